namespace Nightglass.Engine.Scripting;

/// <summary>One line of a play script: the command word, its arguments and where it stands.</summary>
public sealed record PlayStep(string File, int Line, string Command, IReadOnlyList<string> Arguments)
{
    public string Where => $"{File}:{Line}";

    public override string ToString() => $"{Where}: {Command} {string.Join(' ', Arguments)}";
}

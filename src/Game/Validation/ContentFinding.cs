namespace Nightglass.Game.Validation;

/// <summary>One thing a content author got wrong: the content path of the file, the 1-based line, the field it concerns (when there is one) and what is wrong.</summary>
public sealed record ContentFinding(string File, int Line, string? Field, string Message)
{
    /// <summary>"file:line: field: message", or "file:line: message" without a field.</summary>
    public override string ToString() => string.IsNullOrEmpty(Field) ? $"{File}:{Line}: {Message}" : $"{File}:{Line}: {Field}: {Message}";
}

namespace Nightglass.Engine;

/// <summary>Waits the given game (scaled) seconds.</summary>
public sealed class WaitForSeconds(float seconds) : YieldInstruction
{
    public float Seconds { get; } = seconds;
}

using Nightglass.Engine;

/// <summary>Waits until a typed line is wholly shown.</summary>
public class WaitForTypewriter : CustomYieldInstruction
{
    private readonly Typewriter typewriter;

    public WaitForTypewriter(Typewriter typewriter)
    {
        ArgumentNullException.ThrowIfNull(typewriter);
        this.typewriter = typewriter;
    }

    // A line destroyed under the wait (its scene left) no longer holds the routine.
    public override bool KeepWaiting => typewriter != null && !typewriter.Done;
}

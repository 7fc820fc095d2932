namespace Nightglass.Engine.Hosting;

/// <summary>How the frame loop keeps time.</summary>
public enum FramePacing
{
    /// <summary>Steps follow the wall clock; a frame nothing presented waits out the rest of its 1/60 s.</summary>
    RealTime,

    /// <summary>Every step is 1/60 s and nothing waits: a run plays the same every time, as fast as it can.</summary>
    FixedStep,
}

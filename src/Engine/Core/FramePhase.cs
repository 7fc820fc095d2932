namespace Nightglass.Engine;

/// <summary>
/// The phases of one frame, in the order they run. <see cref="Kernel.Step"/> runs the ones from
/// <see cref="ReadInput"/> to <see cref="Teardown"/>; the program's outer loop runs <see cref="PollPlatform"/>
/// before each step and <see cref="AudioTick"/> after it. The kernel runs its own phases itself; a subsystem
/// phase (input, render) runs whatever the host attached to it.
/// </summary>
public enum FramePhase
{
    /// <summary>No frame is running: between steps, during scene loads and notices made from outside.</summary>
    BetweenFrames,

    /// <summary>Outer loop, before the step: the platform's events (window, keys, pointer) are read.</summary>
    PollPlatform,

    /// <summary>Pointer down / held / released this frame and its position are fixed for the frame.</summary>
    ReadInput,

    /// <summary>Start for components enabled since the last frame.</summary>
    Start,

    /// <summary>Tap and drag notices to colliders and UI.</summary>
    Dispatch,

    /// <summary>Update.</summary>
    Update,

    /// <summary>Routines waiting on "next frame", time or a condition; delayed calls (Invoke).</summary>
    Routines,

    /// <summary>LateUpdate.</summary>
    LateUpdate,

    /// <summary>The world through the camera, the post-effect pass, then the UI.</summary>
    Render,

    /// <summary>Routines waiting for the end of the frame.</summary>
    EndOfFrame,

    /// <summary>Deferred destroys, then the pending scene load.</summary>
    Teardown,

    /// <summary>Outer loop, after the step: the audio output is fed.</summary>
    AudioTick,
}

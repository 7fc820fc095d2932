using System.Collections;

namespace Nightglass.Engine;

/// <summary>A running routine of a behaviour. Yield it from another routine to wait for it to finish.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal Coroutine(Behaviour? owner, IEnumerator routine)
    {
        Owner = owner;
        Routine = routine;
    }

    internal Behaviour? Owner { get; }

    internal IEnumerator Routine { get; }

    internal WaitKind Kind;
    internal double Until;
    internal CustomYieldInstruction? Custom;
    internal Coroutine? Child;
    internal Coroutine? Parent;
    internal Coroutine? Waiter;
    internal int YieldFrame;

    /// <summary>True once the routine has run to its end or was stopped.</summary>
    public bool IsDone { get; internal set; }

    internal enum WaitKind
    {
        NextFrame,
        EndOfFrame,
        GameTime,
        RealTime,
        Custom,
        Child,
    }
}

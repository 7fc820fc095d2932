namespace Nightglass.Engine;

/// <summary>A background scene load. The new scene becomes active at the end of the frame after it was asked for.</summary>
public sealed class SceneLoadOperation : CustomYieldInstruction
{
    internal SceneLoadOperation(BuildEntry entry, int requestFrame)
    {
        Entry = entry;
        RequestFrame = requestFrame;
    }

    internal BuildEntry Entry { get; }

    internal int RequestFrame { get; }

    /// <summary>The loader's off-thread file work, when it does any.</summary>
    internal Task<object?>? Preparation { get; set; }

    public bool IsDone { get; internal set; }

    /// <summary>0 to 0.9 while loading; 0.9 while held back by <see cref="AllowSceneActivation"/>; 1 when done.</summary>
    public float Progress { get; internal set; }

    public bool AllowSceneActivation { get; set; } = true;

    public override bool KeepWaiting => !IsDone;

    public event Action<SceneLoadOperation>? Completed;

    internal void Complete()
    {
        IsDone = true;
        Progress = 1f;
        Completed?.Invoke(this);
    }
}

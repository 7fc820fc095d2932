using Nightglass.Engine;

namespace Nightglass.Game.Tests.Quest.Screen;

/// <summary>Runs one queued action inside the next frame's update, where taps are handled.</summary>
internal sealed class FrameAction : Behaviour
{
    public Action? Next;

    protected override void Update()
    {
        var action = Next;
        Next = null;
        action?.Invoke();
    }
}

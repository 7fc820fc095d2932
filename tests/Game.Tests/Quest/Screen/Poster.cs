using Mirthwick.Screen;
using Nightglass.Engine;

namespace Nightglass.Game.Tests.Quest.Screen;

/// <summary>Posts its keys to a screen from one per-frame update, as a tap or a puzzle would.</summary>
internal sealed class Poster : Behaviour
{
    public QuestScreen? Target;
    public string[] Keys = [];
    public bool Armed;
    public int PostedFrame = -1;

    protected override void Update()
    {
        if (!Armed || Target == null)
        {
            return;
        }

        Armed = false;
        PostedFrame = Host.Time.FrameCount;
        foreach (string key in Keys)
        {
            Target.PostEvent(key);
        }
    }
}

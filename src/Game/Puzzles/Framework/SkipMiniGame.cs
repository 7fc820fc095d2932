using Mirthwick.Screen;
using Nightglass.Engine;
using Nightglass.Engine.Physics;

/// <summary>The skip rule of one puzzle screen: whether the puzzle may be skipped now, and the skip itself.</summary>
public class SkipMiniGame : Behaviour
{
    public MiniGame? miniGame;

    /// <summary>Scenery that blocks the puzzle; skipping waits until it has been switched off.</summary>
    public BoxCollider2D? targetCollider;

    public bool useEvents;
    public QuestScreen? questScreen;
    public string skipEvent = string.Empty;

    public bool CanSkip =>
        miniGame != null
        && miniGame.GameObject.ActiveInHierarchy
        && miniGame.Enabled
        && !miniGame.IsSolved
        && miniGame.CanSkip()
        && IsColliderTurnedOff();

    public void Skip()
    {
        if (!CanSkip)
        {
            return;
        }

        if (useEvents)
        {
            if (questScreen != null)
            {
                questScreen.PostEvent(skipEvent);
            }

            return;
        }

        miniGame!.Skip();
    }

    private bool IsColliderTurnedOff() => targetCollider == null || !targetCollider.Enabled;
}

using System.Collections;
using Nightglass.Engine;

/// <summary>
/// Leaves its scene by itself after a delay (cut short by a tap), optionally after a fresh tap, behind the scene's
/// fade; it may advance a multi-state item just before the load.
/// </summary>
public class SceneLoader : Behaviour
{
    private static readonly WaitForEndOfFrame EndOfFrame = new();

    public CameraFade? Fade;
    public int TargetSceneId;
    public float DelayTime = 1f;
    public bool waitForClick;
    public bool clickItemBeforeLoad;
    public QuestMultiInteractionItem? questItem;

    protected override void Start() => StartCoroutine(DelayedSceneLoading(DelayTime));

    private IEnumerator DelayedSceneLoading(float delayTime)
    {
        if (delayTime > float.Epsilon)
        {
            yield return new WaitForSecondsOrInput(Host, delayTime);
        }

        if (waitForClick)
        {
            // Two frame ends, so the tap that may have ended the delay does not count as the click.
            yield return EndOfFrame;
            yield return EndOfFrame;
            yield return new WaitForInput(Host);
        }

        if (Fade == null)
        {
            Fade = FindFirstObjectByType<CameraFade>();
        }

        // A scene without a fade still leaves, only without the cover.
        if (Fade != null)
        {
            Fade.FadeIn(1f);
        }
        else
        {
            Host.Log.Warning("SceneLoader: no CameraFade in the scene; leaving without the fade");
        }

        yield return new WaitForSeconds(1.2f);
        if (clickItemBeforeLoad && questItem != null)
        {
            questItem.SwitchToNextState();
        }

        SceneTransition.Load(Host, TargetSceneId);
    }
}

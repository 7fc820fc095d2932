using System.Collections;
using Nightglass.Engine;
using Nightglass.Engine.Animation;
using Nightglass.Engine.Hosting;

/// <summary>
/// A cut-scene's one behaviour: before its first frame it starts a fixed timed sequence of fades, animator
/// states, typed lines and taps that ends by loading the next scene. The steps are the subclass's; the waits,
/// the one-line-at-a-time rule, the stored "seen" mark and skipping the whole scene are shared here.
/// </summary>
public abstract class CutSceneController : Behaviour
{
    /// <summary>Fades of a skip: quicker than the scene's own, as the player asked to move on.</summary>
    public const float SkipCoverTime = 0.6f;
    public const float SkipLeaveDelay = 0.8f;

    private const string SeenKeyPrefix = "cutscene.seen.";

    public CameraFade? fade;

    private Coroutine? sequence;
    private bool leaving;

    /// <summary>The build index the scene leads to.</summary>
    public abstract int NextSceneId { get; }

    /// <summary>The key under which this cut-scene is stored as seen once it has played to its end.</summary>
    public string SeenKey => SeenKeyPrefix + GetType().Name;

    /// <summary>Whether a settings key is the seen mark of a cut-scene.</summary>
    public static bool IsSeenKey(string key) => key.StartsWith(SeenKeyPrefix, StringComparison.Ordinal);

    /// <summary>Whether the stored settings say this cut-scene was played to its end before.</summary>
    public bool WasSeen => Host.Settings.GetInt(SeenKey, 0) == 1;

    public bool IsLeaving => leaving;

    /// <summary>The dialogue lines in declaration order; empty for scenes without lines.</summary>
    protected virtual IEnumerable<Typewriter?> Dialogs => [];

    protected override void Start() => sequence = StartCoroutine(Sequence());

    /// <summary>Leaves at once, behind a short cover; only meant for a cut-scene the player has seen before.</summary>
    public void Skip()
    {
        if (leaving)
        {
            return;
        }

        leaving = true;
        if (sequence != null)
        {
            StopCoroutine(sequence);
        }

        StartCoroutine(SkipAway());
    }

    /// <summary>Shows the one line <paramref name="dialog"/> (its object activated, which starts its typing) and hides the others.</summary>
    public void ActivateDialog(GameObject? dialog)
    {
        foreach (var line in Dialogs)
        {
            if (line != null)
            {
                line.GameObject.SetActive(dialog != null && ReferenceEquals(line.GameObject, dialog));
            }
        }
    }

    protected abstract IEnumerator Sequence();

    protected void Clear(float seconds) => fade?.FadeOut(seconds);

    protected void Cover(float seconds) => fade?.FadeIn(seconds);

    protected static WaitForSeconds Wait(float seconds) => new(seconds);

    protected WaitForSecondsOrInput WaitOrTap(float seconds) => new(Host, seconds);

    protected WaitForInput Tap() => new(Host);

    /// <summary>Waits for a line to be typed; a line that is missing is no reason to wait forever.</summary>
    protected static CustomYieldInstruction Typed(Typewriter? dialog) =>
        dialog != null ? new WaitForTypewriter(dialog) : new WaitUntil(static () => true);

    protected void Show(Typewriter? dialog) => ActivateDialog(dialog == null ? null : dialog.GameObject);

    protected void Hide() => ActivateDialog(null);

    protected static void Trigger(Animator? animator, string name)
    {
        if (animator != null)
        {
            animator.SetTrigger(name);
        }
    }

    /// <summary>The sequence's last step: stored as seen, then on to the next scene.</summary>
    protected void Load()
    {
        leaving = true;
        Host.Settings.SetInt(SeenKey, 1);
        OnLeave();
        Host.Settings.Save();
        SceneTransition.Load(Host, NextSceneId);
    }

    /// <summary>What the scene stores as it is left, played or skipped.</summary>
    protected virtual void OnLeave()
    {
    }

    private IEnumerator SkipAway()
    {
        Hide();
        Cover(SkipCoverTime);
        yield return Wait(SkipLeaveDelay);
        Load();
    }
}

using System.Globalization;
using System.Numerics;
using Nightglass.Engine.Animation;
using Nightglass.Engine.Audio;

/// <summary>
/// The precision view: one meter per step; a tap on the work piece while the step's pointer is in the green
/// zone makes the cut (the piece's state counts the cuts), a miss plays the error; either way the meters hide
/// for a pause (3 s after a cut, 2 s after a miss, real time) and the model hears of the step when it ends, or
/// at once when the view is hidden or saved meanwhile.
/// </summary>
public class MiniGamePrecisionView : RealtimeMiniGameView<MiniGamePrecision, MiniGamePrecisionData>
{
    public const float CutPause = 3f;
    public const float MissPause = 2f;

    public MiniGameItem? magnifier;
    public AnimatedScale?[] scales = [];
    public Animator? scalpelAnimator;
    public float updateTimestamp = -1f;
    public AudioClip? steamSound;

    /// <summary>Whether a step's pause is running (taps are ignored meanwhile).</summary>
    public bool Pending => updateTimestamp > 0f;

    public override void OnStart()
    {
        var model = Model;
        if (model == null || magnifier == null)
        {
            return;
        }

        magnifier.GameObject.SetActive(true);
        magnifier.Setup(this, Vector2.Zero, 0);
        int cuts = CutsOf(model.CopyData());
        magnifier.SetCurrentStateId(cuts);
        UpdateScalesVisibility(cuts);
        if (scalpelAnimator != null)
        {
            scalpelAnimator.GameObject.SetActive(true);
        }

        itemsList.Clear();
        itemsList.Add(magnifier);
        PiecesReady();
    }

    public override void OnFail()
    {
    }

    public override void ItemChanged(IMiniGameItem item)
    {
        if (Model == null || magnifier == null || !ReferenceEquals(item, magnifier) || Pending || Model.IsSolved)
        {
            return;
        }

        int k = magnifier.GetCurrentStateId();
        if (k < 0 || k >= scales.Length || scales[k] == null || !scales[k]!.GameObject.ActiveInHierarchy)
        {
            return;
        }

        float pause;
        if (scales[k]!.IsInGreenZone())
        {
            magnifier.SetCurrentStateId(k + 1);
            PlayAudio();
            Trigger(scalpelAnimator, string.Format(CultureInfo.InvariantCulture, "cut{0}", k + 1));
            OnGoodTap(k);
            pause = CutPause;
        }
        else
        {
            Trigger(scalpelAnimator, "error");
            pause = MissPause;
        }

        DisableAllScales();
        updateTimestamp = Now + pause;
    }

    /// <summary>Shows the meter of one step and hides the others; a step without a meter hides them all.</summary>
    public void UpdateScalesVisibility(int state)
    {
        for (int i = 0; i < scales.Length; i++)
        {
            if (scales[i] != null)
            {
                scales[i]!.GameObject.SetActive(i == state);
            }
        }
    }

    public void DisableAllScales() => UpdateScalesVisibility(-1);

    public int[] BuildData()
    {
        int length = Model == null ? 1 : Math.Max(Model.answerData.Length, 1);
        int[] states = new int[length];
        states[0] = magnifier == null ? 0 : magnifier.GetCurrentStateId();
        return states;
    }

    /// <summary>A hook for the scene: the steam sound, when sound is on.</summary>
    public void PlaySteamAudio()
    {
        if (sound != null && sound.IsPlaying && audioSource != null && steamSound != null)
        {
            audioSource.PlayOneShot(steamSound);
        }
    }

    public override IEnumerable<PuzzleContentProblem> CheckContent()
    {
        foreach (var problem in base.CheckContent())
        {
            yield return problem;
        }

        if (magnifier == null)
        {
            yield return new PuzzleContentProblem(nameof(magnifier), "no piece to tap");
        }

        int needed = Model == null ? 0 : Model.CutsNeeded;
        if (scales.Length < needed || scales.Take(needed).Any(s => s == null))
        {
            yield return new PuzzleContentProblem(nameof(scales), "the answer asks for " + needed + " cuts but only " + scales.Count(s => s != null) + " meters are set, so a step could never be cut");
        }
    }

    /// <summary>What a kind adds to a good tap of step <paramref name="step"/> (0 for the first).</summary>
    protected virtual void OnGoodTap(int step)
    {
    }

    protected static void Trigger(Animator? animator, string name)
    {
        if (animator != null)
        {
            animator.SetTrigger(name);
        }
    }

    protected override void ShowState(MiniGamePrecisionData state)
    {
        if (magnifier != null)
        {
            magnifier.SetCurrentStateId(CutsOf(state));
        }

        updateTimestamp = -1f;
        DisableAllScales();
    }

    protected override void Tick(float now)
    {
        if (Pending && updateTimestamp < now)
        {
            EndPause();
        }
    }

    protected override void CompletePending()
    {
        if (Pending)
        {
            EndPause();
        }
    }

    // Runs when the scene unloads too, when the piece may be gone already.
    protected override void OnDestroy()
    {
        if (magnifier != null && !magnifier.IsDestroyed)
        {
            magnifier.Disable();
        }

        base.OnDestroy();
    }

    private static int CutsOf(MiniGamePrecisionData state) => state.Length > 0 ? state.states![0] : 0;

    private void EndPause()
    {
        updateTimestamp = -1f;
        if (magnifier == null || Model == null)
        {
            return;
        }

        UpdateScalesVisibility(magnifier.GetCurrentStateId());
        Model.UpdateData(new MiniGamePrecisionData { states = BuildData() });
    }
}

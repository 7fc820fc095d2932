using System.Collections;
using Nightglass.Engine.Animation;
using Nightglass.Engine.Hosting;

/// <summary>Dawn on the gallery: the sun comes over the sea and takes the doctor; one line, then the epilogue.</summary>
public class FinalGoodSceneController : CutSceneController
{
    public const int EpilogueSceneId = 14;

    public Animator? doctorAnimator;
    public Typewriter? dialog1;
    public Typewriter? dialog2;
    public Typewriter? dialog3;

    public override int NextSceneId => EpilogueSceneId;

    protected override IEnumerable<Typewriter?> Dialogs => [dialog1, dialog2, dialog3];

    protected override IEnumerator Sequence()
    {
        Clear(2f);
        yield return Wait(3.2f);

        // The blink of the sun coming over the sea.
        Cover(0.5f);
        yield return Wait(0.7f);
        Clear(0.5f);
        yield return Wait(2.7f);

        Trigger(doctorAnimator, "state1");
        yield return Wait(3.5f);

        Show(dialog1);
        yield return Typed(dialog1);
        yield return Tap();
        yield return Wait(1f);

        Hide();
        Cover(2f);
        yield return Wait(2.2f);
        Load();
    }

    protected override void OnLeave() => Host.Settings.SetInt(EpilogueBeam.EndingKey, EpilogueBeam.GoodEnding);
}

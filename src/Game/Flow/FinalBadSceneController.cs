using System.Collections;
using Nightglass.Engine.Animation;
using Nightglass.Engine.Hosting;

/// <summary>The newspaper on the kitchen table: one tap per line moves on, whether the line is wholly typed or not.</summary>
public class FinalBadSceneController : CutSceneController
{
    public const int EpilogueSceneId = 14;

    public Animator? newspaperAnimator;
    public Typewriter? dialog1;
    public Typewriter? dialog2;
    public Typewriter? dialog3;

    public override int NextSceneId => EpilogueSceneId;

    protected override IEnumerable<Typewriter?> Dialogs => [dialog1, dialog2, dialog3];

    protected override IEnumerator Sequence()
    {
        Clear(2f);
        yield return Wait(2.2f);

        yield return Line("state1", dialog1);
        yield return Line("state2", dialog2);
        yield return Line("state3", dialog3);

        // The last line stays under the cover.
        Cover(2f);
        yield return Wait(2.2f);
        Load();
    }

    protected override void OnLeave() => Host.Settings.SetInt(EpilogueBeam.EndingKey, EpilogueBeam.BadEnding);

    private IEnumerator Line(string state, Typewriter? dialog)
    {
        Trigger(newspaperAnimator, state);
        Show(dialog);
        yield return Tap();
        yield return Wait(0.5f);
    }
}

using System.Collections;
using Nightglass.Engine.Animation;
using Nightglass.Engine.Hosting;

/// <summary>Honey's memory through the nightglass, four lines; then back to the present night and a last line.</summary>
public class HoneyTransSceneController : CutSceneController
{
    public const int MillSceneId = 9;

    /// <summary>Stored as the memory is left: the door it showed now stands open in the mill.</summary>
    public const string MillDoorOpenKey = "mill.door_open";

    public Animator? honeyAnimator;
    public Typewriter? dialog1;
    public Typewriter? dialog2;
    public Typewriter? dialog3;
    public Typewriter? dialog4;
    public Typewriter? dialog5;

    public override int NextSceneId => MillSceneId;

    protected override IEnumerable<Typewriter?> Dialogs => [dialog1, dialog2, dialog3, dialog4, dialog5];

    protected override IEnumerator Sequence()
    {
        Clear(2f);
        yield return Wait(2.2f);

        yield return Line("state0", dialog1);
        yield return Line("state1", dialog2);
        yield return Line("state2", dialog3);
        yield return Line("state3", dialog4);

        Hide();
        Trigger(honeyAnimator, "state4");
        yield return Wait(2f);

        Show(dialog5);
        yield return Typed(dialog5);
        yield return Tap();
        yield return Wait(1f);

        Hide();
        Cover(2f);
        yield return Wait(2.2f);
        Load();
    }

    protected override void OnLeave() => Host.Settings.SetInt(MillDoorOpenKey, 1);

    private IEnumerator Line(string state, Typewriter? dialog)
    {
        Trigger(honeyAnimator, state);
        Show(dialog);
        yield return Typed(dialog);
        yield return Tap();
        yield return Wait(0.5f);
    }
}

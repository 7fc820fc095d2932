/*
 * Plays three animator states in a fixed order, each paired with its dialog through Line, then
 * covers the picture and calls Load.
 */
using System.Collections;
using Nightglass.Engine.Animation;

/// <summary>Honey rises on the millpond and speaks three lines, each typed, then held until a tap.</summary>
public class HoneySceneController : CutSceneController
{
    public const int MillSceneId = 9;

    public Animator? honeyAnimator;
    public Typewriter? dialog1;
    public Typewriter? dialog2;
    public Typewriter? dialog3;

    public override int NextSceneId => MillSceneId;

    protected override IEnumerable<Typewriter?> Dialogs => [dialog1, dialog2, dialog3];

    protected override IEnumerator Sequence()
    {
        Clear(2f);
        yield return Wait(2.2f);

        yield return Line("state0", dialog1, 0.5f);
        yield return Line("state1", dialog2, 0.5f);
        yield return Line("state2", dialog3, 1f);

        Hide();
        Cover(2f);
        // Outlasts the 2-second cover by 0.2 seconds, so Load does not cut it short.
        yield return Wait(2.2f);
        Load();
    }

    /// <summary>
    /// Trigger and Show run without a yield between them; the pause of after seconds starts only
    /// once the tap has come.
    /// </summary>
    private IEnumerator Line(string state, Typewriter? dialog, float after)
    {
        Trigger(honeyAnimator, state);
        Show(dialog);
        yield return Typed(dialog);
        yield return Tap();
        yield return Wait(after);
    }
}

using System.Collections;

/// <summary>The night crossing to Ostrevain: a few seconds on the water, or until a tap.</summary>
public class OstrevainSceneController : CutSceneController
{
    public const int SquareSceneId = 6;

    public override int NextSceneId => SquareSceneId;

    protected override IEnumerator Sequence()
    {
        Clear(2f);
        yield return WaitOrTap(5f);

        Cover(2f);
        yield return Wait(2.2f);
        Load();
    }
}

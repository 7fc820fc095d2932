using System.Collections;
using Nightglass.Engine;

/// <summary>The funeral, then the same grave at night; after the second picture it waits for a tap without a limit.</summary>
public class GraveSceneController : CutSceneController
{
    public const int CottageSceneId = 2;

    private static readonly WaitForEndOfFrame EndOfFrame = new();

    public GameObject? scene1;
    public GameObject? scene2;

    public override int NextSceneId => CottageSceneId;

    protected override IEnumerator Sequence()
    {
        Clear(2f);
        yield return WaitOrTap(5f);

        Cover(2f);
        yield return Wait(2.2f);

        scene1?.SetActive(false);
        scene2?.SetActive(true);
        Clear(2f);
        yield return WaitOrTap(18f);

        // Two frame ends, so the tap that may have cut the wait short does not also count as the next one.
        yield return EndOfFrame;
        yield return EndOfFrame;
        yield return Tap();

        Cover(2f);
        yield return Wait(2.2f);
        Load();
    }
}

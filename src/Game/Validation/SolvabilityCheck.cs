using Mirthwick;

namespace Nightglass.Game.Validation;

/// <summary>
/// Proves that a quest scene can be finished: starting from what holds at load, every step whose needs hold
/// happens, in any order, until nothing more can (a fixed point; an item's uses are counted against its
/// catalogue count, so an item spent by one step is not there for the next). Then each step that matters and never
/// happened is traced back to its first cause (a key nothing posts, an item nothing gives or one already spent, an
/// object nothing shows, a state with no way on), and each cause is reported once, at the field that waits,
/// with the steps it blocks and any scene exit among them. Last, it bounds how many items the player can hold at
/// once against the slots the inventory strip shows. Scenes without a QuestGame are not quest scenes.
/// </summary>
internal static class SolvabilityCheck
{
    public static void Run(LoadedScene scene, List<ContentFinding> findings)
    {
        // Without a first screen nothing is reached at all; the screen checks say so.
        if (scene.All<QuestGame>().Count == 0 || !scene.All<Mirthwick.Screen.ScreenSwitcher>().Exists(s => s.initialScreen != null))
        {
            return;
        }

        var model = SolvabilityModel.Read(scene);
        var run = new SolvabilitySolver(model, spendItems: true);
        run.Solve();
        run.Report(scene, findings);

        // Every order of play: items once picked up are kept, so nothing that some order reaches is missed.
        var anyOrder = new SolvabilitySolver(model, spendItems: false);
        anyOrder.Solve();
        SolvabilityHolding.Check(scene, model, anyOrder.Fired, findings);
    }
}

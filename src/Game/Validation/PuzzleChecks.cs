namespace Nightglass.Game.Validation;

/// <summary>
/// Puzzle content: what each puzzle model and view reports about itself (boards whose records do not fill their
/// grid, a view with no size whose pieces scale to their cell, layouts an author got wrong), and hint pages that
/// can be unlocked but name no unlock key: unlocking one raises the empty key, which opens every other such page.
/// </summary>
internal static class PuzzleChecks
{
    public static void Run(LoadedScene scene, List<ContentFinding> findings)
    {
        foreach (var model in scene.All<MiniGame>())
        {
            foreach (var problem in model.CheckContent())
            {
                findings.Add(scene.At(model, problem.Field, $"puzzle '{LoadedScene.PathOf(model.GameObject)}': {problem.Message}"));
            }
        }

        foreach (var view in scene.All<MiniGameView>())
        {
            foreach (var problem in view.CheckContent())
            {
                findings.Add(scene.At(view, problem.Field, $"puzzle view '{LoadedScene.PathOf(view.GameObject)}': {problem.Message}"));
            }
        }

        foreach (var page in scene.All<HintPage>())
        {
            if (!page.alwaysAvailable && string.IsNullOrEmpty(page.unlockVariable))
            {
                findings.Add(scene.At(page, nameof(HintPage.unlockVariable), $"hint page '{LoadedScene.PathOf(page.GameObject)}' has an empty unlock key: it falls back to a key made from its name, which a rename would lose from saved games"));
            }
        }
    }
}

/*
 * Checks the build's scene list against the indices and names that the code relies on, and checks
 * the scene numbers written inside scene files against that list. ContentValidator calls
 * CheckBuild once for the whole build, then CheckIndexFields for each scene it manages to build.
 * Both only append to the caller's findings, and they treat a null from the BuildList lookups as a
 * missing scene.
 */
using Nightglass.Engine;

namespace Nightglass.Game.Validation;

/// <summary>The build indices and names that the game's code loads, and fields that name a build index.</summary>
internal static class BuildChecks
{
    /// <summary>Indices the code loads by number, and why.</summary>
    public static readonly (int Index, string Why)[] FixedIndices =
    {
        (0, "the program opens it first (the launcher)"),
        (Launcher.splashSceneId, "the launcher starts a new game there"),
        (2, "the grave's cut-scene leads there (the cottage)"),
        (MainMenu.FirstSceneOfChapter(1), "the menu starts chapter 1 there"),
        (MainMenu.FirstSceneOfChapter(2), "the menu starts chapter 2 there"),
        (6, "the crossing's cut-scene leads there (Ostrevain)"),
        (9, "Honey's cut-scenes lead there (the mill)"),
        (14, "both endings' cut-scenes lead there (the epilogue)"),
    };

    /// <summary>Scenes the code loads by name, and why.</summary>
    public static readonly (string Name, string Why)[] FixedNames =
    {
        (SceneTransition.TransitionSceneName, "every scene change during play passes through it"),
    };

    public static void CheckBuild(BuildList build, string buildFile, List<ContentFinding> findings)
    {
        foreach (var (index, why) in FixedIndices)
        {
            if (build.ByIndex(index) == null)
            {
                findings.Add(new ContentFinding(buildFile, 1, "scenes", $"the build has no scene at index {index}: {why}"));
            }
        }

        foreach (var (name, why) in FixedNames)
        {
            if (build.ByName(name) == null)
            {
                findings.Add(new ContentFinding(buildFile, 1, "scenes", $"the build has no scene named '{name}': {why}"));
            }
        }
    }

    public static void CheckIndexFields(LoadedScene scene, BuildList build, List<ContentFinding> findings)
    {
        foreach (var load in scene.All<LoadSceneBehaviour>())
        {
            if (load.loadNextScene)
            {
                // With loadNextScene set, targetSceneId is not looked at. In a build of 15 scenes,
                // numbered 0 to 14, scene 14 would ask for 15 and is reported.
                if (build.ByIndex(scene.Entry.Index + 1) == null)
                {
                    findings.Add(scene.At(load, nameof(LoadSceneBehaviour.loadNextScene), $"loads the next scene, but '{scene.Entry.Name}' (#{scene.Entry.Index}) is the last of the build"));
                }
            }
            else if (build.ByIndex(load.targetSceneId) == null)
            {
                findings.Add(scene.At(load, nameof(LoadSceneBehaviour.targetSceneId), $"there is no scene {load.targetSceneId} in the build (0 to {build.Count - 1})"));
            }
        }

        foreach (var placeholder in scene.All<PlaceholderScene>())
        {
            if (build.ByIndex(placeholder.leadsTo) == null)
            {
                findings.Add(scene.At(placeholder, nameof(PlaceholderScene.leadsTo), $"there is no scene {placeholder.leadsTo} in the build (0 to {build.Count - 1})"));
            }

            // A negative otherWay is accepted as no second way, so only values from 0 up are
            // looked up; leadsTo has no such exemption.
            if (placeholder.otherWay >= 0 && build.ByIndex(placeholder.otherWay) == null)
            {
                findings.Add(scene.At(placeholder, nameof(PlaceholderScene.otherWay), $"there is no scene {placeholder.otherWay} in the build (0 to {build.Count - 1})"));
            }
        }

        foreach (var mark in scene.All<LaunchThisScene>())
        {
            // The number must equal the scene's own position, not merely exist in the build, so
            // moving a scene in the build list means changing its mark too.
            if (mark.index != scene.Entry.Index)
            {
                findings.Add(scene.At(mark, nameof(LaunchThisScene.index), $"marks scene {mark.index} to resume, but it stands in '{scene.Entry.Name}' (#{scene.Entry.Index})"));
            }
        }
    }
}

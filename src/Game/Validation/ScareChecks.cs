using Nightglass.Engine;

namespace Nightglass.Game.Validation;

/// <summary>
/// Scare cues fire when their object is shown and then remove themselves: one whose object is shown at scene load
/// fires at once, before the moment it is for. A cue plays by the scene's Sound switch and vibrates through its
/// Vibration, so the scene needs both.
/// </summary>
internal static class ScareChecks
{
    public static void Run(LoadedScene scene, List<ContentFinding> findings)
    {
        var cues = scene.All<JumpScare>();
        if (cues.Count == 0)
        {
            return;
        }

        foreach (var cue in cues)
        {
            if (ShownAtLoad(cue.GameObject))
            {
                findings.Add(scene.At(cue.GameObject, $"the scare cue of '{LoadedScene.PathOf(cue.GameObject)}' is shown at load and would fire as the scene opens: start its object (or a parent) inactive and show it for the moment"));
            }
        }

        var first = cues[0];
        if (scene.All<Sound>().Count == 0)
        {
            findings.Add(scene.At(first.GameObject, $"'{scene.Entry.Name}' has scare cues but no Sound switch: the cue plays by it"));
        }

        if (scene.All<Vibration>().Count == 0)
        {
            findings.Add(scene.At(first.GameObject, $"'{scene.Entry.Name}' has scare cues but no Vibration: the cue vibrates through it"));
        }
    }

    private static bool ShownAtLoad(GameObject go)
    {
        for (var t = go.Transform; t != null; t = t.Parent)
        {
            if (!t.GameObject.ActiveSelf)
            {
                return false;
            }
        }

        return true;
    }
}

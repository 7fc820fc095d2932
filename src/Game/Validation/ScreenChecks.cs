/*
 * Run gathers the scene's screens and navigation items once and hands the same lists to three
 * checks: CheckLinks per screen, CheckStoredKeys over the screens, and CheckReach per switcher.
 * Ownership ties them together: an object belongs to the nearest screen at or above it, as OwnerOf
 * finds, and DoorsOf uses that to pick a screen's own doors. Results are only appended to the
 * shared findings list. Reach is judged by wiring alone: whether a door is locked, hidden or
 * waiting for an item plays no part here and is left to the solvability check.
 */
using Mirthwick.Screen;
using Nightglass.Engine;

namespace Nightglass.Game.Validation;

/// <summary>
/// The screens of one quest scene: links that lead nowhere, custom links no door uses and doors whose link is
/// missing, screens the player can never reach from the initial one, state-keeping items that would share a
/// stored key, and component items that lack a trigger or a behaviour.
/// </summary>
internal static class ScreenChecks
{
    public static void Run(LoadedScene scene, List<ContentFinding> findings)
    {
        var screens = scene.All<QuestScreen>();
        var doors = scene.All<QuestNavigationItem>();
        foreach (var door in doors)
        {
            // Such a door is in no DoorsOf list either, so neither the link check nor the reach
            // walk sees it; this finding is the one place where it shows up.
            if (OwnerOf(door.GameObject) == null)
            {
                findings.Add(scene.At(door, null, $"navigation item '{LoadedScene.PathOf(door.GameObject)}' is not inside a quest screen, so nothing sets it up"));
            }
        }

        foreach (var item in scene.All<ComponentItem>())
        {
            if (item.GetComponents<IItemTrigger>().Length == 0 || item.GetComponents<IItemBehaviour>().Length == 0)
            {
                findings.Add(scene.At(item.GameObject, $"component item '{LoadedScene.PathOf(item.GameObject)}' needs a trigger and at least one behaviour on its object; it does nothing"));
            }
        }

        // The checks above need no screen and so run first. Those below do, and the switcher
        // finding reads screens[0], which an empty list would not have.
        if (screens.Count == 0)
        {
            return;
        }

        var switchers = scene.All<ScreenSwitcher>();
        if (switchers.Count == 0)
        {
            findings.Add(scene.At(screens[0], null, "the scene has quest screens but no ScreenSwitcher to show them"));
        }

        foreach (var screen in screens)
        {
            CheckLinks(scene, screen, DoorsOf(screen, doors), findings);
        }

        CheckStoredKeys(scene, screens, findings);
        // Each switcher is walked on its own, so a screen that two switchers both miss is reported
        // twice. Without a switcher there is no start and no reach finding.
        foreach (var switcher in switchers)
        {
            CheckReach(scene, switcher, screens, doors, findings);
        }
    }

    private static void CheckLinks(LoadedScene scene, QuestScreen screen, List<QuestNavigationItem> doors, List<ContentFinding> findings)
    {
        var links = screen.questScreenLinks ?? new List<QuestScreenLink>();
        // Both maps hold the index of the first link for a direction or key, so that the finding
        // on a later duplicate can name it.
        var directions = new Dictionary<NavigationDirection, int>();
        var customKeys = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < links.Count; i++)
        {
            var link = links[i];
            string label = $"questScreenLinks[{i}]";
            if (link == null)
            {
                // An empty entry is passed over but still counts in i, so the labels keep pointing
                // at the right element of the list.
                continue;
            }

            // There is no continue here: a link without a target still registers its direction or
            // key below, so a door that uses the key is not blamed as well.
            if (link.questScreen == null)
            {
                findings.Add(scene.At(screen, label + ".questScreen", $"link {i} of screen '{screen.Name}' leads to no screen"));
            }

            if (link.IsNavigationDirectionLink)
            {
                if (directions.TryGetValue(link.navigationDirection, out int first))
                {
                    findings.Add(scene.At(screen, label + ".navigationDirection", $"screen '{screen.Name}' has a second {link.navigationDirection} link; only the first (link {first}) is ever followed"));
                }
                else
                {
                    directions[link.navigationDirection] = i;
                }

                continue;
            }

            // An absent key and an empty one are treated alike, and neither enters customKeys. The
            // door loop below relies on this: a door with no target key looks up the empty string
            // and always misses.
            string key = link.customKey ?? string.Empty;
            if (key.Length == 0)
            {
                findings.Add(scene.At(screen, label + ".customKey", $"Custom link {i} of screen '{screen.Name}' has no key, so no navigation item can follow it"));
            }
            else if (customKeys.TryGetValue(key, out int first))
            {
                findings.Add(scene.At(screen, label + ".customKey", $"screen '{screen.Name}' has a second Custom link '{key}'; only the first (link {first}) is ever followed"));
            }
            else
            {
                // The key is registered before the doors are searched, so an unused key is
                // reported once, at its first link, and later links with it are reported only as
                // duplicates.
                customKeys[key] = i;
                if (!doors.Exists(d => d.targetScreenKey == key))
                {
                    findings.Add(scene.At(screen, label + ".customKey", $"no navigation item of screen '{screen.Name}' has targetScreenKey '{key}', so this Custom link is never followed"));
                }
            }
        }

        foreach (var door in doors)
        {
            if (!customKeys.ContainsKey(door.targetScreenKey ?? string.Empty))
            {
                string why = string.IsNullOrEmpty(door.targetScreenKey) ? "is empty" : $"'{door.targetScreenKey}' is not the key of a Custom link of screen '{screen.Name}'";
                findings.Add(scene.At(door, "targetScreenKey", $"navigation item '{door.Name}': the target key {why}"));
            }
        }
    }

    /// <summary>Screens reached from the initial one through arrows and through custom links that some door of the screen follows; the hints screen opens from anywhere.</summary>
    private static void CheckReach(LoadedScene scene, ScreenSwitcher switcher, List<QuestScreen> screens, List<QuestNavigationItem> doors, List<ContentFinding> findings)
    {
        var start = switcher.initialScreen;
        if (start == null)
        {
            findings.Add(scene.At(switcher, "initialScreen", "the ScreenSwitcher has no initial screen"));
            return;
        }

        // Screens are compared by reference, and the start counts as reached from the outset. A
        // screen is queued only when Add first accepts it, so a ring such as A to B to A ends
        // after each has been dequeued once.
        var reached = new HashSet<QuestScreen>(ReferenceEqualityComparer.Instance) { start };
        var queue = new Queue<QuestScreen>();
        queue.Enqueue(start);
        while (queue.Count > 0)
        {
            var screen = queue.Dequeue();
            var screenDoors = DoorsOf(screen, doors);
            foreach (var link in screen.questScreenLinks ?? new List<QuestScreenLink>())
            {
                if (link?.questScreen is not { } target || target == null)
                {
                    continue;
                }

                // An arrow is always followed. A custom link needs a door owned by this same
                // screen with an equal key; the test for an empty key keeps a keyless link from
                // matching a keyless door.
                bool followed = link.IsNavigationDirectionLink || screenDoors.Exists(d => !string.IsNullOrEmpty(link.customKey) && d.targetScreenKey == link.customKey);
                if (followed && reached.Add(target))
                {
                    queue.Enqueue(target);
                }
            }
        }

        foreach (var screen in screens)
        {
            // The hints screen is excused, but it is not a starting point: a screen linked only
            // from it is still reported.
            if (!reached.Contains(screen) && screen != switcher.hintsScreen)
            {
                findings.Add(scene.At(screen, null, $"screen '{screen.Name}' cannot be reached from the initial screen '{start.Name}' (no arrow, and no door with a Custom link, leads to it)"));
            }
        }
    }

    /// <summary>Items of one screen store under "screen.objectName"; two that keep state under one key overwrite each other.</summary>
    private static void CheckStoredKeys(LoadedScene scene, List<QuestScreen> screens, List<ContentFinding> findings)
    {
        var screenKeys = new Dictionary<string, QuestScreen>(StringComparer.Ordinal);
        foreach (var screen in screens)
        {
            string screenKey = screen.PreferencesKey;
            if (screenKeys.TryGetValue(screenKey, out var other))
            {
                findings.Add(scene.At(screen, null, $"screen '{LoadedScene.PathOf(screen.GameObject)}' stores under '{screenKey}' like screen '{LoadedScene.PathOf(other.GameObject)}' (line {scene.At(other, null, string.Empty).Line}); give one a different name or preferencesKey"));
            }
            else
            {
                screenKeys[screenKey] = screen;
            }

            // The map is new for each screen, so items are compared only within one screen. Two
            // screens with the same key are reported above as screens, not item by item.
            var keys = new Dictionary<string, Component>(StringComparer.Ordinal);
            foreach (var item in screen.GameObject.GetComponentsInChildren<IQuestItem>(includeInactive: true))
            {
                // The child search also returns items of a screen nested inside this one; the
                // owner test leaves those to the nested screen. Inactive objects are included
                // because an item hidden at load can keep state too.
                if (item is not Component c || OwnerOf(c.GameObject) != screen || !StateKeeping.Is(item))
                {
                    continue;
                }

                // Parts of one object (a tooltip-only component item beside a collectable) share the key by design.
                string key = screenKey + "." + c.GameObject.Name;
                if (keys.TryGetValue(key, out var first) && !ReferenceEquals(first.GameObject, c.GameObject))
                {
                    var firstAt = scene.At(first.GameObject, string.Empty);
                    findings.Add(scene.At(c.GameObject, $"{c.GetType().Name} '{LoadedScene.PathOf(c.GameObject)}' stores its state under '{key}', as {first.GetType().Name} '{LoadedScene.PathOf(first.GameObject)}' does ({firstAt.File}:{firstAt.Line}); rename one"));
                }
                else
                {
                    // This branch also runs when the same object already holds the key through
                    // another component. TryAdd then keeps the first entry, where Add would throw.
                    keys.TryAdd(key, c);
                }
            }
        }
    }

    private static List<QuestNavigationItem> DoorsOf(QuestScreen screen, List<QuestNavigationItem> doors) => doors.FindAll(d => OwnerOf(d.GameObject) == screen);

    /// <summary>The nearest screen at or above an object.</summary>
    private static QuestScreen? OwnerOf(GameObject go)
    {
        for (var t = go.Transform; t != null; t = t.Parent)
        {
            var screen = t.GameObject.GetComponent<QuestScreen>();
            if (screen != null)
            {
                return screen;
            }
        }

        return null;
    }
}

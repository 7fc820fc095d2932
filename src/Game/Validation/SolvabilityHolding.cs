using System.Collections;

namespace Nightglass.Game.Validation;

/// <summary>
/// Bounds how many items the player can hold at one time, over every order of play, against the slots the
/// inventory strip shows: an item collected beyond them is held out of sight and cannot be picked to use. First the
/// steps that must come before each step in every order are found (what it needs, and for a need with several
/// ways, what every way needs). Just after a pick-up, the slots an item can fill are then at most its pick-ups that
/// need not come after this one, less the slots emptied by the uses of it that steps which must come before this
/// one spend. The largest such sum over the pick-ups is the bound, reported at the pick-up that reaches it.
/// </summary>
internal static class SolvabilityHolding
{
    public static void Check(LoadedScene scene, SolvabilityModel model, IReadOnlySet<SolvabilityStep> reachable, List<ContentFinding> findings)
    {
        var panel = scene.All<InventoryPanel>().FirstOrDefault();
        if (panel == null)
        {
            return;
        }

        var steps = model.Steps.FindAll(reachable.Contains);
        var before = MustComeBefore(model, steps);
        var pickups = new Dictionary<string, List<int>>(StringComparer.Ordinal);
        for (int i = 0; i < steps.Count; i++)
        {
            if (steps[i].GivesItem is { Length: > 0 } item)
            {
                if (!pickups.TryGetValue(item, out var list))
                {
                    list = new List<int>();
                    pickups[item] = list;
                }

                list.Add(i);
            }
        }

        int most = 0;
        SolvabilityStep? at = null;
        List<(string Item, int Slots)> held = [];
        foreach (var ofItem in pickups.Values)
        {
            foreach (int p in ofItem)
            {
                var now = HeldAfter(model, steps, before, pickups, p);
                int total = now.Sum(h => h.Slots);
                if (total > most)
                {
                    (most, at, held) = (total, steps[p], now);
                }
            }
        }

        if (at == null || most <= panel.SlotsCount)
        {
            return;
        }

        string items = string.Join(", ", held.Select(h => h.Slots == 1 ? $"'{h.Item}'" : $"'{h.Item}' ×{h.Slots}"));
        findings.Add(scene.At(at.Where, at.Label, $"{at.What} can leave {most} items held at once ({items}), more than the {panel.SlotsCount} slots the inventory strip '{LoadedScene.PathOf(panel.GameObject)}' shows: one held beyond them is out of sight and cannot be used"));
    }

    /// <summary>The slots each item can fill just after pick-up <paramref name="p"/> (which spends what it is traded for), in the order the items are first picked up.</summary>
    private static List<(string Item, int Slots)> HeldAfter(SolvabilityModel model, List<SolvabilityStep> steps, BitArray[] before, Dictionary<string, List<int>> pickups, int p)
    {
        var spent = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int c = 0; c < steps.Count; c++)
        {
            if (c != p && !before[p][c])
            {
                continue;
            }

            foreach (var need in steps[c].Needs)
            {
                if (need.Kind == SolvabilityNeedKind.Item)
                {
                    spent[need.Fact] = spent.GetValueOrDefault(need.Fact) + need.Count;
                }
            }
        }

        var held = new List<(string Item, int Slots)>();
        foreach (var (item, ofItem) in pickups)
        {
            int picked = ofItem.Count(x => x == p || !before[x][p]);
            int uses = model.UsesOf(item);

            // Each slot still holding the item keeps at most uses − 1 of the uses spent; the rest emptied slots.
            int emptied = Math.Max(0, spent.GetValueOrDefault(item) - (picked * (uses - 1)));
            int slots = picked - emptied;
            if (slots > 0)
            {
                held.Add((item, slots));
            }
        }

        return held;
    }

    /// <summary>
    /// For each step, the steps that come before it in every order of play: the largest sets that hold as the
    /// union over its needs of what every way to that need has come through (a way and what it must come after).
    /// A need true at load, or a vision key the player switches, needs no step.
    /// </summary>
    private static BitArray[] MustComeBefore(SolvabilityModel model, List<SolvabilityStep> steps)
    {
        int n = steps.Count;
        var index = new Dictionary<SolvabilityStep, int>(ReferenceEqualityComparer.Instance);
        for (int i = 0; i < n; i++)
        {
            index[steps[i]] = i;
        }

        var ways = new List<int[]>[n];
        var before = new BitArray[n];
        for (int i = 0; i < n; i++)
        {
            before[i] = new BitArray(n, true);
            ways[i] = new List<int[]>();
            foreach (var need in steps[i].Needs)
            {
                bool free = (need.Kind == SolvabilityNeedKind.Fact && model.Start.Contains(need.Fact))
                    || (need.Kind == SolvabilityNeedKind.Key && need.Fact.StartsWith("mode.", StringComparison.Ordinal));
                int[] givers = free ? [] : model.Givers(need).Where(index.ContainsKey).Select(g => index[g]).ToArray();
                if (givers.Length > 0)
                {
                    ways[i].Add(givers);
                }
            }
        }

        bool changed = true;
        while (changed)
        {
            changed = false;
            for (int i = 0; i < n; i++)
            {
                var next = new BitArray(n, false);
                foreach (int[] givers in ways[i])
                {
                    var common = new BitArray(n, true);
                    foreach (int g in givers)
                    {
                        var through = new BitArray(before[g]) { [g] = true };
                        common.And(through);
                    }

                    next.Or(common);
                }

                if (!Same(next, before[i]))
                {
                    before[i] = next;
                    changed = true;
                }
            }
        }

        return before;
    }

    private static bool Same(BitArray a, BitArray b)
    {
        for (int i = 0; i < a.Length; i++)
        {
            if (a[i] != b[i])
            {
                return false;
            }
        }

        return true;
    }
}

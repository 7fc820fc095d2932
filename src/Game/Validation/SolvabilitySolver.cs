namespace Nightglass.Game.Validation;

/// <summary>
/// Plays a scene's model to a fixed point: from what holds at load, every step whose needs hold happens (once),
/// until nothing more can. When it spends items, an item's uses are counted against its catalogue count, so an
/// item spent by one step is not there for the next, and what never happened can be traced back to its first
/// cause. When it does not, an item once picked up stays: the steps that happen then are every step that can
/// happen in some order of play, which the bounds on what is held at once start from.
/// </summary>
internal sealed class SolvabilitySolver
{
    private const string GlobalPrefix = SceneFacts.GlobalPrefix;
    private const string ModePrefix = "mode.";

    private readonly SolvabilityModel model;
    private readonly bool spendItems;
    private readonly HashSet<string> facts;
    private readonly HashSet<SolvabilityStep> fired = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<string, int> uses = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> spent = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<SolvabilityStep>> spentBy = new(StringComparer.Ordinal);

    // Causes found once stand for every later trace through the same step, which keeps tracing linear.
    private readonly Dictionary<SolvabilityStep, ContentFinding> traced = new(ReferenceEqualityComparer.Instance);

    public SolvabilitySolver(SolvabilityModel model, bool spendItems)
    {
        this.model = model;
        this.spendItems = spendItems;
        facts = new HashSet<string>(model.Start, StringComparer.Ordinal);
    }

    /// <summary>The steps that happened.</summary>
    public IReadOnlySet<SolvabilityStep> Fired => fired;

    public void Solve()
    {
        bool changed = true;
        while (changed)
        {
            changed = false;
            foreach (var step in model.Steps)
            {
                if (!fired.Contains(step) && step.Needs.TrueForAll(Holds))
                {
                    Fire(step);
                    changed = true;
                }
            }
        }
    }

    public void Report(LoadedScene scene, List<ContentFinding> findings)
    {
        var happened = new HashSet<string>(StringComparer.Ordinal);
        foreach (var step in fired)
        {
            happened.Add(step.Group);
        }

        var causes = new Dictionary<ContentFinding, List<SolvabilityStep>>();
        var order = new List<ContentFinding>();
        var seenGroups = new HashSet<string>(StringComparer.Ordinal);
        foreach (var step in model.Steps)
        {
            if (!step.Reported || happened.Contains(step.Group) || !seenGroups.Add(step.Group))
            {
                continue;
            }

            if (Explain(scene, step, new HashSet<SolvabilityStep>()) is not { } cause)
            {
                continue;
            }

            if (!causes.TryGetValue(cause, out var blocked))
            {
                blocked = new List<SolvabilityStep>();
                causes[cause] = blocked;
                order.Add(cause);
            }

            blocked.Add(step);
        }

        foreach (var cause in order)
        {
            var blocked = causes[cause];
            string message = cause.Message;
            var exits = blocked.FindAll(s => s.Exit);
            if (exits.Count > 0)
            {
                message += $"; so {string.Join(", ", exits.Select(e => e.What))} cannot be reached";
            }

            var others = blocked.FindAll(s => !s.Exit).Select(s => s.What).Distinct().ToList();
            if (others.Count > 0)
            {
                message += others.Count <= 3 ? $" (it blocks {string.Join(", ", others)})" : $" (it blocks {others[0]} and {others.Count - 1} more steps)";
            }

            findings.Add(cause with { Message = message });
        }
    }

    private bool Holds(SolvabilityNeed need) => need.Kind switch
    {
        SolvabilityNeedKind.Fact => facts.Contains(need.Fact),
        SolvabilityNeedKind.Variable => facts.Contains("g:" + need.Fact),
        SolvabilityNeedKind.Item => spendItems ? Left(need.Fact) >= need.Count : uses.ContainsKey(need.Fact),
        _ => KeyHolds(need.Screen, need.Fact),
    };

    private bool KeyHolds(int screen, string key)
    {
        if (key.StartsWith(ModePrefix, StringComparison.Ordinal))
        {
            // The player switches the vision on the screen they stand on; "global." keys come there too.
            return facts.Contains(SolvabilityModel.Ghost) && facts.Contains($"s:{screen}");
        }

        return (facts.Contains($"k:{screen}:{key}") && facts.Contains($"s:{screen}")) || (!key.StartsWith(GlobalPrefix, StringComparison.Ordinal) && facts.Contains("g:" + key));
    }

    private int Left(string item) => uses.GetValueOrDefault(item) - spent.GetValueOrDefault(item);

    private void Fire(SolvabilityStep step)
    {
        fired.Add(step);
        facts.UnionWith(step.Gives);
        foreach (var need in step.Needs)
        {
            if (need.Kind == SolvabilityNeedKind.Item)
            {
                if (!spentBy.TryGetValue(need.Fact, out var list))
                {
                    list = new List<SolvabilityStep>();
                    spentBy[need.Fact] = list;
                }

                list.Add(step);
                spent[need.Fact] = spent.GetValueOrDefault(need.Fact) + need.Count;
            }
        }

        if (step.GivesItem is { Length: > 0 } item)
        {
            uses[item] = uses.GetValueOrDefault(item) + model.UsesOf(item);
        }

        foreach (var (screen, key) in step.Posts)
        {
            if (key.StartsWith(SceneFacts.TooltipPrefix, StringComparison.Ordinal))
            {
                continue;
            }

            if (key.StartsWith(GlobalPrefix, StringComparison.Ordinal))
            {
                facts.Add("g:" + key[GlobalPrefix.Length..]);
            }

            facts.Add($"k:{screen}:{key}");
        }
    }

    /// <summary>
    /// The first cause of a step that never happened, as a finding at the field that waits (null when the screen
    /// checks report it already). Of several ways to what it waits for, the first that does not lead back to a
    /// step being traced is followed; when every way does, the step waits for something only it could bring.
    /// </summary>
    private ContentFinding? Explain(LoadedScene scene, SolvabilityStep step, HashSet<SolvabilityStep> visiting) =>
        Trace(scene, step, visiting, out bool loops) ?? (loops ? Loop(scene, step) : null);

    private ContentFinding? Trace(LoadedScene scene, SolvabilityStep step, HashSet<SolvabilityStep> visiting, out bool loops)
    {
        loops = false;
        if (traced.TryGetValue(step, out var known))
        {
            return known;
        }

        var found = TraceOnce(scene, step, visiting, out loops);
        if (found != null)
        {
            traced[step] = found;
        }

        return found;
    }

    private ContentFinding? TraceOnce(LoadedScene scene, SolvabilityStep step, HashSet<SolvabilityStep> visiting, out bool loops)
    {
        loops = false;
        var need = Unmet(step);
        if (need == null)
        {
            return null; // It could happen but its group did through another way: nothing to say.
        }

        var givers = model.Givers(need);
        if (need.Kind == SolvabilityNeedKind.Item)
        {
            string what = need.Count == 1 ? $"item '{need.Fact}'" : $"{need.Count} of item '{need.Fact}'";
            if (givers.Count == 0)
            {
                string why = model.Catalogue.ContainsKey(need.Fact) ? "nothing in the scene gives it" : $"it is no item of {(model.CatalogueFiles.Count == 0 ? "the scene's catalogue" : string.Join(", ", model.CatalogueFiles))}, and nothing gives it";
                return scene.At(need.Where, need.Label, $"{step.What} needs {what}, but {why}");
            }

            var spenders = spentBy.GetValueOrDefault(need.Fact) ?? new List<SolvabilityStep>();
            if (spenders.Count > 0)
            {
                string by = string.Join(", ", spenders.Select(s => $"{s.What} ({Place(scene, s)})"));
                return scene.At(need.Where, need.Label, $"{step.What} needs {what}, but it is used up before: {uses.GetValueOrDefault(need.Fact)} use(s) picked up, spent by {by}");
            }

            if (givers.TrueForAll(fired.Contains))
            {
                int each = model.UsesOf(need.Fact);
                string pickups = givers.Count == 1 ? "one pick-up" : $"{givers.Count} pick-ups";
                return scene.At(need.Where, need.Label, $"{step.What} needs {what}, but the scene gives only {uses.GetValueOrDefault(need.Fact)} ({pickups} of {each} use(s): {string.Join(", ", givers.Select(g => $"{g.What} ({Place(scene, g)})"))})");
            }
        }
        else if (givers.Count == 0)
        {
            return NeverGiven(scene, step, need);
        }

        visiting.Add(step);
        try
        {
            foreach (var giver in givers)
            {
                if (fired.Contains(giver))
                {
                    continue;
                }

                if (visiting.Contains(giver))
                {
                    loops = true;
                    continue;
                }

                var cause = Trace(scene, giver, visiting, out bool inner);
                if (cause != null)
                {
                    return cause;
                }

                loops |= inner;
            }

            loops = true;
            return null;
        }
        finally
        {
            visiting.Remove(step);
        }
    }

    /// <summary>The first need that does not hold; a key posted to a screen the player never reaches stands for that screen.</summary>
    private SolvabilityNeed? Unmet(SolvabilityStep step)
    {
        var need = step.Needs.Find(n => !Holds(n));
        if (need is { Kind: SolvabilityNeedKind.Key } && facts.Contains($"k:{need.Screen}:{need.Fact}"))
        {
            return SolvabilityNeed.Of($"s:{need.Screen}", need.Where, need.Label);
        }

        return need;
    }

    private ContentFinding? Loop(LoadedScene scene, SolvabilityStep step)
    {
        var need = Unmet(step)!;
        if (need.Fact.StartsWith("s:", StringComparison.Ordinal))
        {
            return null; // Screens that only lead to each other: the screen checks say nothing reaches them.
        }

        return scene.At(need.Where, need.Label, $"{step.What} waits for {Describe(need)}, which comes about only after it");
    }

    private ContentFinding? NeverGiven(LoadedScene scene, SolvabilityStep step, SolvabilityNeed need)
    {
        switch (need.Kind)
        {
            case SolvabilityNeedKind.Key:
                if (need.Fact.Length == 0)
                {
                    return scene.At(need.Where, need.Label, $"{step.What} waits for an empty key, which never comes");
                }

                var elsewhere = model.Steps.Where(s => s.Posts.Exists(p => p.Key == need.Fact)).Select(s => model.ScreenName(s.Posts.Find(p => p.Key == need.Fact).Screen)).Distinct().ToList();
                return elsewhere.Count > 0
                    ? scene.At(need.Where, need.Label, $"{step.What} waits for '{need.Fact}' on screen '{model.ScreenName(need.Screen)}', but it is posted only on {string.Join(", ", elsewhere.Select(n => $"'{n}'"))} (post it as 'global.{need.Fact}' to reach every screen)")
                    : scene.At(need.Where, need.Label, $"{step.What} waits for '{need.Fact}', which nothing in the scene posts");
            case SolvabilityNeedKind.Variable:
                return scene.At(need.Where, need.Label, $"{step.What} waits for the scene variable '{need.Fact}', which nothing in the scene raises (post 'global.{need.Fact}')");
            default:
                if (need.Fact.StartsWith("s:", StringComparison.Ordinal))
                {
                    return null; // A screen nothing leads to: the screen checks say so.
                }

                return scene.At(need.Where, need.Label, $"{step.What} can never happen: nothing makes {Describe(need)}");
        }
    }

    private string Describe(SolvabilityNeed need) => need.Kind switch
    {
        SolvabilityNeedKind.Key => $"'{need.Fact}'",
        SolvabilityNeedKind.Variable => $"the scene variable '{need.Fact}'",
        SolvabilityNeedKind.Item => $"item '{need.Fact}'",
        _ => model.Names.GetValueOrDefault(need.Fact, need.Fact),
    };

    internal static string Place(LoadedScene scene, SolvabilityStep step)
    {
        var at = scene.At(step.Where, step.Label, string.Empty);
        return $"{at.File}:{at.Line}";
    }
}

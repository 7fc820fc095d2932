/*
 * Tests in two ways that the validator can tell whether a scene can be played to its exit. The
 * first theory puts small fixture scenes into a copy of the fixture chapter and expects either no
 * finding at all or exactly one. The second copies the shipped content, turns one pick-up into
 * another item and expects exactly one finding that the untouched content does not have. That
 * baseline is computed once and shared by the rows, while the temporary folder belongs to a single
 * row.
 */
using Nightglass.Game.Validation;

namespace Nightglass.Content.Tests;

/// <summary>
/// The solvability check: the scenes of Fixtures/Solvability (with their catalogue of puzzle items), each standing
/// in for the fixture chapter's quest scene, with one fault each that it finds exactly once, at the field that
/// waits; the clean ones and the shipped game pass it.
/// </summary>
public sealed class SolvabilityTests : IDisposable
{
    /// <summary>
    /// The chapter's quest scene, which the fixture overwrites. Findings therefore name this path
    /// and not the fixture's file name, though their line numbers count lines of the fixture.
    /// </summary>
    private const string Scene = "scenes/cottage.yaml";

    private readonly string dir = Directory.CreateTempSubdirectory("ng-solvable").FullName;

    /// <summary>
    /// xUnit creates and disposes an instance per row, so the next row starts with an empty folder.
    /// </summary>
    public void Dispose() => Directory.Delete(dir, true);

    /// <summary>
    /// A row holds a fixture file and the start of its only finding, or null when the scene must
    /// pass clean. Many findings also name the scene exit that the fault cuts off. Quantities
    /// count: in item_used_twice.yaml the key is picked up for 1 use, the chest's state 1 spends it
    /// and the trapdoor has none left. In case_held_past_the_strip.yaml one frame and two
    /// butterflies make 3 items for 2 slots. Adding or removing lines in a fixture shifts the
    /// numbers expected here.
    /// </summary>
    public static TheoryData<string, string?> Scenes => new()
    {
        { "solvable.yaml", null },
        {
            "door_key_never_given.yaml",
            Scene + ":23: pointerName: door 'Screens/Hall/Trapdoor' needs item 'key', but nothing in the scene gives it; so the scene exit 'Screens/Cellar/Exit' cannot be reached"
        },
        {
            "lock_key_never_posted.yaml",
            Scene + ":46: unlockEventName: the unlock of 'Screens/Cellar/Hatch' waits for 'hatch.free', which nothing in the scene posts; so the scene exit 'Screens/Cellar/Exit' cannot be reached"
        },
        {
            "item_used_twice.yaml",
            Scene + ":34: pointerName: door 'Screens/Hall/Trapdoor' needs item 'key', but it is used up before: 1 use(s) picked up, spent by state 1 of 'Screens/Hall/Chest' (" + Scene + ":29)"
        },
        {
            "exit_behind_impossible_step.yaml",
            Scene + ":47: interactionStates[0].pointerKey: state 1 of 'Screens/Cellar/Hatch' can never happen: nothing makes a way on from state 0 of 'Screens/Cellar/Hatch' (no item to use, no key to listen for, no self-advance); so the scene exit 'Screens/Cellar/Exit' cannot be reached"
        },
        {
            "puzzle_never_enabled.yaml",
            Scene + ":36: enableGameOnEvent: puzzle 'Screens/Cellar/Puzzle' waits for 'power.on', which nothing in the scene posts"
        },
        {
            "key_posted_on_another_screen.yaml",
            Scene + ":36: enableGameOnEvent: puzzle 'Screens/Cellar/Puzzle' waits for 'key.taken' on screen 'Cellar', but it is posted only on 'Hall' (post it as 'global.key.taken' to reach every screen)"
        },
        { "codelock_opens_the_hatch.yaml", null },
        { "case_fed.yaml", null },
        {
            "case_one_butterfly_short.yaml",
            Scene + ":42: answerData: puzzle 'Screens/Case/Display' needs 2 of item 'butterfly.pinned', but the scene gives only 1 (one pick-up of 1 use(s): collectable 'Screens/Hall/Butterfly' (" + Scene + ":27)); so the scene exit 'Screens/Case/Exit' cannot be reached"
        },
        {
            "scale_short_of_weight.yaml",
            Scene + ":52: infos: puzzle 'Screens/Scale/Scale' needs item 'gold.bar', but nothing in the scene gives it; so the scene exit 'Screens/Scale/Exit' cannot be reached"
        },
        {
            "weight_spent_elsewhere.yaml",
            Scene + ":60: infos: puzzle 'Screens/Scale/Scale' needs item 'chain', but it is used up before: 1 use(s) picked up, spent by door 'Screens/Hall/Trapdoor' (" + Scene + ":43); so the scene exit 'Screens/Scale/Exit' cannot be reached"
        },
        {
            "case_held_past_the_strip.yaml",
            Scene + ":24: key: collectable 'Screens/Hall/Frame' can leave 3 items held at once ('butterfly.frame', 'butterfly.pinned' ×2), more than the 2 slots the inventory strip 'Inventory' shows"
        },
        { "case_behind_the_trapdoor.yaml", null },
        {
            "codelock_item_never_given.yaml",
            Scene + ":56: glassPointerKey: the item on code lock 'Screens/Cellar/Lock' needs item 'lens', but it is no item of data/items.yaml, and nothing gives it"
        },
        {
            "ghost_vision_never_unlocked.yaml",
            Scene + ":22: eventKey: the ghost vision popup 'Screens/Hall/Lens' waits for 'lamp.lit', which nothing in the scene posts; so the scene exit 'Screens/Cellar/Exit' cannot be reached"
        },
        { "race.yaml", null },
        {
            "race_gun_never_raised.yaml",
            Scene + ":21: shotgunEvent: the race 'Screens/Hall/Race' won waits for 'gun.raised', which nothing in the scene posts; so the scene exit 'Screens/Hall/Dawn' cannot be reached"
        },
    };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Each_fault_is_found_once_where_it_was_written(string fixture, string? expected)
    {
        string content = RepoPaths.CopyFixture("Chapter", dir);
        // The chapter already has a scene at this path, so the copy must be allowed to overwrite
        // it.
        File.Copy(Path.Combine(RepoPaths.Fixture("Solvability"), fixture), Path.Combine(content, Scene), overwrite: true);
        // Copied without overwrite, so this throws if the chapter fixture ever gets a
        // puzzle_items.yaml of its own.
        File.Copy(Path.Combine(RepoPaths.Fixture("Solvability"), "data", "puzzle_items.yaml"), Path.Combine(content, "data", "puzzle_items.yaml"));

        // Compared as strings, since the expected texts begin with the path, line and field that
        // the finding prints.
        var findings = new ContentValidator(content).Run().Select(f => f.ToString()).ToList();

        string report = string.Join("\n", findings);
        if (expected == null)
        {
            Assert.True(findings.Count == 0, report);
        }
        else
        {
            // Exactly one is required, so a fault that also sets off follow-on findings fails the
            // test; the whole report is shown to tell which.
            Assert.True(findings.Count == 1, $"expected one finding, got:\n{report}");
            Assert.True(findings[0].StartsWith(expected, StringComparison.Ordinal), $"expected a finding starting\n  {expected}\ngot:\n{report}");
        }
    }

    /// <summary>
    /// Findings of the unchanged shipped content, as printed. Being static and lazy, the validator
    /// run behind it happens once, when a row of the shipped theory first asks for it, and not for
    /// the fixture rows.
    /// </summary>
    private static readonly Lazy<HashSet<string>> Shipped = new(() =>
        new ContentValidator(RepoPaths.Content, Nightglass.Desktop.DesktopProgram.ComponentAssemblies).Run().Select(f => f.ToString()).ToHashSet(StringComparer.Ordinal));

    /// <summary>
    /// Columns are file, text to find, replacement and a part of the expected message. Each edit
    /// renames the item a collectable gives, so one item falls short and another gains a pick-up.
    /// For the ring, which needs 3 stones, renaming one pick-up leaves 2. The searches run up to
    /// the comma after the key, so a longer key with the same beginning does not match.
    /// </summary>
    public static TheoryData<string, string, string, string> ShippedFaults => new()
    {
        // The shed key lies in the strongbox; there it becomes a second drawer key.
        {
            "templates/cottage/screens/strongbox.yaml", "QuestItemCollectable: {key: shed_key,", "QuestItemCollectable: {key: drawer_key,",
            "needs item 'shed_key', but nothing in the scene gives it; so the scene exit 'Screens/hall/leave' cannot be reached"
        },

        // The shelf's summoned stone becomes a second worm jar: the ring is one stone short.
        {
            "templates/mill/screens/shelves.yaml", "QuestItemCollectable: {key: summon.stone,", "QuestItemCollectable: {key: jar.worm,",
            "puzzle 'Screens/pit/ring' needs 3 of item 'summon.stone', but the scene gives only 2"
        },

        // The bakery's scrap becomes a second plummet: the poster lacks its piece.
        {
            "templates/square/screens/bakery.yaml", "QuestItemCollectable: {key: poster.piece,", "QuestItemCollectable: {key: plummet,",
            "puzzle 'Screens/poster/poster' needs item 'poster.piece', but nothing in the scene gives it"
        },
    };

    /// <summary>The shipped scenes are proved to their exits: with one pick-up turned into another item, what needed it falls.</summary>
    [Theory]
    [MemberData(nameof(ShippedFaults))]
    public void A_shipped_scene_falls_without_an_item_it_needs(string file, string find, string replace, string expected)
    {
        // A subfolder of the row's temporary folder, filled with the full shipped tree so that the
        // scenes find their templates, data and art.
        string content = Path.Combine(dir, "content");
        foreach (string source in Directory.EnumerateFiles(RepoPaths.Content, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(content, Path.GetRelativePath(RepoPaths.Content, source));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(source, target);
        }

        string path = Path.Combine(content, file);
        string text = File.ReadAllText(path);
        // Stops the row here when the shipped file no longer holds the pick-up as written;
        // otherwise the unchanged content would give no new finding and hide the cause.
        Assert.Contains(find, text, StringComparison.Ordinal);
        // Replaces every occurrence in the file. The edit stays within its line, so findings
        // already present keep their line numbers and still match the baseline text.
        File.WriteAllText(path, text.Replace(find, replace, StringComparison.Ordinal));

        // Only what the change adds counts: the shipped content's own findings, if any, belong to other checks.
        var findings = new ContentValidator(content, Nightglass.Desktop.DesktopProgram.ComponentAssemblies).Run().Select(f => f.ToString()).Where(f => !Shipped.Value.Contains(f)).ToList();

        string report = string.Join("\n", findings);
        // A second new finding fails the row as well, for example if the surplus of the other item
        // were reported.
        Assert.True(findings.Count == 1, $"expected one finding, got:\n{report}");
        // Looks anywhere in the finding, because the expected text leaves out the path and line
        // that begin it.
        Assert.Contains(expected, findings[0], StringComparison.Ordinal);
    }
}

using Nightglass.Game.Validation;

namespace Nightglass.Content.Tests;

/// <summary>
/// The solvability check: the scenes of Fixtures/Solvability, each standing in for the fixture chapter's quest
/// scene, with one fault each that it finds exactly once, at the field that waits; the clean one and the shipped
/// game pass it.
/// </summary>
public sealed class SolvabilityTests : IDisposable
{
    private const string Scene = "scenes/cottage.yaml";

    private readonly string dir = Directory.CreateTempSubdirectory("ng-solvable").FullName;

    public void Dispose() => Directory.Delete(dir, true);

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
        {
            "codelock_item_never_given.yaml",
            Scene + ":56: glassPointerKey: the item on code lock 'Screens/Cellar/Lock' needs item 'lens', but it is no item of data/items.yaml, and nothing gives it"
        },
        {
            "ghost_vision_never_unlocked.yaml",
            Scene + ":22: eventKey: the ghost vision popup 'Screens/Hall/Lens' waits for 'lamp.lit', which nothing in the scene posts; so the scene exit 'Screens/Cellar/Exit' cannot be reached"
        },
    };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Each_fault_is_found_once_where_it_was_written(string fixture, string? expected)
    {
        string content = RepoPaths.CopyFixture("Chapter", dir);
        File.Copy(Path.Combine(RepoPaths.Fixture("Solvability"), fixture), Path.Combine(content, Scene), overwrite: true);

        var findings = new ContentValidator(content).Run().Select(f => f.ToString()).ToList();

        string report = string.Join("\n", findings);
        if (expected == null)
        {
            Assert.True(findings.Count == 0, report);
        }
        else
        {
            Assert.True(findings.Count == 1, $"expected one finding, got:\n{report}");
            Assert.True(findings[0].StartsWith(expected, StringComparison.Ordinal), $"expected a finding starting\n  {expected}\ngot:\n{report}");
        }
    }

    /// <summary>The shipped cottage is proved to its exit: without the shed key its second thread, and the exit behind it, fall.</summary>
    [Fact]
    public void The_shipped_cottage_falls_without_the_shed_key()
    {
        string content = Path.Combine(dir, "content");
        foreach (string source in Directory.EnumerateFiles(RepoPaths.Content, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(content, Path.GetRelativePath(RepoPaths.Content, source));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(source, target);
        }

        // The shed key lies in the strongbox; there it becomes a second drawer key.
        string strongbox = Path.Combine(content, "templates/cottage/screens/strongbox.yaml");
        string text = File.ReadAllText(strongbox);
        Assert.Contains("QuestItemCollectable: {key: shed_key,", text, StringComparison.Ordinal);
        File.WriteAllText(strongbox, text.Replace("QuestItemCollectable: {key: shed_key,", "QuestItemCollectable: {key: drawer_key,", StringComparison.Ordinal));

        var findings = new ContentValidator(content, Nightglass.Desktop.DesktopProgram.ComponentAssemblies).Run().Select(f => f.ToString()).ToList();

        string report = string.Join("\n", findings);
        Assert.True(findings.Count == 1, $"expected one finding, got:\n{report}");
        Assert.Contains("needs item 'shed_key', but nothing in the scene gives it; so the scene exit 'Screens/hall/leave' cannot be reached", findings[0], StringComparison.Ordinal);
    }
}

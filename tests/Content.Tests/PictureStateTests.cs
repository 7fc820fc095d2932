using Nightglass.Game.Validation;

namespace Nightglass.Content.Tests;

/// <summary>
/// The check that every state of a thing shows in its room, on Fixtures/Pictures/cottage.yaml standing in for the
/// fixture chapter's quest scene: clean as written, and with one state's picture taken away at a time it finds
/// exactly that state, at the field that holds it.
/// </summary>
public sealed class PictureStateTests : IDisposable
{
    private const string Scene = "scenes/cottage.yaml";

    private readonly string dir = Directory.CreateTempSubdirectory("ng-pictures").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    /// <summary>Each row: what is changed in the scene (nothing, for the clean one), and the one finding expected.</summary>
    public static TheoryData<string, string, string?> Faults => new()
    {
        { string.Empty, string.Empty, null },
        {
            "              - EventTrigger: {eventKey: box.open}\n              - VisibilityBehaviour: {visible: false}",
            "              - EventTrigger: {eventKey: box.never}\n              - VisibilityBehaviour: {visible: false}",
            null
        },
        {
            "eventKey: box.open}\n          - name: BoxShut",
            "eventKey: box.ajar}\n          - name: BoxShut",
            Scene + ":30: interactionStates: thing 'Screens/Room/Box': a tap in state 0 leaves screen 'Room' looking as it did"
        },
        {
            "{Sprite: art/lock.svg, Enabled: false}",
            "{Enabled: false}",
            Scene + ":56: unlockPointerName: thing 'Screens/Room/Lock': unlocking it with 'key' leaves screen 'Room' looking as it did"
        },
        {
            "{eventKey: crate.solved}",
            "{eventKey: crate.never}",
            Scene + ":78: miniGame: puzzle 'Screens/Puzzle/Board': solved, screen 'Room', whose door leads to it, looks as it did unsolved"
        },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_state_without_a_picture_of_its_own_is_found_where_it_was_written(string find, string replace, string? expected)
    {
        string content = RepoPaths.CopyFixture("Chapter", dir);
        string pictures = RepoPaths.Fixture("Pictures");
        foreach (string art in Directory.EnumerateFiles(Path.Combine(pictures, "art")))
        {
            Directory.CreateDirectory(Path.Combine(content, "art"));
            File.Copy(art, Path.Combine(content, "art", Path.GetFileName(art)));
        }

        string text = File.ReadAllText(Path.Combine(pictures, "cottage.yaml"));
        Assert.Contains(find, text, StringComparison.Ordinal);
        File.WriteAllText(Path.Combine(content, Scene), find.Length == 0 ? text : text.Replace(find, replace, StringComparison.Ordinal));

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
}

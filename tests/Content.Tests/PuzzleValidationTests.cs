/*
 * Proves that the content validator reports a mistake at the file, line and field that hold it. A
 * row of Mistakes names a shipped file, a piece of its text, the replacement and the start of the
 * expected finding. The test copies the shipped content to a temporary folder, makes that one edit
 * in the copy and runs the validator over the whole copy. The rows are tied to the shipped files'
 * exact text and line numbers, so editing those screens can mean updating the rows.
 */
using Nightglass.Game.Validation;

namespace Nightglass.Content.Tests;

/// <summary>
/// The validator's puzzle checks on a copy of the shipped content with one mistake each: a board that does not
/// fill its grid, a view with no size whose tiles scale to their cell, a block the layout forgets, a hint page
/// that can be unlocked with no unlock key.
/// </summary>
public sealed class PuzzleValidationTests : IDisposable
{
    /// <summary>
    /// Relative to the content root and written with forward slashes, because the same string
    /// locates the file in the copy and begins the expected finding.
    /// </summary>
    private const string Sink = "templates/cottage/screens/sink.yaml";
    private const string Crate = "templates/cottage/screens/crate.yaml";
    private const string Hints = "templates/cottage/screens/hints.yaml";

    private readonly string dir = Directory.CreateTempSubdirectory("ng-puzzle-validate").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    /// <summary>
    /// Columns are file, text to find, replacement and start of the finding. In the first row the
    /// second board line loses its last tile, which leaves 4 against the 5 of the first line. In
    /// the gameData row 2 records stand against 5 × 4 = 20 cells. Searches that contain a line
    /// break match only files with plain \n endings.
    /// </summary>
    public static TheoryData<string, string, string, string> Mistakes => new()
    {
        { Sink, "- i2   c2   c2   t1>2 i2\n", "- i2   c2   c2   t1>2\n", Sink + ":49: board: puzzle 'Screens/sink/pipes': row 2 has 4 tiles, row 1 has 5" },
        { Sink, "- v0sf c1>3 t0   x0f  c2", "- v0sf c1>3 t0   q0f  c2", Sink + ":60: itemKeys: puzzle view 'Screens/sink/pipes': the board names piece 'q', which no template has" },
        { Sink, "fieldSize: [7.5, 6]", "fieldSize: [7.5, 0]", Sink + ":56: fieldSize: puzzle view 'Screens/sink/pipes': the field has no size, so pieces that scale to their cell (corner) would vanish" },
        {
            Sink, "          board:\n            - c1   i1   t3   c3>1 r0tf\n            - i2   c2   c2   t1>2 i2\n            - t1   c2>1 i2>1 c0>3 i3\n            - v0sf c1>3 t0   x0f  c2\n",
            "          gameData: {columnsCount: 5, rowsCount: 4, items: [{isSource: true}, {isTarget: true}]}\n",
            Sink + ":49: gameData.items: puzzle 'Screens/sink/pipes': the board has 2 tile records for 5 columns × 4 rows"
        },
        { Crate, "\"e      i      i      i      .      .\"", "\"e      .      .      .      .      .\"", Crate + ":55: layout: puzzle view 'Screens/crate/blocks': block i is not in the layout" },
        { Hints, "unlockVariable: cottage.hint.lamp.unlocked", "unlockVariable: \"\"", Hints + ":38: unlockVariable: hint page 'Screens/hints/book/Book/page_01_lamp' has an empty unlock key" },
    };

    [Theory]
    [MemberData(nameof(Mistakes))]
    public void Each_puzzle_mistake_is_found_where_it_was_written(string file, string find, string replace, string expected)
    {
        string content = Path.Combine(dir, "content");
        // The whole tree is copied, so the edit never touches the repository's own content.
        foreach (string source in Directory.EnumerateFiles(RepoPaths.Content, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(content, Path.GetRelativePath(RepoPaths.Content, source));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(source, target);
        }

        string path = Path.Combine(content, file);
        string text = File.ReadAllText(path);
        // Without this check a stale search text would replace nothing, and the failure would seem
        // to lie in the validator.
        Assert.Contains(find, text, StringComparison.Ordinal);
        File.WriteAllText(path, text.Replace(find, replace, StringComparison.Ordinal));

        var findings = new ContentValidator(content, Nightglass.Desktop.DesktopProgram.ComponentAssemblies).Run().Select(f => f.ToString()).ToList();

        // Other findings may stand beside the expected one, and its message may go on after the
        // given start.
        Assert.True(findings.Exists(f => f.StartsWith(expected, StringComparison.Ordinal)), $"expected a finding starting\n  {expected}\ngot:\n{string.Join("\n", findings)}");
    }
}

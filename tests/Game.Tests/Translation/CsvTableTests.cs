/*
 * Feeds small CSV texts to CsvTable.TryParse and compares the cells, the starting line of each row
 * and the errors for bad quotes.
 */
using Velquist.Translation;

namespace Nightglass.Game.Tests.Translation;

public class CsvTableTests
{
    /// <summary>
    /// The less obvious rules: a leading byte order mark is dropped, blank lines give no row, a
    /// line break inside quotes becomes \n, and a quote in the middle of an unquoted cell is plain
    /// text.
    /// </summary>
    public static TheoryData<string, string[][]> Tables => new()
    {
        { "key,English\na,A\n", [["key", "English"], ["a", "A"]] },
        { "key,English\r\na,A\r\nb,B", [["key", "English"], ["a", "A"], ["b", "B"]] },
        { "\uFEFFkey,English\n", [["key", "English"]] },
        { "k,\"one, two\"\n", [["k", "one, two"]] },
        { "k,\"say \"\"hi\"\"\"\n", [["k", "say \"hi\""]] },
        { "k,\"first\nsecond\"\nnext,x\n", [["k", "first\nsecond"], ["next", "x"]] },
        { "k,\"first\r\nsecond\"\r\n", [["k", "first\nsecond"]] },
        { "k,,\n", [["k", "", ""]] },
        { "a,b\n\n\nc,d\n", [["a", "b"], ["c", "d"]] },
        { "k,\"\"\n", [["k", ""]] },
        { "k,5\" screen\n", [["k", "5\" screen"]] },
    };

    [Theory]
    [MemberData(nameof(Tables))]
    public void ParsesCells(string text, string[][] expected)
    {
        Assert.True(CsvTable.TryParse(text, out var rows, out string? error), error);
        Assert.Equal(expected, rows.Select(r => r.Cells).ToArray());
    }

    [Fact]
    public void RowsRememberTheLineTheyStartOn()
    {
        Assert.True(CsvTable.TryParse("key,English\na,\"two\nlines\"\nb,B\n", out var rows, out _));
        Assert.Equal([1, 2, 4], rows.Select(r => r.Line).ToArray());
    }

    [Theory]
    [InlineData("key,English\na,\"never closed\n", "line 2")]
    [InlineData("key,English\na,\"closed\"junk\n", "line 2")]
    public void MalformedQuotesAreReportedWithTheirLine(string text, string line)
    {
        Assert.False(CsvTable.TryParse(text, out _, out string? error));
        Assert.StartsWith(line, error, StringComparison.Ordinal);
    }
}

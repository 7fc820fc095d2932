/*
 * Exercises the form of RecordJson.FromJson that takes the target type as a run-time value. One
 * test reads nested arrays and objects and writes them back to identical text; the other passes
 * text that yields no record and expects a RecordJsonException.
 */
using Nightglass.Engine.Serialization;

namespace Nightglass.Engine.Tests.Serialization;

public class RecordJsonTypedReadTests
{
    [Serializable]
    public class Board
    {
        public int columns;
        public bool[] open = [];
        public Cell[] cells = [];
    }

    [Serializable]
    public class Cell
    {
        public bool linked;
        public int state;
    }

    [Fact]
    public void A_record_read_by_its_run_time_type_round_trips_to_the_same_text()
    {
        // Keys stand in field declaration order and without spaces, because the last assertion
        // compares the whole text.
        const string text = "{\"columns\":2,\"open\":[true,false],\"cells\":[{\"linked\":true,\"state\":3}]}";

        object read = RecordJson.FromJson(text, typeof(Board));

        var board = Assert.IsType<Board>(read);
        Assert.Equal(3, board.cells[0].state);
        Assert.Equal(text, RecordJson.ToJson(read));
    }

    /// <summary>
    /// "null" is well-formed JSON, yet it must fail like the empty and the cut-off text.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"columns\":")]
    [InlineData("null")]
    public void Unreadable_text_fails_with_the_record_error_the_caller_logs(string text)
    {
        var e = Assert.Throws<RecordJsonException>(() => RecordJson.FromJson(text, typeof(Board)));
        Assert.StartsWith("JSON parse error", e.Message, StringComparison.Ordinal);
    }
}

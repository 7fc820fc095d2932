/*
 * Pins down the JSON text that RecordJson writes for record objects and what it accepts when
 * reading them back. ToJson is mostly compared with exact strings, so member names, order and
 * number formats are all part of the contract. FromJson is checked for round trips, for how it
 * treats missing, null and unknown members, and for the exception it raises on bad input. Bad text
 * or a value of the wrong kind gives RecordJsonException, while a type that is no record gives
 * ArgumentException.
 */
using System.Numerics;
using Nightglass.Engine.Serialization;
using Nightglass.Engine.Tests.Storage;

namespace Nightglass.Engine.Tests.Serialization;

public class RecordJsonTests
{
    [Fact]
    public void The_game_records_have_their_exact_forms_and_read_back()
    {
        // JSON keys are the member names exactly as spelled, including UnlockEventRised, so
        // renaming a field would change the text and stop older text from filling it.
        Assert.Equal("""{"states":[3,0,1]}""", RecordJson.ToJson(new KeycodeData { states = [3, 0, 1] }));
        Assert.Equal("""{"stateId":1,"isLocked":true}""", RecordJson.ToJson(new MultiInteractionData { stateId = 1, isLocked = true }));
        Assert.Equal("""{"Variables":[{"Name":"a"}]}""", RecordJson.ToJson(new VariablesData { Variables = [new Variable { Name = "a" }] }));
        Assert.Equal("""{"UnlockEventRised":false,"UnlockPointerUsed":true}""", RecordJson.ToJson(new NavigationData { UnlockPointerUsed = true }));
        // The unset answer array still appears, as an empty one.
        Assert.Equal("""{"states":[0,1],"answer":[]}""", RecordJson.ToJson(new AnswerData { states = [0, 1] }));

        Assert.Equal([3, 0, 1], RecordJson.FromJson<KeycodeData>("""{"states":[3,0,1]}""").states);
        var item = RecordJson.FromJson<MultiInteractionData>("""{"stateId":1,"isLocked":true}""");
        Assert.Equal((1, true), (item.stateId, item.isLocked));
        Assert.Equal("a", Assert.Single(RecordJson.FromJson<VariablesData>("""{"Variables":[{"Name":"a"}]}""").Variables).Name);
        var nav = RecordJson.FromJson<NavigationData>("""{"UnlockEventRised":false,"UnlockPointerUsed":true}""");
        Assert.Equal((false, true), (nav.UnlockEventRised, nav.UnlockPointerUsed));
    }

    /// <summary>
    /// The names are out of alphabetical order on purpose: zBase leads because the base class comes
    /// first, and zeta precedes alpha because it is declared first.
    /// </summary>
    [Fact]
    public void Fields_come_in_declaration_order_base_first_without_constants_statics_readonly_private_or_properties() => Assert.Equal("""{"zBase":1,"zeta":1,"alpha":"a","Mid":false,"beta2":2,"a":0}""", RecordJson.ToJson(new OrderedRecord()));

    [Fact]
    public void Every_kind_of_value_is_written_in_one_form_and_reads_back_equal()
    {
        string json = RecordJson.ToJson(new Everything());
        // Integers sit at the ends of their ranges to catch narrowing. The enum is written as its
        // number, a control character is escaped, and the accented letter, the emoji and the slash
        // stay as they are.
        Assert.Equal(
            """{"flag":true,"b":255,"sb":-128,"s":-300,"us":65535,"i":-2147483648,"ui":4294967295,"l":-9223372036854775808,"ul":18446744073709551615,"f":0.1,"d":1E-300,"c":"é","text":"a\"b\\c/\n\t\u0001🦊","mood":5,"bools":[true,false],"list":[1,2],"pair":{"x":1,"y":2.5},"vars":[{"Name":"v"}],"position":{"X":1,"Y":2,"Z":3},"grid":[[1],[2,3]]}""",
            json);

        // The fields already start with the expected values, so a reader that did nothing would
        // pass most checks. Changing 255 to 7, which occurs once in the text, shows that b was
        // really read.
        var back = RecordJson.FromJson<Everything>(json.Replace("255", "7", StringComparison.Ordinal));
        var fresh = new Everything();
        Assert.Equal(7, back.b);
        Assert.Equal((fresh.sb, fresh.s, fresh.us, fresh.i, fresh.ui, fresh.l, fresh.ul), (back.sb, back.s, back.us, back.i, back.ui, back.l, back.ul));
        Assert.Equal((fresh.f, fresh.d, fresh.c, fresh.text, fresh.mood), (back.f, back.d, back.c, back.text, back.mood));
        Assert.Equal(fresh.bools, back.bools);
        Assert.Equal(fresh.list, back.list);
        Assert.Equal((1, 2.5f), (back.pair.x, back.pair.y));
        Assert.Equal("v", back.vars[0].Name);
        Assert.Equal(new Vector3(1, 2, 3), back.position);
        Assert.Equal(fresh.grid, back.grid);
        // Writing the result again compares every member at once, including any without its own
        // check above.
        Assert.Equal(json.Replace("255", "7", StringComparison.Ordinal), RecordJson.ToJson(back));
    }

    /// <summary>
    /// Cultures differ in such things as the decimal sign; de-DE uses a comma, which would break
    /// the JSON.
    /// </summary>
    [Theory]
    [InlineData("de-DE")]
    [InlineData("tr-TR")]
    [InlineData("fa-IR")]
    public void Numbers_do_not_depend_on_the_current_culture(string culture)
    {
        // Stays in force for both the write and the read, so parsing is tested under the culture
        // too.
        using var scope = new CultureScope(culture);
        string json = RecordJson.ToJson(new Floats { f = -1.5f, d = 12345.678 });
        Assert.Equal("""{"f":-1.5,"d":12345.678}""", json);
        var back = RecordJson.FromJson<Floats>(json);
        Assert.Equal((-1.5f, 12345.678), (back.f, back.d));
    }

    /// <summary>
    /// JSON has no literals for NaN or the infinities, so they travel as quoted strings. The other
    /// rows need enough digits to restore the same value, such as 0.30000000000000004 for 0.1 +
    /// 0.2.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, double.NaN, """{"f":"NaN","d":"NaN"}""")]
    [InlineData(float.PositiveInfinity, double.NegativeInfinity, """{"f":"Infinity","d":"-Infinity"}""")]
    [InlineData(float.MaxValue, double.Epsilon, """{"f":3.4028235E+38,"d":5E-324}""")]
    [InlineData(1f / 3f, 0.1 + 0.2, """{"f":0.33333334,"d":0.30000000000000004}""")]
    public void Floating_values_keep_every_bit_including_nan_and_infinities(float f, double d, string expected)
    {
        string json = RecordJson.ToJson(new Floats { f = f, d = d });
        Assert.Equal(expected, json);
        var back = RecordJson.FromJson<Floats>(json);
        // Comparing bits is stricter than comparing values, which would treat 0 and -0 as equal.
        Assert.Equal(BitConverter.SingleToInt32Bits(f), BitConverter.SingleToInt32Bits(back.f));
        Assert.Equal(BitConverter.DoubleToInt64Bits(d), BitConverter.DoubleToInt64Bits(back.d));
    }

    /// <summary>
    /// Nulls become the empty form of their type at every depth: a string gives "", an array [],
    /// and a nested record an object with its own members empty.
    /// </summary>
    [Fact]
    public void Absent_values_are_written_as_empty_ones_so_every_member_is_there()
    {
        Assert.Equal(
            """{"text":"","numbers":[],"names":[],"nested":{"Name":""},"texts":["","b"],"records":[{"Name":""}]}""",
            RecordJson.ToJson(new WithNulls()));
        Assert.Equal(string.Empty, RecordJson.ToJson(null));
    }

    [Fact]
    public void Fields_of_types_that_are_not_record_values_are_left_out_both_ways()
    {
        Assert.Equal("""{"kept":1,"last":2}""", RecordJson.ToJson(new WithUnsupported()));
        // The text does hold entries for the unsupported members, but they are skipped: map keeps
        // its initial "x" of 1 and anything stays 3, while kept and last take the new values.
        var back = RecordJson.FromJson<WithUnsupported>("""{"kept":5,"map":{"y":2},"anything":"x","maybe":null,"color":{"R":0},"last":6}""");
        Assert.Equal((5, 6, 1), (back.kept, back.last, back.map["x"]));
        Assert.Equal(3, back.anything);
    }

    [Fact]
    public void Reading_keeps_initial_values_for_missing_and_null_members_and_skips_unknown_ones()
    {
        var empty = RecordJson.FromJson<WithDefaults>("{}");
        Assert.Equal((7, "initial", "initial"), (empty.number, empty.text, empty.nested.Name));
        Assert.Equal([9, 9], empty.states);

        // Among duplicates the last one wins, so number ends as 2. A null leaves the initial text
        // alone, whereas an empty array is a real value and replaces the initial one.
        var mixed = RecordJson.FromJson<WithDefaults>(
            """ { "unknown" : { "deep" : [ 1 , { "x" : null } , "s" , true , -2.5e3 ] } , "text" : null , "number" : 1 , "number" : 2 , "states" : [ ] } """);
        Assert.Equal((2, "initial"), (mixed.number, mixed.text));
        Assert.Empty(mixed.states);
    }

    /// <summary>
    /// A null inside an array becomes an empty string or a fresh record, since an element has no
    /// initial value to keep. A null for a whole member leaves the field as it was, here null.
    /// </summary>
    [Fact]
    public void Null_array_elements_read_as_what_the_writer_writes_for_them()
    {
        var back = RecordJson.FromJson<WithNulls>("""{"texts":[null,"x"],"records":[null,{"Name":"n"}],"numbers":null}""");
        Assert.Equal(new string?[] { "", "x" }, back.texts);
        Assert.Equal(["", "n"], back.records.Select(r => r!.Name));
        Assert.Null(back.numbers);
    }

    /// <summary>
    /// C# strings may hold half of a surrogate pair, which is not valid Unicode text, so the writer
    /// must carry it in a form the reader can restore exactly.
    /// </summary>
    [Fact]
    public void Strings_round_trip_any_text_including_unpaired_surrogates_and_unicode_escapes()
    {
        string awkward = "nul\0 quote\" back\\ slash/ \b\f\n\r\t \u001F \uD800 alone \uDFFF 🦊 日本 \u2028";
        var back = RecordJson.FromJson<Variable>(RecordJson.ToJson(new Variable { Name = awkward }));
        Assert.Equal(awkward, back.Name);
        Assert.Equal("Aé🦊/", RecordJson.FromJson<Variable>("""{"Name":"\u0041\u00e9\ud83e\udd8a\/"}""").Name);
    }

    [Fact]
    public void Struct_records_and_the_type_overload_read_too()
    {
        // The members arrive in the opposite order to the written form, so reading goes by name
        // and not by position.
        var pair = RecordJson.FromJson<Pair>("""{"y":-0.25,"x":3}""");
        Assert.Equal((3, -0.25f), (pair.x, pair.y));
        object boxed = RecordJson.FromJson("""{"stateId":4}""", typeof(MultiInteractionData));
        Assert.Equal(4, Assert.IsType<MultiInteractionData>(boxed).stateId);
    }

    /// <summary>
    /// Every row must fail for both record types used below. The last two nest arrays 10,000 deep,
    /// and the final one is balanced JSON, so it is refused for its depth alone. A stack overflow
    /// would end the test process instead of raising a catchable exception.
    /// </summary>
    public static TheoryData<string> InvalidTexts => new()
    {
        string.Empty,
        "   ",
        "not json",
        "{",
        "{\"states\":[1,2}",
        "{\"stateId\":}",
        "{\"stateId\":1,}",
        "{\"stateId\" 1}",
        "{stateId:1}",
        "{'stateId':1}",
        "{\"stateId\":01}",
        "{\"stateId\":1.}",
        "{\"stateId\":-}",
        "{\"stateId\":1e}",
        "{\"isLocked\":True}",
        "{\"isLocked\":truex}",
        "{\"stateId\":1} trailing",
        "{\"stateId\":1}{}",
        "[1,2]",
        "\"text\"",
        "42",
        "null",
        "{\"Name\":\"unterminated}",
        "{\"Name\":\"bad \\x escape\"}",
        "{\"Name\":\"short \\u12 escape\"}",
        "{\"Name\":\"raw\ncontrol\"}",
        "{\"unknown\":[1,}",
        "{\"unknown\":nul}",
        new string('[', 10_000),
        "{\"unknown\":" + new string('[', 10_000) + new string(']', 10_000) + "}",
    };

    [Theory]
    [MemberData(nameof(InvalidTexts))]
    public void Text_that_is_not_a_json_object_fails_with_a_message_for_the_log(string text)
    {
        var e = Assert.Throws<RecordJsonException>(() => RecordJson.FromJson<MultiInteractionData>(text));
        Assert.StartsWith("JSON parse error: ", e.Message, StringComparison.Ordinal);
        // Variable has no stateId, so for it those rows pass through the code that skips unknown
        // members, which must check syntax just as strictly.
        Assert.Throws<RecordJsonException>(() => RecordJson.FromJson<Variable>(text));
    }

    /// <summary>
    /// Nothing is converted between kinds: a quoted 1 is not a number and 1 is not true. 2147483648
    /// is one more than an int can hold and must fail, not wrap round.
    /// </summary>
    [Theory]
    [InlineData("{\"stateId\":\"1\"}", "stateId")]
    [InlineData("{\"stateId\":1.5}", "stateId")]
    [InlineData("{\"stateId\":2147483648}", "stateId")]
    [InlineData("{\"stateId\":true}", "stateId")]
    [InlineData("{\"isLocked\":1}", "isLocked")]
    [InlineData("{\"isLocked\":\"true\"}", "isLocked")]
    public void A_value_of_the_wrong_kind_fails_naming_the_member(string text, string member)
    {
        var e = Assert.Throws<RecordJsonException>(() => RecordJson.FromJson<MultiInteractionData>(text));
        Assert.Contains($"'{member}'", e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Unlike strings and records, an int has no empty form, so a null element here is an error.
    /// </summary>
    [Theory]
    [InlineData("{\"states\":[1,null]}")]
    [InlineData("{\"states\":3}")]
    [InlineData("{\"states\":[\"1\"]}")]
    [InlineData("{\"states\":{}}")]
    public void Array_members_must_hold_arrays_of_their_element_kind(string text) => Assert.Throws<RecordJsonException>(() => RecordJson.FromJson<KeycodeData>(text));

    /// <summary>
    /// What counts is the value, not the notation: 2e2 is 200 and -3.0 is -3, whereas 1.5 is
    /// refused in the wrong-kind test because it is not whole.
    /// </summary>
    [Fact]
    public void Integral_numbers_written_with_a_fraction_or_exponent_are_accepted_for_integers()
    {
        Assert.Equal(200, RecordJson.FromJson<MultiInteractionData>("""{"stateId":2e2}""").stateId);
        Assert.Equal(-3, RecordJson.FromJson<MultiInteractionData>("""{"stateId":-3.0}""").stateId);
    }

    /// <summary>
    /// The last text is valid JSON for an int array, so the refusal is about the requested type.
    /// The different exception separates a caller's mistake from bad data.
    /// </summary>
    [Fact]
    public void Values_that_are_not_records_are_refused_by_the_caller_side()
    {
        Assert.Throws<ArgumentException>(() => RecordJson.ToJson(5));
        Assert.Throws<ArgumentException>(() => RecordJson.ToJson("text"));
        Assert.Throws<ArgumentException>(() => RecordJson.ToJson(new[] { 1 }));
        Assert.Throws<ArgumentException>(() => RecordJson.FromJson<int[]>("[1]"));
    }
}

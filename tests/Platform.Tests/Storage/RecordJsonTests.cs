/*
 * Pins the exact text RecordJson.Write produces and the way RecordJson.TryRead puts text back into
 * a record the caller has already made. The tests build fixture records, write them, and compare
 * the result with a literal string or with a second record filled from that text. Since reading
 * works on an existing object, the starting values matter: they show which members were set and
 * which were left alone. Where number formatting could depend on the culture, the test body runs
 * inside a CultureScope, which has to be disposed to restore the previous one.
 */
using System.Globalization;
using Platform.Storage;

namespace Platform.Tests.Storage;

public sealed class RecordJsonTests
{
    /// <summary>
    /// Members stand in declaration order. playerLevelData is absent because LevelStats is not
    /// marked [Serializable]. The unreadable-text test also uses this string, with currentLevel
    /// replaced.
    /// </summary>
    private const string ArenaDefaults =
        "{\"playerData\":{\"DataItemHead\":0,\"DataItemHand\":0,\"DataItemLeg\":0,\"DataItemDecor\":0,\"DataItemBody\":0,\"CostPlayer\":0}," +
        "\"currentLevel\":1,\"currentMap\":1,\"rankPoint\":0,\"isHideUI\":false,\"currentWeaponID\":0,\"isTutorPlayed\":false,\"currentRank\":0}";

    /// <summary>
    /// A null string is written as "", an enum as its number (Happy is 2) and a null nested record
    /// as null. Nothing after spare appears: the dictionary, stack, unmarked type, [NonSerialized]
    /// and readonly fields, delegate, list of lists and property are all left out.
    /// </summary>
    private const string TrackingDefaults =
        "{\"baseField\":7,\"label\":\"a\\\"b\",\"missingText\":\"\",\"zero\":0.0,\"half\":1.5,\"big\":1.0E+20,\"mood\":2," +
        "\"counts\":[1,2],\"slots\":[3]," +
        "\"sessions\":[{\"minutes\":0.0,\"completed\":false,\"status\":false},{\"minutes\":2.5,\"completed\":true,\"status\":false}]," +
        "\"bonus\":{\"dateTracking\":\"\",\"currentIndex\":-1,\"isFirst\":false,\"ItemList\":[]},\"spare\":null}";

    /// <summary>
    /// German writes 1.5 as 1,5, so a number formatted or parsed with the current culture would
    /// break the JSON under de-DE.
    /// </summary>
    public static TheoryData<string> Cultures => new() { "en-US", "de-DE" };

    [Theory]
    [MemberData(nameof(Cultures))]
    public void Default_records_are_written_in_the_exact_stored_form(string culture)
    {
        using var scope = new CultureScope(culture);

        Assert.Equal(ArenaDefaults, RecordJson.Write(new ArenaRecord()));
        Assert.Equal(TrackingDefaults, RecordJson.Write(new TrackingRecord()));
    }

    [Theory]
    [MemberData(nameof(Cultures))]
    public void A_changed_record_reads_back_into_defaults_exactly(string culture)
    {
        using var scope = new CultureScope(culture);
        // Every value set here differs from its default, so a member the reader passed over would
        // show in the second text. The empty counts list must replace [1,2], not merge with it.
        var record = new TrackingRecord
        {
            baseField = -4,
            label = "Zoë, 1,5 <tag>",
            zero = -0.25f,
            big = 0.1,
            mood = Mood.Grumpy,
            counts = [],
            slots = [9, 8],
            sessions = [new Session(12.75f, true, true)],
            spare = new Bonus { currentIndex = 4, ItemList = [5] },
        };
        string text = RecordJson.Write(record);

        var copy = new TrackingRecord();
        Assert.True(RecordJson.TryRead(text, copy, out string? error), error);

        Assert.Null(error);
        // Comparing the two texts covers all stored fields at once, without needing equality on
        // the record types.
        Assert.Equal(text, RecordJson.Write(copy));
        Assert.Equal(4, copy.spare!.currentIndex);
    }

    [Theory]
    [InlineData(0f, "0.0")]
    [InlineData(-0f, "-0.0")]
    [InlineData(1.5f, "1.5")]
    [InlineData(0.1f, "0.1")]
    [InlineData(16777216f, "16777216.0")]
    [InlineData(1e20f, "1.0E+20")]
    [InlineData(1e-5f, "1.0E-05")]
    [InlineData(float.MaxValue, "3.4028235E+38")]
    [InlineData(float.Epsilon, "1.0E-45")]
    [InlineData(float.NaN, "\"NaN\"")]
    [InlineData(float.NegativeInfinity, "\"-Infinity\"")]
    [InlineData(float.PositiveInfinity, "\"Infinity\"")]
    public void Floats_always_carry_a_fraction_and_read_back_bit_for_bit(float value, string expected)
    {
        using var culture = new CultureScope("de-DE");
        // Widening keeps the float's exact value, so 0.1f becomes a double slightly above 0.1 and
        // its text may be longer than expected. That is why only the start of the text, up to
        // single, is compared.
        var record = new NumberRecord { single = value, wide = value };
        string text = RecordJson.Write(record);

        // The closing comma makes the whole number match; without it 1.5 would also accept 1.55.
        Assert.StartsWith("{\"single\":" + expected + ",", text, StringComparison.Ordinal);
        // Starting at 42 keeps the zero cases from passing when nothing is read.
        var copy = new NumberRecord { single = 42f, wide = 42 };
        Assert.True(RecordJson.TryRead(text, copy, out _));
        // Comparing bits tells -0.0 from 0.0, which count as equal numbers, and gives NaN a plain
        // equality.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(copy.single));
        Assert.Equal(BitConverter.DoubleToInt64Bits(value), BitConverter.DoubleToInt64Bits(copy.wide));
    }

    [Fact]
    public void Reading_overwrites_only_the_members_present()
    {
        // Three elements, unlike the default two, so the null in the text can be seen to keep the
        // current list and not restore the default.
        var record = new TrackingRecord { counts = [1, 2, 3] };
        Bonus heldBonus = record.bonus;
        const string text =
            "{\"half\":3.25,\"sessions\":[],\"bonus\":{\"isFirst\":true},\"unknown\":{\"deep\":[1]},\"stats\":{\"level\":4}," +
            "\"counts\":null,\"label\":null,\"spare\":null,\"transientCount\":1,\"fixedValue\":1,\"Property\":1}";

        Assert.True(RecordJson.TryRead(text, record, out string? error));

        // Unknown names and members that are not stored are passed over without being reported.
        Assert.Null(error);
        Assert.Equal(3.25f, record.half);
        Assert.Empty(record.sessions);
        // A nested record that already exists is filled in place, so references held elsewhere
        // stay valid and currentIndex keeps its -1.
        Assert.Same(heldBonus, record.bonus);
        Assert.True(record.bonus.isFirst);
        Assert.Equal(-1, record.bonus.currentIndex);
        // A null in the text leaves a list or string as it was.
        Assert.Equal([1, 2, 3], record.counts);
        Assert.Equal("a\"b", record.label);
        Assert.Null(record.spare);
        Assert.Equal(0, record.stats.level);
        Assert.Equal(9, record.transientCount);
        Assert.Equal(3, record.fixedValue);
        Assert.Equal(5, record.Property);
        Assert.Equal(7, record.baseField);
    }

    [Fact]
    public void A_null_nested_record_is_filled_from_the_text_and_list_elements_need_no_parameterless_constructor()
    {
        var record = new TrackingRecord();
        const string text = "{\"spare\":{\"currentIndex\":3},\"sessions\":[{\"minutes\":1.5},null,{\"status\":true}]}";

        Assert.True(RecordJson.TryRead(text, record, out _));

        Assert.Equal(3, record.spare!.currentIndex);
        // dateTracking is missing from the text, yet it must come back as an empty string and not
        // as null.
        Assert.Equal("", record.spare.dateTracking);
        Assert.Equal(3, record.sessions.Count);
        Assert.Equal(1.5f, record.sessions[0].minutes);
        // The null element becomes a Session with default fields, so later elements keep their
        // positions.
        Assert.False(record.sessions[1].status);
        Assert.True(record.sessions[2].status);
    }

    [Fact]
    public void A_record_held_in_several_places_is_written_each_time_and_read_back_as_separate_copies()
    {
        var shared = new Outfit { DataItemHead = 2, CostPlayer = 5000 };
        var record = new CollectionRecord { current = shared, collection = [shared], stack = [shared] };
        string text = RecordJson.Write(record);

        // Splitting on a string found three times gives four pieces, hence the minus one.
        Assert.Equal(3, text.Split("\"CostPlayer\":5000").Length - 1);
        var copy = new CollectionRecord();
        Assert.True(RecordJson.TryRead(text, copy, out _));
        // Changing one copy and finding 5000 in the other two proves that they no longer share an
        // object.
        copy.stack[0].CostPlayer = 1;

        Assert.NotSame(copy.current, copy.collection[0]);
        Assert.Equal(5000, copy.current.CostPlayer);
        Assert.Equal(5000, copy.collection[0].CostPlayer);
        Assert.Equal(2, copy.collection[0].DataItemHead);
    }

    [Fact]
    public void A_wrongly_typed_member_is_skipped_and_reported_while_the_rest_is_read()
    {
        var record = new TrackingRecord();
        // The bad values are text for a float, a list with a bad second element, an integer above
        // int.MaxValue (2147483647), a fraction for an enum, a boolean for an int and an object
        // for an array.
        const string text =
            "{\"half\":\"much\",\"counts\":[4,\"five\"],\"baseField\":3000000000,\"mood\":1.5,\"bonus\":{\"currentIndex\":true,\"isFirst\":true}," +
            "\"slots\":{},\"zero\":4.0,\"label\":\"kept\"}";

        // A bad member does not fail the read. The result is still true, so callers learn of
        // skipped members only through error.
        Assert.True(RecordJson.TryRead(text, record, out string? error));

        Assert.Equal(1.5f, record.half);
        // One bad element rejects the whole list: the readable 4 is dropped too and the old
        // contents stay.
        Assert.Equal([1, 2], record.counts);
        Assert.Equal(7, record.baseField);
        Assert.Equal(Mood.Happy, record.mood);
        Assert.Equal(-1, record.bonus.currentIndex);
        Assert.Equal([3], record.slots);
        Assert.True(record.bonus.isFirst);
        Assert.Equal(4f, record.zero);
        Assert.Equal("kept", record.label);
        Assert.NotNull(error);
        // Reports give the path to the member, with dots for nesting and zero-based indexes, so
        // "five" is counts[1].
        foreach (string path in new[] { "half:", "counts[1]:", "baseField:", "mood:", "bonus.currentIndex:", "slots:" })
        {
            Assert.Contains(path, error, StringComparison.Ordinal);
        }
    }

    [Theory]
    [InlineData("{\"playerData\":")]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("[1,2]")]
    [InlineData("\"text\"")]
    [InlineData("not json")]
    [InlineData("{\"currentLevel\":5}trailing")]
    public void Unreadable_text_fails_and_leaves_the_target_untouched(string text)
    {
        // 9 differs from the default 1 and from the 5 in the trailing-text case, so either a reset
        // or a partial read would show.
        var record = new ArenaRecord { currentLevel = 9 };

        Assert.False(RecordJson.TryRead(text, record, out string? error));

        Assert.False(string.IsNullOrEmpty(error));
        Assert.Equal(9, record.currentLevel);
        // Writing the record again checks that the other stored fields are unchanged as well.
        Assert.Equal(ArenaDefaults.Replace("\"currentLevel\":1", "\"currentLevel\":9", StringComparison.Ordinal), RecordJson.Write(record));
    }

    [Fact]
    public void A_record_that_contains_itself_fails_to_write_instead_of_overflowing()
    {
        var loop = new LoopRecord();
        loop.next = loop;

        // A stack overflow would end the test process and could not be caught, so the writer has
        // to stop on its own and throw.
        Assert.Throws<InvalidOperationException>(() => RecordJson.Write(loop));
    }

    /// <summary>
    /// The attribute is needed: without it next would be left out of the text and the loop would
    /// never be followed.
    /// </summary>
    [Serializable]
    public sealed class LoopRecord
    {
        public LoopRecord? next;
    }

    /// <summary>Runs a test under another culture and restores the previous one.</summary>
    private sealed class CultureScope : IDisposable
    {
        /// <summary>
        /// Field initialisers run before the constructor body, so both fields hold the cultures in
        /// force before the switch.
        /// </summary>
        private readonly CultureInfo _culture = CultureInfo.CurrentCulture;
        private readonly CultureInfo _uiCulture = CultureInfo.CurrentUICulture;

        public CultureScope(string name)
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(name);
            CultureInfo.CurrentUICulture = CultureInfo.GetCultureInfo(name);
        }

        public void Dispose()
        {
            CultureInfo.CurrentCulture = _culture;
            CultureInfo.CurrentUICulture = _uiCulture;
        }
    }
}

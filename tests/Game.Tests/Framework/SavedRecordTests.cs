/*
 * Pins down how the game's records get through first run, loading, damage, import and restart. A
 * typical test fills a store, starts an engine over it with FrameworkKit.NewEngine, touches
 * GlobalConfig.Instance so that the records load, and then compares stored text or live objects. A
 * second NewEngine over the same store plays the part of a restart, since the records must then be
 * rebuilt from their text. Launcher.Data reaches the same records directly and is used to load,
 * save, export and import them.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using MonsterAtelier.Framework;
using Platform.Core;
using Platform.Storage;
using Launcher = MonsterAtelier.Framework.Game;

namespace Game.Tests.Framework;

/// <summary>
/// Launcher is an alias for the Game class, because plain Game means the root of the test namespace
/// in here.
/// </summary>
public class SavedRecordTests
{
    /// <summary>
    /// One entry of dataMaps and dataSessionS as saved. The 0.0 pins the number format too: minutes
    /// keeps its fraction even when it is zero.
    /// </summary>
    private const string Session = "{\"minutes\":0.0,\"completed\":false,\"status\":false}";

    /// <summary>
    /// Compared as a whole, so a stored field that is renamed, moved or added fails the first-run
    /// test. Saved texts are read back by these names, so a rename would lose the old value.
    /// </summary>
    private const string DefaultUserDataIO =
        "{\"playerData\":{\"DataItemHead\":0,\"DataItemHand\":0,\"DataItemLeg\":0,\"DataItemDecor\":0,\"DataItemBody\":0,\"CostPlayer\":0}," +
        "\"currentLevel\":1,\"currentMap\":1,\"rankPoint\":0,\"isHideUI\":false,\"currentWeaponID\":0,\"isTutorPlayed\":false,\"currentRank\":0}";

    /// <summary>
    /// The two &lt;date&gt; marks stand where the text depends on the clock; MaskDates puts the
    /// same mark into the real text before the comparison. The lists start filled, with six maps
    /// and five sessions, which matters for the stored text that empties one of them.
    /// </summary>
    private static readonly string DefaultUserData =
        "{\"isShowInter\":false,\"isFirstClaim\":false,\"isShowDaily\":false,\"isDailyRewardFirst\":false,\"isFirsrApp\":false," +
        "\"isFirsrADS\":false,\"isResetPlayerModelNormal\":false,\"isResetPlayerModelCouple\":false,\"itemBG\":[],\"itemDance\":[]," +
        "\"currentIndexBackGround\":0,\"currentIndexDance\":0,\"isReset\":false,\"isResetHome\":false,\"hasATM\":false," +
        "\"firstTimeWithDraw\":false,\"lastTimePlayGame\":\"\",\"incomePerMin\":0,\"playerCash\":0,\"playerDiamond\":0,\"currentMap\":0," +
        "\"hasUnlockMap\":false,\"soundOn\":true,\"musicOn\":true,\"vibrateOn\":true,\"removeAds\":false,\"greatdeal\":false," +
        "\"premiumPackBought\":false,\"hasUseFreeTrial\":false,\"isResetQuest\":false,\"firstOpenApp\":false,\"firstOpenAppShop\":false," +
        "\"firstLoading\":false,\"firstMoveCamOnOpenApp\":false,\"isOpenTutorailToilet\":false,\"isOpenTutorailThermometer\":false," +
        "\"isRewardBoom\":false,\"isCanShowDailyBtn\":false," +
        "\"dataTrackingFirebase\":{\"timeStartReward\":\"\",\"timeStartIntern\":\"\",\"timeStartAppOpen\":\"\",\"timeCanShowOpenADS\":\"<date>\"," +
        "\"trackingTimeIncrementalProgressGame\":[],\"currentDataMapIndex\":0," +
        "\"dataMaps\":[" + string.Join(",", Enumerable.Repeat(Session, 6)) + "],\"currentDataSession\":0," +
        "\"dataSessionS\":[" + string.Join(",", Enumerable.Repeat(Session, 5)) + "]}," +
        "\"MapLevel\":0,\"playerCollectionData\":[],\"monsterCollectionStack\":[]," +
        "\"dailyBonus\":{\"dateTracking\":\"<date>\",\"currentIndex\":-1,\"isFirst\":false},\"listItem\":[]}";

    [Fact]
    public void The_first_run_writes_both_records_with_their_defaults()
    {
        var store = new MemoryStore();
        var engine = FrameworkKit.NewEngine(store);
        // The window is a second wider than the construction at each end, and the check below
        // allows one more second before it, so a stamp that lost its fraction of a second as text
        // would still fall inside.
        var before = DateTime.Now.AddSeconds(-1);
        // Reading Instance is the whole action under test: it loads both records and, as the store
        // is empty, writes their defaults.
        _ = GlobalConfig.Instance;
        var after = DateTime.Now.AddSeconds(1);

        Assert.Equal(new[] { "UserData", "UserDataIO" }, store.Keys);
        Assert.Equal(DefaultUserDataIO, store.GetString("UserDataIO"));
        string userData = store.GetString("UserData");
        Assert.Equal(DefaultUserData, FrameworkKit.MaskDates(userData));

        // Both construction stamps name the moment the record was made, in a form any locale reads back.
        var record = GlobalConfig.Instance.userData;
        foreach (var stamp in new[] { record.dailyBonus.dateTracking, record.dataTrackingFirebase.timeCanShowOpenADS })
        {
            Assert.Contains("\"" + stamp + "\"", userData);
            Assert.True(RecordDate.TryParse(stamp, out var when), stamp);
            Assert.InRange(when, before.AddSeconds(-1), after);
        }
        // Finding nothing in the store is the normal first run and must not be logged as an error.
        Assert.DoesNotContain(engine.Log.Entries, e => e.Level == LogLevel.Error);
    }

    /// <summary>
    /// Pairs a stored text with the change it should make to a fresh record. An empty array
    /// replaces the six default maps, while a nested object is merged: naming isFirst leaves
    /// currentIndex at -1. An unknown name is ignored, an empty object in a list gives a default
    /// item, and null leaves the default object in place.
    /// </summary>
    public static TheoryData<string, Action<UserData>> StoredTexts => new()
    {
        { "{\"playerCash\":50}", d => d.playerCash = 50 },
        { "{\"dataTrackingFirebase\":{\"dataMaps\":[]}}", d => d.dataTrackingFirebase.dataMaps.Clear() },
        { "{\"dailyBonus\":{\"isFirst\":true}}", d => d.dailyBonus.isFirst = true },
        { "{\"soundOn\":false,\"noSuchField\":3,\"listItem\":[{\"ItemList\":[1,2]},{}]}", d =>
            {
                d.soundOn = false;
                d.listItem.Add(new ItemData { ItemList = { 1, 2 } });
                d.listItem.Add(new ItemData());
            } },
        { "{\"itemBG\":null,\"dailyBonus\":null,\"playerCash\":7}", d => d.playerCash = 7 },
    };

    [Theory]
    [MemberData(nameof(StoredTexts))]
    public void A_stored_text_overwrites_only_the_members_it_names(string stored, Action<UserData> expectedChange)
    {
        var store = new MemoryStore();
        store.SetString("UserData", stored);
        var engine = FrameworkKit.NewEngine(store);

        var loaded = GlobalConfig.Instance.userData;

        // Expected is a fresh record plus the one change, so a member that wrongly lost its
        // default shows up as a difference. Both texts are masked because the two records were
        // made at different moments.
        var expected = new UserData();
        expectedChange(expected);
        Assert.Equal(FrameworkKit.MaskDates(expected.ToJson()), FrameworkKit.MaskDates(loaded.ToJson()));
        // Missing, unknown or null members do not make a text corrupt, so no copy is set aside.
        Assert.False(store.HasKey("UserData" + SavePlayerPrefs.CorruptSuffix));
        Assert.False(engine.Log.Contains("UserData", LogLevel.Error));
    }

    /// <summary>
    /// Each row gives the way the entry is spoiled, the text expected in the kept copy, and whether
    /// the readable members still count. The spoiled forms include a text cut short, an array in
    /// place of an object, and an entry stored as a number, which is kept as the text "5".
    /// </summary>
    public static TheoryData<Action<IKeyValueStore>, string, bool> CorruptEntries => new()
    {
        { s => s.SetString("UserData", "{\"playerCash\":"), "{\"playerCash\":", false },
        { s => s.SetString("UserData", "[1,2,3]"), "[1,2,3]", false },
        { s => s.SetString("UserData", ""), "", false },
        { s => s.SetInt("UserData", 5), "5", false },
        // Only the unreadable member falls back; what else the text held is kept.
        { s => s.SetString("UserData", "{\"playerCash\":\"lots\",\"musicOn\":false}"), "{\"playerCash\":\"lots\",\"musicOn\":false}", true },
        // A read that throws part way leaves nothing of what it had read so far.
        { s => s.SetString("UserData", "{\"playerCash\":9,\"musicOn\":false,\"lastTimePlayGame\":\"\\ud800\"}"), "{\"playerCash\":9,\"musicOn\":false,\"lastTimePlayGame\":\"\\ud800\"}", false },
    };

    [Theory]
    [MemberData(nameof(CorruptEntries))]
    public void An_unreadable_stored_record_is_kept_aside_and_the_game_goes_on(Action<IKeyValueStore> corrupt, string keptText, bool restIsRead)
    {
        var store = new MemoryStore();
        corrupt(store);
        var engine = FrameworkKit.NewEngine(store);
        // Here the record loads through a component in a running scene, so a throw while loading
        // would also break the frames that follow.
        engine.BuildScene("Home", e => new GameObject(e, "Config").AddComponent<GlobalConfig>());
        engine.Frames(3);

        var record = GlobalConfig.Instance.userData;
        Assert.Equal(0, record.playerCash);
        // musicOn is true by default and false in the rows that store it. False therefore proves
        // the rest was read, and true in the last row proves that the members read before the
        // failure were thrown away.
        Assert.Equal(!restIsRead, record.musicOn);
        Assert.True(store.HasKey("UserData.corrupt"));
        Assert.Equal(keptText, store.GetString("UserData.corrupt"));
        Assert.True(engine.Log.Contains("\"UserData\"", LogLevel.Error));

        // The next save replaces the bad text with a readable one; the kept copy stays.
        engine.SendPause(true);
        // The fresh text must read without any complaint, so both the result and the problem are
        // checked.
        Assert.True(RecordJson.TryRead(store.GetString("UserData"), new UserData(), out var problem));
        Assert.Null(problem);
        Assert.Equal(keptText, store.GetString("UserData.corrupt"));
    }

    [Fact]
    public void Each_unreadable_text_is_kept_once_and_a_field_that_cannot_be_stored_is_reported()
    {
        var store = new MemoryStore();
        // Three rounds over one store: the first "first" goes to .corrupt, the repeat adds
        // nothing, and "second" goes to .corrupt-2. That is why .corrupt-3 must not exist.
        foreach (var bad in new[] { "first", "first", "second" })
        {
            store.SetString("UserData", bad);
            // A new engine is needed in each round, or the record already loaded would be reused
            // and the bad text never read.
            FrameworkKit.NewEngine(store);
            _ = GlobalConfig.Instance.userData;
        }
        Assert.Equal(("first", "second"), (store.GetString("UserData.corrupt"), store.GetString("UserData.corrupt-2")));
        Assert.False(store.HasKey("UserData.corrupt-3"));

        var engine = FrameworkKit.NewEngine(new MemoryStore());
        var record = new RecordWithADate { Owner = engine };
        record.Load();
        // The second load shows that the warning is given once and not repeated; Single would fail
        // on two.
        record.Load();
        Assert.Single(engine.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("when (DateTime)", StringComparison.Ordinal));
    }

    /// <summary>A field a record leaves out on purpose is marked so; only a surprise is reported as it loads.</summary>
    [Theory]
    [InlineData(typeof(UserData))]
    [InlineData(typeof(UserDataIO))]
    [InlineData(typeof(MonsterAtelier.BeachParty.BeachPartyData))]
    public void The_games_own_records_have_no_field_that_loading_them_would_report(Type record)
        => Assert.Empty(RecordJson.UnstoredFields(record));

    /// <summary>
    /// Has one field that can be stored and one that cannot, so the single warning can only be
    /// about when.
    /// </summary>
    private sealed class RecordWithADate : SavePlayerPrefs
    {
        public int count = 1;
        public DateTime when = DateTime.UnixEpoch;
    }

    [Fact]
    public void Every_path_to_a_record_gives_the_same_object()
    {
        var engine = FrameworkKit.NewEngine(out var hooks);
        // The scene makes a new holder each time it loads, so the second visit to Home creates a
        // rival to the one that survived.
        engine.Scenes.Register("Home", _ => new GameObject(engine, "Config").AddComponent<GlobalConfig>());
        engine.Scenes.Register("Arena", _ => new GameObject(engine, "Empty"));
        engine.Scenes.LoadNow("Home");
        var config = GlobalConfig.Instance;

        Assert.Same(config.userData, Launcher.Data.Load<UserData>());
        Assert.Same(config.userDataIO, Launcher.Data.Load<UserDataIO>());
        // The diagnostic hook must list the live objects themselves, in load order, not copies of
        // them.
        var dumped = hooks.Records!().ToList();
        Assert.Equal(new[] { "UserData", "UserDataIO" }, dumped.Select(r => r.Key));
        Assert.Same(config.userData, dumped[0].Value);

        // Leaving and coming back: the scene's copy of the holder removes itself and the records stay the same objects.
        config.userData.playerCash = 31;
        engine.Scenes.LoadNow("Arena");
        engine.Scenes.LoadNow("Home");
        // The extra holder gets two frames to remove itself before the holders are counted.
        engine.Frames(2);
        Assert.Single(engine.FindAll<GlobalConfig>());
        Assert.Same(config, GlobalConfig.Instance);
        Assert.Equal(31, Launcher.Data.Load<UserData>().playerCash);
    }

    [Fact]
    public void Save_all_writes_every_loaded_record_in_load_order_and_only_on_going_to_the_background()
    {
        var store = new RecordingStore();
        var engine = FrameworkKit.NewEngine(store);
        _ = GlobalConfig.Instance;
        // The first run has already written the defaults; clearing them leaves only what the pause
        // calls write.
        store.Writes.Clear();

        engine.SendPause(false);
        Assert.Empty(store.Writes);

        engine.SendPause(true);
        Assert.Equal(new[] { "UserData", "UserDataIO" }, store.Writes);
        // Two records but one flush: the store is flushed after the whole batch, not after each
        // record.
        Assert.Equal(1, store.Flushes);

        // Loading a further record is enough to make SaveAll include it, and it joins at the end
        // because it was loaded last.
        Launcher.Data.Load<TestLedger>().entries = 4;
        store.Writes.Clear();
        Launcher.Data.SaveAll();
        Assert.Equal(new[] { "UserData", "UserDataIO", "TestLedger" }, store.Writes);
        Assert.Equal("{\"entries\":4}", store.GetString("TestLedger"));
    }

    [Fact]
    public void A_monster_held_in_three_places_is_written_three_times_and_reloads_as_separate_copies()
    {
        var store = new MemoryStore();
        FrameworkKit.NewEngine(store);
        var config = GlobalConfig.Instance;
        // One object is placed in two lists of UserData and in UserDataIO. The text holds no
        // references, so it is written out in full each time: two matches in the first record and
        // one in the second.
        var monster = new PlayerCollectionData { DataItemHead = 2, CostPlayer = 4321 };
        config.userData.playerCollectionData.Add(monster);
        config.userData.monsterCollectionStack.Add(monster);
        config.userDataIO.playerData = monster;
        Launcher.Data.SaveAll();

        Assert.Equal(2, Regex.Count(store.GetString("UserData"), "\"CostPlayer\":4321"));
        Assert.Contains("\"CostPlayer\":4321", store.GetString("UserDataIO"));

        FrameworkKit.NewEngine(store);
        var reloaded = GlobalConfig.Instance;
        // Changing one copy to 1 must leave the other two at 4321, which shows that the shared
        // identity ends with a reload.
        reloaded.userData.playerCollectionData[0].CostPlayer = 1;
        Assert.Equal(4321, reloaded.userData.monsterCollectionStack[0].CostPlayer);
        Assert.Equal(4321, reloaded.userDataIO.playerData.CostPlayer);
    }

    [Fact]
    public void A_restart_on_the_same_store_folder_finds_the_records_as_saved_at_quit()
    {
        using var folder = new TempFolder();
        var first = FrameworkKit.NewEngine(new FileStore(folder.Path));
        first.BuildScene("Home", e => new GameObject(e, "Config").AddComponent<GlobalConfig>());
        first.Frames(2);
        var config = GlobalConfig.Instance;
        config.userData.playerCash = 123;
        config.userData.isReset = true;
        config.userData.listItem.Add(new ItemData { ItemList = { 0, 3 } });
        config.userDataIO.currentLevel = 7;
        // The test makes no save call of its own, so the changes reach the folder only through the
        // quit handling.
        first.SendQuit();

        // A new store object has to read the files again. Primary means the main file was usable
        // and no fallback was needed.
        var store = new FileStore(folder.Path);
        Assert.Equal(StoreLoadSource.Primary, store.LoadedFrom);
        var second = FrameworkKit.NewEngine(store);
        second.BuildScene("Home", e => new GameObject(e, "Config").AddComponent<GlobalConfig>());
        var again = GlobalConfig.Instance;
        Assert.NotSame(config, again);
        Assert.Equal(123, again.userData.playerCash);
        // isReset is part of the saved text and was set to true before quitting, yet it must not
        // carry over into the next run.
        Assert.False(again.userData.isReset);
        Assert.Equal(new[] { 0, 3 }, again.userData.listItem.Single().ItemList);
        Assert.Equal(7, again.userDataIO.currentLevel);
    }

    /// <summary>
    /// Each row turns the current export into a container and gives the result of Import and the
    /// records loaded afterwards. The second row skips "Engine", which is no record of the game. In
    /// the third the first of two equal names wins, so cash is 77 and not 1. In the fourth a broken
    /// text costs only its own entry. A text that is no container returns false and leaves both
    /// records loaded.
    /// </summary>
    public static TheoryData<Func<string, string>, bool, string[]> Imports => new()
    {
        // Names and texts pair up index by index; a name without a text is dropped.
        { e => Container(new[] { "UserData", "UserDataIO" }, new[] { UserDataWithCash(e, 77) }), true, new[] { "UserData" } },
        { e => Container(new[] { "Engine", "UserData" }, new[] { "{}", UserDataWithCash(e, 77) }), true, new[] { "UserData" } },
        { e => Container(new[] { "UserData", "UserData" }, new[] { UserDataWithCash(e, 77), UserDataWithCash(e, 1) }), true, new[] { "UserData" } },
        { e => Container(new[] { "UserDataIO", "UserData" }, new[] { "{oops", UserDataWithCash(e, 77) }), true, new[] { "UserData" } },
        { _ => "not a container", false, new[] { "UserData", "UserDataIO" } },
    };

    [Theory]
    [MemberData(nameof(Imports))]
    public void Import_takes_only_complete_entries_of_the_games_own_records(Func<string, string> container, bool result, string[] loaded)
    {
        FrameworkKit.NewEngine();
        // Kept for the failing row, where the very same object must still be in use after the
        // import.
        var original = GlobalConfig.Instance.userData;
        string export = Launcher.Data.Export();

        Assert.Equal(result, Launcher.Data.Import(container(export)));

        var records = Launcher.Data.LoadedRecords();
        // After a successful import the loaded set holds only what came in: UserDataIO was loaded
        // before, but it is gone from the list.
        Assert.Equal(loaded, records.Select(r => r.Key));
        var userData = (UserData)records[0].Value;
        if (result) Assert.Equal(77, userData.playerCash);
        else Assert.Same(original, userData);
    }

    /// <summary>
    /// An export is itself a container, and UserData is its first entry because it was loaded
    /// first. The replacement finds its place only while the exported cash is still 0, as it is in
    /// a fresh record.
    /// </summary>
    private static string UserDataWithCash(string export, int cash)
    {
        var container = new DataContainer();
        RecordJson.TryRead(export, container, out _);
        return container.Datas[0].Replace("\"playerCash\":0", "\"playerCash\":" + cash.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// The arrays are not checked for equal length, since one row needs a name without a text.
    /// </summary>
    private static string Container(string[] keys, string[] datas)
    {
        var container = new DataContainer();
        container.Keys.AddRange(keys);
        container.Datas.AddRange(datas);
        return RecordJson.Write(container);
    }

    /// <summary>
    /// A number is an offset in minutes from now; a text or null is used as the stamp itself. 90.5
    /// elapsed minutes count as 90. 3000 minutes are two days and two hours, so the result must be
    /// the total and not just the hours and minutes part.
    /// </summary>
    [Theory]
    [InlineData(null, 0)]
    [InlineData("", 0)]
    [InlineData("not a date", 0)]
    [InlineData(-90.5, 90)]
    [InlineData(-3000.0, 3000)]
    public void Minutes_since_the_last_play_treat_a_missing_or_unreadable_stamp_as_now(object? stamp, int minutes)
    {
        var now = new DateTime(2025, 3, 9, 14, 30, 0, DateTimeKind.Local);
        var record = new UserData
        {
            lastTimePlayGame = stamp switch
            {
                double offset => RecordDate.Format(now.AddMinutes(offset)),
                string text => text,
                _ => "",
            },
        };

        Assert.Equal(minutes, record.GetValidTimeShowIncome(now));
        // The call also repairs the record: a missing or unreadable stamp has been replaced by one
        // that can be read.
        Assert.True(RecordDate.TryParse(record.lastTimePlayGame, out _));
    }
}

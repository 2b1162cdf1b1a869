/*
 * Checks that the arena's content tables pass their validators, that a single bad value is
 * reported with its table and row, and that out-of-range indices in a player's record are
 * repaired. The table tests go through Check, which builds the tables, applies the one edit named
 * by a fixture string and gathers the problems from the five ArenaTableCheck methods. The record
 * tests call ArenaRecord.Clean directly, then load a whole arena to see the same repair happen
 * before play.
 */
using MonsterAtelier.Arena;
using MonsterAtelier.Content;
using MonsterAtelier.Framework;
using Platform.Core;

namespace Game.Tests.Arena;

public class ArenaTableTests
{
    /// <summary>
    /// Pairs a fixture name, which must match a case label in Check exactly, with the start of the
    /// expected problem. Row numbers in the messages count from zero: "botCount 0" edits
    /// levelDatas[4] and is reported as row 4.
    /// </summary>
    public static TheoryData<string, string> Broken() => new()
    {
        { "19 level rows", "LevelDataConfig has 19 rows" },
        { "botCount 0", "LevelDataConfig row 4: botCount 0" },
        { "too many bots", "LevelDataConfig row 0: botCount 17 exceeds" },
        { "growth row 3 level 5", "PlayerDataConfig row 3: level 5 must be 4" },
        { "attackSpeed 0", "PlayerDataConfig row 2: attackSpeed 0" },
        { "scaleRatio 0", "PlayerDataConfig row 1: scaleRatio 0" },
        { "moveSpeed 0", "PlayerDataConfig row 5: moveSpeed 0" },
        { "no growth rows", "PlayerDataConfig has no rows" },
        { "boss player attackSpeed 0", "BossDataConfig playerLevelData attackSpeed 0" },
        { "boss player scaleRatio 0", "BossDataConfig playerLevelData scaleRatio 0" },
        { "boss hp 0", "BossDataConfig botLevelData hp 0" },
        { "one chest row", "ChestRewardDataConfig has 1 rows" },
        { "7 league rows", "RankDataConfig has 7 rows" },
        { "descending league", "RankDataConfig row 3: pointToReach 100 must be above row 2's 150" },
        { "league tie", "RankDataConfig row 3: pointToReach 150 must be above row 2's 150" },
        { "first league 0", "RankDataConfig row 0: pointToReach 0 must be above 0" },
    };

    /// <summary>
    /// The limits are inclusive: as many bots as spawn points passes while one more is rejected,
    /// and ChestRowsRead chest rows pass while a single row is rejected.
    /// </summary>
    [Theory]
    [InlineData("bots on every spawn point")]
    [InlineData("two chest rows")]
    public void A_table_right_at_its_limits_is_taken(string fixture) => Assert.Empty(Check(fixture));

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_table_is_rejected_with_its_table_and_row(string fixture, string expected)
    {
        var problems = Check(fixture);
        // Only the start of a message is compared, and further problems may stand beside it, so
        // the wording after the prefix can change freely.
        Assert.Contains(problems, p => p.StartsWith(expected, StringComparison.Ordinal));
    }

    [Fact]
    public void The_shipped_tables_meet_every_limit()
    {
        Assert.Empty(Check(""));
        // Row takes a level number counted from 1, unlike the zero-based levelDatas list: 0 and 21
        // fall outside the 20 rows and give null, while TypeOf answers normal even for level 99.
        var levels = ArenaTableContent.Levels();
        Assert.Equal(1, levels.Row(1)!.levelID);
        Assert.Equal(20, levels.Row(20)!.levelID);
        Assert.Null(levels.Row(0));
        Assert.Null(levels.Row(21));
        Assert.Equal(LevelDataConfig.LevelType.normal, levels.TypeOf(99));
    }

    private static List<string> Check(string fixture)
    {
        // The cases below edit these objects in place, so the tests rely on each call getting
        // tables of its own.
        var levels = ArenaTableContent.Levels();
        var growth = ArenaTableContent.Growth();
        var boss = ArenaTableContent.Boss();
        var chests = ArenaTableContent.Chests(_ => null);
        var ranks = ArenaTableContent.Ranks(null);
        // A name that matches no case leaves the tables unedited, which is how the shipped tables
        // are checked.
        switch (fixture)
        {
            case "19 level rows": levels.levelDatas.RemoveAt(19); break;
            case "botCount 0": levels.levelDatas[4].botCount = 0; break;
            case "too many bots": levels.levelDatas[0].botCount = ArenaTableContent.SpawnPoints + 1; break;
            case "growth row 3 level 5": growth.playerLevelDatas[3].level = 5; break;
            case "attackSpeed 0": growth.playerLevelDatas[2].attackSpeed = 0; break;
            case "scaleRatio 0": growth.playerLevelDatas[1].scaleRatio = 0; break;
            case "moveSpeed 0": growth.playerLevelDatas[5].moveSpeed = 0; break;
            case "no growth rows": growth.playerLevelDatas.Clear(); break;
            case "boss player attackSpeed 0": boss.playerLevelData.attackSpeed = 0; break;
            case "boss player scaleRatio 0": boss.playerLevelData.scaleRatio = 0; break;
            case "boss hp 0": boss.botLevelData.hp = 0; break;
            case "one chest row": chests.chestRewardDatas.RemoveRange(1, chests.chestRewardDatas.Count - 1); break;
            case "7 league rows": ranks.rankDatas.RemoveAt(7); break;
            case "descending league": ranks.rankDatas[3].pointToReach = 100; break;
            // An equal threshold is refused as well as a lower one, so the leagues must rise
            // strictly.
            case "league tie": ranks.rankDatas[3].pointToReach = ranks.rankDatas[2].pointToReach; break;
            case "first league 0": ranks.rankDatas[0].pointToReach = 0; break;
            case "bots on every spawn point": levels.levelDatas[0].botCount = ArenaTableContent.SpawnPoints; break;
            case "two chest rows": chests.chestRewardDatas.RemoveRange(ArenaTableCheck.ChestRowsRead, chests.chestRewardDatas.Count - ArenaTableCheck.ChestRowsRead); break;
        }
        // Every table is checked whatever the fixture, so an empty list means all five passed.
        var all = new List<string>();
        all.AddRange(ArenaTableCheck.Levels(levels, ArenaTableContent.SpawnPoints));
        all.AddRange(ArenaTableCheck.Growth(growth));
        all.AddRange(ArenaTableCheck.Boss(boss));
        all.AddRange(ArenaTableCheck.Chests(chests));
        all.AddRange(ArenaTableCheck.Ranks(ranks));
        return all;
    }

    /// <summary>
    /// Level (1 to 20), map (1 to 5) and weapon (0 to 17) fall back to their first value when out
    /// of range, whereas rank is clamped to the nearer end: 12 becomes 7 and -3 becomes 0.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 0, 0, 1, 1, 0, 0)]
    [InlineData(20, 5, 17, 7, 20, 5, 17, 7)]
    [InlineData(0, 0, 99, 12, 1, 1, 0, 7)]
    [InlineData(21, 6, -1, -3, 1, 1, 0, 0)]
    [InlineData(20, 5, 18, 8, 20, 5, 0, 7)]
    public void Record_indices_outside_their_tables_are_cleaned_and_logged(int level, int map, int weapon, int rank, int eLevel, int eMap, int eWeapon, int eRank)
    {
        var log = new DebugLog(() => 0, false);
        var io = new UserDataIO { currentLevel = level, currentMap = map, currentWeaponID = weapon, currentRank = rank };
        ArenaRecord.Clean(io, 18, 8, log);
        Assert.Equal((eLevel, eMap, eWeapon, eRank), (io.currentLevel, io.currentMap, io.currentWeaponID, io.currentRank));
        // One warning for each index that was fixed.
        int changed = new[] { level != eLevel, map != eMap, weapon != eWeapon, rank != eRank }.Count(c => c);
        // The third data row changes all four indices and needs four entries; the second changes
        // none, so the log must stay empty.
        Assert.Equal(changed, log.Entries.Count);
    }

    [Theory]
    [InlineData(21, 6, 17, 12, 1, 1, 17, 7)]   // level, map and league beyond their tables; the last weapon row is kept
    [InlineData(0, 0, 18, -2, 1, 1, 0, 0)]     // a weapon one past the last row
    public void An_arena_cleans_the_records_indices_as_it_loads_and_plays_the_cleaned_level(int level, int map, int weapon, int rank, int eLevel, int eMap, int eWeapon, int eRank)
    {
        var rig = new ArenaRig("SceneIO 1", io =>
        {
            io.isTutorPlayed = true;
            (io.currentLevel, io.currentMap, io.currentWeaponID, io.currentRank) = (level, map, weapon, rank);
        });
        // Read before Play is called, so the repair must already have happened during loading.
        var io = rig.Record;
        Assert.Equal((eLevel, eMap, eWeapon, eRank), (io.currentLevel, io.currentMap, io.currentWeaponID, io.currentRank));
        rig.Play();
        // The wait ends at the first bot, so the count below also requires the level's bots to be
        // listed together.
        rig.Until(() => rig.Manager.botList.Count > 0, "the level's bots", 2);
        Assert.Equal(rig.Manager.LevelRow!.botCount, rig.Manager.botList.Count);
        Assert.Empty(rig.Errors());
    }
}

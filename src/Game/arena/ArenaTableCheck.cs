/*
 * Two guards for arena data, which treat bad values differently. The table checks only collect
 * messages and never alter a row; Logged then writes the messages out and passes the table
 * through. The record methods instead return a usable replacement for a bad index and log a
 * warning, and Clean applies them to a whole record. Both sides share LevelCount, so the level
 * range accepted in a record matches the row count demanded of the level table.
 */
using System.Globalization;
using MonsterAtelier.Framework;
using Platform.Core;

namespace MonsterAtelier.Arena;

/// <summary>
/// The limits the arena relies on in its tables. Each problem names its table and row; the
/// content registry logs them as errors when a table loads, and the content tests require none.
/// </summary>
public static class ArenaTableCheck
{
    /// <summary>
    /// Raising this needs as many rows in the level table, and also widens the levels a saved
    /// record may hold.
    /// </summary>
    public const int LevelCount = 20;
    public const int MapCount = 5;
    public const int RankCount = 8;
    public const int ChestRowsRead = 2;

    /// <summary>
    /// A wrong row count does not stop the check; the rows present are still examined. A row yields
    /// at most one problem, since a count of 0 or less can't also exceed the spawn points. Boss
    /// rows skip the spawn point limit but still need a positive count.
    /// </summary>
    public static List<string> Levels(LevelDataConfig table, int spawnPoints)
    {
        var problems = new List<string>();
        if (table.levelDatas.Count != LevelCount)
            problems.Add(Say("LevelDataConfig", "has " + table.levelDatas.Count + " rows; it needs one for each level 1 to " + LevelCount));
        for (int i = 0; i < table.levelDatas.Count; i++)
        {
            var row = table.levelDatas[i];
            if (row.botCount <= 0)
                problems.Add(Say("LevelDataConfig", i, "botCount " + row.botCount + " must be above 0 (it divides the bots-left bar)"));
            else if (row.levelType != LevelDataConfig.LevelType.boss && row.botCount > spawnPoints)
                problems.Add(Say("LevelDataConfig", i, "botCount " + row.botCount + " exceeds the " + spawnPoints + " spawn points"));
        }
        return problems;
    }

    public static List<string> Growth(PlayerDataConfig table)
    {
        var problems = new List<string>();
        if (table.playerLevelDatas.Count == 0) problems.Add(Say("PlayerDataConfig", "has no rows"));
        for (int i = 0; i < table.playerLevelDatas.Count; i++)
        {
            var row = table.playerLevelDatas[i];
            // Rows are found by index, so the row at index 4 must say level 5; a gap or swap would
            // give a level another level's stats.
            if (row.level != i + 1) problems.Add(Say("PlayerDataConfig", i, "level " + row.level + " must be " + (i + 1)));
            // Written as a negated comparison so that NaN, which fails every comparison, is
            // reported too; a plain "<= 0" would let it pass.
            if (!(row.attackSpeed > 0)) problems.Add(Say("PlayerDataConfig", i, "attackSpeed " + F(row.attackSpeed) + " must be above 0"));
            if (!(row.scaleRatio > 0)) problems.Add(Say("PlayerDataConfig", i, "scaleRatio " + F(row.scaleRatio) + " must be above 0"));
            if (!(row.moveSpeed > 0)) problems.Add(Say("PlayerDataConfig", i, "moveSpeed " + F(row.moveSpeed) + " must be above 0"));
        }
        return problems;
    }

    public static List<string> Boss(BossDataConfig table)
    {
        var problems = new List<string>();
        var p = table.playerLevelData;
        if (!(p.attackSpeed > 0)) problems.Add(Say("BossDataConfig", "playerLevelData attackSpeed " + F(p.attackSpeed) + " must be above 0"));
        if (!(p.scaleRatio > 0)) problems.Add(Say("BossDataConfig", "playerLevelData scaleRatio " + F(p.scaleRatio) + " must be above 0"));
        if (table.botLevelData.hp <= 0) problems.Add(Say("BossDataConfig", "botLevelData hp " + table.botLevelData.hp + " must be above 0"));
        return problems;
    }

    public static List<string> Chests(ChestRewardDataConfig table)
    {
        var problems = new List<string>();
        // Only a minimum: further rows are accepted and not examined.
        if (table.chestRewardDatas.Count < ChestRowsRead)
            problems.Add(Say("ChestRewardDataConfig", "has " + table.chestRewardDatas.Count + " rows; maps 1 and 2 need one each"));
        return problems;
    }

    public static List<string> Ranks(RankDataConfig table)
    {
        var problems = new List<string>();
        if (table.rankDatas.Count != RankCount)
            problems.Add(Say("RankDataConfig", "has " + table.rankDatas.Count + " rows; the league ladder needs " + RankCount));
        for (int i = 0; i < table.rankDatas.Count; i++)
        {
            float v = table.rankDatas[i].pointToReach;
            // Each bound must be strictly higher than the one before, or a league would have no
            // points of its own. With bounds 100, 100, row 1 is reported, because its range from
            // 100 up to but excluding 100 is empty.
            if (!(v > 0)) problems.Add(Say("RankDataConfig", i, "pointToReach " + F(v) + " must be above 0"));
            else if (i > 0 && !(v > table.rankDatas[i - 1].pointToReach))
                problems.Add(Say("RankDataConfig", i, "pointToReach " + F(v) + " must be above row " + (i - 1) + "'s " + F(table.rankDatas[i - 1].pointToReach)));
        }
        return problems;
    }

    /// <summary>Logs every problem as an error and returns the table.</summary>
    public static T Logged<T>(T table, List<string> problems, DebugLog log)
    {
        foreach (var p in problems) log.Error(p);
        return table;
    }

    /// <summary>
    /// Adds the closing full stop, so callers pass their text without one.
    /// </summary>
    private static string Say(string table, string what) => table + " " + what + ".";

    /// <summary>
    /// The row is the zero-based index: "row 4" in the level table means level 5.
    /// </summary>
    private static string Say(string table, int row, string what) => table + " row " + row + ": " + what + ".";

    /// <summary>
    /// Invariant culture keeps 0.5 printed as "0.5" on systems that use a decimal comma.
    /// </summary>
    private static string F(float v) => v.ToString(CultureInfo.InvariantCulture);
}

/// <summary>
/// Cleans the arena's indices in the saved record where the arena reads them: a level outside 1
/// to 20 becomes 1, a map outside 1 to 5 becomes 1, a weapon id that is not a row becomes 0 and
/// the league is held to the table. Each fix is logged; nothing else in the record changes.
/// </summary>
public static class ArenaRecord
{
    /// <summary>
    /// Falls back to 1 rather than to the nearest end, so 21 becomes 1, not 20.
    /// </summary>
    public static int Level(int level, DebugLog log) => InRange(level, 1, ArenaTableCheck.LevelCount, 1, "Level", log);

    public static int Map(int map, DebugLog log) => InRange(map, 1, ArenaTableCheck.MapCount, 1, "Map", log);

    /// <summary>
    /// The last valid id is rows - 1. With no rows the range is empty, so any id gives 0 and a
    /// warning.
    /// </summary>
    public static int Weapon(int weaponId, int rows, DebugLog log) => InRange(weaponId, 0, rows - 1, 0, "Weapon id", log);

    public static int Rank(int rank, int rows, DebugLog log)
    {
        // Must come before the clamp, which throws when its upper bound, here rows - 1, is below
        // 0.
        if (rows <= 0) return 0;
        // Unlike the other indices, a league goes to the nearest end: with 8 rows, 9 becomes 7 and
        // -1 becomes 0.
        int held = Math.Clamp(rank, 0, rows - 1);
        if (held != rank) log.Warning("League " + rank + " is outside the table of " + rows + "; using " + held + ".");
        return held;
    }

    /// <summary>Cleans all four indices of the record in place.</summary>
    public static void Clean(UserDataIO io, int weaponRows, int rankRows, DebugLog log)
    {
        // Overwrites the fields of the object passed in; valid values are written back unchanged.
        io.currentLevel = Level(io.currentLevel, log);
        io.currentMap = Map(io.currentMap, log);
        io.currentWeaponID = Weapon(io.currentWeaponID, weaponRows, log);
        io.currentRank = Rank(io.currentRank, rankRows, log);
    }

    /// <summary>
    /// Both ends are inclusive. The fallback is returned unchecked, so the caller must choose one
    /// that is valid.
    /// </summary>
    private static int InRange(int value, int min, int max, int fallback, string what, DebugLog log)
    {
        if (value >= min && value <= max) return value;
        log.Warning(what + " " + value + " is outside " + min + " to " + max + "; using " + fallback + ".");
        return fallback;
    }
}

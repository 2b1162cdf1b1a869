/*
 * Checks each arena table against the limits the arena code depends on and returns the problems as
 * text, an empty list meaning the table holds. The load callbacks in ArenaSetup build a table,
 * pass it through its check here and hand both to TableCheck.Logged. The checks only read their
 * table, carry on past the first problem and share no state, so they can run in any order.
 */
using System.Globalization;
using MonsterAtelier.Framework;

namespace MonsterAtelier.Arena;

/// <summary>
/// The limits the arena relies on in its tables. Each problem names its table and row; the
/// tables log them as errors when they load (<see cref="TableCheck"/>).
/// </summary>
public static class ArenaTableCheck
{
    /// <summary>
    /// Also the top of the range ArenaRecord.Level accepts, so changing it moves the saved level's
    /// limit along with the table's required size.
    /// </summary>
    public const int LevelCount = 20;
    public const int MapCount = 5;
    public const int RankCount = 8;
    public const int ChestRowsRead = 2;

    public static List<string> Levels(LevelDataConfig table, int spawnPoints)
    {
        var problems = new List<string>();
        if (table.levelDatas.Count != LevelCount)
            problems.Add(Say("LevelDataConfig", "has " + table.levelDatas.Count + " rows; it needs one for each level 1 to " + LevelCount));
        for (int i = 0; i < table.levelDatas.Count; i++)
        {
            var row = table.levelDatas[i];
            // A row gets at most one of these two problems. Boss rows skip the spawn-point limit
            // because their botCount only divides the HUD bar; bonus rows are held to it like
            // normal ones.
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
            // PlayerDataConfig.LastLevel takes the growth cap from the last row's level, so levels
            // must run 1, 2, 3 without gaps: row index 4 must say 5.
            if (row.level != i + 1) problems.Add(Say("PlayerDataConfig", i, "level " + row.level + " must be " + (i + 1)));
            // Written as a negated test so that NaN is reported too; a plain "<= 0" would let it
            // through.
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
        // BossControl loses one hit point per hit and dies at 0 or below, so a boss needs at least
        // 1 to start with.
        if (table.botLevelData.hp <= 0) problems.Add(Say("BossDataConfig", "botLevelData hp " + table.botLevelData.hp + " must be above 0"));
        return problems;
    }

    public static List<string> Chests(ChestRewardDataConfig table)
    {
        var problems = new List<string>();
        // Only a shortfall is a problem; extra rows pass.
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
            // Each value is its league's exclusive upper bound, so bounds must rise strictly: with
            // 100 then 100, row 1 is reported, since that league would span no points.
            float v = table.rankDatas[i].pointToReach;
            if (!(v > 0)) problems.Add(Say("RankDataConfig", i, "pointToReach " + F(v) + " must be above 0"));
            else if (i > 0 && !(v > table.rankDatas[i - 1].pointToReach))
                problems.Add(Say("RankDataConfig", i, "pointToReach " + F(v) + " must be above row " + (i - 1) + "'s " + F(table.rankDatas[i - 1].pointToReach)));
        }
        return problems;
    }

    private static string Say(string table, string what) => TableCheck.Say(table, what);

    private static string Say(string table, int row, string what) => TableCheck.Say(table, row, what);

    /// <summary>
    /// The invariant culture keeps the decimal point the same on every machine: 0.5 never reads
    /// "0,5".
    /// </summary>
    private static string F(float v) => v.ToString(CultureInfo.InvariantCulture);
}

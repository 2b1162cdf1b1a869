using MonsterAtelier.Arena;
using Platform.Core;
using Platform.UI;

namespace MonsterAtelier.Content;

/// <summary>
/// The rows of the arena's five tables. Every map runs five levels; the fifth of each is a boss
/// level and the third a bonus level (a crowd that never chases). Normal levels bring 4 to 12
/// bots, bonus levels 12 to 14. Growth runs over ten rows: each level up makes a monster a tenth
/// bigger, a little faster, and its attack a little longer and quicker, and pulls the camera back.
/// </summary>
public static class ArenaTableContent
{
    /// <summary>Spawn points in every level template (and in the tutorial's own level).</summary>
    public const int SpawnPoints = 16;

    public static LevelDataConfig Levels()
    {
        var t = new LevelDataConfig();
        for (int level = 1; level <= ArenaTableCheck.LevelCount; level++)
        {
            int inMap = (level - 1) % 5 + 1;
            int map = (level - 1) / 5;
            var type = inMap == 5 ? LevelDataConfig.LevelType.boss : inMap == 3 ? LevelDataConfig.LevelType.bonus : LevelDataConfig.LevelType.normal;
            int bots = type switch
            {
                LevelDataConfig.LevelType.boss => 1,
                LevelDataConfig.LevelType.bonus => 12 + Math.Min(2, map),
                _ => Math.Min(12, 4 + map * 2 + (inMap == 4 ? 2 : inMap == 2 ? 1 : 0)),
            };
            t.levelDatas.Add(new LevelDataConfig.LevelData { levelID = level, levelType = type, botCount = bots });
        }
        return t;
    }

    public static PlayerDataConfig Growth()
    {
        var t = new PlayerDataConfig();
        for (int i = 0; i < 10; i++)
        {
            t.playerLevelDatas.Add(new PlayerDataConfig.PlayerLevelData
            {
                level = i + 1,
                scaleRatio = 1f + 0.1f * i,
                moveSpeed = 5f + 0.15f * i,
                hp = 1,
                damage = 1,
                attackRange = 2f + 0.2f * i,
                attackSpeed = 200f + 10f * i,
                cameraRatio = 1f + 0.08f * i,
            });
        }
        return t;
    }

    /// <summary>
    /// The boss levels. The player's blow comes every 100 / 105 s, later than a boss's swing lands
    /// (about 0.6 s), so trading blows face to face costs a heart a blow; a boss flinches for 1 s
    /// at each hit, so blows from behind or beyond its short reach keep it from turning. The boss
    /// is slow and takes 8 hits; the fight runs past the second skill (15 s in) even without a miss.
    /// </summary>
    public static BossDataConfig Boss() => new()
    {
        playerLevelData = new BossDataConfig.PlayerLevelData { scaleRatio = 1.4f, moveSpeed = 6f, hp = 5, damage = 1, attackRange = 3f, attackSpeed = 105f },
        botLevelData = new BossDataConfig.BotLevelData { scaleRatio = 2.5f, moveSpeed = 1.6f, hp = 8, damage = 1, attackRange = 2.5f, attackSpeed = 100f },
    };

    /// <summary>One chest row per map; maps 1 and 2 give a head (their icon is the head's picture).</summary>
    public static ChestRewardDataConfig Chests(Func<int, Sprite?> headIcon)
    {
        var t = new ChestRewardDataConfig();
        int[] heads = { 21, 23, 18, 14, 9 };
        foreach (int h in heads)
            t.chestRewardDatas.Add(new ChestRewardDataConfig.ChestRewardData { icon = headIcon(h), itemType = ChestRewardDataConfig.ItemType.head, itemID = h });
        return t;
    }

    /// <summary>Eight leagues; the last bound lies beyond any total a player can reach.</summary>
    public static RankDataConfig Ranks(Prefab? leagueUpEffect)
    {
        string[] names = { "Pebble", "Bronze", "Silver", "Gold", "Crystal", "Ruby", "Star", "Legend" };
        float[] bounds = { 30, 80, 150, 250, 400, 600, 900, 1_000_000_000 };
        var t = new RankDataConfig();
        for (int i = 0; i < names.Length; i++)
        {
            t.rankDatas.Add(new RankDataConfig.RankData
            {
                rankName = names[i],
                rewardType = RankDataConfig.RewardType.coin,
                qualtity = 100 * (i + 1),
                itemType = RankDataConfig.ItemType.none,
                rankUpgradeVFX = leagueUpEffect,
                pointToReach = bounds[i],
            });
        }
        return t;
    }
}

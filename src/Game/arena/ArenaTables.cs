using Platform.Core;
using Platform.Resources;
using Platform.UI;

namespace MonsterAtelier.Arena;

/// <summary>The arena levels, one row per level 1 to 20 (row index = level - 1).</summary>
public sealed class LevelDataConfig
{
    public const string ResourcePath = "Data/LevelDataConfig";

    public enum LevelType
    {
        normal = 0,
        boss = 1,
        bonus = 2,
    }

    public sealed class LevelData
    {
        /// <summary>A label only.</summary>
        public int levelID;
        public LevelType levelType;
        /// <summary>Bots spawned on normal and bonus levels; the divisor of the HUD's bots-left bar on every level.</summary>
        public int botCount;
    }

    public List<LevelData> levelDatas = new();

    public static LevelDataConfig? FromResources(ResourceRegistry resources) => resources.Load<LevelDataConfig>(ResourcePath);

    /// <summary>The row of a level number (1-based), or null outside the table.</summary>
    public LevelData? Row(int level) => (uint)(level - 1) < (uint)levelDatas.Count ? levelDatas[level - 1] : null;

    /// <summary>The type of a level; a level outside the table plays as a normal level.</summary>
    public LevelType TypeOf(int level) => Row(level)?.levelType ?? LevelType.normal;
}

/// <summary>The growth rows shared by the player and the bots (row index = growth level - 1).</summary>
public sealed class PlayerDataConfig
{
    public const string ResourcePath = "Data/PlayerDataConfig";

    public sealed class PlayerLevelData
    {
        public int level;
        public float scaleRatio;
        public float moveSpeed;
        public int hp;
        public int damage;
        public float attackRange;
        public float attackSpeed;
        public float cameraRatio;

        public PlayerLevelData Copy() => (PlayerLevelData)MemberwiseClone();
    }

    public List<PlayerLevelData> playerLevelDatas = new();

    public static PlayerDataConfig? FromResources(ResourceRegistry resources) => resources.Load<PlayerDataConfig>(ResourcePath);

    /// <summary>The growth cap: the level of the last row.</summary>
    public int LastLevel => playerLevelDatas.Count > 0 ? playerLevelDatas[^1].level : 1;
}

/// <summary>The stats of the player on boss levels and of the boss.</summary>
public sealed class BossDataConfig
{
    public const string ResourcePath = "Data/BossDataConfig";

    public sealed class PlayerLevelData
    {
        public float scaleRatio;
        public float moveSpeed;
        public int hp;
        public int damage;
        public float attackRange;
        public float attackSpeed;
    }

    public sealed class BotLevelData
    {
        public float scaleRatio;
        public float moveSpeed;
        public int hp;
        public int damage;
        public float attackRange;
        public float attackSpeed;
    }

    public PlayerLevelData playerLevelData = new();
    public BotLevelData botLevelData = new();

    public static BossDataConfig? FromResources(ResourceRegistry resources) => resources.Load<BossDataConfig>(ResourcePath);
}

/// <summary>The item in the chest of each map (row index = map - 1); only maps 1 and 2 pay an item.</summary>
public sealed class ChestRewardDataConfig
{
    public const string ResourcePath = "Data/ChestRewardDataConfig";

    public enum ItemType
    {
        head = 0,
        hand = 1,
        leg = 2,
        decor = 3,
        body = 4,
    }

    public enum RewardType
    {
        coin = 0,
        item = 1,
    }

    public sealed class ChestRewardData
    {
        public Sprite? icon;
        public ItemType itemType;
        /// <summary>Added to the first owned-item list of the saved record.</summary>
        public int itemID;
    }

    public List<ChestRewardData> chestRewardDatas = new();

    public static ChestRewardDataConfig? FromResources(ResourceRegistry resources) => resources.Load<ChestRewardDataConfig>(ResourcePath);
}

/// <summary>The arena leagues from the lowest up (row index = league).</summary>
public sealed class RankDataConfig
{
    public const string ResourcePath = "Data/RankDataConfig";

    public enum RewardType
    {
        coin = 0,
        item = 1,
    }

    public enum ItemType
    {
        head = 0,
        body = 1,
        arm = 2,
        leg = 3,
        none = 4,
    }

    public sealed class RankData
    {
        public string rankName = "";
        public RewardType rewardType;
        /// <summary>Coins paid when the league is reached.</summary>
        public int qualtity;
        public ItemType itemType;
        public int itemID;
        /// <summary>The effect of the league-up popup, if any.</summary>
        public Prefab? rankUpgradeVFX;
        /// <summary>Upper bound (exclusive) of the league's rank points.</summary>
        public float pointToReach;
    }

    public List<RankData> rankDatas = new();

    public static RankDataConfig? FromResources(ResourceRegistry resources) => resources.Load<RankDataConfig>(ResourcePath);
}

/// <summary>Marks a bot spawn point.</summary>
public sealed class SpawnPos : Component
{
    public const float GizmoRadius = 0.25f;
}

/// <summary>On a weapon model: where the weapon's idle effect is attached.</summary>
public sealed class WeaponConfig : Component
{
    public Transform? idleVFXPos;
}

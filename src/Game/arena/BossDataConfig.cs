/*
 * Pairs two separate stat blocks, player and bot, in one object that callers get through the
 * resource registry under a fixed path.
 */
using Platform.Resources;

namespace MonsterAtelier.Arena;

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

    /// <summary>
    /// Both blocks start non-null with every stat at zero until something fills them.
    /// </summary>
    public PlayerLevelData playerLevelData = new();
    public BotLevelData botLevelData = new();

    /// <summary>
    /// Keeps no copy here, so each call asks the registry again; callers must handle null.
    /// </summary>
    public static BossDataConfig? FromResources(ResourceRegistry resources) => resources.Load<BossDataConfig>(ResourcePath);
}

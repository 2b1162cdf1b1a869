using Platform.Resources;

namespace MonsterAtelier.Arena;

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

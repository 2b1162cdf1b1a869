using Platform.Core;
using Platform.Resources;

namespace MonsterAtelier.Arena;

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

using Platform.Resources;
using Platform.UI;

namespace MonsterAtelier.Arena;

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

using Platform.Core;

namespace MonsterAtelier.BeachParty;

/// <summary>The coins each leaderboard tier pays: entry t for tier t (0 the lowest, positions 91–99; 9 the top, positions 1–9).</summary>
public sealed class LeaderBoardData
{
    public const string ResourcePath = "Data/LeaderBoardData";

    /// <summary>The registered table (checked as it loads), or the beach's own where none is registered.</summary>
    public static LeaderBoardData Registered() => Engine.Current.Resources.Load<LeaderBoardData>(ResourcePath) ?? Beach();

    public enum GiftType { money = 0, item = 1 }

    public enum GiftItemType { head = 0, body = 1, leg = 2, hand = 3, decor = 4 }

    [Serializable]
    public class GiftData
    {
        public GiftType giftType;
        public int qualtity;
        public GiftItemType giftItemType;
        public int itemID;
    }

    public List<GiftData> giftsData = new();

    /// <summary>The beach's table: 1,000 coins for the lowest tier up to 10,000 for the top one.</summary>
    public static LeaderBoardData Beach()
    {
        var d = new LeaderBoardData();
        for (int t = 0; t < 10; t++) d.giftsData.Add(new GiftData { giftType = GiftType.money, qualtity = 1000 * (t + 1) });
        return d;
    }
}

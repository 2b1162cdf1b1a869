using MonsterAtelier.Framework;

namespace MonsterAtelier.BeachParty;

/// <summary>
/// The beach party's saved record (key "BeachPartyData"): one row per stage, the party's money,
/// the leaderboard gift tiers already taken and whether the drag tutorial has been shown. The
/// waiting stack is rebuilt from <see cref="UserData.monsterCollectionStack"/> at every visit and
/// never stored.
/// </summary>
public sealed class BeachPartyData : SavePlayerPrefs
{
    /// <summary>The monsters waiting to be placed; its top is the last entry of the home's list.</summary>
    [NonSerialized] public Stack<PlayerCollectionData>? monsterCollectionStack;
    /// <summary>Row i belongs to stage i.</summary>
    public List<StageData> stageData = new();
    public int playerTotalMoney;
    /// <summary>Leaderboard gift tiers (0 to 9) already taken.</summary>
    public List<int> giftRanks = new();
    public bool isTutorialDone;
}

/// <summary>One saved stage: its lock state and the monsters on it, entry k standing on slot k.</summary>
[Serializable]
public class StageData
{
    public bool isUnlocked;
    public int filledMonsterQualtity;
    public List<PlayerCollectionData> filledMonster = new();

    /// <summary>A copy with its own list and its own monster entries.</summary>
    public StageData Copy()
    {
        var copy = new StageData { isUnlocked = isUnlocked, filledMonsterQualtity = filledMonsterQualtity };
        foreach (var m in filledMonster) if (m != null) copy.filledMonster.Add(Copy(m));
        return copy;
    }

    public static PlayerCollectionData Copy(PlayerCollectionData m) => new()
    {
        DataItemHead = m.DataItemHead,
        DataItemHand = m.DataItemHand,
        DataItemLeg = m.DataItemLeg,
        DataItemDecor = m.DataItemDecor,
        DataItemBody = m.DataItemBody,
        CostPlayer = m.CostPlayer,
    };
}

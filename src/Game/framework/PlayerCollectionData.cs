namespace MonsterAtelier.Framework;

/// <summary>One dressed monster: the part indices of a <see cref="BodyCharater"/> and its value.</summary>
[Serializable]
public class PlayerCollectionData
{
    public int DataItemHead;
    public int DataItemHand;
    public int DataItemLeg;
    /// <summary>Carries what was chosen on the weapon page of the dressing screen.</summary>
    public int DataItemDecor;
    public int DataItemBody;
    public int CostPlayer;
}

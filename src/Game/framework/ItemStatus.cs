namespace MonsterAtelier.Framework;

/// <summary>Payload of "StatusItem": an item's dressing page and index, whether it was just bought, and its price.</summary>
public sealed class ItemStatus
{
    public int indexPage;
    public int index;
    public bool isBuy;
    public int cost;
}

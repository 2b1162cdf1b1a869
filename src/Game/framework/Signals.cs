namespace MonsterAtelier.Framework;

/// <summary>Topic names of the <see cref="Observer"/> bus.</summary>
public static class ConstSignalName
{
    public const string StatusItem = "StatusItem";
    public const string SttCollectionItem = "SttCollectionItem";
}

/// <summary>Payload of "StatusItem": an item's dressing page and index, whether it was just bought, and its price.</summary>
public sealed class ItemStatus
{
    public int indexPage;
    public int index;
    public bool isBuy;
    public int cost;
}

/// <summary>Payload of "SttCollectionItem": 1 for stage backgrounds, 2 for dances, and the chosen entry.</summary>
public sealed class ItemActive
{
    public int indexPage;
    public int index;
}

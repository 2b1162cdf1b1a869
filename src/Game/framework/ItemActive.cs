namespace MonsterAtelier.Framework;

/// <summary>Payload of "SttCollectionItem": 1 for stage backgrounds, 2 for dances, and the chosen entry.</summary>
public sealed class ItemActive
{
    public int indexPage;
    public int index;
}

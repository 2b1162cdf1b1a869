namespace MonsterAtelier.Framework;

/// <summary>The owned item indices of one dressing page.</summary>
[Serializable]
public class ItemData
{
    public List<int> ItemList = new();
}

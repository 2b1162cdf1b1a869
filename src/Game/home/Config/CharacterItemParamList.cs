using Platform.Resources;

namespace Config;

/// <summary>
/// The item catalogue: per category, every item a monster can wear, in the order of the part
/// lists of the character models (element 0 is the default part). For weapons the index is
/// also the weapon id, the row of the weapon table. The content registers one catalogue at
/// <see cref="ResourcePath"/>.
/// </summary>
[Serializable]
public class CharacterItemParamList
{
    public const string ResourcePath = "Data/CharacterItemParamList";

    public List<HeadItem> HeadItemList = new();
    public List<HandItem> HandItemList = new();
    public List<LegItem> LegItemList = new();
    public List<DecorItem> DecorItemList = new();
    public List<BodyItem> BodyItemList = new();
    public List<WeaponItem> WeaponItemList = new();

    /// <summary>The catalogue the content registered, or null when none is.</summary>
    public static CharacterItemParamList? FromResources(ResourceRegistry resources) => resources.Load<CharacterItemParamList>(ResourcePath);

    /// <summary>
    /// The entry at an index of a dressing page (0 head, 1 body, 2 hand, 3 leg, 4 weapon), or
    /// null for a page or index outside the catalogue.
    /// </summary>
    public CharacterItem? ItemOfPage(int page, int index)
    {
        return page switch
        {
            0 => At(HeadItemList, index),
            1 => At(BodyItemList, index),
            2 => At(HandItemList, index),
            3 => At(LegItemList, index),
            4 => At(WeaponItemList, index),
            _ => null,
        };
    }

    private static CharacterItem? At<T>(List<T> list, int index) where T : CharacterItem
        => (uint)index < (uint)list.Count ? list[index] : null;
}

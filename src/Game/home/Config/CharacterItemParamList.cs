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
}

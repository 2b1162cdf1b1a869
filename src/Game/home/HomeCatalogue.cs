using Config;
using MonsterAtelier.Framework;
using Platform.Core;

namespace MonsterAtelier.Home;

/// <summary>
/// Reading the item catalogue by dressing page (0 head, 1 body, 2 hand, 3 leg, 4 weapon): the
/// catalogue list and the monster's part list of a page, an entry by item index, and the part
/// switch that wears an item of a page.
/// </summary>
public static class HomeCatalogue
{
    public static readonly string[] PageNames = { "Head", "Body", "Hands", "Legs", "Weapon" };

    /// <summary>The catalogue entry of an item; null (logged) for a page or index the catalogue does not have.</summary>
    public static CharacterItem? Entry(CharacterItemParamList catalogue, int page, int index, DebugLog log)
    {
        int count = Count(catalogue, page);
        if ((uint)index >= (uint)count)
        {
            log.Warning("Catalogue: page " + page + " has no item " + index + " (it has " + count + ").");
            return null;
        }
        return page switch
        {
            0 => catalogue.HeadItemList[index],
            1 => catalogue.BodyItemList[index],
            2 => catalogue.HandItemList[index],
            3 => catalogue.LegItemList[index],
            _ => catalogue.WeaponItemList[index],
        };
    }

    /// <summary>How many items a page's catalogue list holds (0 for a page that is not a dressing page).</summary>
    public static int Count(CharacterItemParamList catalogue, int page) => page switch
    {
        0 => catalogue.HeadItemList.Count,
        1 => catalogue.BodyItemList.Count,
        2 => catalogue.HandItemList.Count,
        3 => catalogue.LegItemList.Count,
        4 => catalogue.WeaponItemList.Count,
        _ => 0,
    };

    /// <summary>The part list of a character that a page dresses (pages 0 to 3).</summary>
    public static List<GameObject> PartList(BodyCharater character, int page) => page switch
    {
        0 => character.head,
        1 => character.body,
        2 => character.hand,
        _ => character.leg,
    };

    /// <summary>Wears item <paramref name="index"/> of a page on the home monster through that page's part switch.</summary>
    public static void Wear(GameManager manager, int page, int index)
    {
        switch (page)
        {
            case 0: manager.ActiveHead(index); break;
            case 1: manager.ActiveBody(index); break;
            case 2: manager.ActiveHand(index); break;
            case 3: manager.ActiveLeg(index); break;
            case 4: manager.ActiveWeapon(index); break;
        }
    }
}

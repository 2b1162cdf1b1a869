using Config;
using Platform.UI;

namespace MonsterAtelier.Content;

/// <summary>
/// The item catalogue's entries: one per part variant, in the order of the part lists. Index 0
/// of every list is Normal (free). The daily reward's items are the only Daily entries: head
/// 26, body 12, hand 12, leg 12 and weapon 17. The parts follow one mix: about half Normal, a
/// quarter Limited (500 to 5000 coins) and a fifth Reward. The weapons' terms come from the
/// weapon table (<see cref="WeaponTable.Rows"/>), the one source of how a weapon is obtained.
/// </summary>
public static class Catalogue
{
    public const int DailyHead = 26;
    public const int DailyBody = 12;
    public const int DailyHand = 12;
    public const int DailyLeg = 12;
    public const int DailyWeapon = 17;

    // N Normal, L Limited, R Reward: 11 N, 5 L, 4 R in every 20 items.
    private const string Mix = "NLNRNNLNRNLNNRLNNLRN";

    /// <summary>A full catalogue; <paramref name="icon"/> gives each entry's picture.</summary>
    public static CharacterItemParamList Create(Func<PartCategory, int, Sprite?> icon)
    {
        var c = new CharacterItemParamList();
        Fill(c.HeadItemList, PartCategory.Head, DailyHead, icon);
        Fill(c.BodyItemList, PartCategory.Body, DailyBody, icon);
        Fill(c.HandItemList, PartCategory.Hand, DailyHand, icon);
        Fill(c.LegItemList, PartCategory.Leg, DailyLeg, icon);
        for (int i = 0; i < WeaponTable.Rows.Length; i++)
        {
            var (type, cost) = WeaponTerms(i);
            c.WeaponItemList.Add(new WeaponItem { icon = icon(PartCategory.Weapon, i), itemType = type, cost = cost });
        }
        Fill(c.DecorItemList, PartCategory.Decor, -1, icon);
        return c;
    }

    /// <summary>How an item is obtained, by its position; <paramref name="daily"/> is the category's daily item (-1: none).</summary>
    public static (ItemType Type, int Cost) Terms(int index, int daily)
    {
        if (index == 0) return (ItemType.Normal, 0);
        if (index == daily) return (ItemType.Daily, 0);
        return Mix[index % Mix.Length] switch
        {
            'L' => (ItemType.Limited, 500 + (index * 7 % 10) * 500),
            'R' => (ItemType.Reward, 0),
            _ => (ItemType.Normal, 0),
        };
    }

    /// <summary>
    /// A weapon's catalogue terms, read from its weapon-table row: the free weapons (origin) are
    /// Normal, the coin weapons (buy) Limited at the row's price, the advertisement weapons (ads)
    /// Reward. The daily reward's weapon is Daily whatever its row says; the row's own terms
    /// stand where the table is read alone.
    /// </summary>
    public static (ItemType Type, int Cost) WeaponTerms(int id)
    {
        if (id == DailyWeapon) return (ItemType.Daily, 0);
        var row = WeaponTable.Rows[id];
        return row.Type switch
        {
            Framework.WeaponType.buy => (ItemType.Limited, row.Price),
            Framework.WeaponType.ads => (ItemType.Reward, 0),
            _ => (ItemType.Normal, 0),
        };
    }

    private static void Fill<T>(List<T> list, PartCategory category, int daily, Func<PartCategory, int, Sprite?> icon) where T : CharacterItem, new()
    {
        for (int i = 0; i < PartCounts.Of(category); i++)
        {
            var (type, cost) = Terms(i, daily);
            list.Add(new T { icon = icon(category, i), itemType = type, cost = cost });
        }
    }
}

using Config;
using MonsterAtelier.Framework;
using MonsterAtelier.Home;

namespace MonsterAtelier.Content;

/// <summary>
/// The limits the game relies on in the weapon table and the item catalogue; each problem names
/// its table and row. The tables log them as errors when they load (<see cref="TableCheck"/>).
/// </summary>
public static class ContentTableCheck
{
    public const string Weapons = "WeaponDataConfig", Items = "CharacterItemParamList";

    /// <summary>The dressing pages the catalogue lists, by page number (0 head, 1 body, 2 hand, 3 leg, 4 weapon).</summary>
    private static readonly string[] Pages = { "head", "body", "hand", "leg", "weapon" };

    /// <summary>One row per weapon model; the club (row 0) free for everyone; a price for the coin weapons and none for the others; a model on every row.</summary>
    public static List<string> WeaponTable(WeaponDataConfig table)
    {
        var problems = new List<string>();
        var rows = table.weaponDatas;
        if (rows.Count != PartCounts.Weapons)
            problems.Add(TableCheck.Say(Weapons, "has " + rows.Count + " rows; it needs one for each of the " + PartCounts.Weapons + " weapon models"));
        if (rows.Count > 0 && rows[0].type != WeaponType.origin)
            problems.Add(TableCheck.Say(Weapons, 0, "the starting weapon is " + rows[0].type + "; it must be origin (free)"));
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            if (row.type == WeaponType.buy && row.price <= 0)
                problems.Add(TableCheck.Say(Weapons, i, "a coin weapon's price " + row.price + " must be above 0"));
            else if (row.type != WeaponType.buy && row.price != 0)
                problems.Add(TableCheck.Say(Weapons, i, "a " + row.type + " weapon's price " + row.price + " must be 0"));
            if (row.main == null) problems.Add(TableCheck.Say(Weapons, i, "has no model"));
        }
        return problems;
    }

    /// <summary>
    /// The daily items: the daily reward's item days give exactly the catalogue's Daily entries,
    /// each of them free, and a Limited entry has a price.
    /// </summary>
    public static List<string> DailyItems(CharacterItemParamList catalogue)
    {
        var problems = new List<string>();
        var given = new HashSet<(int Page, int Item)>();
        for (int day = 0; day <= UIDailyReward.LastOpenIndex; day++)
            if (UIDailyReward.RewardItem(day) is { } gift)
            {
                given.Add(gift);
                if (catalogue.ItemOfPage(gift.Page, gift.Item) == null)
                    problems.Add(TableCheck.Say(Items, "has no " + Pages[gift.Page] + " " + gift.Item + ", which the daily reward gives"));
            }
        for (int page = 0; page < Pages.Length; page++)
            for (int i = 0; catalogue.ItemOfPage(page, i) is { } item; i++)
            {
                string where = Pages[page] + " " + i;
                bool daily = item.itemType == ItemType.Daily;
                if (daily != given.Contains((page, i)))
                    problems.Add(TableCheck.Say(Items, daily ? where + " is Daily, but the daily reward does not give it" : where + " is " + item.itemType + ", but the daily reward gives it"));
                if (daily && item.cost != 0) problems.Add(TableCheck.Say(Items, where + ": a Daily item's cost " + item.cost + " must be 0"));
                if (item.itemType == ItemType.Limited && item.cost <= 0) problems.Add(TableCheck.Say(Items, where + ": a Limited item's cost " + item.cost + " must be above 0"));
            }
        return problems;
    }
}

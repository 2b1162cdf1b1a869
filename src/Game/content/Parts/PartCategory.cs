namespace MonsterAtelier.Content;

/// <summary>
/// The categories of generated parts. The first five numbers are the dressing pages (head 0,
/// body 1, hand 2, leg 3, weapon 4); decor is the couple mode's accessory list.
/// </summary>
public enum PartCategory
{
    Head = 0,
    Body = 1,
    Hand = 2,
    Leg = 3,
    Weapon = 4,
    Decor = 5,
}

/// <summary>How many variants each category has; the catalogue, the part lists and the weapon table share these counts.</summary>
public static class PartCounts
{
    public const int Heads = 30;
    public const int Bodies = 26;
    public const int Hands = 26;
    public const int Legs = 26;
    public const int Weapons = 18;
    public const int Decors = 18;

    public static int Of(PartCategory category) => category switch
    {
        PartCategory.Head => Heads,
        PartCategory.Body => Bodies,
        PartCategory.Hand => Hands,
        PartCategory.Leg => Legs,
        PartCategory.Weapon => Weapons,
        PartCategory.Decor => Decors,
        _ => 0,
    };

    /// <summary>Hands and legs come in pairs: the right one is the list object, the left one its mirrored twin.</summary>
    public static bool IsPaired(PartCategory category) => category is PartCategory.Hand or PartCategory.Leg;
}

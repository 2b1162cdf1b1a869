using Config;
using MonsterAtelier.Framework;
using Platform.Core;

namespace MonsterAtelier.Content;

/// <summary>
/// Registers the generated content with an engine's resources:
/// <list type="bullet">
/// <item>the item catalogue at <see cref="CharacterItemParamList.ResourcePath"/> and the weapon
/// table at <see cref="WeaponDataConfig.ResourcePath"/>, both made on first load with the icons
/// and checked then (<see cref="ContentTableCheck"/>);</item>
/// <item>the icons (<see cref="ContentIcons"/>) at <see cref="ContentIcons.ResourcePath"/>;</item>
/// <item>the monster recipes "Monsters/Home" (with the weapon holder), "Monsters/Couple",
/// "Monsters/Figure" (collection and beach party) and "Monsters/Mannequin0" to "3";</item>
/// <item>weapon models "Weapons/Weapon00" to "Weapons/Weapon17";</item>
/// <item>the home's scene pieces under "Home/" (<see cref="HomeContent"/>), the flat sprites
/// under "Sprites/" (<see cref="ContentSprites"/>) and every sound (<see cref="SoundBank"/>).</item>
/// </list>
/// </summary>
public static class ContentRegistry
{
    public const string MonstersFolder = "Monsters/";
    public const string WeaponsFolder = "Weapons/";

    public static readonly Prefab HomeMonster = MonsterFactory.Prefab(new MonsterOptions { Name = "Home", WithWeaponHolder = true });
    public static readonly Prefab CoupleMonster = MonsterFactory.Prefab(new MonsterOptions { Name = "Couple", Decor = DecorEntries.Accessories });
    /// <summary>A collection cell's or beach party's figure: every part hidden until dressed, decor by weapon id.</summary>
    public static readonly Prefab Figure = MonsterFactory.Prefab(new MonsterOptions { Name = "Figure", Decor = DecorEntries.Weapons, AllHidden = true });

    public static void Register(Engine engine)
    {
        var r = engine.Resources;
        r.RegisterLazy(ContentIcons.ResourcePath, () => new ContentIcons(engine));
        r.RegisterLazy(CharacterItemParamList.ResourcePath, () =>
        {
            var icons = ContentIcons.Of(engine);
            var c = Catalogue.Create((category, index) => icons.SpriteOf(category, index));
            return TableCheck.Logged(c, ContentTableCheck.DailyItems(c), engine.Log);
        });
        r.RegisterLazy(WeaponDataConfig.ResourcePath, () =>
        {
            var icons = ContentIcons.Of(engine);
            var t = WeaponTable.Create(id => icons.SpriteOf(PartCategory.Weapon, id));
            return TableCheck.Logged(t, ContentTableCheck.WeaponTable(t), engine.Log);
        });
        r.RegisterPrefab(MonstersFolder + HomeMonster.Name, HomeMonster);
        r.RegisterPrefab(MonstersFolder + CoupleMonster.Name, CoupleMonster);
        r.RegisterPrefab(MonstersFolder + Figure.Name, Figure);
        for (int page = 0; page < 4; page++) r.RegisterPrefab(MonstersFolder + "Mannequin" + page, Mannequins.Prefab(page));
        for (int i = 0; i < PartCounts.Weapons; i++) r.RegisterPrefab(WeaponsFolder + WeaponModels.Prefab(i).Name, WeaponModels.Prefab(i));
        HomeContent.Register(r);
        ContentSprites.Register(r);
        SoundBank.Register(r);
    }
}

/*
 * Checks the item lists and the weapon table that the game loads from its resources. ListOf maps a
 * category to its list, so one theory can apply the same rules of count, cost and icon to all six.
 * Weapons are described twice, as catalogue entries and as table rows with the same index, and
 * further tests hold the two together. The last one builds each weapon model and measures how it
 * sits around its grip.
 */
using Config;
using MonsterAtelier.Content;
using MonsterAtelier.Framework;
using Platform.Core;
using Platform.Rendering;

namespace Game.Tests.Content;

public class CatalogueTests
{
    /// <summary>
    /// Decor has no arm of its own: it is reached through the default, as any unknown category
    /// would be.
    /// </summary>
    private static IReadOnlyList<CharacterItem> ListOf(CharacterItemParamList c, PartCategory category) => category switch
    {
        PartCategory.Head => c.HeadItemList,
        PartCategory.Body => c.BodyItemList,
        PartCategory.Hand => c.HandItemList,
        PartCategory.Leg => c.LegItemList,
        PartCategory.Weapon => c.WeaponItemList,
        _ => c.DecorItemList,
    };

    [Theory]
    [InlineData(PartCategory.Head, 30, new[] { 26 })]
    [InlineData(PartCategory.Body, 26, new[] { 12 })]
    [InlineData(PartCategory.Hand, 26, new[] { 12 })]
    [InlineData(PartCategory.Leg, 26, new[] { 12 })]
    [InlineData(PartCategory.Weapon, 18, new[] { 17 })]
    [InlineData(PartCategory.Decor, 18, new int[0])]
    public void Each_list_has_its_count_daily_only_where_the_daily_reward_grants_and_a_free_default(PartCategory category, int count, int[] daily)
    {
        var list = ListOf(ContentKit.Catalogue(ContentKit.NewEngine()), category);

        Assert.Equal(count, list.Count);
        // Collects the indexes of the daily items, so both their number and their places are
        // fixed. An empty array, as for Decor, means that the list has none.
        Assert.Equal(daily, Enumerable.Range(0, list.Count).Where(i => list[i].itemType == ItemType.Daily).ToArray());
        Assert.Equal(ItemType.Normal, list[0].itemType);
        // Only limited items carry a price, from 500 to 5000; normal, reward and daily ones must
        // cost 0.
        Assert.All(list, i => Assert.True(i.itemType == ItemType.Limited ? i.cost is >= 500 and <= 5000 : i.cost == 0, i.itemType + " costs " + i.cost));
        Assert.All(list, i => Assert.Equal(ContentIcons.Size, Assert.IsType<Texture2D>(i.icon!.ResolveTexture()).Width));
        // The mix of weapons is left to the weapon table, so the shares below do not apply to
        // them.
        if (category == PartCategory.Weapon) return;
        // The mix the showcase shows of the parts: mostly free items, some to buy, some behind an advertisement.
        int normal = list.Count(i => i.itemType == ItemType.Normal), limited = list.Count(i => i.itemType == ItemType.Limited), reward = list.Count(i => i.itemType == ItemType.Reward);
        // Integer division sets the limits. For the 30 heads that means 12 to 19 normal, 6 to 10
        // limited and 4 to 7 reward items.
        Assert.InRange(normal, list.Count * 4 / 10, list.Count * 6 / 10 + 1);
        Assert.InRange(limited, list.Count / 5, list.Count / 3);
        Assert.InRange(reward, list.Count / 7, list.Count / 4);
    }

    [Fact]
    public void The_catalogue_offers_every_weapon_on_the_terms_of_its_weapon_table_row()
    {
        var engine = ContentKit.NewEngine();
        var entries = ContentKit.Catalogue(engine).WeaponItemList;
        var rows = WeaponDataConfig.FromResources(engine.Resources)!.weaponDatas;

        Assert.Equal(rows.Count, entries.Count);
        for (int id = 0; id < rows.Count; id++)
        {
            // The daily weapon is tested first because it overrides its row: whatever type and
            // price the row has, the catalogue lists it as daily at cost 0.
            var expected = id == Catalogue.DailyWeapon ? (ItemType.Daily, 0) : rows[id].type switch
            {
                WeaponType.buy => (ItemType.Limited, rows[id].price),
                WeaponType.ads => (ItemType.Reward, 0),
                _ => (ItemType.Normal, 0),
            };
            Assert.Equal(expected, (entries[id].itemType, entries[id].cost));
        }
    }

    /// <summary>
    /// Compares 30 heads, 18 weapons and 18 decor items, 66 icons in all, and no two may share one.
    /// The exception is deliberate: a weapon's catalogue entry and its table row use the same icon
    /// object.
    /// </summary>
    [Fact]
    public void Icons_are_one_texture_per_entry_and_their_subjects_are_gone_after_the_render()
    {
        var engine = ContentKit.NewEngine();
        var catalogue = ContentKit.Catalogue(engine);
        var textures = catalogue.HeadItemList.Select(i => i.icon).Concat(catalogue.WeaponItemList.Select(i => i.icon)).Concat(catalogue.DecorItemList.Select(i => i.icon)).ToList();
        Assert.Equal(textures.Count, textures.Distinct().Count());
        Assert.Same(catalogue.WeaponItemList[5].icon, WeaponDataConfig.FromResources(engine.Resources)!.weaponDatas[5].icon);

        // The icons are rendered while the engine steps, so two steps are run before asking
        // whether all are done and their temporary root objects are gone.
        engine.Step(1 / 60.0);
        engine.Step(1 / 60.0);

        Assert.True(ContentIcons.Of(engine).AllDone);
        Assert.DoesNotContain(engine.Scenes.PersistentScene.Roots, r => r.Name.StartsWith("Icon ", StringComparison.Ordinal) && !r.IsDestroyed);
    }

    [Fact]
    public void Weapon_table_has_rows_0_to_17_with_models_that_are_held_by_their_grip()
    {
        var engine = ContentKit.NewEngine();
        var rows = WeaponDataConfig.FromResources(engine.Resources)!.weaponDatas;

        Assert.Equal(18, rows.Count);
        // These indexes fix which weapons are held as ranged; the rest are melee.
        Assert.Equal(new[] { 2, 3, 4, 15, 16, 17 }, Enumerable.Range(0, 18).Where(i => rows[i].type2 == WeaponType2.range).ToArray());
        // The weapon choice needs an advertisement, a bought and a free row besides row 0.
        foreach (var type in Enum.GetValues<WeaponType>()) Assert.Contains(rows.Skip(1), r => r.type == type);
        // Price and type must agree both ways: a bought weapon has a price, and a weapon with a
        // price is a bought one.
        Assert.All(rows, r => Assert.Equal(r.type == WeaponType.buy, r.price > 0));
        for (int id = 0; id < rows.Count; id++)
        {
            var model = engine.Instantiate(rows[id].main!);
            var b = RenderWorld.SubtreeBounds(model);
            // The grip is the model's origin and lies inside the model, near one end of a melee weapon.
            Assert.True(b.Contains(model.Transform.Position), "weapon " + id + " is not held at its origin");
            // Melee weapons reach up from the grip, above 0.6 and no lower than 0.8 beneath it.
            // Ranged ones reach forward, which is negative Z, so it is their minimum that must
            // pass −0.3.
            if (rows[id].type2 == WeaponType2.melee) Assert.True(b.Max.Y > 0.6f && b.Min.Y > -0.8f, "melee weapon " + id + " does not point up from its grip: " + b);
            else Assert.True(b.Min.Z < -0.3f && b.Max.Z < 0.5f, "ranged weapon " + id + " does not point forward: " + b);
            var point = model.Transform.FindDeep(WeaponModels.IdleVfxPoint);
            // The anchor and the effect come in pairs: an effect without the point would have no
            // place to sit, and a point without an effect would be a leftover.
            Assert.Equal(rows[id].idleVFX != null, point != null);
            if (point != null) Assert.True(b.Contains(point.Position), "the idle effect of weapon " + id + " floats off the model");
        }
    }
}

/*
 * Checks how a saved outfit is put on a monster model and how a saved weapon id finds its row,
 * above all when the number does not fit. Model builds a body with small part lists,
 * TakeMonsterCollectionData switches the parts, and On reads back the names of those left on. Both
 * theories also say whether a warning is expected, so a fallback without a log entry fails, and so
 * does a warning for a good index.
 */
using MonsterAtelier.Framework;
using Platform.Core;

namespace Game.Tests.Framework;

public class OutfitTests
{
    /// <summary>A model with three variants per category and two decor objects per head.</summary>
    private static BodyCharater Model(Engine engine)
    {
        var root = new GameObject(engine, "Monster");
        var body = root.AddComponent<BodyCharater>();
        // The name is the category plus the index, so "head2" in an expected list means index 2 of
        // head.
        List<GameObject> Variants(string category)
        {
            var list = new List<GameObject>();
            for (int i = 0; i < 3; i++)
            {
                var part = new GameObject(engine, category + i);
                part.Transform.SetParent(root.Transform, false);
                list.Add(part);
            }
            return list;
        }
        body.head = Variants("head");
        body.hand = Variants("hand");
        body.leg = Variants("leg");
        body.body = Variants("body");
        // One decor set for each head index, with names such as "decor1_0" for the first piece of
        // the second set.
        for (int h = 0; h < 3; h++) body.listdecor.Add(new DecorData { decor = Variants("decor" + h + "_") });
        return body;
    }

    /// <summary>
    /// Reads each part's own switch, whatever the state of the root. The result runs head, hand,
    /// leg, body, decor, and the expected arrays must keep that order because they are compared in
    /// sequence.
    /// </summary>
    private static string[] On(BodyCharater model)
        => model.head.Concat(model.hand).Concat(model.leg).Concat(model.body).Concat(model.listdecor.SelectMany(d => d.decor))
            .Where(p => p.ActiveSelf).Select(p => p.Name).ToArray();

    /// <summary>
    /// Each row holds the outfits put on in turn, the names left on, and whether a warning is due.
    /// Valid indices are 0 to 2. The second row dresses twice, so head1, hand2, leg1 and body2 must
    /// be off again at the end. In the last row head 9, hand -1 and body 3 each fall back to 0,
    /// while leg 1 is kept, so one bad index does not spoil the others.
    /// </summary>
    public static TheoryData<PlayerCollectionData[], string[], bool> Outfits => new()
    {
        { new[] { new PlayerCollectionData() }, new[] { "head0", "hand0", "leg0", "body0" }, false },
        {
            new[]
            {
                new PlayerCollectionData { DataItemHead = 1, DataItemHand = 2, DataItemLeg = 1, DataItemBody = 2, DataItemDecor = 1 },
                new PlayerCollectionData { DataItemHead = 2, DataItemHand = 0, DataItemLeg = 2, DataItemBody = 1, DataItemDecor = 0 },
            },
            new[] { "head2", "hand0", "leg2", "body1" }, false
        },
        // A saved index outside the model falls back to the first variant, and the log says so.
        { new[] { new PlayerCollectionData { DataItemHead = 9, DataItemHand = -1, DataItemLeg = 1, DataItemBody = 3 } }, new[] { "head0", "hand0", "leg1", "body0" }, true },
    };

    [Theory]
    [MemberData(nameof(Outfits))]
    public void Dressing_shows_exactly_one_variant_per_category_and_no_decor(PlayerCollectionData[] outfits, string[] shown, bool logged)
    {
        var engine = FrameworkKit.NewEngine();
        engine.BuildScene("Home", _ => { });
        var model = Model(engine);
        // The model starts out wrong on purpose: a decor piece and all heads on, the root off.
        // Dressing must therefore clear what the outfit does not name and switch the root on.
        model.listdecor[1].decor[0].SetActive(true);
        foreach (var part in model.head) part.SetActive(true);
        model.GameObject.SetActive(false);

        foreach (var outfit in outfits) GlobalConfig.Instance.TakeMonsterCollectionData(model, outfit);

        Assert.True(model.GameObject.ActiveSelf);
        Assert.Equal(shown, On(model));
        Assert.Equal(logged, engine.Log.Entries.Any(e => e.Level == LogLevel.Warning && e.Message.Contains("outside its table")));
    }

    [Theory]
    [InlineData(1, 1, false)]
    [InlineData(2, 0, true)]
    [InlineData(-3, 0, true)]
    public void A_saved_weapon_id_outside_the_table_uses_row_zero(int id, int row, bool logged)
    {
        var engine = FrameworkKit.NewEngine();
        // Two rows make 0 and 1 the valid ids. Id 2 is just past the end and -3 is negative; both
        // give row 0 and a warning that names the id.
        var table = new WeaponDataConfig { weaponDatas = { new WeaponData { price = 0 }, new WeaponData { price = 50, type = WeaponType.buy } } };
        engine.Resources.Register(WeaponDataConfig.ResourcePath, table);

        Assert.Same(table.weaponDatas[row], WeaponDataConfig.FromResources(engine.Resources)!.Row(id, engine.Log));
        Assert.Equal(logged, engine.Log.Contains("Weapon index " + id, LogLevel.Warning));
        // With no rows there is no row zero to fall back to, so the answer is null.
        Assert.Null(new WeaponDataConfig().Row(0, engine.Log));
    }
}

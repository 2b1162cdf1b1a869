using System.Numerics;
using Config;
using MonsterAtelier.Content;
using MonsterAtelier.Framework;
using Platform.Core;
using Platform.Resources;
using Platform.UI;

namespace MonsterAtelier.Home;

/// <summary>
/// The daily reward's template: a card with the coin counter on top, the day panel (six day
/// tiles in a grid, the seventh a wide golden special tile, and Claim), the reward panel
/// (today's picture and amount, the free claim or the advertisement claim, and "No thanks"), the
/// close button on the card's corner over both panels, a
/// flying coin template and the day table: days 2, 3, 5, 6 and 7 give an item (a head, a body, a
/// leg, a hand and a weapon), the others coins. It shows the seven days the menu opens it for,
/// so no day is offered that can never be claimed.
/// </summary>
public static class UIDailyRewardLayout
{
    public const int Days = UIDailyReward.LastOpenIndex + 1;
    private static readonly Vector2 CardSize = new(980, 1500);
    private static readonly Vector2 TileSize = new(205, 250);
    private const float Spacing = 20;

    /// <summary>
    /// The sunburst is made when a reward panel first asks for it, and later builds share the same
    /// sprite.
    /// </summary>
    private static readonly Lazy<Sprite> Rays = new(() => SpriteTextures.FromTexture(ContentTextures.Sunburst(Color.FromHex("#FFF4C2"), Color.FromHex("#FFE3F0"), 18)));

    /// <summary>One flying coin.</summary>
    public static readonly Prefab Coin = new("DailyCoin", root =>
    {
        var rt = root.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(90, 90);
        // Flying coins ignore the pointer, so they can't catch a click meant for a button beneath
        // them.
        root.AddComponent(new Image { Sprite = ContentSprites.Ui(ContentSprites.Coin), PreserveAspect = true, RaycastTarget = false });
    });

    /// <summary>A day tile.</summary>
    public static readonly Prefab Tile = new("ItemDailyBonus", root => BuildTile(root, UiStyle.Paper, TileSize));

    /// <summary>The day table: (picture, coins, item label) per day.</summary>
    public static List<DataDailyBonus> DayTable() => new()
    {
        Row(EnumTypeBonus.D1, 1000),
        Row(EnumTypeBonus.D2, 0, "Head"),
        Row(EnumTypeBonus.D3, 0, "Body"),
        Row(EnumTypeBonus.D4, 2000),
        Row(EnumTypeBonus.D5, 0, "Leg"),
        Row(EnumTypeBonus.D6, 0, "Hand"),
        Row(EnumTypeBonus.D7, 0, "Weapon"),
    };

    /// <summary>
    /// The type picks a picture and isn't the day number: days 1, 8 and 10 all use D1 but give
    /// 1000, 1500 and 2500 coins. Item days carry 0 coins and a label, coin days an empty label.
    /// </summary>
    private static DataDailyBonus Row(EnumTypeBonus type, int coins, string label = "") => new() { enumType = type, num = coins, numitem = label };

    /// <summary>The day pictures D1 to D7: a coin (D1) or a chest (D4) on coin days, the item itself on item days.</summary>
    public static List<Sprite?> DaySprites(CharacterItemParamList? catalogue)
    {
        // Pages count 0 head, 1 body, 2 hand, 3 leg, and anything else means weapon. Returns null
        // without a catalogue or when the index is outside the list, so the caller can fall back.
        Sprite? Icon(int page, int index)
        {
            if (catalogue == null) return null;
            var list = page switch
            {
                0 => catalogue.HeadItemList.Cast<CharacterItem>().ToList(),
                1 => catalogue.BodyItemList.Cast<CharacterItem>().ToList(),
                2 => catalogue.HandItemList.Cast<CharacterItem>().ToList(),
                3 => catalogue.LegItemList.Cast<CharacterItem>().ToList(),
                _ => catalogue.WeaponItemList.Cast<CharacterItem>().ToList(),
            };
            // The unsigned cast turns a negative index into a huge number, so one comparison
            // covers both ends of the range.
            return (uint)index < (uint)list.Count ? list[index].icon : null;
        }
        var coin = ContentSprites.Ui(ContentSprites.Coin);
        var chest = ContentSprites.Ui(ContentSprites.Chest);
        var gift = ContentSprites.Ui(ContentSprites.GiftBadge);
        // Order follows D1 to D7. Leg (page 3) comes before hand (page 2) because D5 is the leg
        // and D6 the hand. A missing icon becomes the gift badge, so no entry depends on the
        // catalogue being loaded.
        return new List<Sprite?> { coin, Icon(0, 26) ?? gift, Icon(1, 12) ?? gift, chest, Icon(3, 12) ?? gift, Icon(2, 12) ?? gift, Icon(4, 17) ?? gift };
    }

    /// <summary>
    /// The catalogue is passed as a function and read when the build callback runs, not captured at
    /// registration. It may return null.
    /// </summary>
    public static void Register(ResourceRegistry resources, Func<CharacterItemParamList?> catalogue)
        => resources.RegisterPrefab(GameUI.FolderPath + nameof(UIDailyReward), new Prefab(nameof(UIDailyReward), root => Build(root, catalogue())));

    private static void Build(GameObject root, CharacterItemParamList? catalogue)
    {
        var holder = ScreenKit.Holder(root);
        var card = ScreenKit.Card(holder.Transform, CardSize, "Daily Reward", UiStyle.Sun);
        var c = card.Transform;

        // The day panel.
        var days = UiStyle.Rect(c, "BG", CardSize);
        var grid = UiStyle.Rect(days.Transform, "Days", new Vector2(4 * TileSize.X + 3 * Spacing, 2 * TileSize.Y + Spacing), new Vector2(0, 0));
        grid.GameObject.AddComponent(new GridLayoutGroup { CellSize = TileSize, Spacing = new Vector2(Spacing, Spacing), Constraint = GridConstraint.FixedColumnCount, ConstraintCount = 4 });
        // The last day fills the two cells the grid leaves free in its second row.
        var wide = new Vector2(2 * TileSize.X + Spacing, TileSize.Y);
        var specialRoot = UiStyle.Rect(days.Transform, "Day" + Days, wide, new Vector2(TileSize.X + Spacing, -(TileSize.Y + Spacing) / 2f));
        BuildTile(specialRoot.GameObject, Color.FromHex("#FFE680"), wide);
        var special = specialRoot.GameObject.GetComponent<ItemDailyBonus>()!;
        var claim = UiStyle.Button(days.Transform, "Claim", "Claim", new Vector2(460, 150), new Vector2(0, -CardSize.Y / 2f + 140), UiStyle.Mint);

        // The reward panel.
        var reward = UiStyle.Rect(c, "Popupreward", CardSize);
        var rays = UiStyle.Rect(reward.Transform, "Rays", new Vector2(930, 1250), new Vector2(0, -100));
        rays.GameObject.AddComponent(new Image { Sprite = Rays.Value, CornerRadius = 48, RaycastTarget = false });
        var glow = ScreenKit.Shape(reward.Transform, "Glow", new Vector2(520, 520), new Vector2(0, 160), Color.FromHex("#FFF1B8"), 260);
        glow.OutlineColor = UiStyle.Sun;
        glow.OutlineWidth = 12;
        var icon = UiStyle.Picture(reward.Transform, "Icon", null, new Vector2(400, 400), new Vector2(0, 160));
        var label = UiStyle.Label(reward.Transform, "Label", "", 96, new Vector2(700, 130), new Vector2(0, -190), UiStyle.Sun);
        var free = UiStyle.Button(reward.Transform, "ClaimFree", "Claim", new Vector2(520, 160), new Vector2(0, -400), UiStyle.Mint);
        var ad = UiStyle.Button(reward.Transform, "ClaimAd", "Claim", new Vector2(520, 160), new Vector2(0, -400), UiStyle.Grape);
        var adTag = ScreenKit.Shape(ad.Transform, "AdTag", new Vector2(100, 60), new Vector2(200, 60), UiStyle.Berry, 30);
        adTag.OutlineColor = UiStyle.Paper;
        adTag.OutlineWidth = 5;
        UiStyle.Label(adTag.Transform, "Text", "AD", 36, new Vector2(90, 50));
        ad.GameObject.SetActive(false);
        var noThanks = UiStyle.Button(reward.Transform, "NoThanks", "No thanks", new Vector2(360, 100), new Vector2(0, -570), UiStyle.Sky);
        noThanks.GameObject.SetActive(false);
        var bubble = UiStyle.Rect(reward.Transform, "Bubble", new Vector2(10, 10), new Vector2(0, 160));
        reward.GameObject.SetActive(false);

        // The counter the coins fly to (centred under the ribbon) and the close button, over both panels.
        var coins = ScreenKit.CoinCounter(c, new Vector2(0.5f, 1), new Vector2(0, -150));
        var target = coins.Transform.Parent!.Find("Coin")!;
        var close = ScreenKit.CloseButton(c, CardSize);

        root.AddComponent(new UIDailyReward
        {
            holder = holder,
            BG = days.GameObject,
            Popupreward = reward.GameObject,
            btn_clam = claim,
            btn_clam2 = ad,
            btn_normal = free,
            imagesDataBonus = DayTable(),
            sprites = DaySprites(catalogue),
            btn_notks = noThanks,
            btn_close = close,
            icon = icon,
            textLabel = label,
            m_itemCollection = Tile,
            m_itemCollectionSpecial = special,
            m_parentContainBtn = grid.Transform,
            num = Days,
            startIndex = 0,
            userCoinTxt = coins,
            m_CurrencyPrefab = Coin,
            target = target,
            bubblePos = bubble,
        });
    }

    /// <summary>A day tile: "Day N" on a ribbon, the picture, the amount or item label, the today ring and the claimed tick.</summary>
    private static void BuildTile(GameObject root, Color fill, Vector2 size)
    {
        var rt = root.GetComponent<RectTransform>() ?? root.AddComponent<RectTransform>();
        rt.SizeDelta = size;
        var select = UiStyle.Panel(root.Transform, "Today", size + new Vector2(18, 18), Vector2.Zero, UiStyle.Berry, 40);
        select.ShadowOffset = Vector2.Zero;
        select.RaycastTarget = false;
        select.GameObject.SetActive(false);
        var back = UiStyle.Panel(root.Transform, "Tile", size, Vector2.Zero, fill, 34);
        back.OutlineColor = Color.FromHex("#D9D0FF");
        back.OutlineWidth = 6;
        back.RaycastTarget = false;
        var day = UiStyle.Label(root.Transform, "Day", "Day", 40, new Vector2(size.X - 20, 50), new Vector2(0, size.Y / 2f - 34), UiStyle.Grape, outlined: false);
        var image = UiStyle.Picture(root.Transform, "Picture", null, new Vector2(120, 120), new Vector2(0, 8));
        var total = UiStyle.Label(root.Transform, "Total", "", 40, new Vector2(size.X - 16, 52), new Vector2(0, -size.Y / 2f + 36), UiStyle.Sun);
        var done = ScreenKit.Shape(root.Transform, "Claimed", size, Vector2.Zero, new Color(0.16f, 0.1f, 0.32f, 0.55f), 34);
        var tick = ScreenKit.Shape(done.Transform, "Tick", new Vector2(110, 110), Vector2.Zero, UiStyle.Mint, 55);
        tick.OutlineColor = UiStyle.Paper;
        tick.OutlineWidth = 7;
        UiStyle.Label(tick.Transform, "Check", "OK", 46, new Vector2(96, 70));
        done.GameObject.SetActive(false);
        root.AddComponent(new ItemDailyBonus { selectGameObject = select.GameObject, completeObject = done.GameObject, itemImage = image, dayIndex = day, totalItem = total });
    }
}

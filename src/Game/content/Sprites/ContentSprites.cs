/*
 * Paints its pictures in code the first time each texture is read: a property reads a Lazy, the
 * Lazy calls Paint, and Paint gives a fresh canvas to a drawing method and turns it into a
 * texture; only the soft shadow comes from TextureGenerator. The arrays for pages, days and emoji
 * are filled when the class is initialised, but their entries stay unpainted until read. Ui
 * remembers one sprite per texture, and Register's loaders go through the same properties, so
 * resources and direct callers share the same pictures. Coordinates are pixels with y growing
 * downwards, and later strokes cover earlier ones.
 */
using System.Numerics;
using Platform.Core;
using System.Runtime.CompilerServices;
using Platform.Rendering;
using Platform.UI;
using static MonsterAtelier.Content.Palette;

namespace MonsterAtelier.Content;

/// <summary>The daily reward's day kinds, in the order of <see cref="ContentSprites.Day"/>.</summary>
public enum DayReward { Coins, Gift, CoinStack, Gift2, CoinBag, Gift3, Chest }

/// <summary>
/// The flat pictures the screens need, painted in code: the coin, the three item badges
/// (advertisement, coin, gift: the order of an item tag's sprites), the five dressing-page
/// icons in an active and an off look, the seven daily-reward day pictures, eight emoji faces
/// and a few odds and ends. Each is made on first use and shared by the whole process. The
/// properties give the textures (for 3D use); <see cref="Ui"/> wraps one as a UI sprite, and
/// the sprites are registered as resources under "Sprites/" (see <see cref="Register"/>).
/// </summary>
public static class ContentSprites
{
    public const string Folder = "Sprites/";

    /// <summary>
    /// The radius leaves room for the coin's shadow, which lies 0.08 of the radius lower: 64 + 4.64
    /// + 58 = 126.64, just inside the 128 pixels.
    /// </summary>
    private static readonly Lazy<Texture2D> coin = new(() => Paint(128, 128, "Coin", c => DrawCoin(c, new Vector2(64, 64), 58)));
    private static readonly Lazy<Texture2D> ads = new(() => Paint(192, 80, "BadgeAds", DrawAdsBadge));
    private static readonly Lazy<Texture2D> coinBadge = new(() => Paint(192, 80, "BadgeCoin", DrawCoinBadge));
    private static readonly Lazy<Texture2D> gift = new(() => Paint(192, 80, "BadgeGift", DrawGiftBadge));
    private static readonly Lazy<Texture2D>[] pagesOn = Pages(true);
    private static readonly Lazy<Texture2D>[] pagesOff = Pages(false);
    private static readonly Lazy<Texture2D>[] days = Days();
    private static readonly Lazy<Texture2D>[] emoji = Emojis();
    private static readonly Lazy<Texture2D> navBlue = new(() => Paint(160, 160, "NavBlue", c => NavButton(c, Blue, Sky)));
    private static readonly Lazy<Texture2D> navNormal = new(() => Paint(160, 160, "NavNormal", c => NavButton(c, PlainDark, Plain)));
    /// <summary>
    /// The bar's ends lie 26 pixels from the centre on both axes, about 36.8 along the diagonal, so
    /// they run into the ring of radius 38.
    /// </summary>
    private static readonly Lazy<Texture2D> offMark = new(() => Paint(96, 96, "OffMark", c =>
        c.Ring(new Vector2(48, 48), 38, 12, Red).Line(new Vector2(22, 74), new Vector2(74, 22), 12, Red)));
    private static readonly Lazy<Texture2D> chest = new(() => Paint(160, 160, "Chest", c => DrawChest(c, new Vector2(80, 86), 1f)));
    private static readonly Lazy<Texture2D> chestOpen = new(() => Paint(160, 160, "ChestOpen", c => DrawOpenChest(c, new Vector2(80, 110), 1f)));
    private static readonly Lazy<Texture2D> shadow = new(() => TextureGenerator.MakeSoftDisc(64, 0.2f));

    public static Texture2D Coin => coin.Value;
    /// <summary>The item badges by tag look: 0 advertisement, 1 coin, 2 gift.</summary>
    public static Texture2D Badge(int look) => look switch { 0 => ads.Value, 1 => coinBadge.Value, 2 => gift.Value, _ => throw new ArgumentOutOfRangeException(nameof(look)) };
    public static Texture2D AdsBadge => ads.Value;
    public static Texture2D CoinBadge => coinBadge.Value;
    public static Texture2D GiftBadge => gift.Value;
    /// <summary>The icon of a dressing page (0 head, 1 body, 2 hand, 3 leg, 4 weapon), bright when active, greyed when off.</summary>
    public static Texture2D Page(int page, bool active = true) => (active ? pagesOn : pagesOff)[page].Value;
    /// <summary>The couple screen's accessory page icon (for <see cref="Page"/>), after the five dressing pages.</summary>
    public const int AccessoryPage = 5;
    /// <summary>
    /// Sizes both page arrays, and Pages needs a colour for each index; raising this alone makes
    /// the new icon throw when it is first painted.
    /// </summary>
    public const int PageIconCount = 6;
    /// <summary>The picture of daily-reward day 1 to 7 (index 0 to 6).</summary>
    public static Texture2D Day(int index) => days[index].Value;
    /// <summary>
    /// Has to agree with DayReward and with the seven colours in Days, because the index is used
    /// for both.
    /// </summary>
    public const int DayCount = 7;
    /// <summary>Emoji faces 0 to 7: happy, in love, laughing, surprised, cool, angry, sad, winking.</summary>
    public static Texture2D Emoji(int index) => emoji[index].Value;
    /// <summary>
    /// DrawEmoji has no check of its own: an index without a case is drawn as the winking face.
    /// </summary>
    public const int EmojiCount = 8;
    /// <summary>Navigation button looks: the highlighted (blue) and the normal one.</summary>
    public static Texture2D NavBlue => navBlue.Value;
    public static Texture2D NavNormal => navNormal.Value;
    /// <summary>The mark drawn over a switch that is off.</summary>
    public static Texture2D OffMark => offMark.Value;
    public static Texture2D Chest => chest.Value;
    /// <summary>The chest with its lid thrown back and light inside.</summary>
    public static Texture2D ChestOpen => chestOpen.Value;
    public static Texture2D Shadow => shadow.Value;

    /// <summary>
    /// Keyed by the texture object itself. The table does not keep a texture alive, and an entry
    /// goes away with its texture, so Ui can also be given textures made elsewhere without piling
    /// up sprites.
    /// </summary>
    private static readonly ConditionalWeakTable<Texture2D, Sprite> sprites = new();

    /// <summary>The UI sprite over a texture, one per texture.</summary>
    public static Sprite Ui(Texture2D texture) => sprites.GetValue(texture, static t => SpriteTextures.FromTexture(t));

    /// <summary>Registers every picture as a UI sprite, made on first load, under "Sprites/": Coin, BadgeAds, BadgeCoin, BadgeGift, Page0..4, PageOff0..4, Day1..7, Emoji0..7, NavBlue, NavNormal, OffMark, Chest, ChestOpen, Shadow.</summary>
    public static void Register(Platform.Resources.ResourceRegistry r)
    {
        // Takes a function rather than a texture, so registering paints nothing; the picture is
        // made when the resource is first loaded.
        void Add(string name, Func<Texture2D> texture) => r.RegisterLazy(Folder + name, () => Ui(texture()));
        Add("Coin", () => Coin);
        Add("BadgeAds", () => AdsBadge);
        Add("BadgeCoin", () => CoinBadge);
        Add("BadgeGift", () => GiftBadge);
        // Stops at the five dressing pages, not at PageIconCount, so the accessory icon has no
        // resource name and is reached through Page.
        for (int i = 0; i < 5; i++)
        {
            // The lambdas run after the loop and would all see its final i, which is 5, and so all
            // show the accessory icon; the copy fixes the page for each.
            int page = i;
            Add("Page" + i, () => Page(page));
            Add("PageOff" + i, () => Page(page, false));
        }
        // Names count from 1 and indices from 0, so "Day1" loads Day(0). The copy matters here
        // too, as the final i of 7 is outside the array.
        for (int i = 0; i < DayCount; i++) { int d = i; Add("Day" + (i + 1), () => Day(d)); }
        for (int i = 0; i < EmojiCount; i++) { int e = i; Add("Emoji" + i, () => Emoji(e)); }
        Add("NavBlue", () => NavBlue);
        Add("NavNormal", () => NavNormal);
        Add("OffMark", () => OffMark);
        Add("Chest", () => Chest);
        Add("ChestOpen", () => ChestOpen);
        Add("Shadow", () => Shadow);
    }

    /// <summary>
    /// Runs inside a Lazy, which keeps the finished texture. It keeps an exception as well, so a
    /// drawing that throws once goes on throwing the same one at each later read.
    /// </summary>
    private static Texture2D Paint(int w, int h, string name, Action<PixelCanvas> draw)
    {
        var c = new PixelCanvas(w, h);
        draw(c);
        return c.ToTexture(name);
    }

    // ----- pieces -----

    private static void DrawCoin(PixelCanvas c, Vector2 at, float r)
    {
        // All measures are fractions of r, so the same coin serves at radius 58 alone and at 14
        // beside the bag. The darker disc goes first and peeks out below as the rim.
        c.Circle(at + new Vector2(0, r * 0.08f), r, Dark(Gold, 0.25f));
        c.Circle(at, r, Gold);
        c.Circle(at, r * 0.8f, Dark(Gold, 0.12f));
        c.Circle(at, r * 0.72f, Yellow);
        c.Star(at, r * 0.5f, r * 0.22f, Dark(Gold, 0.05f));
        c.Shape(p => Sdf.Circle(p, at + new Vector2(-r * 0.35f, -r * 0.4f), r * 0.16f), White.WithAlpha(0.8f), 3f);
    }

    /// <summary>
    /// The edge colour is drawn first and 6 pixels lower than the fill, leaving a raised lip at the
    /// bottom. Each corner radius is half its shape's height, which rounds the ends fully: at
    /// height 80 the fill runs from 4 to 72 with radius 34. Its middle is y 38, not 40, and the
    /// badges centre their pictures by that.
    /// </summary>
    private static void Pill(PixelCanvas c, Color fill, Color edge)
    {
        c.RoundRect(new Vector2(4, 8), new Vector2(c.Width - 4, c.Height - 2), (c.Height - 10) * 0.5f, Dark(edge, 0.2f));
        c.RoundRect(new Vector2(4, 4), new Vector2(c.Width - 4, c.Height - 8), (c.Height - 12) * 0.5f, fill);
        c.RoundRect(new Vector2(18, 10), new Vector2(c.Width - 18, 26), 8, White.WithAlpha(0.3f));
    }

    private static void DrawAdsBadge(PixelCanvas c)
    {
        Pill(c, Magenta, Purple);
        c.Circle(new Vector2(44, 38), 22, White);
        // A play triangle cut into the white disc in the pill's own colour; its corners average x
        // 43.3, close to the disc's centre at 44.
        c.Polygon(new[] { new Vector2(36, 26), new Vector2(58, 38), new Vector2(36, 50) }, Magenta);
        c.Text("AD", new Vector2(118, 38), 5f, White, Dark(Purple, 0.3f));
    }

    private static void DrawCoinBadge(PixelCanvas c)
    {
        Pill(c, Yellow, Orange);
        DrawCoin(c, new Vector2(42, 38), 24);
    }

    private static void DrawGiftBadge(PixelCanvas c)
    {
        Pill(c, Green, Teal);
        DrawGift(c, new Vector2(96, 40), 0.9f, Red, Yellow);
    }

    /// <summary>
    /// Offsets are in units scaled by k around a point inside the box, reaching 30 to each side, 31
    /// up and 28 down. At 0.9 on the badge that is y 12 to 65, inside the pill.
    /// </summary>
    private static void DrawGift(PixelCanvas c, Vector2 at, float k, Color box, Color ribbon)
    {
        c.RoundRect(at + new Vector2(-26, -6) * k, at + new Vector2(26, 28) * k, 4 * k, box);
        c.RoundRect(at + new Vector2(-30, -16) * k, at + new Vector2(30, -2) * k, 4 * k, Light(box, 0.2f));
        c.RoundRect(at + new Vector2(-6, -16) * k, at + new Vector2(6, 28) * k, 2 * k, ribbon);
        // The smaller of two distances joins two shapes into one, so both loops of the bow are
        // filled in one call; the knot then covers the gap between them.
        c.Shape(p => MathF.Min(Sdf.Circle(p, at + new Vector2(-11, -22) * k, 9 * k), Sdf.Circle(p, at + new Vector2(11, -22) * k, 9 * k)), ribbon);
        c.Circle(at + new Vector2(0, -18) * k, 5 * k, Dark(ribbon, 0.15f));
    }

    /// <summary>
    /// Reaches 64 units to each side, 48 up and 50 down from the given point. The lid overlaps the
    /// box, and the gold band drawn afterwards hides the seam.
    /// </summary>
    private static void DrawChest(PixelCanvas c, Vector2 at, float k)
    {
        c.RoundRect(at + new Vector2(-60, -10) * k, at + new Vector2(60, 50) * k, 8 * k, Wood);
        c.RoundRect(at + new Vector2(-64, -48) * k, at + new Vector2(64, -4) * k, 20 * k, Light(Wood, 0.15f));
        c.RoundRect(at + new Vector2(-64, -12) * k, at + new Vector2(64, 0) * k, 3 * k, Gold);
        c.RoundRect(at + new Vector2(-48, -48) * k, at + new Vector2(-38, 50) * k, 2 * k, Gold);
        c.RoundRect(at + new Vector2(38, -48) * k, at + new Vector2(48, 50) * k, 2 * k, Gold);
        c.RoundRect(at + new Vector2(-12, -18) * k, at + new Vector2(12, 10) * k, 4 * k, Yellow);
        c.Circle(at + new Vector2(0, -4) * k, 4 * k, DarkWood);
    }

    private static void DrawOpenChest(PixelCanvas c, Vector2 at, float k)
    {
        // Turns chest units into canvas pixels, so the whole picture moves with the given point
        // and scales with k.
        Vector2 P(float x, float y) => at + new Vector2(x, y) * k;
        // Light rising out of the chest.
        c.Polygon(new[] { P(-40, -30), P(-66, -100), P(-20, -100) }, Yellow.WithAlpha(0.55f));
        // The beams start at -30, but the lid painted next covers them up to its rim at -82, so
        // only their upper ends shine out behind it.
        c.Polygon(new[] { P(-12, -30), P(-12, -104), P(12, -104), P(12, -30) }, Yellow.WithAlpha(0.6f));
        c.Polygon(new[] { P(40, -30), P(20, -100), P(66, -100) }, Yellow.WithAlpha(0.55f));
        // The lid thrown back, its inside towards us and leaning away.
        c.Polygon(new[] { P(-62, -30), P(62, -30), P(70, -78), P(-70, -78) }, Dark(Wood, 0.35f));
        c.Polygon(new[] { P(-54, -36), P(54, -36), P(60, -72), P(-60, -72) }, Dark(Wood, 0.15f));
        c.RoundRect(P(-70, -82), P(70, -74), 3 * k, Gold);
        // The open mouth, bright inside.
        c.RoundRect(P(-62, -34), P(62, -14), 8 * k, DarkWood);
        // The glow is inset in the dark mouth to leave a rim around it; the box, drawn later from
        // -18 down, covers the mouth's lower edge.
        c.RoundRect(P(-50, -32), P(50, -18), 6 * k, Yellow);
        c.Star(P(-26, -44), 9 * k, 3.5f * k, White);
        c.Star(P(30, -50), 7 * k, 3 * k, White);
        // The box.
        c.RoundRect(P(-60, -18), P(60, 44), 8 * k, Wood);
        c.RoundRect(P(-64, -20), P(64, -8), 3 * k, Gold);
        c.RoundRect(P(-48, -20), P(-38, 44), 2 * k, Gold);
        c.RoundRect(P(38, -20), P(48, 44), 2 * k, Gold);
        c.RoundRect(P(-12, -10), P(12, 16), 4 * k, Yellow);
        c.Circle(P(0, 4), 4 * k, DarkWood);
    }

    /// <summary>
    /// Takes edge before fill, the reverse of Pill, and both are colours, so a swap compiles
    /// without complaint. At 160 pixels the edge ends at 158 and the fill at 150, which leaves an 8
    /// pixel lip below.
    /// </summary>
    private static void NavButton(PixelCanvas c, Color edge, Color fill)
    {
        var m = new Vector2(c.Width, c.Height);
        c.RoundRect(new Vector2(6, 12), m - new Vector2(6, 2), 30, Dark(edge, 0.2f));
        c.RoundRect(new Vector2(6, 6), m - new Vector2(6, 10), 30, fill);
        c.RoundRect(new Vector2(22, 14), new Vector2(m.X - 22, 40), 12, White.WithAlpha(0.35f));
    }

    private static Lazy<Texture2D>[] Pages(bool active)
    {
        var a = new Lazy<Texture2D>[PageIconCount];
        var colors = new[] { Pink, Sky, Orange, Lime, Purple, Magenta };
        for (int i = 0; i < PageIconCount; i++)
        {
            // Painting happens long after the loop, when i would be 6 and beyond the last colour,
            // so each lambda needs its own copy.
            int page = i;
            a[i] = new(() => Paint(128, 128, (active ? "Page" : "PageOff") + page, c =>
            {
                var col = active ? colors[page] : Plain;
                // The dark disc sits 6 pixels lower than the coloured one and ends at 68 + 58 =
                // 126, still on the canvas.
                c.Circle(new Vector2(64, 68), 58, Dark(col, 0.25f));
                c.Circle(new Vector2(64, 62), 58, col);
                c.Circle(new Vector2(64, 62), 50, Light(col, 0.2f));
                // An off page gets pale grey strokes and grey details on a grey disc, so no trace
                // of the page's own colour is left.
                var ink = active ? White : Light(Plain, 0.6f);
                DrawPageGlyph(c, page, new Vector2(64, 62), ink, active ? Dark(col, 0.45f) : PlainDark);
            }));
        }
        return a;
    }

    /// <summary>
    /// Draws around m with two colours: ink for the main shape and line for details on top. The
    /// values only fit the fixed disc of Pages, since nothing here scales.
    /// </summary>
    private static void DrawPageGlyph(PixelCanvas c, int page, Vector2 m, Color ink, Color line)
    {
        switch (page)
        {
            case 0: // a monster head with horns and eyes
                c.Polygon(new[] { m + new Vector2(-30, -18), m + new Vector2(-38, -42), m + new Vector2(-14, -28) }, ink);
                c.Polygon(new[] { m + new Vector2(30, -18), m + new Vector2(38, -42), m + new Vector2(14, -28) }, ink);
                c.Circle(m + new Vector2(0, 4), 32, ink);
                c.Circle(m + new Vector2(-12, 0), 7, line).Circle(m + new Vector2(12, 0), 7, line);
                c.RoundRect(m + new Vector2(-12, 16), m + new Vector2(12, 22), 3, line);
                break;
            case 1: // a round body with a belly, stubby arms and legs
                c.RoundRect(m + new Vector2(-20, 24), m + new Vector2(-6, 42), 6, ink).RoundRect(m + new Vector2(6, 24), m + new Vector2(20, 42), 6, ink);
                // One bar from -44 to 44 makes both arms; the body, only 30 wide to each side, is
                // painted over it and leaves 14 pixels showing at either end.
                c.Shape(p => Sdf.RoundRect(p, m + new Vector2(-44, -8), m + new Vector2(44, 6), 7), ink);
                c.Shape(p => Sdf.RoundRect(p, m + new Vector2(-30, -34), m + new Vector2(30, 32), 26), ink);
                c.Circle(m + new Vector2(0, 6), 15, line);
                break;
            case 2: // a mitten
                c.Shape(p => Sdf.RoundRect(p, m + new Vector2(-22, -30), m + new Vector2(22, 22), 20), ink);
                // The thumb reaches from -40 to -14 and so runs into the palm, which starts at
                // -22; sharing one colour, they read as a single shape.
                c.Shape(p => Sdf.RoundRect(p, m + new Vector2(-40, -8), m + new Vector2(-14, 8), 8), ink);
                c.RoundRect(m + new Vector2(-24, 22), m + new Vector2(24, 36), 5, line);
                break;
            case 3: // a boot
                c.RoundRect(m + new Vector2(-20, -36), m + new Vector2(8, 20), 8, ink);
                c.RoundRect(m + new Vector2(-20, 6), m + new Vector2(34, 30), 11, ink);
                c.RoundRect(m + new Vector2(-22, 26), m + new Vector2(36, 34), 4, line);
                break;
            case AccessoryPage: // a party hat with a bobble
                c.Polygon(new[] { m + new Vector2(-30, 32), m + new Vector2(0, -36), m + new Vector2(30, 32) }, ink);
                c.RoundRect(m + new Vector2(-34, 28), m + new Vector2(34, 38), 5, line);
                c.Line(m + new Vector2(-16, 4), m + new Vector2(12, 16), 6, line);
                // The bobble is centred 2 pixels above the hat's tip and covers the sharp point.
                c.Circle(m + new Vector2(0, -38), 9, line);
                break;
            // Serves page 4. The guard, drawn over the blade from 14 to 22, hides the blade's flat
            // end at 18.
            default: // a sword
                c.Polygon(new[] { m + new Vector2(-6, 18), m + new Vector2(-6, -34), m + new Vector2(0, -46), m + new Vector2(6, -34), m + new Vector2(6, 18) }, ink);
                c.RoundRect(m + new Vector2(-22, 14), m + new Vector2(22, 22), 4, line);
                c.RoundRect(m + new Vector2(-5, 22), m + new Vector2(5, 42), 3, line);
                c.Circle(m + new Vector2(0, 44), 6, line);
                break;
        }
    }

    private static Lazy<Texture2D>[] Days()
    {
        var a = new Lazy<Texture2D>[DayCount];
        var colors = new[] { Sky, Pink, Lime, Orange, Teal, Purple, Gold };
        for (int i = 0; i < DayCount; i++)
        {
            // Holds this card's index for the later paint; the loop's own i would be 7 by then,
            // past the last colour.
            int d = i;
            a[i] = new(() => Paint(128, 160, "Day" + (d + 1), c =>
            {
                var col = colors[d];
                c.RoundRect(new Vector2(4, 10), new Vector2(124, 156), 18, Dark(col, 0.3f));
                c.RoundRect(new Vector2(4, 4), new Vector2(124, 150), 18, col);
                // The pale panel spans y 34 to 142, and the pictures are placed around y 90 near
                // its middle; the strip above it carries the day's title.
                c.RoundRect(new Vector2(12, 34), new Vector2(116, 142), 14, Light(col, 0.55f));
                c.Text("DAY " + (d + 1), new Vector2(64, 19), 2.6f, White, Dark(col, 0.4f));
                var at = new Vector2(64, 90);
                switch ((DayReward)d)
                {
                    case DayReward.Coins: DrawCoin(c, at, 30); break;
                    case DayReward.CoinStack:
                        // The upper coin is drawn last so that it lies in front of the two below.
                        DrawCoin(c, at + new Vector2(-18, 10), 24); DrawCoin(c, at + new Vector2(18, 10), 24); DrawCoin(c, at + new Vector2(0, -14), 26);
                        break;
                    case DayReward.CoinBag:
                        c.Circle(at + new Vector2(0, 12), 36, Wood);
                        c.RoundRect(at + new Vector2(-14, -34), at + new Vector2(14, -18), 6, DarkWood);
                        c.Text("$", at + new Vector2(0, 12), 5f, Yellow, Dark(Wood, 0.4f));
                        DrawCoin(c, at + new Vector2(30, 30), 14);
                        break;
                    case DayReward.Chest: DrawChest(c, at + new Vector2(0, 4), 0.62f); break;
                    // Takes the three gift days, indices 1, 3 and 5, as red, blue and magenta
                    // boxes. At scale 1.3 the gift covers about y 54 to 130 and stays inside the
                    // panel.
                    default: DrawGift(c, at + new Vector2(0, 4), 1.3f, d == 1 ? Red : d == 3 ? Blue : Magenta, Yellow); break;
                }
            }));
        }
        return a;
    }

    private static Lazy<Texture2D>[] Emojis()
    {
        var a = new Lazy<Texture2D>[EmojiCount];
        for (int i = 0; i < EmojiCount; i++)
        {
            // Without the copy each entry would paint with i at 8, and all eight faces would wink.
            int e = i;
            a[i] = new(() => Paint(128, 128, "Emoji" + e, c => DrawEmoji(c, e)));
        }
        return a;
    }

    private static void DrawEmoji(PixelCanvas c, int e)
    {
        var m = new Vector2(64, 64);
        var face = e == 5 ? Coral : Yellow;
        c.Circle(m + new Vector2(0, 4), 58, Dark(face, 0.25f));
        c.Circle(m, 58, face);
        c.Shape(p => Sdf.Circle(p, m + new Vector2(-22, -26), 14), White.WithAlpha(0.45f), 6f);
        var ink = Ink;
        // Draws a matching pair 20 pixels to each side of the middle; negative y lies above the
        // face's centre.
        void Eyes(float y, float r) { c.Circle(m + new Vector2(-20, y), r, ink).Circle(m + new Vector2(20, y), r, ink); }
        void Smile(float width, float drop, float thick)
        {
            // Gives the height of the mouth's corners. For the happy face that is 64 + 14 - 26 *
            // 0.3 = 70.2, and the curve's middle line then dips 26 further, to 96.2.
            float cy = m.Y + drop - width * 0.3f;
            // The lower half of a ring: a grin.
            c.Shape(p => MathF.Max(MathF.Abs(Sdf.Circle(p, new Vector2(m.X, cy), width)) - thick, cy - p.Y), ink);
        }
        switch (e)
        {
            case 0: // happy
                Eyes(-10, 8); Smile(26, 14, 4); break;
            case 1: // in love
                c.Shape(p => Sdf.Heart(p, m + new Vector2(-21, -12), 11), Red).Shape(p => Sdf.Heart(p, m + new Vector2(21, -12), 11), Red);
                Smile(24, 16, 4); break;
            case 2: // laughing
                // Two strokes meet at the inner point on each side, so the eyes read as > and <.
                c.Line(m + new Vector2(-30, -20), m + new Vector2(-14, -12), 5, ink).Line(m + new Vector2(-30, -4), m + new Vector2(-14, -12), 5, ink);
                c.Line(m + new Vector2(30, -20), m + new Vector2(14, -12), 5, ink).Line(m + new Vector2(30, -4), m + new Vector2(14, -12), 5, ink);
                c.Shape(p => MathF.Max(Sdf.Circle(p, m + new Vector2(0, 10), 30), m.Y + 10 - p.Y), MouthDark);
                // The tongue is cut by a circle 2 pixels smaller than the mouth's, so it follows
                // the lip and leaves a dark edge.
                c.Shape(p => MathF.Max(Sdf.Circle(p, m + new Vector2(0, 34), 14), Sdf.Circle(p, m + new Vector2(0, 10), 28)), Tongue);
                break;
            case 3: // surprised
                Eyes(-12, 9);
                // A box 24 wide and 28 high with corner radius 12 comes out as an almost oval open
                // mouth.
                c.Shape(p => Sdf.RoundRect(p, m + new Vector2(-12, 10), m + new Vector2(12, 38), 12), MouthDark);
                c.Line(m + new Vector2(-30, -32), m + new Vector2(-12, -36), 4, ink).Line(m + new Vector2(30, -32), m + new Vector2(12, -36), 4, ink);
                break;
            case 4: // cool
                c.RoundRect(m + new Vector2(-42, -22), m + new Vector2(-4, -2), 8, ink).RoundRect(m + new Vector2(4, -22), m + new Vector2(42, -2), 8, ink);
                // One bar across both lenses joins them at the bridge and sticks out 2 pixels at
                // the sides.
                c.Line(m + new Vector2(-44, -18), m + new Vector2(44, -18), 5, ink);
                c.Line(m + new Vector2(-34, -18), m + new Vector2(-24, -8), 3, White.WithAlpha(0.6f));
                c.Line(m + new Vector2(-12, 24), m + new Vector2(16, 18), 5, ink);
                break;
            case 5: // angry
                // The inner ends of the brows are lower than the outer ones, -16 against -26,
                // which makes the scowl; the sad face slopes them the other way.
                c.Line(m + new Vector2(-34, -26), m + new Vector2(-10, -16), 6, ink).Line(m + new Vector2(34, -26), m + new Vector2(10, -16), 6, ink);
                Eyes(-6, 7);
                // Smile's ring with the cut reversed: only points above m.Y + 36 stay. With its
                // centre at 46 and radius 22 the arc peaks at 24 and falls to the corners, a
                // frown.
                c.Shape(p => MathF.Max(MathF.Abs(Sdf.Circle(p, m + new Vector2(0, 46), 22)) - 4, p.Y - (m.Y + 36)), ink);
                break;
            case 6: // sad, with a tear
                c.Line(m + new Vector2(-30, -18), m + new Vector2(-12, -24), 4, ink).Line(m + new Vector2(30, -18), m + new Vector2(12, -24), 4, ink);
                Eyes(-6, 7);
                c.Shape(p => MathF.Max(MathF.Abs(Sdf.Circle(p, m + new Vector2(0, 44), 20)) - 4, p.Y - (m.Y + 34)), ink);
                // A circle of radius 7 joined to a triangle of the same width makes the drop. It
                // comes after the eyes because its tip at -2 overlaps the left one.
                c.Shape(p => MathF.Min(Sdf.Circle(p, m + new Vector2(-22, 14), 7), Sdf.Polygon(p, new[] { m + new Vector2(-29, 12), m + new Vector2(-22, -2), m + new Vector2(-15, 12) })), Sky);
                break;
            default: // winking
                c.Circle(m + new Vector2(-20, -10), 8, ink);
                c.Line(m + new Vector2(10, -10), m + new Vector2(30, -10), 5, ink);
                Smile(24, 14, 4);
                c.Circle(m + new Vector2(34, 12), 8, Blush.WithAlpha(0.8f)).Circle(m + new Vector2(-34, 12), 8, Blush.WithAlpha(0.8f));
                break;
        }
    }
}

using System.Numerics;
using Config;
using MonsterAtelier.Content;
using MonsterAtelier.Framework;
using Platform.Core;
using Platform.Resources;
using Platform.UI;

namespace MonsterAtelier.Home;

/// <summary>
/// The dressing screen's template. Along the top: Back, the page header (icon, name and five
/// progress dots) and the coins. The middle stays free of anything that catches the pointer, so
/// the monster and the showcase row can be dragged from. The bottom bar slides up with the
/// page's strip of item cells and the navigation: Prev, the showcase's scroll arrows with the
/// scroll page, and Next (Done on the weapon page).
/// </summary>
public static class UIGamePlayLayout
{
    private const float StripWidth = 1000, StripHeight = 150;

    /// <summary>The two looks of the navigation buttons: active (the gate is open) and resting.</summary>
    public static readonly Sprite NavBlue = HomeUi.Sliced(ContentSprites.NavBlue, 44);
    public static readonly Sprite NavNormal = HomeUi.Sliced(ContentSprites.NavNormal, 44);

    /// <summary>What the showcase offers on each page, five per scroll page.</summary>
    public sealed class Offer
    {
        public List<int> Head = new(), Body = new(), Hand = new(), Leg = new(), Weapon = new();
    }

    public static void Register(ResourceRegistry resources, Func<CharacterItemParamList> catalogue, Func<Offer> offer)
        => resources.RegisterPrefab(GameUI.FolderPath + nameof(UIGamePlay), new Prefab(nameof(UIGamePlay), root => Build(root, catalogue(), offer())));

    private static void Build(GameObject root, CharacterItemParamList catalogue, Offer offer)
    {
        var holder = ScreenKit.Holder(root);
        var h = holder.Transform;

        var back = ScreenKit.RoundButton(h, "Back", "", 130, UiStyle.Berry, null, "<");
        back.GetComponent<RectTransform>()!.SetAnchor(new Vector2(0, 1), new Vector2(130, 130), new Vector2(40, -60));
        var coins = ScreenKit.CoinCounter(h, new Vector2(1, 1), new Vector2(-40, -85));

        var header = UiStyle.Rect(h, "Header", new Vector2(400, 190));
        header.SetAnchor(new Vector2(0.5f, 1), new Vector2(400, 190), new Vector2(-10, -150), new Vector2(0.5f, 0.5f));
        var icons = new List<GameObject>();
        for (int page = 0; page < GameManager.PageCount; page++) icons.Add(PageIcon(header.Transform, page));

        var bottom = UiStyle.Rect(h, "BottomUI", new Vector2(1080, 300));
        bottom.SetAnchor(new Vector2(0.5f, 0), new Vector2(1080, 300), new Vector2(0, -220), new Vector2(0.5f, 0.5f));
        var bar = UiStyle.Panel(bottom.Transform, "Bar", new Vector2(1060, 300), Vector2.Zero, UiStyle.Paper.WithAlpha(0.94f), 60);
        bar.OutlineColor = Color.FromHex("#D9D0FF");
        bar.OutlineWidth = 6;

        var strip = UiStyle.Rect(bottom.Transform, "Strip", new Vector2(StripWidth, StripHeight), new Vector2(0, 62));
        strip.GameObject.AddComponent(new Image { Color = Color.FromHex("#EEE9FF"), CornerRadius = 40 });
        var scroll = strip.GameObject.AddComponent(new ScrollRect { Vertical = false });
        // Page contents are placed at (-18, -620) from this origin: that is the strip's top-left corner.
        var origin = UiStyle.Rect(strip.Transform, "PageOrigin", Vector2.Zero);
        origin.SetAnchor(new Vector2(0, 1), Vector2.Zero, new Vector2(18, 620), new Vector2(0, 1));
        var contents = new List<RectTransform>();
        for (int page = 0; page < GameManager.PageCount; page++)
        {
            var c = UiStyle.Rect(origin.Transform, "Page" + page, new Vector2(StripWidth, StripHeight));
            c.SetAnchor(new Vector2(0, 1), new Vector2(StripWidth, StripHeight), UIGamePlay.ContentPosition, new Vector2(0, 1));
            c.GameObject.AddComponent(new HorizontalLayoutGroup { Spacing = ItemCellLayout.CellGap, Padding = new RectOffset(14, 14, 13, 13), ChildAlignment = TextAnchor.MiddleLeft });
            c.GameObject.AddComponent(new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize });
            c.GameObject.SetActive(false);
            contents.Add(c);
        }

        var prev = NavButton(bottom.Transform, "Prev", "Prev", new Vector2(-370, -75), 240);
        var prevPage = Arrow(bottom.Transform, "PrevPage", "<", new Vector2(-130, -75));
        var pageLabel = UiStyle.Label(bottom.Transform, "ScrollPage", "1/5", 46, new Vector2(140, 70), new Vector2(0, -75), UiStyle.Grape, outlined: false);
        var nextPage = Arrow(bottom.Transform, "NextPage", ">", new Vector2(130, -75));
        var next = NavButton(bottom.Transform, "Next", "Next", new Vector2(370, -75), 240);
        var done = NavButton(bottom.Transform, "Done", "Done!", new Vector2(370, -75), 240);
        done.GameObject.SetActive(false);

        root.AddComponent(new UIGamePlay
        {
            holder = holder,
            characterItemParamList = catalogue,
            scrollRect = scroll,
            content = origin,
            contentItems = contents,
            icons = icons,
            headParts = new List<int>(offer.Head),
            bodyParts = new List<int>(offer.Body),
            handParts = new List<int>(offer.Hand),
            legParts = new List<int>(offer.Leg),
            weaponParts = new List<int>(offer.Weapon),
            nextButton = next,
            prevButton = prev,
            doneButton = done,
            nextPageButton = nextPage,
            prevPageButton = prevPage,
            backButton = back,
            m_item = ItemCellLayout.Prefab,
            blue_Sprite = NavBlue,
            normal_Sprite = NavNormal,
            BottomUI = bottom,
            userCoinTxt = coins,
            pageLabel = pageLabel,
        });
    }

    /// <summary>A navigation button drawn with the two generated looks (its sprite is swapped as the gate opens).</summary>
    private static Button NavButton(Transform parent, string name, string label, Vector2 at, float width)
    {
        var button = UiStyle.Button(parent, name, label, new Vector2(width, 120), at, UiStyle.Sky);
        var image = button.GetComponent<Image>()!;
        image.Sprite = NavNormal;
        image.Type = ImageType.Sliced;
        image.Color = Color.White;
        return button;
    }

    private static Button Arrow(Transform parent, string name, string glyph, Vector2 at)
    {
        var button = ScreenKit.RoundButton(parent, name, "", 100, UiStyle.Grape, null, glyph);
        button.GetComponent<RectTransform>()!.SetCenter(new Vector2(100, 100), at);
        return button;
    }

    /// <summary>The header of one page: a ribbon with the page's name, its picture and five dots with this page's lit.</summary>
    private static GameObject PageIcon(Transform parent, int page)
    {
        var root = UiStyle.Rect(parent, "Icon" + page, new Vector2(400, 190));
        var ribbon = UiStyle.Panel(root.Transform, "Ribbon", new Vector2(330, 110), new Vector2(40, 20), UiStyle.Grape, 55);
        ribbon.OutlineColor = UiStyle.GrapeDark;
        ribbon.OutlineWidth = 8;
        ribbon.RaycastTarget = false;
        UiStyle.Label(ribbon.Transform, "Name", HomeCatalogue.PageNames[page], 64, new Vector2(220, 90), new Vector2(40, 0));
        var disc = UiStyle.Panel(root.Transform, "Disc", new Vector2(150, 150), new Vector2(-130, 20), UiStyle.Paper, 75);
        disc.OutlineColor = UiStyle.GrapeDark;
        disc.OutlineWidth = 8;
        disc.RaycastTarget = false;
        var rt = UiStyle.Rect(disc.Transform, "Picture", new Vector2(120, 120));
        rt.GameObject.AddComponent(new Image { Sprite = ContentSprites.Ui(ContentSprites.Page(page)), PreserveAspect = true, RaycastTarget = false });
        for (int i = 0; i < GameManager.PageCount; i++)
        {
            bool lit = i == page;
            var dot = UiStyle.Panel(root.Transform, "Dot" + i, new Vector2(lit ? 34 : 24, lit ? 34 : 24), new Vector2(-100 + i * 50, -75),
                lit ? UiStyle.Sun : UiStyle.Paper.WithAlpha(0.8f), lit ? 17 : 12);
            dot.OutlineColor = lit ? UiStyle.SunDark : UiStyle.Grape.WithAlpha(0.6f);
            dot.OutlineWidth = 4;
            dot.RaycastTarget = false;
        }
        root.GameObject.SetActive(false);
        return root.GameObject;
    }
}

/*
 * Builds the couple screen in code and registers it as the prefab for UICoupleMode. Build lays out
 * the widgets, collects tabs, sprites and page rows in lists indexed by page number, and passes
 * them to a UICoupleMode component, which does all the paging and pick keeping. The other methods
 * make single pieces: the item cell, a tab's two pictures, a player's pill with its tick, and a
 * navigation button. The tick's animator controller is the one object cached here and shared
 * between pills.
 */
using System.Numerics;
using Config;
using MonsterAtelier.Content;
using MonsterAtelier.Framework;
using Platform.Animation;
using Platform.Core;
using Platform.Resources;
using Platform.UI;

namespace MonsterAtelier.Home;

/// <summary>
/// The couple screen's template: Back and the coins along the top, the five page tabs with a
/// pick tick for each player under them, and the bottom bar that slides up with the page's row
/// of couple item cells, Prev, and Next (Done at the last turn). The middle stays clear for the
/// two monsters.
/// </summary>
public static class UICoupleModeLayout
{
    /// <summary>
    /// Used for the visible strip and for each page row, so a row starts out exactly as large as
    /// the window it scrolls in.
    /// </summary>
    private const float StripWidth = 1000, StripHeight = 150;
    private static readonly Color Player1Color = Color.FromHex("#3FB8FF"), Player2Color = UiStyle.Berry;

    /// <summary>The couple item cell: the dressing cell's card with a couple cell on it.</summary>
    public static readonly Prefab Cell = new("itemCouple", root =>
    {
        var c = ItemCellLayout.DrawCard(root);
        root.AddComponent(new itemCouple
        {
            m_Image = c.Icon, m_cost = c.Price, m_ads = c.Ads, m_select = c.Select, m_daily = c.Daily, btn = c.Button, m_animator = c.Animator,
        });
        root.SetActive(false);
    });

    /// <summary>
    /// Made by the first PlayerPill call and reused by later ones, also when the screen is built
    /// again.
    /// </summary>
    private static AnimatorController? tick;

    /// <summary>
    /// The catalogue is passed as a function and called inside the prefab's build step, so it is
    /// read when a screen is built, not at registration.
    /// </summary>
    public static void Register(ResourceRegistry resources, Func<CharacterItemParamList> catalogue)
        => resources.RegisterPrefab(GameUI.FolderPath + nameof(UICoupleMode), new Prefab(nameof(UICoupleMode), root => Build(root, catalogue())));

    /// <summary>
    /// Widgets come first and the UICoupleMode component last, because its initializer needs
    /// references to nearly all of them.
    /// </summary>
    private static void Build(GameObject root, CharacterItemParamList catalogue)
    {
        var holder = ScreenKit.Holder(root);
        var h = holder.Transform;

        var back = ScreenKit.RoundButton(h, "Back", "", 130, UiStyle.Berry, null, "<");
        back.GetComponent<RectTransform>()!.SetAnchor(new Vector2(0, 1), new Vector2(130, 130), new Vector2(40, -60));
        var coins = ScreenKit.CoinCounter(h, new Vector2(1, 1), new Vector2(-40, -85));

        var tabs = UiStyle.Rect(h, "Tabs", new Vector2(760, 150));
        tabs.SetAnchor(new Vector2(0.5f, 1), new Vector2(760, 150), new Vector2(0, -250), new Vector2(0.5f, 0.5f));
        var images = new List<Image>();
        var on = new List<Sprite>();
        var off = new List<Sprite>();
        // Tabs are 152 apart and centred on the middle page: page 0 sits at -304, page 2 at 0,
        // page 4 at 304. The three lists grow together, so one page number picks the matching
        // picture, active sprite and resting sprite in ActiveIndex.
        for (int page = 0; page < UICoupleMode.PageCount; page++)
        {
            var (active, rest) = TabSprites(page);
            on.Add(active);
            off.Add(rest);
            var disc = ScreenKit.Shape(tabs.Transform, "Tab" + page, new Vector2(128, 128), new Vector2(-304 + page * 152, 0), UiStyle.Paper, 64);
            disc.OutlineColor = UiStyle.GrapeDark;
            disc.OutlineWidth = 7;
            var rt = UiStyle.Rect(disc.Transform, "Picture", new Vector2(100, 100));
            images.Add(rt.GameObject.AddComponent(new Image { Sprite = rest, PreserveAspect = true, RaycastTarget = false }));
        }

        var p1 = PlayerPill(h, "Player1", "Player 1", Player1Color, new Vector2(-200, -400));
        var p2 = PlayerPill(h, "Player2", "Player 2", Player2Color, new Vector2(200, -400));

        var bottom = UiStyle.Rect(h, "BottomUI", new Vector2(1080, 300));
        // With its centre 220 below the bottom edge and a height of 300, the bar starts wholly out
        // of view, its top at -70. UICoupleMode.Awake slides it up to BottomEnd.
        bottom.SetAnchor(new Vector2(0.5f, 0), new Vector2(1080, 300), new Vector2(0, -220), new Vector2(0.5f, 0.5f));
        var bar = UiStyle.Panel(bottom.Transform, "Bar", new Vector2(1060, 300), Vector2.Zero, UiStyle.Paper.WithAlpha(0.94f), 60);
        bar.OutlineColor = Color.FromHex("#FFC2DD");
        bar.OutlineWidth = 6;

        var strip = UiStyle.Rect(bottom.Transform, "Strip", new Vector2(StripWidth, StripHeight), new Vector2(0, 62));
        strip.GameObject.AddComponent(new Image { Color = Color.FromHex("#FFEAF4"), CornerRadius = 40 });
        // Content stays unset here; ActiveIndex points the scroll view at the row of the page it
        // shows.
        var scroll = strip.GameObject.AddComponent(new ScrollRect { Vertical = false });
        // Page rows are placed at (-18, -620) from this origin, which puts them at the strip's top-left corner.
        var origin = UiStyle.Rect(strip.Transform, "PageOrigin", Vector2.Zero);
        // This offset must stay the exact opposite of UICoupleMode.ContentPosition (18 - 18 = 0,
        // 620 - 620 = 0). ActiveIndex writes that position again each time it shows a row, so
        // changing only one of the two shifts the rows out of the strip.
        origin.SetAnchor(new Vector2(0, 1), Vector2.Zero, new Vector2(18, 620), new Vector2(0, 1));
        var contents = new List<RectTransform>();
        for (int page = 0; page < UICoupleMode.PageCount; page++)
        {
            var c = UiStyle.Rect(origin.Transform, "Page" + page, new Vector2(StripWidth, StripHeight));
            c.SetAnchor(new Vector2(0, 1), new Vector2(StripWidth, StripHeight), UICoupleMode.ContentPosition, new Vector2(0, 1));
            c.GameObject.AddComponent(new HorizontalLayoutGroup { Spacing = 14, Padding = new RectOffset(14, 14, 7, 7), ChildAlignment = TextAnchor.MiddleLeft });
            // The row widens to fit its cells, which gives the scroll view something to scroll;
            // its height stays at the strip's.
            c.GameObject.AddComponent(new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize });
            // All rows lie on the same spot, so they start hidden and ActiveIndex switches on just
            // one.
            c.GameObject.SetActive(false);
            contents.Add(c);
        }

        // Next and Done always lead on, so they keep the bright look; Prev's look tells whether it leads back.
        var prev = NavButton(bottom.Transform, "Prev", "Prev", new Vector2(-330, -75), UIGamePlayLayout.NavNormal);
        var next = NavButton(bottom.Transform, "Next", "Next", new Vector2(330, -75), UIGamePlayLayout.NavBlue);
        // Done takes the same place as Next, so only one of them may be active; ActiveIndex swaps
        // them at the last page's second turn.
        var done = NavButton(bottom.Transform, "Done", "Done!", new Vector2(330, -75), UIGamePlayLayout.NavBlue);
        done.GameObject.SetActive(false);

        // indexSelect gets two entries per page, at 2 * page, plus 1 for player 2: page 3 for
        // player 2 is entry 7. BG_ActiveDone and m_vfx_btn are left null, and Awake fills them
        // from the game manager if there is one.
        root.AddComponent(new UICoupleMode
        {
            holder = holder,
            characterItemParamList = catalogue,
            scrollRect = scroll,
            content = origin,
            contentItems = contents,
            images = images,
            sprite_active = on,
            sprite_off = off,
            nextButton = next,
            prevButton = prev,
            doneButton = done,
            backButton = back,
            m_item = Cell,
            indexSelect = new List<int>(new int[2 * UICoupleMode.PageCount]),
            blue_Sprite = UIGamePlayLayout.NavBlue,
            normal_Sprite = UIGamePlayLayout.NavNormal,
            BottomUI = bottom,
            m_player1 = p1,
            m_player2 = p2,
            userCoinTxt = coins,
        });
    }

    /// <summary>The tab pictures of a page: the dressing pages' icons, with a party hat for the accessory page.</summary>
    private static (Sprite Active, Sprite Off) TabSprites(int page)
    {
        // Pages 0 to 3 use their own number as icon index; page 4 takes the accessory icon's index
        // instead.
        int icon = page < 4 ? page : ContentSprites.AccessoryPage;
        return (ContentSprites.Ui(ContentSprites.Page(icon, true)), ContentSprites.Ui(ContentSprites.Page(icon, false)));
    }

    /// <summary>A player's name pill with a tick that pops in once that player has picked on the page; its first frame is hidden.</summary>
    private static Animator PlayerPill(Transform parent, string name, string label, Color color, Vector2 at)
    {
        var pill = UiStyle.Panel(parent, name, new Vector2(300, 96), Vector2.Zero, color, 48);
        pill.GetComponent<RectTransform>()!.SetAnchor(new Vector2(0.5f, 1), new Vector2(300, 96), at, new Vector2(0.5f, 0.5f));
        pill.OutlineColor = UiStyle.Paper;
        pill.OutlineWidth = 6;
        pill.RaycastTarget = false;
        UiStyle.Label(pill.Transform, "Name", label, 46, new Vector2(220, 80), new Vector2(-20, 0));
        var tickRoot = UiStyle.Rect(pill.Transform, "TickRoot", new Vector2(80, 80), new Vector2(132, 0));
        var mark = ScreenKit.Shape(tickRoot.Transform, "Tick", new Vector2(80, 80), Vector2.Zero, UiStyle.Mint, 40);
        mark.OutlineColor = UiStyle.Paper;
        mark.OutlineWidth = 5;
        UiStyle.Label(mark.Transform, "Check", "OK", 34, new Vector2(70, 60));
        // The animator sits on the parent and scales its child by the name "Tick", so that name
        // must match the one in TickController. ChangeIndexPage starts the pop by enabling this
        // animator.
        var animator = tickRoot.GameObject.AddComponent<Animator>();
        animator.Controller = tick ??= TickController();
        Couple.Rewind(animator);
        return animator;
    }

    private static AnimatorController TickController()
    {
        var c = new AnimatorController("PickTick");
        var pop = new AnimationClip("Pop", 0.3f, false, static (t, pose) =>
        {
            // Scale rises from 0 to 1.25 at t = 0.7, then settles at 1 when t = 1; halfway back,
            // at t = 0.85, it is 1.125.
            float s = t < 0.7f ? t / 0.7f * 1.25f : 1.25f - (t - 0.7f) / 0.3f * 0.25f;
            pose.SetScale("Tick", new Vector3(s));
        });
        c.DefaultState = c.AddState("Pop", pop);
        return c;
    }

    private static Button NavButton(Transform parent, string name, string label, Vector2 at, Sprite look)
    {
        var button = UiStyle.Button(parent, name, label, new Vector2(280, 120), at, UiStyle.Sky);
        var image = button.GetComponent<Image>()!;
        // The sprite replaces the plain button colour, and white leaves it untinted.
        // UICoupleMode.SetSprite later swaps the sprite on this same Image for Prev.
        image.Sprite = look;
        image.Type = ImageType.Sliced;
        image.Color = Color.White;
        return button;
    }
}

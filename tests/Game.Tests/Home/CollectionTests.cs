/*
 * Drives the collection screen and the shop popup in a running game by tapping UI paths, letting
 * frames pass and reading what is registered or on screen. Menu starts the home scene with a
 * chosen collection, and other rigs supply the result screen and the beach party, because the Home
 * button acts differently over each of them. Cells exist for the whole collection, but their
 * pictures are drawn over the following frames, so the tests run a few frames before they look at
 * figures.
 */
using MonsterAtelier.Framework;
using MonsterAtelier.Home;
using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;

namespace Game.Tests.Home;

/// <summary>The collection screen: its cells, its figures and its way back to whatever opened it; and the shop popup.</summary>
public class CollectionTests
{
    /// <summary>
    /// Interstitials never fill here, so none can come between a tap and the screen it should open.
    /// The menu must be registered before a test taps it, hence the wait.
    /// </summary>
    private static HomeRig Menu(params PlayerCollectionData[] collection)
    {
        var rig = new HomeRig(tune: s => s.Interstitial.Fill = "never", record: d =>
        {
            d.MapLevel = 1;
            d.isFirsrApp = true;
            d.isReset = true;
            d.playerCollectionData.AddRange(collection);
        });
        rig.Until(() => HomeUi.Registered<UIInGame>() != null, "the menu", 2);
        rig.Seconds(1);
        return rig;
    }

    [Fact]
    public void Cells_follow_the_collection_with_plain_cost_digits_and_a_bad_index_only_leaves_a_part_off()
    {
        // The first record has only valid indices, the second a head and a decor far out of range,
        // and the third leaves its head at 0 to show which decor set is used.
        var rig = Menu(
            new PlayerCollectionData { CostPlayer = 4500, DataItemHead = 2, DataItemBody = 3 },
            new PlayerCollectionData { CostPlayer = 1000, DataItemHead = 400, DataItemDecor = 99 },
            new PlayerCollectionData { CostPlayer = 9999, DataItemHand = 5, DataItemDecor = 7 });
        rig.Tap("UIInGame/Holder/Block3/Collection");
        rig.Frames(3);
        var screen = HomeUi.Registered<UICollection>()!;
        // The cost is shown as bare digits, without separators or a short form: 4500, not 4,500 or
        // 4.5K.
        Assert.Equal(new[] { "4500", "1000", "9999" }, screen.Cells.Select(c => c.costPlayer.Value));
        // The cell keeps the index as recorded, even 400, for which the model has no head.
        Assert.Equal(new[] { 2, 400, 0 }, screen.Cells.Select(c => c.m_ItemHead));
        // Every cell in view has its figure's picture, and its figure wore exactly its record.
        Assert.All(screen.Cells, c => Assert.NotNull(c.figure.Sprite));
        var rig3 = screen.Cells[2].m_bodyCharater!;
        Assert.Equal(new[] { 0 }, Shown(rig3.head));
        Assert.Equal(new[] { 5 }, Shown(rig3.hand));
        // The decor set is chosen by the head, so head 0 with decor 7 means piece 7 of the first
        // set. Unlike in the dressing that OutfitTests checks, decor is worn here.
        Assert.Equal(new[] { 7 }, Shown(rig3.listdecor[0].decor));
        // The bad index leaves a message that names it, but it does not count as an error.
        Assert.Contains(rig.Engine.Log.Entries, e => e.Message.Contains("no head 400"));
        Assert.Empty(rig.Errors());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void An_empty_collection_says_how_to_get_a_monster_and_collected_figures_stand_on_their_spot(int count)
    {
        // Steps of 5 and 6 give heads 0, 5, 10, 15 and legs 0, 6, 12, 18, so all four figures
        // differ.
        var rig = Menu(Enumerable.Range(0, count).Select(i => new PlayerCollectionData { CostPlayer = 1000 + i, DataItemHead = i * 5, DataItemLeg = i * 6 }).ToArray());
        rig.Tap("UIInGame/Holder/Block3/Collection");
        rig.Frames(3);
        var screen = HomeUi.Registered<UICollection>()!;
        Assert.Equal(count == 0, screen.emptyNotice!.ActiveInHierarchy);
        // Inactive texts are included, because the notice is hidden when there are monsters and
        // its wording is checked in both cases.
        Assert.Contains("arena", screen.emptyNotice.GetComponentsInChildren<Text>(true).Select(t => t.Value).Aggregate((a, b) => a + " " + b));
        Assert.Equal(count, screen.Cells.Count);

        // The feet (the figure's root on the ground), seen by its picture's camera, land on the shadow in the middle of the spot.
        rig.Engine.Ui().UpdateLayout();
        // The figure is taken to stand at the origin, so the origin is also the point where its
        // feet are.
        var (position, rotation) = CollectionFigures.PictureCamera(Vector3.Zero);
        var feet = Camera.WorldToViewportPoint(Vector3.Zero, position, rotation, CollectionFigures.FieldOfView, 1f);
        foreach (var cell in screen.Cells)
        {
            var picture = cell.figure.RectTransform.Rect;
            // Viewport height counts up from the bottom, while the layout's Y grows downwards, so
            // the height is taken off YMax. With feet.Y at 0.1 the point lies a tenth of the
            // picture above its lower edge.
            var at = new Vector2(picture.X + feet.X * picture.Width, picture.YMax - feet.Y * picture.Height);
            var shadow = cell.Transform.Find("Shadow")!.GameObject.GetComponent<RectTransform>()!.Rect;
            Assert.InRange(at.Y, shadow.Y, shadow.YMax);
            Assert.InRange(at.X, shadow.X, shadow.XMax);
        }
    }

    /// <summary>
    /// Gives the indices of the parts switched on, so a result of one number also proves that the
    /// others are off.
    /// </summary>
    private static int[] Shown(List<Platform.Core.GameObject> parts) => Enumerable.Range(0, parts.Count).Where(i => parts[i].ActiveSelf).ToArray();

    [Fact]
    public void Home_returns_to_the_menu_when_opened_from_it_and_only_closes_over_the_result_screen()
    {
        var rig = Menu(new PlayerCollectionData { CostPlayer = 1234 });
        rig.Tap("UIInGame/Holder/Block3/Collection");
        Assert.Equal(new[] { nameof(UIInGame), nameof(UICollection) }, rig.Screens);
        rig.Tap("UICollection/Holder/HomeBlock/Home");
        rig.Frames(2);
        Assert.Equal(new[] { nameof(UIInGame) }, rig.Screens);

        // A second game, now at the result screen. Here the collection lies over UIWin, and
        // closing it must uncover that screen and leave the win state as it was.
        var won = ResultScreenTests.BackFromWin(new PlayerCollectionData { DataItemHead = 1 });
        won.Frames(2);
        won.Tap("UIWin/Holder/WinUI/CollectionBlock/Collection");
        won.Frames(2);
        Assert.Equal(new[] { nameof(UIWin), nameof(UICollection) }, won.Screens);
        // The monster just recorded is the last cell.
        Assert.Equal(HomeUi.Registered<UIWin>()!.randomValue.ToString(), HomeUi.Registered<UICollection>()!.Cells[^1].costPlayer.Value);
        won.Tap("UICollection/Holder/HomeBlock/Home");
        won.Frames(2);
        Assert.Equal(new[] { nameof(UIWin) }, won.Screens);
        Assert.True(won.Manager.isPopupWin);
    }

    [Fact]
    public void In_the_beach_party_home_brings_the_beach_monster_back_without_making_a_home_controller()
    {
        var rig = new Game.Tests.BeachParty.BeachRig(Game.Tests.BeachParty.BeachRig.Monsters(2500, 4100));
        rig.Frames(5);
        rig.Tap("UIBeachParty/Holder/Collection");
        rig.Frames(3);
        var screen = HomeUi.Registered<UICollection>()!;
        Assert.Equal(new[] { "2500", "4100" }, screen.Cells.Select(c => c.costPlayer.Value));
        rig.Tap("UICollection/Holder/HomeBlock/Home");
        rig.Frames(2);
        Assert.Null(HomeUi.Registered<UICollection>());
        // There is no UIInGame to go back to in this scene, so the button has to restore the beach
        // monster and stay in BeachParty.
        Assert.True(rig.Screen.bodyCharater!.GameObject.ActiveSelf);
        Assert.Null(GameManager.Existing);
        Assert.Equal("BeachParty", rig.Engine.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void Two_hundred_monsters_open_at_once_and_draw_their_figures_as_they_scroll_into_view()
    {
        // Heads repeat every 26 and bodies every 25, so a pair comes back only after 650 monsters
        // and all 200 figures differ.
        var many = Enumerable.Range(0, 200).Select(i => new PlayerCollectionData { CostPlayer = 1000 + i, DataItemHead = i % 26, DataItemBody = i % 25 }).ToArray();
        var rig = Menu(many);
        rig.Tap("UIInGame/Holder/Block3/Collection");
        rig.Frames(5);
        var screen = HomeUi.Registered<UICollection>()!;
        Assert.Equal(200, screen.Cells.Count);
        int drawn = screen.Cells.Count(c => c.figure.Sprite != null);
        // Enough for the cells in view, yet far below 200, which shows that figures out of view
        // were not drawn on opening.
        Assert.InRange(drawn, 6, 40);
        var scroll = screen.spawnPlayerCollection.GameObject.Transform.Parent!.GameObject.GetComponent<Platform.UI.ScrollRect>()!;
        // Zero is the bottom of the list, so the last cell comes into view in one jump.
        scroll.VerticalNormalizedPosition = 0;
        rig.Frames(20);
        Assert.NotNull(screen.Cells[^1].figure.Sprite);
        // The jump passed over the middle, so cell 100 was never in view and still has no picture.
        Assert.Null(screen.Cells[100].figure.Sprite);
    }

    [Fact]
    public void The_shop_stays_open_on_a_dim_tap_closes_with_its_button_and_is_reused()
    {
        var rig = Menu();
        var shop = GameUI.Instance.Get<UIShop>()!;
        shop.Show();
        rig.Frames(2);
        // Stands for the tap on the dimmed area; the shop must ignore it and close only by its own
        // button.
        GameUI.Instance.HideOnTop();
        Assert.Contains(nameof(UIShop), rig.Screens);
        rig.Tap("UIShop/Holder/Card/Close");
        Assert.DoesNotContain(nameof(UIShop), rig.Screens);
        // Closing hides the popup and does not discard it, so the same object can be shown again.
        Assert.Same(shop, GameUI.Instance.Get<UIShop>());
        shop.Show();
        Assert.Contains(nameof(UIShop), rig.Screens);
    }
}

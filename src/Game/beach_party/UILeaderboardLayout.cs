/*
 * Registers the leaderboard's prefab and defines the two row prefabs it is filled with.
 * BuildLeaderboard makes the card, the scroll view and one pinned player row, then hands these to
 * a UILeaderboard component. That component later instantiates BotRow for the rivals and PlayerRow
 * for the player's place inside the scrolling content. Both row prefabs use the same size and
 * column offsets, so rank, name and money line up between rivals and player.
 */
using System.Numerics;
using MonsterAtelier.Content;
using MonsterAtelier.Framework;
using Platform.Core;
using Platform.Resources;
using Platform.UI;

namespace MonsterAtelier.BeachParty;

/// <summary>The leaderboard's template: the scrolling rows of the rivals and the player, and the player's row pinned below them. Sizes are reference pixels.</summary>
public static class UILeaderboardLayout
{
    /// <summary>
    /// Column offsets in the rows count from the row's centre, so a row ends at ±430; the player's
    /// gift button, 100 wide at 375, reaches 425.
    /// </summary>
    public const float RowWidth = 860, RowHeight = 118;

    public static void Register(ResourceRegistry r)
        => r.RegisterPrefab(GameUI.FolderPath + nameof(UILeaderboard), new Prefab(nameof(UILeaderboard), BuildLeaderboard));

    private static void BuildLeaderboard(GameObject root)
    {
        var holder = ScreenKit.Holder(root);
        var size = new Vector2(980, 1560);
        var card = ScreenKit.Card(holder.Transform, size, "Leaderboard", UiStyle.Sun, new Vector2(0, -20));
        var close = ScreenKit.CloseButton(card.Transform, size);

        // The view is 40 wider than a row, which leaves 20 on each side. Its height of 1120 around
        // y 60 puts its lower edge at -500, above the pinned row.
        var view = UiStyle.Rect(card.Transform, "View", new Vector2(RowWidth + 40, 1120), new Vector2(0, 60));
        view.GameObject.AddComponent(new Image { Color = UiStyle.Cream, CornerRadius = 30 });
        var scroll = view.GameObject.AddComponent(new ScrollRect { Horizontal = false, MovementType = MovementType.Clamped });
        scroll.Viewport = view;
        var content = UiStyle.Rect(view.Transform, "Content", new Vector2(RowWidth, 100));
        // Anchored at the top centre, so the content hangs from the view's upper edge and grows
        // downwards; the height of 100 only holds until the fitter sets it.
        content.SetAnchor(new Vector2(0.5f, 1), new Vector2(RowWidth, 100), Vector2.Zero, new Vector2(0.5f, 1));
        // Each row takes 118 plus 10 spacing, so 100 rivals need 100 × 118 + 99 × 10 + 28 = 12818,
        // and the player's row adds another 128.
        content.GameObject.AddComponent(new VerticalLayoutGroup { Spacing = 10, Padding = new RectOffset(0, 0, 14, 14), ChildAlignment = TextAnchor.UpperCenter });
        content.GameObject.AddComponent(new ContentSizeFitter { VerticalFit = FitMode.PreferredSize });
        scroll.Content = content;

        // With a card height of 1560 the centre is at -780 + 120 = -660, so the row spans -719 to
        // -601.
        var pinnedHolder = UiStyle.Rect(card.Transform, "PinnedPlayer", new Vector2(RowWidth, RowHeight), new Vector2(0, -size.Y / 2 + 120));
        // This copy stays outside the scrolling content, so re-sorting or rebuilding list rows
        // leaves it in place; UILeaderboard only sets its rank and money.
        var pinned = root.Engine.Instantiate(PlayerRow, pinnedHolder.Transform);

        root.AddComponent(new UILeaderboard
        {
            holder = holder,
            closeBtn = close,
            botRankPrefab = BotRow,
            playerRankPrefab = PlayerRow,
            container = content,
            playerRank = pinned.GetComponent<PlayerRank>(),
            scrollRect = scroll,
        });
    }

    /// <summary>
    /// Makes one text column, centred at x and 12 short of the row at top and bottom. Its raycast
    /// is off so that the text does not take the pointer from the scroll view.
    /// </summary>
    private static Text RowText(Transform row, string name, string value, float size, float width, float x, Color color, TextAnchor align = TextAnchor.MiddleCenter)
    {
        var t = UiStyle.Label(row, name, value, size, new Vector2(width, RowHeight - 24), new Vector2(x, 0), color, outlined: false);
        t.Alignment = align;
        t.RaycastTarget = false;
        return t;
    }

    /// <summary>A rival's row: rank (or medal), name, money and a gift icon at the top of its tier.</summary>
    public static readonly Prefab BotRow = new("BotRank", root =>
    {
        var rt = root.AddComponent<RectTransform>();
        rt.SetAnchor(new Vector2(0.5f, 1), new Vector2(RowWidth, RowHeight));
        // The vertical layout group reads the row's height from this element, and the fitter sums
        // those heights into the content's size.
        root.AddComponent(new LayoutElement { PreferredWidth = RowWidth, PreferredHeight = RowHeight });
        root.AddComponent(new Image { Color = UiStyle.Paper, CornerRadius = 30, OutlineColor = UiStyle.Sky.WithAlpha(0.6f), OutlineWidth = 4, RaycastTarget = false });
        var rank = RowText(root.Transform, "Rank", "0", 54, 120, -350, UiStyle.Grape);
        // Occupies the same spot as the rank number, so it starts inactive; UILeaderboard sets a
        // rank icon only on the top three.
        var medal = UiStyle.Picture(root.Transform, "Medal", null, new Vector2(100, 100), new Vector2(-350, 0));
        medal.GameObject.SetActive(false);
        ScreenKit.Shape(root.Transform, "Avatar", new Vector2(80, 80), new Vector2(-235, 0), UiStyle.Sky, 40);
        var name = RowText(root.Transform, "Name", "", 46, 300, -40, UiStyle.Ink, TextAnchor.MiddleLeft);
        var money = RowText(root.Transform, "Money", "$0", 46, 220, 190, UiStyle.MintDark, TextAnchor.MiddleRight);
        // Active in the template; UILeaderboard hides it on each new row and shows it again on the
        // last rival of a tier.
        var gift = UiStyle.Picture(root.Transform, "Gift", ContentSprites.Ui(ContentSprites.GiftBadge), new Vector2(84, 84), new Vector2(375, 0));
        // Indexed by rank minus one, so rank 1 takes entry 0 and rank 3 takes entry 2.
        var sprites = new Sprite?[] { ContentSprites.Ui(BeachSprites.MedalOf(0)), ContentSprites.Ui(BeachSprites.MedalOf(1)), ContentSprites.Ui(BeachSprites.MedalOf(2)) };
        root.AddComponent(new BotRank { botRankText = rank, botMoneyText = money, botName = name, giftIcon = gift, rankIcon = medal, rankSpites = sprites });
    });

    /// <summary>The player's row: gold, "You", rank, money and the tier's gift button.</summary>
    public static readonly Prefab PlayerRow = new("PlayerRank", root =>
    {
        var rt = root.AddComponent<RectTransform>();
        rt.SetAnchor(new Vector2(0.5f, 1), new Vector2(RowWidth, RowHeight));
        root.AddComponent(new LayoutElement { PreferredWidth = RowWidth, PreferredHeight = RowHeight });
        root.AddComponent(new Image { Color = UiStyle.Sun, CornerRadius = 30, OutlineColor = UiStyle.SunDark, OutlineWidth = 6, RaycastTarget = false });
        var rank = RowText(root.Transform, "Rank", "0", 54, 120, -350, UiStyle.Ink);
        ScreenKit.Shape(root.Transform, "Avatar", new Vector2(80, 80), new Vector2(-235, 0), UiStyle.Berry, 40);
        var name = RowText(root.Transform, "Name", "You", 48, 300, -40, UiStyle.Ink, TextAnchor.MiddleLeft);
        var money = RowText(root.Transform, "Money", "$0", 46, 220, 190, UiStyle.Ink, TextAnchor.MiddleRight);
        var gift = UiStyle.Button(root.Transform, "Gift", "", new Vector2(100, 100), new Vector2(375, 0), UiStyle.Berry);
        UiStyle.Picture(gift.Transform, "Picture", ContentSprites.Ui(ContentSprites.GiftBadge), new Vector2(80, 80));
        gift.GameObject.AddComponent<ButtonBeatUp>();
        // Starts inactive, and the pinned copy keeps it so; UILeaderboard shows it only on the
        // list row, when the player's tier gift is still untaken.
        gift.GameObject.SetActive(false);
        root.AddComponent(new PlayerRank { playerRankText = rank, playerMoneyText = money, playerName = name, giftBtn = gift });
    });
}

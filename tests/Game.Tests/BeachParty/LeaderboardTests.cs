using Platform.Core;
using Game.Tests.Framework;
using MonsterAtelier.BeachParty;
using MonsterAtelier.Framework;

namespace Game.Tests.BeachParty;

/// <summary>The leaderboard's rivals, the player's place among them and the tier gifts, on the real screen.</summary>
public class LeaderboardTests
{
    /// <summary>Opens the board with the trophy and waits until it has rolled down to the player.</summary>
    private static UILeaderboard Open(BeachRig rig)
    {
        rig.Tap("UIBeachParty/Holder/Leaderboard");
        var board = GameUI.Instance.Get<UILeaderboard>()!;
        Assert.Contains(nameof(UILeaderboard), GameUI.ShownScreenNames());
        rig.Frames(1);
        rig.Until(() => board.Started && !board.IsScrolling && board.playerRankInList != null, "the roll to the player", 10);
        // The player's row pops in.
        rig.Seconds(UILeaderboard.PopSeconds);
        return board;
    }

    /// <summary>Taps a button of the board's rows where it is on screen.</summary>
    private static void Press(BeachRig rig, Platform.Core.Component button) => rig.Engine.Click(rig.Hooks.ReferenceToScreen!(rig.Engine.CenterOf(button)));

    /// <summary>The rank of every bot row in the list's display order, the player's row as 0.</summary>
    private static int[] DisplayOrder(UILeaderboard board) => Enumerable.Range(0, board.container!.Transform.ChildCount)
        .Select(i => board.container.Transform.GetChild(i).GameObject)
        .Select(g => g.GetComponent<BotRank>() is { } bot ? bot.botRank : 0).ToArray();

    /// <summary>Ranks again with <paramref name="money"/> and waits for the roll.</summary>
    private static void Rank(BeachRig rig, UILeaderboard board, int money)
    {
        rig.Data.playerTotalMoney = money;
        board.UpdatePlayerRank();
        rig.Frames(1);
        rig.Until(() => !board.IsScrolling, "the roll to the player", 10);
        rig.Seconds(UILeaderboard.PopSeconds);
    }

    /// <summary>Rival j in the list's present order gets (j + 1) × 1000 (a stable sort keeps that order among equals).</summary>
    private static List<BotRank> Craft(UILeaderboard board)
    {
        // The copy keeps this order even if the board sorts its own list later, while the rivals
        // in it are the same objects, so index j keeps meaning the rival crafted with (j + 1) ×
        // 1000.
        var byOrder = board.scrollList.ToList();
        for (int j = 0; j < byOrder.Count; j++) byOrder[j].botMoney = (j + 1) * 1000;
        return byOrder;
    }

    [Fact]
    public void A_hundred_rivals_in_ten_tiers_with_the_top_of_each_tier_carrying_its_gift_and_medals_on_the_top_three()
    {
        var rig = new BeachRig();
        var board = Open(rig);
        int m = board.botMaxMoney;
        Assert.Equal(100, board.scrollList.Count);
        var gifts = board.scrollList.Where(b => b.GiftShown).Select(b => b.botMoney).OrderBy(x => x).ToArray();
        Assert.Equal(Enumerable.Range(1, 10).Select(i => i * m / 10).ToArray(), gifts);
        // Nine more in each tier, drawn inside it.
        var others = board.scrollList.Where(b => !b.GiftShown).ToList();
        Assert.All(Enumerable.Range(0, 10), i => Assert.Equal(9, others.Count(b => b.botMoney >= i * m / 10 && b.botMoney < (i + 1) * m / 10)));
        Assert.All(board.scrollList, b =>
        {
            Assert.Equal("$" + b.botMoney, b.botMoneyText!.Value);
            Assert.Contains(b.botName!.Value, MonsterAtelier.Arena.BotNames.Names);
        });
        // Richest first down the list, the player's row below the poorest.
        Assert.Equal(Enumerable.Range(1, 100).Append(0).ToArray(), DisplayOrder(board));
        // Gold, silver and bronze in place of the numbers of the top three.
        var medals = board.scrollList.Where(b => b.HasMedal).OrderBy(b => b.botRank).ToList();
        Assert.Equal(new[] { 1, 2, 3 }, medals.Select(b => b.botRank).ToArray());
        Assert.All(medals, b =>
        {
            Assert.Same(b.rankSpites[b.botRank - 1], b.rankIcon!.Sprite);
            Assert.False(b.botRankText!.GameObject.ActiveSelf);
        });
        Assert.Equal(3, medals.Select(b => b.rankIcon!.Sprite).Distinct().Count());
        Assert.All(board.scrollList.Where(b => !b.HasMedal), b => Assert.Equal(b.botRank.ToString(), b.botRankText!.Value));
        // Money 0: both player rows show 101 and the row in the list is last, without a gift.
        Assert.Equal("101", board.playerRank!.playerRankText!.Value);
        Assert.Equal("101", board.playerRankInList!.playerRankText!.Value);
        Assert.Equal(board.container!.Transform.ChildCount - 1, board.playerRankInList.Transform.GetSiblingIndex());
        Assert.False(board.playerRankInList.GiftShown);
    }

    public static TheoryData<int, int, int, bool> Places => new()
    {
        // money, position, the in-list row's child index, gift offered
        { 200_000, 1, 0, true },
        { 100_000, 1, 0, true },
        { 500, 100, 99, false },
        { 6_500, 95, 94, true },
        { 11_000, 90, 89, false },
        { 10_000, 91, 90, true },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void The_player_takes_the_place_of_the_richest_rival_beaten(int money, int position, int child, bool gift)
    {
        var rig = new BeachRig();
        var board = Open(rig);
        var rivals = Craft(board);
        Rank(rig, board, money);

        Assert.Equal(position, board.rankPosition);
        Assert.Equal(position.ToString(), board.playerRank!.playerRankText!.Value);
        Assert.Equal("$" + money, board.playerRank.playerMoneyText!.Value);
        Assert.False(board.playerRank.GiftShown);
        // One row of the player's in the list, however often it was ranked, showing the same.
        Assert.Single(board.container!.Transform.Children, t => t.GameObject.GetComponent<PlayerRank>() != null);
        Assert.Equal(child, board.playerRankInList!.Transform.GetSiblingIndex());
        Assert.Equal((position.ToString(), "$" + money), (board.playerRankInList.playerRankText!.Value, board.playerRankInList.playerMoneyText!.Value));
        Assert.Equal(gift, board.playerRankInList.GiftShown);
        // The roll ends with the player's row in view.
        rig.Engine.Ui().UpdateLayout();
        var view = board.scrollRect!.Viewport!.WorldRect;
        var row = board.playerRankInList.GetComponent<Platform.UI.RectTransform>()!.WorldRect;
        Assert.True(row.Y >= view.Y - 1 && row.Y + row.Height <= view.Y + view.Height + 1, "the player's row at " + row + " lies outside the list's view " + view);
        foreach (var b in rivals.Where(b => b.botMoney <= money && !b.HasMedal)) Assert.Equal((b.botRank + 1).ToString(), b.botRankText!.Value);
        Assert.Equal(new[] { 1, 2, 3 }, rivals.Where(b => b.HasMedal).Select(b => b.botRank).OrderBy(r => r).ToArray());
        Assert.All(rivals.Where(b => b.botRank > position), b => Assert.False(b.GiftShown));
        // The rival sharing the player's position keeps its icon: the tops of the tiers (crafted as the multiples of 10 000) carry one.
        var level = rivals.Single(b => b.botRank == position);
        Assert.Equal(level.botMoney % 10_000 == 0, level.GiftShown);
    }

    [Fact]
    public void The_drum_roll_sounds_once_after_a_pause_on_the_first_open_and_at_once_twice_as_loud_on_later_opens()
    {
        var rig = new BeachRig(BeachRig.Monsters(100));
        // Effects turned down, so that twice as loud is still inside the volume's range.
        AudioManager.SfxVolume = 0.25f;
        List<Platform.Audio.AudioVoice> Rolls() => rig.Engine.VoicesOf(UILeaderboard.Sfx);
        rig.Tap("UIBeachParty/Holder/Leaderboard");
        rig.Seconds(0.15);
        Assert.Empty(Rolls());
        rig.Seconds(0.1);
        Assert.Equal(0.25f, Assert.Single(Rolls()).VolumeScale, 3);
        var board = GameUI.Instance.Get<UILeaderboard>()!;
        rig.Until(() => !board.IsScrolling, "the roll to the player", 10);
        rig.Until(() => Rolls().Count == 0, "the roll's sound to end", 10);
        rig.Tap("UILeaderboard/Holder/Card/Close");

        rig.Tap("UIBeachParty/Holder/Leaderboard");
        rig.Frames(2);
        Assert.Equal(0.5f, Assert.Single(Rolls()).VolumeScale, 3);
        // The sequence's own play a moment later is refused as a repeat.
        rig.Seconds(0.3);
        Assert.Single(Rolls());
    }

    [Fact]
    public void Closed_and_opened_again_the_board_ranks_the_money_as_it_is_now_and_the_preview_hides_under_it()
    {
        var rig = new BeachRig(BeachRig.Monsters(100));
        var board = Open(rig);
        Assert.False(rig.Screen.bodyCharater!.GameObject.ActiveSelf);
        Craft(board);
        Rank(rig, board, 50_500);
        Assert.Equal(51, board.rankPosition);

        rig.Tap("UILeaderboard/Holder/Card/Close");
        Assert.DoesNotContain(nameof(UILeaderboard), GameUI.ShownScreenNames());
        Assert.True(rig.Screen.bodyCharater!.GameObject.ActiveSelf);

        // Monsters taken off meanwhile: the money is now below every rival.
        rig.Data.playerTotalMoney = 500;
        Open(rig);
        Assert.Equal(100, board.rankPosition);
        Assert.Equal("100", board.playerRank!.playerRankText!.Value);
    }

    [Fact]
    public void Of_two_rivals_with_equal_money_the_later_made_one_ranks_higher()
    {
        var rig = new BeachRig();
        var board = Open(rig);
        var rivals = Craft(board);
        // 50,500 falls between two crafted amounts, so these two tie with each other and nobody
        // else and must end up on neighbouring ranks.
        rivals[3].botMoney = 50_500;
        rivals[7].botMoney = 50_500;
        Rank(rig, board, 1);
        Assert.Equal(rivals[7].botRank + 1, rivals[3].botRank);
    }

    public static TheoryData<int, string, int[], int> Tiers => new()
    {
        // money, the rank shown, tiers already taken, the tier the row's gift opens (-1: no gift button)
        { 96_500, "5", [], 9 },
        { 16_500, "85", [], 1 },
        { 6_500, "95", [], 0 },
        { 6_500, "95", [0], -1 },
        { 16_500, "85", [0], 1 },
        { 11_000, "90", [], -1 },
        { 500, "100", [], -1 },
        { 0, "101", [], -1 },
    };

    [Theory]
    [MemberData(nameof(Tiers))]
    public void The_player_row_offers_the_gift_of_its_tier_until_that_tier_is_taken(int money, string shown, int[] taken, int tier)
    {
        var rig = new BeachRig();
        var board = Open(rig);
        Craft(board);
        rig.Data.giftRanks.AddRange(taken);
        Rank(rig, board, money);

        var row = board.playerRankInList!;
        Assert.Equal(shown, row.playerRankText!.Value);
        Assert.Equal(tier >= 0, row.GiftShown);
        if (tier < 0) return;
        Press(rig, row.giftBtn!);
        Assert.Contains(nameof(UILeaderBoardGift), GameUI.ShownScreenNames());
        var popup = GameUI.Instance.Get<UILeaderBoardGift>()!;
        Assert.Equal(tier, popup.Tier);
        // Tier t pays (t + 1) thousand coins.
        Assert.Equal("+" + (tier + 1) + "K", popup.qualtityText!.Value);
        int cash = rig.User.playerCash;
        rig.Frames(1);
        rig.Tap("UILeaderBoardGift/Holder/Card/Claim");
        Assert.Equal(cash + (tier + 1) * 1000, rig.User.playerCash);
        Assert.Contains(tier, rig.Data.giftRanks);
    }

    [Fact]
    public void A_tier_gift_is_paid_once_and_only_when_claimed()
    {
        var rig = new BeachRig();
        var board = Open(rig);
        Craft(board);
        Rank(rig, board, 6_500);
        var row = board.playerRankInList!;
        Assert.True(row.GiftShown);

        // Opened and closed: nothing paid, nothing recorded, the gift stays on offer.
        Press(rig, row.giftBtn!);
        var popup = GameUI.Instance.Get<UILeaderBoardGift>()!;
        Assert.Equal("+1K", popup.qualtityText!.Value);
        rig.Frames(1);
        rig.Tap("UILeaderBoardGift/Holder/Card/Close");
        rig.Frames(2);
        Assert.True(popup.IsDestroyed);
        Assert.Empty(rig.Data.giftRanks);
        Assert.True(row.GiftShown);

        rig.User.playerCash = 12_345;
        Press(rig, row.giftBtn!);
        popup = GameUI.Instance.Get<UILeaderBoardGift>()!;
        rig.Frames(1);
        Assert.Equal("12.3K", popup.userCoinTxt!.Value);
        rig.Tap("UILeaderBoardGift/Holder/Card/Claim");
        popup.OnClaimButtonClick();
        Assert.Equal(13_345, rig.User.playerCash);
        Assert.Equal(new[] { 0 }, rig.Data.giftRanks);
        Assert.False(popup.claimBtn!.Interactable);
        Assert.False(row.GiftShown);
        rig.Frames(2);
        Assert.Single(rig.Engine.VoicesOf(UILeaderBoardGift.ClaimSfx));
        // The counter counts up in plain digits to the new total, then the popup goes by itself.
        rig.Seconds(2.6);
        Assert.False(popup.IsDestroyed);
        Assert.Equal("13345", popup.userCoinTxt!.Value);
        rig.Seconds(0.5);
        Assert.True(popup.IsDestroyed);

        // Ranked again in the same tier: no gift; one tier up still offers its own.
        Rank(rig, board, 6_500);
        Assert.False(board.playerRankInList!.GiftShown);
        Rank(rig, board, 16_500);
        Assert.Equal(85, board.rankPosition);
        Assert.True(board.playerRankInList!.GiftShown);
    }

    [Fact]
    public void The_gift_popups_coin_counter_lies_on_its_own_card_clear_of_the_leaderboards_title_and_close_button()
    {
        var rig = new BeachRig();
        var board = Open(rig);
        Craft(board);
        Rank(rig, board, 6_500);
        board.playerRankInList!.OnGiftBtnClick();
        rig.Frames(2);
        var ui = rig.Engine.GetModule<Platform.UI.UiSystem>();
        Platform.Core.Rect At(string path) => ui.FindByPath(path)!.Value.RectTransform.WorldRect;
        // The counter's pill, wherever the template puts it.
        var pill = GameUI.Instance.Get<UILeaderBoardGift>()!.userCoinTxt!.Transform.Parent!;
        var counter = pill.GameObject.GetComponent<Platform.UI.RectTransform>()!.WorldRect;
        var card = At("UILeaderBoardGift/Holder/Card");
        Assert.True(counter.X >= card.X && counter.XMax <= card.XMax && counter.Y >= card.Y, $"the counter {counter} is not on the gift's card {card}");
        Assert.False(counter.Overlaps(At("UILeaderBoardGift/Holder/Card/Ribbon")), "the counter lies on the gift's own title");
        foreach (var part in new[] { "Ribbon", "Close" })
            Assert.False(counter.Overlaps(At("UILeaderboard/Holder/Card/" + part)), "the counter lies on the leaderboard's " + part);
    }
}

using MonsterAtelier.BeachParty;
using MonsterAtelier.Framework;

namespace Game.Tests.BeachParty;

/// <summary>The leaderboard's rivals, the player's place among them and the tier gifts, on the real screen.</summary>
public class LeaderboardTests
{
    /// <summary>Opens the board and waits until it has rolled down to the player.</summary>
    private static UILeaderboard Open(BeachRig rig)
    {
        rig.Screen.OnLeaderBoardButtonClick();
        var board = GameUI.Instance.Get<UILeaderboard>()!;
        rig.Until(() => board.Started && !board.IsScrolling && board.playerRankInList != null, "the roll to the player", 10);
        return board;
    }

    /// <summary>Ranks again with <paramref name="money"/> and waits for the roll.</summary>
    private static void Rank(BeachRig rig, UILeaderboard board, int money)
    {
        rig.Data.playerTotalMoney = money;
        board.UpdatePlayerRank();
        rig.Frames(1);
        rig.Until(() => !board.IsScrolling, "the roll to the player", 10);
    }

    /// <summary>Rival j in the list's present order gets (j + 1) × 1000 (a stable sort keeps that order among equals).</summary>
    private static List<BotRank> Craft(UILeaderboard board)
    {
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
        foreach (var b in board.scrollList.Where(b => !b.GiftShown))
            Assert.Contains(Enumerable.Range(0, 10), i => b.botMoney >= i * m / 10 && b.botMoney < (i + 1) * m / 10);
        var medals = board.scrollList.Where(b => b.HasMedal).Select(b => b.botRank).OrderBy(r => r).ToArray();
        Assert.Equal(new[] { 1, 2, 3 }, medals);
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
        Assert.Equal(child, board.playerRankInList!.Transform.GetSiblingIndex());
        Assert.Equal(gift, board.playerRankInList.GiftShown);
        foreach (var b in rivals.Where(b => b.botMoney <= money && !b.HasMedal)) Assert.Equal((b.botRank + 1).ToString(), b.botRankText!.Value);
        Assert.Equal(new[] { 1, 2, 3 }, rivals.Where(b => b.HasMedal).Select(b => b.botRank).OrderBy(r => r).ToArray());
        Assert.All(rivals.Where(b => b.botRank > position), b => Assert.False(b.GiftShown));
    }

    [Fact]
    public void Of_two_rivals_with_equal_money_the_later_made_one_ranks_higher()
    {
        var rig = new BeachRig();
        var board = Open(rig);
        var rivals = Craft(board);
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
        row.OnGiftBtnClick();
        Assert.Equal(tier, GameUI.Instance.Get<UILeaderBoardGift>()!.Tier);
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
        row.OnGiftBtnClick();
        var popup = GameUI.Instance.Get<UILeaderBoardGift>()!;
        Assert.Equal("+1K", popup.qualtityText!.Value);
        popup.OnCloseButtonClick();
        rig.Frames(2);
        Assert.Empty(rig.Data.giftRanks);
        Assert.True(row.GiftShown);

        rig.User.playerCash = 12_345;
        row.OnGiftBtnClick();
        popup = GameUI.Instance.Get<UILeaderBoardGift>()!;
        rig.Frames(1);
        Assert.Equal("12.3K", popup.userCoinTxt!.Value);
        popup.OnClaimButtonClick();
        popup.OnClaimButtonClick();
        Assert.Equal(13_345, rig.User.playerCash);
        Assert.Equal(new[] { 0 }, rig.Data.giftRanks);
        Assert.False(popup.claimBtn!.Interactable);
        Assert.False(row.GiftShown);
        // The counter counts up in plain digits to the new total, then the popup goes by itself.
        rig.Seconds(2.6);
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

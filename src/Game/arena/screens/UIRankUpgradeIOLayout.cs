/*
 * Builds the league-up popup and puts the right badge on it. Register stores the prefab; its
 * builder, Build, creates the card, glow, reward row and claim button, then adds UIRankUpgradeIO
 * and a LeagueBadge that refers to it. The badge is left to LeagueBadge.Start because it depends
 * on the saved rank, which Build does not read.
 */
using System.Numerics;
using MonsterAtelier.Framework;
using Platform.Core;
using Platform.Resources;

namespace MonsterAtelier.Arena;

/// <summary>The league-up popup's template: the new league's badge over its glow, the reward and the claim button. Sizes are reference pixels.</summary>
public static class UIRankUpgradeIOLayout
{
    public static void Register(ResourceRegistry r)
        => r.RegisterPrefab(GameUI.FolderPath + nameof(UIRankUpgradeIO), new Prefab(nameof(UIRankUpgradeIO), root => Build(root, RankDataConfig.FromResources(r)!)));

    private static void Build(GameObject root, RankDataConfig ranks)
    {
        var holder = ScreenKit.Holder(root);
        var size = new Vector2(820, 900);
        var card = ScreenKit.Card(holder.Transform, size, "LEAGUE UP!", UiStyle.Berry);
        var c = card.Transform;
        var glow = ScreenKit.Shape(c, "Glow", new Vector2(380, 380), new Vector2(0, 150), UiStyle.Sun.WithAlpha(0.4f), 190);
        _ = glow;
        var reward = UiStyle.Rect(c, "Reward", new Vector2(500, 130), new Vector2(0, -110));
        ScreenKit.Coin(reward.Transform, 110, new Vector2(-150, 0));
        var amount = UiStyle.Label(reward.Transform, "Amount", "0", 96, new Vector2(300, 120), new Vector2(60, 0), UiStyle.Sun);
        // Centred at y = -450 + 120 = -330, which leaves 45 between the button and the card's
        // lower edge.
        var claim = UiStyle.Button(c, "Claim", "Claim", new Vector2(420, 150), new Vector2(0, -size.Y / 2f + 120), UiStyle.Mint);
        var screen = root.AddComponent(new UIRankUpgradeIO
        {
            holder = holder,
            rankReward = reward.GameObject,
            rankRewardQualtity = amount,
            rankDataConfig = ranks,
            claimButton = claim,
        });
        // Added after the screen component because it reads the league config through it.
        root.AddComponent(new LeagueBadge { parent = c, screen = screen });
    }
}

/// <summary>Puts the badge of the league just reached on the league-up popup when it starts.</summary>
public sealed class LeagueBadge : Behaviour
{
    public required Transform parent;
    public required UIRankUpgradeIO screen;

    protected override void Start()
    {
        int rows = screen.rankDataConfig.rankDatas.Count;
        // The count is raised to at least 1, so an empty config still asks for a rank within one
        // league.
        int league = ArenaRecord.Rank(GlobalConfig.Instance.userDataIO.currentRank, Math.Max(1, rows), Engine.Log);
        // Same centre as the glow, whose 380 diameter leaves a ring of 60 around the 260 badge.
        UIRankIOLayout.LeagueIcon(parent, league, 260, new System.Numerics.Vector2(0, 150));
    }
}

using System.Numerics;
using MonsterAtelier.Content;
using MonsterAtelier.Framework;
using Platform.Core;
using Platform.Resources;
using Platform.UI;

namespace MonsterAtelier.Arena;

/// <summary>
/// The chest popup's template: the closed chest; the contents shown when it opens (the open chest
/// with the reward rising out of it in a glow, the coin amount and a line saying what was won);
/// the claim button. Sizes are reference pixels.
/// </summary>
public static class UIGiftIOLayout
{
    public static void Register(ResourceRegistry r)
        => r.RegisterPrefab(GameUI.FolderPath + nameof(UIGiftIO), new Prefab(nameof(UIGiftIO), root => Build(root, ChestRewardDataConfig.FromResources(r))));

    private static void Build(GameObject root, ChestRewardDataConfig? chests)
    {
        var holder = ScreenKit.Holder(root);
        var size = new Vector2(860, 980);
        var card = ScreenKit.Card(holder.Transform, size, "CHEST!", UiStyle.Coral);
        var c = card.Transform;
        var closed = UiStyle.Picture(c, "Chest", ContentSprites.Ui(ContentSprites.Chest), new Vector2(360, 360), new Vector2(0, 60));

        var contents = UiStyle.Rect(c, "Contents", new Vector2(760, 700), new Vector2(0, 40));
        ScreenKit.Shape(contents.Transform, "Glow", new Vector2(300, 300), new Vector2(0, 190), UiStyle.Sun.WithAlpha(0.45f), 150);
        UiStyle.Picture(contents.Transform, "OpenChest", ContentSprites.Ui(ContentSprites.ChestOpen), new Vector2(300, 300), new Vector2(0, -20));
        var icon = UiStyle.Picture(contents.Transform, "Reward", null, new Vector2(220, 220), new Vector2(0, 190));
        var coins = UiStyle.Label(contents.Transform, "Coins", "0", 72, new Vector2(240, 90), new Vector2(130, 110), UiStyle.Sun);
        var caption = UiStyle.Label(contents.Transform, "Caption", "", 56, new Vector2(740, 80), new Vector2(0, -230), UiStyle.Grape, outlined: false);

        var claim = UiStyle.Button(c, "Claim", "Claim", new Vector2(420, 150), new Vector2(0, -size.Y / 2f + 130), UiStyle.Mint);

        root.AddComponent(new UIGiftIO
        {
            holder = holder,
            holder2 = contents.GameObject,
            claimBtn = claim,
            rewardIcon = icon,
            coinSprite = ContentSprites.Ui(ContentSprites.Coin),
            chestRewardDataConfig = chests,
            coinText = coins,
            closedChest = closed.GameObject,
            caption = caption,
        });
    }
}

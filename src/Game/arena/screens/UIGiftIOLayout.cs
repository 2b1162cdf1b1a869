using System.Numerics;
using MonsterAtelier.Content;
using MonsterAtelier.Framework;
using Platform.Core;
using Platform.Resources;
using Platform.UI;

namespace MonsterAtelier.Arena;

/// <summary>The chest popup's template: the closed chest, the reward it holds and the claim button. Sizes are reference pixels.</summary>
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
        var closed = UiStyle.Rect(c, "Chest", new Vector2(320, 320), new Vector2(0, 170));
        closed.GameObject.AddComponent(new Image { Sprite = ContentSprites.Ui(ContentSprites.Chest), PreserveAspect = true, RaycastTarget = false });

        var contents = UiStyle.Rect(c, "Contents", new Vector2(700, 460), new Vector2(0, 20));
        var glow = ScreenKit.Shape(contents.Transform, "Glow", new Vector2(360, 360), new Vector2(0, 40), UiStyle.Sun.WithAlpha(0.45f), 180);
        _ = glow;
        var iconRect = UiStyle.Rect(contents.Transform, "Reward", new Vector2(280, 280), new Vector2(0, 40));
        var icon = iconRect.GameObject.AddComponent(new Image { PreserveAspect = true, RaycastTarget = false });
        var coins = UiStyle.Label(contents.Transform, "Coins", "0", 90, new Vector2(400, 110), new Vector2(0, -160), UiStyle.Sun);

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
        });
    }
}

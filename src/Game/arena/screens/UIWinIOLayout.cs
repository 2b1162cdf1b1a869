/*
 * Builds the win screen's objects and hands them to UIWinIO, which does the rest: it moves the
 * needle, works out the multiplier, fills the chest bar and answers the buttons. Register stores
 * Build as the prefab's builder. The bar's geometry is shared knowledge: UIWinIO splits the bar's
 * width into fifths by its own arithmetic, so the zones drawn here must stay five equal parts in
 * the same order.
 */
using System.Numerics;
using MonsterAtelier.Content;
using MonsterAtelier.Framework;
using Platform.Core;
using Platform.Resources;
using Platform.UI;

namespace MonsterAtelier.Arena;

/// <summary>The win screen's template: the card with its base reward, the five-zone bar and needle, the multiplied reward, the advertisement and next buttons and the chest bar. Sizes are reference pixels.</summary>
public static class UIWinIOLayout
{
    /// <summary>
    /// Each fifth is 160 wide, so the zones change at 80 and 240 either side of the centre and the
    /// needle sweeps from -400 to 400.
    /// </summary>
    public static readonly Vector2 BarSize = new(800, 110);

    public static void Register(ResourceRegistry r)
        => r.RegisterPrefab(GameUI.FolderPath + nameof(UIWinIO), new Prefab(nameof(UIWinIO), Build));

    private static void Build(GameObject root)
    {
        var holder = ScreenKit.Holder(root);
        var size = new Vector2(960, 1180);
        var card = ScreenKit.Card(holder.Transform, size, "VICTORY!", UiStyle.Sun, new Vector2(0, 40));
        var c = card.Transform;

        var baseRow = UiStyle.Rect(c, "Base", new Vector2(400, 100), new Vector2(0, 400));
        ScreenKit.Coin(baseRow.Transform, 86, new Vector2(-120, 0));
        var baseText = UiStyle.Label(baseRow.Transform, "Amount", "+ 100", 64, new Vector2(260, 90), new Vector2(50, 0), UiStyle.SunDark, outlined: false);

        var bar = UiStyle.Rect(c, "SpinFrame", BarSize, new Vector2(0, 230));
        // The rates here are only printed on the zones; the payout comes from UIWinIO.RateAt, so a
        // change to one needs the same change in the other.
        var zones = new[] { (2, UiStyle.Sky), (3, UiStyle.Mint), (4, UiStyle.Sun), (3, UiStyle.Mint), (2, UiStyle.Sky) };
        float zw = BarSize.X / zones.Length;
        for (int i = 0; i < zones.Length; i++)
        {
            var (rate, color) = zones[i];
            // Zone centres run from -400 + 160 × 0.5 = -320 to 320 in steps of 160, and each panel
            // is 6 narrower than its fifth to leave a gap.
            var zone = UiStyle.Panel(bar.Transform, "Zone" + i, new Vector2(zw - 6, BarSize.Y), new Vector2(-BarSize.X / 2f + zw * (i + 0.5f), 0), color, 24);
            zone.OutlineColor = UiStyle.Darker(color, 0.25f);
            zone.OutlineWidth = 5;
            zone.RaycastTarget = false;
            UiStyle.Label(zone.Transform, "Rate", "x" + rate, 52, new Vector2(zw - 20, 80));
        }
        // A child of the bar, centred on it, so its anchored X is 0 at the bar's centre, as RateAt
        // expects.
        var needle = UiStyle.Rect(bar.Transform, "Needle", new Vector2(30, BarSize.Y + 70));
        var stem = ScreenKit.Shape(needle.Transform, "Stem", new Vector2(16, BarSize.Y + 50), new Vector2(0, -6), UiStyle.Ink, 8);
        _ = stem;
        var tip = ScreenKit.Shape(needle.Transform, "Tip", new Vector2(44, 44), new Vector2(0, (BarSize.Y + 70) / 2f - 16), UiStyle.Berry, 10);
        // Turns the square tip into a diamond.
        tip.Transform.LocalRotation = Quat.Euler(0, 0, 45);

        var multipleRow = UiStyle.Rect(c, "Multiple", new Vector2(600, 150), new Vector2(0, 40));
        ScreenKit.Coin(multipleRow.Transform, 120, new Vector2(-190, 0));
        // The text is a first value, 100 × 4; UIWinIO's Update overwrites it with the reward under
        // the needle.
        var multiple = UiStyle.Label(multipleRow.Transform, "Amount", "+ 400", 110, new Vector2(420, 140), new Vector2(60, 0), UiStyle.Sun);

        var watch = UiStyle.Button(c, "WatchAds", "Watch Ad", new Vector2(560, 160), new Vector2(0, -150), UiStyle.Grape);
        var badge = UiStyle.Rect(watch.Transform, "Ads", new Vector2(130, 56), new Vector2(220, 60));
        // Takes no raycasts, so a press on the badge is left to the button beneath it.
        badge.GameObject.AddComponent(new Image { Sprite = ContentSprites.Ui(ContentSprites.AdsBadge), PreserveAspect = true, RaycastTarget = false });
        var next = UiStyle.Button(c, "Next", "Next", new Vector2(400, 130), new Vector2(0, -330), UiStyle.Mint);

        var chestRow = UiStyle.Rect(c, "Chest", new Vector2(760, 110), new Vector2(0, -480));
        // Starts empty; UIWinIO animates this image's fill amount up to the level's share of the
        // chest.
        var fill = UiStyle.Bar(chestRow.Transform, "Progress", new Vector2(600, 54), new Vector2(-50, 0), UiStyle.Coral, 0f);
        var chest = UiStyle.Rect(chestRow.Transform, "Icon", new Vector2(130, 130), new Vector2(310, 6));
        chest.GameObject.AddComponent(new Image { Sprite = ContentSprites.Ui(ContentSprites.Chest), PreserveAspect = true, RaycastTarget = false });

        // Hangs on the holder, not the card, because it sits below it: the card's lower edge is at
        // 40 - 590 = -550 and the button's top at -630 + 50 = -580.
        var back = UiStyle.Button(holder.Transform, "Back", "Back", new Vector2(260, 100), new Vector2(0, -size.Y / 2f - 40), UiStyle.Sky);

        root.AddComponent(new UIWinIO
        {
            holder = holder,
            rewardQualtityText = baseText,
            rewardMutipleText = multiple,
            backBtn = back,
            watchAdsBtn = watch,
            nextBtn = next,
            spinFrame = bar,
            neadle = needle,
            chestProgress = fill,
        });
    }
}

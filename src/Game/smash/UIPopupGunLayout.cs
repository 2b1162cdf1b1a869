/*
 * Registers the tool popup's template and builds it from two like halves, gun on the left and boom
 * on the right. ToolButton makes each button with its mark, and the icon methods draw on the
 * button it returns. The UIPopupGun added at the end receives the buttons, marks and badge, and
 * from then on switches the marks and hides the badge.
 */
using System.Numerics;
using MonsterAtelier.Content;
using MonsterAtelier.Framework;
using Platform.Core;
using Platform.Resources;
using Platform.UI;

namespace MonsterAtelier.Smash;

/// <summary>The tool popup's template: the gun and the boom, each with its picture and its chosen mark.</summary>
public static class UIPopupGunLayout
{
    private static readonly Vector2 ToolCard = new(900, 760);

    public static void Register(ResourceRegistry r)
        => r.RegisterPrefab(GameUI.FolderPath + nameof(UIPopupGun), new Prefab(nameof(UIPopupGun), BuildToolPopup));

    private static void BuildToolPopup(GameObject root)
    {
        var holder = ScreenKit.Holder(root);
        var card = ScreenKit.Card(holder.Transform, ToolCard, "Tools", UiStyle.Grape);
        // Marks are 360 wide and centred at -210 and 210, so they end at -30 and 30 and leave a
        // gap of 60.
        var gun = ToolButton(card.Transform, "Gun", "GUN", new Vector2(-210, 10), UiStyle.Sky, out var gunMark);
        GunIcon(gun.Transform, 1.2f);
        var boom = ToolButton(card.Transform, "Boom", "BOOM", new Vector2(210, 10), UiStyle.Coral, out var boomMark);
        BoomIcon(boom.Transform, 1.2f);
        // A child of the boom button, so it moves with it; UIPopupGun turns it off once the boom
        // is unlocked.
        var ads = UiStyle.Picture(boom.Transform, "Ads", ContentSprites.Ui(ContentSprites.AdsBadge), new Vector2(120, 120), new Vector2(120, 120));
        ScreenKit.Message(card.Transform, "Pick a tool. The boom is unlocked once for an ad.", new Vector2(780, 120), new Vector2(0, -290));

        // The order of indexSelect is a contract: UIPopupGun sets indexCurrents to 0 for the gun
        // and 1 for the boom, and lights the mark at that index.
        root.AddComponent(new UIPopupGun
        {
            holder = holder,
            item1 = gun,
            item3 = boom,
            indexSelect = new List<GameObject> { gunMark, boomMark },
            ads = ads.GameObject,
        });
    }

    private static Button ToolButton(Transform card, string name, string caption, Vector2 at, Color fill, out GameObject marker)
    {
        // 60 larger than the button each way, which leaves a rim of 30 on every side. It is a
        // sibling of the button, not a child, so switching it off leaves the button in place.
        var mark = UiStyle.Rect(card, name + "Mark", new Vector2(360, 400));
        mark.SetCenter(new Vector2(360, 400), at);
        // Only the outline shows, and with RaycastTarget off the mark takes no taps.
        mark.GameObject.AddComponent(new Image { Color = Color.Clear, CornerRadius = 70, OutlineColor = UiStyle.Sun, OutlineWidth = 16, RaycastTarget = false });
        marker = mark.GameObject;
        // The built-in caption is left empty; the label below sits at -120, clear of the icon.
        var button = UiStyle.Button(card, name, "", new Vector2(300, 340), at, fill);
        button.GetComponent<Image>()!.CornerRadius = 60;
        UiStyle.Label(button.Transform, "Caption", caption, 56, new Vector2(260, 70), new Vector2(0, -120));
        return button;
    }

    /// <summary>A little turret drawn with shapes: a dome and a barrel.</summary>
    internal static void GunIcon(Transform parent, float scale)
    {
        // Sizes and offsets are all multiplied by scale, so the drawing keeps its proportions: at
        // 1.2 the box is 144 square and raised by 21.6.
        var icon = UiStyle.Rect(parent, "Icon", new Vector2(120, 120) * scale, new Vector2(0, 18 * scale));
        var t = icon.Transform;
        ScreenKit.Shape(t, "Barrel", new Vector2(100, 30) * scale, new Vector2(28, 14) * scale, Color.FromHex("#8FA3C8"), 12 * scale);
        ScreenKit.Shape(t, "Dome", new Vector2(70, 60) * scale, new Vector2(-14, 4) * scale, UiStyle.Coral, 30 * scale);
        ScreenKit.Shape(t, "Base", new Vector2(96, 26) * scale, new Vector2(-14, -32) * scale, UiStyle.Ink, 10 * scale);
    }

    /// <summary>A round bomb with a lit fuse.</summary>
    private static void BoomIcon(Transform parent, float scale)
    {
        var icon = UiStyle.Rect(parent, "Icon", new Vector2(120, 120) * scale, new Vector2(0, 18 * scale));
        var t = icon.Transform;
        // 46 is half of 92, as 12 and 13 are half the sides of the shine and the spark; change
        // them together.
        ScreenKit.Shape(t, "Bomb", new Vector2(92, 92) * scale, new Vector2(0, -10) * scale, UiStyle.Ink, 46 * scale);
        ScreenKit.Shape(t, "Shine", new Vector2(24, 24) * scale, new Vector2(-18, 8) * scale, Color.FromHex("#6B6890"), 12 * scale);
        ScreenKit.Shape(t, "Cap", new Vector2(30, 20) * scale, new Vector2(20, 38) * scale, Color.FromHex("#8FA3C8"), 6 * scale);
        ScreenKit.Shape(t, "Spark", new Vector2(26, 26) * scale, new Vector2(34, 54) * scale, UiStyle.Sun, 13 * scale);
    }
}

using System.Numerics;
using MonsterAtelier.Content;
using MonsterAtelier.Framework;
using Platform.Core;
using Platform.Resources;
using Platform.UI;

namespace MonsterAtelier.Arena;

/// <summary>
/// The lose screen's template: the card with the revive offer (its line, the revive button inside
/// its countdown ring over a faint track, all of it one group that goes when the offer ends), in
/// its place once it has gone a sad face with a line of comfort, and No Thanks. Sizes are
/// reference pixels.
/// </summary>
public static class UILoseIOLayout
{
    public const string FallenLine = "Better luck next time!";
    /// <summary>The sad face among the emoji.</summary>
    public const int SadEmoji = 6;

    public static void Register(ResourceRegistry r)
        => r.RegisterPrefab(GameUI.FolderPath + nameof(UILoseIO), new Prefab(nameof(UILoseIO), Build));

    private static void Build(GameObject root)
    {
        var holder = ScreenKit.Holder(root);
        var size = new Vector2(880, 1000);
        var card = ScreenKit.Card(holder.Transform, size, "DEFEATED", UiStyle.Coral);
        var c = card.Transform;
        ScreenKit.Message(c, "Your monster fell!", new Vector2(760, 90), new Vector2(0, 330));

        var ringArea = UiStyle.Rect(c, "Ring", new Vector2(380, 380), new Vector2(0, 0));
        ScreenKit.Message(ringArea.Transform, "Revive it and fight on?", new Vector2(760, 80), new Vector2(0, 245));
        var track = ScreenKit.Shape(ringArea.Transform, "Track", new Vector2(380, 380), Vector2.Zero, UiStyle.Ink.WithAlpha(0.15f), 190);
        _ = track;
        var ring = UiStyle.Rect(ringArea.Transform, "CountDown", new Vector2(380, 380)).GameObject.AddComponent(new Image
        {
            Color = UiStyle.Mint, Type = ImageType.Filled, FillMethod = FillMethod.Radial360, FillOrigin = FillOrigins.RadialTop, FillClockwise = false,
            FillAmount = 1f, RingThickness = 34, RaycastTarget = false,
        });
        var revive = UiStyle.Button(ringArea.Transform, "Revive", "", new Vector2(280, 280), Vector2.Zero, UiStyle.Mint);
        revive.GetComponent<Image>()!.CornerRadius = 140;
        UiStyle.Label(revive.Transform, "Label", "Revive", 66, new Vector2(240, 90), new Vector2(0, 16));
        var badge = UiStyle.Rect(revive.Transform, "Ads", new Vector2(140, 60), new Vector2(0, -70));
        badge.GameObject.AddComponent(new Image { Sprite = ContentSprites.Ui(ContentSprites.AdsBadge), PreserveAspect = true, RaycastTarget = false });

        // What the card shows once the offer has run out.
        var fallen = UiStyle.Rect(c, "Fallen", new Vector2(760, 560), new Vector2(0, 0));
        UiStyle.Picture(fallen.Transform, "Face", ContentSprites.Ui(ContentSprites.Emoji(SadEmoji)), new Vector2(300, 300), new Vector2(0, 60));
        ScreenKit.Message(fallen.Transform, FallenLine, new Vector2(760, 90), new Vector2(0, -170));
        fallen.GameObject.SetActive(false);

        var noThanks = UiStyle.Button(c, "NoThanks", "No Thanks", new Vector2(420, 130), new Vector2(0, -size.Y / 2f + 130), UiStyle.Sky);

        root.AddComponent(new UILoseIO
        {
            holder = holder, reviveBtn = revive, noThanksBtn = noThanks, reviveCountDown = ring, reviveOffer = ringArea.GameObject, fallenNote = fallen.GameObject,
        });
    }
}

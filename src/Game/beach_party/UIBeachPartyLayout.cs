using System.Numerics;
using MonsterAtelier.Content;
using MonsterAtelier.Framework;
using Platform.Core;
using Platform.Resources;
using Platform.UI;

namespace MonsterAtelier.BeachParty;

/// <summary>
/// The party screen's template: the home, hide, leaderboard and collection buttons, the money
/// pill, the stage arrows, the monster button with its waiting count, the new-monster button and
/// the drag tutorial; the lock icon and stage label it places over the stages. Sizes are
/// reference pixels (1080×1920).
/// </summary>
public static class UIBeachPartyLayout
{
    public static void Register(ResourceRegistry r)
        => r.RegisterPrefab(GameUI.FolderPath + nameof(UIBeachParty), new Prefab(nameof(UIBeachParty), BuildScreen));

    private static Button Round(Transform parent, string name, string caption, Color color, Platform.Rendering.Texture2D picture, Vector2 anchor, Vector2 at, float size = 150)
    {
        var button = ScreenKit.RoundButton(parent, name, caption, size, color, ContentSprites.Ui(picture), "");
        button.GetComponent<RectTransform>()!.SetAnchor(anchor, new Vector2(size, size), at);
        return button;
    }

    private static void BuildScreen(GameObject root)
    {
        var holder = ScreenKit.Holder(root);
        var h = holder.Transform;

        var home = Round(h, "Home", "Home", UiStyle.Sky, BeachSprites.Home, new Vector2(0, 1), new Vector2(110, -120));
        // The eye and the arrows stay over the overview, where they lead back to a stage.
        var steer = ScreenKit.Fill(root.Transform, "Steer");
        var s = steer.Transform;
        var hide = Round(s, "Hide", "Hide", UiStyle.Grape, BeachSprites.Eye, new Vector2(0, 1), new Vector2(110, -330));
        var board = Round(h, "Leaderboard", "Ranks", UiStyle.Sun, BeachSprites.Trophy, new Vector2(1, 1), new Vector2(-110, -120));
        var collection = Round(h, "Collection", "Album", UiStyle.Berry, BeachSprites.Album, new Vector2(1, 1), new Vector2(-110, -330));

        var moneyPill = UiStyle.Panel(h, "Money", new Vector2(470, 120), Vector2.Zero, new Color(0.16f, 0.1f, 0.32f, 0.6f), 60);
        moneyPill.RectTransform.SetAnchor(new Vector2(0.5f, 1), new Vector2(470, 120), new Vector2(0, -120));
        moneyPill.OutlineColor = UiStyle.Paper.WithAlpha(0.8f);
        moneyPill.OutlineWidth = 6;
        moneyPill.RaycastTarget = false;
        var money = UiStyle.Label(moneyPill.Transform, "Amount", "$ 0", 70, new Vector2(430, 100), Vector2.Zero, UiStyle.Sun);

        // The arrows hug the edges, clear of the dancers on the outer slots.
        var left = Round(s, "LeftArrow", "", UiStyle.Coral, BeachSprites.Arrow(true), new Vector2(0, 0.5f), new Vector2(16, 40), 124);
        var right = Round(s, "RightArrow", "", UiStyle.Coral, BeachSprites.Arrow(false), new Vector2(1, 0.5f), new Vector2(-16, 40), 124);

        // The monster button: a clear pad (so the live figure behind it shows) with a ring, a stand and the waiting count.
        var pad = UiStyle.Rect(h, "MonsterButton", new Vector2(300, 340));
        pad.SetAnchor(new Vector2(0.5f, 0), new Vector2(300, 340), new Vector2(0, 250));
        pad.GameObject.AddComponent(new Image { Color = Color.Clear });
        var monsterBtn = pad.GameObject.AddComponent<Button>();
        pad.GameObject.AddComponent<DragingButton>();
        var ring = ScreenKit.Shape(pad.Transform, "Ring", new Vector2(300, 300), new Vector2(0, 20), UiStyle.Paper.WithAlpha(0.9f), 150);
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        ring.FillAmount = 1;
        ring.RingThickness = 12;
        var stand = ScreenKit.Shape(pad.Transform, "Stand", new Vector2(230, 56), new Vector2(0, -128), UiStyle.Sun, 28);
        stand.OutlineColor = UiStyle.SunDark;
        stand.OutlineWidth = 6;
        var badge = ScreenKit.Shape(pad.Transform, "CountBadge", new Vector2(110, 110), new Vector2(120, 130), UiStyle.Berry, 55);
        badge.OutlineColor = UiStyle.Paper;
        badge.OutlineWidth = 7;
        var count = UiStyle.Label(badge.Transform, "Count", "0", 60, new Vector2(96, 80));
        UiStyle.Label(pad.Transform, "Caption", "Drag me!", 40, new Vector2(300, 56), new Vector2(0, -190));

        var newMonster = Round(h, "NewMonster", "New", UiStyle.Mint, BeachSprites.Plus, new Vector2(1, 0), new Vector2(-150, 250), 160);

        var tutorial = UiStyle.Rect(h, "Tutorial", new Vector2(640, 1000));
        tutorial.SetAnchor(new Vector2(0.5f, 0), new Vector2(640, 1000), new Vector2(0, 700));
        var bubble = ScreenKit.Shape(tutorial.Transform, "Bubble", new Vector2(640, 110), new Vector2(0, 380), UiStyle.Paper, 55);
        UiStyle.Label(bubble.Transform, "Text", "Drag a monster onto the stage!", 44, new Vector2(600, 90), Vector2.Zero, UiStyle.Ink, outlined: false);
        var hand = UiStyle.Picture(tutorial.Transform, "Hand", ContentSprites.Ui(BeachSprites.Hand), new Vector2(128, 160), new Vector2(0, -160));
        hand.GameObject.AddComponent<TutorialHand>();
        tutorial.GameObject.SetActive(false);

        root.AddComponent(new UIBeachParty
        {
            holder = holder,
            homeBtn = home,
            hideUIBtn = hide,
            leaderboardBtn = board,
            collectionBtn = collection,
            monsterBtn = monsterBtn,
            monsterCollectionQualtity = count,
            newMonsterBtn = newMonster,
            monsterPrefab = ContentRegistry.Figure,
            adIconPrefab = LockIcon,
            stageStatusPrefab = StageLabel,
            playerTotalMoneyText = money,
            leftArrow = left,
            rightArrow = right,
            tutorial = tutorial.GameObject,
            steer = steer.GameObject,
            hideCaption = hide.Transform.Find("Caption")?.GameObject.GetComponent<Text>(),
        });
    }

    /// <summary>The lock over a locked stage: a padlock with its advertisement tag, a tap to unlock.</summary>
    public static readonly Prefab LockIcon = new("UnlockIcon", root =>
    {
        var rt = root.AddComponent<RectTransform>();
        rt.SetAnchor(new Vector2(0.5f, 0.5f), new Vector2(190, 190));
        root.AddComponent(new Image { Color = new Color(0.16f, 0.1f, 0.32f, 0.55f), CornerRadius = 95, OutlineColor = UiStyle.Sun, OutlineWidth = 8 });
        var button = root.AddComponent<Button>();
        UiStyle.Picture(root.Transform, "Padlock", ContentSprites.Ui(BeachSprites.Padlock), new Vector2(150, 150), new Vector2(0, 6));
        UiStyle.Label(root.Transform, "Caption", "Unlock", 40, new Vector2(220, 56), new Vector2(0, -120));
        root.AddComponent(new UnlockIcon { button = button });
    });

    /// <summary>The label over an open stage, "2/5"; it never catches the pointer, so presses reach the stage under it.</summary>
    public static readonly Prefab StageLabel = new("StageStatus", root =>
    {
        var rt = root.AddComponent<RectTransform>();
        rt.SetAnchor(new Vector2(0.5f, 0.5f), new Vector2(200, 92));
        root.AddComponent(new Image { Color = new Color(0.16f, 0.1f, 0.32f, 0.6f), CornerRadius = 46, OutlineColor = UiStyle.Paper, OutlineWidth = 5, RaycastTarget = false });
        var text = UiStyle.Label(root.Transform, "Text", "0/0", 56, new Vector2(180, 80), Vector2.Zero, UiStyle.Paper);
        text.RaycastTarget = false;
        root.AddComponent(new StageStatus { qualtityText = text });
    });
}

/// <summary>The tutorial's hand: it slides up from the monster button towards the stages and back.</summary>
public sealed class TutorialHand : Behaviour
{
    private float t;

    protected override void Update()
    {
        var rt = GetComponent<RectTransform>();
        if (rt == null) return;
        t += Engine.Time.DeltaTime;
        float k = (t % 1.6f) / 1.6f;
        rt.AnchoredPosition = new Vector2(0, -300 + 360 * (k < 0.75f ? k / 0.75f : 1f));
    }
}

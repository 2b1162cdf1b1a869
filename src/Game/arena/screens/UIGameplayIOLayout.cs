/*
 * Builds the arena HUD in code as a prefab template. Register files Build under a resource key,
 * and Build creates the tree of rects, pictures, labels and buttons, switches off pointer input on
 * everything outside a button, and last adds a UIGameplayIO that holds references to the finished
 * pieces. The edge arrow is a second template, made by BuildPointer and handed to the HUD through
 * a field of that component instead of a resource key. Hearts and Anchored are helpers for placing
 * pieces, and positions are offsets from an anchor, with negative y pointing down.
 */
using System.Numerics;
using MonsterAtelier.Content;
using MonsterAtelier.Framework;
using Platform.Core;
using Platform.Resources;
using Platform.UI;

namespace MonsterAtelier.Arena;

/// <summary>
/// The HUD's template: along the top the map strip (map picture, five level dots, next map's
/// picture) and under it the bots-left panel; the countdown and the kill banners in the upper
/// middle; Play (big) at the bottom with the tutorial's hand and hints above it; Replay in the
/// top right corner; rows of hearts that follow the heads; and the edge arrow template. Only the
/// buttons catch the pointer, so a drag anywhere else reaches the joystick below the HUD.
/// </summary>
public static class UIGameplayIOLayout
{
    /// <summary>
    /// Build reads BannerTexts and BannerColors with the same index, so a text added here needs a
    /// colour below or Build throws an index error.
    /// </summary>
    public static readonly string[] BannerTexts = { "DOUBLE KILL!", "TRIPLE KILL!", "QUADRA KILL!", "PENTA KILL!" };
    private static readonly Color[] BannerColors = { UiStyle.Sun, UiStyle.Coral, UiStyle.Berry, UiStyle.Grape };

    public static readonly Prefab Pointer = new("BotPointer", BuildPointer);
    /// <summary>
    /// Sets the button's size, its distance from the right edge and the size of its mark, so
    /// changing it keeps all three in step.
    /// </summary>
    public static readonly Vector2 ReplaySize = new(124, 124);

    /// <summary>
    /// The key is the folder path plus the class name, the same pattern the other screens use, so
    /// renaming UIGameplayIO changes the key as well.
    /// </summary>
    public static void Register(ResourceRegistry resources)
        => resources.RegisterPrefab(GameUI.FolderPath + nameof(UIGameplayIO), new Prefab(nameof(UIGameplayIO), Build));

    private static void Build(GameObject root)
    {
        var holder = ScreenKit.Holder(root);
        var h = holder.Transform;

        // The map strip.
        var strip = Anchored(h, "ProgressBar", new Vector2(0.5f, 1f), new Vector2(860, 150), new Vector2(0, -150));
        // Made before the nodes and dots. Its ends lie at x = ±320 while the nodes' inner edges
        // lie at ±295, so each end tucks 25 pixels under a node and no gap shows.
        var line = UiStyle.Panel(strip.Transform, "Line", new Vector2(640, 22), Vector2.Zero, new Color(1, 1, 1, 0.85f), 11);
        line.ShadowOffset = new Vector2(0, 4);
        var startNode = UiStyle.Picture(strip.Transform, "StartNode", ArenaSprites.Map(0), new Vector2(130, 130), new Vector2(-360, 0));
        var endNode = UiStyle.Picture(strip.Transform, "EndNode", ArenaSprites.Map(1), new Vector2(130, 130), new Vector2(360, 0));
        var dots = new List<Image>();
        // Centres fall at -220, -110, 0, 110 and 220. The outer dots end at ±260, which leaves 35
        // pixels to each node.
        for (int i = 0; i < 5; i++) dots.Add(UiStyle.Picture(strip.Transform, "Level" + i, ArenaSprites.DotLater, new Vector2(80, 80), new Vector2(-220 + 110 * i, 0)));

        // Bots left.
        var count = Anchored(h, "PlayerCount", new Vector2(0.5f, 1f), new Vector2(560, 130), new Vector2(0, -300));
        var panel = UiStyle.Panel(count.Transform, "Panel", new Vector2(560, 130), Vector2.Zero, new Color(0.16f, 0.1f, 0.36f, 0.55f), 65);
        panel.RaycastTarget = false;
        UiStyle.Label(count.Transform, "Caption", "BOTS LEFT", 40, new Vector2(260, 50), new Vector2(-110, 28));
        var number = UiStyle.Label(count.Transform, "Count", "0", 72, new Vector2(150, 90), new Vector2(185, 0), UiStyle.Sun);
        // Spans x from -260 to 40 and the number spans 110 to 260, so both stay inside the panel's
        // half width of 280.
        var fill = UiStyle.Bar(count.Transform, "Bar", new Vector2(300, 40), new Vector2(-110, -28), UiStyle.Berry);

        // Countdown and kill banners.
        var countdown = UiStyle.Label(h, "StartCountdown", "", 88, new Vector2(900, 120), new Vector2(0, 520), UiStyle.Paper);
        countdown.GameObject.SetActive(false);
        var banners = new List<GameObject>();
        for (int i = 0; i < BannerTexts.Length; i++)
        {
            // The text grows with the streak: sizes 118, 126, 134 and 142. All the banners share
            // one spot.
            var b = UiStyle.Label(h, "Kill" + i, BannerTexts[i], 118 + 8 * i, new Vector2(1000, 170), new Vector2(0, 330), BannerColors[i]);
            b.OutlineWidth = 14;
            b.GameObject.AddComponent<KillBanner>();
            b.GameObject.SetActive(false);
            banners.Add(b.GameObject);
        }

        // Play (beside the holder: hiding the HUD keeps it) and Replay, in the top right corner
        // under the strip, away from where the steering finger goes down.
        var play = UiStyle.Button(root.Transform, "Play", "PLAY", new Vector2(520, 190), Vector2.Zero, UiStyle.Mint);
        // The position given to the button above is replaced here: Play hangs from the bottom edge
        // with its centre 470 up.
        play.GetComponent<RectTransform>()!.SetAnchor(new Vector2(0.5f, 0f), new Vector2(520, 190), new Vector2(0, 470), new Vector2(0.5f, 0.5f));
        play.GameObject.AddComponent<ButtonBeatUp>();
        var replay = UiStyle.Button(h, "Replay", "", ReplaySize, Vector2.Zero, UiStyle.Sky);
        // The pivot is the centre, so x is minus half the width minus a 40 pixel margin: -62 - 40
        // = -102. The top edge lies at -238, just below the strip, which ends at -225.
        replay.GetComponent<RectTransform>()!.SetAnchor(new Vector2(1f, 1f), ReplaySize, new Vector2(-ReplaySize.X / 2f - 40f, -300f), new Vector2(0.5f, 0.5f));
        UiStyle.Picture(replay.Transform, "Mark", ArenaSprites.Replay, ReplaySize * 0.72f);

        // The tutorial's hints.
        var tutor = Anchored(h, "TutorDrag", new Vector2(0.5f, 0f), new Vector2(700, 420), new Vector2(0, 680));
        var path = new List<Transform>();
        var corners = new[] { new Vector2(-170, -40), new Vector2(170, -40), new Vector2(170, 90), new Vector2(-170, 90) };
        // Empty rects that serve only as waypoints, in corner order. The hand starts on the first
        // one.
        for (int i = 0; i < corners.Length; i++) path.Add(UiStyle.Rect(tutor.Transform, "Point" + i, new Vector2(10, 10), corners[i]).Transform);
        var hand = UiStyle.Picture(tutor.Transform, "Hand", ArenaSprites.Hand, new Vector2(128, 160), corners[0]);
        hand.GameObject.AddComponent(new HandDragToMove { handPath = path, speed = 420f, reachDistance = 4f });
        UiStyle.Label(tutor.Transform, "Text", "DRAG TO MOVE", 70, new Vector2(700, 100), new Vector2(0, -170));
        tutor.GameObject.SetActive(false);
        var smashTutor = UiStyle.Label(h, "SmashTutorText", "LET GO TO ATTACK!", 74, new Vector2(900, 110), new Vector2(0, -520), UiStyle.Sun);
        smashTutor.GameObject.SetActive(false);

        // Hearts over the heads (boss levels).
        var (playerBar, playerHearts) = Hearts(h, "PlayerHeathBar", 5);
        var (bossBar, bossHearts) = Hearts(h, "BossHeathBar", 10);

        // Has to run after everything under the holder is built, because a graphic added later
        // would keep its own setting. Inactive objects are included since the countdown, banners,
        // hints and hearts are already hidden by now. Play sits outside the holder and is not
        // visited.
        foreach (var g in holder.GetComponentsInChildren<Graphic>(includeInactive: true))
            if (g.GameObject.GetComponentInParent<Button>() == null) g.RaycastTarget = false;

        // List order matters to whoever indexes these: dots run left to right, and banners follow
        // BannerTexts, so index 0 is the double kill.
        root.AddComponent(new UIGameplayIO
        {
            holder = holder,
            playerCount = count.GameObject,
            playerCountFill = fill,
            playerCountText = number,
            replayBtn = replay,
            playBtn = play,
            killTexts = banners,
            playerHeathBar = playerBar,
            playerHeaths = playerHearts,
            bossHeathBar = bossBar,
            bossHeaths = bossHearts,
            botPointerPrefab = Pointer,
            levelStatusList = dots,
            statusSprites = new[] { ArenaSprites.DotDone, ArenaSprites.DotCurrent, ArenaSprites.DotLater },
            tutorDrag = tutor.GameObject,
            progressBar = strip.GameObject,
            startNode = startNode,
            endNode = endNode,
            nodeSprite = new[] { ArenaSprites.Map(0), ArenaSprites.Map(1), ArenaSprites.Map(2), ArenaSprites.Map(3), ArenaSprites.Map(4) },
            startCountdown = countdown,
            smashTutorText = smashTutor,
        });
    }

    private static void BuildPointer(GameObject root)
    {
        var rt = root.AddComponent<RectTransform>();
        // Anchored to the top left corner, so a position set later counts from there, with y
        // negative going down.
        rt.SetAnchor(new Vector2(0f, 1f), new Vector2(96, 96), Vector2.Zero, new Vector2(0.5f, 0.5f));
        var arrow = new GameObject(root.Engine, "Pointer");
        arrow.Transform.SetParent(root.Transform, false);
        arrow.AddComponent<RectTransform>().SetStretch();
        arrow.AddComponent(new Image { Sprite = ArenaSprites.Arrow, RaycastTarget = false, PreserveAspect = true });
        root.AddComponent(new BotPointer { pointer = arrow });
    }

    /// <summary>
    /// Hearts stand 52 apart, centred on the bar: five run from -104 to 104, ten from -234 to 234.
    /// The bar is returned hidden, with its hearts in left to right order.
    /// </summary>
    private static (GameObject Bar, GameObject[] Hearts) Hearts(Transform parent, string name, int count)
    {
        var bar = Anchored(parent, name, new Vector2(0.5f, 0.5f), new Vector2(count * 52, 56), Vector2.Zero);
        var hearts = new GameObject[count];
        for (int i = 0; i < count; i++)
            hearts[i] = UiStyle.Picture(bar.Transform, "Heart" + i, ArenaSprites.Heart, new Vector2(50, 50), new Vector2((i - (count - 1) / 2f) * 52, 0)).GameObject;
        bar.GameObject.SetActive(false);
        return (bar.GameObject, hearts);
    }

    private static RectTransform Anchored(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 position)
    {
        var rt = UiStyle.Rect(parent, name, size);
        rt.SetAnchor(anchor, size, position, new Vector2(0.5f, 0.5f));
        return rt;
    }
}

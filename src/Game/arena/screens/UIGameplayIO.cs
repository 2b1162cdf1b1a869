using System.Collections;
using System.Globalization;
using System.Numerics;
using MonsterAtelier.Framework;
using MonsterAtelier.Services;
using Platform.Core;
using Platform.Rendering;
using Platform.Sequences;
using Platform.UI;

namespace MonsterAtelier.Arena;

/// <summary>
/// The arena's heads-up screen, kept for the whole scene. Before a level it shows the map's
/// strip of five level dots between two map pictures with Play and Replay; Play starts the level
/// (once: while a level runs it is hidden and ignored). While the level runs it shows the start
/// countdown, the bots left with a bar, the tutorial's hints, the kill banners with their
/// announcer, hearts over the heads on boss levels and the edge arrows toward the bots or the
/// boss (whose hearts hide while it is off screen). On a win it hides the hearts and the boss's
/// arrow and shows confetti a second later. Hiding the HUD from the test panel hides everything
/// but Play, so a level can still be started.
/// </summary>
public sealed class UIGameplayIO : UIElement
{
    public const string CountdownFormat = "STARTING IN: {0}";
    public const float CountdownSeconds = 3f;
    public const float BannerScale = 2f;
    public static readonly string[] BannerSounds = { "SFX_DoubleKill", "SFX_TrippleKill", "SFX_QuadraKill", "SFX_PentaKill" };

    public LevelDataConfig? levelDataConfig;
    public GameObject? playerCount;
    public Image? playerCountFill;
    public Text? playerCountText;
    public Button? replayBtn;
    public Button? playBtn;
    public List<GameObject> killTexts = new();
    public GameObject? playerHeathBar;
    public GameObject[] playerHeaths = Array.Empty<GameObject>();
    public GameObject? bossHeathBar;
    public GameObject[] bossHeaths = Array.Empty<GameObject>();
    public Prefab? botPointerPrefab;
    public List<Image> levelStatusList = new();
    public Sprite[] statusSprites = Array.Empty<Sprite>();
    public GameObject? tutorDrag;
    public GameObject? progressBar;
    public Image? startNode, endNode;
    public Sprite[] nodeSprite = Array.Empty<Sprite>();
    public Text? startCountdown;
    public GameObject? confetiVFX;
    public Text? smashTutorText;
    public float countdownTime;

    private int shownCount = -1;
    private int shownSecond = int.MinValue;

    public override bool ManualHide => false;
    public override bool DestroyOnHide => false;
    public override bool UseBehindPanel => false;

    protected override void OnEnable()
    {
        EventManager.OnNewLevel += OnNewLevel;
        EventManager.OnGameStart += OnGameStart;
        EventManager.OnGameWin += OnGameWin;
        EventManager.OnPlayerAttack += OnPlayerAttack;
        EventManager.OnPlayerCombo += OnPlayerCombo;
    }

    protected override void OnDisable()
    {
        EventManager.OnNewLevel -= OnNewLevel;
        EventManager.OnGameStart -= OnGameStart;
        EventManager.OnGameWin -= OnGameWin;
        EventManager.OnPlayerAttack -= OnPlayerAttack;
        EventManager.OnPlayerCombo -= OnPlayerCombo;
    }

    protected override void Start()
    {
        levelDataConfig ??= LevelDataConfig.FromResources(Engine.Resources);
        confetiVFX ??= IOManager.Instance.winConfetti;
        replayBtn?.OnClick.AddListener(OnReplayButton);
        playBtn?.OnClick.AddListener(OnPlayButton);
        if (Record.isHideUI) holder?.SetActive(false);
        OnNewLevel();
    }

    private static UserDataIO Record => GlobalConfig.Instance.userDataIO;

    private void OnNewLevel()
    {
        EventManager.RaiseWeaponChose();
        playerCount?.SetActive(false);
        tutorDrag?.SetActive(false);
        smashTutorText?.GameObject.SetActive(false);
        playerHeathBar?.SetActive(false);
        bossHeathBar?.SetActive(false);
        confetiVFX?.SetActive(false);
        playBtn?.GameObject.SetActive(true);
        var io = Record;
        var (start, end) = MapNodes(io.currentMap);
        if (start >= 0 && start < nodeSprite.Length && end < nodeSprite.Length)
        {
            if (startNode != null) startNode.Sprite = nodeSprite[start];
            if (endNode != null) endNode.Sprite = nodeSprite[end];
        }
        int c = CurrentDot(io.currentLevel);
        for (int i = 0; i < levelStatusList.Count; i++)
        {
            int look = i < c ? 0 : i == c ? 1 : 2;
            if (look >= statusSprites.Length) continue;
            levelStatusList[i].Sprite = statusSprites[look];
            levelStatusList[i].SetNativeSize();
        }
        if (!io.isTutorPlayed) progressBar?.SetActive(false);
    }

    /// <summary>The map pictures at the strip's two ends for a map number; (-1, -1) leaves them as they are.</summary>
    public static (int Start, int End) MapNodes(int map) => map switch
    {
        1 => (0, 1),
        2 => (1, 2),
        3 => (2, 3),
        4 => (3, 4),
        5 => (4, 0),
        _ => (-1, -1),
    };

    /// <summary>The dot of the current level among the map's five: levels 1, 6, 11, 16 are dot 0 and 5, 10, 15, 20 dot 4.</summary>
    public static int CurrentDot(int level)
    {
        int c = level % 5;
        return c == 0 ? 4 : c - 1;
    }

    public void OnPlayButton()
    {
        var manager = IOManager.Instance;
        if (manager.isGameStart)
        {
            Engine.Log.Log("UIGameplayIO: Play pressed while the level runs; ignored.");
            return;
        }
        playBtn?.GameObject.SetActive(false);
        manager.isGameStart = true;
        EventManager.RaiseGameStart();
    }

    private void OnGameStart()
    {
        // Play goes whatever started the level, so a level starts once.
        playBtn?.GameObject.SetActive(false);
        var type = IOManager.Instance.PlayedType;
        // A boss level has no bots (its list stays empty), so a "bots left 0" panel would read as
        // if the fight were over; the hearts over the two heads tell how it stands instead.
        if (!Record.isTutorPlayed) tutorDrag?.SetActive(true);
        else if (type != LevelDataConfig.LevelType.boss) playerCount?.SetActive(true);
        bossHeathBar?.SetActive(false);
        switch (type)
        {
            case LevelDataConfig.LevelType.boss:
                StartCoroutine(ShowBossHeath());
                StartCoroutine(SpawnBossPointer());
                break;
            case LevelDataConfig.LevelType.normal:
                StartCoroutine(SpawnPointer());
                break;
        }
        startCountdown?.GameObject.SetActive(true);
        countdownTime = CountdownSeconds;
        shownSecond = int.MinValue;
    }

    protected override void Update()
    {
        var manager = IOManager.Instance;
        int left = manager.botList.Count;
        if (left != shownCount)
        {
            shownCount = left;
            if (playerCountText != null) playerCountText.Value = left.ToString(CultureInfo.InvariantCulture);
        }
        var row = manager.LevelRow;
        if (playerCountFill != null) playerCountFill.FillAmount = row != null && row.botCount > 0 ? (float)left / row.botCount : 0f;
        if (bossHeathBar != null && bossHeathBar.ActiveInHierarchy) ShowHeathBar();
        if (tutorDrag != null && tutorDrag.ActiveSelf && InputManager.Instance.isTouch && left > 0)
        {
            tutorDrag.SetActive(false);
            smashTutorText?.GameObject.SetActive(true);
        }
        if (manager.isGameStart) StartCountDown();
    }

    private void StartCountDown()
    {
        if (countdownTime < 0f)
        {
            startCountdown?.GameObject.SetActive(false);
            return;
        }
        countdownTime -= Time.DeltaTime;
        int shown = CountdownValue(countdownTime);
        if (shown == shownSecond || startCountdown == null) return;
        shownSecond = shown;
        startCountdown.Value = CountdownText(shown);
    }

    private static readonly string?[] CountdownTexts = new string?[10];

    /// <summary>The countdown's text for a second, made once per second shown (the countdown counts from 3).</summary>
    private static string CountdownText(int shown)
    {
        if ((uint)shown >= (uint)CountdownTexts.Length) return string.Format(CultureInfo.InvariantCulture, CountdownFormat, shown);
        return CountdownTexts[shown] ??= string.Format(CultureInfo.InvariantCulture, CountdownFormat, shown);
    }

    /// <summary>The whole number the countdown shows: halves to the even neighbour, never "-0".</summary>
    public static int CountdownValue(float seconds) => (int)MathF.Round(seconds, MidpointRounding.ToEven);

    private void ShowHeathBar()
    {
        var camera = Camera.Main;
        var manager = IOManager.Instance;
        if (camera == null || manager.player == null) return;
        for (int i = 0; i < playerHeaths.Length; i++) playerHeaths[i].SetActive(manager.player.currentHP > i);
        Follow(playerHeathBar, camera, manager.player.Transform.Position + new Vector3(0f, 3f, 0f));
        if (manager.boss == null) return;
        // Off screen the boss's arrow tells where it is; hearts held to the edge would read as its place.
        bool inView = InView(camera, manager.boss.Transform.Position);
        for (int i = 0; i < bossHeaths.Length; i++) bossHeaths[i].SetActive(inView && manager.boss.currentHP > i);
        Follow(bossHeathBar, camera, manager.boss.Transform.Position + new Vector3(0f, 5f, 0f));
    }

    /// <summary>Whether a world point lies in front of the camera and inside its picture.</summary>
    public static bool InView(Camera camera, Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        return p.Z > 0f && p.X >= 0f && p.Y >= 0f && p.X <= camera.PixelWidth && p.Y <= camera.PixelHeight;
    }

    private void Follow(GameObject? bar, Camera camera, Vector3 world)
    {
        var rt = bar?.GetComponent<RectTransform>();
        if (rt == null) return;
        var v = camera.WorldToViewportPoint(world);
        var ui = Engine.Ui();
        var a = KeepOnScreen(new Vector2(v.X, v.Y), rt.SizeDelta, TopReserved(), new Vector2(ui.ReferenceWidth, ui.ReferenceHeight));
        rt.AnchorMin = a;
        rt.AnchorMax = a;
    }

    /// <summary>Reference pixels at the top of the screen the hearts keep clear of: the map strip, when it shows.</summary>
    private float TopReserved()
    {
        var strip = progressBar?.GetComponent<RectTransform>();
        if (strip == null || !progressBar!.ActiveSelf) return HeartMargin;
        return -strip.AnchoredPosition.Y + strip.SizeDelta.Y / 2f + HeartMargin;
    }

    public const float HeartMargin = 12f;

    /// <summary>
    /// The free band (reference pixels from the top) the edge arrows stay in: below the HUD's top
    /// band (the map strip, Replay and the bots left, those that show) and above the bottom banner.
    /// </summary>
    public (float Top, float Bottom) ArrowBand()
    {
        float top = 0f;
        top = BandBottom(progressBar, top);
        top = BandBottom(replayBtn?.GameObject, top);
        top = BandBottom(playerCount, top);
        return (top, Engine.Ui().ReferenceHeight - ScreenServices.BannerStripHeight);
    }

    private static float BandBottom(GameObject? part, float top)
    {
        if (part == null || !part.ActiveInHierarchy) return top;
        var rt = part.GetComponent<RectTransform>();
        return rt == null ? top : MathF.Max(top, rt.WorldRect.YMax);
    }

    /// <summary>
    /// A row's anchor (viewport, y up) moved just enough that the whole row of
    /// <paramref name="size"/> reference pixels stays on the screen and below the top
    /// <paramref name="topReserved"/> pixels of a <paramref name="reference"/>-sized screen.
    /// </summary>
    public static Vector2 KeepOnScreen(Vector2 viewport, Vector2 size, float topReserved, Vector2 reference)
    {
        float halfX = (size.X / 2f + HeartMargin) / reference.X;
        float below = (size.Y / 2f + HeartMargin) / reference.Y;
        float above = (size.Y / 2f + topReserved) / reference.Y;
        float x = float.IsFinite(viewport.X) ? viewport.X : 0.5f;
        float y = float.IsFinite(viewport.Y) ? viewport.Y : below;
        return new Vector2(Math.Clamp(x, halfX, 1f - halfX), Math.Clamp(y, below, Math.Max(below, 1f - above)));
    }

    private IEnumerator ShowBossHeath()
    {
        var manager = IOManager.Instance;
        yield return new WaitUntil(() => manager.bossSpawned);
        playerHeathBar?.SetActive(true);
        bossHeathBar?.SetActive(true);
    }

    private IEnumerator SpawnPointer()
    {
        var manager = IOManager.Instance;
        yield return new WaitUntil(() => manager.botList.Count > 0);
        var bots = manager.botList;
        for (int i = 0; i < bots.Count; i++)
        {
            var pointer = MakePointer(bots[i].GameObject);
            if (pointer != null) bots[i].botPointer = pointer;
        }
    }

    /// <summary>Once the boss has landed: one arrow toward it.</summary>
    private IEnumerator SpawnBossPointer()
    {
        var manager = IOManager.Instance;
        yield return new WaitUntil(() => manager.bossSpawned);
        var boss = manager.boss;
        if (boss == null || boss.IsDestroyed) yield break;
        var pointer = MakePointer(boss.GameObject);
        if (pointer != null) boss.botPointer = pointer;
    }

    /// <summary>A new arrow on this screen toward <paramref name="target"/>, listed on the controller.</summary>
    private BotPointer? MakePointer(GameObject target)
    {
        if (botPointerPrefab == null) return null;
        var pointer = Engine.Instantiate(botPointerPrefab, Transform).GetComponent<BotPointer>();
        if (pointer == null) return null;
        IOManager.Instance.botPointerList.Add(pointer);
        pointer.target = target;
        pointer.hud = this;
        return pointer;
    }

    private void OnPlayerAttack() => ShowBanner(IOManager.Instance.killedEnemiesOnAttack);

    private void OnPlayerCombo() => ShowBanner(IOManager.Instance.killedEnemiesOnCombo);

    /// <summary>The banner (0 double to 3 penta) for a kill count, or -1 for none.</summary>
    public static int BannerOf(int kills) => kills < 2 ? -1 : Math.Min(kills, 5) - 2;

    private void ShowBanner(int kills)
    {
        TurnOffTextKill();
        int b = BannerOf(kills);
        if (b < 0) return;
        if (b < killTexts.Count) killTexts[b].SetActive(true);
        AudioManager.instance?.PlaySfx(BannerSounds[b], BannerScale);
    }

    public void TurnOffTextKill()
    {
        for (int i = 0; i < killTexts.Count; i++) killTexts[i].SetActive(false);
    }

    private void OnGameWin()
    {
        playerHeathBar?.SetActive(false);
        bossHeathBar?.SetActive(false);
        smashTutorText?.GameObject.SetActive(false);
        // A dead boss is no longer worth an arrow (the bots take theirs with them when they die).
        var manager = IOManager.Instance;
        if (manager.boss?.botPointer is { } arrow)
        {
            manager.botPointerList.Remove(arrow);
            Engine.Destroy(arrow.GameObject);
            manager.boss.botPointer = null;
        }
        StartCoroutine(ShowConffeti());
    }

    private IEnumerator ShowConffeti()
    {
        yield return new WaitForSeconds(1);
        confetiVFX?.SetActive(true);
    }

    /// <summary>
    /// Replays the map's arena behind the loading overlay; before the tutorial is won, the tutorial
    /// arena. A won level ignores it until its win screen has been left.
    /// </summary>
    public void OnReplayButton()
    {
        if (!IOManager.Instance.ReplayAllowed)
        {
            Engine.Log.Log("UIGameplayIO: Replay pressed after the win; ignored until the win screen is left.");
            return;
        }
        var io = Record;
        string scene = io.isTutorPlayed ? SceneNames.ArenaMap(io.currentMap) : SceneNames.ArenaTutorial;
        _ = SceneChanger.Instance.ShowLoadingAsync(scene);
    }
}

/// <summary>A kill banner: pops in when shown and goes away by itself after a moment.</summary>
public sealed class KillBanner : Behaviour
{
    public float seconds = 1.4f;
    private float shownFor;

    protected override void OnEnable()
    {
        shownFor = 0f;
        Transform.LocalScale = new Vector3(0.3f);
    }

    protected override void Update()
    {
        shownFor += Time.DeltaTime;
        float pop = shownFor < 0.18f ? 0.3f + 0.95f * (shownFor / 0.18f) : shownFor < 0.3f ? 1.25f - 0.25f * ((shownFor - 0.18f) / 0.12f) : 1f;
        Transform.LocalScale = new Vector3(pop);
        if (shownFor >= seconds) GameObject.SetActive(false);
    }
}

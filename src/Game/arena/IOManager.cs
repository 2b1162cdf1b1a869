using System.Collections;
using System.Numerics;
using MonsterAtelier.Framework;
using MonsterAtelier.Services;
using Platform.CameraRig;
using Platform.Core;
using Platform.Sequences;

namespace MonsterAtelier.Arena;

/// <summary>
/// The match controller of an arena scene: the live bots, the one bot that chases the player,
/// the player, the started and won flags and the kill counters. It starts the scene (HUD, music,
/// focus camera), picks the chaser every frame once the tutorial has been won, declares the win
/// once and runs the win sequence, and switches and shakes the four virtual cameras.
/// </summary>
public sealed class IOManager : Singleton<IOManager>
{
    public const string Music = "SFX_BackgroundGameplay2";
    public const float MusicScale = 0.7f;
    public const float WinCameraDelay = 0.5f;
    public const float WinScreenDelay = 5f;
    public const float ShakeStrength = 2f, ShakeTime = 0.25f;
    public const float BossShakeStrength = 10f, BossShakeTime = 0.5f;

    public List<BotControl> botList = new();
    public List<BotPointer> botPointerList = new();
    public List<BotControl> chasingBotList = new(4);
    public bool isGameStart;
    public bool isWin;
    /// <summary>Set when the win screen is left by its Back; until then a won level's Replay does nothing.</summary>
    public bool winScreenLeft;
    public int killedEnemiesOnAttack;
    public int killedEnemiesOnCombo;
    /// <summary>The boss of a boss level; set by the boss when it is created.</summary>
    public BossControl? boss;
    public PlayerControl? player;
    public GameObject? focusCam, gameplayCam, winCam, bossCam;
    public LevelDataConfig? levelDataConfig;
    public bool bossSpawned;
    /// <summary>The scene's confetti in front of the camera, which the HUD shows over a won level.</summary>
    public GameObject? winConfetti;

    private LevelDataConfig.LevelType playedType;
    private bool typeKnown;

    /// <summary>
    /// How the current level plays. A boss level whose boss template is missing plays as a
    /// normal level (logged once per scene); every reader of the level type asks here.
    /// </summary>
    public LevelDataConfig.LevelType PlayedType
    {
        get
        {
            if (typeKnown) return playedType;
            typeKnown = true;
            int level = GlobalConfig.Instance.userDataIO.currentLevel;
            var type = (levelDataConfig ?? LevelDataConfig.FromResources(Engine.Resources))?.TypeOf(level) ?? LevelDataConfig.LevelType.normal;
            if (type == LevelDataConfig.LevelType.boss && BossControl.TemplateEntry(level, BossTemplates.FromResources(Engine.Resources)?.bossPrefabs.Count ?? 0, null) < 0)
            {
                Engine.Log.Warning("Arena: level " + level + " is a boss level without its boss template; it plays as a normal level.");
                type = LevelDataConfig.LevelType.normal;
            }
            playedType = type;
            return playedType;
        }
    }

    /// <summary>
    /// Whether Replay may load the level again: always while it is unwon, and after a win only once
    /// the win screen has been left by its Back, so the celebration's taps cannot throw the win away.
    /// </summary>
    public bool ReplayAllowed => !isWin || winScreenLeft;

    /// <summary>The row of the current level (its bot count divides the HUD's bar).</summary>
    public LevelDataConfig.LevelData? LevelRow => levelDataConfig?.Row(GlobalConfig.Instance.userDataIO.currentLevel);

    protected override void Awake()
    {
        base.Awake();
        levelDataConfig ??= LevelDataConfig.FromResources(Engine.Resources);
        var weapons = WeaponDataConfig.FromResources(Engine.Resources);
        var ranks = RankDataConfig.FromResources(Engine.Resources);
        ArenaRecord.Clean(GlobalConfig.Instance.userDataIO, weapons?.weaponDatas.Count ?? 1, ranks?.rankDatas.Count ?? 1, Engine.Log);
    }

    protected override void OnEnable()
    {
        EventManager.OnGameStart += OnGameStart;
        EventManager.OnGameWin += OnGameWin;
        EventManager.OnNewLevel += OnNewLevel;
    }

    protected override void OnDisable()
    {
        // Like the controller's other timed steps, running shakes stop with it.
        shakes.Clear();
        EventManager.OnGameStart -= OnGameStart;
        EventManager.OnGameWin -= OnGameWin;
        EventManager.OnNewLevel -= OnNewLevel;
    }

    protected override void Start()
    {
        GlobalConfig.Instance.userData.isReset = true;
        GameUI.Instance.Get<UIGameplayIO>()?.Show();
        AudioManager.instance?.PlayBgm(Music, MusicScale);
        SetLive(gameplayCam, false);
        SetLive(focusCam, true);
        SetLive(winCam, false);
    }

    private void OnNewLevel()
    {
        isGameStart = false;
        bossSpawned = false;
        SetLive(gameplayCam, false);
        SetLive(bossCam, false);
        SetLive(focusCam, true);
        if (player != null && gameplayCam != null)
        {
            var c = gameplayCam.Transform.Position;
            var p = player.Transform.Position;
            // A camera straight above the player would give no direction to face.
            if (new Vector2(c.X - p.X, c.Z - p.Z).LengthSquared() > 1e-6f) player.Transform.LookAt(new Vector3(c.X, 0f, c.Z));
        }
        ScreenServices.LoadCollapseBanner();
    }

    private void OnGameStart()
    {
        if (PlayedType == LevelDataConfig.LevelType.boss)
        {
            SetLive(bossCam, true);
            SetLive(focusCam, false);
            StartCoroutine(BossCamera());
            return;
        }
        SetLive(gameplayCam, true);
        SetLive(focusCam, false);
    }

    private IEnumerator BossCamera()
    {
        yield return new WaitUntil(() => bossSpawned);
        yield return new WaitForSeconds(0.8);
        SetLive(bossCam, false);
        SetLive(gameplayCam, true);
    }

    protected override void Update()
    {
        if (shakes.Count > 0) EndShakes();
        if (!GlobalConfig.Instance.userDataIO.isTutorPlayed) return;
        BotChasePlayer();
    }

    /// <summary>Picks the one bot that chases the player (the first in range in list order) and moves it.</summary>
    public void BotChasePlayer()
    {
        if (player == null) return;
        var type = PlayedType;
        if (type == LevelDataConfig.LevelType.boss)
        {
            BossChasePlayer();
            return;
        }
        if (type != LevelDataConfig.LevelType.normal) return;
        if (player.isDead)
        {
            for (int i = 0; i < chasingBotList.Count; i++) chasingBotList[i].isChasing = false;
            chasingBotList.Clear();
            return;
        }
        var target = player.GameObject;
        if (chasingBotList.Count > 0) chasingBotList[0].BotMoveToTarget(target);
        var pp = player.Transform.Position;
        for (int i = 0; i < botList.Count; i++)
        {
            var bot = botList[i];
            float d2 = Vector3.DistanceSquared(bot.Transform.Position, pp);
            float range = bot.detectRange * bot.levelUpControl.scaleRatio;
            bool chasing = chasingBotList.Contains(bot);
            if (d2 < range && !chasing && chasingBotList.Count == 0)
            {
                chasingBotList.Add(bot);
                bot.isChasing = true;
            }
            else if (d2 >= range && chasing)
            {
                chasingBotList.Remove(bot);
                bot.isChasing = false;
            }
        }
    }

    /// <summary>Once the boss has landed: it chases the player within its range (d² below its detect range).</summary>
    private void BossChasePlayer()
    {
        if (boss == null || player == null || !bossSpawned) return;
        float d2 = Vector3.DistanceSquared(boss.Transform.Position, player.Transform.Position);
        boss.isChasing = d2 < boss.detectRange;
        if (boss.isChasing) boss.BotMove(player.GameObject);
    }

    /// <summary>Declares the win once: the boss dead on a boss level, every bot gone on the others.</summary>
    public void CheckWin()
    {
        bool won = PlayedType == LevelDataConfig.LevelType.boss ? boss != null && boss.isDead : botList.Count == 0;
        if (!won || isWin) return;
        isWin = true;
        EventManager.RaiseGameWin();
    }

    private void OnGameWin() => StartCoroutine(WinSequence());

    private IEnumerator WinSequence()
    {
        yield return new WaitForSeconds(WinCameraDelay);
        SetLive(winCam, true);
        yield return new WaitForSeconds(WinScreenDelay);
        ArenaScreens.ShowWin();
    }

    public void CameraShake() => Shake(gameplayCam, ShakeTime, ShakeStrength);

    public void CameraShakeBoss() => Shake(bossCam, BossShakeTime, BossShakeStrength);

    /// <summary>Running shakes: the camera and when its gain goes back to 0 (never in the frame it began).</summary>
    private readonly List<(VirtualCamera Camera, double EndsAt, long Frame)> shakes = new(8);

    /// <summary>Sets the camera's noise gain to the strength for <paramref name="time"/> seconds; of overlapping shakes, the first to end silences the camera.</summary>
    private void Shake(GameObject? camera, float time, float strength)
    {
        var v = camera?.GetComponent<VirtualCamera>();
        if (v == null) return;
        v.AmplitudeGain = strength;
        shakes.Add((v, Time.Time + time, Time.FrameCount));
    }

    /// <summary>Ends the shakes whose time is up, in the order they began (the rig reads the gain after the frame's updates).</summary>
    private void EndShakes()
    {
        for (int i = 0; i < shakes.Count; i++)
        {
            var (camera, endsAt, frame) = shakes[i];
            // As a timed wait counts: reached within a hair of the end, and never in the frame it began.
            if (frame >= Time.FrameCount || Time.Time + 1e-7 < endsAt) continue;
            camera.AmplitudeGain = 0f;
            shakes.RemoveAt(i--);
        }
    }

    private static void SetLive(GameObject? camera, bool live) => camera?.SetActive(live);
}

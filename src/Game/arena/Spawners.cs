using System.Collections;
using MonsterAtelier.Framework;
using Platform.Animation;
using Platform.Core;
using Platform.Sequences;

namespace MonsterAtelier.Arena;

/// <summary>
/// Waits for the level to start, then puts the level's bots at the spawn points, bot i under
/// point i, all in one frame. A boss level spawns its boss instead.
/// </summary>
public sealed class BotSpawner : Behaviour
{
    public List<Transform> botSpawnPoses = new();
    public Transform? bossSpawnPos;
    public Prefab? botPrefab;
    public List<Prefab> bossPrefabs = new();
    public GameObject? botSpawn;
    public LevelDataConfig? levelDataConfig;

    protected override void Start() => StartSpawnBot();

    /// <summary>Runs the spawn sequence (again): a second call adds a second set of bots once the level runs.</summary>
    public void StartSpawnBot() => StartCoroutine(TakeBotPos());

    private IEnumerator TakeBotPos()
    {
        var manager = IOManager.Instance;
        yield return new WaitUntil(() => manager.isGameStart);
        if (manager.PlayedType == LevelDataConfig.LevelType.boss)
        {
            if (manager.player != null && bossSpawnPos != null) manager.player.Transform.LookAt(bossSpawnPos.Position);
            SpawnBoss();
        }
        else SpawnBot();
    }

    public void SpawnBot()
    {
        var manager = IOManager.Instance;
        levelDataConfig ??= LevelDataConfig.FromResources(Engine.Resources);
        int wanted = levelDataConfig?.Row(GlobalConfig.Instance.userDataIO.currentLevel)?.botCount ?? 0;
        int count = Math.Min(wanted, botSpawnPoses.Count);
        if (count < wanted) Engine.Log.Warning("BotSpawner: " + wanted + " bots asked for but only " + botSpawnPoses.Count + " spawn points; spawning " + count + ".");
        if (botPrefab == null) return;
        for (int i = 0; i < count; i++)
        {
            var bot = Engine.Instantiate(botPrefab, botSpawnPoses[i]).GetComponent<BotControl>();
            if (bot != null) manager.botList.Add(bot);
        }
    }

    /// <summary>The boss drops in on its spot (see <see cref="BossLanding"/>).</summary>
    public void SpawnBoss() => BossLanding.Spawn(this);
}

/// <summary>
/// On the player's weapon socket: shows the model of the current weapon (row 0 on a new level,
/// the record's weapon whenever a weapon is chosen) with its idle effect.
/// </summary>
public sealed class WeaponSpawner : Behaviour
{
    public WeaponDataConfig? weaponDataConfig;
    public Transform? idleVFX;
    public Transform? mainPos;

    protected override void Awake() => weaponDataConfig ??= WeaponDataConfig.FromResources(Engine.Resources);

    protected override void OnEnable()
    {
        EventManager.OnWeaponChose += SpawnWeapon;
        EventManager.OnNewLevel += OnNewLevel;
    }

    protected override void OnDisable()
    {
        EventManager.OnWeaponChose -= SpawnWeapon;
        EventManager.OnNewLevel -= OnNewLevel;
    }

    private void OnNewLevel()
    {
        if (mainPos == null || weaponDataConfig == null || weaponDataConfig.weaponDatas.Count == 0) return;
        DestroyChildren(mainPos);
        var main = weaponDataConfig.weaponDatas[0].main;
        if (main != null) Engine.Instantiate(main, mainPos);
        Engine.Log.Log("Spawn");
    }

    public void SpawnWeapon()
    {
        if (mainPos == null || weaponDataConfig == null) return;
        DestroyChildren(mainPos);
        var row = weaponDataConfig.Row(GlobalConfig.Instance.userDataIO.currentWeaponID, Engine.Log);
        if (row?.main == null) return;
        var model = Engine.Instantiate(row.main, mainPos);
        if (row.idleVFX == null) return;
        if (idleVFX != null) DestroyChildren(idleVFX);
        var point = model.GetComponent<WeaponConfig>()?.idleVFXPos;
        if (point == null)
        {
            Engine.Log.Warning("WeaponSpawner: the weapon model " + model.Name + " has no idle effect point; the effect goes on its grip.");
            point = model.Transform;
        }
        Engine.Instantiate(row.idleVFX, point);
    }

    /// <summary>The model shown now (the newest child of the socket that is not on its way out).</summary>
    public GameObject? Current
    {
        get
        {
            if (mainPos == null) return null;
            for (int i = mainPos.ChildCount - 1; i >= 0; i--)
            {
                var c = mainPos.GetChild(i).GameObject;
                if (!c.IsDestroyed) return c;
            }
            return null;
        }
    }

    private void DestroyChildren(Transform parent)
    {
        for (int i = parent.ChildCount - 1; i >= 0; i--) Engine.Destroy(parent.GetChild(i).GameObject);
    }
}

/// <summary>
/// On the gameplay camera: its follow offset is the scene's at every new level (1.5 times farther
/// on boss levels), and widens after attacks toward the scene offset times the growth row's ratio.
/// </summary>
public sealed class CameraControl : Behaviour
{
    public const float BossFactor = 1.5f;

    public Platform.CameraRig.VirtualCamera? virtualCamera;
    public System.Numerics.Vector3 startOffset;
    public LevelDataConfig? levelDataConfig;

    protected override void Awake()
    {
        virtualCamera = GetComponent<Platform.CameraRig.VirtualCamera>();
        if (virtualCamera != null) startOffset = virtualCamera.FollowOffset;
    }

    protected override void OnEnable() => EventManager.OnNewLevel += NewLevel;

    protected override void Start() => NewLevel();

    private void NewLevel()
    {
        if (virtualCamera == null) return;
        bool boss = IOManager.Instance.PlayedType == LevelDataConfig.LevelType.boss;
        virtualCamera.FollowOffset = boss ? startOffset * BossFactor : startOffset;
    }

    /// <summary>Running widenings, in the order they began; each writes the offset every frame.</summary>
    private readonly List<Widening> widenings = new(4);

    private struct Widening
    {
        public System.Numerics.Vector3 Goal;
        public float Elapsed, Duration;
        public long Frame;
    }

    /// <summary>Moves the offset toward the scene offset times <paramref name="ratio"/> over <paramref name="duration"/> seconds.</summary>
    public void Lerp(float ratio, float duration)
    {
        var w = new Widening { Goal = startOffset * ratio, Duration = duration, Frame = Time.FrameCount };
        if (StepWidening(ref w)) widenings.Add(w);
    }

    public void ZoomOutCam(float ratio, float duration) => Lerp(ratio, duration);

    protected override void Update()
    {
        for (int i = 0; i < widenings.Count; i++)
        {
            var w = widenings[i];
            if (w.Frame >= Time.FrameCount) continue; // its first step ran when it began
            if (StepWidening(ref w)) widenings[i] = w;
            else widenings.RemoveAt(i--);
        }
    }

    // A widening stops with the camera, as a timed step would.
    protected override void OnDisable()
    {
        widenings.Clear();
        EventManager.OnNewLevel -= NewLevel;
    }

    /// <summary>
    /// One frame of a widening: each frame closes the share elapsed / duration of what is left
    /// (a slow start, a fast finish); once the time is up the offset is the goal. False when done.
    /// </summary>
    private bool StepWidening(ref Widening w)
    {
        if (w.Elapsed < w.Duration)
        {
            float t = Math.Clamp(w.Elapsed / w.Duration, 0f, 1f);
            if (virtualCamera != null) virtualCamera.FollowOffset += (w.Goal - virtualCamera.FollowOffset) * t;
            w.Elapsed += Time.DeltaTime;
            return true;
        }
        if (virtualCamera != null) virtualCamera.FollowOffset = w.Goal;
        return false;
    }
}

/// <summary>On the win camera: each time it goes live it moves in front of the player's face, so the victory is seen from the front.</summary>
public sealed class WinCameraFraming : Behaviour
{
    public float distance = 7f, height = 3.2f;

    protected override void OnEnable()
    {
        var camera = GetComponent<Platform.CameraRig.VirtualCamera>();
        var player = IOManager.Current?.player;
        if (camera == null || player == null) return;
        var ahead = player.Transform.Forward;
        ahead.Y = 0;
        if (ahead.LengthSquared() < 1e-6f) ahead = Axes.Back;
        camera.FollowOffset = System.Numerics.Vector3.Normalize(ahead) * distance + new System.Numerics.Vector3(0f, height, 0f);
    }
}

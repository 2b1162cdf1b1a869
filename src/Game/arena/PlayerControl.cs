using System.Collections;
using System.Numerics;
using MonsterAtelier.Framework;
using Platform.Animation;
using Platform.Core;
using Platform.Navigation;
using Platform.Physics;
using Platform.Rendering;
using Platform.Sequences;
using Platform.UI;

namespace MonsterAtelier.Arena;

/// <summary>
/// The player's monster in the arena, wearing the outfit dressed at home. It walks the
/// navigation grid while the finger drags (the joystick's direction turned by the camera's yaw)
/// and attacks when the finger lifts: the weapon's animation, a wait of 100 / attack speed
/// seconds, then a hit on everything in its attack box. Kills make it grow and count into kill
/// streaks. A 3 s shield guards every start and revive; its hit points run out into the lose point.
/// It runs before <see cref="InputManager"/>, so on the frame of a release it still sees the drag.
/// </summary>
public sealed class PlayerControl : Behaviour
{
    public const float ShieldSeconds = 3f;
    public const float StreakSeconds = 3f;
    public const float LevelUpVfxSeconds = 1.1f;
    public const float MinDragSquared = 0.1f;
    public const float GroundProbe = 3f;
    public const float CameraWidening = 3f;

    public NavMeshAgent? playerNavMesh;
    public Joystick? floatingJoystick;
    public float speed;
    public int groundLayers = 1 << ArenaLayers.Ground;
    public Animator? playerAnim;
    public Rigidbody? playerRgb;
    public FieldOfView fieldOfView = null!;
    public LevelUpControl levelUpControl = null!;
    public CameraControl? cameraControl;
    public BodyCharater? bodyCharacter;
    public LevelDataConfig? levelDataConfig;
    public WeaponDataConfig? weaponDataConfig;
    public GameObject? shieldVFX, levelUpVFX, deadVFX;
    public Animator? weaponAnim;
    public float targetRotation;
    public float rotationVelocity = 0.1f;
    public float rotationSmoothTime = 0.12f;
    public Vector3 groundNormal;
    public bool isDead, isAttacking, isProtected;
    public float lastKill = -1000f;
    public float hp = 1, currentHP = 1;
    public Vector2 mouseStartPos;
    public WeaponSpawner? weaponSpawner;
    public Collider? playerCollider;

    /// <summary>Counts attacks, so that only the newest one may land its hit.</summary>
    private int attackNumber;

    protected override void Awake()
    {
        playerRgb ??= GetComponent<Rigidbody>();
        playerAnim ??= GetComponentInChildren<Animator>();
        fieldOfView = GetComponent<FieldOfView>()!;
        levelUpControl = GetComponent<LevelUpControl>()!;
        playerNavMesh ??= GetComponent<NavMeshAgent>();
        playerCollider ??= GetComponent<Collider>();
        levelDataConfig ??= LevelDataConfig.FromResources(Engine.Resources);
        weaponDataConfig ??= WeaponDataConfig.FromResources(Engine.Resources);
        weaponSpawner = FindFirst<WeaponSpawner>();
        IOManager.Instance.player = this;
        // Made with the player, so attacks and growths in the fight allocate nothing.
        levelUpEnds = new TimedCalls(this, () => levelUpVFX?.SetActive(false));
        spareLandings.Push(new AttackLanding(this));
    }

    /// <summary>Dresses the monster in the arena outfit once the scene's records are loaded (before the level is announced).</summary>
    protected override void Start()
    {
        var config = GlobalConfig.Instance;
        if (bodyCharacter != null) config.TakeMonsterCollectionData(bodyCharacter, config.userDataIO.playerData);
    }

    protected override void OnEnable()
    {
        EventManager.OnPlayerRevive += OnPlayerRevive;
        EventManager.OnGameWin += OnGameWin;
        EventManager.OnNewLevel += OnNewLevel;
        EventManager.OnGameStart += OnGameStart;
        EventManager.OnWeaponChose += OnWeaponChose;
    }

    protected override void OnDisable()
    {
        EventManager.OnPlayerRevive -= OnPlayerRevive;
        EventManager.OnGameWin -= OnGameWin;
        EventManager.OnNewLevel -= OnNewLevel;
        EventManager.OnGameStart -= OnGameStart;
        EventManager.OnWeaponChose -= OnWeaponChose;
    }

    private WeaponData? Weapon => weaponDataConfig?.Row(GlobalConfig.Instance.userDataIO.currentWeaponID, Engine.Log);

    private int WeaponId => GlobalConfig.Instance.userDataIO.currentWeaponID;

    private bool IsRanged => Weapon?.type2 == WeaponType2.range;

    private LevelDataConfig.LevelType LevelType => IOManager.Instance.PlayedType;

    protected override void Update()
    {
        var manager = IOManager.Instance;
        if (isDead || manager.isWin || !manager.isGameStart) return;
        if (LevelType == LevelDataConfig.LevelType.boss && !manager.bossSpawned) return;
        var input = Engine.Input;
        var touch = InputManager.Instance;
        if (input.GetMouseButtonDown(0)) mouseStartPos = input.MousePosition;
        if (touch.isDragging)
        {
            if (Vector2.DistanceSquared(input.MousePosition, mouseStartPos) >= MinDragSquared)
            {
                ProbeGround();
                PLayerMove();
            }
        }
        else if (touch.isDoneTouch && !isAttacking)
        {
            SetRun(false);
            StartAttack();
        }
    }

    private void ProbeGround()
    {
        var physics = Engine.GetModule<PhysicsWorld>();
        if (physics.Raycast(Transform.Position + new Vector3(0f, 0.05f, 0f), Axes.Down, out var hit, GroundProbe, groundLayers, QueryTriggers.Include))
            groundNormal = hit.Normal;
    }

    /// <summary>Steers along the joystick (turned by the camera's yaw), or stops on the frame the finger lifts.</summary>
    private void PLayerMove()
    {
        var d = floatingJoystick?.Direction ?? Vector2.Zero;
        var agent = playerNavMesh;
        if (d.LengthSquared() < 1e-10f)
        {
            if (!Engine.Input.GetMouseButtonUp(0)) return;
            if (playerRgb != null) { playerRgb.Velocity = Vector3.Zero; playerRgb.AngularVelocity = Vector3.Zero; }
            if (agent != null) { agent.IsStopped = true; agent.ResetPath(); }
            SetRun(false);
            return;
        }
        var camera = Camera.Main;
        float cameraYaw = camera != null ? Axes.YawOf(camera.Transform) : 0f;
        targetRotation = SteerYaw(d, cameraYaw);
        // The turn starts from where the monster faces now: the controller and the spawner turn it between moves.
        float yaw = MathUtil.SmoothDampAngle(Axes.YawOf(Transform), targetRotation, ref rotationVelocity, rotationSmoothTime, Time.DeltaTime);
        Transform.Rotation = Axes.YawRotation(yaw);
        if (agent != null)
        {
            // The stop above holds the agent; a new move lets it go again.
            agent.IsStopped = false;
            agent.Speed = speed;
            agent.SetDestination(Transform.Position + Axes.YawToDirection(targetRotation));
        }
        SetRun(true);
        isAttacking = false;
    }

    /// <summary>The yaw (clockwise from above, as the camera's) that walks along a joystick direction (x right, y up on the screen).</summary>
    public static float SteerYaw(Vector2 direction, float cameraYaw) => MathF.Atan2(direction.X, direction.Y) * MathUtil.Rad2Deg + cameraYaw;

    /// <summary>
    /// An attack: the swing plays at once, and after 100 / attack speed seconds the camera shakes
    /// and, unless the player died, moved or attacked again in the meantime, the blow lands. The
    /// wait runs as a sequence made of a reused landing, so an attack allocates nothing.
    /// </summary>
    private void StartAttack()
    {
        var touch = InputManager.Instance;
        var manager = IOManager.Instance;
        touch.isDoneTouch = false;
        isAttacking = true;
        int number = ++attackNumber;
        int id = WeaponId;
        Play(Weapon?.attackState ?? "Attack");
        manager.killedEnemiesOnAttack = 0;
        var landing = spareLandings.Count > 0 ? spareLandings.Pop() : new AttackLanding(this);
        landing.Set(number, id, 100.0 / levelUpControl.attackSpeed);
        if (!RunCoroutine(landing)) spareLandings.Push(landing);
    }

    private readonly Stack<AttackLanding> spareLandings = new(2);

    /// <summary>The wait of one attack, then its blow (<see cref="LandAttack"/>); taken back for the next attack once over.</summary>
    private sealed class AttackLanding(PlayerControl player) : IEnumerator
    {
        private readonly WaitForSeconds wait = new(0);
        private int number, weaponId;
        private bool waited;

        public object? Current => wait;

        public void Set(int attack, int weapon, double seconds)
        {
            number = attack;
            weaponId = weapon;
            wait.Seconds = seconds;
            waited = false;
        }

        public bool MoveNext()
        {
            if (!waited) return waited = true;
            player.spareLandings.Push(this);
            player.LandAttack(number, weaponId);
            return false;
        }

        public void Reset() => throw new NotSupportedException();
    }

    private void LandAttack(int number, int id)
    {
        var manager = IOManager.Instance;
        manager.CameraShake();
        if (isDead || !isAttacking || number != attackNumber) return;
        PlayAttackSFX(id);
        fieldOfView.FindAttackableTarget();
        var targets = fieldOfView.targets;
        bool bossLevel = LevelType == LevelDataConfig.LevelType.boss;
        for (int i = targets.Count - 1; i >= 0; i--)
        {
            if (i >= targets.Count) continue;
            var t = targets[i];
            targets.RemoveAt(i);
            if (bossLevel)
            {
                t.GetComponent<BossControl>()?.OnDead();
                continue;
            }
            var bot = t.GetComponent<BotControl>();
            if (bot == null) continue;
            bool shielded = bot.isProtected;
            bot.OnDead();
            if (shielded) continue;
            manager.killedEnemiesOnAttack++;
            AudioManager.instance?.PlaySfx("Character_Death_Voice_1", 5);
            LevelUp(bot.levelUpControl);
        }
        if (manager.killedEnemiesOnAttack > 0)
        {
            float now = (float)Time.Time;
            var (fresh, combo) = Streak(manager.killedEnemiesOnCombo, manager.killedEnemiesOnAttack, now - lastKill);
            manager.killedEnemiesOnCombo += manager.killedEnemiesOnAttack;
            if (fresh) EventManager.RaisePlayerAttack();
            else EventManager.RaisePlayerCombo();
            manager.killedEnemiesOnCombo = combo;
            lastKill = now;
            if (GlobalConfig.Instance.userData.vibrateOn) Engine.Device.Vibrate();
        }
        var row = Weapon;
        if (row != null)
        {
            float s = levelUpControl.scaleRatio;
            var at = Transform.Position + (Transform.Up * row.vfxOffsetY + Transform.Forward * row.vfxOffsetX) * s;
            var effect = ObjectPoolManager.Instance.SpawnAttackVFX(at, id, row.isGroundCrack, s);
            if (effect != null) effect.Transform.Rotation = Transform.Rotation;
        }
        if (!bossLevel && cameraControl != null)
        {
            var rows = levelUpControl.playerDataConfig!.playerLevelDatas;
            var growth = rows[Math.Clamp(levelUpControl.level - 1, 0, rows.Count - 1)];
            cameraControl.Lerp(growth.cameraRatio, CameraWidening);
        }
        manager.CheckWin();
        targets.Clear();
        isAttacking = false;
    }

    /// <summary>
    /// The streak after an attack that killed: a fresh streak (announced by the attack's own kill
    /// count) when the last kill lies <see cref="StreakSeconds"/> or more back, after which the
    /// streak counts 1; else the streak goes on, counting this attack's kills too.
    /// </summary>
    public static (bool Fresh, int Combo) Streak(int comboBefore, int kills, float sinceLastKill)
        => sinceLastKill >= StreakSeconds ? (true, 1) : (false, comboBefore + kills);

    /// <summary>The blow's sound of a weapon id, from its row of the weapon table; an id without a row is silent.</summary>
    public void PlayAttackSFX(int weaponID)
    {
        var rows = weaponDataConfig?.weaponDatas;
        var sound = rows != null && weaponID >= 0 && weaponID < rows.Count ? rows[weaponID].attackSound : null;
        if (sound != null) AudioManager.instance?.PlaySfx(sound, 5);
    }

    public void LevelUp(LevelUpControl levelUp)
    {
        if (!levelUpControl.GrowBy(levelUp)) return;
        ShowLevelUp();
    }

    /// <summary>The level-up effect, started afresh, for <see cref="LevelUpVfxSeconds"/>; each growth's end switches it off.</summary>
    private void ShowLevelUp()
    {
        levelUpVFX?.SetActive(false);
        levelUpVFX?.SetActive(true);
        levelUpEnds.After(LevelUpVfxSeconds);
    }

    private TimedCalls levelUpEnds = null!;

    /// <summary>One hit: nothing while shielded or dead; at no hit points left the player dies and the lose point is reached.</summary>
    public void OnDead()
    {
        if (isProtected || isDead) return;
        currentHP -= 1;
        if (currentHP > 0) return;
        isDead = true;
        if (GlobalConfig.Instance.userData.vibrateOn) Engine.Device.Vibrate();
        if (playerNavMesh != null) playerNavMesh.Enabled = false;
        playerAnim?.SetBool("isDead", true);
        weaponAnim?.SetBool("isDead", true);
        Play(IsRanged ? "DeadGun" : "Dead");
        weaponSpawner?.GameObject.SetActive(false);
        levelUpControl.visionCone?.GameObject.SetActive(false);
        if (playerCollider != null) playerCollider.Enabled = false;
        deadVFX?.SetActive(true);
        ArenaScreens.ShowLose();
    }

    private void OnGameStart()
    {
        isProtected = true;
        shieldVFX?.SetActive(true);
        switch (LevelType)
        {
            case LevelDataConfig.LevelType.normal:
                levelUpControl.ApplyLevelUp(levelUpControl.SetUpLevelData(0));
                hp = currentHP = 1;
                break;
            case LevelDataConfig.LevelType.boss:
                levelUpControl.SetUpLevelBossData();
                hp = currentHP = 5;
                break;
            default:
                levelUpControl.ApplyLevelUp(levelUpControl.SetUpLevelData(0));
                break;
        }
        levelUpControl.visionCone?.GameObject.SetActive(true);
        StartCoroutine(Shield());
    }

    private IEnumerator Shield()
    {
        yield return new WaitForSeconds(ShieldSeconds);
        isProtected = false;
        shieldVFX?.SetActive(false);
    }

    private void OnNewLevel()
    {
        isDead = false;
        isAttacking = false;
        if (playerNavMesh != null) playerNavMesh.Enabled = true;
        playerAnim?.SetBool("isWin", false);
        weaponAnim?.SetBool("isWin", false);
        if (playerCollider != null) playerCollider.Enabled = true;
        weaponSpawner?.GameObject.SetActive(true);
        levelUpControl.visionCone?.GameObject.SetActive(false);
    }

    private void OnPlayerRevive()
    {
        Play(IsRanged ? "IdleGun" : "Idle");
        isDead = false;
        isAttacking = false;
        if (playerNavMesh != null) playerNavMesh.Enabled = true;
        playerAnim?.SetBool("isDead", false);
        weaponAnim?.SetBool("isDead", false);
        SetRun(false);
        levelUpControl.visionCone?.GameObject.SetActive(true);
        weaponSpawner?.GameObject.SetActive(true);
        if (playerCollider != null) playerCollider.Enabled = true;
        isProtected = true;
        shieldVFX?.SetActive(true);
        deadVFX?.SetActive(false);
        StartCoroutine(Shield());
        switch (LevelType)
        {
            case LevelDataConfig.LevelType.normal: hp = currentHP = 1; break;
            case LevelDataConfig.LevelType.boss: hp = currentHP = 5; break;
        }
    }

    private void OnWeaponChose() => Play(IsRanged ? "IdleGun" : "Idle");

    private void OnGameWin() => StartCoroutine(Win());

    private IEnumerator Win()
    {
        yield return new WaitForSeconds(0.5);
        playerAnim?.SetBool("isWin", true);
        weaponAnim?.SetBool("isWin", true);
        weaponSpawner?.GameObject.SetActive(false);
        levelUpControl.visionCone?.GameObject.SetActive(false);
        yield return new WaitForSeconds(0.5);
        AudioManager.instance?.PlaySfx("SFX_Victory", 5);
    }

    private void SetRun(bool on)
    {
        playerAnim?.SetBool("isRun", on);
        weaponAnim?.SetBool("isRun", on);
    }

    private void Play(string state)
    {
        playerAnim?.Play(state);
        weaponAnim?.Play(state);
    }
}

using System.Collections;
using System.Numerics;
using MonsterAtelier.Framework;
using Platform.Animation;
using Platform.Core;
using Platform.Navigation;
using Platform.Physics;
using Platform.Sequences;

namespace MonsterAtelier.Arena;

/// <summary>
/// The one boss of a boss level. It takes its stats from the boss table, hides its cone and
/// stands idle until it has landed (the controller's <see cref="IOManager.bossSpawned"/>), then
/// roams or, within range, walks at the player and halts √5 away. With the player in its
/// sector it swings; the blow lands on the swing animation's "Damage" event. Every 10 s, from
/// 5 s after its creation once it has landed, its skill widens the sector for a 1 s wind-up and
/// then its effect: a <see cref="BossType.Type1"/> boss strikes once as the effect shows, a
/// <see cref="BossType.Type2"/> boss's flames burn whoever stands in it at its own pace until the
/// skill ends, so a player who steps out during the wind-up is unhurt. Each hit of the player
/// costs a hit point and makes it flinch for 1 s; at none left it dies, which wins the level.
/// </summary>
public sealed class BossControl : Behaviour
{
    public enum BossType
    {
        Type1 = 0,
        Type2 = 1,
    }

    public const float HaltSquared = 5f;
    public const double FirstSkill = 5, SkillEvery = 10, WindUp = 1, CoolDown = 1, FlinchSeconds = 1;
    /// <summary>A swing that never gets its blow (cut short by a skill) is given up after this long.</summary>
    public const double SwingFailsafe = 2;
    public const string AttackTrigger = "Attack", SkillTrigger = "Skill", TakeDameState = "TakeDame", DeadState = "Dead", IsRun = "isRun";
    public const string Snarl = "boss creature snarl 4", FireSound = "phunlua", LightningSound = "Thor Lightning Hammer 02";
    public const string YellSound = "SFX_Smash_Yell4", DeathSound = "11062 dragon death sound-full";
    public const string Type1Swing = "Rock stone impact 1", Type2Swing = "Game Spear Stab 1";

    public BossType bossType;
    public NavMeshAgent? botNavMesh;
    public BotPointer? botPointer;
    public float speed;
    public float skillDuration;
    public float skillAngle;
    public float skillRange;
    /// <summary>
    /// A lingering skill's pace: seconds between two of its burns on the player (0 burns at every
    /// physics step). The flames burn only once they show, after the wind-up.
    /// </summary>
    public float skillTick;
    public float hp, currentHP;
    public float detectRange;
    public GameObject? bloodVFX, skillVFX;
    public BossDataConfig? bossDataConfig;
    public VisionCone? visionCone;
    public Transform? mainChar;
    public Collider? botCollider;
    public Animator? botAnim;
    public FieldOfView fieldOfView = null!;
    public float minDistance = 10000;
    public bool isDead;
    public int selected = 100;
    public GameObject? target;
    public bool isAttacking;
    public bool isUsingSkill;
    public bool isDameTaking;
    public bool isSkillUsed;
    public bool isCanChangeTarget = true;
    public float scaleRatio, moveSpeed;
    public int damage;
    public float attackRange;
    public float attackSpeed;
    public bool isChasing;

    private double swingStartedAt;
    /// <summary>A lingering skill's flames are up (from its effect showing to its end).</summary>
    private bool isBurning;
    private double nextBurnAt;
    /// <summary>The swing asked for by the current attack has begun playing.</summary>
    private bool swingPlaying;
    private bool warnedNoWay;

    protected override void Awake()
    {
        botCollider = GetComponent<Collider>();
        fieldOfView = GetComponent<FieldOfView>()!;
        botNavMesh ??= GetComponent<NavMeshAgent>();
        botAnim ??= mainChar?.GameObject.GetComponentInChildren<Animator>();
        if (botAnim != null)
        {
            botAnim.StateEntered += OnStateEntered;
            botAnim.StateExited += OnStateExited;
        }
        bloodVFX?.SetActive(false);
        skillVFX?.SetActive(false);
        SetUpBossData();
        var manager = IOManager.Instance;
        manager.boss = this;
        spareSkills.Push(new SkillRun(this));
        StartCoroutine(ShowVisionCone());
        // Every boss keeps its own rhythm of choosing a new roaming point.
        int k = Engine.Random.Range(1, 6);
        InvokeRepeating(ResetTarget, 0, k);
        InvokeRepeating(UseSkill, FirstSkill, SkillEvery);
    }

    protected override void OnDestroy()
    {
        if (botAnim == null) return;
        botAnim.StateEntered -= OnStateEntered;
        botAnim.StateExited -= OnStateExited;
    }

    /// <summary>The boss table's stats: model scale, speed, hit points and the sector's radius, with the cone rebuilt to match.</summary>
    public void SetUpBossData()
    {
        bossDataConfig ??= BossDataConfig.FromResources(Engine.Resources);
        var data = bossDataConfig?.botLevelData;
        if (data == null) return;
        scaleRatio = data.scaleRatio;
        moveSpeed = data.moveSpeed;
        if (mainChar != null) mainChar.LocalScale = new Vector3(data.scaleRatio);
        speed = data.moveSpeed;
        hp = currentHP = data.hp;
        damage = data.damage;
        attackSpeed = data.attackSpeed;
        attackRange = data.attackRange;
        fieldOfView.viewRadius = data.attackRange;
        // The skill widens the cone: its shapes are made now, with the boss, not in the fight.
        visionCone?.PrepareDetails(skillAngle);
        RebuildCone();
    }

    private void RebuildCone()
    {
        visionCone?.Rebuild(this, fieldOfView.viewAngle, fieldOfView.viewRadius);
    }

    private IEnumerator ShowVisionCone()
    {
        visionCone?.GameObject.SetActive(false);
        var manager = IOManager.Instance;
        yield return new WaitUntil(() => manager.bossSpawned);
        if (!isDead) visionCone?.GameObject.SetActive(true);
    }

    public void ResetTarget() => minDistance = 10000;

    protected override void FixedUpdate()
    {
        if (isDead || !IOManager.Instance.bossSpawned) return;
        if (isAttacking && Time.Time - swingStartedAt >= SwingFailsafe) isAttacking = false;
        if (!isUsingSkill) NormalAttack();
        else if (bossType == BossType.Type2 && isBurning) Burn();
        if (!isChasing) BotRandomMove();
    }

    private void NormalAttack()
    {
        if (isAttacking || !fieldOfView.IsHaveTargetInView()) return;
        isAttacking = true;
        swingPlaying = false;
        swingStartedAt = Time.Time;
        botAnim?.SetTrigger(AttackTrigger);
    }

    private void OnStateEntered(Animator animator, string state)
    {
        if (state == AttackTrigger && isAttacking) swingPlaying = true;
    }

    /// <summary>The attack's swing was left before its blow landed (a skill cut it short): the boss may swing again.</summary>
    private void OnStateExited(Animator animator, string state)
    {
        if (state != AttackTrigger || !swingPlaying) return;
        swingPlaying = false;
        isAttacking = false;
    }

    private bool Busy => isDead || isAttacking || isUsingSkill || isDameTaking;

    private void BotRandomMove()
    {
        var agent = botNavMesh;
        if (agent == null || !agent.Enabled) return;
        if (Busy)
        {
            agent.IsStopped = true;
            return;
        }
        agent.IsStopped = false;
        agent.Speed = speed;
        botAnim?.SetBool(IsRun, true);
        Roaming.Step(this, agent, detectRange, ref isCanChangeTarget, ref warnedNoWay);
    }

    /// <summary>One chase step toward <paramref name="chased"/>: run at it, or stand within √5 of it or while busy.</summary>
    public void BotMove(GameObject chased)
    {
        var agent = botNavMesh;
        if (agent == null || !agent.Enabled) return;
        if (!Busy && Vector3.DistanceSquared(Transform.Position, chased.Transform.Position) >= HaltSquared)
        {
            agent.IsStopped = false;
            agent.Speed = speed;
            agent.SetDestination(chased.Transform.Position);
            botAnim?.SetBool(IsRun, true);
        }
        else agent.IsStopped = true;
    }

    /// <summary>Hits the player when it stands in the sector; true when someone was hit.</summary>
    private bool SkillHit()
    {
        if (isDead || !fieldOfView.IsHaveTargetInView()) return false;
        return HitPlayers();
    }

    /// <summary>The flames' burn: a player inside is hit, then no sooner than <see cref="skillTick"/> again.</summary>
    private void Burn()
    {
        if (Time.Time + 1e-7 < nextBurnAt) return;
        if (SkillHit()) nextBurnAt = Time.Time + skillTick;
    }

    /// <summary>Hits every player in the sector, from the last target to the first; true when someone was hit.</summary>
    private bool HitPlayers()
    {
        fieldOfView.FindAttackableTarget();
        var targets = fieldOfView.targets;
        bool hit = false;
        for (int i = targets.Count - 1; i >= 0; i--)
        {
            if (i >= targets.Count) continue;
            var player = targets[i].GetComponent<PlayerControl>();
            if (player == null) continue;
            player.OnDead();
            hit = true;
            targets.RemoveAt(i);
        }
        targets.Clear();
        return hit;
    }

    /// <summary>The swing's blow, at the swing animation's event.</summary>
    public void SwingHit()
    {
        if (isDead) return;
        AudioManager.instance?.PlaySfx(bossType == BossType.Type1 ? Type1Swing : Type2Swing, 2);
        HitPlayers();
        isAttacking = false;
        swingPlaying = false;
    }

    /// <summary>The skill timer's step: nothing before the boss has landed, or once it is dead.</summary>
    public void UseSkill()
    {
        if (isDead || !IOManager.Instance.bossSpawned) return;
        var skill = spareSkills.Count > 0 ? spareSkills.Pop() : new SkillRun(this);
        skill.Begin();
        if (!RunCoroutine(skill)) spareSkills.Push(skill);
    }

    private readonly Stack<SkillRun> spareSkills = new(2);

    /// <summary>
    /// One skill, run as a sequence of reused steps (so a skill allocates nothing): the wind-up
    /// with the widened area, then the strike or the fire for the skill's duration, then the
    /// area back to its start and, after the cool-down, the effect off.
    /// </summary>
    private sealed class SkillRun(BossControl boss) : IEnumerator
    {
        private readonly WaitForSeconds wait = new(0);
        private int step;

        public object? Current => wait;

        public void Begin() => step = 0;

        public bool MoveNext()
        {
            var b = boss;
            switch (step++)
            {
                case 0:
                    b.botAnim?.SetTrigger(SkillTrigger);
                    b.fieldOfView.viewAngle = b.skillAngle;
                    if (b.skillRange > 0) b.fieldOfView.viewRadius = b.skillRange;
                    b.RebuildCone();
                    b.isUsingSkill = true;
                    AudioManager.instance?.PlaySfx(Snarl, 2);
                    wait.Seconds = WindUp;
                    return true;
                case 1:
                    b.skillVFX?.SetActive(true);
                    if (b.bossType == BossType.Type2)
                    {
                        AudioManager.instance?.PlaySfx(FireSound, 2);
                        b.isBurning = true;
                        b.nextBurnAt = 0;
                    }
                    else
                    {
                        b.SkillHit();
                        AudioManager.instance?.PlaySfx(LightningSound, 5);
                    }
                    wait.Seconds = b.skillDuration;
                    return true;
                case 2:
                    b.isUsingSkill = false;
                    b.isBurning = false;
                    b.isSkillUsed = false;
                    if (b.bossType == BossType.Type2) AudioManager.instance?.StopSfx();
                    b.fieldOfView.viewAngle = b.fieldOfView.startAngle;
                    b.fieldOfView.viewRadius = b.fieldOfView.startRange;
                    b.RebuildCone();
                    wait.Seconds = CoolDown;
                    return true;
                case 3:
                    b.skillVFX?.SetActive(false);
                    b.spareSkills.Push(this);
                    return false;
                default:
                    return false;
            }
        }

        public void Reset() => throw new NotSupportedException();
    }

    /// <summary>One hit of the player: a hit point less and a 1 s flinch; at none left the boss dies.</summary>
    public void OnDead()
    {
        // A dead boss takes no more hits: no hit points below zero, no second death.
        if (isDead) return;
        currentHP -= 1;
        StartCoroutine(TakeDame());
        if (currentHP > 0) return;
        isDead = true;
        if (botNavMesh != null) botNavMesh.Enabled = false;
        botAnim?.Play(DeadState);
        AudioManager.instance?.PlaySfx(DeathSound, 2);
        visionCone?.GameObject.SetActive(false);
        if (botCollider != null) botCollider.Enabled = false;
        bloodVFX?.SetActive(true);
        CancelInvoke();
        IOManager.Instance.botList.Clear();
    }

    private IEnumerator TakeDame()
    {
        isDameTaking = true;
        isAttacking = false;
        isUsingSkill = false;
        if (!isDead) botAnim?.Play(TakeDameState);
        if (currentHP > 1) AudioManager.instance?.PlaySfx(YellSound, 2);
        yield return new WaitForSeconds(FlinchSeconds);
        isDameTaking = false;
    }

    /// <summary>
    /// The landing show, run on the spawner's object: the roar with the skill animation, and the
    /// skill effect shown for <see cref="skillDuration"/> after a second. It neither hits nor counts as a skill.
    /// </summary>
    public IEnumerator ShowUp()
    {
        botAnim?.SetTrigger(SkillTrigger);
        AudioManager.instance?.PlaySfx(Snarl, 2);
        yield return new WaitForSeconds(WindUp);
        if (IsDestroyed) yield break;
        skillVFX?.SetActive(true);
        yield return new WaitForSeconds(skillDuration);
        if (IsDestroyed) yield break;
        skillVFX?.SetActive(false);
    }

    /// <summary>
    /// The template entry for a boss level: levels 5, 10, 15, 20 and 25 take entries 0 to 4, any
    /// other level one drawn at random; -1 when the templates given do not hold it.
    /// </summary>
    public static int TemplateEntry(int level, int templates, GameRandom? random)
    {
        int fixedEntry = level switch { 5 => 0, 10 => 1, 15 => 2, 20 => 3, 25 => 4, _ => -1 };
        if (fixedEntry >= 0) return fixedEntry < templates ? fixedEntry : -1;
        if (templates <= 0) return -1;
        return random == null ? 0 : random.Range(0, Math.Min(5, templates));
    }
}

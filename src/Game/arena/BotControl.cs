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
/// A rival monster: dressed at random, shielded for its first 3 s, roaming to random points of the
/// navigation grid, chasing the player when the controller picks it, and attacking whatever enters
/// the sector in front of it, other bots included. A kill makes it grow; its death takes it off
/// the controller's lists. Before the tutorial has been won bots neither move nor attack.
/// </summary>
public sealed class BotControl : Behaviour
{
    public const float ShieldSeconds = 3f;
    public const float SnapshotReachedSquared = 0.5f;

    public NavMeshAgent? botNavMesh;
    public float speed;
    public BotPointer? botPointer;
    public float detectRange = 16f;
    public GameObject? bloodVFX, deadVFX;
    public Collider? botCollider;
    public Animator? botAnim;
    public FieldOfView fieldOfView = null!;
    public LevelUpControl levelUpControl = null!;
    public List<BotControl> botList = new();
    public BodyCharater? bodyCharacter;
    public float minDistance = 10000;
    public bool isDead;
    public int selected = 100;
    public GameObject? target;
    public bool isAttacking;
    public bool isCanChangeTarget = true;
    public bool isProtected;
    public GameObject? shieldVFX;
    public GameObject? weapon;
    public bool isChasing;
    public bool isHaveTarget;
    public Vector3 targetPos;

    private double attackLandsAt;
    private bool warnedNoWay;

    protected override void Awake()
    {
        botCollider = GetComponent<Collider>();
        botAnim ??= GetComponentInChildren<Animator>();
        fieldOfView = GetComponent<FieldOfView>()!;
        levelUpControl = GetComponent<LevelUpControl>()!;
        botNavMesh ??= GetComponent<NavMeshAgent>();
        bloodVFX?.SetActive(false);
        deadVFX?.SetActive(false);
        if (bodyCharacter != null) TakeRandomMonsterData(bodyCharacter);
        botList = new List<BotControl>(IOManager.Instance.botList);
        Protected();
    }

    /// <summary>Hides every part, then shows a random head, hand, leg, decor of that head and body.</summary>
    public void TakeRandomMonsterData(BodyCharater monster)
    {
        Hide(monster.head); Hide(monster.hand); Hide(monster.leg); Hide(monster.body);
        for (int i = 0; i < monster.listdecor.Count; i++) Hide(monster.listdecor[i].decor);
        var random = Engine.Random;
        int h = random.Range(0, monster.head.Count);
        int hand = random.Range(0, monster.hand.Count);
        int leg = random.Range(0, monster.leg.Count);
        int decor = h < monster.listdecor.Count ? random.Range(0, monster.listdecor[h].decor.Count) : -1;
        int body = random.Range(0, monster.body.Count);
        Show(monster.head, h); Show(monster.hand, hand); Show(monster.leg, leg); Show(monster.body, body);
        if (decor >= 0) Show(monster.listdecor[h].decor, decor);
    }

    private static void Hide(List<GameObject> list)
    {
        for (int i = 0; i < list.Count; i++) list[i].SetActive(false);
    }

    private static void Show(List<GameObject> list, int index)
    {
        if ((uint)index < (uint)list.Count) list[index].SetActive(true);
    }

    public void Protected()
    {
        isProtected = true;
        shieldVFX?.SetActive(true);
        StartCoroutine(HideShield());
    }

    private IEnumerator HideShield()
    {
        yield return new WaitForSeconds(ShieldSeconds);
        isProtected = false;
        shieldVFX?.SetActive(false);
    }

    protected override void FixedUpdate()
    {
        if (isDead || !GlobalConfig.Instance.userDataIO.isTutorPlayed) return;
        FindNearestTarget();
        if (!isChasing) BotRandomMove();
    }

    private void FindNearestTarget()
    {
        if (!isAttacking && fieldOfView.IsHaveTargetInView()) Attack();
    }

    private void BotRandomMove()
    {
        var agent = botNavMesh;
        if (agent == null || HoldWhileBusy(agent)) return;
        agent.IsStopped = false;
        agent.Speed = speed;
        botAnim?.SetBool("isRun", true);
        Roaming.Step(this, agent, detectRange, ref isCanChangeTarget, ref warnedNoWay);
        isHaveTarget = false;
    }

    /// <summary>While dead or attacking the bot stands: its agent held, its run switched off.</summary>
    private bool HoldWhileBusy(NavMeshAgent agent)
    {
        if (!isDead && !isAttacking) return false;
        agent.IsStopped = true;
        botAnim?.SetBool("isRun", false);
        return true;
    }

    /// <summary>
    /// Starts an attack: the swing plays at once and the blow lands 100 / attack speed seconds
    /// later, in the first frame step after the wait (kept as a time, so bots attack without
    /// making a sequence each time).
    /// </summary>
    private void Attack()
    {
        isAttacking = true;
        botAnim?.Play("Attack");
        attackLandsAt = Time.Time + 100.0 / levelUpControl.attackSpeed;
    }

    protected override void Update()
    {
        if (isAttacking && Time.Time >= attackLandsAt) LandAttack();
    }

    private void LandAttack()
    {
        if (isDead || !isAttacking) return;
        fieldOfView.FindAttackableTarget();
        var targets = fieldOfView.targets;
        for (int i = targets.Count - 1; i >= 0; i--)
        {
            if (i >= targets.Count) continue;
            var t = targets[i];
            var bot = t.GetComponent<BotControl>();
            if (bot != null)
            {
                bool shielded = bot.isProtected;
                bot.OnDead();
                if (!shielded) LevelUp(bot.levelUpControl);
                continue;
            }
            var player = t.GetComponent<PlayerControl>();
            if (player != null)
            {
                bool shielded = player.isProtected;
                player.OnDead();
                if (!shielded) LevelUp(player.levelUpControl);
            }
        }
        targets.Clear();
        isAttacking = false;
    }

    /// <summary>One chase step: run to a snapshot of the target's position, and take a new one on reaching it.</summary>
    public void BotMoveToTarget(GameObject chased)
    {
        var agent = botNavMesh;
        if (agent == null || HoldWhileBusy(agent)) return;
        if (!isHaveTarget)
        {
            targetPos = chased.Transform.Position;
            agent.Speed = speed;
            agent.SetDestination(targetPos);
            isHaveTarget = true;
        }
        // After its own attack the chaser runs on to the snapshot it holds.
        agent.IsStopped = false;
        agent.Speed = speed;
        botAnim?.SetBool("isRun", true);
        if (Vector3.DistanceSquared(Transform.Position, targetPos) < SnapshotReachedSquared) isHaveTarget = false;
    }

    /// <summary>Grows by a kill; the victim leaves this bot's target list.</summary>
    public void LevelUp(LevelUpControl levelUp)
    {
        if (!levelUpControl.GrowBy(levelUp)) return;
        fieldOfView.targets.Remove(levelUp.GameObject);
    }

    /// <summary>One hit: nothing while shielded or already dead; otherwise the bot dies.</summary>
    public void OnDead()
    {
        if (isProtected || isDead) return;
        isDead = true;
        weapon?.SetActive(false);
        if (botNavMesh != null) botNavMesh.Enabled = false;
        botAnim?.Play("Dead");
        botAnim?.SetBool("isDead", true);
        levelUpControl.visionCone?.GameObject.SetActive(false);
        var manager = IOManager.Instance;
        if (botPointer != null)
        {
            manager.botPointerList.Remove(botPointer);
            Engine.Destroy(botPointer.GameObject);
            botPointer = null;
        }
        if (botCollider != null) botCollider.Enabled = false;
        bloodVFX?.SetActive(true);
        deadVFX?.SetActive(true);
        manager.botList.Remove(this);
        manager.chasingBotList.Remove(this);
        isChasing = false;
    }
}

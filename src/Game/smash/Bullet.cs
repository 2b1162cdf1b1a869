using MonsterAtelier.Framework;
using Platform.Core;
using Platform.Physics;

namespace MonsterAtelier.Smash;

/// <summary>
/// One gun bullet. Each time it is handed out it goes back to its pool 15 seconds later; every
/// new contact with the monster deals a point of damage and makes it grumble.
/// </summary>
public sealed class Bullet : Behaviour
{
    public const float LifeSeconds = 15f;
    public static readonly string[] Grumbles = { "SFX_Smash_Grumble3", "SFX_Smash_Grumble4", "SFX_Smash_Grumble5", "SFX_Smash_Grumble6" };

    public Rigidbody? rb;
    public Rigidbody? Rb { get => rb; set => rb = value; }

    protected override void Awake() => rb = GetComponent<Rigidbody>();

    protected override void OnEnable() => Invoke(PoolBullet, LifeSeconds);

    // A bullet parked early (the pools released) must not be parked again by its old timer.
    protected override void OnDisable() => CancelInvoke();

    public void PoolBullet() => ObjectPool.Return(GameObject);

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.Tag != SmashTags.Player) return;
        GameUI.Instance.Get<UISmash>()?.AttackPlayer(1);
        SwitchEx();
        RandomModel.Instance.isAttack = true;
    }

    public void SwitchEx()
    {
        int pick = Engine.Random.Range(1, 5);
        AudioManager.instance?.PlaySfx(Grumbles[pick - 1], 1);
    }
}

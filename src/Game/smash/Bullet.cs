using MonsterAtelier.Framework;
using Platform.Core;
using Platform.Physics;
using Platform.Sequences;

namespace MonsterAtelier.Smash;

/// <summary>
/// One gun bullet. Each time it is handed out it goes back to its pool 15 seconds later, or at
/// once when it falls out of the arena; every new contact with the monster deals a point of
/// damage and makes it grumble. Fired, it passes through the other bullets until it first
/// touches something.
/// </summary>
public sealed class Bullet : Behaviour
{
    public const float LifeSeconds = 15f;
    public static readonly string[] Grumbles = { "SFX_Smash_Grumble3", "SFX_Smash_Grumble4", "SFX_Smash_Grumble5", "SFX_Smash_Grumble6" };

    public Rigidbody? rb;
    public Rigidbody? Rb { get => rb; set => rb = value; }

    // The life timer, reused shot after shot: handing a bullet out allocates nothing.
    private TimedCalls? life;

    protected override void Awake()
    {
        rb = GetComponent<Rigidbody>();
        life = new TimedCalls(this, PoolBullet);
    }

    // A bullet parked early (the pools released) is not parked again by its old timer: the timer
    // is a sequence of this object, which stops when the bullet is switched off.
    protected override void OnEnable() => life?.After(LifeSeconds);

    public void PoolBullet() => ObjectPool.Return(GameObject);

    /// <summary>Below this height a bullet has left the arena (bounced or pushed over a wall) and falls for ever.</summary>
    public const float LostBelow = -5f;

    // A bullet lost over a wall goes back to the pool at once rather than falling for the rest of its life.
    protected override void Update()
    {
        if (Transform.Position.Y < LostBelow) PoolBullet();
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        // The first touch ends the shot's way through the other bullets.
        if (GameObject.Layer == SmashScene.ShotLayer) GameObject.Layer = SmashScene.BulletLayer;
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

using MonsterAtelier.Content;
using MonsterAtelier.Framework;
using Platform.Core;
using Platform.Physics;

namespace MonsterAtelier.Smash;

/// <summary>
/// The thrown boom: explodes on the monster (2 points of damage and a yell) and on walls, and is
/// gone 15 seconds after it was thrown.
/// </summary>
public sealed class Projectile : Behaviour
{
    public const float LifeSeconds = 15f;
    public const int Damage = 2;
    public const string ExplosionSound = "SFX_Smash_Explosion";
    public static readonly string[] Yells = { "SFX_Smash_Yell2", "SFX_Smash_Yell3", "SFX_Smash_Yell4" };

    /// <summary>The explosion.</summary>
    public EffectGroup? active;
    /// <summary>The boom's visible body, carrying its collider.</summary>
    public GameObject? child;

    protected override void Start() => Destroy(GameObject, LifeSeconds);

    protected override void OnCollisionEnter(Collision collision)
    {
        var audio = AudioManager.instance;
        if (collision.Tag == SmashTags.Player)
        {
            Explode();
            GameUI.Instance.Get<UISmash>()?.AttackPlayer(Damage);
            audio?.PlaySfx(ExplosionSound, 1);
            audio?.PlaySfx(Yells[Engine.Random.Range(1, 4) - 1], 1);
        }
        if (collision.Tag == SmashTags.Wall)
        {
            Explode();
            audio?.PlaySfx(ExplosionSound, 1);
        }
    }

    private void Explode()
    {
        child?.SetActive(false);
        active?.Play();
    }
}

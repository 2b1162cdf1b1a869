using Platform.Core;
using Platform.Physics;

namespace MonsterAtelier.Smash;

/// <summary>A target destroyed by a projectile.</summary>
public sealed class Target : Behaviour
{
    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.Tag == SmashTags.Projectile) Destroy(GameObject);
    }
}

using MonsterAtelier.Content;
using Platform.Core;
using Platform.Physics;

namespace MonsterAtelier.Smash;

/// <summary>Sparks where a bullet strikes: the effect is moved to the bullet, then played.</summary>
public sealed class TrigerVfx : Behaviour
{
    public EffectGroup? vfx_hp;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.Tag != SmashTags.Bullet || vfx_hp == null) return;
        vfx_hp.Transform.Position = collision.Transform.Position;
        vfx_hp.Play();
    }
}

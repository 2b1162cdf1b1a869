using MonsterAtelier.Content;
using Platform.Core;
using Platform.Physics;

namespace MonsterAtelier.Smash;

/// <summary>Sparks on a bullet's contact: the effect is played, then moved to the bullet.</summary>
#pragma warning disable CS8981 // The class keeps the lower-case name the scenes refer to.
public sealed class vfxplayer : Behaviour
{
    public EffectGroup? Hp_vfx;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.Tag != SmashTags.Bullet || Hp_vfx == null) return;
        Hp_vfx.Play();
        Hp_vfx.Transform.Position = collision.Transform.Position;
    }
}
#pragma warning restore CS8981

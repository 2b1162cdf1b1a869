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

/// <summary>An explosion where a boom meets this wall.</summary>
public sealed class Wall : Behaviour
{
    public EffectGroup? vfx_bom;
    public Transform? bom;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.Tag != SmashTags.Boom) return;
        var at = collision.Transform.Position;
        if (vfx_bom != null)
        {
            vfx_bom.Transform.Position = at;
            vfx_bom.Play();
        }
        if (bom != null) bom.Position = at;
    }
}

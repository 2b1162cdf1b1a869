/*
 * Moves an effect and a second transform, each optional, to a colliding boom's position.
 */
using MonsterAtelier.Content;
using Platform.Core;
using Platform.Physics;

namespace MonsterAtelier.Smash;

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
            // Moved before it plays, so the effect starts at this hit, not at the previous one.
            vfx_bom.Transform.Position = at;
            vfx_bom.Play();
        }
        if (bom != null) bom.Position = at;
    }
}

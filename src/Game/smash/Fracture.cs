using System.Numerics;
using Platform.Core;
using Platform.Physics;

namespace MonsterAtelier.Smash;

/// <summary>A target that breaks: destroyed by a projectile, leaving its broken copy in its place.</summary>
public sealed class Fracture : Behaviour
{
    public Prefab? fracturedObject;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.Tag != SmashTags.Projectile) return;
        Destroy(GameObject);
        if (fracturedObject == null) return;
        var broken = Instantiate(fracturedObject);
        broken.Transform.SetPositionAndRotation(Transform.Position, Quaternion.Identity);
    }
}

/*
 * Follows the touch manager's marked point every frame; without a manager the rotation stays as it
 * was.
 */
using System.Numerics;
using Platform.Core;

namespace MonsterAtelier.Smash.ProjectileManager;

/// <summary>Turns the launcher about the vertical axis towards the aim point.</summary>
public sealed class Canon : Behaviour
{
    public TouchManager? touchManager;

    protected override void Update()
    {
        if (touchManager != null) RotateCanon(touchManager.MarkPos);
    }

    public void RotateCanon(Vector3 hitPos)
    {
        var p = Transform.Position;
        // Taking its own height for the aim point keeps the direction level, so the launcher never
        // pitches.
        var dir = new Vector3(hitPos.X, p.Y, hitPos.Z) - p;
        if (dir.LengthSquared() > 1e-10f) Transform.Rotation = Quat.LookRotation(dir, Vector3.UnitY);
    }
}

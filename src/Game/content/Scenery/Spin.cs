/*
 * Post-multiplies the rotation by each frame's small Euler step, so the turn follows the object's
 * own axes, whatever the frame rate.
 */
using System.Numerics;
using Platform.Core;

namespace MonsterAtelier.Content;

/// <summary>Turns its object steadily (coins, props).</summary>
public sealed class Spin : Platform.Core.Behaviour
{
    public Vector3 degreesPerSecond = new(0f, 90f, 0f);

    protected override void Update()
    {
        Transform.LocalRotation = Transform.LocalRotation * Quat.Euler(degreesPerSecond * Engine.Time.DeltaTime);
    }
}

using System.Numerics;
using Platform.Core;

namespace MonsterAtelier.Smash;

/// <summary>After every frame: moves a fixed share of the way to the target plus an offset, then looks at the target.</summary>
public sealed class CameraFollow : Behaviour
{
    public Transform? target;
    public Vector3 offset;
    public float smoothSpeed = 0.125f;

    protected override void LateUpdate()
    {
        if (target == null) return;
        var desired = target.Position + offset;
        Transform.Position = Vector3.Lerp(Transform.Position, desired, Math.Clamp(smoothSpeed, 0f, 1f));
        Transform.LookAt(target);
    }
}

using System.Numerics;
using Platform.Core;

namespace MonsterAtelier.Home;

/// <summary>
/// Follows a target sideways at every physics step: a critically damped step towards the
/// target's position plus <see cref="offset"/>, of which only x is kept (y 0, z -15.7). While the
/// target is left of x = -2.2 the follower stays where it is.
/// </summary>
public sealed class CameraFollowSmoth : Behaviour
{
    public const float MinTargetX = -2.2f;
    public const float FixedZ = -15.7f;

    public Transform? target;
    public Vector3 offset;
    public float daming = 0.3f;
    /// <summary>Nothing uses it.</summary>
    public GameObject? text;
    public Vector3 velocity;

    protected override void FixedUpdate()
    {
        if (target == null || target.Position.X < MinTargetX) return;
        var step = MathUtil.SmoothDamp(Transform.Position, target.Position + offset, ref velocity, daming, Time.FixedDeltaTime);
        Transform.Position = new Vector3(step.X, 0f, FixedZ);
    }
}

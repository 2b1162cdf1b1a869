/*
 * At each physics step the camera derives a pose from its target, finds the offset and the turn
 * still missing, and converts both into velocities with one shared gain. A non-kinematic body
 * receives those velocities; otherwise the transform is moved by the same amounts. resetCamera
 * takes the pose directly, without velocities.
 */
using System.Numerics;
using Platform.Core;
using Platform.Physics;

namespace MonsterAtelier.Smash;

/// <summary>
/// A chase camera that steers towards a top-down pose behind its target at every physics step,
/// through the velocities of its rigid body (or, without one, by moving itself the same way).
/// </summary>
public sealed class CameraNew : Behaviour
{
    public const string NoTargetMessage = "No target transform assigned to the camera.";

    public Transform? targetTransform;
    public float topDownDistance = 8f;
    public Vector3 topDownAngle = new(45f, 0f, 0f);
    public float topDownSpeed = 50f;
    public float smothcam;

    private Rigidbody? body;

    protected override void Start()
    {
        body = GetComponent<Rigidbody>();
        if (targetTransform == null) Engine.Log.Error(NoTargetMessage);
    }

    public void getTargetTransforms(out Vector3 targetPosition, out Quaternion targetRotation, bool ignoreSpeed = false)
    {
        // Only a share of the remaining turn is taken per call: with smothcam 4 and a 0.02 s
        // frame, 0.08 of it. With smothcam 0 the rotation stays as it is.
        targetRotation = Quaternion.Slerp(Transform.Rotation, Quat.Euler(topDownAngle), smothcam * Time.DeltaTime);
        // The position hangs on the smoothed rotation, not the final one, so the camera swings
        // round the target at a constant distance.
        targetPosition = (targetTransform?.Position ?? Vector3.Zero) + Vector3.Transform(Axes.Back, targetRotation) * topDownDistance;
    }

    protected override void FixedUpdate()
    {
        // Without a target there is nothing to chase; the start already said so.
        if (targetTransform == null) return;
        getTargetTransforms(out var position, out var rotation);
        float dt = Time.FixedDeltaTime;
        // A gain of 1/dt closes the whole gap in one step; more would overshoot. With a 0.02 s
        // step the cap is 50.
        float k = Math.Clamp(topDownSpeed, 0f, dt > 0f ? 1f / dt : 0f);
        var q = getShortestRotation(rotation, Transform.Rotation);
        ToAngleAxis(q, out float angle, out var axis);
        var velocity = (position - Transform.Position) * k;
        var angular = axis * angle * k;
        if (body != null && !body.IsKinematic)
        {
            body.Velocity = velocity;
            body.AngularVelocity = angular;
            return;
        }
        Transform.Position += velocity * dt;
        // The turn is a world-space difference (wanted times inverse of current), so it must
        // multiply from the left.
        if (angle > 1e-6f) Transform.Rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(axis, angle * k * dt) * Transform.Rotation);
    }

    /// <summary>The rotation carrying <paramref name="b"/> to <paramref name="a"/> the short way round.</summary>
    public static Quaternion getShortestRotation(Quaternion a, Quaternion b)
    {
        // A quaternion and its negation are the same rotation; without the flip the difference
        // could run the long way round.
        if (Quaternion.Dot(a, b) < 0f) b = new Quaternion(-b.X, -b.Y, -b.Z, -b.W);
        return a * Quaternion.Inverse(b);
    }

    public static Quaternion multiplyQuaternion(Quaternion input, float scalar)
        => new(input.X * scalar, input.Y * scalar, input.Z * scalar, input.W * scalar);

    public void resetCamera()
    {
        if (targetTransform == null) return;
        getTargetTransforms(out var position, out var rotation);
        Transform.SetPositionAndRotation(position, rotation);
    }

    private static void ToAngleAxis(Quaternion q, out float angle, out Vector3 axis)
    {
        q = Quaternion.Normalize(q);
        if (q.W < 0f) q = new Quaternion(-q.X, -q.Y, -q.Z, -q.W);
        angle = 2f * MathF.Acos(Math.Clamp(q.W, -1f, 1f));
        float s = MathF.Sqrt(MathF.Max(0f, 1f - q.W * q.W));
        // Near zero angle the axis is undefined and the division would blow up, so an arbitrary
        // unit axis stands in.
        axis = s < 1e-6f ? Vector3.UnitX : new Vector3(q.X, q.Y, q.Z) / s;
    }
}

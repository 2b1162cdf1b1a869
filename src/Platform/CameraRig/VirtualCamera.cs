using System.Numerics;
using Platform.Core;

namespace Platform.CameraRig;

/// <summary>
/// A camera placement the <see cref="CameraBrain"/> can take. Switched by enabling and disabling
/// (its object or the component): the live one is the enabled camera of highest
/// <see cref="Priority"/>, ties going to the one enabled most recently.
/// Position: <see cref="Follow"/>'s position plus the world-space <see cref="FollowOffset"/> (so the
/// view keeps its yaw however the target turns), or this object's own position without a follow
/// target. Rotation: looking at <see cref="LookAt"/>, or this object's own rotation without one.
/// Noise then shakes the pose: a position offset along the camera's own axes and a turn about them,
/// each axis its own smooth noise channel, scaled by <see cref="AmplitudeGain"/>, running at
/// <see cref="NoiseFrequency"/> × <see cref="FrequencyGain"/> cycles per second of the clock the
/// brain runs on. The placement itself is never moved by the rig.
/// </summary>
public sealed class VirtualCamera : Behaviour
{
    private CameraRigSystem? system;
    private float noiseClock;

    public int Priority { get; set; } = 10;
    public Transform? Follow { get; set; }
    /// <summary>Offset from the follow target in world axes.</summary>
    public Vector3 FollowOffset { get; set; }
    public Transform? LookAt { get; set; }
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Shake amplitude of the position along the camera's right, up and back axes, in units.</summary>
    public Vector3 NoisePositionAmplitude { get; set; }
    /// <summary>Shake amplitude of the rotation about the camera's x, y and z axes, in degrees.</summary>
    public Vector3 NoiseRotationAmplitude { get; set; }
    /// <summary>Noise cycles per second at a frequency gain of 1.</summary>
    public float NoiseFrequency { get; set; } = 1f;
    /// <summary>Scales the whole shake; 0 silences it. Game code turns shakes on and off with this.</summary>
    public float AmplitudeGain { get; set; } = 1f;
    public float FrequencyGain { get; set; } = 1f;
    /// <summary>Picks the noise pattern; cameras with the same seed shake alike.</summary>
    public int NoiseSeed { get; set; }

    /// <summary>Seconds of the blend into this camera, instead of the brain's default blend.</summary>
    public float? BlendIn { get; set; }

    /// <summary>Order of the last enabling among all virtual cameras of the engine (ties on priority go to the larger).</summary>
    public long ActivationOrder { get; internal set; }

    /// <summary>The pose this camera gives now, with its noise at the current noise time.</summary>
    public CameraPose Pose
    {
        get
        {
            var pos = Follow != null ? Follow.Position + FollowOffset : Transform.Position;
            Quaternion rot;
            if (LookAt != null)
            {
                var dir = LookAt.Position - pos;
                rot = dir.LengthSquared() > 1e-12f ? Quat.LookRotation(dir, Vector3.UnitY) : Transform.Rotation;
            }
            else rot = Transform.Rotation;
            float gain = AmplitudeGain;
            if (gain != 0f && (NoisePositionAmplitude != Vector3.Zero || NoiseRotationAmplitude != Vector3.Zero))
            {
                var shift = Channels(0) * NoisePositionAmplitude * gain;
                var turn = Channels(3) * NoiseRotationAmplitude * gain;
                pos += Vector3.Transform(shift, rot);
                rot = Quaternion.Normalize(rot * Quat.Euler(turn));
            }
            return new CameraPose(pos, rot, FieldOfView);
        }
    }

    /// <summary>Three noise channels starting at <paramref name="first"/>, offset in time so they never cross zero together.</summary>
    private Vector3 Channels(int first)
        => new(CameraNoise.Sample(noiseClock + 0.31f * first, NoiseSeed * 8 + first),
               CameraNoise.Sample(noiseClock + 0.31f * first + 0.43f, NoiseSeed * 8 + first + 1),
               CameraNoise.Sample(noiseClock + 0.31f * first + 0.77f, NoiseSeed * 8 + first + 2));

    /// <summary>Runs the noise clock; the rig calls it once a frame for the live camera.</summary>
    internal void AdvanceNoise(float dt) => noiseClock += dt * NoiseFrequency * FrequencyGain;

    protected override void OnEnable()
    {
        system = Engine.CameraRig();
        system.Register(this);
    }

    protected override void OnDisable() => system?.Unregister(this);
}

using Platform.Core;
using Platform.Rendering;

namespace Platform.CameraRig;

/// <summary>
/// Sits on the main camera's object and drives it from the virtual cameras, in the late phase
/// after every late callback. It takes the live camera's pose each frame; when the live camera
/// changes it blends from the pose it showed at that moment to the new camera's (moving) pose over
/// the new camera's <see cref="VirtualCamera.BlendIn"/> or <see cref="DefaultBlend"/> seconds with
/// an ease in and out. The switch frame still shows the old pose; the blend ends exactly on the new
/// one. The very first camera is cut to. With no virtual camera enabled the camera stays where it is.
/// It sets the object's world position and rotation and the <see cref="Camera"/>'s field of view.
/// </summary>
public sealed class CameraBrain : Behaviour
{
    private CameraRigSystem? system;
    private CameraPose from;
    private float blendDuration;
    private float blendElapsed;
    private bool hasOutput;

    /// <summary>Seconds of a blend between two cameras, unless the camera blended to sets its own.</summary>
    public float DefaultBlend { get; set; } = 1f;
    /// <summary>Blends and noise run on real time, unaffected by the game's time scale.</summary>
    public bool IgnoreTimeScale { get; set; }

    /// <summary>The camera being shown or blended to.</summary>
    public VirtualCamera? ActiveCamera { get; private set; }
    public bool IsBlending => blendDuration > 0f;
    /// <summary>The pose last put on the camera.</summary>
    public CameraPose Output { get; private set; }

    public bool IsLive(VirtualCamera camera) => ActiveCamera == camera;

    internal void Drive(VirtualCamera? live, float dt)
    {
        if (live == null) { ActiveCamera = null; blendDuration = 0f; return; }
        var target = live.Pose;
        if (live != ActiveCamera)
        {
            float seconds = live.BlendIn ?? DefaultBlend;
            if (hasOutput && ActiveCamera != null && seconds > 0f)
            {
                from = Output;
                blendDuration = seconds;
                blendElapsed = 0f;
            }
            else blendDuration = 0f;
            ActiveCamera = live;
        }
        else if (blendDuration > 0f)
        {
            blendElapsed += dt;
            if (blendElapsed >= blendDuration) blendDuration = 0f;
        }
        var pose = blendDuration > 0f ? CameraPose.Lerp(from, target, CameraPose.EaseInOut(blendElapsed / blendDuration)) : target;
        Apply(pose);
    }

    private void Apply(in CameraPose pose)
    {
        Output = pose;
        hasOutput = true;
        Transform.SetPositionAndRotation(pose.Position, pose.Rotation);
        var camera = GetComponent<Camera>();
        if (camera != null) camera.FieldOfView = pose.FieldOfView;
    }

    protected override void OnEnable()
    {
        system = Engine.CameraRig();
        system.Register(this);
    }

    protected override void OnDisable() => system?.Unregister(this);
}

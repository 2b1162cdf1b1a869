using Platform.Core;

namespace Platform.CameraRig;

/// <summary>
/// Keeps the enabled virtual cameras and brains of an engine and, in the late phase, hands each
/// brain the live camera: the highest priority, ties to the most recently enabled.
/// </summary>
public sealed class CameraRigSystem : EngineModule
{
    private readonly List<VirtualCamera> cameras = new();
    private readonly List<CameraBrain> brains = new();
    private long activations;

    public IReadOnlyList<VirtualCamera> Cameras => cameras;

    /// <summary>The camera the brains show now (or blend to), chosen afresh from the enabled cameras.</summary>
    public VirtualCamera? Live
    {
        get
        {
            VirtualCamera? best = null;
            for (int i = 0; i < cameras.Count; i++)
            {
                var c = cameras[i];
                if (best == null || c.Priority > best.Priority || (c.Priority == best.Priority && c.ActivationOrder > best.ActivationOrder)) best = c;
            }
            return best;
        }
    }

    internal void Register(VirtualCamera camera)
    {
        camera.ActivationOrder = ++activations;
        if (!cameras.Contains(camera)) cameras.Add(camera);
    }

    internal void Unregister(VirtualCamera camera) => cameras.Remove(camera);

    internal void Register(CameraBrain brain)
    {
        if (!brains.Contains(brain)) brains.Add(brain);
    }

    internal void Unregister(CameraBrain brain) => brains.Remove(brain);

    protected internal override void LateFrame(float dt)
    {
        if (brains.Count == 0) return;
        var live = Live;
        float unscaled = Engine.Time.UnscaledDeltaTime;
        // The live camera's noise runs once a frame, on the clock of the first brain.
        live?.AdvanceNoise(brains[0].IgnoreTimeScale ? unscaled : dt);
        for (int i = 0; i < brains.Count; i++)
        {
            var b = brains[i];
            b.Drive(live, b.IgnoreTimeScale ? unscaled : dt);
        }
    }
}

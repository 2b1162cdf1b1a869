using Platform.Core;
using Platform.Rendering;

namespace MonsterAtelier.Arena;

/// <summary>Keeps a world-space label turned to face the main camera.</summary>
public sealed class WorldCanvasLookAtCam : Behaviour
{
    protected override void LateUpdate()
    {
        var camera = Camera.Main;
        if (camera == null) return;
        Transform.Rotation = camera.Transform.Rotation;
    }
}

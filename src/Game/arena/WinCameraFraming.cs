using Platform.Core;

namespace MonsterAtelier.Arena;

/// <summary>On the win camera: each time it goes live it moves in front of the player's face, so the victory is seen from the front.</summary>
public sealed class WinCameraFraming : Behaviour
{
    public float distance = 7f, height = 3.2f;

    protected override void OnEnable()
    {
        var camera = GetComponent<Platform.CameraRig.VirtualCamera>();
        var player = IOManager.Current?.player;
        if (camera == null || player == null) return;
        var ahead = player.Transform.Forward;
        ahead.Y = 0;
        if (ahead.LengthSquared() < 1e-6f) ahead = Axes.Back;
        camera.FollowOffset = System.Numerics.Vector3.Normalize(ahead) * distance + new System.Numerics.Vector3(0f, height, 0f);
    }
}

using System.Numerics;
using Platform.Core;
using Platform.Physics;
using Platform.Rendering;

namespace MonsterAtelier.Smash;

/// <summary>
/// A cursor on the ground under the pointer, white over open ground and red over the second kind
/// of ground, with a body that turns a fixed share of the way towards it every frame.
/// </summary>
public class TopDownView : Behaviour
{
    public const float CursorLift = 0.8f;
    public const float RayLength = 300f;

    public float bodyRotationSpeed = 0.1f;
    /// <summary>No code reads it.</summary>
    public float headRotationSpeed = 0.1f;
    public int groundMask, groundMask2;
    public Transform? worldCursor;
    public CursorSmash? cursor;
    public Transform? body;
    public Transform? head;
    public Camera? cam;

    public Transform? WorldCursor { get => worldCursor; set => worldCursor = value; }
    public Transform? Body { get => body; set => body = value; }
    public Transform? Head { get => head; set => head = value; }

    protected override void Start() => cam = Camera.Main;

    // "The clock standing still" is the game paused: time scale 0.
    private bool Paused => Time.TimeScale == 0.0;

    protected override void Update()
    {
        if (!Paused) SetLookTarget();
    }

    protected override void LateUpdate()
    {
        if (!Paused) SetCharacterRotation();
    }

    protected virtual void SetLookTarget()
    {
        if (cam == null || worldCursor == null) return;
        var ray = cam.ScreenPointToRay(Engine.Input.MousePosition);
        var physics = Engine.Physics();
        if (physics.Raycast(ray, out var hit, RayLength, groundMask)) Place(hit, Color.White, 0);
        else if (physics.Raycast(ray, out hit, RayLength, groundMask2)) Place(hit, new Color(1, 0, 0, 1), 1);
    }

    private void Place(RaycastHit hit, Color color, int state)
    {
        var p = hit.Point + Vector3.UnitY * CursorLift;
        worldCursor!.Position = p;
        worldCursor.LookAt(p + hit.Normal);
        cursor?.ChangeColor(color, state);
    }

    protected virtual void SetCharacterRotation()
    {
        if (body == null || worldCursor == null) return;
        var dir = worldCursor.Position - body.Position;
        dir.Y = 0f;
        if (dir.LengthSquared() < 1e-10f) return;
        body.Rotation = Quaternion.Slerp(body.Rotation, Quat.LookRotation(dir, Vector3.UnitY), bodyRotationSpeed);
    }
}

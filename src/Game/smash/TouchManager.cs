/*
 * Turns pointer input into aiming and throwing. TouchControl reduces the input to a state and a
 * screen position; TouchManager polls it in each Update, casts a ray through the main camera,
 * stores the aim in markPos and passes it to ProjectileThrow. Canon reads that aim and turns the
 * launcher, while TouchManagerTest skips the ray and uses the launcher's forward direction. Until
 * Start has found a ProjectileThrow, Update only records the state.
 */
using System.Numerics;
using MonsterAtelier.Framework;
using Platform.Core;
using Platform.Input;
using Platform.Physics;
using Platform.Rendering;

namespace MonsterAtelier.Smash.ProjectileManager;

/// <summary>
/// State casts the platform's touch phase number straight to this enum, so 0 to 3 must keep their
/// values. A number without a name here matches no case and does nothing.
/// </summary>
public enum TouchState { Start = 0, Moved = 1, Stay = 2, Ended = 3, None = 9 }

/// <summary>Reads the first touch (the mouse in the development environment) as a state and a screen position.</summary>
public static class TouchControl
{
    /// <summary>The last touch position read.</summary>
    public static Vector3 touchPos;

    public static int GetTouchState() => (int)State(Engine.Current);

    public static TouchState State(Engine engine)
    {
        var input = engine.Input;
        if (engine.Device.IsEditor)
        {
            // The UI test comes first, so even a release over the UI gives None and throws
            // nothing. The press is tested before the held button, which is also true in the press
            // frame. A mouse held still counts as Moved.
            if (GameHelper.IsPointerOverGameObject(input.MousePosition)) return TouchState.None;
            if (input.GetMouseButtonDown(0)) return TouchState.Start;
            if (input.GetMouseButton(0)) return TouchState.Moved;
            if (input.GetMouseButtonUp(0)) return TouchState.Ended;
            return TouchState.None;
        }
        if (input.TouchCount == 0 || GameHelper.IsPointerOverGameObject(input.MousePosition)) return TouchState.None;
        return (TouchState)(int)input.GetTouch(0).Phase;
    }

    public static Vector3 GetTouchPosition() => Position(Engine.Current);

    /// <summary>
    /// Without a touch the result is zero, which is also a valid screen point, so check the state
    /// first. Only the touch branch updates touchPos.
    /// </summary>
    public static Vector3 Position(Engine engine)
    {
        var input = engine.Input;
        if (engine.Device.IsEditor) return new Vector3(input.MousePosition, 0f);
        if (input.TouchCount == 0) return Vector3.Zero;
        var p = input.GetTouch(0).Position;
        touchPos = new Vector3(p.X, p.Y, touchPos.Z);
        return touchPos;
    }
}

/// <summary>
/// Turns touches into the boom's aim and throw: while the finger is down or moving the point
/// under it is aimed at and the arc redrawn; lifting it throws.
/// </summary>
public sealed class TouchManager : Behaviour
{
    public const string ShootPointName = "ShootPoint";

    public bool useDefaultSetting;
    public Prefab? projectile;
    public GameObject? shootMgr;
    public Vector3 markPos;
    public ProjectileThrow? projectileThrow;
    public TouchState info = TouchState.None;

    public Vector3 MarkPos => markPos;

    protected override void Start()
    {
        if (useDefaultSetting) shootMgr = Engine.Find(ShootPointName);
        projectileThrow = shootMgr?.GetComponent<ProjectileThrow>();
    }

    protected override void Update()
    {
        info = TouchControl.State(Engine);
        if (projectileThrow == null) return;
        switch (info)
        {
            case TouchState.Start:
            case TouchState.Moved:
                CheckHitPosition(TouchControl.Position(Engine));
                break;
            case TouchState.Ended:
                var pos = TouchControl.Position(Engine);
                // The release point is aimed at afresh, and a ray that meets nothing throws
                // nothing.
                if (CheckHitPosition(pos)) projectileThrow.ShootObject(projectile, pos);
                break;
        }
    }

    /// <summary>Aims through the main camera at a screen point; true when the ray met a collider in range.</summary>
    public bool CheckHitPosition(Vector3 pos)
    {
        if (projectileThrow == null) return false;
        bool hitSomething = false;
        var cam = Camera.Main;
        if (cam != null && Engine.Physics().Raycast(cam.ScreenPointToRay(pos), out var hit, projectileThrow.shootRange))
        {
            hitSomething = true;
            markPos = cam.ScreenToWorldPoint(new Vector3(pos.X, pos.Y, hit.Distance));
        }
        // After a miss markPos keeps the last hit, so the launcher holds its direction while the
        // arc is switched off. The flag is set before CheckVector runs.
        projectileThrow.showTrajectory = hitSomething;
        projectileThrow.CheckVector(markPos);
        return hitSomething;
    }
}

/// <summary>A variant that throws along the launcher's facing with a fixed force.</summary>
public sealed class TouchManagerTest : Behaviour
{
    public bool useDefaultSetting;
    public Prefab? projectile;
    public GameObject? shootMgr;
    public Vector3 markPos;
    public float force = 100f;
    public ProjectileThrow? projectileThrow;
    public TouchState info = TouchState.None;

    public Vector3 MarkPos => markPos;

    protected override void Start()
    {
        if (useDefaultSetting) shootMgr = Engine.Find(TouchManager.ShootPointName);
        projectileThrow = shootMgr?.GetComponent<ProjectileThrow>();
    }

    protected override void Update()
    {
        info = TouchControl.State(Engine);
        if (projectileThrow == null || shootMgr == null) return;
        var dir = shootMgr.Transform.Forward;
        if (info is TouchState.Start or TouchState.Moved) projectileThrow.DisplayTrajectoryByDirection(dir, force);
        else if (info == TouchState.Ended) projectileThrow.ShootObjectByDirection(projectile, dir, force);
    }
}

/// <summary>Turns the launcher about the vertical axis towards the aim point.</summary>
public sealed class Canon : Behaviour
{
    public TouchManager? touchManager;

    protected override void Update()
    {
        // Before the first hit the aim is the zero vector, so the launcher faces the world origin.
        if (touchManager != null) RotateCanon(touchManager.MarkPos);
    }

    public void RotateCanon(Vector3 hitPos)
    {
        var p = Transform.Position;
        // Taking the launcher's own height makes the direction horizontal: from (1, 2, 0) to a hit
        // at (4, 0, 4) it is (3, 0, 4).
        var dir = new Vector3(hitPos.X, p.Y, hitPos.Z) - p;
        // An aim directly above or below gives no direction, so the last rotation stays.
        if (dir.LengthSquared() > 1e-10f) Transform.Rotation = Quat.LookRotation(dir, Vector3.UnitY);
    }
}

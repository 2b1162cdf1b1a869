using System.Numerics;
using Platform.Core;
using Platform.Rendering;

namespace MonsterAtelier.Smash.ProjectileManager;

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

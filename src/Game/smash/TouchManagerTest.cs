/*
 * Each frame the touch state picks between drawing the arc and throwing, both along the forward
 * axis of shootMgr with the same force, so the throw follows the arc shown. The screen position is
 * never read; only the press and its release count.
 */
using System.Numerics;
using Platform.Core;

namespace MonsterAtelier.Smash.ProjectileManager;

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
        // Without a launcher this stays null, and Update then only refreshes info.
        projectileThrow = shootMgr?.GetComponent<ProjectileThrow>();
    }

    protected override void Update()
    {
        info = TouchControl.State(Engine);
        if (projectileThrow == null || shootMgr == null) return;
        var dir = shootMgr.Transform.Forward;
        // Stay and None do nothing here.
        if (info is TouchState.Start or TouchState.Moved) projectileThrow.DisplayTrajectoryByDirection(dir, force);
        else if (info == TouchState.Ended) projectileThrow.ShootObjectByDirection(projectile, dir, force);
    }
}

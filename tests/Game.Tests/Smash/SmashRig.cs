/*
 * Wraps HomeRig so that smash tests start in the smash scene and reach its objects by short names.
 * Stepping, tapping and error reading are passed on to HomeRig, while the properties look up the
 * manager, screen, monster and thrower in the running game on each use. After a reload they
 * therefore give the new scene's objects, and a test that compares before and after must keep its
 * own reference.
 */
using System.Numerics;
using Game.Tests.Framework;
using Game.Tests.Home;
using MonsterAtelier.Framework;
using MonsterAtelier.Smash;
using MonsterAtelier.Smash.ProjectileManager;
using Platform.Core;
using Platform.Physics;
using Platform.Services;

namespace Game.Tests.Smash;

/// <summary>The real game launched straight into the smash scene "ModeSmash", stepped at 1/60 s.</summary>
internal sealed class SmashRig
{
    public SmashRig(Action<ServicesSettings>? tune = null, Action<UserData>? record = null)
    {
        Home = new HomeRig(tune: tune, record: record, scene: SmashScene.Name);
        // Two frames let the scene's objects start before a test touches them.
        Frames(2);
    }

    public HomeRig Home { get; }
    public Engine Engine => Home.Engine;
    public UserData UserData => Home.UserData;
    public ManagerModeSmash Manager => ManagerModeSmash.Existing!;
    public UISmash Screen => GameUI.Instance.Get<UISmash>()!;
    public ProjectileThrow Thrower => Engine.Find(TouchManager.ShootPointName)!.GetComponent<ProjectileThrow>()!;
    public GameObject Monster => RandomModel.Instance.GameObject;
    public Prefab Boom => Engine.Resources.LoadPrefab(SmashScene.BoomResource)!;
    public PhysicsWorld Physics => Engine.Physics();
    public List<string> Screens => Home.Screens;

    public void Frames(int n) => Home.Frames(n);

    public void Seconds(double s) => Home.Seconds(s);

    public void Until(Func<bool> condition, string what, double seconds = 30) => Home.Until(condition, what, seconds);

    public void Tap(string uiPath) => Home.Tap(uiPath);

    /// <summary>Switches to the boom tool as the tool popup does once it is unlocked.</summary>
    public void UseBoom()
    {
        // Goes straight to the manager, so no popup opens, no advertisement is needed and the
        // unlock flag in UserData is not consulted here.
        Manager.OnItemModeSmash3();
        Frames(2);
    }

    /// <summary>Presses and releases at a screen point over two frames.</summary>
    public void Click(Vector2 screen) => Engine.Click(screen);

    public Vector2 ScreenOf(Vector3 world) => FrameworkKit.ScreenOf(world);

    public int SoundsPlayed(string clip) => Engine.VoicesOf(clip).Count;

    public List<string> Errors() => Home.Errors();
}

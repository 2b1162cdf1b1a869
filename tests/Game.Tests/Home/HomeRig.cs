using System.Numerics;
using Game.Tests.Framework;
using MonsterAtelier;
using MonsterAtelier.Framework;
using MonsterAtelier.Home;
using MonsterAtelier.Services;
using MonsterAtelier.Tools;
using Platform.Core;
using Platform.Services;

namespace Game.Tests.Home;

/// <summary>
/// One launch of the real game on the home scene "Game" (or another scene), stepped at 1/60 s with scripted pointer
/// input: the file store in a folder (so launches can follow each other like app restarts) or in
/// memory, the services in memory with advertisements that close by themselves.
/// </summary>
internal sealed class HomeRig
{
    public HomeRig(string? storeDirectory = null, Action<ServicesSettings>? tune = null, Action<UserData>? record = null, string scene = GameApp.FirstScene)
    {
        (Engine, Hooks) = GameApp.Create(new LaunchOptions
        {
            StoreDirectory = storeDirectory,
            MemoryStore = storeDirectory == null,
            Seed = 1,
            EchoLog = false,
        });
        tune?.Invoke(Engine.Services().Settings);
        Engine.Scenes.LoadNow(scene);
        record?.Invoke(UserData);
    }

    public Engine Engine { get; }
    public RunnerHooks Hooks { get; }
    public ServicesHub Hub => Engine.Services();
    public GameManager Manager => GameManager.Existing!;
    public UserData UserData => GlobalConfig.Instance.userData;
    public UserDataIO UserDataIO => GlobalConfig.Instance.userDataIO;

    /// <summary>Class names of the shown screens, bottom to top.</summary>
    public List<string> Screens => GameUI.ShownScreenNames().ToList();

    public void Frames(int n) => Engine.Frames(n);

    public void Seconds(double s) => Engine.Seconds(s);

    /// <summary>Steps until the condition holds; fails after <paramref name="seconds"/> of game frames.</summary>
    public void Until(Func<bool> condition, string what, double seconds = 30) => Engine.Until(condition, what, seconds);

    /// <summary>Past the loading screen and onto the dressing screen, its first page open (the very first launch goes there by itself).</summary>
    public UIGamePlay OpenDressing()
    {
        Until(() => HomeUi.Registered<UIGamePlay>() != null || HomeUi.Registered<UIInGame>() != null, "the first screen", 12);
        if (HomeUi.Registered<UIGamePlay>() == null) Tap("UIInGame/Holder/Play");
        Until(() => Manager.pickItemArea.ActiveSelf, "the showcase");
        Frames(40);
        return HomeUi.Registered<UIGamePlay>()!;
    }

    /// <summary>Presses and releases on a UI object found by its path.</summary>
    public void Tap(string uiPath) => Engine.TapUi(Hooks, uiPath);

    /// <summary>Screen point of a scene object through the main camera.</summary>
    public Vector2 Screen(GameObject go) => FrameworkKit.ScreenOf(go.Transform.Position);

    /// <summary>Drags from one screen point to another over a few frames and releases there.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 8) => Engine.DragScreen(from, to, frames);

    /// <summary>Drags showcase slot <paramref name="order"/>'s item onto the monster.</summary>
    public void DropSlotOnMonster(int order) => Drag(SlotPoint(order), MonsterPoint());

    public Vector2 SlotPoint(int order) => Screen(Manager.item3Ds[order].GameObject) + new Vector2(0, -Engine.Device.ScreenHeight * 0.02f);

    public Vector2 MonsterPoint() => Screen(Manager.m_bodyCharater.GameObject) + new Vector2(0, -Engine.Device.ScreenHeight * 0.12f);

    public List<string> Events(string name)
    {
        var list = new List<string>();
        foreach (var e in Hub.Sim.Analytics.Journal) if (e.Name == name) list.Add(e.ToString());
        return list;
    }

    public List<string> Errors() => Engine.Log.Messages(LogLevel.Error);

    public void Quit() => Engine.SendQuit();
}

using System.Numerics;
using Game.Tests.Framework;
using MonsterAtelier;
using MonsterAtelier.Arena;
using MonsterAtelier.Framework;
using MonsterAtelier.Home;
using MonsterAtelier.Tools;
using Platform.Core;

namespace Game.Tests.Arena;

/// <summary>
/// One launch of the real game straight into an arena scene, stepped at 1/60 s with scripted
/// pointer input and an in-memory store (or the file store in <paramref name="storeDirectory"/>).
/// <paramref name="record"/> sets the arena record (level, map, tutorial flag, weapon) before the
/// scene is built.
/// </summary>
internal sealed class ArenaRig
{
    public ArenaRig(string scene = "SceneIOTutor", Action<UserDataIO>? record = null, int seed = 1, Action<Engine>? before = null, string? storeDirectory = null)
    {
        (Engine, Hooks) = GameApp.Create(new LaunchOptions { StoreDirectory = storeDirectory, MemoryStore = storeDirectory == null, Seed = seed, EchoLog = false });
        before?.Invoke(Engine);
        if (record != null)
        {
            var io = new UserDataIO();
            record(io);
            Engine.Store.SetString(nameof(UserDataIO), Platform.Storage.RecordJson.Write(io));
        }
        Engine.Scenes.LoadNow(scene);
    }

    /// <summary>The arena of a launch already under way, reached from the home by its own roads.</summary>
    public ArenaRig(Engine engine, RunnerHooks hooks) => (Engine, Hooks) = (engine, hooks);

    public Engine Engine { get; }
    public RunnerHooks Hooks { get; }
    public IOManager Manager => IOManager.Instance;
    public PlayerControl Player => Manager.player!;
    public UserDataIO Record => GlobalConfig.Instance.userDataIO;

    public void Frames(int n) => Engine.Frames(n);

    public void Seconds(double s) => Engine.Seconds(s);

    public void Until(Func<bool> condition, string what, double seconds = 30) => Engine.Until(condition, what, seconds);

    /// <summary>Presses and releases on a UI object found by its path.</summary>
    public void Tap(string uiPath) => Engine.TapUi(Hooks, uiPath);

    /// <summary>
    /// Past the level's announcement and Play; on the map scenes the weapon choice starts the
    /// level instead, taking the weapon the record holds.
    /// </summary>
    public void Play()
    {
        Until(() => Hooks.UiPoint!("UIGameplayIO/Play") != null, "the Play button", 5);
        Frames(2);
        var choice = Choice;
        if (choice != null)
        {
            choice.TakeWeapon(Record.currentWeaponID);
            Frames(1);
            return;
        }
        Tap("UIGameplayIO/Play");
    }

    /// <summary>The weapon choice while it is shown.</summary>
    public UIChoseRoleIO? Choice
    {
        get
        {
            var c = Engine.FindFirst<UIChoseRoleIO>();
            return c != null && !c.IsDestroyed && !c.Taken ? c : null;
        }
    }

    /// <summary>Holds the finger down and drags it by <paramref name="offset"/> pixels, keeping it there for <paramref name="frames"/> frames, then lifts it.</summary>
    public void Drag(Vector2 offset, int frames, bool release = true)
    {
        var from = new Vector2(540, 1300);
        Engine.Input.PushDown(from.X, from.Y);
        Frames(1);
        for (int i = 1; i <= frames; i++)
        {
            var p = from + offset * MathF.Min(1f, i / 6f);
            Engine.Input.PushMove(p.X, p.Y);
            Frames(1);
        }
        if (!release) return;
        var end = from + offset;
        Engine.Input.PushUp(end.X, end.Y);
        Frames(1);
    }

    /// <summary>A quick tap in the middle of the field: the release starts an attack.</summary>
    public void TapField() => Engine.Click(new Vector2(540, 1300));

    public List<string> Errors() => Engine.Log.Messages(LogLevel.Error);

    /// <summary>Whether a screen of that name is shown now.</summary>
    public bool Shown(string screen) => GameUI.ShownScreenNames().Contains(screen);

    public bool Logged(string part)
    {
        foreach (var e in Engine.Log.Entries) if (e.Message.Contains(part, StringComparison.Ordinal)) return true;
        return false;
    }
}

internal static class ArenaRigMoves
{
    /// <summary>Starts the level and wins it the quick way: its bots are taken off the field; returns once the win screen is up.</summary>
    public static void WinAtOnce(this ArenaRig rig)
    {
        rig.Play();
        rig.Until(() => rig.Manager.botList.Count > 0, "the level's bots");
        foreach (var bot in rig.Manager.botList.ToArray()) rig.Engine.Destroy(bot.GameObject);
        rig.Manager.botList.Clear();
        rig.Manager.CheckWin();
        rig.Until(() => HomeUi.Registered<UIWinIO>() != null, "the win screen", 8);
    }

    /// <summary>Drags the joystick toward a world point until the player is within <paramref name="reach"/> of it, then lifts the finger (which attacks).</summary>
    public static void WalkTo(this ArenaRig rig, Vector3 goal, float reach, double seconds = 8)
    {
        var input = rig.Engine.Input;
        var from = new Vector2(540, 1300);
        input.PushDown(from.X, from.Y);
        rig.Frames(1);
        for (int i = 0; i < seconds * 60; i++)
        {
            var d = goal - rig.Player.Transform.Position;
            d.Y = 0;
            if (d.Length() < reach) break;
            var dir = Vector2.Normalize(new Vector2(d.X, d.Z));
            // The camera looks along -z: screen right is +x, screen up is -z.
            var p = from + new Vector2(dir.X, dir.Y) * 120f;
            input.PushMove(p.X, p.Y);
            rig.Frames(1);
        }
        input.PushUp(from.X, from.Y);
        rig.Frames(1);
    }
}

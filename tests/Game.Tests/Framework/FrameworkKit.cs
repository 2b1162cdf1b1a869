using System.Numerics;
using System.Text.RegularExpressions;
using MonsterAtelier;
using MonsterAtelier.Framework;
using MonsterAtelier.Tools;
using Platform.Audio;
using Platform.Core;
using Platform.Storage;
using Platform.UI;

namespace Game.Tests.Framework;

/// <summary>A quiet engine with the game's registration, stepped at 1/60 s.</summary>
internal static class FrameworkKit
{
    public const double Frame = 1.0 / 60.0;

    public static Engine NewEngine(IKeyValueStore? store = null) => NewEngine(out _, store);

    public static Engine NewEngine(out RunnerHooks hooks, IKeyValueStore? store = null)
    {
        var engine = new Engine(new EngineOptions { EchoLog = false, Store = store });
        hooks = new RunnerHooks();
        GameContent.Register(engine, hooks);
        return engine;
    }

    public static void Frames(this Engine engine, int n)
    {
        for (int i = 0; i < n; i++) engine.Step(Frame);
    }

    /// <summary>Registers a scene and builds it at once.</summary>
    public static void BuildScene(this Engine engine, string name, Action<Engine> build)
    {
        engine.Scenes.Register(name, _ => build(engine));
        engine.Scenes.LoadNow(name);
    }

    /// <summary>Presses and releases at a point in UI reference pixels, over two frames.</summary>
    public static void Tap(this Engine engine, Vector2 reference)
    {
        var p = engine.Ui().ReferenceToScreen(reference);
        engine.Input.PushDown(p.X, p.Y);
        engine.Step(Frame);
        engine.Input.PushUp(p.X, p.Y);
        engine.Step(Frame);
    }

    public static void Seconds(this Engine engine, double s) => engine.Frames((int)Math.Ceiling(s * 60));

    /// <summary>Steps until the condition holds; fails after <paramref name="seconds"/> of game frames.</summary>
    public static void Until(this Engine engine, Func<bool> condition, string what, double seconds)
    {
        for (int i = 0; i < seconds * 60; i++)
        {
            if (condition()) return;
            engine.Step(Frame);
        }
        Assert.True(condition(), what + " was not reached");
    }

    /// <summary>Presses and releases at a screen point, over two frames.</summary>
    public static void Click(this Engine engine, Vector2 screen)
    {
        engine.Input.PushDown(screen.X, screen.Y);
        engine.Step(Frame);
        engine.Input.PushUp(screen.X, screen.Y);
        engine.Step(Frame);
    }

    /// <summary>The screen point of a UI object found by its path; fails when there is none.</summary>
    public static Vector2 RequireUi(this RunnerHooks hooks, string path)
    {
        var p = hooks.UiPoint!(path);
        Assert.True(p != null, "no UI object at " + path);
        return p!.Value;
    }

    /// <summary>Presses and releases on a UI object found by its path.</summary>
    public static void TapUi(this Engine engine, RunnerHooks hooks, string path) => engine.Click(hooks.RequireUi(path));

    /// <summary>Presses at one screen point, moves over <paramref name="frames"/> frames to another and, unless told not to, releases there.</summary>
    public static void DragScreen(this Engine engine, Vector2 from, Vector2 to, int frames, bool release = true)
    {
        engine.Input.PushDown(from.X, from.Y);
        engine.Step(Frame);
        for (int i = 1; i <= frames; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)frames);
            engine.Input.PushMove(p.X, p.Y);
            engine.Step(Frame);
        }
        if (!release) return;
        engine.Input.PushUp(to.X, to.Y);
        engine.Step(Frame);
    }

    /// <summary>The screen point of a world point through the main camera.</summary>
    public static Vector2 ScreenOf(Vector3 world)
    {
        var s = Platform.Rendering.Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>The messages the debug log holds at one level, in order.</summary>
    public static List<string> Messages(this DebugLog log, LogLevel level)
    {
        var list = new List<string>();
        foreach (var e in log.Entries) if (e.Level == level) list.Add(e.Message);
        return list;
    }

    /// <summary>The on-screen centre of a UI object, laid out now.</summary>
    public static Vector2 CenterOf(this Engine engine, Component c)
    {
        engine.Ui().UpdateLayout();
        return c.GetComponent<RectTransform>()!.ReferenceCenter;
    }

    /// <summary>Registers a silent clip of the given length under a resource path; it is named after the path's last part.</summary>
    public static AudioClip AddClip(this Engine engine, string path, float seconds = 10f)
    {
        var clip = new AudioClip(path[(path.LastIndexOf('/') + 1)..], new float[(int)(ClipSynth.DefaultSampleRate * seconds)], ClipSynth.DefaultSampleRate);
        engine.Resources.Register(path, clip);
        return clip;
    }

    /// <summary>Voices playing a clip of this name right now.</summary>
    public static List<AudioVoice> VoicesOf(this Engine engine, string clipName)
        => engine.Audio().Voices.Where(v => v.Clip.Name == clipName).ToList();

    private static readonly Regex DateMember = new("\"(timeCanShowOpenADS|dateTracking)\":\"[^\"]*\"");

    /// <summary>A record text with its two construction-time date stamps masked.</summary>
    public static string MaskDates(string json) => DateMember.Replace(json, "\"$1\":\"<date>\"");
}

/// <summary>A memory store that remembers which keys were written as texts, in order.</summary>
internal sealed class RecordingStore : IKeyValueStore
{
    private readonly MemoryStore inner = new();

    public List<string> Writes { get; } = new();
    public int Flushes { get; private set; }

    public IReadOnlyList<string> Keys => inner.Keys;
    public bool HasKey(string key) => inner.HasKey(key);
    public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);
    public void SetString(string key, string value) { Writes.Add(key); inner.SetString(key, value); }
    public float GetFloat(string key, float defaultValue = 0f) => inner.GetFloat(key, defaultValue);
    public void SetFloat(string key, float value) => inner.SetFloat(key, value);
    public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);
    public void SetInt(string key, int value) => inner.SetInt(key, value);
    public bool TryGetValue(string key, out StoreValue value) => inner.TryGetValue(key, out value);
    public void DeleteKey(string key) => inner.DeleteKey(key);
    public void DeleteAll() => inner.DeleteAll();
    public event Action? Saving;
    public bool Save()
    {
        Saving?.Invoke();
        Flushes++;
        return true;
    }
}

/// <summary>A third saved record, standing for one that a later mode adds.</summary>
public sealed class TestLedger : SavePlayerPrefs
{
    public int entries;
}

/// <summary>A temporary folder removed afterwards.</summary>
internal sealed class TempFolder : IDisposable
{
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "framework-" + Guid.NewGuid().ToString("N"));
    public TempFolder() => Directory.CreateDirectory(Path);
    public void Dispose() { try { Directory.Delete(Path, true); } catch (IOException) { } }
}

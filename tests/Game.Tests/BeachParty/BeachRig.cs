using System.Numerics;
using Game.Tests.Framework;
using MonsterAtelier;
using MonsterAtelier.BeachParty;
using MonsterAtelier.Framework;
using MonsterAtelier.Tools;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;
using Platform.Services;

namespace Game.Tests.BeachParty;

/// <summary>
/// One launch of the real game straight into the scene "BeachParty", stepped at 1/60 s with
/// scripted pointer input. The store is seeded before the scene loads: waiting monsters in the
/// home's record and, when given, a stored beach-party text. Interstitials never fill, so no
/// full-screen advertisement freezes a drag; rewarded ones close by themselves.
/// </summary>
internal sealed class BeachRig
{
    public BeachRig(IEnumerable<PlayerCollectionData>? waiting = null, string? beachParty = null, Action<ServicesSettings>? tune = null, bool skipIntro = true,
        string? storeDirectory = null)
    {
        (Engine, Hooks) = GameApp.Create(new LaunchOptions { StoreDirectory = storeDirectory, MemoryStore = storeDirectory == null, Seed = 1, EchoLog = false });
        var settings = Engine.GetModule<ServicesHub>().Settings;
        settings.Interstitial.Fill = "never";
        settings.AutoClose = true;
        tune?.Invoke(settings);
        // A restart on a kept store takes what the last run saved.
        if (waiting != null || storeDirectory == null)
        {
            var user = new UserData();
            foreach (var m in waiting ?? Array.Empty<PlayerCollectionData>())
            {
                user.playerCollectionData.Add(m);
                user.monsterCollectionStack.Add(m);
            }
            Engine.Store.SetString(nameof(UserData), user.ToJson());
        }
        if (beachParty != null) Engine.Store.SetString(nameof(BeachPartyData), beachParty);
        Engine.Scenes.LoadNow(BeachPartyScene.Name);
        Frames(2);
        if (!skipIntro) return;
        Until(() => Manager.currentStage != null, "the end of the intro", 8);
        // The camera's travel to the first stage.
        Seconds(1.5);
    }

    public Engine Engine { get; }
    public RunnerHooks Hooks { get; }
    public BeachPartyManager Manager => BeachPartyManager.Current!;
    public BeachPartyData Data => Manager.beachPartyData!;
    public UserData User => GlobalConfig.Instance.userData;
    public UIBeachParty Screen => GameUI.Instance.Get<UIBeachParty>()!;
    public StageControl Stage(int i) => Manager.stages[i];

    /// <summary>A monster record with a recognisable value.</summary>
    public static PlayerCollectionData Monster(int cost, int head = 3) => new()
    {
        DataItemHead = head, DataItemHand = 4, DataItemLeg = 5, DataItemDecor = 2, DataItemBody = 6, CostPlayer = cost,
    };

    public static List<PlayerCollectionData> Monsters(params int[] costs) => costs.Select(c => Monster(c)).ToList();

    public void Frames(int n) => Engine.Frames(n);

    public void Seconds(double s) => Engine.Seconds(s);

    public void Until(Func<bool> condition, string what, double seconds = 10) => Engine.Until(condition, what, seconds);

    public Vector2 Ui(string path) => Hooks.RequireUi(path);

    public Vector2 MonsterButton => Ui("UIBeachParty/Holder/MonsterButton");

    /// <summary>The screen point over the middle of a stage's deck.</summary>
    public Vector2 OnStage(int i) => FrameworkKit.ScreenOf(Stage(i).Transform.Position + new Vector3(0, 0.6f, 0));

    /// <summary>Sand in front of the current stage, clear of every stage and of the screen's controls (the monster button sits below it).</summary>
    public Vector2 OffStages => Hooks.ReferenceToScreen!(new Vector2(540, 1250));

    public void Tap(string path) => Engine.TapUi(Hooks, path);

    /// <summary>Presses at one point, moves over a few frames to another and releases there.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 12, bool release = true) => Engine.DragScreen(from, to, frames, release);

    /// <summary>The figures standing in the scene that are not the button's preview.</summary>
    public int FiguresOutsideStages()
    {
        int n = 0;
        foreach (var stage in Manager.stages)
            if (stage.parent != null) n += stage.parent.ChildCount;
        return n;
    }

    /// <summary>A UI object's area on screen, in reference pixels, laid out now.</summary>
    public Rect AreaOf(GameObject ui)
    {
        Engine.Ui().UpdateLayout();
        return ui.GetComponent<RectTransform>()!.WorldRect;
    }

    /// <summary>The area on screen of a 3D object's shown meshes, in reference pixels.</summary>
    public Rect AreaOf3D(GameObject go)
    {
        var b = RenderWorld.SubtreeBounds(go);
        var ui = Engine.Ui();
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z);
            var p = ui.ScreenToReference(FrameworkKit.ScreenOf(corner));
            x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y); x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y);
        }
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>The lock icons and stage labels shown now.</summary>
    public List<GameObject> PinnedShown() =>
        Screen.adIcons.Select(i => i.GameObject).Concat(Screen.stageStatusList.Select(l => l.GameObject)).Where(g => g.ActiveSelf).ToList();

    /// <summary>The analytics events of one name sent so far, as text.</summary>
    public List<string> Events(string name) => Engine.GetModule<ServicesHub>().Sim.Analytics.Journal.Where(e => e.Name == name).Select(e => e.ToString()).ToList();

    public List<string> Warnings() => Engine.Log.Messages(LogLevel.Warning);

    public List<string> Errors() => Engine.Log.Messages(LogLevel.Error);
}

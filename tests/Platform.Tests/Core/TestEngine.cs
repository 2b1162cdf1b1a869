/*
 * Gives tests an engine they step by hand and a behaviour that logs its lifecycle callbacks as
 * text. A test creates the engine, adds recorders, advances it with Frames and then compares the
 * journal, whose order is the order in which the callbacks ran.
 */
using Platform.Core;

namespace Platform.Tests.Core;

/// <summary>A quiet engine stepped at 1/60 s for tests.</summary>
internal static class TestEngine
{
    public const double Frame = 1.0 / 60.0;

    public static Engine Create(float fixedDt = 0.02f) => new(new EngineOptions { EchoLog = false, FixedDeltaTime = fixedDt });

    public static void Frames(this Engine e, int n, double dt = Frame)
    {
        for (int i = 0; i < n; i++) e.Step(dt);
    }
}

/// <summary>Records every callback it gets, by name, into a shared journal.</summary>
internal class Recorder : Behaviour
{
    /// <summary>
    /// Assign one list to several recorders to see how their callbacks interleave; Label then tells
    /// the entries apart, as in "r.Awake".
    /// </summary>
    public List<string> Journal = new();
    public string Label = "r";
    public Action<Recorder>? OnAwake, OnUpdate, OnFixed;

    private void Add(string what) => Journal.Add(Label + "." + what);
    /// <summary>
    /// The entry is written before the hook runs, so whatever the hook sets off is journalled after
    /// it.
    /// </summary>
    protected override void Awake() { Add("Awake"); OnAwake?.Invoke(this); }
    protected override void OnEnable() => Add("OnEnable");
    protected override void Start() { Add("Start"); }
    protected override void Update() { Add("Update"); OnUpdate?.Invoke(this); }
    protected override void FixedUpdate() { Add("FixedUpdate"); OnFixed?.Invoke(this); }
    protected override void LateUpdate() => Add("LateUpdate");
    protected override void OnDisable() => Add("OnDisable");
    protected override void OnDestroy() => Add("OnDestroy");
    protected override void OnApplicationPause(bool p) => Add("Pause(" + p + ")");
    protected override void OnApplicationFocus(bool f) => Add("Focus(" + f + ")");
    protected override void OnApplicationQuit() => Add("Quit");
}

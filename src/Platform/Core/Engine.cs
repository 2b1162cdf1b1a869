using Platform.Device;
using Platform.Input;
using Platform.Resources;
using Platform.Scenes;
using Platform.Sequences;
using Platform.Storage;

namespace Platform.Core;

/// <summary>
/// The engine: objects, the frame loop and the facilities. <see cref="Step"/> runs one frame:
/// input and queued callbacks; pending starts; fixed steps (fixed callbacks, fixed-step
/// sequences, modules such as physics); frame callbacks; sequences, delayed calls and async
/// continuations; module advance (tweens, animation); late callbacks and late modules (camera
/// rig); render; end-of-frame sequences, deferred destroys and scene activation.
/// While <see cref="Frozen"/> (the app in the background) only input, queued callbacks, render
/// and end-of-frame bookkeeping run, and scaled and unscaled time stand still.
/// Everything runs on the thread that steps the engine.
/// </summary>
public sealed partial class Engine
{
    [ThreadStatic] private static Engine? current;
    private long nextComponentSeq;
    private long nextObjectId;

    public Engine(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        Options = options;
        options_maxFixed = Math.Max(1, options.MaxFixedStepsPerFrame);
        InitLaunchFocus(options);
        Time = new GameTime { FixedDeltaTime = options.FixedDeltaTime, ClockStart = options.ClockStart };
        Log = new DebugLog(() => Time.FrameCount, options.EchoLog);
        Random = new GameRandom(options.Seed);
        Device = new DeviceState(options.ScreenWidth, options.ScreenHeight);
        Input = new PointerInput(this);
        Resources = new ResourceRegistry(Log);
        Sequences = new SequenceScheduler(this);
        Scenes = new SceneManager(this);
        Store = options.Store ?? new MemoryStore();
        current = this;
    }

    /// <summary>The engine last created or stepped on this thread.</summary>
    public static Engine Current => current ?? throw new InvalidOperationException("No engine exists on this thread.");
    public static Engine? CurrentOrNull => current;

    public EngineOptions Options { get; }
    public GameTime Time { get; }
    public DebugLog Log { get; }
    public GameRandom Random { get; }
    public DeviceState Device { get; }
    public PointerInput Input { get; }
    public ResourceRegistry Resources { get; }
    public SequenceScheduler Sequences { get; }
    public SceneManager Scenes { get; }
    /// <summary>The key-value store; flushed after the pause(true) and quit hooks.</summary>
    public IKeyValueStore Store { get; set; }

    /// <summary>True once the quit hooks have run.</summary>
    public bool QuitRequested { get; private set; }

    public void MakeCurrent() => current = this;

    /// <summary>Counts transform changes in this engine, so facilities (physics sync) can skip work when nothing moved.</summary>
    internal long TransformChanges;

    /// <summary>
    /// Counts changes that can move, show, hide or re-order UI (rectangles, UI transforms, objects
    /// and components switched on or off, added or destroyed), so the UI lays out again only then.
    /// </summary>
    internal long UiChanges;

    /// <summary>Set by the UI while it lays out: what its own pass writes marks nothing to lay out again.</summary>
    internal bool UiLayoutRunning;

    /// <summary>The UI's hook for changes to a UI object (the object, and whether its own layout is concerned).</summary>
    internal Action<GameObject, bool>? UiLayoutNotes;

    internal long NextComponentSeq() => ++nextComponentSeq;
    internal long NextObjectId() => ++nextObjectId;
}

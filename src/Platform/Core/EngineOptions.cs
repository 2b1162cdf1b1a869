using Platform.Storage;

namespace Platform.Core;

public sealed class EngineOptions
{
    public float FixedDeltaTime { get; set; } = 0.02f;
    /// <summary>Fixed steps run at most this many times a frame; a larger backlog after a hitch is dropped.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 4;
    public int Seed { get; set; } = 1;
    public bool EchoLog { get; set; } = true;
    public int ScreenWidth { get; set; } = 1080;
    public int ScreenHeight { get; set; } = 1920;
    /// <summary>
    /// The first frame tells the behaviours the app has focus, after their starts, as a phone does
    /// at launch (the game's launcher sets it; bare engines in tools and tests leave it off).
    /// </summary>
    public bool FocusAtLaunch { get; set; }
    /// <summary>The local date and time the clock starts at (see <see cref="GameTime.ClockStart"/>); the machine's clock when not given.</summary>
    public DateTime? ClockStart { get; set; }
    /// <summary>The key-value store; a memory store when not given.</summary>
    public IKeyValueStore? Store { get; set; }
}

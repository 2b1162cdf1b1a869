namespace Platform.Core;

/// <summary>
/// The engine's clocks. Game time advances by frame seconds times <see cref="TimeScale"/>;
/// real (unscaled) time by frame seconds. Both stand still while the engine is frozen
/// except <see cref="RealtimeSinceStartup"/>, which the outside-service stand-ins run on.
/// </summary>
public sealed class GameTime
{
    private double timeScale = 1.0;

    /// <summary>Scaled seconds since start.</summary>
    public double Time { get; internal set; }
    /// <summary>Scaled seconds of this frame (or of the fixed step while fixed callbacks run).</summary>
    public float DeltaTime { get; internal set; }
    /// <summary>Unscaled seconds since start; stands still while frozen.</summary>
    public double UnscaledTime { get; internal set; }
    public float UnscaledDeltaTime { get; internal set; }
    /// <summary>Real seconds since start, frozen or not.</summary>
    public double RealtimeSinceStartup { get; internal set; }
    /// <summary>Scaled time at the start of the current (or last) fixed step.</summary>
    public double FixedTime { get; internal set; }
    /// <summary>Length of one fixed step in scaled seconds.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;
    /// <summary>Frames stepped so far; the first frame is frame 1.</summary>
    public long FrameCount { get; internal set; }
    /// <summary>True while fixed-step callbacks run.</summary>
    public bool InFixedStep { get; internal set; }

    public double TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0 ? 0 : value;
    }

    /// <summary>
    /// Where <see cref="Now"/> starts when it is set: the local date and time at startup, from
    /// which the clock then runs with <see cref="RealtimeSinceStartup"/>. Unset, <see cref="Now"/>
    /// is the machine's clock. Headless runs set it, so the dates a run sees repeat exactly.
    /// </summary>
    public DateTime? ClockStart { get; set; }

    /// <summary>The local date and time the game reads: the machine's, or <see cref="ClockStart"/> plus the seconds run.</summary>
    public DateTime Now => ClockStart is { } start ? start + TimeSpan.FromSeconds(RealtimeSinceStartup) : DateTime.Now;

    /// <summary>Float view of <see cref="Time"/> for game code that works in floats.</summary>
    public float TimeF => (float)Time;
}

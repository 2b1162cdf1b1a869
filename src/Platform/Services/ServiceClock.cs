using Platform.Core;

namespace Platform.Services;

/// <summary>
/// The two clocks of the stand-ins. Real seconds drive latencies and advertisement timers and keep
/// running while the game is frozen; the local date-time gives stamps and notification fire times.
/// The local clock can be pinned (tests) and moved ahead (the developer's clock keys).
/// </summary>
public sealed class ServiceClock
{
    private readonly Func<double> realSeconds;
    private readonly Func<DateTime> localNow;
    private DateTime? pinnedNow;

    public ServiceClock(Func<double> realSeconds, Func<DateTime>? localNow = null)
    {
        this.realSeconds = realSeconds;
        this.localNow = localNow ?? (() => DateTime.Now);
    }

    /// <summary>Real seconds from the engine, which advance with every stepped frame, frozen or not, and the engine's date and time.</summary>
    public static ServiceClock For(Engine engine) => new(() => engine.Time.RealtimeSinceStartup, () => engine.Time.Now);

    public double RealSeconds => realSeconds();

    /// <summary>Local date and time: the engine's (or the pinned) time plus <see cref="LocalOffset"/>.</summary>
    public DateTime Now => (pinnedNow ?? localNow()) + LocalOffset;

    /// <summary>How far the local clock has been moved ahead by hand.</summary>
    public TimeSpan LocalOffset { get; set; }

    /// <summary>Fixes the local clock at a date (the offset still applies on top).</summary>
    public void PinNow(DateTime now) => pinnedNow = now;

    public void AdvanceLocal(TimeSpan by) => LocalOffset += by;
}

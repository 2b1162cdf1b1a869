using Platform.Sequences;

namespace MonsterAtelier.Services;

/// <summary>One running interstitial countdown, as the services panel lists it.</summary>
public sealed class InterCountdown
{
    internal InterCountdown(bool first, double startedAt, double seconds)
    {
        First = first;
        StartedAt = startedAt;
        Seconds = seconds;
    }

    /// <summary>The first countdown of a run (it also marks the first request handled) rather than a regular one.</summary>
    public bool First { get; }
    /// <summary>Game time at the start.</summary>
    public double StartedAt { get; }
    public double Seconds { get; }
    internal Coroutine? Handle { get; set; }
    public bool Running => Handle is { IsDone: false };

    /// <summary>Game seconds left at game time <paramref name="now"/>.</summary>
    public double Left(double now) => Math.Max(0, StartedAt + Seconds - now);
}

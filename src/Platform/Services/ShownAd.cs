namespace Platform.Services;

/// <summary>
/// The full-screen advertisement on screen, as the overlay draws it: its kind and label, the
/// countdown to its close control, and for a rewarded one the progress to its reward. Times are
/// real seconds, so the countdowns run while the game is frozen behind it.
/// </summary>
public sealed class ShownAd
{
    private readonly ServiceClock clock;

    internal ShownAd(SimFullScreenAds owner, AdInfo info, double closeAfterSeconds, double rewardAfterSeconds, ServiceClock clock)
    {
        Owner = owner;
        Info = info;
        this.clock = clock;
        ShownAt = clock.RealSeconds;
        CloseAfterSeconds = closeAfterSeconds;
        RewardAfterSeconds = owner.Format == AdFormat.Rewarded ? rewardAfterSeconds : 0;
    }

    internal SimFullScreenAds Owner { get; }
    /// <summary>The displayed callback has reached the game; the close control never comes before that.</summary>
    internal bool DisplayedDelivered { get; set; }
    /// <summary>The app is to go to the background at the end of this frame.</summary>
    internal bool BackgroundPending { get; set; }
    /// <summary>The app went to the background for this advertisement.</summary>
    internal bool SentAppToBackground { get; set; }
    internal bool RewardSettled { get; set; }
    internal bool Completed { get; set; }

    public AdFormat Format => Owner.Format;
    public AdInfo Info { get; }
    public string AdUnitId => Info.AdUnitIdentifier;
    public string NetworkName => Info.NetworkName;
    public string? Placement => Info.Placement;

    /// <summary>"INTERSTITIAL", "REWARDED" or "APP-OPEN".</summary>
    public string Kind => AdFormats.Kind(Format);
    /// <summary>The placeholder's title, e.g. "INTERSTITIAL (test ad)".</summary>
    public string Label => Kind + " (test ad)";

    public double ShownAt { get; }
    public double Elapsed => clock.RealSeconds - ShownAt;

    public double CloseAfterSeconds { get; }
    /// <summary>Seconds until the close control appears ("Close in N"); 0 once it is there.</summary>
    public double CloseCountdown => CloseAvailable ? 0 : Math.Max(0, CloseAfterSeconds - Elapsed);
    /// <summary>Whether the close control ("X", or "Skip (no reward)") is shown.</summary>
    public bool CloseAvailable => DisplayedDelivered && (Completed || Elapsed >= CloseAfterSeconds);
    /// <summary>The close control's text.</summary>
    public string CloseLabel => IsRewarded && !RewardSettled ? "Skip (no reward)" : "X";

    public bool IsRewarded => Format == AdFormat.Rewarded;
    public double RewardAfterSeconds { get; }
    /// <summary>Seconds until the reward ("Reward in N s"); 0 once settled.</summary>
    public double RewardCountdown => !IsRewarded || RewardSettled ? 0 : Math.Max(0, RewardAfterSeconds - Elapsed);
    /// <summary>The progress bar, 0 to 1.</summary>
    public double RewardProgress => !IsRewarded ? 0 : RewardSettled || RewardAfterSeconds <= 0 ? 1 : Math.Clamp(Elapsed / RewardAfterSeconds, 0, 1);
    /// <summary>The reward was earned ("Reward earned"); it reaches the game at the close, before hidden.</summary>
    public bool RewardEarned { get; internal set; }
    /// <summary>The advertisement ran to its end with the refusal switch on: no reward will come.</summary>
    public bool RewardRefused { get; internal set; }

    public int Clicks { get; internal set; }

    internal bool RewardDue => IsRewarded && !RewardSettled && (Completed || Elapsed >= RewardAfterSeconds);
}

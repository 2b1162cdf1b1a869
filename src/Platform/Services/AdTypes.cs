namespace Platform.Services;

public enum AdFormat { Interstitial, Rewarded, AppOpen, Banner }

public static class AdFormats
{
    /// <summary>The format text the mediation SDK reports in its ad information.</summary>
    public static string Text(AdFormat f) => f switch
    {
        AdFormat.Interstitial => "INTER",
        AdFormat.Rewarded => "REWARDED",
        AdFormat.AppOpen => "APPOPEN",
        _ => "BANNER",
    };

    /// <summary>The word the placeholder shows ("INTERSTITIAL").</summary>
    public static string Kind(AdFormat f) => f switch
    {
        AdFormat.Interstitial => "INTERSTITIAL",
        AdFormat.Rewarded => "REWARDED",
        AdFormat.AppOpen => "APP-OPEN",
        _ => "BANNER",
    };
}

/// <summary>
/// What the mediation SDK tells about an advertisement with each callback. The revenue of an
/// impression is in currency units (US dollars), as the SDK reports it.
/// </summary>
public sealed record AdInfo(string AdUnitIdentifier, string AdFormat, string NetworkName, string? Placement, double Revenue, string RevenuePrecision)
{
    public const string SimNetwork = "SimNetwork";
}

/// <summary>An advertisement error; its text form ("Code=204 Message=No Fill") is what the game reports.</summary>
public sealed record AdError(int Code, string Message)
{
    public const int NoFillCode = 204;
    public const int NoNetworkCode = -1009;
    public const int DisplayFailedCode = -23;
    public const int NotReadyCode = -24;
    public const int AnotherAdShowingCode = -25;

    public static readonly AdError NoFill = new(NoFillCode, "No Fill");
    public static readonly AdError NoNetwork = new(NoNetworkCode, "No network");
    public static readonly AdError DisplayFailed = new(DisplayFailedCode, "Failed to display (simulated)");
    public static readonly AdError NotReady = new(NotReadyCode, "Ad not ready");
    public static readonly AdError AnotherAdShowing = new(AnotherAdShowingCode, "Another ad is showing");

    public override string ToString() => "Code=" + Code + " Message=" + Message;
}

/// <summary>The reward of a rewarded advertisement.</summary>
public readonly record struct AdReward(string Label, int Amount);

public enum BannerPosition { BottomCenter, TopCenter }

/// <summary>State of a unit's load slot; showing an advertisement moves it off the slot and leaves the slot idle.</summary>
public enum AdSlotState { Idle, Loading, Ready }

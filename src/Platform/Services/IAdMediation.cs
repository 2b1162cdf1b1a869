using Platform.Core;

namespace Platform.Services;

/// <summary>
/// One full-screen format of the mediation SDK (interstitial, app-open). Every callback comes at
/// the start of a later frame, never inside the call that caused it, and is delivered on the
/// main thread.
/// </summary>
public interface IFullScreenAds
{
    AdFormat Format { get; }

    /// <summary>Starts a load; ignored before the SDK has initialised and while the unit is loading or ready.</summary>
    void Load(string adUnitId);

    /// <summary>True only while a loaded advertisement waits in the unit's slot.</summary>
    bool IsReady(string adUnitId);

    /// <summary>Shows the ready advertisement (or reports a display failure).</summary>
    void Show(string adUnitId, string? placement = null, string? customData = null);

    event Action<string, AdInfo>? Loaded;
    event Action<string, AdError>? LoadFailed;
    /// <summary>Comes before the app goes to the background for the advertisement.</summary>
    event Action<string, AdInfo>? Displayed;
    event Action<string, AdError, AdInfo>? DisplayFailed;
    event Action<string, AdInfo>? Clicked;
    /// <summary>The advertisement was closed; comes after the app is back and after the held callbacks.</summary>
    event Action<string, AdInfo>? Hidden;
    /// <summary>One impression's revenue; comes right after <see cref="Displayed"/>.</summary>
    event Action<string, AdInfo>? RevenuePaid;
}

/// <summary>The rewarded format: a full-screen format that may grant a reward, delivered before hidden.</summary>
public interface IRewardedAds : IFullScreenAds
{
    event Action<string, AdReward, AdInfo>? RewardReceived;
}

/// <summary>The mediation SDK's banner: a strip at the bottom of the window.</summary>
public interface IBannerAds
{
    /// <summary>Creates the banner of a unit and starts its load.</summary>
    void Create(string adUnitId, BannerPosition position);
    void SetBackgroundColor(string adUnitId, Color color);
    /// <summary>Shows the strip now, or as soon as it has loaded; ignored for a unit never created.</summary>
    void Show(string adUnitId);
    void Hide(string adUnitId);
    void Destroy(string adUnitId);

    event Action<string, AdInfo>? Loaded;
    event Action<string, AdError>? LoadFailed;
    event Action<string, AdInfo>? Clicked;
    event Action<string, AdInfo>? RevenuePaid;
}

/// <summary>The advertisement mediation SDK.</summary>
public interface IAdMediation
{
    void SetSdkKey(string sdkKey);
    /// <summary>Initialises the SDK; <see cref="Initialized"/> comes once, later. A second call is ignored.</summary>
    void InitializeSdk();
    bool IsInitialized { get; }
    /// <summary>May be subscribed before <see cref="InitializeSdk"/>.</summary>
    event Action? Initialized;

    IFullScreenAds Interstitial { get; }
    IRewardedAds Rewarded { get; }
    IFullScreenAds AppOpen { get; }
    IBannerAds Banner { get; }
}

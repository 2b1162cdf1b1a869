using System.Collections;
using MonsterAtelier.Framework;
using Platform.Core;
using Platform.Sequences;

namespace MonsterAtelier.Services;

/// <summary>
/// The connectivity gate on the services root. While the remote switch "offline_play_on_off" is
/// on, its loop checks the device's reachability every half second of game time and keeps the
/// no-internet popup shown while offline and hidden while online; the dressing and couple
/// screens start it when they open. The popup belongs to the screen manager, which fills in
/// <see cref="ShowNoInternet"/> and <see cref="HideNoInternet"/>; hiding should touch only a
/// popup that is registered, so an online pass builds nothing.
/// </summary>
public sealed class CheckInternet : Singleton<CheckInternet>
{
    public const int ProbeTimeoutMs = 5000;

    /// <summary>Shows the no-internet popup (fetched from the scene's screen manager).</summary>
    public static Action? ShowNoInternet { get; set; }
    /// <summary>Hides the no-internet popup if one is registered.</summary>
    public static Action? HideNoInternet { get; set; }

    /// <summary>The web probe counts as online only when this is set on the scene object.</summary>
    public bool manuallyTestInternet;
    public bool hasInternet;
    /// <summary>A public page that answers a plain GET; the probe loop is not started by anything.</summary>
    public string probeAddress = "https://example.com/";

    private readonly WaitForSeconds forSecondsLowerLoopCheck = new(0.5);
    private readonly WaitForSeconds forSecondProbeLoop = new(1);
    private Coroutine? lowerLoop;
    private Coroutine? probeLoop;

    public bool HasInternet { get => hasInternet; set => hasInternet = value; }

    /// <summary>The reachability loop is running.</summary>
    public bool Checking => lowerLoop is { IsDone: false };

    /// <summary>What the last pass asked of the popup: true shown, false hidden, null not touched yet.</summary>
    public bool? PopupWanted { get; private set; }

    /// <summary>
    /// Starts the reachability loop. Every pass of one loop already shows or hides the same popup,
    /// so a screen opened again does not add a second loop.
    /// </summary>
    public void Checkinternet()
    {
        if (Checking) return;
        lowerLoop = StartCoroutine(LowerLoopCheckIntert());
    }

    public bool IsNoInternet() => !Engine.Device.InternetReachable;

    /// <summary>Whether the no-connection popup tells the player of being offline: offline, with the loop running and its remote switch on.</summary>
    public bool SaysOffline => Checking && IsNoInternet() && Monetize.Instance?.myFirebase.GetBooleanValue(MyFirebase.offline_play_on_off) == true;

    public void StartLoopCheck() => probeLoop = StartCoroutine(LoopCheckInternet());

    public void StopLoopCheck()
    {
        if (probeLoop != null) StopCoroutine(probeLoop);
        probeLoop = null;
        Checkinternet();
    }

    public void CloseCanvasNoInterNet(bool close) { }

    private IEnumerator LowerLoopCheckIntert()
    {
        while (true)
        {
            var root = Monetize.Instance;
            if (root != null && root.myFirebase.GetBooleanValue(MyFirebase.offline_play_on_off))
                SetPopup(IsNoInternet());
            yield return forSecondsLowerLoopCheck;
        }
    }

    private IEnumerator LoopCheckInternet()
    {
        while (true)
        {
            CheckInternetConnection(OnProbe);
            yield return forSecondProbeLoop;
        }
    }

    /// <summary>A GET to the probe address; true only when it ended without an error and manual testing is on.</summary>
    public void CheckInternetConnection(Action<bool> done)
    {
        Engine.Services().Web.Get(probeAddress, ProbeTimeoutMs,
            result => done(result.Success && manuallyTestInternet));
    }

    private void OnProbe(bool online)
    {
        if (IsDestroyed) return;
        hasInternet = online;
        SetPopup(!online);
    }

    private void SetPopup(bool show)
    {
        PopupWanted = show;
        var call = show ? ShowNoInternet : HideNoInternet;
        if (call == null) return;
        try { call(); }
        catch (Exception ex) { Engine.Log.Exception(ex, show ? "showing the no-internet popup" : "hiding the no-internet popup"); }
    }
}

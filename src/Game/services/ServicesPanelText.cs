/*
 * Builds a plain-text snapshot that sets the state of the services hub beside what the game's own
 * Firebase and ad objects hold. Build reads the hub, the Monetize root and the given game time,
 * and writes only to the caller's StringBuilder: network and Firebase state first, then remote
 * values, ads, notifications and events. Retry and Seconds turn times into text, so remaining
 * times share one format.
 */
using System.Globalization;
using System.Text;
using Platform.Services;

namespace MonsterAtelier.Services;

/// <summary>The services panel's text: the stand-ins' state beside the game's own view of it.</summary>
internal static class ServicesPanelText
{
    /// <summary>
    /// The builder can be reused between calls because its old content is cleared first. gameTime
    /// has to run on the same clock as the ad countdowns and retry times; notifications are
    /// measured against hub.Clock instead.
    /// </summary>
    public static string Build(StringBuilder sb, ServicesHub hub, Monetize root, double gameTime)
    {
        var panel = hub.Panel;
        var firebase = root.myFirebase;
        var ads = root.myAppLovinADS;
        sb.Clear();
        sb.Append("NET ").Append(panel.Online ? "online" : "offline")
          .Append("   app ").Append(panel.AppInBackground ? "background" : "foreground")
          .Append("   fill ").Append(panel.FillName)
          .Append("   refuse reward ").Append(panel.RefuseReward ? "on" : "off").Append('\n');
        sb.Append("dependencies ").Append(panel.DependencyStatus?.ToString() ?? "-")
          .Append("   fetch ").Append(panel.LastFetch?.ToString() ?? "-")
          .Append("   isInited ").Append(firebase.isInited)
          .Append("   isReady ").Append(firebase.isReady).Append('\n');
        foreach (var k in MyFirebase.RemoteKeys)
        {
            // The value comes from the hub and the copy from the game's Defaults, so one row shows
            // whether they agree. A Static source prints a dash instead of its value, and so does
            // a key with no copy.
            var v = hub.RemoteConfig.GetValue(k.Key);
            sb.Append("  ").Append(k.Key).Append(" = ").Append(v.Source == RemoteValueSource.Static ? "-" : v.Raw.ToString())
              .Append(" (").Append(v.Source).Append(")  copied ");
            sb.Append(firebase.Defaults.TryGetValue(k.Key, out var copy) ? MyFirebase.Format(copy) : "-").Append('\n');
        }

        sb.Append("\ninterstitial  isFirstTime ").Append(ads.isFirstTime)
          .Append("  canShow ").Append(ads.canShowInterstitialAD)
          .Append("  pauseAppByPlayInterADS ").Append(ads.pauseAppByPlayInterADS).Append('\n');
        foreach (var c in ads.Countdowns)
            sb.Append("  countdown ").Append(c.First ? "first " : "").Append(Seconds(c.Left(gameTime))).Append(" s left\n");
        sb.Append("  retries: interstitial ").Append(ads.retryAttemptInter).Append(Retry(ads.InterRetryAt, gameTime))
          .Append("  rewarded ").Append(ads.retryAttempt).Append(Retry(ads.RewardRetryAt, gameTime)).Append('\n');
        foreach (var s in panel.Slots())
            sb.Append("  ").Append(s.Format).Append(' ').Append(s.State).Append(s.OnScreen ? " (on screen)" : "")
              .Append(s.LastError != null ? "  last error " + s.LastError : "").Append('\n');
        foreach (var b in panel.Banners)
            sb.Append("  banner ").Append(b.State).Append(b.Visible ? " shown" : " hidden").Append("  impressions ").Append(b.Impressions).Append('\n');
        foreach (var v in panel.CollapsibleBanners)
            sb.Append("  collapsible ").Append(v.State).Append(v.IsExpanded ? " expanded" : "").Append('\n');

        sb.Append("\nnotifications\n");
        var now = hub.Clock.Now;
        // Seconds only clamps and formats, so it serves for hours too: 90 minutes ahead reads "in
        // 1.5 h".
        foreach (var n in panel.Notifications)
            sb.Append("  #").Append(n.Id).Append(' ').Append(n.FireTime.ToString("ddd HH:mm", CultureInfo.InvariantCulture))
              .Append(n.Delivered ? "  delivered" : "  in " + Seconds((n.FireTime - now).TotalHours) + " h")
              .Append("  \"").Append(n.Title).Append("\" ").Append(n.Text).Append('\n');

        sb.Append("\nevents\n");
        foreach (var e in panel.RecentEvents()) sb.Append("  ").Append(e).Append('\n');
        return sb.ToString();
    }

    /// <summary>
    /// Null adds nothing to the row. With at 12.5 and now 10 the result is " (next in 2.5 s)".
    /// </summary>
    private static string Retry(double? at, double now) => at is { } t ? " (next in " + Seconds(t - now) + " s)" : "";

    /// <summary>
    /// A moment already past, say -0.3, shows as 0.0, and the invariant culture keeps the decimal
    /// point whatever the machine's locale.
    /// </summary>
    private static string Seconds(double s) => Math.Max(0, s).ToString("0.0", CultureInfo.InvariantCulture);
}

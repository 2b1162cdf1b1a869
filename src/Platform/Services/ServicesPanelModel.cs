namespace Platform.Services;

/// <summary>One line of the remote-configuration panel.</summary>
public readonly record struct RemoteConfigRow(string Key, string Value, RemoteValueSource Source);

/// <summary>
/// The state behind the services panel: switches the developer flips and the lists the panel
/// shows. It holds no state of its own beyond visibility; everything reads through to the
/// stand-ins, so a test and the panel always agree. <see cref="Revision"/> moves whenever a
/// stand-in records anything, so the panel rebuilds its texts only then.
/// </summary>
public sealed class ServicesPanelModel
{
    /// <summary>How many events the event tail shows.</summary>
    public const int EventTail = 12;

    private static readonly AdFormat[] FullScreenFormats = { AdFormat.Interstitial, AdFormat.Rewarded, AdFormat.AppOpen };
    /// <summary>The panel's three fills, in the order its switch steps through them.</summary>
    public static readonly string[] FillChoices = { "always", "none", "flaky" };

    /// <summary>What "flaky" means: every load fills with this chance, drawn from the seeded source.</summary>
    public const double FlakyFill = 0.5;
    private readonly ServicesHub hub;
    private int fillIndex;

    internal ServicesPanelModel(ServicesHub hub) { this.hub = hub; }

    private SimulatedServices Sim => hub.Sim;

    public bool Visible { get; set; }
    public void ToggleVisible() => Visible = !Visible;

    public long Revision => hub.Journal.LastSequence;

    // ----- switches -----

    public bool Online
    {
        get => hub.Engine.Device.InternetReachable;
        set
        {
            if (hub.Engine.Device.InternetReachable == value) return;
            hub.Engine.Device.InternetReachable = value;
            hub.Journal.Add("connectivity", value ? "online" : "offline");
        }
    }

    public void ToggleOnline() => Online = !Online;

    /// <summary>The fill mode last set for every format by <see cref="CycleFill"/>.</summary>
    public FillMode Fill => Sim.Ads.Interstitials.Fill;

    /// <summary>The fill as the panel names it: always, none, flaky, or the mode's own text for any other.</summary>
    public string FillName => Fill.Kind switch
    {
        FillKind.Always => "always",
        FillKind.Never => "none",
        FillKind.Probability when Fill.Probability == FlakyFill => "flaky",
        _ => Fill.ToString(),
    };

    /// <summary>Steps the fill of every format, banners included: always, none, flaky (half the loads fill).</summary>
    public void CycleFill()
    {
        fillIndex = (Array.IndexOf(FillChoices, FillName) + 1) % FillChoices.Length;
        SetFillChoice(FillChoices[fillIndex]);
    }

    /// <summary>Reads a panel fill (always, none, flaky) or any fill mode text ("never", "failNext:3", ...).</summary>
    public static bool TryFillMode(string? text, out FillMode mode)
    {
        switch (text?.Trim().ToLowerInvariant())
        {
            case "none": mode = FillMode.Never(); return true;
            case "flaky": mode = FillMode.WithProbability(FlakyFill); return true;
            default: return FillMode.TryParse(text, out mode);
        }
    }

    /// <summary>Sets the fill of every format from a panel fill or a fill mode text; false when it is neither.</summary>
    public bool SetFillChoice(string text) => TryFillMode(text, out var mode) && SetFill(mode.ToString());

    /// <summary>Sets the fill of every format from its text ("never", "failNext:7", ...); false when the text is no fill mode.</summary>
    public bool SetFill(string text)
    {
        if (!FillMode.TryParse(text, out _)) return false;
        foreach (var f in FullScreenFormats)
            Sim.Ads.FullScreen(f).Fill = Parse(text);
        Sim.Ads.Banners.Fill = Parse(text);
        Sim.CollapsibleBanners.Fill = Parse(text);
        hub.Journal.Add("panel", "fill", text);
        return true;

        static FillMode Parse(string t) { FillMode.TryParse(t, out var m); return m; }
    }

    /// <summary>The next display of every full-screen format fails.</summary>
    public void FailNextDisplay()
    {
        foreach (var f in FullScreenFormats)
            Sim.Ads.FullScreen(f).DisplayFail = DisplayFailMode.Next;
        hub.Journal.Add("panel", "fail next display");
    }

    /// <summary>Rewarded advertisements run to their end but grant no reward.</summary>
    public bool RefuseReward
    {
        get => hub.Settings.RefuseReward;
        set { hub.Settings.RefuseReward = value; hub.Journal.Add("panel", "refuse reward", value ? "on" : "off"); }
    }

    public bool AutoClose
    {
        get => hub.Settings.AutoClose;
        set { hub.Settings.AutoClose = value; hub.Journal.Add("panel", "auto close", value ? "on" : "off"); }
    }

    public bool AppInBackground => hub.AppInBackground;
    public void ToggleBackground() => hub.SetBackground(!hub.AppInBackground);

    // ----- lists -----

    /// <summary>The last events sent, oldest first.</summary>
    public List<AnalyticsEvent> RecentEvents(int max = EventTail)
    {
        var all = Sim.Analytics.Journal;
        var list = new List<AnalyticsEvent>(Math.Min(max, all.Count));
        for (int i = Math.Max(0, all.Count - max); i < all.Count; i++) list.Add(all[i]);
        return list;
    }

    /// <summary>Every key with its value text and source.</summary>
    public List<RemoteConfigRow> RemoteValues()
    {
        var rc = Sim.RemoteConfig;
        var rows = new List<RemoteConfigRow>(rc.Keys.Count);
        foreach (var key in rc.Keys)
        {
            var v = rc.GetValue(key);
            rows.Add(new RemoteConfigRow(key, v.Source == RemoteValueSource.Static ? "" : v.Raw.ToString(), v.Source));
        }
        return rows;
    }

    public DependencyStatus? DependencyStatus => Sim.Dependencies.LastStatus;
    public FetchStatus? LastFetch => Sim.RemoteConfig.LastFetchStatus;

    /// <summary>The load slots of every full-screen format.</summary>
    public List<AdSlot> Slots()
    {
        var list = new List<AdSlot>();
        foreach (var f in FullScreenFormats)
            list.AddRange(Sim.Ads.FullScreen(f).Slots);
        return list;
    }

    public IReadOnlyList<BannerSlot> Banners => Sim.Ads.Banners.Banners;

    public IReadOnlyList<SimCollapsibleBannerView> CollapsibleBanners => Sim.CollapsibleBanners.Views;
    public IReadOnlyList<ScheduledNotification> Notifications => Sim.Notifications.All;

    /// <summary>Delivered notifications whose toast shows now.</summary>
    public List<ScheduledNotification> Toasts()
    {
        var list = new List<ScheduledNotification>();
        foreach (var n in Sim.Notifications.All) if (Sim.Notifications.IsToasting(n)) list.Add(n);
        return list;
    }
}

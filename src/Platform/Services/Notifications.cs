using System.Text.Json;

namespace Platform.Services;

/// <summary>A notification channel; every field is stored as given.</summary>
public sealed class NotificationChannel
{
    public string Id { get; init; } = "";
    public string Name { get; init; } = "";
    public string Description { get; init; } = "";
    public int Importance { get; init; }
    public string? Group { get; init; }
    public bool CanBypassDoNotDisturb { get; init; }
    public bool ShowsBadge { get; init; }
    public bool UsesLights { get; init; }
    public bool Vibrates { get; init; }
    public long[]? VibrationPattern { get; init; }
    public int LockScreenVisibility { get; init; }
}

/// <summary>A local notification to schedule; fields the game leaves out stay empty.</summary>
public sealed class LocalNotification
{
    public string Title { get; init; } = "";
    public string Text { get; init; } = "";
    public string? SmallIcon { get; init; }
    public string? LargeIcon { get; init; }
    /// <summary>Local date and time at which it fires.</summary>
    public DateTime FireTime { get; init; }
    public bool ShowTimestamp { get; init; }
    public TimeSpan? RepeatInterval { get; init; }
    public string? Group { get; init; }
    public string? IntentData { get; init; }
}

/// <summary>A notification held by the stand-in: scheduled until its fire time, then delivered (in the tray).</summary>
public sealed class ScheduledNotification
{
    internal ScheduledNotification(int id, string channelId, LocalNotification notification)
    {
        Id = id;
        ChannelId = channelId;
        Notification = notification;
    }

    public int Id { get; }
    public string ChannelId { get; }
    public LocalNotification Notification { get; }
    public string Title => Notification.Title;
    public string Text => Notification.Text;
    public DateTime FireTime => Notification.FireTime;
    public bool Delivered { get; internal set; }
    /// <summary>Delivered while the game was not running (found due at start-up).</summary>
    public bool DeliveredWhileAway { get; internal set; }
    /// <summary>Real time until which the toast shows; 0 when it never toasted.</summary>
    public double ToastUntil { get; internal set; }

    internal void WriteJson(Utf8JsonWriter w)
    {
        w.WriteStartObject();
        w.WriteNumber("id", Id);
        w.WriteString("channel", ChannelId);
        w.WriteString("title", Title);
        w.WriteString("text", Text);
        if (Notification.SmallIcon != null) w.WriteString("smallIcon", Notification.SmallIcon);
        w.WriteString("fireTime", JsonText.FormatLocal(FireTime));
        w.WriteBoolean("showTimestamp", Notification.ShowTimestamp);
        w.WriteBoolean("delivered", Delivered);
        w.WriteEndObject();
    }

    internal static bool TryRead(JsonElement e, out ScheduledNotification n)
    {
        n = null!;
        if (e.ValueKind != JsonValueKind.Object
            || !e.TryGetProperty("id", out var id) || id.ValueKind != JsonValueKind.Number || !id.TryGetInt32(out var idValue)
            || !e.TryGetProperty("fireTime", out var fire) || fire.ValueKind != JsonValueKind.String
            || !JsonText.TryParseLocal(fire.GetString(), out var fireTime))
            return false;
        var notification = new LocalNotification
        {
            Title = ReadText(e, "title"),
            Text = ReadText(e, "text"),
            SmallIcon = e.TryGetProperty("smallIcon", out var icon) && icon.ValueKind == JsonValueKind.String ? icon.GetString() : null,
            FireTime = fireTime,
            ShowTimestamp = e.TryGetProperty("showTimestamp", out var ts) && ts.ValueKind == JsonValueKind.True,
        };
        n = new ScheduledNotification(idValue, ReadText(e, "channel"), notification)
        {
            Delivered = e.TryGetProperty("delivered", out var d) && d.ValueKind == JsonValueKind.True,
        };
        return true;
    }

    private static string ReadText(JsonElement e, string name)
        => e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() ?? "" : "";
}

public interface ILocalNotifications
{
    /// <summary>Registers a channel; an existing identifier is replaced silently.</summary>
    void RegisterChannel(NotificationChannel channel);
    /// <summary>Schedules a notification on a channel; returns its identifier (1, 2, ...).</summary>
    int SendNotification(LocalNotification notification, string channelId);
    /// <summary>Removes every notification of the app, scheduled or delivered.</summary>
    void CancelAllNotifications();
    /// <summary>Every notification held, scheduled and delivered, in the order it was sent.</summary>
    IReadOnlyList<ScheduledNotification> All { get; }
}

/// <summary>
/// The local-notification stand-in. Fire times are compared with the local clock every frame; a
/// due notification is delivered: it toasts for a few seconds at the top of the window, stays in
/// the tray and is written to the notification log. The list survives a restart, as the operating
/// system keeps it; at start-up entries already due count as delivered while away.
/// </summary>
public sealed class SimNotifications : ILocalNotifications
{
    public const double ToastSeconds = 5;
    private const string Service = "notifications";
    private readonly ServiceContext ctx;
    private readonly ServiceStateFile state;
    private readonly JsonLinesFile log;
    private readonly List<NotificationChannel> channels = new();

    internal SimNotifications(ServiceContext ctx, ServiceStateFile state, JsonLinesFile log)
    {
        this.ctx = ctx;
        this.state = state;
        this.log = log;
        var now = ctx.Clock.Now;
        foreach (var n in state.Notifications)
            if (!n.Delivered && n.FireTime <= now) { n.Delivered = true; n.DeliveredWhileAway = true; }
    }

    public IReadOnlyList<NotificationChannel> Channels => channels;
    public IReadOnlyList<ScheduledNotification> All => state.Notifications;

    public NotificationChannel? FindChannel(string id)
    {
        foreach (var c in channels) if (c.Id == id) return c;
        return null;
    }

    /// <summary>Notifications not yet delivered, in the order they were sent.</summary>
    public List<ScheduledNotification> Pending() => Where(delivered: false);
    /// <summary>The tray: delivered notifications.</summary>
    public List<ScheduledNotification> Tray() => Where(delivered: true);

    private List<ScheduledNotification> Where(bool delivered)
    {
        var list = new List<ScheduledNotification>();
        foreach (var n in state.Notifications) if (n.Delivered == delivered) list.Add(n);
        return list;
    }

    /// <summary>Whether the notification's toast shows at the top of the window now.</summary>
    public bool IsToasting(ScheduledNotification n) => n.Delivered && n.ToastUntil > ctx.Now;

    public void RegisterChannel(NotificationChannel channel)
    {
        for (int i = 0; i < channels.Count; i++)
            if (channels[i].Id == channel.Id) { channels[i] = channel; ctx.Journal.Add(Service, "channel", channel.Id + " (again)"); return; }
        channels.Add(channel);
        ctx.Journal.Add(Service, "channel", channel.Id);
    }

    public int SendNotification(LocalNotification notification, string channelId)
    {
        channelId ??= "";
        if (FindChannel(channelId) == null) ctx.Journal.Warn(Service, "notification on the unknown channel \"" + channelId + "\"");
        int id = ++state.LastNotificationId;
        state.Notifications.Add(new ScheduledNotification(id, channelId, notification));
        ctx.Journal.Add(Service, "schedule", id + " at " + JsonText.FormatLocal(notification.FireTime) + " \"" + notification.Title + "\"");
        state.Save();
        return id;
    }

    public void CancelAllNotifications()
    {
        int n = state.Notifications.Count;
        state.Notifications.Clear();
        ctx.Journal.Add(Service, "cancel all", n + " removed");
        state.Save();
    }

    /// <summary>Start of frame: delivers what is due on the local clock.</summary>
    internal void Tick()
    {
        var list = state.Notifications;
        if (list.Count == 0) return;
        DateTime now = ctx.Clock.Now;
        bool changed = false;
        for (int i = 0; i < list.Count; i++)
        {
            var n = list[i];
            if (n.Delivered || n.FireTime > now) continue;
            n.Delivered = true;
            n.ToastUntil = ctx.Now + ToastSeconds;
            changed = true;
            ctx.Journal.Add(Service, "delivered", n.Id + " \"" + n.Title + "\"");
            log.Append(w => n.WriteJson(w));
        }
        if (changed) state.Save();
    }
}

using Platform.Core;
using Platform.Services;

namespace MonsterAtelier.Services;

/// <summary>
/// The reminder notifications: ten local reminders, from 2 to 80 hours ahead, scheduled each time
/// the app goes to the background, and every notification of the app cancelled each time it
/// comes back into focus, so they reach only a player who stays away. Nothing else calls it.
/// </summary>
public sealed class CustomAndroidNotificantion : Behaviour
{
    public const string ChannelId = "example_chanel_id";
    public const string SmallIcon = "icon_1";
    public const int Reminders = 10;

    /// <summary>A reminder's title and text.</summary>
    public readonly record struct ContentNoti(string m_title, string m_text)
    {
        public string Title => m_title;
        public string Text => m_text;
    }

    /// <summary>The reminder texts; the first reminder uses entry 0, the nine others entry 1.</summary>
    public ContentNoti[] contentNoti =
    {
        new("Hey, you haven\u2019t played in a while, come back! ", "Emergency! patient need you now"),
        new("", "Hey, you haven\u2019t played in a while, come back!"),
        new("", "Your money is full, come and collect"),
        new("", "Halbrenn come back. Do want meet him?"),
    };

    public static readonly NotificationChannel Channel = new()
    {
        Id = ChannelId,
        Name = "Default Channel",
        Description = "Helllo good morning",
        Importance = 4,
        Group = null,
        VibrationPattern = null,
        CanBypassDoNotDisturb = false,
        ShowsBadge = false,
        UsesLights = false,
        Vibrates = false,
        LockScreenVisibility = 0,
    };

    /// <summary>Hours ahead of reminder <paramref name="i"/>: 2 for the first, then 16, 24, ... 80.</summary>
    public static int DelayHours(int i) => i == 0 ? 2 : 8 + 8 * i;

    private ServicesHub hub = null!;

    protected override void Awake() => hub = Engine.Services();

    /// <summary>Registers the channel and schedules the ten reminders from now.</summary>
    public void Sendnoti()
    {
        var notifications = hub.Notifications;
        DateTime now = hub.Clock.Now;
        for (int i = 0; i < Reminders; i++)
        {
            notifications.RegisterChannel(Channel);
            var content = contentNoti[i == 0 ? 0 : 1];
            notifications.SendNotification(new LocalNotification
            {
                Title = content.Title,
                Text = content.Text,
                SmallIcon = SmallIcon,
                FireTime = now.AddHours(DelayHours(i)),
                ShowTimestamp = true,
            }, ChannelId);
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) Sendnoti();
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (focused) hub.Notifications.CancelAllNotifications();
    }
}

namespace Platform.Services;

/// <summary>
/// How the stand-ins are set up: their settings (given, or read from a file), the remote
/// configuration's server file, the files they keep (none when a path is null) and their clock.
/// The defaults keep everything in memory, which is what tests want.
/// </summary>
public sealed class ServicesOptions
{
    /// <summary>Settings to use as they are; when null they are read from <see cref="SettingsPath"/>.</summary>
    public ServicesSettings? Settings { get; set; }
    /// <summary>The settings file; null gives the defaults.</summary>
    public string? SettingsPath { get; set; }
    /// <summary>The remote configuration's "server", a shipped JSON file.</summary>
    public string? RemoteConfigPath { get; set; }
    public string? AnalyticsPath { get; set; }
    public string? JournalPath { get; set; }
    /// <summary>Activated remote values and scheduled notifications, kept between runs.</summary>
    public string? StatePath { get; set; }
    public string? NotificationsLogPath { get; set; }
    /// <summary>The clocks; null uses the engine's real time and the machine's local time.</summary>
    public ServiceClock? Clock { get; set; }

    /// <summary>A desktop run: settings from the user's config folder, state and logs in the user's data folder, each under the game's folder.</summary>
    public static ServicesOptions ForUser(string appFolder, string? remoteConfigPath)
    {
        ArgumentException.ThrowIfNullOrEmpty(appFolder);
        var data = ServicePaths.DataFolder(appFolder);
        return new ServicesOptions
        {
            SettingsPath = ServicePaths.SettingsFile(appFolder),
            RemoteConfigPath = remoteConfigPath,
            AnalyticsPath = Path.Combine(data, ServicePaths.AnalyticsFileName),
            JournalPath = Path.Combine(data, ServicePaths.JournalFileName),
            StatePath = Path.Combine(data, ServicePaths.StateFileName),
            NotificationsLogPath = Path.Combine(data, ServicePaths.NotificationsLogFileName),
        };
    }
}

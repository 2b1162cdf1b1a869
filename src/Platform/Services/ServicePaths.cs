namespace Platform.Services;

/// <summary>
/// Where the stand-ins keep their files on the developer's machine: the settings in the user's
/// config folder, everything a real service or the operating system would keep (activated remote
/// values, scheduled notifications, event logs) in the user's data folder. Both follow the XDG
/// variables and fall back to ~/.config and ~/.local/share, with the game's own folder inside.
/// </summary>
public static class ServicePaths
{
    public const string SettingsFileName = "services_sim.json";
    public const string StateFileName = "services_state.json";
    public const string AnalyticsFileName = "analytics_events.jsonl";
    public const string JournalFileName = "services_journal.jsonl";
    public const string NotificationsLogFileName = "notifications_log.jsonl";

    public static string ConfigFolder(string appFolder) => Path.Combine(XdgFolder("XDG_CONFIG_HOME", ".config"), appFolder);
    public static string DataFolder(string appFolder) => Path.Combine(XdgFolder("XDG_DATA_HOME", Path.Combine(".local", "share")), appFolder);

    public static string SettingsFile(string appFolder) => Path.Combine(ConfigFolder(appFolder), SettingsFileName);

    private static string XdgFolder(string variable, string fallbackUnderHome)
    {
        var value = Environment.GetEnvironmentVariable(variable);
        if (!string.IsNullOrWhiteSpace(value) && Path.IsPathRooted(value)) return value;
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), fallbackUnderHome);
    }
}

using System.Globalization;

namespace Platform.Storage;

/// <summary>
/// Moves a file that cannot be read out of the way, beside it under a stamped name, so that
/// nothing written later overwrites what it held.
/// </summary>
internal static class UnreadableFile
{
    public const string Marker = ".corrupt-";

    /// <summary>The path the file now has; null, with the reason, when it could not be moved (it then stays where it was).</summary>
    public static string? SetAside(string path, out string? error)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmssfff'Z'", CultureInfo.InvariantCulture);
        string target = path + Marker + stamp;
        for (int attempt = 1; File.Exists(target); attempt++)
        {
            target = path + Marker + stamp + "-" + attempt.ToString(CultureInfo.InvariantCulture);
        }

        try
        {
            File.Move(path, target);
            error = null;
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return null;
        }
    }
}

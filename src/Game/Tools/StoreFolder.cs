namespace MonsterAtelier.Tools;

/// <summary>Checks a store folder given on the command line before a run uses it.</summary>
public static class StoreFolder
{
    /// <summary>
    /// True when the folder exists or can be made and a file can be written in it; otherwise one
    /// line naming the folder and the reason goes to <paramref name="error"/>. No folder (a store
    /// in memory) is always usable.
    /// </summary>
    public static bool Usable(string? directory, TextWriter error)
    {
        if (directory == null) return true;
        string probe = "";
        try
        {
            var full = Path.GetFullPath(directory);
            Directory.CreateDirectory(full);
            probe = Path.Combine(full, ".write-test-" + Guid.NewGuid().ToString("N"));
            using (File.Create(probe, 1, FileOptions.DeleteOnClose)) { }
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error.WriteLine("cannot use the store folder '" + directory + "': " + ex.Message);
            return false;
        }
    }
}

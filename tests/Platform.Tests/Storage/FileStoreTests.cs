/*
 * Checks that a file store keeps its last good data through damage, failed writes and crashes. A
 * save writes a temporary file and then puts it in place of the primary, with the version before
 * it kept as the backup; loading tries the primary first, then the backup, then starts empty.
 * Tests damage the files directly or throw from the store's hooks in the middle of a save, then
 * open a second store on the same folder, which stands for a restart because it knows only what is
 * on disk.
 */
using System.Text;
using Platform.Storage;

namespace Platform.Tests.Storage;

public sealed class FileStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so neither the folder nor the
    /// collected errors are shared between cases.
    /// </summary>
    private readonly TempFolder _folder = new();
    private readonly List<string> _errors = new();

    public void Dispose() => _folder.Dispose();

    private string Primary => _folder.File(FileStore.DefaultFileName);

    private string Backup => Primary + ".bak";

    private FileStore Open() => new(_folder.Path, onError: _errors.Add);

    /// <summary>Saves version 1 and then version 2, so the primary holds 2 and the backup 1.</summary>
    private void SaveTwoVersions()
    {
        FileStore store = Open();
        store.SetInt("version", 1);
        Assert.True(store.Save());
        store.SetInt("version", 2);
        Assert.True(store.Save());
    }

    /// <summary>
    /// A store over two saved versions with a change pending, whose next save fails with the given
    /// exception once its temporary file is complete. <paramref name="before"/> is the primary's contents.
    /// </summary>
    private FileStore StoreWhoseNextSaveFails(Exception failure, out byte[] before)
    {
        SaveTwoVersions();
        // Read before the failing save, so that a test can show the primary is unchanged byte for
        // byte.
        before = File.ReadAllBytes(Primary);
        FileStore store = Open();
        store.SetInt("version", 3);
        // The exception type decides what follows: Save reports an IOException and returns false,
        // but lets an InvalidOperationException out, which is how the tests imitate a process that
        // dies.
        store.BeforeReplace = _ => throw failure;
        return store;
    }

    public static TheoryData<string> Corruptions => new()
    {
        "truncated primary",
        "zero-length primary",
        "primary with a bad checksum",
        "primary of another format number",
        "primary of plain JSON",
        "primary of non-JSON bytes",
        "primary missing",
        "both bad",
        "primary with a byte that is not UTF-8 in its checksum",
        "primary with a lone surrogate escape in its checksum",
    };

    /// <summary>
    /// Cases are matched by the exact texts in Corruptions. A name without a case here would leave
    /// the files intact, and the test using it would fail because the primary still loads.
    /// </summary>
    private void Corrupt(string corruption)
    {
        byte[] good = File.ReadAllBytes(Primary);
        switch (corruption)
        {
            case "truncated primary":
                File.WriteAllBytes(Primary, good[..(good.Length / 2)]);
                break;
            case "zero-length primary":
                File.WriteAllBytes(Primary, []);
                break;
            case "primary with a bad checksum":
                // The file stays valid JSON, but its checksum still belongs to version 2. The
                // replacement relies on the store writing no space after the colon; without a
                // match the file would be written back undamaged.
                File.WriteAllText(Primary, Encoding.UTF8.GetString(good).Replace("\"version\":2", "\"version\":7", StringComparison.Ordinal));
                break;
            case "primary of another format number":
                File.WriteAllText(Primary, Encoding.UTF8.GetString(good).Replace("\"format\":1", "\"format\":2", StringComparison.Ordinal));
                break;
            case "primary of plain JSON":
                // Well-formed and holding the right value, but without the format number and
                // checksum that the store writes around its data.
                File.WriteAllText(Primary, "{\"version\":2}");
                break;
            case "primary of non-JSON bytes":
                File.WriteAllBytes(Primary, [0xFF, 0x00, 0x13, 0x37, 0x80]);
                break;
            case "primary missing":
                File.Delete(Primary);
                break;
            case "primary with a byte that is not UTF-8 in its checksum":
                // The searched text is 10 characters long, so adding 10 lands on the first
                // character of the checksum. The character index serves as a byte index because
                // the text before it is ASCII, and 0xFE cannot occur in UTF-8.
                good[Encoding.UTF8.GetString(good).IndexOf("\"sha256\":\"", StringComparison.Ordinal) + 10] = 0xFE;
                File.WriteAllBytes(Primary, good);
                break;
            case "primary with a lone surrogate escape in its checksum":
                // Puts the six characters of a JSON escape in front of the checksum: plain ASCII
                // on disk, but half a surrogate pair once decoded.
                File.WriteAllText(Primary, Encoding.UTF8.GetString(good).Replace("\"sha256\":\"", "\"sha256\":\"\\ud800", StringComparison.Ordinal));
                break;
            case "both bad":
                File.WriteAllBytes(Primary, good[..(good.Length - 3)]);
                File.WriteAllText(Backup, "not json at all");
                break;
        }
    }

    [Fact]
    public void Each_save_keeps_the_version_before_it_as_the_backup()
    {
        FileStore store = Open();
        for (int version = 1; version <= 3; version++)
        {
            store.SetInt("version", version);
            Assert.True(store.Save());
        }

        File.WriteAllText(Primary, "damaged");

        // After three saves the primary held 3 and the backup 2. The -1 would show that nothing
        // had been loaded.
        Assert.Equal(2, Open().GetInt("version", -1));
    }

    /// <summary>
    /// The store is empty until the listener writes, so the 7 can reach the disk only if the
    /// contents are gathered after the event.
    /// </summary>
    [Fact]
    public void A_save_raises_Saving_first_so_what_its_listeners_write_is_saved_with_it()
    {
        FileStore store = Open();
        store.Saving += () => store.SetInt("written while saving", 7);

        Assert.True(store.Save());

        Assert.Equal(7, Open().GetInt("written while saving", -1));
    }

    [Theory]
    [MemberData(nameof(Corruptions))]
    public void A_damaged_store_falls_back_keeps_the_bad_files_and_saves_cleanly_again(string corruption)
    {
        SaveTwoVersions();
        Corrupt(corruption);
        bool bothBad = corruption == "both bad";
        // Both files are read before the store is opened, because opening moves the bad ones
        // aside. A missing primary gives null and leaves nothing to set aside, though an error is
        // still expected for it.
        byte[]? badPrimary = File.Exists(Primary) ? File.ReadAllBytes(Primary) : null;
        byte[] badBackup = File.ReadAllBytes(Backup);

        FileStore store = Open();

        Assert.Equal(bothBad ? StoreLoadSource.Empty : StoreLoadSource.Backup, store.LoadedFrom);
        Assert.Equal(bothBad ? -1 : 1, store.GetInt("version", -1));
        Assert.NotEmpty(_errors);

        // Each unreadable file is kept, byte for byte, beside the store.
        string[] primaryAside = _folder.FilesMatching(FileStore.DefaultFileName + ".corrupt-*");
        Assert.Equal(badPrimary is null ? 0 : 1, primaryAside.Length);
        if (badPrimary is not null)
        {
            Assert.Equal(badPrimary, File.ReadAllBytes(primaryAside[0]));
        }

        string[] backupAside = _folder.FilesMatching(FileStore.DefaultFileName + ".bak.corrupt-*");
        Assert.Equal(bothBad ? 1 : 0, backupAside.Length);
        if (bothBad)
        {
            Assert.Equal(badBackup, File.ReadAllBytes(backupAside[0]));
        }

        store.SetInt("version", 5);
        Assert.True(store.Save());

        // Cleared so that the check below sees only what the reopened store reports.
        _errors.Clear();
        FileStore reopened = Open();
        Assert.Equal(StoreLoadSource.Primary, reopened.LoadedFrom);
        Assert.Equal(5, reopened.GetInt("version"));
        Assert.Empty(_errors);

        // The backup is a good file too: the last good version, never the damaged primary.
        Assert.Equal(bothBad ? 5 : 1, LoadAlone(Backup).GetInt("version", -1));
    }

    [Fact]
    public void A_store_file_that_starts_with_a_byte_order_mark_loads()
    {
        SaveTwoVersions();
        File.WriteAllBytes(Primary, [0xEF, 0xBB, 0xBF, .. File.ReadAllBytes(Primary)]);

        FileStore store = Open();

        Assert.Equal((StoreLoadSource.Primary, 2), (store.LoadedFrom, store.GetInt("version")));
        Assert.Empty(_errors);
    }

    /// <summary>
    /// The failure strikes while the backup is being renewed, so the primary must still hold 2 and
    /// the old backup must be untouched. Opening the store again must leave no temporary file
    /// behind.
    /// </summary>
    [Fact]
    public void A_crash_while_the_backup_is_written_leaves_the_previous_backup_whole()
    {
        SaveTwoVersions();
        byte[] backupBefore = File.ReadAllBytes(Backup);
        FileStore store = Open();
        store.SetInt("version", 3);
        store.BeforeBackupReplace = _ => throw new InvalidOperationException("the process died here");
        Assert.Throws<InvalidOperationException>(() => store.Save());

        Assert.Equal(backupBefore, File.ReadAllBytes(Backup));
        FileStore restarted = Open();
        Assert.Equal(2, restarted.GetInt("version"));
        Assert.Empty(_folder.FilesMatching(FileStore.DefaultFileName + ".tmp-*"));
        Assert.Empty(_errors);
    }

    /// <summary>
    /// A dead process cannot tidy up, so the finished temporary file is still there after the
    /// exception. The next open removes it and loads version 2, not the unsaved 3.
    /// </summary>
    [Fact]
    public void A_crash_between_writing_and_replacing_leaves_the_previous_version()
    {
        FileStore store = StoreWhoseNextSaveFails(new InvalidOperationException("the process died here"), out byte[] before);
        Assert.Throws<InvalidOperationException>(() => store.Save());

        Assert.Equal(before, File.ReadAllBytes(Primary));
        Assert.Single(_folder.FilesMatching(FileStore.DefaultFileName + ".tmp-*"));

        FileStore restarted = Open();
        Assert.Equal(StoreLoadSource.Primary, restarted.LoadedFrom);
        Assert.Equal(2, restarted.GetInt("version"));
        Assert.Empty(_folder.FilesMatching(FileStore.DefaultFileName + ".tmp-*"));
        Assert.Empty(_errors);
    }

    /// <summary>
    /// Here the process lives on, so Save itself removes its temporary file and tells the caller by
    /// returning false.
    /// </summary>
    [Fact]
    public void A_failed_write_is_reported_and_leaves_no_temporary_file()
    {
        FileStore store = StoreWhoseNextSaveFails(new IOException("disk full"), out byte[] before);

        Assert.False(store.Save());
        Assert.Contains(_errors, e => e.Contains("disk full", StringComparison.Ordinal));
        Assert.Equal(before, File.ReadAllBytes(Primary));
        Assert.Empty(_folder.FilesMatching(FileStore.DefaultFileName + ".tmp-*"));
    }

    /// <summary>
    /// The second file is some 20,000 characters shorter, so bytes left over from the first would
    /// follow its end and spoil it.
    /// </summary>
    [Fact]
    public void A_shorter_save_after_a_longer_one_reads_back_exactly()
    {
        FileStore store = Open();
        store.SetString("long", new string('x', 20_000));
        store.SetInt("count", 12345);
        Assert.True(store.Save());

        store.DeleteAll();
        store.SetString("short", "y");
        Assert.True(store.Save());

        FileStore reopened = Open();
        Assert.Equal(StoreLoadSource.Primary, reopened.LoadedFrom);
        Assert.Equal(["short"], reopened.Keys);
        Assert.Equal("y", reopened.GetString("short"));
    }

    /// <summary>
    /// The values are ones a text format easily loses: 0.1f has no exact binary form, 2f can be
    /// written like an integer, JSON has no number for infinity, and an empty string must not turn
    /// into a missing key. Comparing Keys as sequences checks their order too.
    /// </summary>
    [Fact]
    public void Every_kind_value_and_the_key_order_survive_a_restart()
    {
        FileStore store = Open();
        store.SetString("text", "line\nbreak \"quoted\" ünïcødé 🐙");
        store.SetFloat("tenth", 0.1f);
        store.SetFloat("whole", 2f);
        store.SetFloat("huge", 1e20f);
        store.SetFloat("inf", float.NegativeInfinity);
        store.SetInt("min", int.MinValue);
        store.SetString("empty", "");
        Assert.True(store.Save());

        FileStore reopened = Open();

        Assert.Equal(store.Keys, reopened.Keys);
        foreach (string key in store.Keys)
        {
            Assert.True(store.TryGetValue(key, out StoreValue expected));
            Assert.True(reopened.TryGetValue(key, out StoreValue actual));
            Assert.Equal(expected, actual);
        }
    }

    [Fact]
    public void Nothing_reaches_the_disk_before_save()
    {
        FileStore store = Open();
        store.SetInt("coins", 10);

        Assert.False(File.Exists(Primary));
        Assert.Equal(StoreLoadSource.Empty, Open().LoadedFrom);
    }

    /// <summary>
    /// Only an absolute XDG_DATA_HOME is used; null, empty and relative values lead to .local/share
    /// under the home folder. Both are passed in as arguments, so the test changes no environment
    /// variable.
    /// </summary>
    [Theory]
    [InlineData("/data/xdg", "/home/player", "/data/xdg/Game")]
    [InlineData(null, "/home/player", "/home/player/.local/share/Game")]
    [InlineData("", "/home/player", "/home/player/.local/share/Game")]
    [InlineData("relative/data", "/home/player", "/home/player/.local/share/Game")]
    public void The_default_folder_follows_the_xdg_data_home_rules(string? xdgDataHome, string home, string expected)
    {
        Assert.Equal(expected, FileStore.DefaultDirectory(xdgDataHome, home, "Game"));
    }

    /// <summary>Opens a copy of one file as the primary of an otherwise empty folder.</summary>
    private static FileStore LoadAlone(string file)
    {
        // The copy needs a folder of its own, since a store opened beside the original would load
        // the primary there. The check on LoadedFrom proves that the copied file is good by
        // itself, with no backup to fall back on.
        string folder = Path.Combine(Path.GetDirectoryName(file)!, "alone-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        File.Copy(file, Path.Combine(folder, FileStore.DefaultFileName));
        var store = new FileStore(folder);
        Assert.Equal(StoreLoadSource.Primary, store.LoadedFrom);
        return store;
    }
}

using System.Buffers;
using System.Globalization;
using System.Security.Cryptography;
using System.Text.Json;

namespace Platform.Storage;

/// <summary>Where the entries of a <see cref="FileStore"/> came from when it was opened.</summary>
public enum StoreLoadSource
{
    /// <summary>No readable saved version was found; the store started empty.</summary>
    Empty,
    Primary,
    Backup,
}

/// <summary>
/// A key-value store kept as one JSON file. The file is written only by <see cref="KeyValueStore.Save"/>, and
/// atomically: the new version goes to a uniquely named temporary file in the same folder, is
/// flushed to disk, the previous good version is copied to the ".bak" file, and the temporary file
/// is then renamed over the primary, so at every moment a complete version exists on disk.
/// <para>
/// The file is an envelope <c>{"format":1,"savedAt":…,"sha256":…,"payload":{…}}</c> whose checksum
/// covers the payload bytes. On opening, a primary that fails its checks is reported and the backup
/// is tried; a file that fails is renamed aside to "&lt;name&gt;.corrupt-&lt;stamp&gt;" rather than
/// overwritten, so nothing a player saved is destroyed by a later save.
/// </para>
/// </summary>
public sealed class FileStore : KeyValueStore
{
    /// <summary>The envelope format this store writes and accepts.</summary>
    public const int FormatVersion = 1;

    public const string DefaultFileName = "store.json";

    private const string TempMarker = ".tmp-";

    private readonly Action<string>? _onError;

    // True while the primary file on disk is a version this store wrote or verified. Only such a
    // file may become the backup; copying an unreadable primary over a good backup would lose it.
    private bool _primaryIsGood;

    public FileStore(string directory, string fileName = DefaultFileName, Action<string>? onError = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(directory);
        ArgumentException.ThrowIfNullOrEmpty(fileName);
        _onError = onError;
        DirectoryPath = Path.GetFullPath(directory);
        FilePath = Path.Combine(DirectoryPath, fileName);
        BackupPath = FilePath + ".bak";
        Open();
    }

    public string DirectoryPath { get; }

    public string FilePath { get; }

    public string BackupPath { get; }

    public StoreLoadSource LoadedFrom { get; private set; }

    /// <summary>
    /// Called after the temporary file is complete and before the previous version is touched.
    /// Tests throw from it to stand for a crash in the middle of a save.
    /// </summary>
    internal Action<string>? BeforeReplace { get; set; }

    /// <summary>
    /// The per-user data folder: <c>$XDG_DATA_HOME</c> when it is set to an absolute path, else
    /// <c>~/.local/share</c>, with the application's folder inside it.
    /// </summary>
    public static string DefaultDirectory(string folderName) =>
        DefaultDirectory(
            Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
            folderName);

    internal static string DefaultDirectory(string? xdgDataHome, string home, string folderName)
    {
        // The base directory rules ignore a relative value, as it would depend on the working folder.
        string dataHome = !string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome)
            ? xdgDataHome
            : Path.Combine(home, ".local", "share");
        return Path.Combine(dataHome, folderName);
    }

    protected override bool WriteBacking()
    {
        // Everything that can fail in serialising happens before the disk is touched.
        byte[] contents = BuildEnvelope();
        string tempPath = FilePath + TempMarker + Guid.NewGuid().ToString("N");
        try
        {
            Directory.CreateDirectory(DirectoryPath);
            using (var stream = new FileStream(tempPath, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(contents);
                stream.Flush(flushToDisk: true);
            }

            BeforeReplace?.Invoke(tempPath);

            // A copy, not a rename, so the primary never disappears between the two steps.
            if (_primaryIsGood && File.Exists(FilePath))
            {
                ReplaceBackupWith(FilePath);
            }

            File.Move(tempPath, FilePath, overwrite: true);
            _primaryIsGood = true;

            // With no earlier good version, the new one is also the backup, so a later damaged
            // primary always has something to fall back to.
            if (!File.Exists(BackupPath))
            {
                ReplaceBackupWith(FilePath);
            }

            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Report($"Saving the store to {FilePath} failed: {e.Message}");
            TryDelete(tempPath);
            return false;
        }
    }

    /// <summary>
    /// Called after the backup's temporary copy is complete and before it is renamed over the
    /// backup. Tests throw from it to stand for a crash while the backup is being written.
    /// </summary>
    internal Action<string>? BeforeBackupReplace { get; set; }

    // The backup is written like the primary: a complete copy under a temporary name, flushed,
    // then renamed, so a crash mid-copy never leaves a torn backup behind. The temporary name
    // shares the primary's prefix, so a stray one is cleaned up at the next start.
    private void ReplaceBackupWith(string source)
    {
        string tempPath = FilePath + TempMarker + "bak-" + Guid.NewGuid().ToString("N");
        try
        {
            using (var input = new FileStream(source, FileMode.Open, FileAccess.Read, FileShare.Read))
            using (var output = new FileStream(tempPath, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                input.CopyTo(output);
                output.Flush(flushToDisk: true);
            }

            BeforeBackupReplace?.Invoke(tempPath);
            File.Move(tempPath, BackupPath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(tempPath);
            throw;
        }
    }

    private byte[] BuildEnvelope()
    {
        byte[] payload = StoreJson.ToUtf8(this);
        var buffer = new ArrayBufferWriter<byte>(payload.Length + 160);
        using (var writer = new Utf8JsonWriter(buffer, StoreJson.WriterOptions))
        {
            writer.WriteStartObject();
            writer.WriteNumber("format", FormatVersion);
            writer.WriteString("savedAt", DateTime.UtcNow.ToString("O", CultureInfo.InvariantCulture));
            writer.WriteString("sha256", Convert.ToHexStringLower(SHA256.HashData(payload)));
            writer.WritePropertyName("payload");
            writer.WriteRawValue(payload, skipInputValidation: true);
            writer.WriteEndObject();
        }

        return buffer.WrittenSpan.ToArray();
    }

    private void Open()
    {
        try
        {
            Directory.CreateDirectory(DirectoryPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Report($"The store folder {DirectoryPath} cannot be created: {e.Message}");
            return;
        }

        DeleteStrayTempFiles();
        var entries = new List<KeyValuePair<string, StoreValue>>();

        FileCheck primary = TryReadFile(FilePath, entries, out string? primaryError);
        if (primary == FileCheck.Good)
        {
            ReplaceAll(entries);
            LoadedFrom = StoreLoadSource.Primary;
            _primaryIsGood = true;
            return;
        }

        if (primary == FileCheck.Bad)
        {
            Report($"The store file {FilePath} is unreadable ({primaryError}); trying the backup.");
        }

        FileCheck backup = TryReadFile(BackupPath, entries, out string? backupError);
        if (backup == FileCheck.Good)
        {
            ReplaceAll(entries);
            LoadedFrom = StoreLoadSource.Backup;
            if (primary == FileCheck.Missing)
            {
                Report($"The store file {FilePath} is missing; loaded the backup.");
            }
        }
        else if (backup == FileCheck.Bad)
        {
            Report($"The store backup {BackupPath} is unreadable ({backupError}); starting with an empty store.");
        }

        if (primary == FileCheck.Bad)
        {
            MoveAside(FilePath);
        }

        if (backup == FileCheck.Bad)
        {
            MoveAside(BackupPath);
        }
    }

    private enum FileCheck
    {
        Missing,
        Bad,
        Good,
    }

    private static FileCheck TryReadFile(string path, List<KeyValuePair<string, StoreValue>> entries, out string? error)
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(path))
            {
                error = null;
                return FileCheck.Missing;
            }

            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return FileCheck.Bad;
        }

        return TryReadEnvelope(bytes, entries, out error) ? FileCheck.Good : FileCheck.Bad;
    }

    private static bool TryReadEnvelope(byte[] bytes, List<KeyValuePair<string, StoreValue>> entries, out string? error)
    {
        if (bytes.Length == 0)
        {
            error = "the file is empty";
            return false;
        }

        // A byte-order mark is not part of the JSON text; an editor may have added one.
        ReadOnlyMemory<byte> text = bytes;
        if (bytes.AsSpan().StartsWith(Utf8Bom))
        {
            text = text[Utf8Bom.Length..];
        }

        try
        {
            using JsonDocument document = JsonDocument.Parse(text);
            JsonElement root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("format", out JsonElement format)
                || !root.TryGetProperty("sha256", out JsonElement checksum)
                || !root.TryGetProperty("payload", out JsonElement payload))
            {
                error = "the file is not a store envelope";
                return false;
            }

            if (format.ValueKind != JsonValueKind.Number || !format.TryGetInt32(out int version) || version != FormatVersion)
            {
                error = $"the format is {format.GetRawText()}, not {FormatVersion}";
                return false;
            }

            ReadOnlySpan<byte> payloadBytes = System.Runtime.InteropServices.JsonMarshal.GetRawUtf8Value(payload);
            string actual = Convert.ToHexStringLower(SHA256.HashData(payloadBytes));
            if (checksum.ValueKind != JsonValueKind.String
                || !string.Equals(checksum.GetString(), actual, StringComparison.OrdinalIgnoreCase))
            {
                error = "the checksum does not match the contents";
                return false;
            }

            return StoreJson.TryRead(payload, entries, out error);
        }
        catch (JsonException e)
        {
            error = "the file is not valid JSON: " + e.Message;
            return false;
        }
        catch (InvalidOperationException e)
        {
            // A string that is not valid UTF-8, or holds a lone surrogate escape, throws only
            // when it is read; such a file is as unreadable as one that does not parse.
            error = "the file holds a text that cannot be read: " + e.Message;
            return false;
        }
    }

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    private void MoveAside(string path)
    {
        string? target = UnreadableFile.SetAside(path, out string? error);
        Report(target != null ? $"Kept the unreadable file as {target}." : $"The unreadable file {path} could not be moved aside: {error}");
    }

    // A crash between creating a temporary file and renaming it leaves the file behind; its
    // contents were never the saved version, so it is removed.
    private void DeleteStrayTempFiles()
    {
        try
        {
            foreach (string stray in Directory.GetFiles(DirectoryPath, Path.GetFileName(FilePath) + TempMarker + "*"))
            {
                TryDelete(stray);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Report($"Listing {DirectoryPath} for stray temporary files failed: {e.Message}");
        }
    }

    private void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Report($"Deleting {path} failed: {e.Message}");
        }
    }

    private void Report(string message) => _onError?.Invoke(message);
}

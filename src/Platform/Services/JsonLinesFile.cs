using System.Text.Json;

namespace Platform.Services;

/// <summary>
/// Appends one JSON object per line to a file and flushes at once, so the lines written just
/// before the window closes survive. A null path keeps nothing on disk. A write that fails is
/// reported once through <see cref="Failed"/> and the file is then left alone for the run.
/// </summary>
internal sealed class JsonLinesFile
{
    private readonly MemoryStream buffer = new();
    private Utf8JsonWriter? writer;
    private FileStream? stream;
    private bool broken;

    public JsonLinesFile(string? path) { Path = path; }

    public string? Path { get; }

    public event Action<string>? Failed;

    public void Append(Action<Utf8JsonWriter> writeObject) => Append(writeObject, static (w, write) => write(w));

    /// <summary>
    /// Appends one object written from <paramref name="state"/>. The writer, its buffer and the
    /// open file are reused from line to line, so a line allocates nothing.
    /// </summary>
    public void Append<TState>(TState state, Action<Utf8JsonWriter, TState> writeObject)
    {
        if (Path == null || broken) return;
        try
        {
            buffer.SetLength(0);
            if (writer == null) writer = new Utf8JsonWriter(buffer, JsonText.WriterOptions);
            else writer.Reset(buffer);
            writeObject(writer, state);
            writer.Flush();
            buffer.WriteByte((byte)'\n');
            if (stream == null)
            {
                var dir = System.IO.Path.GetDirectoryName(Path);
                if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
                stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            }
            stream.Write(buffer.GetBuffer(), 0, (int)buffer.Length);
            stream.Flush();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            broken = true;
            stream?.Dispose();
            stream = null;
            Failed?.Invoke("cannot write " + Path + ": " + ex.Message);
        }
    }
}

/// <summary>Shared JSON text settings of the stand-ins' files.</summary>
internal static class JsonText
{
    public static readonly JsonWriterOptions WriterOptions = new()
    {
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static readonly JsonWriterOptions IndentedOptions = new()
    {
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        Indented = true,
    };

    public static readonly JsonDocumentOptions ReadOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    /// <summary>
    /// Parses a file's text as a whole, as the game's store reads its file: null, with the reason,
    /// when it is no JSON or holds a key or a text with no reading (a lone surrogate escape), so
    /// that no look-up in the document can throw later.
    /// </summary>
    public static JsonDocument? ParseReadable(string text, out string? problem)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(text, ReadOptions); }
        catch (JsonException ex)
        {
            problem = ex.Message;
            return null;
        }
        try { ReadEveryText(doc.RootElement); }
        catch (InvalidOperationException ex)
        {
            doc.Dispose();
            problem = "a key or text cannot be read: " + ex.Message;
            return null;
        }
        problem = null;
        return doc;
    }

    // The document's depth is bounded by its reader, and so is this walk.
    private static void ReadEveryText(JsonElement e)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var p in e.EnumerateObject())
                {
                    _ = p.Name;
                    ReadEveryText(p.Value);
                }
                break;
            case JsonValueKind.Array:
                foreach (var item in e.EnumerateArray()) ReadEveryText(item);
                break;
            case JsonValueKind.String:
                _ = e.GetString();
                break;
        }
    }

    /// <summary>Local times in the stand-ins' files: sortable, invariant, to the millisecond.</summary>
    public const string LocalTimeFormat = "yyyy-MM-dd'T'HH:mm:ss.fff";

    public static string FormatLocal(DateTime t) => t.ToString(LocalTimeFormat, System.Globalization.CultureInfo.InvariantCulture);

    public static bool TryParseLocal(string? text, out DateTime t)
        => DateTime.TryParseExact(text, LocalTimeFormat, System.Globalization.CultureInfo.InvariantCulture,
            System.Globalization.DateTimeStyles.None, out t);

    /// <summary>Writes a whole file through a temporary file in the same folder, so a crash never leaves half a file.</summary>
    public static void WriteAtomically(string path, Action<Utf8JsonWriter> writeRoot)
    {
        var dir = System.IO.Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var temp = path + ".tmp";
        using (var file = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            using (var w = new Utf8JsonWriter(file, IndentedOptions)) writeRoot(w);
            file.Flush(true);
        }
        File.Move(temp, path, overwrite: true);
    }
}

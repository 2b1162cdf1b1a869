using System.Globalization;

namespace MonsterAtelier.Tools;

public enum ScriptAction { Down, Move, Up, Tap, Drag, Pause, Resume, Quit, Shot, Net, Fill, Refuse, Key, Show, Wait, WaitGone, Text }

/// <summary>One line of a runner input script.</summary>
public sealed record ScriptLine(int LineNumber, long Frame, ScriptAction Action, float X = 0, float Y = 0, string Path = "", string Path2 = "", int Frames = 0);

/// <summary>
/// The runner's input format, one event per line: <c>FRAME down X Y</c>, <c>FRAME move X Y</c>,
/// <c>FRAME up X Y</c> (UI reference pixels, 1080×1920, origin top left), <c>FRAME tap PATH</c>,
/// <c>FRAME drag PATH PATH FRAMES</c>, <c>FRAME pause</c>, <c>FRAME resume</c>, <c>FRAME quit</c>
/// and, in screenshot mode, <c>FRAME shot FILE</c>; the services panel's switches
/// <c>FRAME net on|off</c>, <c>FRAME fill always|none|flaky</c> (or any fill mode of the services
/// settings, such as <c>failNext:3</c>), <c>FRAME refuse on|off</c>; and a key press
/// <c>FRAME key NAME</c> (F1, F2, F3, Escape, Space, Return, Backspace, Tab, N, F, R); typing
/// <c>FRAME text "5"</c> (the characters go to the focused text field). A wait,
/// <c>FRAME wait PATH</c> or <c>FRAME wait gone PATH</c>, holds the lines after it until the object
/// at PATH is on screen (or gone from it), at most <see cref="MaxWaitFrames"/> frames; they then
/// play as many frames later as the wait took. Blank lines and lines starting with '#' are skipped. A path with spaces is written in double quotes.
/// </summary>
public static class InputScript
{
    /// <summary>The longest drag, in frames: ten minutes at 60 frames a second.</summary>
    public const int MaxDragFrames = 36_000;

    /// <summary>The largest input file read, in bytes (16 MiB); a longer one, or an endless one such as a device, is refused.</summary>
    public const int MaxFileBytes = 16 << 20;

    /// <summary>The longest wait, in frames: a minute at 60 frames a second.</summary>
    public const int MaxWaitFrames = 3_600;

    public sealed class FormatException(int line, string message) : Exception($"input line {line}: {message}")
    {
        public int Line { get; } = line;
    }

    /// <summary>Reads and parses an input file; null, with one line written to <paramref name="error"/>, when it cannot be read or parsed.</summary>
    public static List<ScriptLine>? Load(string? path, TextWriter error)
    {
        if (path == null) return new List<ScriptLine>();
        try
        {
            var text = ReadBounded(path);
            if (text != null) return Parse(text);
            error.WriteLine("the input file '" + path + "' is larger than " + (MaxFileBytes >> 20) + " MiB, the most a script may hold");
        }
        catch (FormatException ex) { error.WriteLine(ex.Message); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error.WriteLine("cannot read the input file '" + path + "': " + ex.Message);
        }
        return null;
    }

    /// <summary>The file's text, or null when it holds more than <see cref="MaxFileBytes"/> bytes (read no further than that).</summary>
    private static string? ReadBounded(string path)
    {
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1 << 16);
        var bytes = new MemoryStream();
        var buffer = new byte[1 << 16];
        int read;
        while ((read = file.Read(buffer, 0, buffer.Length)) > 0)
        {
            if (bytes.Length + read > MaxFileBytes) return null;
            bytes.Write(buffer, 0, read);
        }
        bytes.Position = 0;
        using var reader = new StreamReader(bytes, System.Text.Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    public static List<ScriptLine> Parse(string text)
    {
        var result = new List<ScriptLine>();
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            int n = i + 1;
            var raw = lines[i].Trim();
            if (raw.Length == 0 || raw.StartsWith('#')) continue;
            var tokens = Tokenize(raw, n);
            if (tokens.Count < 2) throw new FormatException(n, "expected 'FRAME action ...'");
            if (!long.TryParse(tokens[0], NumberStyles.None, CultureInfo.InvariantCulture, out long frame) || frame < 1)
                throw new FormatException(n, "the frame must be a whole number from 1, not '" + tokens[0] + "'");
            var verb = tokens[1].ToLowerInvariant();
            switch (verb)
            {
                case "down" or "move" or "up":
                    Expect(tokens, 4, n, verb + " X Y");
                    result.Add(new ScriptLine(n, frame, verb switch { "down" => ScriptAction.Down, "move" => ScriptAction.Move, _ => ScriptAction.Up },
                        Number(tokens[2], n), Number(tokens[3], n)));
                    break;
                case "tap":
                    Expect(tokens, 3, n, "tap PATH");
                    result.Add(new ScriptLine(n, frame, ScriptAction.Tap, Path: tokens[2]));
                    break;
                case "drag":
                    Expect(tokens, 5, n, "drag PATH PATH FRAMES");
                    if (!int.TryParse(tokens[4], NumberStyles.None, CultureInfo.InvariantCulture, out int frames) || frames < 1 || frames > MaxDragFrames)
                        throw new FormatException(n, "FRAMES must be a whole number from 1 to " + MaxDragFrames + ", not '" + tokens[4] + "'");
                    result.Add(new ScriptLine(n, frame, ScriptAction.Drag, Path: tokens[2], Path2: tokens[3], Frames: frames));
                    break;
                case "pause" or "resume" or "quit":
                    Expect(tokens, 2, n, verb);
                    result.Add(new ScriptLine(n, frame, verb switch { "pause" => ScriptAction.Pause, "resume" => ScriptAction.Resume, _ => ScriptAction.Quit }));
                    break;
                case "show":
                    Expect(tokens, 3, n, "show SCREEN");
                    result.Add(new ScriptLine(n, frame, ScriptAction.Show, Path: tokens[2]));
                    break;
                case "wait":
                    bool gone = tokens.Count > 2 && tokens[2] == "gone";
                    Expect(tokens, gone ? 4 : 3, n, gone ? "wait gone PATH" : "wait PATH");
                    result.Add(new ScriptLine(n, frame, gone ? ScriptAction.WaitGone : ScriptAction.Wait, Path: tokens[^1]));
                    break;
                case "shot":
                    Expect(tokens, 3, n, "shot FILE");
                    result.Add(new ScriptLine(n, frame, ScriptAction.Shot, Path: tokens[2]));
                    break;
                case "net" or "refuse":
                    Expect(tokens, 3, n, verb + " on|off");
                    result.Add(new ScriptLine(n, frame, verb == "net" ? ScriptAction.Net : ScriptAction.Refuse, Path: OnOff(tokens[2], n)));
                    break;
                case "fill":
                    Expect(tokens, 3, n, "fill always|none|flaky");
                    if (!Platform.Services.ServicesPanelModel.TryFillMode(tokens[2], out _))
                        throw new FormatException(n, "'" + tokens[2] + "' is no fill: always, none, flaky or a fill mode such as failNext:3");
                    result.Add(new ScriptLine(n, frame, ScriptAction.Fill, Path: tokens[2]));
                    break;
                case "text":
                    Expect(tokens, 3, n, "text \"CHARACTERS\"");
                    if (tokens[2].Length == 0) throw new FormatException(n, "text needs at least one character to type");
                    result.Add(new ScriptLine(n, frame, ScriptAction.Text, Path: tokens[2]));
                    break;
                case "key":
                    Expect(tokens, 3, n, "key NAME");
                    // By name only: the key codes' numbers are no names.
                    var key = Array.Find(KeyNames, k => string.Equals(k, tokens[2], StringComparison.OrdinalIgnoreCase))
                        ?? throw new FormatException(n, "'" + tokens[2] + "' is no key: " + string.Join(", ", KeyNames));
                    result.Add(new ScriptLine(n, frame, ScriptAction.Key, Path: key));
                    break;
                default:
                    throw new FormatException(n, "unknown action '" + tokens[1] + "'");
            }
        }
        result.Sort((a, b) => a.Frame != b.Frame ? a.Frame.CompareTo(b.Frame) : a.LineNumber.CompareTo(b.LineNumber));
        return result;
    }

    private static readonly string[] KeyNames = Enum.GetNames<Platform.Input.KeyCode>()[1..];

    private static string OnOff(string token, int line) => token.ToLowerInvariant() switch
    {
        "on" => "on",
        "off" => "off",
        _ => throw new FormatException(line, "expected on or off, not '" + token + "'"),
    };

    private static void Expect(List<string> tokens, int count, int line, string form)
    {
        if (tokens.Count != count) throw new FormatException(line, "expected 'FRAME " + form + "'");
    }

    private static float Number(string s, int line)
    {
        if (!float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || !float.IsFinite(v))
            throw new FormatException(line, "'" + s + "' is not a number");
        return v;
    }

    private static List<string> Tokenize(string line, int n)
    {
        // Number parsing overlooks trailing NULs, so a control character anywhere refuses the line.
        foreach (char c in line)
            if (char.IsControl(c) && c != '\t') throw new FormatException(n, "a control character (U+" + ((int)c).ToString("X4", CultureInfo.InvariantCulture) + ") is no part of a script line");
        var tokens = new List<string>();
        int i = 0;
        while (i < line.Length)
        {
            if (char.IsWhiteSpace(line[i])) { i++; continue; }
            if (line[i] == '"')
            {
                int end = line.IndexOf('"', i + 1);
                if (end < 0) throw new FormatException(n, "unclosed quote");
                tokens.Add(line.Substring(i + 1, end - i - 1));
                i = end + 1;
                continue;
            }
            int start = i;
            while (i < line.Length && !char.IsWhiteSpace(line[i])) i++;
            tokens.Add(line[start..i]);
        }
        return tokens;
    }
}

using System.Globalization;

namespace MonsterAtelier.Tools;

/// <summary>
/// The executable's options: <c>--headless --frames N [--scene NAME] [--input FILE] [--store DIR]
/// [--seed S] [--clock DATE] --dump</c>, <c>--screenshot FILE --frames N</c> (with the same input,
/// store, seed and clock options), or none for the game in its window (optionally <c>--store DIR</c>
/// and <c>--seed S</c>; the window always runs on the machine's clock).
/// </summary>
public sealed class CommandLine
{
    public bool Headless { get; private set; }
    public bool Dump { get; private set; }
    public long? Frames { get; private set; }
    public string? Scene { get; private set; }
    public string? InputFile { get; private set; }
    public string? StoreDirectory { get; private set; }
    public int? Seed { get; private set; }
    public string? ScreenshotFile { get; private set; }
    public int? Width { get; private set; }
    public int? Height { get; private set; }
    /// <summary>The local date and time the run's clock starts at (<c>--clock 2026-01-01T00:00:00</c>).</summary>
    public DateTime? Clock { get; private set; }
    /// <summary>A window run steps a fixed 1/60 s a frame instead of the machine's frame time (<c>--fixed-step</c>), so scripted pictures come out alike anywhere.</summary>
    public bool FixedStep { get; private set; }
    /// <summary>A screenshot run draws only its pictures and plays its frames as fast as it can (<c>--shots-only</c>, which steps a fixed 1/60 s as <c>--fixed-step</c> does).</summary>
    public bool ShotsOnly { get; private set; }

    public sealed class UsageException(string message) : Exception(message);

    public const string Usage =
        "usage: MonsterAtelier [--store DIR] [--seed S]\n" +
        "       MonsterAtelier --headless --frames N [--scene NAME] [--input FILE] [--store DIR] [--seed S] [--clock YYYY-MM-DDTHH:MM:SS] --dump\n" +
        "       MonsterAtelier --screenshot FILE --frames N [--input FILE] [--store DIR] [--seed S] [--clock YYYY-MM-DDTHH:MM:SS] [--size WxH] [--scene NAME] [--fixed-step] [--shots-only]";

    private static readonly string[] ClockForms = { "yyyy-MM-dd'T'HH:mm:ss", "yyyy-MM-dd'T'HH:mm", "yyyy-MM-dd" };

    /// <summary>
    /// The latest clock a run may start at. The game looks days ahead of its clock (the reminders
    /// it schedules reach more than three days ahead), so a day of play from here stays well inside the calendar.
    /// </summary>
    public static readonly DateTime LatestClock = new(9998, 12, 31, 23, 59, 59);

    public static CommandLine Parse(string[] args)
    {
        var c = new CommandLine();
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            string Value()
            {
                if (i + 1 >= args.Length) throw new UsageException(a + " needs a value");
                string v = args[++i];
                if (string.IsNullOrWhiteSpace(v)) throw new UsageException(a + " needs a value, not an empty one");
                return v;
            }
            switch (a)
            {
                case "--headless": c.Headless = true; break;
                case "--dump": c.Dump = true; break;
                case "--frames":
                    if (!long.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out var f) || f < 1) throw new UsageException("--frames takes a whole number from 1");
                    c.Frames = f; break;
                case "--scene": c.Scene = Value(); break;
                case "--input": c.InputFile = Value(); break;
                case "--store": c.StoreDirectory = Value(); break;
                case "--seed":
                    if (!int.TryParse(Value(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var s)) throw new UsageException("--seed takes a whole number");
                    c.Seed = s; break;
                case "--screenshot": c.ScreenshotFile = Value(); break;
                case "--fixed-step": c.FixedStep = true; break;
                case "--shots-only": c.ShotsOnly = c.FixedStep = true; break;
                case "--clock":
                    if (!DateTime.TryParseExact(Value(), ClockForms, CultureInfo.InvariantCulture, DateTimeStyles.None, out var clock))
                        throw new UsageException("--clock takes a local date and time such as 2026-01-01T00:00:00");
                    if (clock > LatestClock) throw new UsageException("--clock takes a date before 9999-01-01, so that a day of play stays inside the calendar");
                    c.Clock = clock; break;
                case "--size":
                    var parts = Value().Split('x');
                    if (parts.Length != 2 || !int.TryParse(parts[0], out var w) || !int.TryParse(parts[1], out var h) || w < 100 || h < 100)
                        throw new UsageException("--size takes WIDTHxHEIGHT");
                    c.Width = w; c.Height = h; break;
                default: throw new UsageException("unknown option '" + a + "'");
            }
        }
        if (c.Headless && c.Frames == null) throw new UsageException("--headless needs --frames N");
        if (c.ScreenshotFile != null && c.Frames == null) throw new UsageException("--screenshot needs --frames N");
        if (c.Headless && c.ScreenshotFile != null) throw new UsageException("--headless and --screenshot do not go together");
        if (c.ShotsOnly && c.ScreenshotFile == null) throw new UsageException("--shots-only works only with --screenshot");
        if (c.Clock != null && !c.Headless && c.ScreenshotFile == null) throw new UsageException("--clock works only with --headless or --screenshot; the window runs on the machine's clock");
        return c;
    }
}

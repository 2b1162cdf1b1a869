/*
 * Plays short input scripts through the headless runner inside the test process and checks what
 * comes back: the exit code, the two text outputs and the JSON dump. Run writes a script to a
 * file, parses the arguments and offers a small scene whose one behaviour records input in the
 * store, which the dump then shows. The wait tests use RunWithDoor instead, where a stored frame
 * count decides when an object is on screen. Checks of arguments and of unreadable or oversized
 * files call the parser or the script loader directly.
 */
using System.Text.Json;
using MonsterAtelier.Tools;
using Platform.Core;

namespace Game.Tests.Tools;

public class HeadlessRunnerTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so this folder belongs to one case; several
    /// runs inside a case share it.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "runner-" + Guid.NewGuid().ToString("N"));

    public HeadlessRunnerTests() => Directory.CreateDirectory(dir);
    /// <summary>
    /// A folder that cannot be deleted because of an IOException is left behind rather than failing
    /// the test.
    /// </summary>
    public void Dispose() { try { Directory.Delete(dir, true); } catch (IOException) { } }

    /// <summary>Counts presses and writes the count to the store every frame; quits write a marker.</summary>
    private sealed class PressCounter : Behaviour
    {
        /// <summary>
        /// Adds to the stored count instead of setting it, so the value tells how many earlier runs
        /// had their store saved.
        /// </summary>
        protected override void Start() => Engine.Store.SetInt("runs", Engine.Store.GetInt("runs") + 1);
        protected override void Update()
        {
            if (Engine.Input.GetMouseButtonDown()) Engine.Store.SetInt("presses", Engine.Store.GetInt("presses") + 1);
            if (Engine.Input.GetMouseButtonUp()) Engine.Store.SetString("lastUp", Engine.Input.MousePosition.X + "," + Engine.Input.MousePosition.Y);
        }
        protected override void OnApplicationQuit() => Engine.Store.SetString("quit", "yes");
    }

    /// <summary>
    /// Registers the scene without entering it; the arguments pick it with --scene Test.
    /// </summary>
    private static void TestScene(Engine engine, RunnerHooks hooks)
        => engine.Scenes.Register("Test", _ => new GameObject(engine, "counter").AddComponent<PressCounter>());

    /// <summary>
    /// Splits the arguments at spaces, so no value in them may contain one; the script's path is
    /// added after the split and may. A usage error from the parser is thrown to the caller, not
    /// returned as a code.
    /// </summary>
    private (int Code, string Out, string Err) Run(string args, string? script = null)
    {
        var list = args.Split(' ', StringSplitOptions.RemoveEmptyEntries).ToList();
        if (script != null)
        {
            var file = Path.Combine(dir, "input.txt");
            File.WriteAllText(file, script);
            list.Add("--input"); list.Add(file);
        }
        var o = new StringWriter(); var e = new StringWriter();
        int code = HeadlessRunner.Run(CommandLine.Parse(list.ToArray()), o, e, TestScene);
        return (code, o.ToString(), e.ToString());
    }

    [Fact]
    public void A_scripted_run_of_a_scene_prints_the_dump()
    {
        // The presses on frames 2 and 5 make two. Frame 5 also releases, and one Update must see
        // both, so the last release is at 2,2 and not at 540,960.
        var (code, output, err) = Run("--headless --frames 10 --scene Test --dump --seed 3", "2 down 100 200\n3 up 540 960\n5 down 1 1\n5 up 2 2\n");
        Assert.Equal(0, code);
        Assert.Equal("", err);
        using var doc = JsonDocument.Parse(output);
        var root = doc.RootElement;
        Assert.Equal(10, root.GetProperty("frame").GetInt32());
        Assert.Equal("Test", root.GetProperty("scene").GetString());
        Assert.Equal(2, root.GetProperty("store").GetProperty("presses").GetInt32());
        Assert.Equal("2,2", root.GetProperty("store").GetProperty("lastUp").GetString());
        foreach (var member in new[] { "screens", "records", "analytics", "log", "controls" })
            Assert.True(root.TryGetProperty(member, out _), member);
    }

    /// <summary>
    /// The expected number counts from 1 and includes blank and comment lines: two empty lines
    /// before a bad one give 3. Frame 0 is refused, and so is a drag ending in 0 or 2147483647.
    /// </summary>
    [Theory]
    [InlineData("1 down 10", 1)]
    [InlineData("\n\n0 down 1 2", 3)]
    [InlineData("# comment\n1 up 1 2\nx move 1 2", 3)]
    [InlineData("1 jump", 1)]
    [InlineData("1 drag A B 0", 1)]
    [InlineData("1 tap \"unclosed", 1)]
    [InlineData("1 move 1 two", 1)]
    [InlineData("1 drag A B 2147483647", 1)]
    [InlineData("1 net maybe", 1)]
    [InlineData("1 fill sometimes", 1)]
    [InlineData("1 refuse", 1)]
    [InlineData("1 key Q", 1)]
    [InlineData("1 text \"\"", 1)]
    [InlineData("1 wait", 1)]
    [InlineData("1 wait gone", 1)]
    [InlineData("1 wait A B", 1)]
    // Key codes' numbers are no key names.
    [InlineData("1 key 1", 1)]
    [InlineData("1 key 3", 1)]
    // Number parsing overlooks a trailing NUL; the line does not.
    [InlineData("1 key F1\0", 1)]
    [InlineData("1 move 3\0 4", 1)]
    [InlineData("# fine\n2\0 quit", 2)]
    public void A_malformed_input_line_stops_the_run_with_its_number(string script, int line)
    {
        var (code, output, err) = Run("--headless --frames 5 --scene Test --dump", script);
        Assert.Equal(2, code);
        // A dump was asked for, yet nothing is printed, even when the lines before the bad one are
        // good.
        Assert.Equal("", output);
        Assert.StartsWith($"input line {line}:", err);
    }

    [Fact]
    public void An_unknown_scene_is_refused()
    {
        var (code, _, err) = Run("--headless --frames 5 --scene Nowhere --dump");
        Assert.Equal(2, code);
        Assert.Contains("unknown scene 'Nowhere'", err);
    }

    [Fact]
    public void Runs_on_one_store_follow_each_other_like_restarts_and_only_a_quit_flushes()
    {
        // The first run saves runs = 1 on its quit, the second counts to 2 in memory only, and the
        // third reads 1 again and dumps 2. Had the second been saved, the dump would show 3.
        var store = Path.Combine(dir, "store");
        Run($"--headless --frames 5 --scene Test --store {store}", "3 quit\n");
        Run($"--headless --frames 5 --scene Test --store {store}"); // killed: nothing flushed
        var (_, output, _) = Run($"--headless --frames 5 --scene Test --store {store} --dump");
        using var doc = JsonDocument.Parse(output);
        var s = doc.RootElement.GetProperty("store");
        Assert.Equal("yes", s.GetProperty("quit").GetString());
        Assert.Equal(2, s.GetProperty("runs").GetInt32()); // the quit run and this one; the killed run was lost
    }

    [Fact]
    public void An_unresolvable_tap_path_is_logged_and_the_run_goes_on()
    {
        var (code, output, _) = Run("--headless --frames 3 --scene Test --dump", "1 tap \"No Such/Button\"\n");
        Assert.Equal(0, code);
        using var doc = JsonDocument.Parse(output);
        Assert.Contains(doc.RootElement.GetProperty("log").EnumerateArray(), l => l.GetString()!.Contains("No Such/Button"));
    }

    /// <summary>Counts its frames and keeps the frame of the last press; the hooks show "Door" on screen from frame 20 to frame 39.</summary>
    private sealed class Door : Behaviour
    {
        protected override void Update()
        {
            // Counts before looking at the button, so the stored press frame includes the frame
            // being played: a press in the first Update is stored as 1.
            Engine.Store.SetInt("frame", Engine.Store.GetInt("frame") + 1);
            if (Engine.Input.GetMouseButtonDown()) Engine.Store.SetInt("pressed", Engine.Store.GetInt("frame"));
        }
    }

    /// <summary>
    /// Pressed is 0 when no press was stored, which a real press cannot give as counting starts at
    /// 1. The run must end with code 0, so the script has to be well formed.
    /// </summary>
    private (int Pressed, string Log) RunWithDoor(string script, int frames)
    {
        var file = Path.Combine(dir, "door.txt");
        File.WriteAllText(file, script);
        var o = new StringWriter();
        int code = HeadlessRunner.Run(CommandLine.Parse(["--headless", "--frames", frames.ToString(), "--scene", "Door", "--input", file, "--dump"]), o, new StringWriter(), (engine, hooks) =>
        {
            engine.Scenes.Register("Door", _ => new GameObject(engine, "door").AddComponent<Door>());
            // A null point means not on screen. The hook sees the count left by the last Update,
            // so on frame 21 it reads 20 and finds the door for the first time.
            hooks.UiPoint = path => path == "Door" && engine.Store.GetInt("frame") is >= 20 and < 40 ? System.Numerics.Vector2.Zero : null;
        });
        Assert.Equal(0, code);
        using var doc = JsonDocument.Parse(o.ToString());
        var root = doc.RootElement;
        return (root.GetProperty("store").TryGetProperty("pressed", out var p) ? p.GetInt32() : 0, string.Join("\n", root.GetProperty("log").EnumerateArray().Select(l => l.GetString())));
    }

    /// <summary>
    /// A wait pushes the later lines back by the frames it held. From frame 5 to 21 that is 16, so
    /// a press at 5 lands on 21 and one at 8 on 24. A wait at 25 finds the door at once. In the
    /// last case the wait for gone ends on frame 41, and the press, one frame later in the script,
    /// lands on 42.
    /// </summary>
    [Theory]
    [InlineData("5 wait Door\n5 down 1 1\n6 up 1 1", 21)]
    [InlineData("5 wait Door\n8 down 1 1\n9 up 1 1", 24)]
    [InlineData("25 wait Door\n25 down 1 1\n26 up 1 1", 25)]
    [InlineData("5 wait gone Door\n5 down 1 1\n6 up 1 1", 5)]
    [InlineData("5 wait Door\n5 wait gone Door\n6 down 1 1\n7 up 1 1", 42)]
    public void A_wait_holds_the_lines_after_it_until_its_object_is_on_screen_or_gone(string script, int pressed)
        => Assert.Equal(pressed, RunWithDoor(script, 60).Pressed);

    [Fact]
    public void A_wait_that_never_ends_gives_up_with_a_warning_after_a_minute_of_frames()
    {
        // The hook answers for Door alone, so Window never appears. Held from frame 1 for
        // MaxWaitFrames, the press lands on MaxWaitFrames + 1; the 10 spare frames leave room for
        // it and the release.
        var (pressed, log) = RunWithDoor("1 wait Window\n1 down 1 1\n2 up 1 1\n", InputScript.MaxWaitFrames + 10);
        Assert.Equal(InputScript.MaxWaitFrames + 1, pressed);
        Assert.Contains("input line 1: waited " + InputScript.MaxWaitFrames + " frames for 'Window'", log);
    }

    /// <summary>
    /// The date bound is exclusive: 9999-01-01 itself is refused.
    /// </summary>
    [Theory]
    [InlineData("--headless --frames 5 --store", "--store needs a value")]
    [InlineData("--headless --frames 5 --input", "--input needs a value")]
    [InlineData("--headless --frames 5 --clock 2026-13-01T00:00:00", "--clock takes")]
    [InlineData("--frames 5 --clock 2026-01-01T00:00:00", "--clock works only")]
    [InlineData("--headless --frames 5 --shots-only", "--shots-only works only")]
    [InlineData("--headless --frames 5 --clock 9999-12-31T23:59:50", "--clock takes a date before 9999-01-01")]
    [InlineData("--headless --frames 5 --clock 9999-01-01", "--clock takes a date before 9999-01-01")]
    public void An_empty_or_malformed_argument_is_a_usage_error(string args, string message)
    {
        var list = args.Split(' ').ToList();
        // Passes an empty string as the value, so these rows check an empty value rather than a
        // missing one.
        if (args.EndsWith("--store", StringComparison.Ordinal) || args.EndsWith("--input", StringComparison.Ordinal)) list.Add("");
        var ex = Assert.Throws<CommandLine.UsageException>(() => CommandLine.Parse(list.ToArray()));
        Assert.Contains(message, ex.Message);
    }

    /// <summary>
    /// Dates worked out days ahead of LatestClock must still fit in DateTime, which ends with the
    /// year 9999. The text uses the invariant culture because a colon in a date format stands for
    /// the culture's own time separator.
    /// </summary>
    [Fact]
    public void A_run_at_the_latest_clock_plays_a_day_s_worth_of_date_sums_without_a_fault()
    {
        // Going to the background schedules the reminders days ahead of the clock.
        var (code, output, err) = Run("--headless --frames 400 --dump --clock " + CommandLine.LatestClock.ToString("yyyy-MM-dd'T'HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture),
            "300 pause\n301 resume\n");
        Assert.Equal((0, ""), (code, err));
        using var doc = JsonDocument.Parse(output);
        Assert.DoesNotContain(doc.RootElement.GetProperty("log").EnumerateArray(), l => l.GetString()!.Contains("Exception", StringComparison.Ordinal));
    }

    /// <summary>
    /// Unlike a malformed line, which gives code 2, this one parses and fails only when played, so
    /// the code stays 0 and the log names the line.
    /// </summary>
    [Fact]
    public void A_line_the_game_cannot_take_yet_is_refused_with_a_log_line_and_the_run_goes_on()
    {
        // On frame 1 the home has not yet made the records the menu reads.
        var (code, output, _) = Run("--headless --frames 30 --dump", "1 show UIInGame\n");
        Assert.Equal(0, code);
        using var doc = JsonDocument.Parse(output);
        Assert.Contains(doc.RootElement.GetProperty("log").EnumerateArray(), l => l.GetString()!.Contains("input line 1: refused", StringComparison.Ordinal));
    }

    [Fact]
    public void An_input_file_over_the_size_cap_or_endless_stops_with_one_line_and_exit_2()
    {
        var big = Path.Combine(dir, "big.txt");
        // One #, MaxFileBytes letters and a line end make a file two bytes over the cap.
        File.WriteAllText(big, "#" + new string('x', InputScript.MaxFileBytes) + "\n");
        // Where /dev/zero exists it never ends, so the loader has to stop by itself while reading.
        var endless = File.Exists("/dev/zero") ? new[] { big, "/dev/zero" } : new[] { big };
        foreach (var file in endless)
        {
            var err = new StringWriter();
            Assert.Null(InputScript.Load(file, err));
            Assert.Equal("the input file '" + file + "' is larger than 16 MiB, the most a script may hold", err.ToString().TrimEnd());
        }
        // A script just inside the cap is read.
        File.WriteAllText(big, "#" + new string('x', InputScript.MaxFileBytes - 20) + "\n3 quit\n");
        // The file is 11 bytes under the cap: MaxFileBytes - 18 for the comment line and 7 for the
        // quit line. The comment yields no entry, which leaves one.
        Assert.Single(InputScript.Load(big, new StringWriter())!);
    }

    [Fact]
    public void An_input_that_is_a_folder_or_a_store_that_cannot_be_used_stops_with_one_line_and_exit_2()
    {
        var err = new StringWriter();
        Assert.Null(InputScript.Load(dir, err));
        Assert.StartsWith("cannot read the input file '" + dir + "'", err.ToString());
        Assert.Single(err.ToString().TrimEnd().Split('\n'));

        // A plain file stands where the store's parent folder would be, so the folder cannot be
        // created whatever rights the user has.
        var blocker = Path.Combine(dir, "a-file");
        File.WriteAllText(blocker, "");
        var (code, output, error) = Run($"--headless --frames 5 --scene Test --dump --store {Path.Combine(blocker, "store")}");
        Assert.Equal((2, ""), (code, output));
        Assert.StartsWith("cannot use the store folder", error);
        Assert.Single(error.TrimEnd().Split('\n'));
    }
}

namespace Game.WindowTests.Smoke;

/// <summary>
/// One scripted run of the game in a window under Xvfb that saves pictures into a fresh folder,
/// and the checks its pictures share: each varied, no one colour covering half of it, and each
/// different from the others.
/// </summary>
internal sealed class ScriptedShots : IDisposable
{
    private ScriptedShots(DirectoryInfo dir, string log)
    {
        Dir = dir;
        Log = log;
    }

    public DirectoryInfo Dir { get; }
    public string Log { get; }

    public string PathOf(string name) => System.IO.Path.Combine(Dir.FullName, name + ".png");

    /// <summary>The named picture of the run; fails the test when it was not taken.</summary>
    public Picture Picture(string name)
    {
        Assert.True(File.Exists(PathOf(name)), "no picture " + PathOf(name) + "\n" + Log);
        return Smoke.Picture.Load(PathOf(name));
    }

    /// <summary>The share of that part of the named picture that <paramref name="colour"/> covers (fractions as in <see cref="Smoke.Picture.Share"/>).</summary>
    public double Share(string name, Platform.Core.Color colour, (double Left, double Top, double Right, double Bottom) part, int tolerance = 45)
        => Picture(name).Share(colour, part.Left, part.Top, part.Right, part.Bottom, tolerance);

    /// <summary>Asserts that <paramref name="colour"/> covers at least <paramref name="least"/> of that part of the named picture (fractions as in <see cref="Smoke.Picture.Share"/>).</summary>
    public void AssertShows(string name, string what, Platform.Core.Color colour, (double Left, double Top, double Right, double Bottom) part, double least, int tolerance = 45)
    {
        double share = Share(name, colour, part, tolerance);
        Assert.True(share >= least, $"{name} does not show {what}: its colour covers {share:P1} of the part, not at least {least:P0}");
    }

    /// <summary>Asserts that <paramref name="colour"/> covers less than <paramref name="most"/> of that part of the named picture.</summary>
    public void AssertLacks(string name, string what, Platform.Core.Color colour, (double Left, double Top, double Right, double Bottom) part, double most, int tolerance = 45)
    {
        double share = Share(name, colour, part, tolerance);
        Assert.True(share < most, $"{name} already shows {what}: its colour covers {share:P1} of the part, not under {most:P0}");
    }

    /// <summary>Plays <paramref name="script"/> (given the folder the pictures go to) for a number of frames.</summary>
    public static ScriptedShots Run(string prefix, Func<string, string> script, int frames, TimeSpan timeout, params string[] more)
        => RunOnStore(prefix, null, script, frames, timeout, more);

    /// <summary>As <see cref="Run"/>, with the saved state written first by <paramref name="prepareStore"/> into the run's store folder.</summary>
    public static ScriptedShots RunOnStore(string prefix, Action<string>? prepareStore, Func<string, string> script, int frames, TimeSpan timeout, params string[] more)
    {
        Window.RequireXvfbRun();
        var dir = Directory.CreateTempSubdirectory(prefix);
        prepareStore?.Invoke(System.IO.Path.Combine(dir.FullName, "store"));
        var input = System.IO.Path.Combine(dir.FullName, "input.txt");
        File.WriteAllText(input, script(dir.FullName));
        var args = new List<string> { "--screenshot", System.IO.Path.Combine(dir.FullName, "end.png"), "--frames", frames.ToString(), "--seed", "1",
            "--input", input, "--store", System.IO.Path.Combine(dir.FullName, "store"), "--shots-only" };
        args.AddRange(more);
        var (exitCode, log) = Window.RunUnderXvfb(timeout, args.ToArray());
        var shots = new ScriptedShots(dir, log);
        Assert.True(exitCode == 0, "exit code " + exitCode + "\n" + log);
        Assert.DoesNotContain("no object on screen", log);
        Assert.DoesNotContain("; the script goes on", log);
        return shots;
    }

    /// <summary>
    /// Reads the named pictures, checks each is varied and that every two differ by more than
    /// <paramref name="minDifference"/>. With SCREENSHOT_DIR set, the pictures are also kept there.
    /// </summary>
    public void AssertVariedAndDifferent(Xunit.Abstractions.ITestOutputHelper output, double minDifference, params string[] names)
        => AssertVariedAndDifferent(output, minDifference, 0.5, names);

    /// <summary>As above, allowing one colour to cover up to <paramref name="maxShare"/> of a picture (a screen with a big plain card).</summary>
    public void AssertVariedAndDifferent(Xunit.Abstractions.ITestOutputHelper output, double minDifference, double maxShare, params string[] names)
    {
        var keep = Environment.GetEnvironmentVariable("SCREENSHOT_DIR");
        if (!string.IsNullOrEmpty(keep))
        {
            Directory.CreateDirectory(keep);
            foreach (var name in names)
                if (File.Exists(PathOf(name))) File.Copy(PathOf(name), System.IO.Path.Combine(keep, name + ".png"), overwrite: true);
        }
        var pictures = new List<byte[]>();
        foreach (var name in names)
        {
            var png = PathOf(name);
            Assert.True(File.Exists(png), "no picture " + png + "\n" + Log);
            var (w, h, rgba) = PngReader.Read(File.ReadAllBytes(png));
            var (buckets, topShare) = Window.ColourSpread(rgba);
            output.WriteLine($"{name}: {w}x{h}, {buckets} colour buckets, the commonest colour covers {topShare:P1}");
            Assert.True(buckets >= 24, name + " has only " + buckets + " colour buckets");
            Assert.True(topShare <= maxShare, $"one colour covers {topShare:P1} of {name}");
            pictures.Add(rgba);
        }
        for (int i = 0; i < pictures.Count; i++)
            for (int j = i + 1; j < pictures.Count; j++)
                Assert.True(Difference(pictures[i], pictures[j]) > minDifference, $"pictures {names[i]} and {names[j]} are nearly the same");
    }

    /// <summary>The share of pixels whose colour differs noticeably between two pictures of one size.</summary>
    public static double Difference(byte[] a, byte[] b)
    {
        if (a.Length != b.Length) return 1;
        int differ = 0;
        for (int i = 0; i < a.Length; i += 4)
            if (Math.Abs(a[i] - b[i]) + Math.Abs(a[i + 1] - b[i + 1]) + Math.Abs(a[i + 2] - b[i + 2]) > 60) differ++;
        return differ / (a.Length / 4.0);
    }

    public void Dispose()
    {
        try { Dir.Delete(recursive: true); } catch (IOException) { }
    }
}

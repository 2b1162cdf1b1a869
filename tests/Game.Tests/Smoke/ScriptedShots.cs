namespace Game.Tests.Smoke;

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

    /// <summary>Plays <paramref name="script"/> (given the folder the pictures go to) for a number of frames; null without xvfb-run.</summary>
    public static ScriptedShots? Run(string prefix, Func<string, string> script, int frames, TimeSpan timeout, params string[] more)
        => RunOnStore(prefix, null, script, frames, timeout, more);

    /// <summary>As <see cref="Run"/>, with the saved state written first by <paramref name="prepareStore"/> into the run's store folder.</summary>
    public static ScriptedShots? RunOnStore(string prefix, Action<string>? prepareStore, Func<string, string> script, int frames, TimeSpan timeout, params string[] more)
    {
        var xvfbRun = SmokeTest.FindOnPath("xvfb-run");
        if (xvfbRun == null) return null;
        var game = System.IO.Path.Combine(AppContext.BaseDirectory, "MonsterAtelier.dll");
        var dir = Directory.CreateTempSubdirectory(prefix);
        prepareStore?.Invoke(System.IO.Path.Combine(dir.FullName, "store"));
        var input = System.IO.Path.Combine(dir.FullName, "input.txt");
        File.WriteAllText(input, script(dir.FullName));
        var args = new List<string> { game, "--screenshot", System.IO.Path.Combine(dir.FullName, "end.png"), "--frames", frames.ToString(), "--seed", "1",
            "--input", input, "--store", System.IO.Path.Combine(dir.FullName, "store") };
        args.AddRange(more);
        var (exitCode, log) = SmokeTest.RunUnderXvfb(xvfbRun, timeout, args.ToArray());
        var shots = new ScriptedShots(dir, log);
        Assert.True(exitCode == 0, "exit code " + exitCode + "\n" + log);
        Assert.DoesNotContain("no object on screen", log);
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
            var (buckets, topShare) = SmokeTest.ColourSpread(rgba);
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

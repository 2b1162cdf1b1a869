/*
 * Writes each script to a file, plays it to the end with the headless runner and then inspects
 * either the engine it left or the dump text. The switch test reads the final state of the
 * services modules, while the clock tests share one script and one argument line and look only at
 * the dump.
 */
using MonsterAtelier.Services;
using MonsterAtelier.Tools;
using Platform.Core;
using Platform.Services;

namespace Game.Tests.Tools;

/// <summary>The services panel's switches and the clock, driven through the headless runner on the real game.</summary>
public class RunnerSwitchesTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "switches-" + Guid.NewGuid().ToString("N"));

    public RunnerSwitchesTests() => Directory.CreateDirectory(dir);
    public void Dispose() { try { Directory.Delete(dir, true); } catch (IOException) { } }

    /// <summary>
    /// The setup callback registers no scene; it keeps the engine so that a test can look at its
    /// modules after the run. Arguments and path are split at single spaces, so the path may not
    /// contain one.
    /// </summary>
    private (string Dump, Engine Engine) Run(string script, string args)
    {
        var file = Path.Combine(dir, "input-" + Guid.NewGuid().ToString("N") + ".txt");
        File.WriteAllText(file, script);
        Engine? engine = null;
        var output = new StringWriter();
        int code = HeadlessRunner.Run(CommandLine.Parse((args + " --input " + file).Split(' ')), output, new StringWriter(), (e, _) => engine = e);
        Assert.Equal(0, code);
        return (output.ToString(), engine!);
    }

    [Fact]
    public void Script_lines_and_the_panel_s_own_buttons_and_keys_flip_the_switches_live()
    {
        var (_, engine) = Run("""
            30 net off
            31 fill none
            32 refuse on
            40 key F1
            # While the panel is open its buttons take the pointer and its keys flip the switches.
            60 tap ServicesOverlay/ServicesPanel/Fill
            70 key N
            80 key R
            """, "--headless --frames 100 --seed 2");
        var panel = engine.GetModule<ServicesHub>().Panel;

        Assert.True(engine.GetModule<ServicesOverlay>().PanelShown);
        // Each switch was moved twice: net off and key N end online, refuse on and key R end at
        // false, and the tap moves fill from none to flaky.
        Assert.Equal((true, "flaky", false), (panel.Online, panel.FillName, panel.RefuseReward));
        // The journal still holds the offline spell that the final state no longer shows.
        Assert.Contains("offline", string.Join("\n", engine.GetModule<ServicesHub>().Journal.Entries.Select(e => e.Kind)));
        Assert.Equal("probability:0.5", engine.GetModule<ServicesHub>().Sim.Ads.RewardedAds.Fill.ToString());
    }

    private const string ClockScript = "200 tap UIGamePlay/Holder/Back\n400 tap UIInGame/Holder/Play\n";
    private const string ClockArgs = "--headless --frames 600 --seed 5 --dump --clock 2026-01-01T00:00:00";

    [Fact]
    public void Two_runs_on_the_same_clock_give_the_same_dump()
    {
        var (first, _) = Run(ClockScript, ClockArgs);
        var (second, _) = Run(ClockScript, ClockArgs);

        // Whole dumps are compared, so one value taken from the real time would fail this.
        Assert.Equal(first, second);
    }

    [Fact]
    public void The_records_of_a_run_on_a_clock_carry_its_date()
    {
        var (dump, _) = Run(ClockScript, ClockArgs);

        // The match stops before the seconds, which depend on when in the run a record is made.
        Assert.Contains("\"01/01/2026 00:00:", dump);
    }
}

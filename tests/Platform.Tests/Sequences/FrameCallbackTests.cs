/*
 * Checks the order of fixed, frame and late callbacks over three behaviours that share one
 * journal, and what happens when one of them throws or is switched off in mid-frame. Three builds
 * a, b and c and runs a first frame; each test then arms one behaviour, steps once and compares
 * the whole journal of that frame.
 */
using Platform.Core;
using Platform.Tests.Core;

namespace Platform.Tests.Sequences;

/// <summary>How the frame loop hands out fixed, frame and late callbacks around the sequence passes.</summary>
public class FrameCallbackTests
{
    private sealed class Phases : Behaviour
    {
        public List<string> Journal = new();
        public string Label = "";
        public string ThrowIn = "";
        public Action? OnUpdate;

        private void Run(string phase)
        {
            Journal.Add(Label + "." + phase);
            // Thrown after the entry is written, so the failing phase still appears in the
            // expected list.
            if (phase == ThrowIn) throw new InvalidOperationException(Label + " broke");
        }

        protected override void FixedUpdate() => Run("FixedUpdate");
        /// <summary>
        /// The hook runs after the journal entry, so what it does to other behaviours takes effect
        /// from the next behaviour's turn.
        /// </summary>
        protected override void Update() { Run("Update"); OnUpdate?.Invoke(); }
        protected override void LateUpdate() => Run("LateUpdate");
    }

    private static (Engine, List<string>, Phases[]) Three()
    {
        var e = TestEngine.Create(fixedDt: 0.02f);
        var journal = new List<string>();
        var all = new Phases[3];
        string[] labels = { "a", "b", "c" };
        // Creation order a, b, c is the callback order that the expected lists rely on.
        for (int i = 0; i < 3; i++) all[i] = new GameObject(e, labels[i]).AddComponent(new Phases { Journal = journal, Label = labels[i] });
        // Gets the first frame and its start-up work out of the way. Step and fixed step are both
        // 0.02 s, so the frame under test holds one fixed pass.
        e.Step(0.02);
        journal.Clear();
        return (e, journal, all);
    }

    [Theory]
    [InlineData("FixedUpdate")]
    [InlineData("Update")]
    [InlineData("LateUpdate")]
    public void A_throwing_callback_is_logged_and_the_behaviours_after_it_still_get_theirs(string phase)
    {
        var (e, journal, all) = Three();
        // The middle one throws, so a shows what ran before the failure and c what still runs
        // after it.
        all[1].ThrowIn = phase;
        e.Step(0.02);
        Assert.Equal(new[] { "a.FixedUpdate", "b.FixedUpdate", "c.FixedUpdate", "a.Update", "b.Update", "c.Update", "a.LateUpdate", "b.LateUpdate", "c.LateUpdate" }, journal);
        Assert.True(e.Log.Contains("b (Phases) " + phase + ": InvalidOperationException: b broke", LogLevel.Error));
    }

    [Theory]
    [InlineData("disable")]
    [InlineData("destroy component")]
    [InlineData("destroy object")]
    [InlineData("deactivate")]
    public void A_behaviour_switched_off_by_an_earlier_one_gets_no_more_callbacks_that_frame(string how)
    {
        var (e, journal, all) = Three();
        var victim = all[2];
        // Runs inside a's Update, when c has had its FixedUpdate but not its Update. In all four
        // cases c must lose both Update and LateUpdate of the current frame, so a destroy has to
        // silence callbacks at once rather than from the next frame.
        all[0].OnUpdate = () =>
        {
            switch (how)
            {
                case "disable": victim.Enabled = false; break;
                case "destroy component": e.Destroy(victim); break;
                case "destroy object": e.Destroy(victim.GameObject); break;
                default: victim.GameObject.SetActive(false); break;
            }
        };
        e.Step(0.02);
        Assert.Equal(new[] { "a.FixedUpdate", "b.FixedUpdate", "c.FixedUpdate", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate" }, journal);
    }
}

/*
 * Checks that a scene-loaded event delivers to the listeners it had when delivery began, by
 * letting one listener remove itself and add another while it runs.
 */
using Platform.Core;
using Platform.Scenes;
using Platform.Tests.Core;

namespace Platform.Tests.Sequences;

public class EventDeliveryTests
{
    [Fact]
    public void Listeners_added_or_removed_while_an_event_is_delivered_change_only_later_deliveries()
    {
        var e = TestEngine.Create(fixedDt: 10f);
        e.Scenes.Register("A", _ => { });
        e.Scenes.Register("B", _ => { });
        var got = new List<string>();
        Action<Scene> late = s => got.Add("late " + s.Name);
        // Assigned in two steps because the lambda has to name itself to unsubscribe.
        Action<Scene>? once = null;
        once = s =>
        {
            got.Add("once " + s.Name);
            e.Scenes.Loaded -= once;
            // Added during the delivery for A, so it first hears of B, and after "always" because
            // it subscribed later.
            e.Scenes.Loaded += late;
        };
        e.Scenes.Loaded += once;
        e.Scenes.Loaded += s => got.Add("always " + s.Name);

        e.Scenes.LoadNow("A");
        e.Scenes.LoadNow("B");
        Assert.Equal(new[] { "once A", "always A", "always B", "late B" }, got);
    }
}

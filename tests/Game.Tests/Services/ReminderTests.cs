/*
 * Checks the notifications scheduled when the game goes to the background and their removal when
 * it returns or is launched again. The rig pins the local clock to ten in the morning, so fire
 * times can be compared exactly, and tests move that clock or send pause and focus by hand.
 */
using MonsterAtelier.Services;

namespace Game.Tests.Services;

public class ReminderTests
{
    [Fact]
    public void Going_away_at_ten_schedules_ten_reminders_up_to_eighty_hours_and_coming_back_cancels_them()
    {
        using var rig = new ServicesRig();
        rig.Until(() => rig.Firebase.isReady);
        rig.Hub.SetBackground(true);

        var all = rig.Sim.Notifications.All;
        Assert.Equal(10, all.Count);
        var m = ServicesRig.Morning;
        // From 10:00 the first falls at 12:00 the same day, the second at 02:00 the next, and the
        // rest follow every 8 hours.
        var expected = new[] { m.AddHours(2), m.AddHours(16), m.AddHours(24), m.AddHours(32), m.AddHours(40), m.AddHours(48), m.AddHours(56), m.AddHours(64), m.AddHours(72), m.AddHours(80) };
        for (int i = 0; i < 10; i++)
        {
            var n = all[i];
            Assert.Equal(expected[i], n.FireTime);
            Assert.Equal("example_chanel_id", n.ChannelId);
            // Only the first reminder has a title; the others carry that sentence as their text,
            // without the trailing space.
            Assert.Equal(i == 0 ? "Hey, you haven\u2019t played in a while, come back! " : "", n.Title);
            Assert.Equal(i == 0 ? "Emergency! patient need you now" : "Hey, you haven\u2019t played in a while, come back!", n.Text);
            Assert.Equal("icon_1", n.Notification.SmallIcon);
            Assert.True(n.Notification.ShowTimestamp);
            Assert.Null(n.Notification.RepeatInterval);
        }
        var channel = Assert.Single(rig.Sim.Notifications.Channels);
        Assert.Equal(("Default Channel", "Helllo good morning", 4, 0), (channel.Name, channel.Description, channel.Importance, channel.LockScreenVisibility));
        Assert.False(channel.CanBypassDoNotDisturb || channel.ShowsBadge || channel.UsesLights || channel.Vibrates);

        // Twenty hours away: the first two have fired; the return clears them and the eight to come.
        rig.Hub.Clock.AdvanceLocal(TimeSpan.FromHours(20));
        rig.Frame();
        Assert.Equal(2, rig.Sim.Notifications.Tray().Count);
        rig.Hub.SetBackground(false);
        Assert.Empty(rig.Sim.Notifications.All);
    }

    [Fact]
    public void Two_pauses_without_a_focus_between_them_schedule_twenty()
    {
        using var rig = new ServicesRig();
        rig.Frame();
        // Each pause adds its own ten without clearing the earlier ones; a single focus then
        // removes all twenty.
        rig.Engine.SendPause(true);
        rig.Engine.SendPause(true);
        Assert.Equal(20, rig.Sim.Notifications.All.Count);
        rig.Engine.SendFocus(true);
        Assert.Empty(rig.Sim.Notifications.All);
    }

    [Fact]
    public void Reminders_left_by_a_run_that_quit_in_the_background_are_cancelled_at_the_next_launch()
    {
        using var state = new Framework.TempFolder();
        string statePath = Path.Combine(state.Path, "services_state.json");
        // Each rig has its own memory store, so the state file is what carries the reminders over
        // to the second run.
        using (var first = new ServicesRig(options: o => o.StatePath = statePath, launch: true))
        {
            first.Until(() => first.Firebase.isReady);
            first.Hub.SetBackground(true);
            first.Engine.SendQuit();
        }

        using var second = new ServicesRig(options: o => o.StatePath = statePath, launch: true);
        // Nothing is cancelled while the rig is being built. The launch's focus arrives with the
        // first frame and clears the ten.
        Assert.Equal(10, second.Sim.Notifications.All.Count);
        second.Frame();
        Assert.Empty(second.Sim.Notifications.All);
    }
}

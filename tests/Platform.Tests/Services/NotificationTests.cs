/*
 * Covers scheduled notifications on a pinned local clock: their listing, delivery, cancelling and
 * survival across a restart. Each test keeps its state file in a temporary folder, and a second
 * rig on the same file plays the part of the next run. Due times are offsets from TenOClock, so a
 * test moves or pins the clock to decide which entries are due.
 */
using Platform.Core;
using Platform.Services;

namespace Platform.Tests.Services;

public class NotificationTests
{
    private static readonly DateTime TenOClock = new(2025, 3, 14, 10, 0, 0);

    private static NotificationChannel Channel(string description = "Helllo good morning")
        => new() { Id = "example_chanel_id", Name = "Default Channel", Description = description, Importance = 4 };

    /// <summary>
    /// Pins the clock before anything is scheduled, so that the fire times lie ahead of the current
    /// time.
    /// </summary>
    private static ServiceRig Rig(TempFolder dir)
    {
        var rig = new ServiceRig(options: new ServicesOptions { StatePath = dir.File("state.json") });
        rig.Hub.Clock.PinNow(TenOClock);
        return rig;
    }

    private static int Schedule(ServiceRig rig, int hours, string title)
        => rig.Hub.Notifications.SendNotification(
            new LocalNotification { Title = title, Text = "text " + hours, SmallIcon = "icon_1", FireTime = TenOClock.AddHours(hours), ShowTimestamp = true },
            "example_chanel_id");

    [Fact]
    public void Notifications_are_scheduled_listed_delivered_on_the_local_clock_and_all_cancelled()
    {
        using var dir = new TempFolder();
        var rig = Rig(dir);
        var sim = rig.Sim.Notifications;
        sim.RegisterChannel(Channel("first"));
        // The same id again replaces the earlier channel: one channel remains, with the second
        // description.
        sim.RegisterChannel(Channel());
        Assert.Single(sim.Channels);
        Assert.Equal("Helllo good morning", sim.FindChannel("example_chanel_id")!.Description);

        Assert.Equal(new[] { 1, 2, 3 }, new[] { Schedule(rig, 2, "Hey "), Schedule(rig, 16, ""), Schedule(rig, 24, "") });
        var listed = rig.Hub.Notifications.All;
        Assert.Equal(new[] { TenOClock.AddHours(2), TenOClock.AddHours(16), TenOClock.AddHours(24) }, listed.Select(n => n.FireTime));
        Assert.Equal(("Hey ", "text 2", "icon_1", true), (listed[0].Title, listed[0].Text, listed[0].Notification.SmallIcon, listed[0].Notification.ShowTimestamp));

        // Twenty hours after 10:00 is 06:00 the next day. The entries for 12:00 and 02:00 are due,
        // while the one for 10:00 is still pending.
        rig.Hub.Clock.AdvanceLocal(TimeSpan.FromHours(20));
        rig.Frame();
        Assert.Equal(new[] { 1, 2 }, sim.Tray().Select(n => n.Id));
        Assert.Equal(new[] { 3 }, sim.Pending().Select(n => n.Id));
        Assert.Equal(2, rig.Hub.Panel.Toasts().Count);
        rig.Seconds(SimNotifications.ToastSeconds + 0.1);
        Assert.Empty(rig.Hub.Panel.Toasts());

        rig.Hub.Notifications.CancelAllNotifications();
        Assert.Empty(rig.Hub.Notifications.All);
        // Cancelling does not restart the numbering: after 1, 2 and 3 the next id is 4.
        Assert.Equal(4, Schedule(rig, 40, ""));
    }

    [Fact]
    public void The_list_survives_a_restart_and_entries_due_meanwhile_count_as_delivered_while_away()
    {
        using var dir = new TempFolder();
        var first = Rig(dir);
        first.Hub.Notifications.RegisterChannel(Channel());
        Schedule(first, 2, "soon");
        Schedule(first, 80, "later");

        var clock = new ServiceClock(() => 0);
        // The second run starts at 13:00, so the 12:00 entry fell due while no rig was running and
        // the 80-hour one did not.
        clock.PinNow(TenOClock.AddHours(3));
        var second = new ServiceRig(options: new ServicesOptions { StatePath = dir.File("state.json"), Clock = clock });
        var all = second.Hub.Notifications.All;
        Assert.Equal(new[] { "soon", "later" }, all.Select(n => n.Title));
        Assert.True(all[0].Delivered && all[0].DeliveredWhileAway);
        Assert.False(all[1].Delivered);
        // The id counter is restored as well: two entries came before the restart, so this one
        // gets 3.
        Assert.Equal(3, Schedule(second, 90, "next"));
    }

    [Fact]
    public void A_notification_on_an_unknown_channel_is_accepted_with_a_warning()
    {
        using var dir = new TempFolder();
        var rig = Rig(dir);
        Assert.Equal(1, Schedule(rig, 2, "x"));
        Assert.True(rig.Engine.Log.Contains("unknown channel", LogLevel.Warning));
    }
}

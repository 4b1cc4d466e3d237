/*
 * Plays whole reminder stories: the game loses focus, a reminder falls due, the service shows it,
 * and the player returns, clicks or dismisses it. Each NotificationWorld stands for one run of the
 * game, and worlds built on the same folder share the scheduler's file, which is how one run
 * learns what the last one left. Game time moves only by the frames a test runs, while the bus
 * works in real time. Tests therefore use RunUntil for answers that come over the bus, and HasCall
 * with a short real wait to show that nothing was sent.
 */
using Vantor.Desktop.Services;
using Vantor.Engine;
using Vantor.Notifications;
using Vantor.Platform;

namespace Vantor.Desktop.Tests.Notifications;

/// <summary>
/// The reminders through the desktop's D-Bus presenter, against a real session bus of the test's own
/// with a small notification service on it. Game time and the run's clock advance by frames.
/// </summary>
public sealed class DesktopNotificationTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly SessionBus _bus = new();

    public void Dispose()
    {
        // xUnit calls this after the test method has ended, so the service, presenter and worlds
        // held by using declarations are gone before their bus is.
        _bus.Dispose();
        _folder.Dispose();
    }

    [DbusFact]
    public void AReminderDueWhileAway_AppearsWithItsPlayButton_AndIsClosedOnReturn()
    {
        // The service is started before the presenter connects, because a presenter that finds no
        // service on the bus reports itself unavailable.
        using var service = TestNotificationService.Start(_bus.Address);
        using var presenter = DesktopNotificationPresenter.Connect(_bus.Address);
        Assert.True(presenter.IsAvailable);
        using var world = new NotificationWorld(_folder.Path, presenter);

        // While the player is in the game, a due reminder waits.
        world.Component.Schedule();
        // Six seconds is past the reminder's five-second delay, so only the focus can be holding
        // it back.
        world.Run(6);
        Assert.False(service.HasCall(TimeSpan.FromMilliseconds(200)), "shown while the game had focus");
        // Cancelling empties the kept list, so the next part starts without the waiting reminder.
        world.Component.Cancel();
        Assert.Empty(world.Kept);

        world.Away();
        var id = world.StoredId;
        Assert.NotEqual(-1, id);
        Assert.Equal(NotificationStatus.Scheduled, world.Scheduler.Status(id));
        // Minimised after losing focus: the same notification is updated, not sent twice.
        world.Runtime.Application.PostPause(true);
        world.Run(1);
        Assert.Equal(id, world.StoredId);
        var pending = Assert.Single(world.Kept);
        // One of the five seconds has passed, so four remain; the tolerance covers the few frames
        // around the change.
        Assert.Equal(world.Runtime.WallClock.Now.AddSeconds(4), pending.FireTime, TimeSpan.FromSeconds(0.2));

        // This leaves about half a second to go, and the following second of frames crosses the
        // due time.
        world.Run(3.5f);
        Assert.False(service.HasCall(TimeSpan.FromMilliseconds(200)), "shown before its time");
        world.Run(1);
        Assert.Equal("Notify 1 Come back!", service.NextCall());
        var shown = Assert.Single(service.Open).Value;
        Assert.Equal("Puzzles are waiting", shown.Text);
        Assert.Equal([NotificationScheduler.PlayAction, "Play"], shown.Actions);
        // The service's number comes back over the bus some time after the call, so frames are run
        // until the scheduler has taken it. It is separate from the scheduler's own id.
        world.RunUntil(() => world.Kept.Single().ServiceId == 1, "the service's id");
        Assert.Equal(NotificationStatus.Delivered, world.Scheduler.Status(id));

        world.Runtime.Application.PostPause(false);
        world.Back();
        Assert.Equal("Close 1", service.NextCall());
        Assert.Empty(service.Open);
        Assert.Empty(world.Kept);
        // Returning clears the stored id as well as the kept entry, so −1 again means that no
        // reminder is pending.
        Assert.Equal(-1, world.StoredId);
    }

    [DbusFact]
    public void TheNextRun_CancelsWhatThePreviousRunLeftScheduled()
    {
        using var service = TestNotificationService.Start(_bus.Address);
        using var presenter = DesktopNotificationPresenter.Connect(_bus.Address);
        // Leaving this block ends the first run with its reminder still scheduled, and the file
        // keeps it for the next run.
        using (var first = new NotificationWorld(_folder.Path, presenter))
        {
            first.Away();
            Assert.NotEqual(-1, first.StoredId);
        }
        Assert.Contains("\"Title\": \"Come back!\"", File.ReadAllText(Path.Combine(_folder.Path, NotificationScheduler.FileName)));

        // Building the second world is enough to cancel the leftover: no frame is run before the
        // list, the stored id and the file are checked.
        using var second = new NotificationWorld(_folder.Path, presenter);
        Assert.Empty(second.Kept);
        Assert.Equal(-1, second.StoredId);
        Assert.DoesNotContain("Come back!", File.ReadAllText(Path.Combine(_folder.Path, NotificationScheduler.FileName)));

        // A notification the previous run had shown is closed as well.
        second.Away();
        second.Run(6);
        Assert.Equal("Notify 1 Come back!", service.NextCall());
        second.RunUntil(() => second.Kept.Single().ServiceId == 1, "the service's id");
        // The run is ended here while its reminder is on screen. The using declaration disposes it
        // again at the end of the test, so Dispose must stand a second call.
        second.Dispose();
        using var third = new NotificationWorld(_folder.Path, presenter);
        // The third run never showed this notification, so it can only close number 1 by the
        // service id kept in the file.
        Assert.Equal("Close 1", service.NextCall());
        Assert.Empty(third.Kept);
    }

    [DbusFact]
    public void PlayOnTheReminder_BringsTheGameBack_WithItsIdAsTheLaunchReason()
    {
        using var service = TestNotificationService.Start(_bus.Address);
        using var presenter = DesktopNotificationPresenter.Connect(_bus.Address);
        using var world = new NotificationWorld(_folder.Path, presenter);
        var opened = new List<NotificationIntent>();
        world.Scheduler.Opened.Subscribe(opened.Add);
        // Before any launch from a reminder the reason is the word null as text, not a null
        // reference.
        Assert.Equal("null", world.LaunchReason.Reason);

        world.Away();
        var id = world.StoredId;
        world.Run(6);
        Assert.StartsWith("Notify", service.NextCall());
        // The click names the notification by its service id, which stays 0 until the service has
        // answered.
        world.RunUntil(() => world.Kept.Single().ServiceId != 0, "the service's id");

        service.Click(world.Kept.Single().ServiceId, NotificationScheduler.PlayAction);
        world.RunUntil(() => opened.Count > 0, "the click");
        // The click arrives with the service's number but must be reported under the scheduler's
        // id, the one stored when the player left.
        Assert.Equal(id, Assert.Single(opened).Id);
        Assert.Equal(id.ToString(System.Globalization.CultureInfo.InvariantCulture), world.LaunchReason.Reason);
        Assert.Equal("Come back!", world.Scheduler.LastIntent!.Notification.Title);
        // It removes itself when tapped.
        Assert.StartsWith("Close", service.NextCall());
        Assert.Empty(world.Kept);
    }

    [DbusFact]
    public void AReminderThePlayerDismissed_IsScheduledAfreshAtTheNextBackground()
    {
        using var service = TestNotificationService.Start(_bus.Address);
        using var presenter = DesktopNotificationPresenter.Connect(_bus.Address);
        using var world = new NotificationWorld(_folder.Path, presenter);
        world.Away();
        var first = world.StoredId;
        world.Run(6);
        // Calls are read in the order they were made, so this takes the Notify off the queue
        // before the later ones are looked at.
        service.NextCall();
        world.RunUntil(() => world.Kept.Single().ServiceId != 0, "the service's id");
        // Still shown: going away again schedules nothing new.
        world.Back();
        // Coming back closes the shown reminder, and this takes that Close call off the queue.
        service.NextCall();
        world.Away();
        // The first reminder was closed on return, so leaving again schedules a new one under a
        // different id.
        Assert.NotEqual(first, world.StoredId);
        world.Run(6);
        // The service's number is the second word of the recorded call: "Notify 1 Come back!"
        // would give 1.
        var shownId = uint.Parse(service.NextCall().Split(' ')[1], System.Globalization.CultureInfo.InvariantCulture);
        world.RunUntil(() => world.Kept.Single().ServiceId != 0, "the service's id");

        service.Dismiss(shownId);
        world.RunUntil(() => world.Kept.Count == 0, "the dismissal");
        // The dismissal drops the entry from the kept list, so looking up the stored id finds
        // nothing and gives Unknown.
        Assert.Equal(NotificationStatus.Unknown, world.Scheduler.Status(world.StoredId));
    }

    [DbusFact]
    public void AFrameOfTheScheduler_AllocatesNothing_WhileAwayWithAReminderShown()
    {
        using var service = TestNotificationService.Start(_bus.Address);
        using var presenter = DesktopNotificationPresenter.Connect(_bus.Address);
        using var world = new NotificationWorld(_folder.Path, presenter);
        world.Away();
        world.Run(6);
        Assert.Equal("Notify 1 Come back!", service.NextCall());
        world.RunUntil(() => world.Kept.Single().ServiceId == 1, "the service's id");
        // A second of ordinary frames after the reply lets one-time allocations happen before the
        // count starts.
        world.Run(1);

        // Every frame while away takes the service's reports and looks for due reminders.
        var before = GC.GetAllocatedBytesForCurrentThread();
        world.Run(1);
        // Only this thread's allocations are counted, so work done for the bus on other threads
        // does not affect the figure.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [DbusFact]
    public void WithoutANotificationService_NothingThrows_TheChannelIsUnavailable_AndOneWarningIsLogged()
    {
        // The log is captured before connecting because the presenter gives its warning during
        // Connect.
        using var log = Log.Capture();
        using var presenter = DesktopNotificationPresenter.Connect(_bus.Address);
        Assert.False(presenter.IsAvailable);
        Assert.True(log.Contains("no notification service answered", LogLevel.Warning));
        using var world = new NotificationWorld(_folder.Path, presenter);
        Assert.True(world.Scheduler.ServiceMissing);

        // Three trips away and back, and a fourth below, must leave a single line about the
        // missing service, not one for each attempt.
        for (var i = 0; i < 3; i++)
        {
            world.Away();
            world.Back();
        }
        world.Away();
        world.Run(6);
        Assert.Equal(-1, world.StoredId);
        Assert.Equal(NotificationStatus.Unavailable, world.Scheduler.Status(1));
        Assert.Equal(1, log.Lines.Count(l => l.Message.Contains("No notification service: ComeBack")));
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);

        // No socket exists at this path. Connecting must still return a presenter, marked
        // unavailable, instead of throwing.
        using var noBus = DesktopNotificationPresenter.Connect("unix:path=" + Path.Combine(_folder.Path, "no-bus"));
        Assert.False(noBus.IsAvailable);
    }

    [DbusFact]
    public void ALaunchFromTheReminder_IsLoggedByItsComponent_AndALaunchFromAnotherIsNot()
    {
        using var service = TestNotificationService.Start(_bus.Address);
        using var presenter = DesktopNotificationPresenter.Connect(_bus.Address);
        int id;
        // The first run is only there to leave a scheduled reminder whose id the next run can be
        // started from.
        using (var first = new NotificationWorld(_folder.Path, presenter))
        {
            first.Away();
            id = first.StoredId;
        }
        using var log = Log.Capture();
        // The launch id goes in through the world's setup callback, and the line is looked for
        // before any frame is run, so it must be logged while the world is being built.
        using (var launched = new NotificationWorld(_folder.Path, presenter, w => w.Scheduler.StartedFrom(id)))
        {
            Assert.True(log.Contains("<b>Fired from notification</b> - title - Come back!, text - Puzzles are waiting, intentData - "));
            Assert.Equal(id.ToString(System.Globalization.CultureInfo.InvariantCulture), launched.LaunchReason.Reason);
            launched.Away();
            id = launched.StoredId;
        }
        // No reminder was stored under this id. The launch is still accepted, but its notification
        // has an empty title and the log keeps only the earlier line.
        using var other = new NotificationWorld(_folder.Path, presenter, w => w.Scheduler.StartedFrom(id + 10));
        Assert.Single(log.Lines, l => l.Message.Contains("Fired from notification"));
        Assert.Equal("", other.LaunchReason.Notification!.Notification.Title);
    }

    [DbusFact]
    public void ADisabledReminder_SchedulesNothing_NotEvenWhenTheGameQuits()
    {
        using var service = TestNotificationService.Start(_bus.Address);
        using var presenter = DesktopNotificationPresenter.Connect(_bus.Address);
        using (var world = new NotificationWorld(_folder.Path, presenter))
        {
            world.Component.Enabled = false;
            world.Away();
            world.Runtime.Application.PostPause(true);
            world.Run(6);
            Assert.Equal(-1, world.StoredId);
        }
        // Checked after the world is disposed, so a reminder sent on quitting would be caught too;
        // the next run then confirms that nothing was left in the file.
        Assert.False(service.HasCall(TimeSpan.FromMilliseconds(300)));
        using var next = new NotificationWorld(_folder.Path, presenter);
        Assert.Empty(next.Kept);
    }
}

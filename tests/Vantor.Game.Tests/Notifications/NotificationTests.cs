/*
 * Covers reminders from their settings up to scheduling: fire time, stored id key, the record
 * handed to the platform, and the answers when a channel or the service is missing. Most tests
 * build a Notification through Reminder and ask it directly. The last one wires a
 * NotificationCenter to a scheduler without a presenter, with preferences kept in a temporary
 * folder and a clock set by hand.
 */
using Vantor.Engine;
using Vantor.Engine.Storage;
using Vantor.Notifications;
using Vantor.Platform;

namespace Vantor.Game.Tests.Notifications;

public sealed class NotificationTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Every reminder built here has the same Name, and therefore the same stored id key, unless a
    /// test renames it.
    /// </summary>
    private static Notification Reminder(FireTimeFrom from, int days = 0, int hours = 0, int channel = 0) => new()
    {
        Name = "ComeBack", _title = "Vantor", _text = "Come back", _fireTimeFrom = from, _channelIndex = channel,
        _fireTimeOffset = new SerializableTimeSpan { _days = days, _hours = hours },
    };

    /// <summary>
    /// Now adds the offset to the current moment, Today adds it to midnight. A Today result must
    /// lie strictly after now: 19:00 asked at exactly 19:00 becomes 19:00 the next day.
    /// </summary>
    [Theory]
    [InlineData(FireTimeFrom.Now, 1, 0, "2026-03-05 10:30", "2026-03-06 10:30")]
    [InlineData(FireTimeFrom.Today, 0, 19, "2026-03-05 10:30", "2026-03-05 19:00")]
    // A time of today that has passed moves to the next day instead of firing at once.
    [InlineData(FireTimeFrom.Today, 0, 19, "2026-03-05 19:00", "2026-03-06 19:00")]
    [InlineData(FireTimeFrom.Today, 0, 19, "2026-03-05 22:10", "2026-03-06 19:00")]
    [InlineData(FireTimeFrom.Today, 0, 0, "2026-03-05 00:00", "2026-03-06 00:00")]
    public void TheFireTime_CountsFromNowOrFromMidnight(FireTimeFrom from, int days, int hours, string now, string expected)
    {
        var at = DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(DateTime.Parse(expected, System.Globalization.CultureInfo.InvariantCulture), Reminder(from, days, hours).FireTime(at));
        // 7 is no defined FireTimeFrom value, and it must throw rather than fall back to some base
        // time.
        Assert.Throws<InvalidOperationException>(() => Reminder((FireTimeFrom)7).FireTime(at));
    }

    [Fact]
    public void TheStoredIdKey_IsTheSameInEveryRun_AndDiffersBetweenNotifications()
    {
        // The two differ in their base time but share a Name, so the key may not depend on the
        // schedule.
        Assert.Equal(Reminder(FireTimeFrom.Now).IdKey, Reminder(FireTimeFrom.Today).IdKey);
        Assert.StartsWith("Notification_", Reminder(FireTimeFrom.Now).IdKey);
        Assert.NotEqual(Reminder(FireTimeFrom.Now).IdKey, new Notification { Name = "Evening" }.IdKey);
    }

    [Fact]
    public void EmptyArguments_FallBackToTheAssetsTexts_AndOnlyARepeatingOneCarriesItsInterval()
    {
        var reminder = Reminder(FireTimeFrom.Now);
        reminder._repeatInterval = new SerializableTimeSpan { _hours = 6 };
        // The empty title falls back to "Vantor" while the given text wins. The interval stays
        // null although six hours are set, because _repeat is still off.
        var record = reminder.Platform(new DateTime(2026, 1, 1), "", "Puzzles wait", "");
        Assert.Equal(("Vantor", "Puzzles wait", (TimeSpan?)null), (record.Title, record.Text, record.RepeatInterval));
        reminder._repeat = true;
        Assert.Equal(TimeSpan.FromHours(6), reminder.Platform(new DateTime(2026, 1, 1)).RepeatInterval);
    }

    [Fact]
    public void AMissingChannel_OrNoService_AnswerMinusOne_AndWarnOnce()
    {
        using var log = Log.Capture();
        var preferences = new StoredPreferences(_folder.File(StoredPreferences.FileName), _ => { });
        // The single channel has index 0, so the reminder that asks for index 3 below finds none.
        var settings = new NotificationSettings
        {
            _androidNotificationsSettings = new AndroidNotificationsSettings { _channels = [new AndroidChannelSettings { _id = "reminders" }] },
        };
        var scheduler = new NotificationScheduler(presenter: null, filePath: null, new LaunchReason());
        var center = new NotificationCenter(scheduler, preferences, new ManualWallClock(new DateTime(2026, 1, 1)), settings);
        center.Initialization();

        var noChannel = Reminder(FireTimeFrom.Now, days: 1, channel: 3);
        var fine = Reminder(FireTimeFrom.Now, days: 1);
        // Its own name gives this reminder its own key and lets its warning be told apart in the
        // log.
        fine.Name = "Evening";
        // Three rounds show that the answer is -1 each time while each warning is logged once; the
        // Cancel in between does not bring the warning back.
        for (var i = 0; i < 3; i++)
        {
            Assert.Equal(-1, center.ScheduleAndRemember(noChannel, "", "", ""));
            Assert.Equal(-1, center.ScheduleAndRemember(fine, "", "", ""));
            center.Cancel(fine);
        }
        Assert.Equal(NotificationStatus.Unavailable, scheduler.Status(1));
        Assert.False(scheduler.ServiceMissing, "a platform without a presenter offers no notifications, it does not miss them");
        Assert.Equal(1, log.Lines.Count(l => l.Level == LogLevel.Warning && l.Message.Contains("names channel 3")));
        Assert.Equal(1, log.Lines.Count(l => l.Message.Contains("No notification service: Evening")));
        // A failed schedule leaves no id behind to be taken for a pending notification.
        Assert.Equal(-1, center.StoredId(fine));
    }
}

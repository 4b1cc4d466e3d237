using Vantor.Boot;
using Vantor.Engine;
using Vantor.Engine.Injection;
using Vantor.Engine.Storage;
using Vantor.Notifications;
using Vantor.Platform;

namespace Vantor.Desktop.Tests.Notifications;

/// <summary>
/// One run of the game's notification parts over a real presenter: the project installers with a
/// data folder and preferences, and a scene holding the auto-scheduling component of a reminder that
/// fires five seconds after the game goes away. Runs made over the same folder follow one another.
/// </summary>
public sealed class NotificationWorld : IDisposable
{
    public const float Frame = 1f / 30f;

    private readonly string _folder;

    /// <param name="beforeStart">Runs once the services exist and before the reminder's scene loads (a launch from a notification).</param>
    public NotificationWorld(string folder, INotificationPresenter presenter, Action<NotificationWorld>? beforeStart = null)
    {
        _folder = folder;
        var data = new DataFolder(folder, DataFolderSource.CommandLine);
        data.EnsureExists();
        Preferences = StoredPreferences.Open(data, _ => { });
        Reminder = new Notification
        {
            Name = "ComeBack", _title = "Vantor", _text = "Come back", _fireTimeFrom = FireTimeFrom.Now,
            _fireTimeOffset = new SerializableTimeSpan { _seconds = 5 }, _shouldAutoCancel = true,
        };
        var channel = new AndroidChannelSettings { _id = "reminders", _title = "Reminders" };
        var settings = new NotificationSettings { _androidNotificationsSettings = new AndroidNotificationsSettings { _channels = [channel] } };
        Runtime = new Runtime();
        var injection = Runtime.AddSystem(new InjectionSystem([new ActionInstaller(c =>
        {
            c.BindInstance(data);
            c.BindInstance(Preferences);
            c.BindInstance(presenter);
            c.BindInstance(settings);
        }), .. GameComposition.ProjectInstallers()]));
        Scheduler = injection.Project.Resolve<NotificationScheduler>();
        Center = injection.Project.Resolve<NotificationCenter>();
        LaunchReason = injection.Project.Resolve<LaunchReason>();
        Runtime.Scenes.Register("Reminders", scene =>
        {
            var component = scene.CreateObject("Reminder").AddComponent<AutoScheduleNotificationComponent>();
            component._notification = Reminder;
            component._title = "Come back!";
            component._text = "Puzzles are waiting";
        });
        beforeStart?.Invoke(this);
        Runtime.Scenes.Load("Reminders");
        Runtime.Step(Frame);
    }

    public Runtime Runtime { get; }
    public StoredPreferences Preferences { get; }
    public Notification Reminder { get; }
    public NotificationScheduler Scheduler { get; }
    public NotificationCenter Center { get; }
    public LaunchReason LaunchReason { get; }

    public int StoredId => Center.StoredId(Reminder);

    /// <summary>The notifications the scheduler keeps in the data folder now, waiting or shown.</summary>
    public IReadOnlyList<ScheduledNotification> Kept
    {
        get
        {
            var path = System.IO.Path.Combine(_folder, NotificationScheduler.FileName);
            return File.Exists(path) ? System.Text.Json.JsonSerializer.Deserialize<ScheduledNotifications>(File.ReadAllText(path))!.Items : [];
        }
    }

    public AutoScheduleNotificationComponent Component => Runtime.FindObjectOfType<AutoScheduleNotificationComponent>()!;

    /// <summary>Steps frames for this much game (and clock) time.</summary>
    public void Run(float seconds)
    {
        for (var t = 0f; t < seconds; t += Frame) Runtime.Step(Frame);
    }

    /// <summary>Steps frames until the condition holds; the service answers on its own threads, so this waits up to ten seconds of real time.</summary>
    public void RunUntil(Func<bool> condition, string what)
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException("Still waiting: " + what);
            Runtime.Step(Frame);
            Thread.Sleep(5);
        }
    }

    public void Away() => Post(a => a.PostFocus(false));

    public void Back() => Post(a => a.PostFocus(true));

    private void Post(Action<ApplicationEvents> post)
    {
        post(Runtime.Application);
        Runtime.Step(Frame);
    }

    public void Dispose()
    {
        Runtime.Quit();
        Preferences.Save();
    }

}

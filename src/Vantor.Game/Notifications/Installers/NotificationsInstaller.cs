using Vantor.Engine;
using Vantor.Engine.Content;
using Vantor.Engine.Injection;
using Vantor.Engine.Storage;
using Vantor.Notifications;
using Vantor.Platform;

namespace Vantor.Installers;

/// <summary>
/// The notifications' project bindings: the launch reason, the platform's local notifications (the
/// platform's own when it binds one, else the game's scheduler over its notification service, kept in
/// the data folder) and the notification center with the content's channels registered.
/// </summary>
public sealed class NotificationsInstaller : IInstaller
{
    public void InstallBindings(DiContainer container)
    {
        var runtime = container.Resolve<Runtime>();
        if (!container.TryResolve<LaunchReason>(out var launchReason))
        {
            launchReason = new LaunchReason();
            container.BindInstance(launchReason);
        }
        // The session report reads the launch through the platform's interface.
        if (!container.HasBinding(typeof(ILaunchSource))) container.BindInstance<ILaunchSource>(launchReason);
        if (!container.TryResolve<ILocalNotifications>(out var platform))
        {
            container.TryResolve<INotificationPresenter>(out var presenter);
            var path = container.TryResolve<DataFolder>(out var folder) ? folder.GetFilePath(NotificationScheduler.FileName) : null;
            var scheduler = runtime.AddSystem(new NotificationScheduler(presenter, path, launchReason));
            container.BindInstance(scheduler);
            container.BindInstance<ILocalNotifications>(scheduler);
            platform = scheduler;
        }
        // The center keeps its ids in the stored preferences; a run without them schedules nothing.
        if (!container.TryResolve<StoredPreferences>(out var preferences)) return;
        var center = new NotificationCenter(platform, preferences, runtime.WallClock, Settings(container));
        // Without content or settings (a bare test world) there are no channels to register and nothing to warn about.
        if (container.HasBinding(typeof(ContentCatalogue)) || container.HasBinding(typeof(NotificationSettings))) center.Initialization();
        container.BindInstance(center);
    }

    /// <summary>The settings the platform binds, else the content's, else none.</summary>
    private static NotificationSettings? Settings(DiContainer container)
    {
        if (container.TryResolve<NotificationSettings>(out var bound)) return bound;
        if (!container.TryResolve<ContentCatalogue>(out var catalogue)) return null;
        if (catalogue.Find(NotificationSettings.ResourcesPath) is not { IsAvailable: true }) return null;
        return catalogue.GetAsset<NotificationSettings>(NotificationSettings.ResourcesPath);
    }
}

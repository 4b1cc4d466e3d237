using Vantor.Engine;

namespace Vantor.Notifications;

/// <summary>
/// Schedules and cancels one content notification; content may bind <see cref="Schedule()"/> and
/// <see cref="Cancel"/>. When it starts after the game was started from its own notification, it logs that.
/// </summary>
public class NotificationComponent : Component
{
    [Authored] public Notification? _notification;
    [Authored] public string _title = "";
    [Authored] public string _text = "";
    [Authored] public string _intentData = "";

    private NotificationCenter? _center;

    private void Constructor(NotificationCenter center) => _center = center;

    protected NotificationCenter? Center => _center;

    public virtual Notification? Notification => _notification;

    public virtual string Title { get => _title; set => _title = value; }

    public virtual string Text { get => _text; set => _text = value; }

    public virtual string IntentData { get => _intentData; set => _intentData = value; }

    protected override void OnStart()
    {
        if (_center is null || Notification is not { } notification) return;
        if (_center.Platform.LastIntent is { } intent && _center.IsScheduled(notification) && intent.Id == _center.StoredId(notification))
            Log.Debug("<b>Fired from notification</b> - title - " + intent.Notification.Title + ", text - " + intent.Notification.Text
                      + ", intentData - " + intent.Notification.IntentData);
    }

    /// <summary>Schedules with this component's (possibly translated) title, text and intent data.</summary>
    public virtual void Schedule() => Schedule(Title, Text, IntentData);

    public virtual void Schedule(string title, string text, string intentData)
    {
        if (Ready() is { } notification) _center!.ScheduleAndRemember(notification, title, text, intentData);
    }

    public virtual void Cancel()
    {
        if (Ready() is { } notification) _center!.Cancel(notification);
    }

    private Notification? Ready()
    {
        if (_center is null)
        {
            Log.Warning($"{GetType().Name} has no notification center (not injected).", this);
            return null;
        }
        if (Notification is null) Log.Warning($"{GetType().Name} has no notification set.", this);
        return Notification;
    }
}

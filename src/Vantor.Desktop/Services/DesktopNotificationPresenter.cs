/*
 * Sends notifications over D-Bus and hands the service's reports back by polling. Connect is the
 * way in: it opens the connection, requires an answer from the service, subscribes to its two
 * signals and only then returns a working presenter. When any of that fails it returns one with a
 * null connection, on which Show and Close do nothing. Show yields the id that Close and the later
 * events refer to. The signal handlers only fill a queue, which TryTakeEvent empties on the
 * caller's thread.
 */
using System.Collections.Concurrent;
using Tmds.DBus.Protocol;
using Vantor.Engine;
using Vantor.Platform;

namespace Vantor.Desktop.Services;

/// <summary>
/// Shows notifications through the freedesktop notification service on the session bus
/// (org.freedesktop.Notifications over D-Bus): show or replace, close, and the service's reports of
/// clicked actions and closed notifications, queued for the main thread. Without a bus or a service
/// on it the presenter is unavailable and shows nothing; no call throws.
/// </summary>
public sealed class DesktopNotificationPresenter : INotificationPresenter, IDisposable
{
    public const string AppName = "Vantor Puzzles";
    public const string ServiceName = "org.freedesktop.Notifications";
    public const string ObjectPath = "/org/freedesktop/Notifications";

    /// <summary>How long the start-up check waits for the service's answer.</summary>
    public static readonly TimeSpan ConnectTimeout = TimeSpan.FromSeconds(2);

    /// <summary>
    /// Set once and null when unavailable, so IsAvailable tells how Connect ended, not whether the
    /// bus is still up.
    /// </summary>
    private readonly DBusConnection? _connection;
    /// <summary>
    /// Concurrent because signal handlers add to it outside the thread that takes from it.
    /// </summary>
    private readonly ConcurrentQueue<NotificationEvent> _events = new();
    private readonly List<IDisposable> _watches = [];

    private DesktopNotificationPresenter(DBusConnection? connection, string? serverName)
    {
        _connection = connection;
        ServerName = serverName;
    }

    public bool IsAvailable => _connection is not null;

    /// <summary>The service's name and vendor as it reported them; null when unavailable.</summary>
    public string? ServerName { get; }

    /// <summary>
    /// Connects to the bus at <paramref name="address"/> (the session bus's when null) and asks the
    /// notification service who it is. Any failure gives an unavailable presenter and one warning.
    /// </summary>
    public static DesktopNotificationPresenter Connect(string? address = null)
    {
        // Only null falls back to the session bus; an empty address counts as having no bus.
        address ??= DBusAddress.Session;
        if (string.IsNullOrEmpty(address))
        {
            Log.Warning("Notifications are unavailable: there is no D-Bus session bus (DBUS_SESSION_BUS_ADDRESS is not set).");
            return new DesktopNotificationPresenter(null, null);
        }
        DBusConnection? connection = null;
        try
        {
            connection = new DBusConnection(address);
            // Running on the pool keeps the awaits off the caller's synchronization context, so
            // the blocking wait below cannot deadlock with them.
            var started = Task.Run(async () =>
            {
                await connection.ConnectAsync().ConfigureAwait(false);
                return await ServerInformation(connection).ConfigureAwait(false);
            });
            // Wait returns false on a timeout but throws when the task failed; throwing here too
            // sends both through the one catch.
            if (!started.Wait(ConnectTimeout)) throw new TimeoutException($"no answer in {ConnectTimeout.TotalSeconds:0} s");
            var presenter = new DesktopNotificationPresenter(connection, started.Result);
            // Subscribing before the presenter is handed out means no report on its own
            // notifications can be missed.
            presenter.WatchSignals();
            Log.Debug($"Notifications go to {presenter.ServerName} on the session bus.");
            return presenter;
        }
        catch (Exception ex)
        {
            connection?.Dispose();
            // Wait wraps a task's failure in an AggregateException with a generic message, so the
            // inner message is logged; the timeout arrives unwrapped.
            var reason = ex is AggregateException { InnerException: { } inner } ? inner.Message : ex.Message;
            Log.Warning($"Notifications are unavailable: no notification service answered on the session bus ({reason}).");
            return new DesktopNotificationPresenter(null, null);
        }
    }

    private static Task<string> ServerInformation(DBusConnection connection)
    {
        using var writer = connection.GetMessageWriter();
        writer.WriteMethodCallHeader(ServiceName, ObjectPath, ServiceName, "GetServerInformation", null, MessageFlags.None);
        return connection.CallMethodAsync(writer.CreateMessage(), static (Message m, object? _) =>
        {
            // Reads must follow the order of the reply's fields; what comes after the vendor is
            // left unread.
            var reader = m.GetBodyReader();
            var name = reader.ReadString();
            var vendor = reader.ReadString();
            return $"{name} ({vendor})";
        }, null);
    }

    private void WatchSignals()
    {
        var connection = _connection!;
        // Only the service's own signals count: the sender is the notification service's name.
        _watches.Add(connection.WatchSignalAsync(ServiceName, ObjectPath, ServiceName, "ActionInvoked",
            static (Message m, object? _) =>
            {
                var reader = m.GetBodyReader();
                return (reader.ReadUInt32(), reader.ReadString());
            },
            (Notification<(uint Id, string Action)> n) => { if (n.HasValue) _events.Enqueue(new NotificationEvent(n.Value.Id, n.Value.Action)); },
            ObserverFlags.None, false, null).AsTask().GetAwaiter().GetResult());
        // The close reason is read but dropped, and a null action marks the event as a closing: a
        // click on "open" in notification 7 queues (7, "open"), its closing (7, null). Blocking
        // until the subscription stands lets a failure reach Connect's catch.
        _watches.Add(connection.WatchSignalAsync(ServiceName, ObjectPath, ServiceName, "NotificationClosed",
            static (Message m, object? _) =>
            {
                var reader = m.GetBodyReader();
                return (reader.ReadUInt32(), reader.ReadUInt32());
            },
            (Notification<(uint Id, uint Reason)> n) => { if (n.HasValue) _events.Enqueue(new NotificationEvent(n.Value.Id, null)); },
            ObserverFlags.None, false, null).AsTask().GetAwaiter().GetResult());
    }

    /// <summary>
    /// Gives the id the service assigned, or 0 when nothing was shown; a null action list throws
    /// even when unavailable.
    /// </summary>
    public Task<uint> Show(string title, string text, uint replaces, IReadOnlyList<NotificationAction> actions)
    {
        ArgumentNullException.ThrowIfNull(actions);
        if (_connection is not { } connection) return Task.FromResult(0u);
        try
        {
            using var writer = connection.GetMessageWriter();
            // The signature fixes the order and types of the writes below: app name, replaced id,
            // icon, title, text, actions, hints, timeout. Changing one write means changing its
            // letter too.
            writer.WriteMethodCallHeader(ServiceName, ObjectPath, ServiceName, "Notify", "susssasa{sv}i", MessageFlags.None);
            writer.WriteString(AppName);
            writer.WriteUInt32(replaces);
            writer.WriteString("");
            writer.WriteString(title);
            writer.WriteString(text);
            // Actions travel as one flat list of alternating keys and labels: (open, Open) and
            // (later, Later) become open, Open, later, Later.
            writer.WriteArray(actions.SelectMany(a => new[] { a.Key, a.Label }).ToArray());
            var hints = writer.WriteDictionaryStart();
            writer.WriteDictionaryEntryStart();
            writer.WriteString("desktop-entry");
            writer.WriteVariantString("vantor-puzzles");
            writer.WriteDictionaryEnd(hints);
            // -1 leaves the display time to the service.
            writer.WriteInt32(-1);
            var call = connection.CallMethodAsync(writer.CreateMessage(), static (Message m, object? _) => m.GetBodyReader().ReadUInt32(), null);
            // Turns a failed or cancelled call into 0, so awaiting the result does not throw for a
            // refusal.
            return call.ContinueWith(t =>
            {
                if (t.IsCompletedSuccessfully) return t.Result;
                Log.Warning($"The notification service refused \"{title}\": {t.Exception?.InnerException?.Message}");
                return 0u;
            }, TaskScheduler.Default);
        }
        catch (Exception ex) when (ex is DBusExceptionBase or ObjectDisposedException or InvalidOperationException)
        {
            Log.Warning($"The notification \"{title}\" could not be sent: {ex.Message}");
            return Task.FromResult(0u);
        }
    }

    public void Close(uint id)
    {
        // Id 0 is Show's failure result, so it can be passed on here without a check.
        if (_connection is not { } connection || id == 0) return;
        try
        {
            using var writer = connection.GetMessageWriter();
            writer.WriteMethodCallHeader(ServiceName, ObjectPath, ServiceName, "CloseNotification", "u", MessageFlags.None);
            writer.WriteUInt32(id);
            // The reply is not awaited; the continuation runs only on failure, where reading the
            // exception also marks it observed.
            _ = connection.CallMethodAsync(writer.CreateMessage()).ContinueWith(
                t => Log.Debug($"Closing notification {id}: {t.Exception?.InnerException?.Message}"),
                CancellationToken.None, TaskContinuationOptions.OnlyOnFaulted, TaskScheduler.Default);
        }
        catch (Exception ex) when (ex is DBusExceptionBase or ObjectDisposedException or InvalidOperationException)
        {
            Log.Warning($"Notification {id} could not be closed: {ex.Message}");
        }
    }

    /// <summary>
    /// Takes one event per call, oldest first, and gives false once the queue is empty; call it in
    /// a loop to drain it.
    /// </summary>
    public bool TryTakeEvent(out NotificationEvent reported) => _events.TryDequeue(out reported!);

    public void Dispose()
    {
        // The watches belong to the connection, so they end before it does.
        foreach (var watch in _watches) watch.Dispose();
        _watches.Clear();
        _connection?.Dispose();
    }
}

using System.Collections.Concurrent;
using Tmds.DBus.Protocol;

namespace Vantor.Desktop.Tests.Notifications;

/// <summary>
/// A small notification service of the test's own on a bus: it owns org.freedesktop.Notifications,
/// answers Notify, CloseNotification and GetServerInformation, records what it was asked, and sends
/// the ActionInvoked and NotificationClosed signals a real daemon sends when the player clicks.
/// </summary>
public sealed class TestNotificationService : IPathMethodHandler, IDisposable
{
    private const string Name = "org.freedesktop.Notifications";

    private readonly DBusConnection _connection;
    private readonly ConcurrentDictionary<uint, (string Title, string Text, string[] Actions)> _open = new();
    private readonly BlockingCollection<string> _calls = new();
    private int _lastId;

    private TestNotificationService(DBusConnection connection) => _connection = connection;

    public static TestNotificationService Start(string address)
    {
        var connection = new DBusConnection(address);
        connection.ConnectAsync().AsTask().Wait(TimeSpan.FromSeconds(10));
        var service = new TestNotificationService(connection);
        connection.AddMethodHandler(service);
        connection.RequestNameAsync(Name, RequestNameOptions.Default).Wait(TimeSpan.FromSeconds(10));
        return service;
    }

    public string Path => "/org/freedesktop/Notifications";

    public bool HandlesChildPaths => false;

    /// <summary>The notifications shown and not closed, by the service's id.</summary>
    public IReadOnlyDictionary<uint, (string Title, string Text, string[] Actions)> Open => _open;

    /// <summary>Waits (up to ten seconds) for the next call the service answered: "Notify 1 title", "Close 1".</summary>
    public string NextCall() =>
        _calls.TryTake(out var call, TimeSpan.FromSeconds(10)) ? call : throw new TimeoutException("The notification service was not called.");

    /// <summary>Whether a call comes within a short while (for calls that must not come).</summary>
    public bool HasCall(TimeSpan within) => _calls.TryTake(out _, within);

    public ValueTask HandleMethodAsync(MethodContext context)
    {
        var request = context.Request;
        if (request.InterfaceAsString != Name)
        {
            context.ReplyUnknownMethodError();
            return ValueTask.CompletedTask;
        }
        switch (request.MemberAsString)
        {
            case "Notify":
            {
                var reader = request.GetBodyReader();
                reader.ReadString();
                var replaces = reader.ReadUInt32();
                reader.ReadString();
                var title = reader.ReadString();
                var text = reader.ReadString();
                var actions = new List<string>();
                var end = reader.ReadArrayStart(DBusType.String);
                while (reader.HasNext(end)) actions.Add(reader.ReadString());
                var id = replaces != 0 ? replaces : (uint)Interlocked.Increment(ref _lastId);
                _open[id] = (title, text, actions.ToArray());
                using var writer = context.CreateReplyWriter("u");
                writer.WriteUInt32(id);
                context.Reply(writer.CreateMessage());
                _calls.Add($"Notify {id} {title}");
                break;
            }
            case "CloseNotification":
            {
                var id = request.GetBodyReader().ReadUInt32();
                using (var writer = context.CreateReplyWriter(null)) context.Reply(writer.CreateMessage());
                if (_open.TryRemove(id, out _)) Signal("NotificationClosed", id, 3);
                _calls.Add($"Close {id}");
                break;
            }
            case "GetServerInformation":
            {
                using var writer = context.CreateReplyWriter("ssss");
                writer.WriteString("test-notifications");
                writer.WriteString("Vantor tests");
                writer.WriteString("1.0");
                writer.WriteString("1.2");
                context.Reply(writer.CreateMessage());
                break;
            }
            default:
                context.ReplyUnknownMethodError();
                break;
        }
        return ValueTask.CompletedTask;
    }

    /// <summary>The player clicked an action of a shown notification.</summary>
    public void Click(uint id, string action)
    {
        using var writer = _connection.GetMessageWriter();
        writer.WriteSignalHeader(null, Path, Name, "ActionInvoked", "us");
        writer.WriteUInt32(id);
        writer.WriteString(action);
        _connection.TrySendMessage(writer.CreateMessage());
    }

    /// <summary>The player dismissed a shown notification.</summary>
    public void Dismiss(uint id)
    {
        if (_open.TryRemove(id, out _)) Signal("NotificationClosed", id, 2);
    }

    private void Signal(string member, uint id, uint reason)
    {
        using var writer = _connection.GetMessageWriter();
        writer.WriteSignalHeader(null, Path, Name, member, "uu");
        writer.WriteUInt32(id);
        writer.WriteUInt32(reason);
        _connection.TrySendMessage(writer.CreateMessage());
    }

    public void Dispose() => _connection.Dispose();
}

using Microsoft.Data.Sqlite;
using Vantor.Engine;

namespace Vantor.Desktop.Analytics;

/// <summary>
/// The durable queue of analytics events: a SQLite database in the data folder. An event is committed
/// when <see cref="Enqueue"/> returns, so it survives the process being killed; it leaves the queue only
/// when <see cref="Remove"/> is told the collector has it. A database that cannot be read is moved aside
/// (".corrupt", then ".corrupt.1" …) and a new one is started, as the save files do. Safe to use from the
/// main thread and the sender's thread at once.
/// </summary>
public sealed class EventQueue : IDisposable
{
    public const string FileName = "events.db";

    private readonly Lock _lock = new();
    private SqliteConnection _connection;
    private bool _disposed;

    public EventQueue(string path)
    {
        Path = path ?? throw new ArgumentNullException(nameof(path));
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!);
        try
        {
            _connection = OpenChecked(path);
        }
        catch (Exception ex) when (ex is SqliteException or InvalidDataException)
        {
            var aside = SetAside(path);
            Log.Warning($"The analytics queue {path} cannot be read ({ex.Message}); it was moved to {aside} and a new queue is started.");
            _connection = OpenChecked(path);
        }
    }

    public string Path { get; }

    /// <summary>The file the last unreadable queue was moved to; null when none was.</summary>
    public string? SetAsidePath { get; private set; }

    public int Count
    {
        get
        {
            lock (_lock)
            {
                using var command = _connection.CreateCommand();
                command.CommandText = "SELECT COUNT(*) FROM events";
                return Convert.ToInt32(command.ExecuteScalar());
            }
        }
    }

    /// <summary>Adds an event; it is on disk when this returns. An event id already queued is ignored.</summary>
    public void Enqueue(QueuedEvent e)
    {
        ArgumentNullException.ThrowIfNull(e);
        lock (_lock)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            using var command = _connection.CreateCommand();
            command.CommandText = "INSERT OR IGNORE INTO events (event_id, service, name, time, parameters) VALUES ($id, $service, $name, $time, $parameters)";
            command.Parameters.AddWithValue("$id", e.EventId);
            command.Parameters.AddWithValue("$service", e.Service);
            command.Parameters.AddWithValue("$name", e.Name);
            command.Parameters.AddWithValue("$time", e.TimeUnixMs);
            command.Parameters.AddWithValue("$parameters", e.ParametersJson);
            command.ExecuteNonQuery();
        }
    }

    /// <summary>The oldest events, in the order they were queued, at most <paramref name="max"/>.</summary>
    public IReadOnlyList<QueuedEvent> Peek(int max)
    {
        lock (_lock)
        {
            if (_disposed) return [];
            using var command = _connection.CreateCommand();
            command.CommandText = "SELECT event_id, service, name, time, parameters FROM events ORDER BY seq LIMIT $max";
            command.Parameters.AddWithValue("$max", Math.Max(0, max));
            using var reader = command.ExecuteReader();
            var list = new List<QueuedEvent>();
            while (reader.Read()) list.Add(new QueuedEvent(reader.GetString(0), reader.GetString(1), reader.GetString(2), reader.GetInt64(3), reader.GetString(4)));
            return list;
        }
    }

    /// <summary>Removes the events the collector acknowledged; returns how many left the queue.</summary>
    public int Remove(IReadOnlyCollection<string> eventIds)
    {
        ArgumentNullException.ThrowIfNull(eventIds);
        if (eventIds.Count == 0) return 0;
        lock (_lock)
        {
            if (_disposed) return 0;
            using var transaction = _connection.BeginTransaction();
            using var command = _connection.CreateCommand();
            command.Transaction = transaction;
            command.CommandText = "DELETE FROM events WHERE event_id = $id";
            var id = command.Parameters.Add("$id", SqliteType.Text);
            var removed = 0;
            foreach (var eventId in eventIds)
            {
                id.Value = eventId;
                removed += command.ExecuteNonQuery();
            }
            transaction.Commit();
            return removed;
        }
    }

    public void Dispose()
    {
        lock (_lock)
        {
            if (_disposed) return;
            _disposed = true;
            _connection.Dispose();
        }
    }

    private static SqliteConnection OpenChecked(string path)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadWriteCreate, Pooling = false }.ToString());
        try
        {
            connection.Open();
            Execute(connection, "PRAGMA journal_mode=WAL");
            // With the write-ahead log, NORMAL keeps every committed event through a killed process.
            Execute(connection, "PRAGMA synchronous=NORMAL");
            Execute(connection, "PRAGMA busy_timeout=5000");
            using (var check = connection.CreateCommand())
            {
                check.CommandText = "PRAGMA quick_check";
                var result = check.ExecuteScalar() as string;
                if (result != "ok") throw new InvalidDataException($"the integrity check says: {result}");
            }
            Execute(connection, """
                CREATE TABLE IF NOT EXISTS events (
                    seq INTEGER PRIMARY KEY AUTOINCREMENT,
                    event_id TEXT NOT NULL UNIQUE,
                    service TEXT NOT NULL,
                    name TEXT NOT NULL,
                    time INTEGER NOT NULL,
                    parameters TEXT NOT NULL)
                """);
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private string SetAside(string path)
    {
        var aside = path + ".corrupt";
        for (var n = 1; File.Exists(aside); n++) aside = $"{path}.corrupt.{n}";
        File.Move(path, aside);
        foreach (var suffix in (string[])["-wal", "-shm"])
            if (File.Exists(path + suffix)) File.Move(path + suffix, aside + suffix);
        SetAsidePath = aside;
        return aside;
    }
}

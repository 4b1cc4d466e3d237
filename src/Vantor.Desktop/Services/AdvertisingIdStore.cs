using System.Text.Json;
using System.Text.Json.Nodes;
using Vantor.Engine;
using Vantor.Engine.Storage;
using Vantor.Platform;

namespace Vantor.Desktop.Services;

/// <summary>
/// The desktop's advertising id and the player's "limit ad tracking" choice, kept in a small file of
/// the data folder. The id is made at the first start; a file that cannot be read is moved aside and
/// a new id made, so the start never fails on it. While tracking is limited the platform hands out
/// the all-zero id, as current phones do.
/// </summary>
public sealed class AdvertisingIdStore : IAdvertisingSettings
{
    public const string FileName = "advertising-id.json";
    public const string ZeroId = "00000000-0000-0000-0000-000000000000";

    private readonly string _path;
    private readonly Func<Guid> _newId;
    private string _id = "";
    private bool _limitAdTracking;

    /// <param name="path">The file (<see cref="FileName"/> in the data folder).</param>
    /// <param name="newId">Where new ids come from; random GUIDs unless given.</param>
    public AdvertisingIdStore(string path, Func<Guid>? newId = null)
    {
        _path = path ?? throw new ArgumentNullException(nameof(path));
        _newId = newId ?? Guid.NewGuid;
        if (!Load())
        {
            _id = _newId().ToString();
            Save();
        }
    }

    public static AdvertisingIdStore InFolder(DataFolder folder) => new(folder.GetFilePath(FileName));

    /// <summary>The stored id, whatever the tracking choice.</summary>
    public string AdvertisingId => _id;

    public bool LimitAdTracking
    {
        get => _limitAdTracking;
        set
        {
            if (value == _limitAdTracking) return;
            _limitAdTracking = value;
            Save();
            Changed.Raise();
        }
    }

    public CodeEvent Changed { get; } = new();

    public void ResetAdvertisingId()
    {
        _id = _newId().ToString();
        Save();
        Log.Debug("A new advertising id was made.");
        Changed.Raise();
    }

    /// <summary>The id the platform reports: the all-zero one while tracking is limited.</summary>
    public string ReportedId => _limitAdTracking ? ZeroId : _id;

    private bool Load()
    {
        if (!File.Exists(_path)) return false;
        try
        {
            var node = JsonNode.Parse(File.ReadAllText(_path)) as JsonObject ?? throw new JsonException("not a JSON object");
            var id = node["advertising_id"]?.GetValue<string>() ?? throw new JsonException("no advertising_id");
            if (!Guid.TryParse(id, out var guid) || guid == Guid.Empty) throw new JsonException($"'{id}' is not an id");
            _id = guid.ToString();
            _limitAdTracking = node["limit_ad_tracking"]?.GetValue<bool>() ?? false;
            return true;
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException or FormatException or IOException or UnauthorizedAccessException)
        {
            MoveAside(ex.Message);
            return false;
        }
    }

    private void MoveAside(string reason)
    {
        var aside = _path + ".corrupt";
        for (var n = 1; File.Exists(aside); n++) aside = $"{_path}.corrupt.{n}";
        try
        {
            File.Move(_path, aside);
            Log.Warning($"The advertising id file could not be read ({reason}); moved to {aside}, a new id is made.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The advertising id file could not be read ({reason}) nor moved aside ({ex.Message}); a new id is made.");
        }
    }

    private void Save()
    {
        var json = new JsonObject { ["advertising_id"] = _id, ["limit_ad_tracking"] = _limitAdTracking }.ToJsonString();
        try
        {
            new AtomicFile().WriteAllText(_path, json);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The advertising id could not be stored in {_path}: {ex.Message}");
        }
    }
}

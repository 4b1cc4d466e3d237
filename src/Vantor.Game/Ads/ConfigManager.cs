using System.Collections;
using Vantor.Ads.DeviceData;
using Vantor.Ads.Network;
using Vantor.Engine;
using Vantor.Engine.Storage;

namespace Vantor.Ads;

/// <summary>
/// Fetches the remote ad configuration for the ad SDK and keeps the last good copy in the stored
/// preferences, which an offline start or a failed fetch falls back to.
/// </summary>
public sealed class ConfigManager : SingletonBehaviour<ConfigManager>
{
    public const string PreviousConfigKey = "PREVIOUS_CONFIG";

    private string _config = "";
    private ServicesConnection? _connection;
    private DeviceDataManager? _deviceData;
    private StoredPreferences? _preferences;

    /// <summary>Whether a <see cref="LoadConfig"/> has ended in this run (with a fetched or a previous configuration).</summary>
    public bool IsLoaded { get; private set; }

    /// <summary>The configuration text after <see cref="LoadConfig"/>; empty when there never was one.</summary>
    public string Config => _config;

    /// <summary>The last configuration fetched successfully (stored at once); empty when none was.</summary>
    public string PreviousConfig
    {
        get => _preferences?.GetString(PreviousConfigKey) ?? "";
        private set
        {
            if (_preferences is null) return;
            _preferences.SetString(PreviousConfigKey, value);
            _preferences.Save();
        }
    }

    private void Constructor(ServicesConnection connection, DeviceDataManager deviceData, StoredPreferences? preferences = null)
    {
        _connection = connection;
        _deviceData = deviceData;
        _preferences = preferences;
    }

    /// <summary>Fetches the configuration when the services can be reached, else (and on any failure) takes the previous one.</summary>
    public IEnumerator LoadConfig()
    {
        if (_connection is { IsNetworkReachable: true } connection && _deviceData is not null)
        {
            yield return _deviceData.GetDeviceInfo();
            var request = new ConfigNewRequest(connection, _deviceData.DeviceInfo ?? new DeviceInfo());
            yield return request.Send();
            if (request.Response is { } response && !request.IsError)
            {
                _config = response.JSON;
                PreviousConfig = response.JSON;
                IsLoaded = true;
                yield break;
            }
        }
        LoadPreviousConfig();
    }

    private void LoadPreviousConfig()
    {
        Log.Debug("Load previous config");
        _config = PreviousConfig;
        IsLoaded = true;
    }
}

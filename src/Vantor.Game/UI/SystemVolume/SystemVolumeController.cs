using Vantor.Engine;
using Vantor.Platform;

namespace SystemVolume;

/// <summary>
/// The game's side of the device's media volume: it remembers the last known volume, sets the
/// device's through the platform (when there is one) and tells every change the system reports.
/// </summary>
public sealed class SystemVolumeController : IDisposable
{
    private readonly IDeviceVolume? _plugin;
    private float _volume = 1f;
    private bool _settingVolume;
    private bool _flagShowUI;

    public SystemVolumeController(IDeviceVolume? plugin, bool flagShowUI)
    {
        _plugin = plugin;
        FlagShowUI = flagShowUI;
        if (_plugin is null) return;
        _volume = _plugin.Volume;
        _plugin.Changed.Subscribe(OnPluginChanged);
    }

    /// <summary>Told the new volume on every change the system reports.</summary>
    public CodeEvent<float> OnChangeVolume { get; } = new();

    /// <summary>Whether the system shows its volume indicator when the game sets the volume.</summary>
    public bool FlagShowUI
    {
        get => _plugin?.ShowSystemIndicator ?? _flagShowUI;
        set
        {
            _flagShowUI = value;
            if (_plugin is not null) _plugin.ShowSystemIndicator = value;
        }
    }

    /// <summary>The last known device volume, 0..1; setting asks the device to take it.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            var v = Math.Clamp(value, 0f, 1f);
            _volume = v;
            if (_plugin is null) return;
            // The platform reports the game's own change too; that echo is not a system change.
            _settingVolume = true;
            try { _plugin.Volume = v; }
            finally { _settingVolume = false; }
        }
    }

    private void OnPluginChanged(float value)
    {
        if (_settingVolume) return;
        _volume = value;
        OnChangeVolume.Raise(value);
    }

    public void Dispose() => _plugin?.Changed.Unsubscribe(OnPluginChanged);
}

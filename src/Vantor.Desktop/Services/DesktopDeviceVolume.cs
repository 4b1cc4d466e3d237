using Vantor.Engine;
using Vantor.Platform;

namespace Vantor.Desktop.Services;

/// <summary>
/// The "device volume" of the desktop: the game's master output volume, 0..1, applied to the audio
/// device through the given setter. Changed by the volume keys.
/// </summary>
public sealed class DesktopDeviceVolume : IDeviceVolume
{
    public const float Step = 0.1f;

    private readonly Action<float> _apply;
    private float _volume;

    public DesktopDeviceVolume(Action<float> apply, float initial = 1f)
    {
        _apply = apply;
        _volume = Math.Clamp(initial, 0f, 1f);
        _apply(_volume);
    }

    public float Volume
    {
        get => _volume;
        set
        {
            var v = Math.Clamp(float.IsNaN(value) ? _volume : value, 0f, 1f);
            if (v == _volume) return;
            _volume = v;
            _apply(v);
            Changed.Raise(v);
        }
    }

    public bool ShowSystemIndicator { get; set; }

    public CodeEvent<float> Changed { get; } = new();

    /// <summary>One volume key press: up or down by <see cref="Step"/>, kept on whole steps.</summary>
    public void Nudge(int direction) => Volume = MathF.Round((_volume + Math.Sign(direction) * Step) * 10f) / 10f;
}

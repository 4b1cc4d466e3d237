namespace Vantor.Engine.Audio;

/// <summary>The mixer channel a sound source plays through.</summary>
public enum AudioMixerChannel
{
    Effects,
    Music,
}

using Vantor.Engine;
using Vantor.Engine.Audio;

namespace Vantor.Audio;

/// <summary>The one shared click sound of the buttons, as an application-wide single component.</summary>
public class AudioActionButton : SingletonBehaviour<AudioActionButton>
{
    [Authored] public AudioSource? _audioSource;

    /// <summary>Plays the click: the set source when it is on this object, else this object's own source.</summary>
    public void Play()
    {
        var source = _audioSource is not null && ReferenceEquals(_audioSource.SceneObject, SceneObject)
            ? _audioSource
            : GetComponent<AudioSource>();
        source?.Play();
    }
}

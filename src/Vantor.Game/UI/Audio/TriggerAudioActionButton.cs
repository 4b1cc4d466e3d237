using Vantor.Engine;
using Vantor.Engine.Input;

namespace Vantor.Audio;

/// <summary>Plays the shared click sound when its object is clicked, or when content calls <see cref="Play"/>.</summary>
public class TriggerAudioActionButton : Component, IPointerClickHandler
{
    public void OnPointerClick(PointerEventData eventData) => Play();

    public void Play() => AudioActionButton.Instance(Runtime)?.Play();
}

using Vantor.Engine;

namespace Vantor.UI.Audio;

/// <summary>
/// The game scene's sound player, bound as a single instance made from a content template. Only
/// the component exists so far; its sounds and signal handlers come with the audio work.
/// </summary>
public class QuillonAudio : Component
{
}

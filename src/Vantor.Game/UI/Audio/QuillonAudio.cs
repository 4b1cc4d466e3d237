using Vantor.Engine;
using Vantor.Engine.Audio;
using Vantor.Engine.Injection;
using Vantor.Signals;

namespace Vantor.Audio;

/// <summary>
/// The game scene's sound player, bound as a single instance made from a content template: while
/// enabled it plays the right, wrong and win sounds on the matching level signals, once per signal.
/// </summary>
public class QuillonAudio : Component
{
    [Authored] public AudioSource? _audioSourceRight;
    [Authored] public AudioSource? _audioSourceWrong;
    [Authored] public AudioSource? _audioSourceWin;

    private SignalBus? _signalBus;

    private void Constructor(SignalBus? signalBus = null) => _signalBus = signalBus;

    protected override void OnEnable()
    {
        if (_signalBus is null) return;
        if (!_signalBus.IsDeclared<RightClickObjectSignal>() || !_signalBus.IsDeclared<WrongObjectClickSignal>()
            || !_signalBus.IsDeclared<LevelPassedSignal>())
        {
            Log.Warning($"{nameof(QuillonAudio)} - the level signals are not declared here; it stays silent.", this);
            return;
        }
        // Registered once; they follow the component's enabled lifetime from then on.
        Listen<RightClickObjectSignal>(_signalBus, PlayRight);
        Listen<WrongObjectClickSignal>(_signalBus, PlayWrong);
        Listen<LevelPassedSignal>(_signalBus, PlayWin);
    }

    public void PlayRight() => _audioSourceRight?.Play();

    public void PlayWrong() => _audioSourceWrong?.Play();

    public void PlayWin() => _audioSourceWin?.Play();
}

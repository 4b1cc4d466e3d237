/*
 * Content's focus calls fire a GameFocusChanged on the signal bus instead of raising the events
 * directly; the handler raises them, so a change fired by another sender reaches the same
 * listeners.
 */
using Vantor.Engine;
using Vantor.Engine.Injection;
using Vantor.Signals;

namespace Vantor.Mediators;

/// <summary>Turns content's focus calls (popups that cover the game) into focus signals, and signals into events.</summary>
public class GameFocusMediator : Component
{
    [Authored] public BoundEvent GameInFocus = new();
    [Authored] public BoundEvent GameNotFocus = new();

    private SignalBus? _signalBus;

    /// <summary>Told every focus change.</summary>
    public CodeEvent<bool> GameFocus { get; } = new();

    private void Constructor(SignalBus signalBus)
    {
        _signalBus = signalBus;
        // Without a declared GameFocusChanged there is no subscription, and none of the events is
        // raised.
        if (_signalBus.IsDeclared<GameFocusChanged>()) Listen<GameFocusChanged>(_signalBus, OnGameFocusChanged);
    }

    public void SetFocus(bool focus) => _signalBus?.Fire(new GameFocusChanged(focus));

    public void SetInFocus() => SetFocus(true);

    public void SetNotFocus() => SetFocus(false);

    private void OnGameFocusChanged(GameFocusChanged signal)
    {
        if (signal.Focus) GameInFocus.Invoke();
        else GameNotFocus.Invoke();
        // Code listeners are told after the authored event has been invoked.
        GameFocus.Raise(signal.Focus);
    }
}

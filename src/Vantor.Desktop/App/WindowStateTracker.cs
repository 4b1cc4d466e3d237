using Vantor.Engine;

namespace Vantor.Desktop.App;

/// <summary>
/// Turns the window's focus and minimised state, sampled each frame, into the game's focus and
/// pause notifications: one notification per change.
/// </summary>
public sealed class WindowStateTracker
{
    private bool _focused = true;
    private bool _minimized;

    public void Update(bool focused, bool minimized, ApplicationEvents application)
    {
        if (focused != _focused)
        {
            _focused = focused;
            application.PostFocus(focused);
        }
        if (minimized != _minimized)
        {
            _minimized = minimized;
            application.PostPause(minimized);
        }
    }
}

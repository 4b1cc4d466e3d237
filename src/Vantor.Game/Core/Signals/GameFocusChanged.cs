using Vantor.Engine;

namespace Vantor.Signals;

/// <summary>The game gained or lost focus (a popup or the hint covers it, or goes away).</summary>
public sealed class GameFocusChanged
{
    public GameFocusChanged(bool focus)
    {
        Focus = focus;
        Log.Debug(string.Format("{0} - {1}", "Focus", focus));
    }

    public bool Focus { get; }
}

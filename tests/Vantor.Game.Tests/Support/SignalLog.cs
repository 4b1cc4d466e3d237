/*
 * Subscribes to the bus on construction and appends a formatted line per signal; Take hands over
 * the lines gathered since the previous Take.
 */
using Vantor.Engine.Injection;
using Vantor.Signals;

namespace Vantor.Game.Tests.Support;

/// <summary>Records the level-flow signals of a bus as short lines, in delivery order.</summary>
public sealed class SignalLog
{
    public List<string> Lines { get; } = [];

    /// <summary>
    /// Signals fired before this runs are not recorded, so construct the log first.
    /// </summary>
    public SignalLog(SignalBus bus)
    {
        bus.Subscribe<LevelNumberChangedSignal>(s => Lines.Add($"NumberChanged {s.LevelNumber}"));
        bus.Subscribe<LevelStartedSignal>(s => Lines.Add($"Started {s.LevelNumber}"));
        bus.Subscribe<LevelPrePassedSignal>(s => Lines.Add($"PrePassed {s.LevelNumber}"));
        bus.Subscribe<LevelPassedSignal>(s => Lines.Add($"Passed {s.LevelNumber} {s.LevelState}"));
        bus.Subscribe<NextLevelSignal>(s => Lines.Add($"Next {s.Skip}"));
    }

    public string[] Take()
    {
        // The copy must come before Clear, which empties the list itself.
        var copy = Lines.ToArray();
        Lines.Clear();
        return copy;
    }
}

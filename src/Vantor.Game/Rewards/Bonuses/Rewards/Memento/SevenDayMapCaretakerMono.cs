using Vantor.Caretakers;
using Vantor.Daily.Core;
using Vantor.Engine;
using Vantor.Engine.Storage;
using Vantor.Memento;

namespace Vantor.Bonuses.Rewards.Memento;

/// <summary>
/// Saves and restores the seven-day map's last claim day in the save file named by the map's Guid. On
/// the first scene's saves object it is restored at start and backed up at every moment of saving.
/// </summary>
public sealed class SevenDayMapCaretakerMono : MementoCaretaker<DateTimeData>
{
    [Authored] public SevenDayMap? _sevenDayMap;

    private StoredPreferences? _preferences;
    private RandomSource? _random;

    private void Constructor(StoredPreferences preferences, RandomSource random)
    {
        _preferences = preferences;
        _random = random;
    }

    protected override string SaveKey => _sevenDayMap?.Guid.ToString("D") ?? "";

    protected override IMemento<DateTimeData>? Owner
    {
        get
        {
            if (_sevenDayMap is null || _preferences is null || _random is null) return null;
            _sevenDayMap.Attach(_preferences, Runtime.WallClock, _random);
            return _sevenDayMap;
        }
    }

    protected override string OwnerDescription => "_sevenDayMap (or the run's preferences and random source)";
}

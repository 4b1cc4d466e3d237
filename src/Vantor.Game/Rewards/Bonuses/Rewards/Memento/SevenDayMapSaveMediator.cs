using Vantor.Bonuses.Rewards.View;
using Vantor.Engine;
using Vantor.Mediators;

namespace Vantor.Bonuses.Rewards.Memento;

/// <summary>
/// Writes the claim to disk the moment it is credited: the map's day and, when the caretaker stands on
/// the save mediator's object, every caretaker there (so the wallet and the claimed day are never saved
/// apart). The caretaker is found in the loaded scenes when not set.
/// </summary>
public sealed class SevenDayMapSaveMediator : Component
{
    [Authored] public SevenDayMapView? _sevenDayMapView;
    [Authored] public SevenDayMapCaretakerMono? _sevenDayMapCaretaker;

    protected override void OnEnable()
    {
        var view = _sevenDayMapView ?? GetComponent<SevenDayMapView>();
        if (view is null)
        {
            Log.Error($"{nameof(SevenDayMapSaveMediator)} - {nameof(_sevenDayMapView)} is not set.", this);
            return;
        }
        Listen(view.Claimed, OnClaimed);
    }

    private void OnClaimed()
    {
        var caretaker = _sevenDayMapCaretaker ??= Runtime.FindObjectOfType<SevenDayMapCaretakerMono>(includeInactive: true);
        if (caretaker is null)
        {
            Log.Error($"{nameof(SevenDayMapSaveMediator)} - there is no {nameof(SevenDayMapCaretakerMono)}; the claim is saved at the next moment of saving only.", this);
            return;
        }
        if (caretaker.GetComponent<SaveLoadGameData>() is { } saves) saves.BackupAll();
        else caretaker.Backup();
    }
}

using System.Collections;
using Vantor.Engine;
using Vantor.Levels;
using Vantor.Rewards;

namespace Vantor.Analytics.GameEvents;

/// <summary>
/// Counts the hint spends on the current level for the finish events: each spend from the wallet counts
/// once. Restarts of a level keep the count; another level or another list starts again at 0.
/// </summary>
public sealed class UsedHints : Component
{
    [Authored] public Hints? _hints;

    private LevelManager? _levelManager;
    private AnalyticsRunState? _run;

    private void Constructor(AnalyticsRunState run, LevelManager? levelManager = null)
    {
        _run = run;
        _levelManager = levelManager;
    }

    protected override void OnCreate()
    {
        if (_hints is not null) Listen(_hints.ValueSpend, OnSpend);
    }

    public int Amount => Run.UsedHintsAmount;

    private AnalyticsRunState Run => _run ??= this.ProjectService<AnalyticsRunState>();

    protected override void OnStart() => StartRoutine(Follow());

    private IEnumerator Follow()
    {
        if (_levelManager is null) yield break;
        while (!_levelManager.IsReady) yield return null;
        var run = Run;
        var list = _levelManager.LevelsRepository;
        run.LevelsRepository ??= list;
        if (!ReferenceEquals(run.LevelsRepository, list))
        {
            run.LevelsRepository = list;
            run.UsedHintsAmount = 0;
        }
        if (_levelManager.CurrentLevelNumber != run.SavedLevelNumber) run.UsedHintsAmount = 0;
        run.SavedLevelNumber = _levelManager.CurrentLevelNumber;
    }

    private void OnSpend(int amount) => Run.UsedHintsAmount++;
}

using Vantor.Engine;
using Vantor.Levels;

namespace Vantor.Challenges;

/// <summary>
/// The menu's challenges tab: one button per series of the catalogue, in catalogue order, made from
/// the series' own button template when it has one, else from the first template of its kind (a
/// series with neither gets no button). A series is
/// open when the highest open main level is above its threshold, else locked. The buttons are built
/// once, when the tab is first shown, from the progress of that moment.
/// </summary>
public class ChallengePanelView : Component
{
    [Authored] public LevelsProvider? _levelsProvider;
    [Authored] public ChallengesProvider? _challengesProvider;
    [Authored] public SceneObject? _buttonsContainer;
    /// <summary>Button templates, one per kind.</summary>
    [Authored] public List<ChallengePanelButton> _panelButtons = [];

    private readonly List<ChallengePanelButton> _challengePanelButtons = new(4);

    /// <summary>The main level list whose progress opens the series.</summary>
    public LevelsRepository? LevelsRepository => _levelsProvider?.Levels;

    /// <summary>The buttons made, in catalogue order.</summary>
    public IReadOnlyList<ChallengePanelButton> Buttons => _challengePanelButtons;

    /// <summary>The number of the last main level, in list order, that is passed or open (0 without progress).</summary>
    public int HighestOpenMainLevel =>
        LevelsRepository?.LevelStates?.LevelsData?.LastOrDefault(d => d.LevelState != LevelsStates.LevelState.Locked)?.Number ?? 0;

    protected override void OnCreate() => Build();

    private void Build()
    {
        if (_challengesProvider is null)
        {
            Log.Error($"{nameof(ChallengePanelView)} - {nameof(_challengesProvider)} is not set.", this);
            return;
        }
        if (LevelsRepository is null) Log.Error($"{nameof(ChallengePanelView)} - there is no main level sequence; every series stays locked.", this);
        var open = HighestOpenMainLevel;
        foreach (var challenge in _challengesProvider.Challenges)
        {
            var template = challenge.PanelButton ?? _panelButtons.FirstOrDefault(b => b is not null && b.ChallengeType == challenge.ChallengeType);
            if (template is null) continue;
            var button = Runtime.Instantiate(template, _buttonsContainer ?? SceneObject);
            _challengePanelButtons.Add(button);
            button.Initialize(challenge);
            if (challenge.PassedLevelsCountToOpen < open) button.Unlock();
            else button.Lock();
        }
        foreach (var button in _challengePanelButtons) button.SceneObject.SetActive(true);
    }
}

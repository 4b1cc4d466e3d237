/*
 * Connects the game screen's buttons and visuals to the signal bus. Button methods fire level-flow
 * signals, while the handlers registered in Constructor turn incoming signals into pooled markers,
 * label text or content events. Constructor has to run before a button method is used, since Bus
 * throws without it, whereas the marker handlers return quietly when their pool is null. Delayed
 * work, such as returning a marker or announcing a pass, runs in routines started on this
 * component.
 */
using System.Collections;
using Vantor.Engine;
using Vantor.Engine.Injection;
using Vantor.Engine.Storage;
using Vantor.Installers;
using Vantor.Levels;
using Vantor.Settings;
using Vantor.Signals;
using TextElement = Vantor.Engine.UI.Text;

namespace Vantor.UI;

/// <summary>
/// The game screen: turns the screen's buttons into level-flow signals and answers signals with
/// markers, the level number and the win popup's event.
/// </summary>
public class GameUI : Component
{
    [Authored] public BoundEvent<int> _levelNumberChangedEvent = new();
    [Authored] public TextElement? _levelNumberText;
    /// <summary>Seconds between a pass and <see cref="_levelPassedEvent"/>.</summary>
    [Authored] public float _waitTimeOpenAwesomePanel = 1f;
    /// <summary>Content opens the win popup on it.</summary>
    [Authored] public BoundEvent _levelPassedEvent = new();

    private SignalBus? _signalBus;
    private GameUISettings? _gameUISettings;
    private InteractableImage.Pool? _rightImagePool;
    private InteractableImage.Pool? _wrongImagePool;
    private PointNumberImage.Pool? _pointNumberPool;
    private LevelFlowPreferences? _levelFlow;

    private void Constructor(
        SignalBus signalBus,
        GameUISettings gameUISettings,
        StoredPreferences preferences,
        [Inject(Id = ImageType.Right)] InteractableImage.Pool rightImagePool,
        [Inject(Id = ImageType.Wrong)] InteractableImage.Pool wrongImagePool,
        PointNumberImage.Pool pointNumberPool)
    {
        _signalBus = signalBus;
        _gameUISettings = gameUISettings;
        // Until this wrapper exists, CurrentLevelNumber falls back to 0 instead of throwing.
        _levelFlow = new LevelFlowPreferences(preferences);
        _rightImagePool = rightImagePool;
        _wrongImagePool = wrongImagePool;
        _pointNumberPool = pointNumberPool;
        Listen<RightClickObjectSignal>(signalBus, OnRightClick);
        Listen<WrongObjectClickSignal>(signalBus, OnWrongClick);
        Listen<PointNumberSpawnSignal>(signalBus, OnPointNumberSpawn);
        Listen<SetLevelNumberTextSignal>(signalBus, OnSetLevelNumberText);
        Listen<LevelNumberChangedSignal>(signalBus, OnLevelNumberChanged);
        Listen<LevelPassedSignal>(signalBus, OnLevelPassed);
    }

    /// <summary>The level manager's stored number of the level being played.</summary>
    public int CurrentLevelNumber => _levelFlow?.CurrentLevelNumber ?? 0;

    public void SkipLevel()
    {
        // Read once so that both signals carry the same number, even if handling the first one
        // changes the stored level.
        var number = CurrentLevelNumber;
        Bus.Fire(new LevelPreSkippedSignal(number));
        Bus.Fire(new LevelSkippedSignal(number));
    }

    public void NextLevel() => Bus.Fire(new NextLevelSignal(false));

    public void NextLevelAfterRateApp() => Bus.Fire(new NextLevelAfterRateAppSignal());

    public void RestartLevel() => Bus.Fire(new RestartLevelSignal(CurrentLevelNumber));

    public void OnHintClick() => Bus.Fire(new ClickHintSignal());

    private SignalBus Bus => _signalBus ?? throw new InvalidOperationException($"{nameof(GameUI)} has not been injected.");

    private void OnRightClick(RightClickObjectSignal signal) => StartMarker(_rightImagePool, signal);

    private void OnWrongClick(WrongObjectClickSignal signal) => StartMarker(_wrongImagePool, signal);

    /// <summary>
    /// Right and wrong clicks share this path through their common signal type; only the pool
    /// passed in differs.
    /// </summary>
    private void StartMarker(InteractableImage.Pool? pool, ObjectClickSignal signal)
    {
        if (pool is null) return;
        StartRoutine(ShowMarker(pool, signal.Position, signal.RemoveAfterSpawn));
    }

    private IEnumerator ShowMarker(InteractableImage.Pool pool, Vec2 position, bool removeAfterSpawn)
    {
        var marker = pool.Spawn(position);
        marker.ToInteract();
        // A marker that is not to be removed keeps its place: the routine ends here and nothing in
        // this class despawns it later.
        if (!removeAfterSpawn) yield break;
        // The marker goes back only after its clip has played plus the configured extra time: a
        // 0.5 s clip with a 0.2 s delta waits 0.7 s. A marker without a clip counts as 0, leaving
        // just the delta.
        yield return new WaitSeconds(marker.AnimationLength + (_gameUISettings?.AnimationTimeDeltaDespawn ?? 0f));
        pool.Despawn(marker);
    }

    private void OnPointNumberSpawn(PointNumberSpawnSignal signal)
    {
        if (_pointNumberPool is null) return;
        var marker = _pointNumberPool.Spawn(signal.Position, signal.Number);
        // The signal carries the pool along with the marker because this class keeps no reference
        // to the marker, so whoever receives it has what is needed to despawn it.
        Bus.Fire(new PointNumberSpawnedSignal(marker, _pointNumberPool));
    }

    private void OnSetLevelNumberText(SetLevelNumberTextSignal signal)
    {
        if (_levelNumberText is not null) _levelNumberText.Value = signal.Value;
    }

    private void OnLevelNumberChanged(LevelNumberChangedSignal signal) => _levelNumberChangedEvent.Invoke(signal.LevelNumber);

    /// <summary>
    /// Every pass signal starts its own wait, so two signals would raise the event twice.
    /// </summary>
    private void OnLevelPassed(LevelPassedSignal signal) => StartRoutine(OpenAwesomePanel());

    private IEnumerator OpenAwesomePanel()
    {
        yield return new WaitSeconds(_waitTimeOpenAwesomePanel);
        _levelPassedEvent.Invoke();
    }
}

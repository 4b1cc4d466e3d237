using System.Collections;
using Vantor.Engine;
using Vantor.Engine.Injection;
using Vantor.Engine.Storage;
using Vantor.Levels.LevelInitialize;
using Vantor.Signals;

namespace Vantor.Levels;

/// <summary>
/// The game scene's level manager. When the scene starts it loads exactly one level, chosen by the
/// run-wide <see cref="LevelInitializer"/>; it records progress on the level-flow signals (and tells
/// <see cref="ProgressRunState.LevelProgressChanged"/> after a pass or skip, so the save files get
/// it) and prepares what the next load of the game scene shows. It never swaps levels inside a running
/// scene: content reloads the scene on its next, skip and restart events.
/// </summary>
public class LevelManager : Component, IReady
{
    [Authored] public LevelsProvider? _defaultLevelsProvider;
    [Authored] public BoundEvent _restartLevelEvent = new();
    [Authored] public BoundEvent _loadNextLevelEvent = new();
    [Authored] public BoundEvent _loadNextLevelAfterRateAppEvent = new();
    [Authored] public BoundEvent _levelStarted = new();
    [Authored] public BoundEvent _levelFinished = new();
    [Authored] public BoundEvent _skipLevelEvent = new();
    [Authored] public BoundEvent<int> _currentLevelNumberEvent = new();
    [Authored] public BoundEvent<Level> _currentLevelEvent = new();
    [Authored] public BoundEvent _allLevelsCompleted = new();

    private DiContainer? _container;
    private SignalBus? _signalBus;
    private LevelFlowPreferences? _preferences;
    private ProgressRunState? _progress;
    private LevelRunState? _run;

    /// <summary>The repository in use (the main sequence or a challenge series); run-wide.</summary>
    public LevelsRepository? LevelsRepository
    {
        get => Progress.LevelsRepository;
        private set => Progress.LevelsRepository = value;
    }

    /// <summary>What the next start of a level manager loads; run-wide.</summary>
    public LevelInitializer? LevelInitializer
    {
        get => Run.LevelInitializer;
        set => Run.LevelInitializer = value;
    }

    /// <summary>The level instance loaded most recently; run-wide.</summary>
    public Level? CurrentLevel
    {
        get => Run.CurrentLevel;
        private set => Run.CurrentLevel = value;
    }

    /// <summary>The repository's last completed level number (0 without a repository).</summary>
    public int LastCompletedLevelNumber
    {
        get => LevelsRepository?.LastCompletedLevelNumber ?? 0;
        set
        {
            if (LevelsRepository is not null) LevelsRepository.LastCompletedLevelNumber = value;
        }
    }

    public void SetLevelsRepository(LevelsRepository? repository) => LevelsRepository = repository;

    /// <summary>False until the level of this scene is loaded.</summary>
    public bool IsReady { get; private set; }

    /// <summary>Told the loaded level's number.</summary>
    public CodeEvent<int> LevelLoaded { get; } = new();

    /// <summary>Told the loaded level instance.</summary>
    public CodeEvent<Level> LevelLoadedLevel { get; } = new();

    /// <summary>The number of the level loaded most recently, kept in the stored preferences.</summary>
    public int CurrentLevelNumber
    {
        get => Preferences.CurrentLevelNumber;
        private set => Preferences.CurrentLevelNumber = value;
    }

    /// <summary>Set when the last level of a repository was passed; kept in the stored preferences.</summary>
    public bool AllLevelsCompleted
    {
        get => Preferences.AllLevelsCompleted;
        private set => Preferences.AllLevelsCompleted = value;
    }

    private LevelFlowPreferences Preferences => _preferences ?? throw NotInjected();
    private ProgressRunState Progress => _progress ?? throw NotInjected();
    private LevelRunState Run => _run ?? throw NotInjected();

    private static InvalidOperationException NotInjected() => new($"{nameof(LevelManager)} has not been injected.");

    private void Constructor(DiContainer container, SignalBus signalBus, StoredPreferences preferences, ProgressRunState progress, LevelRunState run)
    {
        _container = container;
        _signalBus = signalBus;
        _preferences = new LevelFlowPreferences(preferences);
        _progress = progress;
        _run = run;
        Listen<LevelPrePassedSignal>(signalBus, OnLevelPrePassed);
        Listen<LevelPreSkippedSignal>(signalBus, OnLevelPreSkipped);
        Listen<LevelPassedSignal>(signalBus, OnLevelPassed);
        Listen<LevelSkippedSignal>(signalBus, OnLevelSkipped);
        Listen<NextLevelSignal>(signalBus, LoadNextLevel);
        Listen<NextLevelAfterRateAppSignal>(signalBus, LoadNextLevelAfterRateApp);
        Listen<RestartLevelSignal>(signalBus, OnRestartLevel);
    }

    protected override void OnStart()
    {
        LevelInitializer ??= new LastLevelInitializer(LevelsRepository);
        LevelsRepository = LevelInitializer.LevelsRepository ?? _defaultLevelsProvider?.Levels;
        if (LevelsRepository is null)
            Log.Error($"{nameof(LevelManager)} - there is no levels repository to play.", this);
        else
            LevelInitializer.Initialize(this);
        Run.Restarted = false;
        IsReady = true;
        if (LevelsRepository is not null && CurrentLevel is not null) StartRoutine(BuildNextLevelAhead());
    }

    /// <summary>Frames after a level loads before the next level's template is built: its entrance has played by then.</summary>
    public const int NextLevelAheadFrames = 30;

    /// <summary>
    /// Builds the next level's template while this one is played, in a frame of its own, so the frame
    /// of the pass (its popup, the saves) only finds it. A level already known to be broken is left to the pass.
    /// </summary>
    private IEnumerator BuildNextLevelAhead()
    {
        yield return new WaitFrames(NextLevelAheadFrames);
        var next = CurrentLevelNumber + 1;
        if (LevelsRepository is { } repository && repository.IsAvailable(next)) repository.LevelAt(next);
    }

    public Level? LoadLastLevel() => LoadLevel(CurrentLevelNumber);

    /// <summary>
    /// Loads one level into the scene. A number outside 1..count loads level 1. A level that cannot
    /// be loaded is reported and the next one that can is played (else the last one before it), opened
    /// in the progress, so the game screen never stays empty. A restart of the same level does not
    /// start it anew (no started signal or event).
    /// </summary>
    public Level? LoadLevel(int levelNumber)
    {
        var repository = LevelsRepository;
        if (repository is null)
        {
            Log.Error($"{nameof(LevelManager)} - there is no levels repository to load level {levelNumber} from.", this);
            return null;
        }
        var number = levelNumber > repository.Count || levelNumber < 1 ? 1 : levelNumber;
        if (repository.Count > 0 && !repository.IsPlayable(number))
        {
            var instead = repository.NextPlayable(number) is > 0 and var next ? next : repository.PreviousPlayable(number);
            if (instead == 0)
            {
                Log.Error($"{nameof(LevelManager)} - no level of {repository.Name} can be loaded.", this);
                return null;
            }
            Log.Warning($"Level {number} of {repository.Name} cannot be loaded; level {instead} is played instead.");
            if (repository.LevelStates?.GetLevelState(instead) == LevelsStates.LevelState.Locked)
                repository.LevelStates.SetLevelState(instead, LevelsStates.LevelState.Skipped);
            number = instead;
        }
        _signalBus?.Fire(new LevelNumberChangedSignal(number));
        var template = repository.GetLevel(number);
        if (template is null) return null;
        SceneObject.Runtime?.DrawList.ArtAhead.CancelUnless(template);
        var oldLevelNumber = CurrentLevelNumber;
        CurrentLevelNumber = number;
        _currentLevelNumberEvent.Invoke(number);

        var level = Create(template, number);
        CurrentLevel = level;
        LevelLoaded.Raise(number);
        _currentLevelEvent.Invoke(level);
        LevelLoadedLevel.Raise(level);

        if (number == oldLevelNumber && Run.Restarted) return level;
        _signalBus?.Fire(new LevelStartedSignal(number));
        _levelStarted.Invoke();
        return level;
    }

    private Level Create(Level template, int number)
    {
        Level? level = null;
        var injection = Runtime.GetSystem<InjectionSystem>();
        Runtime.InstantiatePrepared(template.SceneObject, null, copy =>
        {
            level = copy.GetComponent<Level>() ?? throw new InvalidOperationException($"The level template '{template.Name}' has no Level on its root.");
            level.Initialize(number);
            if (injection is not null && _container is not null) injection.InjectTree(copy, _container);
        });
        return level!;
    }

    /// <summary>The restart: the next load shows the current level again.</summary>
    public void RestartLevel()
    {
        Run.Restarted = true;
        LevelInitializer = new LevelNumberInitializer(LevelsRepository, CurrentLevelNumber);
        _restartLevelEvent.Invoke();
    }

    public void LoadNextLevel(NextLevelSignal signal)
    {
        if (!LoadNextLevel()) return;
        if (signal.Skip) _skipLevelEvent.Invoke();
        else _loadNextLevelEvent.Invoke();
    }

    public void LoadNextLevelAfterRateApp(NextLevelAfterRateAppSignal signal)
    {
        if (LoadNextLevel()) _loadNextLevelAfterRateAppEvent.Invoke();
    }

    /// <summary>
    /// Prepares the next level for the next load; false (and the all-completed event) when the
    /// current level is the last one, leaving the initializer as it was.
    /// </summary>
    public bool LoadNextLevel()
    {
        var repository = LevelsRepository;
        // The next level that loads: one that cannot is passed over, and after the last that can the list is complete.
        var next = repository?.NextPlayable(CurrentLevelNumber) ?? 0;
        if (repository is null || next == 0)
        {
            repository?.OnAllLevelsCompleted();
            _allLevelsCompleted.Invoke();
            return false;
        }
        LevelInitializer = new LevelNumberInitializer(repository, next);
        PrefetchArt(repository, next);
        return true;
    }

    /// <summary>Asks the renderer to parse the art of the level shown next, while this one is still on screen.</summary>
    private void PrefetchArt(LevelsRepository repository, int number)
    {
        // Read without GetLevel, which makes the level the repository's current one.
        if (!repository.IsAvailable(number) || SceneObject.Runtime is not { } runtime || repository.LevelAt(number) is not { } template) return;
        if (ReferenceEquals(runtime.DrawList.ArtAhead.Key, template)) return; // asked already (a win, then its next button)
        runtime.DrawList.ArtAhead.Request(template, Vantor.Engine.Graphics.TemplateArt.PathsOf(template.SceneObject));
    }

    private void OnLevelPrePassed(LevelPrePassedSignal signal) => LevelsRepository?.OnLevelPrePassedOrSkipped(signal.LevelNumber);

    private void OnLevelPreSkipped(LevelPreSkippedSignal signal) => LevelsRepository?.OnLevelPrePassedOrSkipped(signal.LevelNumber);

    private void OnLevelPassed(LevelPassedSignal signal)
    {
        _levelFinished.Invoke();
        var repository = LevelsRepository;
        if (repository is null) return;
        repository.LevelStates?.SetLevelState(signal.LevelNumber, signal.LevelState);
        repository.LevelStates?.SetLevelState(signal.LevelNumber + 1, LevelsStates.LevelState.Skipped);
        // Levels that cannot be loaded are passed over: the next one that can opens, and after the last one that can the list is complete.
        var next = repository.NextPlayable(CurrentLevelNumber) is > 0 and var playable ? playable : Math.Max(CurrentLevelNumber, repository.Count) + 1;
        if (next > signal.LevelNumber + 1 && next <= repository.Count) repository.LevelStates?.SetLevelState(next, LevelsStates.LevelState.Skipped);
        if (next > repository.Count)
        {
            AllLevelsCompleted = true;
            repository.OnAllLevelsCompleted();
        }
        else
        {
            LastCompletedLevelNumber = next;
            repository.OnLevelPassed(next);
        }
        LevelInitializer = new LevelNumberInitializer(repository, next);
        PrefetchArt(repository, next);
        Progress.LevelProgressChanged.Raise();
    }

    private void OnLevelSkipped(LevelSkippedSignal signal)
    {
        LevelsRepository?.LevelStates?.SetLevelState(signal.LevelNumber, LevelsStates.LevelState.Skipped);
        LevelsRepository?.LevelStates?.SetLevelState(signal.LevelNumber + 1, LevelsStates.LevelState.Skipped);
        Progress.LevelProgressChanged.Raise();
        _signalBus?.Fire(new NextLevelSignal(true));
    }

    private void OnRestartLevel(RestartLevelSignal signal) => RestartLevel();
}

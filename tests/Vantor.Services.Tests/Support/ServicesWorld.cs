using System.Collections;
using Vantor.Ads;
using Vantor.Ads.Network;
using Vantor.Boot;
using Vantor.Engine;
using Vantor.Engine.Injection;
using Vantor.Engine.Storage;

namespace Vantor.Services.Tests.Support;

/// <summary>
/// One run of the game's project context, headless, against a services address (or none), with its
/// stored preferences in a folder that outlives the run when a later run is to read them.
/// </summary>
public sealed class ServicesWorld : IDisposable
{
    /// <summary>A bound on the frames any wait below steps; with the pause between frames, well over the requests' deadline.</summary>
    public const int MaxFrames = 2000;

    private readonly LogCapture _log = Log.Capture();

    public ServicesWorld(string? address, string preferencesFile, params IInstaller[] platform)
    {
        Preferences = new StoredPreferences(preferencesFile, _ => { });
        Runtime = new Runtime();
        Injection = Runtime.AddSystem(new InjectionSystem([new ActionInstaller(c => c.BindInstance(Preferences)), .. platform, .. GameComposition.ProjectInstallers(servicesAddress: address)]));
    }

    public Runtime Runtime { get; }
    public InjectionSystem Injection { get; }
    public StoredPreferences Preferences { get; }

    public T Resolve<T>() => Injection.Project.Resolve<T>();

    public ServicesConnection Connection => Resolve<ServicesConnection>();
    public ConsentManager Consent => Resolve<ConsentManager>();
    public ConfigManager Config => Resolve<ConfigManager>();
    public DeviceDataManager DeviceData => Resolve<DeviceDataManager>();

    public IEnumerable<LogLine> Lines => _log.Lines;

    /// <summary>
    /// Runs a routine to its end, stepping frames with a short real pause between them. Paused, the
    /// frames carry no time at all and the game's time scale is 0, so only the wall clock moves.
    /// </summary>
    public int Run(IEnumerator routine, bool paused = false)
    {
        var handle = Resolve<AsyncProcessor>().StartRoutine(routine);
        return StepUntil(() => !handle.IsRunning, paused);
    }

    /// <summary>Steps frames until the condition holds; fails past <see cref="MaxFrames"/>. Gives the frames stepped.</summary>
    public int StepUntil(Func<bool> done, bool paused = false)
    {
        if (paused) Runtime.Time.TimeScale = 0;
        var frames = 0;
        while (!done())
        {
            Assert.True(frames++ < MaxFrames, $"Not done after {MaxFrames} frames.");
            Runtime.Step(paused ? 0f : 1f / 60f);
            Thread.Sleep(2);
        }
        return frames;
    }

    /// <summary>Starts the services' start-up as the first scene does and steps until its sequence has ended.</summary>
    public ServicesStartup Start()
    {
        Runtime.Scenes.Register("Start", scene =>
        {
            var root = new SceneObject("Online Services");
            root.AddComponent<ServicesStartup>();
            scene.Add(root);
        });
        Runtime.Scenes.Load("Start");
        var startup = Runtime.FindObjectOfType<ServicesStartup>() ?? throw new InvalidOperationException("No start-up.");
        var initialised = ServicesStartup.WaitInit(Runtime);
        StepUntil(() => !initialised.KeepWaiting);
        return startup;
    }

    public void Dispose()
    {
        Runtime.Dispose();
        _log.Dispose();
    }
}

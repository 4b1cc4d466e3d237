/*
 * Measures how long the transition scene stays up between a menu and its target, with and without
 * an interstitial. The constructor builds a runtime with three small scenes, brings the menu in
 * and notes the runtime time at which a scene loads. A test then starts a transition, may post
 * focus or pause notices, and lets WaitForTarget step frames until the target arrives. The verdict
 * comes from differences between noted times.
 */
using Vantor.Boot;
using Vantor.Core.Managers;
using Vantor.Engine;
using Vantor.Engine.Injection;
using Vantor.Game.Tests.Shell.Panel;
using Vantor.Game.Tests.Support;
using Vantor.Managers;
using Vantor.Platform;

namespace Vantor.Game.Tests.Shell.Transitions;

public sealed class TransitionTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly LogCapture _log = Log.Capture();
    private readonly RecordingInterstitialGate _gate = new(shows: true);
    private readonly Runtime _runtime = new();
    private readonly Dictionary<string, float> _arrivals = [];

    public TransitionTests()
    {
        // Binding the recording gate lets Requests count how often the transition asked for an
        // interstitial.
        _runtime.AddSystem(new InjectionSystem([new ActionInstaller(c => c.Bind<IInterstitialGate>().FromInstance(_gate)), .. GameComposition.ProjectInstallers()]));
        _runtime.Scenes.Register("Menu", s => s.CreateObject("Loader").AddComponent<SceneLoader>().m_targetSceneName = "Target");
        _runtime.Scenes.Register("Transition", s => s.CreateObject("Transition").AddComponent<TransitionManager>());
        _runtime.Scenes.Register("Target", s => s.CreateObject("Target"));
        _runtime.Scenes.SceneLoaded.Subscribe((scene, _) => _arrivals[scene.Name] = _runtime.Time.Time);
        _runtime.Scenes.Load("Menu");
        _runtime.Step(Frame);
    }

    private SceneLoader Loader => _runtime.FindObjectOfType<SceneLoader>()!;

    private string[] Loaded => _runtime.Scenes.Loaded.Select(s => s.Name).ToArray();

    /// <summary>
    /// Steps frames until the target's load is noted or limit seconds have been stepped, about 180
    /// frames for 3 s. If the target never came, the Loaded check fails before the dictionary is
    /// read; it also fails if the menu or transition scene is still loaded.
    /// </summary>
    private float WaitForTarget(float limit = 3f)
    {
        for (var t = 0f; t < limit && !_arrivals.ContainsKey("Target"); t += Frame) _runtime.Step(Frame);
        Assert.Equal(["Target"], Loaded);
        return _arrivals["Target"];
    }

    [Fact]
    public void WithoutInterstitial_TheTransitionSceneLoadsTheTargetAtOnce()
    {
        Loader.TransitionScene();
        Assert.Equal("Target", _runtime.ShellRun().TargetSceneName);
        Assert.False(_runtime.ShellRun().ShouldShowInterstitial);

        var arrived = WaitForTarget();

        Assert.True(_arrivals.ContainsKey("Transition"));
        // Two frames are about 0.033 s, far below the half second an interstitial costs.
        Assert.InRange(arrived - _arrivals["Transition"], 0f, 2 * Frame + 0.001f);
        Assert.Equal(0, _gate.Requests);
    }

    [Fact]
    public void WithInterstitial_TheGateIsAsked_AndTheTargetLoadsHalfASecondLater()
    {
        Loader.SetShouldShowInterstitial(true);
        Loader.TransitionScene();

        var arrived = WaitForTarget();

        Assert.Equal(1, _gate.Requests);
        Assert.InRange(arrived - _arrivals["Transition"], 0.5f, 0.5f + 3 * Frame);
    }

    [Fact]
    public void AnInterstitialOpeningDuringTheWait_RestartsIt_AndLaterNotificationsChangeNothing()
    {
        SceneLoader.TransitionScene(_runtime, "Transition", "Target", true, LoadSceneMode.Single);
        _runtime.Step(Frame);
        var start = _arrivals["Transition"];
        _runtime.Advance(0.2f, Frame);

        // The interstitial takes the focus; while it shows, the app is suspended and no frame runs.
        _runtime.Application.PostFocus(false);
        _runtime.Step(Frame);
        var resumed = _runtime.Time.Time;
        _runtime.Application.PostFocus(true);
        _runtime.Step(Frame);
        _runtime.Advance(0.1f, Frame);
        _runtime.Application.PostPause(true);
        _runtime.Application.PostPause(false);

        var arrived = WaitForTarget();

        // A first wait left running would end about 0.5 s after start; a restarted one ends near
        // 0.2 + 0.017 + 0.5 = 0.717 s.
        Assert.True(arrived - start > 0.65f, $"the first wait was not dropped: {arrived - start}");
        // The pause pair comes about 0.117 s after resumed, so another restart there would push
        // the arrival past 0.6 s, over the 0.55 s bound.
        Assert.InRange(arrived - resumed, 0.5f, 0.5f + 3 * Frame);
        Assert.Equal(["OnApplicationPause:True", "OnApplicationPause:False", "OnApplicationPause:True", "OnApplicationPause:False"],
            _log.Lines.Where(l => l.Message.StartsWith("OnApplicationPause")).Select(l => l.Message));
    }

    [Fact]
    public void AResumeFirst_RestartsTheWaitAFrameLater()
    {
        SceneLoader.TransitionScene(_runtime, "Transition", "Target", true, LoadSceneMode.Single);
        _runtime.Step(Frame);
        _runtime.Advance(0.3f, Frame);
        _runtime.Application.PostFocus(true);
        _runtime.Step(Frame);
        var notified = _runtime.Time.Time;

        var arrived = WaitForTarget();

        // 0.3 s had already passed, so an unbroken wait would end only about 0.2 s after the
        // notice.
        Assert.InRange(arrived - notified, 0.5f + Frame, 0.5f + 4 * Frame);
    }

    public void Dispose()
    {
        _runtime.Dispose();
        _log.Dispose();
    }
}

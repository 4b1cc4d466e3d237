/*
 * Tests small scene components one at a time: a one-shot event, a delayed scene loader, a
 * lifecycle relay, a spinner, build filters, a camera fitter and quality settings. Each test makes
 * its own Runtime, sets the components' fields directly, and then moves time on with Step,
 * StepFrames or Advance, or loads a scene. Nothing is shared between tests but the frame length.
 * Where a component depends on the platform or the build, a small nested class takes that place
 * and gives a known answer.
 */
using Vantor.Boot;
using Vantor.Common;
using Vantor.Engine;
using Vantor.Engine.Cameras;
using Vantor.Engine.Injection;
using Vantor.Game.Tests.Shell.Panel;
using Vantor.Game.Tests.Support;
using Vantor.Logic;
using Vantor.Scenes;
using Vantor.UI.Loading;

namespace Vantor.Game.Tests.Shell.Transitions;

public class SceneUtilitiesTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void ADecisionTakenInOneScene_FiresTheEventOnceInTheNext()
    {
        using var runtime = new Runtime();
        runtime.AddSystem(new InjectionSystem(GameComposition.ProjectInstallers()));
        var fired = 0;
        // The callback runs on each load, so three loads make three components that all add to the
        // same counter; a total of 1 means just one of them fired.
        runtime.Scenes.Register("Next", s =>
            s.CreateObject("One shot").AddComponent<InvokeEventOnCreateIfTrue>()._event.AddListener(() => fired++));
        runtime.Scenes.Load("Next");
        Assert.Equal(0, fired);

        // The component is gone after the next load, so the decision has to be kept on the run.
        // The second load fires and clears it, and the third finds nothing.
        runtime.FindObjectOfType<InvokeEventOnCreateIfTrue>()!.SetValue(true);
        runtime.Scenes.Load("Next");
        runtime.Scenes.Load("Next");

        Assert.Equal(1, fired);
        Assert.False(runtime.ShellRun().InvokeOnCreate);
    }

    [Fact]
    public void TheDelayedLoader_LoadsItsSceneAfterItsWait()
    {
        using var runtime = new Runtime();
        runtime.Scenes.Register("Splash", s =>
        {
            var loader = s.CreateObject("Loader").AddComponent<WaitLoadSceneComponent>();
            loader._sceneName = "Menu";
            loader._waitTime = 1f;
        });
        runtime.Scenes.Register("Menu", s => s.CreateObject("Menu"));
        runtime.Scenes.Load("Splash");

        // The checks fall at 0.95 and about 1.05 seconds around a wait of 1, several frames away
        // on either side, so rounding in the summed frame times cannot change the result.
        runtime.Advance(0.95f, Frame);
        Assert.NotNull(runtime.Scenes.GetLoaded("Splash"));
        runtime.Advance(0.1f, Frame);
        // The list holds Menu alone, so the load also removed the splash scene.
        Assert.Equal(["Menu"], runtime.Scenes.Loaded.Select(s => s.Name));
    }

    [Fact]
    public void TheLifecycleRelay_RaisesEachMomentInOrder()
    {
        using var runtime = new Runtime();
        var seen = new List<string>();
        var relay = runtime.CreateObject("Relay").AddComponent<InvokeOnLifecycleEvents>();
        // Listeners are added after the component, so whatever it raises while being added is not
        // in the list.
        relay._onStarted.AddListener(() => seen.Add("started"));
        relay._onEveryFrame.AddListener(() => seen.Add("frame"));
        relay._onEveryPhysicsStep.AddListener(() => seen.Add("physics"));
        relay._onDisabled.AddListener(() => seen.Add("disabled"));
        relay._onEnabled.AddListener(() => seen.Add("enabled"));
        relay._onDestroyed.AddListener(() => seen.Add("destroyed"));

        // The step is long enough for one physics step, which comes after the start and before the
        // frame event.
        runtime.Step(0.02f);
        relay.SceneObject.SetActive(false);
        relay.SceneObject.SetActive(true);
        // Destroying an active object disables it first, which is why \"disabled\" appears a
        // second time before \"destroyed\".
        relay.SceneObject.Destroy();

        Assert.Equal(["started", "physics", "frame", "disabled", "enabled", "disabled", "destroyed"], seen);
    }

    [Fact]
    public void TheSpinner_TurnsByCurveTimesSpeedEveryFrame()
    {
        using var runtime = new Runtime();
        var spinner = runtime.CreateObject("Spinner").AddComponent<LoadingSpinner>();
        spinner._speed = 3f;

        runtime.StepFrames(10, Frame);

        // About -z: clockwise on screen, 3 degrees a frame with the constant curve (-30 is 330).
        Assert.Equal(330f, spinner.Transform.LocalAngleZ, 0.01f);
    }

    /// <summary>
    /// Overriding the property fixes the answer, so both outcomes can be tested whichever way the
    /// game was compiled.
    /// </summary>
    private sealed class ReleaseOnly : OnlyForDebugBuild
    {
        protected override bool IsDebugBuild => false;
    }

    private sealed class DebugOnly : OnlyForDebugBuild
    {
        protected override bool IsDebugBuild => true;
    }

    /// <summary>Whether the game assembly under test was compiled as a debug build (unoptimised).</summary>
    private static bool GameIsDebugBuild =>
        typeof(OnlyForDebugBuild).Assembly.GetCustomAttributes(typeof(System.Diagnostics.DebuggableAttribute), false)
            .OfType<System.Diagnostics.DebuggableAttribute>().Any(a => a.IsJITOptimizerDisabled);

    [Fact]
    public void TheBuildFilters_RemoveTheirObjects_OrOnlyThemselves()
    {
        using var runtime = new Runtime();
        var release = runtime.CreateObject("Release filter");
        release.AddComponent<DestroyReleaseBuild>();
        var editor = runtime.CreateObject("Editor filter");
        editor.AddComponent<DestroyNoEditor>();
        var debug = runtime.CreateObject("Debug tools");
        var debugFilter = debug.AddComponent<OnlyForDebugBuild>();
        var releaseBuild = runtime.CreateObject("Debug tools in a release build");
        releaseBuild.AddComponent<ReleaseOnly>();
        var debugBuild = runtime.CreateObject("Debug tools in a debug build");
        var debugBuildFilter = debugBuild.AddComponent<DebugOnly>();

        // The filters have done their work by the end of this one step; the checks below rely on
        // that.
        runtime.Step(Frame);

        Assert.True(release.IsDestroyed);
        Assert.True(editor.IsDestroyed);
        Assert.True(releaseBuild.IsDestroyed);
        // In a debug build the filter removes only itself and leaves the tools in place; in a
        // release build the whole object goes.
        Assert.False(debugBuild.IsDestroyed);
        Assert.True(debugBuildFilter.IsDestroyed);
        // The real filter follows the configuration the game was compiled in.
        Assert.Equal(!GameIsDebugBuild, debug.IsDestroyed);
        // True in both configurations: the filter goes either with its object or alone.
        Assert.True(debugFilter.IsDestroyed);
    }

    [Fact]
    public void TheCameraFitter_ShowsTheFramedCentreAtSixtyPercentOfTheHeight_ForAViewportFromTwentyPercentUp()
    {
        using var runtime = new Runtime();
        runtime.Display.Size = new Vec2(1080, 1920);
        var camera = runtime.CreateObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vec3(0, 0, -10);
        var framed = runtime.CreateObject("Board");
        framed.Transform.Position = new Vec3(3, 4, 0);
        var fitter = runtime.CreateObject("Fitter").AddComponent<CameraFitter>();
        fitter._camera = camera;
        fitter._transform = framed.Transform;
        fitter._transformSize = new Vec2(10, 10);
        // The free area runs from 0.2 to 1 of the height, so its centre is (0.2 + 1) / 2 = 0.6, or
        // 1152 of 1920 pixels.
        fitter._min = new Vec2(0, 0.2f);

        runtime.Step(Frame);

        var screen = camera.WorldToScreen(framed.Transform.Position);
        Assert.Equal(540f, screen.X, 0.01f);
        Assert.Equal(0.6f * 1920f, screen.Y, 0.01f);
        // The width decides here. The aspect is 1080 / 1920 = 0.5625, so a width of 10 needs a
        // half height of about 8.89, while a height of 10 in 0.8 of the screen needs only 6.25.
        Assert.Equal(10f / 0.5625f * 0.5f, camera.OrthographicSize, 0.001f);
        // Fitting moves the camera in X and Y only; its distance must stay.
        Assert.Equal(-10f, camera.Transform.Position.Z);

        // Not fitting every frame: a write of the size fits at once; the taller size now decides.
        fitter.TransformSize = new Vec2(2, 20);
        // A height of 20 needs a half height of 12.5, against about 1.78 for the width of 2. No
        // step runs in between, so the setter itself must do the fitting.
        Assert.Equal(20f / 0.8f * 0.5f, camera.OrthographicSize, 0.001f);
    }

    /// <summary>
    /// All three setters write to one list, so the test checks the order of the calls as well as
    /// their values.
    /// </summary>
    private sealed class RecordedFrameSettings : IFrameSettings
    {
        public List<string> Set { get; } = [];
        public int TargetFrameRate { set => Set.Add($"fps {value}"); }
        public int VSyncCount { set => Set.Add($"vsync {value}"); }
        public int QualityLevel { set => Set.Add($"quality {value}"); }
    }

    [Fact]
    public void TheQualitySettings_AskThePlatformForTheirValuesWhenCreated()
    {
        var platform = new RecordedFrameSettings();
        using var runtime = new Runtime();
        // The platform must be bound before the scene loads, since the component asks for it on
        // creation.
        runtime.AddSystem(new InjectionSystem([new ActionInstaller(c => c.Bind<IFrameSettings>().FromInstance(platform))]));
        runtime.Scenes.Register("ShellQuality", s =>
        {
            var quality = s.CreateObject("Quality").AddComponent<QualitySettings>();
            // Set while the scene is being built, before the component applies its values. The
            // vsync count is not set here, so the expected 0 comes from the component itself.
            quality._targetFrameRate = 30;
            quality._qualityLevel = 2;
        });
        runtime.Scenes.Load("ShellQuality");

        Assert.Equal(["fps 30", "vsync 0", "quality 2"], platform.Set);
    }
}

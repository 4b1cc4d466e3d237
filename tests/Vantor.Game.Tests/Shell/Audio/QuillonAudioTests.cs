/*
 * Tests that QuillonAudio turns game signals into sounds inside a scene wired by the real
 * installers. GameScene registers and loads that scene, then returns the runtime, the scene's
 * signal bus and a backend that records played clips. Tests fire signals on the bus and compare
 * the clip names from the backend. The caller owns the runtime and must dispose it.
 */
using Vantor.Audio;
using Vantor.Engine;
using Vantor.Engine.Audio;
using Vantor.Engine.Injection;
using Vantor.Installers;
using Vantor.Levels;
using Vantor.Signals;
using Vantor.UI;

namespace Vantor.Game.Tests.Shell.Sound;

public class QuillonAudioTests
{
    /// <summary>
    /// Each source is a child object whose clip is named after it, so the recorded file name shows
    /// which source played. Without withWin the win source stays null.
    /// </summary>
    private static SceneObject SoundsTemplate(bool withWin)
    {
        var root = new SceneObject("Sounds");
        var audio = root.AddComponent<QuillonAudio>();
        AudioSource Source(string name)
        {
            var source = new SceneObject(name, root).AddComponent<AudioSource>();
            source.Clip = new AudioClip($"audio/{name}.wav");
            return source;
        }
        audio._audioSourceRight = Source("right");
        audio._audioSourceWrong = Source("wrong");
        if (withWin) audio._audioSourceWin = Source("win");
        return root;
    }

    /// <summary>
    /// The systems are added before the scene loads so that injection and audio are in place for
    /// its objects. One frame is stepped before the bus is handed out.
    /// </summary>
    private static (Runtime Runtime, SignalBus Bus, RecordingAudioBackend Backend) GameScene(bool withWin = true)
    {
        var backend = new RecordingAudioBackend();
        var runtime = new Runtime();
        var injection = runtime.AddSystem(new InjectionSystem());
        runtime.AddSystem(new AudioSystem(backend));
        runtime.Scenes.Register("ShellSounds", scene =>
        {
            var root = new SceneObject("Game", isRect: true);
            var installer = root.AddComponent<GameInstaller>();
            installer._gameUICanvas = root.AddComponent<GameManager>();
            var ui = root.AddComponent<GameUIInstaller>();
            ui._wrongImageTemplate = new SceneObject("Wrong", isRect: true).AddComponent<InteractableImage>();
            ui._rightImageTemplate = new SceneObject("Right", isRect: true).AddComponent<InteractableImage>();
            ui._pointNumberImageTemplate = new SceneObject("Number", isRect: true).AddComponent<PointNumberImage>();
            ui._quillonAudioTemplate = SoundsTemplate(withWin).GetComponent<QuillonAudio>();
            // The installers are listed on the context before the root enters the scene, because
            // the context needs them when it sets up the bindings.
            root.AddComponent<SceneContext>()._installers.AddRange([installer, ui]);
            scene.Add(root);
        });
        runtime.Scenes.Load("ShellSounds");
        runtime.Step(1f / 60f);
        // The bus comes from the active scene's own container, the one the sound player is wired
        // to, so signals fired on it reach that player.
        return (runtime, injection.ContainerFor(runtime.Scenes.ActiveScene).SignalBus, backend);
    }

    [Fact]
    public void TheGameScenesSoundPlayer_PlaysOnceForEverySignal()
    {
        var (runtime, bus, backend) = GameScene();
        using var _ = runtime;
        Assert.NotNull(runtime.FindObjectOfType<QuillonAudio>());

        // Three wrong clicks in a row must give three sounds, which shows that repeated signals
        // are not merged.
        for (var i = 0; i < 3; i++) bus.Fire(new WrongObjectClickSignal(new Vec2(i, i), removeAfterSpawn: false));
        bus.Fire(new RightClickObjectSignal(Vec2.Zero, removeAfterSpawn: true));
        bus.Fire(new LevelPassedSignal(4, LevelsStates.LevelState.Passed));
        Assert.Equal(["audio/wrong.wav", "audio/wrong.wav", "audio/wrong.wav", "audio/right.wav", "audio/win.wav"], backend.Take());

        // Take above has emptied the record, so the empty result below shows that a deactivated
        // player ignores the signal.
        runtime.FindObjectOfType<QuillonAudio>()!.SceneObject.SetActive(false);
        bus.Fire(new WrongObjectClickSignal(Vec2.Zero, removeAfterSpawn: false));
        Assert.Empty(backend.Take());
    }

    [Fact]
    public void AMissingSource_PlaysNothing()
    {
        var (runtime, bus, backend) = GameScene(withWin: false);
        using var _ = runtime;

        // The win signal has no source to play and must not throw. The right click after it proves
        // that the player still works.
        bus.Fire(new LevelPassedSignal(1, LevelsStates.LevelState.Passed));
        bus.Fire(new RightClickObjectSignal(Vec2.Zero, removeAfterSpawn: true));

        Assert.Equal(["audio/right.wav"], backend.Take());
    }
}

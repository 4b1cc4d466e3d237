/*
 * Checks that a tap on a trigger and a direct Play call both reach the one shared click component,
 * and that the sound comes from the source on the click's own object.
 */
using Vantor.Audio;
using Vantor.Engine;
using Vantor.Engine.Audio;
using Vantor.Engine.UI;

namespace Vantor.Game.Tests.Shell.Sound;

/// <summary>The click sound is a run-wide single component, so its story is one test.</summary>
public class ClickSoundTests
{
    [Fact]
    public void ATappedOrCalledTrigger_PlaysTheOneSharedClick_FromTheClickObjectsOwnSource()
    {
        var backend = new RecordingAudioBackend();
        using var ui = new UiScene();
        ui.Runtime.AddSystem(new AudioSystem(backend));
        var elsewhere = ui.Runtime.CreateObject("Elsewhere").AddComponent<AudioSource>();
        elsewhere.Clip = new AudioClip("audio/other.wav");
        var clickObject = ui.Runtime.CreateObject("Click sound");
        clickObject.AddComponent<AudioSource>().Clip = new AudioClip("audio/click.wav");
        var click = clickObject.AddComponent<AudioActionButton>();
        // Points the field at a source with a different clip. If the component played through this
        // field, the recorded list would show the other file.
        click._audioSource = elsewhere;
        var trigger = ui.AddOnImage<TriggerAudioActionButton>("Button", new Vec2(540, 960), new Vec2(300, 200));
        ui.Frame();

        ui.Pointer.TapOn(trigger.SceneObject);
        // The tap and this call each play the click once, which gives the two entries expected
        // below.
        trigger.Play();

        Assert.Same(click, AudioActionButton.Instance(ui.Runtime));
        Assert.Equal(["audio/click.wav", "audio/click.wav"], backend.Played);
    }
}

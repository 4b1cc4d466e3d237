/*
 * Sends the four 2D contact callbacks through Note, which writes a line naming the other object,
 * keeps the frame phase and then runs the reaction, if any. Recorders given the same journal show
 * the order of callbacks across objects.
 */
using Vantor.Engine.Physics;
using Vantor.Engine.Tests.Support;

namespace Vantor.Engine.Tests.Physics;

/// <summary>Writes every contact callback it receives to a journal; optional reactions run inside the callback.</summary>
public sealed class ContactRecorder : Component, ITriggerEnter2D, ITriggerExit2D, ICollisionEnter2D, ICollisionExit2D
{
    public Journal Journal { get; set; } = new();
    public string Tag { get; set; } = "";
    public Action<Collider2D>? OnEnter { get; set; }
    public List<FramePhase> Phases { get; } = [];

    public void OnTriggerEnter2D(Collider2D other) => Note("trigger-enter", other, OnEnter);
    public void OnTriggerExit2D(Collider2D other) => Note("trigger-exit", other, null);
    public void OnCollisionEnter2D(Collider2D other) => Note("collision-enter", other, OnEnter);
    public void OnCollisionExit2D(Collider2D other) => Note("collision-exit", other, null);

    private void Note(string kind, Collider2D other, Action<Collider2D>? reaction)
    {
        Journal.Add($"{Tag}: {kind} {other.SceneObject.Name}");
        Phases.Add(Runtime.Phase);
        // Runs last, so a reaction that throws or destroys the object still leaves its line in the
        // journal.
        reaction?.Invoke(other);
    }
}

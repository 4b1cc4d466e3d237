/*
 * Gives content tests a place to land values of many types: a document fills the authored fields
 * and the test reads them back. It has no behaviour of its own. Fields that content leaves out
 * keep the initial values given here.
 */
using Vantor.Engine.Audio;
using Vantor.Engine.Rendering;

namespace Vantor.Engine.Tests.Content.Fixtures;

/// <summary>A component with an authored field of every kind content can write.</summary>
public sealed class Holder : Component
{
    [Authored] public int Count;
    [Authored] public float Speed;
    [Authored] public double Precise;
    [Authored] public bool Flag;
    [Authored] public string Text = "";
    [Authored] public char Letter;
    [Authored] public Mood Mood;
    [Authored] public Vec2 Offset;
    [Authored] public Vec3 Where;
    [Authored] public Vec2Int Cell;
    [Authored] public Rect Area;
    [Authored] public Rgba Tint;
    [Authored] public Rgba Shade;
    [Authored] public Guid Id;
    /// <summary>
    /// Starts at 5, so a null written by content can be told apart from a field that was never set.
    /// </summary>
    [Authored] public int? Maybe = 5;
    [Authored] public List<SceneObject?> Objects = [];
    [Authored] public float[] Weights = [];
    [Authored] public Reward? Reward;
    [Authored] public Sprite? Picture;
    [Authored] public AudioClip? Sound;
    [Authored] public Palette? Palette;
    [Authored] public Shelf? Shelf;
    [Authored] public Counter? Counter;
    /// <summary>
    /// Typed as the base class, so a reference can name which component of an object it means, as
    /// in "#second/Door".
    /// </summary>
    [Authored] public Component? AnyComponent;
    [Authored] public Transform? Anchor;
    [Authored] public SceneObject? Prefab;
    [Authored] public SceneObject? Other;
    /// <summary>
    /// Has no Authored mark, unlike the fields above.
    /// </summary>
    public int NotAuthored;
}

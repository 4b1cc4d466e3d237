/*
 * Groups a colour, a list and references to art, sound, a template and another palette, so assets
 * can form a loop; Use counts its calls.
 */
using Vantor.Engine.Audio;
using Vantor.Engine.Rendering;

namespace Vantor.Engine.Tests.Content.Fixtures;

public sealed class Palette : DataAsset
{
    [Authored] public Rgba Main;
    [Authored] public List<int> Numbers = [];
    [Authored] public Sprite? Icon;
    [Authored] public AudioClip? Sound;
    [Authored] public SceneObject? Prefab;
    [Authored] public Palette? Next;

    public int Uses;

    public void Use() => Uses++;
}

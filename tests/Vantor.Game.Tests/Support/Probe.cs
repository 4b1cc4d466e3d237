/*
 * Turns each call into one line of text in a single list, so a test can check order and arguments
 * together. Clear empties that list between the stages of a test.
 */
using Vantor.Engine;

namespace Vantor.Game.Tests.Support;

/// <summary>A component test documents bind events to: it records every call, in order, with its value.</summary>
public sealed class Probe : Component
{
    public List<string> Calls { get; } = [];

    public void Hit() => Calls.Add("Hit");
    public void Mark(string label) => Calls.Add(label);
    public void Int(int value) => Calls.Add("Int " + value);
    /// <summary>
    /// Keeps at most three decimals, with a point in any culture: 0.5 gives "Float 0.5" and 2 gives
    /// "Float 2".
    /// </summary>
    public void Float(float value) => Calls.Add("Float " + value.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture));
    public void Bool(bool value) => Calls.Add("Bool " + value);
    public void Text(string value) => Calls.Add("Text " + value);
    /// <summary>
    /// Keeps at most one decimal, so (3, 4.5) gives "Vec2 3,4.5".
    /// </summary>
    public void Vector(Vec2 value) => Calls.Add(FormattableString.Invariant($"Vec2 {value.X:0.#},{value.Y:0.#}"));
    public void VectorAndFlag(Vec2 value, bool flag) => Calls.Add(FormattableString.Invariant($"Vec2 {value.X:0.#},{value.Y:0.#} {flag}"));
    public void Object(SceneObject value) => Calls.Add("Object " + value.Name);
    public void Pair(int first, int second) => Calls.Add($"Pair {first}/{second}");
    public void TextInt(string text, int value) => Calls.Add($"TextInt {text} {value}");

    public void Clear() => Calls.Clear();
}

/*
 * Holds one integer that content fills through the authored field and that bindings or tests
 * change through Set and Add.
 */
namespace Vantor.Engine.Tests.Content.Fixtures;

public sealed class Counter : Component
{
    [Authored] private int _value;
    public string Note = "";

    public int Value => _value;

    public void Set(int value) => _value = value;

    public void Add(int amount) => _value += amount;

    /// <summary>
    /// The cast drops the fraction toward zero: 2.9 adds 2 and -2.9 adds -2.
    /// </summary>
    public void Add(float amount) => _value += (int)amount;
}

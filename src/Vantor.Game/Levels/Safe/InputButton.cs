using Vantor.Engine;

namespace Vantor.Levels.Safe;

/// <summary>A key of the safe's keypad: it only carries its number; content binds its press to the mosaic.</summary>
public class InputButton : Component
{
    [Authored] private int _value = 0;

    public int Value => _value;
}

using Vantor.Engine;

namespace Vantor.Challenges.Cabrio;

/// <summary>One on/off switch of a switch set; content sets it (from a toggle, a tap) and the checker reads it.</summary>
public class BoolObject : Component
{
    [Authored] public bool _value;

    public bool Value
    {
        get => _value;
        set => _value = value;
    }
}

namespace Vantor.Testing.Solutions;

public enum SolutionStepKind
{
    /// <summary>Press and release on an object (or a screen point).</summary>
    Tap,

    /// <summary>Press on an object, move onto another object (or by an offset, or along points), release.</summary>
    Drag,

    /// <summary>Do nothing for some seconds.</summary>
    Wait,

    /// <summary>A key goes down and up.</summary>
    Key,

    /// <summary>Tilt the device for some seconds.</summary>
    Tilt,

    /// <summary>Type text, one character a frame, into the focused field.</summary>
    Type,

    /// <summary>Shake the device for some seconds.</summary>
    Shake,

    /// <summary>Two fingers about a centre move apart or together (a stretch or a pinch).</summary>
    Pinch,

    /// <summary>Two fingers about a centre turn around it.</summary>
    Rotate,

    /// <summary>A finger rests on an object or point for some seconds, while further steps may run.</summary>
    Hold,

    /// <summary>The device's volume keys: presses up (positive) or down (negative), one a frame.</summary>
    Volume,
}

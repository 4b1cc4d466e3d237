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
}

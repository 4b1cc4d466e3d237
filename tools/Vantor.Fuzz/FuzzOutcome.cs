namespace Vantor.Fuzz;

/// <summary>How one case ended.</summary>
public enum FuzzOutcome
{
    Passed,

    /// <summary>An exception escaped the reader.</summary>
    Unhandled,

    /// <summary>The reader gave a result it must never give (for a save file: a type it does not know).</summary>
    Wrong,

    /// <summary>The case ran longer than the hang limit.</summary>
    Hang,
}

namespace Vantor.Desktop.Tests;

/// <summary>The <see cref="WindowFactAttribute"/> for a table of cases.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!WindowFactAttribute.CanRun) Skip = WindowFactAttribute.SkipReason;
    }
}

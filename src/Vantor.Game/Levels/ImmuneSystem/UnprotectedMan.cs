using Vantor.Engine;

namespace Vantor.Levels.ImmuneSystem;

/// <summary>Marks the look of the person while unprotected.</summary>
public class UnprotectedMan : Component
{
}

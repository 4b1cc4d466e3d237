using Vantor.Engine;

namespace Vantor.Levels.ImmuneSystem;

/// <summary>Marks the look of the person once protected (the microbes no longer reach them).</summary>
public class ProtectedMan : Component
{
}

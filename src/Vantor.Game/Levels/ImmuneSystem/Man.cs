using Vantor.Engine;

namespace Vantor.Levels.ImmuneSystem;

/// <summary>Marks the person the microbes fly at, so content and other components can find it.</summary>
public class Man : Component
{
}

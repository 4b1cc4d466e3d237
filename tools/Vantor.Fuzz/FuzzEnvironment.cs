using Vantor.Engine.Storage;

namespace Vantor.Fuzz;

/// <summary>A fixed Linux environment with no variables, so a run never depends on the machine's.</summary>
public sealed class FuzzEnvironment : IEnvironmentAccessor
{
    public HostPlatform Platform => HostPlatform.Linux;
    public string HomeFolder => "/home/player";
    public string? GetVariable(string name) => null;
}

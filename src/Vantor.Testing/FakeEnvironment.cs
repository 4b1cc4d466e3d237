/*
 * Answers environment queries from the values given at construction instead of from the real
 * machine.
 */
using Vantor.Engine.Storage;

namespace Vantor.Testing;

public sealed class FakeEnvironment(HostPlatform platform, string home, params (string Name, string Value)[] variables)
    : IEnvironmentAccessor
{
    /// <summary>
    /// ToDictionary throws on a repeated name; a name not listed reads as null.
    /// </summary>
    private readonly Dictionary<string, string> _variables = variables.ToDictionary(v => v.Name, v => v.Value);

    public HostPlatform Platform => platform;

    public string HomeFolder => home;

    public string? GetVariable(string name) => _variables.GetValueOrDefault(name);
}

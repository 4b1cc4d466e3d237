/*
 * Binds itself as the container's IAnalyticsPlatform when installed, then appends each logged
 * event to one list in the order received, which tests read back by name. Log level and user
 * properties are dropped.
 */
using Vantor.Engine.Injection;
using Vantor.Platform;

namespace Vantor.Game.Tests.Analytics;

/// <summary>Stands in for the analytics platform SDK: it keeps the events it was given.</summary>
internal sealed class EventsPlatform : IInstaller, IAnalyticsPlatform
{
    private readonly List<(string Name, IReadOnlyList<AnalyticsParameter> Parameters)> _events = [];

    public IEnumerable<string> Names => _events.Select(e => e.Name);

    /// <summary>
    /// Takes the latest event of that name; throws when none was logged or when two parameters
    /// share a name.
    /// </summary>
    public Dictionary<string, AnalyticsParameter> Of(string name) => _events.Last(e => e.Name == name).Parameters.ToDictionary(p => p.Name);

    public void InstallBindings(DiContainer container) => container.Bind<IAnalyticsPlatform>().FromInstance(this);

    public Task<bool> CheckAndFixDependenciesAsync() => Task.FromResult(true);
    public void SetDebugLogLevel() { }
    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters) => _events.Add((name, parameters));
    public void SetUserProperty(string name, string value) { }
}

using Vantor.Engine.Content;

namespace Vantor.Engine.Tests.Content.Fixtures;

/// <summary>A component whose two bounds must be in order: its own content check says so.</summary>
public sealed class Gauge : Component, IContentCheck
{
    [Authored] private int _min = 0;
    [Authored] private int _max = 10;

    public void CheckContent(ICollection<string> problems)
    {
        if (_min > _max) problems.Add($"_min {_min} is above _max {_max}");
    }
}

using Vantor.Engine;

namespace Vantor.Analytics;

/// <summary>A user property set on the analytics platform when it starts.</summary>
public abstract class FirebaseUserProperty : DataAsset
{
    protected AnalyticsPlatforms? Platforms { get; private set; }

    public abstract new string Name { get; }

    public abstract string Value { get; }

    public void Attach(AnalyticsPlatforms? platforms) => Platforms = platforms;

    public override string ToString() => "(" + Name + ": " + Value + ")";
}

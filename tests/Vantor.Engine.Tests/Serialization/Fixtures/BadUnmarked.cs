using Vantor.Engine.Serialization;

namespace Vantor.Engine.Tests.Serialization.Fixtures;

/// <summary>Has a saved field but no record attribute.</summary>
public sealed class BadUnmarked
{
    [NrbfField(0)] public int Value;
}

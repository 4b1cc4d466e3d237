namespace Vantor.Engine.Tests.Content.Fixtures.Other;

/// <summary>Shares its short name with <see cref="Fixtures.Label"/>, so content must name it in full.</summary>
public sealed class Label : Component
{
}

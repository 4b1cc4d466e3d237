namespace Vantor.Desktop.Tests;

/// <summary>
/// Tests that start virtual X servers run one at a time: two servers picking a free display number at
/// the same moment can pick the same one.
/// </summary>
[CollectionDefinition(Name)]
public sealed class RealWindowCollection
{
    public const string Name = "Real window";
}

using Vantor.Engine.Serialization;

namespace Vantor.Engine.Tests.Serialization.Fixtures;

/// <summary>A flags enum and an array of class records, whose elements may be null.</summary>
[NrbfRecord("Sample.Shelf", "Sample.Game")]
public sealed class SampleShelfSave
{
    [NrbfField(0)] public SampleSwitches _switches;
    [NrbfField(1)] public SampleItem?[]? _items;
}

/*
 * Serves as the nullable class element of the _items array in SampleShelfSave.
 */
using Vantor.Engine.Serialization;

namespace Vantor.Engine.Tests.Serialization.Fixtures;

[NrbfRecord("Sample.Shelf+Item", "Sample.Game")]
public sealed class SampleItem
{
    [NrbfField(0)] public int _id;
}

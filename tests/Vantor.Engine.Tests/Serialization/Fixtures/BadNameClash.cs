using Vantor.Engine.Serialization;

namespace Vantor.Engine.Tests.Serialization.Fixtures;

/// <summary>Claims the record name of <see cref="SampleHintsSave"/>.</summary>
[NrbfRecord("Sample.Hints+State", "Sample.Game")]
public sealed class BadNameClash
{
    [NrbfField(0)] public int _value;
}

/*
 * Gathers vector, quaternion, string, long and floating-point members in one struct record.
 */
using Vantor.Engine.Serialization;

namespace Vantor.Engine.Tests.Serialization.Fixtures;

[NrbfRecord("Sample.TransformSave", "Sample.Game")]
public struct SampleTransformSave
{
    [NrbfField(0)] public Vec3 Position;
    /// <summary>
    /// The attribute's name differs from the field's only in case.
    /// </summary>
    [NrbfField(1, Name = "cell")] public Vec3Int Cell;
    [NrbfField(2)] public Quat Rotation;
    [NrbfField(3)] public string? Label;
    [NrbfField(4)] public long Ticks;
    [NrbfField(5)] public double Ratio;
    [NrbfField(6)] public float Scale;
}

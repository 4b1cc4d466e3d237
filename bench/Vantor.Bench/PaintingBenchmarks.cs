using BenchmarkDotNet.Attributes;
using Vantor.Desktop.Rendering;
using Vantor.Engine;
using Vantor.Engine.Rendering;
using Vantor.Engine.UI;
using Vantor.Levels.Painting;

namespace Vantor.Bench;

/// <summary>
/// Painting a 1080 × 1080 picture: one brush dab (radius 75) with the bytes of its changed region made
/// ready for upload, against the whole texture's bytes.
/// </summary>
[MemoryDiagnoser]
public class PaintingBenchmarks
{
    private const int Side = 1080;
    private readonly Texture _texture = new(Side, Side);
    private int _x = 100;

    [Benchmark(Description = "paint: one dab r75 on 1080x1080 + region bytes")]
    public byte[] Dab()
    {
        _x = _x >= Side - 100 ? 100 : _x + 7;
        var region = _texture.DrawCircle(_x, 540, 75, new Rgba(0, 0, 0, 0));
        _texture.Apply(region);
        return GpuTexture.RegionTopFirstBytes(_texture, region);
    }

    [Benchmark(Description = "paint: whole 1080x1080 texture bytes")]
    public byte[] WholeTexture() => GpuTexture.ToTopFirstBytes(_texture);
}

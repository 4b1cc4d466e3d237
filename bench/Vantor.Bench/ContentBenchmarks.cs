using System.Text;
using BenchmarkDotNet.Attributes;
using Vantor.Engine;
using Vantor.Engine.Content;

namespace Vantor.Bench;

/// <summary>Parsing and building a content document, and instantiating from the cached build.</summary>
[MemoryDiagnoser]
public class ContentBenchmarks
{
    public sealed class Mover : Component
    {
        [Authored] public float Speed;
        [Authored] public Vec2 Direction;
        [Authored] public SceneObject? Peer;
        [Authored] public BoundEvent Arrived = new();

        public void Stop() => Speed = 0;
    }

    public sealed class Tag : Component
    {
        [Authored] public string Label = "";
        [Authored] public List<int> Values = [];
    }

    private readonly ScratchFolders _scratch = new();
    private string _folder = "";
    private Runtime _fresh = null!;
    private Runtime _cached = null!;

    [GlobalSetup]
    public void Setup()
    {
        _folder = WriteScene(300, _scratch.Make("content"));
        _fresh = new Runtime();
        _cached = new Runtime();
        var catalogue = new ContentCatalogue(_folder, Registry());
        if (catalogue.Scan().Count > 0) throw new InvalidOperationException("the benchmark scene has errors");
        catalogue.RegisterScenes(_cached);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _fresh.Dispose();
        _cached.Dispose();
        _scratch.Dispose();
    }

    [Benchmark(Description = "parse and instantiate a 300-object scene")]
    public void ParseAndInstantiate()
    {
        var catalogue = new ContentCatalogue(_folder, Registry());
        if (catalogue.Scan().Count > 0) throw new InvalidOperationException("the benchmark scene has errors");
        catalogue.RegisterScenes(_fresh);
        _fresh.Scenes.Load("Bench");
    }

    [Benchmark(Description = "instantiate it again from the cached model")]
    public void InstantiateCached() => _cached.Scenes.Load("Bench");

    private static ContentTypeRegistry Registry()
    {
        var r = new ContentTypeRegistry();
        r.AddType(typeof(Mover));
        r.AddType(typeof(Tag));
        return r;
    }

    /// <summary>A scene of n objects: rows of ten under a UI root, each with two components, a reference and a binding.</summary>
    private static string WriteScene(int n, string folder)
    {
        var sb = new StringBuilder();
        sb.AppendLine("scene: Bench").AppendLine("objects:").AppendLine("  - id: o0").AppendLine("    name: Root").AppendLine("    rect: { anchor: stretch }").AppendLine("    children:");
        var made = 1;
        for (var row = 0; made < n; row++)
        {
            var rowId = made;
            sb.AppendLine($"      - id: o{rowId}").AppendLine($"        name: Row {row}").AppendLine($"        rect: {{ anchor: top-stretch, pivot: top, pos: [0, {-row * 100}], size: [0, 100] }}").AppendLine("        children:");
            made++;
            for (var i = 0; i < 9 && made < n; i++, made++)
            {
                sb.AppendLine($"          - id: o{made}")
                  .AppendLine($"            name: Cell {made}")
                  .AppendLine($"            rect: {{ anchor: left, pos: [{i * 110 + 60}, 0], size: [100, 100] }}")
                  .AppendLine("            components:")
                  .AppendLine($"              - Mover: {{ Speed: {made * 0.5}, Direction: [1, -1], Peer: \"#o{rowId}\", Arrived: [ {{ call: \"#o{made}/Mover.Stop\" }}, {{ call: \"#o{rowId}.SetActive\", arg: true }} ] }}")
                  .AppendLine($"              - Tag: {{ Label: \"cell {made}\", Values: [1, 2, 3] }}");
            }
        }
        File.WriteAllText(Path.Combine(folder, "bench.yaml"), sb.ToString());
        return folder;
    }
}

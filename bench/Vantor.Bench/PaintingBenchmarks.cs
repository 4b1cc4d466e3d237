using System.Diagnostics;
using Vantor.Desktop.Rendering;
using Vantor.Engine;
using Vantor.Engine.Input;
using Vantor.Engine.Rendering;
using Vantor.Engine.UI;
using Vantor.Levels.Painting;

namespace Vantor.Bench;

/// <summary>
/// Painting a 1080 × 1080 picture: the cost of one brush dab (radius 75) with the bytes of its changed
/// region made ready for upload, against the whole texture's bytes; and the frames of a headless run
/// while a finger rubs across the picture, each with the upload bytes of what changed.
/// </summary>
public static class PaintingBenchmarks
{
    private const int Side = 1080;

    public static IEnumerable<BenchCase> Cases()
    {
        yield return new BenchCase("paint: one dab r75 on 1080x1080 + region bytes", () =>
        {
            var t = new Texture(Side, Side);
            var x = 100;
            return () =>
            {
                x = x >= Side - 100 ? 100 : x + 7;
                var region = t.DrawCircle(x, 540, 75, new Rgba(0, 0, 0, 0));
                t.Apply(region);
                _ = GpuTexture.RegionTopFirstBytes(t, region);
            };
        }, OperationsPerRound: 50);

        yield return new BenchCase("paint: whole 1080x1080 texture bytes (old upload)", () =>
        {
            var t = new Texture(Side, Side);
            return () => _ = GpuTexture.ToTopFirstBytes(t);
        }, OperationsPerRound: 3, Rounds: 15);
    }

    /// <summary>Frames of a run while erasing: a stroke across the picture and back, 240 frames.</summary>
    public static void ReportFramesWhileErasing()
    {
        using var runtime = new Runtime();
        runtime.Display.Size = new Vec2(1080, 1920);
        runtime.Scenes.Register("Bench", _ => { });
        runtime.Scenes.Load("Bench");
        var scene = runtime.Scenes.ActiveScene!;
        runtime.AddSystem(new EventSystem());
        UiSystem.Of(runtime);
        runtime.AddSystem(new SceneRenderer());
        var canvas = scene.CreateObject("Canvas", isRect: true);
        canvas.AddComponent<Canvas>();
        var picture = new SceneObject("Picture", canvas, isRect: true);
        picture.Rect!.Anchor = new Vec2(0.5f, 0.5f);
        picture.Rect.SizeDelta = new Vec2(Side, Side);
        picture.AddComponent<RawImage>().Color = new Rgba(0.4f, 0.5f, 0.6f);
        var paint = picture.AddComponent<PaintRawImage>();
        runtime.Step(1 / 60f);
        runtime.Step(1 / 60f);
        var texture = paint.Texture ?? throw new InvalidOperationException("The picture made no texture.");

        var frames = new List<double>();
        var uploaded = texture.Version;
        long regionPixels = 0;
        const int n = 240;
        for (var i = 0; i <= n; i++)
        {
            // Left to right along a zigzag over the picture, pressed the whole time, released at the end.
            var k = i / (float)n;
            var x = 40 + 1000 * (k * 4 % 1);
            var y = 960 - 480 + 960 * k;
            runtime.Input.SetPointer(0, new Vec2(x, y), i < n);
            var sw = Stopwatch.StartNew();
            runtime.Step(1 / 60f);
            if (texture.TryGetChangesSince(uploaded, out var changed) && !changed.IsEmpty)
            {
                _ = GpuTexture.RegionTopFirstBytes(texture, changed);
                regionPixels += (long)changed.Width * changed.Height;
            }
            uploaded = texture.Version;
            sw.Stop();
            frames.Add(sw.Elapsed.TotalMilliseconds);
        }
        // The count that follows the stroke spreads over the next frames.
        for (var i = 0; i < 40; i++)
        {
            var sw = Stopwatch.StartNew();
            runtime.Step(1 / 60f);
            sw.Stop();
            frames.Add(sw.Elapsed.TotalMilliseconds);
        }
        var sorted = frames.Skip(5).Order().ToArray();
        double P(double q) => sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(q * sorted.Length) - 1)];
        Console.WriteLine($"{"paint: frames while erasing 1080x1080 (" + sorted.Length + ")",-52} p50 {P(0.5),10:F4} ms   p95 {P(0.95),10:F4} ms   max {sorted[^1],8:F3} ms");
        Console.WriteLine($"{"paint: erased share after the stroke",-52} {paint.AlphaPercentage,6:F0} %   uploaded {regionPixels / (double)(n + 1):F0} px/frame of {Side * Side}");
    }
}

/*
 * Plays the first two levels through the real game host by tapping named objects, opens the level
 * list, and compares how its first four buttons look. Look turns a button into a text key, so two
 * buttons that look alike give equal strings. The same buttons are then measured against the
 * list's viewport at four window sizes. The host writes to a data folder with a random name, so
 * the run starts without progress, and Dispose removes that folder after the host is gone.
 */
using Vantor.Boot;
using Vantor.Engine;
using Vantor.Engine.Storage;
using Vantor.Engine.UI;
using Vantor.Game.Tests.Support;
using Vantor.Testing.Solutions;
using Vantor.UI.Levels;

namespace Vantor.Game.Tests.Shell.Panel;

/// <summary>The real level panel after level 1 is passed and level 2 skipped, through the game host.</summary>
public sealed class PanelLooksGameTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "vantor-panel-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }

    /// <summary>
    /// Tap does not wait for what it sets off, so the test calls Settle after each one before it
    /// looks up the next target.
    /// </summary>
    private static void Tap(SolutionPlayer player, string name) =>
        player.Play([new SolutionStep { Kind = SolutionStepKind.Tap, Target = name }]);

    /// <summary>What tells a button's look apart: its colour and the pictures shown on it.</summary>
    private static string Look(PanelLevelsButton button)
    {
        // The button's own image is left out because its colour already goes into the key; images
        // without a sprite show no picture.
        var pictures = button.SceneObject.GetComponentsInChildren<Image>()
            .Where(i => i.SceneObject != button.SceneObject && i.Sprite is not null)
            .Select(i => Path.GetFileNameWithoutExtension(i.Sprite!.Path));
        return string.Join(" ", [button.GetComponent<Image>()!.Color.ToString(), .. pictures]);
    }

    [Fact]
    public void PassedSkippedCurrentAndLocked_LookDifferent_AndNoBadgeOrFrameIsCutAtAnyWindowSize()
    {
        using var host = TestHosts.Start(_data);
        var player = new SolutionPlayer(host.Runtime);
        player.Settle(1);
        Tap(player, "Play");
        player.Settle(1);
        Tap(player, "Apple");     // level 1's answer
        player.Settle(1.5f);
        Tap(player, "Next");
        player.Settle(1);
        Tap(player, "Skip");      // level 2 skipped: level 3 is the current one
        player.Settle(1);
        Tap(player, "Levels");
        player.Settle(1);

        var panel = host.Runtime.FindObjectOfType<PanelLevels>()!;
        var buttons = panel.Buttons;
        Assert.Equal(3, panel.CurrentLevelNumber);
        // Index 0 is level 1, so the third entry is level 3.
        Assert.Equal([false, false, true, false], buttons.Take(4).Select(b => b.IsCurrent));
        var looks = buttons.Take(4).Select(Look).ToArray();
        Assert.Equal(4, looks.Distinct().Count());
        Assert.Contains("frame-current", looks[2]);
        Assert.DoesNotContain(looks, l => l != looks[2] && l.Contains("frame-current"));
        Assert.Contains("badge-check", looks[0]);
        Assert.Contains("badge-skip", looks[1]);

        var viewport = host.Runtime.FindObject("Viewport")!.Rect!;
        foreach (var size in new[] { new Vec2(1080, 1920), new Vec2(540, 960), new Vec2(1280, 1024), new Vec2(768, 1366) })
        {
            host.Runtime.Display.Size = size;
            // The list must be laid out again for the new size before its rectangles are read.
            player.Settle(0.1f);
            // A hundredth of a pixel is rounding in the list's layout, not a cut.
            var edge = viewport.WorldRect;
            // The origin moves by 0.01 and the size grows by twice that, which leaves 0.01 on each
            // side.
            var shown = new Rect(edge.X - 0.01f, edge.Y - 0.01f, edge.Width + 0.02f, edge.Height + 0.02f);
            foreach (var picture in buttons.Take(4).SelectMany(b => b.SceneObject.GetComponentsInChildren<Image>()))
            {
                var r = picture.Rect!.WorldRect;
                // Rectangles are axis-aligned, so two opposite corners inside mean the whole
                // picture is inside.
                Assert.True(shown.Contains(r.Min) && shown.Contains(r.Max),
                    $"at {size}: '{picture.SceneObject.Path}' ({r}) is cut by the list's edge ({shown})");
            }
        }
    }
}

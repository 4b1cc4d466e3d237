using Vantor.Engine;
using Vantor.Engine.UI;
using Vantor.Levels;

namespace Vantor.Ads;

/// <summary>
/// Keeps the level in play clear of the banner: while the banner is on screen the level's canvas fits
/// into the screen above the strip (scaled down to keep its shape, so nothing of the level is under
/// the banner or under the raised bottom bar), and covers the whole screen again when it is hidden.
/// </summary>
public sealed class BannerLevelSpace : Component
{
    /// <summary>The banner strip's height in canvas units (the bottom bar's <see cref="BannerSpace"/> uses the same).</summary>
    [Authored] public float _height = 110f;

    private AdsManager? _ads;
    private LevelRunState? _levels;
    private Canvas? _inset;

    private void Constructor(AdsManager ads, LevelRunState levels)
    {
        _ads = ads;
        _levels = levels;
    }

    protected override void OnUpdate()
    {
        var canvas = _levels?.CurrentLevel is { IsDestroyed: false } level ? level.GetComponent<Canvas>() : null;
        if (!ReferenceEquals(canvas, _inset))
        {
            Clear();
            _inset = canvas;
        }
        if (canvas is null) return;
        var banner = _ads is { IsDestroyed: false, IsBannerOnScreen: true };
        var pixels = banner ? _height * Canvas.FitScale(Runtime.Display.Size, canvas.ReferenceResolution) : 0f;
        if (canvas.BottomInset != pixels) canvas.BottomInset = pixels;
    }

    protected override void OnDisable() => Clear();

    private void Clear()
    {
        if (_inset is { IsDestroyed: false } previous) previous.BottomInset = 0;
        _inset = null;
    }
}

using Vantor.Engine;
using Vantor.Engine.UI;

namespace Vantor.Levels.Logic;

/// <summary>
/// Limits a picture's hit area to its opaque pixels: on creation the picture's minimum alpha for hit
/// testing becomes <see cref="AlphaLevel"/>, so taps on pixels below it reach what lies behind.
/// </summary>
public class ImageAlphaHit : Component
{
    /// <summary>The least alpha a pixel needs to take a tap; 1 keeps only fully opaque pixels.</summary>
    [Authored] public float AlphaLevel = 1f;
    /// <summary>The picture; the own one when empty.</summary>
    [Authored] public Image? _image;

    protected override void OnCreate()
    {
        if (this.Resolve(ref _image) is { } image) image.AlphaHitTestMinimumThreshold = AlphaLevel;
    }
}

using Vantor.Engine;

namespace Vantor.Ads;

/// <summary>
/// Keeps a bottom element of a screen clear of the banner: while the banner is on screen the
/// element sits <see cref="_height"/> canvas units higher, and goes back down when it is hidden.
/// </summary>
public sealed class BannerSpace : Component
{
    /// <summary>The banner strip's height in canvas units.</summary>
    [Authored] public float _height = 110f;

    private AdsManager? _ads;
    private float _applied;

    private void Constructor(AdsManager ads) => _ads = ads;

    /// <summary>How far the element is raised now.</summary>
    public float Applied => _applied;

    protected override void OnEnable() => Apply();

    protected override void OnUpdate() => Apply();

    protected override void OnDisable() => Move(0f);

    private void Apply() => Move(_ads is { IsDestroyed: false, IsBannerOnScreen: true } ? _height : 0f);

    private void Move(float offset)
    {
        if (Rect is not { } rect || offset == _applied) return;
        rect.AnchoredPosition += new Vec2(0, offset - _applied);
        _applied = offset;
    }
}

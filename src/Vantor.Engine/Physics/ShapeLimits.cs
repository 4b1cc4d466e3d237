namespace Vantor.Engine.Physics;

/// <summary>Smallest sizes the solver handles reliably, in world units.</summary>
internal static class ShapeLimits
{
    /// <summary>Half extent or radius below this (a tenth of a reference pixel) is refused.</summary>
    public const float MinExtent = 0.001f;

    /// <summary>Area below this is a degenerate polygon piece.</summary>
    public const float MinArea = 1e-6f;
}

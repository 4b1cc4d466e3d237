namespace Vantor.Engine.Animation;

/// <summary>What a track drives on its target object.</summary>
public enum TrackProperty
{
    PositionX,
    PositionY,
    PositionZ,
    AnchoredX,
    AnchoredY,
    RotationZ,
    ScaleX,
    ScaleY,
    Scale,
    ColorR,
    ColorG,
    ColorB,
    Alpha,
    FillAmount,

    /// <summary>Active when the value is 0.5 or more.</summary>
    Active,

    /// <summary>The picture: the value is an index into the track's sprites (a frame-by-frame sequence).</summary>
    Sprite,
}

namespace Vantor.Utils.Extensions;

/// <summary>What a position is relative to: the camera itself or the world.</summary>
public enum PositionSpace
{
    Self,
    World,
}

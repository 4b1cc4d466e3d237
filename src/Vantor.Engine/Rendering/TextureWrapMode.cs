/*
 * Chooses whether Texture clamps out-of-range pixel coordinates to its edge or wraps them round.
 */
namespace Vantor.Engine.Rendering;

public enum TextureWrapMode
{
    Clamp,
    Repeat,
}

namespace Vantor.Engine.Rendering;

public enum DrawCommandKind
{
    /// <summary>A textured or plain quad given by four screen corners.</summary>
    Quad,

    /// <summary>One run of text in one style, from a baseline origin.</summary>
    Text,

    /// <summary>A line through points, with a width.</summary>
    Polyline,

    /// <summary>A filled triangle list, optionally textured (fills, masks, slices).</summary>
    Triangles,
}

using Vantor.Engine.UI;

namespace Vantor.Game.Tests.Support;

/// <summary>Whether a text element's words and lines fit inside its box, as laid out now.</summary>
public static class TextFit
{
    public static void AssertFits(Text text, string name)
    {
        var box = text.SceneObject.Rect!.Size;
        var layout = text.Layout;
        Assert.False(layout.Overflows, $"{name}: a word of '{text.Value}' is wider than the box");
        Assert.True(layout.Width <= box.X + 0.5f, $"{name}: '{text.Value}' is {layout.Width:0} wide in a {box.X:0} box");
        Assert.True(layout.Height <= box.Y + 0.5f, $"{name}: '{text.Value}' is {layout.Height:0} high in a {box.Y:0} box");
    }
}

namespace Vantor.Engine.UI;

/// <summary>A component that knows the size its rectangle would like (texts, pictures, layout groups).</summary>
public interface ILayoutElement
{
    float PreferredWidth { get; }
    float PreferredHeight { get; }
}

using Vantor.Engine;
using TextElement = Vantor.Engine.UI.Text;

namespace Vantor.UI.Text;

/// <summary>
/// Gives a group of texts one font size: the size of the one that had to shrink most. Auto-sized
/// texts are laid out first and keep the size they got, with automatic sizing off.
/// </summary>
public class TextSizeGroup : Component
{
    [Authored] public List<TextElement?> _texts = [];

    protected override void OnEnable() => UpdateFontSize();

    public void UpdateFontSize()
    {
        if (_texts.Count == 0) return;
        var smallest = float.PositiveInfinity;
        foreach (var text in _texts)
        {
            if (text is null || text.IsDestroyed) continue;
            if (text.AutoSize)
            {
                text.UpdateLayout();
                var size = text.RenderedFontSize;
                text.AutoSize = false;
                text.FontSize = size;
            }
            smallest = MathF.Min(smallest, text.FontSize);
        }
        if (float.IsPositiveInfinity(smallest)) return;
        foreach (var text in _texts)
            if (text is not null && !text.IsDestroyed) text.FontSize = smallest;
    }
}

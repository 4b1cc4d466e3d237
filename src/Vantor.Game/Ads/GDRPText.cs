using Vantor.Engine;
using Vantor.Engine.Input;
using Vantor.Platform;
using TextElement = Vantor.Engine.UI.Text;

namespace Vantor.Ads;

/// <summary>
/// The consent dialog's policy text: a click on a link of the text (a &lt;link="URL"&gt; tag) opens
/// that link with the platform. Links go through the platform's link opener, which refuses anything
/// but web and store links.
/// </summary>
public sealed class GDRPText : Component, IPointerClickHandler
{
    /// <summary>The text with the links; the text on the same object when not set.</summary>
    [Authored] public TextElement? _text;

    private ILinkOpener? _links;

    private void Constructor(ILinkOpener? links = null) => _links = links;

    public void OnPointerClick(PointerEventData eventData)
    {
        var text = _text ?? GetComponent<TextElement>();
        if (text?.LinkAt(eventData.Position) is not { } link) return;
        Log.Debug(string.Format("Open link {0}", link));
        if (link.Length == 0) return;
        if (_links is null) Log.Warning($"No link opener: cannot open {link}", this);
        else _links.Open(link);
    }
}

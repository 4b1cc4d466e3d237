using Vantor.Engine;
using Vantor.Engine.UI;

namespace Vantor.Levels.Logic;

/// <summary>
/// Compares a text with the expected one, ignoring letter case (invariant culture): the text of its
/// text element on <see cref="DoCompare"/>, or any text on <see cref="Compare"/>. Equal raises
/// <c>_compareSuccess</c>, anything else <c>_compareFail</c>.
/// </summary>
public sealed class TextComparer : Component
{
    [Authored] private Text? _tmpText = null;
    [Authored] private string _textToCompare = "";
    [Authored] private BoundEvent _compareSuccess = new();
    [Authored] private BoundEvent _compareFail = new();

    public void DoCompare()
    {
        if (_tmpText is null)
        {
            Log.Error($"<b>[TextComparer]:</b> no text element to compare on '{SceneObject.Path}'.", this);
            return;
        }
        Compare(_tmpText.Value);
    }

    public void Compare(string text)
    {
        if (string.Equals(text ?? "", _textToCompare, StringComparison.InvariantCultureIgnoreCase)) _compareSuccess.Invoke();
        else _compareFail.Invoke();
    }
}

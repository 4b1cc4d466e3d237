using System.Text;
using Vantor.Engine;
using Vantor.Engine.UI;

namespace Vantor.Levels.Logic;

/// <summary>
/// A short message typed on keys (<see cref="CharInputButton"/>), shown on a text element, up to
/// <c>_charsLimit</c> characters. <see cref="Submit"/> compares the shown text with the expected one,
/// both upper-cased under the invariant culture.
/// </summary>
public sealed class MessageInput : Component
{
    [Authored] private int _charsLimit = 5;
    [Authored] private Text? _text = null;
    [Authored] private string _compareString = "";
    [Authored] private BoundEvent _compareSuccess = new();
    [Authored] private BoundEvent _compareFail = new();

    private readonly StringBuilder _stringBuilder = new();

    /// <summary>The message typed so far.</summary>
    public string Message => _stringBuilder.ToString();

    public bool IsLimitReached => _stringBuilder.Length == _charsLimit;

    protected override void OnCreate()
    {
        if (_text is null) Log.Error($"<b>[MessageInput]:</b> no text element to show the message on '{SceneObject.Path}'.", this);
    }

    public void AppendChar(char c)
    {
        if (IsLimitReached) return;
        _stringBuilder.Append(c);
        Show();
    }

    public void Clear()
    {
        _stringBuilder.Clear();
        Show();
    }

    public void Submit()
    {
        var shown = _text?.Value ?? Message;
        if (string.Equals(shown.ToUpperInvariant(), _compareString.ToUpperInvariant(), StringComparison.Ordinal)) _compareSuccess.Invoke();
        else _compareFail.Invoke();
    }

    private void Show()
    {
        if (_text is not null) _text.Value = Message;
    }
}

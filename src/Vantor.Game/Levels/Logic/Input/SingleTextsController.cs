using Vantor.Engine;
using Vantor.Engine.UI;

namespace Vantor.Levels.Logic;

/// <summary>
/// A row of boxes that works like a calculator display: entries come in from the right and push
/// the earlier ones left. A box is empty when its text is. When an entry fills the last empty box
/// the row says so with <c>_fullInput</c> (also when the row has a single box); a full row takes no
/// more entries until a character is removed or the row is emptied.
/// </summary>
public sealed class SingleTextsController : Component
{
    [Authored] private Text?[] _tmpTexts = [];
    [Authored] private string _textToCompare = "";
    /// <summary>Leading zeros count for nothing when comparing (0042 is 42).</summary>
    [Authored] private bool _allowZero = false;
    [Authored] private bool _forbidInput = false;
    [Authored] private BoundEvent _compareSuccess = new();
    [Authored] private BoundEvent _compareFail = new();
    [Authored] private BoundEvent _fullInput = new();

    private List<Text>? _boxes;

    /// <summary>The expected entry.</summary>
    public string TextToCompare
    {
        get => _textToCompare;
        set => _textToCompare = value ?? "";
    }

    /// <summary>While set, <see cref="AddText"/> changes nothing.</summary>
    public bool ForbidInput
    {
        get => _forbidInput;
        set => _forbidInput = value;
    }

    /// <summary>The boxes' texts, left to right, without separators.</summary>
    public string Text => string.Concat(Boxes.Select(b => b.Value));

    /// <summary>Whether every box holds something.</summary>
    public bool IsNoEmptyChars => Boxes.TrueForAll(b => !IsEmpty(b));

    /// <summary>Whether every box is empty.</summary>
    public bool WhenAllEmpty => Boxes.TrueForAll(IsEmpty);

    /// <summary>The boxes of the row, left to right (empty references left out).</summary>
    private List<Text> Boxes => _boxes ??= CollectBoxes();

    /// <summary>Enters a text at the right end of the row; the earlier entries move one box left.</summary>
    public void AddText(string text)
    {
        if (_forbidInput || string.IsNullOrEmpty(text)) return;
        var boxes = Boxes;
        // The entries right of the last empty box move one box left; the new one takes the last box.
        var lastEmpty = boxes.FindLastIndex(IsEmpty);
        if (lastEmpty < 0) return;
        for (var i = lastEmpty; i < boxes.Count - 1; i++) boxes[i].Value = boxes[i + 1].Value;
        boxes[^1].Value = text;
        if (!IsNoEmptyChars) return;
        Log.Debug("Full input!", this);
        _fullInput.Invoke();
    }

    /// <summary>Takes back the last entry: every box takes the text of the box to its left, the first one empties.</summary>
    public void RemoveChar()
    {
        var boxes = Boxes;
        if (boxes.Count == 0) return;
        for (var i = boxes.Count - 1; i > 0; i--) boxes[i].Value = boxes[i - 1].Value;
        boxes[0].Value = "";
    }

    public void DoEmptyField()
    {
        foreach (var b in Boxes) b.Value = "";
    }

    /// <summary>Takes box <paramref name="index"/> out of the row (it stays on screen); a row keeps at least one box.</summary>
    public void RemoveInputCharacterAt(int index)
    {
        var boxes = Boxes;
        if (boxes.Count < 2 || index < 0 || index >= boxes.Count) return;
        boxes.RemoveAt(index);
    }

    /// <summary>Compares the row's text with <see cref="TextToCompare"/>, ignoring case (and leading zeros with <c>_allowZero</c>).</summary>
    public void DoCompare()
    {
        var entered = Text;
        var expected = _textToCompare;
        if (_allowZero)
        {
            entered = entered.TrimStart('0');
            expected = expected.TrimStart('0');
        }
        if (string.Equals(entered, expected, StringComparison.InvariantCultureIgnoreCase)) _compareSuccess.Invoke();
        else _compareFail.Invoke();
    }

    /// <summary>Compares only when every box holds something.</summary>
    public void DoCompareIfFullInput()
    {
        if (IsNoEmptyChars) DoCompare();
    }

    private static bool IsEmpty(Text box) => box.Value.Length == 0;

    private List<Text> CollectBoxes()
    {
        var boxes = new List<Text>(_tmpTexts.Length);
        foreach (var b in _tmpTexts)
        {
            if (b is not null) boxes.Add(b);
            else Log.Warning($"<b>[SingleTextsController]:</b> an empty box reference on '{SceneObject.Path}' is left out.", this);
        }
        return boxes;
    }
}

using Vantor.Engine;

namespace Vantor.Levels.Logic;

/// <summary>A key of a <see cref="MessageInput"/>: <see cref="OnInput"/> types its character there.</summary>
public sealed class CharInputButton : Component
{
    [Authored] private char _charInput = '\0';
    [Authored] private MessageInput? _messageInput = null;

    /// <summary>The character the key types; a key without one types nothing.</summary>
    public char CharInput
    {
        get => _charInput;
        set => _charInput = value;
    }

    public void OnInput()
    {
        if (_messageInput is null)
        {
            Log.Error($"<b>[CharInputButton]:</b> no message to type into on '{SceneObject.Path}'.", this);
            return;
        }
        if (_charInput == '\0')
        {
            Log.Warning($"<b>[CharInputButton]:</b> the key '{SceneObject.Path}' has no character.", this);
            return;
        }
        _messageInput.AppendChar(_charInput);
    }

    /// <summary>Sets the key's character from a one-character text.</summary>
    /// <exception cref="ArgumentException">The text is empty or longer than one character.</exception>
    public void SetChar(string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (value.Length == 0) throw new ArgumentException("value must not be empty", nameof(value));
        if (value.Length > 1) throw new ArgumentException("value must be one character", nameof(value));
        _charInput = value[0];
    }
}

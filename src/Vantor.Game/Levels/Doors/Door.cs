using Vantor.Engine;
using Vantor.Engine.Input;
using Vantor.Engine.Rendering;
using Vantor.Engine.UI;
using Vantor.Levels.Logic;

namespace Vantor.Levels.Doors;

/// <summary>
/// One of the doors. A click opens it while <see cref="IsCanOpen"/>; opening shows the open picture,
/// brings the door in front of its siblings and raises <see cref="DoorOpened"/>; closing does the
/// reverse and raises <see cref="DoorClosed"/>. <see cref="IsCanBeRight"/> marks the door the candle
/// may reveal; <see cref="RightDoor"/> is what counts when it is opened, and changing it shows the
/// matching picture behind the door.
/// </summary>
public class Door : Component, IPointerClickHandler
{
    /// <summary>The door's hit area; the own picture when empty.</summary>
    [Authored] private Image? _selfImage = null;
    [Authored] private bool _rightDoor = false;
    [Authored] private bool _isCanBeRight = false;
    [Authored] private Image? _openDoorImage = null;
    [Authored] private Image? _closedDoorImage = null;
    /// <summary>What shows behind the door.</summary>
    [Authored] private Image? _back = null;
    [Authored] private Sprite? _rightBack = null;
    [Authored] private Sprite? _wrongBack = null;

    public CodeEvent DoorOpened { get; } = new();
    public CodeEvent DoorClosed { get; } = new();

    public bool RightDoor
    {
        get => _rightDoor;
        set
        {
            if (_rightDoor == value) return;
            _rightDoor = value;
            ChangeBack(value);
        }
    }

    public bool IsCanBeRight { get => _isCanBeRight; set => _isCanBeRight = value; }

    /// <summary>Whether a click opens the door.</summary>
    public bool IsCanOpen { get; set; }

    public bool IsOpen { get; private set; }

    /// <summary>The door's hit area.</summary>
    public Image? SelfImage => this.Resolve(ref _selfImage);

    public void Open()
    {
        IsOpen = true;
        if (_openDoorImage is not null) _openDoorImage.SceneObject.SetActive(true);
        if (_closedDoorImage is not null) _closedDoorImage.SceneObject.SetActive(false);
        SceneObject.SetAsLastSibling();
        DoorOpened.Raise();
    }

    public void Close()
    {
        IsOpen = false;
        if (_openDoorImage is not null) _openDoorImage.SceneObject.SetActive(false);
        if (_closedDoorImage is not null) _closedDoorImage.SceneObject.SetActive(true);
        DoorClosed.Raise();
    }

    /// <summary>
    /// Makes the door fresh for a new attempt: closed, openable, not right (the candle must reveal
    /// it again) and, with <paramref name="canBeRight"/>, the one the candle may reveal.
    /// </summary>
    public void Initialize(bool canBeRight)
    {
        IsCanBeRight = canBeRight;
        _rightDoor = false;
        ChangeBack(false);
        Close();
        IsCanOpen = true;
    }

    /// <summary>Shows the right picture behind the door when <paramref name="right"/>, else the wrong one.</summary>
    public void ChangeBack(bool right)
    {
        if (_back is not null) _back.Sprite = right ? _rightBack : _wrongBack;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsCanOpen) Open();
    }
}

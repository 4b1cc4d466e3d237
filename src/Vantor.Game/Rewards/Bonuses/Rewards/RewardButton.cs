using Vantor.Engine;
using Vantor.Engine.UI;

namespace Vantor.Bonuses.Rewards;

/// <summary>
/// One day's button of the bonus window: coloured for a day already claimed, today's or one to come,
/// showing the day's amount; only today's button can be pressed.
/// </summary>
public partial class RewardButton : Component
{
    [Authored] public Button? _button;
    [Authored] public Transform? _hintIconTransform;
    /// <summary>Seconds between the press and the first flying icon.</summary>
    [Authored] public float _waitAnimationTime;
    [Authored] public Rgba _previousColor = new(0.51f, 1f, 0.29f, 1f);
    [Authored] public Rgba _currentColor = new(1f, 0.91f, 0.59f, 1f);
    [Authored] public Rgba _nextColor = new(1f, 0.91f, 0.59f, 1f);
    [Authored] public BoundEvent<Rgba> _previousColorEvent = new();
    [Authored] public BoundEvent<Rgba> _currentNextColorEvent = new();
    [Authored] public BoundEvent<Rgba> _nextColorEvent = new();
    [Authored] public BoundEvent<int> _amountEvent = new();
    [Authored] public BoundEvent _beforeChangePreviousColor = new();

    public Button? Button => _button ?? GetComponent<Button>();
    public Transform HintIconTransform => _hintIconTransform ?? Transform;
    public float WaitAnimationTime => _waitAnimationTime;

    /// <summary>The button's look for its day, the day's amount, and for today the press action.</summary>
    public void Initialize(RewardButtonType type, int amount, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        ResetState();
        switch (type)
        {
            case RewardButtonType.Next:
                _nextColorEvent.Invoke(_nextColor);
                break;
            case RewardButtonType.Current:
                _currentNextColorEvent.Invoke(_currentColor);
                Button?.OnClick.AddListener(action);
                break;
            case RewardButtonType.Previous:
                _previousColorEvent.Invoke(_previousColor);
                break;
        }
        _amountEvent.Invoke(amount);
        SceneObject.SetActive(true);
    }

    /// <summary>Removes every press listener added in code.</summary>
    public void ResetState() => Button?.OnClick.RemoveAllListeners();

    public void OnBeforeChangePreviousColor() => _beforeChangePreviousColor.Invoke();

    public void OnPreviousColor() => _previousColorEvent.Invoke(_previousColor);

    protected override void OnDisable() => ResetState();
}

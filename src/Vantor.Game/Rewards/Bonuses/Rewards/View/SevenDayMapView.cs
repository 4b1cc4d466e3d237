using System.Collections;
using Vantor.Engine;
using Vantor.Engine.Storage;
using Vantor.Rewards;

namespace Vantor.Bonuses.Rewards.View;

/// <summary>
/// The daily bonus window: a row of day buttons for the week being played, today's highlighted. It
/// opens at most once per run and only while today's gift is unclaimed. Claiming (today's button, or the
/// close control, which claims too) credits the wallet at once — so leaving mid-animation loses nothing —
/// then one hint icon per hint flies to the wallet for show, and the window closes half a second after
/// the last one lands. <see cref="x2Reward"/> pays the claimed gift a second time, once.
/// </summary>
public sealed class SevenDayMapView : Component
{
    public const string GetButtonId = "get";
    public const string BackButtonId = "back";

    /// <summary>Seconds between two flying icons.</summary>
    public const float IconInterval = 0.1f;

    /// <summary>Seconds between the last icon landing and the window closing.</summary>
    public const float CloseDelay = 0.5f;

    [Authored] public SevenDayMap? _sevenDayMap;
    [Authored] public List<RewardButton> _rewardButtons = [];
    [Authored] public Transform? _endFlyTransform;
    [Authored] public BoundEvent _rewardExecuted = new();
    [Authored] public BoundEvent<int> Opened = new();
    [Authored] public BoundEvent<string, int> Closed = new();

    private HintReward? _executedReward;
    private Transform? _startHintIconTransform;
    private RewardButton? _buttonToClick;
    private HintImageFly.Pool? _pool;
    private StoredPreferences? _preferences;
    private RandomSource? _random;
    private DailyBonusRunState? _state;
    private string _buttonId = "";
    private bool _doubled;
    private bool _attached;

    /// <summary>Told at the moment a gift is credited (the claim, and the doubled payout), so it can be saved at once.</summary>
    public CodeEvent Claimed { get; } = new();

    /// <summary>The gift claimed in this window, if any.</summary>
    public HintReward? ExecutedReward => _executedReward;

    public string ButtonId => _buttonId;

    private void Constructor(HintImageFly.Pool pool, StoredPreferences preferences, RandomSource random, DailyBonusRunState state)
    {
        _pool = pool;
        _preferences = preferences;
        _random = random;
        _state = state;
    }

    /// <summary>Shows the window when today's gift is unclaimed and the window was not shown yet in this run.</summary>
    public void Open()
    {
        if (!Attach(out var map) || !map.Available) return;
        if (_state!.IsShowed)
        {
            SceneObject.SetActive(false);
            return;
        }
        _state.IsShowed = true;
        SceneObject.SetActive(true);
    }

    protected override void OnCreate()
    {
        if (!Attach(out var map)) return;
        foreach (var button in _rewardButtons) button?.SceneObject.SetActive(false);
        var week = map.GetCurrentWeek();
        if (week is null) return;
        var today = week.CurrentReward;
        var type = RewardButton.RewardButtonType.Previous;
        for (var i = 0; i < week.Count; i++)
        {
            if (i >= _rewardButtons.Count)
            {
                Log.Error($"{nameof(SevenDayMapView)} - {week.Count} days but only {_rewardButtons.Count} buttons; day {i + 1} is not shown.", this);
                break;
            }
            var gift = week[i];
            var button = _rewardButtons[i];
            if (button is null) continue;
            if (ReferenceEquals(gift, today))
            {
                type = RewardButton.RewardButtonType.Current;
                _buttonToClick = button;
                _startHintIconTransform = button.HintIconTransform;
            }
            button.Initialize(type, gift?.Amount ?? 0, ClickAction);
            if (type == RewardButton.RewardButtonType.Current) type = RewardButton.RewardButtonType.Next;
        }
    }

    protected override void OnEnable()
    {
        if (Attach(out var map)) Opened.Invoke(map.WeeksCounter + 1);
    }

    /// <summary>The close or back control: claims the gift too, reported as "back".</summary>
    public void OnClickAction() => ClaimWith(BackButtonId);

    /// <summary>Claims today's gift, reporting <paramref name="buttonId"/> as the control that did it.</summary>
    public void ClaimWith(string buttonId)
    {
        if (_buttonId.Length == 0) _buttonId = buttonId ?? "";
        ClickAction();
    }

    /// <summary>Claims today's gift (reported as "get" unless another control already named itself).</summary>
    public void ClickAction()
    {
        if (_buttonId.Length == 0) _buttonId = GetButtonId;
        if (_executedReward is not null || !Attach(out var map)) return;
        if (!map.Available) return;
        if (!map.TryGetReward(out var gift) || gift is null)
        {
            Log.Warning($"{nameof(SevenDayMapView)} - today's claim gave no gift; the window closes.", this);
            Hide();
            return;
        }
        _executedReward = gift;
        gift.Execute();
        Claimed.Raise();
        _buttonToClick?.ResetState();
        _buttonToClick?.OnBeforeChangePreviousColor();
        StartRoutine(Fly(gift));
    }

    /// <summary>Pays the gift claimed in this window once more (at most once), then closes the window.</summary>
    public void x2Reward()
    {
        if (_executedReward is { } gift && !_doubled)
        {
            _doubled = true;
            gift.Execute();
            Claimed.Raise();
        }
        Hide();
    }

    private IEnumerator Fly(HintReward gift)
    {
        if (_buttonToClick is not null) yield return new WaitSeconds(_buttonToClick.WaitAnimationTime);
        var amount = gift.Amount;
        if (amount <= 0 || _pool is null)
        {
            if (_pool is null) Log.Error($"{nameof(SevenDayMapView)} - there is no pool of flying hint icons.", this);
            StartRoutine(Payout());
            yield break;
        }
        var start = PositionOf(_startHintIconTransform);
        var end = PositionOf(_endFlyTransform);
        for (var i = 0; i < amount; i++)
        {
            var icon = _pool.Spawn(new HintImageFly.Data(start, end));
            if (i == amount - 1)
            {
                icon.EndFly.Subscribe(OnLastIconLanded);
                yield break;
            }
            icon.EndFly.Subscribe(OnIconLanded);
            yield return new WaitSeconds(IconInterval);
        }
    }

    private void OnIconLanded(HintImageFly icon)
    {
        icon.EndFly.Unsubscribe(OnIconLanded);
        _pool?.Despawn(icon);
    }

    private void OnLastIconLanded(HintImageFly icon)
    {
        icon.EndFly.Unsubscribe(OnLastIconLanded);
        _pool?.Despawn(icon);
        if (!IsDestroyed && IsActiveAndEnabled) StartRoutine(Payout());
    }

    private IEnumerator Payout()
    {
        _buttonToClick?.OnPreviousColor();
        yield return new WaitSeconds(CloseDelay);
        Hide();
        _rewardExecuted.Invoke();
    }

    private void Hide()
    {
        if (_state is not null) _state.IsShowed = true;
        if (IsDestroyed || !SceneObject.ActiveSelf) return;
        Closed.Invoke(_buttonId, _executedReward?.Amount ?? 0);
        SceneObject.SetActive(false);
    }

    private bool Attach(out SevenDayMap map)
    {
        map = _sevenDayMap!;
        if (_sevenDayMap is null || _preferences is null || _random is null || _state is null)
        {
            Log.Error($"{nameof(SevenDayMapView)} - {(_sevenDayMap is null ? "_sevenDayMap is not set" : "the run's services were not injected")}.", this);
            return false;
        }
        if (!_attached)
        {
            _sevenDayMap.Attach(_preferences, Runtime.WallClock, _random);
            _attached = true;
        }
        return true;
    }

    private static Vec2 PositionOf(Transform? t)
    {
        if (t is null) return Vec2.Zero;
        var p = t.Position;
        return new Vec2(p.X, p.Y);
    }
}

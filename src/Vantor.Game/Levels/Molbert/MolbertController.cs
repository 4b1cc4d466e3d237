using System.Collections;
using Vantor.Engine;
using Vantor.Engine.UI;

namespace Vantor.Levels.Molbert;

/// <summary>
/// The colour-the-picture puzzle: when every part is coloured it succeeds if every part has its
/// needed colour; otherwise it tells the pre-failure, freezes the bottles for <c>_waitToReset</c>
/// seconds, tells the failure and starts again. A solved puzzle stays solved.
/// </summary>
public class MolbertController : Component
{
    [Authored] private List<PaintedElement> _paintedElements = [];
    [Authored] private List<BottleColor> _bottleColors = [];
    [Authored] private float _waitToReset = 1;
    [Authored] private BoundEvent _success = new();
    [Authored] private BoundEvent _preFail = new();
    [Authored] private BoundEvent _fail = new();

    private bool _solved;
    private bool _resetting;

    public bool AllColorsRight => _paintedElements.All(e => e is null || e.RightColor);

    public bool IsAllPainted => _paintedElements.All(e => e is null || e.Painted);

    public bool IsSolved => _solved;

    protected override void OnEnable()
    {
        foreach (var element in _paintedElements)
            if (element is not null) Listen(element.ColorChanged, OnColorChanged);
    }

    private void OnColorChanged()
    {
        if (_solved || _resetting || !IsAllPainted) return;
        if (AllColorsRight)
        {
            _solved = true;
            _success.Invoke();
            return;
        }
        _preFail.Invoke();
        StartRoutine(Reset());
    }

    /// <summary>Freezes the bottles, waits, tells the failure and restarts bottles and parts.</summary>
    public void ResetAll()
    {
        if (!_resetting) StartRoutine(Reset());
    }

    private IEnumerator Reset()
    {
        _resetting = true;
        SetBottlesHitTarget(false);
        yield return new WaitSeconds(_waitToReset);
        _fail.Invoke();
        foreach (var bottle in _bottleColors) bottle?.Restart();
        foreach (var element in _paintedElements) element?.Restart();
        SetBottlesHitTarget(true);
        _solved = false;
        _resetting = false;
    }

    private void SetBottlesHitTarget(bool on)
    {
        foreach (var bottle in _bottleColors)
            if (bottle?.GetComponent<Graphic>() is { } graphic) graphic.RaycastTarget = on;
    }
}

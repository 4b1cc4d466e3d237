using System.Collections;
using Vantor.Engine;

namespace Vantor.Levels.Logic;

/// <summary>
/// Judges a choice of several objects. Each tap hides the tapped object and adds it to the choice;
/// after <see cref="_countClickOnObjects"/> taps the choice is right when some group of
/// <see cref="_rightObjects"/> holds exactly the chosen objects, in any order. A right choice raises
/// <see cref="_success"/> and blocks input for good; a wrong one raises <see cref="_fail"/> and
/// <see cref="Restart"/> undoes it <see cref="_waitToRestart"/> seconds later, input blocked meanwhile.
/// </summary>
public partial class ChooseRightObjects : Component
{
    /// <summary>Taps that make one choice.</summary>
    [Authored] public int _countClickOnObjects = 3;
    /// <summary>Every choosable object.</summary>
    [Authored] public List<ChooseObject> _allObjects = [];
    /// <summary>The accepted choices.</summary>
    [Authored] public List<ChooseObjects> _rightObjects = [];
    /// <summary>Seconds (game time) before a wrong choice is undone.</summary>
    [Authored] public float _waitToRestart = 1f;
    [Authored] public BoundEvent _success = new();
    [Authored] public BoundEvent _fail = new();

    private readonly List<ChooseObject> _currentChooseObject = [];
    private int _clicks;
    private bool _blockInput;
    private RoutineHandle _restartRoutine;

    /// <summary>The objects chosen so far, in tap order.</summary>
    public IReadOnlyList<ChooseObject> CurrentChoice => _currentChooseObject;

    public bool IsInputBlocked => _blockInput;

    protected override void OnCreate()
    {
        foreach (var o in _allObjects) o?.Click.Subscribe(OnClick);
    }

    protected override void OnDestroy()
    {
        foreach (var o in _allObjects) o?.Click.Unsubscribe(OnClick);
    }

    /// <summary>Shows every object again and starts a new choice.</summary>
    public void Restart()
    {
        if (_restartRoutine.IsRunning) StopRoutine(_restartRoutine);
        _restartRoutine = default;
        foreach (var o in _allObjects) o?.SceneObject.SetActive(true);
        _currentChooseObject.Clear();
        _clicks = 0;
        _blockInput = false;
    }

    private void OnClick(ChooseObject clicked)
    {
        if (_blockInput) return;
        clicked.SceneObject.SetActive(false);
        _currentChooseObject.Add(clicked);
        _clicks++;
        if (_clicks >= _countClickOnObjects) Judge();
    }

    private void Judge()
    {
        _blockInput = true;
        if (IsRightChoice())
        {
            _success.Invoke();
            return;
        }
        _restartRoutine = StartRoutine(RestartLater());
        _fail.Invoke();
    }

    private bool IsRightChoice()
    {
        foreach (var group in _rightObjects)
            if (group is not null && HoldsExactly(group.ChooseObjectsList, _currentChooseObject)) return true;
        return false;
    }

    /// <summary>Whether two lists hold the same objects the same number of times, in any order.</summary>
    private static bool HoldsExactly(IReadOnlyList<ChooseObject> group, List<ChooseObject> chosen)
    {
        if (group.Count != chosen.Count) return false;
        var left = new List<ChooseObject>(group);
        foreach (var o in chosen)
        {
            var i = left.FindIndex(g => ReferenceEquals(g, o));
            if (i < 0) return false;
            left.RemoveAt(i);
        }
        return true;
    }

    private IEnumerator RestartLater()
    {
        yield return new WaitSeconds(_waitToRestart);
        _restartRoutine = default;
        Restart();
    }
}

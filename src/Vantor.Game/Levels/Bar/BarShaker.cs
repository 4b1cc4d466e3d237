using Vantor.Engine;
using Vantor.Engine.UI;
using Vantor.Levels.Logic;

namespace Vantor.Levels.Bar;

/// <summary>
/// A shaker that takes ingredients dropped on its <see cref="DropObjects"/>. Each ingredient pours its
/// colour into the next of <c>_shakerImages</c>; once as many were dropped as <c>_rightObjects</c>
/// holds, the drink is judged: <c>_success</c> when they are exactly the right ones in any order,
/// else <c>_fail</c>. Later drops are not judged until <see cref="Restart"/> empties the shaker.
/// </summary>
public class BarShaker : Component
{
    [Authored] private Rgba _startColor = Rgba.White;
    [Authored] private DropObjects? _dropObjects = null;
    [Authored] private List<SceneObject?> _rightObjects = [];
    [Authored] private BoundEvent _success = new();
    [Authored] private BoundEvent _fail = new();
    [Authored] private List<Image?> _shakerImages = [];

    private int _imgCurrentIndex;
    private readonly List<SceneObject> _currentDrops = [];

    public IReadOnlyList<SceneObject> CurrentDrops => _currentDrops;

    protected override void OnCreate()
    {
        if (this.Resolve(ref _dropObjects) is { } drops) Listen(drops.DropSuccess, OnDropped);
        Restart();
    }

    /// <summary>Sends every dropped ingredient back and empties the shaker.</summary>
    public void Restart()
    {
        var dropped = _currentDrops.ToList();
        _currentDrops.Clear();
        foreach (var o in dropped) o.GetComponent<BarProp>()?.Restart();
        foreach (var image in _shakerImages)
            if (image is not null) image.Color = _startColor;
        _imgCurrentIndex = 0;
    }

    /// <summary>Judges the drink: the dropped ingredients against the right ones, in any order.</summary>
    public void CheckEquals()
    {
        var right = _rightObjects.Where(o => o is not null).Select(o => o!).ToList();
        var same = right.Count == _currentDrops.Count
            && right.GroupBy(o => o).All(g => _currentDrops.Count(d => ReferenceEquals(d, g.Key)) == g.Count());
        if (same) _success.Invoke();
        else _fail.Invoke();
    }

    private void OnDropped(SceneObject dropped)
    {
        _currentDrops.Add(dropped);
        if (dropped.GetComponent<BarProp>() is { } prop)
        {
            prop.Interact();
            if (_imgCurrentIndex < _shakerImages.Count && _shakerImages[_imgCurrentIndex] is { } image) image.Color = prop.Color;
            _imgCurrentIndex++;
        }
        if (_currentDrops.Count == _rightObjects.Count) CheckEquals();
    }
}

using Vantor.Engine;
using Vantor.Engine.Physics;
using Vantor.Levels.Logic;

namespace Vantor.Levels.Molbert;

/// <summary>
/// A paint bottle of a named colour. Dragged (with a <see cref="DragObject"/> on the same object) it
/// paints the part it is let go over — the one it entered last and still touches — so carrying it
/// across other parts paints none of them. A bottle moved some other way paints each part it enters.
/// </summary>
public class BottleColor : Component, IRestartable, ITriggerEnter2D, ITriggerExit2D
{
    [Authored] private ColorEnum _colorEnum = ColorEnum.Yellow;
    [Authored] private Rgba _color = Rgba.White;
    [Authored] private BoundEvent _restartEvent = new();

    private readonly List<PaintedElement> _over = [];
    private DragObject? _drag;

    public ColorEnum ColorEnum => _colorEnum;

    public Rgba Color => _color;

    protected override void OnEnable()
    {
        _drag = GetComponent<DragObject>();
        if (_drag is not null) Listen(_drag.EndDrag, OnLetGo);
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (other.SceneObject.GetComponent<PaintedElement>() is not { } element) return;
        _over.Remove(element);
        _over.Add(element);
        if (_drag is null) element.Paint(this);
    }

    public void OnTriggerExit2D(Collider2D other)
    {
        if (other.SceneObject.GetComponent<PaintedElement>() is { } element) _over.Remove(element);
    }

    private void OnLetGo()
    {
        _over.RemoveAll(e => e.IsDestroyed);
        if (_over.Count > 0) _over[^1].Paint(this);
    }

    /// <summary>Tells content to put the bottle back and make it draggable again.</summary>
    public void Restart() => _restartEvent.Invoke();
}

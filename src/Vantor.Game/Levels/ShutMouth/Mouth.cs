using Vantor.Engine;
using Vantor.Engine.Input;

namespace Vantor.Levels.ShutMouth;

/// <summary>A mouth to hold shut: it tells its handler when a finger goes down on it, lifts or slides off.</summary>
public class Mouth : Component, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    [Authored] public BoundEvent Success = new();
    [Authored] public BoundEvent Failed = new();

    public CodeEvent<Mouth> Down { get; } = new();
    public CodeEvent<Mouth> Up { get; } = new();
    public CodeEvent<Mouth> Exit { get; } = new();

    public void OnPointerDown(PointerEventData eventData) => Down.Raise(this);

    public void OnPointerUp(PointerEventData eventData) => Up.Raise(this);

    public void OnPointerExit(PointerEventData eventData) => Exit.Raise(this);

    public void OnSuccess() => Success.Invoke();

    public void OnFailed() => Failed.Invoke();
}

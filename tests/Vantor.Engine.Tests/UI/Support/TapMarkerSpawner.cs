using Vantor.Engine.Input;
using Vantor.Engine.UI;

namespace Vantor.Engine.Tests.UI.Support;

/// <summary>Puts a small marker picture under the canvas where it is clicked, as the game's right/wrong marks do.</summary>
public sealed class TapMarkerSpawner : Component, IPointerClickHandler
{
    public SceneObject? Marker { get; private set; }

    public void OnPointerClick(PointerEventData eventData)
    {
        var canvas = SceneObject.GetComponentInParent<Canvas>()!;
        Marker = new SceneObject("Marker", canvas.SceneObject, isRect: true);
        var image = Marker.AddComponent<Image>();
        image.Color = Rgba.Green;
        image.RaycastTarget = false;
        Marker.Rect!.SizeDelta = new Vec2(40, 40);
        Marker.Transform.Position = new Vec3(eventData.Position, 0);
    }
}

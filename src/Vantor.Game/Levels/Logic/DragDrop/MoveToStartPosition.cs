using System.Collections;
using Vantor.Engine;
using Vantor.Engine.Input;

namespace Vantor.Levels.Logic;

/// <summary>
/// Sends its object back to where it stood on its first frame, at a fixed speed. A press on the
/// object stops a return where it is.
/// </summary>
public class MoveToStartPosition : HomingMover, IPointerDownHandler
{
    /// <summary>World units per second.</summary>
    [Authored] private float _speed = 1f;

    public void OnPointerDown(PointerEventData eventData) => StopMoving();

    protected override IEnumerator MoveHome()
    {
        while (Transform.Position != StartPosition)
        {
            Transform.Position = DragMath.MoveTowards(Transform.Position, StartPosition, _speed * Time.DeltaTime);
            yield return null;
        }
    }
}

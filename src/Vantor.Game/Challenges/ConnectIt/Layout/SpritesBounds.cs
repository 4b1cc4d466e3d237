using System.Collections;
using Vantor.Engine;
using Vantor.Engine.Cameras;

namespace Vantor.Challenges.ConnectIt;

/// <summary>The box around a set of world pictures; ready at the end of the frame it starts in. Without pictures it never becomes ready.</summary>
public class SpritesBounds : MonoReadyBounds
{
    [Authored] public SpriteRenderer[] _spriteRenderers = [];

    public override AxisBox GetBounds()
    {
        var boxes = _spriteRenderers.Where(s => s is not null && !s.IsDestroyed).Select(s => s.Bounds).ToArray();
        if (boxes.Length == 0) return default;
        var min = boxes.Select(b => b.Min).Aggregate(Vec3.Min);
        var max = boxes.Select(b => b.Max).Aggregate(Vec3.Max);
        return new AxisBox((min + max) * 0.5f, max - min);
    }

    protected override void OnStart()
    {
        if (_spriteRenderers is not { Length: > 0 }) return;
        Log.Debug("<b>SpritesBounds</b>: Bounds - " + GetBounds(), this);
        StartRoutine(ReadyAtEndOfFrame());
    }

    private IEnumerator ReadyAtEndOfFrame()
    {
        yield return WaitEndOfFrame.Instance;
        IsReady = true;
    }
}

using System.Collections;
using Vantor.Engine;

namespace Vantor.Challenges.ConnectIt;

/// <summary>Once a bounds source is ready, hands its box to a camera fitter (which fits on the writes).</summary>
public class CameraFitterBoundsMediator : Component
{
    [Authored] public CameraFitterBounds? _cameraFitterBounds;
    [Authored] public MonoReadyBounds? _readyBounds;

    protected override void OnStart()
    {
        if (_cameraFitterBounds is null || _readyBounds is null) return;
        StartRoutine(FitWhenReady(_readyBounds));
    }

    private IEnumerator FitWhenReady(MonoReadyBounds bounds)
    {
        yield return bounds.WaitIsReady();
        Fit();
    }

    public void Fit()
    {
        if (_cameraFitterBounds is null || _readyBounds is null) return;
        var box = _readyBounds.GetBounds();
        _cameraFitterBounds.FittedAreaPosition = new Vec2(box.Center.X, box.Center.Y);
        _cameraFitterBounds.FittedAreaSize = new Vec2(box.Size.X, box.Size.Y);
    }
}

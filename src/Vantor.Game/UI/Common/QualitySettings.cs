using Vantor.Engine;

namespace Vantor.Common;

/// <summary>When created, asks the platform for the content's frame rate, vertical sync and quality level.</summary>
public class QualitySettings : Component
{
    [Authored] public int _targetFrameRate = 60;
    [Authored] public int _qualityLevel;
    [Authored] public int _vsyncCount;

    private IFrameSettings? _frameSettings;

    private void Constructor(IFrameSettings? frameSettings = null) => _frameSettings = frameSettings;

    protected override void OnCreate()
    {
        if (_frameSettings is null) return;
        _frameSettings.TargetFrameRate = _targetFrameRate;
        _frameSettings.VSyncCount = _vsyncCount;
        _frameSettings.QualityLevel = _qualityLevel;
    }
}

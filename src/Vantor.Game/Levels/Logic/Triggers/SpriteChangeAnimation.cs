using System.Collections;
using Vantor.Engine;
using Vantor.Engine.Rendering;
using Vantor.Engine.UI;

namespace Vantor.Levels.Logic;

/// <summary>
/// A frame-by-frame picture animation: shows the listed pictures one after another on an image,
/// each for <c>_timeBetweenFrames</c> seconds of game time, skipping empty entries. A looping
/// animation starts over after the last frame; a non-looping one stops and leaves the last frame
/// shown. The image field, when set, is used as set; when empty, the own object's image.
/// </summary>
public sealed class SpriteChangeAnimation : Component
{
    [Authored] private bool _playOnCreate = true;
    [Authored] private float _timeBetweenFrames = 0.1f;
    [Authored] private bool _loop = true;
    [Authored] private List<Sprite?> _frames = [];
    [Authored] private Image? _image;

    private RoutineHandle _animation;

    public bool IsPlaying => _animation.IsRunning;

    protected override void OnCreate()
    {
        if (_playOnCreate) Play();
    }

    /// <summary>Starts again from the first frame, stopping a running animation.</summary>
    public void Play()
    {
        StopRoutine(_animation);
        _animation = StartRoutine(Animate());
    }

    /// <summary>Stops where it is; the current picture stays.</summary>
    public void Stop() => StopRoutine(_animation);

    private IEnumerator Animate()
    {
        var image = _image ??= GetComponent<Image>();
        if (_frames is null || !_frames.Exists(f => f is not null)) yield break;
        var wait = new WaitSeconds(_timeBetweenFrames);
        var index = 0;
        while (true)
        {
            while (index < _frames.Count && _frames[index] is null) index++;
            if (index >= _frames.Count)
            {
                if (!_loop) yield break;
                index = 0;
                continue;
            }
            image?.Sprite = _frames[index];
            index++;
            yield return wait;
        }
    }
}

using Vantor.Engine;

namespace Vantor.Levels.FakeCat;

/// <summary>
/// A cat that may be a fake. The fake look stays hidden until <see cref="Open"/> unmasks a fake one;
/// a true cat stays as it is.
/// </summary>
public class TrueFakeCat : Component
{
    [Authored] private bool _fake = false;
    [Authored] private SceneObject? _trueCat = null;
    [Authored] private SceneObject? _fakeCat = null;

    public bool Fake { get => _fake; set => _fake = value; }

    protected override void OnCreate() => _fakeCat?.SetActive(false);

    /// <summary>Shows the fake look of a fake cat; does nothing on a true one.</summary>
    public void Open()
    {
        if (!_fake) return;
        _trueCat?.SetActive(false);
        _fakeCat?.SetActive(true);
    }
}

using System.Globalization;
using Vantor.Engine;
using Vantor.Engine.Animation;
using Vantor.Engine.Injection;
using Vantor.Levels.Logic;
using TextElement = Vantor.Engine.UI.Text;

namespace Vantor.UI;

/// <summary>
/// A numbered marker of the game screen, kept in an object pool. Spawned with a position and a
/// number, it puts itself there (z = 0), shows the number and plays its animation. The animation
/// is its own object's and the text one of its children's when the fields are unset or point elsewhere.
/// </summary>
public partial class PointNumberImage : Component, IPoolable<Vec2, int>
{
    [Authored] public ClipPlayer? _animation;
    [Authored] public TextElement? _tmpText;

    private int _number;

    public int Number => _number;

    public void OnSpawned(Vec2 position, int number)
    {
        Transform.Position = new Vec3(position, 0);
        var text = ResolveText();
        if (text is not null) text.Value = number.ToString(CultureInfo.InvariantCulture);
        _number = number;
        this.Resolve(ref _animation)?.Play();
    }

    public void OnDespawned()
    {
    }

    private TextElement? ResolveText()
    {
        if (_tmpText is not null && !_tmpText.IsDestroyed && IsInOwnTree(_tmpText.SceneObject)) return _tmpText;
        _tmpText = GetComponentInChildren<TextElement>(includeInactive: true);
        return _tmpText;
    }

    private bool IsInOwnTree(SceneObject o)
    {
        for (var p = o; p is not null; p = p.Parent)
            if (ReferenceEquals(p, SceneObject)) return true;
        return false;
    }
}

namespace Vantor.Engine.UI;

/// <summary>Overrides the preferred size layout groups see for its object, or takes it out of layout.</summary>
public sealed class LayoutElement : Component
{
    [Authored] private bool _ignoreLayout;
    [Authored] private float _preferredWidth = -1;
    [Authored] private float _preferredHeight = -1;

    public bool IgnoreLayout { get => _ignoreLayout; set => _ignoreLayout = value; }

    /// <summary>Negative: not overridden.</summary>
    public float PreferredWidth { get => _preferredWidth; set => _preferredWidth = value; }

    /// <summary>Negative: not overridden.</summary>
    public float PreferredHeight { get => _preferredHeight; set => _preferredHeight = value; }
}

namespace Vantor.Engine.UI;

/// <summary>What a content size fitter does along one axis.</summary>
public enum FitMode
{
    Unconstrained,
    PreferredSize,
}

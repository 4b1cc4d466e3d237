using Vantor.Engine.Rendering;

namespace Vantor.Engine.UI;

/// <summary>What a graphic needs to add its draw commands: the list, the clip rectangle, the inherited alpha and the text measurer.</summary>
public sealed class UiDrawContext
{
    public UiDrawContext(DrawList list, ITextMeasurer measurer)
    {
        List = list;
        Measurer = measurer;
    }

    public DrawList List { get; }
    public ITextMeasurer Measurer { get; internal set; }

    /// <summary>Screen rectangle outside which nothing is drawn, from the masks above; null when unclipped.</summary>
    public Rect? Clip { get; internal set; }

    /// <summary>The product of the canvas groups' alphas above the graphic.</summary>
    public float Alpha { get; internal set; } = 1f;
}

using Vantor.Engine;

namespace Vantor;

/// <summary>Base of components with a readiness flag; derived components set it when their start-up is done.</summary>
public abstract class MonoReady : Component, IReady
{
    public virtual bool IsReady { get; set; }
}

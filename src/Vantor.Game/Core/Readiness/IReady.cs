namespace Vantor;

/// <summary>A component that reports when its own start-up is done.</summary>
public interface IReady
{
    bool IsReady { get; }
}

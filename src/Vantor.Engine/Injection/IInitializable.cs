namespace Vantor.Engine.Injection;

/// <summary>A bound value that wants a call once its container has started (data assets that prepare themselves).</summary>
public interface IInitializable
{
    void Initialize();
}

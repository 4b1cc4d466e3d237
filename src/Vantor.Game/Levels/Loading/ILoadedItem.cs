namespace Vantor.Levels.Loading;

/// <summary>Something the truck can take: it says whether it is ready to go and hears when it is loaded.</summary>
public interface ILoadedItem
{
    bool IsFull { get; }

    void OnLoad();
}

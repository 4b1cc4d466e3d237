namespace Vantor.Memento;

/// <summary>Knows one owner and one save file; restores at start and backs up when the game may be left.</summary>
public interface ICaretaker
{
    void Restore();

    void Backup();
}

namespace Vantor.Memento;

/// <summary>Knows one owner and one save file; restores at start and backs up when the game may be left.</summary>
public interface ICaretaker
{
    /// <summary>
    /// True for a caretaker of level progress (what a passed or skipped level changes): it is also
    /// backed up right after each pass or skip, so a win outlives a killed process.
    /// </summary>
    bool KeepsLevelProgress => false;

    void Restore();

    void Backup();
}

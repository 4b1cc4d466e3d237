namespace Vantor.Levels.Molbert;

/// <summary>A part of a puzzle that can go back to its start.</summary>
public interface IRestartable
{
    void Restart();
}

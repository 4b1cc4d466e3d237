/*
 * Keeps an open flag and a tally of calls: ChangeBack adds 1 even when the flag stays the same,
 * and Slam adds 10.
 */
namespace Vantor.Engine.Tests.Content.Fixtures;

public sealed class Door : Component
{
    [Authored] private bool _open;
    public int Changes;

    public bool IsOpen => _open;

    public void ChangeBack(bool open)
    {
        _open = open;
        Changes++;
    }

    public void Slam() => Changes += 10;
}

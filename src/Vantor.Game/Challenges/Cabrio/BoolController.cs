using Vantor.Engine;
using Vantor.Engine.Content;

namespace Vantor.Challenges.Cabrio;

/// <summary>
/// Checks a switch set when content asks: success when every switch is on, failure otherwise, each
/// time anew. The content check refuses a set without switches, which would pass at once.
/// </summary>
public class BoolController : Component, IContentCheck
{
    [Authored] public BoolObject[] _boolObjects = [];
    [Authored] public BoundEvent _success = new();
    [Authored] public BoundEvent _fail = new();

    /// <summary>Whether every switch is on; false for a set without switches.</summary>
    public bool AllOn => _boolObjects.Length > 0 && _boolObjects.All(b => b is not null && b.Value);

    public void Check()
    {
        if (AllOn) _success.Invoke();
        else _fail.Invoke();
    }

    public void CheckContent(ICollection<string> problems)
    {
        if (_boolObjects.Length == 0) problems.Add("_boolObjects lists no switch, so the check would pass at once");
        for (var i = 0; i < _boolObjects.Length; i++)
            if (_boolObjects[i] is null) problems.Add($"entry {i + 1} of _boolObjects is empty");
    }
}

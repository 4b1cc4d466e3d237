/*
 * DiContainer.Produce brackets each creation with Enter and Exit on one path shared by parent and
 * child containers, so cycles across contexts are caught.
 */
namespace Vantor.Engine.Injection;

/// <summary>The bindings whose values are being created right now, to report circular creation.</summary>
internal sealed class CreationPath
{
    private readonly List<Binding> _path = new();

    public void Enter(Binding binding)
    {
        if (_path.Contains(binding))
        {
            // With path A, B, C, entering B reports B -> C -> B, omitting A.
            var cycle = _path.Skip(_path.IndexOf(binding)).Append(binding).Select(b => b.Describe());
            throw new InjectionException("Circular dependency while creating: " + string.Join(" -> ", cycle) + ".");
        }

        _path.Add(binding);
    }

    /// <summary>
    /// Enter keeps entries unique, so Remove finds the right one even when it isn't last.
    /// </summary>
    public void Exit(Binding binding)
    {
        var last = _path.Count - 1;
        if (last >= 0 && _path[last] == binding)
            _path.RemoveAt(last);
        else
            _path.Remove(binding);
    }
}

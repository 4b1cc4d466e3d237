/*
 * Checks that a scene component listed in a ComponentBindings can be injected into another
 * component by its concrete type and by an interface it implements. Loading the scene runs the
 * registered builder, and injection then calls the Reader's private Constructor method with both
 * values.
 */
using Vantor.Engine.Injection;

namespace Vantor.Engine.Tests.Injection;

public interface IScoreBoard
{
    int Score { get; }
}

public class ComponentBindingsTests
{
    private sealed class Board : Component, IScoreBoard
    {
        public int Score => 7;
    }

    private sealed class Reader : Component
    {
        public Board? Board;
        public IScoreBoard? ByRole;

        private void Constructor(Board board, IScoreBoard byRole)
        {
            Board = board;
            ByRole = byRole;
        }
    }

    [Fact]
    public void SceneComponentsBoundByContent_ReachOtherComponentsByTypeAndRole()
    {
        using var rt = new Runtime();
        rt.AddSystem(new InjectionSystem());
        rt.Scenes.Register("S", scene =>
        {
            var root = new SceneObject("Root");
            var board = root.AddComponent<Board>();
            var bindings = root.AddComponent<ComponentBindings>();
            // Listing the component is what binds it; being in the scene isn't shown to be enough.
            bindings._components.Add(board);
            root.AddComponent<Reader>();
            scene.Add(root);
        });
        rt.Scenes.Load("S");
        var reader = rt.FindObjectOfType<Reader>()!;
        Assert.Same(rt.FindObjectOfType<Board>(), reader.Board);
        // Both requests must yield the one existing component, not a new one.
        Assert.Same(reader.Board, reader.ByRole);
    }
}

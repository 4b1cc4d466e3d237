using Vantor.Engine;

namespace Vantor.Levels.Logic;

public partial class ChooseRightObjects
{
    /// <summary>One accepted choice: the objects that make it.</summary>
    public sealed class ChooseObjects
    {
        [Authored] public List<ChooseObject> _chooseObjects = [];

        public IReadOnlyList<ChooseObject> ChooseObjectsList => _chooseObjects;
    }
}

using Vantor.Engine.Serialization;
using Vantor.Memento;

namespace Vantor.Levels;

public partial class LastLevelRepositoryCaretaker
{
    /// <summary>The saved identity of the repository that was in use.</summary>
    [NrbfRecord("Vantor.Levels.LastLevelRepositoryCaretaker+State", "Vantor.Game")]
    public class State : IState
    {
        [NrbfField(0)] private int _instanceId;

        public State()
        {
        }

        public State(int instanceId) => _instanceId = instanceId;

        public int InstanceId => _instanceId;
    }
}

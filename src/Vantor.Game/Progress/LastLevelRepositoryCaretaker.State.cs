namespace Vantor.Levels;

public partial class LastLevelRepositoryCaretaker
{
    /// <summary>The saved identity of the repository that was in use.</summary>
    public class State
    {
        private int _instanceId;

        public State()
        {
        }

        public State(int instanceId) => _instanceId = instanceId;

        public int InstanceId => _instanceId;
    }
}

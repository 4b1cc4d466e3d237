/*
 * Shows the broken look on entry and, if the egg is active in the hierarchy, starts a timed
 * routine that moves it to the restore state.
 */
using System.Collections;
using Vantor.Engine;

namespace Vantor.Challenges.FindOut.FindChicken;

public partial class EggFSM
{
    /// <summary>Broken for the egg's restore delay, then restored.</summary>
    public sealed class BrokenEggState(EggFSM egg) : EggState(egg)
    {
        private RoutineHandle _wait;

        public override void Enter()
        {
            Egg.Show<BrokenEgg>();
            _wait = Egg.SceneObject.ActiveInHierarchy ? Egg.StartRoutine(WaitThenRestore()) : default;
        }

        /// <summary>
        /// Ends a wait cut short by another state change, so it cannot restore the egg later.
        /// </summary>
        public override void Exit() => Egg.StopRoutine(_wait);

        private IEnumerator WaitThenRestore()
        {
            yield return new WaitSeconds(Egg._restoreDelay);
            Egg.SetRestoreState();
        }
    }
}

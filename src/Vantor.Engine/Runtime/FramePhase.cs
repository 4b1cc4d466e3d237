namespace Vantor.Engine;

/// <summary>Where the frame loop is; see <see cref="Runtime.Step"/> for the order.</summary>
public enum FramePhase
{
    Idle,
    Scenes,
    Input,
    Physics,
    Update,
    Routines,
    LateUpdate,
    Draw,
    EndOfFrame,
    Commit,
}

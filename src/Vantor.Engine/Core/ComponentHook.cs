/*
 * Tells Component.Invoke which hook to run, and names it in logged exceptions.
 */
namespace Vantor.Engine;

internal enum ComponentHook
{
    Create,
    Enable,
    Start,
    Update,
    LateUpdate,
    FixedStep,
    Disable,
    Destroy,
    Quit,
}

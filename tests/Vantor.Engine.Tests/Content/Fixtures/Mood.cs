/*
 * Gives content an enum to name by member; a field left unset is Calm, the zero value.
 */
namespace Vantor.Engine.Tests.Content.Fixtures;

public enum Mood
{
    Calm,
    Angry,
}

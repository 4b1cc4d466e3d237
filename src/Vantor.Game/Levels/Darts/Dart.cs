using Vantor.Engine;

namespace Vantor.Levels.Darts;

/// <summary>A dart in hand. Content binds the swipe recogniser next to it to <see cref="OnSwipe"/>; the board's <see cref="Darts"/> hears <see cref="Swiped"/>.</summary>
public class Dart : Component
{
    public CodeEvent Swiped { get; } = new();

    public void OnSwipe() => Swiped.Raise();
}

namespace Vantor.Boot;

/// <summary>
/// The run cannot start: the content has no usable first scene or start list. The message says why
/// in one line (with the content error behind it), so the platform reports it without a stack trace.
/// </summary>
public sealed class GameStartException(string message) : InvalidOperationException(message);

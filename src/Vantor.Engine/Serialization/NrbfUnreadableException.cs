namespace Vantor.Engine.Serialization;

/// <summary>Raised inside decoding when a well-formed stream does not match the expected record types.</summary>
internal sealed class NrbfUnreadableException(string message) : Exception(message);

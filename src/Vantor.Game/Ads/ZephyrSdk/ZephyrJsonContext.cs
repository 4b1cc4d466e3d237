using System.Text.Json.Serialization;

namespace ZephyrSdk;

/// <summary>
/// Serialisation code made at build time for the SDK's messages, so the first of them (the start-up
/// message, the first banner's event) is not worked out by reflection inside a frame.
/// </summary>
[JsonSerializable(typeof(ZephyrInitData))]
[JsonSerializable(typeof(ZephyrEventData))]
internal sealed partial class ZephyrJsonContext : JsonSerializerContext;

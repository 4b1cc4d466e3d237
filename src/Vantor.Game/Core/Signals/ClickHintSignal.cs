namespace Vantor.Signals;

/// <summary>The hint button was pressed; the level opens its hint.</summary>
public sealed class ClickHintSignal;

/*
 * Turns each bound value into a string, with the invariant culture for numbers and formats, and
 * passes it through Write to the engine's debug log.
 */
using System.Globalization;
using Vantor.Engine;
using EngineLog = Vantor.Engine.Log;

namespace Vantor.Common;

/// <summary>Writes debug lines from content bindings.</summary>
public class DebugLogComponent : Component
{
    [Authored] public string _text = "";
    [Authored] public string _format = "{0}";

    public void Log() => Write(_text);

    public void Log(int value) => Write(value.ToString(CultureInfo.InvariantCulture));

    public void Log(float value) => Write(value.ToString(CultureInfo.InvariantCulture));

    public void Log(bool value) => Write(value.ToString());

    public void Log(string value) => Write(value);

    /// <summary>Writes the authored format with the authored text as {0}.</summary>
    public void LogFormat() => Write(string.Format(CultureInfo.InvariantCulture, _format, _text));

    /// <summary>
    /// The values fill {0}, {1} and so on in the authored format; a placeholder without a value
    /// throws a FormatException.
    /// </summary>
    public void LogFormat(params object[] values) => Write(string.Format(CultureInfo.InvariantCulture, _format, values));

    /// <summary>
    /// A call whose first argument is a string binds here, so that string is the format and _format
    /// is not used.
    /// </summary>
    public void LogFormat(string format, params object[] values) => Write(string.Format(CultureInfo.InvariantCulture, format, values));

    /// <summary>
    /// The alias is needed because this class's own Log methods hide the engine's Log class.
    /// </summary>
    private void Write(string line) => EngineLog.Debug(line, this);
}

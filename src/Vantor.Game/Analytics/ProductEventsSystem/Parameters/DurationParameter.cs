/*
 * Reads the engine analytics' session clock afresh whenever the value is asked for.
 */
using System.Globalization;
using Vantor.Analytics.ProductEventsSystem.Core;

namespace Vantor.Analytics.ProductEventsSystem.Parameters;

/// <summary>Whole seconds of the current engine-analytics session.</summary>
public sealed class DurationParameter : Parameter
{
    /// <summary>
    /// The division drops the remainder, so 1999 ms gives "1"; without a context or engine it is
    /// "0".
    /// </summary>
    public override string Value => ((Context?.Engine?.SessionElapsedMilliseconds ?? 0) / 1000).ToString(CultureInfo.InvariantCulture);
}

/*
 * Formats the runtime display's size as it is at each read.
 */
using System.Globalization;
using Vantor.Analytics.ProductEventsSystem.Core;

namespace Vantor.Analytics.ProductEventsSystem.Parameters;

/// <summary>The display's resolution as "WIDTHxHEIGHT".</summary>
public sealed class ScreenResolutionParameter : Parameter
{
    /// <summary>
    /// A 1920 by 1080 display gives "1920x1080"; "0x0" stands until a context is attached.
    /// </summary>
    public override string Value => Context is { } c
        ? string.Format(CultureInfo.InvariantCulture, "{0}x{1}", c.Runtime.Display.Width, c.Runtime.Display.Height)
        : "0x0";
}

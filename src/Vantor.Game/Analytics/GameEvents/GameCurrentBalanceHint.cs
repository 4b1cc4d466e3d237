/*
 * Reads the wallet each time the value is asked for, and gives "0" when no wallet is authored.
 */
using System.Globalization;
using Vantor.Analytics.ProductEventsSystem.Core;
using Vantor.Engine;
using Vantor.Rewards;

namespace Vantor.Analytics.GameEvents;

/// <summary>The hint wallet's balance.</summary>
public sealed class GameCurrentBalanceHint : Parameter
{
    [Authored] public Hints? _hints;

    public override string Value => (_hints?.Value ?? 0).ToString(CultureInfo.InvariantCulture);
}

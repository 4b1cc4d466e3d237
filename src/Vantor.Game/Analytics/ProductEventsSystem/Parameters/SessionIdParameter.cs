using Vantor.Analytics.ProductEventsSystem.Core;
using Vantor.Engine;

namespace Vantor.Analytics.ProductEventsSystem.Parameters;

/// <summary>
/// A GUID made once per run from the run's seed, in its 36-character form. It draws from a generator of
/// its own seeded from the run's seed, so it never shifts the random choices of the levels.
/// </summary>
public sealed class SessionIdParameter : Parameter
{
    [Authored] public string _uuid = "";

    public override string Value => _uuid;

    protected override void OnAttached()
    {
        if (Context is null) return;
        var bytes = new byte[16];
        new Random(Context.Random.Seed ^ 0x5E55_1D).NextBytes(bytes);
        // A version-4, variant-1 GUID, as Guid.NewGuid makes.
        bytes[7] = (byte)((bytes[7] & 0x0F) | 0x40);
        bytes[8] = (byte)((bytes[8] & 0x3F) | 0x80);
        _uuid = new Guid(bytes).ToString("D");
    }
}

/*
 * Holds what FuzzRunner counts while it runs one target; FuzzCommand prints it and takes the exit
 * code from IsClean.
 */
namespace Vantor.Fuzz;

/// <summary>The counts of one run over one target, and its failures.</summary>
public sealed class FuzzReport(string target)
{
    public string Target { get; } = target;
    public int Cases { get; set; }
    public int Unhandled { get; set; }
    public int Wrong { get; set; }
    public int Hangs { get; set; }
    public TimeSpan Slowest { get; set; }
    public TimeSpan Elapsed { get; set; }
    public List<FuzzFailure> Failures { get; } = [];

    /// <summary>
    /// Reads the counters and not Failures, so whoever adds a failure must also raise its counter.
    /// </summary>
    public bool IsClean => Unhandled == 0 && Wrong == 0 && Hangs == 0;

    public override string ToString() =>
        $"{Target}: {Cases} cases, {Unhandled} unhandled exceptions, {Wrong} wrong results (foreign types), {Hangs} hangs; slowest case {Slowest.TotalMilliseconds:0} ms; {Elapsed.TotalSeconds:0.0} s";
}

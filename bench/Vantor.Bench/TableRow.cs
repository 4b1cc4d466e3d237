namespace Vantor.Bench;

/// <summary>One row of the table: what was measured, the figure, its paired reference or goal, the ratio, and whether the goal is met (null: a row without a goal).</summary>
public sealed record TableRow(string What, string Figure, string Reference, string Ratio, bool? Met)
{
    public string Verdict => Met switch { true => "met", false => "not met", null => "—" };

    /// <summary>A row that could not be measured: the reason stands in the figure's place and its goal is not met.</summary>
    public static TableRow Failed(string what, string goal, string reason) => new(what, "failed: " + reason, goal, "—", false);
}

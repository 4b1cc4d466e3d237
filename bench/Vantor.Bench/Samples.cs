/*
 * Collects measured values in the order they were added and computes each statistic from the list
 * when asked. With no values the statistics are NaN rather than an exception. Text is formatted
 * with the invariant culture.
 */
using System.Globalization;

namespace Vantor.Bench;

/// <summary>Min and median of measured values, and the ways the table writes them.</summary>
public sealed class Samples
{
    private readonly List<double> _values = [];

    public int Count => _values.Count;

    public void Add(double value) => _values.Add(value);

    /// <summary>The first value, of the first (cold) run.</summary>
    public double First => _values.Count == 0 ? double.NaN : _values[0];

    public double Min => _values.Count == 0 ? double.NaN : _values.Min();

    public double Max => _values.Count == 0 ? double.NaN : _values.Max();

    public double Median
    {
        get
        {
            if (_values.Count == 0) return double.NaN;
            // Sorts a copy, because First depends on the insertion order of the list.
            var sorted = _values.Order().ToArray();
            var mid = sorted.Length / 2;
            // An even count averages the middle two: 4, 1, 3, 2 sorts to 1, 2, 3, 4, giving (2 +
            // 3) / 2 = 2.5.
            return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
        }
    }

    /// <summary>"min / median unit".</summary>
    public string MinMedian(string format, string unit) =>
        string.Create(CultureInfo.InvariantCulture, $"{Min.ToString(format, CultureInfo.InvariantCulture)} / {Median.ToString(format, CultureInfo.InvariantCulture)} {unit}");

    public static string Ratio(double figure, double reference) =>
        string.Create(CultureInfo.InvariantCulture, $"{figure / reference:0.00} ×");
}

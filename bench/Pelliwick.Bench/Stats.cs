/*
 * Sorts a copy to find the median, averaging the middle two for even counts; empty gives NaN.
 */
namespace Pelliwick.Bench;

internal static class Stats
{
    public static double Median(List<double> values)
    {
        if (values.Count == 0) return double.NaN;
        var sorted = values.OrderBy(v => v).ToList();
        int n = sorted.Count;
        return n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) / 2.0;
    }
}

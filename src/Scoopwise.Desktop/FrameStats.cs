using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Scoopwise.Desktop;

/// <summary>Per-frame timings of the whole frame, the game's update and the drawing, summarised at exit.</summary>
public sealed class FrameStats
{
    readonly List<double> frame = new(4096), update = new(4096), draw = new(4096);

    public int Frames => frame.Count;

    public void Add(long frameTicks, long updateTicks, long drawTicks)
    {
        frame.Add(Ms(frameTicks));
        update.Add(Ms(updateTicks));
        draw.Add(Ms(drawTicks));
    }

    static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    public readonly record struct Summary(double Mean, double P99, double Worst);

    /// <summary>Mean, 99th percentile (nearest rank) and worst of a list of milliseconds.</summary>
    public static Summary Summarise(IReadOnlyList<double> values)
    {
        if (values.Count == 0) return default;
        var sorted = values.ToArray();
        Array.Sort(sorted);
        int rank = (int)Math.Ceiling(0.99 * sorted.Length) - 1;
        return new Summary(sorted.Average(), sorted[Math.Clamp(rank, 0, sorted.Length - 1)], sorted[^1]);
    }

    public string Report()
    {
        var inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.Append(inv, $"frames drawn: {Frames}\n");
        sb.Append("ms per frame      mean      p99    worst\n");
        void Row(string name, List<double> v)
        {
            var s = Summarise(v);
            sb.Append(inv, $"{name,-12} {s.Mean,9:F3} {s.P99,8:F3} {s.Worst,8:F3}\n");
        }
        Row("frame", frame);
        Row("update", update);
        Row("draw", draw);
        return sb.ToString();
    }
}

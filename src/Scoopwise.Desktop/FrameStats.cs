using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Scoopwise.Desktop;

/// <summary>Per-frame timings of the whole frame, the game's update and the drawing, summarised at exit.</summary>
public sealed class FrameStats
{
    readonly List<double> frame = new(4096), update = new(4096), draw = new(4096);
    // What was on screen in each frame, so the busiest frames can be summarised on their own.
    readonly List<int> clouds = new(4096), people = new(4096);

    public int Frames => frame.Count;

    public void Add(long frameTicks, long updateTicks, long drawTicks, int cloudsShown = 0, int peopleShown = 0)
    {
        frame.Add(Ms(frameTicks));
        update.Add(Ms(updateTicks));
        draw.Add(Ms(drawTicks));
        clouds.Add(cloudsShown);
        people.Add(peopleShown);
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
        if (Frames == 0) return sb.ToString();
        int maxClouds = clouds.Max(), maxPeople = people.Max();
        sb.Append(inv, $"most on screen: {maxClouds} clouds, {maxPeople} people\n");
        // The busiest frames: every cloud there was and at least three quarters of the biggest crowd.
        var busy = Enumerable.Range(0, Frames).Where(i => clouds[i] == maxClouds && people[i] * 4 >= maxPeople * 3).ToArray();
        if (busy.Length > 0 && busy.Length < Frames)
        {
            sb.Append(inv, $"busiest {busy.Length} frames ({maxClouds} clouds, {busy.Min(i => people[i])}-{busy.Max(i => people[i])} people):\n");
            Row("frame", busy.Select(i => frame[i]).ToList());
            Row("update", busy.Select(i => update[i]).ToList());
            Row("draw", busy.Select(i => draw[i]).ToList());
        }
        return sb.ToString();
    }
}

using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text;

namespace Scoopwise.Desktop;

/// <summary>
/// Per-frame timings of the whole frame, the game's update and the drawing, summarised at exit. Timings go into
/// histograms of a fixed size, so an evening's play costs no more memory than a minute's.
/// </summary>
public sealed class FrameStats
{
    /// <summary>The three timings of a set of frames.</summary>
    sealed class Timings
    {
        public readonly Histogram Frame = new(), Update = new(), Draw = new();

        public void Add(long frame, long update, long draw)
        {
            Frame.Add(frame);
            Update.Add(update);
            Draw.Add(draw);
        }

        public void AddTo(Timings total)
        {
            Frame.AddTo(total.Frame);
            Update.AddTo(total.Update);
            Draw.AddTo(total.Draw);
        }
    }

    // Crowds bigger than this share the top place; the street holds a few dozen people at most.
    const int PeoplePlaces = 128;

    readonly Timings all = new();
    // The frames with the most clouds seen so far, by the number of people on screen; a frame with more clouds
    // than any before starts them afresh, since only frames with every cloud can be among the busiest.
    readonly Timings?[] atMostClouds = new Timings?[PeoplePlaces];
    int maxClouds = -1, maxPeople, smallestKept;

    public int Frames => all.Frame.Count;

    public void Add(long frameTicks, long updateTicks, long drawTicks, int cloudsShown = 0, int peopleShown = 0)
    {
        all.Add(frameTicks, updateTicks, drawTicks);
        maxPeople = Math.Max(maxPeople, peopleShown);
        if (cloudsShown > maxClouds)
        {
            maxClouds = cloudsShown;
            foreach (var t in atMostClouds)
                if (t != null) { t.Frame.Clear(); t.Update.Clear(); t.Draw.Clear(); }
        }
        if (cloudsShown < maxClouds) return;
        int p = Math.Clamp(peopleShown, 0, PeoplePlaces - 1);
        // Crowds under three quarters of the biggest can never be among the busiest again: their timings go.
        while (smallestKept * 4 < Math.Min(maxPeople, PeoplePlaces - 1) * 3) atMostClouds[smallestKept++] = null;
        if (p < smallestKept) return;
        (atMostClouds[p] ??= new Timings()).Add(frameTicks, updateTicks, drawTicks);
    }

    long hostBytes, gameBytes;
    int hostAllocatingFrames;

    /// <summary>Bytes allocated in a frame by the host itself, and by the game's update and the script.</summary>
    public void AddAllocations(long host, long game)
    {
        hostBytes += host;
        gameBytes += game;
        if (host > 0) hostAllocatingFrames++;
    }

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
        void Row(string name, Histogram h)
        {
            var s = h.Summarise();
            sb.Append(inv, $"{name,-12} {s.Mean,9:F3} {s.P99,8:F3} {s.Worst,8:F3}\n");
        }
        Row("frame", all.Frame);
        Row("update", all.Update);
        Row("draw", all.Draw);
        if (Frames == 0) return sb.ToString();
        sb.Append(inv, $"allocated: host {hostBytes} B in {hostAllocatingFrames} frames, game update and script {gameBytes} B; " +
                       $"collections in the process: gen0 {GC.CollectionCount(0)}, gen1 {GC.CollectionCount(1)}, gen2 {GC.CollectionCount(2)}\n");
        sb.Append(inv, $"most on screen: {maxClouds} clouds, {maxPeople} people\n");
        // The busiest frames: every cloud there was and at least three quarters of the biggest crowd.
        var busy = new Timings();
        int fewest = -1, most = -1;
        for (int p = 0; p < PeoplePlaces; p++)
        {
            if (atMostClouds[p] is not { } t || t.Frame.Count == 0 || p * 4 < Math.Min(maxPeople, PeoplePlaces - 1) * 3) continue;
            t.AddTo(busy);
            if (fewest < 0) fewest = p;
            most = p;
        }
        int count = busy.Frame.Count;
        if (count > 0 && count < Frames)
        {
            sb.Append(inv, $"busiest {count} frames ({maxClouds} clouds, {fewest}-{most} people):\n");
            Row("frame", busy.Frame);
            Row("update", busy.Update);
            Row("draw", busy.Draw);
        }
        return sb.ToString();
    }
}

/// <summary>
/// Durations in a fixed number of bins: whole microseconds up to a quarter of a millisecond, then 128 bins to
/// each doubling (each under 0.8% wide, so its middle is within 0.4%). The count, the sum and the worst are exact.
/// </summary>
public sealed class Histogram
{
    const int Linear = 256, PerDoubling = 128;
    // Bins reach 2^22 µs, over four seconds; longer frames share the last bin (the worst is still exact).
    const int TopPower = 22;
    public const int BinCount = Linear + PerDoubling * (TopPower - 8);

    readonly int[] bins = new int[BinCount];
    long sumTicks, worstTicks;

    public int Count { get; private set; }

    public void Add(long ticks)
    {
        ticks = Math.Max(0, ticks);
        Count++;
        sumTicks += ticks;
        worstTicks = Math.Max(worstTicks, ticks);
        bins[Bin(Micros(ticks))]++;
    }

    public void Clear()
    {
        Array.Clear(bins);
        Count = 0;
        sumTicks = worstTicks = 0;
    }

    public void AddTo(Histogram total)
    {
        for (int i = 0; i < bins.Length; i++) total.bins[i] += bins[i];
        total.Count += Count;
        total.sumTicks += sumTicks;
        total.worstTicks = Math.Max(total.worstTicks, worstTicks);
    }

    static long Micros(long ticks) => (long)(ticks * 1_000_000.0 / Stopwatch.Frequency);

    // From 2^8 µs on, bin = 256 + 128 per doubling past the eighth + the next seven bits below the top one.
    static int Bin(long us)
    {
        if (us < Linear) return (int)us;
        int e = BitOperations.Log2((ulong)us);
        if (e >= TopPower) return BinCount - 1;
        return Linear + PerDoubling * (e - 8) + (int)((us >> (e - 7)) - PerDoubling);
    }

    // The bin's middle, in microseconds: exact for the linear bins.
    static double Middle(int bin)
    {
        if (bin < Linear) return bin;
        int e = (bin - Linear) / PerDoubling + 8;
        long width = 1L << (e - 7);
        long low = ((bin - Linear) % PerDoubling + PerDoubling) * width;
        return low + (width - 1) / 2.0;
    }

    /// <summary>Mean and worst exactly; the 99th percentile (nearest rank) to its bin, never past the worst.</summary>
    public FrameStats.Summary Summarise()
    {
        if (Count == 0) return default;
        double worst = worstTicks * 1000.0 / Stopwatch.Frequency;
        long rank = (long)Math.Ceiling(0.99 * Count);
        long seen = 0;
        double p99 = worst;
        for (int i = 0; i < bins.Length; i++)
        {
            seen += bins[i];
            if (seen >= rank) { p99 = Math.Min(Middle(i) / 1000, worst); break; }
        }
        return new FrameStats.Summary(sumTicks * 1000.0 / Stopwatch.Frequency / Count, p99, worst);
    }
}

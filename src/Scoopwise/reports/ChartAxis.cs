using Scoopwise.Core;

namespace Scoopwise.Reports;

/// <summary>The history chart's axes: round money steps, the unit the amounts are written in, and the days that are named.</summary>
public static class ChartAxis
{
    /// <summary>At most this many steps between the bottom and the top, so the labels of a 64-unit plot breathe.</summary>
    public const int MaxSteps = 5;
    /// <summary>No step finer than a tenth of a K, a hundred rupiah.</summary>
    public const float MinStep = 0.1f;

    /// <summary>The round step after <paramref name="step"/>: 1, 2, 5, 10, 20, 50 and on.</summary>
    public static double NextStep(double step)
    {
        double power = Math.Pow(10, Math.Floor(Math.Log10(step) + 1e-9));
        double m = step / power;
        return m < 1.5 ? 2 * power : m < 3.5 ? 5 * power : 10 * power;
    }

    /// <summary>
    /// The money scale over <paramref name="lo"/>..<paramref name="hi"/>: the finest step of 1, 2 or 5 times a power of
    /// ten whose whole multiples round the range out in at most <see cref="MaxSteps"/> steps. An empty range gets
    /// one step of 1 above it.
    /// </summary>
    public static (float Bottom, float Top, float Step) MoneyScale(float lo, float hi)
    {
        if (!float.IsFinite(lo) || !float.IsFinite(hi)) lo = hi = 0;
        if (lo > hi) (lo, hi) = (hi, lo);
        double span = (double)hi - lo;
        // Nothing to scale (days without a rupiah): one whole K above the axis.
        double step = span > 0 ? MinStep : 1;
        // Start near the answer: the first round step at or above a fifth of the span.
        while (step * MaxSteps < span) step = NextStep(step);
        while (true)
        {
            // A little slack, so 0.3 over steps of 0.1 counts as three steps and not as four.
            double bottom = Math.Floor(lo / step + 1e-4) * step, top = Math.Ceiling(hi / step - 1e-4) * step;
            if (top <= bottom) top = bottom + step;
            if (Math.Round((top - bottom) / step) <= MaxSteps) return ((float)bottom, (float)top, (float)step);
            step = NextStep(step);
        }
    }

    /// <summary>
    /// What the labels of a scale divide by and the unit after their number: thousands ("K") up to 999, then millions,
    /// then billions, so the widest label stays short enough for the axis.
    /// </summary>
    public static (float Divisor, string UnitKey) UnitOf(float bottom, float top)
    {
        float most = MathF.Max(MathF.Abs(bottom), MathF.Abs(top));
        if (most < 1000) return (1, "historyAxisThousands");
        if (most < 1e6f) return (1e3f, "historyAxisMillions");
        return (1e6f, "historyAxisBillions");
    }

    /// <summary>An axis label: the amount in the unit, with as many decimals as the step needs and no more.</summary>
    public static string Label(float amount, float step, float divisor, string unit)
    {
        double inUnit = (double)step / divisor;
        int decimals = inUnit >= 0.999 ? 0 : inUnit >= 0.0999 ? 1 : 2;
        return Money.Format((float)(amount / (double)divisor), decimals) + unit;
    }

    /// <summary>Whether the day axis names the day with this number in the run (from 1): the first, then every fifth.</summary>
    public static bool IsNamedDay(int dayOfRun) => dayOfRun == 1 || (dayOfRun > 0 && dayOfRun % 5 == 0);
}

/*
 * Checks the axis arithmetic of the history chart on its own, then the panel that draws with it.
 * The first tests call ChartAxis directly: MoneyScale turns a lowest and highest amount into a
 * bottom, a top and a step, UnitOf picks a unit from the two ends, and Label writes one amount
 * with them. The panel tests go through Open, which fills the history of a real scene, sets the
 * language and presses H, and then compare the world rectangles and texts of the nodes on screen.
 * Each panel test builds its own Harness, so the days of one never reach another.
 */
using Scoopwise.Core;
using Scoopwise.Engine;
using Scoopwise.Reports;

namespace Scoopwise.Tests;

/// <summary>The history chart's axes: round money steps, short labels, the named days, and the star scale beside the line.</summary>
public class HistoryChartTests
{
    [Theory]
    [InlineData(0f, 7f, 0f, 8f, 2f)]
    [InlineData(-3f, 1234f, -500f, 1500f, 500f)]
    [InlineData(0f, 0f, 0f, 1f, 1f)]
    [InlineData(0f, 1e6f, 0f, 1e6f, 2e5f)]
    [InlineData(-30f, 120f, -50f, 150f, 50f)]
    [InlineData(0f, 10f, 0f, 10f, 2f)]
    [InlineData(0f, 0.3f, 0f, 0.3f, 0.1f)]
    [InlineData(-0.05f, 0.02f, -0.1f, 0.1f, 0.1f)]
    [InlineData(-12.5f, 0f, -15f, 0f, 5f)]
    [InlineData(-1e7f, 1e7f, -1e7f, 1e7f, 5e6f)]
    public void TheMoneyScaleRoundsTheRangeOutInRoundSteps(float lo, float hi, float bottom, float top, float step)
    {
        // For -3 to 1234 a step of 200 would need eight steps (-200 to 1400), so 500 is expected,
        // with four steps from -500 to 1500. An empty range still gets a scale, 0 to 1.
        var (b, t, s) = ChartAxis.MoneyScale(lo, hi);
        // Tolerances grow with the step because the same table holds steps from 0.1 to 5 million,
        // where one fixed margin would be too loose or too tight.
        Assert.Equal(step, s, step * 1e-5f);
        Assert.Equal(bottom, b, step * 1e-3f);
        Assert.Equal(top, t, step * 1e-3f);
    }

    [Fact]
    public void AnyRangeGetsAStepOfOneTwoOrFiveAndAtMostFiveStepsThatCoverIt()
    {
        // The fixed seed gives the same 2000 ranges on every run, so a failure can be repeated.
        var rng = new Random(11);
        for (int n = 0; n < 2000; n++)
        {
            // The exponent runs from -1 up to 7, which spreads the ranges evenly over the
            // magnitudes from 0.1 to 10 million instead of crowding them at the large end.
            float scale = MathF.Pow(10, (float)rng.NextDouble() * 8 - 1);
            // Every third range starts at zero, the case of a history without a loss.
            float lo = -(float)rng.NextDouble() * scale * (n % 3 == 0 ? 0 : 1), hi = (float)rng.NextDouble() * scale;
            var (b, t, s) = ChartAxis.MoneyScale(lo, hi);
            string at = $"{lo}..{hi} gave {b}..{t} by {s}";
            // The small addition keeps a float just under a power of ten in its own decade: 0.01f
            // is stored slightly below 0.01, and without it m would come out as 10 instead of 1.
            double power = Math.Pow(10, Math.Floor(Math.Log10(s) + 1e-6));
            double m = Math.Round(s / power, 4);
            Assert.True(m is 1 or 2 or 5, at);
            Assert.True(b <= lo + s * 1e-4f && t >= hi - s * 1e-4f, at);
            double steps = (t - b) / (double)s;
            Assert.True(Math.Abs(steps - Math.Round(steps)) < 1e-3 && Math.Round(steps) is >= 1 and <= ChartAxis.MaxSteps, at);
            // A bottom that is a whole multiple of the step puts zero on a step too, since the
            // steps are counted from the bottom.
            Assert.True(Math.Abs(b / (double)s - Math.Round(b / (double)s)) < 1e-3, at);
        }
    }

    [Theory]
    [InlineData(-40f, 40f, -20f, 1, "-Rp20K")]
    [InlineData(0f, 0.3f, 0.2f, 1, "Rp0,2K")]
    [InlineData(0f, 800f, 600f, 0, "Rp600K")]
    [InlineData(0f, 1500f, 1500f, 0, "Rp1,5jt")]
    [InlineData(0f, 1500f, 1500f, 1, "Rp1,5M")]
    [InlineData(-3f, 1234f, 1000f, 1, "Rp1,0M")]
    [InlineData(0f, 1e6f, 4e5f, 0, "Rp0,4M")]
    [InlineData(0f, 1e6f, 4e5f, 1, "Rp0,4B")]
    [InlineData(-1e7f, 1e7f, -5e6f, 1, "-Rp5B")]
    public void AnAxisLabelIsWrittenInAUnitThatKeepsItShort(float lo, float hi, float amount, int lang, string expected)
    {
        // The unit comes from the ends of the axis, not from the amount, so all labels of one axis
        // share it: 400,000 on an axis up to a million reads "Rp0,4B", not a number of millions.
        // Amounts are in thousands of rupiah.
        var (b, t, s) = ChartAxis.MoneyScale(lo, hi);
        var (divisor, unitKey) = ChartAxis.UnitOf(b, t);
        Assert.Equal(expected, ChartAxis.Label(amount, s, divisor, Localization.TextTable.Text(unitKey, lang)));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(4, false)]
    [InlineData(5, true)]
    [InlineData(6, false)]
    [InlineData(10, true)]
    [InlineData(11, false)]
    [InlineData(365, true)]
    [InlineData(0, false)]
    public void TheDayAxisNamesTheFirstDayAndEveryFifth(int dayOfRun, bool named) => Assert.Equal(named, ChartAxis.IsNamedDay(dayOfRun));

    // The panel.

    /// <summary>A day numbered by the run, as a Challenge writes it under the axis ("7").</summary>
    static HistoryDay Day(int n, float revenue = 30, float expenses = 20, float popularity = 0.05f) =>
        new(0, 0, n, revenue, expenses, revenue - expenses, 10, 6, 2, 1, 1, popularity, 0, 0.07f, 0.05f, 0.01f);

    /// <summary>
    /// Adds the days in the order given and opens the panel with the H key. The language goes into
    /// the settings and the texts before the key is pressed, and the wait lets the panel come up
    /// before anything is measured.
    /// </summary>
    static HistoryPanel Open(Harness h, IEnumerable<HistoryDay> days, int lang = 1)
    {
        foreach (var d in days) h.Scene.History.Add(d);
        var s = h.Scene.Setting;
        s.iLang = lang;
        s.lang = lang == 0 ? Localization.Language.IndonesianCode : Localization.Language.EnglishCode;
        h.Scene.Texts.ChangeLanguage(lang);
        h.Key(GameKeys.H);
        h.Seconds(0.4f);
        Assert.True(h.Scene.HistoryPanel.IsOpen);
        return h.Scene.HistoryPanel;
    }

    static float CentreX(Node n) => n.WorldRect.X + n.WorldRect.W / 2;
    static float CentreY(Node n) => n.WorldRect.Y + n.WorldRect.H / 2;

    [Theory]
    [InlineData(1, "1")]
    [InlineData(4, "1")]
    [InlineData(5, "1 5")]
    [InlineData(6, "1 5")]
    [InlineData(30, "1 5 10 15 20 25 30")]
    [InlineData(365, "340 345 350 355 360 365")]
    public void TheNewestPageNamesItsFirstDayAndEveryFifthUnderTheirColumns(int count, string expected)
    {
        var h = new Harness();
        var panel = Open(h, Enumerable.Range(1, count).Select(n => Day(n)));
        // Labels exist for every column, so only the active ones count as named. With 365 days the
        // names begin at 340: a later page's first day gets no name unless its number is a
        // multiple of five.
        var named = Enumerable.Range(0, HistoryPanel.DaysPerPage).Where(i => panel.dayLabels[i].ActiveInHierarchy).ToList();
        Assert.Equal(expected, string.Join(" ", named.Select(i => panel.dayLabels[i].Text)));
        foreach (int i in named)
        {
            Assert.Equal(CentreX(panel.daySlots[i]), CentreX(panel.dayLabels[i]), 0.01f);
            var tick = (Image)h.World.FindNode("historyDayTick" + i)!;
            Assert.True(tick.ActiveInHierarchy);
            Assert.Equal(CentreX(panel.daySlots[i]), CentreX(tick), 0.01f);
        }
        // The loop found a tick for each name; equal counts also rule out a tick without one.
        Assert.Equal(named.Count, Enumerable.Range(0, HistoryPanel.DaysPerPage).Count(i => h.World.FindNode("historyDayTick" + i)!.ActiveInHierarchy));
    }

    public static TheoryData<float, float, int> Ranges => new()
    {
        { 0, 7, 0 }, { -3, 1234, 1 }, { 0, 0, 0 }, { 0, 1e6f, 1 }, { -1e7f, 1e7f, 0 }, { -9.99e6f, 1.5e5f, 1 }, { -0.04f, 0.07f, 0 },
    };

    [Theory]
    [MemberData(nameof(Ranges))]
    public void TheMoneyLabelsFitTheirBoxesInsideTheChartAndStandApart(float lo, float hi, int lang)
    {
        var h = new Harness();
        // Profit is revenue less expenses, so day 1 has hi as its revenue and lo as its profit:
        // for -3 and 1234, expenses of 1237 leave -3.
        var panel = Open(h, [Day(1, revenue: hi, expenses: hi - lo), Day(2, revenue: 0, expenses: 0)], lang);
        var shown = panel.axisLabels.Where(l => l.ActiveInHierarchy).ToList();
        // Both ends of the scale are labelled, so there is one label more than there are steps.
        Assert.InRange(shown.Count, 2, ChartAxis.MaxSteps + 1);
        var box = h.World.FindNode("historyBox")!.WorldRect;
        foreach (var l in shown)
        {
            // The text is measured apart from its box, because the rectangles compared below are
            // those of the boxes and would not show a text running over.
            Assert.True(l.MeasuredSize.X <= l.Size.X + 0.01f, $"\"{l.Text}\" is wider than its box");
            Assert.True(l.WorldRect.X >= box.X, $"\"{l.Text}\" leaves the panel");
        }
        var rects = shown.Select(l => l.WorldRect).OrderBy(r => r.Y).ToList();
        for (int i = 1; i < rects.Count; i++) Assert.True(rects[i].Y >= rects[i - 1].Y + rects[i - 1].H - 0.01f, "two money labels overlap");
        // Round amounts: the texts differ from each other, with no two labels alike.
        Assert.Equal(shown.Count, shown.Select(l => l.Text).Distinct().Count());
    }

    [Fact]
    public void EachStarsBandRunsIntoItsCountOnTheScaleAndHoldsTheLineOfItsDays()
    {
        // One day in the middle of each band, and one just either side of every bound.
        var pops = new List<float> { 0.02f, 0.06f, 0.1f, 0.14f, 0.18f, 0f, Popularity.Max };
        // Values 0.002 either side of a bound catch a line scale and a star count that disagree
        // about where a band ends.
        foreach (var b in Popularity.Bounds) pops.AddRange([b - 0.002f, b + 0.002f]);
        var h = new Harness();
        var panel = Open(h, pops.Select((p, i) => Day(i + 1, popularity: p)));
        var plot = h.World.FindNode("historyPlot")!.WorldRect;

        // The segments stack from the plot's bottom to its top without a gap, one star count each, and every count
        // sits in the middle of its own segment.
        var segs = panel.bandSegments.Select(g => g.WorldRect).ToList();
        // Fixing the two outer edges here and matching neighbours in the loop together prove that
        // the segments cover the whole plot.
        Assert.Equal(plot.Y, segs[0].Y, 0.01f);
        Assert.Equal(plot.Y + plot.H, segs[4].Y + segs[4].H, 0.01f);
        for (int s = 0; s < 5; s++)
        {
            if (s > 0) Assert.Equal(segs[s - 1].Y + segs[s - 1].H, segs[s].Y, 0.01f);
            Assert.Equal(CentreY(panel.bandSegments[s]), CentreY(panel.bandCounts[s]), 0.01f);
            Assert.Equal((s + 1).ToString(), panel.bandCounts[s].Text);
        }

        // A day's point on the line lies in the band of its own star count.
        foreach (var p in pops)
        {
            // PopularityY is a height above the plot's bottom edge, so the plot's own position is
            // added to compare it with the segments' world rectangles.
            float y = plot.Y + HistoryPanel.PopularityY(p) + 0.5f;
            // Rank counts from zero, as the segments do: rank 0 is the lowest segment, whose count
            // reads "1".
            var seg = segs[Popularity.Rank(p)];
            Assert.True(y >= seg.Y && y <= seg.Y + seg.H, $"popularity {p} is drawn outside the band of its {Popularity.Rank(p) + 1} stars");
        }
    }
}

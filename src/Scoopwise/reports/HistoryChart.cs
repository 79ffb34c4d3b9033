using Scoopwise.Art;
using Scoopwise.Core;
using Scoopwise.Engine;
using Scoopwise.Localization;
using Scoopwise.Shell;

namespace Scoopwise.Reports;

/// <summary>
/// The chart of a run's days, 30 at a time: profit bars below the axis for a loss, revenue beside them, the popularity
/// line over the star bands with their scale, the legend, and the arrows to older and newer days. The history panel and the run's
/// summary each hold one; node names start with the holder's prefix.
/// </summary>
public sealed class HistoryChart
{
    public const int DaysPerPage = HistoryPanel.DaysPerPage;
    public const int ColumnWidth = HistoryPanel.ColumnWidth;
    public const int PlotWidth = HistoryPanel.PlotWidth, PlotHeight = HistoryPanel.PlotHeight;
    const int MaxTicks = HistoryPanel.MaxTicks;
    static readonly Vec2 PlotSpot = new(2, 24);

    readonly Texts texts;
    public Node chart = null!, legend = null!;
    public Button olderButton = null!, newerButton = null!;
    public Label pageText = null!;
    public readonly Image[] profitBars = new Image[DaysPerPage], revenueBars = new Image[DaysPerPage];
    public readonly Button[] daySlots = new Button[DaysPerPage];
    public readonly Label[] dayLabels = new Label[DaysPerPage];
    public readonly Label[] axisLabels = new Label[MaxTicks];
    readonly Image[] gridLines = new Image[MaxTicks];
    /// <summary>The star scale beside the plot: one segment per star count, as tall as its band, and its label.</summary>
    public readonly Image[] bandSegments = new Image[5];
    public readonly Label[] bandCounts = new Label[5];
    readonly Image[] dayTicks = new Image[DaysPerPage];
    readonly Label[] legendTexts = new Label[3];
    readonly Image[] legendSwatches = new Image[3];
    Image zeroLine = null!, highlight = null!;
    Picture lineArt = null!;
    readonly List<(int X, int Y)> points = new(DaysPerPage);

    /// <summary>Money at the bottom and the top of the plot, and between the axis labels.</summary>
    public float scaleBottom, scaleTop, scaleStep;

    /// <param name="box">the panel the chart lies on, 312 x 166 with the chart in its upper part</param>
    /// <param name="prefix">the start of every node's name</param>
    /// <param name="turn">the arrows: -1 older, +1 newer</param>
    /// <param name="pin">a click on the column of slot 0 to 29; null for a chart whose columns take no click</param>
    public HistoryChart(Node box, Ui ui, Texts texts, string prefix, Action<int> turn, Action<int>? pin)
    {
        this.texts = texts;
        BuildLegend(box, ui, prefix);
        BuildChart(box, ui, ui.Art.History, prefix, turn, pin);
    }

    void BuildLegend(Node box, Ui ui, string prefix)
    {
        legend = box.Add(new Node(prefix + "Legend") { Position = new Vec2(0, 66), Size = new Vec2(280, 8) });
        string[] keys = { "historyProfitText", "historyRevenueText", "historyPopularityText" };
        for (int k = 0; k < 3; k++)
        {
            legendSwatches[k] = k < 2
                ? ui.Fill(legend, prefix + "LegendSwatch" + k, 0, 0, 4, 6, HistoryArt.ToRgba(k == 0 ? HistoryArt.ProfitColor : HistoryArt.RevenueColor))
                : ui.Icon(legend, prefix + "LegendSwatch" + k, 0, 0, ui.Art.History.LineSwatch);
            legendTexts[k] = ui.Text(legend, prefix + "LegendText" + k, 0, 0, 60, 8, "", 6, TextAlign.Left, Ui.SoftInk);
            texts.Register(keys[k], legendTexts[k]);
        }
    }

    void BuildChart(Node box, Ui ui, HistoryArt art, string prefix, Action<int> turn, Action<int>? pin)
    {
        chart = box.Add(new Node(prefix + "Chart") { Size = box.Size });
        var plot = chart.Add(new Node(prefix + "Plot") { Position = PlotSpot, Size = new Vec2(PlotWidth, PlotHeight) });
        ui.Fill(plot, prefix + "PlotBack", 0, 0, PlotWidth, PlotHeight, Rgba.FromHex(0xFFFAEA, 0.8f));
        highlight = ui.Fill(plot, prefix + "Highlight", 0, 0, ColumnWidth, PlotHeight, Rgba.FromHex(0xFFD34D, 0.45f));

        // The star bands belong to the popularity line: its blue, every other band tinted, dotted bounds, and the star
        // scale on the right carries on each band to its count. The money grid is solid brown, over the bands.
        int[] bandEdges = Enumerable.Range(0, Popularity.Tiers + 1).Select(HistoryPanel.BandEdge).ToArray();
        var bands = HistoryArt.PlotPicture(prefix + "StarBounds", PlotWidth, PlotHeight);
        HistoryArt.DrawStarBands(bands, bandEdges);
        plot.Add(new Image(prefix + "StarBounds", bands));
        float plotBottom = PlotSpot.Y - PlotHeight / 2f, plotRight = PlotSpot.X + PlotWidth / 2f;
        for (int s = 0; s < 5; s++)
        {
            int lower = bandEdges[s], upper = bandEdges[s + 1];
            float y = plotBottom + (lower + upper) / 2f;
            bandSegments[s] = ui.Fill(chart, prefix + "BandScale" + s, plotRight + 1.5f, y, 3, upper - lower,
                HistoryArt.ToRgba(HistoryArt.PopularityColor).WithAlpha(s % 2 == 0 ? 1 : 0.45f));
            ui.Icon(chart, prefix + "BandStar" + s, plotRight + 8, y, art.StarSmall);
            bandCounts[s] = ui.Text(chart, prefix + "BandCount" + s, plotRight + 17, y, 8, 7, Money.Plain(s + 1), 6, TextAlign.Left,
                HistoryArt.ToRgba(HistoryArt.PopularityColor));
        }

        for (int k = 0; k < MaxTicks; k++)
        {
            gridLines[k] = ui.Fill(plot, prefix + "Grid" + k, 0, 0, PlotWidth, 1, HistoryArt.ToRgba(HistoryArt.GridColor));
            axisLabels[k] = ui.Text(chart, prefix + "Axis" + k, 0, 0, 34, 7, "", 6, TextAlign.Right, Ui.SoftInk);
        }

        zeroLine = ui.Fill(plot, prefix + "ZeroLine", 0, 0, PlotWidth, 1, Ui.Ink);
        for (int i = 0; i < DaysPerPage; i++)
        {
            float cx = -PlotWidth / 2f + i * ColumnWidth + ColumnWidth / 2f;
            profitBars[i] = ui.Fill(plot, prefix + "Profit" + i, cx - 1.5f, 0, 3, 1, HistoryArt.ToRgba(HistoryArt.ProfitColor));
            revenueBars[i] = ui.Fill(plot, prefix + "Revenue" + i, cx + 1.5f, 0, 3, 1, HistoryArt.ToRgba(HistoryArt.RevenueColor));
            dayTicks[i] = ui.Fill(chart, prefix + "DayTick" + i, PlotSpot.X + cx, plotBottom - 1, 1, 2, Ui.SoftInk);
            dayLabels[i] = ui.Text(chart, prefix + "DayLabel" + i, PlotSpot.X + cx, plotBottom - 6, 30, 7, "", 6, TextAlign.Center, Ui.SoftInk);
        }
        lineArt = HistoryArt.PlotPicture(prefix + "PopularityLine", PlotWidth, PlotHeight);
        plot.Add(new Image(prefix + "PopularityLine", lineArt));
        // The pointer's targets, one a column over the whole height; they draw nothing themselves. Without a pin they
        // take no click, so neither the pointer nor the focus ring stops on a column that would do nothing.
        for (int i = 0; i < DaysPerPage; i++)
        {
            int slot = i;
            float cx = -PlotWidth / 2f + i * ColumnWidth + ColumnWidth / 2f;
            var b = plot.Add(new Button(prefix + "Day" + i)
            {
                Position = new Vec2(cx, 0), Size = new Vec2(ColumnWidth, PlotHeight), FillWhenEmpty = false, Interactable = pin != null,
            });
            if (pin != null) b.Click += () => pin(slot);
            daySlots[i] = b;
        }

        olderButton = ui.IconButton(chart, prefix + "OlderButton", -138, -26, 18, 12, ButtonStyle.Cream, ui.Art.IconArrowLeft, () => turn(-1));
        newerButton = ui.IconButton(chart, prefix + "NewerButton", 138, -26, 18, 12, ButtonStyle.Cream, ui.Art.IconArrowRight, () => turn(1));
        pageText = ui.Text(chart, prefix + "PageText", 0, -26, 200, 8, "", 7, TextAlign.Center, Ui.SoftInk);
        ui.Fill(chart, prefix + "Rule", 0, -33, 296, 1, Ui.SoftInk.WithAlpha(0.4f));
    }

    /// <summary>Shows or hides the chart with its legend.</summary>
    public void SetActive(bool on)
    {
        chart.SetActive(on);
        legend.SetActive(on);
    }

    /// <summary>Height in the plot (from its bottom) of an amount of money on the page's scale.</summary>
    public int MoneyY(float amount)
    {
        float span = scaleTop - scaleBottom;
        return (int)MathF.Round(Math.Clamp((amount - scaleBottom) / span, 0, 1) * PlotHeight);
    }

    /// <summary>Draws days <paramref name="first"/> to <paramref name="end"/> (one past the last) of <paramref name="days"/>, in the current language.</summary>
    public void Draw(IReadOnlyList<HistoryDay> days, int first, int end)
    {
        int n = days.Count, count = end - first;
        LayOutLegend();
        (scaleBottom, scaleTop, scaleStep) = HistoryPanel.ScaleOf(days, first, end);
        int ticks = (int)MathF.Round((scaleTop - scaleBottom) / scaleStep);
        float plotBottom = PlotSpot.Y - PlotHeight / 2f;
        var (divisor, unitKey) = ChartAxis.UnitOf(scaleBottom, scaleTop);
        string unit = texts[unitKey];
        for (int k = 0; k < MaxTicks; k++)
        {
            bool on = k <= ticks;
            gridLines[k].SetActive(on);
            axisLabels[k].SetActive(on);
            if (!on) continue;
            float v = scaleBottom + k * scaleStep;
            int y = MoneyY(v);
            gridLines[k].Position = new Vec2(0, y - PlotHeight / 2f);
            axisLabels[k].Position = new Vec2(PlotSpot.X - PlotWidth / 2f - 19, plotBottom + y);
            axisLabels[k].Text = ChartAxis.Label(v, scaleStep, divisor, unit);
        }
        int zero = MoneyY(0);
        zeroLine.Position = new Vec2(0, zero - PlotHeight / 2f);

        points.Clear();
        for (int i = 0; i < DaysPerPage; i++)
        {
            bool on = i < count;
            profitBars[i].SetActive(on);
            revenueBars[i].SetActive(on);
            daySlots[i].SetActive(on);
            bool named = on && ChartAxis.IsNamedDay(first + i + 1);
            dayLabels[i].SetActive(named);
            dayTicks[i].SetActive(named);
            if (!on) continue;
            var d = days[first + i];
            PlaceBar(revenueBars[i], d.Revenue, zero);
            PlaceBar(profitBars[i], d.Profit, zero);
            profitBars[i].Color = HistoryArt.ToRgba(d.Profit < 0 ? HistoryArt.LossColor : HistoryArt.ProfitColor);
            dayLabels[i].Text = d.ShortLabel;
            points.Add((i * ColumnWidth + ColumnWidth / 2, HistoryPanel.PopularityY(d.Popularity)));
        }
        HistoryArt.DrawPopularity(lineArt, points);

        pageText.Text = count == 1
            ? string.Format(System.Globalization.CultureInfo.InvariantCulture, texts["historyPageOneText"], end, n)
            : string.Format(System.Globalization.CultureInfo.InvariantCulture, texts["historyPageText"], first + 1, end, n);
        olderButton.SetActive(first > 0);
        newerButton.SetActive(end < n);
    }

    /// <summary>Lights the column of <paramref name="slot"/>; none outside 0 to 29.</summary>
    public void Highlight(int slot)
    {
        highlight.SetActive(slot >= 0 && slot < DaysPerPage);
        highlight.Position = new Vec2(-PlotWidth / 2f + slot * ColumnWidth + ColumnWidth / 2f, 0);
    }

    /// <summary>A bar from the axis up to the amount, or down for a loss; a day that made anything shows at least one unit.</summary>
    void PlaceBar(Image bar, float amount, int zero)
    {
        int to = MoneyY(amount);
        int h = Math.Abs(to - zero);
        if (h == 0 && amount != 0) h = 1;
        bar.Size = new Vec2(bar.Size.X, h);
        bar.Pivot = new Vec2(0.5f, amount < 0 ? 1 : 0);
        bar.Position = new Vec2(bar.Position.X, zero - PlotHeight / 2f);
        bar.SetActive(h > 0);
    }

    /// <summary>The legend's three entries side by side, centred, each as wide as its text in this language.</summary>
    void LayOutLegend()
    {
        const float swatch = 9, gap = 2, spacing = 12;
        float total = 0;
        Span<float> widths = stackalloc float[3];
        for (int k = 0; k < 3; k++)
        {
            widths[k] = MathF.Ceiling(legendTexts[k].MeasuredSize.X);
            total += swatch + gap + widths[k] + (k < 2 ? spacing : 0);
        }
        float x = -total / 2;
        for (int k = 0; k < 3; k++)
        {
            legendSwatches[k].Position = new Vec2(x + swatch / 2, 0);
            x += swatch + gap;
            legendTexts[k].Size = new Vec2(widths[k] + 2, 8);
            legendTexts[k].Position = new Vec2(x + widths[k] / 2 + 1, 0);
            x += widths[k] + spacing;
        }
    }
}

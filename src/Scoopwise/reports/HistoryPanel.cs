using Scoopwise.Art;
using Scoopwise.Audio;
using Scoopwise.Core;
using Scoopwise.Customers;
using Scoopwise.Engine;
using Scoopwise.Localization;
using Scoopwise.Shell;

namespace Scoopwise.Reports;

/// <summary>
/// The business history on the game screen: a button between days, and a panel with a chart of the last 30 days at
/// a time (profit bars below the axis for a loss, revenue beside them, the popularity line over the star bounds) and
/// the figures of the day under the pointer.
/// </summary>
public sealed class HistoryPanel : Component, ILateUpdatable
{
    public const int DaysPerPage = 30;
    public const int ColumnWidth = 8;
    public const int PlotWidth = DaysPerPage * ColumnWidth, PlotHeight = 64;
    /// <summary>The popularity at the top of the plot; the bottom is 0.</summary>
    public const float PopularityTop = Popularity.Max;
    const int MaxTicks = 8;
    /// <summary>The button's place on the game screen: under the gift's button, above the play button.</summary>
    public static readonly Vec2 ButtonSpot = new(146, -4);
    static readonly Vec2 PlotSpot = new(2, 24);
    static readonly string[] PlaceKeys = { "schoolHeaderText", "parkHeaderText", "mallHeaderText", "amusementEHeaderText", "hotelHeaderText" };

    GameManager gameManager = null!;
    SpawnManager spawnManager = null!;
    History history = null!;
    Setting setting = null!;
    SoundManager soundManager = null!;
    Texts texts = null!;
    Dialog dialog = null!;
    Result result = null!;
    Tutorial tutorial = null!;
    Loading loading = null!;
    Shop.Gift gift = null!;

    public Button historyButton = null!, closeButton = null!, olderButton = null!, newerButton = null!;
    public Node holder = null!, historyPanel = null!, chart = null!, info = null!, legend = null!;
    public Animator animator = null!;
    public Label emptyText = null!, pageText = null!;
    public Label infoDay = null!, infoPlace = null!, infoRevenue = null!, infoExpenses = null!, infoProfit = null!, infoSold = null!;
    public Label infoLike = null!, infoDislike = null!, infoNotServed = null!, infoExpensive = null!;
    public Label revenueCaption = null!, expensesCaption = null!, profitCaption = null!, soldCaption = null!, popularityCaption = null!;
    public readonly Image[] infoWeather = new Image[3];
    public readonly Image[] infoStars = new Image[5];
    public readonly Image[] profitBars = new Image[DaysPerPage], revenueBars = new Image[DaysPerPage];
    public readonly Button[] daySlots = new Button[DaysPerPage];
    public readonly Label[] dayLabels = new Label[DaysPerPage];
    public readonly Label[] axisLabels = new Label[MaxTicks];
    readonly Image[] gridLines = new Image[MaxTicks];
    readonly Label[] legendTexts = new Label[3];
    readonly Image[] legendSwatches = new Image[3];
    Image zeroLine = null!, highlight = null!;
    Picture lineArt = null!;
    readonly List<(int X, int Y)> points = new(DaysPerPage);

    /// <summary>One past the newest day on the page; the page holds up to 30 days before it.</summary>
    public int pageEnd;
    /// <summary>The day clicked last on this page, or -1.</summary>
    public int pinned = -1;
    /// <summary>The day whose figures are shown, or -1.</summary>
    public int shownDay = -1;
    /// <summary>Money at the bottom and the top of the plot, and between the axis labels.</summary>
    public float scaleBottom, scaleTop, scaleStep;
    int drawnRevision = -1;

    public HistoryPanel(Scene scene, GameManager gameManager, SpawnManager spawnManager, History history, Setting setting, SoundManager soundManager, Dialog dialog, Result result, Tutorial tutorial, Loading loading, Shop.Gift gift) : base(scene)
    {
        this.gameManager = gameManager;
        this.spawnManager = spawnManager;
        this.history = history;
        this.setting = setting;
        this.soundManager = soundManager;
        this.dialog = dialog;
        this.result = result;
        this.tutorial = tutorial;
        this.loading = loading;
        this.gift = gift;
    }

    public override void Start()
    {
        texts = Scene.Texts;
    }

    public bool IsOpen => historyPanel.ActiveInHierarchy;
    /// <summary>The first day on the page.</summary>
    public int PageStart => Math.Max(0, pageEnd - DaysPerPage);

    /// <summary>The button goes on the game screen's controls, the panel over the screen and under the dialogs.</summary>
    public void Build(Node screenControls, Node overlay, Ui ui, Vec2 buttonAt)
    {
        var art = ui.Art.History;
        historyButton = ui.IconButton(screenControls, "historyButton", buttonAt.X, buttonAt.Y, 22, 20, ButtonStyle.Blue, art.ButtonIcon, Open);
        historyButton.SetActive(false);

        holder = overlay.Add(new Node("History") { Size = overlay.Size });
        historyPanel = holder.Add(new Node("historyPanel") { Size = overlay.Size });
        ui.Backdrop(historyPanel, "historyBackdrop", Rgba.FromHex(0x1A0F08, 0.55f));
        var box = ui.Panel(historyPanel, "historyBox", 0, -4, 312, 166);
        var titles = art.Titles;
        var title = box.Add(new Image("historyTitleImage", titles[0]) { Position = new Vec2(0, 83) });
        texts.RegisterTitle(title, titles);
        closeButton = ui.IconButton(box, "historyCloseButton", 144, 71, 16, 14, ButtonStyle.Red, art.IconClose, Close);

        emptyText = box.Add(new Label("historyEmptyText", "", 8)
        {
            Position = new Vec2(0, 8), Size = new Vec2(250, 40), Wrap = true, MinFontSize = 6, Color = Ui.SoftInk,
        });
        texts.Register("historyEmptyText", emptyText);

        BuildLegend(box, ui);
        BuildChart(box, ui, art);
        BuildInfo(box, ui, art);

        animator = PanelClips.Build(holder, historyPanel, ResetBool);
    }

    void BuildLegend(Node box, Ui ui)
    {
        legend = box.Add(new Node("historyLegend") { Position = new Vec2(0, 66), Size = new Vec2(280, 8) });
        string[] keys = { "historyProfitText", "historyRevenueText", "historyPopularityText" };
        for (int k = 0; k < 3; k++)
        {
            legendSwatches[k] = k < 2
                ? ui.Fill(legend, "historyLegendSwatch" + k, 0, 0, 4, 6, HistoryArt.ToRgba(k == 0 ? HistoryArt.ProfitColor : HistoryArt.RevenueColor))
                : ui.Icon(legend, "historyLegendSwatch" + k, 0, 0, ui.Art.History.LineSwatch);
            legendTexts[k] = ui.Text(legend, "historyLegendText" + k, 0, 0, 60, 8, "", 6, TextAlign.Left, Ui.SoftInk);
            texts.Register(keys[k], legendTexts[k]);
        }
    }

    void BuildChart(Node box, Ui ui, HistoryArt art)
    {
        chart = box.Add(new Node("historyChart") { Size = box.Size });
        var plot = chart.Add(new Node("historyPlot") { Position = PlotSpot, Size = new Vec2(PlotWidth, PlotHeight) });
        ui.Fill(plot, "historyPlotBack", 0, 0, PlotWidth, PlotHeight, Rgba.FromHex(0xFFFAEA, 0.8f));
        highlight = ui.Fill(plot, "historyHighlight", 0, 0, ColumnWidth, PlotHeight, Rgba.FromHex(0xFFD34D, 0.45f));
        for (int k = 0; k < MaxTicks; k++)
        {
            gridLines[k] = ui.Fill(plot, "historyGrid" + k, 0, 0, PlotWidth, 1, Ui.SoftInk.WithAlpha(0.18f));
            axisLabels[k] = ui.Text(chart, "historyAxis" + k, 0, 0, 34, 7, "", 6, TextAlign.Right, Ui.SoftInk);
        }

        // The star bounds, faint and dashed under the bars; the band of each star count is marked on the right.
        var bounds = HistoryArt.PlotPicture("historyStarBounds", PlotWidth, PlotHeight);
        HistoryArt.DrawStarBounds(bounds, Popularity.Bounds.Select(PopularityY).ToArray());
        plot.Add(new Image("historyStarBounds", bounds));
        float lower = 0;
        for (int s = 0; s < 5; s++)
        {
            float upper = s < 4 ? Popularity.Bounds[s] : PopularityTop;
            float y = PlotSpot.Y - PlotHeight / 2f + PopularityY((lower + upper) / 2);
            float x = PlotSpot.X + PlotWidth / 2f + 6;
            ui.Icon(chart, "historyBandStar" + s, x, y, art.StarSmall);
            ui.Text(chart, "historyBandCount" + s, x + 9, y, 8, 7, Money.Plain(s + 1), 6, TextAlign.Left, HistoryArt.ToRgba(HistoryArt.PopularityColor));
            lower = upper;
        }

        zeroLine = ui.Fill(plot, "historyZeroLine", 0, 0, PlotWidth, 1, Ui.Ink);
        for (int i = 0; i < DaysPerPage; i++)
        {
            float cx = -PlotWidth / 2f + i * ColumnWidth + ColumnWidth / 2f;
            profitBars[i] = ui.Fill(plot, "historyProfit" + i, cx - 1.5f, 0, 3, 1, HistoryArt.ToRgba(HistoryArt.ProfitColor));
            revenueBars[i] = ui.Fill(plot, "historyRevenue" + i, cx + 1.5f, 0, 3, 1, HistoryArt.ToRgba(HistoryArt.RevenueColor));
            dayLabels[i] = ui.Text(chart, "historyDayLabel" + i, PlotSpot.X + cx, PlotSpot.Y - PlotHeight / 2f - 6, 30, 7, "", 6, TextAlign.Center, Ui.SoftInk);
        }
        lineArt = HistoryArt.PlotPicture("historyPopularityLine", PlotWidth, PlotHeight);
        plot.Add(new Image("historyPopularityLine", lineArt));
        // The pointer's targets, one a column over the whole height; they draw nothing themselves.
        for (int i = 0; i < DaysPerPage; i++)
        {
            int slot = i;
            float cx = -PlotWidth / 2f + i * ColumnWidth + ColumnWidth / 2f;
            var b = plot.Add(new Button("historyDay" + i) { Position = new Vec2(cx, 0), Size = new Vec2(ColumnWidth, PlotHeight), FillWhenEmpty = false });
            b.Click += () => Pin(slot);
            daySlots[i] = b;
        }

        olderButton = ui.IconButton(chart, "historyOlderButton", -138, -26, 18, 12, ButtonStyle.Cream, ui.Art.IconArrowLeft, () => Turn(-1));
        newerButton = ui.IconButton(chart, "historyNewerButton", 138, -26, 18, 12, ButtonStyle.Cream, ui.Art.IconArrowRight, () => Turn(1));
        pageText = ui.Text(chart, "historyPageText", 0, -26, 200, 8, "", 7, TextAlign.Center, Ui.SoftInk);
        ui.Fill(chart, "historyRule", 0, -33, 296, 1, Ui.SoftInk.WithAlpha(0.4f));
    }

    void BuildInfo(Node box, Ui ui, HistoryArt art)
    {
        info = box.Add(new Node("historyInfo") { Size = box.Size });
        const float r1 = -41, r2 = -51, r3 = -61, r4 = -71;
        infoDay = ui.Text(info, "historyInfoDay", -106, r1, 86, 9, "", 7, TextAlign.Left);
        infoDay.Bold = true;
        infoPlace = ui.Text(info, "historyInfoPlace", -106, r2, 86, 9, "", 7, TextAlign.Left, Ui.SoftInk);
        for (int k = 0; k < 3; k++) infoWeather[k] = ui.Icon(info, "historyInfoWeather" + k, -140 + k * 18, (r3 + r4) / 2, ui.Art.White);

        Label Caption(string name, string key, float y)
        {
            var l = ui.Text(info, name, -32, y, 52, 9, "", 7, TextAlign.Left, Ui.SoftInk);
            texts.Register(key, l);
            return l;
        }
        Label Amount(string name, float y) => ui.Text(info, name, 24, y, 64, 9, "", 7, TextAlign.Right);
        revenueCaption = Caption("historyInfoRevenueCaption", "historyRevenueText", r1);
        expensesCaption = Caption("historyInfoExpensesCaption", "historyExpensesText", r2);
        profitCaption = Caption("historyInfoProfitCaption", "historyProfitText", r3);
        soldCaption = Caption("historyInfoSoldCaption", "historySoldText", r4);
        infoRevenue = Amount("historyInfoRevenue", r1);
        infoExpenses = Amount("historyInfoExpenses", r2);
        infoProfit = Amount("historyInfoProfit", r3);
        infoProfit.Bold = true;
        infoSold = Amount("historyInfoSold", r4);

        var reactions = ui.Art.ReactionIcons;
        Label Reaction(string name, int k)
        {
            float x = 72 + (k % 2) * 40, y = k < 2 ? -40 : -52;
            ui.Icon(info, name + "Icon", x, y, reactions[k]);
            return ui.Text(info, name, x + 18, y, 24, 9, "", 7, TextAlign.Left);
        }
        infoLike = Reaction("historyInfoLike", 0);
        infoDislike = Reaction("historyInfoDislike", 1);
        infoNotServed = Reaction("historyInfoNotServed", 2);
        infoExpensive = Reaction("historyInfoExpensive", 3);
        popularityCaption = ui.Text(info, "historyInfoPopularityCaption", 108, -63, 84, 8, "", 6, TextAlign.Left, Ui.SoftInk);
        texts.Register("historyPopularityText", popularityCaption);
        for (int s = 0; s < 5; s++) infoStars[s] = ui.Icon(info, "historyInfoStar" + s, 70 + s * 9, -72, art.StarSmallEmpty);
    }

    /// <summary>Height in the plot (from its bottom) of a popularity.</summary>
    public static int PopularityY(float popularity) =>
        // Two units in from both edges, so the dots of the emptiest and the fullest days show whole.
        2 + (int)MathF.Round(Math.Clamp(popularity / PopularityTop, 0, 1) * (PlotHeight - 5));

    /// <summary>Height in the plot (from its bottom) of an amount of money on the page's scale.</summary>
    public int MoneyY(float amount)
    {
        float span = scaleTop - scaleBottom;
        return (int)MathF.Round(Math.Clamp((amount - scaleBottom) / span, 0, 1) * PlotHeight);
    }

    /// <summary>A round step that cuts the span into about four parts: 1, 2, 2.5 or 5 times a power of ten.</summary>
    public static float NiceStep(float span)
    {
        if (!(span > 0)) return 1;
        double raw = span / 4.0;
        double power = Math.Pow(10, Math.Floor(Math.Log10(raw)));
        foreach (double m in new[] { 1, 2, 2.5, 5, 10 })
            if (raw <= m * power * 1.0001) return (float)(m * power);
        return (float)(10 * power);
    }

    /// <summary>The money scale of the page's days: from the worst loss (or 0) to the best revenue, in round steps.</summary>
    public static (float Bottom, float Top, float Step) ScaleOf(IReadOnlyList<HistoryDay> days, int from, int to)
    {
        float hi = 0, lo = 0;
        for (int i = from; i < to; i++)
        {
            hi = MathF.Max(hi, MathF.Max(days[i].Revenue, days[i].Profit));
            lo = MathF.Min(lo, MathF.Min(days[i].Profit, days[i].Revenue));
        }
        float step = NiceStep(hi - lo);
        if (step < 0.1f) step = 0.1f;
        float bottom = MathF.Floor(lo / step - 1e-4f) * step, top = MathF.Ceiling(hi / step - 1e-4f) * step;
        if (top <= bottom) top = bottom + step;
        // Too many steps for the labels to breathe (a span of 1.9 steps rounded out to 6): take the next step up.
        while ((top - bottom) / step > MaxTicks - 2)
        {
            step = NiceStep(step * 4.5f);
            bottom = MathF.Floor(lo / step - 1e-4f) * step;
            top = MathF.Ceiling(hi / step - 1e-4f) * step;
            if (top <= bottom) top = bottom + step;
        }
        return (bottom, top, step);
    }

    static string AxisText(float v, float step)
    {
        int decimals = step >= 1 ? 0 : step >= 0.1f ? 1 : 2;
        return Money.Format(v, decimals) + "K";
    }

    static string AmountText(float v) => Money.C2(v) + "K";

    /// <summary>
    /// Something modal is up. Their backdrops cover the button, but only once their opening has grown them to full
    /// size, so the pointer and the key are refused here too.
    /// </summary>
    bool Covered => dialog.IsOpen || result.resultPanel.ActiveInHierarchy || setting.settingPanel.ActiveInHierarchy || tutorial.IsUp
                    || gift.panelChild.ActiveInHierarchy || loading.loadingChild.ActiveInHierarchy;

    public void Open()
    {
        if (IsOpen || Covered) return;
        pageEnd = history.Days.Count;
        pinned = -1;
        Redraw();
        soundManager.PlayMainSFX("Dialog show");
        animator.SetBool(PanelClips.Popup, true);
    }

    public void Close()
    {
        if (!IsOpen || animator.GetBool(PanelClips.Depopup)) return;
        soundManager.PlayMainSFX("Positive button");
        animator.SetBool(PanelClips.Depopup, true);
    }

    public void ResetBool()
    {
        animator.SetBool(PanelClips.Popup, false);
        animator.SetBool(PanelClips.Depopup, false);
    }

    /// <summary>Older (-1) or newer (+1) days, 30 at a time; the oldest page starts at the first day.</summary>
    public void Turn(int direction)
    {
        int n = history.Days.Count;
        int end = direction < 0 ? Math.Max(Math.Min(DaysPerPage, n), pageEnd - DaysPerPage) : Math.Min(n, pageEnd + DaysPerPage);
        if (end == pageEnd) return;
        pageEnd = end;
        pinned = -1;
        soundManager.PlayMainSFX("Positive button");
        Redraw();
    }

    void Pin(int slot)
    {
        int day = PageStart + slot;
        if (day >= pageEnd) return;
        pinned = day;
        ShowDay(day);
    }

    /// <summary>Draws the page ending at <see cref="pageEnd"/> in the current language.</summary>
    public void Redraw()
    {
        drawnRevision = history.Revision;
        var days = history.Days;
        int n = days.Count;
        pageEnd = Math.Clamp(pageEnd, Math.Min(n, DaysPerPage), n);
        bool any = n > 0;
        emptyText.SetActive(!any);
        chart.SetActive(any);
        info.SetActive(any);
        legend.SetActive(any);
        shownDay = -1;
        if (!any) return;
        LayOutLegend();

        int first = PageStart, count = pageEnd - first;
        (scaleBottom, scaleTop, scaleStep) = ScaleOf(days, first, pageEnd);
        int ticks = (int)MathF.Round((scaleTop - scaleBottom) / scaleStep);
        float plotBottom = PlotSpot.Y - PlotHeight / 2f;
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
            axisLabels[k].Text = AxisText(v, scaleStep);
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
            // Every fifth day of the run is named, and the first one.
            dayLabels[i].SetActive(on && ((first + i + 1) % 5 == 0 || first + i == 0));
            if (!on) continue;
            var d = days[first + i];
            PlaceBar(revenueBars[i], d.Revenue, zero);
            PlaceBar(profitBars[i], d.Profit, zero);
            profitBars[i].Color = HistoryArt.ToRgba(d.Profit < 0 ? HistoryArt.LossColor : HistoryArt.ProfitColor);
            dayLabels[i].Text = d.ShortLabel;
            points.Add((i * ColumnWidth + ColumnWidth / 2, PopularityY(d.Popularity)));
        }
        HistoryArt.DrawPopularity(lineArt, points);

        pageText.Text = count == 1
            ? string.Format(System.Globalization.CultureInfo.InvariantCulture, texts["historyPageOneText"], pageEnd, n)
            : string.Format(System.Globalization.CultureInfo.InvariantCulture, texts["historyPageText"], first + 1, pageEnd, n);
        olderButton.SetActive(first > 0);
        newerButton.SetActive(pageEnd < n);
        ShowDay(Math.Clamp(pinned >= 0 ? pinned : pageEnd - 1, first, pageEnd - 1));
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
        var widths = new float[3];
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

    /// <summary>Writes the figures of day <paramref name="index"/> and lights its column.</summary>
    public void ShowDay(int index)
    {
        var days = history.Days;
        if (index < 0 || index >= days.Count) return;
        shownDay = index;
        var d = days[index];
        int slot = index - PageStart;
        highlight.SetActive(slot >= 0 && slot < DaysPerPage);
        highlight.Position = new Vec2(-PlotWidth / 2f + slot * ColumnWidth + ColumnWidth / 2f, 0);
        infoDay.Text = d.Label(texts.CurrentLanguage);
        infoPlace.Text = texts[PlaceKeys[Math.Clamp(d.Place, 0, 4)]];
        var icons = Scene.Art.Weather.ForecastIcons;
        infoWeather[0].Picture = icons[Weathers.Weather.Level(d.MorningWeather)];
        infoWeather[1].Picture = icons[Weathers.Weather.Level(d.NoonWeather)];
        infoWeather[2].Picture = icons[Weathers.Weather.Level(d.AfternoonWeather)];
        foreach (var w in infoWeather) w.SetNativeSize();
        infoRevenue.Text = AmountText(d.Revenue) + (d.Doubled ? " (2x)" : "");
        infoExpenses.Text = AmountText(d.Expenses);
        infoProfit.Text = AmountText(d.Profit);
        infoProfit.Color = d.Profit < 0 ? HistoryArt.ToRgba(HistoryArt.LossColor) : Ui.Ink;
        infoSold.Text = Money.Plain(d.Sold);
        infoLike.Text = Money.Plain(d.Like);
        infoDislike.Text = Money.Plain(d.Dislike);
        infoNotServed.Text = Money.Plain(d.NotServed);
        infoExpensive.Text = Money.Plain(d.Expensive);
        int stars = Core.Popularity.Rank(d.Popularity) + 1;
        for (int s = 0; s < 5; s++) infoStars[s].Picture = s < stars ? Scene.Art.History.StarSmall : Scene.Art.History.StarSmallEmpty;
    }

    // After the animators, so the button is right on the very frame a panel opens over it.
    public void LateUpdate()
    {
        var g = gameManager;
        // Between days only: hidden from the press of play until the day is settled and the screen is back.
        bool between = !g.isInMainMenu && !g.stillWork && !spawnManager.stillActive && !result.resultPanel.ActiveInHierarchy;
        if (historyButton.Active != between) historyButton.SetActive(between);
        if (!IsOpen) return;
        if (drawnRevision != history.Revision) Redraw();
        int hovered = -1;
        for (int i = 0; i < DaysPerPage; i++)
            if (daySlots[i].Hovered && daySlots[i].ActiveInHierarchy) { hovered = PageStart + i; break; }
        int want = hovered >= 0 ? hovered : pinned >= 0 ? pinned : pageEnd - 1;
        if (want != shownDay && want < pageEnd) ShowDay(want);
    }
}

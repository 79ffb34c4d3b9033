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
    internal const int MaxTicks = 8;
    /// <summary>The button's place on the game screen: under the gift's button, above the play button.</summary>
    public static readonly Vec2 ButtonSpot = new(146, -4);
    static readonly string[] PlaceKeys = { "schoolHeaderText", "parkHeaderText", "mallHeaderText", "amusementEHeaderText", "hotelHeaderText" };

    readonly DayClock dayClock;
    readonly Session session;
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

    public Button historyButton = null!, closeButton = null!;
    /// <summary>Turns the detail area between the day's figures and its customers.</summary>
    public Button historyFunnelButton = null!;
    /// <summary>The detail area's figures: money, sold, reactions, popularity.</summary>
    public Node infoFigures = null!;
    public HistoryFunnelDetail funnelDetail = null!;
    public Node holder = null!, historyPanel = null!, info = null!;
    public Animator animator = null!;
    public Label emptyText = null!;
    /// <summary>The chart of the page, shared in its drawing with the run's summary.</summary>
    public HistoryChart Chart { get; private set; } = null!;
    public Node chart => Chart.chart;
    public Node legend => Chart.legend;
    public Button olderButton => Chart.olderButton;
    public Button newerButton => Chart.newerButton;
    public Label pageText => Chart.pageText;
    public Image[] profitBars => Chart.profitBars;
    public Image[] revenueBars => Chart.revenueBars;
    public Button[] daySlots => Chart.daySlots;
    public Label[] dayLabels => Chart.dayLabels;
    public Label[] axisLabels => Chart.axisLabels;
    public Image[] bandSegments => Chart.bandSegments;
    public Label[] bandCounts => Chart.bandCounts;
    public Label infoDay = null!, infoPlace = null!, infoRevenue = null!, infoExpenses = null!, infoProfit = null!, infoSold = null!;
    public Label infoLike = null!, infoDislike = null!, infoNotServed = null!, infoExpensive = null!;
    public Label revenueCaption = null!, expensesCaption = null!, profitCaption = null!, soldCaption = null!, popularityCaption = null!;
    public readonly Image[] infoWeather = new Image[3];
    public readonly Image[] infoStars = new Image[5];

    /// <summary>One past the newest day on the page; the page holds up to 30 days before it.</summary>
    public int pageEnd;
    /// <summary>The day clicked last on this page, or -1.</summary>
    public int pinned = -1;
    /// <summary>The day whose figures are shown, or -1.</summary>
    public int shownDay = -1;
    int drawnRevision = -1;

    public HistoryPanel(Scene scene, RunState run, SpawnManager spawnManager, History history, Setting setting, SoundManager soundManager, Dialog dialog, Result result, Tutorial tutorial, Loading loading, Shop.Gift gift) : base(scene)
    {
        dayClock = run.Day;
        session = run.Session;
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

        Chart = new HistoryChart(box, ui, texts, "history", Turn, Pin);
        BuildInfo(box, ui, art);

        animator = PanelClips.Build(holder, historyPanel, ResetBool);
    }

    void BuildInfo(Node box, Ui ui, HistoryArt art)
    {
        info = box.Add(new Node("historyInfo") { Size = box.Size });
        const float r1 = -41, r2 = -51, r3 = -61, r4 = -71;
        infoDay = ui.Text(info, "historyInfoDay", -106, r1, 86, 9, "", 7, TextAlign.Left);
        infoDay.Bold = true;
        infoPlace = ui.Text(info, "historyInfoPlace", -106, r2, 86, 9, "", 7, TextAlign.Left, Ui.SoftInk);
        for (int k = 0; k < 3; k++) infoWeather[k] = ui.Icon(info, "historyInfoWeather" + k, -140 + k * 18, (r3 + r4) / 2, ui.Art.White);

        var figures = infoFigures = info.Add(new Node("historyInfoFigures") { Size = info.Size });
        Label Caption(string name, string key, float y)
        {
            var l = ui.Text(figures, name, -32, y, 52, 9, "", 7, TextAlign.Left, Ui.SoftInk);
            texts.Register(key, l);
            return l;
        }
        Label Amount(string name, float y) => ui.Text(figures, name, 24, y, 64, 9, "", 7, TextAlign.Right);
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
            ui.Icon(figures, name + "Icon", x, y, reactions[k]);
            return ui.Text(figures, name, x + 18, y, 24, 9, "", 7, TextAlign.Left);
        }
        infoLike = Reaction("historyInfoLike", 0);
        infoDislike = Reaction("historyInfoDislike", 1);
        infoNotServed = Reaction("historyInfoNotServed", 2);
        infoExpensive = Reaction("historyInfoExpensive", 3);
        popularityCaption = ui.Text(figures, "historyInfoPopularityCaption", 108, -63, 84, 8, "", 6, TextAlign.Left, Ui.SoftInk);
        texts.Register("historyPopularityText", popularityCaption);
        for (int s = 0; s < 5; s++) infoStars[s] = ui.Icon(figures, "historyInfoStar" + s, 70 + s * 9, -72, art.StarSmallEmpty);

        funnelDetail = new HistoryFunnelDetail(texts);
        funnelDetail.Build(info, ui);
        // Right of the stars, where the customers' view keeps a row free for it.
        historyFunnelButton = ui.Button(info, "historyFunnelButton", 131, -74.5f, 36, 10, ButtonStyle.Cream, ToggleFunnel, "", 6);
        LabelFunnelButton();
        texts.LanguageChanged += _ => LabelFunnelButton();
    }

    void LabelFunnelButton() => ((Label)historyFunnelButton.Children[0]).Text = texts[ShowingFunnel ? "figuresPageText" : "funnelPageText"];

    /// <summary>The detail area shows the day's customers instead of its figures.</summary>
    public bool ShowingFunnel => funnelDetail.view.Active;

    void ToggleFunnel()
    {
        bool customers = !ShowingFunnel;
        soundManager.PlayMainSFX("Positive button");
        funnelDetail.view.SetActive(customers);
        infoFigures.SetActive(!customers);
        LabelFunnelButton();
    }

    /// <summary>Where the band of star count <paramref name="k"/> + 1 begins (plot units from the bottom); 5 is the top.</summary>
    public static int BandEdge(int k) => (int)MathF.Round(k * PlotHeight / (float)Popularity.Tiers);

    /// <summary>
    /// Height in the plot (from its bottom) of a popularity: inside the band of its own star count, two units clear of
    /// the band's edges, so a day just under a bound never reads as the star above it and its dot shows whole.
    /// </summary>
    public static int PopularityY(float popularity)
    {
        int r = Popularity.Rank(popularity);
        float lower = r == 0 ? 0 : Popularity.Bounds[r - 1], upper = r < Popularity.Bounds.Count ? Popularity.Bounds[r] : PopularityTop;
        float t = Math.Clamp((popularity - lower) / (upper - lower), 0, 1);
        if (float.IsNaN(t)) t = 1;
        int from = BandEdge(r) + 2, to = BandEdge(r + 1) - 2;
        return from + (int)MathF.Round(t * (to - from));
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
        return ChartAxis.MoneyScale(lo, hi);
    }

    static string AmountText(float v) => Money.C2(v) + "K";

    /// <summary>
    /// Something modal is up. Their backdrops cover the button, but only once their opening has grown them to full
    /// size, so the pointer and the key are refused here too.
    /// </summary>
    bool Covered => dialog.IsOpen || result.resultPanel.ActiveInHierarchy || setting.settingPanel.ActiveInHierarchy || tutorial.IsUp
                    || gift.IsOpen || loading.loadingChild.ActiveInHierarchy;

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
        Chart.SetActive(any);
        info.SetActive(any);
        shownDay = -1;
        if (!any) return;
        int first = PageStart;
        Chart.Draw(days, first, pageEnd);
        ShowDay(Math.Clamp(pinned >= 0 ? pinned : pageEnd - 1, first, pageEnd - 1));
    }

    /// <summary>Writes the figures of day <paramref name="index"/> and lights its column.</summary>
    public void ShowDay(int index)
    {
        var days = history.Days;
        if (index < 0 || index >= days.Count) return;
        shownDay = index;
        var d = days[index];
        Chart.Highlight(index - PageStart);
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
        funnelDetail.Show(d);
    }

    // After the animators, so the button is right on the very frame a panel opens over it.
    public void LateUpdate()
    {
        // Between days only: hidden from the press of play until the day is settled and the screen is back.
        bool between = !session.IsInMainMenu && !dayClock.Working && !spawnManager.stillActive && !result.resultPanel.ActiveInHierarchy;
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

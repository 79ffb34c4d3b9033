using Scoopwise.Art;
using Scoopwise.Audio;
using Scoopwise.Core;
using Scoopwise.Engine;
using Scoopwise.Localization;
using Scoopwise.Shell;

namespace Scoopwise.Reports;

/// <summary>How a run came to its end.</summary>
public enum RunEnd
{
    Bankrupt,
    /// <summary>The thirtieth Challenge day is played.</summary>
    ChallengeEnded,
    /// <summary>The menu's new run ended the saved one.</summary>
    EndedForNewRun,
}

/// <summary>What a run came to, from its days and its last state.</summary>
/// <param name="BestDay">the index in <paramref name="Days"/> of the day of the highest profit (the first of equals); -1 with no day</param>
/// <param name="WorstDay">the same for the lowest profit</param>
/// <param name="Record">the mode's record before this run</param>
public sealed record RunFigures(
    RunEnd How, bool Career, IReadOnlyList<HistoryDay> Days, float Revenue, float Profit,
    int BestDay, int WorstDay, float PopularityEnd, float PopularityBest, float Record)
{
    /// <summary>The days the history holds, which the chart shows too.</summary>
    public int DaysPlayed => Days.Count;

    /// <summary>The run beat the record, as the record itself is decided: strictly.</summary>
    public bool NewRecord => Profit > Record;

    /// <param name="days">the run's history, oldest first</param>
    /// <param name="profit">the run's total profit, which the record is decided on</param>
    public static RunFigures Of(RunEnd how, bool career, IReadOnlyList<HistoryDay> days, float profit, float popularity, float record)
    {
        float revenue = 0, best = popularity;
        int bestDay = -1, worstDay = -1;
        for (int i = 0; i < days.Count; i++)
        {
            var d = days[i];
            revenue += d.Revenue;
            best = MathF.Max(best, d.Popularity);
            if (bestDay < 0 || d.Profit > days[bestDay].Profit) bestDay = i;
            if (worstDay < 0 || d.Profit < days[worstDay].Profit) worstDay = i;
        }
        return new RunFigures(how, career, days, revenue, profit, bestDay, worstDay, popularity, best, record);
    }
}

/// <summary>
/// The summary of a run that has ended, between its notice and the menu: days, money, the best and the worst day,
/// popularity, the record, and the run's chart as the history draws it. Its figures are taken as the run ends,
/// before its history and save are removed.
/// </summary>
public sealed class RunSummary : Component
{
    readonly RunCalendar calendar;
    readonly Books books;
    readonly Reputation reputation;
    readonly History history;
    readonly Setting setting;
    readonly SoundManager soundManager;
    Texts texts = null!;

    public Node holder = null!, summaryPanel = null!, summaryBox = null!;
    public Animator animator = null!;
    public Button summaryContinueButton = null!;
    public HistoryChart Chart { get; private set; } = null!;
    public Label summaryEmptyText = null!, summaryHowText = null!, summaryDaysText = null!, summaryRevenueText = null!, summaryProfitText = null!;
    public Label summaryBestText = null!, summaryBestDayText = null!, summaryWorstText = null!, summaryWorstDayText = null!;
    public Label summaryRecordText = null!;
    public readonly Image[] summaryEndStars = new Image[5], summaryBestStars = new Image[5];

    /// <summary>The figures of the run that ended last; null before any.</summary>
    public RunFigures? Figures { get; private set; }
    /// <summary>One past the newest day on the chart's page.</summary>
    public int pageEnd;
    Action? then;

    public RunSummary(Scene scene, RunState run, History history, Setting setting, SoundManager soundManager) : base(scene)
    {
        calendar = run.Calendar;
        books = run.Books;
        reputation = run.Reputation;
        this.history = history;
        this.setting = setting;
        this.soundManager = soundManager;
    }

    public override void Start()
    {
        texts = Scene.Texts;
    }

    public bool IsOpen => summaryPanel.ActiveInHierarchy;

    // The rows under the chart, as in the history panel, and the three columns across them.
    const float R1 = -40, R2 = -48.5f, R3 = -57, R4 = -65.5f, R5 = -74;

    /// <summary>Over the game screen and the menu, under the dialogs.</summary>
    public void Build(Node parent, Ui ui)
    {
        holder = parent.Add(new Node("RunSummary") { Size = parent.Size });
        summaryPanel = holder.Add(new Node("summaryPanel") { Size = parent.Size });
        // The shade stands still while the box pops, so nothing beneath takes the pointer or a key even then.
        ui.Backdrop(summaryPanel, "summaryBackdrop", Rgba.FromHex(0x1A0F08, 0.55f));
        summaryBox = ui.Panel(summaryPanel, "summaryBox", 0, -4, 312, 166);
        var titles = ui.Art.History.SummaryTitles;
        var title = summaryBox.Add(new Image("summaryTitleImage", titles[0]) { Position = new Vec2(0, 83) });
        texts.RegisterTitle(title, titles);
        summaryContinueButton = ui.Button(summaryBox, "summaryContinueButton", 122, 71, 58, 14, ButtonStyle.Green, Continue, "");
        texts.Register("summary.continue", (Label)summaryContinueButton.Children[0]);

        Chart = new HistoryChart(summaryBox, ui, texts, "summary", Turn, pin: null);
        summaryEmptyText = ui.Text(summaryBox, "summaryEmptyText", 0, 24, 250, 12, "", 8, TextAlign.Center, Ui.SoftInk);
        texts.Register("summary.noDays", summaryEmptyText);

        Label Caption(string name, string key, float x, float y, float w)
        {
            var l = ui.Text(summaryBox, name, x + w / 2, y, w, 9, "", 7, TextAlign.Left, Ui.SoftInk);
            texts.Register(key, l);
            return l;
        }
        Label Value(string name, float x, float y, float w, TextAlign align = TextAlign.Right) => ui.Text(summaryBox, name, x + w / 2, y, w, 9, "", 7, align);

        // Left: how it ended, then the days and the money.
        summaryHowText = Value("summaryHowText", -148, R1, 106, TextAlign.Left);
        summaryHowText.Bold = true;
        Caption("summaryDaysCaption", "summary.days", -148, R2, 62);
        summaryDaysText = Value("summaryDaysText", -86, R2, 44);
        Caption("summaryRevenueCaption", "summary.revenue", -148, R3, 62);
        summaryRevenueText = Value("summaryRevenueText", -86, R3, 44);
        Caption("summaryProfitCaption", "summary.profit", -148, R4, 62);
        summaryProfitText = Value("summaryProfitText", -86, R4, 44);
        summaryProfitText.Bold = true;
        summaryRecordText = Value("summaryRecordText", -148, R5, 208, TextAlign.Left);
        summaryRecordText.Bold = true;

        // Middle: the best and the worst day, each with its date under it.
        Caption("summaryBestCaption", "summary.bestDay", -36, R1, 46);
        summaryBestText = Value("summaryBestText", 10, R1, 50);
        summaryBestDayText = Value("summaryBestDayText", -36, R2, 96, TextAlign.Left);
        summaryBestDayText.Color = Ui.SoftInk;
        Caption("summaryWorstCaption", "summary.worstDay", -36, R3, 46);
        summaryWorstText = Value("summaryWorstText", 10, R3, 50);
        summaryWorstDayText = Value("summaryWorstDayText", -36, R4, 96, TextAlign.Left);
        summaryWorstDayText.Color = Ui.SoftInk;

        // Right: popularity at the end and at its best, in stars.
        var art = ui.Art.History;
        Caption("summaryPopularityEndCaption", "summary.popularityEnd", 68, R1, 82);
        Caption("summaryPopularityBestCaption", "summary.popularityBest", 68, R3, 82);
        for (int s = 0; s < 5; s++)
        {
            summaryEndStars[s] = ui.Icon(summaryBox, "summaryEndStar" + s, 73 + s * 9, R2, art.StarSmallEmpty);
            summaryBestStars[s] = ui.Icon(summaryBox, "summaryBestStar" + s, 73 + s * 9, R4, art.StarSmallEmpty);
        }

        animator = PanelClips.Build(holder, summaryBox, ResetBool);
        summaryPanel.SetActive(false);
        texts.LanguageChanged += _ =>
        {
            if (IsOpen) Redraw();
        };
    }

    /// <summary>
    /// Takes the figures of the run that is ending now, from its state and its history, before either is emptied.
    /// Called as the record is decided, with the settings still holding the record before this run.
    /// </summary>
    public void Capture()
    {
        bool career = calendar.IsCareerMode;
        var how = calendar.IsBankrupt ? RunEnd.Bankrupt : calendar.IsChallengeEnd ? RunEnd.ChallengeEnded : RunEnd.EndedForNewRun;
        // The days are copied: the history empties as the run's files go.
        var days = history.IsCareer == career ? history.Days.ToArray() : Array.Empty<HistoryDay>();
        Figures = RunFigures.Of(how, career, days, books.TotalProfit, reputation.Popularity,
            career ? setting.highScoreCareer : setting.highScoreChallenge);
    }

    /// <summary>Shows the figures taken last; <paramref name="after"/> follows once the player has read them.</summary>
    public void Show(Action after)
    {
        if (Figures == null)
        {
            after();
            return;
        }
        then = after;
        pageEnd = Figures.Days.Count;
        Redraw();
        summaryPanel.SetActive(true);
        soundManager.PlayMainSFX("Dialog show");
        animator.SetBool(PanelClips.Popup, true);
    }

    /// <summary>The continue button and the back key: the summary closes and what waited for it follows.</summary>
    public void Continue()
    {
        if (!IsOpen || animator.GetBool(PanelClips.Depopup)) return;
        soundManager.PlayMainSFX("Positive button");
        animator.SetBool(PanelClips.Depopup, true);
    }

    /// <summary>The end of the box's closing: the shade goes with it and the way on is taken.</summary>
    public void ResetBool()
    {
        animator.SetBool(PanelClips.Popup, false);
        animator.SetBool(PanelClips.Depopup, false);
        summaryPanel.SetActive(false);
        var after = then;
        then = null;
        after?.Invoke();
    }

    void Turn(int direction)
    {
        if (Figures == null) return;
        int n = Figures.Days.Count;
        int end = direction < 0 ? Math.Max(Math.Min(HistoryChart.DaysPerPage, n), pageEnd - HistoryChart.DaysPerPage) : Math.Min(n, pageEnd + HistoryChart.DaysPerPage);
        if (end == pageEnd) return;
        pageEnd = end;
        soundManager.PlayMainSFX("Positive button");
        Chart.Draw(Figures.Days, Math.Max(0, pageEnd - HistoryChart.DaysPerPage), pageEnd);
    }

    static string Amount(float v) => Money.C2(v) + "K";

    void Redraw()
    {
        var f = Figures!;
        int lang = texts.CurrentLanguage;
        bool any = f.Days.Count > 0;
        Chart.SetActive(any);
        summaryEmptyText.SetActive(!any);
        Chart.Highlight(-1);
        if (any) Chart.Draw(f.Days, Math.Max(0, pageEnd - HistoryChart.DaysPerPage), pageEnd);

        summaryHowText.Text = texts[f.How switch
        {
            RunEnd.Bankrupt => "summary.bankrupt",
            RunEnd.ChallengeEnded => "summary.challengeEnded",
            _ => "summary.endedByPlayer",
        }];
        summaryDaysText.Text = Money.Plain(f.DaysPlayed);
        summaryRevenueText.Text = Amount(f.Revenue);
        summaryProfitText.Text = Amount(f.Profit);
        summaryProfitText.Color = f.Profit < 0 ? HistoryArt.ToRgba(HistoryArt.LossColor) : Ui.Ink;
        summaryRecordText.Text = f.NewRecord
            ? texts["summary.newRecord"]
            : string.Format(System.Globalization.CultureInfo.InvariantCulture, texts["summary.noRecord"], Amount(f.Record));
        summaryRecordText.Color = f.NewRecord ? HistoryArt.ToRgba(HistoryArt.ProfitColor) : Ui.SoftInk;

        void Day(int index, Label amount, Label date)
        {
            amount.Text = index < 0 ? "-" : Amount(f.Days[index].Profit);
            amount.Color = index >= 0 && f.Days[index].Profit < 0 ? HistoryArt.ToRgba(HistoryArt.LossColor) : Ui.Ink;
            date.Text = index < 0 ? "" : f.Days[index].Label(lang);
        }
        Day(f.BestDay, summaryBestText, summaryBestDayText);
        Day(f.WorstDay, summaryWorstText, summaryWorstDayText);

        var art = Scene.Art.History;
        int end = Popularity.Rank(f.PopularityEnd) + 1, best = Popularity.Rank(f.PopularityBest) + 1;
        for (int s = 0; s < 5; s++)
        {
            summaryEndStars[s].Picture = s < end ? art.StarSmall : art.StarSmallEmpty;
            summaryBestStars[s].Picture = s < best ? art.StarSmall : art.StarSmallEmpty;
        }
    }
}

using System.Globalization;
using Scoopwise.Core;
using Scoopwise.Engine;
using Scoopwise.Localization;
using Scoopwise.Reports;

namespace Scoopwise.Shell;

/// <summary>
/// Says that a file the game could not read was set aside, so a player never takes a fresh run for lost progress:
/// a mode's save or history once on standard error at once, and once on that mode's game screen as a plain notice;
/// the settings on standard error only (the first-start questions that follow them say enough on screen).
/// </summary>
public sealed class SetAsideNotice : Component, IUpdatable
{
    const string SettingsKept = "The settings could not be read. They were kept as {0}, and the defaults are used.";
    const string SettingsNotKept = "The settings could not be read, and the defaults are used.";
    const string AlsoHistory = " Its history was kept as {0}.";
    const string HistoryDaysKept = "A day added to your {0} business history could not be read. The file was kept as {1}, and the days before it go on.";

    enum What { Save, History, HistoryOfEndedRun }

    /// <param name="KeptAs">the name it was kept as; null when even the renaming failed</param>
    readonly record struct Pending(What What, string? KeptAs);

    // By mode: Career, Challenge.
    readonly Pending?[] pending = new Pending?[2];

    readonly RunCalendar calendar;
    readonly DayClock dayClock;
    readonly Session session;
    Loading loading = null!;
    Dialog dialog = null!;
    Tutorial tutorial = null!;
    Menu menu = null!;
    Setting setting = null!;
    RunSummary runSummary = null!;

    public SetAsideNotice(Scene scene, RunState run, Loading loading, Dialog dialog, Tutorial tutorial, Menu menu, Setting setting, RunSummary runSummary) : base(scene)
    {
        this.runSummary = runSummary;
        calendar = run.Calendar;
        dayClock = run.Day;
        session = run.Session;
        this.loading = loading;
        this.dialog = dialog;
        this.tutorial = tutorial;
        this.menu = menu;
        this.setting = setting;
    }

    IWarnings Warnings => Scene.Platform.Warnings;

    /// <summary>The mode's save could not be read and was set aside (its history with it); a new run starts.</summary>
    public void SaveSetAside(bool career, string? keptAs, string? historyKeptAs)
    {
        var p = new Pending(What.Save, keptAs);
        var line = Text(p, career, Language.English, InFolder);
        if (historyKeptAs != null) line += string.Format(CultureInfo.InvariantCulture, AlsoHistory, InFolder(historyKeptAs));
        Warnings.Warn(line);
        pending[Index(career)] = p;
    }

    /// <summary>The mode's history could not be read and was set aside; the run goes on with a new one.</summary>
    public void HistorySetAside(bool career, string? keptAs)
    {
        var p = new Pending(What.History, keptAs);
        Warnings.Warn(Text(p, career, Language.English, InFolder));
        pending[Index(career)] = p;
    }

    /// <summary>
    /// Days added to the mode's history after its columns could not all be read: the file was set aside as it was, and the
    /// days before the damage go on. Standard error only: the history the player sees lacks no day that was whole.
    /// </summary>
    public void HistoryDaysSetAside(bool career, string keptAs) =>
        Warnings.Warn(string.Format(CultureInfo.InvariantCulture, HistoryDaysKept, career ? "Career" : "Challenge", InFolder(keptAs)));

    /// <summary>The settings could not be read and were set aside; the defaults are in force.</summary>
    public void SettingsSetAside(string? keptAs) =>
        Warnings.Warn(keptAs == null ? SettingsNotKept : string.Format(CultureInfo.InvariantCulture, SettingsKept, InFolder(keptAs)));

    /// <summary>
    /// The mode's run ended (bankrupt, or forfeit to the clock check) while a notice about its history still waited
    /// behind that end's own notice: it will no longer say that the run goes on.
    /// </summary>
    public void RunEnded(bool career)
    {
        int i = Index(career);
        if (pending[i] is { What: What.History } p) pending[i] = p with { What = What.HistoryOfEndedRun };
    }

    public void Update()
    {
        int i = Index(calendar.IsCareerMode);
        if (pending[i] is not { } p || !GameScreenIsFree) return;
        pending[i] = null;
        dialog.ShowConfirmation(Text(p, calendar.IsCareerMode, setting.iLang, name => name));
    }

    /// <summary>
    /// The mode's game screen is up and nothing else is asking the player: not the loading, another dialog (it would
    /// replace this one's message), the tutorial (drawn over dialogs) or the first start's language question.
    /// </summary>
    bool GameScreenIsFree =>
        !session.IsInMainMenu && !dayClock.Working && !loading.loadingChild.ActiveInHierarchy && !dialog.IsOpen &&
        !tutorial.IsUp && !tutorial.tutorialPanel.ActiveInHierarchy && !menu.gameLang.ActiveInHierarchy && !runSummary.IsOpen;

    static string Text(Pending p, bool career, int lang, Func<string, string> name)
    {
        var mode = TextTable.Text(career ? "setAside.mode.career" : "setAside.mode.challenge", lang);
        bool kept = p.KeptAs != null;
        var key = p.What switch
        {
            What.Save => "setAside.save",
            What.History => "setAside.history",
            _ => "setAside.endedRunHistory",
        };
        return string.Format(CultureInfo.InvariantCulture, TextTable.Text(key + (kept ? ".kept" : ".notKept"), lang), mode,
            kept ? name(p.KeptAs!) : "");
    }

    // Standard error names the file with its folder: whoever reads it there has no game screen to go by.
    string InFolder(string name) => Path.Combine(Scene.Data.Files.Folder, name);

    static int Index(bool career) => career ? 0 : 1;
}

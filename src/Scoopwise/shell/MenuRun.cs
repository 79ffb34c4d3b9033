using Scoopwise.Art;
using Scoopwise.Core;
using Scoopwise.Engine;
using Scoopwise.Localization;
using Scoopwise.Persist;
using Scoopwise.Reports;

namespace Scoopwise.Shell;

// The menu's play button over a saved run: it says where the run stands, and a new run can end it first.
public sealed partial class Menu
{
    SaveGame saveGame = null!;
    RunSummary runSummary = null!;
    Dialog dialog = null!;
    DayWeather dayWeather = null!;

    public Label menuPlayText = null!, menuPlayDayText = null!;
    public Button menuNewRunButton = null!;
    /// <summary>The selected mode's run as its save holds it; null when it has none, or none that can be played.</summary>
    public SaveData? savedRun;

    static readonly Vec2 PlayTextSpot = new(8, 0.5f), PlayTextSize = new(50, 18);
    static readonly Vec2 ContinueSpot = new(8, 4.5f), ContinueSize = new(50, 11);
    public static readonly Vec2 NewRunSpot = new(-13, -56);

    /// <summary>Takes the collaborators that are built after this one.</summary>
    internal void Wire(SaveGame saveGame, RunSummary runSummary, Dialog dialog, DayWeather dayWeather)
    {
        this.dayWeather = dayWeather;
        this.dialog = dialog;
        this.saveGame = saveGame;
        this.runSummary = runSummary;
    }

    void BuildRunChoice(Button play, Label playText, Ui ui, Texts loc)
    {
        menuPlayText = playText;
        menuPlayDayText = play.Add(new Label("menuPlayDayText", "", 7)
        {
            Position = new Vec2(8, -5), Size = new Vec2(56, 10), Color = Rgba.White, Outline = Ui.Ink.WithAlpha(0.85f), Bold = true, MinFontSize = 6,
        });
        menuPlayDayText.SetActive(false);
        menuNewRunButton = ui.Button(menuChild, "menuNewRunButton", NewRunSpot.X, NewRunSpot.Y, 50, 18, ButtonStyle.Cream, AskNewRun, "", 7);
        loc.Register("menu.newRun", (Label)menuNewRunButton.Children[0]);
        menuNewRunButton.SetActive(false);
        // The play button's caption was just written back to "Play" in the new language.
        loc.LanguageChanged += _ => ShowSavedRun();
    }

    /// <summary>Looks at the selected mode's save, without changing it, and writes the play button after it.</summary>
    public void ShowSavedRun()
    {
        if (saveGame == null) return;
        savedRun = saveGame.Peek(isCareerMode);
        bool has = savedRun != null;
        menuNewRunButton.SetActive(has);
        menuPlayDayText.SetActive(has);
        var texts = Scene.Texts;
        menuPlayText.Position = has ? ContinueSpot : PlayTextSpot;
        menuPlayText.Size = has ? ContinueSize : PlayTextSize;
        menuPlayText.Text = texts[has ? "menu.continue" : "menuPlayText"];
        if (has) menuPlayDayText.Text = DayOf(savedRun!);
    }

    /// <summary>The day a saved run goes on from, as its game screen will name it.</summary>
    string DayOf(SaveData r)
    {
        if (!r.isCareerMode) return gameManager.DayLabel(false, 0, 0, 0, r.daysLeft);
        var (d, m, y) = RunCalendar.NextDayToPlay(r.day, r.month, r.year);
        return gameManager.DayLabel(true, d, m, y, 0);
    }

    void AskNewRun()
    {
        ShowSavedRun();
        if (savedRun == null) return;
        var question = string.Format(System.Globalization.CultureInfo.InvariantCulture, Scene.Texts["menu.newRunQuestion"], DayOf(savedRun));
        dialog.Show(DialogPurpose.NewRun, question, yes: EndSavedRun);
    }

    /// <summary>
    /// The question's confirm: the run is entered as the play button enters it (a clock set back forfeits it there, with
    /// its own notice and no record), then ends as a bankruptcy would, and its summary follows.
    /// </summary>
    void EndSavedRun()
    {
        bool career = isCareerMode;
        if (!gameManager.EnterMode(career))
        {
            ShowSavedRun();
            return;
        }
        bool ended = saveGame.IsSaveFileExist(career);
        // A file that could no longer be read was set aside as it was entered; there is no run left to end.
        if (ended) gameManager.EndRunForANewOne();
        gameManager.ResetVariable();
        dayWeather.Privilege = 0;
        dialog.UnshowDialog(then: () =>
        {
            if (ended) runSummary.Show(BackInTheMenu);
            else BackInTheMenu();
        });
    }

    void BackInTheMenu()
    {
        ShowSavedRun();
        player.UpdatePos();
        player.ChangePlayerSkin();
        player.ShowChatBox();
    }
}

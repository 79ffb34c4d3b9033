using Scoopwise.Engine;

namespace Scoopwise.Core;

// The ends of a run: bankruptcy, the last Challenge day, and the records.
public sealed partial class GameManager
{
    /// <summary>
    /// The run has ended (bankrupt, the Challenge over, or forfeit to the clock check: its file is gone either way);
    /// nothing may be saved or ended again for it until a new game is set up.
    /// </summary>
    public bool RunHasEnded => isBankrupt || isChallengeEnd || isFirstGame;

    /// <summary>Too little money for any supplies, no cone left to sell and nothing to sell off: the business is over.</summary>
    public bool IsOutOfBusiness => money < 5 && coneStock == 0 && !equipment.OwnsAnything;

    public void CheckBankruptcy()
    {
        // A run that has just ended (a Challenge entered with no day left) was emptied; that is not bankruptcy.
        if (RunHasEnded) return;
        if (!IsOutOfBusiness) return;
        isBankrupt = true;
        dialog.ShowConfirmation(texts["calendar.bankrupt"], then: LeaveEndedRun);
        CheckBestResult();
    }

    public void CheckDaysLeft()
    {
        // The menu holds the emptied state of no run (no day left in it); only a game can end.
        if (isInMainMenu || RunHasEnded) return;
        if (isCareerMode || daysLeft != 0) return;
        isChallengeEnd = true;
        float record = setting.highScoreChallenge;
        var notice = texts["challenge.ended"] + "\nProfit: " + Money.C2(totalProfit) + "K\n" + texts["record.bestProfit"] + Money.C2(record) + "K\n"
                     + (totalProfit > record ? texts["challenge.newRecord"] : texts["challenge.recordUnbeaten"]);
        dialog.ShowConfirmation(notice, then: LeaveEndedRun);
        CheckBestResult();
    }

    /// <summary>The notice of a run's end has closed: the run's summary, then the menu comes back.</summary>
    void LeaveEndedRun()
    {
        if (!isInMainMenu) runSummary.Show(() => loading.LoadingTo(Shell.Screen.Menu));
    }

    /// <summary>The menu's new run: the saved run, entered as play enters it, ends as bankruptcy ends one.</summary>
    public void EndRunForANewOne()
    {
        if (RunHasEnded) return;
        CheckBestResult();
    }

    /// <summary>Days worked in the run: with <see cref="day"/> the next day to play.</summary>
    public int DaysWorked()
    {
        int days = day - 1;
        for (int i = 0; i <= month - 2 && i < 12; i++) days += date[i, 0];
        return days + (year - 1) * 365;
    }

    void CheckBestResult()
    {
        // Before the record moves and the history goes.
        runSummary.Capture();
        if (isCareerMode)
        {
            if (totalProfit > setting.highScoreCareer)
            {
                setting.longWorking = DaysWorked();
                setting.highScoreCareer = totalProfit;
            }
        }
        else if (totalProfit > setting.highScoreChallenge) setting.highScoreChallenge = totalProfit;
        setting.SaveSaveFile();
        DeleteSaveFile();
    }

    /// <summary>Deletes the mode's save and empties the state; without a save nothing changes.</summary>
    public void DeleteSaveFile() => saveGame.DeleteSaveFile();
}

namespace Scoopwise.Core;

/// <summary>
/// The run's calendar and mode: the date of a Career run or the days left of a Challenge, the festival, and whether
/// the run is over. The month's length, the step into the next month and the festival's day are worked out here.
/// </summary>
public sealed class RunCalendar
{
    /// <summary>The days of a Challenge run.</summary>
    public const int ChallengeDays = 30;

    /// <summary>The days of each month, [month - 1, 0]; February never has 29.</summary>
    public static readonly int[,] MonthDays = { { 31 }, { 28 }, { 31 }, { 30 }, { 31 }, { 30 }, { 31 }, { 31 }, { 30 }, { 31 }, { 30 }, { 31 } };

    public bool IsCareerMode { get; set; }
    /// <summary>The date of the next day to play (Career); <see cref="Day"/> may stand one past the month's end until the label steps it.</summary>
    public int Year { get; set; }
    public int Month { get; set; }
    public int Day { get; set; }
    /// <summary>The days a Challenge has still to play.</summary>
    public int DaysLeft { get; set; }
    /// <summary>The festival's theme, 0 to 4, drawn the night before the festival day.</summary>
    public int FestivalTheme { get; set; }
    /// <summary>The day in progress is the festival and the player joined it.</summary>
    public bool IsFestival { get; set; }
    public bool IsChallengeEnd { get; set; }
    public bool IsBankrupt { get; set; }
    /// <summary>No run is in play: none was set up yet, or its file was removed.</summary>
    public bool IsFirstGame { get; set; }
    /// <summary>Today's gift has been taken in this run.</summary>
    public bool IsDailyGifted { get; set; }
    /// <summary>The UTC time the run was last written, as it was read when the mode was entered.</summary>
    public DateTime LastTimePlayed { get; set; } = DateTime.MinValue;

    /// <summary>Days of the given month, 1..12.</summary>
    public static int DaysOf(int month) => MonthDays[month - 1, 0];

    /// <summary>
    /// The run has ended (bankrupt, the Challenge over, or forfeit to the clock check: its file is gone either way);
    /// nothing may be saved or ended again for it until a new game is set up.
    /// </summary>
    public bool RunHasEnded => IsBankrupt || IsChallengeEnd || IsFirstGame;

    /// <summary>Today is the last day of the month (Career) or the last of the thirty (Challenge).</summary>
    public bool IsFestivalDayAhead => IsCareerMode ? Month >= 1 && Month <= 12 && Day == DaysOf(Month) : DaysLeft == 1;

    /// <summary>A day is played: the Career date moves on, the Challenge has one day fewer.</summary>
    public void PlayDay()
    {
        if (IsCareerMode) Day += 1;
        else DaysLeft -= 1;
    }

    /// <summary>A Career day past the month's end becomes the first of the next month (and year).</summary>
    public void StepMonth()
    {
        if (IsCareerMode) (Day, Month, Year) = NextDayToPlay(Day, Month, Year);
    }

    /// <summary>The day to play next as the label names it: a day past the end of its month is the next month's first.</summary>
    public static (int Day, int Month, int Year) NextDayToPlay(int day, int month, int year)
    {
        if (month < 1 || month > 12 || day <= DaysOf(month)) return (day, month, year);
        return month < 12 ? (1, month + 1, year) : (1, 1, year + 1);
    }

    /// <summary>Days worked in the run: with <see cref="Day"/> the next day to play.</summary>
    public int DaysWorked()
    {
        int days = Day - 1;
        for (int i = 0; i <= Month - 2 && i < 12; i++) days += MonthDays[i, 0];
        return days + (Year - 1) * 365;
    }

    /// <summary>The first day of a new run of the mode already chosen.</summary>
    public void StartNewRun()
    {
        if (IsCareerMode) { Year = 1; Month = 1; Day = 1; }
        else DaysLeft = ChallengeDays;
        IsFirstGame = false;
        IsDailyGifted = false;
    }
}

using Scoopwise.Reports;

namespace Scoopwise.SaveStress;

/// <summary>The numbered states, shared with the test that checks them.</summary>
public static class StressState
{
    public static void Apply(Scoopwise.Scene scene, int n)
    {
        var run = scene.Run;
        run.Books.Money = n;
        run.Books.TotalProfit = 2f * n;
        run.Pantry.Cones = n;
        run.Calendar.Year = 1 + n / 336;
        run.Calendar.Month = 1 + n / 28 % 12;
        run.Calendar.Day = 1 + n % 28;
        scene.Setting.longWorking = n;
        scene.Setting.highScoreCareer = n;
    }

    /// <summary>Day n of a history (from 1): sold n, a calendar worked out from n; revised, its revenue doubled.</summary>
    public static HistoryDay Day(int n, bool revised = false)
    {
        float revenue = (revised ? 2 : 1) * (10 + n % 100);
        return new HistoryDay(1 + (n - 1) / 336, 1 + (n - 1) / 28 % 12, 1 + (n - 1) % 28, revenue, 5, revenue - 5, n, n % 50, n % 7, 0,
            n % 3, 0.05f, n % 5, 0.05f, 0.05f, 0.05f, revised);
    }
}

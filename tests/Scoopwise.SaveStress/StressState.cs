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
}

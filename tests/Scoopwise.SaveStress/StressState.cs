namespace Scoopwise.SaveStress;

/// <summary>The numbered states, shared with the test that checks them.</summary>
public static class StressState
{
    public static void Apply(Scoopwise.Scene scene, int n)
    {
        var g = scene.Game;
        g.money = n;
        g.totalProfit = 2f * n;
        g.coneStock = n;
        g.year = 1 + n / 336;
        g.month = 1 + n / 28 % 12;
        g.day = 1 + n % 28;
        scene.Setting.longWorking = n;
        scene.Setting.highScoreCareer = n;
    }
}

using Scoopwise;
using Scoopwise.Engine;
using Scoopwise.SaveStress;

// Saves the Career run and the settings through the game's own save path in a tight loop, so that a test can
// kill this process at any moment and then check what the data folder holds.
// Usage: Scoopwise.SaveStress DATA-DIR [history]
// Every state is numbered: state n has money n, totalProfit 2n, coneStock n, a calendar worked out from n,
// and settings with longWorking n and highScoreCareer n. A run goes on from the number its folder holds.
// With "history" it settles numbered days into the run's history instead (StressState.Day), revising every third
// one as the doubled revenue does; it goes on from the days the history holds.
bool history = args.Length == 2 && args[1] == "history";
if (args.Length != 1 && !history)
{
    Console.Error.WriteLine("usage: Scoopwise.SaveStress DATA-DIR [history]");
    return 2;
}

var scene = new Scene(new ScenePlatform { Clock = new SystemPlatformClock(), Files = new DiskFileStore(args[0]), Seed = 1 });
var g = scene.Game;
var run = scene.Run;
if (!scene.SaveGame.EnterMode(career: true))
{
    Console.Error.WriteLine("the clock check refused the run");
    return 3;
}
if (history)
{
    // With its save on disk the next start goes on with this run, and so reads its history.
    g.SaveSaveFile();
    var days = scene.History;
    int d = days.Days.Count;
    Console.Out.WriteLine("ready " + d);
    Console.Out.Flush();
    while (true)
    {
        d++;
        days.Add(StressState.Day(d));
        if (d % 3 == 0) days.ReviseLastDay(StressState.Day(d, revised: true).Revenue);
    }
}
int n = (int)run.Books.Money;
Console.Out.WriteLine("ready " + n);
Console.Out.Flush();
while (true)
{
    n++;
    StressState.Apply(scene, n);
    g.SaveSaveFile();
    scene.Setting.SaveSaveFile();
}

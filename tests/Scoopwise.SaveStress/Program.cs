using Scoopwise;
using Scoopwise.Engine;
using Scoopwise.SaveStress;

// Saves the Career run and the settings through the game's own save path in a tight loop, so that a test can
// kill this process at any moment and then check what the data folder holds.
// Usage: Scoopwise.SaveStress DATA-DIR
// Every state is numbered: state n has money n, totalProfit 2n, coneStock n, a calendar worked out from n,
// and settings with longWorking n and highScoreCareer n. A run goes on from the number its folder holds.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Scoopwise.SaveStress DATA-DIR");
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

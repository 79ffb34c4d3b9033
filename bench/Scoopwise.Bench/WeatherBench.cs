using BenchmarkDotNet.Attributes;
using Scoopwise;
using Scoopwise.Engine;

/// <summary>
/// A stormy working day at the Hotel with a full street and a full sky of 32 clouds, heavy rain and thunder:
/// the game's update of one second of it.
/// </summary>
[MemoryDiagnoser]
public class WeatherBench
{
    const float Frame = 1 / 60f;
    Scene scene = null!;

    [IterationSetup]
    public void Setup()
    {
        scene = new Scene(new ScenePlatform { Clock = new FakePlatformClock(), Files = new MemoryFileStore(), Seed = 11 });
        scene.Setting.firstGame = false;
        // Into a Career game from the menu, as a player would.
        for (int i = 0; i < 40; i++) scene.Step(Frame);
        scene.Menu.SelectMode();
        for (int i = 0; i < 1000 && (scene.Game.isInMainMenu || scene.Loading.loadingChild.Active); i++) scene.Step(Frame);
        if (scene.Game.isInMainMenu) throw new InvalidOperationException("the game screen did not open");
        var g = scene.Game;
        g.coconutMilkStock = g.sugarStock = g.flourStock = 200;
        g.coneStock = 500;
        g.coconutMilkRecipe = 20; g.sugarRecipe = 10; g.flourRecipe = 10;
        g.price = 2.6f;
        g.money = 500;
        g.popularity = 0.2f;
        g.morningWeather = g.noonWeather = g.afternoonWeather = 0.01f;
        scene.Recipe.RecipeSuitability();
        scene.Recipe.CountNormalPrice();
        g.rent = 4;
        scene.SpawnManager.CountMaxCustomerInMap();
        g.PlayButton();
        for (int i = 0; i < 600 && !g.stillWork; i++) scene.Step(Frame);
        // Fill the sky at once, as the pooling would after a long storm; slow clouds never reach the far edge.
        var weather = scene.Weather;
        foreach (var c in weather.cloudPool)
        {
            c.speed = 0.001f;
            if (c.IsActive) continue;
            c.node.SetActive(true);
            weather.ChangeCloudSprite(c);
            weather.activeClouds.Add(c);
        }
        // Let the street fill up.
        for (int i = 0; i < 15 * 60; i++) scene.Step(Frame);
    }

    /// <summary>Sixty frames of game update in the storm.</summary>
    [Benchmark]
    public int StormySecond()
    {
        for (int i = 0; i < 60; i++) scene.Step(Frame);
        return scene.Weather.activeClouds.Count + scene.SpawnManager.activeCustomerList.Count;
    }
}

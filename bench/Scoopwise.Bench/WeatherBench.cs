using BenchmarkDotNet.Attributes;
using Scoopwise;
using Scoopwise.Engine;

/// <summary>One second of a stormy working day with a full sky of 32 clouds, heavy rain and thunder.</summary>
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
        var g = scene.Game;
        g.coconutMilkStock = g.sugarStock = g.flourStock = 50;
        g.coneStock = 500;
        g.coconutMilkRecipe = 4; g.sugarRecipe = 2; g.flourRecipe = 1;
        g.price = 2.6f;
        g.morningWeather = g.noonWeather = g.afternoonWeather = 0.01f;
        scene.Recipe.RecipeSuitability();
        scene.Recipe.CountNormalPrice();
        for (int i = 0; i < 30; i++) scene.Step(Frame);
        g.PlayButton();
        while (!g.stillWork) scene.Step(Frame);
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
        for (int i = 0; i < 60; i++) scene.Step(Frame);
    }

    /// <summary>Sixty frames of game update in the storm.</summary>
    [Benchmark]
    public int StormySecond()
    {
        for (int i = 0; i < 60; i++) scene.Step(Frame);
        return scene.Weather.activeClouds.Count;
    }
}

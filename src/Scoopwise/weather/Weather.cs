using Scoopwise.Core;

namespace Scoopwise.Weathers;

/// <summary>The day's weather, its forecast, rain, thunder and clouds.</summary>
public sealed class Weather : Component
{
    GameManager gameManager = null!;
    public bool isThundering;
    public int thunderCount;

    public Weather(Scene scene) : base(scene) { }

    public override void Start() => gameManager = Find<GameManager>("Game Manager");

    /// <summary>Fills the three weather values of the next working day.</summary>
    public void GenerateWeather()
    {
        gameManager.morningWeather = 0.1f;
        gameManager.noonWeather = 0.1f;
        gameManager.afternoonWeather = 0.1f;
    }

    public void UpdateCanvas() { }
    public void Thunder() => thunderCount++;
    public void StartCloudy() { }
    public void Raining() { }
    public void ShowWeatherIcon(bool on) { }
    public void StartResetThundering() { }
    public void ForceCloudToGone() { }
}

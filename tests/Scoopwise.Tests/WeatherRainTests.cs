/*
 * Checks how Raining turns the current weather value into heavy rain, light rain or none, with
 * matching animation, drops and looped sound. Dry gives a common start; the tests then change
 * DayWeather.Privilege and call Raining, since the call applies the value. Sounds are judged from
 * the channel log, where a repeated call for the same rain must add nothing.
 */
using Scoopwise.Art;
using Scoopwise.Weathers;

namespace Scoopwise.Tests;

public class WeatherRainTests
{
    /// <summary>A game screen with dry weather in force and an empty cue log.</summary>
    static Harness Dry()
    {
        var h = new Harness();
        h.Run.DayWeather.Privilege = 0.1f;
        h.Scene.Weather.Raining();
        // The log is cleared last, so whatever was logged while building the screen and settling
        // into dry weather is not counted.
        h.Scene.Sound.ChannelLog.Clear();
        return h;
    }

    static int Count(Harness h, string cue) => h.Scene.Sound.ChannelLog.Count(c => c == "Secondary " + cue);

    /// <summary>
    /// Both limits belong to the stronger rain: 0.02 is still heavy and 0.0201 light, 0.04 is still
    /// light and 0.0401 dry.
    /// </summary>
    [Theory]
    [InlineData(0.0005f, "Heavy rain", 0.175f)]
    [InlineData(0.02f, "Heavy rain", 0.175f)]
    [InlineData(0.0201f, "Light rain", 0.125f)]
    [InlineData(0.04f, "Light rain", 0.125f)]
    [InlineData(0.0401f, null, 0f)]
    [InlineData(0.1f, null, 0f)]
    public void AskingTwiceForTheSameRainPlaysItsSoundOnce(float w, string? cue, float speed)
    {
        var h = Dry();
        var weather = h.Scene.Weather;
        h.Run.DayWeather.Privilege = w;
        weather.Raining();
        weather.Raining();
        bool raining = cue != null;
        Assert.Equal(raining, weather.isRaining);
        Assert.Equal(raining, weather.rainGO.Active);
        Assert.Equal(raining, weather.anim.GetBool("Rain"));
        Assert.Equal(speed, weather.anim.GetFloat("Rain speed"));
        Assert.Equal(raining, h.Scene.Sound.isSecondaryEnabled);
        Assert.Equal(raining ? new[] { "Secondary " + cue } : Array.Empty<string>(), h.Scene.Sound.ChannelLog.ToArray());
        h.Frames(2);
        if (!raining) return;
        // 0.15 lies between the two animation speeds, 0.175 for heavy and 0.125 for light.
        bool heavy = speed > 0.15f;
        Assert.Equal(heavy ? Rain.Drops : Rain.LightDrops, weather.rain.VisibleDrops);
        var streaks = heavy ? Harness.Art.Weather.HeavyRain : Harness.Art.Weather.LightRain;
        Assert.All(weather.rainGO.Children.Where(d => d.Active), d => Assert.Contains(((Engine.Image)d).Picture, streaks));
    }

    [Fact]
    public void AChangeOfStrengthSwitchesTheLoopAndDryWeatherTurnsTheChannelOff()
    {
        var h = Dry();
        var weather = h.Scene.Weather;
        // Light, heavy, heavy again, light, then dry: the repeated 0.01 logs nothing and neither
        // does the dry step, which leaves three entries from five calls.
        foreach (var w in new[] { 0.03f, 0.01f, 0.01f, 0.035f, 0.09f })
        {
            h.Run.DayWeather.Privilege = w;
            weather.Raining();
        }
        Assert.Equal(new[] { "Secondary Light rain", "Secondary Heavy rain", "Secondary Light rain" }, h.Scene.Sound.ChannelLog);
        Assert.False(weather.isRaining);
        Assert.False(h.Scene.Sound.isSecondaryEnabled);
        Assert.False(weather.rainGO.Active);
    }

    [Fact]
    public void InTheMainMenuItNeverRainsAndTheRainSoundIsLeftAlone()
    {
        var h = Dry();
        var weather = h.Scene.Weather;
        h.Run.DayWeather.Privilege = 0.01f;
        weather.Raining();
        h.Run.Session.IsInMainMenu = true;
        weather.Raining();
        Assert.False(weather.isRaining);
        Assert.False(weather.rainGO.Active);
        Assert.Equal(0, weather.anim.GetFloat("Rain speed"));
        // The channel stays enabled and the cue count stays at 1, so calling Raining in the menu
        // neither stops the sound nor starts it again, although the rain itself is gone.
        Assert.True(h.Scene.Sound.isSecondaryEnabled);
        Assert.Equal(1, Count(h, "Heavy rain"));
    }

    [Fact]
    public void TheRainFallsDownAndToTheLeft()
    {
        var h = Dry();
        h.Run.DayWeather.Privilege = 0.01f;
        h.Scene.Weather.Raining();
        var drop = h.Scene.Weather.rainGO.Children[0];
        // Y grows upward, so a falling drop has the smaller Y one frame later.
        h.Frames(1);
        var before = drop.Position;
        h.Frames(1);
        var after = drop.Position;
        Assert.True(after.Y < before.Y && after.X < before.X, $"{before} -> {after}");
    }
}

/*
 * Checks how clouds cross the sky: how many a weather value allows, where one enters and leaves,
 * and how it slows. The tests run a Harness forward and read activeClouds and the cloudPool those
 * clouds come from. Sky empties the screen and sets DayWeather.Privilege before StartCloudy,
 * because that call acts on the value. The single-cloud tests bypass the sending routine, so they
 * both switch on the node and add the cloud to activeClouds.
 */
using Scoopwise.Engine;
using Scoopwise.Weathers;

namespace Scoopwise.Tests;

public class WeatherCloudTests
{
    /// <summary>A game screen with an empty sky and the given weather in force, clouds sent if it is cloudy.</summary>
    static Harness Sky(float w)
    {
        var h = new Harness();
        h.Scene.Weather.ForceCloudToGone();
        h.Frames(1);
        h.Run.DayWeather.Privilege = w;
        h.Scene.Weather.StartCloudy();
        return h;
    }

    [Theory]
    [InlineData(0.07f, 8)]
    [InlineData(0.05f, 16)]
    [InlineData(0.01f, 32)]
    public void CloudsGatherUpToTheirWeathersLimit(float w, int limit)
    {
        var h = Sky(w);
        var weather = h.Scene.Weather;
        // Slow clouds stay on screen, so the sky fills up to its limit.
        foreach (var c in weather.cloudPool) c.speed = 0.01f;
        int most = 0;
        // The highest count over 5400 frames is kept, so one frame above the limit fails the test
        // as surely as never reaching it.
        for (int i = 0; i < 90 * 60; i++)
        {
            h.Frames(1);
            most = Math.Max(most, weather.activeClouds.Count);
            Assert.Equal(weather.activeClouds.Count, weather.cloudPool.Count(c => c.IsActive));
        }
        Assert.Equal(limit, most);
    }

    [Fact]
    public void ThePoolIsMadeOnceAndServesAWholeRainyDay()
    {
        var h = WeatherDay.Start(0.01f);
        var weather = h.Scene.Weather;
        // A copy is taken so that the later comparison shows a cloud added, dropped or reordered
        // during the day. The pool needs at least 32 because that is the largest limit a weather
        // value gives.
        var pool = weather.cloudPool.ToArray();
        var holder = weather.cloudHolder;
        Assert.True(pool.Length >= 32);
        h.RunUntil(() => !h.Run.Day.Working, 70);
        Assert.Equal(pool, weather.cloudPool);
        Assert.Equal(pool.Length, holder.Children.Count);
        Assert.All(pool, c => Assert.Same(holder, c.node.Parent));
        Assert.NotEmpty(weather.activeClouds);
    }

    [Fact]
    public void ClearWeatherLetsTheCloudsOnScreenDriftOffAndSendsNoMore()
    {
        var h = Sky(0.01f);
        var weather = h.Scene.Weather;
        h.Seconds(12);
        int before = weather.activeClouds.Count;
        Assert.True(before >= 4);
        h.Run.DayWeather.Privilege = 0.09f;
        weather.StartCloudy();
        Assert.False(weather.isCloudy);
        var first = weather.activeClouds[0];
        var start = first.node.Position;
        int previous = before;
        // The check sits inside the wait condition, so it runs each time the condition is polled
        // and not just at the end.
        h.RunUntil(() =>
        {
            Assert.True(weather.activeClouds.Count <= previous, "a cloud was sent in clear weather");
            previous = weather.activeClouds.Count;
            return previous == 0;
        }, 120);
        Assert.NotEqual(start, first.node.Position);
        Assert.False(first.IsActive);
    }

    [Fact]
    public void ForcingTheCloudsAwayParksThemAtOnceAndStopsTheRoutine()
    {
        var h = Sky(0.01f);
        var weather = h.Scene.Weather;
        h.Seconds(8);
        // ForceCloudToGone empties activeClouds, so the clouds are copied out first to be
        // inspected once parked.
        var gone = weather.activeClouds.ToArray();
        Assert.NotEmpty(gone);
        weather.ForceCloudToGone();
        Assert.Empty(weather.activeClouds);
        Assert.False(weather.isCloudy);
        Assert.Equal(0, weather.cloudsIndexer);
        Assert.All(gone, c =>
        {
            Assert.False(c.IsActive);
            Assert.False(c.isMoving);
            Assert.Equal(new Vec2(weather.maxWidth, 0), c.node.Position);
        });
        h.Seconds(5);
        Assert.Empty(weather.activeClouds);
    }

    [Fact]
    public void ACloudEntersAtAnEdgeSlowsDownAndLeavesAtTheOther()
    {
        var h = new Harness();
        var weather = h.Scene.Weather;
        weather.ForceCloudToGone();
        h.Frames(1);
        var cloud = weather.cloudPool[0];
        // Speed 0.8 moves a cloud 80 units a second, and 0.08 gives the 8 units measured below.
        // From x = -216 it covers about 80 units before slowing, and the remaining 350 or so take
        // about 44 seconds.
        cloud.speed = 0.8f;
        // Enters from the left at y = -36 + 52 * 0.5, not mirrored; slows after 1 s to 0.05 + 0.075 * 0.4.
        h.World.Random = new QueuedRandom(0.2f, 0.5f, 0.9f, 1f, 0.4f);
        cloud.node.SetActive(true);
        weather.activeClouds.Add(cloud);
        h.Frames(1);
        Assert.False(cloud.isFromRight);
        Assert.Equal(-10, cloud.node.Position.Y, 3);
        Assert.True(cloud.node.Scale.X > 0);
        Assert.InRange(cloud.node.Position.X, -216, -216 + 80 * Harness.Frame + 1e-3);
        h.Seconds(1.1f);
        Assert.Equal(0.08f, cloud.speed, 4);
        float x = cloud.node.Position.X;
        h.Seconds(1);
        Assert.Equal(x + 8, cloud.node.Position.X, 1);
        h.RunUntil(() => !cloud.IsActive, 60);
        Assert.True(cloud.node.Position.X > 216);
        Assert.DoesNotContain(cloud, weather.activeClouds);
    }

    [Fact]
    public void ACloudNeverSpeedsUp()
    {
        var h = new Harness();
        var weather = h.Scene.Weather;
        weather.ForceCloudToGone();
        h.Frames(1);
        var cloud = weather.cloudPool[3];
        // 0.03 lies under the slow-down range, which starts at 0.05, so a slow-down that simply
        // took the drawn speed would raise it.
        cloud.speed = 0.03f;
        cloud.node.SetActive(true);
        weather.activeClouds.Add(cloud);
        h.Seconds(2);
        Assert.Equal(0.03f, cloud.speed);
    }
}

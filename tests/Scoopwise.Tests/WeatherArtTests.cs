using Scoopwise.Art;
using Scoopwise.Engine;

namespace Scoopwise.Tests;

public class WeatherArtTests
{
    public static TheoryData<string, Picture[], int> Lists => new()
    {
        { "forecast icons, one per weather level", WeatherArt.Shared.ForecastIcons, 5 },
        { "skies: morning, noon, afternoon and the evening the afternoon blends into", SceneryArt.Shared.Skies, 4 },
        { "ground strips", SceneryArt.Shared.Grounds, 2 },
    };

    /// <summary>
    /// A swapped picture keeps its node's size, so the lists the game swaps without resizing share one size
    /// (streets and buildings differ, and their node takes each one's size: the scenery tests check that).
    /// </summary>
    [Theory]
    [MemberData(nameof(Lists))]
    public void EachListHoldsWhatTheGameDrawsFromItAtOneSize(string what, Picture[] list, int count)
    {
        Assert.True(list.Length == count, what);
        Assert.All(list, p => Assert.Equal((list[0].Width, list[0].Height), (p.Width, p.Height)));
        for (int i = 0; i < list.Length; i++)
            for (int j = i + 1; j < list.Length; j++)
                Assert.False(list[i].Pixels.AsSpan().SequenceEqual(list[j].Pixels), $"{what}: {i} and {j} look the same");
    }

    [Fact]
    public void TheSkiesCoverThePanelAndTheStreetsAndLightsKeepToTheirBands()
    {
        var art = SceneryArt.Shared;
        Assert.All(art.Skies, s => Assert.All(s.Pixels, p => Assert.Equal(0xFFu, p >> 24)));
        Assert.Equal(6, art.Streets.Length);
        Assert.Equal(5, art.Buildings.Length);
        Assert.All(art.Streets.Append(art.FestivalDecor), s =>
        {
            Assert.Equal(320, s.Width);
            Assert.InRange(s.Height, 40, SceneryArt.StreetBottom);
            Assert.Contains(s.Pixels.Take(320), p => p >> 24 != 0); // no empty rows left on top
        });
        Assert.Equal((320, SceneryArt.GroundH), (art.Grounds[0].Width, art.Grounds[0].Height));
        // Each building's lights, cropped to what they paint, still lie on the building.
        Assert.Equal(5, art.BuildingLights.Length);
        for (int i = 0; i < 5; i++)
        {
            var (l, at, b) = (art.BuildingLights[i], art.BuildingLightsAt[i], art.Buildings[i]);
            Assert.InRange(at.X - l.Width / 2f, -b.Width / 2f, b.Width / 2f);
            Assert.InRange(at.X + l.Width / 2f, -b.Width / 2f, b.Width / 2f);
            Assert.InRange(at.Y - l.Height / 2f, -b.Height / 2f, b.Height / 2f);
            Assert.InRange(at.Y + l.Height / 2f, -b.Height / 2f, b.Height / 2f);
        }
        Assert.True(WeatherArt.Shared.CloudShapes.Length >= 3);
    }
}

using Scoopwise.Art;
using Scoopwise.Engine;

namespace Scoopwise.Tests;

public class WeatherArtTests
{
    public static TheoryData<string, Picture[], int> Lists => new()
    {
        { "forecast icons, one per weather level", WeatherArt.Shared.ForecastIcons, 5 },
        { "skies: morning, noon, afternoon and the evening the afternoon blends into", SceneryArt.Shared.Skies, 4 },
        { "streets: the festival's and one per place", SceneryArt.Shared.Streets, 6 },
        { "buildings, one per place", SceneryArt.Shared.Buildings, 5 },
        { "building lights, one per place", SceneryArt.Shared.BuildingLights, 5 },
        { "ground strips", SceneryArt.Shared.Grounds, 2 },
    };

    /// <summary>
    /// A swapped picture keeps its node's size, so every picture of one list shares its size; a building that
    /// differed would be stretched, and its feet would leave the ground.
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
    public void TheSkiesCoverThePanelAndTheStreetsLeaveTheSkyOpen()
    {
        var art = SceneryArt.Shared;
        Assert.All(art.Skies, s => Assert.All(s.Pixels, p => Assert.Equal(0xFFu, p >> 24)));
        Assert.All(art.Streets, s =>
        {
            Assert.Equal((320, 180), (s.Width, s.Height));
            Assert.Equal(0u, s[160, 2] >> 24);
        });
        Assert.Equal(320, art.Grounds[0].Width);
        Assert.True(WeatherArt.Shared.CloudShapes.Length >= 3);
    }
}

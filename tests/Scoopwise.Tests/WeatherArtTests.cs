using Scoopwise.Art;
using Scoopwise.Engine;

namespace Scoopwise.Tests;

public class WeatherArtTests
{
    public static TheoryData<string, Picture[], int> Lists => new()
    {
        { "forecast icons, one per weather level", Harness.Art.Weather.ForecastIcons, 5 },
        { "skies: morning, noon, afternoon and the evening the afternoon blends into", Harness.Art.Scenery.Skies, 4 },
        { "ground strips", Harness.Art.Scenery.Grounds, 2 },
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
    public void SkyAndGroundCoverThePanelAndTheStreetsAndLightsKeepToTheirBands()
    {
        var art = Harness.Art.Scenery;
        // The skies are opaque down to where the opaque ground strip takes over.
        Assert.All(art.Skies, s => Assert.All(s.Pixels, p => Assert.Equal(0xFFu, p >> 24)));
        // Each full-width layer reaches past the screen's edges by the bleed: sides, and the top or the bottom it meets.
        const int bleed = SceneryArt.Bleed;
        Assert.True(bleed >= 1);
        Assert.All(art.Skies, s => Assert.Equal((320 + 2 * bleed, SceneryArt.GroundRow + 2 + bleed), (s.Width, s.Height)));
        Assert.All(art.Grounds, g => Assert.All(g.Pixels, p => Assert.Equal(0xFFu, p >> 24)));
        Assert.Equal(6, art.Streets.Length);
        Assert.Equal(5, art.Buildings.Length);
        Assert.All(art.Streets.Append(art.FestivalDecor), s =>
        {
            Assert.Equal(320 + 2 * bleed, s.Width);
            Assert.InRange(s.Height, 40, SceneryArt.StreetBottom);
            Assert.Contains(s.Pixels.Take(s.Width), p => p >> 24 != 0); // no empty rows left on top
        });
        Assert.Equal((320 + 2 * bleed, SceneryArt.GroundH + bleed), (art.Grounds[0].Width, art.Grounds[0].Height));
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
        Assert.True(Harness.Art.Weather.CloudShapes.Length >= 3);
    }

    [Fact]
    public void TheBleedCopiesTheNearestEdgePixelAndKeepsThePictureWithin()
    {
        var p = new Picture("p", 2, 2, new uint[] { 1, 2, 3, 4 });
        var q = SceneryArt.Extend(p, 1, 2, 1, 0);
        Assert.Equal((5, 3), (q.Width, q.Height));
        Assert.Equal(new uint[]
        {
            1, 1, 2, 2, 2,
            1, 1, 2, 2, 2,
            3, 3, 4, 4, 4,
        }, q.Pixels);
    }
}

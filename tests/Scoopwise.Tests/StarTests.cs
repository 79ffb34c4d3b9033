using Scoopwise.Customers;
using Scoopwise.Engine;

namespace Scoopwise.Tests;

public class StarTests
{
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.04f, 0)]
    [InlineData(0.0401f, 1)]
    [InlineData(0.08f, 1)]
    [InlineData(0.12f, 2)]
    [InlineData(0.16f, 3)]
    [InlineData(0.1601f, 4)]
    [InlineData(0.2f, 4)]
    public void RanksFollowThePopularityBounds(float p, int rank) => Assert.Equal(rank, Star.PopularityRank(p));

    static int Shown(Harness h) => h.Scene.Star.children.Count(c => c.node.Active);

    [Fact]
    public void AGainedStarPlaysOnTheNewStarAndStaysShown()
    {
        var h = new Harness();
        var g = h.Game;
        g.lastPopularity = 0.079f;
        g.popularity = 0.081f;
        h.Scene.Star.CheckPopularity();
        Assert.True(h.Scene.Star.children[2].animator.GetBool("Get"));
        h.Seconds(1);
        Assert.Equal(3, Shown(h));
        Assert.False(h.Scene.Star.children[2].animator.GetBool("Get"));
        Assert.Contains("Star get", h.Scene.Sound.CueLog);
    }

    [Fact]
    public void ALostStarGoesAndTheRestTakeTheNewPlaces()
    {
        var h = new Harness();
        var g = h.Game;
        g.lastPopularity = 0.1f;
        g.popularity = 0.06f;
        h.Scene.Star.CheckPopularity();
        Assert.Equal(3, Shown(h));
        h.Seconds(1);
        Assert.Equal(2, Shown(h));
        Assert.Equal(new Vec2(-5, 42), h.Scene.Star.children[0].node.Position);
        Assert.Equal(new Vec2(5, 42), h.Scene.Star.children[1].node.Position);
        Assert.Same(h.Scene.Star.children[2].starSprite, h.Scene.Star.children[2].node.Picture);
        Assert.Contains("Star lost", h.Scene.Sound.CueLog);
    }

    [Fact]
    public void HiddenStarsStayHiddenAfterALossAndAlwaysInTheMenu()
    {
        var h = new Harness();
        var g = h.Game;
        g.popularity = 0.1f;
        h.Scene.Star.SetChildActive(false);
        g.lastPopularity = 0.1f;
        g.popularity = 0.06f;
        h.Scene.Star.CheckPopularity();
        h.Seconds(1);
        Assert.Equal(0, Shown(h));
        g.isInMainMenu = true;
        h.Scene.Star.SetChildActive(true);
        Assert.Equal(0, Shown(h));
    }
}

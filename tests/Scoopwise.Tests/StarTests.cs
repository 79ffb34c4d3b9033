/*
 * Checks the stars that show popularity: the rank a value gives, the animations for a gain and a
 * loss, and hiding and showing the row. Ranks count from 0, and rank r shows r + 1 stars.
 * CheckPopularity works from LastPopularity and Popularity, so tests set both before calling it
 * and then let time pass for the animation to end. SetChildActive and taps on the player button
 * switch the whole row, and the main menu keeps it hidden.
 */
using Scoopwise.Customers;
using Scoopwise.Engine;

namespace Scoopwise.Tests;

public class StarTests
{
    /// <summary>
    /// Each upper bound belongs to the lower rank: 0.04 is still rank 0 and 0.0401 is already rank
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.04f, 0)]
    [InlineData(0.0401f, 1)]
    [InlineData(0.08f, 1)]
    [InlineData(0.12f, 2)]
    [InlineData(0.16f, 3)]
    [InlineData(0.1601f, 4)]
    [InlineData(0.2f, 4)]
    public void RanksFollowThePopularityBounds(float p, int rank) => Assert.Equal(rank, Core.Popularity.Rank(p));

    static int Shown(Harness h) => h.Scene.Star.children.Count(c => c.node.Active);

    [Fact]
    public void AGainedStarPlaysOnTheNewStarAndStaysShown()
    {
        var h = new Harness();
        var run = h.Run;
        // The two values lie on either side of 0.08, so the rank goes from 1 to 2 and the new star
        // is the third, at index 2.
        run.Reputation.LastPopularity = 0.079f;
        run.Reputation.Popularity = 0.081f;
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
        var run = h.Run;
        run.Reputation.LastPopularity = 0.1f;
        run.Reputation.Popularity = 0.06f;
        h.Scene.Star.CheckPopularity();
        // The rank has already dropped from 2 to 1, but the lost star stays visible until its
        // animation ends. Only then do the other two move to the places for a pair.
        Assert.Equal(3, Shown(h));
        h.Seconds(1);
        Assert.Equal(2, Shown(h));
        Assert.Equal(new Vec2(-5, 42), h.Scene.Star.children[0].node.Position);
        Assert.Equal(new Vec2(5, 42), h.Scene.Star.children[1].node.Position);
        // The animation must leave the star with its normal picture, ready to be shown again.
        Assert.Same(h.Scene.Star.children[2].starSprite, h.Scene.Star.children[2].node.Picture);
        Assert.Contains("Star lost", h.Scene.Sound.CueLog);
    }

    [Fact]
    public void HiddenStarsStayHiddenAfterALossAndAlwaysInTheMenu()
    {
        var h = new Harness();
        var run = h.Run;
        run.Reputation.Popularity = 0.1f;
        h.Scene.Star.SetChildActive(false);
        run.Reputation.LastPopularity = 0.1f;
        run.Reputation.Popularity = 0.06f;
        h.Scene.Star.CheckPopularity();
        // The end of the loss animation is where a hidden row could come back by mistake, so the
        // test waits past it.
        h.Seconds(1);
        Assert.Equal(0, Shown(h));
        run.Session.IsInMainMenu = true;
        h.Scene.Star.SetChildActive(true);
        Assert.Equal(0, Shown(h));
    }
}

public class StarToggleTests
{
    static Star Stars(Harness h) => h.Scene.Star;
    /// <summary>
    /// This returns indexes, not a count, so a gap in the row is noticed. ActiveInHierarchy also
    /// counts a star as hidden when only a parent node is off.
    /// </summary>
    static int[] Shown(Harness h) => Enumerable.Range(0, 5).Where(k => Stars(h).children[k].node.ActiveInHierarchy).ToArray();

    static void AssertShowsRank(Harness h, int rank)
    {
        Assert.Equal(Enumerable.Range(0, rank + 1).ToArray(), Shown(h));
        for (int k = 0; k <= rank; k++) Assert.Equal(Star.starPos[rank][k], Stars(h).children[k].node.Position);
    }

    // popularity at the start of the day, then during it
    [Theory]
    [InlineData(0.1f, 0.06f)]
    [InlineData(0.2f, 0.01f)]
    [InlineData(0.06f, 0.1f)]
    [InlineData(0.1f, 0.11f)]
    public void TappingTheVendorHidesEveryStarAndShowsExactlyTheRankReachedDuringTheDay(float start, float during)
    {
        var h = new Harness();
        h.StockUp();
        h.Run.Reputation.Popularity = h.Run.Reputation.LastPopularity = start;
        Stars(h).SetChildActive(true);
        AssertShowsRank(h, Core.Popularity.Rank(start));
        h.Click("playButton");
        h.RunUntil(() => h.Scene.SpawnManager.stillActive, 5);
        // Popularity changes here without a call to CheckPopularity, so the second tap has to work
        // out the rank afresh and cannot rely on the row it hid.
        h.Run.Reputation.Popularity = during;

        h.Click("playerButton");
        Assert.Empty(Shown(h));
        h.Seconds(1);
        Assert.Empty(Shown(h));
        h.Click("playerButton");
        AssertShowsRank(h, Core.Popularity.Rank(during));
    }

    [Fact]
    public void StarsHiddenWhileOneIsLostComeBackWholeAndTheLostOneCanBeWonAgain()
    {
        var h = new Harness();
        var run = h.Run;
        run.Reputation.LastPopularity = 0.1f;
        run.Reputation.Popularity = 0.06f;
        Stars(h).CheckPopularity();
        h.Seconds(0.2f); // the third star is on its way out
        h.Click("playerButton");
        Assert.Empty(Shown(h));
        h.Seconds(1);
        Assert.Empty(Shown(h));
        h.Click("playerButton");
        // The loss was interrupted halfway, yet the row returns at rank 1 with the third star gone
        // and its picture restored.
        AssertShowsRank(h, 1);
        var third = Stars(h).children[2];
        Assert.Same(third.starSprite, third.node.Picture);

        run.Reputation.LastPopularity = 0.06f;
        run.Reputation.Popularity = 0.1f;
        Stars(h).CheckPopularity();
        h.Seconds(1.5f);
        AssertShowsRank(h, 2);
        Assert.Same(third.starSprite, third.node.Picture);
        // Scale and opacity have to be back at full as well; leftovers of the interrupted
        // animation would show as a small or faint star.
        Assert.Equal(Vec2.One, third.node.Scale);
        Assert.Equal(1f, third.node.Color.A);
    }
}

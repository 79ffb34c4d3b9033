/*
 * Checks how the screen shake moves the scene's layers, frame by frame, and that no bare edge
 * shows while it does. Record steps a running shake to its end and collects the positions, from
 * which the tests read direction, length and the place of rest. The second class starts a real
 * working day, lets the kenong button trigger the shake and compares the background's rectangles
 * with the edges of the view.
 */
using Scoopwise.Engine;

namespace Scoopwise.Tests;

public class ShakeTests
{
    /// <summary>Runs a shake to its end and returns where the first layer stood each frame.</summary>
    static List<Vec2> Record(Harness h, Routine shake)
    {
        var canvas = h.Scene.ScreenShake.canvas;
        var seen = new List<Vec2>();
        // The limit of 600 frames, 10 seconds at 60 a second, stops a shake that would never end;
        // the assertion after the loop then reports it.
        for (int i = 0; i < 600 && !shake.IsDone; i++)
        {
            seen.Add(canvas[0].Position);
            // The layers must stand at the same place in each frame, or gaps would open between
            // them. That is also why the first layer's position can speak for the rest.
            Assert.All(canvas, e => Assert.Equal(canvas[0].Position, e.Position));
            h.Frames(1);
        }
        Assert.True(shake.IsDone);
        return seen;
    }

    // type, magnitude -> whether x and y move
    [Theory]
    [InlineData(0, 1f, true, false)]
    [InlineData(1, 1f, false, true)]
    [InlineData(2, 1f, true, true)]
    [InlineData(7, 1f, true, true)]
    [InlineData(2, 3f, true, true)]
    public void AShakeJoltsLeftAndDownOnlyAndEndsAtTheOrigin(int type, float magnitude, bool movesX, bool movesY)
    {
        var h = new Harness();
        var shake = h.Scene.ScreenShake;
        // With a single layer, the comparison between layers in Record would prove nothing.
        Assert.True(shake.canvas.Count >= 2);
        var seen = Record(h, shake.Shake(0.6f, magnitude, type));
        Assert.All(seen, p =>
        {
            // On each axis a layer is either at rest or a full magnitude to the left or down, with
            // no steps between: for magnitude 3, 0 or -3.
            Assert.Contains(p.X, new[] { 0f, -magnitude });
            Assert.Contains(p.Y, new[] { 0f, -magnitude });
        });
        // Type 0 moves x alone and type 1 moves y alone; 2 and the unlisted 7 move both.
        Assert.Equal(movesX, seen.Any(p => p.X != 0));
        Assert.Equal(movesY, seen.Any(p => p.Y != 0));
        // At 60 frames a second 0.6 s is 36 frames, and one more is allowed for rounding in the
        // summed time.
        Assert.InRange(seen.Count, 36, 37); // 0.6 s of frames
        Assert.All(shake.canvas, e => Assert.Equal(Vec2.Zero, e.Position));
    }

    [Fact]
    public void WithTheSwitchOffNothingMoves()
    {
        var h = new Harness();
        var shake = h.Scene.ScreenShake;
        h.Scene.Setting.isScreenShakeActive = false;
        // Displaced by hand so that a shake which ran, or only reset the layers at its end, would
        // be noticed: either would move this layer from (3, 2).
        shake.canvas[1].Position = new Vec2(3, 2);
        var routine = shake.Shake(0.6f, 1, 2);
        Assert.True(routine.IsDone);
        h.Frames(40);
        Assert.Equal(Vec2.Zero, shake.canvas[0].Position);
        Assert.Equal(new Vec2(3, 2), shake.canvas[1].Position);
    }

    [Fact]
    public void OfTwoShakesTheLastToFinishLeavesTheScreenAtRest()
    {
        var h = new Harness();
        var shake = h.Scene.ScreenShake;
        var first = shake.Shake(0.6f, 1, 2);
        // The second shake starts halfway through the first, so the first ends at 0.6 s while the
        // second runs on to 0.9 s.
        h.Seconds(0.3f);
        var second = shake.Shake(0.6f, 1, 2);
        h.RunUntil(() => first.IsDone, 2);
        Assert.False(second.IsDone);
        // Record also checks that the layers stay together after the first shake has put them back
        // at the origin under the second.
        Record(h, second);
        Assert.All(shake.canvas, e => Assert.Equal(Vec2.Zero, e.Position));
    }
}

public class ShakeEdgeTests
{
    /// <summary>
    /// The view is centred on the origin, so its edges lie at plus and minus these halves.
    /// </summary>
    const float HalfW = Scene.Width / 2, HalfH = Scene.Height / 2;

    /// <summary>
    /// The flags pick the edges a node is responsible for; meeting an edge exactly is enough, and
    /// reaching past it is fine.
    /// </summary>
    static void AssertReaches(Node n, bool left, bool right, bool top, bool bottom, string when)
    {
        var r = n.WorldRect;
        if (left) Assert.True(r.Left <= -HalfW, $"{n.Name} leaves the left edge bare {when}: {r}");
        if (right) Assert.True(r.Right >= HalfW, $"{n.Name} leaves the right edge bare {when}: {r}");
        if (top) Assert.True(r.Top >= HalfH, $"{n.Name} leaves the top edge bare {when}: {r}");
        if (bottom) Assert.True(r.Bottom <= -HalfH, $"{n.Name} leaves the bottom edge bare {when}: {r}");
    }

    /// <summary>The street's layers that meet the screen's edges still meet them, whichever way the street jolts.</summary>
    [Theory]
    [InlineData(0.9f)] // sunny
    [InlineData(0.02f)] // heavy rain, under the darkening panel
    public void TheSkyStreetAndGroundCoverTheWholeViewWhileTheKenongShakesIt(float weather)
    {
        var h = new Harness(weather: weather);
        h.StockUp();
        h.Click("playButton");
        h.RunUntil(() => h.Scene.SpawnManager.stillActive, 5);
        h.Frames(2);
        var bg = h.Scene.Background;
        var w = h.Scene.Weather;
        var street = h.Scene.ScreenShake.canvas[0];
        h.Click("kenongButton");
        var seen = new HashSet<Vec2>();
        // 40 frames are about two thirds of a second, and the position is noted before each step
        // so that a failure names the jolt it came with.
        for (int i = 0; i < 40; i++)
        {
            seen.Add(street.Position);
            string when = $"with the street at {street.Position}";
            // The sky is excused from the bottom edge, which the platform covers; the check
            // further down makes sure the two overlap.
            foreach (var sky in bg.sky) AssertReaches(sky, true, true, true, false, when);
            AssertReaches(bg.mapBackground, true, true, false, false, when);
            AssertReaches(bg.festivalDecor, true, true, false, false, when);
            AssertReaches(bg.platform, true, true, false, true, when);
            foreach (var panel in new Node[] { bg.weatherPanel, w.thunderPanel }) AssertReaches(panel, true, true, true, true, when);
            // The sky reaches down behind the ground strip's top, so no row between them is bare either.
            Assert.True(bg.sky[0].WorldRect.Bottom < bg.platform.WorldRect.Top, when);
            h.Frames(1);
        }
        // Without this the loop could pass on small jolts alone and leave the widest gap at the
        // top and right untested.
        Assert.Contains(new Vec2(-1, -1), seen); // the worst jolt, left and down at once, came
    }
}

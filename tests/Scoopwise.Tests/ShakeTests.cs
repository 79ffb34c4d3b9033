using Scoopwise.Engine;

namespace Scoopwise.Tests;

public class ShakeTests
{
    /// <summary>Runs a shake to its end and returns where the first layer stood each frame.</summary>
    static List<Vec2> Record(Harness h, Routine shake)
    {
        var canvas = h.Scene.ScreenShake.canvas;
        var seen = new List<Vec2>();
        for (int i = 0; i < 600 && !shake.IsDone; i++)
        {
            seen.Add(canvas[0].Position);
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
        Assert.True(shake.canvas.Count >= 2);
        var seen = Record(h, shake.Shake(0.6f, magnitude, type));
        Assert.All(seen, p =>
        {
            Assert.Contains(p.X, new[] { 0f, -magnitude });
            Assert.Contains(p.Y, new[] { 0f, -magnitude });
        });
        Assert.Equal(movesX, seen.Any(p => p.X != 0));
        Assert.Equal(movesY, seen.Any(p => p.Y != 0));
        Assert.InRange(seen.Count, 36, 37); // 0.6 s of frames
        Assert.All(shake.canvas, e => Assert.Equal(Vec2.Zero, e.Position));
    }

    [Fact]
    public void WithTheSwitchOffNothingMoves()
    {
        var h = new Harness();
        var shake = h.Scene.ScreenShake;
        h.Scene.Setting.isScreenShakeActive = false;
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
        h.Seconds(0.3f);
        var second = shake.Shake(0.6f, 1, 2);
        h.RunUntil(() => first.IsDone, 2);
        Assert.False(second.IsDone);
        Record(h, second);
        Assert.All(shake.canvas, e => Assert.Equal(Vec2.Zero, e.Position));
    }
}

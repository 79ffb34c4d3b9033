/*
 * Checks when thunder strikes on a rainy working day, what a strike shows and how long the sky
 * rests afterwards. Tests either run a day or call Thunder() for a single strike, then step the
 * harness frame by frame and read the weather's panels and flags, the player's pictures and the
 * sound cue log. A Thunder() call is dropped while isThundering is set, as it is during a rest and
 * when the day opens. A test that wants a strike must therefore wait for the flag to clear or
 * clear it by hand.
 */
using Scoopwise.Engine;
using Scoopwise.Weathers;

namespace Scoopwise.Tests;

public class WeatherThunderTests
{
    static int Strikes(Harness h) => h.Scene.Sound.CueLog.Count(c => c == "Thunder");

    /// <summary>
    /// The limit is strict: 0.02 gives no thunder with either flash type, and type 0 silences even
    /// 0.01. The rain animation runs at 0.175 in these cases, so heavy rain goes on without
    /// thunder.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 1)]
    [InlineData(0.02f, 2)]
    [InlineData(0.01f, 0)]
    public void HeavyRainAtTwoHundredthsOrWithThunderOffNeverThunders(float w, int thunderType)
    {
        var h = WeatherDay.Start(w, thunderType);
        var weather = h.Scene.Weather;
        // Sampled after each frame, because a bolt that came and went during the day would leave
        // no trace on the panel at the end.
        bool boltSeen = false;
        while (h.Run.Day.Working)
        {
            h.Frames(1);
            boltSeen |= weather.thunderImage.Active;
        }
        Assert.Equal(0.175f, weather.anim.GetFloat("Rain speed"));
        Assert.False(boltSeen);
        Assert.Equal(0, Strikes(h));
    }

    [Fact]
    public void JustBelowTwoHundredthsItThundersAndEveryStrikeRestsFirst()
    {
        var h = WeatherDay.Start(0.0199f);
        var weather = h.Scene.Weather;
        int strikes = 0;
        // Minus infinity makes the gap before the first strike infinite, so only later strikes are
        // held to the four-second rest.
        double lastEnd = double.NegativeInfinity;
        bool wasBolt = false;
        while (h.Run.Day.Working)
        {
            h.Frames(1);
            bool bolt = weather.thunderImage.Active;
            // Counts only the frame where the bolt appears, so a bolt that stays up for many
            // frames is one strike and can be matched with one sound cue.
            if (bolt && !wasBolt)
            {
                strikes++;
                Assert.True(h.World.Clock.Time - lastEnd >= 4 - 1e-3, "a thunder came before the rest was over");
            }
            if (!bolt && wasBolt) lastEnd = h.World.Clock.Time;
            wasBolt = bolt;
        }
        Assert.InRange(strikes, 1, 12);
        Assert.Equal(strikes, Strikes(h));
    }

    [Fact]
    public void AWorkingDayOpensWithARestSoAnEarlyThunderIsDropped()
    {
        var h = WeatherDay.Start(0.01f);
        var weather = h.Scene.Weather;
        Assert.True(weather.isThundering);
        weather.Thunder();
        h.Frames(3);
        Assert.False(weather.thunderImage.Active);
        // The same call that was dropped above must work once the opening rest is over, which
        // shows that the flag alone held it back.
        h.RunUntil(() => !weather.isThundering, 7);
        weather.Thunder();
        h.Frames(3);
        Assert.True(weather.thunderImage.Active);
    }

    /// <summary>
    /// Returns with one requested strike just begun. The opening rest has to run out first, or
    /// Thunder() would be dropped, and the cue log is cleared so that it holds this strike alone.
    /// </summary>
    static Harness StrikeNow(int thunderType)
    {
        var h = WeatherDay.Start(0.01f, thunderType);
        h.Scene.Setting.thunderType = 0; // no strikes of the day's own
        h.RunUntil(() => !h.Scene.Weather.isThundering, 7);
        h.Scene.Setting.thunderType = thunderType;
        h.Scene.Sound.CueLog.Clear();
        h.Scene.Weather.Thunder();
        return h;
    }

    [Fact]
    public void TheVendorFlashesInThreeColoursAndTurnsBackToNormal()
    {
        var h = StrikeNow(1);
        var weather = h.Scene.Weather;
        var pictures = h.Scene.Player.playerImage;
        var vendor = pictures[0];
        Assert.NotEmpty(pictures);
        var seen = new List<Rgba>();
        while (weather.thunderImage.Active)
        {
            Assert.False(weather.thunderPanel.Active);
            Assert.True(weather.weatherPanel.Active);
            Assert.All(pictures, p => Assert.Equal((vendor.Silhouette, vendor.Color), (p.Silhouette, p.Color)));
            // Adds a colour only when it differs from the last one seen, so frames that hold a
            // colour collapse into one entry. A repeat of an earlier colour would add a fourth
            // entry and fail the comparison.
            if (vendor.Silhouette && (seen.Count == 0 || seen[^1] != vendor.Color)) seen.Add(vendor.Color);
            h.Frames(1);
        }
        var expected = new[] { (167, 172, 186), (202, 230, 245), (88, 128, 204) }.Select(c => Color32.Rgb(c.Item1, c.Item2, c.Item3).ToRgba());
        Assert.Equal(expected, seen);
        Assert.False(vendor.Silhouette);
        Assert.Equal(Rgba.White, vendor.Color);
        Assert.Equal(new[] { "Thunder" }, h.Scene.Sound.CueLog);
    }

    [Fact]
    public void TheFullScreenFlashReplacesTheDarkeningPanelUntilTheBoltIsGone()
    {
        var h = StrikeNow(2);
        var weather = h.Scene.Weather;
        var pictures = h.Scene.Player.playerImage;
        float brightest = 0;
        while (weather.thunderImage.Active)
        {
            Assert.True(weather.thunderPanel.Active);
            Assert.False(weather.weatherPanel.Active);
            Assert.All(pictures, p => Assert.False(p.Silhouette));
            brightest = MathF.Max(brightest, weather.thunderPanel.Color.A);
            h.Frames(1);
        }
        Assert.True(brightest > 0.5f);
        Assert.False(weather.thunderPanel.Active);
        Assert.True(weather.weatherPanel.Active);
        Assert.Equal(new[] { "Thunder" }, h.Scene.Sound.CueLog);
    }

    [Theory]
    [InlineData(false, 4)]
    [InlineData(true, 6)]
    public void AfterTheFlashTheThunderRestsFourToSixWholeSeconds(bool high, int seconds)
    {
        var h = StrikeNow(1);
        var weather = h.Scene.Weather;
        // Swapped in while the bolt is still up, so that the length of the rest is drawn from this
        // source: its low edge gives 4 seconds, its high edge 6.
        h.World.Random = new EdgeRandom(high);
        h.RunUntil(() => !weather.thunderImage.Active, 3);
        double start = h.World.Clock.Time;
        weather.Thunder(); // dropped while resting
        Assert.False(weather.thunderImage.Active);
        Assert.True(weather.isThundering);
        h.RunUntil(() => !weather.isThundering, 8);
        Assert.InRange(h.World.Clock.Time - start, seconds - 1e-3, seconds + Harness.Frame);
    }

    [Theory]
    [InlineData(false, -144f, 0f)]
    [InlineData(true, 144f, 15f)]
    public void TheBoltStaysWithinThePanelAndAboveTheRooftops(bool high, float x, float y)
    {
        var h = new Harness();
        var weather = h.Scene.Weather;
        // No day is started here, so the flag is cleared by hand; otherwise Thunder() could be
        // dropped and the position would not be set.
        weather.isThundering = false;
        h.World.Random = new EdgeRandom(high);
        weather.Thunder();
        Assert.Equal(new Vec2(x, y), weather.thunderImage.Position);
        Assert.Equal(144, weather.thunderXPos);
    }

    /// <summary>
    /// The draw of 0.5125 lands at -144 + 288 * 0.5125 = 3.6 and must become 3. Rounding would give
    /// 4 and -4, and rounding down would turn -3.6 into -4, so the pair of cases pins truncation
    /// towards zero.
    /// </summary>
    [Theory]
    [InlineData(0.4875f, -3f)] // -144 + 288 * 0.4875 = -3.6
    [InlineData(0.5125f, 3f)]
    public void TheBoltsPlaceIsTruncatedTowardsTheCentre(float fraction, float x)
    {
        var h = new Harness();
        var weather = h.Scene.Weather;
        weather.isThundering = false;
        h.World.Random = new QueuedRandom(fraction);
        weather.Thunder();
        Assert.Equal(x, weather.thunderImage.Position.X);
    }
}

/*
 * Checks the scenery behind the shop: street, sky and cloud colours over the day, the dark weather
 * panel, and the street, building and ground of each place. The day tests start a run through
 * WeatherDay and jump to a day time with AfterStep, while the others drive a Harness scene's
 * Background directly. Day time counts down, so 60 is the start of the morning and 1 is near the
 * end of the afternoon. The place tests share AssertScene, which compares pictures by reference
 * with the background's own sprite arrays.
 */
using Scoopwise.Engine;
using Scoopwise.Weathers;

namespace Scoopwise.Tests;

public class BackgroundTests
{
    /// <summary>
    /// Forces alpha to 255 so that a colour comparison ignores how far a node is faded; opacity is
    /// asserted on its own.
    /// </summary>
    static Color32 Of(Node n) => Color32.From(n.Color) with { A = 255 };

    [Fact]
    public void TheStreetAndTheSkyFollowTheTimeOfDayWithTruncatingBlends()
    {
        var h = WeatherDay.Start(0.09f);
        var bg = h.Scene.Background;
        // The street colours below are cut to whole numbers, not rounded. At 45, halfway from
        // (108, 130, 196) to (64, 151, 234), green is 140.5 and the expected value is 140. The top
        // layer's opacity is one minus the share blended: at 5 a quarter of the last blend is
        // done, so it is 0.75.
        var sky = bg.skySprite;
        // The step run at each dayTime: street colour, the sky pictures of both layers and the top layer's opacity.
        var checkpoints = new (int dayTime, (int, int, int) street, int top, float alpha)[]
        {
            (60, (108, 130, 196), 0, 1f),
            (45, (86, 140, 215), 0, 0.5f),
            (35, (64, 151, 234), 1, 1f),
            (25, (92, 125, 210), 1, 0.5f),
            (15, (121, 100, 186), 2, 1f),
            (5, (112, 95, 167), 2, 0.75f),
            (1, (105, 91, 152), 2, 0.55f),
        };
        foreach (var (dayTime, street, top, alpha) in checkpoints)
        {
            WeatherDay.AfterStep(h, dayTime);
            var expected = Color32.Rgb(street.Item1, street.Item2, street.Item3);
            Assert.Equal(expected, Of(bg.mapBackground));
            Assert.Equal(expected, Of(bg.place));
            Assert.Same(sky[top], bg.sky[0].Picture);
            // The lower layer already holds the next picture, which shows through as the top one
            // fades. The last third therefore needs a fourth picture, sky[3].
            Assert.Same(sky[top + 1], bg.sky[1].Picture);
            Assert.Equal(alpha, bg.sky[0].Color.A, 4);
        }
    }

    [Fact]
    public void CloudsTakeTheColourOfEachThird()
    {
        var h = WeatherDay.Start(0.01f);
        var bg = h.Scene.Background;
        var weather = h.Scene.Weather;
        // Time 3 lies in the last blend, yet the clouds keep the afternoon colour: they have no
        // fourth colour to move to.
        foreach (var (dayTime, cloud) in new[] { (60, bg.cloudMorningColor), (35, bg.cloudNoonColor), (15, bg.cloudAfternoonColor), (3, bg.cloudAfternoonColor) })
        {
            WeatherDay.AfterStep(h, dayTime);
            // Assert.All passes on an empty list, so this makes sure that there are clouds to look
            // at.
            Assert.NotEmpty(weather.activeClouds);
            Assert.All(weather.activeClouds, c => Assert.Equal(cloud, Of(c.thisImage)));
        }
        // Every pool cloud takes the third's colour, drifting or not.
        bg.ChangeBackgroundColor(1);
        Assert.All(weather.cloudPool, c => Assert.Equal(bg.cloudNoonColor, Of(c.thisImage)));
    }

    /// <summary>
    /// A lower weather value is worse and gives a darker panel. Each band includes its upper bound:
    /// 0.02 still gives 0.4 while 0.0201 drops to 0.3, and everything tried above 0.08 gives no
    /// darkness at all.
    /// </summary>
    [Theory]
    [InlineData(0.0005f, 0.4f)]
    [InlineData(0.02f, 0.4f)]
    [InlineData(0.0201f, 0.3f)]
    [InlineData(0.04f, 0.3f)]
    [InlineData(0.06f, 0.2f)]
    [InlineData(0.08f, 0.1f)]
    [InlineData(0.0801f, 0f)]
    [InlineData(0.1f, 0f)]
    public void TheWorseTheWeatherTheDarkerThePanel(float w, float darkness)
    {
        Assert.Equal(darkness, Background.WeatherBrightness(w));
        var h = WeatherDay.Start(w);
        var panel = h.Scene.Background.weatherPanel;
        Assert.Equal(darkness, panel.Color.A, 5);
        Assert.Equal(Color32.Rgb(46, 34, 47), Of(panel));
    }

    /// <summary>
    /// One case clears up, from darkness 0.4 to 0, and the other clouds over, from 0 to 0.4, so the
    /// fade is tried in both directions.
    /// </summary>
    [Theory]
    [InlineData(0.01f, 0.09f)]
    [InlineData(0.09f, 0.01f)]
    public void TheBlendIntoNoonFadesThePanelTowardsNoonsWeather(float morning, float noon)
    {
        var h = WeatherDay.Start(morning, noon, noon);
        var panel = h.Scene.Background.weatherPanel;
        float from = Background.WeatherBrightness(morning), to = Background.WeatherBrightness(noon);
        // At 51 the blend has not moved the panel yet, which fixes the starting value for the
        // frames collected below.
        WeatherDay.AfterStep(h, 51);
        Assert.Equal(from, panel.Color.A, 5);
        var seen = new List<float>();
        // Runs single frames until the clock reaches 40, recording the opacity after each one, so
        // that a jump back between two steps would show up.
        while (h.Run.Day.Time > 40)
        {
            h.Frames(1);
            seen.Add(panel.Color.A);
        }
        // Monotonic towards the goal and not there yet when the band ends; noon's own step then holds its darkness.
        for (int i = 1; i < seen.Count; i++) Assert.True(to < from ? seen[i] <= seen[i - 1] : seen[i] >= seen[i - 1]);
        // The monotonic check also accepts a panel that never moves, so the last value must differ
        // from the start as well.
        Assert.NotEqual(from, seen[^1]);
        Assert.True(to < from ? seen[^1] > to : seen[^1] < to);
        WeatherDay.AfterStep(h, 40);
        h.Frames(1);
        Assert.Equal(to, panel.Color.A, 5);
    }

    [Fact]
    public void OutsideABlendThePanelHoldsTheDarknessOfTheWeatherInForce()
    {
        var h = new Harness();
        var run = h.Run;
        var bg = h.Scene.Background;
        // Three values from different bands, giving darkness 0, 0.2 and 0.4, so the opacity tells
        // which of them is in force.
        run.DayWeather.Morning = 0.09f; run.DayWeather.Noon = 0.05f; run.DayWeather.Afternoon = 0.01f;
        bg.isBlendingColor = false;
        run.DayWeather.Privilege = run.DayWeather.Noon;
        h.Frames(2);
        Assert.Equal(0.2f, bg.weatherPanel.Color.A, 5);
        // A value that is none of the day's three leaves the panel alone, and so does a blend band.
        run.DayWeather.Privilege = 0.03f;
        h.Frames(2);
        Assert.Equal(0.2f, bg.weatherPanel.Color.A, 5);
        // The afternoon's 0.01 would give 0.4, so a panel still at 0.2 shows that the flag alone
        // holds it back.
        bg.isBlendingColor = true;
        run.DayWeather.Privilege = run.DayWeather.Afternoon;
        h.Frames(2);
        Assert.Equal(0.2f, bg.weatherPanel.Color.A, 5);
    }

    [Fact]
    public void ABlendStepOutsideABlendBandChangesNothing()
    {
        var h = new Harness();
        var bg = h.Scene.Background;
        // Paints the plain morning first. With the flag off, the half blend must do nothing; if it
        // ran, the street would turn to (86, 140, 215) and the top sky layer would drop to 0.5.
        bg.ChangeBackgroundColor(0);
        bg.isBlendingColor = false;
        bg.BlendBackgroundColor(0.5f, 0);
        Assert.Equal(bg.morningColor, Of(bg.mapBackground));
        Assert.Equal(1f, bg.sky[0].Color.A);
        var street = Of(bg.mapBackground);
        bg.ChangeBackgroundColor(7); // no such third: nothing to paint
        Assert.Equal(street, Of(bg.mapBackground));
    }

    // rent, festival -> street picture, building shown, x, mirrored, ground picture
    [Theory]
    [InlineData(0, false, 1, true, 50f, false, 0)]
    [InlineData(1, false, 2, true, -50f, true, 1)]
    [InlineData(2, false, 3, true, 50f, false, 0)]
    [InlineData(3, false, 4, true, 50f, false, 1)]
    [InlineData(4, false, 5, true, 50f, false, 0)]
    [InlineData(0, true, 0, false, 50f, false, 0)]
    [InlineData(1, true, 0, false, -50f, true, 1)]
    [InlineData(3, true, 0, false, 50f, false, 1)]
    [InlineData(4, true, 0, false, 50f, false, 0)]
    public void TheRentedPlaceShowsItsStreetBuildingAndGround(int rent, bool festival, int street, bool shown, float x, bool mirrored, int ground)
    {
        var h = new Harness();
        var bg = h.Scene.Background;
        // Read before any change of place, because placing the building may move it sideways only.
        float y = bg.place.Position.Y;
        bg.ChangePlace(0); // start from the preview that hides the building
        h.Run.Place.Rented = rent;
        h.Run.Calendar.IsFestival = festival;
        bg.ChangePlace();
        // The building follows the rent index and the street is one further on, since street 0 is
        // the festival's. Rent 3 shows building 3 on street 4, or on street 0 during a festival.
        AssertScene(bg, street, rent, x, mirrored, ground);
        // During a festival the building node is switched off but still gets its picture, position
        // and ground, which is why AssertScene holds in both cases.
        Assert.Equal(shown, bg.place.Active);
        Assert.Equal(street == 0, bg.festivalDecor.Active);
        Assert.Equal(y, bg.place.Position.Y);
    }

    // preview -> building picture, x, mirrored, ground picture; the Mall's and the Amusement park's grounds differ from renting them
    [Theory]
    [InlineData(1, 0, 50f, false, 0)]
    [InlineData(2, 1, -50f, true, 1)]
    [InlineData(3, 2, 50f, false, 1)]
    [InlineData(4, 3, 50f, false, 0)]
    [InlineData(5, 4, 50f, false, 0)]
    public void APreviewShowsAStreetPictureWithItsBuilding(int i, int building, float x, bool mirrored, int ground)
    {
        var h = new Harness();
        var bg = h.Scene.Background;
        bg.ChangePlace(i);
        // Street pictures start with the festival's, so preview i goes with building i - 1.
        AssertScene(bg, i, building, x, mirrored, ground);
    }

    [Fact]
    public void PreviewingTheFestivalStreetMovesTheBuildingOutOfViewAndKeepsTheRest()
    {
        var h = new Harness();
        var bg = h.Scene.Background;
        h.Run.Place.Rented = 1;
        bg.ChangePlace();
        bg.ChangePlace(0);
        // Preview 0 has no building of its own: building 1, its mirroring and ground 1 stay from
        // the rented place, and only x goes to 1000, out of view.
        AssertScene(bg, 0, 1, 1000, true, 1);
        Assert.True(bg.festivalDecor.Active);
        // An index past the end is ignored, so the festival street from the call before stays up.
        bg.ChangePlace(9); // no such picture
        Assert.Same(bg.mapBackgroundSprite[0], bg.mapBackground.Picture);
    }

    /// <summary>
    /// Compares the whole scenery with indexes into the background's sprite arrays. Mirroring is
    /// read from the sign of the x scale, so the scale's size does not matter here.
    /// </summary>
    static void AssertScene(Background bg, int street, int building, float x, bool mirrored, int ground)
    {
        Assert.Same(bg.mapBackgroundSprite[street], bg.mapBackground.Picture);
        Assert.Same(bg.placeSprite[building], bg.place.Picture);
        Assert.Same(bg.placeLightsSprite[building], bg.placeLights.Picture);
        Assert.Equal(x, bg.place.Position.X);
        Assert.Equal(mirrored, bg.place.Scale.X < 0);
        Assert.Same(bg.platformSprite[ground], bg.platform.Picture);
        // The pictures differ in height: each node takes its picture's size, so none is stretched.
        foreach (var img in new[] { bg.mapBackground, bg.place, bg.placeLights })
            Assert.Equal(new Vec2(img.Picture!.Width, img.Picture.Height), img.Size);
    }

    [Fact]
    public void RentingThroughTheDialogChangesTheScenery()
    {
        var h = new Harness();
        h.Run.Books.Money = 100;
        h.Scene.Rent.rent = 2;
        h.Scene.Rent.TakePlace();
        // The test never calls ChangePlace itself, so the new pictures must come from TakePlace.
        // Rent 2 means building 2 and, with no festival on, street 3.
        Assert.Same(h.Scene.Background.placeSprite[2], h.Scene.Background.place.Picture);
        Assert.Same(h.Scene.Background.mapBackgroundSprite[3], h.Scene.Background.mapBackground.Picture);
    }
}

using Scoopwise.Art;
using Scoopwise.Core;
using Scoopwise.Engine;

namespace Scoopwise.Weathers;

/// <summary>An 8-bit colour; blends truncate each channel to a whole number, as the sky's colour steps do.</summary>
public readonly record struct Color32(byte R, byte G, byte B, byte A = 255)
{
    public static Color32 Rgb(int r, int g, int b) => new((byte)r, (byte)g, (byte)b);

    public Rgba ToRgba() => new(R / 255f, G / 255f, B / 255f, A / 255f);

    public static Color32 From(Rgba c) =>
        new((byte)MathF.Round(c.R * 255), (byte)MathF.Round(c.G * 255), (byte)MathF.Round(c.B * 255), (byte)MathF.Round(c.A * 255));

    public static Color32 Lerp(Color32 a, Color32 b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new((byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t), (byte)(a.B + (b.B - a.B) * t),
            (byte)(a.A + (b.A - a.A) * t));
    }

    public override string ToString() => $"({R}, {G}, {B}, {A})";
}

/// <summary>The sky, the street of the rented place, its building and ground, and the panel that darkens them in bad weather.</summary>
public sealed class Background : Component, IFixedUpdatable
{
    readonly RunCalendar calendar;
    readonly DayWeather dayWeather;
    readonly Place rentedPlace;
    Weather weather = null!;

    public Image[] sky = null!;
    public Image place = null!;
    public Image mapBackground = null!;
    public Image platform = null!;
    public Image weatherPanel = null!;
    /// <summary>Bunting and lanterns over the festival street; the time of day only tones their colours.</summary>
    public Image festivalDecor = null!;
    /// <summary>The building's flags, signs and lamps, toned like the bunting.</summary>
    public Image placeLights = null!;
    public Picture[] placeSprite = null!;
    public Picture[] placeLightsSprite = null!;
    Vec2[] placeLightsAt = null!;
    public Picture[] platformSprite = null!;
    public Picture[] mapBackgroundSprite = null!;
    public Picture[] skySprite = null!;

    /// <summary>The street's tint in the morning, also the tone of still pictures of the street.</summary>
    public static readonly Color32 MorningTint = Color32.Rgb(108, 130, 196);
    public Color32 morningColor = MorningTint;
    public Color32 noonColor = Color32.Rgb(64, 151, 234);
    public Color32 afternoonColor = Color32.Rgb(121, 100, 186);
    public Color32 eveningColor = Color32.Rgb(86, 81, 111);
    public Color32 cloudMorningColor = Color32.Rgb(255, 255, 255);
    public Color32 cloudNoonColor = Color32.Rgb(160, 229, 255);
    public Color32 cloudAfternoonColor = Color32.Rgb(200, 165, 240);
    public float buildingPos = 50;
    public float weatherPanelR = 0.1803922f, weatherPanelG = 0.1333333f, weatherPanelB = 0.1843137f;
    public bool isBlendingColor;
    public bool isPanelFading = true;

    /// <summary>The node that owns the panel fades (never hidden, so a fade is not cut short).</summary>
    Node root = null!;

    public Background(Scene scene, RunState run) : base(scene)
    {
        calendar = run.Calendar;
        dayWeather = run.DayWeather;
        rentedPlace = run.Place;
    }

    /// <summary>Takes the collaborators that are built after this one.</summary>
    internal void Wire(Weather weather)
    {
        this.weather = weather;
    }

    /// <summary>The two sky layers; layer 0 is drawn over layer 1.</summary>
    public void BuildSky(Node parent)
    {
        var art = Scene.Art.Scenery;
        skySprite = art.Skies;
        placeSprite = art.Buildings;
        placeLightsSprite = art.BuildingLights;
        placeLightsAt = art.BuildingLightsAt;
        platformSprite = art.Grounds;
        mapBackgroundSprite = art.Streets;
        root = parent.Add(new Node("Background") { Size = parent.Size });
        var top = SkyAt;
        var layer1 = root.Add(new Image("sky1", skySprite[1]) { Position = top });
        var layer0 = root.Add(new Image("sky0", skySprite[0]) { Position = top });
        sky = new[] { layer0, layer1 };
    }

    /// <summary>The street background, the festival decorations, the building and the ground strip.</summary>
    public void BuildStreet(Node parent, float groundTop)
    {
        var art = Scene.Art.Scenery;
        // Streets and buildings stand on their bottom row and are as tall as what they paint, so they are placed
        // by their feet and take each picture's own size when it changes.
        var feet = new Vec2(0.5f, 0);
        float streetFeet = Scene.Height / 2 - SceneryArt.StreetBottom;
        mapBackground = parent.Add(new Image("mapBackground", mapBackgroundSprite[1]) { Pivot = feet, Position = new Vec2(0, streetFeet) });
        festivalDecor = parent.Add(new Image("festivalDecor", art.FestivalDecor) { Pivot = feet, Position = new Vec2(0, streetFeet) });
        festivalDecor.SetActive(false);
        place = parent.Add(new Image("place", placeSprite[0]) { Pivot = feet, Position = new Vec2(buildingPos, groundTop - 2) });
        placeLights = place.Add(new Image("placeLights", placeLightsSprite[0]) { Position = placeLightsAt[0] });
        var ground = platformSprite[0];
        platform = parent.Add(new Image("platform", ground) { Position = GroundAt });
        World.AddBehaviour(this);
    }

    // The sky and the ground strip reach past the screen's edge by the scenery's bleed; their on-screen rows stay put.
    static Vec2 SkyAt => new(0, Scene.Height / 2 - SceneryArt.SkyH / 2f + SceneryArt.Bleed / 2f);
    static Vec2 GroundAt => new(0, -Scene.Height / 2 + SceneryArt.GroundH / 2f - SceneryArt.Bleed / 2f);
    /// <summary>The size of a layer that covers the whole screen, bleed and all.</summary>
    public static Vec2 Covering(Vec2 screen) => screen + new Vec2(2 * SceneryArt.Bleed, 2 * SceneryArt.Bleed);

    /// <summary>
    /// A still of the School's street on a clear morning, from the same layers the live street shows, for
    /// pictures of the screens; the sky is returned so a picture can tone it.
    /// </summary>
    public static Image BuildStill(Node parent, float groundTop, SceneryArt art)
    {
        var sky = parent.Add(new Image("sky", art.Skies[0]) { Position = SkyAt });
        var feet = new Vec2(0.5f, 0);
        var rgba = MorningTint.ToRgba();
        parent.Add(new Image("mapBackground", art.Streets[1]) { Pivot = feet, Position = new Vec2(0, Scene.Height / 2 - SceneryArt.StreetBottom), Color = rgba });
        var place = parent.Add(new Image("place", art.Buildings[0]) { Pivot = feet, Position = new Vec2(StillBuildingX, groundTop - 2), Color = rgba });
        place.Add(new Image("placeLights", art.BuildingLights[0]) { Position = art.BuildingLightsAt[0], Color = Rgba.Lerp(Rgba.White, rgba, LightsTone) });
        parent.Add(new Image("platform", art.Grounds[0]) { Position = GroundAt });
        return sky;
    }

    const float StillBuildingX = 50;

    /// <summary>The darkening panel over the scene; its opacity follows the weather.</summary>
    public Image BuildPanel(Node parent)
    {
        weatherPanel = parent.Add(new Image("weatherPanel") { Size = Covering(parent.Size), Color = PanelColor(0) });
        ChangeBackgroundColor(0);
        return weatherPanel;
    }

    Rgba PanelColor(float a) => new(weatherPanelR, weatherPanelG, weatherPanelB, a);

    public static float WeatherBrightness(float weatherPrivilage) => Weather.Level(weatherPrivilage) switch
    {
        4 => 0.4f,
        3 => 0.3f,
        2 => 0.2f,
        1 => 0.1f,
        _ => 0f,
    };

    /// <summary>How far the kept colours lean towards the time of day's tint.</summary>
    const float LightsTone = 0.3f;

    void Tint(Color32 c)
    {
        var rgba = c.ToRgba();
        mapBackground.Color = rgba;
        place.Color = rgba;
        var toned = Rgba.Lerp(Rgba.White, rgba, LightsTone);
        placeLights.Color = toned;
        festivalDecor.Color = toned;
    }

    /// <summary>Paints third i (0 morning, 1 noon, 2 afternoon) at full strength.</summary>
    public void ChangeBackgroundColor(int i)
    {
        if (i >= 0 && i + 1 < skySprite.Length)
        {
            sky[0].Picture = skySprite[i];
            sky[1].Picture = skySprite[i + 1];
            SkyTopAlpha(1);
        }
        isPanelFading = true;
        if (i is < 0 or > 2) return;
        var (street, cloud, w) = i switch
        {
            0 => (morningColor, cloudMorningColor, dayWeather.Morning),
            1 => (noonColor, cloudNoonColor, dayWeather.Noon),
            _ => (afternoonColor, cloudAfternoonColor, dayWeather.Afternoon),
        };
        Tint(street);
        var cloudRgba = cloud.ToRgba();
        foreach (var c in weather.cloudPool) c.thisImage.Color = cloudRgba;
        weatherPanel.Color = PanelColor(WeatherBrightness(w));
    }

    /// <summary>One step of the blend that leaves third i; fl falls from 1 towards 0 over the band.</summary>
    public void BlendBackgroundColor(float fl, int i)
    {
        if (!isBlendingColor) return;
        SkyTopAlpha(fl);
        float t = 1 - fl;
        switch (i)
        {
            case 0:
                Tint(Color32.Lerp(morningColor, noonColor, t));
                TintDrifting(Color32.Lerp(cloudMorningColor, cloudNoonColor, t));
                isPanelFading = false;
                PanelFading(dayWeather.Noon);
                break;
            case 1:
                Tint(Color32.Lerp(noonColor, afternoonColor, t));
                TintDrifting(Color32.Lerp(cloudNoonColor, cloudAfternoonColor, t));
                isPanelFading = false;
                PanelFading(dayWeather.Afternoon);
                break;
            default:
                Tint(Color32.Lerp(afternoonColor, eveningColor, t));
                TintDrifting(cloudAfternoonColor);
                break;
        }
    }

    /// <summary>Layer 1 is only drawn while layer 0 lets it through: a covered full-screen layer still costs its fill.</summary>
    void SkyTopAlpha(float a)
    {
        a = Math.Clamp(a, 0f, 1f);
        sky[0].Color = Rgba.White.WithAlpha(a);
        sky[1].SetActive(a < 1);
    }

    void TintDrifting(Color32 c)
    {
        var rgba = c.ToRgba();
        foreach (var cloud in weather.activeClouds) cloud.thisImage.Color = rgba;
    }

    /// <summary>
    /// Fades the panel towards the darkness of the next third, a little faster every frame. A routine of the panel's
    /// root; one that has nothing to fade (the same weather all day, or the panel already there) ends at its first
    /// step, so it is only started when there is.
    /// </summary>
    public void PanelFading(float nextWeather)
    {
        if (!root.ActiveInHierarchy) return;
        float goal = WeatherBrightness(nextWeather);
        if (isPanelFading) return;
        isPanelFading = true;
        float now = WeatherBrightness(dayWeather.Privilege);
        float a = weatherPanel.Color.A;
        if ((now < goal && a < goal) || (now > goal && a > goal)) World.Routines.Start(FadePanel(goal, darker: now < goal), root);
    }

    IEnumerator<Wait> FadePanel(float goal, bool darker)
    {
        float step = 0;
        while (darker ? weatherPanel.Color.A < goal : weatherPanel.Color.A > goal)
        {
            step += Clock.DeltaTime / 110000f;
            weatherPanel.Color = weatherPanel.Color.WithAlpha(weatherPanel.Color.A + (darker ? step : -step));
            yield return Wait.NextFrame;
        }
    }

    /// <summary>Outside the blend bands the panel holds the darkness of the weather in force.</summary>
    public void FixedUpdate()
    {
        if (isBlendingColor) return;
        float w = dayWeather.Privilege;
        if (w == dayWeather.Morning || w == dayWeather.Noon || w == dayWeather.Afternoon)
            weatherPanel.Color = PanelColor(WeatherBrightness(w));
    }

    /// <summary>Shows the rented place: its building, its street (the festival street on a festival day) and its ground.</summary>
    public void ChangePlace()
    {
        int r = Math.Clamp(rentedPlace.Rented, 0, placeSprite.Length - 1);
        ShowBuilding(r);
        if (calendar.IsFestival)
        {
            ShowStreet(0);
            place.SetActive(false);
        }
        else
        {
            ShowStreet(r + 1);
            place.SetActive(true);
        }
        if (r == 1) PutBuilding(-buildingPos, mirrored: true, ground: 1);
        else if (r == 3) PutBuilding(buildingPos, mirrored: false, ground: 1);
        else PutBuilding(buildingPos, mirrored: false, ground: 0);
    }

    /// <summary>Previews street picture i (0 the festival street, 1 to 5 the places).</summary>
    public void ChangePlace(int i)
    {
        if (i < 0 || i >= mapBackgroundSprite.Length) return;
        ShowStreet(i);
        if (i == 0)
        {
            place.Position = place.Position with { X = 1000 };
            return;
        }
        if (i == 2)
        {
            ShowBuilding(1);
            PutBuilding(-buildingPos, mirrored: true, ground: 1);
            return;
        }
        ShowBuilding(i - 1);
        PutBuilding(buildingPos, mirrored: false, ground: i == 3 ? 1 : 0);
    }

    void ShowBuilding(int r)
    {
        place.Picture = placeSprite[r];
        place.SetNativeSize();
        placeLights.Picture = placeLightsSprite[r];
        placeLights.SetNativeSize();
        placeLights.Position = placeLightsAt[r];
    }

    void ShowStreet(int i)
    {
        mapBackground.Picture = mapBackgroundSprite[i];
        mapBackground.SetNativeSize();
        festivalDecor.SetActive(i == 0);
    }

    void PutBuilding(float x, bool mirrored, int ground)
    {
        place.Position = place.Position with { X = x };
        float sx = MathF.Abs(place.Scale.X);
        place.Scale = place.Scale with { X = mirrored ? -sx : sx };
        platform.Picture = platformSprite[ground];
    }
}

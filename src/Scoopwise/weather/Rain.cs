using Scoopwise.Art;
using Scoopwise.Engine;

namespace Scoopwise.Weathers;

/// <summary>
/// The falling rain: a seamless tile of streaks laid 2 x 2 over the panel and slid along the streaks' slant.
/// The weather animation's "Rain speed" sets how fast it falls and which density shows.
/// </summary>
public sealed class Rain : IUpdatable
{
    /// <summary>Layout units per second of fall for one unit of "Rain speed".</summary>
    public const float FallPerSpeed = 1800;

    readonly Weather weather;
    readonly Image[] tiles = new Image[4];
    readonly float w, h;
    float ox, oy;
    public readonly Node node;

    public Rain(Weather weather, Node parent)
    {
        this.weather = weather;
        node = parent.Add(new Node("rainGO") { Size = parent.Size });
        var art = WeatherArt.Shared;
        w = art.HeavyRain.Width;
        h = art.HeavyRain.Height;
        for (int i = 0; i < tiles.Length; i++) tiles[i] = node.Add(new Image("rainTile" + i, art.HeavyRain));
        Place();
    }

    public void Update()
    {
        var art = WeatherArt.Shared;
        float speed = weather.anim.GetFloat("Rain speed");
        var pic = speed >= (Weather.HeavyRainSpeed + Weather.LightRainSpeed) / 2 ? art.HeavyRain : art.LightRain;
        float fall = speed * FallPerSpeed * weather.Scene.World.Clock.DeltaTime;
        oy -= fall;
        ox -= fall * WeatherArt.RainSlant;
        while (oy <= -h) oy += h;
        while (ox <= -w) ox += w;
        foreach (var t in tiles) t.Picture = pic;
        Place();
    }

    void Place()
    {
        tiles[0].Position = new Vec2(ox, oy);
        tiles[1].Position = new Vec2(ox + w, oy);
        tiles[2].Position = new Vec2(ox, oy + h);
        tiles[3].Position = new Vec2(ox + w, oy + h);
    }
}

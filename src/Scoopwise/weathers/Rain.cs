using Scoopwise.Art;
using Scoopwise.Engine;

namespace Scoopwise.Weathers;

/// <summary>
/// The falling rain: a fixed set of streaks that slide down and to the left and wrap round the panel. Heavy rain
/// shows every streak in its long form, light rain a third of them, short. The weather animation's "Rain speed"
/// sets how fast they fall and which strength shows. Single streaks rather than screen-sized sheets keep the
/// rain cheap to draw: it costs a few thousand pixels a frame, not a whole screen of mostly empty ones.
/// </summary>
public sealed class Rain : IUpdatable
{
    /// <summary>Layout units per second of fall for one unit of "Rain speed".</summary>
    public const float FallPerSpeed = 1800;
    public const int Drops = 150, LightDrops = 50;
    const float Margin = 12;

    readonly Weather weather;
    readonly Image[] drops = new Image[Drops];
    readonly float w, h;
    bool? heavyShown;
    public readonly Node node;

    public Rain(Weather weather, Node parent)
    {
        this.weather = weather;
        node = parent.Add(new Node("rainGO") { Size = parent.Size });
        w = parent.Size.X + Margin * 2;
        h = parent.Size.Y + Margin * 2;
        // The streaks' own scatter, fixed, so the rain takes no draws from the game's random source.
        var scatter = new Random(17);
        for (int i = 0; i < drops.Length; i++)
            drops[i] = node.Add(new Image("rainDrop" + i, weather.Scene.Art.Weather.HeavyRain[0])
            {
                Position = new Vec2((float)scatter.NextDouble() * w - w / 2, (float)scatter.NextDouble() * h - h / 2),
            });
    }

    public bool IsHeavy => weather.anim.GetFloat("Rain speed") >= (Weather.HeavyRainSpeed + Weather.LightRainSpeed) / 2;

    public int VisibleDrops { get { int n = 0; foreach (var d in drops) if (d.Active) n++; return n; } }

    public void Update()
    {
        bool heavy = IsHeavy;
        if (heavyShown != heavy) Show(heavy);
        float fall = weather.anim.GetFloat("Rain speed") * FallPerSpeed * weather.Scene.World.Clock.DeltaTime;
        float dx = fall * WeatherArt.RainSlant;
        float bottom = -h / 2, left = -w / 2;
        for (int i = 0; i < drops.Length; i++)
        {
            var d = drops[i];
            if (!d.Active) continue;
            float x = d.Position.X - dx, y = d.Position.Y - fall;
            if (y < bottom) y += h;
            if (x < left) x += w;
            d.Position = new Vec2(x, y);
        }
    }

    void Show(bool heavy)
    {
        heavyShown = heavy;
        var pictures = heavy ? weather.Scene.Art.Weather.HeavyRain : weather.Scene.Art.Weather.LightRain;
        for (int i = 0; i < drops.Length; i++)
        {
            bool on = heavy || i % (Drops / LightDrops) == 0;
            drops[i].SetActive(on);
            if (!on) continue;
            drops[i].Picture = pictures[i % pictures.Length];
            drops[i].SetNativeSize();
        }
    }
}

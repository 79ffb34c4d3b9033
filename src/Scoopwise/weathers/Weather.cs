using Scoopwise.Art;
using Scoopwise.Audio;
using Scoopwise.Core;
using Scoopwise.Customers;
using Scoopwise.Engine;
using Scoopwise.Shell;

namespace Scoopwise.Weathers;

/// <summary>The day's weather, its forecast, rain, thunder and clouds.</summary>
public sealed class Weather : Component
{
    /// <summary>Clouds kept in the pool; the heaviest weather allows this many at once.</summary>
    public const int CloudPoolSize = 32;
    public const float HeavyRainSpeed = 0.175f, LightRainSpeed = 0.125f;
    const float BoltDrop = 8;

    readonly RunCalendar calendar;
    readonly DayWeather dayWeather;
    readonly DayClock dayClock;
    readonly Session session;
    Player player = null!;
    SoundManager soundManager = null!;
    Setting setting = null!;

    public Animator anim = null!;
    public Image[] weatherImage = null!;
    public Image weatherPanel = null!;
    public Image thunderImage = null!;
    public Image thunderPanel = null!;
    public Node rainGO = null!;
    public Rain rain = null!;
    public Cloud[] cloudPool = Array.Empty<Cloud>();
    public readonly List<Cloud> activeClouds = new();
    public Picture[] weatherSprite = null!;
    public Picture[] cloudSprites = null!;
    public int maxClouds;
    public int cloudsIndexer;
    public float thunderXPos;
    public float maxWidth;
    public bool isCloudy;
    public bool isRaining;
    public bool isThundering;

    /// <summary>Times the day routine asked for a thunder, struck or dropped (tests read it).</summary>
    public int thunderCount;

    /// <summary>The weather's own node in the sky; it holds the clouds and runs the weather animation.</summary>
    public Node root = null!;
    public Node cloudHolder = null!;
    Node forecast = null!;
    float skyY;

    public Weather(Scene scene, RunState run, SoundManager soundManager, Setting setting) : base(scene)
    {
        calendar = run.Calendar;
        dayWeather = run.DayWeather;
        dayClock = run.Day;
        session = run.Session;
        this.soundManager = soundManager;
        this.setting = setting;
    }

    /// <summary>Takes the collaborators that are built after this one.</summary>
    internal void Wire(Player player)
    {
        this.player = player;
    }

    public override void Start()
    {
        float w = Scene.GamePanel.Size.X;
        thunderXPos = w * 0.5f - 16;
        maxWidth = w * 0.5f + 56;
    }

    /// <summary>The cloud pool, drawn over the sky and behind the street.</summary>
    public Node BuildSky(Node parent, float skyY)
    {
        var art = Scene.Art.Weather;
        weatherSprite = art.ForecastIcons;
        cloudSprites = art.CloudShapes;
        this.skyY = skyY;
        root = parent.Add(new Node("Weather") { Size = parent.Size });
        cloudHolder = root.Add(new Node("cloudHolder") { Position = new Vec2(0, skyY) });

        cloudPool = new Cloud[CloudPoolSize];
        for (int i = 0; i < cloudPool.Length; i++)
        {
            var c = new Cloud(Scene, this, cloudHolder, i);
            c.node.Position = new Vec2(maxWidth, 0);
            cloudPool[i] = c;
        }
        return root;
    }

    /// <summary>
    /// The rain over the street, the darkening panel, then the bolt and the full-screen flash. The bolt is drawn
    /// over the darkening panel so that it stays bright in the rain it comes with.
    /// </summary>
    public void BuildOverlay(Node parent, Background background)
    {
        rain = new Rain(this, parent);
        rainGO = rain.node;
        World.AddBehaviour(rain, rainGO);
        rainGO.SetActive(false);
        weatherPanel = background.BuildPanel(parent);
        // Hung so that the bolt's foot lands between the rooftops and the sky over them.
        var boltHolder = parent.Add(new Node("thunderHolder") { Position = new Vec2(0, skyY + BoltDrop) });
        thunderImage = boltHolder.Add(new Image("thunderImage", Scene.Art.Weather.Bolt));
        thunderImage.SetActive(false);
        thunderPanel = parent.Add(new Image("thunderPanel") { Size = Background.Covering(parent.Size), Color = WeatherArt.FlashColor });
        thunderPanel.SetActive(false);

        anim = root.AddAnimator();
        anim.AddState("Idle");
        anim.AddState("Thunder", ThunderClip());
        anim.AddTransition("Idle", new Transition { To = "Thunder", Condition = a => a.GetBool("Thunder") });
        anim.AddTransition("Thunder", new Transition { To = "Idle", Condition = a => !a.GetBool("Thunder") });
    }

    /// <summary>The three forecast icons: morning, noon, afternoon.</summary>
    public Node BuildForecast(Node parent, Ui ui, float x, float y)
    {
        forecast = ui.Panel(parent, "weatherForecast", x, y, 64, 20);
        weatherImage = new Image[3];
        for (int i = 0; i < 3; i++)
            weatherImage[i] = forecast.Add(new Image("weatherImage" + i, weatherSprite[0]) { Position = new Vec2(-21 + 20 * i, 1) });
        // The game opens on the main menu, which shows neither the forecast nor the darkening.
        ShowWeatherIcon(false);
        return forecast;
    }

    Clip ThunderClip()
    {
        // Three flickers of the bolt with the vendor's flash colours in between, then the rest begins.
        var clip = new Clip("Thunder", 0.9f)
            .Key(thunderImage, AnimProp.Alpha, (0, 1), (0.06f, 1), (0.1f, 0.15f), (0.16f, 1), (0.3f, 0.2f), (0.36f, 1), (0.6f, 0.8f), (0.85f, 0))
            .Event(0, () => Thunderize(1))
            .Event(0.08f, () => Thunderize(0))
            .Event(0.16f, () => Thunderize(2))
            .Event(0.28f, () => Thunderize(0))
            .Event(0.36f, () => Thunderize(3))
            .Event(0.55f, () => Thunderize(0))
            .Event(0.12f, PlayThunderSFX)
            .Event(0.9f, StopThunderAnim);
        clip.KeyValue(a => thunderPanel.Color = thunderPanel.Color.WithAlpha(a),
            (0, 0.85f), (0.08f, 0.1f), (0.16f, 0.7f), (0.28f, 0.05f), (0.36f, 0.55f), (0.6f, 0.15f), (0.85f, 0));
        return clip;
    }

    // ---- The day's weather ----

    /// <summary>Fills the three weather values of the next working day.</summary>
    public void GenerateWeather()
    {
        if (calendar.IsFestivalDayAhead)
        {
            // The festival that follows is clear all day.
            dayWeather.Morning = dayWeather.Noon = dayWeather.Afternoon = 0.1f;
            return;
        }
        dayWeather.Morning = ChooseWeather();
        dayWeather.Noon = ChooseWeather(dayWeather.Morning);
        dayWeather.Afternoon = ChooseWeather(dayWeather.Noon);
    }

    public float ChooseWeather() => Rng.Range(0.001f, 0.1f);

    /// <summary>The next third's weather: a drift of at most 0.02, except after a very good or a very bad third.</summary>
    public float ChooseWeather(float x)
    {
        if (x >= 0.08f) return Rng.Range(0.06f, 0.1f);
        if (x <= 0.02f) return Rng.Range(0.001f, 0.04f);
        return Rng.Range(x - 0.02f, x + 0.02f);
    }

    public const int HeavyRain = 4, LightRain = 3;

    /// <summary>The weather level: 4 is heavy rain, 3 light rain, 0 is clear.</summary>
    public static int Level(float w) => w <= 0.02f ? 4 : w <= 0.04f ? 3 : w <= 0.06f ? 2 : w <= 0.08f ? 1 : 0;

    // ---- Forecast ----

    public void UpdateCanvas()
    {
        weatherImage[0].Picture = SelectAppropriateGUI(dayWeather.Morning);
        weatherImage[1].Picture = SelectAppropriateGUI(dayWeather.Noon);
        weatherImage[2].Picture = SelectAppropriateGUI(dayWeather.Afternoon);
        foreach (var img in weatherImage) img.Color = Rgba.White;
        if (!dayClock.Working) return;
        int current = dayClock.Time > 40 ? 0 : dayClock.Time > 20 ? 1 : 2;
        for (int i = 0; i < 3; i++)
            if (i != current) weatherImage[i].Color = new Rgba(0.5f, 0.5f, 0.5f, 1);
    }

    public Picture SelectAppropriateGUI(float x) => weatherSprite[Level(x)];

    public void ShowWeatherIcon(bool b)
    {
        forecast.SetActive(b);
        weatherPanel.SetActive(b);
    }

    // ---- Rain ----

    public void Raining()
    {
        if (session.IsInMainMenu)
        {
            isRaining = false;
            anim.SetFloat("Rain speed", 0);
        }
        else
        {
            float w = dayWeather.Privilege;
            string? key = null;
            float speed = 0;
            int level = Level(w);
            if (level == HeavyRain) { key = "Heavy rain"; speed = HeavyRainSpeed; }
            else if (level == LightRain) { key = "Light rain"; speed = LightRainSpeed; }
            else
            {
                isRaining = false;
                anim.SetFloat("Rain speed", 0);
            }
            if (key != null)
            {
                if (!isRaining)
                {
                    isRaining = true;
                    soundManager.PlaySecondarySFX(key);
                    anim.SetFloat("Rain speed", speed);
                }
                else if (anim.GetFloat("Rain speed") != speed)
                {
                    soundManager.PlaySecondarySFX(key);
                    anim.SetFloat("Rain speed", speed);
                }
            }
            soundManager.EnableSecondarySFX(isRaining);
        }
        rainGO.SetActive(isRaining);
        anim.SetBool("Rain", isRaining);
    }

    // ---- Thunder ----

    public void Thunder()
    {
        thunderCount++;
        if (anim.GetBool("Thunder") || isThundering) return;
        ChangeThunderPos();
        anim.SetBool("Thunder", true);
        thunderImage.SetActive(true);
        isThundering = true;
        switch (setting.thunderType)
        {
            case 1:
                thunderPanel.SetActive(false);
                weatherPanel.SetActive(true);
                break;
            case 2:
                thunderPanel.SetActive(true);
                weatherPanel.SetActive(false);
                break;
        }
    }

    void ChangeThunderPos()
    {
        float x = MathF.Truncate(Rng.Range(-thunderXPos, thunderXPos));
        int y = Rng.Range(0, 16);
        thunderImage.Position = new Vec2(x, y);
    }

    /// <summary>A flash step of the thunder clip: 0 ends the vendor's flash, 1 to 3 choose its colour.</summary>
    public void Thunderize(int i)
    {
        if (setting.thunderType == 1) player.IsAffectedByThunder(i != 0, i != 0 ? i - 1 : 0);
    }

    public void PlayThunderSFX() => soundManager.PlayThirdSFX("Thunder");

    public void StopThunderAnim()
    {
        anim.SetBool("Thunder", false);
        thunderImage.SetActive(false);
        thunderPanel.SetActive(false);
        weatherPanel.SetActive(true);
        StartResetThundering();
    }

    // Made once: a rest follows every thunder.
    Action? thunderRested;

    /// <summary>The rest after a thunder: 4, 5 or 6 whole seconds. A working day opens with one too, so no thunder comes in its first seconds.</summary>
    public void StartResetThundering()
    {
        if (!root.ActiveInHierarchy) return;
        World.Routines.Delay(Rng.Range(4, 7), thunderRested ??= () => isThundering = false, root);
    }

    // ---- Clouds ----

    public void StartCloudy()
    {
        if (dayWeather.Privilege <= 0.08f)
        {
            if (isCloudy) return;
            isCloudy = true;
            World.Routines.Start(StartCloudsPooling(), root);
        }
        else
        {
            isCloudy = false;
            cloudsIndexer = 0;
        }
    }

    public IEnumerator<Wait> StartCloudsPooling()
    {
        while (dayWeather.Privilege <= 0.08f && isCloudy)
        {
            GetMaxClouds();
            if (activeClouds.Count >= maxClouds) yield return Wait.Seconds(0.2f);
            else if (cloudPool[cloudsIndexer].IsActive)
            {
                cloudsIndexer += 1;
                yield return Wait.Seconds(0.2f);
            }
            else
            {
                var c = cloudPool[cloudsIndexer];
                c.node.SetActive(true);
                ChangeCloudSprite(c);
                activeClouds.Add(c);
                cloudsIndexer += 1;
                yield return Wait.Seconds(Rng.Range(1f, 2.5f));
            }
            if (cloudsIndexer >= cloudPool.Length) cloudsIndexer = 0;
        }
    }

    public void GetMaxClouds() => maxClouds = MaxCloudsOf(dayWeather.Privilege);

    public static int MaxCloudsOf(float w) => Level(w) switch { 4 => 32, 3 => 24, 2 => 16, 1 => 8, _ => 0 };

    public void ChangeCloudSprite(Cloud c) => c.ChangeSprite(cloudSprites[Rng.Range(0, cloudSprites.Length)]);

    /// <summary>Clears the sky at once (the main menu).</summary>
    public void ForceCloudToGone()
    {
        isCloudy = false;
        cloudsIndexer = 0;
        foreach (var c in activeClouds)
        {
            c.isMoving = false;
            c.node.Position = new Vec2(maxWidth, 0);
            c.node.SetActive(false);
        }
        activeClouds.Clear();
    }
}

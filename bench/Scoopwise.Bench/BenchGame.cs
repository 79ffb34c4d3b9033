using Scoopwise;
using Scoopwise.Engine;

/// <summary>The set-up every benchmark shares: a game entered from the menu, as a player would.</summary>
static class BenchGame
{
    public const float Frame = 1 / 60f;

    /// <summary>Pictures never change once drawn, so every benchmark's scene shares one library.</summary>
    static readonly Scoopwise.Art.ArtLibrary Art = new();

    public static Scene Career(int seed = 11) => Enter(career: true, seed);

    public static Scene Challenge(int seed = 11) => Enter(career: false, seed);

    static Scene Enter(bool career, int seed)
    {
        var scene = new Scene(new ScenePlatform { Clock = new FakePlatformClock(), Files = new MemoryFileStore(), Seed = seed, Art = Art });
        scene.Setting.firstGame = false;
        for (int i = 0; i < 40; i++) scene.Step(Frame);
        if (scene.Menu.isCareerMode != career) scene.Menu.ToggleMode();
        scene.Menu.SelectMode();
        for (int i = 0; i < 1000 && (scene.Run.Session.IsInMainMenu || scene.Loading.loadingChild.Active); i++) scene.Step(Frame);
        if (scene.Run.Session.IsInMainMenu) throw new InvalidOperationException("the game screen did not open");
        return scene;
    }

    /// <summary>Stock and a recipe for a long, busy day, with the fair price recomputed.</summary>
    public static void StockBigBatch(Scene scene)
    {
        var run = scene.Run;
        run.Pantry.CoconutMilk = run.Pantry.Sugar = run.Pantry.Flour = 200;
        run.Pantry.Cones = 500;
        run.Card.CoconutMilk = 20; run.Card.Sugar = 10; run.Card.Flour = 10;
        run.Card.Price = 2.6f;
        run.Books.Money = 500;
        run.Reputation.Popularity = 0.2f;
    }

    /// <summary>The same weather in all three thirds and in force, with the sky, clouds, rain and street capacity redone for it.</summary>
    /// <summary>Fills the sky at once, as the pooling would after a long storm; slow clouds never reach the far edge.</summary>
    public static void FillSky(Scene scene)
    {
        var weather = scene.Weather;
        foreach (var c in weather.cloudPool)
        {
            c.speed = 0.001f;
            if (c.IsActive) continue;
            c.node.SetActive(true);
            weather.ChangeCloudSprite(c);
            weather.activeClouds.Add(c);
        }
    }

    public static void SetWeather(Scene scene, float w)
    {
        var run = scene.Run;
        run.DayWeather.Morning = run.DayWeather.Noon = run.DayWeather.Afternoon = run.DayWeather.Privilege = w;
        var weather = scene.Weather;
        weather.ForceCloudToGone();
        weather.StartCloudy();
        weather.Raining();
        weather.UpdateCanvas();
        scene.Background.ChangeBackgroundColor(0);
        scene.SpawnManager.CountMaxCustomerInMap();
    }

    /// <summary>
    /// Clicks a button through the pointer, as a player does: waits (up to two seconds) until the button is the
    /// one under its centre, so a panel still popping in is waited for. False when it never became clickable.
    /// </summary>
    public static bool Click(Scene scene, string name)
    {
        if (scene.World.FindNode(name) is not Button b) throw new InvalidOperationException($"no button {name}");
        for (int i = 0; i < 120; i++)
        {
            if (b.ActiveInHierarchy && b.Interactable)
            {
                var r = b.WorldRect;
                var p = new Vec2(r.X + r.W / 2, r.Y + r.H / 2);
                if (scene.World.HitTest(p) == b)
                {
                    scene.Step(Frame, new InputFrame { Pointer = p, PointerWentDown = true, PointerHeld = true });
                    scene.Step(Frame, new InputFrame { Pointer = p, PointerWentUp = true });
                    return true;
                }
            }
            scene.Step(Frame);
        }
        return false;
    }
}

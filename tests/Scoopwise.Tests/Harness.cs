using Scoopwise.Engine;

namespace Scoopwise.Tests;

/// <summary>The real scene on the platform fakes, a seeded random source and a fixed frame time.</summary>
public sealed class Harness
{
    public const float Frame = 1 / 60f;

    public Scene Scene { get; }
    public MemoryFileStore Files { get; } = new();
    public FakePlatformClock Clock { get; } = new();
    /// <summary>Where the scene keeps its files: <see cref="Files"/> unless another store was given.</summary>
    public IFileStore Store { get; }

    /// <summary>A scene past its first-game offers, unless <paramref name="firstGame"/> keeps them due.
    /// A given store and clock let a second scene start on what a first one left.</summary>
    public Harness(int seed = 7, bool firstGame = false, IFileStore? store = null, FakePlatformClock? clock = null)
    {
        if (clock != null) Clock = clock;
        Store = store ?? Files;
        Scene = new Scene(new ScenePlatform { Clock = Clock, Files = Store, Seed = seed });
        Scene.Setting.firstGame = firstGame;
        Frames(30); // let the screen's opening slide settle
    }

    public Core.GameManager Game => Scene.Game;
    public World World => Scene.World;

    public void Frames(int n, InputFrame input = default)
    {
        for (int i = 0; i < n; i++) Scene.Step(Frame, input);
    }

    /// <summary>Runs frames until that much game time has passed (the clock may be paused).</summary>
    public void Seconds(float s) => Frames((int)MathF.Ceiling(s / Frame - 1e-4f));

    public void RunUntil(Func<bool> done, float maxSeconds = 120)
    {
        int limit = (int)(maxSeconds / Frame);
        for (int i = 0; i < limit && !done(); i++) Scene.Step(Frame);
        Assert.True(done(), "the condition was not met in time");
    }

    /// <summary>Clicks a button through the real pointer dispatch, then lets its effects settle.</summary>
    public void Click(string name)
    {
        var b = World.FindNode(name) as Button ?? throw new InvalidOperationException($"no button {name}");
        Assert.True(b.ActiveInHierarchy, $"{name} is not visible");
        var r = b.WorldRect;
        var p = new Vec2(r.X + r.W / 2, r.Y + r.H / 2);
        Assert.Same(b, World.HitTest(p));
        Scene.Step(Frame, new InputFrame { Pointer = p, PointerWentDown = true, PointerHeld = true });
        Scene.Step(Frame, new InputFrame { Pointer = p, PointerWentUp = true });
    }

    public void Back() => Scene.Step(Frame, new InputFrame { KeysPressed = GameKeys.Back });

    public Label Label(string name) => World.FindNode(name) as Label ?? throw new InvalidOperationException($"no label {name}");

    /// <summary>Stock and recipe for one working day that nothing runs out of.</summary>
    public void StockUp(int cones = 500)
    {
        var g = Game;
        g.coconutMilkStock = g.sugarStock = g.flourStock = 50;
        g.coneStock = cones;
        g.coconutMilkRecipe = 4; g.sugarRecipe = 2; g.flourRecipe = 1;
        g.price = 2.6f;
        Scene.Recipe.RecipeSuitability();
        Scene.Recipe.CountNormalPrice();
        Scene.Recipe.UpdateCanvas();
    }

    public bool DialogOpen => Scene.Dialog.dialogChild.ActiveInHierarchy;
}

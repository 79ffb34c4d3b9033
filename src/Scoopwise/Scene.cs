using Scoopwise.Engine;

namespace Scoopwise;

/// <summary>The composition root: creates each component once and builds the node tree of every screen.</summary>
public sealed class Scene
{
    public const float Width = 320, Height = 180;

    public World World { get; }
    public ScenePlatform Platform { get; }
    /// <summary>The game panel (tag "Game"), 320 x 180 layout units.</summary>
    public Node GamePanel { get; }

    public Core.GameManager Game { get; } = new();

    public Scene(ScenePlatform platform)
    {
        Platform = platform;
        World = new World(platform.Seed, Width, Height);
        if (platform.TextMeasurer != null) World.TextMeasurer = platform.TextMeasurer;
        GamePanel = World.Root.Add(new Node("Game") { Tag = "Game", Size = new Vec2(Width, Height) });
    }

    /// <summary>Runs one frame of the game.</summary>
    public void Step(float realDelta, InputFrame input = default) => World.Step(realDelta, input);
}

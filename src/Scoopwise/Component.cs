using Scoopwise.Engine;

namespace Scoopwise;

/// <summary>A component of the one game scene. The scene hands it its collaborators; <see cref="Start"/> runs once all exist.</summary>
public abstract class Component
{
    protected Component(Scene scene) { Scene = scene; }

    public Scene Scene { get; }
    protected World World => Scene.World;
    protected IGameClock Clock => Scene.World.Clock;
    protected IRandom Rng => Scene.World.Random;

    /// <summary>Creation: set the starting values, once every component of the scene is built and wired.</summary>
    public virtual void Start() { }
}

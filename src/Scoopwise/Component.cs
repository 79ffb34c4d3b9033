using Scoopwise.Engine;

namespace Scoopwise;

/// <summary>A component of the one game scene. The scene hands it its collaborators; <see cref="Start"/> runs once all exist.</summary>
public abstract class Component
{
    protected Component(Scene scene) { Scene = scene; }

    public Scene Scene { get; }
    protected World World => Scene.World;
    // The world's own clock by its class: components read it every frame, and a call through the interface cannot be
    // inlined. They still only read it (and set the time scale), as through IGameClock.
    protected ManualClock Clock => Scene.World.Clock;
    protected IRandom Rng => Scene.World.Random;

    /// <summary>Creation: set the starting values, once every component of the scene is built and wired.</summary>
    public virtual void Start() { }
}

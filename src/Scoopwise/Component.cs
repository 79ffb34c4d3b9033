using Scoopwise.Engine;

namespace Scoopwise;

/// <summary>A component of the one game scene. Constructed once; <see cref="Start"/> finds its collaborators by tag.</summary>
public abstract class Component
{
    protected Component(Scene scene) { Scene = scene; }

    public Scene Scene { get; }
    protected World World => Scene.World;
    protected IGameClock Clock => Scene.World.Clock;
    protected IRandom Rng => Scene.World.Random;

    /// <summary>Creation: look up collaborators and set the starting values.</summary>
    public virtual void Start() { }

    protected T Find<T>(string tag) where T : class => World.Get<T>(tag);
}

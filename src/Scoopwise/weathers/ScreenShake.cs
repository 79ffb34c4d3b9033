using Scoopwise.Engine;
using Scoopwise.Shell;

namespace Scoopwise.Weathers;

/// <summary>Jolts the screen's layers for a moment, unless the player switched shaking off.</summary>
public sealed class ScreenShake : Component
{
    Setting setting = null!;

    /// <summary>The layers that shake; each rests at its parent's centre.</summary>
    public readonly List<Node> canvas = new();

    public ScreenShake(Scene scene) : base(scene) { }

    /// <summary>Takes the collaborators that are built after this one.</summary>
    internal void Wire(Setting setting)
    {
        this.setting = setting;
    }

    /// <summary>
    /// Starts a shake: type 0 shakes sideways, 1 up and down, any other both. Returns the running routine, so a
    /// caller that only fires it off cannot forget to start it.
    /// </summary>
    public Routine Shake(float duration, float magnitude, int type) => World.Routines.Start(Shaking(duration, magnitude, type));

    IEnumerator<Wait> Shaking(float duration, float magnitude, int type)
    {
        float elapsed = 0;
        if (!setting.isScreenShakeActive) yield break;
        while (elapsed < duration)
        {
            // Integers from [-1, 1): the jolt only ever goes left and down.
            int a = Rng.Range(-1, 1);
            int b = Rng.Range(-1, 1);
            var p = type switch
            {
                0 => new Vec2(magnitude * a, 0),
                1 => new Vec2(0, magnitude * b),
                _ => new Vec2(magnitude * a, magnitude * b),
            };
            foreach (var e in canvas) e.Position = p;
            elapsed += Clock.DeltaTime;
            yield return Wait.NextFrame;
        }
        foreach (var e in canvas) e.Position = Vec2.Zero;
    }
}

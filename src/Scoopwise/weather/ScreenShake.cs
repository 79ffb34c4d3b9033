using Scoopwise.Engine;

namespace Scoopwise.Weathers;

/// <summary>Shakes the game panel.</summary>
public sealed class ScreenShake : Component
{
    public ScreenShake(Scene scene) : base(scene) { }

    /// <summary>Starts a shake and returns its routine (the shaking itself comes with the weather work).</summary>
    public Routine Shake(float duration, float magnitude, int type) => World.Routines.Start(Shaking());

    static IEnumerator<Wait> Shaking()
    {
        yield break;
    }
}

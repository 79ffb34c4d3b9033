using Scoopwise.Engine;

namespace Scoopwise.Weathers;

/// <summary>Shakes the game panel.</summary>
public sealed class ScreenShake : Component
{
    public ScreenShake(Scene scene) : base(scene) { }
    /// <summary>Shakes started so far (until the real shake lands, tests count these).</summary>
    public int shakeCount;

    /// <summary>A routine, started by the caller.</summary>
    public IEnumerator<Wait> Shake(float duration, float magnitude, int type)
    {
        shakeCount++;
        yield break;
    }
}

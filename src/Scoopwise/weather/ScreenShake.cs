namespace Scoopwise.Weathers;

/// <summary>Shakes the game panel.</summary>
public sealed class ScreenShake : Component
{
    public ScreenShake(Scene scene) : base(scene) { }
    public void Shake(float duration, float magnitude, int type) { }
}

/*
 * Colours one sky image by the third of the day, either at once or as a blend towards the next
 * third.
 */
using Scoopwise.Engine;

namespace Scoopwise.Weathers;

/// <summary>The sky and the street of the rented place.</summary>
public sealed class Background : Component
{
    public bool isBlendingColor;
    public Image? sky;

    static readonly Rgba[] SkyOfThird = { Rgba.FromHex(0xA9B8F0), Rgba.FromHex(0x8FD3FF), Rgba.FromHex(0xC3A3E0) };
    static readonly Rgba Dusk = Rgba.FromHex(0xF2A073);

    public Background(Scene scene) : base(scene) { }

    public void ChangeBackgroundColor(int i)
    {
        if (sky != null) sky.Color = SkyOfThird[Math.Clamp(i, 0, 2)];
    }

    public void BlendBackgroundColor(float fl, int i)
    {
        if (sky == null) return;
        var next = i < 2 ? SkyOfThird[i + 1] : Dusk;
        // The weight falls with time: fl 1 gives third i's own colour, 0 the next one, and after
        // third 2 that is Dusk.
        sky.Color = Rgba.Lerp(next, SkyOfThird[Math.Clamp(i, 0, 2)], Math.Clamp(fl, 0, 1));
    }

    public void ChangePlace() { }
}

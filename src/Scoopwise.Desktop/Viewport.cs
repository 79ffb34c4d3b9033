using Scoopwise.Engine;

namespace Scoopwise.Desktop;

/// <summary>
/// Where the canvas sits in the window: scaled by the largest whole factor that fits, centred, with bars around.
/// Converts between layout units (y up, origin at the canvas centre) and window pixels (y down).
/// </summary>
public readonly record struct Viewport(int Scale, int OffsetX, int OffsetY, int CanvasWidth, int CanvasHeight, int WindowWidth, int WindowHeight)
{
    public static Viewport Fit(int windowWidth, int windowHeight, int canvasWidth, int canvasHeight)
    {
        int scale = Math.Max(1, Math.Min(windowWidth / canvasWidth, windowHeight / canvasHeight));
        // Centre on whole pixels; when even x1 does not fit, the canvas overhangs equally on both sides.
        int ox = (windowWidth - canvasWidth * scale) / 2;
        int oy = (windowHeight - canvasHeight * scale) / 2;
        return new Viewport(scale, ox, oy, canvasWidth, canvasHeight, windowWidth, windowHeight);
    }

    public int PixelWidth => CanvasWidth * Scale;
    public int PixelHeight => CanvasHeight * Scale;

    /// <summary>Window pixel of a layout-unit point.</summary>
    public (float X, float Y) ToWindow(float x, float y) =>
        (OffsetX + (x + CanvasWidth / 2f) * Scale, OffsetY + (CanvasHeight / 2f - y) * Scale);

    /// <summary>The layout-unit point under a window pixel, or null outside the canvas.</summary>
    public Vec2? ToLayout(float windowX, float windowY)
    {
        float x = (windowX - OffsetX) / Scale - CanvasWidth / 2f;
        float y = CanvasHeight / 2f - (windowY - OffsetY) / Scale;
        if (x < -CanvasWidth / 2f || x > CanvasWidth / 2f || y < -CanvasHeight / 2f || y > CanvasHeight / 2f) return null;
        return new Vec2(x, y);
    }
}

using Scoopwise.Engine;

namespace Scoopwise.Art;

/// <summary>
/// Pixel drawing over a <see cref="Picture"/>. Coordinates are pixels, row 0 at the top.
/// Everything clips to the picture and composites source-over, so translucent colours layer.
/// Shapes are tested at pixel centres, which keeps them symmetric and free of stray nubs.
/// </summary>
public sealed class Canvas
{
    public Picture Picture { get; }
    public int Width => Picture.Width;
    public int Height => Picture.Height;

    public Canvas(Picture picture) { Picture = picture; }
    public Canvas(string name, int width, int height) : this(new Picture(name, width, height)) { }

    public bool Inside(int x, int y) => (uint)x < (uint)Width && (uint)y < (uint)Height;

    public uint Get(int x, int y) => Inside(x, y) ? Picture[x, y] : Col.Clear;

    /// <summary>Writes a pixel as is, alpha included (no blending).</summary>
    public void Set(int x, int y, uint c)
    {
        if (Inside(x, y)) Picture[x, y] = c;
    }

    /// <summary>Composites a pixel over what is there.</summary>
    public void Plot(int x, int y, uint c)
    {
        if (Inside(x, y)) Picture[x, y] = Col.Over(Picture[x, y], c);
    }

    public bool IsOpaque(int x, int y) => Col.A(Get(x, y)) != 0;

    public void Fill(int x, int y, int w, int h, uint c)
    {
        for (int j = y; j < y + h; j++)
            for (int i = x; i < x + w; i++)
                Plot(i, j, c);
    }

    public void Erase(int x, int y, int w, int h)
    {
        for (int j = y; j < y + h; j++)
            for (int i = x; i < x + w; i++)
                Set(i, j, Col.Clear);
    }

    public void Clear() => Array.Clear(Picture.Pixels);

    public void HLine(int x, int y, int w, uint c) => Fill(x, y, w, 1, c);
    public void VLine(int x, int y, int h, uint c) => Fill(x, y, 1, h, c);

    /// <summary>A one-pixel frame just inside the rectangle.</summary>
    public void Outline(int x, int y, int w, int h, uint c)
    {
        if (w <= 0 || h <= 0) return;
        HLine(x, y, w, c);
        if (h > 1) HLine(x, y + h - 1, w, c);
        if (h > 2)
        {
            VLine(x, y + 1, h - 2, c);
            if (w > 1) VLine(x + w - 1, y + 1, h - 2, c);
        }
    }

    /// <summary>A filled rectangle whose corners are cut by one pixel.</summary>
    public void FillRounded(int x, int y, int w, int h, uint c)
    {
        if (w < 3 || h < 3) { Fill(x, y, w, h, c); return; }
        Fill(x + 1, y, w - 2, h, c);
        Fill(x, y + 1, 1, h - 2, c);
        Fill(x + w - 1, y + 1, 1, h - 2, c);
    }

    /// <summary>The frame of <see cref="FillRounded"/>, corners cut.</summary>
    public void OutlineRounded(int x, int y, int w, int h, uint c)
    {
        HLine(x + 1, y, w - 2, c);
        HLine(x + 1, y + h - 1, w - 2, c);
        VLine(x, y + 1, h - 2, c);
        VLine(x + w - 1, y + 1, h - 2, c);
    }

    /// <summary>Bresenham's line, both ends included.</summary>
    public void Line(int x0, int y0, int x1, int y1, uint c) => Raster.Line(x0, y0, x1, y1, (x, y) => Plot(x, y, c));

    /// <summary>Whether pixel (px, py) lies in the ellipse inscribed in the box.</summary>
    public static bool InEllipse(int px, int py, int x, int y, int w, int h)
    {
        if (w <= 0 || h <= 0) return false;
        float rx = w / 2f, ry = h / 2f;
        float dx = (px + 0.5f - (x + rx)) / rx, dy = (py + 0.5f - (y + ry)) / ry;
        return dx * dx + dy * dy <= 1.0f;
    }

    /// <summary>Fills the ellipse inscribed in the box (x, y, w, h).</summary>
    public void FillEllipse(int x, int y, int w, int h, uint c)
    {
        for (int j = y; j < y + h; j++)
            for (int i = x; i < x + w; i++)
                if (InEllipse(i, j, x, y, w, h)) Plot(i, j, c);
    }

    /// <summary>The one-pixel rim of <see cref="FillEllipse"/> (4-connected, so it reads as a clean line).</summary>
    public void StrokeEllipse(int x, int y, int w, int h, uint c)
    {
        for (int j = y; j < y + h; j++)
            for (int i = x; i < x + w; i++)
            {
                if (!InEllipse(i, j, x, y, w, h)) continue;
                if (!InEllipse(i - 1, j, x, y, w, h) || !InEllipse(i + 1, j, x, y, w, h) ||
                    !InEllipse(i, j - 1, x, y, w, h) || !InEllipse(i, j + 1, x, y, w, h))
                    Plot(i, j, c);
            }
    }

    /// <summary>A filled circle of diameter d whose box starts at (x, y).</summary>
    public void FillCircle(int x, int y, int d, uint c) => FillEllipse(x, y, d, d, c);

    public void StrokeCircle(int x, int y, int d, uint c) => StrokeEllipse(x, y, d, d, c);

    /// <summary>Checkerboard of c over the rectangle; phase 0 or 1 picks which half.</summary>
    public void Dither(int x, int y, int w, int h, uint c, int phase = 0)
    {
        for (int j = y; j < y + h; j++)
            for (int i = x; i < x + w; i++)
                if (((i + j + phase) & 1) == 0) Plot(i, j, c);
    }

    static readonly int[] Bayer4 = { 0, 8, 2, 10, 12, 4, 14, 6, 3, 11, 1, 9, 15, 7, 13, 5 };

    /// <summary>The 4x4 ordered-dither threshold of a pixel, in (0, 1).</summary>
    public static float Threshold(int x, int y) => (Bayer4[(y & 3) * 4 + (x & 3)] + 0.5f) / 16f;

    /// <summary>
    /// Paints each pixel of the rectangle a or b: b where mix(x, y) beats the ordered-dither threshold.
    /// Gives smooth-looking gradients without leaving the palette.
    /// </summary>
    public void DitherMix(int x, int y, int w, int h, uint a, uint b, Func<int, int, float> mix)
    {
        for (int j = y; j < y + h; j++)
            for (int i = x; i < x + w; i++)
                Plot(i, j, mix(i, j) > Threshold(i, j) ? b : a);
    }

    /// <summary>A fixed pseudo-random value in [0, 1) per pixel and seed, for texture that is the same every run.</summary>
    public static float Noise(int x, int y, int seed = 0)
    {
        uint h = (uint)(x * 374761393 + y * 668265263 + seed * 982451653);
        h = (h ^ (h >> 13)) * 1274126177;
        h ^= h >> 16;
        return (h & 0xFFFFFF) / 16777216f;
    }

    /// <summary>Recolours every pixel of exactly colour from.</summary>
    public void Replace(uint from, uint to)
    {
        var px = Picture.Pixels;
        for (int i = 0; i < px.Length; i++)
            if (px[i] == from) px[i] = to;
    }

    /// <summary>Recolours opaque pixels inside a mask test, e.g. to shade one side of a shape.</summary>
    public void Recolor(Func<int, int, uint, uint> map)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                uint c = Picture[x, y];
                if (Col.A(c) != 0) Picture[x, y] = map(x, y, c);
            }
    }

    /// <summary>
    /// Draws another picture with its top-left at (x, y), optionally mirrored and multiplied by a tint.
    /// </summary>
    public void Blit(Picture src, int x, int y, bool flipX = false, uint tint = Pal.White)
    {
        for (int j = 0; j < src.Height; j++)
            for (int i = 0; i < src.Width; i++)
            {
                uint c = src[flipX ? src.Width - 1 - i : i, j];
                if (Col.A(c) == 0) continue;
                Plot(x + i, y + j, tint == Pal.White ? c : Col.Multiply(c, tint));
            }
    }

    /// <summary>Draws a picture as a flat silhouette of one colour (shadows, outlines).</summary>
    public void BlitSilhouette(Picture src, int x, int y, uint c)
    {
        for (int j = 0; j < src.Height; j++)
            for (int i = 0; i < src.Width; i++)
                if (Col.A(src[i, j]) != 0) Plot(x + i, y + j, c);
    }

    /// <summary>Draws a palette sprite (see <see cref="Sprite"/>) with its top-left at (x, y).</summary>
    public void Stamp(Sprite sprite, int x, int y, bool flipX = false)
    {
        for (int j = 0; j < sprite.Height; j++)
            for (int i = 0; i < sprite.Width; i++)
            {
                uint c = sprite[flipX ? sprite.Width - 1 - i : i, j];
                if (Col.A(c) != 0) Plot(x + i, y + j, c);
            }
    }

    /// <summary>
    /// Rings every opaque shape with a one-pixel outline on its transparent neighbours.
    /// With diagonals the ring is 8-connected (bolder, for text); without, 4-connected (softer corners).
    /// </summary>
    public void AddOutline(uint c, bool diagonals = false)
    {
        var src = (uint[])Picture.Pixels.Clone();
        bool Solid(int x, int y) => Inside(x, y) && Col.A(src[y * Width + x]) != 0;
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                if (Solid(x, y)) continue;
                bool edge = Solid(x - 1, y) || Solid(x + 1, y) || Solid(x, y - 1) || Solid(x, y + 1);
                if (!edge && diagonals)
                    edge = Solid(x - 1, y - 1) || Solid(x + 1, y - 1) || Solid(x - 1, y + 1) || Solid(x + 1, y + 1);
                if (edge) Picture[x, y] = c;
            }
    }

    /// <summary>Moves the whole picture by (dx, dy), leaving transparency behind.</summary>
    public void Shift(int dx, int dy)
    {
        var src = (uint[])Picture.Pixels.Clone();
        Clear();
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                int sx = x - dx, sy = y - dy;
                if ((uint)sx < (uint)Width && (uint)sy < (uint)Height) Picture[x, y] = src[sy * Width + sx];
            }
    }
}

/// <summary>Pixel-stepping shared by the art's canvases.</summary>
public static class Raster
{
    /// <summary>Bresenham's line, both ends included, handing each pixel to <paramref name="plot"/>.</summary>
    public static void Line(int x0, int y0, int x1, int y1, Action<int, int> plot)
    {
        int dx = Math.Abs(x1 - x0), sx = x0 < x1 ? 1 : -1;
        int dy = -Math.Abs(y1 - y0), sy = y0 < y1 ? 1 : -1;
        int err = dx + dy;
        while (true)
        {
            plot(x0, y0);
            if (x0 == x1 && y0 == y1) return;
            int e2 = 2 * err;
            if (e2 >= dy) { err += dy; x0 += sx; }
            if (e2 <= dx) { err += dx; y0 += sy; }
        }
    }
}

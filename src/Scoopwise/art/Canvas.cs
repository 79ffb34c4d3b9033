using Scoopwise.Engine;

namespace Scoopwise.Art;

/// <summary>
/// How a canvas lays a colour on what is there. Each picture family keeps the rule it was drawn with, since
/// the rules round differently and the pictures must stay as they are.
/// </summary>
public enum Blend
{
    /// <summary>Source-over in whole numbers (<see cref="Col.Over"/>), so translucent colours layer.</summary>
    Over,
    /// <summary>The colour is written as it is, alpha included.</summary>
    Replace,
    /// <summary>Source-over in fractions, rounded (<see cref="Col.OverRounded"/>).</summary>
    OverRounded,
    /// <summary>An empty pixel takes the paint as it is; a painted one moves towards it by the paint's alpha (<see cref="Col.Paint"/>).</summary>
    Paint,
}

/// <summary>
/// The one drawing surface of the art: pixels over a <see cref="Picture"/>, row 0 at the top. Everything clips
/// to the picture. <see cref="Plot"/> and every shape lay their colour by the canvas's <see cref="Blend"/>;
/// <see cref="Set"/> writes a pixel as it is. Shapes are tested at pixel centres unless they say otherwise.
/// </summary>
public sealed class Canvas
{
    public Picture Picture { get; }
    public Blend Blend { get; }
    public int Width => Picture.Width;
    public int Height => Picture.Height;
    public uint[] Pixels => Picture.Pixels;

    public Canvas(Picture picture, Blend blend = Blend.Over)
    {
        Picture = picture;
        Blend = blend;
    }

    public Canvas(string name, int width, int height, Blend blend = Blend.Over) : this(new Picture(name, width, height), blend) { }

    /// <summary>A scratch surface; <see cref="ToPicture"/> names what comes of it.</summary>
    public Canvas(int width, int height, Blend blend = Blend.Over) : this("canvas", width, height, blend) { }

    /// <summary>A named copy of the pixels as they are now.</summary>
    public Picture ToPicture(string name) => new(name, Width, Height, (uint[])Pixels.Clone());

    public bool Inside(int x, int y) => (uint)x < (uint)Width && (uint)y < (uint)Height;

    public uint Get(int x, int y) => Inside(x, y) ? Picture[x, y] : Col.Clear;

    public bool IsOpaque(int x, int y) => Col.A(Get(x, y)) != 0;

    /// <summary>A pixel: transparent outside; writing sets it as is.</summary>
    public uint this[int x, int y]
    {
        get => Get(x, y);
        set => Set(x, y, value);
    }

    /// <summary>Writes a pixel as is, alpha included (no blending).</summary>
    public void Set(int x, int y, uint c)
    {
        if (Inside(x, y)) Picture[x, y] = c;
    }

    /// <summary>Lays a colour on a pixel by the canvas's blend.</summary>
    public void Plot(int x, int y, uint c)
    {
        if (!Inside(x, y)) return;
        ref uint d = ref Pixels[y * Width + x];
        d = Blend switch
        {
            Blend.Over => Col.Over(d, c),
            Blend.Replace => c,
            Blend.OverRounded => Col.OverRounded(d, c),
            _ => Col.Paint(d, c),
        };
    }

    public Canvas Fill(int x, int y, int w, int h, uint c)
    {
        var (x0, x1, y0, y1) = Clip(x, y, w, h);
        uint a = c >> 24;
        // Every blend lays an opaque colour down as it is, and Replace any colour: whole rows at once, no compositing.
        if (a == 255 || Blend == Blend.Replace) return FillRows(x0, x1, y0, y1, c);
        // A clear colour leaves every other blend's pixels as they were.
        if (a == 0) return this;
        for (int j = y0; j < y1; j++)
            for (int i = x0; i < x1; i++)
                Plot(i, j, c);
        return this;
    }

    public Canvas Erase(int x, int y, int w, int h)
    {
        var (x0, x1, y0, y1) = Clip(x, y, w, h);
        return FillRows(x0, x1, y0, y1, Col.Clear);
    }

    /// <summary>The part of a rectangle inside the picture, as ranges with the ends excluded.</summary>
    (int X0, int X1, int Y0, int Y1) Clip(int x, int y, int w, int h) =>
        // In longs, so a rectangle reaching past int's range still clips rather than wraps.
        ((int)Math.Max(x, 0L), (int)Math.Min((long)x + w, Width), (int)Math.Max(y, 0L), (int)Math.Min((long)y + h, Height));

    Canvas FillRows(int x0, int x1, int y0, int y1, uint c)
    {
        if (x0 >= x1) return this;
        var px = Pixels.AsSpan();
        for (int j = y0; j < y1; j++) px.Slice(j * Width + x0, x1 - x0).Fill(c);
        return this;
    }

    public void Clear() => Array.Clear(Pixels);

    public Canvas HLine(int x, int y, int w, uint c) => Fill(x, y, w, 1, c);
    public Canvas VLine(int x, int y, int h, uint c) => Fill(x, y, 1, h, c);

    /// <summary>A row from x0 to x1, both ends included, in either order.</summary>
    public Canvas HSpan(int x0, int x1, int y, uint c)
    {
        for (int x = Math.Min(x0, x1); x <= Math.Max(x0, x1); x++) Plot(x, y, c);
        return this;
    }

    /// <summary>A column from y0 to y1, both ends included, in either order.</summary>
    public Canvas VSpan(int x, int y0, int y1, uint c)
    {
        for (int y = Math.Min(y0, y1); y <= Math.Max(y0, y1); y++) Plot(x, y, c);
        return this;
    }

    /// <summary>A one-pixel frame just inside the rectangle.</summary>
    public Canvas Outline(int x, int y, int w, int h, uint c)
    {
        if (w <= 0 || h <= 0) return this;
        HLine(x, y, w, c);
        if (h > 1) HLine(x, y + h - 1, w, c);
        if (h > 2)
        {
            VLine(x, y + 1, h - 2, c);
            if (w > 1) VLine(x + w - 1, y + 1, h - 2, c);
        }
        return this;
    }

    /// <summary>A filled rectangle whose corners are cut by one pixel.</summary>
    public Canvas FillRounded(int x, int y, int w, int h, uint c)
    {
        if (w < 3 || h < 3) { Fill(x, y, w, h, c); return this; }
        Fill(x + 1, y, w - 2, h, c);
        Fill(x, y + 1, 1, h - 2, c);
        Fill(x + w - 1, y + 1, 1, h - 2, c);
        return this;
    }

    /// <summary>The frame of <see cref="FillRounded"/>, corners cut.</summary>
    public Canvas OutlineRounded(int x, int y, int w, int h, uint c)
    {
        HLine(x + 1, y, w - 2, c);
        HLine(x + 1, y + h - 1, w - 2, c);
        VLine(x, y + 1, h - 2, c);
        VLine(x + w - 1, y + 1, h - 2, c);
        return this;
    }

    /// <summary>A rectangle filled inside a cut-corner frame.</summary>
    public Canvas FramedRounded(int x, int y, int w, int h, uint fill, uint border)
    {
        Fill(x + 1, y + 1, w - 2, h - 2, fill);
        OutlineRounded(x, y, w, h, border);
        return this;
    }

    /// <summary>Bresenham's line, both ends included.</summary>
    public Canvas Line(int x0, int y0, int x1, int y1, uint c)
    {
        int dx = Math.Abs(x1 - x0), sx = x0 < x1 ? 1 : -1;
        int dy = -Math.Abs(y1 - y0), sy = y0 < y1 ? 1 : -1;
        int err = dx + dy;
        while (true)
        {
            Plot(x0, y0, c);
            if (x0 == x1 && y0 == y1) return this;
            int e2 = 2 * err;
            if (e2 >= dy) { err += dy; x0 += sx; }
            if (e2 <= dx) { err += dx; y0 += sy; }
        }
    }

    /// <summary>Whether pixel (px, py) lies in the ellipse inscribed in the box.</summary>
    public static bool InEllipse(int px, int py, int x, int y, int w, int h)
    {
        if (w <= 0 || h <= 0) return false;
        float rx = w / 2f, ry = h / 2f;
        float dx = (px + 0.5f - (x + rx)) / rx, dy = (py + 0.5f - (y + ry)) / ry;
        return dx * dx + dy * dy <= 1.0f;
    }

    /// <summary>Fills the ellipse inscribed in the box (x, y, w, h).</summary>
    public Canvas FillEllipse(int x, int y, int w, int h, uint c)
    {
        for (int j = y; j < y + h; j++)
            for (int i = x; i < x + w; i++)
                if (InEllipse(i, j, x, y, w, h)) Plot(i, j, c);
        return this;
    }

    /// <summary>The one-pixel rim of <see cref="FillEllipse"/> (4-connected, so it reads as a clean line).</summary>
    public Canvas StrokeEllipse(int x, int y, int w, int h, uint c)
    {
        for (int j = y; j < y + h; j++)
            for (int i = x; i < x + w; i++)
            {
                if (!InEllipse(i, j, x, y, w, h)) continue;
                if (!InEllipse(i - 1, j, x, y, w, h) || !InEllipse(i + 1, j, x, y, w, h) ||
                    !InEllipse(i, j - 1, x, y, w, h) || !InEllipse(i, j + 1, x, y, w, h))
                    Plot(i, j, c);
            }
        return this;
    }

    /// <summary>A filled circle of diameter d whose box starts at (x, y).</summary>
    public Canvas FillCircle(int x, int y, int d, uint c) => FillEllipse(x, y, d, d, c);

    /// <summary>Every pixel whose centre lies in the ellipse around (cx, cy).</summary>
    public Canvas Ellipse(float cx, float cy, float rx, float ry, uint c)
    {
        float ax = MathF.Abs(rx), ay = MathF.Abs(ry);
        for (int y = Math.Max(0, (int)MathF.Floor(cy - ay)); y <= Math.Min(Height - 1, (int)MathF.Ceiling(cy + ay)); y++)
            for (int x = Math.Max(0, (int)MathF.Floor(cx - ax)); x <= Math.Min(Width - 1, (int)MathF.Ceiling(cx + ax)); x++)
            {
                float dx = (x + 0.5f - cx) / rx, dy = (y + 0.5f - cy) / ry;
                if (dx * dx + dy * dy <= 1f) Plot(x, y, c);
            }
        return this;
    }

    /// <summary>Every pixel whose centre lies within r of (cx, cy).</summary>
    public Canvas Disc(float cx, float cy, float r, uint c)
    {
        for (int y = (int)MathF.Floor(cy - r); y <= (int)MathF.Ceiling(cy + r); y++)
            for (int x = (int)MathF.Floor(cx - r); x <= (int)MathF.Ceiling(cx + r); x++)
            {
                float dx = x + 0.5f - cx, dy = y + 0.5f - cy;
                if (dx * dx + dy * dy <= r * r) Plot(x, y, c);
            }
        return this;
    }

    /// <summary>The band of a disc between radius r - width (outside) and r (inside).</summary>
    public Canvas Ring(float cx, float cy, float r, float width, uint c)
    {
        for (int y = (int)MathF.Floor(cy - r - 1); y <= (int)MathF.Ceiling(cy + r + 1); y++)
            for (int x = (int)MathF.Floor(cx - r - 1); x <= (int)MathF.Ceiling(cx + r + 1); x++)
            {
                float dx = x + 0.5f - cx, dy = y + 0.5f - cy;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                if (d <= r && d > r - width) Plot(x, y, c);
            }
        return this;
    }

    /// <summary>A filled triangle (roofs, pennants).</summary>
    public Canvas Triangle(float ax, float ay, float bx, float by, float cx, float cy, uint c)
    {
        int minX = (int)MathF.Floor(MathF.Min(ax, MathF.Min(bx, cx))), maxX = (int)MathF.Ceiling(MathF.Max(ax, MathF.Max(bx, cx)));
        int minY = (int)MathF.Floor(MathF.Min(ay, MathF.Min(by, cy))), maxY = (int)MathF.Ceiling(MathF.Max(ay, MathF.Max(by, cy)));
        for (int y = minY; y <= maxY; y++)
            for (int x = minX; x <= maxX; x++)
            {
                float px = x + 0.5f, py = y + 0.5f;
                float d1 = (px - bx) * (ay - by) - (ax - bx) * (py - by);
                float d2 = (px - cx) * (by - cy) - (bx - cx) * (py - cy);
                float d3 = (px - ax) * (cy - ay) - (cx - ax) * (py - ay);
                bool neg = d1 < 0 || d2 < 0 || d3 < 0, pos = d1 > 0 || d2 > 0 || d3 > 0;
                if (!(neg && pos)) Plot(x, y, c);
            }
        return this;
    }

    static readonly int[] Bayer4 = { 0, 8, 2, 10, 12, 4, 14, 6, 3, 11, 1, 9, 15, 7, 13, 5 };

    /// <summary>The 4x4 ordered-dither threshold of a pixel, in (0, 1).</summary>
    public static float Threshold(int x, int y) => (Bayer4[(y & 3) * 4 + (x & 3)] + 0.5f) / 16f;

    /// <summary>
    /// Rows y0 to y1 (not included), the whole width, through colour stops (row fractions 0 to 1): six bands
    /// per stop, ordered-dithered in between, so the bands read as pixel art. Written as is.
    /// </summary>
    public Canvas Gradient(int y0, int y1, params (float at, uint c)[] stops)
    {
        const int Bands = 6;
        for (int y = y0; y < y1; y++)
        {
            float f = (y - y0) / (float)Math.Max(1, y1 - y0 - 1);
            int k = 0;
            while (k < stops.Length - 2 && f > stops[k + 1].at) k++;
            float span = stops[k + 1].at - stops[k].at;
            float t = span <= 0 ? 0 : Math.Clamp((f - stops[k].at) / span, 0, 1);
            float band = t * Bands;
            int lo = (int)MathF.Floor(band);
            float frac = band - lo;
            for (int x = 0; x < Width; x++)
            {
                int b = Math.Min(Bands, lo + (frac > Threshold(x, y) ? 1 : 0));
                Set(x, y, Col.Lerp(stops[k].c, stops[k + 1].c, b / (float)Bands));
            }
        }
        return this;
    }

    /// <summary>A plain top-to-bottom blend between two colours over the rectangle, one colour a row.</summary>
    public Canvas VGradient(int x, int y, int w, int h, uint top, uint bottom)
    {
        for (int j = 0; j < h; j++) Fill(x, y + j, w, 1, Col.Lerp(top, bottom, h <= 1 ? 0 : j / (float)(h - 1)));
        return this;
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
    public Canvas Replace(uint from, uint to)
    {
        var px = Pixels;
        for (int i = 0; i < px.Length; i++)
            if (px[i] == from) px[i] = to;
        return this;
    }

    /// <summary>Recolours opaque pixels inside a mask test, e.g. to shade one side of a shape.</summary>
    public Canvas Recolor(Func<int, int, uint, uint> map)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                uint c = Picture[x, y];
                if (Col.A(c) != 0) Picture[x, y] = map(x, y, c);
            }
        return this;
    }

    /// <summary>
    /// Draws another picture's visible pixels with its top-left at (x, y), optionally mirrored and multiplied by a tint.
    /// </summary>
    public Canvas Blit(Picture src, int x, int y, bool flipX = false, uint tint = Pal.White)
    {
        for (int j = 0; j < src.Height; j++)
            for (int i = 0; i < src.Width; i++)
            {
                uint c = src[flipX ? src.Width - 1 - i : i, j];
                if (Col.A(c) == 0) continue;
                Plot(x + i, y + j, tint == Pal.White ? c : Col.Multiply(c, tint));
            }
        return this;
    }

    /// <summary>Draws another canvas's visible pixels, as <see cref="Blit(Picture, int, int, bool, uint)"/>.</summary>
    public Canvas Blit(Canvas src, int x, int y, bool flipX = false) => Blit(src.Picture, x, y, flipX);

    /// <summary>Draws a picture enlarged by whole-pixel repetition, every pixel laid on by the blend.</summary>
    public Canvas BlitScaled(Picture src, int x, int y, int scale)
    {
        for (int j = 0; j < src.Height * scale; j++)
            for (int i = 0; i < src.Width * scale; i++)
                Plot(x + i, y + j, src[i / scale, j / scale]);
        return this;
    }

    /// <summary>Draws a palette sprite (see <see cref="Sprite"/>) with its top-left at (x, y).</summary>
    public Canvas Stamp(Sprite sprite, int x, int y, bool flipX = false)
    {
        for (int j = 0; j < sprite.Height; j++)
            for (int i = 0; i < sprite.Width; i++)
            {
                uint c = sprite[flipX ? sprite.Width - 1 - i : i, j];
                if (Col.A(c) != 0) Plot(x + i, y + j, c);
            }
        return this;
    }

    /// <summary>Draws rows of characters, one a pixel, each looked up in the palette; '.' and ' ' leave the pixel alone.</summary>
    public Canvas Pattern(int x, int y, IReadOnlyDictionary<char, uint> palette, params string[] rows)
    {
        for (int j = 0; j < rows.Length; j++)
            for (int i = 0; i < rows[j].Length; i++)
            {
                char ch = rows[j][i];
                if (ch is '.' or ' ') continue;
                Plot(x + i, y + j, palette[ch]);
            }
        return this;
    }

    /// <summary>Writes colour c on the '#' cells of a little bitmap, as is.</summary>
    public Canvas Bitmap(int x, int y, uint c, params string[] rows)
    {
        for (int j = 0; j < rows.Length; j++)
            for (int i = 0; i < rows[j].Length; i++)
                if (rows[j][i] == '#') Set(x + i, y + j, c);
        return this;
    }

    /// <summary>
    /// Rings every shape with a one-pixel outline on its transparent neighbours. With diagonals the ring is
    /// 8-connected (bolder, for text); without, 4-connected (softer corners). A neighbour counts as part of a
    /// shape from alpha <paramref name="solidFrom"/> on, so a faint glow can stay unringed.
    /// </summary>
    public Canvas AddOutline(uint c, bool diagonals = false, int solidFrom = 1)
    {
        var src = (uint[])Pixels.Clone();
        bool Solid(int x, int y) => Inside(x, y) && Col.A(src[y * Width + x]) >= solidFrom;
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                if (Col.A(src[y * Width + x]) != 0) continue;
                bool edge = Solid(x - 1, y) || Solid(x + 1, y) || Solid(x, y - 1) || Solid(x, y + 1);
                if (!edge && diagonals)
                    edge = Solid(x - 1, y - 1) || Solid(x + 1, y - 1) || Solid(x - 1, y + 1) || Solid(x + 1, y + 1);
                if (edge) Picture[x, y] = c;
            }
        return this;
    }

}

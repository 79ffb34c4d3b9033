/*
 * Holds the small immutable values that layout and colour are worked out in, and the mutable pixel
 * buffer that images show. Nodes combine positions and scales into rectangles, y up, while picture
 * rows count downwards from the top. Writing pixels leaves the version as it was; only MarkChanged
 * raises it, so a repaint of a shown picture must end with that call.
 */
namespace Scoopwise.Engine;

public readonly record struct Vec2(float X, float Y)
{
    public static readonly Vec2 Zero = new(0, 0);
    public static readonly Vec2 One = new(1, 1);
    public static readonly Vec2 Half = new(0.5f, 0.5f);
    public static Vec2 operator +(Vec2 a, Vec2 b) => new(a.X + b.X, a.Y + b.Y);
    public static Vec2 operator -(Vec2 a, Vec2 b) => new(a.X - b.X, a.Y - b.Y);
    public static Vec2 operator *(Vec2 a, float s) => new(a.X * s, a.Y * s);
    /// <summary>
    /// t is not clamped: 0 gives a, 1 gives b, and values outside that range run past the ends.
    /// </summary>
    public static Vec2 Lerp(Vec2 a, Vec2 b, float t) => new(a.X + (b.X - a.X) * t, a.Y + (b.Y - a.Y) * t);
    public override string ToString() => FormattableString.Invariant($"({X}, {Y})");
}

/// <summary>Colour with alpha, each channel 0..1.</summary>
public readonly record struct Rgba(float R, float G, float B, float A = 1f)
{
    public static readonly Rgba White = new(1, 1, 1, 1);
    public static readonly Rgba Black = new(0, 0, 0, 1);
    public static readonly Rgba Clear = new(0, 0, 0, 0);

    /// <summary>
    /// Bits above the low 24 are ignored, so alpha comes only from the second argument: 0xFF8000
    /// gives R 1, G 128/255 (about 0.5), B 0.
    /// </summary>
    public static Rgba FromHex(uint rgb, float a = 1f) =>
        new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, a);

    public Rgba WithAlpha(float a) => this with { A = a };
    public static Rgba Lerp(Rgba a, Rgba b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    public static Rgba operator *(Rgba a, Rgba b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
}

/// <summary>Axis-aligned rectangle in layout units, y up.</summary>
public readonly record struct Rect(float X, float Y, float W, float H)
{
    public float Left => X;
    public float Bottom => Y;
    public float Right => X + W;
    public float Top => Y + H;
    public bool Contains(Vec2 p) => p.X >= X && p.X <= X + W && p.Y >= Y && p.Y <= Y + H;
    /// <summary>
    /// Strict, unlike Contains: rectangles spanning x 0..10 and 10..15 only touch and do not
    /// overlap, yet both contain a point at x = 10.
    /// </summary>
    public bool Overlaps(Rect o) => X < o.Right && o.X < Right && Y < o.Top && o.Y < Top;
}

/// <summary>A picture generated in code: RGBA pixels, row 0 at the top.</summary>
public sealed class Picture
{
    static int nextId;
    /// <summary>
    /// The atomic increment keeps ids distinct even when pictures are made on several threads; the
    /// first is 1.
    /// </summary>
    public int Id { get; } = Interlocked.Increment(ref nextId);
    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    /// <summary>0xAARRGGBB per pixel, row-major from the top-left.</summary>
    public uint[] Pixels { get; }
    /// <summary>Goes up each time the pixels are repainted, so the host knows to upload them again.</summary>
    public int Version { get; private set; }

    /// <summary>Call after changing <see cref="Pixels"/> once the picture has been shown.</summary>
    public void MarkChanged() => Version++;

    public Picture(string name, int width, int height, uint[]? pixels = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a picture needs a size");
        Name = name;
        Width = width;
        Height = height;
        // A given array is kept, not copied, so later writes by the caller show in the picture.
        Pixels = pixels ?? new uint[width * height];
        if (Pixels.Length != width * height) throw new ArgumentException("pixel count does not match the size", nameof(pixels));
    }

    public uint this[int x, int y]
    {
        get => Pixels[y * Width + x];
        set => Pixels[y * Width + x] = value;
    }

    public override string ToString() => Name;
}

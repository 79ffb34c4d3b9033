using System.Globalization;
using Scoopwise.Engine;

namespace Scoopwise.Art;

/// <summary>
/// A small pixel grid written as rows of characters, each character a palette entry.
/// '.' and ' ' are transparent. Rows may differ in length; short rows are padded with transparency.
/// </summary>
public sealed class Sprite
{
    readonly uint[] pixels;
    public int Width { get; }
    public int Height { get; }

    public uint this[int x, int y] => pixels[y * Width + x];

    public Sprite(SpritePalette palette, params string[] rows)
    {
        Height = rows.Length;
        Width = rows.Length == 0 ? 0 : rows.Max(r => r.Length);
        pixels = new uint[Width * Height];
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < rows[y].Length; x++)
                pixels[y * Width + x] = palette[rows[y][x]];
    }

    public Picture ToPicture(string name)
    {
        var p = new Picture(name, Width, Height);
        Array.Copy(pixels, p.Pixels, pixels.Length);
        return p;
    }
}

/// <summary>
/// Maps sprite characters to colours. Built from entries such as "k=3B2416 w=FFFFFF h=80FFFFFF"
/// (six hex digits are opaque, eight carry alpha) or from (char, colour) pairs.
/// </summary>
public sealed class SpritePalette
{
    readonly Dictionary<char, uint> map = new() { ['.'] = Col.Clear, [' '] = Col.Clear };

    public SpritePalette(string entries = "")
    {
        foreach (var token in entries.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (token.Length < 3 || token[1] != '=')
                throw new FormatException($"palette entry '{token}' is not of the form c=RRGGBB");
            var hex = token[2..];
            uint v = uint.Parse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture);
            map[token[0]] = hex.Length == 8 ? v : Col.Rgb(v);
        }
    }

    public SpritePalette With(char key, uint colour)
    {
        var copy = new SpritePalette();
        foreach (var (k, v) in map) copy.map[k] = v;
        copy.map[key] = colour;
        return copy;
    }

    public uint this[char key] =>
        map.TryGetValue(key, out var c) ? c : throw new KeyNotFoundException($"no palette colour for '{key}'");
}

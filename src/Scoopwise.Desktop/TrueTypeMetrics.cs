using System.Buffers.Binary;

namespace Scoopwise.Desktop;

/// <summary>
/// Horizontal advances read straight from a TrueType file, in pixels per pixel of font size (the font's
/// ascent-to-descent height). Raylib rounds each advance down to a whole pixel, which packs letters
/// unevenly; these let the pen move by the exact amount.
/// </summary>
public sealed class TrueTypeMetrics
{
    readonly byte[] data;
    readonly int cmap, hmtx, numberOfHMetrics;
    readonly bool format12;
    readonly float height;

    TrueTypeMetrics(byte[] data, int cmap, bool format12, int hmtx, int numberOfHMetrics, float height)
    {
        this.data = data;
        this.cmap = cmap;
        this.format12 = format12;
        this.hmtx = hmtx;
        this.numberOfHMetrics = numberOfHMetrics;
        this.height = height;
    }

    /// <summary>Reads the tables needed, or gives null for anything that is not a plain TrueType font.</summary>
    public static TrueTypeMetrics? Read(byte[] data)
    {
        try
        {
            int tables = U16(data, 4);
            int hhea = -1, hmtx = -1, cmapTable = -1;
            for (int i = 0; i < tables; i++)
            {
                int rec = 12 + i * 16;
                var tag = System.Text.Encoding.ASCII.GetString(data, rec, 4);
                int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(rec + 8));
                if (tag == "hhea") hhea = offset;
                else if (tag == "hmtx") hmtx = offset;
                else if (tag == "cmap") cmapTable = offset;
            }
            if (hhea < 0 || hmtx < 0 || cmapTable < 0) return null;
            int height = S16(data, hhea + 4) - S16(data, hhea + 6);
            int metrics = U16(data, hhea + 34);
            if (height <= 0 || metrics == 0) return null;

            // Prefer the full Unicode map (3, 10, format 12), else the BMP one (3, 1, format 4).
            int sub4 = -1, sub12 = -1;
            int count = U16(data, cmapTable + 2);
            for (int i = 0; i < count; i++)
            {
                int rec = cmapTable + 4 + i * 8;
                int platform = U16(data, rec), encoding = U16(data, rec + 2);
                int sub = cmapTable + (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(rec + 4));
                int format = U16(data, sub);
                if (platform == 3 && encoding == 10 && format == 12) sub12 = sub;
                else if (platform == 3 && encoding == 1 && format == 4) sub4 = sub;
            }
            if (sub12 >= 0) return new TrueTypeMetrics(data, sub12, true, hmtx, metrics, height);
            if (sub4 >= 0) return new TrueTypeMetrics(data, sub4, false, hmtx, metrics, height);
            return null;
        }
        catch (ArgumentOutOfRangeException)
        {
            return null;
        }
        catch (IndexOutOfRangeException)
        {
            return null;
        }
    }

    /// <summary>The advance of a codepoint for a font one pixel high, or null when the font lacks it.</summary>
    public float? Advance(int codepoint)
    {
        try
        {
            int glyph = Glyph(codepoint);
            if (glyph <= 0) return null;
            int at = hmtx + 4 * Math.Min(glyph, numberOfHMetrics - 1);
            return U16(data, at) / height;
        }
        catch (ArgumentOutOfRangeException)
        {
            // A damaged table: fall back to Raylib's own advance.
            return null;
        }
    }

    int Glyph(int cp)
    {
        if (format12)
        {
            long groups = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(cmap + 12));
            for (long g = 0; g < groups; g++)
            {
                int rec = cmap + 16 + (int)g * 12;
                uint start = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(rec));
                uint end = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(rec + 4));
                if (cp >= start && cp <= end) return (int)(BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(rec + 8)) + (cp - start));
            }
            return 0;
        }
        if (cp > 0xFFFF) return 0;
        int segX2 = U16(data, cmap + 6);
        int ends = cmap + 14, starts = ends + segX2 + 2, deltas = starts + segX2, ranges = deltas + segX2;
        for (int s = 0; s < segX2; s += 2)
        {
            if (cp > U16(data, ends + s)) continue;
            int start = U16(data, starts + s);
            if (cp < start) return 0;
            int delta = U16(data, deltas + s), range = U16(data, ranges + s);
            if (range == 0) return (cp + delta) & 0xFFFF;
            int g = U16(data, ranges + s + range + (cp - start) * 2);
            return g == 0 ? 0 : (g + delta) & 0xFFFF;
        }
        return 0;
    }

    static int U16(byte[] d, int at) => BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(at));
    static int S16(byte[] d, int at) => BinaryPrimitives.ReadInt16BigEndian(d.AsSpan(at));
}

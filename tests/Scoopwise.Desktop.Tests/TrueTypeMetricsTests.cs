/*
 * Checks how advances are read from a TrueType file and how the regular and bold faces are picked
 * from fontconfig's list. Font assembles a tiny font in memory, with Words and Long writing its
 * big-endian numbers, so the expected advances can be worked out by hand from the values put in.
 * The face-picking test works on a temporary folder of empty files, since the choice rests on the
 * list and on which files exist. The last test reads the DejaVu Sans installed on the machine and
 * fails where it is missing.
 */
using System.Buffers.Binary;

namespace Scoopwise.Desktop.Tests;

public class TrueTypeMetricsTests
{
    // A font with only the tables the reader looks at: 2000 units from ascent to descent, four advances.
    static byte[] Font(bool withFormat12)
    {
        // Ascent is at byte 4, descent at 6 and the count of advances at 34. The height is 1600 -
        // (-400) = 2000 units, the divisor behind the expected advances.
        var hhea = new byte[36];
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(4), 1600);
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(6), -400);
        BinaryPrimitives.WriteUInt16BigEndian(hhea.AsSpan(34), 4);

        // Pairs of advance and side bearing for glyphs 0 to 3. Glyph 5 lies past the end and takes
        // the last advance, 1500, which is why the ellipsis is expected at 1500 / 2000 = 0.75.
        var hmtx = Words(500, 0, 1000, 0, 1200, 0, 1500, 0);

        // Format 4: 'A'..'C' by delta (glyphs 1..3), '…' through the glyph array (glyph 5), then the end mark.
        var format4 = Words(
            4, 0, 0, 6, 0, 0, 0,
            67, 0x2026, 0xFFFF, 0,
            65, 0x2026, 0xFFFF,
            0x10000 - 64, 0, 1,
            0, 4, 0,
            5);
        // The length was written as 0 above and is filled in once known: 21 words, 42 bytes.
        BinaryPrimitives.WriteUInt16BigEndian(format4.AsSpan(2), (ushort)format4.Length);
        // Format 12: 'A' is glyph 3 here, and one codepoint beyond the BMP is glyph 2.
        var format12 = new byte[16 + 24];
        // The header takes 16 bytes, with the group count at byte 12; the two groups follow at 12
        // bytes each, as first codepoint, last codepoint and first glyph.
        BinaryPrimitives.WriteUInt16BigEndian(format12, 12);
        BinaryPrimitives.WriteUInt32BigEndian(format12.AsSpan(4), (uint)format12.Length);
        BinaryPrimitives.WriteUInt32BigEndian(format12.AsSpan(12), 2);
        foreach (var (i, start, end, glyph) in new[] { (0, 65u, 65u, 3u), (1, 0x1F600u, 0x1F600u, 2u) })
        {
            BinaryPrimitives.WriteUInt32BigEndian(format12.AsSpan(16 + i * 12), start);
            BinaryPrimitives.WriteUInt32BigEndian(format12.AsSpan(20 + i * 12), end);
            BinaryPrimitives.WriteUInt32BigEndian(format12.AsSpan(24 + i * 12), glyph);
        }
        // With both subtables present they disagree on purpose: 'A' is glyph 1 in format 4 and
        // glyph 3 in format 12, so the advance shows which one was read.
        var subtables = withFormat12 ? new[] { (1, format4), (10, format12) } : new[] { (1, format4) };
        var cmap = new List<byte>(Words(0, subtables.Length));
        // Offsets count from the start of cmap, past its 4-byte header and 8 bytes per record. One
        // subtable starts at 12; with two they start at 20 and 62.
        int offset = 4 + 8 * subtables.Length;
        foreach (var (encoding, body) in subtables)
        {
            cmap.AddRange(Words(3, encoding));
            cmap.AddRange(Long(offset));
            offset += body.Length;
        }
        foreach (var (_, body) in subtables) cmap.AddRange(body);

        var tables = new (string Tag, byte[] Body)[] { ("cmap", cmap.ToArray()), ("hhea", hhea), ("hmtx", hmtx) };
        var file = new List<byte>(Long(0x00010000));
        file.AddRange(Words(tables.Length, 0, 0, 0));
        // Table offsets count from the start of the file: 12 bytes of header and three 16-byte
        // records put the first body at 60. The bodies must be appended in the order of the
        // records.
        int at = 12 + 16 * tables.Length;
        foreach (var (tag, body) in tables)
        {
            file.AddRange(System.Text.Encoding.ASCII.GetBytes(tag));
            // The checksum stays zero.
            file.AddRange(Long(0));
            file.AddRange(Long(at));
            file.AddRange(Long(body.Length));
            at += body.Length;
        }
        foreach (var (_, body) in tables) file.AddRange(body);
        return file.ToArray();
    }

    static byte[] Words(params int[] words)
    {
        var b = new byte[words.Length * 2];
        // The cast keeps the low 16 bits, so 0x10000 - 64 is stored as the two's complement of 64:
        // added to 65 modulo 65536 it gives glyph 1.
        for (int i = 0; i < words.Length; i++) BinaryPrimitives.WriteUInt16BigEndian(b.AsSpan(i * 2), (ushort)words[i]);
        return b;
    }

    static byte[] Long(int v)
    {
        var b = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(b, v);
        return b;
    }

    /// <summary>
    /// Without format 12, 'A' is 1000 / 2000 = 0.5. With it, 'A' is 1500 / 2000 = 0.75, the
    /// codepoint beyond the BMP is 1200 / 2000 = 0.6, and 'B' has no advance although format 4 maps
    /// it. A character without a glyph must give null, not the width of glyph 0.
    /// </summary>
    [Theory]
    [InlineData(false, 'A', 0.5f)]
    [InlineData(false, 'C', 0.75f)]
    [InlineData(false, 0x2026, 0.75f)]
    [InlineData(false, 'Z', null)]
    [InlineData(false, 0x1F600, null)]
    [InlineData(true, 'A', 0.75f)]
    [InlineData(true, 0x1F600, 0.6f)]
    [InlineData(true, 'B', null)]
    public void Advances_come_from_the_fonts_own_tables_per_pixel_of_height(bool withFormat12, int codepoint, float? advance)
    {
        var m = TrueTypeMetrics.Read(Font(withFormat12));
        Assert.NotNull(m);
        Assert.Equal(advance, m.Advance(codepoint));
    }

    [Fact]
    public void Anything_but_a_readable_font_gives_no_metrics()
    {
        Assert.Null(TrueTypeMetrics.Read([]));
        Assert.Null(TrueTypeMetrics.Read(new byte[64]));
        var font = Font(false);
        // The table records end at byte 60, so a cut at 40 falls inside the second one.
        Assert.Null(TrueTypeMetrics.Read(font[..40]));
    }

    [Theory]
    // fontconfig's list of the family in the order it gives it: light and condensed faces, obliques, a face
    // whose file is gone. Which lines should be taken for the regular and the bold face (-1: none).
    [InlineData("light|Bold Oblique|Bold|Condensed Bold|Book|Condensed|Oblique", 4, 2)]
    [InlineData("Condensed|Oblique|Book", 2, -1)]
    [InlineData("Bold|Condensed Bold|Regular", 2, 0)]
    [InlineData("Bold (gone)|Book (gone)|Bold|Book", 3, 2)]
    [InlineData("", -1, -1)]
    public void One_list_from_fontconfig_gives_both_faces(string faces, int regularLine, int boldLine)
    {
        var dir = Directory.CreateTempSubdirectory("scoopwise-fonts-");
        try
        {
            // A face's place in the list, counted from 0, becomes its file name, so the expected
            // line numbers translate straight into paths. An empty list gives no lines at all.
            var lines = faces.Split('|', StringSplitOptions.RemoveEmptyEntries).Select((f, i) =>
            {
                var file = Path.Combine(dir.FullName, $"face{i}.ttf");
                // A face marked as gone is still listed, but its file is not made, so Pick has to
                // pass over it.
                if (!f.EndsWith("(gone)")) File.WriteAllText(file, "");
                var style = f.Replace(" (gone)", "");
                return style switch
                {
                    "light" => $"DejaVu Sans,DejaVu Sans Light\tExtraLight\t{file}",
                    "Condensed" => $"DejaVu Sans,DejaVu Sans Condensed\tCondensed,Book\t{file}",
                    "Condensed Bold" => $"DejaVu Sans,DejaVu Sans Condensed\tCondensed Bold,Bold\t{file}",
                    _ => $"DejaVu Sans\t{style}\t{file}",
                };
            }).ToArray();
            string? Line(int i) => i < 0 ? null : Path.Combine(dir.FullName, $"face{i}.ttf");
            Assert.Equal((Line(regularLine), Line(boldLine)), FontFiles.Pick(string.Join("\n", lines) + "\n"));
        }
        finally { dir.Delete(recursive: true); }
    }

    [Fact]
    public void DejaVu_Sans_is_found_and_read()
    {
        var (regular, bold) = FontFiles.Find();
        Assert.True(regular != null && bold != null, "DejaVu Sans is missing; the game's text needs it: apt-get install -y fonts-dejavu-core fontconfig");
        Assert.EndsWith("DejaVuSans-Bold.ttf", bold);
        var m = TrueTypeMetrics.Read(File.ReadAllBytes(regular))!;
        // 'a' is 1255 of 2384 units (ascent 1901, descent 483); the ellipsis and superscript two are there too.
        Assert.Equal(1255f / 2384, m.Advance('a')!.Value, 5);
        Assert.NotNull(m.Advance('…'));
        Assert.NotNull(m.Advance('²'));
    }
}

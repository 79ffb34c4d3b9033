/*
 * Checks the drawn art: the pictures of ArtLibrary, the pixel fonts, the canvas's shapes and
 * blends, and the PNG encoder. Picture tests read one shared library, some by property name
 * through reflection from theory data, and compare sizes, alpha and single pixels. Others paint on
 * canvases of their own, so nothing they draw reaches the shared pictures. The PNG test takes the
 * encoded bytes apart with its own chunk reader and CRC, so a mistake in the encoder cannot
 * confirm itself. The last test writes files only when an environment variable names a folder.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Scoopwise.Art;
using Scoopwise.Engine;

namespace Scoopwise.Tests;

public class ArtTests
{
    /// <summary>
    /// Static because xUnit makes a new instance of the class for each test; this way the pictures
    /// are drawn for one library and shared. Tests must therefore leave its pixels unchanged.
    /// </summary>
    static readonly ArtLibrary Art = new();

    /// <summary>
    /// Asks for alpha of exactly 255, so a picture made up of translucent pixels alone fails as if
    /// it were empty.
    /// </summary>
    static bool HasOpaque(Picture p) => p.Pixels.Any(c => Col.A(c) == 255);

    /// <summary>
    /// Averages weighted brightness over the pixels that are not fully clear. Alpha does not weigh
    /// in: a faint pixel counts as much as an opaque one. A picture with no visible pixel gives
    /// 0/0, which is NaN, and the brighter and darker comparisons then fail.
    /// </summary>
    static float MeanLuminance(Picture p)
    {
        double sum = 0;
        int n = 0;
        foreach (var c in p.Pixels)
        {
            if (Col.A(c) == 0) continue;
            sum += 0.299 * Col.R(c) + 0.587 * Col.G(c) + 0.114 * Col.B(c);
            n++;
        }
        return (float)(sum / n);
    }

    /// <summary>
    /// The strings must match property names of ArtLibrary exactly, since the compiler does not
    /// check them; renaming a property means changing its row here too. xUnit needs the member to
    /// be public and static.
    /// </summary>
    public static TheoryData<string, int, int> FixedSizes => new()
    {
        { "White", 1, 1 },
        { "Cart", 64, 48 },
        { "IconCoconutMilk", 10, 10 }, { "IconSugar", 10, 10 }, { "IconFlour", 10, 10 }, { "IconCone", 10, 10 },
        { "IconChocolate", 10, 10 }, { "IconStrawberry", 10, 10 }, { "IconDurian", 10, 10 }, { "IconIce", 10, 10 },
        { "IconMoney", 10, 10 }, { "IconStar", 10, 10 }, { "IconStarEmpty", 10, 10 }, { "IconClock", 10, 10 },
        { "IconPlay", 10, 10 }, { "IconSettings", 10, 10 }, { "IconPlus", 10, 10 }, { "IconMinus", 10, 10 },
        { "IconArrowLeft", 10, 10 }, { "IconArrowRight", 10, 10 }, { "IconPortion", 10, 10 },
    };

    [Theory]
    [MemberData(nameof(FixedSizes))]
    public void FixedPictureHasItsDocumentedSizeAndIsDrawn(string property, int width, int height)
    {
        // For an unknown name GetProperty returns null and the call on it throws, so a stale row
        // fails the test instead of being skipped.
        var p = (Picture)typeof(ArtLibrary).GetProperty(property)!.GetValue(Art)!;
        Assert.Equal((width, height), (p.Width, p.Height));
        Assert.True(HasOpaque(p), $"{property} has no opaque pixel");
    }

    /// <summary>A size of 0 x 0 means the frames may differ in size.</summary>
    public static TheoryData<string, int, int, int> ListSizes => new()
    {
        { "FlavorSprite", 3, 16, 16 },
        { "ExpandButtonSprite", 4, 12, 12 },
        { "IceSprite", 4, 12, 16 },
    };

    [Theory]
    [MemberData(nameof(ListSizes))]
    public void PictureListsHoldDistinctFramesOfOneSize(string property, int count, int width, int height)
    {
        var list = (Picture[])typeof(ArtLibrary).GetProperty(property)!.GetValue(Art)!;
        Assert.Equal(count, list.Length);
        foreach (var p in list)
        {
            // The width alone decides whether the size is checked.
            if (width > 0) Assert.Equal((width, height), (p.Width, p.Height));
            Assert.True(HasOpaque(p), $"{p.Name} has no opaque pixel");
        }
        // Compares each unordered pair once, so 4 frames take 6 comparisons. A frame copied by
        // mistake from another is reported with both indexes.
        for (int i = 0; i < list.Length; i++)
            for (int j = i + 1; j < list.Length; j++)
                Assert.False(list[i].Pixels.SequenceEqual(list[j].Pixels), $"{property}[{i}] and [{j}] are the same picture");
    }

    [Fact]
    public void EveryPictureOfTheLibraryIsDrawnAndNamed()
    {
        foreach (var p in Art.AllPictures())
        {
            Assert.False(string.IsNullOrWhiteSpace(p.Name));
            Assert.True(HasOpaque(p), $"{p.Name} has no opaque pixel");
        }
    }

    public static TheoryData<string, string, string> Titles => new()
    {
        { "RecipeTitleSprite", "Resep", "Recipe" },
        { "SuppliesTitleSprite", "Suplai", "Supplies" },
        { "RentTitleSprite", "Sewa", "Rent" },
        { "EquipmentTitleSprite", "Peralatan", "Equipment" },
        { "SettingTitleSprite", "Pengaturan", "Settings" },
    };

    [Theory]
    [MemberData(nameof(Titles))]
    public void TitlePairsAreIndonesianThenEnglishSizedToTheirText(string property, string indonesian, string english)
    {
        var pair = (Picture[])typeof(ArtLibrary).GetProperty(property)!.GetValue(Art)!;
        // The order matters: index 0 is the Indonesian title and index 1 the English one.
        Assert.Equal(2, pair.Length);
        Assert.False(pair[0].Pixels.SequenceEqual(pair[1].Pixels));
        foreach (var (p, text) in new[] { (pair[0], indonesian), (pair[1], english) })
        {
            // Same object, not just equal pixels: the pair and TitleSprite must hand out one
            // shared picture for a text.
            Assert.Same(Art.TitleSprite(text), p);
            // The text is measured in bold, as the title is drawn, and the 2 extra pixels are one
            // column of outline on either side. The height gains one row above and one below in
            // the same way.
            Assert.Equal(PixelFont.Main.Measure(text, bold: true) + 2, p.Width);
            Assert.Equal(PixelFont.Main.LineHeight + 2, p.Height);
            // The outline touches every edge: no empty margin, no clipped stroke.
            Assert.Contains(Enumerable.Range(0, p.Height), y => Col.A(p[0, y]) != 0);
            Assert.Contains(Enumerable.Range(0, p.Height), y => Col.A(p[p.Width - 1, y]) != 0);
            Assert.Contains(Enumerable.Range(0, p.Width), x => Col.A(p[x, 0]) != 0);
        }
    }

    [Fact]
    public void TitlesOfBothLanguagesShareTheBaseline()
    {
        // "Sewa" has no descender and "Resep" has one; both stand in the same line box.
        Assert.Equal(Art.TitleSprite("Sewa").Height, Art.TitleSprite("Resep").Height);
    }

    [Fact]
    public void FontCoversTheLettersTheGameWrites()
    {
        const string needed = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789/:!?.,-+%";
        Assert.All(needed, ch => Assert.True(PixelFont.Main.Has(ch), $"no glyph for '{ch}'"));
        Assert.All("ES TUNG SEKOLAH MALL HOTEL TAMAN RIA 50%", ch => Assert.True(PixelFont.Tiny.Has(ch), $"no sign glyph for '{ch}'"));
    }

    [Fact]
    public void BoldNeverMergesTheStrokesOfALetter()
    {
        // Counts the separate strokes in each pixel row: a pixel starts a run when it is opaque
        // and its left neighbour is not. A row like "#..#" gives 2, and if bold filled the gap it
        // would give 1. Thicker strokes that stay apart keep the count. At x = 0 the neighbour is
        // column -1, so IsOpaque has to accept a position outside the canvas.
        static int[] RunsPerRow(char ch, bool bold)
        {
            var c = new Canvas("g", 12, PixelFont.Main.LineHeight);
            PixelFont.Main.Draw(c, ch.ToString(), 1, 0, Pal.Ink, bold);
            return Enumerable.Range(0, c.Height).Select(y =>
                Enumerable.Range(0, c.Width).Count(x => c.IsOpaque(x, y) && !c.IsOpaque(x - 1, y))).ToArray();
        }
        foreach (char ch in "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789%#")
            Assert.True(RunsPerRow(ch, false).SequenceEqual(RunsPerRow(ch, true)), $"bold '{ch}' fills a gap");
    }

    [Fact]
    public void MeasuredWidthIsWhatDrawingCovers()
    {
        const string text = "Rp1.234,50K";
        int w = PixelFont.Main.Measure(text);
        // The 4 spare columns let a glyph that runs past the measured width show up, rather than
        // being lost at the canvas edge.
        var c = new Canvas("t", w + 4, PixelFont.Main.LineHeight);
        PixelFont.Main.Draw(c, text, 0, 0, Pal.Ink);
        // Finds the last column with any opaque pixel. Drawing starts at x = 0, so a text measured
        // as w wide must end in column w - 1, which means Measure counts no spacing after the last
        // letter.
        int right = Enumerable.Range(0, c.Width).Last(x => Enumerable.Range(0, c.Height).Any(y => c.IsOpaque(x, y)));
        Assert.Equal(w - 1, right);
    }

    [Theory]
    [InlineData(96, 64)]
    [InlineData(20, 12)]
    public void PanelShadowLiesInsideThePicture(int w, int h)
    {
        var p = Art.Panel(w, h);
        Assert.Equal((w, h), (p.Width, p.Height));
        // A second request for the same size must return the same object, so panels are kept by
        // size and callers share them.
        Assert.Same(p, Art.Panel(w, h));
        // The body takes the upper left of the picture; the shadow has the remaining PanelShadow
        // columns on the right and rows at the bottom.
        int bw = w - ArtLibrary.PanelShadow, bh = h - ArtLibrary.PanelShadow;
        Assert.Equal(0u, p[0, 0]);                       // rounded corner
        Assert.Equal(Pal.Outline, p[bw / 2, 0]);         // top outline
        Assert.Equal(Pal.Outline, p[bw / 2, bh - 1]);    // bottom outline of the body
        Assert.Equal(Pal.Cream, p[bw / 2, bh / 2]);      // cream body
        // Samples the first and last shadow pixel below the body and to its right, level with the
        // body's middle to stay clear of the corners. The range 1 to 254 rules out both clear and
        // opaque.
        foreach (var (x, y) in new[] { (bw / 2, bh), (bw / 2, h - 1), (bw, bh / 2), (w - 1, bh / 2) })
            Assert.InRange(Col.A(p[x, y]), 1, 254);      // soft, translucent shadow
        // Needs a shadow at least 2 deep: with 1, both samples would be the same pixel and the
        // strict comparison would fail.
        Assert.True(Col.A(p[bw / 2, bh]) > Col.A(p[bw / 2, h - 1]), "the shadow fades outwards");
    }

    [Fact]
    public void ButtonLooksReadAsNormalBrighterAndPushedIn()
    {
        // Walks the enum, so a newly added style is tested without a change here.
        foreach (var style in Enum.GetValues<ButtonStyle>())
        {
            var normal = Art.Button(40, 16, style, ButtonLook.Normal);
            var hover = Art.Button(40, 16, style, ButtonLook.Hover);
            var pressed = Art.Button(40, 16, style, ButtonLook.Pressed);
            Assert.All(new[] { normal, hover, pressed }, p => Assert.Equal((40, 16), (p.Width, p.Height)));
            Assert.True(MeanLuminance(hover) > MeanLuminance(normal), $"{style} hover is not brighter");
            Assert.True(MeanLuminance(pressed) < MeanLuminance(normal), $"{style} pressed is not darker");
            // Pressed sits one unit lower, as its content does.
            Assert.All(Enumerable.Range(0, 40), x => Assert.Equal(0u, pressed[x, 0]));
            // Column 20 is the middle of the 40 wide button, away from its corners. Row 0 is clear
            // and the outline begins at row 1, while the normal look has it in row 0 and in the
            // last row, 15.
            Assert.Equal(Pal.Outline, pressed[20, 1]);
            Assert.Equal(Pal.Outline, normal[20, 0]);
            Assert.Equal(Pal.Outline, normal[20, 15]);
        }
    }

    [Fact]
    public void SmallRoundAndTabLooksDiffer()
    {
        foreach (var style in Enum.GetValues<ButtonStyle>())
        {
            var looks = Enum.GetValues<ButtonLook>().Select(l => Art.SmallRound(style, l)).ToArray();
            Assert.All(looks, p => Assert.Equal((12, 12), (p.Width, p.Height)));
            // Arrays compare by reference, so the pixels are joined into text for Distinct to
            // compare their contents. The 3 is the number of distinct looks; a further look in the
            // enum changes it.
            Assert.Equal(3, looks.Select(p => string.Join(",", p.Pixels)).Distinct().Count());
            // GetValues returns the members in order of value, so looks[0] is the normal look only
            // while Normal has the lowest value.
            Assert.Same(looks[0], Art.SmallRound(style, ButtonLook.Normal));
        }
        var selected = Art.Tab(36, 14, true);
        var idle = Art.Tab(36, 14, false);
        Assert.Equal((36, 14), (selected.Width, selected.Height));
        Assert.Equal((36, 14), (idle.Width, idle.Height));
        Assert.Equal(Pal.Cream, selected[18, 13]);       // open bottom merges with the panel
        Assert.Equal(Pal.Outline, idle[18, 13]);
        Assert.Equal(0u, idle[18, 0]);                   // idle tabs stand lower
    }

    [Fact]
    public void LibraryDrawsTheSamePixelsEveryTime()
    {
        // A separate library has to draw its own pictures, whereas asking Art twice could return
        // those it already keeps. Names are compared index by index, so AllPictures must list in a
        // fixed order, whatever other tests have requested from Art before.
        var again = new ArtLibrary();
        var a = Art.AllPictures();
        var b = again.AllPictures();
        Assert.Equal(a.Count, b.Count);
        for (int i = 0; i < a.Count; i++)
        {
            Assert.Equal(a[i].Name, b[i].Name);
            Assert.True(a[i].Pixels.SequenceEqual(b[i].Pixels), $"{a[i].Name} differs between two builds");
        }
    }

    [Fact]
    public void CanvasShapesAreSymmetricAndLinesReachBothEnds()
    {
        // Mixes odd and even sizes: an odd side has a middle row or column that mirrors onto
        // itself, an even side has none, and rounding errors tend to show in just one of the two.
        foreach (var (w, h) in new[] { (5, 5), (8, 8), (12, 7), (9, 14) })
        {
            var c = new Canvas("e", w, h);
            c.FillEllipse(0, 0, w, h, Pal.Ink);
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                {
                    Assert.Equal(c.Get(x, y), c.Get(w - 1 - x, y));
                    Assert.Equal(c.Get(x, y), c.Get(x, h - 1 - y));
                }
        }
        var l = new Canvas("l", 10, 10);
        l.Line(1, 8, 8, 2, Pal.Ink);
        Assert.Equal(Pal.Ink, l.Get(1, 8));
        Assert.Equal(Pal.Ink, l.Get(8, 2));
        // From x = 1 to x = 8 there are 8 columns, and each must hold a pixel: fewer means a gap,
        // more means the line overshoots. The line is wider than tall (7 against 6), so x is the
        // axis without gaps.
        Assert.Equal(8, Enumerable.Range(0, 10).Count(x => Enumerable.Range(0, 10).Any(y => l.IsOpaque(x, y))));
    }

    [Theory]
    [InlineData(0x80FF0000u, 0x00000000u, 0x80FF0000u)]   // translucent over nothing stays as it is
    [InlineData(0xFF00FF00u, 0x80FF0000u, 0xFF00FF00u)]   // opaque covers
    [InlineData(0x00123456u, 0xFF0000FFu, 0xFF0000FFu)]   // fully transparent leaves the pixel
    [InlineData(0x80FFFFFFu, 0xFF000000u, 0xFF808080u)]   // half white over black is mid grey
    public void OverCompositesSourceOnTopOfDestination(uint src, uint dst, uint expected)
    {
        // Over takes the destination first, the reverse of the order in the test data. Alpha must
        // match exactly, while each colour channel may be off by one for rounding.
        uint got = Col.Over(dst, src);
        Assert.Equal(Col.A(expected), Col.A(got));
        Assert.InRange(Col.R(got), Col.R(expected) - 1, Col.R(expected) + 1);
        Assert.InRange(Col.G(got), Col.G(expected) - 1, Col.G(expected) + 1);
        Assert.InRange(Col.B(got), Col.B(expected) - 1, Col.B(expected) + 1);
    }

    /// <summary>
    /// Each family of pictures keeps the rule it was drawn with, so the one canvas lays colour four ways; they agree
    /// on opaque paint and part on translucent paint by a step of rounding, or in how alpha builds up.
    /// </summary>
    [Theory]
    [InlineData(Blend.Over, 0xFF102030u, 0x40FF8040u, 0xFF4B3834u)]        // whole numbers: 75.98 is cut to 75
    [InlineData(Blend.OverRounded, 0xFF102030u, 0x40FF8040u, 0xFF4C3834u)] // fractions: 75.98 rounds to 76
    [InlineData(Blend.Paint, 0xFF102030u, 0x40FF8040u, 0xFF4C3834u)]       // a quarter of the way to the paint, rounded
    [InlineData(Blend.Over, 0x80323232u, 0x64C8C8C8u, 0xB1868686u)]        // over a translucent pixel, its colour weighs by its alpha
    [InlineData(Blend.OverRounded, 0x80323232u, 0x64C8C8C8u, 0xB2868686u)]
    [InlineData(Blend.Paint, 0x80323232u, 0x64C8C8C8u, 0xB16D6D6Du)]       // paint moves the colour by its own alpha alone
    [InlineData(Blend.Paint, 0x00000000u, 0x64C8C8C8u, 0x64C8C8C8u)]       // on an empty pixel, as it is
    [InlineData(Blend.Replace, 0xFF102030u, 0x40FF8040u, 0x40FF8040u)]     // written as it is
    [InlineData(Blend.Replace, 0xFF102030u, 0x00000000u, 0x00000000u)]     // so clear paint cuts a hole
    [InlineData(Blend.Over, 0xFF102030u, 0x00000000u, 0xFF102030u)]        // where the blends leave it alone
    [InlineData(Blend.OverRounded, 0xFF102030u, 0x00000000u, 0xFF102030u)]
    [InlineData(Blend.Paint, 0xFF102030u, 0x00000000u, 0xFF102030u)]
    public void EachBlendLaysTranslucentPaintByItsOwnRule(Blend blend, uint dst, uint paint, uint expected)
    {
        var c = new Canvas(3, 1, blend);
        c.Set(1, 0, dst);
        // For 0x64 paint over 0x80, alpha is 100 + 128 * 155 / 255 = 177.8: cut to 177 (B1) or
        // rounded to 178 (B2). Over weighs both colours by their share of alpha, (200 * 100 + 50 *
        // 77.8) / 177.8 = 134 (86). Paint goes 100/255 of the way from 50 to 200, which is 109
        // (6D).
        c.Plot(1, 0, paint);
        // Covers columns -1 and 0, so it must be clipped to column 0. The final comparison then
        // shows that the fill neither wrapped round nor reached column 1, and that column 2 was
        // left empty.
        c.Fill(-1, 0, 2, 1, 0xFFFFFFFF);
        Assert.Equal(expected, c[1, 0]);
        Assert.Equal(new[] { 0xFFFFFFFFu, expected, 0u }, c.Pixels);
    }

    public static TheoryData<Blend, uint, int, int, int, int> Fills()
    {
        var data = new TheoryData<Blend, uint, int, int, int, int>();
        // Measured against a 6 x 4 canvas: inside, over the top left corner, over the bottom
        // right, wider than the canvas, just past the right edge, zero width, negative height, and
        // two of extreme size. In the last one x + w does not fit in an int.
        var rects = new[]
        {
            (1, 1, 3, 2), (-2, -1, 4, 3), (3, 2, 9, 9), (-5, 0, 20, 4), (6, 0, 2, 2), (2, 1, 0, 2), (2, 1, 3, -1),
            (int.MinValue / 2, 0, int.MaxValue, 2), (4, 3, int.MaxValue, int.MaxValue),
        };
        // Crosses each blend with 5 colours and 9 rectangles, 45 cases per blend. The colours
        // include clear paint with and without colour bits, and alpha 0xFE, which is nearly opaque
        // but must still be blended.
        foreach (var blend in Enum.GetValues<Blend>())
            foreach (var colour in new[] { 0xFF4080C0u, 0x00000000u, 0x00FFFFFFu, 0x80C04020u, 0xFE102030u })
                foreach (var (x, y, w, h) in rects)
                    data.Add(blend, colour, x, y, w, h);
        return data;
    }

    /// <summary>A fill lays its colour on each pixel of the rectangle inside the picture exactly as plotting them one by one does.</summary>
    [Theory]
    [MemberData(nameof(Fills))]
    public void FillIsPlottingEveryPixelOfTheRectangleInsideThePicture(Blend blend, uint colour, int x, int y, int w, int h)
    {
        // Opaque, translucent and clear pixels underneath, since the blends part over translucent ones.
        static Canvas Fixture(Blend blend)
        {
            var c = new Canvas(6, 4, blend);
            // Writes to Pixels directly, so the starting colours are the same whatever the blend.
            // Each call builds a new canvas, which keeps the filled, plotted and erased ones
            // independent.
            for (int i = 0; i < c.Pixels.Length; i++) c.Pixels[i] = (i % 3) switch { 0 => 0xFF203040u, 1 => 0x60A0B0C0u, _ => 0u };
            return c;
        }
        var filled = Fixture(blend).Fill(x, y, w, h, colour);
        var plotted = Fixture(blend);
        // The sums are done in long, because 4 + int.MaxValue would wrap to a negative int and the
        // loop would plot nothing. A zero or negative size gives an empty loop, so the fill is
        // expected to change nothing.
        for (long j = Math.Max(y, 0); j < Math.Min((long)y + h, plotted.Height); j++)
            for (long i = Math.Max(x, 0); i < Math.Min((long)x + w, plotted.Width); i++)
                plotted.Plot((int)i, (int)j, colour);
        Assert.Equal(plotted.Pixels, filled.Pixels);
        // Erase starts from a new fixture while plotted still carries the fill. They can be
        // compared because the fill touched just the pixels that are now cleared.
        var erased = Fixture(blend).Erase(x, y, w, h);
        for (long j = Math.Max(y, 0); j < Math.Min((long)y + h, plotted.Height); j++)
            for (long i = Math.Max(x, 0); i < Math.Min((long)x + w, plotted.Width); i++)
                plotted.Pixels[j * plotted.Width + i] = 0;
        Assert.Equal(plotted.Pixels, erased.Pixels);
    }

    [Fact]
    public void SpriteRejectsCharactersItsPaletteLacks()
    {
        var palette = new SpritePalette("k=2C1A12");
        // The dot is accepted without a palette entry, while the undefined 'z' must throw. An
        // entry without its '=' is already refused when the palette is built.
        Assert.Equal(Pal.Ink, new Sprite(palette, "k.")[0, 0]);
        Assert.Throws<KeyNotFoundException>(() => new Sprite(palette, "kz"));
        Assert.Throws<FormatException>(() => new SpritePalette("k2C1A12"));
    }

    // ---- PNG ----

    /// <summary>Bit by bit, independent of the encoder's table.</summary>
    static uint ReferenceCrc(ReadOnlySpan<byte> data)
    {
        uint crc = 0xFFFFFFFF;
        foreach (var b in data)
        {
            crc ^= b;
            // Negating the low bit gives a mask: 1 becomes 0xFFFFFFFF and lets the polynomial
            // through, 0 stays 0 and leaves a plain shift. This is the bit-reversed form of CRC-32
            // that PNG uses, with all ones at the start and an inversion at the end.
            for (int k = 0; k < 8; k++) crc = (crc >> 1) ^ (0xEDB88320u & (uint)-(int)(crc & 1));
        }
        return ~crc;
    }

    /// <summary>
    /// Splits the file into chunks and checks each CRC on the way. A chunk is a 4 byte length, 4
    /// byte type, the data and a 4 byte CRC, so the next one starts 12 + len further on. A file cut
    /// short throws when it is sliced.
    /// </summary>
    static List<(string type, byte[] data)> ReadChunks(byte[] png)
    {
        Assert.Equal(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }, png[..8]);
        var chunks = new List<(string, byte[])>();
        int at = 8;
        while (at < png.Length)
        {
            int len = (int)BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at));
            // The length counts the data alone, but the CRC covers the type as well, hence 4 + len
            // bytes from at + 4.
            var typeAndData = png.AsSpan(at + 4, 4 + len);
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + len));
            string type = System.Text.Encoding.ASCII.GetString(typeAndData[..4]);
            Assert.True(ReferenceCrc(typeAndData) == crc, $"bad CRC on {type}");
            chunks.Add((type, typeAndData[4..].ToArray()));
            at += 12 + len;
        }
        Assert.Equal(png.Length, at);
        return chunks;
    }

    [Fact]
    public void PngCarriesValidChunksAndTheExactPixels()
    {
        var p = new Picture("probe", 7, 3);
        // Gives each pixel its own value. Every third one keeps a low alpha, such as 3 for i = 3
        // (0x0369D035), and the first is 0; the others have the top bit set. An encoder that
        // multiplied colour by alpha, or dropped it from faint pixels, would be caught.
        for (int i = 0; i < p.Pixels.Length; i++) p.Pixels[i] = (uint)(i * 0x01234567) | (i % 3 == 0 ? 0u : 0x80000000u);
        var chunks = ReadChunks(Png.Encode(p));

        // Exactly these three, so the pixel data must sit in a single IDAT and the encoder adds no
        // optional chunks.
        Assert.Equal(new[] { "IHDR", "IDAT", "IEND" }, chunks.Select(c => c.type));
        var ihdr = chunks[0].data;
        Assert.Equal(7u, BinaryPrimitives.ReadUInt32BigEndian(ihdr));
        Assert.Equal(3u, BinaryPrimitives.ReadUInt32BigEndian(ihdr.AsSpan(4)));
        // 8 bits per channel, colour type 6 (RGBA), then the standard compression and filter
        // methods and no interlacing.
        Assert.Equal(new byte[] { 8, 6, 0, 0, 0 }, ihdr[8..]);

        using var z = new ZLibStream(new MemoryStream(chunks[1].data), CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        var bytes = raw.ToArray();
        // Each row is one filter byte and 7 pixels of 4 bytes, 29 bytes in all, so 3 rows make 87.
        Assert.Equal(3 * (1 + 7 * 4), bytes.Length);
        for (int y = 0; y < 3; y++)
        {
            Assert.Equal(0, bytes[y * 29]);
            for (int x = 0; x < 7; x++)
            {
                uint c = p[x, y];
                // Skips whole rows, then the filter byte, then the pixels before this one: pixel
                // (2, 1) starts at 29 + 1 + 8 = 38.
                int o = y * 29 + 1 + x * 4;
                // PNG stores red, green, blue, alpha, while the packed colour has alpha in its top
                // byte.
                Assert.Equal(new[] { Col.R(c), Col.G(c), Col.B(c), Col.A(c) }, bytes[o..(o + 4)]);
            }
        }
    }

    /// <summary>Set SCOOPWISE_ART_OUT to a folder to get the contact sheet as a PNG file, x4.</summary>
    [Fact]
    public void ContactSheetAndMockCompose()
    {
        var sheet = ContactSheet.Build(Art);
        Assert.True(sheet.Height > 180);
        var dir = Environment.GetEnvironmentVariable("SCOOPWISE_ART_OUT");
        // An ordinary run ends here, having checked only that the sheet can be built and is tall
        // enough. The variables below have no effect without a folder.
        if (string.IsNullOrEmpty(dir)) return;
        Directory.CreateDirectory(dir);
        File.WriteAllBytes(Path.Combine(dir, "sheet.png"), Png.Encode(ContactSheet.Scale(sheet, 4)));
        var pick = Environment.GetEnvironmentVariable("SCOOPWISE_ART_PICK");
        if (!string.IsNullOrEmpty(pick))
        {
            // SCOOPWISE_ART_PICK is a comma separated list of name fragments, and a picture is
            // taken if its name contains any of them. Matching is case sensitive and spaces after
            // a comma count. The font specimen is added so that it can be picked too.
            var picked = Art.AllPictures().Append(ContactSheet.FontSpecimen())
                .Where(p => pick.Split(',').Any(k => p.Name.Contains(k))).ToList();
            // SCOOPWISE_ART_W goes to the sheet builder and SCOOPWISE_ART_SCALE to the
            // enlargement. A missing or unreadable number falls back to 240 and 5.
            File.WriteAllBytes(Path.Combine(dir, "pick.png"), Png.Encode(ContactSheet.Scale(ContactSheet.Build(picked, int.TryParse(Environment.GetEnvironmentVariable("SCOOPWISE_ART_W"), out var pw) ? pw : 240), int.TryParse(Environment.GetEnvironmentVariable("SCOOPWISE_ART_SCALE"), out var ps) ? ps : 5)));
        }
    }
}

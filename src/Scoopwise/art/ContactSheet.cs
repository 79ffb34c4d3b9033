using Scoopwise.Engine;

namespace Scoopwise.Art;

/// <summary>Lays pictures out for looking at them all at once, and composes a mock of the game screen.</summary>
public static class ContactSheet
{
    const int Pad = 4;

    /// <summary>Every picture of the library on one sheet, in rows, over a checkerboard that shows transparency.</summary>
    public static Picture Build(ArtLibrary art, int sheetWidth = 680) =>
        Build(art.AllPictures().Append(FontSpecimen()).ToList(), sheetWidth);

    /// <summary>Every glyph of both fonts, for checking the lettering.</summary>
    public static Picture FontSpecimen()
    {
        const string main = "ABCDEFGHIJKLMNOPQRSTUVWXYZ\nabcdefghijklmnopqrstuvwxyz\n0123456789 / : ! ? . , - + % ( ) ' \" = * _ < > # & ;\nRp1.234,50K  Biaya/produk: Rp0,26K  5/8  +10%  Belum ada rekor!";
        const string tiny = "ABCDEFGHIJKLMNOPQRSTUVWXYZ 0123456789 ! - . % /";
        int w = Math.Max(PixelFont.Main.Measure(main), PixelFont.Tiny.Measure(tiny)) + 4;
        int h = PixelFont.Main.MeasureHeight(main) + PixelFont.Tiny.LineHeight + 8;
        var c = new Canvas("Font specimen", w, h);
        c.Fill(0, 0, w, h, Pal.Cream);
        PixelFont.Main.Draw(c, main, 2, 2, Pal.Outline);
        PixelFont.Tiny.Draw(c, tiny, 2, h - PixelFont.Tiny.LineHeight - 2, Pal.RedDark);
        return c.Picture;
    }

    /// <summary>The given pictures on one sheet, in rows.</summary>
    public static Picture Build(IReadOnlyList<Picture> pictures, int sheetWidth)
    {
        var places = new List<(Picture p, int x, int y)>();
        int x = Pad, y = Pad, rowHeight = 0;
        foreach (var p in pictures)
        {
            if (x + p.Width + Pad > sheetWidth && x > Pad)
            {
                x = Pad;
                y += rowHeight + Pad;
                rowHeight = 0;
            }
            places.Add((p, x, y));
            x += p.Width + Pad;
            rowHeight = Math.Max(rowHeight, p.Height);
        }
        int height = y + rowHeight + Pad;
        var c = new Canvas("Contact sheet", sheetWidth, height);
        for (int j = 0; j < height; j++)
            for (int i = 0; i < sheetWidth; i++)
                c.Set(i, j, ((i >> 2) + (j >> 2)) % 2 == 0 ? 0xFF9AA0A8 : 0xFF8A9098);
        foreach (var (p, px, py) in places) c.Blit(p, px, py);
        return c.Picture;
    }

    /// <summary>Enlarges by whole-pixel repetition, as the game host does.</summary>
    public static Picture Scale(Picture p, int factor)
    {
        var big = new Picture(p.Name, p.Width * factor, p.Height * factor);
        for (int y = 0; y < big.Height; y++)
            for (int x = 0; x < big.Width; x++)
                big[x, y] = p[x / factor, y / factor];
        return big;
    }
}

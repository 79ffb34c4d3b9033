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

    /// <summary>
    /// A still of the game screen between days: noon sky, the School, the street, the cart with its vendor,
    /// a recipe panel at the left and the stock bar along the top.
    /// </summary>
    public static Picture Mock(ArtLibrary art)
    {
        const int W = ArtLibrary.ScreenWidth, H = ArtLibrary.ScreenHeight;
        var c = new Canvas("Mock", W, H);
        uint noon = Col.Rgb(0x4097EA);
        c.Blit(art.SkyGradient, 0, 0, tint: Col.Lerp(noon, Pal.White, 0.35f));
        int ground = H - ArtLibrary.StreetHeight;
        c.Blit(art.Clouds[0], 150, 28);
        c.Blit(art.Clouds[2], 262, 44);
        c.Blit(art.Backdrop, 0, ground - ArtLibrary.BackdropHeight + 1);
        var building = art.Building(0);
        c.Blit(building, W / 2 + 50 - building.Width / 2, ground - building.Height + 2);
        c.Blit(art.Street, 0, ground);
        c.Blit(art.Tree, 6, ground + 8 - art.Tree.Height);
        c.Blit(art.Lamp, 288, ground + 6 - art.Lamp.Height);
        int cartX = W / 2 - 20, cartY = ground + 16 - ArtLibrary.CartHeight;
        c.Blit(art.VendorRing[1], cartX + ArtLibrary.VendorAtCart.X, cartY + ArtLibrary.VendorAtCart.Y);
        c.Blit(art.Cart, cartX, cartY);

        // Stock bar
        c.Blit(art.Panel(316, 16), 2, 2);
        var icons = new[] { art.IconCoconutMilk, art.IconSugar, art.IconFlour, art.IconCone, art.IconChocolate, art.IconIce, art.IconMoney };
        for (int i = 0; i < icons.Length; i++)
        {
            c.Blit(icons[i], 6 + i * 40, 4);
            PixelFont.Main.Draw(c, i == 5 ? "5/8" : i == 6 ? "Rp75K" : (12 + i * 7).ToString(), 18 + i * 40, 5, Pal.Outline);
        }

        // Recipe panel
        c.Blit(art.Panel(118, 112), 4, 22);
        var title = art.RecipeTitleSprite[1];
        c.Blit(title, 4 + (116 - title.Width) / 2, 26);
        var rows = new[] { art.IconCoconutMilk, art.IconSugar, art.IconFlour, art.FlavorSprite[0] };
        for (int i = 0; i < rows.Length; i++)
        {
            int ry = 42 + i * 16;
            c.Blit(rows[i], 10, ry + (rows[i].Height == 10 ? 2 : -1));
            c.Blit(art.SmallRound(ButtonStyle.Red, ButtonLook.Normal), 62, ry + 1);
            c.Blit(art.IconMinus, 63, ry + 2);
            PixelFont.Main.Draw(c, (4 - i).ToString(), 80, ry + 3, Pal.Outline);
            c.Blit(art.SmallRound(ButtonStyle.Green, i == 1 ? ButtonLook.Hover : ButtonLook.Normal), 94, ry + 1);
            c.Blit(art.IconPlus, 95, ry + 2);
        }
        PixelFont.Main.Draw(c, "Cost/product: Rp0,26K", 10, 108, Pal.Outline);
        c.Blit(art.Button(44, 16, ButtonStyle.Green, ButtonLook.Normal), 250, 158);
        c.Blit(art.IconPlay, 267, 161);
        c.Blit(art.IceSprite[1], 140, 26);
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

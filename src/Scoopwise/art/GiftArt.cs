/*
 * Paints the daily gift's pictures once, in the constructor, and keeps them in get-only
 * properties. Seven of the nine prizes are taken from the shop's packages, so the ShopArt passed
 * in must have filled its Packages beforehand; money and ice are painted here. Box works out its
 * proportions from the size it is given, so the panel's boxes and the small button share one
 * drawing. The painting methods work on a Canvas, where later strokes cover earlier ones, and
 * finish by turning it into a named Picture.
 */
using Scoopwise.Engine;


namespace Scoopwise.Art;

/// <summary>The daily gift's pictures: the box shut and open, the button, the glow and the nine prizes.</summary>
public sealed class GiftArt
{
    /// <summary>In the order of the prize list: money, coconut milk, sugar, flour, cone, chocolate, strawberry, durian, ice.</summary>
    public Picture[] Prizes { get; }
    public Picture BoxClosed { get; }
    public Picture BoxOpen { get; }
    public Picture ButtonIcon { get; }
    public Picture Shine { get; }
    public Picture IconAbout { get; }

    /// <summary>The panel's title in the library's lettering, [Indonesian, English].</summary>
    public Picture[] Titles { get; }

    internal GiftArt(ArtLibrary art, ShopArt shop)
    {
        Titles = art.TitleSprites("giftTitle");
        // Packages is read at every third index from 2 to 20, so it needs at least 21 entries. The
        // order must follow the prize list, since a prize is found by its position.
        Prizes = new[]
        {
            Money(), shop.Packages[2], shop.Packages[5], shop.Packages[8], shop.Packages[11],
            shop.Packages[14], shop.Packages[17], shop.Packages[20], Ice(),
        };
        BoxClosed = Box(26, 24, open: false).ToPicture("giftBoxClosed");
        BoxOpen = Box(26, 24, open: true).ToPicture("giftBoxOpen");
        ButtonIcon = Box(16, 15, open: false).ToPicture("giftButton");
        Shine = MakeShine(56);
        IconAbout = ShopArt.FromGrid(new[] { ".www.", "w...w", "...w.", "..w..", ".....", "..w.." },
            new Dictionary<char, uint> { ['w'] = 0xFFFFFFFF }, outline: false).ToPicture("iconAbout");
    }

    static Picture Money()
    {
        var bill = ShopArt.FromGrid(new[]
        {
            "GGGGGGGGGGGGGG", "GggggggggggggG", "GgGGgggggggGgG", "GggggggooggggG", "GgggggoooggggG",
            "GggggggooggggG", "GgGGgggggggGgG", "GggggggggggggG", "GGGGGGGGGGGGGG",
        }, new Dictionary<char, uint> { ['G'] = 0xFF3FAE5A, ['g'] = 0xFF8FDB8A, ['o'] = 0xFFFFF3D6 });
        var coin = new Canvas(9, 9, Blend.Replace).Ellipse(4.5f, 4.5f, 4.5f, 4.5f, Pal.Outline).Ellipse(4.5f, 4.5f, 3.5f, 3.5f, 0xFFFFC83D)
            .Ellipse(4.5f, 4.5f, 2.2f, 2.2f, 0xFFFFE58A);
        coin[3, 3] = 0xFFFFFFFF;
        var c = new Canvas(24, 18, Blend.Replace);
        c.Blit(bill, 0, 0).Blit(bill, 4, 3);
        // The left coin goes on last, so it overlaps the right one.
        c.Blit(coin, 14, 9).Blit(coin, 9, 9);
        return c.ToPicture("prizeMoney");
    }

    static Picture Ice()
    {
        var block = ShopArt.FromGrid(new[] { "IIIIIIII", "IwwiiiiI", "IwiiiiiI", "IiiiiiiI", "IiiiiiiI", "IiiiiiII", "IIIIIIII" },
            new Dictionary<char, uint> { ['I'] = 0xFF7FC8E8, ['i'] = 0xFFCFF3FF, ['w'] = 0xFFFFFFFF });
        var c = new Canvas(24, 18, Blend.Replace);
        c.Blit(block, 1, 2).Blit(block, 13, 2).Blit(block, 7, 9);
        return c.ToPicture("prizeIce");
    }

    /// <summary>A red box with a gold ribbon; the open one has its lid lifted and tipped.</summary>
    static Canvas Box(int w, int h, bool open)
    {
        const uint red = 0xFFE8333F, redDark = 0xFFB3202C, redLight = 0xFFFF6B6B, gold = 0xFFFFC83D, goldDark = 0xFFC9932A;
        var c = new Canvas(w, h, Blend.Replace);
        // Whole-number division sets the proportions. For 26 x 24 the lid height is 4, the body
        // starts at row 12, and the 3-wide ribbon starts at column 12. The minimums keep the lid
        // and ribbon visible on the 16 x 15 button.
        int lidH = Math.Max(3, h / 5), bodyTop = h - (h * 11 / 24) - 1;
        int bx = w / 8, bw = w - 2 * bx;
        int rib = Math.Max(2, w / 7), ribX = w / 2 - rib / 2;
        // body
        c.Fill(bx, bodyTop, bw, h - bodyTop, Pal.Outline).Fill(bx + 1, bodyTop + 1, bw - 2, h - bodyTop - 2, red)
            .Fill(bx + bw - 3, bodyTop + 1, 2, h - bodyTop - 2, redDark).Fill(ribX, bodyTop + 1, rib, h - bodyTop - 2, gold)
            .VLine(ribX + rib - 1, bodyTop + 1, h - bodyTop - 2, goldDark);
        if (open) c.Fill(bx + 1, bodyTop + 1, bw - 2, 2, 0xFF5A1A1A).HLine(ribX, bodyTop + 1, rib, goldDark);
        // At 26 x 24 the shut lid starts at row 9 and overlaps the body by two rows, while the
        // open one starts at row 2 and leaves a gap. The open lid also moves to x = -2, partly off
        // the canvas.
        int lidY = open ? bodyTop - lidH - h / 4 : bodyTop - lidH + 1;
        int lidX = open ? -w / 10 : 0;
        c.Fill(lidX, lidY, w, lidH + 1, Pal.Outline).Fill(lidX + 1, lidY + 1, w - 2, lidH - 1, red).HLine(lidX + 1, lidY + 1, w - 2, redLight)
            .Fill(lidX + ribX, lidY + 1, rib, lidH - 1, gold);
        if (!open)
        {
            // the bow
            int cy = lidY - 2, cx = w / 2;
            int r = Math.Max(2, w / 8);
            // Both outlines come before both gold loops, so the right loop's outline can't cut
            // into the left loop's gold.
            c.Ellipse(cx - r, cy, r + 0.6f, r * 0.8f + 0.6f, Pal.Outline).Ellipse(cx + r, cy, r + 0.6f, r * 0.8f + 0.6f, Pal.Outline);
            c.Ellipse(cx - r, cy, r - 0.4f, r * 0.8f - 0.4f, gold).Ellipse(cx + r, cy, r - 0.4f, r * 0.8f - 0.4f, gold);
            c.Fill(cx - 1, cy - 1, 2, 3, goldDark);
        }
        return c;
    }

    static Picture MakeShine(int size)
    {
        var c = new Canvas(size, size, Blend.Replace);
        float half = size / 2f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = x + 0.5f - half, dy = y + 0.5f - half;
                float r = MathF.Sqrt(dx * dx + dy * dy) / half;
                if (r > 1) continue;
                float a = MathF.Atan2(dy, dx);
                // Twelve sectors of 30 degrees alternate between bright and dim, giving six rays.
                bool ray = ((int)MathF.Floor((a + MathF.PI) / (MathF.PI / 6))) % 2 == 0;
                float alpha = (ray ? 0.95f : 0.35f) * (1 - r * 0.9f);
                if (r < 0.35f) alpha = MathF.Max(alpha, 0.6f * (1 - r / 0.35f) + 0.3f);
                // quantised so the glow keeps the pixel look
                alpha = MathF.Round(alpha * 8) / 8;
                // Alpha is now in eighths. Halfway out, a bright ray's 0.52 becomes 0.5 and a dim
                // one's 0.19 becomes 0.25. Near the rim dim rays round to 0 and are skipped, while
                // bright ones still reach it at 0.125.
                if (alpha > 0) c[x, y] = Col.WithAlpha(0xFFFFD34D, (int)(MathF.Min(alpha, 1) * 255));
            }
        return c.ToPicture("giftShine");
    }
}

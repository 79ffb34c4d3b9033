/*
 * Paints the menu's pictures in code: the title and splash, the two mode pictures, and the small
 * icons. The constructor builds them all in one go, and its order matters because the splash
 * copies the finished title. Tab backgrounds are the exception: they are painted on demand, one
 * per size and state, and kept in a dictionary guarded by a lock. Lettering runs from the Font
 * glyphs through TextMask, which gives a grid of cells, to Wordmark, which enlarges and colours
 * it. DrawConeAt is shared by the cone picture, the title and the splash.
 */
using Scoopwise.Engine;

namespace Scoopwise.Art;

/// <summary>
/// The shell's own pictures: splash, title, mode pictures, social-media icons, the pager's tabs and icons.
/// Drawn once in code, for every scene that shares the library.
/// </summary>
public sealed class MenuArt
{
    // Warm, saturated house palette (0xAARRGGBB).
    internal const uint Ink = 0xFF3B2416, SoftInk = 0xFF6B4A32, Cream = 0xFFFFF3D6, CreamShade = 0xFFF5DDB0, White = 0xFFFFFFFF;
    internal const uint Gold = 0xFFFFD34D, Orange = 0xFFF28C28, Red = 0xFFD94A3A, Pink = 0xFFFF8FB1, Green = 0xFF4CAF50, DarkGreen = 0xFF2E7D32;
    internal const uint Sky = 0xFF8FD3FF, Blue = 0xFF3B7DD8, Waffle = 0xFFE9A24B, WaffleDark = 0xFFB86F2A, Coconut = 0xFFFAF4E6;

    /// <summary>
    /// Painted tabs by clamped width, height and selected state. It is read and written only under
    /// its own lock, and entries are never removed; the clamp in Tab caps it at 57 x 57 x 2
    /// pictures.
    /// </summary>
    readonly Dictionary<(int, int, bool), Picture> tabs = new();

    /// <summary>
    /// 320 x 180, with the title's pixels already painted in.
    /// </summary>
    public Picture Splash { get; }
    public Picture Title { get; }
    /// <summary>Element 0 Career, element 1 Challenge.</summary>
    public Picture[] GameModeSprite { get; }
    /// <summary>Facebook, Instagram, Twitter, YouTube.</summary>
    public Picture[] SocialIcons { get; }
    public Picture IconShare { get; }
    /// <summary>The menu's quit button: a power sign.</summary>
    public Picture IconQuit { get; }
    public Picture IconOptions { get; }
    /// <summary>Recipe, supplies, rent, equipment: the pager's tabs in page order.</summary>
    public Picture[] TabIcons { get; }
    public Picture Cone { get; }

    internal MenuArt()
    {
        Cone = DrawCone();
        Title = DrawTitle();
        // Must come after Title is set: DrawSplash reads Title's size and pixels, and the property
        // is still null before that.
        Splash = DrawSplash();
        GameModeSprite = new[] { DrawCareer(), DrawChallenge() };
        SocialIcons = new[] { DrawFacebook(), DrawInstagram(), DrawTwitter(), DrawYoutube() };
        IconShare = DrawShare();
        IconQuit = DrawQuit();
        IconOptions = DrawOptions();
        TabIcons = new[] { DrawRecipeIcon(), DrawSuppliesIcon(), DrawRentIcon(), DrawEquipmentIcon() };
    }

    /// <summary>A tab background of exactly this size, so a growing tab stays crisp at every whole size.</summary>
    public Picture Tab(int w, int h, bool selected)
    {
        // Clamping comes before the lookup so that the key matches the picture's real size: a
        // request for 70 x 4 gets the same picture as 64 x 8.
        w = Math.Clamp(w, 8, 64);
        h = Math.Clamp(h, 8, 64);
        // The lock covers both the lookup and the painting, so two threads asking for the same new
        // tab can't both paint it or change the dictionary at once.
        lock (tabs)
        {
            if (!tabs.TryGetValue((w, h, selected), out var p)) tabs[(w, h, selected)] = p = DrawTab(w, h, selected);
            return p;
        }
    }

    static Picture DrawTab(int w, int h, bool selected)
    {
        var c = new Canvas(w, h, Blend.OverRounded);
        uint face = selected ? Gold : CreamShade;
        // The frame stops one row short of the height, which leaves the last row for the
        // half-transparent shadow below. The selected tab's darker band, at h - 3, sits just above
        // the frame's bottom edge.
        c.FramedRounded(0, 0, w, h - 1, face, Ink);
        c.Fill(2, 1, w - 4, 1, selected ? 0xFFFFF0B0 : Cream);
        c.Fill(1, h - 1, w - 2, 1, 0x803B2416);
        if (selected) c.Fill(1, h - 3, w - 2, 1, 0xFFE0A93A);
        return c.ToPicture("tab");
    }

    // ---------------------------------------------------------------- title and splash

    static readonly Dictionary<char, string[]> Font = new()
    {
        ['S'] = new[] { ".####", "#....", "#....", ".###.", "....#", "....#", "####." },
        ['C'] = new[] { ".####", "#....", "#....", "#....", "#....", "#....", ".####" },
        ['O'] = new[] { ".###.", "#...#", "#...#", "#...#", "#...#", "#...#", ".###." },
        ['P'] = new[] { "####.", "#...#", "#...#", "####.", "#....", "#....", "#...." },
        ['W'] = new[] { "#...#", "#...#", "#...#", "#.#.#", "#.#.#", "##.##", "#...#" },
        ['I'] = new[] { "###", ".#.", ".#.", ".#.", ".#.", ".#.", "###" },
        ['E'] = new[] { "#####", "#....", "#....", "####.", "#....", "#....", "#####" },
        ['0'] = new[] { ".###.", "#...#", "#..##", "#.#.#", "##..#", "#...#", ".###." },
        ['1'] = new[] { "..#..", ".##..", "..#..", "..#..", "..#..", "..#..", ".###." },
        ['2'] = new[] { ".###.", "#...#", "....#", "...#.", "..#..", ".#...", "#####" },
        ['3'] = new[] { "####.", "....#", "....#", ".###.", "....#", "....#", "####." },
    };

    /// <summary>Where the glyphs of a text fall, one cell per font pixel.</summary>
    internal static bool[,] TextMask(string text, out int w, out int h)
    {
        // Glyphs are 7 rows high but vary in width, so the width is summed per letter with a
        // one-cell gap, and the gap after the last letter is taken off. "30" gives 5 + 1 + 5 = 11.
        // A character missing from Font throws, and so does an empty text, whose width would be
        // -1.
        h = 7;
        w = 0;
        foreach (var ch in text) w += Font[ch][0].Length + 1;
        w -= 1;
        var mask = new bool[w, h];
        int x0 = 0;
        foreach (var ch in text)
        {
            var g = Font[ch];
            for (int y = 0; y < 7; y++)
                for (int x = 0; x < g[y].Length; x++)
                    if (g[y][x] == '#') mask[x0 + x, y] = true;
            // Moves past the glyph and its gap, matching the width summed above; if the two
            // differed, the last letters would run off the mask or leave it part empty.
            x0 += g[0].Length + 1;
        }
        return mask;
    }

    /// <summary>Chunky letters: gold to orange, a light top edge, a dark outline and a drop shadow.</summary>
    internal static void Wordmark(Canvas c, string text, int left, int top, int scale, uint topColour = 0xFFFFE066, uint bottomColour = Orange)
    {
        var m = TextMask(text, out int mw, out int mh);
        int w = mw * scale, h = mh * scale;
        // Tells whether a pixel of the enlarged text belongs to a letter. The bounds test must
        // come before the division: -1 / 3 is 0 in C#, so without it the column left of the text
        // would count as part of the first cell. It also lets the passes below probe neighbours
        // outside the text.
        bool Filled(int x, int y) => x >= 0 && y >= 0 && x < w && y < h && m[x / scale, y / scale];
        // Shadow, then outline, then face.
        for (int y = -1; y <= h + 2; y++)
            for (int x = -1; x <= w; x++)
            {
                // The shadow is the letter shape moved down two rows, widened by one pixel on each
                // side and stretched one row further down. That is why the loop runs to h + 2, and
                // why a caller needs that much room below the text.
                if (Filled(x, y - 2) || Filled(x - 1, y - 2) || Filled(x + 1, y - 2) || Filled(x, y - 3))
                    c.Plot(left + x, top + y, 0xFF7A3B1A);
            }
        for (int y = -1; y <= h; y++)
            for (int x = -1; x <= w; x++)
            {
                // Only pixels outside the letters can become outline; one is inked when at least
                // one of its eight neighbours is filled. The loops stop at the first hit.
                if (Filled(x, y)) continue;
                bool near = false;
                for (int dy = -1; dy <= 1 && !near; dy++)
                    for (int dx = -1; dx <= 1 && !near; dx++)
                        near = Filled(x + dx, y + dy);
                if (near) c.Set(left + x, top + y, Ink);
            }
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                if (!Filled(x, y)) continue;
                // The blend runs over the whole text height, not per stroke: at scale 3 the height
                // is 21, so row 10 is exactly halfway. The h <= 1 case avoids dividing by zero.
                uint col = Col.Lerp(topColour, bottomColour, h <= 1 ? 0 : y / (float)(h - 1));
                // A pixel with no letter above it is a top edge, so the light also falls on inner
                // strokes such as the lower bars of an E.
                if (!Filled(x, y - 1)) col = Col.Lerp(col, White, 0.55f);
                c.Set(left + x, top + y, col);
            }
    }

    /// <summary>
    /// Width of the letter faces alone. Wordmark's outline adds one pixel on each side, which the
    /// caller must leave room for.
    /// </summary>
    internal static int WordmarkWidth(string text, int scale)
    {
        TextMask(text, out int w, out _);
        return w * scale;
    }

    static Picture DrawCone()
    {
        var c = new Canvas(14, 22, Blend.OverRounded);
        DrawConeAt(c, 0, 0);
        return c.ToPicture("cone");
    }

    /// <summary>A waffle cone with a coconut scoop and a pink scoop, 14 x 22, top-left at (x, y).</summary>
    internal static void DrawConeAt(Canvas c, int x, int y)
    {
        // Cone: a triangle from the rim (width 10) down to a point.
        for (int r = 0; r < 12; r++)
        {
            // Whole-number steps narrow the half width from 5 at the rim to 1 in the last two
            // rows. It never reaches 0, so the two ink pixels set after the loop close the tip.
            int half = 5 - r * 5 / 12;
            int cx = x + 7;
            for (int k = cx - half; k < cx + half; k++)
            {
                // Two crossing sets of diagonals, three pixels apart, make the waffle pattern.
                // Adding 30, a multiple of 3, doesn't shift it. The column k includes x, so moving
                // the cone by a distance that isn't a multiple of 3 does.
                bool hatch = ((k + r) % 3 == 0) || ((k - r + 30) % 3 == 0);
                c.Set(k, y + 10 + r, hatch ? WaffleDark : Waffle);
            }
            c.Set(cx - half - 1, y + 10 + r, Ink);
            c.Set(cx + half, y + 10 + r, Ink);
        }
        c.Set(x + 7, y + 21, Ink);
        c.Set(x + 6, y + 21, Ink);
        // Scoops: coconut below, pink on top, each with a highlight.
        c.Disc(x + 7.5f, y + 10, 5.2f, Ink);
        c.Disc(x + 7.5f, y + 10, 4.3f, Coconut);
        c.Fill(x + 2, y + 10, 10, 1, 0xFFE8DCC4);
        // The pink scoop goes over the coconut one, and its ink rim is what separates the two.
        c.Disc(x + 7.5f, y + 5.5f, 4.2f, Ink);
        c.Disc(x + 7.5f, y + 5.5f, 3.3f, Pink);
        c.Set(x + 5, y + 3, White);
        c.Set(x + 6, y + 3, 0xFFFFD0DE);
        c.Set(x + 4, y + 9, White);
        // Sprinkles.
        c.Set(x + 8, y + 6, Gold);
        c.Set(x + 6, y + 7, Blue);
        c.Set(x + 9, y + 4, Green);
    }

    /// <summary>
    /// Each letter needs a glyph in Font. The nine letters take 51 cells with their gaps, so 153
    /// pixels at the title's scale of 3.
    /// </summary>
    const string Name = "SCOOPWISE";

    static Picture DrawTitle()
    {
        const int scale = 3;
        int ww = WordmarkWidth(Name, scale);
        // Gives 175 x 27. The lettering starts at column 19 and ends before 172, leaving three
        // columns on the right, one of them for the outline. The six extra rows hold the offset of
        // 2 above and the outline and shadow below.
        int w = 14 + 4 + ww + 4, h = 7 * scale + 6;
        var c = new Canvas(w, h, Blend.OverRounded);
        DrawConeAt(c, 0, (h - 22) / 2);
        Wordmark(c, Name, 19, 2, scale);
        return c.ToPicture("title");
    }

    /// <summary>
    /// The splash: a sunset street with the title exactly where the menu shows it, so that when the splash
    /// fades the logo stays put and the menu appears around it.
    /// </summary>
    Picture DrawSplash()
    {
        var c = new Canvas(320, 180, Blend.OverRounded);
        c.VGradient(0, 0, 320, 180, 0xFF6A2C70, 0xFFF28C28);
        // Twelve faint rays, 30 degrees apart, from the sun's centre. At 260 pixels long, many end
        // beyond the canvas.
        for (int i = 0; i < 12; i++)
        {
            double a = i * Math.PI / 6 + 0.2;
            c.Line(226, 118, 226 + (int)(Math.Cos(a) * 260), 118 + (int)(Math.Sin(a) * 260), 0x18FFE066);
        }
        c.Disc(226.5f, 118.5f, 44, 0x40FFD34D);
        c.Disc(226.5f, 118.5f, 34, 0x60FFE066);
        c.Fill(0, 150, 320, 30, 0xFF4A2A3A);
        for (int x = 8; x < 320; x += 28) c.Fill(x, 164, 14, 2, 0xFFE9C46A);
        var cone = new Canvas(14, 22, Blend.OverRounded);
        DrawConeAt(cone, 0, 0);
        // Three times 14 x 22 is 42 x 66, so the cone is centred on the sun at column 226 and ends
        // above the street at row 150.
        c.BlitScaled(cone.Picture, 205, 76, 3);
        for (int s = 0; s < 12; s++)
        {
            // A fixed formula scatters the stars, so the splash is the same on each run. Star 0
            // lands at (24, 6) and is drawn; star 1 lands at (91, 43), in the title's area, and is
            // skipped.
            int sx = 24 + (s * 67) % 280, sy = 6 + (s * 37) % 44;
            if (sx < 200 && sy > 12 && sy < 52) continue; // not over the title
            c.Set(sx, sy, 0xC0FFF3D6);
            c.Set(sx + 1, sy, 0x80FFF3D6);
            c.Set(sx, sy + 1, 0x80FFF3D6);
        }
        // The title where the menu draws it: the same rounding as the window's drawing.
        var spot = Shell.Menu.TitleSpot;
        // The spot is the title's centre, measured from the middle of the screen with y upwards,
        // while the canvas counts from the top left. With the 175 x 27 title, a spot of (0, 50)
        // would give left 73, bottom 37 and top 90 - 64 = 26. Change this rounding and the logo
        // may jump by a pixel when the splash fades.
        int left = (int)MathF.Floor(spot.X - Title.Width / 2f + 0.5f) + 160;
        int bottom = (int)MathF.Floor(spot.Y - Title.Height / 2f + 0.5f);
        int top = 90 - (bottom + Title.Height);
        var title = new Canvas(Title.Width, Title.Height, Blend.OverRounded);
        // The canvas is made at the title's own size, so the two pixel arrays match in length.
        Array.Copy(Title.Pixels, title.Pixels, Title.Pixels.Length);
        c.BlitScaled(title.Picture, left, top, 1);
        return c.ToPicture("splash");
    }

    // ---------------------------------------------------------------- mode pictures

    static Canvas Frame(int w, int h, uint top, uint bottom)
    {
        var c = new Canvas(w, h, Blend.OverRounded);
        // The gradient stays one pixel inside the edge, which belongs to the outline. Scenes
        // painted on this frame should keep to the same inset or they will cover the border.
        c.VGradient(1, 1, w - 2, h - 2, top, bottom);
        c.OutlineRounded(0, 0, w, h, Ink);
        c.Fill(2, 1, w - 4, 1, 0x60FFFFFF);
        return c;
    }

    static Picture DrawCareer()
    {
        const int w = 84, h = 52;
        var c = Frame(w, h, 0xFF8FD3FF, 0xFFD8F2FF);
        c.Disc(66.5f, 13.5f, 7, 0xFFFFE066);
        c.Disc(66.5f, 13.5f, 5, Gold);
        // Green hills and a road running to the horizon.
        c.Fill(1, 34, w - 2, h - 35, 0xFF5DBB63);
        c.Fill(1, 34, w - 2, 1, 0xFF7DD67F);
        for (int y = 34; y < h - 1; y++)
        {
            // The road widens towards the viewer, from 4 pixels at row 34 to 30 at row 50. The
            // centre line is dashed, three rows on and three off.
            int half = 2 + (y - 34) * 14 / (h - 35);
            c.Fill(52 - half, y, half * 2, 1, 0xFF8A8A96);
            if ((y / 3) % 2 == 0) c.Set(52, y, 0xFFFFF3D6);
        }
        // Coin stacks that grow from left to right.
        int[] heights = { 3, 5, 8 };
        for (int s = 0; s < 3; s++)
        {
            int x = 8 + s * 11;
            for (int k = 0; k < heights[s]; k++)
            {
                // Coins are 3 pixels high and stack upwards from row 44, so the tallest pile of
                // eight begins at row 23.
                int y = 44 - k * 3;
                c.Fill(x, y, 9, 3, 0xFFE0A020);
                c.Fill(x + 1, y, 7, 1, 0xFFFFE066);
                c.Outline(x, y, 9, 3, 0xFF8A5A10);
            }
        }
        // A rising arrow above the stacks.
        c.Line(9, 24, 33, 10, DarkGreen);
        c.Line(9, 25, 33, 11, DarkGreen);
        c.Line(10, 25, 34, 11, Green);
        // Two bars meeting at the top right corner form the arrow's head.
        c.Fill(30, 8, 6, 2, DarkGreen);
        c.Fill(34, 8, 2, 6, DarkGreen);
        return c.ToPicture("careerMode");
    }

    static Picture DrawChallenge()
    {
        const int w = 84, h = 52;
        var c = Frame(w, h, 0xFFFFD9A0, 0xFFFFB062);
        // A calendar page with its 30 days.
        int cx = 16, cy = 7, cw = 40, ch = 38;
        // The shadow is painted first, two pixels down and right, so the page covers all but its
        // edge.
        c.Fill(cx + 2, cy + 2, cw, ch, 0x553B2416);
        c.Fill(cx, cy, cw, ch, Cream);
        c.Fill(cx, cy, cw, 9, Red);
        c.Fill(cx, cy + 9, cw, 1, 0xFFA8321E);
        c.Outline(cx, cy, cw, ch, Ink);
        c.Fill(cx + 9, cy - 2, 2, 5, SoftInk);
        c.Fill(cx + cw - 11, cy - 2, 2, 5, SoftInk);
        var m = TextMask("30", out int tw, out _);
        // Each mask cell becomes 2 x 2 pixels, so "30" is 22 wide and starts 9 columns into the
        // 40-wide page.
        int tx = cx + (cw - tw * 2) / 2, ty = cy + 14;
        for (int y = 0; y < 7; y++)
            for (int x = 0; x < tw; x++)
                if (m[x, y]) c.Fill(tx + x * 2, ty + y * 2, 2, 2, Ink);
        // A stopwatch beside it.
        c.Disc(66.5f, 33.5f, 11, Ink);
        c.Disc(66.5f, 33.5f, 9.5f, White);
        c.Fill(64, 19, 5, 3, Ink);
        c.Line(66, 33, 66, 26, Red);
        c.Line(66, 33, 71, 33, Ink);
        c.Set(66, 33, Ink);
        // The hour marks lie 8 pixels from the centre, just beyond the tips of the hands, so
        // neither hand hides one.
        for (int k = 0; k < 12; k++)
        {
            double a = k * Math.PI / 6;
            c.Set(66 + (int)Math.Round(Math.Cos(a) * 8), 33 + (int)Math.Round(Math.Sin(a) * 8), SoftInk);
        }
        return c.ToPicture("challengeMode");
    }

    // ---------------------------------------------------------------- icons

    static Canvas Badge(uint face)
    {
        var c = new Canvas(14, 14, Blend.OverRounded);
        c.FramedRounded(0, 0, 14, 14, face, Ink);
        return c;
    }

    static Picture DrawFacebook()
    {
        var c = Badge(0xFF3B64C8);
        c.Fill(7, 4, 2, 9, White);
        c.Fill(8, 3, 3, 2, White);
        c.Fill(5, 6, 6, 2, White);
        return c.ToPicture("facebook");
    }

    static Picture DrawInstagram()
    {
        var c = new Canvas(14, 14, Blend.OverRounded);
        // The colour runs along the diagonal: the blend is 0 at the bottom left corner and 1 at
        // the top right.
        for (int y = 0; y < 14; y++)
            for (int x = 0; x < 14; x++)
                c.Set(x, y, Col.Lerp(0xFFF9A03C, 0xFFC13584, (x + 13 - y) / 26f));
        c.OutlineRounded(0, 0, 14, 14, Ink);
        // The gradient filled the whole square, so the four corners are set back to empty to round
        // the icon off.
        foreach (var (x, y) in new[] { (0, 0), (13, 0), (0, 13), (13, 13) }) c.Set(x, y, 0);
        c.OutlineRounded(3, 3, 8, 8, White);
        c.Disc(7, 7, 2.2f, White);
        c.Disc(7, 7, 1.1f, 0xFFD9508A);
        c.Set(9, 4, White);
        return c.ToPicture("instagram");
    }

    static Picture DrawTwitter()
    {
        var c = Badge(0xFF1DA1F2);
        c.Bitmap(2, 3, White,
            "........#.",
            "#......###",
            "##....####",
            ".#########",
            "..#######.",
            "..######..",
            "...####...",
            ".###......");
        return c.ToPicture("twitter");
    }

    static Picture DrawYoutube()
    {
        var c = Badge(0xFFE62117);
        // Row widths of 1, 3, 5, 5, 3 and 1 from a fixed left edge make a triangle pointing right.
        for (int y = 0; y < 6; y++)
        {
            int len = y < 3 ? y + 1 : 6 - y;
            c.Fill(5, 4 + y, len * 2 - 1, 1, White);
        }
        return c.ToPicture("youtube");
    }

    static Picture DrawShare()
    {
        var c = new Canvas(10, 10, Blend.OverRounded);
        c.Line(2, 5, 7, 2, White);
        c.Line(2, 5, 7, 8, White);
        c.Disc(2.5f, 5.5f, 1.6f, White);
        c.Disc(8, 2.5f, 1.6f, White);
        c.Disc(8, 8.5f, 1.6f, White);
        return c.ToPicture("share");
    }

    static Picture DrawQuit()
    {
        var c = new Canvas(10, 10, Blend.OverRounded);
        // A ring open at the top with a bar through the gap, in the share icon's white.
        for (int y = 0; y < 10; y++)
            for (int x = 0; x < 10; x++)
            {
                // The ring's centre lies between pixels, at (4.5, 5.5), so it comes out symmetric.
                // The gap opens columns 3 to 6 above the centre, and the bar fills 4 and 5,
                // leaving one clear column on each side.
                float dx = x - 4.5f, dy = y - 5.5f, d = MathF.Sqrt(dx * dx + dy * dy);
                bool gap = dy < 0 && MathF.Abs(dx) < 2.5f;
                if (d >= 2.6f && d <= 4.4f && !gap) c.Set(x, y, White);
            }
        c.Fill(4, 0, 2, 6, White);
        return c.ToPicture("quit");
    }

    static Picture DrawOptions()
    {
        var c = new Canvas(12, 12, Blend.OverRounded);
        c.Fill(1, 1, 10, 11, 0xFF8B5A2B);
        c.Outline(1, 1, 10, 11, Ink);
        c.Fill(3, 3, 6, 8, Cream);
        // The clip comes after the board so that it covers the board's top edge.
        c.Fill(4, 0, 4, 2, 0xFFB0B0B8);
        c.Outline(4, 0, 4, 2, Ink);
        for (int k = 0; k < 3; k++) c.Fill(4, 5 + k * 2, 4, 1, SoftInk);
        return c.ToPicture("options");
    }

    static Picture DrawRecipeIcon()
    {
        var c = new Canvas(12, 12, Blend.OverRounded);
        // A card with a cone on it: the recipe.
        c.Fill(0, 0, 12, 12, Cream);
        c.Outline(0, 0, 12, 12, Ink);
        c.Disc(6.5f, 4.5f, 2.6f, Pink);
        // Whole-number halving gives rows of 6, 4, 4, 2 and 1 pixels; the r == 4 case trims the
        // last row to a single-pixel tip.
        for (int r = 0; r < 5; r++) c.Fill(6 - (4 - r) / 2 - 1, 6 + r, (4 - r) / 2 * 2 + 2 - (r == 4 ? 1 : 0), 1, Waffle);
        c.Set(5, 3, White);
        return c.ToPicture("tabRecipeIcon");
    }

    static Picture DrawSuppliesIcon()
    {
        var c = new Canvas(12, 12, Blend.OverRounded);
        // A wooden crate.
        c.Fill(0, 2, 12, 10, 0xFFC98B4A);
        c.Outline(0, 2, 12, 10, Ink);
        c.Fill(1, 6, 10, 1, 0xFF8B5A2B);
        c.Line(1, 3, 10, 10, 0xFF8B5A2B);
        c.Fill(2, 0, 8, 2, Coconut);
        c.Outline(2, 0, 8, 2, Ink);
        return c.ToPicture("tabSuppliesIcon");
    }

    static Picture DrawRentIcon()
    {
        var c = new Canvas(12, 12, Blend.OverRounded);
        // A shop front with a striped awning.
        c.Fill(1, 5, 10, 7, Cream);
        c.Outline(1, 5, 10, 7, Ink);
        // The door is painted after the wall's outline and breaks through its bottom edge, so it
        // reaches the ground.
        c.Fill(4, 8, 4, 4, 0xFF8B5A2B);
        // Halving x pairs the columns, so the stripes are two pixels wide, starting with red.
        for (int x = 0; x < 12; x++) c.Fill(x, 2, 1, 3, (x / 2) % 2 == 0 ? Red : White);
        c.Fill(0, 1, 12, 1, Ink);
        c.Fill(0, 5, 12, 1, Ink);
        return c.ToPicture("tabRentIcon");
    }

    static Picture DrawEquipmentIcon()
    {
        var c = new Canvas(12, 12, Blend.OverRounded);
        // A wrench with an open jaw.
        c.Bitmap(0, 0, Ink,
            ".......###..",
            "......#..#..",
            "......#...##",
            ".....##..#.#",
            "....##..#..#",
            "...##..####.",
            "..##..##....",
            ".##..##.....",
            "#...##......",
            "#..##.......",
            "#.##........",
            ".#..........");
        // The metal goes on second over the same grid: where both maps mark a pixel, as at columns
        // 6 and 9 of the fourth row, it replaces the ink.
        c.Bitmap(0, 0, 0xFFB0B8C8,
            "............",
            ".......##...",
            ".......###..",
            "......##.#..",
            ".....##.##..",
            "....##.##...",
            "...##.##....",
            "..##.##.....",
            ".#..##......",
            ".#.##.......",
            ".##.........",
            "............");
        return c.ToPicture("tabEquipmentIcon");
    }
}

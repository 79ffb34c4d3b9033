/*
 * Turns text into pixels on a Canvas using glyphs that are written as strings and parsed once,
 * when the two static fonts are built. The constructor fills a character lookup and a fallback
 * box, and nothing changes them afterwards, so a font holds no state between calls. Measuring and
 * drawing both split text at '\n' and take their advances from the same width rule, so a caller
 * can measure first, place the text, then draw it. A character without a glyph still takes up room
 * and shows as the hollow box, so text is not silently shortened.
 */
namespace Scoopwise.Art;

/// <summary>
/// A proportional bitmap font of our own. Glyphs are rows of '#' and '.', separated by '|';
/// the first row is the top of a capital, descenders hang below the baseline.
/// Bold widens strokes by one pixel to the right but never fills a one-pixel gap, so m and w stay open.
/// </summary>
public sealed class PixelFont
{
    /// <summary>
    /// Each bitmap is indexed [row, column], with true for a painted pixel. Its dimensions vary:
    /// the column count is the letter's own width, and the row count may be less or more than
    /// Ascent.
    /// </summary>
    readonly Dictionary<char, bool[,]> glyphs = new();
    /// <summary>
    /// Hollow box shared by all characters that have no entry in glyphs.
    /// </summary>
    readonly bool[,] missing;

    /// <summary>Rows from the top of a capital to the baseline.</summary>
    public int Ascent { get; }
    /// <summary>Ascent plus the descender: the height of one line of text.</summary>
    public int LineHeight { get; }
    /// <summary>Empty columns between letters.</summary>
    public int Spacing { get; }
    /// <summary>Pixels between the bottom of one line and the top of the next.</summary>
    public int LineGap { get; }
    /// <summary>
    /// Replaces a glyph's width for ' ', which has no bitmap. Spacing is still added on both sides,
    /// so two words in Main stand 1 + 3 + 1 = 5 empty columns apart.
    /// </summary>
    public int SpaceWidth { get; }

    /// <summary>
    /// Private, so the static fonts declared in this class are its only instances. The table
    /// alternates key and bitmap: "A", its rows, "B", its rows, and so on.
    /// </summary>
    PixelFont(int ascent, int descent, int spacing, int lineGap, int spaceWidth, string[] table)
    {
        // The descent is not kept by itself; it survives only in LineHeight. Main gets 7 + 2 = 9,
        // while Tiny, with no descenders, gets 5 + 0 = 5.
        Ascent = ascent;
        LineHeight = ascent + descent;
        Spacing = spacing;
        LineGap = lineGap;
        SpaceWidth = spaceWidth;
        // Steps through the pairs. The i + 1 bound leaves out a last key that has no bitmap, only
        // the first character of a key counts, and a repeated key replaces the earlier glyph.
        for (int i = 0; i + 1 < table.Length; i += 2)
            glyphs[table[i][0]] = Parse(table[i + 1]);
        // The fallback box is as tall as a capital and two columns narrower than that, but at
        // least 3 wide so that its middle stays open: 7 rows by 5 columns in Main, 5 by 3 in Tiny.
        // Only its border pixels are set.
        missing = new bool[ascent, Math.Max(3, ascent - 2)];
        for (int y = 0; y < ascent; y++)
            for (int x = 0; x < missing.GetLength(1); x++)
                missing[y, x] = y == 0 || y == ascent - 1 || x == 0 || x == missing.GetLength(1) - 1;
    }

    /// <summary>
    /// Row 0 of the result is the top of a capital, so a glyph lower than that needs blank rows
    /// first. Main's '_' has seven blank rows and then its stroke, which puts it in row 7, just
    /// below the baseline.
    /// </summary>
    static bool[,] Parse(string s)
    {
        var rows = s.Split('|');
        // The widest row sets the glyph's width. Shorter rows are left false at the right, and
        // blank columns written in the table count towards the advance.
        int w = rows.Max(r => r.Length);
        var g = new bool[rows.Length, w];
        for (int y = 0; y < rows.Length; y++)
            for (int x = 0; x < rows[y].Length; x++)
                g[y, x] = rows[y][x] == '#';
        return g;
    }

    /// <summary>
    /// Tells whether a character would draw as itself and not as the box. Space is named separately
    /// because it has no table entry. Case matters: Tiny has no lower-case letters, so 'a' gives
    /// false there.
    /// </summary>
    public bool Has(char c) => c == ' ' || glyphs.ContainsKey(c);

    bool[,] Glyph(char c) => glyphs.TryGetValue(c, out var g) ? g : missing;

    /// <summary>
    /// Bold adds one column because the rightmost pixels also spread to the right; a space has no
    /// strokes and keeps its width. Measure and Draw both rely on this, so a change here moves them
    /// together.
    /// </summary>
    int GlyphWidth(char c, bool bold) => c == ' ' ? SpaceWidth : Glyph(c).GetLength(1) + (bold ? 1 : 0);

    /// <summary>Width in pixels of the widest line.</summary>
    public int Measure(string text, bool bold = false)
    {
        // Starting from 0 makes empty text measure 0.
        int best = 0;
        foreach (var line in text.Split('\n'))
        {
            int w = 0;
            // Spacing goes between letters but not after the last one. "Hi" in Main is 5 + 1 + 1 =
            // 7 pixels wide, and in bold 6 + 1 + 2 = 9.
            for (int i = 0; i < line.Length; i++)
                w += GlyphWidth(line[i], bold) + (i + 1 < line.Length ? Spacing : 0);
            best = Math.Max(best, w);
        }
        return best;
    }

    /// <summary>Height in pixels of the text's line boxes.</summary>
    public int MeasureHeight(string text)
    {
        // Empty text still splits into one line, so the result is never less than LineHeight. Two
        // lines in Main take 2 * 9 + 2 = 20 pixels, with no gap after the last.
        int lines = text.Split('\n').Length;
        return lines * LineHeight + (lines - 1) * LineGap;
    }

    /// <summary>Draws text with the top of its first line's capitals at y.</summary>
    public void Draw(Canvas canvas, string text, int x, int y, uint colour, bool bold = false) =>
        Draw(canvas, text, x, y, (_, _) => colour, bold);

    /// <summary>Draws text colouring each pixel by its row inside the line (0 = top of a capital), for gradients.</summary>
    public void Draw(Canvas canvas, string text, int x, int y, Func<int, int, uint> colourAt, bool bold = false)
    {
        int lineTop = y;
        foreach (var line in text.Split('\n'))
        {
            // Each line starts again at x, so text is left-aligned; to centre or right-align it,
            // the caller must shift x by the measured width.
            int pen = x;
            for (int i = 0; i < line.Length; i++)
            {
                char ch = line[i];
                if (ch != ' ')
                {
                    var g = Glyph(ch);
                    for (int gy = 0; gy < g.GetLength(0); gy++)
                        for (int gx = 0; gx < g.GetLength(1); gx++)
                        {
                            if (!g[gy, gx]) continue;
                            // The callback gets the column inside the letter first and the row
                            // second. The column restarts at 0 with each letter, so a colour run
                            // across a whole word can't be made from it alone.
                            uint c = colourAt(gx, gy);
                            canvas.Plot(pen + gx, lineTop + gy, c);
                            // Widen to the right unless that would close a one-pixel gap (m, w, #).
                            bool gapAhead = gx + 2 < g.GetLength(1) && g[gy, gx + 2] && !g[gy, gx + 1];
                            // In the row "#.#.#" of 'm' the first two pixels see a gap ahead and
                            // stay thin, and only the last one spreads, giving "#.#.##". A wider
                            // gap may shrink: "#...#" becomes "##..##".
                            if (bold && !gapAhead) canvas.Plot(pen + gx + 1, lineTop + gy, c);
                        }
                }
                // Spacing is added even after the last letter, which does no harm because the pen
                // is reset for the next line.
                pen += GlyphWidth(ch, bold) + Spacing;
            }
            // The same step that MeasureHeight counts, so the drawn lines fill the measured
            // height.
            lineTop += LineHeight + LineGap;
        }
    }

    /// <summary>5 x 7 capitals, lower case with descenders, digits and punctuation.</summary>
    public static readonly PixelFont Main = new(7, 2, 1, 2, 3, new[]
    {
        "A", ".###.|#...#|#...#|#####|#...#|#...#|#...#",
        "B", "####.|#...#|#...#|####.|#...#|#...#|####.",
        "C", ".###.|#...#|#....|#....|#....|#...#|.###.",
        "D", "####.|#...#|#...#|#...#|#...#|#...#|####.",
        "E", "#####|#....|#....|####.|#....|#....|#####",
        "F", "#####|#....|#....|####.|#....|#....|#....",
        "G", ".###.|#...#|#....|#.###|#...#|#...#|.####",
        "H", "#...#|#...#|#...#|#####|#...#|#...#|#...#",
        "I", "###|.#.|.#.|.#.|.#.|.#.|###",
        "J", "..###|...#.|...#.|...#.|...#.|#..#.|.##..",
        "K", "#...#|#..#.|#.#..|##...|#.#..|#..#.|#...#",
        "L", "#....|#....|#....|#....|#....|#....|#####",
        "M", "#...#|##.##|#.#.#|#.#.#|#...#|#...#|#...#",
        "N", "#...#|#...#|##..#|#.#.#|#..##|#...#|#...#",
        "O", ".###.|#...#|#...#|#...#|#...#|#...#|.###.",
        "P", "####.|#...#|#...#|####.|#....|#....|#....",
        "Q", ".###.|#...#|#...#|#...#|#.#.#|#..#.|.##.#",
        "R", "####.|#...#|#...#|####.|#.#..|#..#.|#...#",
        "S", ".####|#....|#....|.###.|....#|....#|####.",
        "T", "#####|..#..|..#..|..#..|..#..|..#..|..#..",
        "U", "#...#|#...#|#...#|#...#|#...#|#...#|.###.",
        "V", "#...#|#...#|#...#|#...#|#...#|.#.#.|..#..",
        "W", "#...#|#...#|#...#|#.#.#|#.#.#|#.#.#|.#.#.",
        "X", "#...#|#...#|.#.#.|..#..|.#.#.|#...#|#...#",
        "Y", "#...#|#...#|.#.#.|..#..|..#..|..#..|..#..",
        "Z", "#####|....#|...#.|..#..|.#...|#....|#####",
        "a", "....|....|.###|...#|.###|#..#|.###",
        "b", "#...|#...|###.|#..#|#..#|#..#|###.",
        "c", "....|....|.###|#...|#...|#...|.###",
        "d", "...#|...#|.###|#..#|#..#|#..#|.###",
        "e", "....|....|.##.|#..#|####|#...|.###",
        "f", "..##|.#..|####|.#..|.#..|.#..|.#..",
        "g", "....|....|.###|#..#|#..#|#..#|.###|...#|.##.",
        "h", "#...|#...|###.|#..#|#..#|#..#|#..#",
        "i", "#|.|#|#|#|#|#",
        "j", "..#|...|..#|..#|..#|..#|..#|..#|##.",
        "k", "#...|#...|#..#|#.#.|##..|#.#.|#..#",
        "l", "#.|#.|#.|#.|#.|#.|.#",
        "m", ".....|.....|####.|#.#.#|#.#.#|#.#.#|#.#.#",
        "n", "....|....|###.|#..#|#..#|#..#|#..#",
        "o", "....|....|.##.|#..#|#..#|#..#|.##.",
        "p", "....|....|###.|#..#|#..#|#..#|###.|#...|#...",
        "q", "....|....|.###|#..#|#..#|#..#|.###|...#|...#",
        "r", "...|...|#.#|##.|#..|#..|#..",
        "s", "....|....|.###|#...|.##.|...#|###.",
        "t", ".#.|.#.|###|.#.|.#.|.#.|..#",
        "u", "....|....|#..#|#..#|#..#|#..#|.###",
        "v", ".....|.....|#...#|#...#|#...#|.#.#.|..#..",
        "w", ".....|.....|#...#|#...#|#.#.#|#.#.#|.#.#.",
        "x", "....|....|#..#|#..#|.##.|#..#|#..#",
        "y", "....|....|#..#|#..#|#..#|#..#|.###|...#|.##.",
        "z", "....|....|####|...#|.##.|#...|####",
        "0", ".###.|#...#|#..##|#.#.#|##..#|#...#|.###.",
        "1", ".#.|##.|.#.|.#.|.#.|.#.|###",
        "2", ".###.|#...#|....#|...#.|..#..|.#...|#####",
        "3", "####.|....#|....#|.###.|....#|....#|####.",
        "4", "...#.|..##.|.#.#.|#..#.|#####|...#.|...#.",
        "5", "#####|#....|####.|....#|....#|#...#|.###.",
        "6", ".###.|#....|#....|####.|#...#|#...#|.###.",
        "7", "#####|....#|...#.|..#..|.#...|.#...|.#...",
        "8", ".###.|#...#|#...#|.###.|#...#|#...#|.###.",
        "9", ".###.|#...#|#...#|.####|....#|....#|.###.",
        "!", "#|#|#|#|#|.|#",
        "?", ".###.|#...#|....#|...#.|..#..|.....|..#..",
        ".", ".|.|.|.|.|.|#",
        ",", "..|..|..|..|..|.#|.#|#.",
        ":", ".|.|#|.|.|.|#",
        ";", "..|..|.#|..|..|..|.#|#.",
        "/", "...#|...#|..#.|.##.|.#..|#...|#...",
        "-", "...|...|...|###|...|...|...",
        "+", ".....|.....|..#..|..#..|#####|..#..|..#..",
        "%", "##..#|##..#|...#.|..#..|.#...|#..##|#..##",
        "'", "#|#|.",
        "\"", "#.#|#.#|...",
        "(", ".#|#.|#.|#.|#.|#.|.#",
        ")", "#.|.#|.#|.#|.#|.#|#.",
        "=", "....|....|####|....|####|....|....",
        "*", ".....|#.#.#|.###.|#####|.###.|#.#.#|.....",
        "_", "....|....|....|....|....|....|....|####",
        "<", "...#|..#.|.#..|#...|.#..|..#.|...#",
        ">", "#...|.#..|..#.|...#|..#.|.#..|#...",
        "#", ".#.#.|.#.#.|#####|.#.#.|#####|.#.#.|.#.#.",
        "&", ".##..|#..#.|#.#..|.#...|#.#.#|#..#.|.##.#",
    });

    /// <summary>3 x 5 capitals and digits for painted signs on the scenery.</summary>
    public static readonly PixelFont Tiny = new(5, 0, 1, 1, 2, new[]
    {
        "A", "###|#.#|###|#.#|#.#",
        "B", "##.|#.#|##.|#.#|##.",
        "C", "###|#..|#..|#..|###",
        "D", "##.|#.#|#.#|#.#|##.",
        "E", "###|#..|##.|#..|###",
        "F", "###|#..|##.|#..|#..",
        "G", "###|#..|#.#|#.#|###",
        "H", "#.#|#.#|###|#.#|#.#",
        "I", "###|.#.|.#.|.#.|###",
        "J", "..#|..#|..#|#.#|###",
        "K", "#.#|#.#|##.|#.#|#.#",
        "L", "#..|#..|#..|#..|###",
        "M", "#...#|##.##|#.#.#|#...#|#...#",
        "N", "#..#|##.#|#.##|#..#|#..#",
        "O", "###|#.#|#.#|#.#|###",
        "P", "###|#.#|###|#..|#..",
        "Q", "###|#.#|#.#|###|..#",
        "R", "###|#.#|##.|#.#|#.#",
        "S", "###|#..|###|..#|###",
        "T", "###|.#.|.#.|.#.|.#.",
        "U", "#.#|#.#|#.#|#.#|###",
        "V", "#.#|#.#|#.#|#.#|.#.",
        "W", "#...#|#...#|#.#.#|##.##|#...#",
        "X", "#.#|#.#|.#.|#.#|#.#",
        "Y", "#.#|#.#|.#.|.#.|.#.",
        "Z", "###|..#|.#.|#..|###",
        "0", "###|#.#|#.#|#.#|###",
        "1", ".#.|##.|.#.|.#.|###",
        "2", "###|..#|###|#..|###",
        "3", "###|..#|.##|..#|###",
        "4", "#.#|#.#|###|..#|..#",
        "5", "###|#..|###|..#|###",
        "6", "###|#..|###|#.#|###",
        "7", "###|..#|..#|.#.|.#.",
        "8", "###|#.#|###|#.#|###",
        "9", "###|#.#|###|..#|###",
        "!", "#|#|#|.|#",
        "-", "...|...|###|...|...",
        ".", ".|.|.|.|#",
        "%", "#.#|..#|.#.|#..|#.#",
        "/", "..#|..#|.#.|#..|#..",
    });
}

/*
 * Paints the weather's pixel pictures in code, loading no image files. The constructor runs the
 * drawing helpers once and keeps their results in get-only properties. Three routes lead to a
 * Picture: icons are spelled out as character grids that Grid turns into pixels through
 * IconPalette, clouds and the bolt are painted in layers on a Canvas and then converted, and rain
 * streaks are written pixel by pixel. The static colours and palette are the only state the
 * helpers share, and they must be ready before the constructor runs.
 */
using Scoopwise.Engine;

namespace Scoopwise.Art;

/// <summary>The weather's pictures: forecast icons, clouds, the bolt and the rain. Drawn once per library.</summary>
public sealed class WeatherArt
{
    /// <summary>Sideways run of a raindrop per unit of fall (it falls down and to the left).</summary>
    public const float RainSlant = 0.25f;
    public static readonly Rgba FlashColor = Rgba.FromHex(0xEEF3FF, 0);

    /// <summary>By weather level: 0 sunny, 1 sun and cloud, 2 overcast, 3 light rain, 4 storm.</summary>
    public Picture[] ForecastIcons { get; }
    /// <summary>
    /// The property has no setter, but the array's elements can still be replaced, and each reader
    /// gets the same array. Treat it as read-only.
    /// </summary>
    public Picture[] CloudShapes { get; }
    public Picture Bolt { get; }
    /// <summary>Rain streaks: long ones for heavy rain, short faint ones for light rain.</summary>
    public Picture[] HeavyRain { get; }
    public Picture[] LightRain { get; }

    /// <summary>
    /// The colours from here down must stay above IconPalette. Static initialisers run in textual
    /// order, so a palette placed before them would copy zeros instead of colours.
    /// </summary>
    static readonly uint Ink = Col.Rgb(59, 36, 22);
    static readonly uint SunCore = Col.Rgb(255, 214, 64), SunRim = Col.Rgb(245, 150, 40), SunLight = Col.Rgb(255, 246, 170);
    static readonly uint CloudWhite = Col.Rgb(255, 255, 255), CloudShade = Col.Rgb(206, 216, 236);
    static readonly uint CloudGrey = Col.Rgb(170, 178, 196), CloudGreyShade = Col.Rgb(128, 136, 158);
    static readonly uint StormGrey = Col.Rgb(92, 96, 122), StormShade = Col.Rgb(64, 66, 92);
    static readonly uint Drop = Col.Rgb(70, 150, 240), BoltYellow = Col.Rgb(255, 226, 60);

    /// <summary>
    /// Draws everything eagerly, so a malformed icon grid throws while the library is being built
    /// and not when the weather first changes.
    /// </summary>
    internal WeatherArt()
    {
        // The position in this array is the weather level, so reordering the calls would show the
        // wrong icon without any error.
        ForecastIcons = new[] { SunnyIcon(), SunAndCloudIcon(), OvercastIcon(), LightRainIcon(), StormIcon() };
        CloudShapes = new[]
        {
            CloudShape("cloudWide", 56, 18, new[] { (12f, 11f, 7f), (24f, 8f, 8f), (37f, 9f, 7f), (46f, 12f, 5f) }),
            CloudShape("cloudPuff", 36, 17, new[] { (10f, 11f, 6f), (19f, 7f, 7f), (28f, 11f, 5f) }),
            CloudShape("cloudLong", 72, 20, new[] { (11f, 13f, 6f), (23f, 9f, 8f), (37f, 7f, 8f), (51f, 10f, 7f), (62f, 13f, 5f) }),
            CloudShape("cloudSmall", 26, 12, new[] { (8f, 7f, 4f), (15f, 5f, 5f), (20f, 8f, 3.5f) }),
            CloudShape("cloudTall", 44, 24, new[] { (10f, 16f, 6f), (21f, 10f, 9f), (31f, 13f, 7f), (37f, 17f, 4f) }),
        };
        Bolt = DrawBolt();
        HeavyRain = new[] { Streak("heavyRain0", 9, 200), Streak("heavyRain1", 11, 180), Streak("heavyRain2", 8, 160), Streak("heavyRain3", 12, 210) };
        LightRain = new[] { Streak("lightRain0", 5, 150), Streak("lightRain1", 6, 130), Streak("lightRain2", 4, 120) };
    }

    // ---- Forecast icons, 16 x 16 pixel grids with a dark outline so they read on the cream panel ----

    static readonly Dictionary<char, uint> IconPalette = new()
    {
        ['o'] = Ink, ['y'] = SunCore, ['Y'] = SunRim, ['l'] = SunLight,
        ['w'] = CloudWhite, ['s'] = CloudShade, ['g'] = CloudGrey, ['G'] = CloudGreyShade,
        ['d'] = StormGrey, ['D'] = StormShade, ['b'] = Drop, ['z'] = BoltYellow,
    };

    /// <summary>
    /// Row 0 is the top and column 0 the left. The size checks make a miscounted row fail with the
    /// icon's name and a zero-based row index. Characters missing from IconPalette, such as '.',
    /// are skipped and leave the pixel as the new Picture had it; letters are case-sensitive, so
    /// 'y' and 'Y' are different colours.
    /// </summary>
    static Picture Grid(string name, params string[] rows)
    {
        var p = new Picture(name, 16, 16);
        if (rows.Length != 16) throw new InvalidOperationException($"{name}: 16 rows needed");
        for (int y = 0; y < 16; y++)
        {
            if (rows[y].Length != 16) throw new InvalidOperationException($"{name}: row {y} is not 16 wide");
            for (int x = 0; x < 16; x++)
                if (IconPalette.TryGetValue(rows[y][x], out var c)) p[x, y] = c;
        }
        return p;
    }

    /// <summary>
    /// Light comes from the upper left: 'l' marks the highlight there, and 'Y' serves both for the
    /// rays and for the darker lower right of the disc.
    /// </summary>
    static Picture SunnyIcon() => Grid("forecastSunny",
        ".......YY.......",
        ".Y.....YY.....Y.",
        "..Y..........Y..",
        ".....oooooo.....",
        "....ollllyyo....",
        "...ollyyyyyyo...",
        "...olyyyyyyyo...",
        "YY.oyyyyyyyyo.YY",
        "YY.oyyyyyyyyo.YY",
        "...oyyyyyyyYo...",
        "...oyyyyyyYYo...",
        "....oyyyYYYo....",
        ".....oooooo.....",
        "..Y..........Y..",
        ".Y.....YY.....Y.",
        ".......YY.......");

    static Picture SunAndCloudIcon() => Grid("forecastSunCloud",
        "................",
        "...Y...Y........",
        "Y...oooo...Y....",
        "...olllyo.......",
        "..ollyyyyo......",
        "..oyyyyyyo..Y...",
        "Y.oyyyoooo......",
        "..oyyowwwwo.....",
        "...ooowwwwwoo...",
        "....owwwwwwwwoo.",
        "...owwwwwwwwwwwo",
        "..owwwwwwwwwwwwo",
        "..owwwwwwwwwwwwo",
        "..ossssssssssso.",
        "...ooooooooooo..",
        "................");

    static Picture OvercastIcon() => Grid("forecastOvercast",
        "................",
        ".........oooo...",
        "........oggggo..",
        "......ooggggggo.",
        ".....oggggggggo.",
        "...oooooggggggGo",
        "..owwwwwoGGGGGGo",
        ".owwwwwwwoooooo.",
        ".owwwwwwwwoo....",
        "owwwwwwwwwwwwo..",
        "owwwwwwwwwwwwwo.",
        "owwwwwwwwwwwwwo.",
        "osssssssssssssso",
        ".oooooooooooooo.",
        "................",
        "................");

    static Picture LightRainIcon() => Grid("forecastLightRain",
        "................",
        "......oooo......",
        ".....oggggo.....",
        "...oogggggggo...",
        "..oggggggggggo..",
        ".oggggggggggggo.",
        "ogggggggggggggGo",
        "ogggggggggggggGo",
        "oGGGGGGGGGGGGGGo",
        ".oooooooooooooo.",
        "................",
        "....b....b....b.",
        "...b....b....b..",
        "................",
        "..b....b....b...",
        "................");

    /// <summary>
    /// The bolt's 'z' pixels interrupt the cloud's lower outline in row 7, which makes it seem to
    /// come out of the cloud.
    /// </summary>
    static Picture StormIcon() => Grid("forecastStorm",
        "......oooo......",
        ".....oddddo.....",
        "...ooddddddoo...",
        "..odddddddddddo.",
        ".oddddddddddddo.",
        "oddddddddddddDDo",
        "oDDDDDDDDDDDDDDo",
        ".ooooooozzooooo.",
        "..b....ozzo..b..",
        ".b....ozzo..b...",
        "......ozzzzo....",
        "..b...ooozzo.b..",
        ".b......ozo.b...",
        "........oo......",
        "..b.........b...",
        ".b.........b....");

    // ---- Clouds: white puffs with a cool underside; the scenery tints them per third ----

    static Picture CloudShape(string name, int w, int h, (float x, float y, float r)[] puffs)
    {
        // Puffs must run from left to right and there must be at least one, because the first and
        // last set the span of the base. For cloudWide (56 x 18, first x 12, last x 46) the base
        // starts at x 10, y 12 and is 39 wide and 5 high, so it ends at row 16, just above the row
        // cleared below.
        var c = new Canvas(w, h, Blend.Paint);
        uint shade = Col.Rgb(214, 222, 240), mid = Col.Rgb(240, 244, 252), light = Col.Rgb(255, 255, 255);
        int baseTop = h - 6;
        // Each tone is finished for all puffs before the next begins; otherwise one puff's shade
        // would cover its neighbour's highlight. The later discs are smaller and shifted up and
        // left, which leaves shade showing at the lower right.
        foreach (var (x, y, r) in puffs) c.Disc(x, y, r, shade);
        c.Fill((int)puffs[0].x - 2, baseTop, (int)(puffs[^1].x - puffs[0].x) + 5, 5, shade);
        foreach (var (x, y, r) in puffs) c.Disc(x - 0.6f, y - 0.8f, r - 1f, mid);
        // The floor of 1 matters for small puffs: a radius of 3.5 would otherwise shrink to 0.5.
        foreach (var (x, y, r) in puffs) c.Disc(x - 1.2f, y - 1.8f, MathF.Max(1, r - 3f), light);
        // A flat bottom, so the puffs sit on one line.
        for (int x = 0; x < w; x++) c.Set(x, h - 1, 0);
        return c.ToPicture(name);
    }

    // ---- The bolt: a jagged white-yellow core with a blue glow and one branch ----

    static Picture DrawBolt()
    {
        const int w = 36, h = 84;
        var c = new Canvas(w, h, Blend.Paint);
        // The fixed seed gives the same bolt at each start. Adding, removing or reordering the
        // random draws below changes its shape.
        var rng = new Random(5);
        var path = new List<(int x, int y)>();
        int x = 20;
        for (int y = 0; y < h; y += 7)
        {
            path.Add((x, y));
            // The count is 1 after the first point, so the first step goes left and the steps then
            // alternate, each 3 to 7 pixels. Clamping x to 6..29 keeps the glow, 4 pixels to
            // either side, inside the 36-pixel width.
            x = Math.Clamp(x + (path.Count % 2 == 0 ? rng.Next(3, 8) : -rng.Next(3, 8)), 6, w - 7);
        }
        path.Add((x, h - 1));
        // The branch forks from the sixth point, at y 35, and drifts only left, adding points at y
        // 41, 47, 53, 59 and 65. Shortening the trunk to under six points would make this index
        // throw.
        var branch = new List<(int x, int y)> { path[5] };
        int bx = path[5].x;
        for (int y = path[5].y + 6; y < path[5].y + 36; y += 6) { bx = Math.Clamp(bx - rng.Next(2, 7), 2, w - 3); branch.Add((bx, y)); }

        uint glow = Col.Rgb(160, 200, 255, 90), edge = Col.Rgb(255, 236, 120), core = Col.Rgb(255, 255, 250);
        // Thickens a line by repeating it at sideways offsets: width 4 draws 9 copies, width 0
        // just one.
        void Stroke(List<(int x, int y)> p, uint col, int width)
        {
            for (int k = 0; k + 1 < p.Count; k++)
                for (int d = -width; d <= width; d++)
                    c.Line(p[k].x + d, p[k].y, p[k + 1].x + d, p[k + 1].y, col);
        }
        // Widest and faintest first, with trunk and branch together at each stage, so the branch's
        // glow cannot wash over the trunk's core.
        Stroke(path, glow, 4);
        Stroke(branch, glow, 3);
        Stroke(path, edge, 2);
        Stroke(branch, edge, 1);
        Stroke(path, core, 1);
        Stroke(branch, core, 0);
        return c.ToPicture("bolt");
    }

    // ---- Rain: one slanted streak, brightest at the head of the drop ----

    static Picture Streak(string name, int length, int alpha)
    {
        // The extra column leaves room for both ends of the slant. Length 12 gives 3 + 1 = 4
        // columns, and the last row, k = 11, lands on x = 0.
        int w = (int)MathF.Ceiling(length * RainSlant) + 1;
        var p = new Picture(name, w, length);
        for (int k = 0; k < length; k++)
        {
            int x = w - 1 - (int)MathF.Round(k * RainSlant);
            // Multiplying before the integer division keeps the fade smooth. With length 9 and
            // alpha 200 it climbs from 40 in the top row to the full 200 in the bottom one.
            p[x, k] = Col.Rgb(205, 222, 255, alpha * (k + 2) / (length + 1));
        }
        return p;
    }
}

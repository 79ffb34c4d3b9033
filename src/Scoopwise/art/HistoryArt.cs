using Scoopwise.Engine;

namespace Scoopwise.Art;

/// <summary>The business history's pictures: its button icon, the small marks of its chart, and the chart's line.</summary>
public sealed class HistoryArt
{
    // The chart's colours, shared with the panel's flat bars and legend swatches.
    public const uint ProfitColor = Pal.GreenDark;
    public const uint LossColor = Pal.Red;
    public const uint RevenueColor = Pal.Gold;
    public const uint PopularityColor = Pal.BlueDark;
    /// <summary>The money gridlines: solid and brown, apart from the blue and dotted star bands.</summary>
    public const uint GridColor = 0x596B4A32;
    /// <summary>The star bands' bounds, dotted, and the tint of every other band: the popularity line's blue.</summary>
    public const uint BoundColor = 0xA028599C;
    public const uint BandTint = 0x407FB0F0;

    /// <summary>A 0xAARRGGBB colour as a node colour.</summary>
    public static Rgba ToRgba(uint argb) => Rgba.FromHex(argb & 0xFFFFFF, ((argb >> 24) & 0xFF) / 255f);

    /// <summary>Three rising bars and a line: the history button's icon, 12 x 10.</summary>
    public Picture ButtonIcon { get; }
    /// <summary>A cross for the close button, 7 x 7.</summary>
    public Picture IconClose { get; }
    /// <summary>A star 7 x 7, filled and empty, for the star scale and the day's popularity.</summary>
    public Picture StarSmall { get; }
    public Picture StarSmallEmpty { get; }
    /// <summary>The popularity line's legend swatch: a short line through a dot, 9 x 5.</summary>
    public Picture LineSwatch { get; }

    /// <summary>The panel's title in the library's lettering, [Indonesian, English].</summary>
    public Picture[] Titles { get; }
    /// <summary>The run summary's title, [Indonesian, English].</summary>
    public Picture[] SummaryTitles { get; }

    internal HistoryArt(ArtLibrary art)
    {
        Titles = art.TitleSprites("historyTitle");
        SummaryTitles = art.TitleSprites("summaryTitle");
        ButtonIcon = DrawButtonIcon();
        IconClose = DrawClose();
        StarSmall = DrawStar(filled: true);
        StarSmallEmpty = DrawStar(filled: false);
        LineSwatch = DrawLineSwatch();
    }

    static Picture DrawButtonIcon()
    {
        var c = new Canvas("historyIcon", 12, 10);
        c.Fill(1, 6, 2, 3, Pal.White);
        c.Fill(4, 4, 2, 5, Pal.White);
        c.Fill(7, 5, 2, 4, Pal.White);
        c.Fill(10, 2, 2, 7, Pal.White);
        c.HLine(0, 9, 12, Pal.White);
        c.Line(1, 3, 4, 1, Pal.YellowLight);
        c.Line(4, 1, 7, 2, Pal.YellowLight);
        c.Line(7, 2, 11, 0, Pal.YellowLight);
        var p = c.Picture;
        var outlined = new Canvas("historyIcon", 14, 12);
        outlined.Blit(p, 1, 1);
        outlined.AddOutline(Pal.Outline);
        return outlined.Picture;
    }

    static Picture DrawClose()
    {
        var c = new Canvas("historyClose", 7, 7);
        for (int i = 0; i < 7; i++)
        {
            c.Set(i, i, Pal.White);
            c.Set(6 - i, i, Pal.White);
        }
        for (int i = 0; i < 6; i++)
        {
            c.Set(i + 1, i, Pal.White);
            c.Set(5 - i, i, Pal.White);
        }
        return c.Picture;
    }

    static readonly string[] Star =
    {
        "...k...",
        "..kyk..",
        "kkkyykk",
        "kyyyyyk",
        ".kyyyk.",
        "kyykyyk",
        "kk...kk",
    };

    static Picture DrawStar(bool filled)
    {
        var c = new Canvas(filled ? "historyStar" : "historyStarEmpty", 7, 7);
        for (int y = 0; y < 7; y++)
            for (int x = 0; x < 7; x++)
            {
                char ch = Star[y][x];
                if (ch == 'k') c.Set(x, y, filled ? Pal.GoldDark : Pal.StoneDark);
                else if (ch == 'y') c.Set(x, y, filled ? Pal.Yellow : Pal.StoneLight);
            }
        return c.Picture;
    }

    static Picture DrawLineSwatch()
    {
        var c = new Canvas("historyLineSwatch", 9, 5);
        c.HLine(0, 2, 9, PopularityColor);
        c.Fill(3, 1, 3, 3, PopularityColor);
        c.Set(4, 2, Pal.White);
        return c.Picture;
    }

    /// <summary>A picture of the chart's plot size for <see cref="DrawStarBands"/> or <see cref="DrawPopularity"/>.</summary>
    public static Picture PlotPicture(string name, int width, int height) => new(name, width, height);

    /// <summary>
    /// The star bands between the given edges (plot units from the bottom, lowest first): the second and the fourth
    /// tinted, and a dotted line on each inner edge.
    /// </summary>
    public static void DrawStarBands(Picture target, IReadOnlyList<int> edges)
    {
        var c = new Canvas(target);
        c.Clear();
        int H = target.Height;
        for (int b = 1; b + 1 < edges.Count; b += 2)
            c.Fill(0, H - edges[b + 1], target.Width, edges[b + 1] - edges[b], BandTint);
        for (int e = 1; e + 1 < edges.Count; e++)
        {
            int row = H - 1 - edges[e];
            for (int x = 0; x < target.Width; x += 3) c.Set(x, row, BoundColor);
        }
        target.MarkChanged();
    }

    /// <summary>
    /// The popularity line through the points (plot units, y from the bottom), two units thick so it reads over the
    /// bars, with a dot on each day.
    /// </summary>
    public static void DrawPopularity(Picture target, IReadOnlyList<(int X, int Y)> points)
    {
        var c = new Canvas(target);
        c.Clear();
        int H = target.Height;
        for (int i = 1; i < points.Count; i++)
        {
            var (x0, y0) = points[i - 1];
            var (x1, y1) = points[i];
            c.Line(x0, H - 1 - y0, x1, H - 1 - y1, PopularityColor);
            c.Line(x0, H - 2 - y0, x1, H - 2 - y1, PopularityColor);
        }
        foreach (var (x, y) in points)
        {
            int row = H - 1 - y;
            c.Fill(x - 1, row - 2, 3, 4, PopularityColor);
            c.Fill(x, row - 1, 1, 2, Pal.White);
        }
        target.MarkChanged();
    }
}

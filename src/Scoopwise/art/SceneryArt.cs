using Scoopwise.Engine;
using static Scoopwise.Art.Col;

namespace Scoopwise.Art;

/// <summary>
/// The scenery's pictures: four skies, the six streets, the five buildings, the two ground strips and the festival's bunting.
/// The streets and buildings are painted in pale tones because the scenery tints them with the colour of the time of day;
/// the ground and the bunting keep their own warm colours.
/// </summary>
public sealed class SceneryArt
{
    public const int ScreenW = 320, ScreenH = 180;
    /// <summary>Row of the full-screen pictures where the ground strip begins.</summary>
    public const int GroundRow = 130;
    public const int BuildingW = 160, BuildingH = 128;
    public const int GroundH = ScreenH - GroundRow;
    /// <summary>
    /// How far the pictures that meet the screen's edges reach past them: the screen shake moves the street a unit
    /// or so, and the edge it moves away from must still show sky, street and ground, never what lies behind them.
    /// The skies grow at the top and sides, the streets and the bunting at the sides, the ground strips at the sides
    /// and the bottom; the screen shows the same pixels as before.
    /// </summary>
    public const int Bleed = 3;

    /// <summary>Morning, noon, afternoon, evening: from the top of the screen down to the ground strip.</summary>
    public Picture[] Skies { get; }
    /// <summary>
    /// 0 the festival street, 1 to 5 the streets of the School, Park, Mall, Amusement park and Hotel, each standing
    /// on row <see cref="StreetBottom"/> of the screen and as tall as what it paints.
    /// </summary>
    public Picture[] Streets { get; }
    /// <summary>School, Park, Mall, Amusement park, Hotel: 160 wide, standing on their bottom row, as tall as they are.</summary>
    public Picture[] Buildings { get; }
    /// <summary>The colours on each building that the time of day only tones: flags, signs, lamps, gondolas.</summary>
    public Picture[] BuildingLights { get; }
    /// <summary>Where each building's lights sit: their centre from the building's centre, layout units, y up.</summary>
    public Vec2[] BuildingLightsAt { get; }
    /// <summary>0 the town pavement and road, 1 the park path and lawn.</summary>
    public Picture[] Grounds { get; }
    /// <summary>The festival's bunting, standing on the same row as the streets.</summary>
    public Picture FestivalDecor { get; }

    // Values for the tinted layers: 1 is the time of day's own colour.
    static readonly uint Wall = Grey(1f), WallShade = Grey(0.82f), Trim = Grey(0.68f), Dark = Grey(0.34f), Line = Grey(0.24f);
    static readonly uint Glass = Grey(0.5f), GlassLight = Grey(0.78f), Roof = Rgb(255, 214, 204), RoofShade = Rgb(214, 170, 162);
    static readonly uint Leaf = Rgb(214, 255, 214), LeafShade = Rgb(160, 206, 170), Trunk = Grey(0.5f);

    internal SceneryArt()
    {
        Skies = new[] { MorningSky(), NoonSky(), AfternoonSky(), EveningSky() }.Select(p => Extend(p, Bleed, Bleed, Bleed, 0)).ToArray();
        Streets = new[] { FestivalStreet(), SchoolStreet(), ParkStreet(), MallStreet(), FunfairStreet(), HotelStreet() }
            .Select(p => Extend(p, Bleed, Bleed, 0, 0)).ToArray();
        var buildings = new[] { School(), Park(), Mall(), Funfair(), Hotel() };
        Buildings = buildings.Select(b => b.Item1).ToArray();
        BuildingLights = buildings.Select(b => b.Item2.Picture).ToArray();
        BuildingLightsAt = buildings.Select(b => b.Item2.Centre).ToArray();
        Grounds = new[] { TownGround(), ParkGround() }.Select(p => Extend(p, Bleed, Bleed, 0, Bleed)).ToArray();
        FestivalDecor = Extend(Bunting(), Bleed, Bleed, 0, 0);
    }

    /// <summary>The picture grown by the given number of pixels on each side, every new pixel a copy of the nearest edge pixel.</summary>
    public static Picture Extend(Picture p, int left, int right, int top, int bottom)
    {
        int w = p.Width + left + right, h = p.Height + top + bottom;
        var q = new Picture(p.Name, w, h);
        for (int y = 0; y < h; y++)
        {
            int sy = Math.Clamp(y - top, 0, p.Height - 1);
            for (int x = 0; x < w; x++) q[x, y] = p[Math.Clamp(x - left, 0, p.Width - 1), sy];
        }
        return q;
    }

    // ================= Skies =================

    static Picture MorningSky()
    {
        var c = new Canvas(ScreenW, ScreenH, Blend.Paint);
        c.Gradient(0, ScreenH, (0, Rgb(120, 140, 214)), (0.45f, Rgb(178, 182, 236)), (0.72f, Rgb(236, 206, 222)), (1, Rgb(255, 222, 196)));
        // A soft low sun: pale enough that the rain's darkening all but hides it.
        Glow(c, 34, 64, 28, Rgb(255, 236, 200), 0.35f);
        c.Disc(34, 64, 8, Rgb(255, 246, 224, 170));
        c.Disc(34, 64, 6, Rgb(255, 252, 238, 150));
        return SkyAboveGround(c, "skyMorning");
    }

    static Picture NoonSky()
    {
        var c = new Canvas(ScreenW, ScreenH, Blend.Paint);
        c.Gradient(0, ScreenH, (0, Rgb(46, 128, 232)), (0.5f, Rgb(100, 182, 250)), (0.8f, Rgb(170, 222, 255)), (1, Rgb(214, 242, 255)));
        return SkyAboveGround(c, "skyNoon");
    }

    static Picture AfternoonSky()
    {
        var c = new Canvas(ScreenW, ScreenH, Blend.Paint);
        c.Gradient(0, ScreenH, (0, Rgb(104, 84, 184)), (0.45f, Rgb(170, 124, 206)), (0.75f, Rgb(236, 160, 190)), (1, Rgb(255, 196, 160)));
        return SkyAboveGround(c, "skyAfternoon");
    }

    static Picture EveningSky()
    {
        var c = new Canvas(ScreenW, ScreenH, Blend.Paint);
        c.Gradient(0, ScreenH, (0, Rgb(44, 38, 88)), (0.4f, Rgb(110, 62, 118)), (0.66f, Rgb(214, 96, 96)), (0.82f, Rgb(250, 150, 80)), (1, Rgb(255, 196, 110)));
        Glow(c, 300, 88, 40, Rgb(255, 170, 90), 0.5f);
        c.Disc(300, 88, 13, Rgb(255, 150, 70));
        c.Disc(300, 88, 11, Rgb(255, 196, 110));
        var rng = new Random(3);
        for (int i = 0; i < 26; i++)
        {
            int x = rng.Next(ScreenW), y = rng.Next(46);
            c.Plot(x, y, Rgb(255, 246, 220, 120 + rng.Next(120)));
        }
        return SkyAboveGround(c, "skyEvening");
    }

    /// <summary>
    /// The sky down to the ground strip's top: the strip is opaque, so the rows behind it would only cost fill.
    /// </summary>
    public const int SkyH = GroundRow + 2;

    static Picture SkyAboveGround(Canvas c, string name)
    {
        var p = new Picture(name, ScreenW, SkyH);
        Array.Copy(c.Pixels, p.Pixels, p.Pixels.Length);
        return p;
    }

    /// <summary>A soft halo, stepped in rings so it stays pixel art.</summary>
    static void Glow(Canvas c, float cx, float cy, float r, uint col, float strength)
    {
        for (int k = 4; k >= 1; k--) c.Disc(cx, cy, r * k / 4f, WithAlpha(col, (int)(255 * strength * (5 - k) / 10f)));
    }

    // ================= Ground strips (not tinted) =================

    static Picture TownGround()
    {
        var c = new Canvas(ScreenW, GroundH, Blend.Paint);
        uint back = Rgb(120, 92, 80), paveA = Rgb(222, 178, 130), paveB = Rgb(206, 160, 116), joint = Rgb(176, 128, 94);
        uint curbW = Rgb(236, 232, 222), curbK = Rgb(58, 54, 60), road = Rgb(86, 84, 96), roadDark = Rgb(72, 70, 82), mark = Rgb(250, 240, 200);
        c.Fill(0, 0, ScreenW, 2, back);
        c.Fill(0, 2, ScreenW, 1, Rgb(160, 120, 96));
        // Pavement of staggered blocks.
        for (int y = 3; y < 30; y++)
            for (int x = 0; x < ScreenW; x++)
            {
                int row = (y - 3) / 6, off = row % 2 == 0 ? 0 : 6;
                bool jointRow = (y - 3) % 6 == 5, jointCol = (x + off) % 12 == 11;
                c.Set(x, y, jointRow || jointCol ? joint : ((x + off) / 12 + row) % 3 == 0 ? paveB : paveA);
            }
        // The curb, painted black and white as town curbs are.
        for (int x = 0; x < ScreenW; x++)
        {
            uint k = (x / 10) % 2 == 0 ? curbW : curbK;
            c.Set(x, 30, k); c.Set(x, 31, k); c.Set(x, 32, Lerp(k, Rgb(0, 0, 0), 0.25f));
        }
        c.VGradient(0, 33, c.Width, GroundH - 33, road, roadDark);
        for (int x = 0; x < ScreenW; x += 28) c.Fill(x + 6, 42, 14, 2, mark);
        var rng = new Random(8);
        for (int i = 0; i < 90; i++) c.Plot(rng.Next(ScreenW), 34 + rng.Next(GroundH - 34), Rgb(110, 108, 122));
        return c.ToPicture("groundTown");
    }

    static Picture ParkGround()
    {
        var c = new Canvas(ScreenW, GroundH, Blend.Paint);
        uint grass = Rgb(112, 186, 72), grassDark = Rgb(80, 150, 60), grassLight = Rgb(156, 214, 90);
        uint brickA = Rgb(204, 120, 84), brickB = Rgb(186, 104, 74), mortar = Rgb(232, 196, 160), edge = Rgb(160, 150, 136);
        c.Fill(0, 0, ScreenW, 5, grass);
        c.Fill(0, 0, ScreenW, 1, grassDark);
        for (int x = 0; x < ScreenW; x += 3) c.Plot(x, 1 + (x * 7 % 3), grassLight);
        c.Fill(0, 5, ScreenW, 1, edge);
        // Brick path in a basket weave.
        for (int y = 6; y < 30; y++)
            for (int x = 0; x < ScreenW; x++)
            {
                int cell = ((x / 8) + ((y - 6) / 8)) % 2;
                bool mortarLine = cell == 0 ? (y - 6) % 4 == 3 || x % 8 == 7 : x % 4 == 3 || (y - 6) % 8 == 7;
                c.Set(x, y, mortarLine ? mortar : ((x / 4 + y / 4) % 3 == 0 ? brickB : brickA));
            }
        c.Fill(0, 30, ScreenW, 1, edge);
        c.Fill(0, 31, ScreenW, GroundH - 31, grass);
        var rng = new Random(4);
        for (int i = 0; i < 160; i++)
        {
            int x = rng.Next(ScreenW), y = 32 + rng.Next(GroundH - 33);
            c.Plot(x, y, grassDark);
            c.Plot(x + 1, y - 1, grassLight);
        }
        uint[] petals = { Rgb(255, 110, 120), Rgb(255, 226, 90), Rgb(255, 255, 255), Rgb(210, 120, 255) };
        for (int i = 0; i < 34; i++)
        {
            int x = rng.Next(2, ScreenW - 2), y = 34 + rng.Next(GroundH - 37);
            uint p = petals[rng.Next(petals.Length)];
            c.Plot(x, y, p); c.Plot(x - 1, y, p); c.Plot(x + 1, y, p); c.Plot(x, y - 1, p); c.Plot(x, y + 1, Rgb(250, 220, 80));
        }
        return c.ToPicture("groundPark");
    }

    // ================= Buildings (tinted; bottom rows sit behind the ground's edge) =================

    static Canvas BuildingCanvas() => new(BuildingW, BuildingH, Blend.Paint);

    static void Window(Canvas c, int x, int y, int w, int h)
    {
        c.Fill(x, y, w, h, Dark);
        c.Fill(x + 1, y + 1, w - 2, h - 2, Glass);
        c.Plot(x + 1, y + 1, GlassLight);
        c.Plot(x + 2, y + 1, GlassLight);
        c.Plot(x + 1, y + 2, GlassLight);
        c.HSpan(x - 1, x + w, y + h, Trim);
    }

    static void Block(Canvas c, int x, int y, int w, int h)
    {
        c.Fill(x, y, w, h, Wall);
        c.Fill(x + w - 3, y, 3, h, WallShade);
        c.Outline(x, y, w, h, Line);
    }

    public readonly record struct Lights(Picture Picture, Vec2 Centre);

    /// <summary>A building's two pictures: the tinted body and the lights and colours that keep their own hue.</summary>
    sealed class Pair
    {
        public readonly Canvas Body = BuildingCanvas(), Lights = BuildingCanvas();
    }

    static readonly uint Red = Rgb(228, 56, 52), Gold = Rgb(255, 212, 72), Leafy = Rgb(72, 160, 84), Sky = Rgb(72, 140, 228), Orange = Rgb(255, 138, 52);

    /// <summary>
    /// The body loses its empty top rows (buildings stand on their bottom row, so only the height changes);
    /// the lights are cut to their painted box and placed from the body's centre.
    /// </summary>
    static (Picture body, Lights lights) Done(Pair p, string name)
    {
        int top = Math.Min(FirstPaintedRow(p.Body), FirstPaintedRow(p.Lights));
        var body = new Picture(name, BuildingW, BuildingH - top);
        Array.Copy(p.Body.Pixels, top * BuildingW, body.Pixels, 0, body.Pixels.Length);
        return (body, Crop(p.Lights, name + "Lights", top));
    }

    /// <summary>The painted box of a lights layer and where its centre sits from the cropped body's centre (y up).</summary>
    static Lights Crop(Canvas c, string name, int top)
    {
        int x0 = c.Width, y0 = c.Height, x1 = -1, y1 = -1;
        for (int y = 0; y < c.Height; y++)
            for (int x = 0; x < c.Width; x++)
                if ((c.Pixels[y * c.Width + x] >> 24) != 0) { x0 = Math.Min(x0, x); x1 = Math.Max(x1, x); y0 = Math.Min(y0, y); y1 = Math.Max(y1, y); }
        int w = x1 - x0 + 1, h = y1 - y0 + 1;
        var p = new Picture(name, w, h);
        for (int y = 0; y < h; y++) Array.Copy(c.Pixels, (y0 + y) * c.Width + x0, p.Pixels, y * w, w);
        float bodyH = c.Height - top;
        var centre = new Vec2(x0 + w / 2f - c.Width / 2f, bodyH / 2f - (y0 - top + h / 2f));
        return new Lights(p, centre);
    }

    static (Picture, Lights) School()
    {
        var p = new Pair();
        var c = p.Body;
        // Flag pole with the red and white flag.
        c.VSpan(8, 26, 127, Trim);
        p.Lights.Fill(9, 27, 16, 5, Red);
        p.Lights.Fill(9, 32, 16, 5, Rgb(255, 255, 255));
        p.Lights.Outline(9, 27, 16, 10, Line);
        c.Fill(6, 122, 5, 6, Trim);
        // Two storeys under a hipped tile roof.
        Block(c, 22, 74, 128, 54);
        c.Triangle(14, 74, 158, 74, 86, 50, Roof);
        c.Fill(14, 70, 144, 5, Roof);
        c.HSpan(14, 157, 74, Line);
        for (int x = 18; x < 156; x += 6) c.VSpan(x, 62, 73, RoofShade);
        // The gable over the door with its clock and, under it, the name board (high enough to clear the stars over the cart).
        c.Triangle(62, 76, 110, 76, 86, 44, RoofShade);
        c.Triangle(66, 75, 106, 75, 86, 50, Wall);
        c.Disc(86, 58, 5, Line);
        c.Disc(86, 58, 4, Wall);
        c.VSpan(86, 55, 58, Line);
        c.HSpan(86, 88, 58, Line);
        int bw = TextWidth("SEKOLAH") + 6;
        p.Lights.Fill(86 - bw / 2, 65, bw, 9, Rgb(36, 120, 72));
        p.Lights.Outline(86 - bw / 2, 65, bw, 9, Line);
        Text(p.Lights, "SEKOLAH", 86 - TextWidth("SEKOLAH") / 2, 67, Rgb(255, 255, 255));
        for (int row = 0; row < 2; row++)
            for (int k = 0; k < 8; k++)
            {
                int x = 28 + k * 15 + (k >= 4 ? 6 : 0);
                if (x > 68 && x < 100) continue;
                Window(c, x, 89 + row * 16, 10, 10);
            }
        c.HSpan(23, 148, 102, Trim);
        // Double door and steps.
        c.Fill(76, 103, 20, 23, Dark);
        c.Fill(77, 104, 8, 22, Glass);
        c.Fill(87, 104, 8, 22, Glass);
        c.Fill(72, 124, 28, 4, Trim);
        // A low fence along the yard.
        for (int x = 0; x < BuildingW; x += 5) c.VSpan(x, 116, 127, x % 10 == 0 ? Trim : WallShade);
        c.HSpan(0, BuildingW - 1, 118, Trim);
        return Done(p, "buildingSchool");
    }

    static void Tree(Canvas c, int x, int groundY, int height, int radius)
    {
        c.Fill(x - 1, groundY - height, 3, height, Trunk);
        int top = groundY - height - radius + 4;
        c.Disc(x - radius * 0.6f, top + radius * 0.9f, radius * 0.75f, LeafShade);
        c.Disc(x + radius * 0.6f, top + radius * 0.9f, radius * 0.75f, LeafShade);
        c.Disc(x, top + radius * 0.6f, radius * 0.85f, LeafShade);
        c.Disc(x - radius * 0.3f, top + radius * 0.45f, radius * 0.55f, Leaf);
        c.Disc(x + radius * 0.35f, top + radius * 0.8f, radius * 0.4f, Leaf);
    }

    static (Picture, Lights) Park()
    {
        var p = new Pair();
        var c = p.Body;
        // The park is shown mirrored, so it carries no lettering.
        Tree(c, 20, 127, 30, 18);
        Tree(c, 140, 127, 34, 20);
        // A pendopo: a tiered roof on slim posts.
        c.Triangle(48, 66, 112, 66, 80, 34, Roof);
        c.Triangle(40, 78, 120, 78, 80, 58, RoofShade);
        c.Triangle(44, 77, 116, 77, 80, 60, Roof);
        c.HSpan(40, 120, 78, Line);
        c.VSpan(80, 28, 34, Line);
        c.Disc(80, 28, 2, Trim);
        for (int x = 50; x <= 110; x += 15) c.Fill(x, 79, 3, 36, Trim);
        c.Fill(44, 113, 72, 4, WallShade);
        c.Outline(44, 113, 72, 4, Line);
        // Fountain in front.
        c.Ellipse(80, 121, 26, 5, Trim);
        c.Ellipse(80, 120, 23, 3.5f, GlassLight);
        c.Fill(77, 104, 6, 14, WallShade);
        for (int k = -3; k <= 3; k++) c.Line(80, 100, 80 + k * 4, 110, Wall);
        c.Disc(80, 100, 3, Wall);
        // Lamps and a bench.
        foreach (int x in new[] { 34, 126 })
        {
            c.VSpan(x, 92, 127, Line);
            p.Lights.Fill(x - 2, 89, 5, 4, Rgb(255, 236, 160));
            p.Lights.Outline(x - 2, 89, 5, 4, Line);
        }
        c.Fill(2, 116, 22, 3, Trim);
        c.Fill(2, 111, 22, 2, Trim);
        c.VSpan(4, 119, 124, Line);
        c.VSpan(21, 119, 124, Line);
        // Hedges with flowers.
        for (int x = 0; x < BuildingW; x += 9) c.Disc(x + 4, 124, 6, x % 18 == 0 ? LeafShade : Leaf);
        var rng = new Random(12);
        uint[] petals = { Red, Gold, Rgb(255, 150, 200), Rgb(255, 255, 255) };
        for (int i = 0; i < 26; i++)
        {
            int x = rng.Next(2, BuildingW - 2), y = 119 + rng.Next(6);
            uint f = petals[rng.Next(petals.Length)];
            p.Lights.Plot(x, y, f); p.Lights.Plot(x + 1, y, f); p.Lights.Plot(x, y + 1, f); p.Lights.Plot(x + 1, y + 1, f);
        }
        return Done(p, "buildingPark");
    }

    static void BigText(Canvas c, string s, int x, int y, uint col)
    {
        var tmp = new Canvas(TextWidth(s), 5, Blend.Paint);
        Text(tmp, s, 0, 0, col);
        for (int j = 0; j < 5; j++)
            for (int i = 0; i < tmp.Width; i++)
                if ((tmp.Get(i, j) >> 24) != 0) c.Fill(x + i * 2, y + j * 2, 2, 2, col);
    }

    static (Picture, Lights) Mall()
    {
        var p = new Pair();
        var c = p.Body;
        Block(c, 8, 30, 144, 98);
        // Sign band along the top.
        c.Fill(8, 30, 144, 18, Trim);
        c.Outline(8, 30, 144, 18, Line);
        c.Fill(50, 33, 60, 13, Dark);
        BigText(p.Lights, "MALL", 80 - TextWidth("MALL"), 35, Orange);
        c.Fill(4, 27, 152, 4, WallShade);
        c.Outline(4, 27, 152, 4, Line);
        // Curtain wall of glass with diagonal glints.
        c.Fill(30, 52, 100, 48, Glass);
        for (int x = 30; x <= 130; x += 10) c.VSpan(x, 52, 100, Dark);
        for (int y = 52; y <= 100; y += 12) c.HSpan(30, 130, y, Dark);
        for (int k = 0; k < 40; k++)
        {
            c.Plot(36 + k, 98 - k, GlassLight);
            c.Plot(37 + k, 98 - k, GlassLight);
            c.Plot(80 + k / 2, 98 - k, GlassLight);
        }
        // Banners down the side walls.
        foreach (int x in new[] { 14, 138 })
        {
            p.Lights.Fill(x, 54, 9, 36, Rgb(255, 255, 255));
            for (int y = 56; y < 90; y += 6) p.Lights.Fill(x, y, 9, 3, x < 80 ? Red : Sky);
            p.Lights.Outline(x, 54, 9, 36, Line);
            p.Lights.Triangle(x, 90, x + 9, 90, x + 4.5f, 95, Rgb(255, 255, 255));
        }
        // Entrance canopy and sliding doors.
        p.Lights.Fill(44, 102, 72, 5, Red);
        p.Lights.Outline(44, 102, 72, 5, Line);
        c.Fill(52, 107, 56, 21, Dark);
        for (int x = 54; x < 106; x += 13) c.Fill(x, 109, 11, 19, Glass);
        c.Fill(8, 124, 144, 4, Trim);
        // A rooftop unit.
        c.Fill(16, 20, 22, 8, WallShade);
        c.Outline(16, 20, 22, 8, Line);
        return Done(p, "buildingMall");
    }

    static (Picture, Lights) Funfair()
    {
        var p = new Pair();
        var c = p.Body;
        // Roller coaster on the right, behind the wheel.
        for (int x = 100; x < BuildingW; x++)
        {
            float y = 92 - 22 * MathF.Sin((x - 100) / 60f * MathF.PI * 1.6f + 0.3f);
            if (x % 8 == 0) c.VSpan(x, (int)y, 127, WallShade);
            c.Plot(x, (int)y, Line);
            c.Plot(x, (int)y + 1, Trim);
            c.Plot(x, (int)y + 2, Line);
        }
        // Ferris wheel.
        const float cx = 72, cy = 62, r = 40;
        c.Line(72, 62, 52, 127, Line);
        c.Line(72, 62, 92, 127, Line);
        c.Line(73, 62, 53, 127, Trim);
        c.Line(71, 62, 91, 127, Trim);
        c.HSpan(57, 87, 108, Trim);
        c.Ring(cx, cy, r, 2, Trim);
        c.Ring(cx, cy, r - 6, 1, WallShade);
        for (int k = 0; k < 12; k++)
        {
            float a = k * MathF.PI / 6;
            int ex = (int)MathF.Round(cx + MathF.Cos(a) * (r - 1)), ey = (int)MathF.Round(cy + MathF.Sin(a) * (r - 1));
            c.Line((int)cx, (int)cy, ex, ey, WallShade);
        }
        uint[] cars = { Red, Gold, Leafy, Sky };
        for (int k = 0; k < 12; k++)
        {
            float a = k * MathF.PI / 6 + MathF.PI / 12;
            int ex = (int)MathF.Round(cx + MathF.Cos(a) * r), ey = (int)MathF.Round(cy + MathF.Sin(a) * r);
            p.Lights.Fill(ex - 3, ey + 1, 7, 6, cars[k % cars.Length]);
            p.Lights.HSpan(ex - 3, ex + 3, ey + 2, Rgb(255, 255, 255, 120));
            p.Lights.Outline(ex - 3, ey + 1, 7, 6, Line);
        }
        c.Disc(cx, cy, 4, Trim);
        c.Disc(cx, cy, 2, Line);
        // A striped big top in front, left.
        for (int x = 2; x <= 54; x++)
        {
            float h = 26 - MathF.Abs(x - 28) * 0.6f;
            if (((x - 2) / 6) % 2 == 0) p.Lights.VSpan(x, (int)(127 - 20 - h), 109, Red);
            else c.VSpan(x, (int)(127 - 20 - h), 109, Wall);
        }
        c.Fill(2, 110, 53, 18, WallShade);
        for (int x = 2; x < 55; x += 6) p.Lights.Triangle(x, 110, x + 6, 110, x + 3, 114, Gold);
        c.Fill(22, 114, 12, 14, Dark);
        c.VSpan(28, 72, 82, Line);
        p.Lights.Triangle(29, 72, 37, 75, 29, 78, Gold);
        return Done(p, "buildingFunfair");
    }

    static void Palm(Canvas c, int x, int groundY, int height, bool leanRight)
    {
        int topX = x + (leanRight ? 6 : -6), topY = groundY - height;
        for (int k = 0; k <= height; k++)
        {
            int px = x + (int)MathF.Round((topX - x) * MathF.Pow(k / (float)height, 2));
            c.Fill(px - 1, groundY - k, 3, 1, k % 4 == 0 ? Dark : Trunk);
        }
        for (int f = 0; f < 6; f++)
        {
            float a = MathF.PI * (1.05f + f * 0.18f);
            for (int side = -1; side <= 1; side += 2)
                for (int s = 0; s < 16; s++)
                {
                    float t = s / 16f;
                    int fx = topX + side * (int)MathF.Round(MathF.Cos(a) * s * 1.1f);
                    int fy = topY + (int)MathF.Round(MathF.Sin(a) * s * 0.6f + t * t * 10);
                    c.Plot(fx, fy, LeafShade);
                    c.Plot(fx, fy - 1, Leaf);
                }
        }
    }

    static void Star(Canvas c, int x, int y, uint col)
    {
        c.Plot(x, y - 1, col); c.Fill(x - 1, y, 3, 1, col); c.Plot(x, y + 1, col);
    }

    static (Picture, Lights) Hotel()
    {
        var p = new Pair();
        var c = p.Body;
        // Lower wing.
        Block(c, 108, 84, 46, 44);
        for (int y = 90; y < 118; y += 10)
            for (int x = 114; x < 148; x += 11) Window(c, x, y, 7, 6);
        // The tower, kept low enough that its sign clears the stock bar.
        Block(c, 36, 40, 76, 88);
        c.Fill(32, 36, 84, 5, WallShade);
        c.Outline(32, 36, 84, 5, Line);
        c.Fill(46, 24, 56, 12, Dark);
        c.Outline(46, 24, 56, 12, Line);
        BigText(p.Lights, "HOTEL", 74 - TextWidth("HOTEL"), 25, Gold);
        for (int k = 0; k < 5; k++) Star(p.Lights, 60 + k * 7, 45, Gold);
        for (int y = 50; y < 104; y += 9)
        {
            c.HSpan(37, 109, y + 7, Trim);
            for (int x = 42; x < 106; x += 10) Window(c, x, y, 6, 6);
        }
        // Entrance canopy and revolving door.
        p.Lights.Fill(50, 106, 48, 5, Red);
        p.Lights.Outline(50, 106, 48, 5, Line);
        c.Fill(62, 111, 24, 17, Dark);
        c.Fill(64, 112, 9, 16, Glass);
        c.Fill(75, 112, 9, 16, Glass);
        c.VSpan(54, 111, 127, Trim);
        c.VSpan(94, 111, 127, Trim);
        Palm(c, 18, 127, 50, leanRight: true);
        Palm(c, 130, 127, 38, leanRight: false);
        return Done(p, "buildingHotel");
    }

    // ================= Streets (tinted; far layers are part transparent so the sky shows through as haze) =================

    static Canvas StreetCanvas() => new(ScreenW, ScreenH, Blend.Paint);

    /// <summary>
    /// Street pictures stand on this row of the screen, and start at their first painted row: above them is open
    /// sky, below them the ground strip. Drawing only that band spares the window a screen of transparent pixels.
    /// </summary>
    public const int StreetBottom = GroundRow + 2;

    static Picture Band(Canvas c, string name)
    {
        int top = FirstPaintedRow(c);
        var p = new Picture(name, ScreenW, StreetBottom - top);
        Array.Copy(c.Pixels, top * ScreenW, p.Pixels, 0, p.Pixels.Length);
        return p;
    }

    static int FirstPaintedRow(Canvas c)
    {
        for (int y = 0; y < c.Height; y++)
            for (int x = 0; x < c.Width; x++)
                if ((c.Pixels[y * c.Width + x] >> 24) != 0) return y;
        return c.Height - 1;
    }
    const int Base = GroundRow + 2;

    static readonly uint Far = Grey(0.92f, 120), FarDetail = Grey(0.78f, 140), Near = Grey(0.9f), NearShade = Grey(0.72f);

    static void FarCity(Canvas c, int seed, int minH, int maxH)
    {
        var rng = new Random(seed);
        for (int x = 0; x < ScreenW;)
        {
            int w = rng.Next(12, 28), h = rng.Next(minH, maxH);
            c.Fill(x, Base - h, w, h, Far);
            if (rng.Next(3) == 0) c.VSpan(x + w / 2, Base - h - 8, Base - h, Far);
            if (rng.Next(2) == 0)
                for (int y = Base - h + 4; y < Base - 6; y += 8)
                    for (int wx = x + 3; wx < x + w - 3; wx += 6) c.Fill(wx, y, 2, 2, FarDetail);
            x += w + rng.Next(0, 4);
        }
    }

    static void FarHills(Canvas c, int seed, int height)
    {
        var rng = new Random(seed);
        float p1 = (float)rng.NextDouble() * 6, p2 = (float)rng.NextDouble() * 6;
        for (int x = 0; x < ScreenW; x++)
        {
            int h = (int)(height + 10 * MathF.Sin(x / 37f + p1) + 6 * MathF.Sin(x / 13f + p2));
            c.VSpan(x, Base - h, Base, Far);
        }
    }

    static void House(Canvas c, int x, int w, int h, int roofH)
    {
        int top = Base - h;
        c.Fill(x, top, w, h, Near);
        c.Outline(x, top, w, h, NearShade);
        c.Triangle(x - 3, top + 1, x + w + 3, top + 1, x + w / 2f, top - roofH, Roof);
        c.HSpan(x - 3, x + w + 2, top, RoofShade);
        for (int wx = x + 4; wx + 6 < x + w; wx += 10) Window(c, wx, top + 5, 6, 7);
    }

    static void PowerLine(Canvas c, int seed)
    {
        var rng = new Random(seed);
        var poles = new List<int>();
        for (int x = 20 + rng.Next(20); x < ScreenW; x += 70 + rng.Next(30)) poles.Add(x);
        foreach (int x in poles)
        {
            c.VSpan(x, Base - 70, Base, NearShade);
            c.HSpan(x - 6, x + 6, Base - 66, NearShade);
        }
        for (int k = 0; k + 1 < poles.Count; k++)
            for (int x = poles[k]; x <= poles[k + 1]; x++)
            {
                float t = (x - poles[k]) / (float)(poles[k + 1] - poles[k]);
                int sag = (int)(6 * 4 * t * (1 - t));
                c.Plot(x, Base - 66 + sag, Dark);
                c.Plot(x, Base - 62 + sag, Grey(0.45f, 200));
            }
    }

    static void Mosque(Canvas c, int x)
    {
        c.Fill(x - 18, Base - 26, 36, 26, Far);
        c.Disc(x, Base - 28, 13, Far);
        c.VSpan(x, Base - 46, Base - 40, FarDetail);
        c.Fill(x + 26, Base - 58, 5, 58, Far);
        c.Triangle(x + 25, Base - 58, x + 32, Base - 58, x + 28.5f, Base - 66, Far);
    }

    static Picture SchoolStreet()
    {
        var c = StreetCanvas();
        FarHills(c, 1, 34);
        Mosque(c, 250);
        House(c, -6, 40, 26, 12);
        House(c, 150, 44, 28, 13);
        House(c, 270, 54, 24, 12);
        Tree(c, 44, Base, 26, 16);
        Tree(c, 224, Base, 30, 18);
        // A small warung with its awning.
        c.Fill(196, Base - 22, 30, 22, Near);
        for (int x = 194; x < 228; x++) c.VSpan(x, Base - 26, Base - 22, (x / 4) % 2 == 0 ? Roof : Wall);
        c.Fill(200, Base - 16, 22, 8, Dark);
        PowerLine(c, 2);
        return Band(c, "streetSchool");
    }

    static Picture ParkStreet()
    {
        var c = StreetCanvas();
        FarCity(c, 5, 24, 56);
        for (int x = -10; x < ScreenW + 10; x += 34) Tree(c, x + (x * 7 % 11), Base, 22 + (x * 13 % 12), 15 + (x % 5));
        for (int x = 0; x < ScreenW; x += 7) c.Disc(x + 3, Base - 3, 5, x % 14 == 0 ? LeafShade : Leaf);
        for (int x = 0; x < ScreenW; x += 4) c.VSpan(x, Base - 10, Base, NearShade);
        c.HSpan(0, ScreenW - 1, Base - 9, NearShade);
        return Band(c, "streetPark");
    }

    static Picture MallStreet()
    {
        var c = StreetCanvas();
        FarCity(c, 9, 50, 100);
        // Shophouses (ruko) in a row, each with its sign panel.
        for (int x = -4; x < ScreenW; x += 38)
        {
            int h = 44 + (x * 5 % 9);
            c.Fill(x, Base - h, 36, h, Near);
            c.Outline(x, Base - h, 36, h, NearShade);
            c.Fill(x + 3, Base - h + 4, 30, 7, NearShade);
            Window(c, x + 5, Base - h + 15, 10, 9);
            Window(c, x + 21, Base - h + 15, 10, 9);
            c.Fill(x + 2, Base - 14, 32, 14, Dark);
            for (int k = x + 3; k < x + 34; k += 3) c.VSpan(k, Base - 13, Base - 1, Trim);
        }
        // A billboard on stilts.
        c.Fill(232, Base - 92, 60, 30, Near);
        c.Outline(232, Base - 92, 60, 30, Line);
        c.Fill(236, Base - 88, 24, 22, Roof);
        c.Disc(276, Base - 78, 8, WallShade);
        c.VSpan(246, Base - 62, Base - 44, Line);
        c.VSpan(278, Base - 62, Base - 44, Line);
        return Band(c, "streetMall");
    }

    static Picture FunfairStreet()
    {
        var c = StreetCanvas();
        FarHills(c, 7, 30);
        // An observation tower in the distance.
        c.Fill(214, Base - 110, 5, 110, Far);
        c.Ellipse(216.5f, Base - 100, 11, 5, Far);
        c.VSpan(216, Base - 122, Base - 110, FarDetail);
        // Bunting poles and a row of small tents.
        for (int x = 6; x < ScreenW; x += 52)
        {
            for (int k = 0; k < 26; k++)
            {
                float h = 18 - MathF.Abs(k - 13) * 0.9f;
                c.VSpan(x + k, (int)(Base - 12 - h), Base, (k / 4) % 2 == 0 ? Roof : Near);
            }
            c.VSpan(x + 13, Base - 36, Base - 30, Line);
        }
        for (int x = 0; x < ScreenW; x += 9) c.Disc(x + 4, Base - 2, 5, x % 18 == 0 ? LeafShade : Leaf);
        return Band(c, "streetFunfair");
    }

    static Picture HotelStreet()
    {
        var c = StreetCanvas();
        FarCity(c, 13, 60, 116);
        // A low wall with lamps and palms along the boulevard.
        c.Fill(0, Base - 10, ScreenW, 10, Near);
        c.HSpan(0, ScreenW - 1, Base - 10, NearShade);
        for (int x = 0; x < ScreenW; x += 16) c.VSpan(x, Base - 10, Base, NearShade);
        for (int x = 20; x < ScreenW; x += 64)
        {
            c.VSpan(x, Base - 40, Base - 10, Line);
            c.Fill(x - 2, Base - 44, 5, 4, Wall);
        }
        Palm(c, 150, Base, 48, leanRight: false);
        Palm(c, 252, Base, 56, leanRight: true);
        Palm(c, 300, Base, 40, leanRight: false);
        return Band(c, "streetHotel");
    }

    static Picture FestivalStreet()
    {
        var c = StreetCanvas();
        FarCity(c, 17, 30, 70);
        // Shophouses with awnings, and the bazaar's tents before them.
        for (int x = -10; x < ScreenW; x += 46)
        {
            int h = 50 + (x * 3 % 8);
            c.Fill(x, Base - h, 44, h, Near);
            c.Outline(x, Base - h, 44, h, NearShade);
            Window(c, x + 6, Base - h + 8, 12, 10);
            Window(c, x + 26, Base - h + 8, 12, 10);
        }
        for (int x = 4; x < ScreenW; x += 46)
        {
            c.Triangle(x - 2, Base - 26, x + 38, Base - 26, x + 18, Base - 40, Roof);
            c.Fill(x, Base - 26, 36, 26, Wall);
            for (int k = x; k < x + 36; k += 6) c.Triangle(k, Base - 26, k + 6, Base - 26, k + 3, Base - 22, RoofShade);
            c.Fill(x + 4, Base - 12, 28, 4, Trim);
            c.VSpan(x, Base - 26, Base, Line);
            c.VSpan(x + 35, Base - 26, Base, Line);
        }
        return Band(c, "streetFestival");
    }

    /// <summary>The festival's own colours over its street: bunting, tall umbul-umbul flags, lanterns and the gate's banner.</summary>
    static Picture Bunting()
    {
        var c = new Canvas(ScreenW, ScreenH, Blend.Paint);
        uint[] flags = { Rgb(232, 60, 60), Rgb(255, 214, 64), Rgb(60, 170, 90), Rgb(255, 255, 255), Rgb(60, 120, 220), Rgb(255, 130, 40) };
        uint rope = Rgb(90, 60, 40), bamboo = Rgb(196, 160, 90), bambooDark = Rgb(150, 116, 60);
        // Umbul-umbul: bamboo poles that curve over at the top, long pennants hanging.
        const int PoleTop = 24;
        int[] poles = { 8, 96, 184, 272 };
        for (int p = 0; p < poles.Length; p++)
        {
            int x = poles[p];
            c.Fill(x, PoleTop, 2, Base - PoleTop, bamboo);
            for (int y = PoleTop + 4; y < Base; y += 9) c.HSpan(x, x + 1, y, bambooDark);
            for (int k = 0; k < 10; k++) c.Plot(x + 2 + k, PoleTop - k / 3, bamboo);
            uint a = flags[p % flags.Length], b = flags[(p + 2) % flags.Length];
            for (int y = PoleTop + 2; y < PoleTop + 50; y++)
            {
                int w = Math.Max(1, 5 - (y - PoleTop) / 12);
                c.HSpan(x + 3, x + 2 + w, y, (y / 6) % 2 == 0 ? a : b);
            }
        }
        // Strings of triangular flags between the poles.
        for (int p = 0; p + 1 < poles.Length; p++)
        {
            int x0 = poles[p] + 2, x1 = poles[p + 1];
            for (int x = x0; x <= x1; x++)
            {
                float t = (x - x0) / (float)(x1 - x0);
                int y = 54 + (int)(14 * 4 * t * (1 - t));
                c.Plot(x, y, rope);
                if ((x - x0) % 8 == 2)
                {
                    uint f = flags[((x - x0) / 8 + p) % flags.Length];
                    c.Triangle(x, y + 1, x + 6, y + 1, x + 3, y + 7, f);
                }
            }
        }
        // Paper lanterns along a lower string.
        for (int x = 20; x < ScreenW; x += 28)
        {
            c.VSpan(x + 3, 80, 82, rope);
            c.Ellipse(x + 3.5f, 86, 4, 4, Rgb(232, 60, 50));
            c.HSpan(x + 1, x + 5, 83, Rgb(255, 214, 64));
            c.HSpan(x + 1, x + 5, 89, Rgb(255, 214, 64));
            c.Plot(x + 2, 85, Rgb(255, 170, 140));
        }
        // The fair's banner, strung between the two middle poles.
        const string Title = "FESTIVAL";
        int bw = TextWidth(Title) * 2 + 10, bx = (poles[1] + poles[2]) / 2 - bw / 2;
        c.HSpan(poles[1] + 2, poles[2] - 1, 30, rope);
        c.Fill(bx, 32, bw, 16, Rgb(232, 60, 60));
        c.Outline(bx, 32, bw, 16, Rgb(120, 30, 30));
        c.HSpan(bx + 1, bx + bw - 2, 33, Rgb(255, 120, 110));
        BigText(c, Title, bx + 5, 35, Rgb(255, 236, 150));
        c.VSpan(bx + 2, 30, 32, rope);
        c.VSpan(bx + bw - 3, 30, 32, rope);
        return Band(c, "festivalDecor");
    }

    // A 3 x 5 font for the few words on signs.
    static readonly Dictionary<char, string> Glyphs = new()
    {
        ['A'] = "111101111101101", ['D'] = "110101101101110", ['E'] = "111100110100111", ['F'] = "111100110100100",
        ['H'] = "101101111101101", ['I'] = "111010010010111", ['K'] = "101101110101101", ['L'] = "100100100100111",
        ['M'] = "101111111101101", ['N'] = "110101101101101", ['O'] = "111101101101111", ['P'] = "110101110100100",
        ['R'] = "110101110101101", ['S'] = "111100111001111", ['T'] = "111010010010010", ['V'] = "101101101010010",
        ['0'] = "111101101101111", ['1'] = "010110010010111", [' '] = "000000000000000",
    };

    static int TextWidth(string s) => s.Length * 4 - 1;

    /// <summary>Writes a word of the sign font with its top-left at (x, y).</summary>
    static void Text(Canvas canvas, string s, int x, int y, uint c)
    {
        foreach (char ch in s)
        {
            if (Glyphs.TryGetValue(ch, out var g))
                for (int j = 0; j < 5; j++)
                    for (int i = 0; i < 3; i++)
                        if (g[j * 3 + i] == '1') canvas.Plot(x + i, y + j, c);
            x += 4;
        }
    }
}

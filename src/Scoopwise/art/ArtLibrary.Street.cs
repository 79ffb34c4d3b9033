using Scoopwise.Engine;

namespace Scoopwise.Art;

public sealed partial class ArtLibrary
{
    // Scenery keeps soft, coloured outlines so the characters in front stay the sharpest things on screen.
    const uint WallLight = 0xFFFBF4E4, Wall = 0xFFF3E6C8, WallShade = 0xFFDCC8A4, WallEdge = 0xFF8C6E55;
    const uint TileLight = 0xFFEE8A55, Tile = 0xFFD2603A, TileDark = 0xFFA2432C, TileEdge = 0xFF6E2A1E;
    const uint GlassLight = 0xFFCFEFFF, Glass = 0xFF8CCBEB, GlassDark = 0xFF4F8DBA;
    const uint FrameGreen = 0xFF2F8466, FrameGreenDark = 0xFF1E5A47;
    const uint Skirting = 0xFF52A88A, SkirtingDark = 0xFF3A8069;

    Picture DrawSky()
    {
        var c = new Canvas("SkyGradient", ScreenWidth, ScreenHeight);
        // Levels of grey from the zenith down to a white horizon, each band dithered into the next.
        const float top = 0.74f, horizon = 130f;
        const int steps = 9;
        for (int y = 0; y < ScreenHeight; y++)
        {
            float t = Math.Clamp(y / horizon, 0f, 1f);
            float v = top + (1 - top) * (1 - (1 - t) * (1 - t));
            float band = (v - top) / (1 - top) * steps;
            int lo = (int)MathF.Floor(band);
            float frac = band - lo;
            for (int x = 0; x < ScreenWidth; x++)
            {
                int level = Math.Min(steps, lo + (frac > Canvas.Threshold(x, y) ? 1 : 0));
                float g = top + (1 - top) * level / steps;
                int b = (int)MathF.Round(g * 255);
                c.Set(x, y, Col.Argb(255, b, b, Math.Min(255, b + 2)));
            }
        }
        return c.Picture;
    }

    /// <summary>A puffy cloud of round lobes on a flat base, white with a soft grey underside, ready to be tinted.</summary>
    static Picture DrawCloud(string name, int w, int h, (int x, int y, int d)[] lobes)
    {
        var c = new Canvas(name, w, h);
        foreach (var (x, y, d) in lobes) c.FillCircle(x, y, d, 0xFFDDE3EC);
        c.Fill(lobes.Min(l => l.x) + 2, h - 5, w - 4 - lobes.Min(l => l.x), 4, 0xFFDDE3EC);
        foreach (var (x, y, d) in lobes) c.FillCircle(x + 1, y, d - 2, Pal.White);
        c.Recolor((px, py, col) => py >= h - 3 ? 0xFFDDE3EC : col);
        c.AddOutline(0xFFB8C4D4);
        return c.Picture;
    }

    /// <summary>Pushes a colour back into the distance: paler and a little cooler.</summary>
    static uint Far(uint c) => Col.Lerp(c, 0xFFEEF2F6, 0.38f);

    Picture DrawBackdrop()
    {
        var c = new Canvas("Backdrop", ScreenWidth, BackdropHeight);
        const int ground = BackdropHeight - 1;
        uint[] walls = { 0xFFF6D6B0, 0xFFCFE8D2, 0xFFF3E6C8, 0xFFCFE0F0, 0xFFF2C9B8, 0xFFE9E2F4 };
        uint[] roofs = { Tile, 0xFF8A6A5A, TileDark, 0xFF6F7F8F };
        // Trees behind the houses
        DrawCanopy(c, new (int, int, int)[] { (18, 14, 22), (34, 18, 18), (128, 10, 24), (146, 16, 18), (236, 12, 22), (296, 16, 20) }, 41);
        c.Recolor((_, _, col) => Far(col));
        // A row of houses and shop-houses of differing widths and heights
        int x = 0, i = 0;
        int[] widths = { 34, 26, 44, 30, 38, 28, 46, 32, 40 };
        int[] heights = { 22, 28, 18, 32, 24, 20, 26, 30, 21 };
        while (x < ScreenWidth)
        {
            int w = widths[i % widths.Length], h = heights[(i * 5) % heights.Length];
            int top = ground - h;
            uint wall = Far(walls[i % walls.Length]), roof = Far(roofs[(i * 3) % roofs.Length]);
            c.Fill(x, top, w, h + 1, wall);
            c.VLine(x, top, h + 1, Far(WallEdge));
            c.Fill(x, top + h - 3, w, 4, Far(Col.Darken(walls[i % walls.Length], 0.15f)));
            // A pitched roof on odd houses, a flat parapet on shop-houses
            if (i % 3 != 1)
            {
                int rows = Math.Min(9, w / 4);
                uint courseLine = Far(Col.Darken(roofs[(i * 3) % roofs.Length], 0.2f));
                for (int k = 0; k < rows; k++)
                {
                    int inset = (rows - 1 - k) * 2;
                    c.HLine(x - 2 + inset, top - rows + k, w + 4 - 2 * inset, k == 0 ? Far(TileEdge) : k % 2 == 0 ? courseLine : roof);
                }
            }
            else
            {
                c.Fill(x, top - 3, w, 3, Far(Col.Darken(walls[i % walls.Length], 0.1f)));
                c.HLine(x, top - 3, w, Far(WallEdge));
            }
            for (int wx = x + 4; wx + 5 < x + w; wx += 9)
            {
                c.Fill(wx, top + 4, 5, 6, Far(GlassDark));
                c.HLine(wx, top + 4, 5, Far(FrameGreenDark));
                if (h > 26) c.Fill(wx, top + 14, 5, 6, Far(GlassDark));
            }
            x += w;
            i++;
        }
        // Utility poles and their sagging wires
        foreach (int px in new[] { 60, 170, 280 })
        {
            c.VLine(px, 2, ground - 2, Far(Pal.SteelDeep));
            c.HLine(px - 3, 4, 7, Far(Pal.SteelDeep));
        }
        for (int wx = 0; wx < ScreenWidth; wx++)
        {
            float t = ((wx - 60 + 330) % 110) / 110f;
            int sag = (int)MathF.Round(6 * 4 * t * (1 - t));
            c.Set(wx, 4 + sag, Far(Pal.SteelDeep));
        }
        return c.Picture;
    }

    Picture DrawStreet()
    {
        var c = new Canvas("Street", ScreenWidth, StreetHeight);
        const int S = SidewalkHeight;
        // Paving slabs in staggered courses with soft joints, a little darker at the back where buildings shade them
        const uint slab = 0xFFDCCFB9, slabLight = 0xFFE9E0CE, joint = 0xFFBCAC92;
        for (int y = 0; y < S; y++)
        {
            int course = y / 6, inCourse = y % 6;
            for (int x = 0; x < ScreenWidth; x++)
            {
                int bx = (x + (course % 2) * 8) % 16;
                uint col = inCourse == 5 || bx == 15 ? joint : inCourse == 0 || bx == 0 ? slabLight : slab;
                if (col == slab && Canvas.Noise(x, y, 3) < 0.05f) col = Col.Lerp(slab, joint, 0.5f);
                c.Set(x, y, col);
            }
        }
        c.Fill(0, 0, ScreenWidth, 2, Col.WithAlpha(Pal.WoodDeep, 0x40));
        c.Fill(0, 2, ScreenWidth, 1, Col.WithAlpha(Pal.WoodDeep, 0x20));
        // The yellow guide strip for the blind, with its raised dots.
        for (int x = 0; x < ScreenWidth; x++)
            for (int y = 12; y < 16; y++)
            {
                bool dot = y is 13 or 14 && x % 3 == 1 && ((x / 3 + y) % 2 == 0);
                uint col = y == 15 ? Pal.Gold : dot ? Pal.YellowLight : Pal.Yellow;
                c.Set(x, y, col);
            }
        // The kerb, painted in black and white blocks.
        for (int x = 0; x < ScreenWidth; x++)
        {
            bool white = (x / 12) % 2 == 0;
            c.Set(x, S, Pal.StoneLight);
            c.Set(x, S + 1, white ? Pal.White : 0xFF4A4550);
            c.Set(x, S + 2, white ? 0xFFE6E2DA : 0xFF3D3944);
            c.Set(x, S + 3, white ? 0xFFC9C3B8 : 0xFF2F2C35);
        }
        // Asphalt with grit, a shadow under the kerb, and a dashed centre line.
        int road = S + 4;
        for (int y = road; y < StreetHeight; y++)
            for (int x = 0; x < ScreenWidth; x++)
            {
                float n = Canvas.Noise(x, y, 7);
                uint col = n < 0.07f ? Pal.AsphaltLight : n > 0.94f ? Pal.AsphaltDark : Pal.Asphalt;
                c.Set(x, y, col);
            }
        c.Fill(0, road, ScreenWidth, 2, Col.WithAlpha(Pal.AsphaltDark, 0xC0));
        int mid = road + (StreetHeight - road) / 2;
        for (int x = 0; x < ScreenWidth; x++)
            if (x % 28 < 16)
            {
                c.Set(x, mid, 0xFFF4F0E6);
                c.Set(x, mid + 1, 0xFFCFCAC0);
            }
        return c.Picture;
    }

    /// <summary>A hip roof from a ridge down to the eaves, in courses of clay tiles.</summary>
    static void DrawTiledRoof(Canvas c, int ridgeL, int ridgeR, int top, int eaveL, int eaveR, int bottom)
    {
        int rows = bottom - top;
        for (int y = top; y <= bottom; y++)
        {
            float t = rows == 0 ? 1 : (y - top) / (float)rows;
            int l = (int)MathF.Round(ridgeL + (eaveL - ridgeL) * t);
            int r = (int)MathF.Round(ridgeR + (eaveR - ridgeR) * t);
            int course = (y - top) / 3, inCourse = (y - top) % 3;
            for (int x = l; x <= r; x++)
            {
                bool seam = (x + course * 3) % 6 == 0;
                uint col = inCourse == 0 ? TileLight : inCourse == 2 ? TileDark : seam ? TileDark : Tile;
                if (x == l || x == r) col = TileEdge;
                c.Set(x, y, col);
            }
        }
        c.HLine(ridgeL, top, ridgeR - ridgeL + 1, TileEdge);
        c.HLine(ridgeL + 1, top + 1, ridgeR - ridgeL - 1, TileLight);
        c.HLine(eaveL, bottom, eaveR - eaveL + 1, TileEdge);
    }

    /// <summary>A window with a painted frame, a sunny glint, and a ventilation block above.</summary>
    static void DrawWindow(Canvas c, int x, int y, int w, int h, uint frame, uint frameDark, bool vents = true)
    {
        if (vents)
        {
            c.Fill(x, y - 4, w, 3, WallShade);
            for (int i = x + 1; i < x + w - 1; i += 2) c.Set(i, y - 3, WallEdge);
        }
        c.Fill(x, y, w, h, frame);
        c.Outline(x, y, w, h, frameDark);
        int gx = x + 1, gy = y + 1, gw = w - 2, gh = h - 2;
        c.Fill(gx, gy, gw, gh, Glass);
        c.HLine(gx, gy, gw, GlassDark);
        c.Fill(gx, gy + gh - 2, gw, 2, Col.Lerp(Glass, GlassDark, 0.4f));
        // Two parallel glints running up to the right
        for (int k = 0; k < gh; k++)
        {
            c.Set(gx + 1 + k / 2, gy + gh - 1 - k, GlassLight);
            if (k > 2) c.Set(gx + k / 2 - 1, gy + gh - 1 - k + 2, GlassLight);
        }
        // Mullions: a cross of the frame colour.
        c.VLine(x + w / 2, gy, gh, frame);
        c.HLine(gx, y + h / 3, gw, frame);
        c.HLine(x, y + h, w, WallShade);
    }

    Picture DrawSchool()
    {
        var c = new Canvas("School", BuildingWidth, BuildingHeight);
        const int L = 10, R = 139, ground = BuildingHeight - 1;

        // Flagpole with the red-and-white flag, standing in front at the left.
        c.Fill(1, ground - 3, 7, 4, Pal.StoneDark);
        c.Fill(2, ground - 4, 5, 1, Pal.Stone);

        // Walls of both storeys
        c.Fill(L, 26, R - L + 1, ground - 26 - 3, Wall);
        c.Fill(L, 26, R - L + 1, 3, WallShade);
        c.VLine(L, 26, ground - 29, WallEdge);
        c.VLine(R, 26, ground - 29, WallEdge);
        // Skirting of the lower storey
        c.Fill(L, 70, R - L + 1, 6, Skirting);
        c.HLine(L, 70, R - L + 1, SkirtingDark);
        // Corridor slab between the storeys
        c.Fill(L - 3, 45, R - L + 7, 4, WallLight);
        c.HLine(L - 3, 48, R - L + 7, WallShade);
        c.HLine(L - 3, 49, R - L + 7, WallEdge);
        c.Fill(L, 50, R - L + 1, 2, Col.WithAlpha(Pal.WoodDeep, 0x40));
        // Upper-floor railing along the slab
        c.HLine(L - 3, 39, R - L + 7, FrameGreenDark);
        c.HLine(L - 3, 40, R - L + 7, FrameGreen);
        for (int x = L - 2; x <= R + 2; x += 3) c.VLine(x, 41, 4, FrameGreen);

        // Windows, upper and lower
        // Three windows a wing, mirrored about the entrance
        foreach (int left in new[] { 14, 28, 42 })
            foreach (int wx in new[] { left, BuildingWidth - 1 - left - 9 })
            {
                DrawWindow(c, wx, 31, 10, 11, FrameGreen, FrameGreenDark, vents: false);
                DrawWindow(c, wx, 57, 10, 11, FrameGreen, FrameGreenDark);
            }

        // Central entrance bay with its gable, name board and doors
        const int BL = 56, BR = 93;
        c.Fill(BL, 20, BR - BL + 1, ground - 20 - 3, WallLight);
        c.VLine(BL, 20, ground - 23, WallEdge);
        c.VLine(BR, 20, ground - 23, WallEdge);

        DrawTiledRoof(c, 30, 119, 8, 3, 146, 25);
        // Gable over the entrance
        for (int y = 12; y <= 24; y++)
        {
            int half = (y - 12) * 3 / 2 + 2;
            int cx = (BL + BR) / 2;
            c.HLine(cx - half, y, half * 2 + 1, y == 24 ? TileEdge : (y % 3 == 0 ? TileLight : Tile));
            c.Set(cx - half, y, TileEdge);
            c.Set(cx + half, y, TileEdge);
        }
        c.Fill(BL + 6, 21, BR - BL - 11, 3, WallLight);
        // The school clock in the gable
        c.FillCircle(70, 13, 10, FrameGreenDark);
        c.FillCircle(71, 14, 8, Pal.White);
        c.VLine(74, 15, 3, Pal.Ink);
        c.HLine(75, 17, 2, Pal.Ink);

        // Name board on the slab, over the door
        c.Fill(BL + 2, 44, BR - BL - 3, 8, FrameGreen);
        c.Outline(BL + 2, 44, BR - BL - 3, 8, FrameGreenDark);
        string name = "SEKOLAH";
        int tw = PixelFont.Tiny.Measure(name);
        PixelFont.Tiny.Draw(c, name, (BL + BR + 1 - tw) / 2, 45, Pal.White);

        // Upper windows of the bay
        DrawWindow(c, BL + 5, 29, 12, 9, FrameGreen, FrameGreenDark, vents: false);
        DrawWindow(c, BR - 16, 29, 12, 9, FrameGreen, FrameGreenDark, vents: false);

        // Double doors
        int dx = BL + 9, dw = BR - BL - 17;
        c.Fill(dx - 1, 55, dw + 2, ground - 55 - 2, FrameGreenDark);
        c.Fill(dx, 56, dw, ground - 56 - 3, Pal.Wood);
        c.VLine(dx + dw / 2, 56, ground - 59, Pal.WoodDark);
        for (int k = 0; k < 2; k++)
        {
            int px = dx + 2 + k * (dw / 2);
            c.Outline(px, 58, dw / 2 - 4, 6, Pal.WoodDark);
            c.Outline(px, 66, dw / 2 - 4, 8, Pal.WoodDark);
            c.Fill(px + 1, 59, dw / 2 - 6, 1, Pal.WoodLight);
        }
        c.Set(dx + dw / 2 - 2, 68, Pal.Gold);
        c.Set(dx + dw / 2 + 1, 68, Pal.Gold);

        // Plinth and entrance steps
        c.Fill(L - 2, ground - 3, R - L + 5, 4, Pal.Stone);
        c.HLine(L - 2, ground - 3, R - L + 5, Pal.StoneLight);
        c.HLine(L - 2, ground, R - L + 5, Pal.StoneDark);
        c.Fill(BL + 4, ground - 1, BR - BL - 7, 2, Pal.StoneLight);
        c.HLine(BL + 4, ground, BR - BL - 7, Pal.StoneDark);

        // The pole goes over everything else at the left
        c.VLine(4, 2, ground - 5, Pal.SteelLight);
        c.VLine(5, 2, ground - 5, Pal.SteelDark);
        c.Fill(4, 1, 2, 1, Pal.Gold);
        c.Fill(6, 3, 14, 4, Pal.Red);
        c.Fill(6, 7, 14, 4, Pal.White);
        c.HLine(6, 6, 14, Pal.RedDark);
        c.HLine(6, 10, 14, 0xFFDDD8D0);
        c.VLine(19, 4, 6, Col.WithAlpha(Pal.WoodDeep, 0x30));
        return c.Picture;
    }

    Picture DrawTree()
    {
        const int w = 36, h = 56;
        var c = new Canvas("Tree", w, h);
        // Trunk, limed white at the foot the way street trees are painted
        c.Fill(15, 28, 6, 28, Pal.WoodDark);
        c.VLine(15, 28, 28, Pal.Wood);
        c.VLine(16, 28, 28, Pal.Wood);
        c.VLine(20, 28, 28, Pal.WoodDeep);
        c.Fill(15, 45, 6, 9, 0xFFF4F0E6);
        c.VLine(20, 45, 9, 0xFFCFC8BC);
        c.HLine(15, 45, 6, 0xFFE0DACF);
        c.Fill(12, 54, 12, 2, Pal.StoneDark);
        c.HLine(12, 54, 12, Pal.Stone);
        c.Line(17, 33, 12, 26, Pal.WoodDark);
        c.Line(18, 32, 24, 25, Pal.WoodDark);
        c.Line(18, 33, 24, 26, Pal.WoodDeep);
        DrawCanopy(c, new (int, int, int)[] { (3, 11, 15), (19, 9, 16), (0, 20, 13), (23, 19, 13), (9, 1, 18), (10, 14, 17) }, 17);
        return c.Picture;
    }

    /// <summary>
    /// Leafy clumps drawn back to front, each with a dark rim at its lower right so they read as separate
    /// bunches, a lit crown at the upper left and a scatter of leaf marks; then one outline around all.
    /// </summary>
    static void DrawCanopy(Canvas c, (int x, int y, int d)[] clumps, int seed)
    {
        var canopy = new Canvas("canopy", c.Width, c.Height);
        foreach (var (x, y, d) in clumps)
        {
            canopy.FillCircle(x, y, d, Pal.GreenDark);
            canopy.FillCircle(x, y, d - 2, Pal.Green);
            canopy.FillCircle(x + 2, y + 1, d / 2, Pal.GreenLight);
            canopy.FillCircle(x + 3, y + 3, d / 2, Pal.Green);
        }
        canopy.Recolor((x, y, col) =>
        {
            if (col != Pal.Green) return col;
            float n = Canvas.Noise(x / 2, y, seed);
            return n < 0.10f ? Pal.GreenLight : n > 0.90f ? Pal.GreenDark : col;
        });
        canopy.AddOutline(Pal.GreenDeep);
        c.Blit(canopy.Picture, 0, 0);
    }

    Picture DrawLamp()
    {
        const int w = 14, h = 52;
        var c = new Canvas("Lamp", w, h);
        const uint pole = 0xFF3F6B5E, poleLight = 0xFF5E9484, poleDark = 0xFF2A4A41;
        c.Fill(3, 46, 6, 6, poleDark);
        c.Fill(4, 45, 4, 6, pole);
        c.VLine(4, 45, 6, poleLight);
        c.Fill(5, 8, 2, 38, pole);
        c.VLine(5, 8, 38, poleLight);
        // Arm curving out to the right and the lamp head
        c.HLine(6, 6, 4, pole);
        c.Set(5, 7, pole); c.Set(6, 7, pole);
        c.Fill(8, 5, 5, 2, poleDark);
        c.HLine(8, 5, 5, pole);
        c.Fill(9, 7, 3, 2, Pal.YellowLight);
        c.HLine(9, 8, 3, Pal.Yellow);
        c.Fill(4, 4, 4, 2, poleDark);
        c.Set(5, 3, pole);
        return c.Picture;
    }

}

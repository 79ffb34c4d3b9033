/*
 * Paints the pictures of the places: a park, a mall, a funfair and a hotel. Each method makes its
 * own canvas of BuildingWidth by BuildingHeight, treats the last row as the ground, and works from
 * the back to the front, so a later shape covers an earlier one and moving a step changes what
 * hides what. Hedges, canopies, tiled roofs and windows come from helpers that draw onto the
 * canvas they are given. Nothing is kept between calls; the finished picture is the only result.
 */
using Scoopwise.Engine;

namespace Scoopwise.Art;

public sealed partial class ArtLibrary
{
    /// <summary>
    /// Brick also marks which pixels the park gate may turn into mortar, so it must differ from the
    /// other colours used on the gate.
    /// </summary>
    const uint Brick = 0xFFC0583A, BrickLight = 0xFFE07A52, BrickDark = 0xFF8A3A28;
    const uint Concrete = 0xFFF2EEE6, ConcreteShade = 0xFFCFC8BC, ConcreteEdge = 0xFF8E8678;

    /// <summary>A hedge along the ground with blossoms in it.</summary>
    static void DrawHedge(Canvas c, int x, int y, int w, int h, int seed)
    {
        // Drawn apart from the scene so that the recolouring and the outline at the end see only
        // the hedge and not greens already on the canvas.
        var hedge = new Canvas("hedge", c.Width, c.Height);
        hedge.FillRounded(x, y, w, h, Pal.GreenDark);
        // Leaves the top row and the two bottom rows dark. For y 62 and h 16 the green covers rows
        // 63 to 75, and rows 76 and 77 stay as shadow.
        hedge.Fill(x + 1, y + 1, w - 2, h - 3, Pal.Green);
        for (int i = x + 1; i < x + w - 1; i++)
        {
            // Breaks the dark top row with tufts two pixels wide in every five; the seed slides
            // them along so that two hedges do not match.
            if ((i + seed) % 5 < 2) hedge.Set(i, y, Pal.Green);
            if ((i + seed) % 7 == 0) hedge.Set(i, y + 1, Pal.GreenLight);
        }
        // Only plain green pixels may change, so the shadow and the light tufts survive. Noise
        // below 0.05 gives a pink blossom, up to 0.08 a yellow one and up to 0.16 a lighter leaf.
        hedge.Recolor((px, py, col) =>
        {
            float n = Canvas.Noise(px, py, seed);
            return col != Pal.Green ? col : n < 0.05f ? Pal.Pink : n < 0.08f ? Pal.Yellow : n < 0.16f ? Pal.GreenLight : col;
        });
        hedge.AddOutline(Pal.GreenDeep);
        c.Blit(hedge.Picture, 0, 0);
    }

    /// <summary>The Park: a split brick gate, an open pavilion and shade trees. It is shown mirrored, so no lettering.</summary>
    Picture DrawPark()
    {
        var c = new Canvas("Park", BuildingWidth, BuildingHeight);
        const int ground = BuildingHeight - 1;

        DrawCanopy(c, new (int, int, int)[] { (2, 14, 22), (18, 6, 24), (30, 18, 20), (8, 26, 18) }, 23);
        c.Fill(20, 44, 6, 34, Pal.WoodDark);
        c.VLine(20, 44, 34, Pal.Wood);
        c.VLine(25, 44, 34, Pal.WoodDeep);

        // Pavilion: stepped roof on four posts over a stone floor
        const int pl = 92, pr = 144;
        c.Fill(pl + 2, 66, pr - pl - 3, 4, Pal.Stone);
        c.HLine(pl + 2, 66, pr - pl - 3, Pal.StoneLight);
        c.HLine(pl + 2, 69, pr - pl - 3, Pal.StoneDark);
        // The posts start at columns 97, 110, 124 and 137, evenly placed about the middle of the
        // pavilion, and end at row 65, right on top of the floor.
        foreach (int px in new[] { pl + 5, pl + 18, pr - 20, pr - 7 })
        {
            c.Fill(px, 44, 3, 22, Pal.WoodDark);
            c.VLine(px, 44, 22, Pal.Wood);
        }
        c.HLine(pl + 3, 56, pr - pl - 5, Pal.WoodDark);
        c.HLine(pl + 3, 57, pr - pl - 5, Pal.Wood);
        // The upper roof ends at columns 98 to 138 on row 34 and the lower one starts with the
        // same columns on row 35, so the tiers join without a gap. Change both calls together.
        DrawTiledRoof(c, pl + 16, pr - 16, 22, pl + 6, pr - 6, 34);
        DrawTiledRoof(c, pl + 6, pr - 6, 35, pl - 2, pr + 2, 43);
        c.Fill(pl + 24, 18, pr - pl - 48, 4, TileEdge);
        c.Fill(pl + 25, 19, pr - pl - 50, 2, Pal.Gold);

        // The hedges come after the pavilion to hide the foot of its floor, and before the gate,
        // whose left half covers the end of the first hedge.
        DrawHedge(c, 0, 62, 58, 16, 5);
        DrawHedge(c, 92, 68, 58, 10, 9);

        // The split gate: two brick halves, each stepping up towards the gap between them
        foreach (bool right in new[] { false, true })
        {
            const int gw = 14;
            int gx = right ? 88 : 48;
            for (int step = 0; step < 5; step++)
            {
                // Steps are 14, 11, 8, 5 and 2 wide with tops at rows 44, 37, 30, 23 and 16. Each
                // is pushed against the side facing the gap and filled down to the ground, so it
                // covers the last one except for its outer three columns, where the light ledge
                // remains.
                int sw = gw - step * 3, sx = right ? gx : gx + gw - sw;
                int sy = 44 - step * 7;
                c.Fill(sx, sy, sw, ground - sy, Brick);
                c.HLine(sx, sy, sw, BrickLight);
                c.HLine(sx, sy + 1, sw, Pal.Stone);
            }
            // Runs after all five steps, since a later fill would wipe the joints out, and touches
            // only this half's columns. Each course is three rows with the last as mortar, and
            // upright joints shift by two columns per course: in the left half, course 10 has them
            // at x 50 and 55, course 11 at 48, 53 and 58.
            c.Recolor((x, y, col) =>
            {
                if (col != Brick || x < gx || x >= gx + gw) return col;
                int course = y / 3;
                bool mortar = y % 3 == 2 || (x + course * 2) % 5 == 0;
                return mortar ? BrickDark : col;
            });
            // The column next to the gap is 61 on the left half and 88 on the right; darkening it
            // gives the split a sharp edge.
            int inner = right ? gx : gx + gw - 1;
            c.VLine(inner, 16, ground - 16, BrickDark);
            c.Fill(right ? gx : gx + gw - 2, 12, 2, 4, Pal.Stone);
            c.Fill(gx - 1, ground - 3, gw + 2, 4, Pal.Stone);
            c.HLine(gx - 1, ground - 3, gw + 2, Pal.StoneLight);
        }
        // Fills columns 62 to 87, exactly the gap between the two halves; move it if either half
        // moves.
        c.Fill(62, ground - 1, 26, 2, Pal.StoneLight);
        return c.Picture;
    }

    /// <summary>The Mall: a glass front over a row of shops, with its sign on the roof.</summary>
    Picture DrawMall()
    {
        var c = new Canvas("Mall", BuildingWidth, BuildingHeight);
        // L and R are the first and last wall columns, both included, which is why full widths are
        // written R - L + 1.
        const int ground = BuildingHeight - 1, L = 6, R = 143;

        c.Fill(L, 18, R - L + 1, ground - 18, Concrete);
        c.VLine(L, 18, ground - 18, ConcreteEdge);
        c.VLine(R, 18, ground - 18, ConcreteEdge);
        c.HLine(L, 18, R - L + 1, ConcreteEdge);
        c.Fill(L + 1, 19, R - L - 1, 2, ConcreteShade);

        // Curtain wall of glass
        const int gl = L + 10, gr = R - 10, gt = 24, gb = 54;
        c.Fill(gl, gt, gr - gl + 1, gb - gt + 1, GlassDark);
        for (int y = gt; y <= gb; y++)
            for (int x = gl; x <= gr; x++)
            {
                // Bars fall every 9 columns and 6 rows from the top left pane. The glass spans 117
                // by 30 steps, multiples of both, so a bar also closes the right and bottom edges;
                // another size would lose that.
                bool mullion = (x - gl) % 9 == 0 || (y - gt) % 6 == 0;
                // Slanted bands of light that repeat every 40 pixels. In the fifth row below the
                // top, columns 4, 14 and 34 from the left give 0, 0.25 and 0.75: light, plain and
                // darker glass. Adding 200 keeps the sum positive, as it can fall to -24 and a
                // negative remainder would always count as light.
                float sheen = ((x - gl) - (y - gt) * 0.8f + 200) % 40 / 40f;
                uint glass = sheen < 0.12f ? GlassLight : sheen < 0.55f ? Glass : Col.Lerp(Glass, GlassDark, 0.5f);
                c.Set(x, y, mullion ? 0xFF3E5E7E : glass);
            }
        c.Outline(gl - 1, gt - 1, gr - gl + 3, gb - gt + 3, ConcreteEdge);

        // Shops on the ground floor under a striped awning, the doors in the middle
        c.Fill(L + 1, 57, R - L - 1, 2, ConcreteShade);
        for (int i = 0; i < 6; i++)
        {
            int sx = L + 4 + i * 23;
            // The front is divided into six slots 23 pixels apart, and the middle two are left
            // free for the doors drawn below.
            if (i is 2 or 3) continue;
            DrawWindow(c, sx, 64, 18, 11, 0xFF6A7A8A, 0xFF3E4A56, vents: false);
            for (int x = sx - 1; x < sx + 19; x++)
            {
                // Stripes are three pixels wide and start with the shop's colour, red for even
                // slots and orange for odd. The middle pixel of each stripe hangs one row lower,
                // which gives the awning its scalloped edge.
                uint col = ((x - sx + 1) / 3) % 2 == 0 ? (i % 2 == 0 ? Pal.Red : Pal.Orange) : Pal.White;
                c.Set(x, 60, col); c.Set(x, 61, col);
                if ((x - sx + 1) % 3 == 1) c.Set(x, 62, col);
            }
        }
        // The doors run from the left of slot 2 to the right of slot 3, columns 56 to 97. The 23
        // and the 18 repeat the slot pitch and window width from the loop and must follow them.
        int dl = L + 4 + 2 * 23, dr = L + 4 + 3 * 23 + 18;
        c.Fill(dl, 60, dr - dl + 1, ground - 60 - 2, 0xFF3E4A56);
        c.Fill(dl + 1, 61, dr - dl - 1, ground - 61 - 2, Glass);
        for (int x = dl + 1; x < dr; x += 8) c.VLine(x, 61, ground - 63, 0xFF6A7A8A);
        c.Fill(dl - 3, 57, dr - dl + 7, 3, Pal.Red);
        c.HLine(dl - 3, 57, dr - dl + 7, Pal.RedLight);
        c.HLine(dl - 3, 59, dr - dl + 7, Pal.RedDark);

        // Vertical sale banners hanging from the glass
        foreach (int bx in new[] { gl + 4, gr - 12 })
        {
            c.Fill(bx, 26, 9, 24, Pal.Yellow);
            c.Outline(bx, 26, 9, 24, Pal.OrangeDark);
            // Letters are drawn one at a time to stack them. Four of them, six rows apart, fit the
            // 24 rows of the banner; a longer word needs a taller banner and a higher loop limit.
            for (int k = 0; k < 4; k++) PixelFont.Tiny.Draw(c, "SALE"[k].ToString(), bx + 3, 27 + k * 6, Pal.Red);
        }

        // Roof sign
        const string name = "MALL";
        var font = PixelFont.Main;
        // The sign is sized and centred from the measured text, with six pixels to spare on each
        // side, so a new name needs no other change. Measure with the same bold setting that the
        // text is drawn with.
        int tw = font.Measure(name, bold: true);
        int sl = (BuildingWidth - tw) / 2 - 6, sw = tw + 12;
        c.VLine(sl + 6, 14, 4, ConcreteEdge);
        c.VLine(sl + sw - 7, 14, 4, ConcreteEdge);
        c.FillRounded(sl, 2, sw, 13, Pal.Ink);
        c.Fill(sl + 1, 3, sw - 2, 11, Pal.Red);
        c.HLine(sl + 2, 3, sw - 4, Pal.RedLight);
        font.Draw(c, name, sl + 6, 5, Pal.White, bold: true);

        c.Fill(L - 2, ground - 2, R - L + 5, 3, Pal.Stone);
        c.HLine(L - 2, ground - 2, R - L + 5, Pal.StoneLight);
        return c.Picture;
    }

    /// <summary>The Amusement park: a big wheel with coloured cars behind a striped tent and a lettered arch.</summary>
    Picture DrawFunfair()
    {
        var c = new Canvas("Funfair", BuildingWidth, BuildingHeight);
        const int ground = BuildingHeight - 1;

        // The big wheel
        const int cx = 46, cy = 34, rad = 30;
        // Four lines side by side make one thick leg, darker on its left half. The legs come first
        // so that the wheel covers their tops.
        for (int k = -1; k <= 2; k++)
        {
            uint leg = k <= 0 ? Pal.SteelDeep : Pal.SteelDark;
            c.Line(cx + k, cy, cx - 20 + k, ground, leg);
            c.Line(cx + k, cy, cx + 20 + k, ground, leg);
        }
        c.HLine(cx - 14, ground - 14, 30, Pal.SteelDeep);
        c.Fill(cx - 24, ground - 2, 12, 3, Pal.StoneDark);
        c.Fill(cx + 14, ground - 2, 12, 3, Pal.StoneDark);
        for (int k = 0; k < 12; k++)
        {
            double a = k * Math.PI / 6;
            c.Line(cx, cy, cx + (int)Math.Round(Math.Cos(a) * (rad - 1)), cy + (int)Math.Round(Math.Sin(a) * (rad - 1)), Pal.Steel);
        }
        // These calls take the corner and the diameter. Each ring moves its corner in by half of
        // what its diameter loses, and odd diameters keep all of them centred on the pixel (cx,
        // cy).
        c.StrokeCircle(cx - rad, cy - rad, rad * 2 + 1, Pal.RedDark);
        c.StrokeCircle(cx - rad + 1, cy - rad + 1, rad * 2 - 1, Pal.Red);
        c.StrokeCircle(cx - rad + 6, cy - rad + 6, rad * 2 - 11, Pal.White);
        c.FillCircle(cx - 2, cy - 2, 5, Pal.Gold);
        c.StrokeCircle(cx - 2, cy - 2, 5, Pal.GoldDark);
        var cars = new[] { Pal.Yellow, Pal.Blue, Pal.Green, Pal.Pink, Pal.Orange, Pal.Teal };
        for (int k = 0; k < 12; k++)
        {
            // Half a spoke's spacing is added so the cars hang between the spokes. There are six
            // colours for twelve cars, so cars facing each other across the wheel match.
            double a = k * Math.PI / 6 + Math.PI / 12;
            int gx = cx + (int)Math.Round(Math.Cos(a) * rad), gy = cy + (int)Math.Round(Math.Sin(a) * rad);
            uint car = cars[k % cars.Length];
            // The point on the rim is where the car hangs from, and the car is always drawn below
            // it, whatever the angle. For k 0 that point is (75, 42) and the cabin starts at row
            // 44.
            c.VLine(gx, gy, 2, Pal.SteelDark);
            c.FillRounded(gx - 3, gy + 2, 7, 5, Pal.Ink);
            c.Fill(gx - 2, gy + 3, 5, 3, car);
            c.HLine(gx - 2, gy + 3, 5, Col.Lighten(car, 0.4f));
        }

        // Striped tent
        const int tl = 82, tr = 146, tTop = 22, tEave = 44;
        for (int y = tTop; y <= tEave; y++)
        {
            float t = (y - tTop) / (float)(tEave - tTop);
            // The roof widens from 2 pixels either side of the middle at the peak to 34 at the
            // eave, which is four more than the wall below on each side.
            int half = (int)MathF.Round(2 + t * (tr - tl) / 2f);
            int mid = (tl + tr) / 2;
            for (int x = mid - half; x <= mid + half; x++)
            {
                // The stripe number depends on the share of the row's width, so the stripes fan
                // out from the peak. Adding 8 keeps it from going negative without changing odd
                // and even: at the eave, the middle gives 8, red, and nine pixels to the right
                // gives 9, white.
                int stripe = (int)MathF.Floor((x - mid) / (float)Math.Max(1, half) * 4 + 8);
                uint col = stripe % 2 == 0 ? Pal.Red : Pal.White;
                if (x == mid - half || x == mid + half) col = Pal.RedDark;
                c.Set(x, y, col);
            }
        }
        c.Fill(tl + 2, tEave + 1, tr - tl - 3, ground - tEave - 1, Pal.Yellow);
        for (int x = tl + 2; x < tr - 1; x++)
        {
            c.Set(x, tEave + 1, (x / 4) % 2 == 0 ? Pal.Red : Pal.White);
            if ((x / 4) % 2 == 0 && x % 4 is 1 or 2) c.Set(x, tEave + 2, Pal.Red);
            if (((x - tl) / 10) % 2 == 1) c.Set(x, ground - 1, Pal.Gold);
        }
        c.VLine(tl + 2, tEave + 1, ground - tEave - 1, Pal.GoldDark);
        c.VLine(tr - 2, tEave + 1, ground - tEave - 1, Pal.GoldDark);
        int door = (tl + tr) / 2;
        c.FillEllipse(door - 8, 54, 17, 30, Pal.RedDark);
        // Inset by two pixels at the sides and top but ending on the same row as the red ellipse,
        // so the red shows as a frame that stays open at the bottom.
        c.FillEllipse(door - 6, 56, 13, 28, 0xFF5A2030);
        c.Fill(door - 1, tTop - 6, 2, 6, Pal.SteelDark);
        c.Fill(door + 1, tTop - 6, 6, 3, Pal.Blue);

        // Pennants strung from the wheel to the tent
        for (int x = 74; x < tl + 2; x++)
        {
            // Half a sine wave makes the string sag: it leaves row 40 at x 74, reaches row 42 at x
            // 78 and is back at row 40 by x 82.
            int y = 40 + (int)MathF.Round(MathF.Sin((x - 74) / 8f * MathF.PI) * 2);
            c.Set(x, y, Pal.SteelDark);
            if ((x - 74) % 4 == 1)
            {
                uint flag = cars[(x / 4) % cars.Length];
                c.Set(x, y + 1, flag); c.Set(x + 1, y + 1, flag); c.Set(x, y + 2, flag);
            }
        }

        // Lettered arch over the gate
        const string name = "TAMAN RIA";
        int tw = PixelFont.Tiny.Measure(name);
        // The left pillar is fixed and the right one follows the text width, so a longer name
        // grows towards the tent. The nine extra pixels leave equal margins round the lettering on
        // the board.
        int al = 56, ar = al + tw + 9;
        c.Fill(al, 50, 4, ground - 50, Pal.Blue);
        c.Fill(ar - 3, 50, 4, ground - 50, Pal.Blue);
        c.VLine(al, 50, ground - 50, Pal.BlueDark);
        c.VLine(ar, 50, ground - 50, Pal.BlueDark);
        c.FillRounded(al - 2, 42, ar - al + 5, 9, Pal.Ink);
        c.Fill(al - 1, 43, ar - al + 3, 7, Pal.Yellow);
        c.HLine(al - 1, 43, ar - al + 3, Pal.YellowLight);
        PixelFont.Tiny.Draw(c, name, al + 5, 44, Pal.RedDark);
        foreach (int bx in new[] { al - 2, ar })
        {
            c.FillCircle(bx, 38, 4, Pal.Red);
            c.Set(bx + 1, 38, Pal.RedLight);
            c.VLine(bx + 2, 41, 2, Pal.SteelDark);
        }
        return c.Picture;
    }

    /// <summary>The Hotel: a tower of balconies with a five-star sign and a canopied entrance.</summary>
    Picture DrawHotel()
    {
        var c = new Canvas("Hotel", BuildingWidth, BuildingHeight);
        const int ground = BuildingHeight - 1, L = 24, R = 125;
        const uint stone = 0xFFF0D6A8, stoneShade = 0xFFD9B784, stoneEdge = 0xFF9A7650;

        c.Fill(L, 12, R - L + 1, ground - 12, stone);
        c.VLine(L, 12, ground - 12, stoneEdge);
        c.VLine(R, 12, ground - 12, stoneEdge);
        c.Fill(L - 2, 10, R - L + 5, 3, stoneEdge);
        c.HLine(L - 2, 10, R - L + 5, stoneShade);
        c.Fill(L + 1, 13, R - L - 1, 2, stoneShade);

        // A terracotta band up the middle and a darker ground floor give the front its shape
        c.Fill(66, 13, 18, 51, 0xFFE0A070);
        // The edges stand on the first and last columns of the band, 66 and 83. The fourth window
        // of each floor, columns 71 to 78, sits centred in it, so the band and the window pitch
        // belong together.
        c.VLine(66, 13, 51, stoneEdge);
        c.VLine(83, 13, 51, stoneEdge);
        c.Fill(L + 1, 64, R - L - 1, ground - 64, stoneShade);
        c.HLine(L + 1, 64, R - L - 1, stoneEdge);
        // The strips share the windows' pitch of 14 and stand under the middle of each window
        // above.
        for (int x = L + 8; x < R; x += 14) c.Fill(x, 66, 2, ground - 67, stone);

        // Five floors of rooms, each window with a small balcony rail
        for (int floor = 0; floor < 5; floor++)
        {
            // A floor uses up its ten rows: seven of window, one of rail, one of balusters and one
            // for the slab line. A smaller pitch would make the floors overlap.
            int fy = 17 + floor * 10;
            c.HLine(L + 1, fy + 9, R - L - 1, stoneShade);
            for (int i = 0; i < 7; i++)
            {
                // Seven windows, 14 apart and 8 wide, run from column 29 to 120, which leaves the
                // same distance to both walls.
                int wx = L + 5 + i * 14;
                DrawWindow(c, wx, fy, 8, 7, 0xFFFFF6E0, stoneEdge, vents: false);
                c.HLine(wx - 1, fy + 7, 10, Pal.WoodDark);
                for (int x = wx - 1; x < wx + 9; x += 2) c.Set(x, fy + 8, Pal.WoodDark);
            }
        }

        // Entrance with a red canopy, brass posts and the lobby glow
        const int el = 60, er = 89;
        // Columns 60 to 89 are centred on the front. The entrance comes after the wall strips
        // because it has to cover those standing in its way.
        c.Fill(el, 68, er - el + 1, ground - 68 - 1, 0xFFFFE2A0);
        c.Outline(el, 68, er - el + 1, ground - 68 - 1, stoneEdge);
        c.VLine((el + er) / 2, 69, ground - 70, stoneEdge);
        c.Fill(el - 6, 64, er - el + 13, 4, Pal.RedDark);
        c.Fill(el - 5, 64, er - el + 11, 2, Pal.Red);
        c.HLine(el - 5, 64, er - el + 11, Pal.RedLight);
        c.VLine(el - 5, 68, ground - 68, Pal.Gold);
        c.VLine(er + 5, 68, ground - 68, Pal.Gold);
        c.Fill(el + 4, ground - 1, er - el - 7, 2, Pal.Red);

        // Potted palms either side of the door
        foreach (int px in new[] { 36, 108 })
        {
            c.Fill(px, ground - 5, 6, 5, Pal.WoodDark);
            c.HLine(px, ground - 5, 6, Pal.Wood);
            // Fronds spread two columns for each step of k and end one row lower, so the middle
            // one stands highest and the outer ones droop by three rows.
            for (int k = -3; k <= 3; k++)
                c.Line(px + 3, ground - 6, px + 3 + k * 2, ground - 12 + Math.Abs(k), k % 2 == 0 ? Pal.Green : Pal.GreenDark);
        }

        // The sign on the roof, with its stars
        const string name = "HOTEL";
        var font = PixelFont.Main;
        int tw = font.Measure(name, bold: true);
        // Text width plus five pixels on either side, centred on the canvas, so the board adapts
        // when the name changes.
        int sl = (BuildingWidth - tw) / 2 - 5, sw = tw + 10;
        c.FillRounded(sl, 0, sw, 11, Pal.Ink);
        c.Fill(sl + 1, 1, sw - 2, 9, 0xFF2E3A5C);
        font.Draw(c, name, sl + 5, 2, Pal.Yellow, bold: true);
        foreach (int sx in new[] { L + 6, L + 14, R - 20, R - 12 })
        {
            c.Set(sx + 1, 4, Pal.Yellow);
            c.HLine(sx, 5, 3, Pal.Yellow);
            c.Set(sx + 1, 6, Pal.Gold);
        }

        c.Fill(L - 4, ground - 1, R - L + 9, 2, Pal.Stone);
        c.HLine(L - 4, ground - 1, R - L + 9, Pal.StoneLight);
        return c.Picture;
    }
}

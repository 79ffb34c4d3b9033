using Scoopwise.Engine;

namespace Scoopwise.Art;

public sealed partial class ArtLibrary
{
    const uint CartGreen = 0xFF4FAE4A, CartGreenLight = 0xFF86D163, CartGreenDark = 0xFF2E7A3A;
    const uint Tyre = 0xFF2E2A30, TyreLight = 0xFF4A4550;

    static uint DrumShade(int x, int left, int right)
    {
        if (x == left || x == right) return Pal.Ink;
        float u = (x - left) / (float)(right - left);
        return u < 0.16f ? Pal.SteelDark : u < 0.28f ? Pal.Steel : u < 0.42f ? Pal.SteelLight
            : u < 0.70f ? Pal.Steel : u < 0.86f ? Pal.SteelDark : Pal.SteelDeep;
    }

    Picture DrawCart()
    {
        var c = new Canvas("Cart", CartWidth, CartHeight);
        const int ground = CartHeight - 1;
        const int counter = 25;               // top row of the counter rim
        const int bl = 7, br = 56;            // body sides

        c.FillEllipse(6, ground - 3, 52, 5, Col.WithAlpha(Pal.ShadowInk, 0x48));

        // Frame posts carrying the sign
        foreach (int px in new[] { 9, 53 })
        {
            c.Fill(px - 1, 9, 4, counter - 9, Pal.Ink);
            c.Fill(px, 9, 2, counter - 9, Pal.Wood);
            c.VLine(px, 9, counter - 9, Pal.WoodLight);
        }

        // The tong: a tall steel drum sunk into the body, a raised ring, a lid rim, a domed lid and its knob
        const int dl = 24, dr = 39, drumTop = 18;
        for (int x = dl; x <= dr; x++)
        {
            uint col = DrumShade(x, dl, dr);
            c.VLine(x, drumTop + 1, counter - drumTop - 1, col);
            if (x != dl && x != dr)
            {
                c.Set(x, drumTop + 3, Col.Lighten(col, 0.35f));
                c.Set(x, drumTop + 4, Col.Darken(col, 0.3f));
            }
        }
        c.HLine(dl - 1, drumTop - 1, dr - dl + 3, Pal.Ink);
        for (int x = dl - 1; x <= dr + 1; x++)
            c.Set(x, drumTop, x == dl - 1 || x == dr + 1 ? Pal.Ink : DrumShade(x, dl - 1, dr + 1));
        c.HLine(dl - 1, drumTop + 1, dr - dl + 3, Pal.Ink);
        const int domeRows = 4;
        for (int k = 0; k < domeRows; k++)
        {
            float t = (domeRows - k - 0.5f) / domeRows;
            int half = (int)MathF.Round((dr - dl) / 2f * MathF.Sqrt(1 - t * t));
            int l = (dl + dr) / 2 - half, r = (dl + dr + 1) / 2 + half;
            int y = drumTop - domeRows - 1 + k;
            for (int x = l; x <= r; x++)
                c.Set(x, y, x == l || x == r || k == 0 ? Pal.Ink : Col.Lighten(DrumShade(x, l, r), 0.15f));
        }
        c.Set(dl + 4, drumTop - 3, Pal.White);

        // A stack of waffle cones waiting beside the tong
        for (int y = 16; y < counter; y++)
        {
            int half = (y - 16) / 2;
            for (int x = 47 - half - 1; x <= 47 + half + 1; x++)
            {
                bool edge = x == 47 - half - 1 || x == 47 + half + 1;
                c.Set(x, y, edge ? Pal.Ink : (y - 16) % 2 == 1 ? Pal.ConeDark : x <= 47 ? Pal.ConeLight : Pal.Cone);
            }
        }
        c.Set(47, 15, Pal.Ink);

        // Body: counter rim, painted green panel, trim and a painted ice
        c.Fill(bl - 2, counter, br - bl + 5, 3, Pal.Ink);
        c.HLine(bl - 1, counter + 1, br - bl + 3, Pal.WoodLight);
        int body = counter + 2;
        c.Fill(bl, body, br - bl + 1, 12, Pal.Ink);
        c.Fill(bl + 1, body, br - bl - 1, 11, CartGreen);
        c.HLine(bl + 1, body, br - bl - 1, CartGreenDark);
        c.Fill(bl + 1, body + 9, br - bl - 1, 2, Pal.WoodDark);
        c.HLine(bl + 1, body + 9, br - bl - 1, Pal.Wood);
        c.Outline(bl + 4, body + 2, br - bl - 7, 6, Pal.Yellow);
        c.Fill(bl + 5, body + 3, br - bl - 9, 2, CartGreenLight);
        c.VLine(bl + 1, body + 1, 8, Pal.Wood);
        c.VLine(br - 1, body + 1, 8, Pal.Wood);
        // Painted ice in the middle and flowers either side
        c.Fill(30, body + 5, 4, 1, Pal.Cone);
        c.Fill(31, body + 6, 2, 1, Pal.ConeDark);
        c.Fill(30, body + 3, 4, 2, Pal.Pink);
        c.Set(31, body + 3, Pal.PinkLight);
        foreach (int fx in new[] { 16, 23, 40, 47 })
        {
            uint petal = fx % 2 == 0 ? Pal.Red : Pal.Orange;
            int fy = body + 5;
            c.Set(fx, fy - 1, petal); c.Set(fx - 1, fy, petal); c.Set(fx + 1, fy, petal); c.Set(fx, fy + 1, petal);
            c.Set(fx, fy, Pal.YellowLight);
        }

        // Chassis beam, then the two spoked wheels in front of it
        int wheelTop = ground - 11;
        c.Fill(12, body + 11, 40, 2, Pal.Ink);
        c.HLine(13, body + 11, 38, Pal.WoodDeep);
        foreach (int wx in new[] { 12, 39 }) DrawWheel(c, wx, wheelTop, 12);

        // Push handle sloping to the left, with a rubber grip
        int hy = body + 5;
        c.Line(0, hy - 2, bl - 1, hy, Pal.Ink);
        c.Line(0, hy - 1, bl - 1, hy + 1, Pal.Wood);
        c.Line(0, hy, bl - 1, hy + 2, Pal.Ink);
        c.Fill(0, hy - 2, 3, 3, Pal.Ink);
        c.HLine(0, hy - 1, 2, TyreLight);

        // Bracket off the front post and the kenong hanging from it, where the vendor can strike it
        c.Fill(2, 18, 8, 2, Pal.Ink);
        c.HLine(3, 18, 6, Pal.Wood);
        c.VLine(4, 20, 2, Pal.WoodDeep);
        DrawKenong(c, 0, 22);

        // The sign board and its scalloped awning
        c.Fill(4, 0, 56, 9, Pal.Ink);
        c.Fill(5, 1, 54, 7, Pal.Red);
        c.Fill(6, 2, 52, 5, Pal.Yellow);
        c.HLine(5, 1, 54, Pal.RedLight);
        const string name = "ES TUNG TUNG";
        int tw = PixelFont.Tiny.Measure(name);
        PixelFont.Tiny.Draw(c, name, 4 + (56 - tw + 1) / 2, 2, Pal.RedDark);
        for (int x = 6; x < 58; x++)
        {
            int seg = (x - 6) / 4, inSeg = (x - 6) % 4;
            uint col = seg % 2 == 0 ? Pal.Red : Pal.White;
            c.Set(x, 9, col);
            if (inSeg is 1 or 2) c.Set(x, 10, col);
            c.Set(x, inSeg is 1 or 2 ? 11 : 10, Pal.Ink);
        }
        return c.Picture;
    }

    /// <summary>A spoked wheel of even diameter d: tyre, steel rim, four spokes and a brass hub.</summary>
    static void DrawWheel(Canvas c, int x, int y, int d)
    {
        c.FillCircle(x, y, d, Pal.Ink);
        c.FillCircle(x + 1, y + 1, d - 2, Tyre);
        c.FillCircle(x + 2, y + 2, d - 4, Pal.Steel);
        c.FillCircle(x + 3, y + 3, d - 6, 0xFF4A3A32);
        int m = d / 2;
        c.Fill(x + m - 1, y + 3, 2, d - 6, Pal.SteelDark);
        c.Fill(x + 3, y + m - 1, d - 6, 2, Pal.SteelDark);
        c.VLine(x + m - 1, y + 3, d - 6, Pal.Steel);
        c.HLine(x + 3, y + m - 1, d - 6, Pal.Steel);
        c.Fill(x + m - 1, y + m - 1, 2, 2, Pal.Gold);
        c.Set(x + m - 1, y + m - 1, Pal.YellowLight);
        // The top of the tyre catches the sun
        c.HLine(x + m - 2, y + 1, 4, TyreLight);
    }

    /// <summary>A small bronze gong seen face on, 8 x 8: a bright rim, a dished face and the raised boss that is struck.</summary>
    static void DrawKenong(Canvas c, int x, int y)
    {
        c.FillCircle(x, y, 8, Pal.Ink);
        c.FillCircle(x + 1, y + 1, 6, Pal.BronzeLight);
        c.FillCircle(x + 2, y + 2, 5, Pal.Bronze);
        c.FillCircle(x + 2, y + 2, 4, Pal.Gold);
        c.Fill(x + 3, y + 3, 2, 2, Pal.BronzeDark);
        c.Set(x + 3, y + 3, Pal.YellowLight);
        c.Set(x + 2, y + 2, Pal.YellowLight);
    }
}

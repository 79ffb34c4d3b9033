using Scoopwise.Engine;

namespace Scoopwise.Art;

/// <summary>
/// Pictures of our own rewarded "video" (a house advertisement for the cart and its flavours) and of the ad
/// loading overlay. Drawn once per library; nothing here changes after construction.
/// </summary>
public sealed class AdArt
{
    const uint Ink = 0xFF3B2416;
    const uint Cream = 0xFFFFF3D6;
    const uint Gold = 0xFFFFD34D;

    /// <summary>Sunny street at golden hour, 320 x 180.</summary>
    public Picture Backdrop { get; }
    public Picture Cart { get; }
    /// <summary>Chocolate, strawberry, durian.</summary>
    public Picture[] Cones { get; }
    public Picture Sparkle { get; }
    public Picture CountdownBadge { get; }
    public Picture Tag { get; }
    /// <summary>Normal, hover, pressed.</summary>
    public Picture[] CloseButton { get; }
    public Picture LoadingCone { get; }
    /// <summary>One scoop per flavour for the loading dots.</summary>
    public Picture[] LoadingDots { get; }

    static readonly (uint Scoop, uint Light, uint Dark)[] Flavours =
    {
        (0xFF7A4424, 0xFFA8683F, 0xFF55301A),
        (0xFFFF7FA8, 0xFFFFB8D0, 0xFFD9557F),
        (0xFFF2E27A, 0xFFFFF7C2, 0xFFC9B650),
    };

    internal AdArt()
    {
        Backdrop = DrawBackdrop();
        Cart = DrawCart();
        Cones = new Picture[3];
        for (int i = 0; i < 3; i++) Cones[i] = DrawCone("adCone" + i, Flavours[i], big: true);
        LoadingCone = DrawCone("adLoadingCone", Flavours[1], big: false);
        LoadingDots = new Picture[3];
        for (int i = 0; i < 3; i++)
        {
            var c = new Canvas(6, 6, Blend.Replace);
            c.Disc(3, 3, 2.6f, Flavours[i].Scoop);
            c.Set(2, 1, Flavours[i].Light);
            c.AddOutline(Ink);
            LoadingDots[i] = c.ToPicture("adLoadingDot" + i);
        }
        Sparkle = DrawSparkle();
        CountdownBadge = DrawBadge();
        Tag = DrawTag();
        CloseButton = new[] { DrawClose(0xCC2B1A10, Cream, 0), DrawClose(0xE0583620, Gold, 0), DrawClose(0xE0583620, Gold, 1) };
    }

    static Picture DrawBackdrop()
    {
        var c = new Canvas(320, 180, Blend.Replace);
        // Sky: warm orange at the top fading to butter yellow at the horizon, in bands like old pixel skies.
        uint[] bands = { 0xFFFF7E3A, 0xFFFF8C40, 0xFFFF9B47, 0xFFFFAA50, 0xFFFFB95A, 0xFFFFC764, 0xFFFFD46E, 0xFFFFDF7A };
        for (int y = 0; y < 120; y++) c.Fill(0, y, 320, 1, bands[Math.Min(bands.Length - 1, y / 15)]);
        // A checker of two rows softens each seam between bands.
        for (int b = 1; b < bands.Length; b++)
            for (int y = b * 15 - 2; y < b * 15; y++)
                for (int x = (y & 1); x < 320; x += 2) c.Set(x, y, bands[b]);
        // Sun with two halos.
        c.Disc(258.5f, 44.5f, 30, 0xFFFFD884);
        c.Disc(258.5f, 44.5f, 24, 0xFFFFE9A6);
        c.Disc(258.5f, 44.5f, 18, 0xFFFFF7D6);
        // Far rooftops, then nearer shophouses.
        var rnd = new System.Random(12);
        for (int x = 0; x < 320;)
        {
            int w = rnd.Next(14, 30), h = rnd.Next(18, 40);
            c.Fill(x, 118 - h, w, h + 8, 0xFFE38A6A);
            x += w;
        }
        for (int x = -6; x < 320;)
        {
            int w = rnd.Next(26, 44), h = rnd.Next(26, 46);
            int top = 126 - h;
            c.Fill(x, top, w, h, 0xFFB9577A);
            c.Fill(x - 2, top - 2, w + 4, 3, 0xFF8E3F6A); // roof edge
            for (int wy = top + 6; wy < 118; wy += 10)
                for (int wx = x + 5; wx < x + w - 5; wx += 9)
                    c.Fill(wx, wy, 4, 5, rnd.Next(3) == 0 ? 0xFFFFE08A : 0xFF7E3560);
            x += w + rnd.Next(2, 8);
        }
        // A shade tree on the left: trunk and a round canopy in three greens.
        c.Fill(30, 70, 5, 58, 0xFF6B3A2A);
        c.Fill(31, 70, 1, 58, 0xFF8A5238);
        foreach (var (x, y, r) in new[] { (20f, 66f, 12f), (44f, 66f, 12f), (32f, 58f, 15f) }) c.Disc(x + 0.5f, y + 0.5f, r, 0xFF2F6230);
        foreach (var (x, y, r) in new[] { (22f, 62f, 9f), (41f, 60f, 10f), (31f, 52f, 12f) }) c.Disc(x + 0.5f, y + 0.5f, r, 0xFF3E7A3A);
        foreach (var (x, y, r) in new[] { (26f, 47f, 5f), (38f, 52f, 4f), (18f, 58f, 3f) }) c.Disc(x + 0.5f, y + 0.5f, r, 0xFF5E9E4A);
        // Pavement, kerb and road with its lane marks.
        c.Fill(0, 126, 320, 14, 0xFFE8B07A);
        for (int x = 0; x < 320; x += 16) c.Fill(x, 126, 1, 14, 0xFFD39660);
        c.Fill(0, 140, 320, 3, 0xFFA0603A);
        c.Fill(0, 143, 320, 37, 0xFF6B4A5A);
        for (int x = 6; x < 320; x += 40) c.Fill(x, 161, 20, 2, 0xFFFFE0A0);
        return c.ToPicture("adBackdrop");
    }

    static Picture DrawCart()
    {
        var c = new Canvas(104, 80, Blend.Replace);
        // Canopy poles and the striped canopy with a scalloped hem.
        c.Fill(12, 8, 3, 40, 0xFF6B4A32);
        c.Fill(88, 8, 3, 40, 0xFF6B4A32);
        for (int x = 4; x < 100; x++)
        {
            uint col = ((x - 4) / 8 % 2 == 0) ? 0xFFE0402A : Cream;
            int hem = 13 + ((x - 4) % 8 is >= 2 and <= 5 ? 1 : 0);
            c.Fill(x, 2, 1, hem - 2, col);
        }
        c.Fill(6, 0, 92, 2, 0xFFB8301E);
        // Ice drum with a lid, a band and a shine.
        c.Fill(30, 22, 42, 20, 0xFFD8DDE3);
        c.Fill(30, 30, 42, 2, 0xFF9AA3AD);
        c.Fill(34, 23, 3, 18, 0xFFFFFFFF);
        c.Fill(28, 19, 46, 4, 0xFFB4BCC6);
        c.Fill(47, 15, 8, 4, 0xFF9AA3AD);
        // Wooden body with planks and a gold trim, and the three flavours painted on it.
        c.Fill(6, 42, 90, 22, 0xFFB5652B);
        for (int y = 48; y < 64; y += 6) c.Fill(7, y, 88, 1, 0xFF8A4A1E);
        c.Fill(6, 42, 90, 2, Gold);
        for (int i = 0; i < 3; i++)
        {
            c.Disc(36 + i * 15 + 0.5f, 54.5f, 4.5f, Flavours[i].Scoop);
            c.Set(35 + i * 15, 52, Flavours[i].Light);
        }
        // Handle.
        for (int i = 0; i < 9; i++) c.Fill(95 + i, 46 - i / 2, 1, 2, 0xFF6B4A32);
        // The kenong hanging from the left pole.
        c.Fill(15, 26, 4, 1, 0xFF6B4A32);
        c.Disc(19.5f, 32.5f, 5.5f, 0xFFD99A2B);
        c.Disc(19.5f, 32.5f, 2.2f, 0xFFFFD34D);
        // Wheels.
        foreach (var wx in new[] { 26, 76 })
        {
            c.Disc(wx + 0.5f, 68.5f, 10, 0xFF2A1A12);
            c.Disc(wx + 0.5f, 68.5f, 6, 0xFF8B8F96);
            c.Disc(wx + 0.5f, 68.5f, 2, 0xFFD8DDE3);
        }
        c.AddOutline(Ink);
        return c.ToPicture("adCart");
    }

    static Picture DrawCone(string name, (uint Scoop, uint Light, uint Dark) f, bool big)
    {
        int w = big ? 28 : 14, h = big ? 44 : 22;
        var c = new Canvas(w, h, Blend.Replace);
        float cx = (w - 1) / 2f;
        float r = big ? 10.5f : 5.2f;
        int coneTop = big ? 18 : 9, coneBottom = h - 2;
        float halfTop = big ? 9 : 4.5f;
        for (int y = coneTop; y <= coneBottom; y++)
        {
            float k = 1 - (y - coneTop) / (float)(coneBottom - coneTop);
            float half = MathF.Max(0.5f, halfTop * k);
            for (int x = (int)MathF.Floor(cx - half); x <= (int)MathF.Ceiling(cx + half); x++)
            {
                bool waffle = big ? ((x + y) % 5 == 0 || (x - y + 100) % 5 == 0) : ((x + y) % 3 == 0);
                c.Set(x, y, waffle ? 0xFFB87830 : 0xFFE6A855);
            }
        }
        float sy = big ? 12 : 6;
        c.Disc(cx + 0.5f, sy + 0.5f, r, f.Scoop);
        // Drips over the cone's rim.
        c.Fill((int)(cx - r + 2), (int)(sy + r - 2), 3, big ? 5 : 3, f.Scoop);
        c.Fill((int)(cx + r - 5), (int)(sy + r - 2), 3, big ? 4 : 2, f.Scoop);
        c.Disc(cx - r * 0.35f + 0.5f, sy - r * 0.4f + 0.5f, r * 0.35f, f.Light);
        c.Fill((int)(cx + r * 0.2f), (int)(sy + r * 0.3f), big ? 4 : 2, 1, f.Dark);
        if (big) c.Set((int)cx, (int)(sy - r) - 1, 0xFFE0402A); // a cherry on top
        c.AddOutline(Ink);
        return c.ToPicture(name);
    }

    static Picture DrawSparkle()
    {
        var c = new Canvas(9, 9, Blend.Replace);
        c.Fill(4, 0, 1, 9, Gold);
        c.Fill(0, 4, 9, 1, Gold);
        c.Fill(3, 3, 3, 3, 0xFFFFF7D6);
        c.Set(4, 4, 0xFFFFFFFF);
        return c.ToPicture("adSparkle");
    }

    static Picture DrawBadge()
    {
        var c = new Canvas(18, 18, Blend.Replace);
        c.Disc(9, 9, 8.9f, Gold);
        c.Disc(9, 9, 7.4f, 0xFF2B1A10);
        c.AddOutline(Ink);
        return c.ToPicture("adCountdownBadge");
    }

    static Picture DrawTag()
    {
        var c = new Canvas(30, 12, Blend.Replace);
        c.Fill(1, 0, 28, 12, Gold);
        c.Fill(0, 1, 30, 10, Gold);
        c.Fill(1, 10, 28, 1, 0xFFE0A830);
        c.AddOutline(Ink);
        return c.ToPicture("adTag");
    }

    static Picture DrawClose(uint fill, uint ring, int sink)
    {
        var c = new Canvas(16, 16, Blend.Replace);
        c.Disc(8, 8, 7.9f, ring);
        c.Disc(8, 8, 6.5f, fill);
        for (int i = 0; i < 6; i++)
        {
            c.Fill(5 + i, 5 + i + sink, 1, 1, 0xFFFFFFFF);
            c.Fill(10 - i, 5 + i + sink, 1, 1, 0xFFFFFFFF);
            c.Fill(5 + i, 4 + i + sink, 1, 1, 0xFFFFFFFF);
            c.Fill(10 - i, 4 + i + sink, 1, 1, 0xFFFFFFFF);
        }
        c.AddOutline(Ink);
        return c.ToPicture("adClose");
    }
}

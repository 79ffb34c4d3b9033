using Scoopwise.Engine;

namespace Scoopwise.Art;

/// <summary>
/// The vendor's pictures, drawn in code once per library: six outfits of three breathing frames with their
/// hats, the stand and the van (with the van's inside, seen through its window), the kenong button with its
/// recharge shade, and the sparkles of a sale.
/// </summary>
public sealed class VendorArt
{
    public const int Width = 20, Height = 30, Frames = 3;
    public const int HatWidth = 22, HatHeight = 14;
    /// <summary>The hat's top-left relative to the vendor picture's top-left, y down.</summary>
    public const int HatDx = -1, HatDy = -5;
    public const int KenongSize = 26, RechargeSteps = 16;
    const uint Ink = CustomerArt.Ink;

    /// <summary>Upper-body offset of each idle frame, layout units (y up).</summary>
    public static readonly int[] Bob = { 0, 0, -1 };

    public Picture[] Normal { get; }
    public Picture[] Chef { get; }
    public Picture[] FestNormal { get; }
    public Picture[] FestChoco { get; }
    public Picture[] FestStrawberry { get; }
    public Picture[] FestDurian { get; }
    readonly Dictionary<string, Picture> hats = new();

    public Picture Stand { get; }
    public Picture Van { get; }
    public Picture VanBack { get; }
    /// <summary>Normal, hover, pressed.</summary>
    public Picture[] KenongButton { get; }
    public Picture KenongIcon { get; }
    /// <summary>Shade over the button while it recharges, from full (0) to almost gone (last).</summary>
    public Picture[] KenongRecharge { get; }
    /// <summary>Coin, sparkle, star.</summary>
    public Picture[] SaleParticles { get; }

    sealed record Look(string Key, uint Shirt, uint Shade, uint Light, uint Apron, uint ApronShade, uint Legs, Action<Canvas, int>? Pattern);

    const uint Skin = 0xFFE0A877, SkinShade = 0xFFC08456;

    internal VendorArt()
    {
        var looks = new[]
        {
            new Look("normal", 0xFF3C8DE0, 0xFF2A66AC, 0xFF6AB0F2, 0xFFFFF3D6, 0xFFE8D2A8, 0xFF3A3342, null),
            new Look("chef", 0xFFF4F2EC, 0xFFCCC6BA, 0xFFFFFFFF, 0xFFF4F2EC, 0xFFCCC6BA, 0xFF2E2E3A, ChefPattern),
            new Look("fest normal", 0xFFF4F1EA, 0xFFCFC8BC, 0xFFFFFFFF, 0xFF8A5A34, 0xFF6A4024, 0xFF3E8E4A, CoconutPattern),
            new Look("fest choco", 0xFF7B4A2A, 0xFF5A3318, 0xFF9A6440, 0xFFF2E0C0, 0xFFD8C098, 0xFF4A2A16, ChocoPattern),
            new Look("fest straw", 0xFFF06E8A, 0xFFC24A66, 0xFFFF9CB0, 0xFFFFF3F6, 0xFFF0D0D8, 0xFF8A2A3A, StrawPattern),
            new Look("fest durian", 0xFFC8D850, 0xFF98A834, 0xFFE2F080, 0xFF5E8A2A, 0xFF466A1E, 0xFF3A4A1A, DurianPattern),
        };
        var sets = new Picture[looks.Length][];
        for (int i = 0; i < looks.Length; i++)
        {
            sets[i] = new Picture[Frames];
            for (int f = 0; f < Frames; f++) sets[i][f] = DrawVendor(looks[i], f);
        }
        (Normal, Chef, FestNormal, FestChoco, FestStrawberry, FestDurian) = (sets[0], sets[1], sets[2], sets[3], sets[4], sets[5]);
        hats["normal"] = Hat("caping", StrawHat);
        hats["chef"] = Hat("toque", Toque);
        hats["fest normal"] = Hat("party hat coconut", c => PartyHat(c, 0xFFF4F1EA, 0xFF3E9B5A, 0xFF8A5A34));
        hats["fest choco"] = Hat("party hat chocolate", c => PartyHat(c, 0xFF7B4A2A, 0xFFF2E0C0, 0xFFE53935));
        hats["fest straw"] = Hat("strawberry hat", StrawberryHat);
        hats["fest durian"] = Hat("durian hat", DurianHat);

        Stand = DrawStand();
        (Van, VanBack) = DrawVan();
        KenongButton = new[] { DrawKenongButton(0), DrawKenongButton(1), DrawKenongButton(2) };
        KenongIcon = DrawKenongIcon();
        KenongRecharge = new Picture[RechargeSteps];
        for (int i = 0; i < RechargeSteps; i++) KenongRecharge[i] = DrawRecharge(1f - i / (float)RechargeSteps);
        SaleParticles = new[] { DrawCoin(), DrawSparkle(), DrawStar() };
    }

    /// <summary>The hat that goes with an outfit key; unknown keys wear the normal one.</summary>
    public Picture HatOf(string key) => hats.TryGetValue(key, out var p) ? p : hats["normal"];

    // ---- The vendor, facing the street --------------------------------------------------------------

    static Picture DrawVendor(Look l, int frame)
    {
        var c = new Canvas(Width, Height);
        int bob = -Bob[frame]; // canvas rows go down
        int swing = frame == 1 ? 1 : 0;

        // Legs and shoes stay put while the upper body breathes
        c.Fill(6, 23, 3, 5, l.Legs);
        c.Fill(11, 23, 3, 5, l.Legs);
        c.Fill(5, 28, 4, 2, 0xFF2B2120);
        c.Fill(11, 28, 4, 2, 0xFF2B2120);

        int top = 13 + bob;
        // Arms at the sides, then the torso between them
        c.Fill(3, top + 1, 2, 8 - swing, l.Shade);
        c.Fill(15, top + 1, 2, 8 - swing, l.Shade);
        c.Fill(3, top + 9 - swing, 2, 2, Skin);
        c.Fill(15, top + 9 - swing, 2, 2, Skin);
        for (int y = top; y < 23; y++)
        {
            int x0 = y == top ? 6 : 5, x1 = y == top ? 13 : 14;
            c.HLine(x0, y, x1 - x0 + 1, l.Shirt);
            c.Plot(x0, y, l.Light);
            c.Plot(x1, y, l.Shade);
        }
        // Apron with its strap over the neck
        c.Fill(7, top + 3, 6, 23 - top - 3, l.Apron);
        c.VLine(7, top, 3, l.Apron);
        c.VLine(12, top, 3, l.Apron);
        c.HLine(7, 22, 6, l.ApronShade);
        c.HLine(5, top + 6, 2, l.ApronShade);
        c.HLine(13, top + 6, 2, l.ApronShade);
        l.Pattern?.Invoke(c, top);

        // Head
        int hy = 7 + bob;
        c.Fill(9, hy + 4, 2, 3, SkinShade);
        c.Ellipse(10, hy, 4.6f, 4.8f, Skin);
        c.Plot(5, hy, SkinShade); c.Plot(14, hy, SkinShade);
        c.Plot(5, hy - 1, Skin); c.Plot(14, hy - 1, Skin);
        c.Plot(8, hy, Ink); c.Plot(11, hy, Ink);
        c.Plot(7, hy + 2, 0xFFF08A8A); c.Plot(12, hy + 2, 0xFFF08A8A);
        c.HLine(9, hy + 3, 2, 0xFF9E4A40);
        // A moustache reads at this size and makes him the grown-up of the street
        c.HLine(8, hy + 2, 4, 0xFF2B2120);
        c.Plot(9, hy + 3, 0xFF9E4A40);
        // Hair at the sides under any hat
        c.Plot(5, hy - 2, 0xFF2B2120); c.Plot(14, hy - 2, 0xFF2B2120);
        c.AddOutline(Ink);
        return c.ToPicture($"vendor {l.Key} {frame}");
    }

    static void ChefPattern(Canvas c, int top)
    {
        c.HLine(7, top, 6, 0xFFD32F2F);
        c.Plot(9, top + 1, 0xFFD32F2F); c.Plot(10, top + 1, 0xFFD32F2F);
        for (int y = top + 4; y < 21; y += 3) { c.Plot(8, y, 0xFF9C9890); c.Plot(11, y, 0xFF9C9890); }
    }

    static void CoconutPattern(Canvas c, int top)
    {
        c.HLine(6, top, 8, 0xFF3E9B5A);
        c.Plot(9, top + 6, 0xFFF4F1EA); c.Plot(10, top + 6, 0xFFF4F1EA);
        c.Plot(9, top + 7, 0xFFF4F1EA);
    }

    static void ChocoPattern(Canvas c, int top)
    {
        // Melted chocolate running down the apron's top edge
        for (int x = 7; x < 13; x++) c.VLine(x, top + 3, x % 2 == 0 ? 2 : 1, 0xFF5A3318);
    }

    static void StrawPattern(Canvas c, int top)
    {
        for (int y = top + 4; y < 22; y += 2)
            for (int x = 8 + (y / 2) % 2; x < 12; x += 2) c.Plot(x, y, 0xFFFFC928);
        c.HLine(7, top + 3, 6, 0xFF3E9B5A);
    }

    static void DurianPattern(Canvas c, int top)
    {
        for (int y = top + 1; y < 23; y += 2)
            for (int x = 5 + (y / 2) % 2; x <= 14; x += 3)
                if (x < 7 || x > 12) c.Plot(x, y, 0xFF5E8A2A);
        for (int y = top + 4; y < 22; y += 3) c.Plot(9 + (y % 2), y, 0xFFFFE066);
    }

    // ---- Hats, drawn on a canvas whose (1, 5) is the vendor picture's (0, 0) ---------------------------

    static Picture Hat(string name, Action<Canvas> draw)
    {
        var c = new Canvas(HatWidth, HatHeight);
        draw(c);
        c.AddOutline(Ink);
        return c.ToPicture(name);
    }

    // Head top at vendor row 2, so hat canvas row 7; the head spans hat columns 6..15.
    static void StrawHat(Canvas c)
    {
        const uint straw = 0xFFE8C46A, dark = 0xFFB8923C, band = 0xFFD84A3A;
        for (int y = 2; y <= 8; y++)
        {
            int half = 1 + (y - 2) * 3 / 2;
            c.HLine(11 - half, y, half * 2, y % 2 == 0 ? straw : dark);
        }
        c.HLine(1, 9, 20, dark);
        c.HLine(6, 8, 10, band);
    }

    static void Toque(Canvas c)
    {
        const uint w = 0xFFFFFFFF, s = 0xFFD8D4CC;
        c.Ellipse(8, 4, 3.5f, 3.2f, w);
        c.Ellipse(14, 4, 3.5f, 3.2f, w);
        c.Ellipse(11, 3, 3.8f, 3.2f, w);
        c.Fill(6, 5, 10, 4, w);
        c.HLine(6, 8, 10, s);
        c.Fill(6, 9, 10, 1, s);
    }

    static void PartyHat(Canvas c, uint body, uint stripe, uint pompom)
    {
        for (int y = 1; y <= 8; y++)
        {
            int half = (y + 1) / 2;
            c.HLine(11 - half, y, half * 2, (y / 2) % 2 == 0 ? body : stripe);
        }
        c.Fill(10, 0, 2, 1, pompom);
        c.Fill(9, -1, 4, 1, pompom);
        c.Plot(10, -1, pompom);
        c.HLine(6, 9, 10, stripe);
    }

    static void StrawberryHat(Canvas c)
    {
        const uint red = 0xFFE53935, dark = 0xFFB71C1C, seed = 0xFFFFE066, leaf = 0xFF3E9B5A;
        c.Ellipse(11, 6.5f, 5.5f, 4f, red);
        c.HLine(6, 9, 10, dark);
        c.Plot(9, 5, seed); c.Plot(13, 6, seed); c.Plot(11, 4, seed); c.Plot(8, 7, seed); c.Plot(14, 8, seed);
        c.Fill(9, 2, 4, 1, leaf);
        c.Plot(10, 1, leaf); c.Plot(11, 0, leaf); c.Plot(8, 3, leaf); c.Plot(13, 3, leaf);
    }

    static void DurianHat(Canvas c)
    {
        const uint shell = 0xFF9CB83A, dark = 0xFF6E8A22, spike = 0xFF5A701A;
        c.Ellipse(11, 6.5f, 5.8f, 4.2f, shell);
        for (int x = 6; x <= 16; x += 2) c.Plot(x, 2 + Math.Abs(11 - x) / 2, spike);
        for (int x = 7; x <= 15; x += 3) c.Plot(x, 6, dark);
        c.HLine(6, 9, 10, dark);
        c.Plot(11, 1, 0xFF7A5A2A);
    }

    // ---- Stand and van --------------------------------------------------------------------------------

    static Picture DrawStand()
    {
        const int w = 56, h = 44;
        var c = new Canvas(w, h);
        const uint wood = 0xFFB8743A, woodDark = 0xFF8A5226, woodLight = 0xFFD89A5A, red = 0xFFE0413A, white = 0xFFFFF3E6;
        // Poles from the counter up to the awning
        c.Fill(5, 8, 2, 21, woodDark);
        c.Fill(49, 8, 2, 21, woodDark);
        // Striped awning with a scalloped edge
        c.Fill(1, 2, 54, 6, red);
        for (int x = 1; x < 55; x++)
        {
            bool stripe = (x / 6) % 2 == 0;
            for (int y = 2; y < 8; y++) c.Plot(x, y, stripe ? red : white);
            if (x % 6 < 4) c.Plot(x, 8, stripe ? red : white);
        }
        c.HLine(1, 1, 54, 0xFFA02428);
        // Counter, low enough to show the vendor from the chest up: top board, front panel and a painted cone
        c.Fill(0, 28, 56, 3, woodLight);
        c.HLine(0, 30, 56, woodDark);
        c.Fill(2, 31, 52, 11, wood);
        for (int x = 2; x < 54; x += 8) c.VLine(x, 31, 11, woodDark);
        c.Fill(20, 32, 16, 9, 0xFFFFF3D6);
        c.Fill(26, 36, 4, 3, 0xFFD9A441);
        c.Plot(27, 39, 0xFFD9A441); c.Plot(28, 39, 0xFFD9A441);
        c.Ellipse(28, 35, 3.2f, 2.6f, 0xFFF06EAA);
        c.HLine(2, 42, 52, woodDark);
        // A glass jar of cones on the counter
        c.Fill(38, 22, 8, 6, 0xFFBFE6FF);
        c.VLine(40, 23, 4, 0xFFD9A441); c.VLine(43, 23, 4, 0xFFD9A441);
        c.AddOutline(Ink);
        return c.ToPicture("stand");
    }

    static (Picture Van, Picture Back) DrawVan()
    {
        const int w = 96, h = 46;
        var c = new Canvas(w, h);
        const uint body = 0xFF8EDCC8, shade = 0xFF5CB8A2, light = 0xFFC4F2E4, trim = 0xFFF06EAA, glass = 0xFFBFE6FF;
        // Box body and the cab at the left
        c.Fill(22, 2, 72, 34, body);
        c.HLine(22, 2, 72, light);
        c.Fill(2, 14, 22, 22, body);
        c.Fill(4, 10, 18, 5, body);
        c.Fill(6, 12, 12, 8, glass);
        c.HLine(2, 30, 92, trim);
        c.HLine(2, 31, 92, trim);
        c.Fill(2, 32, 92, 4, shade);
        // Serving window, left open for the vendor; its awning and counter ledge
        c.Fill(50, 6, 30, 18, 0);
        for (int y = 6; y < 24; y++) for (int x = 50; x < 80; x++) c.Set(x, y, Col.Clear);
        c.HLine(48, 4, 34, trim);
        c.HLine(48, 5, 34, 0xFFC24A84);
        c.Fill(48, 24, 34, 2, 0xFFFFF3D6);
        // Cone sign on the roof
        c.Fill(36, 8, 6, 8, 0xFFFFF3D6);
        c.Ellipse(39, 9, 3f, 2.6f, 0xFFF06EAA);
        c.Fill(38, 11, 2, 5, 0xFFD9A441);
        // Wheels
        foreach (int wx in new[] { 16, 74 })
        {
            c.Ellipse(wx, 38, 6f, 6f, 0xFF2B2120);
            c.Ellipse(wx, 38, 2.5f, 2.5f, 0xFFB8B8C0);
        }
        c.AddOutline(Ink);
        // Re-open the window after the outline ringed it, keeping the frame
        for (int y = 7; y < 23; y++) for (int x = 51; x < 79; x++) c.Set(x, y, Col.Clear);

        var b = new Canvas(w, h);
        b.Fill(50, 6, 30, 18, 0xFF3A6E66);
        b.HLine(50, 13, 30, 0xFF2A524C);
        for (int x = 53; x < 78; x += 5) b.Fill(x, 10, 3, 3, x % 2 == 0 ? 0xFFF06EAA : 0xFFFFC928);
        b.Fill(52, 15, 26, 2, 0xFF2A524C);
        return (c.ToPicture("van"), b.ToPicture("van back"));
    }

    // ---- Kenong button -------------------------------------------------------------------------------

    static Picture DrawKenongButton(int look)
    {
        const int s = KenongSize;
        var c = new Canvas(s, s);
        // Red lacquer, like a gamelan's frames, so the bronze stands out.
        uint rim = look == 1 ? 0xFFD8503E : 0xFFB83A2E, rimDark = 0xFF7A2420;
        uint face = look switch { 1 => 0xFFFFF8E6, 2 => 0xFFE8D2A8, _ => 0xFFFFF3D6 };
        c.Ellipse(s / 2f, s / 2f + 0.5f, s / 2f - 1, s / 2f - 1.5f, rimDark);
        c.Ellipse(s / 2f, s / 2f - (look == 2 ? 0f : 0.5f), s / 2f - 1, s / 2f - 1.5f, rim);
        c.Ellipse(s / 2f, s / 2f - (look == 2 ? 0f : 0.5f), s / 2f - 3, s / 2f - 3.5f, face);
        c.AddOutline(Ink);
        return c.ToPicture($"kenong button {look}");
    }

    /// <summary>The kenong seen from the front: a bronze gong with its raised boss, and the padded stick that strikes it.</summary>
    static Picture DrawKenongIcon()
    {
        var c = new Canvas(20, 19);
        const uint bronze = 0xFFD9A441, dark = 0xFF9A6A1E, deep = 0xFF6E4A14, light = 0xFFF6D987, shine = 0xFFFFF6D0;
        const uint stick = 0xFF8A4A24, pad = 0xFFD32F2F, padLight = 0xFFF26A5E;
        c.Ellipse(9, 9, 8f, 8f, dark);
        c.Ellipse(9, 9, 7f, 7f, bronze);
        // Light falls from the top left
        c.Plot(4, 4, light); c.Plot(5, 3, light); c.Plot(3, 6, light); c.Plot(6, 3, light);
        c.Ellipse(9, 9, 4.2f, 4.2f, deep);
        c.Ellipse(9, 9, 3.2f, 3.2f, bronze);
        c.Ellipse(9, 9, 2.2f, 2.2f, light);
        c.Plot(8, 8, shine);
        // The stick, its padded head against the rim
        c.Line(18, 18, 14, 14, stick);
        c.Line(19, 18, 15, 14, stick);
        c.Ellipse(14, 13.5f, 2.2f, 2.2f, pad);
        c.Plot(13, 12, padLight);
        c.AddOutline(Ink);
        return c.ToPicture("kenong");
    }

    /// <summary>A dark pie over the button: the part of the recharge still to come, clockwise from the top.</summary>
    static Picture DrawRecharge(float left)
    {
        const int s = KenongSize;
        var c = new Canvas(s, s);
        float cx = s / 2f, cy = s / 2f - 0.5f, r = s / 2f - 1;
        for (int y = 0; y < s; y++)
            for (int x = 0; x < s; x++)
            {
                float dx = x + 0.5f - cx, dy = y + 0.5f - cy;
                if (dx * dx + dy * dy > r * r) continue;
                // Angle from 12 o'clock, clockwise, 0..1
                float a = MathF.Atan2(dx, -dy) / MathF.Tau;
                if (a < 0) a += 1;
                if (a >= 1 - left) c.Plot(x, y, 0xA0201008);
            }
        return c.ToPicture($"kenong recharge {left:0.00}");
    }

    // ---- Sale sparkles ---------------------------------------------------------------------------------

    static Picture DrawCoin()
    {
        var c = new Canvas(5, 5);
        c.Fill(1, 0, 3, 5, 0xFFFFC928);
        c.Fill(0, 1, 5, 3, 0xFFFFC928);
        c.VLine(2, 1, 3, 0xFFE09A1A);
        c.Plot(1, 1, 0xFFFFF0A0);
        return c.ToPicture("sale coin");
    }

    static Picture DrawSparkle()
    {
        var c = new Canvas(5, 5);
        c.VLine(2, 0, 5, 0xFFFFFFFF);
        c.HLine(0, 2, 5, 0xFFFFFFFF);
        c.Plot(2, 2, 0xFFFF8FB8);
        return c.ToPicture("sale sparkle");
    }

    static Picture DrawStar()
    {
        var c = new Canvas(3, 3);
        c.Plot(1, 0, 0xFFFFE066); c.HLine(0, 1, 3, 0xFFFFE066); c.Plot(1, 2, 0xFFFFE066);
        return c.ToPicture("sale star");
    }

    /// <summary>Every fixed picture, for checks and contact sheets.</summary>
    public IEnumerable<Picture> All()
    {
        foreach (var l in new[] { Normal, Chef, FestNormal, FestChoco, FestStrawberry, FestDurian, KenongButton, KenongRecharge, SaleParticles })
            foreach (var p in l) yield return p;
        foreach (var p in hats.Values) yield return p;
        yield return Stand;
        yield return Van;
        yield return VanBack;
        yield return KenongIcon;
    }
}

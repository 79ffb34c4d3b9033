namespace Scoopwise.Art;

/// <summary>Colour arithmetic on 0xAARRGGBB values, the one colour type of the art.</summary>
public static class Col
{
    public const uint Clear = 0;

    public static byte A(uint c) => (byte)(c >> 24);
    public static byte R(uint c) => (byte)(c >> 16);
    public static byte G(uint c) => (byte)(c >> 8);
    public static byte B(uint c) => (byte)c;

    public static uint Argb(int a, int r, int g, int b) =>
        (uint)(Clamp(a) << 24 | Clamp(r) << 16 | Clamp(g) << 8 | Clamp(b));

    /// <summary>An opaque colour from 0xRRGGBB.</summary>
    public static uint Rgb(uint rgb) => 0xFF000000 | (rgb & 0xFFFFFF);

    /// <summary>A colour from channels 0 to 255, each clamped.</summary>
    public static uint Rgb(int r, int g, int b, int a = 255) => Argb(a, r, g, b);

    /// <summary>A grey of value v (0 to 1).</summary>
    public static uint Grey(float v, int a = 255)
    {
        int c = (int)MathF.Round(v * 255);
        return Argb(a, c, c, c);
    }

    public static uint WithAlpha(uint c, int a) => (c & 0xFFFFFF) | (uint)Clamp(a) << 24;

    public static uint Lerp(uint a, uint b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return Argb(
            (int)MathF.Round(A(a) + (A(b) - A(a)) * t),
            (int)MathF.Round(R(a) + (R(b) - R(a)) * t),
            (int)MathF.Round(G(a) + (G(b) - G(a)) * t),
            (int)MathF.Round(B(a) + (B(b) - B(a)) * t));
    }

    /// <summary>
    /// The opaque blend of a towards b, each channel cut down to a whole number: the shop's place thumbnails are
    /// blended so, and <see cref="Lerp"/> would move some of their pixels by one step.
    /// </summary>
    public static uint LerpDown(uint a, uint b, float t)
    {
        int Ch(int s) => (int)(((a >> s) & 0xFF) * (1 - t) + ((b >> s) & 0xFF) * t);
        return 0xFF000000 | (uint)(Ch(16) << 16) | (uint)(Ch(8) << 8) | (uint)Ch(0);
    }

    /// <summary>Each colour channel times f (below 1 darker, above lighter), alpha kept.</summary>
    public static uint Scale(uint c, float f)
    {
        int Ch(int s) => Math.Clamp((int)(((c >> s) & 0xFF) * f), 0, 255);
        return (c & 0xFF000000) | (uint)(Ch(16) << 16) | (uint)(Ch(8) << 8) | (uint)Ch(0);
    }

    /// <summary>Darker towards a warm brown rather than grey, so shadows stay sunny.</summary>
    public static uint Darken(uint c, float t) => WithAlpha(Lerp(c, Pal.ShadowInk, t), A(c));

    /// <summary>Lighter towards a warm white.</summary>
    public static uint Lighten(uint c, float t) => WithAlpha(Lerp(c, Pal.LightInk, t), A(c));

    /// <summary>Multiplies two colours channel by channel, as a tinted node does.</summary>
    public static uint Multiply(uint a, uint b) => Argb(
        A(a) * A(b) / 255, R(a) * R(b) / 255, G(a) * G(b) / 255, B(a) * B(b) / 255);

    /// <summary>Source-over compositing of src onto dst.</summary>
    public static uint Over(uint dst, uint src)
    {
        int sa = A(src);
        if (sa == 255) return src;
        if (sa == 0) return dst;
        int da = A(dst);
        int oa = sa + da * (255 - sa) / 255;
        if (oa == 0) return 0;
        int Mix(int s, int d) => (s * sa + d * da * (255 - sa) / 255) / oa;
        return Argb(oa, Mix(R(src), R(dst)), Mix(G(src), G(dst)), Mix(B(src), B(dst)));
    }

    /// <summary>Source-over compositing of src onto dst worked in fractions and rounded to the nearest.</summary>
    public static uint OverRounded(uint dst, uint src)
    {
        float sa = A(src) / 255f;
        if (sa >= 1) return src;
        if (sa <= 0) return dst;
        float da = A(dst) / 255f;
        float oa = sa + da * (1 - sa);
        float Mix(int shift) => oa <= 0 ? 0 : ((((src >> shift) & 0xFF) * sa) + (((dst >> shift) & 0xFF) * da * (1 - sa))) / oa;
        return ((uint)MathF.Round(oa * 255) << 24) | ((uint)MathF.Round(Mix(16)) << 16) | ((uint)MathF.Round(Mix(8)) << 8) | (uint)MathF.Round(Mix(0));
    }

    /// <summary>
    /// Paint laid on dst: an empty pixel takes it as it is; a painted one moves its colour towards the paint by
    /// the paint's alpha, and its alpha grows as under source-over.
    /// </summary>
    public static uint Paint(uint dst, uint paint)
    {
        uint a = paint >> 24;
        if (a == 0) return dst;
        if (a == 255 || (dst >> 24) == 0) return paint;
        uint da = dst >> 24;
        uint outA = Math.Min(255, a + da * (255 - a) / 255);
        uint rgb = Lerp(dst | 0xFF000000, paint | 0xFF000000, a / 255f) & 0x00FFFFFF;
        return (outA << 24) | rgb;
    }

    static int Clamp(int v) => v < 0 ? 0 : v > 255 ? 255 : v;
}

/// <summary>The house palette: warm, saturated, with brown shadows instead of black.</summary>
public static class Pal
{
    public const uint ShadowInk = 0xFF2A1710;
    public const uint LightInk = 0xFFFFFBEF;

    // Outlines
    public const uint Outline = 0xFF3B2416;   // UI dark brown
    public const uint Ink = 0xFF2C1A12;       // sprite outlines
    public const uint White = 0xFFFFFFFF;

    // Cream UI
    public const uint CreamLight = 0xFFFFFAEA;
    public const uint Cream = 0xFFFCEBC6;
    public const uint CreamDark = 0xFFEDD29E;
    public const uint Tan = 0xFFD9B07A;
    public const uint TanDark = 0xFFB98A55;

    // Wood
    public const uint WoodLight = 0xFFE0A060;
    public const uint Wood = 0xFFB8743A;
    public const uint WoodDark = 0xFF7E4A24;
    public const uint WoodDeep = 0xFF553019;

    // Warm accents
    public const uint RedLight = 0xFFF2735A;
    public const uint Red = 0xFFD9413A;
    public const uint RedDark = 0xFF9C2A2E;
    public const uint PinkLight = 0xFFFFC8D6;
    public const uint Pink = 0xFFF58AAE;
    public const uint PinkDark = 0xFFC9567E;
    public const uint OrangeLight = 0xFFFFB55A;
    public const uint Orange = 0xFFF28A26;
    public const uint OrangeDark = 0xFFB85A16;
    public const uint YellowLight = 0xFFFFF3A0;
    public const uint Yellow = 0xFFFFD447;
    public const uint Gold = 0xFFE3A528;
    public const uint GoldDark = 0xFFA8701A;

    // Greens
    public const uint GreenLight = 0xFFA5E36A;
    public const uint Green = 0xFF5DB845;
    public const uint GreenDark = 0xFF2F7F3C;
    public const uint GreenDeep = 0xFF1E5532;

    // Blues
    public const uint BlueLight = 0xFF92D0FF;
    public const uint Blue = 0xFF3F8EDB;
    public const uint BlueDark = 0xFF28599C;
    public const uint Teal = 0xFF2FA396;
    public const uint TealDark = 0xFF1D6F6A;
    public const uint TealLight = 0xFF6FD6C2;

    // Metal and stone
    public const uint SteelLight = 0xFFE6EDF2;
    public const uint Steel = 0xFFB4BFCA;
    public const uint SteelDark = 0xFF76808F;
    public const uint SteelDeep = 0xFF4E5563;
    public const uint StoneLight = 0xFFE3D6C0;
    public const uint Stone = 0xFFC7B79D;
    public const uint StoneDark = 0xFF9C8C76;
    public const uint Asphalt = 0xFF4D4A55;
    public const uint AsphaltLight = 0xFF5C5965;
    public const uint AsphaltDark = 0xFF3A3843;

    // Bronze (the kenong)
    public const uint BronzeLight = 0xFFF2C866;
    public const uint Bronze = 0xFFCC8E34;
    public const uint BronzeDark = 0xFF8A5520;

    // People
    public const uint SkinLight = 0xFFF0BC8A;
    public const uint Skin = 0xFFDB9A66;
    public const uint SkinShade = 0xFFB0703F;
    public const uint Hair = 0xFF2E211D;

    // Flavours
    public const uint ChocoLight = 0xFFA8673E;
    public const uint Choco = 0xFF7A4226;
    public const uint ChocoDark = 0xFF4E2816;
    public const uint DurianLight = 0xFFFFF1A6;
    public const uint Durian = 0xFFF4D66A;
    public const uint DurianDark = 0xFFC9A640;
    public const uint DurianSkin = 0xFF9DB64A;
    public const uint DurianSkinDark = 0xFF63802E;
    public const uint VanillaLight = 0xFFFFFDF5;
    public const uint Vanilla = 0xFFFBF1DC;
    public const uint VanillaDark = 0xFFE2CFA8;
    public const uint ConeLight = 0xFFF5C274;
    public const uint Cone = 0xFFDE9A4A;
    public const uint ConeDark = 0xFFA9662A;
}

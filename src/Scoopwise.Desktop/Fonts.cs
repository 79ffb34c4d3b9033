using System.ComponentModel;
using System.Diagnostics;
using Raylib_cs;
using Scoopwise.Engine;

namespace Scoopwise.Desktop;

/// <summary>Finds the TrueType files of DejaVu Sans, through fontconfig when the system has it.</summary>
public static class FontFiles
{
    static readonly string[] KnownFolders =
    [
        "/usr/share/fonts/truetype/dejavu",
        "/usr/share/fonts/TTF",
        "/usr/share/fonts/dejavu-sans-fonts",
        "/usr/share/fonts/dejavu",
        "/usr/local/share/fonts",
    ];

    public static (string? Regular, string? Bold) Find()
    {
        var (regular, bold) = Pick(List(Family));
        return (regular ?? Known("DejaVuSans.ttf"), bold ?? Known("DejaVuSans-Bold.ttf"));
    }

    const string Family = "DejaVu Sans";

    /// <summary>
    /// The upright book and bold faces of the family among fontconfig's list of it (lines of family, style and
    /// file, tab-separated), leaving out its condensed, light and oblique relatives; files that exist only.
    /// </summary>
    public static (string? Regular, string? Bold) Pick(string? list)
    {
        string? regular = null, bold = null;
        foreach (var line in (list ?? "").Split('\n'))
        {
            var parts = line.Split('\t');
            if (parts.Length < 3) continue;
            // Condensed and light faces list the family too, under a second name of their own.
            var families = parts[0].Split(',', StringSplitOptions.TrimEntries);
            if (families.Length != 1 || families[0] != Family) continue;
            var styles = parts[1].Split(',', StringSplitOptions.TrimEntries);
            var file = parts[2].Trim();
            if (regular == null && styles.All(st => st is "Book" or "Regular") && File.Exists(file)) regular = file;
            else if (bold == null && styles.All(st => st == "Bold") && File.Exists(file)) bold = file;
        }
        return (regular, bold);
    }

    // One fontconfig call for both faces: each call costs a process start and a read of fontconfig's cache.
    static string? List(string family)
    {
        if (OperatingSystem.IsWindows()) return null;
        try
        {
            var psi = new ProcessStartInfo("fc-list")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            psi.ArgumentList.Add("-f");
            psi.ArgumentList.Add("%{family}\t%{style}\t%{file}\n");
            psi.ArgumentList.Add(family);
            using var p = Process.Start(psi);
            if (p == null) return null;
            var output = p.StandardOutput.ReadToEnd();
            if (!p.WaitForExit(3000)) { p.Kill(); return null; }
            return p.ExitCode == 0 ? output : null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }

    static string? Known(string name)
    {
        foreach (var dir in KnownFolders)
        {
            var p = Path.Combine(dir, name);
            if (File.Exists(p)) return p;
        }
        return null;
    }
}

/// <summary>
/// One font at one pixel size. Its glyphs live in the atlas next to the pictures, and their metrics are kept
/// here, so measuring and drawing walk the same numbers without marshalling strings every frame.
/// </summary>
public sealed unsafe class FontFace
{
    readonly struct Glyph(Sprite sprite, bool visible, float offsetX, float offsetY, float advance)
    {
        public readonly Sprite Sprite = sprite;
        public readonly bool Visible = visible;
        public readonly float OffsetX = offsetX, OffsetY = offsetY, Advance = advance;
    }

    const int DirectRange = 0x250;
    readonly Glyph[] glyphs;
    readonly int[] direct = new int[DirectRange];
    readonly Dictionary<int, int> others = new();
    readonly int fallback;
    /// <summary>Drawn pixels per font pixel: 1 for a TrueType face loaded at its size, whole steps for the bitmap font.</summary>
    readonly float glyphScale;
    /// <summary>Extra pixels between letters (the bitmap font wants one per step).</summary>
    readonly float spacing;

    public int PixelSize { get; }

    FontFace(Glyph[] glyphs, int[] codepoints, int pixelSize, float glyphScale, float spacing)
    {
        this.glyphs = glyphs;
        this.glyphScale = glyphScale;
        this.spacing = spacing;
        PixelSize = pixelSize;
        Array.Fill(direct, -1);
        for (int i = 0; i < codepoints.Length; i++)
        {
            if (codepoints[i] is >= 0 and < DirectRange) direct[codepoints[i]] = i;
            else others[codepoints[i]] = i;
        }
        fallback = Index('?');
        if (fallback < 0) fallback = 0;
    }

    /// <summary>Rasterises the codepoints from a TrueType file at one pixel size into the atlas.</summary>
    public static FontFace? LoadTrueType(byte[] file, TrueTypeMetrics? metrics, int pixelSize, int[] codepoints, Atlas atlas)
    {
        var glyphs = Rasterise(file, metrics, pixelSize, codepoints, atlas, out var values);
        return glyphs == null ? null : new FontFace(glyphs, values, pixelSize, 1, 0);
    }

    /// <summary>
    /// A face that can measure but not yet draw: the advances alone, read from the file's own tables, so it needs
    /// neither Raylib nor the atlas and may be made on any thread. Null when the tables lack one of the codepoints,
    /// since Raylib's advance for it is known only once the glyphs are rasterised.
    /// </summary>
    public static FontFace? Measuring(TrueTypeMetrics metrics, int pixelSize, int[] codepoints)
    {
        var glyphs = new Glyph[codepoints.Length];
        for (int i = 0; i < codepoints.Length; i++)
        {
            // The same sum as a rasterised face's, so a text measures alike before and after.
            float? advance = metrics.Advance(codepoints[i]) * pixelSize;
            if (advance is not float a) return null;
            glyphs[i] = new Glyph(default, false, 0, 0, a);
        }
        return new FontFace(glyphs, codepoints, pixelSize, 1, 0) { CanDraw = false };
    }

    /// <summary>False for a face from <see cref="Measuring"/> until <see cref="Complete"/> has placed its glyphs.</summary>
    public bool CanDraw { get; private set; } = true;

    /// <summary>
    /// Rasterises a measuring face's glyphs into the atlas, keeping its advances: whatever was laid out with it stays
    /// where it is. False when Raylib cannot read the file after all.
    /// </summary>
    public bool Complete(byte[] file, TrueTypeMetrics? metrics, int[] codepoints, Atlas atlas)
    {
        if (CanDraw) return true;
        var drawn = Rasterise(file, metrics, PixelSize, codepoints, atlas, out _);
        if (drawn == null) return false;
        for (int i = 0; i < drawn.Length; i++)
        {
            var g = drawn[i];
            glyphs[i] = new Glyph(g.Sprite, g.Visible, g.OffsetX, g.OffsetY, glyphs[i].Advance);
        }
        CanDraw = true;
        return true;
    }

    static Glyph[]? Rasterise(byte[] file, TrueTypeMetrics? metrics, int pixelSize, int[] codepoints, Atlas atlas, out int[] values)
    {
        GlyphInfo* info;
        fixed (byte* data = file)
        fixed (int* cps = codepoints)
            info = Raylib.LoadFontData(data, file.Length, pixelSize, cps, codepoints.Length, FontType.Default);
        values = [];
        if (info == null) return null;
        try
        {
            var glyphs = new Glyph[codepoints.Length];
            values = new int[codepoints.Length];
            byte[] rgba = [];
            for (int i = 0; i < codepoints.Length; i++)
            {
                var g = info[i];
                values[i] = g.Value;
                var img = g.Image;
                var sprite = default(Sprite);
                bool visible = g.Value != ' ' && img.Data != null && img.Width > 0 && img.Height > 0;
                if (visible)
                {
                    // Coverage becomes alpha on white, so the tint gives the colour.
                    int n = img.Width * img.Height;
                    if (rgba.Length < n * 4) rgba = new byte[n * 4];
                    var grey = (byte*)img.Data;
                    for (int k = 0; k < n; k++)
                    {
                        rgba[k * 4] = rgba[k * 4 + 1] = rgba[k * 4 + 2] = 255;
                        rgba[k * 4 + 3] = grey[k];
                    }
                    sprite = atlas.Add(img.Width, img.Height, rgba.AsSpan(0, n * 4));
                }
                float advance = metrics?.Advance(g.Value) * pixelSize ?? (g.AdvanceX != 0 ? g.AdvanceX : img.Width);
                glyphs[i] = new Glyph(sprite, visible, g.OffsetX, g.OffsetY, advance);
            }
            return glyphs;
        }
        finally
        {
            Raylib.UnloadFontData(info, codepoints.Length);
        }
    }

    /// <summary>Raylib's built-in bitmap font, grown by whole steps so it stays sharp.</summary>
    public static FontFace Builtin(int pixelSize)
    {
        var f = Raylib.GetFontDefault();
        float step = MathF.Max(1, MathF.Round((float)pixelSize / f.BaseSize));
        var glyphs = new Glyph[f.GlyphCount];
        var values = new int[f.GlyphCount];
        float pad = f.GlyphPadding;
        for (int i = 0; i < f.GlyphCount; i++)
        {
            var g = f.Glyphs[i];
            var r = f.Recs[i];
            values[i] = g.Value;
            var src = new Rectangle(r.X - pad, r.Y - pad, r.Width + 2 * pad, r.Height + 2 * pad);
            glyphs[i] = new Glyph(new Sprite(f.Texture, src), g.Value != ' ', g.OffsetX - pad, g.OffsetY - pad, g.AdvanceX != 0 ? g.AdvanceX : r.Width);
        }
        var face = new FontFace(glyphs, values, pixelSize, step, step);
        // The bitmap font is ASCII-only; typographic quotes and dashes fall back to their plain forms.
        foreach (var (fancy, plain) in new[] { ('\u2018', '\''), ('\u2019', '\''), ('\u201C', '"'), ('\u201D', '"'), ('\u2013', '-'), ('\u2014', '-') })
        {
            int i = face.Index(plain);
            if (i >= 0) face.others[fancy] = i;
        }
        return face;
    }

    int Index(int codepoint)
    {
        if (codepoint is >= 0 and < DirectRange) return direct[codepoint];
        return others.TryGetValue(codepoint, out var i) ? i : -1;
    }

    int GlyphAt(ReadOnlySpan<char> text, ref int i)
    {
        int cp = text[i];
        if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            cp = char.ConvertToUtf32(text[i], text[++i]);
        int g = Index(cp);
        return g < 0 ? fallback : g;
    }

    /// <summary>Width in pixels of one line drawn at <paramref name="scale"/> times this face's size.</summary>
    public float Measure(ReadOnlySpan<char> text, float scale = 1)
    {
        float w = 0;
        int count = 0;
        for (int i = 0; i < text.Length; i++)
        {
            w += glyphs[GlyphAt(text, ref i)].Advance * glyphScale;
            count++;
        }
        if (count > 1) w += spacing * (count - 1);
        return w * scale;
    }

    /// <summary>Adds the quads of one line with its top-left at (x, y) in window pixels.</summary>
    public void Draw(DrawList list, ReadOnlySpan<char> text, float x, float y, float scale, Color tint)
    {
        float s = glyphScale * scale;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            ref readonly var g = ref glyphs[GlyphAt(text, ref i)];
            if (g.Visible && c != '\t' && c != '\u00A0')
            {
                var src = g.Sprite.Source;
                // The pen moves by exact advances; each glyph lands on a whole pixel so it stays sharp.
                float gx = s == 1 ? MathF.Floor(x + 0.5f) : x;
                var dst = new Rectangle(gx + g.OffsetX * s, y + g.OffsetY * s, src.Width * s, src.Height * s);
                list.Add(g.Sprite.Texture, src, dst, tint);
            }
            x += g.Advance * s + spacing * scale;
        }
    }
}

/// <summary>
/// The fonts at the window's current scale, loaded when first asked for at each pixel size.
/// Changing the scale drops them and hands out a new measurer, so every label lays itself out again.
/// </summary>
public sealed class FontBook
{
    static readonly int[] Codepoints = BuildCodepoints();

    Atlas? atlas;
    readonly byte[]? regular, bold;
    readonly TrueTypeMetrics? regularMetrics, boldMetrics;
    readonly Dictionary<int, FontFace> faces = new();
    // Faces made before there was an atlas, in the order they were asked for; they get their glyphs on Attach.
    readonly List<(FontFace Face, bool Bold)> waiting = new();

    public FontBook(Atlas atlas, string? regularPath, string? boldPath) : this(regularPath, boldPath, 1)
    {
        this.atlas = atlas;
    }

    /// <summary>
    /// Fonts without an atlas yet, at the scale the window is expected to have, for laying out a scene while the
    /// window opens: touches neither Raylib nor the GPU until <see cref="Attach"/>. See <see cref="CanMeasureAlone"/>.
    /// </summary>
    public FontBook(string? regularPath, string? boldPath, int scale)
    {
        regular = Read(regularPath);
        bold = Read(boldPath);
        regularMetrics = regular != null ? TrueTypeMetrics.Read(regular) : null;
        boldMetrics = bold != null ? TrueTypeMetrics.Read(bold) : null;
        Scale = scale;
        Measurer = new ScaledMeasurer(this, Scale);
    }

    static byte[]? Read(string? path)
    {
        if (path == null) return null;
        try { return File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    /// <summary>
    /// Whether texts can be measured before there is an atlas, exactly as afterwards: every face that may be asked
    /// for has a file whose own tables give each advance. Raylib's bitmap font, the fallback, comes with the window.
    /// </summary>
    public bool CanMeasureAlone =>
        regularMetrics != null && Covers(regularMetrics) && (bold == null || (boldMetrics != null && Covers(boldMetrics)));

    static bool Covers(TrueTypeMetrics metrics)
    {
        foreach (var cp in Codepoints)
            if (metrics.Advance(cp) == null) return false;
        return true;
    }

    /// <summary>
    /// Gives the fonts their atlas, on the window's thread, and rasterises the faces made before it in the order
    /// they were made, so the atlas is laid out as if they had been drawn at once. False when one of them could
    /// not be rasterised after all; the measurer is then new, so every label lays itself out again.
    /// </summary>
    public bool Attach(Atlas atlas)
    {
        this.atlas = atlas;
        bool all = true;
        foreach (var (face, wantBold) in waiting)
        {
            bool useBold = wantBold && bold != null;
            if (!face.Complete((useBold ? bold : regular)!, useBold ? boldMetrics : regularMetrics, Codepoints, atlas)) all = false;
        }
        waiting.Clear();
        if (!all)
        {
            faces.Clear();
            Measurer = new ScaledMeasurer(this, Scale);
        }
        return all;
    }

    public int Scale { get; private set; }
    /// <summary>The measurer for the current scale; replaced whenever the scale changes.</summary>
    public ITextMeasurer Measurer { get; private set; }

    /// <summary>Forgets the faces of the old scale; their glyphs went with the atlas reset that comes with it.</summary>
    public void SetScale(int scale)
    {
        if (scale == Scale) return;
        faces.Clear();
        Scale = scale;
        Measurer = new ScaledMeasurer(this, scale);
    }

    /// <summary>Pixel size that a label of this size in layout units is drawn with.</summary>
    public int PixelSize(float layoutSize) => Math.Max(1, (int)MathF.Round(layoutSize * Scale));

    public FontFace Face(float layoutSize, bool wantBold)
    {
        int px = PixelSize(layoutSize);
        int key = px * 2 + (wantBold ? 1 : 0);
        if (faces.TryGetValue(key, out var face)) return face;
        bool useBold = wantBold && bold != null;
        var file = useBold ? bold : regular;
        var metrics = useBold ? boldMetrics : regularMetrics;
        if (atlas == null)
        {
            // Before the window: measure now, rasterise on Attach.
            face = metrics != null ? FontFace.Measuring(metrics, px, Codepoints) : null;
            if (face == null) throw new InvalidOperationException("these fonts cannot measure before the window opens");
            waiting.Add((face, wantBold));
        }
        else face = (file != null ? FontFace.LoadTrueType(file, metrics, px, Codepoints, atlas) : null) ?? FontFace.Builtin(px);
        faces[key] = face;
        return face;
    }

    static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 0x20; c <= 0x7E; c++) list.Add(c);
        for (int c = 0xA0; c <= 0x17F; c++) list.Add(c);
        // Typographic marks our texts use, plus a few symbols worth having at hand.
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122,
                       0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x2713, 0x2715, 0x266A]);
        return list.ToArray();
    }

    sealed class ScaledMeasurer(FontBook book, int scale) : ITextMeasurer
    {
        public Vec2 Measure(ReadOnlySpan<char> text, float fontSize, bool bold = false)
        {
            // One left over from before a scale change gives only a rough answer; the world already holds the new one.
            if (book.Scale != scale) return new Vec2(text.Length * fontSize * 0.5f, fontSize);
            return new Vec2(book.Face(fontSize, bold).Measure(text) / scale, fontSize);
        }
    }
}

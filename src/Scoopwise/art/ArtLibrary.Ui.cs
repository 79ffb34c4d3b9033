using Scoopwise.Engine;
using Scoopwise.Localization;

namespace Scoopwise.Art;

public sealed partial class ArtLibrary
{
    /// <summary>Highlight, face and lip (the darker underside that gives a button its thickness).</summary>
    readonly record struct Ramp(uint Hi, uint Face, uint Lo)
    {
        public Ramp Hover() => new(Col.Lighten(Hi, 0.35f), Col.Lighten(Face, 0.18f), Col.Lighten(Lo, 0.12f));
        public Ramp Pressed() => new(Col.Darken(Hi, 0.12f), Col.Darken(Face, 0.14f), Col.Darken(Lo, 0.18f));
    }

    static Ramp RampOf(ButtonStyle style) => style switch
    {
        ButtonStyle.Green => new(0xFFB6EE7C, 0xFF5FBE46, 0xFF2F8138),
        ButtonStyle.Red => new(0xFFFF9C84, 0xFFE24A3C, 0xFF9E2A2E),
        ButtonStyle.Cream => new(0xFFFFFEF6, 0xFFFCEBC6, 0xFFD3A872),
        ButtonStyle.Orange => new(0xFFFFCB7A, 0xFFF69128, 0xFFB25716),
        _ => new(0xFFA2DAFF, 0xFF4696DF, 0xFF285A9E),
    };

    static Ramp RampOf(ButtonStyle style, ButtonLook look) => look switch
    {
        ButtonLook.Hover => RampOf(style).Hover(),
        ButtonLook.Pressed => RampOf(style).Pressed(),
        _ => RampOf(style),
    };

    /// <summary>
    /// A cream panel of exactly w x h with its soft shadow inside the picture: the body is (w - 2) x (h - 2)
    /// at the top left, the two right columns and bottom rows hold the shadow.
    /// </summary>
    public Picture Panel(int w, int h)
    {
        if (w < 8 || h < 8) throw new ArgumentOutOfRangeException(nameof(w), "a panel needs at least 8 x 8");
        if (panels.TryGetValue((w, h), out var cached)) return cached;
        var c = new Canvas($"Panel {w}x{h}", w, h);
        int bw = w - PanelShadow, bh = h - PanelShadow;
        // Two offset copies of the body make the shadow fade out over two units.
        c.FillRounded(2, 2, bw, bh, Col.WithAlpha(Pal.Outline, 0x38));
        c.FillRounded(1, 1, bw, bh, Col.WithAlpha(Pal.Outline, 0x50));
        c.Erase(0, 0, bw, bh);
        c.FillRounded(0, 0, bw, bh, Pal.Cream);
        c.OutlineRounded(0, 0, bw, bh, Pal.Outline);
        c.HLine(1, 1, bw - 2, Pal.CreamLight);
        c.VLine(1, 2, bh - 3, Pal.CreamLight);
        c.HLine(2, bh - 2, bw - 3, Pal.CreamDark);
        c.VLine(bw - 2, 2, bh - 4, Pal.CreamDark);
        return panels[(w, h)] = c.Picture;
    }

    /// <summary>
    /// A rounded button of exactly w x h with a dark-brown outline and a two-unit lip below its face.
    /// Pressed: the top row is empty, the face sits one unit lower and darker under a shaded top edge.
    /// </summary>
    public Picture Button(int w, int h, ButtonStyle style, ButtonLook look)
    {
        if (w < 6 || h < 7) throw new ArgumentOutOfRangeException(nameof(w), "a button needs at least 6 x 7");
        var key = (w, h, style, look);
        if (buttons.TryGetValue(key, out var cached)) return cached;
        var c = new Canvas($"Button {style} {look} {w}x{h}", w, h);
        var r = RampOf(style, look);
        if (look == ButtonLook.Pressed)
        {
            c.FillRounded(0, 1, w, h - 1, Pal.Outline);
            c.Fill(1, 2, w - 2, h - 3, r.Face);
            c.HLine(1, 2, w - 2, r.Lo);
            c.HLine(1, 3, w - 2, Col.Lerp(r.Lo, r.Face, 0.5f));
            c.HLine(1, h - 2, w - 2, r.Lo);
        }
        else
        {
            c.FillRounded(0, 0, w, h, Pal.Outline);
            c.Fill(1, 1, w - 2, h - 2, r.Face);
            c.HLine(2, 1, w - 4, r.Hi);
            c.Set(1, 2, r.Hi);
            c.Fill(1, h - 3, w - 2, 2, r.Lo);
            c.Set(w - 2, h - 4, Col.Lerp(r.Face, r.Lo, 0.5f));
        }
        return buttons[key] = c.Picture;
    }

    /// <summary>A round 12 x 12 button for plus and minus, with the same looks as <see cref="Button"/>.</summary>
    public Picture SmallRound(ButtonStyle style, ButtonLook look)
    {
        if (smallRounds.TryGetValue((style, look), out var cached)) return cached;
        const int s = SmallButtonSize;
        var c = new Canvas($"SmallRound {style} {look}", s, s);
        var r = RampOf(style, look);
        if (look == ButtonLook.Pressed)
        {
            // Squashed one unit from the top: a shaded rim above, a thin lip below.
            c.FillEllipse(0, 1, s, s - 1, Pal.Outline);
            c.FillEllipse(1, 2, s - 2, s - 3, r.Lo);
            c.FillEllipse(1, 3, s - 2, s - 5, r.Face);
            c.Set(3, 5, r.Hi);
        }
        else
        {
            c.FillEllipse(0, 0, s, s, Pal.Outline);
            c.FillEllipse(1, 1, s - 2, s - 2, r.Lo);
            c.FillEllipse(1, 1, s - 2, s - 4, r.Hi);
            c.FillEllipse(1, 2, s - 2, s - 5, r.Face);
            // A glint at the upper left makes the round face read as a bead rather than a flat disc.
            c.Set(3, 3, r.Hi);
            c.Set(4, 3, r.Hi);
            c.Set(3, 4, r.Hi);
        }
        return smallRounds[(style, look)] = c.Picture;
    }

    /// <summary>
    /// A tab of exactly w x h for the top edge of a panel. The selected tab is full height, cream, and its
    /// bottom row is open body colour so it merges with the panel when laid over the panel's top outline;
    /// an unselected tab is two units shorter, tan and closed.
    /// </summary>
    public Picture Tab(int w, int h, bool selected)
    {
        if (w < 6 || h < 6) throw new ArgumentOutOfRangeException(nameof(w), "a tab needs at least 6 x 6");
        if (tabs.TryGetValue((w, h, selected), out var cached)) return cached;
        var c = new Canvas($"Tab {(selected ? "selected" : "idle")} {w}x{h}", w, h);
        if (selected)
        {
            c.FillRounded(0, 0, w, h + 2, Pal.Outline);
            c.Fill(1, 1, w - 2, h - 1, Pal.Cream);
            c.HLine(2, 1, w - 4, Pal.CreamLight);
            c.VLine(1, 2, h - 2, Pal.CreamLight);
        }
        else
        {
            c.FillRounded(0, 2, w, h - 2, Pal.Outline);
            c.Fill(1, 3, w - 2, h - 4, Pal.Tan);
            c.HLine(2, 3, w - 4, Pal.CreamDark);
            c.HLine(1, h - 2, w - 2, Pal.TanDark);
        }
        return tabs[(w, h, selected)] = c.Picture;
    }

    /// <summary>The title of the language table's <paramref name="key"/>, [Indonesian, English].</summary>
    public Picture[] TitleSprites(string key) =>
        new[] { TitleSprite(TextTable.Text(key, Language.Indonesian)), TitleSprite(TextTable.Text(key, Language.English)) };

    /// <summary>
    /// A panel title in the bold pixel font: warm yellow fading to orange, in a dark-brown outline.
    /// Width is the bold text plus one outline unit each side; height is the font's line box plus the outline,
    /// so titles of both languages share a baseline.
    /// </summary>
    public Picture TitleSprite(string text)
    {
        ArgumentException.ThrowIfNullOrEmpty(text);
        if (titles.TryGetValue(text, out var cached)) return cached;
        var font = PixelFont.Main;
        int w = font.Measure(text, bold: true) + 2, h = font.MeasureHeight(text) + 2;
        var c = new Canvas($"Title {text}", w, h);
        font.Draw(c, text, 1, 1, (_, y) =>
            y <= 1 ? Pal.YellowLight : y <= 3 ? Pal.Yellow : y <= 5 ? 0xFFFFB83A : 0xFFF59A2C, bold: true);
        c.AddOutline(Pal.Outline, diagonals: true);
        return titles[text] = c.Picture;
    }

    Picture DrawExpandButton(bool open, bool pressed)
    {
        var button = Button(SmallButtonSize, SmallButtonSize, ButtonStyle.Cream, pressed ? ButtonLook.Pressed : ButtonLook.Normal);
        var c = new Canvas($"ExpandButton {(open ? "open" : "closed")}{(pressed ? " pressed" : "")}", SmallButtonSize, SmallButtonSize);
        c.Blit(button, 0, 0);
        int top = pressed ? 4 : 3;
        // A chevron two units thick: down when closed (it opens downwards), up when open.
        for (int i = 0; i < 4; i++)
        {
            int y = open ? top + 3 - i : top + i;
            c.Fill(2 + i, y, 2, 1, Pal.Outline);
            c.Fill(8 - i, y, 2, 1, Pal.Outline);
        }
        return c.Picture;
    }
}

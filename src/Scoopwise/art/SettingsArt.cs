/*
 * Draws the settings controls in code, from filled rectangles on small canvases. The constructor
 * paints the fixed-size pictures once and stores them in arrays whose positions encode the state,
 * while the slider groove is painted on request because its width varies, then kept per width. The
 * painters work from back to front: an outline, a body inset by one pixel, then details, so the
 * order of the fills decides what stays visible.
 */
using Scoopwise.Engine;

namespace Scoopwise.Art;

/// <summary>The settings panel's own pictures: the on/off and thunder switches, the language buttons, the slider parts.</summary>
public sealed class SettingsArt
{
    /// <summary>
    /// Colours are packed as alpha, red, green, blue from the top byte down. Shadow has the same
    /// brown as Outline at alpha 0x55, 85 of 255, or about a third opaque.
    /// </summary>
    const uint Outline = 0xFF3B2416;
    const uint Shadow = 0x553B2416;
    const uint Cream = 0xFFFFF3D6;
    const uint CreamShade = 0xFFE9D3A8;
    const uint Orange = 0xFFF08A24;
    const uint OrangeShade = 0xFFC96A12;
    const uint Green = 0xFF4FB043;
    const uint GreenShade = 0xFF3A8A31;
    const uint Grey = 0xFFB3A493;
    const uint GreyShade = 0xFF8F8170;
    const uint Night = 0xFF4A3C8C;
    const uint NightShade = 0xFF362A6E;
    const uint Bolt = 0xFFFFD34D;
    const uint BoltDim = 0xFFD9CDB8;
    const uint Red = 0xFFD8362A;
    const uint White = 0xFFFFFFFF;
    const uint Blue = 0xFF1F3A93;
    const uint TrackEmpty = 0xFFC9A77C;

    /// <summary>
    /// Several details inside the painters use literal offsets chosen for these sizes. Widening the
    /// switch, for example, moves the knob of the on state but leaves the thunder pips at columns
    /// 16 and 21.
    /// </summary>
    public const int SwitchWidth = 28, SwitchHeight = 14;
    public const int LanguageWidth = 64, LanguageHeight = 16;
    public const int KnobWidth = 7, KnobHeight = 12;
    public const int TrackHeight = 6;

    /// <summary>On, on pressed, off, off pressed.</summary>
    public Picture[] OnOffSwitch { get; }
    /// <summary>Thunder 1, 1 pressed, thunder 2, 2 pressed, no thunder, no thunder pressed.</summary>
    public Picture[] ThunderSwitch { get; }
    /// <summary>Indonesian unchosen, Indonesian chosen, English unchosen, English chosen.</summary>
    public Picture[] Language { get; }
    public Picture SliderKnob { get; }

    /// <summary>
    /// Grooves already drawn, keyed by width in pixels. Entries are not removed, so it grows by one
    /// picture for each distinct width requested. Access it under its own lock.
    /// </summary>
    readonly Dictionary<int, Picture> tracks = new();

    internal SettingsArt()
    {
        // The index is 0 for on or 2 for off, plus 1 when pressed, so off and pressed is 3.
        // Reordering the calls changes what an index means.
        OnOffSwitch = new[] { Toggle(true, false), Toggle(true, true), Toggle(false, false), Toggle(false, true) };
        // Type 0, no thunder, comes last: types 1, 2 and 0 start at indexes 0, 2 and 4, plus 1
        // when pressed.
        ThunderSwitch = new[]
        {
            Thunder(1, false), Thunder(1, true), Thunder(2, false), Thunder(2, true), Thunder(0, false), Thunder(0, true),
        };
        Language = new[] { LanguageButton(false, false), LanguageButton(false, true), LanguageButton(true, false), LanguageButton(true, true) };
        SliderKnob = Knob();
    }

    /// <summary>The slider's groove, as wide as the slider's travel.</summary>
    public Picture SliderTrack(int width)
    {
        lock (tracks)
        {
            // Lookup and store share one lock, so two threads asking for the same new width don't
            // both draw it.
            if (tracks.TryGetValue(width, out var p)) return p;
            var c = new Canvas("sliderTrack", width, TrackHeight, Blend.Replace);
            c.FillRounded(0, 0, width, TrackHeight, Outline);
            c.FillRounded(1, 1, width - 2, TrackHeight - 2, TrackEmpty);
            c.Fill(2, 1, width - 4, 1, 0xFFB08E63); // inner shade along the top
            return tracks[width] = c.Picture;
        }
    }

    static Picture Toggle(bool on, bool pressed)
    {
        var c = new Canvas(on ? "switchOn" : "switchOff", SwitchWidth, SwitchHeight, Blend.Replace);
        // Pressing shifts the face down one row and drops the shadow. The face is 13 rows high in
        // a 14-row picture, so it covers rows 0 to 12 at rest and 1 to 13 pressed, without leaving
        // the canvas.
        int dy = pressed ? 1 : 0;
        if (!pressed) c.FillRounded(1, SwitchHeight - 2, SwitchWidth - 2, 2, Shadow);
        int h = SwitchHeight - 1;
        c.FillRounded(0, dy, SwitchWidth, h, Outline);
        uint body = on ? (pressed ? GreenShade : Green) : (pressed ? GreyShade : Grey);
        c.FillRounded(1, dy + 1, SwitchWidth - 2, h - 2, body);
        // The knob sits at the end the switch points to.
        int kx = on ? SwitchWidth - 12 : 1;
        c.FillRounded(kx, dy + 1, 11, h - 2, Outline);
        c.FillRounded(kx + 1, dy + 2, 9, h - 4, pressed ? CreamShade : Cream);
        // A small mark on the free side: a bar for on, a ring for off.
        int mx = on ? 6 : SwitchWidth - 9;
        if (on) c.Fill(mx, dy + 4, 2, 5, White);
        else { c.Fill(mx, dy + 4, 3, 1, Outline); c.Fill(mx, dy + 8, 3, 1, Outline); c.Fill(mx - 1, dy + 5, 1, 3, Outline); c.Fill(mx + 3, dy + 5, 1, 3, Outline); }
        return c.Picture;
    }

    /// <summary>
    /// The type picks the colours and the number of pips; 0 means off. Two pips fill columns 16 to
    /// 18 and 21 to 23, but a third would start at 26 and run past the 28-wide picture.
    /// </summary>
    static Picture Thunder(int type, bool pressed)
    {
        var c = new Canvas("thunder" + type, SwitchWidth, SwitchHeight, Blend.Replace);
        int dy = pressed ? 1 : 0;
        if (!pressed) c.FillRounded(1, SwitchHeight - 2, SwitchWidth - 2, 2, Shadow);
        int h = SwitchHeight - 1;
        c.FillRounded(0, dy, SwitchWidth, h, Outline);
        uint body = type == 0 ? (pressed ? GreyShade : Grey) : (pressed ? NightShade : Night);
        c.FillRounded(1, dy + 1, SwitchWidth - 2, h - 2, body);
        // A zig-zag bolt on the left.
        uint bolt = type == 0 ? BoltDim : Bolt;
        int bx = 5, by = dy + 2;
        c.Fill(bx + 3, by, 3, 1, bolt);
        c.Fill(bx + 2, by + 1, 3, 1, bolt);
        c.Fill(bx + 1, by + 2, 3, 1, bolt);
        c.Fill(bx, by + 3, 3, 1, bolt);
        c.Fill(bx, by + 4, 6, 1, bolt);
        c.Fill(bx + 3, by + 5, 3, 1, bolt);
        c.Fill(bx + 2, by + 6, 3, 1, bolt);
        c.Fill(bx + 1, by + 7, 3, 1, bolt);
        c.Fill(bx + 1, by + 8, 2, 1, bolt);
        if (type == 0)
        {
            // Struck through: no thunder.
            for (int i = 0; i < 9; i++) c.Fill(bx - 1 + i, by + 8 - i, 2, 1, Red);
        }
        // Pips for the presentation: one or two.
        for (int i = 0; i < type; i++)
        {
            int px = 16 + i * 5;
            c.Fill(px, dy + 5, 3, 3, Cream);
        }
        if (type == 0)
        {
            // With type 0 the pip loop draws nothing, and this dash takes the same columns, 16 to
            // 23, on the pips' middle row.
            c.Fill(16, dy + 6, 8, 1, Cream);
        }
        return c.Picture;
    }

    static Picture LanguageButton(bool english, bool chosen)
    {
        var c = new Canvas(english ? "langEnglish" : "langIndonesian", LanguageWidth, LanguageHeight, Blend.Replace);
        c.FillRounded(1, LanguageHeight - 2, LanguageWidth - 2, 2, Shadow);
        int h = LanguageHeight - 1;
        c.FillRounded(0, 0, LanguageWidth, h, Outline);
        c.FillRounded(1, 1, LanguageWidth - 2, h - 2, chosen ? Orange : Cream);
        c.Fill(2, h - 3, LanguageWidth - 4, 1, chosen ? OrangeShade : CreamShade);
        // The flag, 10 x 7, framed.
        int fx = 4, fy = 4;
        c.Fill(fx - 1, fy - 1, 12, 9, Outline);
        if (!english)
        {
            c.Fill(fx, fy, 10, 4, Red);
            c.Fill(fx, fy + 4, 10, 3, White);
        }
        else
        {
            c.Fill(fx, fy, 10, 7, Blue);
            for (int i = 0; i < 7; i++)
            {
                // Spreads seven rows over ten columns. Multiplying before the integer division
                // matters: the offsets are 0, 1, 2, 4, 5, 7, 8, whereas i / 7 first would give 0
                // throughout. The next fill but one mirrors them from the right.
                int x = fx + i * 10 / 7;
                c.Fill(x, fy + i, 2, 1, White);
                c.Fill(fx + 8 - i * 10 / 7, fy + i, 2, 1, White);
            }
            // The white bands go over the diagonals and the thinner red ones over the white,
            // leaving a one-pixel white edge on each side of the red.
            c.Fill(fx, fy + 2, 10, 3, White);
            c.Fill(fx + 3, fy, 4, 7, White);
            c.Fill(fx, fy + 3, 10, 1, Red);
            c.Fill(fx + 4, fy, 2, 7, Red);
        }
        return c.Picture;
    }

    static Picture Knob()
    {
        var c = new Canvas("sliderKnob", KnobWidth, KnobHeight, Blend.Replace);
        c.FillRounded(0, 0, KnobWidth, KnobHeight, Outline);
        c.FillRounded(1, 1, KnobWidth - 2, KnobHeight - 2, Cream);
        c.Fill(1, KnobHeight - 3, KnobWidth - 2, 1, CreamShade);
        // A grip line in the middle column of seven, rows 3 to 8, ending just above the shade on
        // row 9.
        c.Fill(3, 3, 1, KnobHeight - 6, 0xFFB08E63);
        return c.Picture;
    }
}

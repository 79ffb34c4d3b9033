/*
 * Builds the shared widgets of the panels: each method creates a node, attaches it to the given
 * parent and returns it, so the caller can keep it, show or hide it, or add children. Pictures
 * come from the one art library passed to the constructor, while flat shapes and text use the
 * colours given or the palette here. Backdrop builds on Fill, and IconButton on Button. Callers
 * fetch a button's caption or icon as its first child, so that child order must hold.
 */
using Scoopwise.Art;
using Scoopwise.Engine;

namespace Scoopwise.Shell;

/// <summary>Builds the house look: cream panels, buttons with hover and pressed pictures, readable labels.</summary>
public sealed class Ui
{
    public static readonly Rgba Ink = Rgba.FromHex(0x3B2416);
    public static readonly Rgba SoftInk = Rgba.FromHex(0x6B4A32);
    public static readonly Rgba Cream = Rgba.FromHex(0xFFF3D6);
    public static readonly Rgba Gold = Rgba.FromHex(0xFFD34D);

    public ArtLibrary Art { get; }

    public Ui(ArtLibrary art) { Art = art; }

    public Image Panel(Node parent, string name, float x, float y, int w, int h)
    {
        var img = parent.Add(new Image(name, Art.Panel(w, h)));
        img.Position = new Vec2(x, y);
        img.BlocksPointer = true;
        return img;
    }

    /// <summary>A full-screen shade under a modal panel; nothing beneath it takes the pointer while it is shown.</summary>
    public Image Backdrop(Node parent, string name, Rgba color)
    {
        var img = Fill(parent, name, 0, 0, Scene.Width, Scene.Height, color, blocks: true);
        // Fill has already set BlocksPointer through its blocks argument; this flag comes on top
        // and is set only for backdrops.
        img.BlocksEverywhere = true;
        return img;
    }

    /// <summary>A flat-colour rectangle (backdrops, bars).</summary>
    public Image Fill(Node parent, string name, float x, float y, float w, float h, Rgba color, bool blocks = false)
    {
        var img = parent.Add(new Image(name) { Position = new Vec2(x, y), Size = new Vec2(w, h), Color = color, BlocksPointer = blocks });
        return img;
    }

    /// <summary>
    /// A default argument must be a compile-time constant, which Ink is not, so a null colour
    /// stands for it.
    /// </summary>
    public Label Text(Node parent, string name, float x, float y, float w, float h, string text = "", float size = 7,
        TextAlign align = TextAlign.Center, Rgba? color = null)
    {
        return parent.Add(new Label(name, text, size)
        {
            Position = new Vec2(x, y),
            Size = new Vec2(w, h),
            Align = align,
            Color = color ?? Ink,
            MinFontSize = 6,
        });
    }

    public Button Button(Node parent, string name, float x, float y, int w, int h, ButtonStyle style, Action onClick, string? caption = null,
        float size = 7)
    {
        var b = parent.Add(new Button(name, Art.Button(w, h, style, ButtonLook.Normal))
        {
            Position = new Vec2(x, y),
            HoverPicture = Art.Button(w, h, style, ButtonLook.Hover),
            PressedPicture = Art.Button(w, h, style, ButtonLook.Pressed),
        });
        b.Click += onClick;
        // Only null skips the label. An empty caption still creates one, because callers cast the
        // first child to Label and register it for translated text.
        if (caption != null)
        {
            // Cream buttons get dark text without an outline; the other styles get white text with
            // a dark one. The label is inset, so a 64 by 18 button holds a 60 by 16 label.
            var light = style is ButtonStyle.Cream;
            b.Add(new Label(name + "Text", caption, size)
            {
                Size = new Vec2(w - 4, h - 2),
                Position = new Vec2(0, 0.5f),
                Color = light ? Ink : Rgba.White,
                Outline = light ? null : Ink.WithAlpha(0.85f),
                Bold = true,
                MinFontSize = 6,
            });
        }
        return b;
    }

    public Button IconButton(Node parent, string name, float x, float y, int w, int h, ButtonStyle style, Picture icon, Action onClick)
    {
        // No caption is passed, so the icon becomes the first child, where EquipmentPanel looks
        // for a tile's picture to dim it.
        var b = Button(parent, name, x, y, w, h, style, onClick);
        b.Add(new Image(name + "Icon", icon) { Position = new Vec2(0, 0.5f) });
        return b;
    }

    /// <summary>The small round plus or minus of the shop panels.</summary>
    public Button Round(Node parent, string name, float x, float y, ButtonStyle style, Picture icon, Action onClick)
    {
        var b = parent.Add(new Button(name, Art.SmallRound(style, ButtonLook.Normal))
        {
            Position = new Vec2(x, y),
            HoverPicture = Art.SmallRound(style, ButtonLook.Hover),
            PressedPicture = Art.SmallRound(style, ButtonLook.Pressed),
        });
        b.Add(new Image(name + "Icon", icon) { Position = new Vec2(0, 0.5f) });
        b.Click += onClick;
        return b;
    }

    public Image Icon(Node parent, string name, float x, float y, Picture pic) =>
        parent.Add(new Image(name, pic) { Position = new Vec2(x, y) });
}

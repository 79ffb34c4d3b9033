using Raylib_cs;
using Scoopwise.Engine;
using Color = Raylib_cs.Color;
using Image = Scoopwise.Engine.Image;

namespace Scoopwise.Desktop;

/// <summary>
/// Draws the node tree to the window in child order, in one pass: pictures, fills and text alike, so text stays
/// under whatever is drawn after it. Rectangles are snapped to whole art pixels. The walk fills a draw list,
/// which then goes to Raylib in the same order; the walk alone touches no window, so it can be measured headless.
/// The art layers at the bottom of the list go through a texture at the art's own size (see <see cref="ArtPlan"/>).
/// </summary>
public sealed class TreeRenderer(Atlas atlas, PictureCache pictures, FontBook fonts) : IDisposable
{
    public static readonly Color BarColour = new(12, 10, 16, 255);
    public static readonly Color CanvasColour = new(0, 0, 0, 255);
    // Light over a hovered button and shade over a pressed one, when it has no picture of its own for that.
    const float HoverLight = 0.22f;
    const float PressDark = 0.18f;

    Viewport view;
    DrawList list = null!;
    readonly DrawList frame = new();
    readonly ArtPlan plan = new();
    readonly RaylibQuads window = new();

    /// <summary>The plan of the frame drawn last.</summary>
    public ArtPlan Plan => plan;

    /// <summary>Clears the window and draws the tree into it.</summary>
    public void Draw(World world, Viewport viewport)
    {
        Build(world, viewport, frame);
        plan.Make(frame, viewport);
        plan.Draw(frame, viewport, window, atlas.White);
    }

    public void Dispose() => window.Dispose();

    /// <summary>
    /// Walks the visible tree into the frame's quads without drawing them. Pictures and glyphs seen for the first
    /// time are placed in the atlas on the way.
    /// </summary>
    public void Build(World world, Viewport viewport, DrawList into)
    {
        view = viewport;
        list = into;
        list.Clear();
        var root = world.Root;
        var r = root.RectFrom(Vec2.Zero, Vec2.One);
        DrawNode(root, r, root.Scale, root.Color.A);
        list.TreeEnd = list.Count;
        DrawBars();
    }

    // Bars drawn last hide whatever hangs over the canvas edge; cheaper here than a scissor.
    void DrawBars()
    {
        int ox = view.OffsetX, oy = view.OffsetY, pw = view.PixelWidth, ph = view.PixelHeight;
        if (ox > 0)
        {
            Fill(new Rectangle(0, 0, ox, view.WindowHeight), BarColour);
            Fill(new Rectangle(ox + pw, 0, view.WindowWidth - ox - pw, view.WindowHeight), BarColour);
        }
        if (oy > 0)
        {
            Fill(new Rectangle(ox, 0, pw, oy), BarColour);
            Fill(new Rectangle(ox, oy + ph, pw, view.WindowHeight - oy - ph), BarColour);
        }
    }

    // Fills come from the atlas's white patch, so they join the same batch as the pictures.
    void Fill(Rectangle dest, Color colour) => list.Add(atlas.White.Texture, atlas.White.Source, dest, colour);

    void DrawNode(Node n, Rect r, Vec2 scale, float alpha)
    {
        // A transparent node hides its whole subtree: children multiply in its alpha.
        if (!(alpha > 0.002f)) return;
        switch (n)
        {
            case Label label:
                list.BeginFine();
                DrawLabel(label, r, scale, alpha);
                list.EndFine();
                break;
            case Image image: DrawImage(image, r, scale, alpha); break;
        }
        var children = n.Children;
        if (children.Count == 0) return;
        var centre = new Vec2(r.X + r.W / 2, r.Y + r.H / 2);
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (!c.Active) continue;
            var cs = new Vec2(scale.X * c.Scale.X, scale.Y * c.Scale.Y);
            DrawNode(c, c.RectFrom(centre, scale), cs, alpha * c.Color.A);
        }
    }

    static float Snap(float v) => MathF.Floor(v + 0.5f);

    // The window rectangle of a layout rectangle, its corners on whole art pixels.
    Rectangle Dest(Rect r)
    {
        float x = Snap(r.X), y = Snap(r.Y), w = Snap(r.W), h = Snap(r.H);
        int s = view.Scale;
        return new Rectangle(view.OffsetX + (x + view.CanvasWidth / 2f) * s,
                             view.OffsetY + (view.CanvasHeight / 2f - (y + h)) * s, w * s, h * s);
    }

    static Color ToColour(Rgba c, float alpha) => new(
        (byte)(Math.Clamp(c.R, 0, 1) * 255 + 0.5f),
        (byte)(Math.Clamp(c.G, 0, 1) * 255 + 0.5f),
        (byte)(Math.Clamp(c.B, 0, 1) * 255 + 0.5f),
        (byte)(Math.Clamp(alpha, 0, 1) * 255 + 0.5f));

    void DrawImage(Image img, Rect r, Vec2 scale, float alpha)
    {
        var dest = Dest(r);
        if (dest.Width <= 0 || dest.Height <= 0) return;
        var button = img as Button;
        var picture = button != null ? button.CurrentPicture : img.Picture;
        if (picture != null)
        {
            var sprite = pictures.Get(picture, img.Silhouette);
            // A picture stretched by a whole factor is whole art pixels; any other size needs the window's pixels.
            int s = view.Scale;
            bool fine = (int)dest.Width / s % picture.Width != 0 || (int)dest.Height / s % picture.Height != 0;
            if (fine) list.BeginFine();
            list.Add(sprite.Texture, Mirrored(sprite.Source, scale), dest, ToColour(img.Color, alpha));
            if (button != null) DrawButtonLook(button, picture, scale, dest, alpha);
            if (fine) list.EndFine();
        }
        else if (img.FillWhenEmpty)
        {
            Fill(dest, ToColour(img.Color, alpha));
            if (button != null) DrawButtonLook(button, null, scale, dest, alpha);
        }
    }

    // A negative scale mirrors by reading the picture backwards.
    static Rectangle Mirrored(Rectangle src, Vec2 scale) => new(src.X, src.Y,
        scale.X < 0 ? -src.Width : src.Width, scale.Y < 0 ? -src.Height : src.Height);

    void DrawButtonLook(Button b, Picture? picture, Vec2 scale, Rectangle dest, float alpha)
    {
        if (!b.Interactable) return;
        Rgba tint;
        if (b.Pressed && b.PressedPicture == null) tint = new Rgba(0, 0, 0, PressDark);
        else if (b.Hovered && !b.Pressed && b.HoverPicture == null) tint = new Rgba(1, 1, 1, HoverLight);
        else return;
        var colour = ToColour(tint, tint.A * alpha);
        // The light follows the picture's shape, so rounded buttons get rounded highlights.
        if (picture != null)
        {
            var shape = pictures.Get(picture, shape: true);
            list.Add(shape.Texture, Mirrored(shape.Source, scale), dest, colour);
        }
        else Fill(dest, colour);
    }

    void DrawLabel(Label label, Rect r, Vec2 scale, float alpha)
    {
        // Line by line as characters: a figure set with SetText is drawn without ever becoming a string.
        int count = label.LineCount;
        if (count == 0) return;
        float size = label.UsedFontSize;
        float k = MathF.Abs(scale.Y);
        if (size <= 0 || k <= 0.01f) return;
        var face = fonts.Face(size, label.Bold);
        int s = view.Scale;
        // Glyphs are loaded at the unscaled size; an animated scale stretches them until it settles at 1.
        float glyphScale = MathF.Abs(k - 1) < 0.001f ? 1 : k;
        float lineHeight = size * label.LineSpacing * k;
        float block = count * lineHeight;
        float centreY = r.Y + r.H / 2;
        // Window y of the first line's top, lines centred as a block, each glyph box centred in its line.
        float top = view.OffsetY + (view.CanvasHeight / 2f - (centreY + block / 2)) * s + (lineHeight - size * k) / 2 * s;
        var colour = ToColour(label.Color, alpha);
        Color? outline = label.Outline is { } o ? ToColour(o, o.A * alpha) : null;
        float left = view.OffsetX + (r.X + view.CanvasWidth / 2f) * s;
        float right = left + r.W * s;
        for (int i = 0; i < count; i++)
        {
            var line = label.Line(i);
            if (line.Length == 0) continue;
            float w = face.Measure(line, glyphScale);
            float x = label.Align switch
            {
                TextAlign.Left => left,
                TextAlign.Right => right - w,
                _ => (left + right - w) / 2,
            };
            x = Snap(x);
            float y = Snap(top + i * lineHeight * s);
            if (outline is { } oc)
            {
                for (int dy = -1; dy <= 1; dy++)
                    for (int dx = -1; dx <= 1; dx++)
                        if (dx != 0 || dy != 0) face.Draw(list, line, x + dx * s, y + dy * s, glyphScale, oc);
            }
            face.Draw(list, line, x, y, glyphScale, colour);
        }
    }
}

/*
 * Builds a tree of panels, buttons and marks over a field of moving sprites, so that drawing and
 * pointer handling can be judged by eye. Build makes the tree once and returns its top node, and
 * the order in which it adds siblings decides what covers what. Positions count from the parent's
 * centre with y upwards, on a screen of 320 by 180 units. After that Bobber moves the sprites and
 * repaints the blinker on each update, through the arrays and the picture that Build handed it.
 */
using System.Globalization;
using Scoopwise.Engine;
using Image = Scoopwise.Engine.Image;

namespace Scoopwise.Desktop;

/// <summary>
/// A test card for the renderer (hidden option --test-card): about 400 moving sprites, 40 labels in both
/// languages with every alignment, wrapping, shrinking, bold and outline, a clickable button, a hidden one,
/// a covered one and a one-unit corner mark for checking the scale. Not part of the game.
/// </summary>
public static class TestCard
{
    /// <summary>
    /// Fills the grid in Build exactly, 20 columns by 20 rows; more sprites would add rows above
    /// the top of the screen.
    /// </summary>
    public const int SpriteCount = 400;

    sealed class Bobber(World world, Node[] sprites, Vec2[] homes, Picture blinker) : IUpdatable
    {
        public void Update()
        {
            float t = (float)world.Clock.Time;
            // Repainted in place every half second, to show the host uploads changed pixels.
            if (world.Clock.FrameCount % 30 == 0)
            {
                // Frames 0, 60, 120 paint red and frames 30, 90, 150 green, by the parity of the
                // half-second count.
                bool on = world.Clock.FrameCount / 30 % 2 == 0;
                for (int i = 0; i < blinker.Pixels.Length; i++) blinker.Pixels[i] = on ? 0xFFFF4040 : 0xFF40C040;
                // PictureCache uploads again only when the version differs, so writing the pixels
                // is not enough by itself.
                blinker.MarkChanged();
            }
            for (int i = 0; i < sprites.Length; i++)
            {
                // Each sprite runs 0.37 radians ahead of the one before, which makes waves across
                // the grid. The sway takes half the phase, so it lasts twice as long as the bob.
                // Positions start from the fixed homes, so no error builds up over time.
                float phase = t * 1.7f + i * 0.37f;
                sprites[i].Position = new Vec2(homes[i].X + MathF.Sin(phase * 0.5f) * 6, homes[i].Y + MathF.Sin(phase) * 3);
            }
        }
    }

    public static Node Build(World world)
    {
        var card = world.Root.Add(new Node("testCard") { Size = world.Root.Size });
        card.Add(new Image("testCardSky", Sky(320, 180)));

        var pictures = new[]
        {
            Ball("ballPink", 32, 0xFFF26CA7, 0xFF7A1F4B), Ball("ballMint", 32, 0xFF7FE0B5, 0xFF1F6B4A),
            Ball("ballGold", 28, 0xFFFFC94A, 0xFF8A5A00), Cone("cone", 20, 32), Ball("ballSky", 24, 0xFF6FB7FF, 0xFF1D4E89),
        };
        var sprites = new Node[SpriteCount];
        var homes = new Vec2[SpriteCount];
        var layer = card.Add(new Node("testCardSprites") { Size = card.Size });
        for (int i = 0; i < SpriteCount; i++)
        {
            // Columns run from x = -150 to 150.2 and rows from y = -82 to 81.4. Sprite 25, for
            // example, is column 5 of row 1, at (-71, -73.4).
            homes[i] = new Vec2(-150 + (i % 20) * 15.8f, -82 + (i / 20) * 8.6f);
            // Five pictures serve all the sprites, so each needs one place in the atlas; as 20 is
            // a multiple of five, a column shows the same picture all the way up.
            var s = layer.Add(new Image($"testSprite{i}", pictures[i % pictures.Length]) { Position = homes[i] });
            if (i % 3 == 0) s.Scale = new Vec2(-1, 1);
            if (i % 7 == 0) s.Color = new Rgba(1, 1, 1, 0.6f);
            sprites[i] = s;
        }
        var blinker = new Picture("testBlinker", 6, 6);
        world.AddBehaviour(new Bobber(world, sprites, homes, blinker), layer);

        // The panels span x from -159 to -5 and from 5 to 159, and y from -63 to 87. The strip
        // below them is left for the buttons and the outlined label.
        AddPanel(card, "testCardLeft", new Vec2(-82, 12), new Vec2(154, 150), Indonesian);
        AddPanel(card, "testCardRight", new Vec2(82, 12), new Vec2(154, 150), English);

        var cover = card.Add(new Image("testCardCover") { Size = new Vec2(50, 20), Position = new Vec2(62, -75), Color = Rgba.FromHex(0x3B2A20), BlocksPointer = true });
        var covered = card.Add(new Button("testCardCovered", ButtonPicture(40, 14)) { Position = cover.Position });
        covered.BringToFront();
        // Must come after the button's own call, so that the cover ends on top. It is 50 by 20
        // over a button of 40 by 14 at the same place, and blocks the pointer over all of it.
        cover.BringToFront();
        cover.Add(new Label("testCardCoverLabel", "covered", 7) { Size = cover.Size, Color = Rgba.White });

        // A silhouette of the button's picture makes its drop shadow.
        var buttonPicture = ButtonPicture(64, 18);
        // Added before the button so that it lies beneath, two units to the right and two down.
        card.Add(new Image("testCardButtonShadow", buttonPicture) { Position = new Vec2(-10, -77), Silhouette = true, Color = new Rgba(0.1f, 0.05f, 0.1f, 0.5f) });
        var button = card.Add(new Button("testCardButton", buttonPicture) { Position = new Vec2(-12, -75) });
        var count = button.Add(new Label("testCardButtonLabel", "Tekan aku", 8) { Size = button.Size, Bold = true, Color = Rgba.FromHex(0x3B2A20) });
        int clicks = 0;
        // The lambda keeps the clicks variable alive between calls; it is raised before it is
        // written, so the first click shows 1.
        button.Click += () => count.Text = string.Create(CultureInfo.InvariantCulture, $"Ditekan {++clicks}x");
        card.Add(new Button("testCardHidden", ButtonPicture(30, 12)) { Position = new Vec2(120, -75), Active = false });

        card.Add(new Label("testCardOutlined", "Es tung-tung! Rp2.500,00K", 9)
        {
            Size = new Vec2(104, 14), Position = new Vec2(-104, -75), MinFontSize = 6, Outline = Rgba.FromHex(0x3B2A20), Color = Rgba.FromHex(0xFFE9A8), Bold = true,
        });

        card.Add(new Image("testCardBlinker", blinker) { Position = new Vec2(150, -84) });

        // Top-left corner: a black square with one white art pixel in its corner.
        var mark = card.Add(new Image("testCardMarkBack") { Size = new Vec2(4, 4), Pivot = new Vec2(0, 1), Position = new Vec2(-160, 90), Color = Rgba.Black });
        // Shares the black square's pivot and position, so it covers just the top-left unit of it.
        card.Add(new Image("testCardMark") { Size = new Vec2(1, 1), Pivot = new Vec2(0, 1), Position = mark.Position, Color = Rgba.White });
        return card;
    }

    /// <summary>
    /// The order matters: AddPanel picks out rows 0, 9 and 10 by index, as the title, the wrapping
    /// notice and the shrinking tally.
    /// </summary>
    static readonly (string Text, float Size, TextAlign Align, bool Bold)[] Indonesian =
    [
        ("Gerobak Es Tung-Tung", 10, TextAlign.Center, true),
        ("Hari ke-12, Bulan 3, Tahun 1", 7, TextAlign.Left, false),
        ("Uang: Rp1.234,50K", 8, TextAlign.Left, true),
        ("Harga per cone: Rp3,5K", 7, TextAlign.Left, false),
        ("Popularitas naik… ’enak sekali’", 7, TextAlign.Left, false),
        ("Luas lapak: 2 m²", 7, TextAlign.Right, false),
        ("Cuaca pagi: cerah berawan", 7, TextAlign.Center, false),
        ("Santan 3 · Gula 2 · Tepung 1", 6, TextAlign.Center, false),
        ("Rasa: cokelat, stroberi, durian", 6, TextAlign.Right, false),
        ("Festival es krim akhir bulan ini! Tema: durian. Siapkan stok yang cukup.", 7, TextAlign.Left, false),
        ("Terjual 48 · Suka 40 · Tidak suka 3 · Kemahalan 5", 7, TextAlign.Center, false),
    ];

    /// <summary>
    /// Row for row the same sizes, alignments and weights as the Indonesian table, so the panels
    /// differ only in their words.
    /// </summary>
    static readonly (string Text, float Size, TextAlign Align, bool Bold)[] English =
    [
        ("Tung-Tung Ice Cart", 10, TextAlign.Center, true),
        ("Day 12, Month 3, Year 1", 7, TextAlign.Left, false),
        ("Money: Rp1.234,50K", 8, TextAlign.Left, true),
        ("Price per cone: Rp3,5K", 7, TextAlign.Left, false),
        ("Popularity is up… ’so tasty’", 7, TextAlign.Left, false),
        ("Stall area: 2 m²", 7, TextAlign.Right, false),
        ("Morning weather: sunny spells", 7, TextAlign.Center, false),
        ("Coconut milk 3 · Sugar 2 · Flour 1", 6, TextAlign.Center, false),
        ("Flavours: chocolate, strawberry, durian", 6, TextAlign.Right, false),
        ("Ice-cream festival at the end of the month! Theme: durian. Keep enough stock.", 7, TextAlign.Left, false),
        ("Sold 48 · Liked 40 · Disliked 3 · Too dear 5", 7, TextAlign.Center, false),
    ];

    static void AddPanel(Node parent, string name, Vec2 at, Vec2 size, (string Text, float Size, TextAlign Align, bool Bold)[] rows)
    {
        var edge = parent.Add(new Image(name) { Position = at, Size = size, Color = Rgba.FromHex(0x5A3A22) });
        var inner = edge.Add(new Image(name + "Inside") { Size = new Vec2(size.X - 2, size.Y - 2), Color = Rgba.FromHex(0xFFF3D6) });
        // Here y is the upper edge of the next row. Each row steps down half its height to its
        // centre, then the other half and a gap of one. In a panel 150 tall the title, 13 high,
        // goes from 72 to a centre of 65.5 and leaves 58; the last row leaves -59, clear of the
        // tags, whose tops are at -65.
        float y = size.Y / 2 - 3;
        for (int i = 0; i < rows.Length; i++)
        {
            var (text, fontSize, align, bold) = rows[i];
            // The long notice wraps in a box two lines tall; the tally line must shrink to fit.
            bool notice = i == 9;
            bool tally = i == 10;
            float h = notice ? 18 : fontSize + 3;
            y -= h / 2;
            inner.Add(new Label($"{name}Row{i}", text, fontSize)
            {
                Size = new Vec2(size.X - 10, h), Position = new Vec2(0, y), Align = align, Bold = bold,
                Wrap = notice, MinFontSize = tally ? 6 : 0, Color = Rgba.FromHex(i == 0 ? 0x7A1F4Bu : 0x3B2A20u),
            });
            y -= h / 2 + 1;
        }
        // The bottom of each panel: a row of short labels side by side.
        for (int i = 0; i < 8; i++)
            inner.Add(new Label($"{name}Tag{i}", (i + 1).ToString(CultureInfo.InvariantCulture) + "★", 6)
            {
                Size = new Vec2(14, 8), Position = new Vec2(-56 + i * 16, -size.Y / 2 + 6), Color = Rgba.FromHex(0x1D4E89),
            });
    }

    static Picture Sky(int w, int h)
    {
        var p = new Picture("testSky", w, h);
        for (int y = 0; y < h; y++)
        {
            // Runs from 0 in the first row to 1 in the last, so h must be at least 2. The colour
            // goes from (120, 150, 255) to (230, 220, 215).
            float t = y / (float)(h - 1);
            uint r = (uint)(120 + 110 * t), g = (uint)(150 + 70 * t), b = (uint)(255 - 40 * t);
            for (int x = 0; x < w; x++) p[x, y] = 0xFF000000 | r << 16 | g << 8 | b;
        }
        return p;
    }

    static Picture Ball(string name, int size, uint fill, uint edge)
    {
        var p = new Picture(name, size, size);
        float c = (size - 1) / 2f, r = size / 2f - 0.5f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c));
                // Pixels outside the circle are left as the new picture had them.
                if (d > r) continue;
                bool shine = (x - c * 0.6f) * (x - c * 0.6f) + (y - c * 0.55f) * (y - c * 0.55f) < size * 0.4f;
                // The rim is tested first, so the shine can never break it. At size 32 the radius
                // is 15.5, and pixels more than 14 from the centre take the edge colour.
                p[x, y] = d > r - 1.5f ? edge : shine ? 0xFFFFFFFF : fill;
            }
        return p;
    }

    static Picture Cone(string name, int w, int h)
    {
        var p = new Picture(name, w, h);
        int scoop = w;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float cx = (w - 1) / 2f;
                // At 20 by 32 the scoop takes rows 0 to 10, cut from a circle of radius 10 centred
                // on row 10, and the cone the rows from 11 on.
                if (y < scoop * 0.55f)
                {
                    float dy = y - scoop * 0.5f, dx = x - cx;
                    if (dx * dx + dy * dy <= (w / 2f) * (w / 2f)) p[x, y] = (x + y) % 5 == 0 ? 0xFFFFFFFF : 0xFF8B5A2B;
                }
                else
                {
                    // Narrows evenly from half the width towards nothing at h. At 20 by 32, row 30
                    // has a half width of 0.95 and keeps two pixels; row 31 has 0.48, less than
                    // the 0.5 to the nearest pixel, and stays blank.
                    float half = (w / 2f) * (1 - (y - scoop * 0.55f) / (h - scoop * 0.55f));
                    if (MathF.Abs(x - cx) <= half) p[x, y] = (x + y) % 4 == 0 ? 0xFFB5772F : 0xFFE0A955;
                }
            }
        return p;
    }

    static Picture ButtonPicture(int w, int h)
    {
        var p = new Picture("testButton" + w, w, h);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                bool corner = (x == 0 || x == w - 1) && (y == 0 || y == h - 1);
                // Comes before the edge test, which the corners would pass too; skipping them
                // rounds the button.
                if (corner) continue;
                bool edge = x == 0 || y == 0 || x == w - 1 || y == h - 1;
                p[x, y] = edge ? 0xFF5A3A22 : y < h / 2 ? 0xFFFFD36B : 0xFFF2B93A;
            }
        return p;
    }
}

using Raylib_cs;
using Scoopwise.Engine;
using Color = Raylib_cs.Color;
using Image = Scoopwise.Engine.Image;

namespace Scoopwise.Desktop.Tests;

/// <summary>
/// The frame drawn through the art texture against the same frame drawn straight, both rasterised in memory the
/// way OpenGL does it (pixel centres, nearest texel, 8-bit blending): every pixel must come out the same.
/// </summary>
public class ArtPlanTests
{
    /// <summary>Textures kept in memory, so that quads can be rasterised from them.</summary>
    sealed class CpuTextures : ITextureStore
    {
        public readonly Dictionary<uint, (int W, int H, byte[] Rgba)> Pixels = new();
        uint next = 1;

        public Texture2D Create(int width, int height, ReadOnlySpan<byte> rgba)
        {
            var data = new byte[width * height * 4];
            rgba.CopyTo(data);
            Pixels[next] = (width, height, data);
            return new Texture2D { Id = next++, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        }

        public void Update(Texture2D texture, Rectangle rect, ReadOnlySpan<byte> rgba)
        {
            var (w, _, data) = Pixels[texture.Id];
            int x0 = (int)rect.X, y0 = (int)rect.Y, rw = (int)rect.Width;
            for (int y = 0; y < (int)rect.Height; y++)
                rgba.Slice(y * rw * 4, rw * 4).CopyTo(data.AsSpan(((y0 + y) * w + x0) * 4));
        }

        public void Unload(Texture2D texture) => Pixels.Remove(texture.Id);
    }

    /// <summary>A window and an art texture in memory, filled as OpenGL fills them.</summary>
    sealed class SoftwareQuads(CpuTextures textures, int width, int height) : IQuadTarget
    {
        const uint ArtId = uint.MaxValue;
        public readonly byte[] Window = new byte[width * height * 4];
        byte[] art = [];
        int artW, artH;
        bool inArt;
        Rectangle? scissor;
        public long Filled;

        (byte[] Px, int W, int H) Target => inArt ? (art, artW, artH) : (Window, width, height);

        public void Clear(Color c)
        {
            var (px, w, h) = Target;
            for (int i = 0; i < w * h; i++) (px[i * 4], px[i * 4 + 1], px[i * 4 + 2], px[i * 4 + 3]) = (c.R, c.G, c.B, c.A);
        }

        public void BeginArt(int w, int h)
        {
            (artW, artH, inArt) = (w, h, true);
            if (art.Length != w * h * 4) art = new byte[w * h * 4];
        }

        public void EndArt() => inArt = false;

        public void BeginScissor(Rectangle box) => scissor = box;
        public void EndScissor() => scissor = null;

        public void Quad(Texture2D texture, Rectangle source, Rectangle dest, Color tint) => Fill(texture.Id, source, dest, tint, blend: true);

        public void BlitArt(Rectangle source, Rectangle dest) => Fill(ArtId, source, dest, new Color(255, 255, 255, 255), blend: false);

        void Fill(uint id, Rectangle src, Rectangle dst, Color tint, bool blend)
        {
            var (tw, th, tex) = id == ArtId ? (artW, artH, art) : textures.Pixels[id];
            // Raylib's texture coordinates: a negative width reads right to left, a negative height bottom up.
            bool flipX = src.Width < 0;
            float sw = MathF.Abs(src.Width);
            float sy = src.Height < 0 ? src.Y - src.Height : src.Y;
            float u0 = flipX ? src.X + sw : src.X, u1 = flipX ? src.X : src.X + sw;
            float v0 = sy, v1 = sy + src.Height;
            var (px, w, h) = Target;
            float cx0 = 0, cy0 = 0, cx1 = w, cy1 = h;
            if (scissor is { } sc && !inArt) (cx0, cy0, cx1, cy1) = (sc.X, sc.Y, sc.X + sc.Width, sc.Y + sc.Height);
            for (int y = 0; y < h; y++)
            {
                float fy = y + 0.5f;
                if (fy < dst.Y || fy >= dst.Y + dst.Height || fy < cy0 || fy >= cy1) continue;
                // Texture rows are stored as uploaded; the art texture, drawn to as a framebuffer, bottom row first.
                int ty = (int)MathF.Floor(v0 + (fy - dst.Y) / dst.Height * (v1 - v0));
                for (int x = 0; x < w; x++)
                {
                    float fx = x + 0.5f;
                    if (fx < dst.X || fx >= dst.X + dst.Width || fx < cx0 || fx >= cx1) continue;
                    int tx = (int)MathF.Floor(u0 + (fx - dst.X) / dst.Width * (u1 - u0));
                    int t = (Math.Clamp(ty, 0, th - 1) * tw + Math.Clamp(tx, 0, tw - 1)) * 4;
                    int row = inArt ? artH - 1 - y : y;
                    int d = (row * w + x) * 4;
                    Filled++;
                    int a = (tex[t + 3] * tint.A + 127) / 255;
                    for (int k = 0; k < 3; k++)
                    {
                        int c = (tex[t + k] * (k == 0 ? tint.R : k == 1 ? tint.G : tint.B) + 127) / 255;
                        px[d + k] = (byte)(blend ? (c * a + px[d + k] * (255 - a) + 127) / 255 : c);
                    }
                    px[d + 3] = (byte)(blend ? (a * a + px[d + 3] * (255 - a) + 127) / 255 : a);
                }
            }
        }
    }

    static (byte[] Straight, byte[] Planned, ArtPlan Plan, long FilledStraight, long FilledPlanned) DrawBoth(World world, int w, int h)
    {
        var textures = new CpuTextures();
        var atlas = new Atlas(textures);
        var (regular, bold) = FontFiles.Find();
        var fonts = new FontBook(atlas, regular, bold);
        var view = Viewport.Fit(w, h, (int)world.Root.Size.X, (int)world.Root.Size.Y);
        fonts.SetScale(view.Scale);
        world.TextMeasurer = fonts.Measurer;
        var renderer = new TreeRenderer(atlas, new PictureCache(atlas), fonts);
        var list = new DrawList();
        renderer.Build(world, view, list);
        var plan = new ArtPlan();
        plan.Make(list, view);
        var planned = new SoftwareQuads(textures, w, h);
        // A back buffer holds whatever was there; every pixel that shows has to be drawn again.
        new System.Random(5).NextBytes(planned.Window);
        plan.Draw(list, view, planned, atlas.White);
        var straight = new SoftwareQuads(textures, w, h);
        var direct = new ArtPlan();
        direct.Draw(list, view, straight, atlas.White);
        return (straight.Window, planned.Window, plan, straight.Filled, planned.Filled);
    }

    static void AssertSamePixels(byte[] expected, byte[] actual, int w)
    {
        for (int i = 0; i < expected.Length; i++)
            if (expected[i] != actual[i])
                Assert.Fail($"pixel {i / 4 % w},{i / 4 / w} differs: {expected[i]} drawn straight, {actual[i]} through the art texture");
    }

    static Picture Solid(string name, int w, int h, uint argb)
    {
        var p = new Picture(name, w, h);
        Array.Fill(p.Pixels, argb);
        // A see-through corner and a mark that shows which way the picture faces.
        p[0, 0] = 0x00000000;
        p[w - 1, 0] = 0x80FF0000;
        return p;
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1366, 768)]   // bars on all four sides
    [InlineData(1000, 600)]   // x3
    public void Text_under_a_darkening_panel_stays_under_it_and_every_pixel_is_as_drawn_straight(int w, int h)
    {
        var world = new World(1, 320, 180);
        var root = world.Root;
        // A sky reaching past the edges for the shake, half-clear clouds, a mirrored figure, a bubble with text,
        // a picture at one and a half times its size, then the darkening over all of it and a label on top.
        root.Add(new Image("sky", Solid("sky", 326, 186, 0xFF5080C0)) { Size = new Vec2(326, 186), Position = new Vec2(-1, 0) });
        root.Add(new Image("cloud", Solid("cloud", 40, 12, 0x80FFFFFF)) { Size = new Vec2(80, 24), Position = new Vec2(-60, 50) });
        root.Add(new Image("figure", Solid("figure", 12, 20, 0xFFC04020)) { Size = new Vec2(12, 20), Position = new Vec2(30, -40), Scale = new Vec2(-1, 1) });
        var bubble = root.Add(new Image("bubble", Solid("bubble", 40, 14, 0xFFF0E8D0)) { Size = new Vec2(40, 14), Position = new Vec2(30, -20) });
        bubble.Add(new Label("chat", "Halo? Mahal!", 6) { Size = new Vec2(38, 12), Color = new Rgba(0.2f, 0.1f, 0.1f, 1) });
        root.Add(new Image("icon", Solid("icon", 10, 10, 0xFF20A040)) { Size = new Vec2(10, 10), Position = new Vec2(-100, -50), Scale = new Vec2(1.5f, 1.5f) });
        root.Add(new Image("darkening") { Size = new Vec2(326, 186), Color = new Rgba(0.18f, 0.13f, 0.18f, 0.4f), FillWhenEmpty = true });
        root.Add(new Label("money", "Rp99.960,00K", 9) { Size = new Vec2(100, 12), Position = new Vec2(80, 80), Outline = new Rgba(0, 0, 0, 1) });

        var (straight, planned, plan, filledStraight, filledPlanned) = DrawBoth(world, w, h);
        Assert.True(plan.Split > 0, "the art texture is not used");
        // The chat text and the enlarged icon, drawn again at full size.
        Assert.Equal(2, plan.Boxes.Length);
        AssertSamePixels(straight, planned, w);
        // Two windows of sky and darkening drawn straight; through the texture, one window and the money on top.
        double windows = (double)w * h;
        Assert.True(filledStraight > 2 * windows && filledPlanned < 1.3 * windows,
            $"{filledPlanned / windows:0.00} windows filled through the texture, {filledStraight / windows:0.00} straight");
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1366, 768)]
    [InlineData(1000, 600)]
    public void Controls_over_the_art_join_its_texture_unless_text_drawn_before_them_lies_under_them(int w, int h)
    {
        var world = new World(1, 320, 180);
        var root = world.Root;
        root.Add(new Image("sky", Solid("sky", 326, 186, 0xFF5080C0)) { Size = new Vec2(326, 186) });
        // A picture at one and a half times its size, drawn again at full size in its box, which a panel below covers.
        root.Add(new Image("odd", Solid("odd", 10, 10, 0xFF20A040)) { Size = new Vec2(10, 10), Position = new Vec2(-60, 30), Scale = new Vec2(1.5f, 1.5f) });
        root.Add(new Image("darkening") { Size = new Vec2(326, 186), Color = new Rgba(0.18f, 0.13f, 0.18f, 0.4f), FillWhenEmpty = true });
        // After the art: a big panel with text on it, an icon beside the text, a badge over the text and its own text.
        var panel = root.Add(new Image("panel", Solid("panel", 30, 18, 0xE0F0E8D0)) { Size = new Vec2(150, 90), Position = new Vec2(-40, 20) });
        panel.Add(new Label("title", "Rp99.960,00K", 9) { Size = new Vec2(100, 14), Position = new Vec2(0, 30) });
        panel.Add(new Image("icon", Solid("icon", 12, 12, 0xFFFFC040)) { Size = new Vec2(12, 12), Position = new Vec2(60, 30) });
        var badge = panel.Add(new Image("badge", Solid("badge", 30, 10, 0xC0402020)) { Size = new Vec2(30, 10), Position = new Vec2(-20, 34) });
        badge.Add(new Label("badgeText", "Paused", 6) { Size = new Vec2(30, 10) });

        var (straight, planned, plan, _, filledPlanned) = DrawBoth(world, w, h);
        AssertSamePixels(straight, planned, w);
        Assert.Equal(2, plan.Lifted);
        // The window once, and the sky, the darkening and the panel at the art's size (with its margin): the panel, a
        // quarter of the canvas, is not filled at the window's size, while the badge and the text stay there.
        var view = Viewport.Fit(w, h, 320, 180);
        double canvas = view.PixelWidth * (double)view.PixelHeight;
        double past = filledPlanned - (double)w * h - 2.5 * canvas / (view.Scale * view.Scale);
        Assert.True(past < 0.1 * canvas, $"{past / canvas:0.000} canvases filled past the window and the art layers");
    }

    /// <summary>The heaviest frame of the game: a festival's crowd at the Hotel in a storm under all 32 clouds.</summary>
    static Scene Storm()
    {
        var scene = BenchGame.Career();
        BenchGame.StockBigBatch(scene);
        var run = scene.Run;
        run.Place.Rented = 4;
        BenchGame.SetWeather(scene, 0.01f);
        scene.WorkingDay.PlayButton();
        run.Calendar.IsFestival = true;
        scene.SpawnManager.CountMaxCustomerInMap();
        for (int i = 0; i < 600 && !run.Day.Working; i++) scene.Step(BenchGame.Frame);
        BenchGame.FillSky(scene);
        // Clouds held where they are spread over the sky, as the storm script has them.
        foreach (var c in scene.Weather.cloudPool) c.speed = 0.03f;
        for (int i = 0; i < 20 * 60; i++) scene.Step(BenchGame.Frame);
        return scene;
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_storm_fills_about_a_window_and_a_half_of_pixels_and_looks_the_same(int w, int h)
    {
        var scene = Storm();
        Assert.True(scene.SpawnManager.activeCustomerList.Count >= 15, "the festival's crowd is missing");
        var (straight, planned, plan, filledStraight, filledPlanned) = DrawBoth(scene.World, w, h);
        AssertSamePixels(straight, planned, w);
        double windows = (double)w * h;
        // Drawn straight, the storm fills about five windows of pixels; through the art texture, the texture itself
        // (a sixteenth of that at x4), its one window scaled up, the boxes of text under the darkening and the text on
        // the controls; the controls themselves are filled at the art's size.
        Assert.True(filledStraight > 4 * windows, $"{filledStraight / windows:0.00} windows drawn straight");
        Assert.True(filledPlanned < 1.45 * windows, $"{filledPlanned / windows:0.00} windows through the art texture");
    }

    [Fact]
    public void A_screen_without_a_big_layer_is_drawn_straight()
    {
        var world = new World(1, 320, 180);
        world.Root.Add(new Image("panel", Solid("panel", 60, 40, 0xFFF0E8D0)) { Size = new Vec2(60, 40) });
        world.Root.Add(new Label("title", "Scoopwise", 10) { Size = new Vec2(60, 12) });
        var (straight, planned, plan, _, _) = DrawBoth(world, 1280, 720);
        Assert.Equal(0, plan.Split);
        AssertSamePixels(straight, planned, 1280);
    }
}

using Raylib_cs;
using Scoopwise.Automation;
using Scoopwise.Engine;

namespace Scoopwise.Desktop.Tests;

/// <summary>
/// The scene built on a worker while the window opens, and handed to the window's thread: its fonts measured
/// before there is an atlas, its sound kept until there is a device.
/// </summary>
public class StartupHandOverTests
{
    static readonly Scoopwise.Art.ArtLibrary Art = new();
    static readonly SoundClip Clip = new("Test", 22050, 64, () => new float[64]);

    static void TellSomeSound(IAudioOutput o)
    {
        o.SetVolume(AudioChannel.Music, 0.25f);
        o.SetLoop(AudioChannel.Music, Clip);
        o.Play(AudioChannel.Music);
        o.PlayOneShot(Clip, 0.5f);
        o.Pause(AudioChannel.Music, true);
        o.StopEffects();
        o.Stop(AudioChannel.Ambience);
    }

    [Fact]
    public void Sound_told_before_the_hand_over_reaches_the_device_in_order_and_later_sound_goes_straight_through()
    {
        var handOver = new HandOverAudio();
        TellSomeSound(handOver);
        // Nothing is known of a device that is not open yet; a guess would be a wrong answer.
        Assert.Throws<InvalidOperationException>(() => handOver.IsPlaying(AudioChannel.Music));
        Assert.Throws<InvalidOperationException>(() => handOver.HasDevice);

        var device = new RecordingAudioOutput { HasDevice = true };
        handOver.Attach(device);
        var direct = new RecordingAudioOutput();
        TellSomeSound(direct);
        Assert.Equal(direct.Log, device.Log);
        Assert.True(handOver.HasDevice);

        handOver.Pause(AudioChannel.Music, false);
        Assert.Equal("resume Music", device.Log[^1]);
        Assert.True(handOver.IsPlaying(AudioChannel.Music));
        Assert.Throws<InvalidOperationException>(() => handOver.Attach(new RecordingAudioOutput()));
    }

    public static TheoryData<string> Texts() =>
    [
        "Keluar", "Pilih bahasa", "Rp 12.500 / cone", "Choose your language", "€ ™ ★ ✓ ✕ ♪ … – —",
        // Outside the faces' table: the fallback glyph, for a lone character and for a pair of surrogates.
        "日本", "🍦 ice", "",
    ];

    [Theory]
    [MemberData(nameof(Texts))]
    public void Fonts_measure_before_the_window_exactly_as_after_it(string text)
    {
        var (regular, bold) = FontFiles.Find();
        Assert.NotNull(regular);
        foreach (int scale in new[] { 4, 6 })
        {
            var drawn = new FontBook(new Atlas(new HeadlessTextures()), regular, bold);
            drawn.SetScale(scale);
            var early = new FontBook(regular, bold, scale);
            Assert.True(early.CanMeasureAlone);
            foreach (var size in new[] { 6f, 7f, 8f, 10.5f, 14f })
                foreach (var b in new[] { false, true })
                    Assert.Equal(drawn.Measurer.Measure(text, size, b), early.Measurer.Measure(text, size, b));
            Assert.False(early.Face(8, true).CanDraw);
            Assert.True(early.Attach(new Atlas(new HeadlessTextures())));
            // Rasterised on the hand-over in the order they were made, the glyphs sit where they would have.
            foreach (var size in new[] { 6f, 7f, 8f, 10.5f, 14f })
                foreach (var b in new[] { false, true })
                {
                    Assert.True(early.Face(size, b).CanDraw);
                    Assert.Equal(drawn.Measurer.Measure(text, size, b), early.Measurer.Measure(text, size, b));
                    Assert.Equal(Quads(drawn.Face(size, b), text), Quads(early.Face(size, b), text));
                }
        }
    }

    static DrawCommand[] Quads(FontFace face, string text)
    {
        var list = new DrawList();
        face.Draw(list, text + "Ag", 10, 20, 1, Color.White);
        return list.Commands.ToArray();
    }

    [Fact]
    public void Without_fonts_of_our_own_the_scene_waits_for_the_window()
    {
        // Raylib's bitmap font, the fallback, comes with the window.
        Assert.False(new FontBook(null, null, 4).CanMeasureAlone);
        Assert.Throws<InvalidOperationException>(() => new FontBook(null, null, 4).Face(8, false));
    }

    sealed class NoShots : IScriptHost
    {
        public void Screenshot(string path) { }
    }

    const string Play = """
        wait 0.8
        click langEnglishButton
        wait 0.5
        click readButton
        wait 0.6
        click tutorialNextButton
        click tutorialCloseButton
        wait 0.5
        click menuPlayButton
        wait 4.2
        set coconutMilkStock 300
        set sugarStock 300
        set flourStock 300
        set coneStock 30
        click optionButton
        wait 0.5
        click coconutMilkPlus
        click sugarPlus
        press pricePlus 1.5
        click backButton
        wait 0.5
        key enter
        wait 12
        """;

    static (byte[] Dump, List<DrawCommand> Quads, List<string> Sound) PlayScript(Scene scene, RecordingAudioOutput device, FontBook fonts,
        Atlas atlas, Viewport view)
    {
        var runner = new ScriptRunner(Script.Parse(Play), scene.World, scene.State, new NoShots());
        var renderer = new TreeRenderer(atlas, new PictureCache(atlas), fonts);
        var list = new DrawList();
        var quads = new List<DrawCommand>();
        while (runner.NextFrame(out var input))
        {
            scene.Step(ScriptRunner.FrameDelta, input);
            renderer.Build(scene.World, view, list);
            quads.AddRange(list.Commands);
        }
        Assert.Equal(ScriptOutcome.Finished, runner.Outcome);
        return (StateDump.ToJson(scene.World, scene.State), quads, [.. device.Log]);
    }

    static Scene NewScene(ITextMeasurer measurer, IAudioOutput audio, Action? beforeFiles) => new(new ScenePlatform
    {
        Clock = new FakePlatformClock(), Files = new MemoryFileStore(), Seed = 5, Art = Art, TextMeasurer = measurer, Audio = audio,
        BeforeFiles = beforeFiles,
    });

    [Fact]
    public async Task A_scene_built_on_a_worker_and_handed_over_plays_a_script_as_one_built_on_the_windows_thread()
    {
        var (regular, bold) = FontFiles.Find();
        Assert.NotNull(regular);
        var view = Viewport.Fit(1280, 720, (int)Scene.Width, (int)Scene.Height);

        // As the host built it before: fonts with their atlas at the window's scale, then the scene, on this thread.
        var atlasHere = new Atlas(new HeadlessTextures());
        var fontsHere = new FontBook(atlasHere, regular, bold);
        fontsHere.SetScale(view.Scale);
        var deviceHere = new RecordingAudioOutput();
        var here = NewScene(fontsHere.Measurer, deviceHere, null);

        // As it builds it now: on a worker, which waits before its first file until the "window" is open.
        var windowOpen = new ManualResetEventSlim();
        int builder = 0, waited = 0;
        var build = Task.Run(() =>
        {
            builder = Environment.CurrentManagedThreadId;
            var fonts = new FontBook(regular, bold, view.Scale);
            var audio = new HandOverAudio();
            var scene = NewScene(fonts.Measurer, audio, () => { windowOpen.Wait(); waited++; });
            return (scene, fonts, audio);
        });
        Thread.Sleep(50);
        Assert.False(build.IsCompleted);
        windowOpen.Set();
        var (there, fontsThere, handOver) = await build;
        Assert.NotEqual(Environment.CurrentManagedThreadId, builder);
        Assert.Equal(1, waited);
        var atlasThere = new Atlas(new HeadlessTextures());
        Assert.True(fontsThere.Attach(atlasThere));
        var device = new RecordingAudioOutput();
        handOver.Attach(device);

        var a = PlayScript(here, deviceHere, fontsHere, atlasHere, view);
        var b = PlayScript(there, device, fontsThere, atlasThere, view);
        Assert.Equal(a.Sound, b.Sound);
        Assert.NotEmpty(a.Sound);
        // The same quads from the same places of the atlas: the faces made early were placed as if made on the spot.
        Assert.Equal(a.Quads.Count, b.Quads.Count);
        Assert.True(a.Quads.SequenceEqual(b.Quads), "the frames drew differently");
        Assert.Equal(System.Text.Encoding.UTF8.GetString(a.Dump), System.Text.Encoding.UTF8.GetString(b.Dump));
    }
}

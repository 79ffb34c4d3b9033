/*
 * Drives the sound manager's fades and reads the result in two places: the sources' own Volume and
 * Mute, and the levels that reach the recording output. Before sets up the channels for a fade and
 * clears the log, so that later log lines belong to the fade under test. Levels samples the output
 * once a frame, while Heard reads the log and so catches changes inside a frame. The last two
 * tests reach the fades through the play buttons instead, with the weather deciding whether rain
 * follows.
 */
using Scoopwise.Audio;
using Scoopwise.Engine;
using Scoopwise.Shell;

namespace Scoopwise.Tests;

/// <summary>The loading screen's cross-fades between the music and the rain.</summary>
public class SoundFadeTests
{
    static RecordingAudioOutput Out(Harness h) => (RecordingAudioOutput)h.Scene.Platform.Audio;

    /// <summary>
    /// A game screen with the sound as a fade of this mode finds it in play: the music on and heard before a
    /// fade away from it, the rain looping and the music muted before a fade away from the rain.
    /// </summary>
    static Harness Before(int mode)
    {
        var h = new Harness();
        var sound = h.Scene.Sound;
        // The morning value decides the rain that a fade brings in: 0.01 gives heavy rain for mode
        // 1, while 0.1 is dry.
        h.Run.DayWeather.Morning = mode == 1 ? 0.01f : 0.1f;
        sound.PlayMusic(0);
        sound.EnableMusic(true);
        sound.musicSource.Volume = 1;
        bool fromRain = mode is 2 or 3;
        // Modes 2 and 3 start from rain, so the music plays on muted, with both the source and the
        // manager's own flag set.
        sound.musicSource.Mute = sound.isMusicMute = fromRain;
        if (fromRain) sound.PlaySecondarySFX("Light rain");
        else sound.secondarySFXSource.Stop();
        sound.secondarySFXSource.Volume = 1;
        // Two frames let these settings reach the output before the log is cleared; otherwise they
        // would show up as part of the fade.
        h.Frames(2);
        Out(h).Log.Clear();
        return h;
    }

    [Theory]
    //          mode  seconds  mute   music level  rain level  rain loops
    [InlineData(0, 1.8f, false, 1f, 1f, false)]
    [InlineData(0, 3.6f, true, 1f, 1f, false)]
    [InlineData(1, 3.6f, true, 0f, 1f, true)]
    [InlineData(1, 1.8f, true, 0f, 1f, true)]
    [InlineData(2, 1.8f, true, 1f, 1f, true)]
    [InlineData(3, 1.8f, false, 1f, 0f, false)]
    [InlineData(3, 3.6f, false, 1f, 0f, false)]
    public void AFadeFillsItsTransitionAndLeavesTheChannelsAsItsNameSays(int mode, float seconds, bool mute, float music, float rain, bool rainLoops)
    {
        var h = Before(mode);
        var sound = h.Scene.Sound;
        // Fades is indexed by the same number that is cast to Fade below, so the two orders must
        // agree.
        string fade = SoundManager.Fades[mode];
        h.Scene.Loading.AudioFading((Fade)mode, seconds, mute);
        Assert.True(sound.isAudioFading);
        // The fade is checked 0.1 seconds before its end and again 0.05 seconds after it, so 1.8
        // seconds must end between 1.7 and 1.85.
        h.Seconds(seconds - 0.1f);
        Assert.True(sound.isAudioFading);
        Assert.True(sound.soundManagerAnimator.IsIn(fade));
        h.Seconds(0.15f);
        Assert.False(sound.isAudioFading);
        Assert.All(SoundManager.Fades, f => Assert.False(sound.soundManagerAnimator.GetBool(f)));
        Assert.Equal(mute, sound.musicSource.Mute);
        Assert.True(sound.musicSource.Enabled);
        Assert.Equal(music, sound.musicSource.Volume);
        Assert.Equal(rain, sound.secondarySFXSource.Volume);
        Assert.Equal(rainLoops, sound.secondarySFXSource.IsPlaying);
        var o = Out(h);
        h.Frames(1);
        // Muting leaves the source's Volume alone: the row with mode 0, 3.6 seconds and mute ends
        // with the source at 1 and the output at 0.
        Assert.Equal(mute ? 0 : music, o[AudioChannel.Music].Volume, 3);
        Assert.Equal(rainLoops, o[AudioChannel.Ambience].Playing);
    }

    /// <summary>The music and rain levels the output was given, one pair a frame, through a whole fade.</summary>
    static List<(float Music, float Rain)> Levels(Harness h, int mode, float seconds, bool mute)
    {
        var o = Out(h);
        var levels = new List<(float, float)> { (o[AudioChannel.Music].Volume, o[AudioChannel.Ambience].Volume) };
        h.Scene.Loading.AudioFading((Fade)mode, seconds, mute);
        // At 60 frames a second 1.8 seconds takes 108 frames; five more take the samples past the
        // end of the fade.
        for (int i = 0; i < (int)(seconds * 60) + 5; i++)
        {
            h.Frames(1);
            levels.Add((o[AudioChannel.Music].Volume, o[AudioChannel.Ambience].Volume));
        }
        return levels;
    }

    /// <summary>Every level a channel was given, in order, from the one it had.</summary>
    static List<float> Heard(float from, RecordingAudioOutput o, AudioChannel channel)
    {
        var levels = new List<float> { from };
        // The prefix picks this channel's level lines out of the log, leaving out the other
        // channel and entries of other kinds. What follows it is parsed as the number, in the
        // invariant culture.
        string prefix = $"volume {channel} ";
        foreach (var line in o.Log)
            if (line.StartsWith(prefix, StringComparison.Ordinal))
                levels.Add(float.Parse(line[prefix.Length..], System.Globalization.CultureInfo.InvariantCulture));
        return levels;
    }

    [Theory]
    [InlineData(0, 1.8f, false)]
    [InlineData(0, 1.8f, true)]
    [InlineData(1, 1.8f, true)]
    [InlineData(2, 1.8f, true)]
    [InlineData(3, 1.8f, false)]
    [InlineData(3, 3.6f, false)]
    public void NeitherTheMusicNorTheRainEverJumps(int mode, float seconds, bool mute)
    {
        var h = Before(mode);
        var o = Out(h);
        // The starting levels are read before the fade because the log holds just the changes;
        // without them a jump in the first change would go unseen.
        float music = o[AudioChannel.Music].Volume, rain = o[AudioChannel.Ambience].Volume;
        // Every level the output was told, not just where each frame ended: a level set and taken back within
        // one frame is still heard for a moment.
        Levels(h, mode, seconds, mute);
        foreach (var (channel, from) in new[] { (AudioChannel.Music, music), (AudioChannel.Ambience, rain) })
        {
            var heard = Heard(from, o, channel);
            // An even fade from 1 to 0 over 108 frames moves about 0.009 a step, so 0.04 leaves
            // room for a curve but not for a cut.
            for (int i = 1; i < heard.Count; i++)
                Assert.True(MathF.Abs(heard[i] - heard[i - 1]) < 0.04f, $"{channel} jumps from {heard[i - 1]} to {heard[i]}");
        }
    }

    [Fact]
    public void UnderAFadeANewTrackAndAFreshRainStartSilent()
    {
        var h = Before(0);
        var sound = h.Scene.Sound;
        var o = Out(h);
        sound.musicSource.Mute = false;
        // The flag is set by hand and no fade is run, so the zeros below come from the two play
        // calls themselves, before a frame passes.
        sound.isAudioFading = true;
        sound.PlayMusic(1);
        sound.PlaySecondarySFX("Heavy rain");
        Assert.Equal(0, o[AudioChannel.Music].Volume);
        Assert.Equal(0, o[AudioChannel.Ambience].Volume);
        // Outside a fade a new track is heard at once.
        sound.ResetBool();
        // No frame runs after this either, so PlayMusic has to pass the full level to the output
        // itself.
        sound.musicSource.Volume = 1;
        sound.PlayMusic(2);
        Assert.Equal(1, o[AudioChannel.Music].Volume);
    }

    [Fact]
    public void AShowerThatBeginsOutsideAFadeComesUpSmoothlyByItself()
    {
        var h = Before(0);
        var sound = h.Scene.Sound;
        var o = Out(h);
        // Two decibels below full scale is a factor of about 0.794, the level at which the rain
        // settles.
        float full = MathF.Pow(10, -2 / 20f);
        sound.PlaySecondarySFX("Light rain");
        sound.EnableSecondarySFX(true);
        Assert.Equal(0, o[AudioChannel.Ambience].Volume);
        h.Seconds(SoundManager.RainRise / 2);
        // Halfway through the rise the level should be near half of 0.794, here between about 0.32
        // and 0.48.
        Assert.InRange(o[AudioChannel.Ambience].Volume, full * 0.4f, full * 0.6f);
        h.Seconds(SoundManager.RainRise / 2 + 0.1f);
        Assert.Equal(full, o[AudioChannel.Ambience].Volume, 3);
        var heard = Heard(0, o, AudioChannel.Ambience);
        // The lower bound of zero also rules out any dip on the way up.
        for (int i = 1; i < heard.Count; i++) Assert.True(heard[i] - heard[i - 1] is >= 0 and < 0.04f);
        // The stronger rain that follows changes the clip, not the level.
        sound.PlaySecondarySFX("Heavy rain");
        h.Frames(1);
        Assert.Equal(full, o[AudioChannel.Ambience].Volume, 3);
    }

    [Fact]
    public void FromMusicToRainTheMusicGoesAsTheRainComes()
    {
        var levels = Levels(Before(1), 1, 1.8f, true);
        for (int i = 1; i < levels.Count; i++)
        {
            // Equal neighbours are allowed, since the samples run on for a few frames after the
            // fade has ended.
            Assert.True(levels[i].Music <= levels[i - 1].Music);
            Assert.True(levels[i].Rain >= levels[i - 1].Rain);
        }
        Assert.Equal(0, levels[^1].Music);
        // The rain's full level is about 0.794, not 1, hence the bound of 0.75.
        Assert.True(levels[^1].Rain > 0.75f);
        // Somewhere in the middle both are heard: a cross-fade, not a cut.
        Assert.Contains(levels, l => l.Music > 0.1f && l.Rain > 0.1f);
    }

    [Fact]
    public void FromRainToMusicANewTrackComesInAndTheRainLoopIsStoppedOnceSilent()
    {
        var h = Before(3);
        var sound = h.Scene.Sound;
        var o = Out(h);
        // Before has already started a track, so the count is taken here and the one extra start
        // belongs to the fade.
        int starts = o[AudioChannel.Music].Starts;
        // Music is switched off first, so the fade itself has to get it playing again.
        sound.EnableMusic(false);
        var levels = Levels(h, 3, 1.8f, false);
        Assert.Equal(starts + 1, o[AudioChannel.Music].Starts);
        Assert.True(o[AudioChannel.Music].Playing && !o[AudioChannel.Music].Paused);
        Assert.Equal(1, levels[^1].Music, 3);
        Assert.False(o[AudioChannel.Ambience].Playing);
        Assert.Equal(0, levels[^1].Rain);
    }

    [Fact]
    public void ASecondFadeWhileOneRunsIsIgnoredWithItsRainCue()
    {
        var h = Before(0);
        var sound = h.Scene.Sound;
        var o = Out(h);
        var loading = h.Scene.Loading;
        // The weather turns to heavy rain after the dry setup, so a second fade wrongly accepted
        // would start a rain clip and leave a trace in the log.
        h.Run.DayWeather.Morning = 0.01f;
        loading.AudioFading(Fade.MusicToMusic, 1.8f, false);
        h.Seconds(0.3f);
        loading.AudioFading(Fade.MusicToSfx, 1.8f, true);
        // Volume lines are let through because levels may be sent during the first fade; any other
        // Ambience entry would mean that the rain channel was touched.
        Assert.DoesNotContain(o.Log, l => l.Contains("Ambience") && !l.StartsWith("volume"));
        Assert.False(sound.isMusicMute);
        Assert.False(sound.soundManagerAnimator.GetBool(SoundManager.MusicToSFX));
        // This makes 1.9 seconds since the first fade began, just past its 1.8. Had the second
        // call restarted it, the fade would run until 2.1 and the next check would fail.
        h.Seconds(1.6f);
        Assert.False(sound.isAudioFading);
        Assert.False(sound.musicSource.Mute);
        Assert.False(o[AudioChannel.Ambience].Playing);
        // Once the first is over, a fade is taken again.
        loading.AudioFading(Fade.MusicToSfx, 1.8f, true);
        // No frame has run since the call, so AudioFading must choose and start the rain at once.
        Assert.Same(sound.heavyRain, o[AudioChannel.Ambience].Clip);
        Assert.True(o[AudioChannel.Ambience].Playing);
    }

    /// <summary>
    /// The length is one second divided by the speed, so 0.5 gives two seconds. Zero and NaN are
    /// treated as speed one, which keeps a fade from hanging with its flag set.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0f, 1f)]
    [InlineData(float.NaN, 1f)]
    [InlineData(0.5f, 2f)]
    public void AFadeClipLastsOneSecondAtSpeedOne(float speed, float seconds)
    {
        var h = new Harness();
        var sound = h.Scene.Sound;
        // SetFade is called directly here, so the test raises the flag that the end of the clip is
        // expected to clear.
        sound.isAudioFading = true;
        sound.SetFade(SoundManager.SFXToSFX, speed);
        h.Seconds(seconds - 0.05f);
        Assert.True(sound.isAudioFading);
        h.Seconds(0.1f);
        Assert.False(sound.isAudioFading);
        Assert.True(sound.soundManagerAnimator.IsIn("Idle"));
    }

    [Fact]
    public void AWorkingDaySilencesTheMusicAndADryEveningBringsItBack()
    {
        var h = new Harness();
        var run = h.Run;
        var o = Out(h);
        h.StockUp();
        // Each part of the day is kept dry, so that no rain fade mixes with the silence being
        // checked.
        run.DayWeather.Morning = run.DayWeather.Noon = run.DayWeather.Afternoon = run.DayWeather.Privilege = 0.1f;
        h.Click("playButton");
        // Waiting for the loading screen to appear and then to go keeps the checks from running
        // before the transition has begun.
        h.RunUntil(() => h.Scene.Loading.loadingChild.Active, 5);
        h.RunUntil(() => !h.Scene.Loading.loadingChild.Active, 5);
        h.Frames(1);
        Assert.True(run.Day.Working);
        Assert.Equal(0, o[AudioChannel.Music].Volume);
        Assert.True(o[AudioChannel.Music].Paused);
        h.RunUntil(() => !run.Day.Working, 70);
        h.RunUntil(() => h.Scene.Loading.loadingChild.Active, 30);
        // Both conditions are needed, as the screen being hidden does not by itself show that the
        // sound has finished fading.
        h.RunUntil(() => !h.Scene.Loading.loadingChild.Active && !h.Scene.Sound.isAudioFading, 10);
        h.Frames(1);
        Assert.False(o[AudioChannel.Music].Paused);
        // A rainy next morning keeps the music muted under its rain.
        bool rainy = run.DayWeather.Morning <= 0.04f;
        Assert.Equal(rainy ? 0 : 1, o[AudioChannel.Music].Volume, 3);
        Assert.Equal(rainy, o[AudioChannel.Ambience].Playing);
    }

    [Fact]
    public void ARainyMorningFromTheMenuFadesIntoItsRainAndMutesTheMusic()
    {
        var h = new Harness(startOnGame: false);
        h.RunUntil(() => !h.Scene.Menu.logo.Active, 2);
        var run = h.Run;
        run.Calendar.IsCareerMode = true;
        run.Calendar.Year = run.Calendar.Month = run.Calendar.Day = 1;
        run.Books.Money = 75;
        run.Pantry.Ice = 8;
        // With 0.03 the morning is rainy but gets the light clip, where the 0.01 used above gets
        // the heavy one.
        run.DayWeather.Morning = run.DayWeather.Noon = run.DayWeather.Afternoon = 0.03f;
        h.Scene.SaveGame.SaveSaveFile();
        var o = Out(h);
        Assert.True(o[AudioChannel.Music].Volume > 0.9f);
        h.Click("menuPlayButton");
        // The session leaves the menu and the fade ends separately, so the levels are read once
        // both have happened.
        h.RunUntil(() => !run.Session.IsInMainMenu && !h.Scene.Sound.isAudioFading, 10);
        h.Frames(1);
        Assert.Same(h.Scene.Sound.lightRain, o[AudioChannel.Ambience].Clip);
        Assert.True(o[AudioChannel.Ambience].Playing);
        Assert.Equal(MathF.Pow(10, -2 / 20f), o[AudioChannel.Ambience].Volume, 3);
        Assert.Equal(0, o[AudioChannel.Music].Volume);
    }
}

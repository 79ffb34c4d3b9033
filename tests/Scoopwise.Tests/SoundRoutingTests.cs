/*
 * Checks how SoundManager turns cue names, track numbers and volume settings into calls on the
 * audio output. The harness's platform audio is a RecordingAudioOutput, which keeps a log of
 * calls, a list of one-shot voices and an object per channel, and the assertions mostly read those
 * instead of the manager's own state. Quiet runs the opening frames and then empties the record,
 * so what a test finds there is its own doing, and Playing builds on Quiet for the volume tests. A
 * frame is stepped between setting a level and reading the channel's volume, while pauses and clip
 * changes are read straight after the call.
 */
using Scoopwise.Audio;
using Scoopwise.Engine;
using Scoopwise.Shell;

namespace Scoopwise.Tests;

/// <summary>Which clip each cue plays and on which channel, as the output hears it.</summary>
public class SoundRoutingTests
{
    /// <summary>
    /// The cast makes a test fail at once if the harness was built with another kind of output.
    /// </summary>
    static RecordingAudioOutput Out(Harness h) => (RecordingAudioOutput)h.Scene.Platform.Audio;

    /// <summary>A game screen whose output has been told nothing yet.</summary>
    static (Harness, SoundManager, RecordingAudioOutput) Quiet()
    {
        var h = new Harness();
        var o = Out(h);
        // The frames come before the clearing, so that sound calls made while the game screen
        // starts up are forgotten. The other way round, they would be counted by assertions such
        // as an empty log or a single voice.
        h.Frames(2);
        o.Log.Clear();
        o.Voices.Clear();
        return (h, h.Scene.Sound, o);
    }

    /// <summary>
    /// The names are matched in exact case. Adding one here adds a case to the theory below and
    /// also raises the total expected by EveryCueHasAClipOfItsOwn.
    /// </summary>
    static readonly string[] Cues =
    {
        "Positive button", "Negative button", "Plus button", "Minus button", "Rent button", "Equip button", "Buy", "Cheat",
        "Dialog show", "Option show", "Option unshow", "Customer buy", "RobbedRich", "Tungtung", "Gift open", "Gift get",
        "Gift claim", "Star get", "Star lost",
    };

    public static TheoryData<string> MainCues => new(Cues);

    [Theory]
    [MemberData(nameof(MainCues))]
    public void EachMainCuePlaysItsOwnClipOnceOnTheEffectsChannel(string cue)
    {
        var (_, sound, o) = Quiet();
        sound.PlayMainSFX(cue);
        var voice = Assert.Single(o.Voices);
        Assert.Equal(cue, voice.Clip.Name);
        Assert.Same(sound.MainClipOf(cue), voice.Clip);
        // A one-shot must not reach the output as a loop or as a channel start. The space after
        // "play" keeps the prefix from also matching a longer word that begins with it.
        Assert.DoesNotContain(o.Log, l => l.StartsWith("loop") || l.StartsWith("play "));
        Assert.Equal(cue, sound.CueLog[^1]);
    }

    [Fact]
    public void EveryCueHasAClipOfItsOwn()
    {
        var sound = new Harness(startOnGame: false).Scene.Sound;
        var clips = Cues.Select(c => sound.MainClipOf(c)!)
            .Concat(new[] { sound.thunder, sound.lightRain, sound.heavyRain }).ToList();
        // Nineteen main cues, the thunder and the two rains make 22. Two cues sharing one clip
        // would bring the distinct count down to 21.
        Assert.Equal(22, clips.Distinct().Count());
        Assert.Equal(3, sound.music.Distinct().Count());
    }

    [Fact]
    public void ThunderIsAOneShotOnTheMainChannelAndTheRainLoopsOnTheSecondary()
    {
        var (_, sound, o) = Quiet();
        sound.PlayThirdSFX("Thunder");
        Assert.Equal("Thunder", Assert.Single(o.Sounding).Clip.Name);
        sound.PlaySecondarySFX("Light rain");
        Assert.Same(sound.lightRain, o[AudioChannel.Ambience].Clip);
        Assert.True(o[AudioChannel.Ambience].Playing);
        // The rain has not joined the thunder here: a loop is found on its channel, while Sounding
        // lists the one-shot voices.
        Assert.Single(o.Sounding);
    }

    [Fact]
    public void TwoQuickPositiveButtonsBothSoundTogether()
    {
        var (h, sound, o) = Quiet();
        sound.PlayMainSFX("Positive button");
        // Two frames give the first voice a head start, so that the positions compared at the end
        // can differ. A cue that restarted its voice would leave a single entry in Sounding.
        h.Frames(2);
        sound.PlayMainSFX("Positive button");
        h.Frames(1);
        var sounding = o.Sounding.ToList();
        Assert.Equal(2, sounding.Count);
        Assert.All(sounding, v => Assert.Equal("Positive button", v.Clip.Name));
        Assert.True(sounding[0].Position > sounding[1].Position, "the first is further on: they overlap, not restart");
    }

    [Fact]
    public void GiftOpenCutsOffASaleStillSoundingAndTheSaleStartsTheVendorsBurst()
    {
        var (h, sound, o) = Quiet();
        var burst = h.Scene.Player.partSystem;
        Assert.False(burst.IsPlaying);
        sound.PlayMainSFX("Customer buy");
        Assert.True(burst.IsPlaying);
        h.Frames(3);
        // The voice is kept in a variable because it is gone from Sounding once the next cue has
        // cut it off, and CutOff has to be read after that.
        var sale = Assert.Single(o.Sounding);
        sound.PlayMainSFX("Gift open");
        Assert.True(sale.CutOff);
        Assert.Equal("Gift open", Assert.Single(o.Sounding).Clip.Name);
        // Other cues simply mix in.
        sound.PlayMainSFX("Gift get");
        Assert.Equal(new[] { "Gift open", "Gift get" }, o.Sounding.Select(v => v.Clip.Name));
    }

    [Fact]
    public void HeavyRainOverLightRainSwitchesTheLoopWithoutStoppingTheChannel()
    {
        var (h, sound, o) = Quiet();
        var rain = o[AudioChannel.Ambience];
        sound.PlaySecondarySFX("Light rain");
        h.Seconds(1);
        int starts = rain.Starts;
        o.Log.Clear();
        sound.PlaySecondarySFX("Heavy rain");
        // The output must get one loop call and no stop before it, which is also why Starts does
        // not move. Volume entries are filtered out because level changes are not what this test
        // is about.
        Assert.Equal(new[] { "loop Ambience Heavy rain" }, o.Log.Where(l => !l.StartsWith("volume")));
        Assert.Same(sound.heavyRain, rain.Clip);
        Assert.True(rain.Playing);
        Assert.Equal(starts, rain.Starts);
        Assert.True(sound.secondarySFXSource.IsPlaying);
    }

    [Fact]
    public void TheSameRainAskedAgainChangesNothing()
    {
        var (h, sound, o) = Quiet();
        var rain = o[AudioChannel.Ambience];
        sound.PlaySecondarySFX("Light rain");
        h.Seconds(1.5f);
        int starts = rain.Starts;
        double at = rain.Position;
        o.Log.Clear();
        sound.PlaySecondarySFX("Light rain");
        Assert.Empty(o.Log);
        // Exact equality works because no frame has run since the position was read. The frame
        // after it then shows that the loop is still moving.
        Assert.Equal(at, rain.Position);
        h.Frames(1);
        Assert.True(rain.Position > at, "the loop goes on from where it was");
        Assert.Equal(starts, rain.Starts);
    }

    [Fact]
    public void ASwitchedOffRainHoldsItsPlaceAndGoesOnWhenTheRainComesBack()
    {
        var (h, sound, o) = Quiet();
        var rain = o[AudioChannel.Ambience];
        sound.PlaySecondarySFX("Heavy rain");
        sound.EnableSecondarySFX(true);
        h.Seconds(1);
        int starts = rain.Starts;
        sound.EnableSecondarySFX(false);
        Assert.True(rain.Paused);
        // The pause is visible at once, but the volume is read only after a frame has carried the
        // level to the channel.
        h.Frames(1);
        Assert.Equal(0, rain.Volume);
        // Asking for the same rain again lifts the pause by itself, with no second
        // EnableSecondarySFX(true). The unchanged Starts shows that the loop was resumed and not
        // begun anew.
        sound.PlaySecondarySFX("Heavy rain");
        Assert.False(rain.Paused);
        Assert.Equal(starts, rain.Starts);
    }

    /// <summary>
    /// The cases are an unknown name, an empty one, two in the wrong case and two that belong to
    /// PlayThirdSFX and PlaySecondarySFX. The lookup is exact and does not fall through to the
    /// other methods' cues. A refused name is still added to CueLog, so that log tells what was
    /// asked for, not what was heard.
    /// </summary>
    [Theory]
    [InlineData("Gift jump")]
    [InlineData("")]
    [InlineData("gift open")]
    [InlineData("Positive Button")]
    [InlineData("Thunder")]
    [InlineData("Light rain")]
    public void NamesOutsideTheMainTablePlayNothing(string cue)
    {
        var (_, sound, o) = Quiet();
        sound.PlayMainSFX(cue);
        Assert.Empty(o.Voices);
        Assert.Empty(o.Log);
        Assert.Equal(cue, sound.CueLog[^1]);
    }

    /// <summary>
    /// The last name differs from an accepted one only in its capital letter, and it is refused
    /// without a call to the output.
    /// </summary>
    [Theory]
    [InlineData("Positive button")]
    [InlineData("Thunder")]
    [InlineData("light rain")]
    public void TheRainChannelTakesOnlyTheTwoRains(string cue)
    {
        var (_, sound, o) = Quiet();
        sound.PlaySecondarySFX(cue);
        Assert.Empty(o.Log);
    }

    [Theory]
    [InlineData("Heavy rain")]
    [InlineData("Gift open")]
    [InlineData("thunder")]
    public void TheThirdCueIsOnlyTheThunder(string cue)
    {
        var (_, sound, o) = Quiet();
        sound.PlayThirdSFX(cue);
        Assert.Empty(o.Log);
    }

    [Fact]
    public void AGameScreenAnimationCanAskForASound()
    {
        var (_, sound, o) = Quiet();
        var game = sound.Scene.GameScreen;
        game.PlaySound("RobbedRich");
        Assert.Equal("RobbedRich", Assert.Single(o.Voices).Clip.Name);
        // An unknown name coming from an animation is dropped quietly, so the voice from the first
        // call is still the only one.
        game.PlaySound("Gift jump");
        Assert.Single(o.Voices);
    }

    [Fact]
    public void TheGameComponentDrivesTheGamePanelsAnimatorAndClearsOnlyTheScreensTriggers()
    {
        var h = new Harness();
        var anim = h.Scene.GamePanel.Animator!;
        Assert.Same(anim, h.Scene.GameScreen.Animator);
        // "Other" is the control: every name is set, and a reset that simply cleared the whole
        // animator would remove it too.
        foreach (var t in new[] { "Show Option", "Unshow Option", "Idle", "Play", "Null", "Other" }) anim.SetTrigger(t);
        h.Scene.GameScreen.ResetTrigger();
        Assert.Equal(new[] { "Other" }, new[] { "Show Option", "Unshow Option", "Idle", "Play", "Null", "Other" }.Where(anim.HasTrigger));
    }

    [Fact]
    public void ATrackStartsFromItsTopAndSwitchedOffTheMusicHoldsItsPlace()
    {
        var (h, sound, o) = Quiet();
        var music = o[AudioChannel.Music];
        sound.PlayMusic(2);
        Assert.Same(sound.music[2], music.Clip);
        h.Seconds(2);
        sound.EnableMusic(false);
        Assert.True(music.Paused);
        double at = music.Position;
        h.Seconds(1);
        // A second has gone by since the position was read, so equality shows that a paused track
        // does not advance.
        Assert.Equal(at, music.Position);
        sound.EnableMusic(true);
        Assert.False(music.Paused);
        int starts = music.Starts;
        sound.PlayMusic(1);
        // Unlike a change of rain, a change of track counts as a new start and goes back to
        // position 0.
        Assert.Equal(starts + 1, music.Starts);
        Assert.Equal(0, music.Position);
        Assert.Equal(1, sound.currentTrack);
        // No such track: nothing happens.
        sound.PlayMusic(3);
        sound.PlayMusic(-1);
        Assert.Same(sound.music[1], music.Clip);
        Assert.Equal(1, sound.currentTrack);
    }

    [Fact]
    public void MuteSilencesTheMusicWithoutStoppingIt()
    {
        var (h, sound, o) = Quiet();
        var music = o[AudioChannel.Music];
        sound.PlayMusic(0);
        // With the fade level at 1, the mute is what decides between the volumes 0 and 1 read
        // below.
        sound.musicSource.Volume = 1;
        // MuteMusic takes no argument: the flag is set first, and the same call then silences or
        // restores the music. The channel keeps playing throughout, so its track goes on under the
        // mute.
        sound.isMusicMute = true;
        sound.MuteMusic();
        h.Frames(1);
        Assert.Equal(0, music.Volume);
        Assert.True(music.Playing);
        sound.isMusicMute = false;
        sound.MuteMusic();
        h.Frames(1);
        Assert.Equal(1, music.Volume);
    }

    /// <summary>A game screen with the music and the rain both playing at their full fade level and heard.</summary>
    static (Harness, SoundManager, RecordingAudioOutput) Playing()
    {
        var (h, sound, o) = Quiet();
        sound.PlayMusic(0);
        sound.PlaySecondarySFX("Light rain");
        sound.EnableMusic(true);
        sound.musicSource.Mute = false;
        // Both fade levels are put at 1 so that they drop out of the product, leaving the mixer's
        // gain as the channel volume.
        sound.musicSource.Volume = sound.secondarySFXSource.Volume = 1;
        return (h, sound, o);
    }

    /// <summary>
    /// A level in decibels becomes a gain of 10^(dB/20). The rain's 2 dB give 10^(-0.1) = 0.7943,
    /// so a slider at 0.5 leaves it 0.5 × 0.7943 = 0.3972. At 0 the logarithm has no finite value,
    /// yet the result still has to be plain silence.
    /// </summary>
    [Theory]
    //          slider  gain: music, rain (2 dB under), effects
    [InlineData(1f, 1f, 0.7943f, 1f)]
    [InlineData(0.5f, 0.5f, 0.3972f, 0.5f)]
    [InlineData(0.1f, 0.1f, 0.0794f, 0.1f)]
    [InlineData(0f, 0f, 0f, 0f)]
    public void TheSlidersSetTheChannelsLevelsThroughTheMixersDecibels(float slider, float music, float rain, float effects)
    {
        var (h, _, o) = Playing();
        h.Scene.Setting.SetMusicVol(slider);
        h.Scene.Setting.SetSFXVol(slider);
        // The sliders have to write to the very mixer the scene uses; a second instance would take
        // the values without changing what is heard.
        Assert.Same(h.Scene.Mixer, h.Scene.Setting.mixer);
        h.Frames(1);
        Assert.Equal(music, o[AudioChannel.Music].Volume, 3);
        Assert.Equal(rain, o[AudioChannel.Ambience].Volume, 3);
        Assert.Equal(effects, o[AudioChannel.Effects].Volume, 3);
    }

    [Theory]
    [InlineData(float.NegativeInfinity)]
    [InlineData(-200f)]
    [InlineData(float.NaN)]
    public void DecibelsFromNothingAreSilenceNotABrokenMix(float decibels)
    {
        var mixer = new Mixer();
        // The value counts as accepted but is stored as SilentDecibels, whose gain is exactly 0.
        // NaN is a case of its own because it compares as neither below nor above any limit, so a
        // simple lower bound would let it through.
        Assert.True(mixer.SetFloat(Mixer.MusicVol, decibels));
        Assert.Equal(Mixer.SilentDecibels, mixer.GetFloat(Mixer.MusicVol));
        Assert.Equal(0, mixer.Gain(Mixer.MusicVol));
    }

    [Fact]
    public void TheMixerExposesOnlyItsThreeVolumes()
    {
        var mixer = new Mixer();
        // An unknown name and one in the wrong case both return false. The -3 must then appear in
        // none of the three volumes, which keep their starting levels of 0, -2 and 0.
        Assert.False(mixer.SetFloat("MasterVol", -3));
        Assert.False(mixer.SetFloat("musicvol", -3));
        Assert.Equal(0, mixer.GetFloat(Mixer.MusicVol));
        Assert.Equal(-2, mixer.GetFloat(Mixer.AmbienceVol));
        Assert.Equal(0, mixer.GetFloat(Mixer.SFXVol));
    }

    [Fact]
    public void TheFadeLevelAndTheMuteMultiplyIntoTheMixersGain()
    {
        var (h, sound, o) = Playing();
        h.Scene.Setting.SetMusicVol(0.5f);
        sound.musicSource.Volume = 0.5f;
        h.Frames(1);
        // The slider's gain and the fade level multiply: 0.5 × 0.5 = 0.25. A mute, or switching
        // the rain off, brings the product to exactly 0.
        Assert.Equal(0.25f, o[AudioChannel.Music].Volume, 3);
        sound.musicSource.Mute = true;
        h.Frames(1);
        Assert.Equal(0, o[AudioChannel.Music].Volume);
        sound.EnableSecondarySFX(false);
        h.Frames(1);
        Assert.Equal(0, o[AudioChannel.Ambience].Volume);
    }
}

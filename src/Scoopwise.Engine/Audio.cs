namespace Scoopwise.Engine;

/// <summary>
/// A mono clip of float samples in [-1, 1]. The samples are made on first use (on any thread, once), so a clip
/// that is never heard costs nothing, and a host can prepare clips in the background.
/// </summary>
public sealed class SoundClip
{
    readonly Lazy<float[]> samples;

    public SoundClip(string name, int sampleRate, int length, Func<float[]> make, bool loop = false)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        if (length <= 0) throw new ArgumentOutOfRangeException(nameof(length), "a clip lasts some time");
        Name = name;
        SampleRate = sampleRate;
        Length = length;
        Loop = loop;
        samples = new Lazy<float[]>(() =>
        {
            var s = make();
            if (s.Length != length) throw new InvalidOperationException($"clip '{name}' made {s.Length} samples, not {length}");
            return s;
        }, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public string Name { get; }
    public int SampleRate { get; }
    /// <summary>Length in samples.</summary>
    public int Length { get; }
    /// <summary>Made to repeat: its last sample runs straight on into its first.</summary>
    public bool Loop { get; }
    public float Duration => Length / (float)SampleRate;
    public float[] Samples => samples.Value;
    public bool IsReady => samples.IsValueCreated;

    public override string ToString() => Name;
}

public enum AudioChannel
{
    /// <summary>One looping track at a time.</summary>
    Music,
    /// <summary>One-shot effects that may overlap.</summary>
    Effects,
    /// <summary>One looping ambience clip.</summary>
    Ambience,
}

/// <summary>
/// Where the game's sound goes. The game keeps the channels' logic; the output only plays. Every call is made on
/// the main loop. An output without a device accepts every call and stays silent.
/// </summary>
public interface IAudioOutput
{
    bool HasDevice { get; }
    /// <summary>Plays the clip once on the effects channel, mixed over whatever is sounding there.</summary>
    void PlayOneShot(SoundClip clip, float volume = 1);
    /// <summary>Cuts off every effect that is still sounding.</summary>
    void StopEffects();
    /// <summary>
    /// The looping clip of the music or ambience channel. While the channel plays, the new clip takes over without
    /// the channel stopping.
    /// </summary>
    void SetLoop(AudioChannel channel, SoundClip clip);
    /// <summary>Starts the channel's loop from its beginning.</summary>
    void Play(AudioChannel channel);
    void Stop(AudioChannel channel);
    /// <summary>Holds a looping channel where it is, or lets it go on.</summary>
    void Pause(AudioChannel channel, bool paused);
    bool IsPlaying(AudioChannel channel);
    /// <summary>Linear gain, 0 to 1, applied at once to what is sounding.</summary>
    void SetVolume(AudioChannel channel, float volume);
    /// <summary>Once a frame, with the frame's real length: keeps the streams fed.</summary>
    void Update(float realDelta);
}

/// <summary>
/// The output of headless runs: no device, and a record of everything it was told, with its own idea of what
/// would still be sounding. Time is what <see cref="Update"/> has been given.
/// </summary>
public sealed class RecordingAudioOutput : IAudioOutput
{
    public sealed class Voice
    {
        internal Voice(SoundClip clip, float volume, double startedAt) { Clip = clip; Volume = volume; StartedAt = startedAt; }
        public SoundClip Clip { get; }
        public float Volume { get; }
        public double StartedAt { get; }
        /// <summary>Seconds heard so far.</summary>
        public double Position { get; internal set; }
        /// <summary>Stopped by <see cref="StopEffects"/> before its end.</summary>
        public bool CutOff { get; internal set; }
        public bool Sounding => !CutOff && Position < Clip.Duration;
    }

    public sealed class Channel
    {
        public SoundClip? Clip { get; internal set; }
        public bool Playing { get; internal set; }
        public bool Paused { get; internal set; }
        public float Volume { get; internal set; } = 1;
        /// <summary>Seconds into the loop.</summary>
        public double Position { get; internal set; }
        /// <summary>How often <see cref="Play"/> started it from the top.</summary>
        public int Starts { get; internal set; }
    }

    readonly Channel[] channels = { new(), new(), new() };
    // The voices that may still sound: a voice that stopped never sounds again, so a frame passes over these alone
    // rather than over every one-shot of the recent past.
    readonly List<Voice> maybeSounding = new();

    public bool HasDevice { get; init; }
    public double Time { get; private set; }
    /// <summary>The one-shots played, oldest first (a long run forgets the ones long over).</summary>
    public List<Voice> Voices { get; } = new();
    public IEnumerable<Voice> Sounding => Voices.Where(v => v.Sounding);
    /// <summary>What the output was told, in order, one line a call (volumes only when they change).</summary>
    public List<string> Log { get; } = new();

    public Channel this[AudioChannel c] => channels[(int)c];

    void Note(string line)
    {
        Log.Add(line);
        // A long run would otherwise keep every fade step it ever heard.
        if (Log.Count > 4096) Log.RemoveRange(0, 2048);
    }

    public void PlayOneShot(SoundClip clip, float volume = 1)
    {
        var voice = new Voice(clip, volume, Time);
        Voices.Add(voice);
        maybeSounding.Add(voice);
        // Keep the recent past only: old voices that have ended are of no more use to anyone.
        if (Voices.Count > 512) Voices.RemoveAll(v => !v.Sounding && Time - v.StartedAt > 10);
        Note($"one-shot {clip.Name}");
    }

    public void StopEffects()
    {
        foreach (var v in maybeSounding)
            if (v.Sounding) v.CutOff = true;
        maybeSounding.Clear();
        Note("stop Effects");
    }

    public void SetLoop(AudioChannel channel, SoundClip clip)
    {
        this[channel].Clip = clip;
        Note($"loop {channel} {clip.Name}");
    }

    public void Play(AudioChannel channel)
    {
        var c = this[channel];
        c.Playing = true;
        c.Paused = false;
        c.Position = 0;
        c.Starts++;
        Note($"play {channel}");
    }

    public void Stop(AudioChannel channel)
    {
        var c = this[channel];
        c.Playing = false;
        c.Position = 0;
        Note($"stop {channel}");
    }

    public void Pause(AudioChannel channel, bool paused)
    {
        this[channel].Paused = paused;
        Note($"{(paused ? "pause" : "resume")} {channel}");
    }

    public bool IsPlaying(AudioChannel channel) => this[channel].Playing;

    public void SetVolume(AudioChannel channel, float volume)
    {
        var c = this[channel];
        if (c.Volume == volume) return;
        c.Volume = volume;
        Note($"volume {channel} {volume:0.###}");
    }

    public void Update(float realDelta)
    {
        Time += realDelta;
        for (int i = 0; i < maybeSounding.Count; i++)
        {
            var v = maybeSounding[i];
            if (v.Sounding) v.Position += realDelta;
            if (!v.Sounding)
            {
                maybeSounding[i] = maybeSounding[^1];
                maybeSounding.RemoveAt(maybeSounding.Count - 1);
                i--;
            }
        }
        foreach (var c in channels)
            if (c is { Playing: true, Paused: false, Clip: { } clip }) c.Position = (c.Position + realDelta) % clip.Duration;
    }
}

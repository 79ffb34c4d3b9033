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
        internal Voice(SoundClip clip, float volume, double startedAt) => Reuse(clip, volume, startedAt);

        internal Voice Reuse(SoundClip clip, float volume, double startedAt)
        {
            Clip = clip; Volume = volume; StartedAt = startedAt;
            Position = 0;
            CutOff = false;
            return this;
        }

        public SoundClip Clip { get; private set; } = null!;
        public float Volume { get; private set; }
        public double StartedAt { get; private set; }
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

    /// <summary>Voices kept before the long-ended ones are let go.</summary>
    const int KeptVoices = 64;

    readonly Channel[] channels = { new(), new(), new() };
    // The voices that may still sound: a voice that stopped never sounds again, so a frame passes over these alone
    // rather than over every one-shot of the recent past.
    readonly List<Voice> maybeSounding = new(2 * KeptVoices);
    // Voices let go of, for the next one-shots: a headless day's sales and clicks allocate nothing.
    readonly Stack<Voice> spareVoices = new();

    public bool HasDevice { get; init; }
    public double Time { get; private set; }
    /// <summary>The one-shots played, oldest first (a long run forgets the ones long over).</summary>
    public List<Voice> Voices { get; } = new(2 * KeptVoices);
    public IEnumerable<Voice> Sounding => Voices.Where(v => v.Sounding);
    /// <summary>What the output was told, in order, one line a call (volumes only when they change).</summary>
    public AudioLog Log { get; } = new();

    public Channel this[AudioChannel c] => channels[(int)c];

    public void PlayOneShot(SoundClip clip, float volume = 1)
    {
        // Keep the recent past only: old voices that have ended are of no more use to anyone, and make the new ones.
        while (Voices.Count > 0 && Voices[0] is { Sounding: false } old && Time - old.StartedAt > 10)
        {
            Voices.RemoveAt(0);
            spareVoices.Push(old);
        }
        var voice = spareVoices.TryPop(out var spare) ? spare.Reuse(clip, volume, Time) : new Voice(clip, volume, Time);
        Voices.Add(voice);
        maybeSounding.Add(voice);
        if (Voices.Count > KeptVoices) LetGoOfOldVoices();
        Log.Add(AudioLog.Kind.OneShot, AudioChannel.Effects, clip);
    }

    void LetGoOfOldVoices()
    {
        int kept = 0;
        for (int i = 0; i < Voices.Count; i++)
        {
            var v = Voices[i];
            if (!v.Sounding && Time - v.StartedAt > 10) spareVoices.Push(v);
            else Voices[kept++] = v;
        }
        Voices.RemoveRange(kept, Voices.Count - kept);
    }

    public void StopEffects()
    {
        foreach (var v in maybeSounding)
            if (v.Sounding) v.CutOff = true;
        maybeSounding.Clear();
        Log.Add(AudioLog.Kind.StopEffects, AudioChannel.Effects);
    }

    public void SetLoop(AudioChannel channel, SoundClip clip)
    {
        this[channel].Clip = clip;
        Log.Add(AudioLog.Kind.Loop, channel, clip);
    }

    public void Play(AudioChannel channel)
    {
        var c = this[channel];
        c.Playing = true;
        c.Paused = false;
        c.Position = 0;
        c.Starts++;
        Log.Add(AudioLog.Kind.Play, channel);
    }

    public void Stop(AudioChannel channel)
    {
        var c = this[channel];
        c.Playing = false;
        c.Position = 0;
        Log.Add(AudioLog.Kind.Stop, channel);
    }

    public void Pause(AudioChannel channel, bool paused)
    {
        this[channel].Paused = paused;
        Log.Add(paused ? AudioLog.Kind.Pause : AudioLog.Kind.Resume, channel);
    }

    public bool IsPlaying(AudioChannel channel) => this[channel].Playing;

    public void SetVolume(AudioChannel channel, float volume)
    {
        var c = this[channel];
        if (c.Volume == volume) return;
        c.Volume = volume;
        Log.Add(AudioLog.Kind.Volume, channel, volume: volume);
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

/// <summary>
/// The lines of a <see cref="RecordingAudioOutput"/>: "one-shot Coin", "loop Music Track 1", "volume Music 0.5".
/// Kept as entries and written out only when read, so that recording a fade's every step allocates nothing.
/// </summary>
public sealed class AudioLog : IReadOnlyList<string>
{
    internal enum Kind : byte { OneShot, StopEffects, Loop, Play, Stop, Pause, Resume, Volume }

    readonly record struct Entry(SoundClip? Clip, float Volume, Kind Kind, byte Channel);

    const int Kept = 4096;
    // Its whole size at once (64 KB): growing it would allocate in the middle of a run.
    readonly List<Entry> entries = new(Kept + 1);

    internal void Add(Kind kind, AudioChannel channel, SoundClip? clip = null, float volume = 0)
    {
        entries.Add(new Entry(clip, volume, kind, (byte)channel));
        // A long run would otherwise keep every fade step it ever heard.
        if (entries.Count > Kept) entries.RemoveRange(0, Kept / 2);
    }

    public int Count => entries.Count;

    public string this[int index] => Line(entries[index]);

    public void Clear() => entries.Clear();

    static string Line(Entry e) => Line(e, (AudioChannel)e.Channel);

    static string Line(Entry e, AudioChannel channel) => e.Kind switch
    {
        Kind.OneShot => $"one-shot {e.Clip!.Name}",
        Kind.StopEffects => "stop Effects",
        Kind.Loop => $"loop {channel} {e.Clip!.Name}",
        Kind.Play => $"play {channel}",
        Kind.Stop => $"stop {channel}",
        Kind.Pause => $"pause {channel}",
        Kind.Resume => $"resume {channel}",
        _ => $"volume {channel} {e.Volume:0.###}",
    };

    public IEnumerator<string> GetEnumerator()
    {
        for (int i = 0; i < entries.Count; i++) yield return Line(entries[i]);
    }

    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
}

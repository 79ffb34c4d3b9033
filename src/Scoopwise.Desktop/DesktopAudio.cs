using System.Runtime.InteropServices;
using Raylib_cs;
using Scoopwise.Engine;

namespace Scoopwise.Desktop;

/// <summary>
/// The game's sound through Raylib's audio device. One-shots are Raylib sounds, with aliases so a clip can
/// overlap itself; the music and the rain are streams we feed from the clips ourselves, so a loop wraps without a
/// gap and the rain can change clips without stopping. Without a device every call is accepted and nothing
/// touches Raylib's audio: no sound, no alias, no stream is ever made.
/// </summary>
public sealed unsafe partial class DesktopAudio : IAudioOutput, IDisposable
{
    /// <summary>A clip's voices: the sound loaded from its samples and the aliases that let it overlap itself.</summary>
    sealed class Voices
    {
        public readonly List<Sound> Sounds = new();
        public readonly List<float> Volumes = new();
        public int Next;
    }

    /// <summary>Voices a single clip may have sounding at once; a further one restarts the oldest.</summary>
    public const int MaxVoicesPerClip = 6;

    readonly Dictionary<SoundClip, Voices> sounds = new();
    readonly LoopStream?[] loops = new LoopStream?[3];
    float effectsVolume = 1;
    bool closed;

    DesktopAudio(bool device) { HasDevice = device; }

    // The native environment: the audio libraries read it, not .NET's copy.
    [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);

    /// <summary>Opens the default audio device; if there is none, the game runs silent.</summary>
    public static DesktopAudio Open()
    {
        // Raylib asks for a 10 ms device buffer; a busy machine then drops bits of sound. A game's music and
        // clicks lose nothing by 50 ms, so PulseAudio (and PipeWire in its place) is asked for that, unless the
        // player chose a latency of their own.
        if (OperatingSystem.IsLinux() && Environment.GetEnvironmentVariable("PULSE_LATENCY_MSEC") == null)
            _ = setenv("PULSE_LATENCY_MSEC", "50", 0);
        // On a machine without sound, ALSA reports every device it failed to open straight to stderr. Not
        // having a device is no error for us, so those lines are kept out of the game's own output.
        using (QuietStderr.OnLinux()) Raylib.InitAudioDevice();
        var audio = new DesktopAudio(Raylib.IsAudioDeviceReady());
        if (audio.HasDevice)
        {
            // Streams are made after this, so each gets sub-buffers of this many frames.
            Raylib.SetAudioStreamBufferSizeDefault(LoopStream.Frames);
        }
        return audio;
    }

    public bool HasDevice { get; }

    public void PlayOneShot(SoundClip clip, float volume = 1)
    {
        if (!HasDevice || closed) return;
        var v = VoicesOf(clip);
        int pick = -1;
        for (int i = 0; i < v.Sounds.Count; i++)
            if (!Raylib.IsSoundPlaying(v.Sounds[i])) { pick = i; break; }
        if (pick < 0)
        {
            if (v.Sounds.Count < MaxVoicesPerClip)
            {
                v.Sounds.Add(Raylib.LoadSoundAlias(v.Sounds[0]));
                v.Volumes.Add(1);
                pick = v.Sounds.Count - 1;
            }
            else
            {
                pick = v.Next;
                v.Next = (v.Next + 1) % v.Sounds.Count;
            }
        }
        v.Volumes[pick] = volume;
        Raylib.SetSoundVolume(v.Sounds[pick], effectsVolume * volume);
        Raylib.PlaySound(v.Sounds[pick]);
    }

    Voices VoicesOf(SoundClip clip)
    {
        if (sounds.TryGetValue(clip, out var v)) return v;
        v = new Voices();
        // An effect is short: if the background work has not made it yet, making it here takes a few milliseconds.
        var pcm = ToPcm16(clip.Samples);
        fixed (short* p = pcm)
        {
            var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = p };
            // Raylib copies the samples into its own buffer.
            v.Sounds.Add(Raylib.LoadSoundFromWave(wave));
        }
        v.Volumes.Add(1);
        sounds.Add(clip, v);
        return v;
    }

    static short[] ToPcm16(float[] samples)
    {
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++) pcm[i] = (short)Math.Clamp(MathF.Round(samples[i] * 32767), -32768, 32767);
        return pcm;
    }

    public void StopEffects()
    {
        if (!HasDevice || closed) return;
        foreach (var v in sounds.Values)
            foreach (var s in v.Sounds)
                Raylib.StopSound(s);
    }

    LoopStream? Loop(AudioChannel channel)
    {
        if (!HasDevice || closed || channel == AudioChannel.Effects) return null;
        return loops[(int)channel] ??= new LoopStream();
    }

    public void SetLoop(AudioChannel channel, SoundClip clip) => Loop(channel)?.SetClip(clip);
    public void Play(AudioChannel channel) => Loop(channel)?.Play();
    public void Stop(AudioChannel channel) => Loop(channel)?.Stop();
    public void Pause(AudioChannel channel, bool paused) => Loop(channel)?.Pause(paused);

    public bool IsPlaying(AudioChannel channel) => channel == AudioChannel.Effects
        ? sounds.Values.Any(v => v.Sounds.Any(s => Raylib.IsSoundPlaying(s)))
        : Loop(channel)?.Playing ?? false;

    public void SetVolume(AudioChannel channel, float volume)
    {
        if (!HasDevice || closed) return;
        volume = Math.Clamp(volume, 0, 1);
        if (channel != AudioChannel.Effects)
        {
            Loop(channel)!.SetVolume(volume);
            return;
        }
        effectsVolume = volume;
        foreach (var v in sounds.Values)
            for (int i = 0; i < v.Sounds.Count; i++)
                Raylib.SetSoundVolume(v.Sounds[i], effectsVolume * v.Volumes[i]);
    }

    public void Update(float realDelta)
    {
        if (!HasDevice || closed) return;
        foreach (var l in loops) l?.Feed();
    }

    public void Dispose()
    {
        if (closed) return;
        closed = true;
        if (!HasDevice) return;
        foreach (var v in sounds.Values)
        {
            for (int i = 1; i < v.Sounds.Count; i++) Raylib.UnloadSoundAlias(v.Sounds[i]);
            Raylib.UnloadSound(v.Sounds[0]);
        }
        sounds.Clear();
        foreach (var l in loops) l?.Dispose();
        Raylib.CloseAudioDevice();
    }

    /// <summary>
    /// One looping channel: a Raylib stream that we fill, a sub-buffer at a time, from the clip's samples,
    /// wrapping at its end. A new clip while playing cross-fades in over a moment instead of cutting.
    /// </summary>
    sealed class LoopStream : IDisposable
    {
        /// <summary>
        /// A sub-buffer: about 0.19 s at 44.1 kHz. We refill once a frame, so a frame may take that long (a slow
        /// software-drawn frame, a busy machine) before the loop runs dry and drops out.
        /// </summary>
        public const int Frames = 8192;
        /// <summary>A change of rain takes a second, as a shower does when it thickens.</summary>
        const int CrossFadeFrames = 44100;
        const int StartRamp = 256;

        readonly float[] block = new float[Frames];
        AudioStream stream;
        bool hasStream;
        SoundClip? clip, leaving;
        int pos, leavingPos, crossLeft, rampIn;
        float volume = 1;

        public bool Playing { get; private set; }
        bool paused;

        public void SetClip(SoundClip c)
        {
            if (c == clip) return;
            if (!hasStream || stream.SampleRate != c.SampleRate)
            {
                // The stream runs at the clips' own rate; a clip of another rate gets a stream of its own.
                if (hasStream) Raylib.UnloadAudioStream(stream);
                stream = Raylib.LoadAudioStream((uint)c.SampleRate, 32, 1);
                hasStream = true;
                Raylib.SetAudioStreamVolume(stream, volume);
                clip = null;
                Playing = false;
            }
            if (Playing && clip != null)
            {
                leaving = clip;
                leavingPos = pos;
                crossLeft = CrossFadeFrames;
            }
            clip = c;
            pos = 0;
        }

        public void Play()
        {
            if (clip == null) return;
            // Drop whatever is queued, so the loop starts from its top now.
            Raylib.StopAudioStream(stream);
            leaving = null;
            crossLeft = 0;
            pos = 0;
            rampIn = StartRamp;
            Playing = true;
            paused = false;
            Feed();
            Raylib.PlayAudioStream(stream);
        }

        public void Stop()
        {
            Playing = false;
            if (hasStream) Raylib.StopAudioStream(stream);
        }

        public void Pause(bool p)
        {
            paused = p;
            if (!Playing) return;
            if (p) Raylib.PauseAudioStream(stream);
            else Raylib.ResumeAudioStream(stream);
        }

        public void SetVolume(float v)
        {
            volume = v;
            if (hasStream) Raylib.SetAudioStreamVolume(stream, v);
        }

        public void Feed()
        {
            if (!Playing || paused || clip == null) return;
            while (Raylib.IsAudioStreamProcessed(stream))
            {
                Fill();
                fixed (float* p = block) Raylib.UpdateAudioStream(stream, p, Frames);
            }
        }

        void Fill()
        {
            // A track still being made plays as silence and starts from its top once it is there.
            if (!clip!.IsReady)
            {
                Array.Clear(block);
                return;
            }
            var s = clip.Samples;
            var old = crossLeft > 0 && leaving is { IsReady: true } ? leaving.Samples : null;
            for (int i = 0; i < Frames; i++)
            {
                float v = s[pos];
                if (++pos >= s.Length) pos = 0;
                if (rampIn > 0)
                {
                    v *= 1 - rampIn / (float)StartRamp;
                    rampIn--;
                }
                if (old != null && crossLeft > 0)
                {
                    // Equal power: two different rains meet without a dip or a bulge.
                    float t = 1 - crossLeft / (float)CrossFadeFrames;
                    v = v * MathF.Sin(t * MathF.PI / 2) + old[leavingPos] * MathF.Cos(t * MathF.PI / 2);
                    if (++leavingPos >= old.Length) leavingPos = 0;
                    if (--crossLeft == 0) leaving = null;
                }
                block[i] = v;
            }
        }

        public void Dispose()
        {
            if (hasStream) Raylib.UnloadAudioStream(stream);
            hasStream = false;
        }
    }
}

/// <summary>Points the process's stderr at /dev/null for a moment, and back again when disposed.</summary>
sealed partial class QuietStderr : IDisposable
{
    const int Stderr = 2, WriteOnly = 1;
    readonly int saved = -1;

    // Generated marshalling, which the published image holds; see X11Pointer.
    [LibraryImport("libc", SetLastError = true)] private static partial int dup(int fd);
    [LibraryImport("libc", SetLastError = true)] private static partial int dup2(int fd, int to);
    [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)] private static partial int open(string path, int flags);
    [LibraryImport("libc")] private static partial int close(int fd);

    QuietStderr()
    {
        int devNull = open("/dev/null", WriteOnly);
        if (devNull < 0) return;
        saved = dup(Stderr);
        if (saved >= 0 && dup2(devNull, Stderr) < 0)
        {
            close(saved);
            saved = -1;
        }
        close(devNull);
    }

    public static IDisposable? OnLinux() => OperatingSystem.IsLinux() ? new QuietStderr() : null;

    public void Dispose()
    {
        if (saved < 0) return;
        dup2(saved, Stderr);
        close(saved);
    }
}

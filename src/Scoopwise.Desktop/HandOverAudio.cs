using Scoopwise.Engine;

namespace Scoopwise.Desktop;

/// <summary>
/// The sound of a scene that is built on another thread while the window opens. Raylib's audio belongs to the
/// window's thread, so until the real output is attached there, what the scene tells it is kept in order; attaching
/// plays it all to the output, and from then on every call goes straight through.
/// </summary>
public sealed class HandOverAudio : IAudioOutput
{
    readonly List<Action<IAudioOutput>> kept = new();
    IAudioOutput? output;

    /// <summary>Hands the kept calls to <paramref name="real"/>, in order, on the thread that owns it.</summary>
    public void Attach(IAudioOutput real)
    {
        if (output != null) throw new InvalidOperationException("the audio output is attached already");
        foreach (var call in kept) call(real);
        kept.Clear();
        output = real;
    }

    public bool IsAttached => output != null;

    // Nothing is known of the device before the hand-over; a scene that asked this early would get a guess.
    IAudioOutput Attached => output ?? throw new InvalidOperationException("the audio output was asked before the window opened");

    public bool HasDevice => Attached.HasDevice;
    public bool IsPlaying(AudioChannel channel) => Attached.IsPlaying(channel);

    // Once attached, each call goes straight to the output. The kept calls are made in methods of their own: a
    // lambda over a method's parameters would make its closure on every call, attached or not.
    public void PlayOneShot(SoundClip clip, float volume = 1)
    {
        if (output != null) output.PlayOneShot(clip, volume);
        else KeepPlayOneShot(clip, volume);
    }

    public void StopEffects()
    {
        if (output != null) output.StopEffects();
        else KeepStopEffects();
    }

    public void SetLoop(AudioChannel channel, SoundClip clip)
    {
        if (output != null) output.SetLoop(channel, clip);
        else KeepSetLoop(channel, clip);
    }

    public void Play(AudioChannel channel)
    {
        if (output != null) output.Play(channel);
        else KeepPlay(channel);
    }

    public void Stop(AudioChannel channel)
    {
        if (output != null) output.Stop(channel);
        else KeepStop(channel);
    }

    public void Pause(AudioChannel channel, bool paused)
    {
        if (output != null) output.Pause(channel, paused);
        else KeepPause(channel, paused);
    }

    public void SetVolume(AudioChannel channel, float volume)
    {
        if (output != null) output.SetVolume(channel, volume);
        else KeepSetVolume(channel, volume);
    }

    public void Update(float realDelta)
    {
        if (output != null) output.Update(realDelta);
        else KeepUpdate(realDelta);
    }

    void KeepPlayOneShot(SoundClip clip, float volume) => kept.Add(o => o.PlayOneShot(clip, volume));
    void KeepStopEffects() => kept.Add(o => o.StopEffects());
    void KeepSetLoop(AudioChannel channel, SoundClip clip) => kept.Add(o => o.SetLoop(channel, clip));
    void KeepPlay(AudioChannel channel) => kept.Add(o => o.Play(channel));
    void KeepStop(AudioChannel channel) => kept.Add(o => o.Stop(channel));
    void KeepPause(AudioChannel channel, bool paused) => kept.Add(o => o.Pause(channel, paused));
    void KeepSetVolume(AudioChannel channel, float volume) => kept.Add(o => o.SetVolume(channel, volume));
    void KeepUpdate(float realDelta) => kept.Add(o => o.Update(realDelta));
}

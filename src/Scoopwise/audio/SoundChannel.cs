using Scoopwise.Engine;

namespace Scoopwise.Audio;

/// <summary>
/// One of the sound component's channels as the game sees it: its clip, whether it plays, whether it is switched
/// on and muted, and the fade level the cross-fades move. The output only hears the result.
/// </summary>
public sealed class SoundChannel
{
    readonly IAudioOutput output;
    bool enabled = true;

    public SoundChannel(IAudioOutput output, AudioChannel channel)
    {
        this.output = output;
        Channel = channel;
    }

    public AudioChannel Channel { get; }
    public SoundClip? Clip { get; private set; }
    /// <summary>The loop has been started and not stopped; a switched-off channel keeps its place.</summary>
    public bool IsPlaying { get; private set; }
    /// <summary>The fade level, 0 to 1, that the cross-fade animations key.</summary>
    public float Volume { get; set; } = 1;
    public bool Mute { get; set; }

    /// <summary>A switched-off channel holds where it is and is silent; switched on again, it goes on from there.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (Channel != AudioChannel.Effects && IsPlaying) output.Pause(Channel, !value);
        }
    }

    /// <summary>The level that reaches the output, given the mixer's gain for this channel (0 while a loop is stopped).</summary>
    public float Level(float mixerGain) =>
        Enabled && !Mute && (IsPlaying || Channel == AudioChannel.Effects) ? mixerGain * Math.Clamp(Volume, 0, 1) : 0;

    /// <summary>Sets the loop; while playing, the new clip takes over without the channel stopping.</summary>
    public void SetClip(SoundClip clip)
    {
        if (Clip == clip) return;
        Clip = clip;
        output.SetLoop(Channel, clip);
    }

    /// <summary>Starts the loop from its beginning.</summary>
    public void Play()
    {
        if (Clip == null) return;
        IsPlaying = true;
        output.Play(Channel);
        if (!Enabled) output.Pause(Channel, true);
    }

    public void Stop()
    {
        if (Channel == AudioChannel.Effects) { output.StopEffects(); return; }
        IsPlaying = false;
        output.Stop(Channel);
    }

    public void PlayOneShot(SoundClip clip, float volumeScale = 1) => output.PlayOneShot(clip, volumeScale);
}

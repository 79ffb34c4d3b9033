namespace Scoopwise.Audio;

/// <summary>
/// The audio mixer: the exposed volumes "MusicVol", "AmbienceVol" and "SFXVol", in decibels. The settings set
/// them from the sliders; the sound component reads them as gains for its channels.
/// </summary>
public sealed class Mixer
{
    public const string MusicVol = "MusicVol", AmbienceVol = "AmbienceVol", SFXVol = "SFXVol";
    /// <summary>At or below this a channel is silent.</summary>
    public const float SilentDecibels = -80;

    readonly Dictionary<string, float> parameters = new()
    {
        [MusicVol] = 0,
        // The rain sits 2 dB under the music, as the settings set it.
        [AmbienceVol] = -2,
        [SFXVol] = 0,
    };
    // The gains of the three, kept with their decibels: the sound component asks for them every frame.
    float musicGain = GainOf(0), ambienceGain = GainOf(-2), sfxGain = GainOf(0);

    /// <summary>Sets an exposed parameter; false for a name the mixer does not expose.</summary>
    public bool SetFloat(string name, float decibels)
    {
        if (!parameters.ContainsKey(name)) return false;
        // log10(0) is minus infinity and a bad slider could give NaN: both mean silence, not a broken mix.
        if (float.IsNaN(decibels) || decibels < SilentDecibels) decibels = SilentDecibels;
        parameters[name] = decibels;
        if (name == MusicVol) musicGain = GainOf(decibels);
        else if (name == AmbienceVol) ambienceGain = GainOf(decibels);
        else sfxGain = GainOf(decibels);
        return true;
    }

    /// <summary>The parameter in decibels; 0 for a name the mixer does not expose.</summary>
    public float GetFloat(string name) => parameters.TryGetValue(name, out var db) ? db : 0;

    /// <summary>The parameter as a linear gain, 0 to 1 (0 at the silent floor).</summary>
    public float Gain(string name) =>
        ReferenceEquals(name, MusicVol) ? musicGain
        : ReferenceEquals(name, AmbienceVol) ? ambienceGain
        : ReferenceEquals(name, SFXVol) ? sfxGain
        : GainOf(parameters[name]);

    static float GainOf(float db) => db <= SilentDecibels ? 0 : MathF.Min(1, MathF.Pow(10, db / 20));
}

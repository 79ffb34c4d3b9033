namespace Scoopwise.Shell;

/// <summary>
/// The audio mixer: the exposed volumes "MusicVol", "AmbienceVol" and "SFXVol", in decibels. The settings set
/// them from the sliders; the sound component reads them as gains for its channels.
/// </summary>
public sealed class Mixer
{
    public const string MusicVol = "MusicVol", AmbienceVol = "AmbienceVol", SFXVol = "SFXVol";
    /// <summary>At or below this a channel is silent; a slider at 0 lands here.</summary>
    public const float SilentDecibels = -80;
    /// <summary>The rain sits this far under the music.</summary>
    public const float AmbienceBelowMusic = 2;

    readonly Dictionary<string, float> parameters = new()
    {
        [MusicVol] = 0,
        [AmbienceVol] = -AmbienceBelowMusic,
        [SFXVol] = 0,
    };

    /// <summary>Counts every change, so a reader can tell cheaply whether to look again.</summary>
    public int Version { get; private set; }

    /// <summary>Sets an exposed parameter; false for a name the mixer does not expose.</summary>
    public bool SetFloat(string name, float decibels)
    {
        if (!parameters.ContainsKey(name)) return false;
        // log10(0) is minus infinity and a bad slider could give NaN: both mean silence, not a broken mix.
        if (float.IsNaN(decibels) || decibels < SilentDecibels) decibels = SilentDecibels;
        if (parameters[name] != decibels)
        {
            parameters[name] = decibels;
            Version++;
        }
        return true;
    }

    public bool GetFloat(string name, out float decibels) => parameters.TryGetValue(name, out decibels);

    public float this[string name] => parameters[name];

    /// <summary>The parameter as a linear gain, 0 to 1 (0 at the silent floor).</summary>
    public float Gain(string name)
    {
        float db = parameters[name];
        return db <= SilentDecibels ? 0 : MathF.Min(1, MathF.Pow(10, db / 20));
    }

    /// <summary>A slider position (1 = full) in decibels: 20 · log10(v); 0 and below are silence.</summary>
    public static float Decibels(float sliderValue) =>
        sliderValue > 0 ? MathF.Max(SilentDecibels, 20 * MathF.Log10(sliderValue)) : SilentDecibels;

    /// <summary>The music slider: "MusicVol" from it, and "AmbienceVol" 2 dB under that.</summary>
    public void SetMusicSlider(float sliderValue)
    {
        float db = Decibels(sliderValue);
        SetFloat(MusicVol, db);
        SetFloat(AmbienceVol, db - AmbienceBelowMusic);
    }

    /// <summary>The effects slider: "SFXVol" from it.</summary>
    public void SetSFXSlider(float sliderValue) => SetFloat(SFXVol, Decibels(sliderValue));
}

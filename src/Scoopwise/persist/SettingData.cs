namespace Scoopwise.Persist;

/// <summary>
/// The settings' file. The fields are the file's JSON members, in this order; do not reorder them. Reading needs
/// every member, as for <see cref="SaveData"/>.
/// </summary>
public sealed class SettingData
{
    public string? lang;
    /// <summary>The latest UTC time the game has seen, as <see cref="TimeText"/>; the clock check compares with it.</summary>
    public string? lastTime;
    public int longWorking;
    public int thunderType;
    /// <summary>Half the ads' spam level (integer division); read back as it is.</summary>
    public int sp;
    public float musicSliderValue;
    public float sfxSliderValue;
    public float highScoreCareer;
    public float highScoreChallenge;
    public bool isScreenShakeActive;
    public bool cheatDetected;
    public bool firstGame = true;
    public bool extendStock;
}

using Scoopwise.Art;
using Scoopwise.Audio;
using Scoopwise.Customers;
using Scoopwise.Engine;
using Scoopwise.Shell;

namespace Scoopwise.Core;

/// <summary>
/// The speed of a working day: x1, x2 or x4 on the game clock, chosen with a button on the day screen.
/// A pause still stops the clock and resuming comes back to the chosen speed. Every day starts at x1, and
/// the speed falls back to x1 as soon as no day is about any more, whichever way the day was left.
/// </summary>
public sealed class DaySpeed : Component, IUpdatable
{
    public const string ButtonName = "daySpeedButton";
    public static readonly float[] Speeds = { 1, 2, 4 };
    static readonly string[] Captions = { "x1", "x2", "x4" };

    readonly Session session;
    SpawnManager spawnManager = null!;
    SoundManager soundManager = null!;

    /// <summary>Index into <see cref="Speeds"/> of the chosen speed.</summary>
    public int speedIndex;
    public Button daySpeedButton = null!;
    public Label daySpeedText = null!;
    Vec2 spot;
    float risen = Rise;
    // It rises from the road as the options button slides away, in real time like the other controls' moves.
    const float Rise = 0.25f, RiseFrom = 40;

    public DaySpeed(Scene scene, RunState run, SpawnManager spawnManager, SoundManager soundManager) : base(scene)
    {
        session = run.Session;
        this.spawnManager = spawnManager;
        this.soundManager = soundManager;
    }

    /// <summary>The clock's scale while the day runs: what a resume returns to. 1 between days.</summary>
    public float Scale => Speeds[speedIndex];


    public Button Build(Node parent, Ui ui, Vec2 at)
    {
        spot = at;
        daySpeedButton = ui.Button(parent, ButtonName, at.X, at.Y, 38, 20, ButtonStyle.Cream, CycleSpeed);
        // Arrows and caption share the first child, so the pressed look moves both down.
        var face = daySpeedButton.Add(new Node("daySpeedFace") { Position = new Vec2(0, 0.5f), Size = new Vec2(34, 16) });
        face.Add(new Image("daySpeedIcon", ui.Art.IconFastForward) { Position = new Vec2(-7, 0) });
        daySpeedText = face.Add(new Label("daySpeedText", Captions[0], 8)
        {
            Position = new Vec2(7, 0), Size = new Vec2(16, 14), Bold = true, Color = Ui.Ink, MinFontSize = 6,
        });
        daySpeedButton.SetActive(false);
        return daySpeedButton;
    }

    /// <summary>The button: x1, x2, x4 and round again. Only a day on the street has a speed to change.</summary>
    public void CycleSpeed()
    {
        if (!DayAbout) return;
        speedIndex = (speedIndex + 1) % Speeds.Length;
        // Chosen while the clock stands (a pause): it applies when the day resumes.
        if (Clock.TimeScale > 0) Clock.TimeScale = Scale;
        soundManager.PlayMainSFX("Positive button");
        ShowSpeed();
    }

    /// <summary>Back to x1: the clock too, unless a pause holds it.</summary>
    public void ResetSpeed()
    {
        speedIndex = 0;
        if (Clock.TimeScale > 0) Clock.TimeScale = 1;
        ShowSpeed();
    }

    // From the start of the day until its last customer has gone and the day is settled.
    bool DayAbout => spawnManager.stillActive && !session.IsInMainMenu;

    void ShowSpeed()
    {
        if (daySpeedButton == null) return;
        daySpeedText.Text = Captions[speedIndex];
    }

    /// <summary>
    /// Runs after the spawner, so the frame that settles the day also drops the speed, before the loading
    /// screen's fade has run a frame too fast.
    /// </summary>
    public void Update()
    {
        bool about = DayAbout;
        if (!about && (speedIndex != 0 || Clock.TimeScale > 1)) ResetSpeed();
        if (daySpeedButton == null) return;
        if (daySpeedButton.Active != about)
        {
            daySpeedButton.SetActive(about);
            risen = about ? 0 : Rise;
        }
        if (risen < Rise)
        {
            risen = MathF.Min(Rise, risen + Clock.UnscaledDeltaTime);
            float t = 1 - (1 - risen / Rise) * (1 - risen / Rise);
            daySpeedButton.Position = new Vec2(spot.X, spot.Y - RiseFrom * (1 - t));
        }
    }
}

using Scoopwise.Core;
using Scoopwise.Customers;
using Scoopwise.Engine;
using Scoopwise.Localization;

namespace Scoopwise.Shell;

/// <summary>
/// The working day's clock under the forecast: a bar of the part of the day still to go. While the day is paused a
/// "Paused" badge stands over the street beside the settings that paused it.
/// </summary>
public sealed class DayClockPanel : Component, ILateUpdatable
{
    /// <summary>The bar's inside, in layout units.</summary>
    public const int BarWidth = 22, BarHeight = 3;
    /// <summary>Under the forecast, flush with its right edge; the settings panel leaves this side of it in view.</summary>
    public static readonly Vec2 ClockSpot = new(135, 28);
    /// <summary>Over the street under the clock, clear of the settings panel.</summary>
    public static readonly Vec2 PausedSpot = new(136, 11);

    readonly DayClock day;
    readonly Session session;
    readonly SpawnManager spawnManager;

    public Image dayClock = null!, dayClockFill = null!, dayPaused = null!;
    public Label dayPausedText = null!;
    int shownFill = -1;

    public DayClockPanel(Scene scene, RunState run, SpawnManager spawnManager) : base(scene)
    {
        day = run.Day;
        session = run.Session;
        this.spawnManager = spawnManager;
    }

    /// <summary>The part of the day still to go, 1 as it starts and 0 once it is over (or cut short by an empty stock).</summary>
    public float PartLeft => Math.Clamp(day.Time / DayClock.Length, 0, 1);

    /// <summary>From the press of play until the last customer has gone and the day is settled.</summary>
    bool DayAbout => !session.IsInMainMenu && (day.Working || spawnManager.stillActive);

    /// <summary>Only a working day pauses; the settings opened between days pause nothing.</summary>
    public bool Paused => day.Working && day.Paused && !session.IsInMainMenu;

    public void Build(Node parent, Ui ui)
    {
        dayClock = ui.Panel(parent, "dayClock", ClockSpot.X, ClockSpot.Y, 38, 13);
        ui.Icon(dayClock, "dayClockIcon", -11, 0, ui.Art.IconClock);
        var back = ui.Fill(dayClock, "dayClockBar", 5, 0, BarWidth + 2, BarHeight + 2, Ui.Ink);
        ui.Fill(back, "dayClockTrack", 0, 0, BarWidth, BarHeight, Rgba.FromHex(0xD9C6A0));
        // Empties towards its left end as the day runs out.
        dayClockFill = ui.Fill(back, "dayClockFill", -BarWidth / 2f, 0, BarWidth, BarHeight, Ui.Gold);
        dayClockFill.Pivot = new Vec2(0, 0.5f);
        dayClock.SetActive(false);
    }

    /// <summary>The badge goes over the settings' shade, so it must be built after the settings.</summary>
    public void BuildPaused(Node parent, Ui ui, Texts loc)
    {
        dayPaused = ui.Panel(parent, "dayPaused", PausedSpot.X, PausedSpot.Y, 36, 13);
        dayPausedText = ui.Text(dayPaused, "dayPausedText", 0, 0.5f, 32, 10, "", 7);
        dayPausedText.Bold = true;
        loc.Register("dayPausedText", dayPausedText);
        dayPaused.BlocksPointer = false;
        dayPaused.SetActive(false);
    }

    public void LateUpdate()
    {
        bool about = DayAbout;
        if (dayClock.Active != about) dayClock.SetActive(about);
        if (about)
        {
            int fill = (int)MathF.Round(PartLeft * BarWidth);
            if (fill != shownFill)
            {
                shownFill = fill;
                dayClockFill.Size = new Vec2(fill, BarHeight);
                dayClockFill.SetActive(fill > 0);
            }
        }
        bool paused = Paused;
        if (dayPaused.Active != paused) dayPaused.SetActive(paused);
    }
}

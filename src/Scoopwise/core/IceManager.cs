using System.Globalization;
using Scoopwise.Customers;
using Scoopwise.Engine;
using Scoopwise.Shell;
using Scoopwise.Shop;

namespace Scoopwise.Core;

/// <summary>Ice blocks that come back in real time: at once for the time away, and second by second while the game is open.</summary>
public sealed class IceManager : Component
{
    readonly RunCalendar calendar;
    readonly Pantry pantry;
    readonly DayClock dayClock;
    SpawnManager spawnManager = null!;
    Stock stock = null!;

    public TimeSpan restoreDuration = TimeSpan.FromMinutes(5);
    public int restoreDurationInGame = 300;
    public int secondsToRestore;
    public int secondsToRestoreFromSaveFile;
    public bool stillRestoring;
    public Label timer = null!;
    public Node timerTag = null!;

    Routine? restore;

    public IceManager(Scene scene, RunState run, SpawnManager spawnManager, Stock stock) : base(scene)
    {
        calendar = run.Calendar;
        pantry = run.Pantry;
        dayClock = run.Day;
        this.spawnManager = spawnManager;
        this.stock = stock;
    }

    /// <summary>The small tag under the stock bar's ice slot that counts down to the next block.</summary>
    public Node Build(Node anchor, Ui ui)
    {
        int w = (int)anchor.Size.X, h = (int)anchor.Size.Y;
        timerTag = ui.Panel(anchor, "iceTimerTag", 0, 0, w, h);
        timerTag.Add(new Image("iceTimerClock", ui.Art.IconClock) { Position = new Vec2(-w / 2f + 7, 0) });
        timer = ui.Text(timerTag, "timer", 6, 0, w - 14, h - 1, "", 6);
        SetTimer("");
        return timerTag;
    }

    void SetTimer(string text)
    {
        if (timer == null) return;
        timer.Text = text;
        timerTag.SetActive(text.Length > 0);
    }

    /// <summary>Turns the time since the mode was last saved into blocks, then keeps restoring while the game is open.</summary>
    public void CountTotalIce()
    {
        var elapsed = Scene.Platform.Clock.UtcNow - calendar.LastTimePlayed;
        // A clock set back must not take blocks away; the clock-tamper check deals with it.
        if (elapsed < TimeSpan.Zero) elapsed = TimeSpan.Zero;
        long n = (long)(elapsed.TotalMinutes / restoreDuration.TotalMinutes);
        if (pantry.Ice + n > pantry.MaxIce)
        {
            pantry.Ice = pantry.MaxIce;
            secondsToRestore = 0;
            secondsToRestoreFromSaveFile = 0;
            SetTimer("");
            stillRestoring = false;
            restore?.Stop();
            return;
        }
        secondsToRestore = (int)((long)elapsed.TotalSeconds - n * restoreDurationInGame) + secondsToRestoreFromSaveFile;
        pantry.Ice += (int)n;
        InGameRestoreIce();
    }

    /// <summary>Starts the running restore; its first tick runs at once. A restore already running is replaced, never doubled.</summary>
    public Routine InGameRestoreIce()
    {
        restore?.Stop();
        restore = World.Routines.Start(RestoreTicks());
        return restore;
    }

    IEnumerator<Wait> RestoreTicks()
    {
        while (true)
        {
            stillRestoring = true;
            if (pantry.Ice >= pantry.MaxIce)
            {
                secondsToRestore = 0;
                secondsToRestoreFromSaveFile = 0;
                stillRestoring = false;
                SetTimer("");
                yield break;
            }
            secondsToRestore += 1;
            if (secondsToRestore >= restoreDurationInGame)
            {
                secondsToRestore -= restoreDurationInGame;
                pantry.Ice += 1;
                stock.UpdateStock();
            }
            if (dayClock.Working || spawnManager.stillActive) SetTimer("");
            else SetTimer(TimerText(secondsToRestore));
            // A block takes five minutes of the player's time, whatever the day's speed; a pause still stops it.
            yield return Wait.RunningSeconds(1);
        }
    }

    /// <summary>Minutes and seconds to the next block, without leading zeros: 4: 59 right after a block.</summary>
    public static string TimerText(int secondsToRestore) => string.Format(CultureInfo.InvariantCulture, "{0}: {1}",
        4 - secondsToRestore / 60, 59 - secondsToRestore % 60);
}

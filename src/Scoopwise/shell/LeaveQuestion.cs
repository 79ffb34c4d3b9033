using Scoopwise.Core;
using Scoopwise.Customers;
using Scoopwise.Engine;

namespace Scoopwise.Shell;

/// <summary>
/// Leaving during a working day: the day was saved as it started, so its batch and ice are spent while its sales so
/// far would be lost. The game stops and asks; staying plays on where the day was.
/// </summary>
public sealed class LeaveQuestion : Component
{
    readonly DayClock day;
    readonly SpawnManager spawnManager;
    readonly Dialog dialog;
    readonly Loading loading;
    readonly Setting setting;
    readonly DaySpeed daySpeed;
    readonly ControlsPanel controls;

    /// <summary>The question is asked or waits to be: a second close request meanwhile asks nothing more.</summary>
    public bool IsAsking { get; private set; }
    /// <summary>The day was paused in the settings when the question came; staying goes back to that pause.</summary>
    bool wasPaused;

    public LeaveQuestion(Scene scene, RunState run, SpawnManager spawnManager, Dialog dialog, Loading loading, Setting setting,
        DaySpeed daySpeed, ControlsPanel controls) : base(scene)
    {
        day = run.Day;
        this.spawnManager = spawnManager;
        this.dialog = dialog;
        this.loading = loading;
        this.setting = setting;
        this.daySpeed = daySpeed;
        this.controls = controls;
    }

    /// <summary>A day has started and is not settled yet: leaving now loses its sales, while its batch and ice stay spent.</summary>
    public bool DayInProgress => day.Working || spawnManager.stillActive;

    public void Ask()
    {
        if (IsAsking) return;
        IsAsking = true;
        World.Routines.Start(AskOnTheStreet());
    }

    IEnumerator<Wait> AskOnTheStreet()
    {
        // The loading screen would hide the box: the question comes once the street shows.
        if (loading.loadingChild.Active) yield return Wait.Until(() => !loading.loadingChild.Active);
        if (!DayInProgress)
        {
            // Settled meanwhile: nothing is lost any more.
            IsAsking = false;
            Scene.Quit();
            yield break;
        }
        // The settings and their list of keys lie above the box; the pause is kept, and the settings come back if the
        // player stays.
        if (controls.IsUp) controls.SetAnimState(PanelState.Depopup);
        wasPaused = setting.settingBackButton.ActiveInHierarchy;
        if (wasPaused) setting.SetAnimState(PanelState.Depopup);
        day.Paused = true;
        Clock.TimeScale = 0;
        dialog.Show(DialogPurpose.Leave, Scene.Texts["leave.question"], yes: Scene.Quit, then: Stay);
    }

    /// <summary>The box is down without leaving (its stay button or the back key): the day goes on, or its pause.</summary>
    void Stay()
    {
        IsAsking = false;
        if (Scene.QuitRequested) return;
        day.Paused = false;
        Clock.TimeScale = daySpeed.Scale;
        if (!wasPaused || !day.Working) return;
        day.Paused = true;
        setting.SetAnimState(PanelState.Popup);
    }
}

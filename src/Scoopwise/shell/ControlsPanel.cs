using Scoopwise.Art;
using Scoopwise.Audio;
using Scoopwise.Engine;
using Scoopwise.Localization;

namespace Scoopwise.Shell;

/// <summary>
/// What a desktop player looks for in the settings: the fullscreen switch (the same as F11) and a panel that lists
/// the keyboard's and a gamepad's controls.
/// </summary>
public sealed class ControlsPanel : Component, ILateUpdatable
{
    /// <summary>The rows of the list: what a key does, the keyboard's keys, the pad's buttons.</summary>
    public const string Rows = "controls.row", KeyboardKeys = "controls.keys", PadButtons = "controls.pad";
    public const int BoxWidth = 300, BoxHeight = 152;
    const float RowHeight = 10, FirstRowY = 37;

    readonly SoundManager soundManager;
    readonly IWindowControl window;
    Picture[] switchSprite = null!;

    public Animator animator = null!;
    public Node controlsPanel = null!;
    public Button controlsButton = null!;
    public Button controlsCloseButton = null!;
    public Button fullscreenSwitch = null!;

    public ControlsPanel(Scene scene, SoundManager soundManager) : base(scene)
    {
        this.soundManager = soundManager;
        window = scene.Platform.Window;
    }

    /// <summary>The panel is up from its opening until its closing animation has ended.</summary>
    public bool IsUp => animator.GetBool(PanelClips.Popup);

    /// <summary>The settings' own two buttons: the fullscreen switch beside the others, and the way to the list.</summary>
    public void BuildInSettings(Setting setting, Node settingBox, Ui ui, Texts loc, Vec2 switchSpot, Vec2 buttonSpot, int buttonWidth)
    {
        switchSprite = Scene.Art.Settings.OnOffSwitch;
        loc.Register("settingFullscreenText", ui.Text(settingBox, "settingFullscreenName", switchSpot.X, switchSpot.Y + 14, Setting.SwitchCaptionWidth, 10, "", 7));
        fullscreenSwitch = settingBox.Add(new Button("fullscreenSwitch", switchSprite[2]) { Position = switchSpot });
        fullscreenSwitch.PointerDown += () => ShowSwitch(true);
        fullscreenSwitch.PointerUp += () => ShowSwitch(false);
        fullscreenSwitch.PointerExit += () => ShowSwitch(false);
        fullscreenSwitch.Click += ToggleFullscreen;
        // Only while the settings are up: F11 may have changed the window since they were last shown.
        World.AddBehaviour(this, fullscreenSwitch);
        controlsButton = ui.Button(settingBox, "controlsButton", buttonSpot.X, buttonSpot.Y, buttonWidth, 18, ButtonStyle.Blue, () => SetAnimState(PanelState.Popup), "");
        loc.Register("settingControlsText", (Label)controlsButton.Children[0]);
    }

    public Node Build(Node parent, Ui ui, Texts loc)
    {
        var holder = parent.Add(new Node("Controls") { Size = parent.Size });
        controlsPanel = holder.Add(new Node("controlsPanel") { Size = parent.Size });
        ui.Backdrop(controlsPanel, "controlsBackdrop", Rgba.FromHex(0x1A0F08, 0.55f));
        var box = ui.Panel(controlsPanel, "controlsBox", 0, 0, BoxWidth, BoxHeight);
        var title = ui.Text(box, "controlsTitle", 0, 64, 160, 12, "", 9);
        title.Bold = true;
        loc.Register("controls.title", title);

        // Three columns: what it does, then the keyboard and the pad.
        const float actionX = -89, actionW = 110, keysX = 14, keysW = 88, padX = 102, padW = 84;
        Header(ui, loc, box, "controls.keyboard", "controlsKeyboardHeader", keysX, keysW);
        Header(ui, loc, box, "controls.gamepad", "controlsGamepadHeader", padX, padW);
        ui.Fill(box, "controlsRule", 0, FirstRowY + 6, BoxWidth - 16, 1, Ui.SoftInk.WithAlpha(0.5f));
        int rows = loc.Count(Rows);
        for (int i = 0; i < rows; i++)
        {
            float y = FirstRowY - 1 - i * RowHeight;
            Cell(ui, loc, box, Rows, i, "controlsRow" + i, actionX, y, actionW, TextAlign.Left, Ui.Ink);
            Cell(ui, loc, box, KeyboardKeys, i, "controlsKeys" + i, keysX, y, keysW, TextAlign.Center, Ui.SoftInk);
            Cell(ui, loc, box, PadButtons, i, "controlsPad" + i, padX, y, padW, TextAlign.Center, Ui.SoftInk);
        }
        controlsCloseButton = ui.Button(box, "controlsCloseButton", 0, -62, 64, 18, ButtonStyle.Green, () => SetAnimState(PanelState.Depopup), "");
        loc.Register("settingCloseText", (Label)controlsCloseButton.Children[0]);
        animator = PanelClips.Build(holder, controlsPanel, ResetBool);
        // It opens over a paused day's settings, whose clock stands still.
        animator.UnscaledTime = true;
        return holder;
    }

    static void Header(Ui ui, Texts loc, Node box, string key, string name, float x, float w)
    {
        var l = ui.Text(box, name, x, FirstRowY + 11, w, 9, "", 7);
        l.Bold = true;
        loc.Register(key, l);
    }

    static void Cell(Ui ui, Texts loc, Node box, string list, int row, string name, float x, float y, float w, TextAlign align, Rgba colour)
    {
        var l = ui.Text(box, name, x, y, w, RowHeight, "", 7, align, colour);
        loc.Register(list + "." + row.ToString(System.Globalization.CultureInfo.InvariantCulture), l);
    }

    public void SetAnimState(PanelState s)
    {
        if (s == PanelState.Idle) return;
        animator.SetBool(s.ToString(), true);
        soundManager.PlayMainSFX(s == PanelState.Popup ? "Option show" : "Option unshow");
    }

    public void ResetBool()
    {
        animator.SetBool(PanelClips.Popup, false);
        animator.SetBool(PanelClips.Depopup, false);
    }

    public void ToggleFullscreen()
    {
        window.ToggleFullscreen();
        soundManager.PlayMainSFX("Positive button");
        ShowSwitch(false);
    }

    void ShowSwitch(bool pressed) =>
        fullscreenSwitch.Picture = window.IsFullscreen ? switchSprite[pressed ? 1 : 0] : switchSprite[pressed ? 3 : 2];

    public void LateUpdate()
    {
        if (!fullscreenSwitch.Pressed) ShowSwitch(false);
    }
}

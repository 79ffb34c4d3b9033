using Scoopwise.Art;
using Scoopwise.Core;
using Scoopwise.Customers;
using Scoopwise.Engine;

namespace Scoopwise.Shell;

/// <summary>The player's settings and their panel.</summary>
public sealed class Setting : Component
{
    public const string EnglishCode = "en";

    GameManager gameManager = null!;
    Localization localization = null!;
    SoundManager soundManager = null!;
    SpawnManager spawnManager = null!;
    Loading loading = null!;

    public string lang = "id";
    public int iLang;
    public float musicSliderValue = 1, sfxSliderValue = 1;
    public bool isScreenShakeActive = true;
    public int thunderType = 1;
    public bool extendStock;
    public bool firstGame = true;
    public float highScoreCareer, highScoreChallenge;
    public int longWorking;
    public bool cheatDetected;
    public DateTime lastTime;

    public Animator animator = null!;
    public Node settingPanel = null!;
    public Button settingBackButton = null!;
    public Button backSceneButton = null!;
    public Button tutorialButton = null!;
    public Image settingTitleImage = null!;
    public Button[] langImage = null!;

    public Setting(Scene scene) : base(scene) { }

    public override void Start()
    {
        gameManager = Find<GameManager>("Game Manager");
        localization = Find<Localization>("Localization");
        soundManager = Find<SoundManager>("Sound Manager");
        spawnManager = Find<SpawnManager>("Spawn Manager");
        loading = Find<Loading>("Loading");
    }

    public Node Build(Node parent, Ui ui, Localization loc)
    {
        var holder = parent.Add(new Node("Setting") { Size = parent.Size });
        settingPanel = holder.Add(new Node("settingPanel") { Size = parent.Size });
        ui.Fill(settingPanel, "settingBackdrop", 0, 0, Scene.Width, Scene.Height, Rgba.FromHex(0x1A0F08, 0.55f), blocks: true);
        var box = ui.Panel(settingPanel, "settingBox", 0, -2, 176, 120);
        settingTitleImage = box.Add(new Image("settingTitleImage", ui.Art.SettingTitleSprite[0]) { Position = new Vec2(0, 60) });
        loc.RegisterTitle(settingTitleImage, ui.Art.SettingTitleSprite);
        loc.Register("settingLanguageText", ui.Text(box, "settingLanguageName", 0, 36, 160, 10, "", 8));
        langImage = new[]
        {
            ui.Button(box, "languageIndonesian", -40, 20, 72, 18, ButtonStyle.Cream, () => ChangeLanguage("id"), "Indonesia"),
            ui.Button(box, "languageEnglish", 40, 20, 72, 18, ButtonStyle.Cream, () => ChangeLanguage(EnglishCode), "English"),
        };
        tutorialButton = ui.Button(box, "tutorialButton", -40, -14, 72, 18, ButtonStyle.Blue, () => { }, "Tutorial");
        backSceneButton = ui.Button(box, "backSceneButton", 40, -14, 72, 18, ButtonStyle.Orange, BackToMenu, "Menu");
        settingBackButton = ui.Button(box, "settingBackButton", 0, -42, 64, 18, ButtonStyle.Green, CloseFromButton, "");
        loc.Register("settingCloseText", (Label)settingBackButton.Children[0]);

        animator = holder.AddAnimator();
        const float d = PanelClips.Duration;
        var hidden = new Clip("Hidden", 0.01f).Key(settingPanel, AnimProp.Active, (0, 0));
        var open = new Clip("Open", d).Key(settingPanel, AnimProp.Active, (0, 1))
            .Key(settingPanel, AnimProp.Scale, (0, 0.85f), (d * 0.7f, 1.04f), (d, 1f))
            .Key(settingPanel, AnimProp.Alpha, (0, 0f), (d * 0.6f, 1f))
            .Event(d, ResetTrigger);
        var shown = new Clip("Shown", 0.01f).Key(settingPanel, AnimProp.Active, (0, 1)).Key(settingPanel, AnimProp.Scale, (0, 1f)).Key(settingPanel, AnimProp.Alpha, (0, 1f));
        var close = new Clip("Close", d).Key(settingPanel, AnimProp.Active, (0, 1), (d, 0))
            .Key(settingPanel, AnimProp.Scale, (0, 1f), (d, 0.85f))
            .Key(settingPanel, AnimProp.Alpha, (0, 1f), (d, 0f))
            .Event(0, playUnshowSound)
            .Event(d, ResetDepopupTrigger);
        animator.AddState("Hidden", hidden);
        animator.AddState("Opening", open);
        animator.AddState("Shown", shown);
        animator.AddState("Closing", close);
        animator.AddAnyTransition(new Transition { To = "Hidden", Trigger = "Idle" });
        animator.AddTransition("Hidden", new Transition { To = "Opening", Trigger = "Popup" });
        animator.AddTransition("Opening", new Transition { To = "Shown", AtEnd = true });
        animator.AddTransition("Shown", new Transition { To = "Closing", Trigger = "Depopup" });
        animator.AddTransition("Closing", new Transition { To = "Hidden", AtEnd = true });
        settingPanel.SetActive(false);
        return holder;
    }

    void CloseFromButton()
    {
        // The close button does what the back key does while the panel is open.
        if (gameManager.stillWork)
        {
            gameManager.isPaused = false;
            World.Clock.TimeScale = 1;
        }
        SaveSaveFile();
        SetAnimState("Depopup");
    }

    /// <summary>Applies what was loaded once the scene starts.</summary>
    public void LoadSaveFile()
    {
        ChangeLanguage(string.IsNullOrEmpty(lang) ? "id" : lang);
    }

    public void SaveSaveFile() { }

    public void ChangeLanguage(string s)
    {
        lang = s;
        iLang = s == "id" ? 0 : 1;
        soundManager.PlayMainSFX("Positive button");
        UpdateLanguageSprite();
        localization.ChangeLanguage(iLang);
        gameManager.UpdateDay();
    }

    void UpdateLanguageSprite()
    {
        if (langImage == null) return;
        var ui = Scene.Ui;
        langImage[0].Picture = ui.Art.Button(72, 18, iLang == 0 ? ButtonStyle.Orange : ButtonStyle.Cream, ButtonLook.Normal);
        langImage[1].Picture = ui.Art.Button(72, 18, iLang == 1 ? ButtonStyle.Orange : ButtonStyle.Cream, ButtonLook.Normal);
        ((Label)langImage[0].Children[0]).Color = iLang == 0 ? Rgba.White : Ui.Ink;
        ((Label)langImage[1].Children[0]).Color = iLang == 1 ? Rgba.White : Ui.Ink;
    }

    public void SetAnimState(string s)
    {
        animator.SetTrigger(s);
        if (s == "Popup")
        {
            soundManager.PlayMainSFX("Option show");
            backSceneButton.SetActive(!gameManager.isInMainMenu && !spawnManager.stillActive && Scene.HasMenu);
            tutorialButton.SetActive(!spawnManager.stillActive && Scene.HasTutorial);
        }
        else if (s == "Depopup")
        {
            gameManager.isPaused = false;
            World.Clock.TimeScale = 1;
        }
    }

    public void ResetTrigger()
    {
        if (gameManager.isPaused) World.Clock.TimeScale = 0;
        animator.ResetTrigger("Idle");
        animator.ResetTrigger("Popup");
        animator.ResetTrigger("Depopup");
    }

    public void ResetDepopupTrigger() => animator.ResetTrigger("Depopup");
    public void playUnshowSound() => soundManager.PlayMainSFX("Option unshow");

    public void BackToMenu()
    {
        SaveSaveFile();
        gameManager.SaveSaveFile();
        soundManager.PlayMainSFX("Tungtung");
        SetAnimState("Idle");
        loading.LoadingTo("Menu");
    }
}

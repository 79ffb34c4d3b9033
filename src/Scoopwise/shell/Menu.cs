using Scoopwise.Art;
using Scoopwise.Audio;
using Scoopwise.Core;
using Scoopwise.Customers;
using Scoopwise.Engine;
using Scoopwise.Localization;

namespace Scoopwise.Shell;

/// <summary>The main menu: splash, title, mode choice, the way into a game, and the social-media links.</summary>
public sealed partial class Menu : Component
{
    GameManager gameManager = null!;
    Loading loading = null!;
    SoundManager soundManager = null!;
    Setting setting = null!;
    Tutorial tutorial = null!;
    Player player = null!;

    public Animator animator = null!;
    public Node holder = null!;
    public Node menuChild = null!;
    public Image logo = null!;
    public Image logoRenderer = null!;
    public Animator titleAnim = null!;
    public Button gameModeImage = null!;
    public Picture[] gameModeSprite = null!;
    public Label careerModeText = null!, challengeModeText = null!;
    public Node socialMediaPanel = null!;
    public Node socialMediaParent = null!;
    public Node gameLang = null!;
    public Button menuQuitButton = null!;

    /// <summary>The mode selected in the menu. Career is the layout's choice: it is where a new player belongs.</summary>
    public bool isCareerMode = true;

    public string facebookLink = "", instagramLink = "", twitterLink = "", youtubeLink = "";

    public Menu(Scene scene, GameManager gameManager, Loading loading, SoundManager soundManager, Setting setting, Tutorial tutorial, Player player) : base(scene)
    {
        this.gameManager = gameManager;
        this.loading = loading;
        this.soundManager = soundManager;
        this.setting = setting;
        this.tutorial = tutorial;
        this.player = player;
    }

    public override void Start()
    {
        var config = Scene.Platform.Config;
        facebookLink = config.FacebookLink;
        instagramLink = config.InstagramLink;
        twitterLink = config.TwitterLink;
        youtubeLink = config.YoutubeLink;
    }

    public bool SocialMediaOpen => socialMediaParent.ActiveInHierarchy;

    // ---------------------------------------------------------------- layout

    public static readonly Vec2 TitleSpot = new(-58, 58);
    public static readonly Vec2 ModeSpot = new(-80, 2);
    public static readonly Vec2 MenuPlaySpot = new(-80, -56);
    public static readonly Vec2 SocialButtonSpot = new(124, 80);
    public static readonly Vec2 SocialPanelSpot = new(98, 51);
    // In the row of the settings and share buttons, where a desktop player looks for the way out; clear of the
    // social-media panel, which opens below that row.
    public static readonly Vec2 QuitSpot = new(87, 80);

    /// <summary>The menu's own panel, drawn above the street and below the dialogs.</summary>
    public Node Build(Node parent, Ui ui, MenuArt art, Texts loc)
    {
        holder = parent.Add(new Node("Menu") { Size = parent.Size });
        menuChild = holder.Add(new Node("menuChild") { Size = parent.Size });

        var title = menuChild.Add(new Image("title", art.Title) { Position = TitleSpot });
        titleAnim = title.AddAnimator();
        // Still while the splash, which shows it in the same place, fades; then a gentle bob.
        var still = new Clip("Still", 0.01f).Key(title, AnimProp.Y, (0, TitleSpot.Y));
        var bob = new Clip("Bob", 2.4f, loop: true).Key(title, AnimProp.Y, (0, TitleSpot.Y), (0.6f, TitleSpot.Y + 2), (1.2f, TitleSpot.Y), (1.8f, TitleSpot.Y - 1), (2.4f, TitleSpot.Y));
        titleAnim.AddState("Still", still);
        titleAnim.AddState("Bob", bob);
        titleAnim.AddTransition("Still", new Transition { To = "Bob", Condition = a => a.GetBool("Animate") });

        gameModeSprite = art.GameModeSprite;
        var modeBack = ui.Panel(menuChild, "gameModePanel", ModeSpot.X, ModeSpot.Y - 5, 132, 78);
        gameModeImage = modeBack.Add(new Button("gameModeImage", gameModeSprite[isCareerMode ? 0 : 1]) { Position = new Vec2(0, 7) });
        gameModeImage.Click += ToggleMode;
        ui.IconButton(modeBack, "modeLeftButton", -56, 7, 14, 20, ButtonStyle.Cream, ui.Art.IconArrowLeft, ToggleMode);
        ui.IconButton(modeBack, "modeRightButton", 56, 7, 14, 20, ButtonStyle.Cream, ui.Art.IconArrowRight, ToggleMode);
        careerModeText = ui.Text(modeBack, "careerModeText", 0, -28, 120, 11, "", 8);
        careerModeText.Bold = true;
        challengeModeText = ui.Text(modeBack, "challengeModeText", 0, -28, 120, 11, "", 8);
        challengeModeText.Bold = true;
        loc.Register("menuCareerText", careerModeText);
        loc.Register("menuChallengeText", challengeModeText);
        ShowModePicture();

        var play = ui.IconButton(menuChild, "menuPlayButton", MenuPlaySpot.X, MenuPlaySpot.Y, 76, 24, ButtonStyle.Green, ui.Art.IconPlay, SelectMode);
        play.Children[0].Position = new Vec2(-22, 0.5f);
        var playText = play.Add(new Label("menuPlayText", "", 9) { Position = new Vec2(8, 0.5f), Size = new Vec2(50, 18), Color = Rgba.White, Outline = Ui.Ink, Bold = true, MinFontSize = 6 });
        loc.Register("menuPlayText", playText);
        BuildRunChoice(play, playText, ui, loc);

        ui.IconButton(menuChild, "menuSettingButton", 148, 80, 18, 16, ButtonStyle.Cream, ui.Art.IconSettings, () =>
        {
            if (!setting.settingPanel.Active) setting.SetAnimState(PanelState.Popup);
        });

        menuQuitButton = ui.IconButton(menuChild, "menuQuitButton", QuitSpot.X, QuitSpot.Y, 44, 16, ButtonStyle.Red, art.IconQuit, Scene.RequestClose);
        menuQuitButton.Children[0].Position = new Vec2(-14, 0.5f);
        var quitText = menuQuitButton.Add(new Label("menuQuitText", "", 7) { Position = new Vec2(6, 0.5f), Size = new Vec2(28, 12), Color = Rgba.White, Outline = Ui.Ink, Bold = true, MinFontSize = 6 });
        loc.Register("menuQuitText", quitText);

        ui.IconButton(menuChild, "socialMediaButton", SocialButtonSpot.X, SocialButtonSpot.Y, 24, 16, ButtonStyle.Orange, art.IconShare, SocialMediaAnimation);
        socialMediaPanel = menuChild.Add(new Node("socialMediaPanel") { Position = SocialPanelSpot, Size = new Vec2(116, 42) });
        socialMediaParent = ui.Panel(socialMediaPanel, "socialMediaParent", 0, 0, 116, 42);
        var find = ui.Text(socialMediaParent, "findTirvelGamesTMP", 0, 11, 108, 10, "", 7);
        loc.Register("findTirvelGamesText", find);
        string[] services = { "facebook", "instagram", "twitter", "youtube" };
        for (int i = 0; i < 4; i++)
        {
            var s = services[i];
            ui.IconButton(socialMediaParent, s + "Button", -39 + i * 26, -7, 20, 20, ButtonStyle.Cream, art.SocialIcons[i], () => OpenSocialMedia(s));
        }
        animator = BuildPopClips(socialMediaPanel, socialMediaParent);
        return holder;
    }

    Animator BuildPopClips(Node holderNode, Node panel)
    {
        var a = holderNode.AddAnimator();
        const float d = PanelClips.Duration;
        var hidden = new Clip("Hidden", 0.01f).Key(panel, AnimProp.Active, (0, 0));
        var open = new Clip("Opening", d).Key(panel, AnimProp.Active, (0, 1))
            .Key(panel, AnimProp.Scale, (0, 0.6f), (d * 0.7f, 1.06f), (d, 1f))
            .Key(panel, AnimProp.Alpha, (0, 0f), (d * 0.5f, 1f))
            .Event(d, () => ResetBool(0));
        var shown = new Clip("Shown", 0.01f).Key(panel, AnimProp.Active, (0, 1)).Key(panel, AnimProp.Scale, (0, 1f)).Key(panel, AnimProp.Alpha, (0, 1f));
        var close = new Clip("Closing", d).Key(panel, AnimProp.Active, (0, 1), (d, 0))
            .Key(panel, AnimProp.Scale, (0, 1f), (d, 0.6f))
            .Key(panel, AnimProp.Alpha, (0, 1f), (d, 0f))
            .Event(d, () => ResetBool(1));
        a.AddState("Hidden", hidden);
        a.AddState("Opening", open);
        a.AddState("Shown", shown);
        a.AddState("Closing", close);
        a.AddTransition("Hidden", new Transition { To = "Opening", Condition = x => x.GetBool(PanelClips.Popup) });
        a.AddTransition("Opening", new Transition { To = "Shown", AtEnd = true });
        a.AddTransition("Shown", new Transition { To = "Closing", Condition = x => x.GetBool(PanelClips.Depopup) });
        a.AddTransition("Closing", new Transition { To = "Hidden", AtEnd = true });
        panel.SetActive(false);
        return a;
    }

    /// <summary>The first-game language chooser and the splash logo, above every other panel.</summary>
    public void BuildChooser(Node parent, Ui ui)
    {
        gameLang = parent.Add(new Node("gameLang") { Size = parent.Size });
        ui.Backdrop(gameLang, "gameLangBackdrop", Rgba.FromHex(0x1A0F08, 0.6f));
        var box = ui.Panel(gameLang, "gameLangBox", 0, 0, 184, 84);
        // No language is chosen yet, so the question is asked in both.
        ui.Text(box, "gameLangTitle", 0, 26, 170, 12, "Pilih bahasa", 9).Bold = true;
        ui.Text(box, "gameLangSubtitle", 0, 14, 170, 10, "Choose your language", 7, TextAlign.Center, Ui.SoftInk);
        ui.Button(box, "langIndonesianButton", -42, -16, 76, 22, ButtonStyle.Orange, () => tutorial.SetGameLangFirst(Language.IndonesianCode), "Indonesia", 8);
        ui.Button(box, "langEnglishButton", 42, -16, 76, 22, ButtonStyle.Blue, () => tutorial.SetGameLangFirst(Language.EnglishCode), "English", 8);
        gameLang.SetActive(false);
    }

    public void BuildLogo(Node parent, MenuArt art)
    {
        logo = parent.Add(new Image("logo", art.Splash) { Size = parent.Size, BlocksPointer = true });
        logoRenderer = logo;
    }

    // ---------------------------------------------------------------- flow

    /// <summary>Fades the splash logo out over half a second, then starts the menu music and the title.</summary>
    public void RunUnshowLogo()
    {
        ShowSavedRun();
        World.Routines.Start(UnshowLogo(), holder);
    }

    IEnumerator<Wait> UnshowLogo()
    {
        // Runs from the first frame, as a start-up step does, so the loaded settings are in place.
        yield return Wait.NextFrame;
        if (setting.firstGame) gameLang.SetActive(true);
        float fade = 0;
        while (logoRenderer.Color.A > 0)
        {
            fade += 2 * Clock.DeltaTime;
            var c = logoRenderer.Color;
            logoRenderer.Color = new Rgba(c.R, c.G, c.B, 1 - fade);
            yield return Wait.NextFrame;
        }
        logo.SetActive(false);
        soundManager.PlayMusic(Rng.Range(0, 3));
        titleAnim.SetBool("Animate", true);
    }

    public void SelectMode()
    {
        // Loads the mode's run or a new game, then checks the clock; a refusal shows its own notice.
        if (!gameManager.EnterMode(isCareerMode))
        {
            // The run was set aside: there is nothing to continue any more.
            ShowSavedRun();
            return;
        }
        soundManager.PlayMainSFX("Tungtung");
        loading.LoadingTo(Screen.GameFromMenu);
    }

    public void ShowMenu()
    {
        menuChild.SetActive(true);
        ShowModePicture();
        ShowSavedRun();
    }

    public void HideMenu() => menuChild.SetActive(false);

    /// <summary>The vendor's tap in the menu, and the mode picture and its arrows: the other mode is selected.</summary>
    public void ToggleMode()
    {
        isCareerMode = !isCareerMode;
        ShowModePicture();
        ShowSavedRun();
        soundManager.PlayMainSFX("Positive button");
        player.ShowChatBox();
    }

    void ShowModePicture()
    {
        gameModeImage.Picture = gameModeSprite[isCareerMode ? 0 : 1];
        careerModeText.SetActive(isCareerMode);
        challengeModeText.SetActive(!isCareerMode);
    }

    /// <summary>Opens one of the four configured pages. The name only chooses among them; nothing else is ever opened.</summary>
    public void OpenSocialMedia(string s)
    {
        string? link = s switch
        {
            "facebook" => facebookLink,
            "instagram" => instagramLink,
            "twitter" => twitterLink,
            "youtube" => youtubeLink,
            _ => null,
        };
        if (string.IsNullOrWhiteSpace(link)) return;
        Scene.Platform.Urls.Open(link);
    }

    public void SocialMediaAnimation()
    {
        if (socialMediaParent.ActiveInHierarchy)
        {
            if (animator.GetBool(PanelClips.Popup)) return;
            if (!animator.GetBool(PanelClips.Depopup)) soundManager.PlayMainSFX("Option unshow");
            animator.SetBool(PanelClips.Depopup, true);
        }
        else
        {
            animator.SetBool(PanelClips.Popup, true);
            soundManager.PlayMainSFX("Option show");
        }
    }

    /// <summary>The social-media panel's animation ends: 0 after opening, anything else after closing.</summary>
    public void ResetBool(int i)
    {
        if (i != 0) animator.SetBool(PanelClips.Depopup, false);
        else animator.SetBool(PanelClips.Popup, false);
    }
}

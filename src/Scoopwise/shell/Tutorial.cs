using Scoopwise.Art;
using Scoopwise.Audio;
using Scoopwise.Engine;
using Scoopwise.Localization;

namespace Scoopwise.Shell;

/// <summary>The tutorial pages and the first-game question.</summary>
public sealed class Tutorial : Component
{
    public const int Pages = 20;

    Setting setting = null!;
    Texts texts = null!;
    Dialog dialog = null!;
    Menu menu = null!;
    SoundManager soundManager = null!;

    public Animator animator = null!;
    public Node tutorialPanel = null!;
    public Label tutorTMP = null!;
    public Image tutorImage = null!;
    public Label tutorPageNumber = null!;
    ArtLibrary art = null!;
    /// <summary>The page pictures: drawn the first time they are asked for, that is when the tutorial first opens.</summary>
    public Picture[] tutorSprite => art.Tutorial.Pages;
    /// <summary>The page shown; it survives closing, so the panel reopens where the player left it.</summary>
    public int iTutor;
    public bool tutorialForNewPlayer;

    public Tutorial(Scene scene, Dialog dialog, SoundManager soundManager) : base(scene)
    {
        this.dialog = dialog;
        this.soundManager = soundManager;
    }

    /// <summary>Takes the collaborators that are built after this one.</summary>
    internal void Wire(Setting setting, Menu menu)
    {
        this.setting = setting;
        this.menu = menu;
    }

    public override void Start()
    {
        texts = Scene.Texts;
    }

    /// <summary>The panel is up from its opening until its closing animation has ended.</summary>
    public bool IsUp => animator.GetBool(PanelClips.Popup);

    public Node Build(Node parent, Ui ui, ArtLibrary art, Texts loc)
    {
        this.art = art;
        var holder = parent.Add(new Node("Tutorial") { Size = parent.Size });
        tutorialPanel = holder.Add(new Node("tutorialPanel") { Size = parent.Size });
        ui.Backdrop(tutorialPanel, "tutorialBackdrop", Rgba.FromHex(0x1A0F08, 0.6f));
        var box = ui.Panel(tutorialPanel, "tutorialBox", 0, 0, 304, 156);
        ui.Text(box, "tutorialTitle", -62, 68, 120, 11, "Tutorial", 9).Bold = true;
        ui.Fill(box, "tutorImageFrame", -62, 8, 164, 94, Ui.Ink);
        // No picture yet: twenty small screens take longer to draw than the rest of the start-up, and most starts never open the tutorial.
        tutorImage = box.Add(new Image("tutorImage") { Position = new Vec2(-62, 8), Size = new Vec2(TutorialArt.Width, TutorialArt.Height) });
        tutorTMP = box.Add(new Label("tutorTMP", "", 7)
        {
            Position = new Vec2(84, 8),
            Size = new Vec2(120, 112),
            Wrap = true,
            MinFontSize = 6,
            Align = TextAlign.Left,
            Color = Ui.Ink,
        });
        ui.IconButton(box, "tutorialPrevButton", -120, -60, 32, 18, ButtonStyle.Cream, ui.Art.IconArrowLeft, () => NextPrevTutorial(false));
        tutorPageNumber = ui.Text(box, "tutorPageNumber", -62, -60, 40, 12, "", 8);
        ui.IconButton(box, "tutorialNextButton", -4, -60, 32, 18, ButtonStyle.Green, ui.Art.IconArrowRight, () => NextPrevTutorial(true));
        var close = ui.Button(box, "tutorialCloseButton", 104, -60, 64, 18, ButtonStyle.Orange, () => SetAnimState(PanelState.Depopup), "");
        loc.Register("settingCloseText", (Label)close.Children[0]);
        animator = PanelClips.Build(holder, tutorialPanel, ResetBool);
        ShowText(Math.Clamp(iTutor, 0, Pages - 1));
        return holder;
    }

    /// <summary>The first-game language buttons: sets and saves the language, then asks whether to read the tutorial.</summary>
    public void SetGameLangFirst(string str)
    {
        setting.ChangeLanguage(str);
        setting.SaveSaveFile();
        menu.gameLang.SetActive(false);
        if (setting.firstGame) AskWhetherToRead();
    }

    /// <summary>The first game's question; once it has closed, however, the tutorial or a hint follows.</summary>
    public void AskWhetherToRead() => dialog.ShowTutorial(texts["tutorial.newPlayerQuestion"], AskNewPlayer, AfterTheQuestion);

    /// <summary>The answer to the first-game question; it is acted on once the dialog has closed.</summary>
    public void AskNewPlayer(bool read)
    {
        tutorialForNewPlayer = read;
        soundManager.PlayMainSFX(read ? "Positive button" : "Negative button");
        dialog.UnshowDialog();
    }

    void AfterTheQuestion()
    {
        if (!setting.firstGame) return;
        if (tutorialForNewPlayer) SetAnimState(PanelState.Popup);
        else dialog.ShowConfirmation(texts["dialog.firstGameHint"]);
        setting.firstGame = false;
        setting.SaveSaveFile();
    }

    public void SetAnimState(PanelState s)
    {
        if (s == PanelState.Idle) return;
        animator.SetBool(s.ToString(), true);
        if (s == PanelState.Popup)
        {
            soundManager.PlayMainSFX("Option show");
            ShowPage();
        }
        else soundManager.PlayMainSFX("Option unshow");
    }

    public void NextPrevTutorial(bool isNext)
    {
        string cue;
        if (isNext)
        {
            if (iTutor <= Pages - 2) { iTutor++; cue = "Positive button"; }
            else { iTutor = Pages - 1; cue = "Negative button"; }
        }
        else
        {
            if (iTutor > 0) { iTutor--; cue = "Positive button"; }
            else { iTutor = 0; cue = "Negative button"; }
        }
        soundManager.PlayMainSFX(cue);
        ShowPage();
    }

    /// <summary>The page's picture and its text in the language of the moment; line-break tags become line breaks.</summary>
    public void ShowPage()
    {
        int page = Math.Clamp(iTutor, 0, Pages - 1);
        tutorImage.Picture = tutorSprite[page];
        ShowText(page);
    }

    void ShowText(int page)
    {
        tutorTMP.Text = texts.Line("tutorial.page", page).Replace("<br>", "\n");
        tutorPageNumber.Text = (page + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + "/" + Pages.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void ResetBool()
    {
        animator.SetBool(PanelClips.Popup, false);
        animator.SetBool(PanelClips.Depopup, false);
    }
}

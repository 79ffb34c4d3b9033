using Scoopwise.Ads;
using Scoopwise.Art;
using Scoopwise.Core;
using Scoopwise.Customers;
using Scoopwise.Engine;
using Scoopwise.Localization;
using Scoopwise.Persist;
using Scoopwise.Shop;
using Scoopwise.Weathers;

namespace Scoopwise.Shell;

/// <summary>The one modal dialog: a message, one of eight button groups, and the game flow that waits for it to close.</summary>
public sealed class Dialog : Component
{
    GameManager gameManager = null!;
    SpawnManager spawnManager = null!;
    Loading loading = null!;
    Supplies supplies = null!;
    Rent rentSc = null!;
    Equipment equipment = null!;
    Background background = null!;
    SoundManager soundManager = null!;
    Stock stock = null!;
    AdsManager adsManager = null!;
    Setting setting = null!;
    Texts texts = null!;
    Tutorial tutorial = null!;
    SaveGame saveGame = null!;

    public Animator dialogAnimator = null!;
    public Node dialogChild = null!;
    public Label dialogMessage = null!;
    public Node confirmationDialog = null!, buyDialog = null!, rentDialog = null!, festivalDialog = null!, cheatDialog = null!,
        sellDialog = null!, refillDialog = null!, askTutorial = null!;

    public int buyWhat;
    public bool hasDecidedToJoinFest;
    public bool bankrupt;
    /// <summary>The purpose of the dialog shown last.</summary>
    public int purpose = -1;
    /// <summary>Dialogs opened so far, and how many there were when the box began to close: a dialog opened during
    /// another's action or its closing is told apart by it and stays up.</summary>
    int openCount, closingAt = -1;

    public Dialog(Scene scene) : base(scene) { }

    public override void Start()
    {
        gameManager = Find<GameManager>("Game Manager");
        spawnManager = Find<SpawnManager>("Spawn Manager");
        loading = Find<Loading>("Loading");
        supplies = Find<Supplies>("Supplies");
        rentSc = Find<Rent>("Rent");
        equipment = Find<Equipment>("Equipment");
        background = Find<Background>("Background");
        soundManager = Find<SoundManager>("Sound Manager");
        stock = Find<Stock>("Stock");
        adsManager = Find<AdsManager>("Ads Manager");
        setting = Find<Setting>("Setting");
        texts = Scene.Texts;
        tutorial = Find<Tutorial>("Tutorial");
        saveGame = Find<SaveGame>("Save Game");
    }

    public bool IsOpen => dialogChild.ActiveInHierarchy;

    public Node Build(Node parent, Ui ui, Texts loc)
    {
        var holder = parent.Add(new Node("Dialog") { Size = parent.Size });
        dialogChild = holder.Add(new Node("dialogChild") { Size = parent.Size });
        ui.Backdrop(dialogChild, "dialogBackdrop", Rgba.FromHex(0x1A0F08, 0.55f));
        var box = ui.Panel(dialogChild, "dialogBox", 0, 4, 200, 100);
        dialogMessage = box.Add(new Label("dialogMessage", "", 8)
        {
            Position = new Vec2(0, 12),
            Size = new Vec2(184, 62),
            Wrap = true,
            MinFontSize = 6,
            Color = Ui.Ink,
        });

        // Each group: the accepting button on the right, the declining one on the left; a lone button sits in the middle.
        Node Pair(string group, string yesName, string yesKey, Action yes, ButtonStyle yesStyle, string? noName = null,
            string? noKey = null, Action? no = null, ButtonStyle noStyle = ButtonStyle.Red, int width = 64)
        {
            const float by = -36;
            var g = box.Add(new Node(group) { Size = box.Size });
            g.SetActive(false);
            Caption(loc, yesKey, ui.Button(g, yesName, noName == null ? 0 : 36, by, width, 18, yesStyle, yes, ""));
            if (noName != null) Caption(loc, noKey!, ui.Button(g, noName, -36, by, width, 18, noStyle, no!, ""));
            return g;
        }

        confirmationDialog = Pair("confirmationDialog", "confirmButton", "confirmText", UnshowDialog, ButtonStyle.Green);
        buyDialog = Pair("buyDialog", "buyConfirmButton", "confirmText", Buy, ButtonStyle.Green, "buyCancelButton", "cancelText", UnshowDialog);
        rentDialog = Pair("rentDialog", "rentConfirmButton", "confirmText", Rent, ButtonStyle.Green, "rentCancelButton", "cancelText", UnshowDialog);
        festivalDialog = Pair("festivalDialog", "participateButton", "participateText", () => ParticipateFestival(true), ButtonStyle.Green,
            "skipButton", "skipText", () => ParticipateFestival(false), ButtonStyle.Cream, 68);
        cheatDialog = Pair("cheatDialog", "cheatButton", "cheatText", Cheater, ButtonStyle.Orange, width: 96);
        sellDialog = Pair("sellDialog", "sellConfirmButton", "confirmText", Sell, ButtonStyle.Green, "sellCancelButton", "cancelText", UnshowDialog);
        refillDialog = Pair("refillDialog", "refillButton", "refillText", () => adsManager.ShowRefillAd(), ButtonStyle.Green,
            "waitButton", "waitText", UnshowDialog, ButtonStyle.Cream, 68);
        askTutorial = Pair("askTutorial", "readButton", "readText", () => tutorial.AskNewPlayer(true), ButtonStyle.Green,
            "laterButton", "skip2Text", () => tutorial.AskNewPlayer(false), ButtonStyle.Cream);

        dialogAnimator = PanelClips.Build(holder, dialogChild, ResetBool);
        return holder;
    }

    static void Caption(Texts loc, string key, Button b) => loc.Register(key, (Label)b.Children[0]);

    IEnumerable<Node> Groups => new[] { confirmationDialog, buyDialog, rentDialog, festivalDialog, cheatDialog, sellDialog, refillDialog, askTutorial };

    void Open(string message, int p)
    {
        openCount++;
        dialogAnimator.SetBool("Popup", true);
        dialogMessage.Text = message;
        SelectPurpose(p);
    }

    void SelectPurpose(int i)
    {
        purpose = i;
        foreach (var g in Groups) g.SetActive(false);
        Node? group = i switch
        {
            0 => confirmationDialog,
            1 => buyDialog,
            2 => rentDialog,
            4 => festivalDialog,
            5 => cheatDialog,
            6 => sellDialog,
            7 => refillDialog,
            8 => askTutorial,
            _ => null,
        };
        if (group == null) return;
        group.SetActive(true);
        soundManager.PlayMainSFX(i == 5 ? "Cheat" : "Dialog show");
    }

    public void ShowConfirmation(string s) => Open(s, 0);

    public void ShowConfirmation(string message, bool b)
    {
        bankrupt = b;
        ShowConfirmation(message);
    }

    public void ShowBuyDialog(string s, int buyWhat, int purpose)
    {
        Open(s, purpose);
        this.buyWhat = buyWhat;
    }

    public void ShowRentDialog(string s) => Open(s, 2);
    public void ShowFestivalDialog(string s) => Open(s, 4);
    public void ShowCheater(string s) => Open(s, 5);
    public void ShowTutorial(string s) => Open(s, 8);

    public void ShowRefill(string s)
    {
        Open(s, 7);
        adsManager.ShowTextStatusWhile(refillDialog);
    }

    public void UnshowDialog()
    {
        // A late close (a second refill video's reward, a tap on a box already closing) finds nothing open; left set
        // on the hidden box, "Depopup" would keep every later dialog from ever opening.
        if (dialogAnimator.Current?.Name == "Hidden" && !dialogAnimator.GetBool("Popup")) return;
        // A second close while closing keeps the first one's count, so what opened in between still stays up.
        if (!dialogAnimator.GetBool("Depopup")) closingAt = openCount;
        dialogAnimator.SetBool("Depopup", true);
    }

    /// <summary>
    /// A button's action, then the box closes with its cue. An action that opened another dialog (a save refused by
    /// the clock check, a purchase refused) leaves the box to that one: closing now would take it down unseen.
    /// </summary>
    void ActThenClose(Action action, string cue)
    {
        int before = openCount;
        action();
        if (openCount != before) return;
        soundManager.PlayMainSFX(cue);
        UnshowDialog();
    }

    public void Buy() => ActThenClose(() =>
    {
        if (buyWhat != 0) equipment.Buy();
        else supplies.Buy();
    }, "Buy");

    public void Sell() => ActThenClose(equipment.Sell, "Buy");

    public void Rent() => ActThenClose(() =>
    {
        gameManager.rent = rentSc.rent;
        spawnManager.CountMaxCustomerInMap();
        rentSc.UpdateRent(gameManager.rent);
        background.ChangePlace();
    }, "Rent button");

    public void ParticipateFestival(bool isParticipate)
    {
        gameManager.isFestival = isParticipate;
        hasDecidedToJoinFest = true;
        UnshowDialog();
    }

    /// <summary>The reward of the refill video.</summary>
    public void RefillIceBlock()
    {
        gameManager.iceStock += 8;
        stock.UpdateStock();
        soundManager.PlayMainSFX("Gift claim");
        UnshowDialog();
    }

    /// <summary>The clock notice's button: the notice closes (it would stay over the menu) and the menu comes back.</summary>
    public void Cheater()
    {
        UnshowDialog();
        // Raised on the way back to the menu (the settings' back-to-menu save), it finds the menu already there.
        if (!gameManager.isInMainMenu) loading.LoadingTo("Menu");
    }

    /// <summary>The end of the closing animation: clears the flags and continues the waiting game flow.</summary>
    public void ResetBool()
    {
        dialogAnimator.SetBool("Depopup", false);
        if (openCount != closingAt)
        {
            // Opened while this one closed: the box opens again with it, and the waiting flow waits for its close.
            dialogAnimator.SetBool("Popup", true);
            return;
        }
        dialogAnimator.SetBool("Popup", false);
        var g = gameManager;
        if (!g.isInMainMenu)
        {
            if (!bankrupt && !g.isChallengeEnd)
            {
                bool festivalToday = saveGame.IsSaveFileExist(g.isCareerMode) && g.IsFestivalDayAhead();
                if (festivalToday && hasDecidedToJoinFest) g.Play();
                hasDecidedToJoinFest = false;
            }
            if (bankrupt || (g.isChallengeEnd && !g.isCareerMode))
            {
                loading.LoadingTo("Menu");
                bankrupt = false;
            }
        }
        if (setting.firstGame)
        {
            if (tutorial.tutorialForNewPlayer) tutorial.SetAnimState("popup");
            else ShowConfirmation(texts["dialog.firstGameHint"]);
            setting.firstGame = false;
            setting.SaveSaveFile();
        }
    }
}

using Scoopwise.Ads;
using Scoopwise.Art;
using Scoopwise.Audio;
using Scoopwise.Core;
using Scoopwise.Engine;
using Scoopwise.Localization;
using Scoopwise.Shop;

namespace Scoopwise.Shell;

/// <summary>
/// What a dialog is for: each purpose has its own buttons. Scripts set the numbers (`set dialog.purpose`), so they
/// stay as they are; 3 is unused.
/// </summary>
public enum DialogPurpose
{
    None = -1,
    /// <summary>A message with one button that closes it.</summary>
    Confirmation = 0,
    Buy = 1,
    Rent = 2,
    Festival = 4,
    /// <summary>The clock notice: its button leads back to the menu.</summary>
    Cheat = 5,
    Sell = 6,
    Refill = 7,
    AskTutorial = 8,
    /// <summary>Leaving during a working day: leave, or stay and play on.</summary>
    Leave = 9,
    /// <summary>The menu's new run over a saved one: end the saved run, or keep it.</summary>
    NewRun = 10,
}

/// <summary>
/// The one modal dialog: a message and the buttons of its purpose. Whoever opens it passes what its buttons do and
/// what is to follow once the box is down; the dialog only shows, closes and hands over.
/// </summary>
public sealed class Dialog : Component
{
    Loading loading = null!;
    SoundManager soundManager = null!;
    Stock stock = null!;
    AdsManager adsManager = null!;
    readonly Pantry pantry;
    readonly Session session;

    public Animator dialogAnimator = null!;
    public Node dialogChild = null!;
    public Label dialogMessage = null!;
    public Node confirmationDialog = null!, buyDialog = null!, rentDialog = null!, festivalDialog = null!, cheatDialog = null!,
        sellDialog = null!, refillDialog = null!, askTutorial = null!, leaveDialog = null!, newRunDialog = null!;

    /// <summary>The purpose of the dialog shown last.</summary>
    public DialogPurpose purpose = DialogPurpose.None;
    /// <summary>What the accepting button runs, and the declining one where it does more than close.</summary>
    public Action? accept, decline;
    /// <summary>
    /// What waits for the box to be down, oldest first: run once when it has closed, however many dialogs it showed
    /// meanwhile.
    /// </summary>
    readonly List<Action> whenClosed = new();
    /// <summary>Dialogs opened so far, and how many there were when the box began to close: a dialog opened during
    /// another's action or its closing is told apart by it and stays up.</summary>
    int openCount, closingAt = -1;
    readonly Dictionary<DialogPurpose, Node> groups = new();

    public Dialog(Scene scene, RunState run, SoundManager soundManager, Stock stock) : base(scene)
    {
        pantry = run.Pantry;
        session = run.Session;
        this.soundManager = soundManager;
        this.stock = stock;
    }

    /// <summary>Takes the collaborators that are built after this one.</summary>
    internal void Wire(Loading loading, AdsManager adsManager)
    {
        this.loading = loading;
        this.adsManager = adsManager;
    }

    public bool IsOpen => dialogChild.ActiveInHierarchy;

    /// <summary>Something waits for the box to close (the festival's day, the way back to the menu, the first game's tutorial).</summary>
    public bool FlowWaits => whenClosed.Count > 0;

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
        buyDialog = Pair("buyDialog", "buyConfirmButton", "confirmText", () => ActThenClose("Buy"), ButtonStyle.Green, "buyCancelButton", "cancelText", UnshowDialog);
        rentDialog = Pair("rentDialog", "rentConfirmButton", "confirmText", () => ActThenClose("Rent button"), ButtonStyle.Green, "rentCancelButton", "cancelText", UnshowDialog);
        festivalDialog = Pair("festivalDialog", "participateButton", "participateText", Accept, ButtonStyle.Green,
            "skipButton", "skipText", Decline, ButtonStyle.Cream, 68);
        cheatDialog = Pair("cheatDialog", "cheatButton", "cheatText", Accept, ButtonStyle.Orange, width: 96);
        sellDialog = Pair("sellDialog", "sellConfirmButton", "confirmText", () => ActThenClose("Buy"), ButtonStyle.Green, "sellCancelButton", "cancelText", UnshowDialog);
        refillDialog = Pair("refillDialog", "refillButton", "refillText", Accept, ButtonStyle.Green,
            "waitButton", "waitText", UnshowDialog, ButtonStyle.Cream, 68);
        askTutorial = Pair("askTutorial", "readButton", "readText", Accept, ButtonStyle.Green,
            "laterButton", "skip2Text", Decline, ButtonStyle.Cream);
        groups[DialogPurpose.Confirmation] = confirmationDialog;
        groups[DialogPurpose.Buy] = buyDialog;
        groups[DialogPurpose.Rent] = rentDialog;
        groups[DialogPurpose.Festival] = festivalDialog;
        groups[DialogPurpose.Cheat] = cheatDialog;
        groups[DialogPurpose.Sell] = sellDialog;
        groups[DialogPurpose.Refill] = refillDialog;
        leaveDialog = Pair("leaveDialog", "leaveButton", "leave.leaveText", Accept, ButtonStyle.Red,
            "stayButton", "leave.stayText", UnshowDialog, ButtonStyle.Green, 68);
        newRunDialog = Pair("newRunDialog", "newRunConfirmButton", "confirmText", Accept, ButtonStyle.Green,
            "newRunCancelButton", "cancelText", UnshowDialog);
        groups[DialogPurpose.AskTutorial] = askTutorial;
        groups[DialogPurpose.Leave] = leaveDialog;
        groups[DialogPurpose.NewRun] = newRunDialog;

        dialogAnimator = PanelClips.Build(holder, dialogChild, ResetBool);
        // The question to leave stops the game clock while it is up, and the box must still open and close.
        dialogAnimator.UnscaledTime = true;
        return holder;
    }

    static void Caption(Texts loc, string key, Button b) => loc.Register(key, (Label)b.Children[0]);

    /// <summary>
    /// Opens the box on <paramref name="message"/> with the buttons of <paramref name="p"/>: <paramref name="yes"/> is
    /// what the accepting button runs, <paramref name="no"/> the declining one (closing alone when not given), and
    /// <paramref name="then"/> waits for the box to be down.
    /// </summary>
    public void Show(DialogPurpose p, string message, Action? yes = null, Action? no = null, Action? then = null)
    {
        openCount++;
        dialogAnimator.SetBool(PanelClips.Popup, true);
        dialogMessage.Text = message;
        accept = yes;
        decline = no;
        if (then != null) whenClosed.Add(then);
        purpose = p;
        foreach (var g in groups.Values) g.SetActive(false);
        if (!groups.TryGetValue(p, out var group)) return;
        group.SetActive(true);
        soundManager.PlayMainSFX(p == DialogPurpose.Cheat ? "Cheat" : "Dialog show");
    }

    public void ShowConfirmation(string message, Action? then = null) => Show(DialogPurpose.Confirmation, message, then: then);
    public void ShowBuyDialog(string message, Action buy) => Show(DialogPurpose.Buy, message, buy);
    public void ShowSellDialog(string message, Action sell) => Show(DialogPurpose.Sell, message, sell);
    public void ShowRentDialog(string message, Action rent) => Show(DialogPurpose.Rent, message, rent);

    /// <summary>The festival question: the answer is told whether the cart takes part.</summary>
    public void ShowFestivalDialog(string message, Action<bool> answer) =>
        Show(DialogPurpose.Festival, message, () => answer(true), () => answer(false));

    /// <summary>The clock notice; its button leads back to the menu.</summary>
    public void ShowCheater(string message) => Show(DialogPurpose.Cheat, message, Cheater);

    /// <summary>The first game's question; <paramref name="then"/> follows its close however it came.</summary>
    public void ShowTutorial(string message, Action<bool> answer, Action then) =>
        Show(DialogPurpose.AskTutorial, message, () => answer(true), () => answer(false), then);

    public void ShowRefill(string message)
    {
        Show(DialogPurpose.Refill, message, () => adsManager.ShowRefillAd());
        adsManager.ShowTextStatusWhile(refillDialog);
    }

    void Accept() => accept?.Invoke();
    void Decline() => decline?.Invoke();

    /// <summary>Closes the box; <paramref name="then"/> waits for it to be down.</summary>
    public void UnshowDialog(Action then)
    {
        whenClosed.Add(then);
        UnshowDialog();
    }

    public void UnshowDialog()
    {
        // A late close (a second refill video's reward, a tap on a box already closing) finds nothing open; left set
        // on the hidden box, "Depopup" would keep every later dialog from ever opening.
        if (dialogAnimator.Current?.Name == "Hidden" && !dialogAnimator.GetBool(PanelClips.Popup)) return;
        // A second close while closing keeps the first one's count, so what opened in between still stays up.
        if (!dialogAnimator.GetBool(PanelClips.Depopup)) closingAt = openCount;
        dialogAnimator.SetBool(PanelClips.Depopup, true);
    }

    /// <summary>
    /// The accepting button's action, then the box closes with its cue. An action that opened another dialog (a save
    /// refused by the clock check, a purchase refused) leaves the box to that one: closing now would take it down unseen.
    /// </summary>
    void ActThenClose(string cue)
    {
        int before = openCount;
        accept?.Invoke();
        if (openCount != before) return;
        soundManager.PlayMainSFX(cue);
        UnshowDialog();
    }

    /// <summary>The reward of the refill video.</summary>
    public void RefillIceBlock()
    {
        pantry.Ice += 8;
        stock.UpdateStock();
        soundManager.PlayMainSFX("Gift claim");
        UnshowDialog();
    }

    /// <summary>The clock notice's button: the notice closes (it would stay over the menu) and the menu comes back.</summary>
    void Cheater()
    {
        UnshowDialog();
        // Raised on the way back to the menu (the settings' back-to-menu save), it finds the menu already there.
        if (!session.IsInMainMenu) loading.LoadingTo(Screen.Menu);
    }

    /// <summary>The end of the closing animation: clears the flags and hands over to what waited for the close.</summary>
    public void ResetBool()
    {
        dialogAnimator.SetBool(PanelClips.Depopup, false);
        if (openCount != closingAt)
        {
            // Opened while this one closed: the box opens again with it, and what waits waits for its close.
            dialogAnimator.SetBool(PanelClips.Popup, true);
            return;
        }
        dialogAnimator.SetBool(PanelClips.Popup, false);
        if (whenClosed.Count == 0) return;
        var waiting = whenClosed.ToArray();
        whenClosed.Clear();
        foreach (var then in waiting) then();
    }
}

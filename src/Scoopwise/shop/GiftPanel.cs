/*
 * Shows the daily gift on screen and passes every tap to Gift, which draws, pays and saves. Build
 * makes the screen button, the panel, the explanation page and their animators, so it has to run
 * before the animator flags can be read or set. Gift then steers the box through three flags:
 * Clicked brings the panel up, Opened opens the box and Closed sends it away. Control also runs
 * the other way, because the Opening clip calls Gift.RandomGift partway through, and that method
 * fills in the picture, name and amount here. ResetAndHide clears the flags when the closing clip
 * ends, which makes the panel ready for another gift.
 */
using System.Globalization;
using Scoopwise.Art;
using Scoopwise.Audio;
using Scoopwise.Engine;
using Scoopwise.Localization;
using Scoopwise.Shell;

namespace Scoopwise.Shop;

/// <summary>The gift's button on the game screen, the gift panel with its box and its clips, and the explanation page.</summary>
public sealed class GiftPanel : ILateUpdatable
{
    /// <summary>
    /// These nodes stay null until Build fills them; only ShowButton checks for that.
    /// </summary>
    public Node holder = null!;
    public Node panelChild = null!;
    public Button giftButtonChild = null!;
    public Image shineChild = null!;
    public Button changeGift = null!;
    public Node giftResult = null!;
    public Node giftExpla = null!;
    public Image[] giftImage = null!;
    /// <summary>
    /// One picture for each prize, indexed by the same number as Gift.Prizes, so both must keep one
    /// order.
    /// </summary>
    public Picture[] giftSprite = null!;
    public Label giftText = null!;
    /// <summary>The prize's name under its picture, in the language shown.</summary>
    public Label giftName = null!;
    public Button giftBox = null!;
    public Animator animator = null!;
    public Animator readAnimator = null!;
    /// <summary>
    /// The box seen as an image, so that the clips can swap its shut and open pictures.
    /// </summary>
    Image giftBoxImage = null!;
    Node giftWindow = null!;
    /// <summary>
    /// Switched by the clips, while changeGift inside it is switched by OpenBox; the re-draw button
    /// shows only when both are active.
    /// </summary>
    Node changeGiftHolder = null!;

    readonly Gift rules;
    readonly SoundManager soundManager;
    Scene scene = null!;

    public GiftPanel(Gift rules, SoundManager soundManager)
    {
        this.rules = rules;
        this.soundManager = soundManager;
    }

    /// <summary>The odds and amount columns beside the prize names of the explanation page.</summary>
    public static string OddsColumn(string header) => header + string.Concat(Gift.Prizes.Select(_ => "\n11.11%"));
    /// <summary>
    /// Writes one line per prize in the order of Gift.Prizes, with both ends of the range included
    /// as in the draw: the money row reads "5-23", or "25-49" when large is true.
    /// </summary>
    public static string AmountColumn(string header, bool large) =>
        header + string.Concat(Gift.Prizes.Select(p => string.Format(CultureInfo.InvariantCulture, "\n{0}-{1}", large ? p.LargeLow : p.Low, large ? p.LargeHigh : p.High)));

    /// <summary>The gift button goes on the game screen's controls, the panel over everything but the dialog.</summary>
    public void Build(Node screenControls, Node overlay, Ui ui, Texts loc, Vec2 buttonAt)
    {
        scene = rules.Scene;
        var art = ui.Art.Gift;
        giftSprite = art.Prizes;

        // This button and the box share one handler: the first tap finds Clicked unset and brings
        // the panel up, a later one opens the box.
        giftButtonChild = ui.IconButton(screenControls, "giftButtonChild", buttonAt.X, buttonAt.Y, GameScreenLayout.GiftButtonW, GameScreenLayout.GiftButtonH, ButtonStyle.Orange, art.ButtonIcon, rules.GiftClicked);
        // Relies on IconButton putting the icon first among the button's children; the bob then
        // moves the icon and leaves the button itself in place.
        var icon = giftButtonChild.Children[0];
        var bob = giftButtonChild.AddAnimator();
        bob.AddState("Bob", new Clip("Bob", 1.2f, loop: true)
            .Key(icon, AnimProp.Y, (0, 0.5f), (0.3f, 2.5f), (0.6f, 0.5f), (1.2f, 0.5f))
            .Event(0.3f, () => PlaySound("Gift jump")));

        // The explanation page hangs from holder beside panelChild, not inside it, so hiding the
        // gift panel leaves the page's own state alone.
        holder = overlay.Add(new Node("Gift") { Size = overlay.Size });
        panelChild = holder.Add(new Node("panelChild") { Size = overlay.Size });
        ui.Backdrop(panelChild, "giftBackdrop", Rgba.FromHex(0x1A0F08, 0.6f));
        giftWindow = ui.Panel(panelChild, "giftWindow", 0, 0, 152, 100);
        var titles = art.Titles;
        loc.RegisterTitle(giftWindow.Add(new Image("giftTitleImage", titles[0]) { Position = new Vec2(0, 50) }), titles);
        ui.IconButton(giftWindow, "giftAboutButton", 63, 38, 14, 13, ButtonStyle.Blue, art.IconAbout, SetReadAnimation);

        shineChild = giftWindow.Add(new Image("shineChild", art.Shine) { Position = new Vec2(0, 14) });
        giftBox = giftWindow.Add(new Button("giftBox", art.BoxClosed) { Position = new Vec2(0, 12) });
        giftBox.Click += rules.GiftClicked;
        giftBoxImage = giftBox;

        // Starts at the off-centre place that PlacePrize uses while a re-draw is still on offer.
        giftResult = giftWindow.Add(new Node("giftResult") { Position = new Vec2(10, -15), Size = new Vec2(80, 80) });
        giftImage = new[] { giftResult.Add(new Image("giftImage", giftSprite[0]) { Position = new Vec2(0, 30) }) };
        giftName = giftResult.Add(new Label("giftName", "", 6) { Position = new Vec2(0, 16), Size = new Vec2(70, 8), Color = Ui.SoftInk, MinFontSize = 6 });
        giftText = giftResult.Add(new Label("giftText", "", 9)
        {
            Position = new Vec2(0, 6), Size = new Vec2(84, 12), Color = Ui.Ink, Bold = true, MinFontSize = 6,
        });
        var confirm = ui.Button(giftResult, "giftConfirmButton", 0, -20, 46, 16, ButtonStyle.Green, rules.ConfirmGift, "");
        loc.Register("confirmText", (Label)confirm.Children[0]);
        // The holder shows the button only once a prize is out, so a re-draw can never come before the draw.
        changeGiftHolder = giftWindow.Add(new Node("changeGiftHolder") { Size = giftWindow.Size });
        changeGift = ui.Button(changeGiftHolder, "changeGift", -45, -35, 58, 16, ButtonStyle.Orange, rules.ShowChangeGiftAd, "", 6);
        var caption = (Label)changeGift.Children[0];
        caption.Size = new Vec2(44, 14);
        caption.Position = new Vec2(5, 0.5f);
        loc.Register("changeGiftText", caption);
        changeGift.Add(new Image("changeGiftIcon", ui.Art.Shop.IconVideo) { Position = new Vec2(-21, 0.5f) });

        BuildExplanation(ui, loc);
        BuildAnimation();
        // Registers the panel with the world so that LateUpdate runs and the back key is heard.
        scene.World.AddBehaviour(this);
        // Both start hidden; the button appears when Gift finds a gift due and calls ShowButton.
        panelChild.SetActive(false);
        giftButtonChild.SetActive(false);
    }

    void BuildExplanation(Ui ui, Texts loc)
    {
        var readHolder = holder.Add(new Node("giftExplaHolder") { Size = holder.Size });
        giftExpla = readHolder.Add(new Node("giftExpla") { Size = holder.Size });
        ui.Backdrop(giftExpla, "giftExplaBackdrop", Rgba.FromHex(0x1A0F08, 0.45f));
        var box = ui.Panel(giftExpla, "giftExplaBox", 0, 0, 264, 156);
        var header = ui.Text(box, "giftAbout", 0, 67, 200, 11, "", 8);
        header.Bold = true;
        loc.Register("giftAboutText", header);
        var expla = box.Add(new Label("giftExplaText", "", 7)
        {
            Position = new Vec2(-64, 24), Size = new Vec2(124, 72), Wrap = true, Align = TextAlign.Left, Color = Ui.Ink, MinFontSize = 6,
        });
        loc.Register("giftExplaText", expla);
        var warning = box.Add(new Label("giftWarning", "", 7)
        {
            Position = new Vec2(-64, -32), Size = new Vec2(124, 30), Wrap = true, Align = TextAlign.Left, Color = Rgba.FromHex(0xB3202C), MinFontSize = 6,
        });
        loc.Register("giftWarningText", warning);
        ui.Fill(box, "giftListBack", 64, 5, 122, 78, Rgba.FromHex(0xF5DDB0));
        // The prize names come whole from the translated text, so their rows must follow the order
        // of Gift.Prizes to stand beside the right figures.
        Column(box, loc, "giftListText", "giftList", 27, 42, TextAlign.Left);
        Column(box, loc, "giftOddsText", "giftOdds", 66, 28, TextAlign.Right, OddsColumn);
        Column(box, loc, "giftNormalText", "giftNormal", 90, 20, TextAlign.Right, h => AmountColumn(h, false));
        Column(box, loc, "giftLargeText", "giftLarge", 112, 20, TextAlign.Right, h => AmountColumn(h, true));
        var close = ui.Button(box, "giftExplaClose", 0, -62, 56, 16, ButtonStyle.Green, SetReadAnimation, "");
        loc.Register("settingCloseText", (Label)close.Children[0]);

        // The two flag names must match those used in SetReadAnimation and ResetReadBool.
        readAnimator = PanelClips.Build(readHolder, giftExpla, ResetReadBool, "Read", "Unread");
    }

    // The key's text heads the column; compose writes the prizes' figures under it.
    static void Column(Node box, Texts loc, string key, string name, float x, float w, TextAlign align, Func<string, string>? compose = null)
    {
        var l = box.Add(new Label(name, "", 6)
        {
            Position = new Vec2(x, 5), Size = new Vec2(w, 76), Align = align, Color = Ui.Ink, MinFontSize = 6, LineSpacing = 1.12f,
        });
        loc.Register(key, l, compose);
    }

    void BuildAnimation()
    {
        // The animator sits on holder because its clips switch panelChild, below it, on and off.
        animator = holder.AddAnimator();
        // Times in seconds. The prize appears at burst (0.35), the box goes at 0.45, and the prize
        // overshoots at 0.5 and settles at 0.6. Keep burst + 0.15 below opening, or the scale keys
        // fall out of order.
        const float pop = 0.25f, opening = 0.6f, burst = 0.35f;
        var hidden = new Clip("Hidden", 0.01f);
        // The window grows from 0.8 to 1.05 at 0.175 s and settles at 1 by 0.25 s; the screen
        // button is hidden as the clip starts.
        var showing = new Clip("Showing", pop)
            .Key(panelChild, AnimProp.Active, (0, 1))
            .Key(giftWindow, AnimProp.Scale, (0, 0.8f), (pop * 0.7f, 1.05f), (pop, 1f))
            .Key(panelChild, AnimProp.Alpha, (0, 0f), (pop * 0.6f, 1f))
            .Event(0, () => SetChildActiveFalse("button"));
        // Sets the shut picture and hides the prize again, because after a re-draw this state is
        // entered from Opened, where the box is inactive and still has its open picture.
        var waiting = new Clip("Waiting", 0.9f, loop: true)
            .Key(giftBox, AnimProp.Active, (0, 1))
            .Key(giftResult, AnimProp.Active, (0, 0))
            .Key(changeGiftHolder, AnimProp.Active, (0, 0))
            .Key(giftBox, AnimProp.Y, (0, 12f), (0.2f, 17f), (0.4f, 12f), (0.9f, 12f))
            .Key(giftBox, AnimProp.ScaleY, (0, 1f), (0.4f, 1f), (0.48f, 0.85f), (0.6f, 1f))
            .Event(0, () => giftBoxImage.Picture = scene.Art.Gift.BoxClosed)
            .Event(0.2f, () => PlaySound("Gift jump"));
        // The box shakes until 0.32 s, just before the burst. A re-draw plays this same clip
        // again, so it passes through the same draw.
        var opened = new Clip("Opening", opening)
            .Key(giftBox, AnimProp.X, (0, 0f), (0.08f, -2f), (0.16f, 2f), (0.24f, -2f), (0.32f, 0f))
            .Key(giftBox, AnimProp.Y, (0, 12f))
            .Key(giftBox, AnimProp.Active, (0, 1), (burst + 0.1f, 0))
            .Key(giftResult, AnimProp.Active, (0, 0), (burst, 1))
            .Key(changeGiftHolder, AnimProp.Active, (0, 0), (burst, 1))
            .Key(giftResult, AnimProp.Scale, (0, 0.4f), (burst, 0.4f), (burst + 0.15f, 1.15f), (opening, 1f))
            .Event(burst, () =>
            {
                giftBoxImage.Picture = scene.Art.Gift.BoxOpen;
                PlaySound("Gift open");
                // The draw happens here, not on the tap, at the moment giftResult becomes active,
                // so its picture and text are new when seen. It also places the shine, which is
                // why the shine is switched on afterwards.
                rules.RandomGift();
                SetChildActiveTrue("shine");
                SetChildActiveTrue("text");
            });
        // Holds the end pose of Opening and lets the shine pulse until a flag changes.
        var shown = new Clip("Opened", 1.6f, loop: true)
            .Key(giftBox, AnimProp.Active, (0, 0))
            .Key(giftResult, AnimProp.Active, (0, 1))
            .Key(changeGiftHolder, AnimProp.Active, (0, 1))
            .Key(giftResult, AnimProp.Scale, (0, 1f))
            .Key(shineChild, AnimProp.Scale, (0, 0.92f), (0.8f, 1.05f), (1.6f, 0.92f));
        // The flags are cleared only at the end of the fade, so Closing stays true throughout and
        // Gift ignores taps meanwhile.
        var closing = new Clip("Closing", pop)
            .Key(giftWindow, AnimProp.Scale, (0, 1f), (pop, 0.8f))
            .Key(panelChild, AnimProp.Alpha, (0, 1f), (pop, 0f))
            .Event(pop, ResetAndHide);
        animator.AddState("Hidden", hidden);
        animator.AddState("Showing", showing);
        animator.AddState("Waiting", waiting);
        animator.AddState("Opening", opened);
        animator.AddState("Opened", shown);
        animator.AddState("Closing", closing);
        animator.AddTransition("Hidden", new Transition { To = "Showing", Condition = a => a.GetBool("Clicked") && !a.GetBool("Closed") });
        // No flag cuts this clip short: a tap while the panel pops up sets Opened, which takes
        // effect once Waiting is reached.
        animator.AddTransition("Showing", new Transition { To = "Waiting", AtEnd = true });
        animator.AddTransition("Waiting", new Transition { To = "Closing", Condition = a => a.GetBool("Closed") });
        animator.AddTransition("Waiting", new Transition { To = "Opening", Condition = a => a.GetBool("Opened") });
        // Closed, or a cleared Opened, is likewise acted on only after the opening clip has run
        // out.
        animator.AddTransition("Opening", new Transition { To = "Opened", AtEnd = true });
        animator.AddTransition("Opened", new Transition { To = "Closing", Condition = a => a.GetBool("Closed") });
        // The re-draw clears "Opened": the box comes back shut, to be opened again.
        animator.AddTransition("Opened", new Transition { To = "Waiting", Condition = a => !a.GetBool("Opened") });
        // Clicked has been cleared by ResetAndHide, so Hidden holds instead of showing the panel
        // again.
        animator.AddTransition("Closing", new Transition { To = "Hidden", AtEnd = true });
    }

    /// <summary>Whether the gift's panel is up.</summary>
    public bool IsOpen => panelChild.ActiveInHierarchy;
    /// <summary>The box came up and waits to be opened, or is open.</summary>
    public bool Up => animator.GetBool("Clicked");
    /// <summary>The box is open on its prize.</summary>
    public bool Opened => animator.GetBool("Opened");
    /// <summary>The panel is on its way out.</summary>
    public bool Closing => animator.GetBool("Closed");
    /// <summary>
    /// Reads the animator's state, not a flag, so it is still false while the closing clip runs;
    /// Gift.PutAway needs that to cut short a fade after the prize is confirmed.
    /// </summary>
    public bool Hidden => animator.IsIn("Hidden");

    /// <summary>Hides the panel and the shine; the button shows or not.</summary>
    public void ShowButton(bool b)
    {
        // Before Build there is nothing to switch. The request is not remembered, so the button
        // needs another call once it exists.
        if (panelChild == null) return;
        panelChild.SetActive(false);
        shineChild.SetActive(false);
        giftButtonChild.SetActive(b);
    }

    /// <summary>The box comes up, shut.</summary>
    public void PopUp() => animator.SetBool("Clicked", true);

    /// <summary>The box opens on a prize; the re-draw is offered once a run.</summary>
    public void OpenBox(bool offerChange)
    {
        // False once this gift has been re-drawn, which keeps the button hidden although the clips
        // activate its holder.
        changeGift.SetActive(offerChange);
        animator.SetBool("Opened", true);
    }

    /// <summary>The box shuts again, to be opened anew.</summary>
    public void ShutBox() => animator.SetBool("Opened", false);

    /// <summary>
    /// Only starts the fade; the panel is hidden and the flags cleared 0.25 s later by the clip's
    /// last event.
    /// </summary>
    public void Close() => animator.SetBool("Closed", true);

    public void HideShine() => shineChild.SetActive(false);

    public void ShowPrizePicture(int k)
    {
        foreach (var image in giftImage) image.Picture = giftSprite[k];
    }

    public void ShowPrize(string name, string amount)
    {
        giftName.Text = name;
        giftText.Text = amount;
    }

    /// <summary>The prize stands in the middle once the re-draw is gone, beside the re-draw button before.</summary>
    public void PlacePrize(bool centred)
    {
        // Only X differs, 0 or 10, and the shine takes the same X while keeping its own height.
        giftResult.Position = centred ? new Vec2(0, -15) : new Vec2(10, -15);
        shineChild.Position = shineChild.Position with { X = giftResult.Position.X };
    }

    /// <summary>The box at rest and hidden, at once.</summary>
    public void PutAway()
    {
        ResetAndHide();
        // The jump is needed because Waiting has no way out once all three flags are clear, so the
        // animator would stay there and its clip would go on playing.
        animator.Play("Hidden");
    }

    /// <summary>The back key: it confirms an opened gift and closes the explanation page.</summary>
    public void LateUpdate()
    {
        if (!scene.World.Input.Pressed(GameKeys.Back)) return;
        // Gift.Back confirms only when the box is opened, so a press on a shut box changes
        // nothing. The same press also closes the explanation page if it is up.
        rules.Back();
        if (readAnimator.GetBool("Read")) SetReadAnimation();
    }

    public void SetReadAnimation()
    {
        // A toggle shared by the about button, the page's close button and the back key. Read
        // stays set while the page closes, until ResetReadBool clears it.
        if (!readAnimator.GetBool("Read"))
        {
            giftExpla.SetActive(true);
            readAnimator.SetBool("Read", true);
            soundManager.PlayMainSFX("Positive button");
        }
        else
        {
            readAnimator.SetBool("Unread", true);
            soundManager.PlayMainSFX("Negative button");
        }
    }

    public void ResetReadBool()
    {
        // Both flags go together, so the next toggle finds Read unset and opens the page.
        readAnimator.SetBool("Read", false);
        readAnimator.SetBool("Unread", false);
        giftExpla.SetActive(false);
    }

    public void ResetBool(string s) => animator.SetBool(s, false);

    /// <summary>The box at rest and hidden: its clips' flags cleared.</summary>
    public void ResetAndHide()
    {
        animator.SetBool("Clicked", false);
        animator.SetBool("Opened", false);
        animator.SetBool("Closed", false);
        // The screen button stays hidden as well; whether it returns is up to Gift, which shows it
        // only when no gift was taken today.
        ShowButton(false);
    }

    public void SetChildActiveTrue(string s) => NodeOf(s)?.SetActive(true);
    public void SetChildActiveFalse(string s) => NodeOf(s)?.SetActive(false);

    /// <summary>
    /// An unknown name gives null and the two callers then do nothing, so a misspelt name in a clip
    /// event passes silently.
    /// </summary>
    Node? NodeOf(string s) => s switch
    {
        "panel" => panelChild,
        "button" => giftButtonChild,
        "shine" => shineChild,
        "text" => giftText,
        _ => null,
    };

    /// <summary>
    /// Names without a branch here are ignored, so a clip event with a new sound needs one added.
    /// </summary>
    public void PlaySound(string s)
    {
        if (s == "Gift jump")
        {
            if (animator.GetBool("Clicked") && giftButtonChild.Scale.X == 3) soundManager.PlayMainSFX("Gift jump");
        }
        else if (s == "Gift open") soundManager.PlayMainSFX("Gift open");
    }
}

using System.Globalization;
using System.Numerics;
using Scoopwise.Art;
using Scoopwise.Audio;
using Scoopwise.Core;
using Scoopwise.Engine;
using Scoopwise.Localization;
using Scoopwise.Shell;
using Scoopwise.Shop;
using Scoopwise.Weathers;

namespace Scoopwise.Customers;

/// <summary>
/// The vendor behind the stall: rings the kenong so that passers-by think again, wears the outfit of the day,
/// stands at the equipped stall, flashes with the thunder, speaks the mode and record in the menu, and shows
/// the sale sparkles.
/// </summary>
public sealed class Player : Component, IUpdatable, ILateUpdatable
{
    public const float KenongRecharge = 2f;

    readonly RunCalendar calendar;
    readonly Session session;
    readonly RecipeCard card;
    public SpawnManager spawnManager = null!;
    public Recipe recipe = null!;
    public Equipment equipment = null!;
    public ScreenShake screenShake = null!;
    public SoundManager soundManager = null!;
    public Weather weather = null!;
    public CustomerSkin customerSkin = null!;
    public Menu menu = null!;
    public Setting setting = null!;
    Texts texts = null!;
    public Star star = null!;

    public Animator anim = null!;
    public Node playerChar = null!;
    public Label chatText = null!;
    public SaleBurst partSystem = null!;
    public Image playerStall = null!, vanBack = null!, body = null!, headAcc = null!, chatBox = null!;
    /// <summary>Every picture of the vendor that flashes with the thunder.</summary>
    public readonly List<Image> playerImage = new();
    /// <summary>Cart, stand, van.</summary>
    public Picture[] stallSprite = null!;
    public Picture[] idleStateSprite = new Picture[3];
    public Vector3 charPosCart = new(7, 12, 0);
    public Vector3 charPosStand = new(2, 12, 0);
    public Vector3 charPosVan = new(16, 18, 0);
    public Vector3 stallPos = new(0, 17, 0);
    public bool isReBuyingDecisionAvailable;
    public float animationTime;
    public Node kenongPanel = null!;
    public Animator loadingKenong = null!;

    /// <summary>The vendor's object (tag "Player"): the figure first, the stall second.</summary>
    public Node Node { get; private set; } = null!;
    public Button kenongButton = null!;
    public Button playerButton = null!;
    Image chatTail = null!;
    /// <summary>The outfit key now worn.</summary>
    public string skin = "normal";
    /// <summary>Rings that went through (not the ones ignored while recharging).</summary>
    public int ringCount;

    public Player(Scene scene, RunState run, SpawnManager spawnManager, Recipe recipe, Equipment equipment, ScreenShake screenShake, SoundManager soundManager, Weather weather, CustomerSkin customerSkin, Setting setting, Star star) : base(scene)
    {
        calendar = run.Calendar;
        session = run.Session;
        card = run.Card;
        this.spawnManager = spawnManager;
        this.recipe = recipe;
        this.equipment = equipment;
        this.screenShake = screenShake;
        this.soundManager = soundManager;
        this.weather = weather;
        this.customerSkin = customerSkin;
        this.setting = setting;
        this.star = star;
    }

    /// <summary>Takes the collaborators that are built after this one.</summary>
    internal void Wire(Menu menu)
    {
        this.menu = menu;
    }

    public override void Start()
    {
        texts = Scene.Texts;
        isReBuyingDecisionAvailable = true;
        idleStateSprite = new Picture[3];
        ChangePlayerSkin();
    }

    /// <summary>
    /// Builds the vendor at the stall on the street, with its menu speech box. <paramref name="groundAt"/> is the
    /// point of the street under the middle of the stall.
    /// </summary>
    public void Build(Node street, Vec2 groundAt, ArtLibrary art)
    {
        var v = Scene.Art.Vendor;
        stallSprite = new[] { art.Cart, v.Stand, v.Van };
        Node = street.Add(new Node("Player") { Tag = "Player", Position = groundAt });

        // Our stall pictures stand on their bottom row, so the places are measured from the ground. The cart is
        // taller than a man, so the vendor stands at its right end, a step further back than its wheels.
        stallPos = new Vector3(0, 0, 0);
        charPosCart = StillCharAt;
        charPosStand = new Vector3(2, 2, 0);
        charPosVan = new Vector3(18, 9, 0);

        playerChar = Node.Add(new Node("playerChar"));
        var bottom = new Vec2(0.5f, 0);
        vanBack = playerChar.Add(new Image("vanBack", v.VanBack) { Pivot = bottom });
        body = playerChar.Add(new Image("body", idleStateSprite[0]) { Pivot = bottom });
        headAcc = playerChar.Add(new Image("headAcc", v.HatOf(skin)) { Pivot = new Vec2(0, 1) });
        playerStall = Node.Add(new Image("playerStall", stallSprite[0]) { Pivot = bottom });
        // The sale sparkles pop from the top of the stall, behind the customers so their bubbles stay readable.
        partSystem = new SaleBurst(Node.Add(new Node("partSystem") { Position = new Vec2(4, 40) }), Scene.Art.Vendor);
        playerImage.AddRange(new[] { vanBack, body, headAcc, playerStall });

        // Tapping the vendor: mode in the menu, stars during the game.
        playerButton = Node.Add(new Button("playerButton") { Size = new Vec2(92, 48), Position = new Vec2(10, 24), FillWhenEmpty = false });
        playerButton.Click += Toggle;

        chatBox = Node.Add(new Image("chatBox") { Pivot = new Vec2(0.5f, 0) });
        chatText = chatBox.Add(new Label("playerChatText", "", 6) { Color = Ui.Ink, Align = TextAlign.Center });
        chatTail = chatBox.Add(new Image("playerChatTail", Scene.Art.Customers.BubbleTail) { Pivot = new Vec2(0.5f, 1) });
        chatBox.SetActive(false);

        anim = playerChar.AddAnimator();
        anim.AddState("Idle", new Clip("Idle", 1.6f, loop: true));
        World.AddBehaviour(this, Node);
        ChangePlayerSkin();
        UpdatePos();
        ShowChatBox();
    }

    /// <summary>The vendor behind the cart as a still picture, standing where the live one stands.</summary>
    public static Node BuildStill(Node street, Vec2 groundAt, ArtLibrary art)
    {
        var v = art.Vendor;
        var node = street.Add(new Node("stillPlayer") { Position = groundAt });
        var man = node.Add(new Node("playerChar") { Position = new Vec2(StillCharAt.X, StillCharAt.Y) });
        man.Add(new Image("body", v.Normal[0]) { Pivot = new Vec2(0.5f, 0) });
        man.Add(new Image("headAcc", v.HatOf("normal")) { Pivot = new Vec2(0, 1), Position = new Vec2(-VendorArt.Width / 2 + VendorArt.HatDx, VendorArt.Height - VendorArt.HatDy + VendorArt.Bob[0]) });
        node.Add(new Image("playerStall", art.Cart) { Pivot = new Vec2(0.5f, 0) });
        return node;
    }

    static readonly Vector3 StillCharAt = new(39, 3, 0);

    /// <summary>The kenong button of the working-day screen, with its recharge shade.</summary>
    public void BuildKenong(Node parent, Vec2 at)
    {
        var v = Scene.Art.Vendor;
        kenongButton = parent.Add(new Button("kenongButton", v.KenongButton[0])
        {
            Position = at,
            HoverPicture = v.KenongButton[1],
            PressedPicture = v.KenongButton[2],
        });
        // The icon is the first child, so the pressed look moves it down.
        kenongButton.Add(new Image("kenongIcon", v.KenongIcon) { Position = new Vec2(0, 0.5f) });
        kenongPanel = kenongButton.Add(new Node("kenongPanel"));
        var shade = kenongPanel.Add(new Image("kenongShade", v.KenongRecharge[0]));
        kenongPanel.SetActive(false);
        kenongButton.Click += ReBuyingDecision;

        loadingKenong = kenongButton.AddAnimator();
        var pies = v.KenongRecharge;
        int last = pies.Length - 1;
        var loading = new Clip("Loading", KenongRecharge)
            .KeyValue(t => shade.Picture = pies[Math.Clamp((int)t, 0, last)], (0, 0), (KenongRecharge, last + 0.99f));
        loadingKenong.AddState("Ready", null);
        loadingKenong.AddState("Loading", loading);
        loadingKenong.AddTransition("Ready", new Transition { To = "Loading", Condition = static a => a.GetBool("loading") });
        loadingKenong.AddTransition("Loading", new Transition { To = "Ready", Condition = static a => !a.GetBool("loading") });
        kenongButton.SetActive(false);
    }

    // ---- The kenong ----------------------------------------------------------------------------------

    public void ReBuyingDecision()
    {
        if (!isReBuyingDecisionAvailable) return;
        isReBuyingDecisionAvailable = false;
        ringCount++;
        kenongPanel?.SetActive(true);
        loadingKenong?.SetBool("loading", true);
        screenShake.Shake(0.6f, 1, 2);
        soundManager.PlayMainSFX("Tungtung");
        var list = spawnManager.activeCustomerList;
        for (int i = 0; i < list.Count; i++) list[i].ReBuyingDecision();
        World.Routines.Delay(KenongRecharge, kenongRecharged ??= KenongRecharged, Node);
    }

    // Made once: the kenong may ring at every second of a day.
    Action? kenongRecharged;

    void KenongRecharged()
    {
        isReBuyingDecisionAvailable = true;
        kenongPanel?.SetActive(false);
        loadingKenong?.SetBool("loading", false);
    }

    // ---- Menu speech box ------------------------------------------------------------------------------

    public void ShowChatBox()
    {
        if (chatBox == null) return;
        chatBox.SetActive(session.IsInMainMenu);
        bool career = menu.isCareerMode;
        float best = career ? setting.highScoreCareer : setting.highScoreChallenge;
        string p = Money.C2(best) + "K";
        string text;
        if (career)
            text = best == 0 ? texts["menuCareerText"] + "\n\n" + texts["menu.noRecord"]
                : string.Format(CultureInfo.InvariantCulture, "{0}\n\n{1}\n{2}{3}\n{4}\n{5}", texts["menuCareerText"], texts["menu.workingTime"],
                    setting.longWorking, texts["menu.daysUnit"], texts["record.bestProfit"], p);
        else text = best == 0 ? texts["menuChallengeText"] + "\n\n" + texts["menu.noRecord"]
            : texts["menuChallengeText"] + "\n\n" + texts["record.bestProfit"] + "\n" + p;
        chatText.Text = text;
        chatText.Size = Vec2.Zero;
        var m = chatText.MeasuredSize;
        var size = new Vec2(MathF.Ceiling(m.X) + 11, MathF.Ceiling(m.Y) + 6);
        chatBox.Picture = Scene.Art.Customers.Bubble((int)size.X, (int)size.Y);
        chatBox.Size = size;
        chatText.Size = new Vec2(MathF.Ceiling(m.X), MathF.Ceiling(m.Y));
        chatText.Position = new Vec2(0, 0.5f);
        chatTail.Position = new Vec2(-2, -size.Y / 2 + 1);
    }

    // ---- Tapping the vendor -----------------------------------------------------------------------------

    public void Toggle()
    {
        // In the menu the other mode is selected, its picture shown and the speech box rebuilt.
        if (session.IsInMainMenu) menu.ToggleMode();
        else
        {
            star.childActiveStatus = !star.childActiveStatus;
            star.SetChildActive(star.childActiveStatus);
            soundManager.PlayMainSFX(star.childActiveStatus ? "Positive button" : "Negative button");
        }
    }

    // ---- Outfit and stall ----------------------------------------------------------------------------

    /// <summary>The outfit key for the day: a festival outfit by flavour, else the chef's coat if equipped.</summary>
    public string SkinKey()
    {
        if (calendar.IsFestival)
        {
            if (card.FlavorAmount == 0) return "fest normal";
            return card.Flavor switch { 0 => "fest choco", 1 => "fest straw", _ => "fest durian" };
        }
        return equipment.chef == "Chef" ? "chef" : "normal";
    }

    public void ChangePlayerSkin()
    {
        skin = SkinKey();
        idleStateSprite = customerSkin.FetchPlayerIdle(skin);
        if (headAcc != null)
        {
            headAcc.Picture = Scene.Art.Vendor.HatOf(skin);
            headAcc.SetNativeSize();
        }
        if (body != null) body.Picture = idleStateSprite[0];
    }

    public void UpdatePos()
    {
        if (playerStall == null) return;
        playerStall.Position = new Vec2(stallPos.X, stallPos.Y);
        playerStall.SetActive(true);
        vanBack.SetActive(false);
        switch (equipment.stall)
        {
            case "Cart" or "":
                Place(charPosCart, 0);
                break;
            case "Stand":
                Place(charPosStand, 1);
                break;
            case "Van":
                Place(charPosVan, 2);
                vanBack.SetActive(true);
                break;
        }
    }

    void Place(Vector3 at, int picture)
    {
        playerChar.Position = new Vec2(at.X, at.Y);
        // The menu's speech box speaks from over the vendor's hat.
        chatBox.Position = new Vec2(at.X, at.Y + VendorArt.Height + 10);
        var p = stallSprite[picture];
        playerStall.Picture = p;
        playerStall.Size = new Vec2(p.Width, p.Height);
        // The van's inside lines up with the van, wherever the vendor stands in it.
        vanBack.Position = new Vec2(stallPos.X - at.X, stallPos.Y - at.Y);
    }

    // ---- Thunder flash ----------------------------------------------------------------------------------

    public static Rgba FlashColour(int n) => n switch
    {
        0 => new Rgba(167 / 255f, 172 / 255f, 186 / 255f),
        1 => new Rgba(202 / 255f, 230 / 255f, 245 / 255f),
        _ => new Rgba(88 / 255f, 128 / 255f, 204 / 255f),
    };

    public void IsAffectedByThunder(bool b, int n)
    {
        foreach (var img in playerImage)
        {
            if (b)
            {
                img.Silhouette = true;
                img.Color = FlashColour(n);
            }
            else
            {
                img.Silhouette = false;
                img.Color = Rgba.White;
            }
        }
    }

    // ---- Pressed look of buttons -------------------------------------------------------------------------

    // The engine's buttons already move their first child while held; these serve buttons pressed by hand.
    public void ClickMainButton(Node o) => Nudge(o, -1);
    public void UnclickMainButton(Node o) => Nudge(o, 1);
    public void ClickButton(Node o) => Nudge(o, -1);
    public void UnclicButton(Node o) => Nudge(o, 1);

    static void Nudge(Node o, float dy)
    {
        if (o.Children.Count == 0) return;
        var c = o.Children[0];
        c.Position = c.Position with { Y = c.Position.Y + dy };
    }

    // ---- Every frame ---------------------------------------------------------------------------------------

    public void Update()
    {
        partSystem?.Update(Clock.DeltaTime);
        if (kenongButton != null)
        {
            bool show = spawnManager.stillActive && !session.IsInMainMenu;
            if (kenongButton.Active != show) kenongButton.SetActive(show);
        }
    }

    public void LateUpdate()
    {
        float t = anim.NormalizedTime;
        animationTime = t;
        int k = t < 0.25f ? 0 : t >= 0.5f && t < 0.75f ? 2 : 1;
        body.Picture = idleStateSprite[k];
        // The hat rides on the head as it breathes.
        headAcc.Position = new Vec2(-VendorArt.Width / 2 + VendorArt.HatDx, VendorArt.Height - VendorArt.HatDy + VendorArt.Bob[k]);
    }
}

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
/// One pooled passer-by: its decisions (buy, patience, price, taste, popularity, the kenong), its walk along the
/// street and into the queue, its service, its looks and its speech bubble. Reused for many spawns.
/// </summary>
public sealed partial class Customer : Component, IFixedUpdatable, ILateUpdatable
{
    /// <summary>Layout units per scene unit.</summary>
    public const float K = 100f;
    public const float QueueSpacing = 0.075f;
    const float ChatWrapWidth = 96, ChatFontSize = 6;
    const float TextBoxHide = 3.5f;
    /// <summary>How far the bubble keeps from the panel's sides.</summary>
    const float BubbleMargin = 2;

    readonly RunCalendar calendar;
    readonly Books books;
    readonly Pantry pantry;
    readonly Reputation reputation;
    readonly DayWeather dayWeather;
    readonly Place place;
    readonly Street street;
    readonly RecipeCard card;
    readonly Batch batch;
    public SpawnManager spawnManager = null!;
    public Stock stock = null!;
    public CustomerSkin customerSkin = null!;
    public SoundManager soundManager = null!;
    public Weather weather = null!;
    public Texts texts = null!;
    public Setting setting = null!;
    readonly Player player;
    /// <summary>The street layer, "Customer Holder".</summary>
    public Node canvas = null!;

    public Image body = null!, head = null!, headAcc = null!, leftHand = null!, rightHand = null!;
    public Node textBox = null!;
    public Image emoji = null!;
    public Label chatText = null!;
    public Animator anim = null!;

    public Picture[] idleStateSprite = new Picture[3];
    public Picture[] walkStateSprite = new Picture[8];
    public Picture[] emojiSprite = null!;

    /// <summary>Where the first customer of the queue stands, scene units.</summary>
    public Vector3 goalPos;
    /// <summary>The middle of the vendor's stall in the street, layout units: the kenong is heard from there.</summary>
    public float cartX;
    /// <summary>Distance of the spawn points from the centre, layout units.</summary>
    public float spawnXPos;
    /// <summary>Scene units per second.</summary>
    public float speed = 0.4f;
    public float queueTime;
    public float buyPos;
    public float buyPercent;
    public float animationTime;
    public bool willBuy, served, isFromRight, originalIsFromRight, justBought, reBuyingDecision, reBuyingDecisionOnce, walk;
    public bool isChild, isMale, queueing, isReacting;
    public int queueNumber;

    /// <summary>The root of this customer's objects; active while it is on the street.</summary>
    public Node Node { get; }
    /// <summary>The figure, mirrored when walking left; its animator gives the walk and idle phases.</summary>
    public Node character = null!;
    Node textContent = null!;
    Image bubble = null!, bubbleTail = null!;
    AnimState adultWalk = null!, childWalk = null!;
    FigureRig rig = null!;
    bool setUp;

    public Customer(Scene scene, RunState run, SpawnManager spawner, int index, Vector2 at, CustomerSkin customerSkin,
        Stock stock, SoundManager soundManager, Weather weather, Setting setting, Player player, Texts texts) : base(scene)
    {
        calendar = run.Calendar;
        books = run.Books;
        pantry = run.Pantry;
        reputation = run.Reputation;
        dayWeather = run.DayWeather;
        place = run.Place;
        street = run.Street;
        card = run.Card;
        batch = run.Batch;
        spawnManager = spawner;
        this.customerSkin = customerSkin;
        this.stock = stock;
        this.soundManager = soundManager;
        this.weather = weather;
        this.setting = setting;
        this.player = player;
        this.texts = texts;
        Node = new Node($"customer{index}") { Position = new Vec2(at.X, at.Y) };
        BuildFigure();
        World.AddBehaviour(this, Node);
    }

    /// <summary>True once the object was set up at its first spawn.</summary>
    public bool IsSetUp => setUp;

    void BuildFigure()
    {
        var art = Scene.Art.Customers;
        var topLeft = new Vec2(0, 1);
        character = Node.Add(new Node("character"));
        leftHand = character.Add(new Image("leftHand") { Pivot = topLeft });
        body = character.Add(new Image("body") { Pivot = topLeft });
        head = character.Add(new Image("head") { Pivot = topLeft });
        headAcc = character.Add(new Image("headAcc") { Pivot = topLeft });
        rightHand = character.Add(new Image("rightHand") { Pivot = topLeft });

        textBox = Node.Add(new Node("textBox"));
        textContent = textBox.Add(new Node("textContent"));
        bubble = textContent.Add(new Image("bubble", art.Bubble(18, 16)) { Pivot = new Vec2(0.5f, 0) });
        emoji = textContent.Add(new Image("emoji", art.Emoji[0]));
        chatText = textContent.Add(new Label("chatText", "", ChatFontSize)
        {
            Size = new Vec2(ChatWrapWidth, 8),
            Wrap = true,
            Color = Ui.Ink,
            Align = TextAlign.Center,
        });
        bubbleTail = textBox.Add(new Image("bubbleTail", art.BubbleTail) { Pivot = new Vec2(0.5f, 0) });
        emojiSprite = art.Emoji;
        textBox.SetActive(false);

        anim = character.AddAnimator();
        var idle = new Clip("Idle", 1.6f, loop: true);
        var walking = new Clip("Walk", 0.5f, loop: true);
        var childIdle = new Clip("ChildIdle", 1.2f, loop: true);
        var childWalking = new Clip("ChildWalk", 0.4f, loop: true);
        anim.AddState("Idle", idle);
        adultWalk = anim.AddState("Walk", walking);
        anim.AddState("ChildIdle", childIdle);
        childWalk = anim.AddState("ChildWalk", childWalking);
        anim.AddAnyTransition(new Transition { To = "Walk", Condition = static a => a.GetBool("Walk") && !a.GetBool("Child") });
        anim.AddAnyTransition(new Transition { To = "Idle", Condition = static a => !a.GetBool("Walk") && !a.GetBool("Child") });
        anim.AddAnyTransition(new Transition { To = "ChildWalk", Condition = static a => a.GetBool("Walk") && a.GetBool("Child") });
        anim.AddAnyTransition(new Transition { To = "ChildIdle", Condition = static a => !a.GetBool("Walk") && a.GetBool("Child") });
        rig = art.AdultRig;
    }

    /// <summary>The first time the object goes out, once the street is laid out: the queue's head and the spawn points.</summary>
    void SetUp()
    {
        setUp = true;
        canvas = spawnManager.Holder;
        var game = Scene.GamePanel;
        var stall = player.Node.Children[1];
        goalPos = SceneOf(stall) + new Vector3(-0.125f, 0, 0);
        cartX = SceneOf(stall).X * K;
        spawnXPos = game.Size.X * 0.5f + 16;
        idleStateSprite = new Picture[3];
        walkStateSprite = new Picture[8];
    }

    /// <summary>A node's pivot in scene units, measured from the centre of the layer the customers walk in.</summary>
    Vector3 SceneOf(Node n)
    {
        var r = n.WorldRect;
        var layer = spawnManager.Node.WorldRect;
        float x = r.X + n.Pivot.X * r.W - (layer.X + layer.W / 2);
        float y = r.Y + n.Pivot.Y * r.H - (layer.Y + layer.H / 2);
        return new Vector3(x / K, y / K, 0);
    }

    /// <summary>Within the speaker's reach of the cart, on either side of it.</summary>
    public bool InSpeakerReach => MathF.Abs(LayoutX - cartX) < street.SpeakerReach;

    /// <summary>This customer's x in its layer, layout units.</summary>
    public float LayoutX => Node.Position.X;
    /// <summary>This customer's x in scene units.</summary>
    public float SceneX => Node.Position.X / K;

    // ---- Spawn ---------------------------------------------------------------------------------------

    public void Restart()
    {
        if (!setUp) SetUp();
        willBuy = served = queueing = justBought = reBuyingDecision = false;
        reBuyingDecisionOnce = true;
        if (Rng.Value > 0.5f) World.Routines.Start(SelfChat(Rng.Range(0.667f, 1.667f)), Node);
        textBox.SetActive(false);
        GenerateAge();
        var p = GeneratePos();
        Node.Position = new Vec2(p.X, p.Y);
        originalIsFromRight = isFromRight;
        buyPercent = reputation.Popularity + reputation.Satisfaction + dayWeather.Privilege;
        BuyingDecision();
        spawnManager.activeCustomerList.Add(this);
    }

    public Vector3 GeneratePos()
    {
        float v = Rng.Value;
        float x;
        if (v <= 0.5f) { x = -spawnXPos; isFromRight = false; }
        else { x = spawnXPos; isFromRight = true; }
        return new Vector3(x, Node.Position.Y, 0);
    }

    /// <summary>
    /// A customer standing still, drawn from the live parts, for pictures of the screens. Feet at
    /// <paramref name="feet"/>; tone 0-3, outfit 0-4; the first accessory of its kind.
    /// </summary>
    public static Node BuildStill(Node parent, string name, Vec2 feet, bool child, bool male, int tone, int outfit, bool facingLeft, CustomerArt art)
    {
        var rig = child ? art.ChildRig : art.AdultRig;
        var pose = rig.Idle[0];
        var topLeft = new Vec2(0, 1);
        var node = parent.Add(new Node(name) { Position = feet });
        var c = node.Add(new Node("character") { Scale = new Vec2(facingLeft ? -1 : 1, 1) });
        var accs = child ? (male ? art.ChildMaleHeadAcc : art.ChildFemaleHeadAcc) : (male ? art.AdultMaleHeadAcc : art.AdultFemaleHeadAcc);
        void Part(string n, Picture p, Vec2 at) { var i = c.Add(new Image(n, p) { Pivot = topLeft, Position = at }); i.SetNativeSize(); }
        Part("leftHand", art.Hand[tone], new Vec2(pose.FarHandX, pose.FarHandY));
        var body = c.Add(new Image("body", (child ? art.ChildIdle : art.AdultIdle)[outfit][0])
        {
            Pivot = topLeft, Size = new Vec2(rig.BodyWidth, rig.BodyHeight), Position = new Vec2(-rig.BodyWidth / 2, rig.BodyHeight),
        });
        Part("head", (child ? art.ChildHead : art.AdultHead)[tone], new Vec2(pose.HeadX, pose.HeadY));
        Part("headAcc", accs[0], new Vec2(pose.HeadX + rig.AccessoryDx, pose.HeadY + rig.AccessoryDy));
        Part("rightHand", art.Hand[tone], new Vec2(pose.NearHandX, pose.NearHandY));
        return node;
    }

    // ---- Looks -----------------------------------------------------------------------------------------

    public void GenerateAge()
    {
        isMale = Rng.Value > 0.5f;
        float a = AdultShare(place.Rented, calendar.IsFestival);
        isChild = Rng.Value > a;
        anim.SetBool("Child", isChild);
        rig = isChild ? Scene.Art.Customers.ChildRig : Scene.Art.Customers.AdultRig;
        body.Size = new Vec2(rig.BodyWidth, rig.BodyHeight);
        body.Position = new Vec2(-rig.BodyWidth / 2, rig.BodyHeight);
        textBox.Position = new Vec2(0, rig.Height + 1);
        GetSkinTone(Rng.Range(1, 5));
        GetAnimationSprite(Rng.Range(1, 6));
    }

    /// <summary>The share of adults among the customers of a place; half and half on a festival day.</summary>
    public static float AdultShare(int place, bool festival)
    {
        if (festival) return 0.5f;
        return place switch { 0 => 0.2f, 1 => 0.35f, 2 => 0.5f, 3 => 0.65f, 4 => 0.8f, _ => 0f };
    }

    public void GetSkinTone(int i)
    {
        head.Picture = customerSkin.FetchHead(isChild, i);
        head.SetNativeSize();
        leftHand.Picture = rightHand.Picture = customerSkin.FetchHand(i);
        leftHand.SetNativeSize();
        rightHand.SetNativeSize();
    }

    public void GetAnimationSprite(int i)
    {
        headAcc.Picture = customerSkin.FetchHeadAcc(isMale, isChild, i);
        headAcc.SetNativeSize();
        idleStateSprite = customerSkin.FetchIdle(isChild, i);
        walkStateSprite = customerSkin.FetchWalk(isChild, i);
    }

    // ---- Every fixed step --------------------------------------------------------------------------------

    public void FixedUpdate()
    {
        anim.SetBool("Walk", walk);
        Flip();
        Walk();
    }

    public void Flip()
    {
        var s = new Vec2(isFromRight ? -1 : 1, 1);
        character.Scale = s;
        bubbleTail.Scale = s;
    }

    void Step(float direction)
    {
        var p = Node.Position;
        Node.Position = p with { X = p.X + direction * speed * World.FixedStep * K };
    }

    public void Walk()
    {
        var queue = street.Queue;
        if (willBuy)
        {
            queueNumber = queue.IndexOf(this);
            buyPos = goalPos.X - QueueSpacing * queueNumber;
            float x = SceneX, s = buyPos - 0.02f;
            if (isFromRight)
            {
                if (x < s) { walk = false; QueueOrServiced(); }
                else { walk = true; Step(-1); }
            }
            else if (x <= s) { walk = true; Step(1); }
            else if (x > buyPos) { walk = true; isFromRight = true; }
            else { walk = false; QueueOrServiced(); }

            // The one who stands first takes the earlier place from one still on the way. Arriving can end the
            // order at once (short stock, a refused price), so only swap while still in that place of the queue.
            if (queueNumber >= 1 && willBuy && queueNumber < queue.Count && queue[queueNumber] == this)
            {
                var p = queue[queueNumber - 1];
                if (p.walk && !walk && !p.queueing)
                {
                    queue[queueNumber - 1] = this;
                    queue[queueNumber] = p;
                    spawnManager.TakeDrawPlace(Node, p.Node);
                }
            }
        }
        else
        {
            var inReach = street.InSpeakerReach;
            if (!justBought && reBuyingDecisionOnce && InSpeakerReach)
            {
                if (!inReach.Contains(this)) inReach.Add(this);
            }
            else inReach.Remove(this);
            if (!reBuyingDecision)
            {
                walk = true;
                Step(isFromRight ? -1 : 1);
            }
        }

        float lx = LayoutX;
        if ((isFromRight && lx < -0.1f - spawnXPos) || (!isFromRight && lx > spawnXPos + 0.1f)) LeaveStreet();
    }

    void LeaveStreet()
    {
        if (Node.Parent != canvas) canvas.Add(Node);
        spawnManager.activeCustomerList.Remove(this);
        street.InSpeakerReach.Remove(this);
        // A chat line that walks off with its speaker frees the street for the next one.
        if (ChatShowing) street.ChatShowing = false;
        Node.SetActive(false);
    }

    public void QueueOrServiced()
    {
        isFromRight = false;
        if (queueNumber == 0 && !served)
        {
            served = true;
            World.Routines.Start(ServiceTime(), Node);
        }
        else if (!queueing)
        {
            queueing = true;
            World.Routines.Start(QueueTimer(), Node);
        }
    }

    public IEnumerator<Wait> QueueTimer()
    {
        if (pantry.Cones < queueNumber || batch.Portions < queueNumber)
        {
            CancelOrder();
            yield break;
        }
        yield return Wait.Seconds(queueTime);
        if (queueNumber != 0) CancelOrder();
    }

    public IEnumerator<Wait> ServiceTime()
    {
        if (TooExpensiveDecision())
        {
            books.Expensive += 1;
            ChatBox(false, "expensive");
            CancelOrder();
            yield break;
        }
        yield return Wait.Seconds(street.ServicePace);
        books.Sold += 1;
        pantry.Cones -= 1;
        batch.Portions -= 1;
        books.Money += card.Price;
        books.Revenue += card.Price;
        soundManager.PlayMainSFX("Customer buy");
        stock.UpdateStock();
        TasteDecision();
        CancelOrder();
    }

    // ---- Every frame after the animations --------------------------------------------------------------

    public void LateUpdate()
    {
        float t = anim.NormalizedTime;
        animationTime = t;
        FigurePose pose;
        var state = anim.Current;
        if (state == adultWalk || state == childWalk)
        {
            int k = Math.Min(7, (int)(8 * t));
            body.Picture = walkStateSprite[k];
            pose = rig.Walk[k];
        }
        else
        {
            int k = t < 0.25f ? 0 : t >= 0.5f && t < 0.75f ? 2 : 1;
            body.Picture = idleStateSprite[k];
            pose = rig.Idle[k];
        }
        head.Position = new Vec2(pose.HeadX, pose.HeadY);
        headAcc.Position = new Vec2(pose.HeadX + rig.AccessoryDx, pose.HeadY + rig.AccessoryDy);
        rightHand.Position = new Vec2(pose.NearHandX, pose.NearHandY);
        leftHand.Position = new Vec2(pose.FarHandX, pose.FarHandY);
        if (textBox.Active) KeepBubbleOnScreen();
    }

    void KeepBubbleOnScreen()
    {
        float half = bubble.Size.X / 2, edge = Scene.Width / 2 - BubbleMargin;
        float x = Node.Position.X, dx = 0;
        if (x - half < -edge) dx = -edge + half - x;
        else if (x + half > edge) dx = edge - half - x;
        textContent.Position = new Vec2(dx, textContent.Position.Y);
    }
}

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
/// One pooled passer-by on the street: its walk along the street and into the queue, its service, its looks and its
/// speech bubble, acting out what its <see cref="CustomerDecisions"/> decide (buy, patience, price, taste, the
/// kenong's call). Reused for many spawns.
/// </summary>
public sealed class Customer : Component, IFixedUpdatable, ILateUpdatable
{
    /// <summary>Layout units per scene unit.</summary>
    public const float K = 100f;
    public const float QueueSpacing = 0.075f;
    const float ChatWrapWidth = 96, ChatFontSize = 6;
    const float TextBoxHide = 3.5f;
    /// <summary>How far the bubble keeps from the panel's sides.</summary>
    const float BubbleMargin = 2;

    readonly Street street;
    /// <summary>What this customer decides and books; the component acts it out.</summary>
    public readonly CustomerDecisions decisions;
    // Collaborators are public only for script paths that reach through them.
    public readonly SpawnManager spawnManager;
    public readonly Stock stock;
    public readonly CustomerSkin customerSkin;
    public readonly SoundManager soundManager;
    public readonly Weather weather;
    public readonly Texts texts;
    public readonly Setting setting;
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
    // The animator's parameters by id. "Walk" is set from here alone, so it is passed on only when it changes (-1:
    // not yet this visit), and so is the figure's facing (0: not yet): a frame that changes neither touches neither.
    int walkId, childId;
    int walkSent = -1, facing;
    FigureRig rig = null!;
    bool setUp;
    // Whether this customer stands in the street's list of those in the speaker's reach: it alone adds and removes
    // itself there, and looking the list through every fixed step for every customer was most of its walk.
    bool listedInReach;
    // The pose last put on the figure, so a frame of the same pose writes nothing.
    AnimState? posedState;
    int posedFrame = -1;
    FigureRig? posedRig;
    Picture[]? posedSprites;
    // The delayed halves of the customer's routines, made once: a method group handed to Delay is a new delegate each
    // time, and a routine of its own a new iterator and handle, for every customer all day.
    readonly Action unshowTextBox, speak, queueTimeUp, serve, thinkAgain;

    public Customer(Scene scene, RunState run, SpawnManager spawner, int index, Vector2 at, CustomerSkin customerSkin,
        Stock stock, SoundManager soundManager, Weather weather, Setting setting, Player player, Texts texts) : base(scene)
    {
        street = run.Street;
        decisions = new CustomerDecisions(scene.World, run);
        spawnManager = spawner;
        this.customerSkin = customerSkin;
        this.stock = stock;
        this.soundManager = soundManager;
        this.weather = weather;
        this.setting = setting;
        this.player = player;
        this.texts = texts;
        Node = new Node($"customer{index}") { Position = new Vec2(at.X, at.Y) };
        unshowTextBox = UnshowTextBox;
        speak = Speak;
        queueTimeUp = QueueTimeUp;
        serve = Serve;
        thinkAgain = ThinkAgain;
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
        int w = walkId = anim.ParameterId("Walk"), c = childId = anim.ParameterId("Child");
        anim.AddAnyTransition(new Transition { To = "Walk", Condition = a => a.GetBool(w) && !a.GetBool(c) });
        anim.AddAnyTransition(new Transition { To = "Idle", Condition = a => !a.GetBool(w) && !a.GetBool(c) });
        anim.AddAnyTransition(new Transition { To = "ChildWalk", Condition = a => a.GetBool(w) && a.GetBool(c) });
        anim.AddAnyTransition(new Transition { To = "ChildIdle", Condition = a => !a.GetBool(w) && a.GetBool(c) });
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
        walkSent = -1;
        facing = 0;
        willBuy = served = queueing = justBought = reBuyingDecision = false;
        reBuyingDecisionOnce = true;
        decisions.Arrive();
        if (Rng.Value > 0.5f) SelfChat(Rng.Range(0.667f, 1.667f));
        textBox.SetActive(false);
        GenerateAge();
        var p = GeneratePos();
        Node.Position = new Vec2(p.X, p.Y);
        originalIsFromRight = isFromRight;
        buyPercent = decisions.BuyPercent;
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
        float a = decisions.AdultShareToday;
        isChild = Rng.Value > a;
        anim.SetBool(childId, isChild);
        rig = isChild ? Scene.Art.Customers.ChildRig : Scene.Art.Customers.AdultRig;
        body.Size = new Vec2(rig.BodyWidth, rig.BodyHeight);
        body.Position = new Vec2(-rig.BodyWidth / 2, rig.BodyHeight);
        textBox.Position = new Vec2(0, rig.Height + 1);
        GetSkinTone(Rng.Range(1, 5));
        GetAnimationSprite(Rng.Range(1, 6));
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
        int w = walk ? 1 : 0;
        if (w != walkSent)
        {
            walkSent = w;
            anim.SetBool(walkId, walk);
        }
        Flip();
        Walk();
    }

    public void Flip()
    {
        int f = isFromRight ? -1 : 1;
        if (f == facing) return;
        facing = f;
        var s = new Vec2(f, 1);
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
            // Its place of the last step still holds, most steps: then it needs no look down the queue.
            if ((uint)queueNumber >= (uint)queue.Count || queue[queueNumber] != this) queueNumber = IndexIn(queue);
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
            if (!justBought && reBuyingDecisionOnce && InSpeakerReach) ListInReach();
            else UnlistInReach();
            if (!reBuyingDecision)
            {
                walk = true;
                Step(isFromRight ? -1 : 1);
            }
        }

        float lx = LayoutX;
        if ((isFromRight && lx < -0.1f - spawnXPos) || (!isFromRight && lx > spawnXPos + 0.1f)) LeaveStreet();
    }

    /// <summary>This customer's place in a list of customers, by reference (Customer keeps object equality), or -1.</summary>
    int IndexIn(List<Customer> list)
    {
        var all = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list);
        for (int i = 0; i < all.Length; i++)
            if (ReferenceEquals(all[i], this)) return i;
        return -1;
    }

    void ListInReach()
    {
        if (listedInReach) return;
        street.InSpeakerReach.Add(this);
        listedInReach = true;
    }

    void UnlistInReach()
    {
        if (!listedInReach) return;
        var inReach = street.InSpeakerReach;
        int i = IndexIn(inReach);
        if (i >= 0) inReach.RemoveAt(i);
        listedInReach = false;
    }

    void LeaveStreet()
    {
        if (Node.Parent != canvas) canvas.Add(Node);
        spawnManager.activeCustomerList.Remove(this);
        decisions.Leave();
        UnlistInReach();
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
            ServiceTime();
        }
        else if (!queueing)
        {
            queueing = true;
            QueueTimer();
        }
    }

    // Each of these is a routine of the customer's node: its first step now, the rest after the wait. Like a routine,
    // none starts on a node that is not on the street.

    /// <summary>Waits in the queue for its patience; cancels unless it reached the front meanwhile.</summary>
    public void QueueTimer()
    {
        if (!Node.ActiveInHierarchy) return;
        if (decisions.ShortOfStock(queueNumber))
        {
            if (GivesUp) decisions.Decide(CustomerOutcome.OutOfStock);
            CancelOrder();
            return;
        }
        World.Routines.Delay(queueTime, queueTimeUp, Node);
    }

    void QueueTimeUp()
    {
        if (queueNumber == 0) return;
        // Behind the one at the counter, it was the service that took too long; further back, the queue.
        if (GivesUp) decisions.Decide(queueNumber == 1 ? CustomerOutcome.ServiceTooSlow : CustomerOutcome.QueueTooLong);
        CancelOrder();
    }

    /// <summary>
    /// Leaving the queue now is giving up, as <see cref="CancelOrder"/> counts it: a customer whose service began (it
    /// may have been passed in the queue meanwhile, its timer still running) or who has already left keeps its outcome.
    /// </summary>
    bool GivesUp => !served && willBuy;

    /// <summary>At the front: leaves at a price it finds too dear, else is served after the service's pace.</summary>
    public void ServiceTime()
    {
        if (!Node.ActiveInHierarchy) return;
        if (TooExpensiveDecision())
        {
            decisions.CountExpensive();
            ChatBox(false, "expensive");
            CancelOrder();
            return;
        }
        World.Routines.Delay(street.ServicePace, serve, Node);
    }

    void Serve()
    {
        decisions.Sell();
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
        var state = anim.Current;
        bool walking = state == adultWalk || state == childWalk;
        int k = walking ? Math.Min(7, (int)(8 * t)) : t < 0.25f ? 0 : t >= 0.5f && t < 0.75f ? 2 : 1;
        var sprites = walking ? walkStateSprite : idleStateSprite;
        // A pose lasts several frames: put it on once.
        if (k != posedFrame || state != posedState || rig != posedRig || sprites != posedSprites)
        {
            posedFrame = k;
            posedState = state;
            posedRig = rig;
            posedSprites = sprites;
            Pose(sprites[k], walking ? rig.Walk[k] : rig.Idle[k]);
        }
        if (textBox.Active) KeepBubbleOnScreen();
    }

    void Pose(Picture bodyPicture, FigurePose pose)
    {
        body.Picture = bodyPicture;
        head.Position = new Vec2(pose.HeadX, pose.HeadY);
        headAcc.Position = new Vec2(pose.HeadX + rig.AccessoryDx, pose.HeadY + rig.AccessoryDy);
        rightHand.Position = new Vec2(pose.NearHandX, pose.NearHandY);
        leftHand.Position = new Vec2(pose.FarHandX, pose.FarHandY);
    }

    void KeepBubbleOnScreen()
    {
        float half = bubble.Size.X / 2, edge = Scene.Width / 2 - BubbleMargin;
        float x = Node.Position.X, dx = 0;
        if (x - half < -edge) dx = -edge + half - x;
        else if (x + half > edge) dx = edge - half - x;
        textContent.Position = new Vec2(dx, textContent.Position.Y);
    }

    // ---- Decisions acted out ------------------------------------------------------------------------

    public void BuyingDecision()
    {
        if (!decisions.StockLeftFor(street.Queue.Count))
        {
            decisions.Decide(CustomerOutcome.OutOfStock);
            ToStreet();
            return;
        }
        if (decisions.WillBuy(buyPercent, isChild))
        {
            willBuy = true;
            decisions.Decide(CustomerOutcome.Open);
            if (Node.Parent != spawnManager.Node) spawnManager.Node.Add(Node);
            street.Queue.Add(this);
            GenerateQueueTime();
        }
        else
        {
            decisions.Decide(CustomerOutcome.WalkedPast);
            ToStreet();
        }
    }

    void ToStreet()
    {
        if (Node.Parent != canvas) canvas.Add(Node);
    }

    public void GenerateQueueTime() => queueTime = decisions.QueueTime();

    public bool TooExpensiveDecision() => decisions.TooExpensive(isChild);

    public void TasteDecision() => IncreasePopularity(decisions.Taste(isChild));

    /// <summary>Books a reaction and shows it: an emoji for a like or a dislike, a chat line a moment later for neither.</summary>
    public void IncreasePopularity(int reaction)
    {
        decisions.CountReaction(reaction);
        switch (reaction)
        {
            case CustomerDecisions.DISLIKE:
                ChatBox(false, "dislike");
                break;
            case CustomerDecisions.NEUTRAL:
                SelfChat(Rng.Range(0.2f, 0.5f));
                break;
            case CustomerDecisions.LIKE:
                ChatBox(false, "like");
                break;
        }
        decisions.MovePopularity(reaction);
    }

    public void CancelOrder()
    {
        if (!served && willBuy)
        {
            decisions.CountNotServed();
            ChatBox(false, "waiting");
        }
        street.Queue.Remove(this);
        spawnManager.PutInStreet(Node);
        justBought = true;
        willBuy = false;
        isFromRight = originalIsFromRight;
    }

    /// <summary>The kenong's call: a passer-by in reach stops for a second and thinks again.</summary>
    public void ReBuyingDecision()
    {
        if (!Node.ActiveInHierarchy) return;
        if (willBuy || justBought || !reBuyingDecisionOnce) return;
        if (!InSpeakerReach) return;
        walk = false;
        reBuyingDecision = true;
        reBuyingDecisionOnce = false;
        // The second's wait is started before the bubble's, as the routine it stands for was.
        World.Routines.Delay(1, thinkAgain, Node);
        ChatBox(false, "attention");
    }

    void ThinkAgain()
    {
        UnshowTextBox();
        decisions.CalledByKenong();
        BuyingDecision();
        reBuyingDecision = false;
    }

    // ---- The speech bubble --------------------------------------------------------------------------

    /// <summary>The chat line is on screen.</summary>
    public bool ChatShowing => textBox.Active && chatText.Active;

    public static int EmojiIndex(string key) => key switch
    {
        "attention" => 0,
        "like" => 1,
        "dislike" => 2,
        "expensive" => 3,
        "waiting" => 4,
        _ => -1,
    };

    public void ChatBox(bool isChat, string s)
    {
        isReacting = true;
        // An emoji that replaces a chat line takes that line off the street, so another may speak.
        if (!isChat && ChatShowing) street.ChatShowing = false;
        textBox.SetActive(true);
        if (isChat)
        {
            emoji.SetActive(false);
            chatText.SetActive(true);
            chatText.Text = s;
        }
        else
        {
            emoji.SetActive(true);
            chatText.SetActive(false);
            int i = EmojiIndex(s);
            if (i >= 0) emoji.Picture = emojiSprite[i];
        }
        AdjustTextBoxSize(isChat);
        World.Routines.Delay(TextBoxHide, unshowTextBox, Node);
        isReacting = false;
    }

    public void AdjustTextBoxSize(bool isChat)
    {
        Vec2 size;
        if (isChat)
        {
            chatText.Size = new Vec2(ChatWrapWidth, 8);
            var m = chatText.MeasuredSize;
            size = new Vec2(MathF.Ceiling(m.X) + 11, MathF.Ceiling(m.Y) + 6);
            chatText.Size = new Vec2(ChatWrapWidth, MathF.Ceiling(m.Y));
        }
        else size = new Vec2(18, 16);
        bubble.Picture = Scene.Art.Customers.Bubble((int)size.X, (int)size.Y);
        bubble.Size = size;
        // The bubble stands on its tail; its content sits in its middle.
        float bottom = Scene.Art.Customers.BubbleTail.Height - 1;
        bubble.Position = new Vec2(0, bottom);
        var middle = new Vec2(0, bottom + size.Y / 2);
        emoji.Position = middle;
        chatText.Position = middle + new Vec2(0, 0.5f);
    }

    public void UnshowTextBox()
    {
        if (ChatShowing) street.ChatShowing = false;
        textBox.SetActive(false);
    }

    /// <summary>After <paramref name="waitTime"/> seconds, a chat line, unless another is on the street.</summary>
    public void SelfChat(float waitTime) => World.Routines.Delay(waitTime, speak, Node);

    void Speak()
    {
        if (street.ChatShowing) return;
        street.ChatShowing = true;
        // The draw leaves out the last line.
        int r = Rng.Range(0, texts.Count("chat") - 1);
        ChatBox(true, texts.Line("chat", r));
    }
}

using Scoopwise.Core;
using Scoopwise.Engine;

namespace Scoopwise.Customers;

// The customer's decisions and its speech bubble.
public sealed partial class Customer
{
    public const int DISLIKE = 0, NEUTRAL = 1, LIKE = 2;

    public void BuyingDecision()
    {
        var g = gameManager;
        int q = g.queueList.Count;
        // Nobody queues for a cone or a portion that the people ahead will already take.
        if (g.coneStock - q < 1 || g.tungTungStock - q < 1)
        {
            ToStreet();
            return;
        }
        float v = Rng.Value;
        if (v < buyPercent + (isChild ? 0.1f : 0f))
        {
            willBuy = true;
            if (Node.Parent != spawnManager.Node) spawnManager.Node.Add(Node);
            g.queueList.Add(this);
            GenerateQueueTime();
        }
        else ToStreet();
    }

    void ToStreet()
    {
        if (Node.Parent != canvas) canvas.Add(Node);
    }

    public void GenerateQueueTime()
    {
        var (low, high) = PatienceRange(gameManager.popularity);
        queueTime = Rng.Range(low, high);
    }

    static readonly (float Low, float High)[] Patience = { (2.75f, 3.25f), (3.0f, 3.5f), (2.25f, 3.75f), (3.5f, 4.0f), (3.75f, 4.25f) };

    /// <summary>How long a buyer is willing to stand in the queue, by popularity tier.</summary>
    public static (float Low, float High) PatienceRange(float popularity) => Patience[Popularity.Rank(popularity)];

    public bool TooExpensiveDecision()
    {
        var g = gameManager;
        float r = isChild ? Rng.Range(0.05f, 0.1f) : Rng.Range(0.25f, 0.75f);
        return g.price > g.normalPrice + r * g.normalPrice;
    }

    public void TasteDecision()
    {
        float t = gameManager.taste;
        int reaction;
        if (t == 1f) reaction = LIKE;
        else if (t > 0.85f && t < 1f)
        {
            float v = Rng.Value;
            reaction = v > (isChild ? 0.15f : 0.35f) ? LIKE : NEUTRAL;
        }
        else if (t > 0.6f && t <= 0.85f)
        {
            float v = Rng.Value;
            float like = isChild ? 0.8f : 0.9f, neutral = isChild ? 0.35f : 0.4f;
            reaction = v > like ? LIKE : v > neutral ? NEUTRAL : DISLIKE;
        }
        else if (t > 0.4f && t <= 0.6f)
        {
            float v = Rng.Value;
            reaction = v >= (isChild ? 0.6f : 0.75f) ? NEUTRAL : DISLIKE;
        }
        else reaction = DISLIKE;
        IncreasePopularity(reaction);
    }

    public void IncreasePopularity(int reaction)
    {
        var g = gameManager;
        float d;
        switch (reaction)
        {
            case DISLIKE:
                g.dislike += 1;
                ChatBox(false, "dislike");
                d = g.isFestival ? -0.75f : -0.08f;
                break;
            case NEUTRAL:
                World.Routines.Start(SelfChat(Rng.Range(0.2f, 0.5f)), Node);
                d = g.isFestival ? 0.25f : 0.05f;
                break;
            case LIKE:
                g.like += 1;
                ChatBox(false, "like");
                d = g.isFestival ? 1.0f : 0.1f;
                break;
            default:
                d = 0;
                break;
        }
        float m = Popularity.StepMultiplier(g.popularity);
        if (m > 0) g.popularity += m * d;
        if (g.popularity > Popularity.Max) g.popularity = Popularity.Max;
        else if (g.popularity < 0) g.popularity = 0;
    }

    public void CancelOrder()
    {
        var g = gameManager;
        if (!served && willBuy)
        {
            g.notServed += 1;
            ChatBox(false, "waiting");
        }
        g.queueList.Remove(this);
        spawnManager.PutInStreet(Node);
        justBought = true;
        willBuy = false;
        isFromRight = originalIsFromRight;
    }

    /// <summary>The kenong's call: a passer-by in reach stops for a second and thinks again.</summary>
    public IEnumerator<Wait> ReBuyingDecision()
    {
        if (willBuy || justBought || !reBuyingDecisionOnce) yield break;
        if (!InSpeakerReach) yield break;
        walk = false;
        reBuyingDecision = true;
        reBuyingDecisionOnce = false;
        ChatBox(false, "attention");
        yield return Wait.Seconds(1);
        UnshowTextBox();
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
        if (!isChat && ChatShowing) gameManager.isThereChatBox = false;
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
        World.Routines.Delay(TextBoxHide, UnshowTextBox, Node);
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
        if (ChatShowing) gameManager.isThereChatBox = false;
        textBox.SetActive(false);
    }

    public IEnumerator<Wait> SelfChat(float waitTime)
    {
        yield return Wait.Seconds(waitTime);
        var g = gameManager;
        if (g.isThereChatBox) yield break;
        g.isThereChatBox = true;
        // The draw leaves out the last line.
        int r = Rng.Range(0, texts.Count("chat") - 1);
        ChatBox(true, texts.Line("chat", r));
    }
}

using Scoopwise.Core;
using Scoopwise.Engine;

namespace Scoopwise.Customers;

// The customer's decisions and its speech bubble.
public sealed partial class Customer
{
    public const int DISLIKE = 0, NEUTRAL = 1, LIKE = 2;

    public void BuyingDecision()
    {
        int q = street.Queue.Count;
        // Nobody queues for a cone or a portion that the people ahead will already take.
        if (pantry.Cones - q < 1 || batch.Portions - q < 1)
        {
            ToStreet();
            return;
        }
        float v = Rng.Value;
        if (v < buyPercent + (isChild ? 0.1f : 0f))
        {
            willBuy = true;
            if (Node.Parent != spawnManager.Node) spawnManager.Node.Add(Node);
            street.Queue.Add(this);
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
        var (low, high) = PatienceRange(reputation.Popularity);
        queueTime = Rng.Range(low, high);
    }

    static readonly (float Low, float High)[] Patience = { (2.75f, 3.25f), (3.0f, 3.5f), (2.25f, 3.75f), (3.5f, 4.0f), (3.75f, 4.25f) };

    /// <summary>How long a buyer is willing to stand in the queue, by popularity tier.</summary>
    public static (float Low, float High) PatienceRange(float popularity) => Patience[Popularity.Rank(popularity)];

    public bool TooExpensiveDecision()
    {
        float r = isChild ? Rng.Range(0.05f, 0.1f) : Rng.Range(0.25f, 0.75f);
        return card.Price > batch.FairPrice + r * batch.FairPrice;
    }

    public void TasteDecision()
    {
        float t = batch.Taste;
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
        float d;
        switch (reaction)
        {
            case DISLIKE:
                books.Dislike += 1;
                ChatBox(false, "dislike");
                d = calendar.IsFestival ? -0.75f : -0.08f;
                break;
            case NEUTRAL:
                World.Routines.Start(SelfChat(Rng.Range(0.2f, 0.5f)), Node);
                d = calendar.IsFestival ? 0.25f : 0.05f;
                break;
            case LIKE:
                books.Like += 1;
                ChatBox(false, "like");
                d = calendar.IsFestival ? 1.0f : 0.1f;
                break;
            default:
                d = 0;
                break;
        }
        float m = Popularity.StepMultiplier(reputation.Popularity);
        if (m > 0) reputation.Popularity += m * d;
        if (reputation.Popularity > Popularity.Max) reputation.Popularity = Popularity.Max;
        else if (reputation.Popularity < 0) reputation.Popularity = 0;
    }

    public void CancelOrder()
    {
        if (!served && willBuy)
        {
            books.NotServed += 1;
            ChatBox(false, "waiting");
        }
        street.Queue.Remove(this);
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
        if (ChatShowing) street.ChatShowing = false;
        textBox.SetActive(false);
    }

    public IEnumerator<Wait> SelfChat(float waitTime)
    {
        yield return Wait.Seconds(waitTime);
        if (street.ChatShowing) yield break;
        street.ChatShowing = true;
        // The draw leaves out the last line.
        int r = Rng.Range(0, texts.Count("chat") - 1);
        ChatBox(true, texts.Line("chat", r));
    }
}

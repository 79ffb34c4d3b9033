/*
 * Checks the bubble over a customer's head: which picture or text it shows, how large its box is,
 * when it hides and how it frees the street for the next chat line. ChatBox shows a bubble at
 * once, with text when its first argument is true and an emoji otherwise, while SelfChat speaks a
 * random line after a delay. Run.Street.ChatShowing is shared by all customers and lets one line
 * at a time through, so several tests follow that flag through hiding, replacing and walking off.
 */
using Scoopwise.Art;
using Scoopwise.Customers;
using Scoopwise.Engine;
using Scoopwise.Localization;

namespace Scoopwise.Tests;

public class CustomerBubbleTests
{
    static (Harness, Customer) OnStreet()
    {
        var h = Street.Quiet();
        var c = Street.Place(h, 0, -0.5f, false, buys: false);
        // Takes down any bubble from the spawn and clears the street's flag, so that what a test
        // sees comes from its own calls.
        c.textBox.SetActive(false);
        h.Run.Street.ChatShowing = false;
        return (h, c);
    }

    [Theory]
    [InlineData("attention", 0)]
    [InlineData("like", 1)]
    [InlineData("dislike", 2)]
    [InlineData("expensive", 3)]
    [InlineData("waiting", 4)]
    public void AnEmojiShowsItsPictureInAnEighteenBySixteenBox(string key, int index)
    {
        var (_, c) = OnStreet();
        c.ChatBox(false, key);
        Assert.True(c.textBox.Active);
        Assert.True(c.emoji.Active);
        Assert.False(c.chatText.Active);
        Assert.Same(Harness.Art.Customers.Emoji[index], c.emoji.Picture);
        Assert.Equal(new Vec2(18, 16), c.textBox.Find("bubble")!.Size);
        // An unknown key keeps the picture it had.
        c.ChatBox(false, "shrug");
        Assert.Same(Harness.Art.Customers.Emoji[index], c.emoji.Picture);
    }

    [Fact]
    public void AChatLineGetsABoxOfItsTextPlusElevenBySixAndHidesAfterThreeAndAHalfSeconds()
    {
        var (h, c) = OnStreet();
        // ChatBox is called directly here and not through SelfChat, so the flag is raised by hand
        // to give the hide something to clear.
        h.Run.Street.ChatShowing = true;
        c.ChatBox(true, "What do you think of this game?");
        var m = c.chatText.MeasuredSize;
        var box = c.textBox.Find("bubble")!.Size;
        // The measured text is rounded up before the margin is added: a text of 80.2 by 7.5 gets a
        // box of 92 by 14.
        Assert.Equal(new Vec2(MathF.Ceiling(m.X) + 11, MathF.Ceiling(m.Y) + 6), box);
        Assert.False(c.emoji.Active);
        Assert.True(c.ChatShowing);
        // 3.45 and then 3.55 seconds bracket the hide at 3.5 with room for the length of a frame.
        h.Seconds(3.45f);
        Assert.True(c.textBox.Active);
        h.Seconds(0.1f);
        Assert.False(c.textBox.Active);
        Assert.False(h.Run.Street.ChatShowing);
    }

    [Fact]
    public void AnEarlierHideAlsoTakesDownALaterBox()
    {
        var (h, c) = OnStreet();
        c.ChatBox(false, "attention");
        h.Seconds(2);
        c.ChatBox(false, "like");
        // The first box's hide falls due at 3.5 seconds and is not cancelled by the second box. At
        // 3.6 the second has stood for only 1.6 seconds and goes down with it.
        h.Seconds(1.6f);
        Assert.False(c.textBox.Active);
    }

    [Fact]
    public void OnlyOneChatLineIsOnTheStreetAtATime()
    {
        var h = Street.Quiet();
        var a = Street.Place(h, 0, -1.2f, false, buys: false);
        var b = Street.Place(h, 1, 1.2f, true, buys: false);
        foreach (var c in new[] { a, b }) c.textBox.SetActive(false);
        h.Run.Street.ChatShowing = false;
        a.SelfChat(0.2f);
        // Due at 0.4, while the line from 0.2 is still up, so b finds the street taken and stays
        // silent.
        b.SelfChat(0.4f);
        h.Seconds(0.5f);
        Assert.True(a.ChatShowing);
        Assert.False(b.textBox.Active);
        Assert.True(h.Run.Street.ChatShowing);
    }

    [Fact]
    public void TheLastRowOfTheChatTableIsNeverDrawn()
    {
        var (h, c) = OnStreet();
        var table = TextTable.List("chat");
        Assert.Equal(62, table.Count);
        // Integer draws now give their largest value. That reaches row 60 of rows 0 to 61, so the
        // draw's exclusive upper bound is one less than the table's length.
        h.World.Random = new PinnedRandom { IntMax = true };
        c.SelfChat(0);
        h.Frames(2);
        Assert.Equal(table[60].English, c.chatText.Text);
    }

    [Fact]
    public void AnEmojiOverAChatLineFreesTheStreetForTheNextLine()
    {
        var (h, c) = OnStreet();
        c.SelfChat(0);
        h.Frames(2);
        Assert.True(h.Run.Street.ChatShowing);
        c.ChatBox(false, "expensive");
        // The emoji replaces the text, so the flag must fall at once; otherwise the street would
        // stay blocked with no line to be seen.
        Assert.False(h.Run.Street.ChatShowing);
    }

    [Fact]
    public void AChatLineThatWalksOffWithItsSpeakerFreesTheStreet()
    {
        var h = Street.Quiet();
        // Close to the right edge and walking right, so the customer leaves soon after speaking.
        var c = Street.Place(h, 0, 1.7f, false, buys: false);
        h.Run.Street.ChatShowing = false;
        c.SelfChat(0);
        h.Frames(2);
        Assert.True(c.ChatShowing);
        h.RunUntil(() => !c.Node.Active, 3);
        Assert.False(h.Run.Street.ChatShowing);
    }

    [Fact]
    public void ABubbleNearTheEdgeStaysInsideThePanel()
    {
        var h = Street.Quiet();
        // The box of this long line, centred on a customer this far right, would reach over the
        // edge. The scene's x runs from -Width / 2 to Width / 2, which gives the two bounds below.
        var c = Street.Place(h, 0, 1.5f, false, buys: false);
        c.ChatBox(true, "Kalau kau menelan biji, biji itu akan tumbuh di tubuhmu!");
        h.Frames(1);
        var r = c.textBox.Find("bubble")!.WorldRect;
        Assert.True(r.Right <= Scene.Width / 2, $"bubble right edge {r.Right}");
        Assert.True(r.Left >= -Scene.Width / 2);
    }
}

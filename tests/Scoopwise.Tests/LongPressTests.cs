using Scoopwise.Engine;

namespace Scoopwise.Tests;

public class LongPressTests
{
    /// <summary>Holds the pointer on a button for some frames, optionally sliding off after some of them, then lets go.</summary>
    static void Hold(Harness h, string name, int frames, int? slideOffAfter = null)
    {
        var p = Harness.Centre(h.World.FindNode(name)!);
        var away = new Vec2(150, -10);
        h.Scene.Step(Harness.Frame, new InputFrame { Pointer = p, PointerWentDown = true, PointerHeld = true });
        for (int i = 1; i < frames; i++)
            h.Scene.Step(Harness.Frame, new InputFrame { Pointer = i >= slideOffAfter ? away : p, PointerHeld = true });
    }

    static void Release(Harness h, string name, bool onButton = true) =>
        h.Scene.Step(Harness.Frame, new InputFrame { Pointer = onButton ? Harness.Centre(h.World.FindNode(name)!) : new Vec2(150, -10), PointerWentUp = true });

    static Harness OnRecipePage()
    {
        var h = new Harness();
        h.Click("optionButton");
        h.Seconds(0.4f);
        return h;
    }

    [Theory]
    // Frames counted with the press, so n frames hold for (n - 1) / 60 s.
    //        frames  slide off  repeats while held  after release (with the click)
    [InlineData(31, null, 0, 1)]     // half a second: only the click
    [InlineData(46, null, 1, 2)]     // 0.75 s: the first repetition
    [InlineData(61, null, 2, 3)]     // 1 s: at 0.75 and about 0.917 s
    [InlineData(91, null, 5, 6)]     // 1.5 s: every 0.167 s after the first
    [InlineData(91, 50, 1, 1)]       // slid off at 0.82 s: no more, and no click on release
    public void HoldingAPlusButtonRepeatsAfterThreeQuartersOfASecond(int frames, int? slideOff, int whileHeld, int afterRelease)
    {
        var h = OnRecipePage();
        var run = h.Run;
        Hold(h, "coconutMilkPlus", frames, slideOff);
        Assert.Equal(whileHeld, run.Card.CoconutMilk);
        Release(h, "coconutMilkPlus", onButton: slideOff == null);
        h.Seconds(1);
        Assert.Equal(afterRelease, run.Card.CoconutMilk);
        Assert.Equal(afterRelease.ToString(System.Globalization.CultureInfo.InvariantCulture), h.Label("coconutMilkCounter").Text);
    }

    [Theory]
    [InlineData("priceMinus")]
    [InlineData("sugarMinus")]
    [InlineData("flavorPlus")]
    public void EveryPlusAndMinusOfTheRecipePageRepeats(string button)
    {
        var h = OnRecipePage();
        var run = h.Run;
        run.Card.Sugar = 10;
        run.Card.Price = 5;
        h.Scene.Recipe.UpdateCanvas();
        int before = h.Scene.Sound.CueLog.Count;
        Hold(h, button, 61);
        int cues = h.Scene.Sound.CueLog.Skip(before).Count(c => c is "Plus button" or "Minus button");
        Assert.Equal(2, cues);
    }

    [Theory]
    // Held for a second: two repetitions, and the click on release makes three.
    [InlineData("suppliesPlus1", 0, 2, 3)]
    [InlineData("suppliesPlus2", 0, 2, 3)]
    [InlineData("suppliesMinus3", 4, 2, 1)]
    [InlineData("suppliesPlus1", 3, 4, 4)]      // the buy list stops at four packages
    public void EveryPlusAndMinusOfTheSuppliesPageRepeats(string button, int start, int whileHeld, int afterRelease)
    {
        var h = new Harness();
        h.Run.Reputation.Popularity = 0.5f;
        h.Click("optionButton");
        h.Seconds(0.4f);
        h.Click("tabSupplies");
        h.Seconds(1);
        int row = button[^1] - '1';
        var supplies = h.Scene.Supplies;
        if (row == 0) supplies.coconutMilk16 = start;
        else if (row == 1) supplies.coconutMilk32 = start;
        else supplies.coconutMilk64 = start;
        Hold(h, button, 61);
        Assert.Equal(whileHeld, supplies.CountOf("Coconut Milk", row));
        Assert.Equal(whileHeld.ToString(System.Globalization.CultureInfo.InvariantCulture), h.Label("counterText" + row).Text);
        Release(h, button);
        h.Seconds(1);
        Assert.Equal(afterRelease, supplies.CountOf("Coconut Milk", row));
    }

    [Fact]
    public void ThePausedClockHoldsTheRepetition()
    {
        var h = OnRecipePage();
        var p = Harness.Centre(h.World.FindNode("flourPlus")!);
        h.Scene.Step(Harness.Frame, new InputFrame { Pointer = p, PointerWentDown = true, PointerHeld = true });
        void Held(int frames)
        {
            for (int i = 0; i < frames; i++) h.Scene.Step(Harness.Frame, new InputFrame { Pointer = p, PointerHeld = true });
        }
        Held(29);
        h.World.Clock.TimeScale = 0;
        Held(120);
        Assert.Equal(0, h.Run.Card.Flour);
        h.World.Clock.TimeScale = 1;
        Held(20); // 0.83 s of game time held in all
        Assert.Equal(1, h.Run.Card.Flour);
    }

    [Fact]
    public void ClosingThePageMidPressStopsTheRepetition()
    {
        var h = OnRecipePage();
        var p = Harness.Centre(h.World.FindNode("sugarPlus")!);
        h.Scene.Step(Harness.Frame, new InputFrame { Pointer = p, PointerWentDown = true, PointerHeld = true });
        h.Back(); // closes the options panel while the button is held
        for (int i = 0; i < 90; i++) h.Scene.Step(Harness.Frame, new InputFrame { Pointer = p, PointerHeld = true });
        Assert.Equal(0, h.Run.Card.Sugar);
    }
}

/*
 * Tests the vendor: ringing the kenong and who hears it, the outfit, the stall, the menu speech
 * box, button presses and the idle animation. The kenong tests mostly place a single passer-by
 * with Street.Place on a quiet street, ring through ReBuyingDecision, and read the flags left on
 * the customer and the player. Two clocks matter there: a customer thinks for about one second,
 * and the kenong takes about two to recharge. Positions come in layout units and in street units,
 * and dividing layout units by Customer.K gives street units. A second class checks that the
 * automatic loudspeaker keeps to the same recharge.
 */
using Scoopwise.Art;
using Scoopwise.Customers;
using Scoopwise.Engine;
using Scoopwise.Shell;
using Scoopwise.Shop;

namespace Scoopwise.Tests;

public class VendorTests
{
    /// <summary>
    /// Counts the ring sounds in the whole log, so tests take a count beforehand and compare the
    /// difference.
    /// </summary>
    static int Rings(Harness h) => h.Scene.Sound.CueLog.Count(c => c == "Tungtung");

    /// <summary>The middle of the vendor's stall, in the street's scene units: where the kenong is heard from.</summary>
    static readonly float Cart = GameScreenLayout.StallSpot.X / Customer.K;

    [Fact]
    public void ARingDuringTheRechargeIsIgnoredAndAPasserByThinksAgainOnlyOnceASpawn()
    {
        var h = Street.Quiet();
        var p = h.Scene.Player;
        h.Run.Street.SpeakerReach = 100;
        var c = Street.Place(h, 0, Cart - 0.9f, false, buys: false);
        int before = Rings(h);

        p.ReBuyingDecision();
        Assert.True(c.reBuyingDecision);
        // This flag is true while the customer may still reconsider. The first ring it hears
        // spends it, which is why the second accepted ring below leaves it walking.
        Assert.False(c.reBuyingDecisionOnce);
        Assert.Same(Harness.Art.Customers.Emoji[0], c.emoji.Picture);
        Assert.False(p.isReBuyingDecisionAvailable);
        Assert.True(p.kenongPanel.Active);
        Assert.True(p.loadingKenong.GetBool("loading"));

        // Standing still for the second it thinks.
        float x = c.LayoutX;
        h.Seconds(0.5f);
        // Half a second in, the kenong is still recharging, so this ring must add neither a sound
        // nor a count.
        p.ReBuyingDecision();
        Assert.Equal(x, c.LayoutX);
        Assert.Equal(before + 1, Rings(h));
        Assert.Equal(1, p.ringCount);
        // Brings the time since the ring to 1.05 s, just past the second of thought; the two
        // frames after it let the walk resume.
        h.Seconds(0.55f);
        Assert.False(c.reBuyingDecision);
        Assert.False(c.textBox.Active);
        h.Frames(2);
        Assert.NotEqual(x, c.LayoutX);

        // More than 2 s have now passed since the first ring, so the recharge is over and the next
        // ring counts.
        h.Seconds(1);
        Assert.True(p.isReBuyingDecisionAvailable);
        Assert.False(p.kenongPanel.Active);
        Assert.False(p.loadingKenong.GetBool("loading"));
        float walked = c.LayoutX;
        // The ring sounds again, but this customer has already had its chance and keeps walking.
        p.ReBuyingDecision();
        Assert.Equal(before + 2, Rings(h));
        Assert.False(c.reBuyingDecision);
        h.Frames(3);
        Assert.NotEqual(walked, c.LayoutX);
    }

    [Fact]
    public void AKenongCanTurnAPasserByIntoABuyerWhoHeadsForTheQueue()
    {
        var h = Street.Quiet();
        h.Run.Street.SpeakerReach = 100;
        var c = Street.Place(h, 0, Cart - 0.7f, false, buys: false);
        // Set by hand before the ring, since the test needs the rethink to end in buying.
        c.buyPercent = 5;
        h.Scene.Player.ReBuyingDecision();
        h.Seconds(1.05f);
        Assert.True(c.willBuy);
        Assert.Contains(c, h.Run.Street.Queue);
        Assert.Same(h.Scene.SpawnManager.Node, c.Node.Parent);
        h.RunUntil(() => c.served, 10);
    }

    /// <summary>
    /// Each row changes one thing about a customer who would otherwise hear the ring. The last
    /// moves it 120 layout units left of the stall, beyond the reach of 100.
    /// </summary>
    public static TheoryData<string, Action<Customer>> Deaf => new()
    {
        { "bought, refused or gave up", c => c.justBought = true },
        { "already queueing", c => c.willBuy = true },
        { "out of reach", c => c.Node.Position = c.Node.Position with { X = GameScreenLayout.StallSpot.X - 120 } },
    };

    [Theory]
    [MemberData(nameof(Deaf))]
    public void SomeCustomersDoNotHearTheKenong(string who, Action<Customer> make)
    {
        var h = Street.Quiet();
        h.Run.Street.SpeakerReach = 100;
        var c = Street.Place(h, 0, Cart - 0.5f, false, buys: false);
        make(c);
        h.Scene.Player.ReBuyingDecision();
        Assert.False(c.reBuyingDecision, who);
        // Still true: a ring the customer does not hear must not use up its one chance to
        // reconsider.
        Assert.True(c.reBuyingDecisionOnce, who);
    }

    // speaker, the passer-by's x on the street (layout units; the cart stands at 62), whether it hears the kenong
    [Theory]
    [InlineData("", 62, true)]
    [InlineData("", 30, true)]
    [InlineData("", 96, true)]
    [InlineData("", 100, false)]
    [InlineData("", 0, false)]
    [InlineData("", -30, false)]
    [InlineData("Speaker1", 8, true)]
    [InlineData("Speaker1", 0, false)]
    [InlineData("Speaker2", -10, true)]
    [InlineData("Speaker2", 140, true)]
    [InlineData("Speaker2", -30, false)]
    public void TheKenongIsHeardWithinTheSpeakersReachOfTheCart(string speaker, float x, bool hears)
    {
        var h = Street.Quiet();
        var e = h.Scene.Equipment;
        e.speaker = speaker;
        e.SetOwned(EquipmentItem.Speaker1, speaker == "Speaker1");
        e.SetOwned(EquipmentItem.Speaker2, speaker == "Speaker2");
        // Works out the reach from the equipment, so it has to follow the changes above. The cart
        // stands at 62, so the rows place the limit between 34 and 38 units without a speaker,
        // between 54 and 62 with Speaker1, and between 78 and 92 with Speaker2.
        e.CountEquAdvantages();
        var c = Street.Place(h, 0, x / Customer.K, fromRight: true, buys: false);
        // One frame is needed for the street to work out who is in reach.
        h.Frames(1);
        // The automatic loudspeaker counts the same people.
        Assert.Equal(hears, h.Run.Street.InSpeakerReach.Contains(c));
        // The customer may have walked during that frame, so it is put back at exactly x before
        // the ring is tested.
        c.Node.Position = c.Node.Position with { X = x };
        h.Scene.Player.ReBuyingDecision();
        Assert.Equal(hears, c.reBuyingDecision);
        Assert.Equal(!hears, c.reBuyingDecisionOnce);
    }

    [Fact]
    public void AnEmptyStreetStillShakesRingsAndRecharges()
    {
        var h = new Harness();
        h.StockUp();
        var spawner = h.Scene.SpawnManager;
        // Set before the day starts, so that no customer is spawned at all.
        spawner.maxCurrentCustomer = 0; // nobody comes today
        h.Click("playButton");
        h.RunUntil(() => spawner.stillActive, 5);
        h.Frames(2);
        Assert.Empty(spawner.activeCustomerList);
        var p = h.Scene.Player;
        var layers = h.Scene.ScreenShake.canvas;
        // The button rung shakes with the street it stands over.
        Assert.Contains(layers, l => l.Find("kenongButton") != null);
        Assert.Contains(layers, l => l.Find("playerStall") != null);
        Assert.All(layers, l => Assert.Equal(Vec2.Zero, l.Position));
        int before = Rings(h);

        h.Click("kenongButton");
        Assert.Equal(before + 1, Rings(h));
        Assert.True(p.kenongPanel.Active);
        // The street and the controls jolt together, left and down, for the 0.6 s of the shake.
        var seen = new List<Vec2>();
        for (int i = 0; i < 30; i++)
        {
            // Sampled before the frame advances, so the first entry shows the layers right after
            // the click.
            seen.Add(layers[0].Position);
            Assert.All(layers, l => Assert.Equal(layers[0].Position, l.Position));
            h.Frames(1);
        }
        Assert.Contains(seen, q => q.X < 0);
        Assert.Contains(seen, q => q.Y < 0);
        // The frames above and this wait together outlast the shake, so each layer must be back at
        // exactly zero and not left slightly displaced.
        h.Seconds(0.2f);
        Assert.All(layers, l => Assert.Equal(Vec2.Zero, l.Position));

        // Brings the time since the click past the 2 s recharge.
        h.Seconds(1.4f);
        Assert.True(p.isReBuyingDecisionAvailable);
        Assert.False(p.kenongPanel.Active);
        Assert.Empty(spawner.activeCustomerList);
    }

    [Fact]
    public void TheKenongButtonIsThereOnlyDuringTheDayAndItsShadeEmptiesOverTheRecharge()
    {
        var h = new Harness();
        h.StockUp();
        var p = h.Scene.Player;
        h.Frames(2);
        Assert.False(p.kenongButton.ActiveInHierarchy);
        h.Click("playButton");
        h.RunUntil(() => h.Scene.SpawnManager.stillActive, 5);
        h.Frames(2);
        h.Click("kenongButton");
        Assert.Equal(1, p.ringCount);
        // The shade is found as the panel's first child, so reordering the panel's children breaks
        // this cast or picks the wrong node.
        var shade = (Image)p.kenongPanel.Children[0];
        var pies = Harness.Art.Vendor.KenongRecharge;
        h.Seconds(1);
        // One second is half of the recharge, so the picture should come from the middle of the
        // set: with 20 pictures, index 8 to 11. The slack covers the frames spent around the
        // click.
        Assert.InRange(Array.IndexOf(pies, shade.Picture), pies.Length / 2 - 2, pies.Length / 2 + 1);
        h.Seconds(1.05f);
        Assert.False(p.kenongPanel.Active);
        h.RunUntil(() => !h.Scene.SpawnManager.stillActive, 100);
        h.Frames(2);
        Assert.False(p.kenongButton.ActiveInHierarchy);
    }

    /// <summary>
    /// A festival outranks the chef's coat. With no flavour on the card it gives "fest normal" even
    /// if flavour 2 is chosen; otherwise 0 is chocolate, 1 strawberry, and both 2 and the
    /// out-of-range 7 give durian.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 0, "", "normal")]
    [InlineData(false, 0, 0, "Chef", "chef")]
    [InlineData(true, 0, 2, "Chef", "fest normal")]
    [InlineData(true, 3, 0, "Chef", "fest choco")]
    [InlineData(true, 3, 1, "", "fest straw")]
    [InlineData(true, 3, 2, "", "fest durian")]
    [InlineData(true, 3, 7, "", "fest durian")]
    public void TheOutfitFollowsTheFestivalFlavourBeforeTheChefsCoat(bool festival, int flavorRecipe, int flavor, string chef, string key)
    {
        var h = new Harness();
        var g = h.Game;
        var run = h.Run;
        (run.Calendar.IsFestival, run.Card.FlavorAmount, run.Card.Flavor) = (festival, flavorRecipe, flavor);
        h.Scene.Equipment.chef = chef;
        var p = h.Scene.Player;
        p.ChangePlayerSkin();
        Assert.Equal(key, p.skin);
        Assert.Same(h.Scene.CustomerSkin.FetchPlayerIdle(key), p.idleStateSprite);
        Assert.Same(Harness.Art.Vendor.HatOf(key), p.headAcc.Picture);
        // The body picture is checked only after a frame, since the animation puts it there and
        // not the change of skin itself.
        h.Frames(1);
        Assert.Contains(p.body.Picture, p.idleStateSprite);
    }

    /// <summary>
    /// A key that is not recognised falls back to the normal frames instead of failing.
    /// </summary>
    [Theory]
    [InlineData("normal")]
    [InlineData("anything else")]
    public void AnyOtherKeyGivesTheNormalFrames(string key) =>
        Assert.Same(Harness.Art.Vendor.Normal, new Harness().Scene.CustomerSkin.FetchPlayerIdle(key));

    /// <summary>
    /// No stall and "Cart" share picture 0. Only the van has a back part, which must cover the same
    /// rectangle as the stall so that the two line up.
    /// </summary>
    [Theory]
    [InlineData("", 0)]
    [InlineData("Cart", 0)]
    [InlineData("Stand", 1)]
    [InlineData("Van", 2)]
    public void TheVendorStandsAtTheEquippedStall(string stall, int picture)
    {
        var h = new Harness();
        var p = h.Scene.Player;
        h.Scene.Equipment.stall = stall;
        p.UpdatePos();
        var at = picture switch { 0 => p.charPosCart, 1 => p.charPosStand, _ => p.charPosVan };
        Assert.Equal(new Vec2(at.X, at.Y), p.playerChar.Position);
        Assert.Same(p.stallSprite[picture], p.playerStall.Picture);
        Assert.Equal(new Vec2(p.stallPos.X, p.stallPos.Y), p.playerStall.Position);
        Assert.Equal(picture == 2, p.vanBack.Active);
        if (picture == 2) Assert.Equal(p.playerStall.WorldRect, p.vanBack.WorldRect);
    }

    [Fact]
    public void AnUnknownStallLeavesTheVendorWhereItStood()
    {
        var h = new Harness();
        var p = h.Scene.Player;
        // Starts from the stand and not the cart, so the test can tell "left unchanged" from
        // "reset to the first stall".
        h.Scene.Equipment.stall = "Stand";
        p.UpdatePos();
        h.Scene.Equipment.stall = "Boat";
        p.UpdatePos();
        Assert.Equal(new Vec2(p.charPosStand.X, p.charPosStand.Y), p.playerChar.Position);
        Assert.Same(p.stallSprite[1], p.playerStall.Picture);
    }

    /// <summary>
    /// 0 and 1 have colours of their own; any other number tried here, even a negative one, gives
    /// the third colour.
    /// </summary>
    [Theory]
    [InlineData(0, 167, 172, 186)]
    [InlineData(1, 202, 230, 245)]
    [InlineData(2, 88, 128, 204)]
    [InlineData(-3, 88, 128, 204)]
    public void ThunderFlashesTheVendorAsAFlatSilhouetteAndWhiteComesBack(int n, int r, int g, int b)
    {
        var p = new Harness().Scene.Player;
        p.IsAffectedByThunder(true, n);
        // Without this check an empty image list would let the loop and the Assert.All below pass
        // without testing anything.
        Assert.NotEmpty(p.playerImage);
        foreach (var img in p.playerImage)
        {
            Assert.True(img.Silhouette);
            Assert.Equal(new Rgba(r / 255f, g / 255f, b / 255f), img.Color);
        }
        p.IsAffectedByThunder(false, n);
        Assert.All(p.playerImage, img => Assert.Equal((false, Rgba.White), (img.Silhouette, img.Color)));
    }

    [Theory]
    [InlineData(true, 0f, 12, 0, "MODE KARIER\n\nBelum ada rekor")]
    [InlineData(true, 0f, 12, 1, "CAREER MODE\n\nNo record yet")]
    [InlineData(true, 1234.5f, 12, 1, "CAREER MODE\n\nWorking time: \n12 days\nBest profit earned: \nRp1.234,50K")]
    [InlineData(true, 80f, 3, 0, "MODE KARIER\n\nLama bekerja: \n3 hari\nProfit terbaik: \nRp80,00K")]
    [InlineData(false, 0f, 12, 0, "MODE TANTANGAN\n\nBelum ada rekor")]
    [InlineData(false, 99.99f, 12, 1, "CHALLENGE MODE\n\nBest profit earned: \nRp99,99K")]
    public void TheMenuSpeechBoxTellsTheModeAndItsRecord(bool career, float best, int days, int lang, string text)
    {
        // The mode not under test gets a record of 5 or 7, so a speech box that reads the wrong
        // mode's record shows the wrong text. The expected amounts keep a dot for thousands and a
        // comma for decimals in both languages.
        var h = new Harness();
        var s = h.Scene.Setting;
        s.ChangeLanguage(lang == 0 ? "id" : "en");
        (s.highScoreCareer, s.highScoreChallenge, s.longWorking) = (career ? best : 5, career ? 7 : best, days);
        h.Scene.Menu.isCareerMode = career;
        var p = h.Scene.Player;
        h.Run.Session.IsInMainMenu = true;
        p.ShowChatBox();
        Assert.Equal(text, p.chatText.Text);
        Assert.True(p.chatBox.Active);
        var m = p.chatText.MeasuredSize;
        // The box follows the text, rounded up to whole units plus a fixed margin: a text of 40.2
        // by 18 gives a box of 52 by 24.
        Assert.Equal(new Vec2(MathF.Ceiling(m.X) + 11, MathF.Ceiling(m.Y) + 6), p.chatBox.Size);
        h.Run.Session.IsInMainMenu = false;
        p.ShowChatBox();
        Assert.False(p.chatBox.Active);
    }

    [Fact]
    public void TappingTheVendorFlipsTheStarsDuringTheGameAndTheModeInTheMenu()
    {
        var h = new Harness();
        var p = h.Scene.Player;
        var star = h.Scene.Star;
        var log = h.Scene.Sound.CueLog;
        star.childActiveStatus = true;
        h.Click("playerButton");
        Assert.False(star.childActiveStatus);
        Assert.Equal("Negative button", log[^1]);
        h.Click("playerButton");
        Assert.True(star.childActiveStatus);
        Assert.Equal("Positive button", log[^1]);

        // The menu state is set directly and Toggle called without a click, as the scene itself is
        // still on the game screen.
        h.Run.Session.IsInMainMenu = true;
        h.Scene.Menu.isCareerMode = true;
        p.Toggle();
        Assert.False(h.Scene.Menu.isCareerMode);
        Assert.StartsWith("MODE TANTANGAN", p.chatText.Text);
        Assert.Equal("Positive button", log[^1]);
    }

    [Fact]
    public void PressingAButtonMovesItsFirstChildDownOneUnitAndReleasingBringsItBack()
    {
        var p = new Harness().Scene.Player;
        var b = new Button("b");
        var label = b.Add(new Label("l") { Position = new Vec2(0, 0.5f) });
        b.Add(new Image("second") { Position = new Vec2(3, 3) });
        // Both pairs of handlers use the same label, so a release that did not restore it exactly
        // would also spoil the second round. The second child must not move.
        foreach (var (down, up) in new (Action<Node>, Action<Node>)[] { (p.ClickButton, p.UnclicButton), (p.ClickMainButton, p.UnclickMainButton) })
        {
            down(b);
            Assert.Equal(new Vec2(0, -0.5f), label.Position);
            up(b);
            Assert.Equal(new Vec2(0, 0.5f), label.Position);
        }
        Assert.Equal(new Vec2(3, 3), b.Children[1].Position);
    }

    /// <summary>
    /// The breath has four equal quarters showing frames 0, 1, 2 and 1, so 0.24 is still frame 0
    /// while 0.3 is already frame 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.24f, 0)]
    [InlineData(0.3f, 1)]
    [InlineData(0.5f, 2)]
    [InlineData(0.74f, 2)]
    [InlineData(0.8f, 1)]
    public void TheVendorBreathesThroughFramesZeroOneTwoOne(float phase, int frame)
    {
        var p = new Harness().Scene.Player;
        p.anim.Play("Idle");
        // Turns the phase into seconds of the clip: 0.3 of a 2 s clip would be 0.6 s.
        p.anim.Update(phase * p.anim.Current!.Clip!.Duration);
        // Called by hand after the animation has moved, because this step picks the body picture
        // from the animation's time.
        p.LateUpdate();
        Assert.Same(p.idleStateSprite[frame], p.body.Picture);
        Assert.Equal(phase, p.animationTime, 3);
    }

    [Fact]
    public void TheQueueHeadsForTheSpotJustLeftOfTheStall()
    {
        var h = Street.Quiet();
        var c = Street.Place(h, 0, -1f, false, buys: false);
        // Holds the stall to second place among the player's children as well as checking the goal
        // against it.
        var stall = h.Scene.Player.Node.Children[1];
        Assert.Same(h.Scene.Player.playerStall, stall);
        var r = stall.WorldRect;
        // The stall's middle is converted to street units, and the queue's goal lies 0.125 of a
        // street unit to its left.
        Assert.Equal((r.X + r.W / 2) / Customer.K - 0.125f, c.goalPos.X, 4);
    }
}

/// <summary>
/// Lets a working day run with the best loudspeaker and notes when the ring count changes, to show
/// that automatic rings respect the kenong's recharge.
/// </summary>
public class VendorLoudspeakerTests
{
    [Fact]
    public void TheAutomaticLoudspeakerRingsNoMoreOftenThanTheKenongRecharges()
    {
        var h = new Harness(13);
        h.StockUp();
        h.Click("playButton");
        h.RunUntil(() => h.Scene.SpawnManager.stillActive, 5);
        var e = h.Scene.Equipment;
        (e.speaker, e.boombox2Privilege) = ("Speaker2", 1);
        e.SetOwned(EquipmentItem.Speaker2, true);
        h.Run.Street.SpeakerReach = 400; // everyone on the street is in reach
        var p = h.Scene.Player;
        var times = new List<double>();
        int rings = p.ringCount;
        for (int i = 0; i < 60 * 20; i++)
        {
            h.Frames(1);
            // A ring shows as a change in the count since the last frame, so its time is exact
            // only to one frame.
            if (p.ringCount != rings) times.Add(h.World.Clock.Time);
            rings = p.ringCount;
        }
        // Three rings give at least two gaps; with fewer, the loop below could pass while checking
        // almost nothing.
        Assert.True(times.Count >= 3);
        // Consecutive rings must be 2 s apart, less a thousandth for rounding in the summed frame
        // times.
        for (int i = 1; i < times.Count; i++) Assert.True(times[i] - times[i - 1] >= 2 - 1e-3, $"rings {times[i] - times[i - 1]:0.00} s apart");
    }
}

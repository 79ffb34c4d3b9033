/*
 * Checks how customers are drawn: how often one is a child, which pictures go with an outfit, skin
 * tone or head accessory, and which frame shows at a moment of the walk or idle cycle. A test
 * builds a fresh harness or quiet street, sets the fields that matter by hand, calls the customer
 * or its skin directly and compares the result with the shared art in Harness.Art. Pictures are
 * mostly compared by reference, so an equal copy would not pass.
 */
using Scoopwise.Art;
using Scoopwise.Customers;
using Scoopwise.Engine;

namespace Scoopwise.Tests;

public class CustomerLookTests
{
    /// <summary>
    /// From place 0 to 4 the share falls by 0.15 a step, 0.8 down to 0.2; place 7 gives nothing but
    /// children, and a festival overrides the place with one half.
    /// </summary>
    [Theory]
    [InlineData(0, false, 0.8)]
    [InlineData(1, false, 0.65)]
    [InlineData(2, false, 0.5)]
    [InlineData(3, false, 0.35)]
    [InlineData(4, false, 0.2)]
    [InlineData(7, false, 1.0)]
    [InlineData(0, true, 0.5)]
    [InlineData(4, true, 0.5)]
    public void TheChildShareFollowsThePlace(int place, bool festival, double share)
    {
        var h = Street.Quiet(23);
        var run = h.Run;
        run.Place.Rented = place;
        run.Calendar.IsFestival = festival;
        var c = Street.Place(h, 0, -1.5f, false, buys: false);
        const int n = 4000;
        int children = 0;
        for (int i = 0; i < n; i++)
        {
            c.GenerateAge();
            if (c.isChild) children++;
        }
        // The variance p(1-p) is at most 0.25, so this bounds the spread for any share. With 4000
        // draws it is about 0.008, and four of them about 0.032, well under the 0.15 between
        // neighbouring places.
        double sd = Math.Sqrt(0.25 / n);
        Assert.InRange(children / (double)n, share - 4 * sd, share + 4 * sd);
        Assert.Equal(c.isChild, c.anim.GetBool("Child"));
    }

    [Fact]
    public void TheListsAreLongEnoughForEveryDraw()
    {
        var s = new Harness().Scene.CustomerSkin;
        foreach (var l in new[] { s.childHead, s.adultHead, s.hand }) Assert.True(l.Length >= 4);
        Assert.True(s.adultMaleHeadAcc.Length >= 2 && s.adultFemaleHeadAcc.Length >= 2);
        Assert.True(s.childMaleHeadAcc.Length >= 5 && s.childFemaleHeadAcc.Length >= 5);
        // Outfits 0 and 6 lie outside 1 to 5, so the fallback has to supply full cycles too.
        foreach (var child in new[] { true, false })
            for (int i = 0; i <= 6; i++)
            {
                Assert.Equal(3, s.FetchIdle(child, i).Length);
                Assert.Equal(8, s.FetchWalk(child, i).Length);
            }
        foreach (var key in new[] { "chef", "fest normal", "fest choco", "fest straw", "fest durian", "normal", "anything" })
            Assert.Equal(3, s.FetchPlayerIdle(key).Length);
    }

    [Theory]
    [InlineData(true, 1, new[] { 1 })]
    [InlineData(true, 2, new[] { 0 })]
    [InlineData(true, 3, new[] { 3, 4 })]
    [InlineData(true, 5, new[] { 3, 4 })]
    [InlineData(false, 1, new[] { 0, 1, 2, 3 })]
    [InlineData(false, 4, new[] { 0, 1, 2, 3 })]
    public void HeadAccessoriesComeFromTheirAllowedEntries(bool child, int outfit, int[] allowed)
    {
        var s = new Harness(3).Scene.CustomerSkin;
        foreach (var male in new[] { true, false })
        {
            var list = child ? (male ? s.childMaleHeadAcc : s.childFemaleHeadAcc) : (male ? s.adultMaleHeadAcc : s.adultFemaleHeadAcc);
            var seen = new HashSet<int>();
            // IndexOf turns the drawn picture back into its entry. A picture from another list
            // gives -1, which would land in the set and fail the comparison.
            for (int i = 0; i < 400; i++) seen.Add(Array.IndexOf(list, s.FetchHeadAcc(male, child, outfit)));
            Assert.Equal(allowed.OrderBy(x => x), seen.OrderBy(x => x));
        }
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(4, 3)]
    [InlineData(5, 4)]
    [InlineData(0, 4)]
    [InlineData(9, 4)]
    public void FramesForOutfitsOneToFourAndTheFifthForAnyOther(int outfit, int list)
    {
        var s = new Harness().Scene.CustomerSkin;
        var art = Harness.Art.Customers;
        Assert.Same(art.ChildIdle[list], s.FetchIdle(true, outfit));
        Assert.Same(art.AdultWalk[list], s.FetchWalk(false, outfit));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void ASkinToneDressesTheHeadAndBothHands(int tone)
    {
        var h = Street.Quiet();
        var c = Street.Place(h, 0, -1.5f, false, buys: false);
        // Set before the tone is applied, because the tone picks from the child or the adult
        // heads. Tones count from 1: tone 4 takes entry 3.
        c.isChild = true;
        c.GetSkinTone(tone);
        Assert.Same(Harness.Art.Customers.ChildHead[tone - 1], c.head.Picture);
        Assert.Same(Harness.Art.Customers.Hand[tone - 1], c.leftHand.Picture);
        Assert.Same(c.leftHand.Picture, c.rightHand.Picture);
    }

    [Fact]
    public void ChildrenAreClearlySmallerAndEveryOutfitLooksDifferent()
    {
        var art = Harness.Art.Customers;
        Assert.InRange(art.AdultRig.Height, 28, 32);
        Assert.InRange(art.ChildRig.Height, 20, 25);
        // The two ranges alone would let a child of 25 stand beside an adult of 28, hence the
        // ratio: 28 allows at most 22.
        Assert.True(art.ChildRig.Height <= 0.8 * art.AdultRig.Height);
        foreach (var set in new[] { art.ChildIdle, art.AdultIdle, art.ChildWalk, art.AdultWalk })
            for (int a = 0; a < set.Length; a++)
                for (int b = a + 1; b < set.Length; b++)
                    Assert.False(set[a][0].Pixels.SequenceEqual(set[b][0].Pixels), $"outfits {a + 1} and {b + 1} look the same");
        // The eight walk frames are eight different pictures.
        foreach (var outfit in art.AdultWalk)
            Assert.Equal(8, outfit.Select(p => Convert.ToBase64String(p.Pixels.SelectMany(BitConverter.GetBytes).ToArray())).Distinct().Count());
    }

    /// <summary>
    /// Walking, the frame is the phase times eight, rounded down: 0.124 gives 0, 0.125 gives 1.
    /// Idling has four quarters over three pictures, in the order 0, 1, 2, 1, so 0.76 is back at
    /// picture 1.
    /// </summary>
    public static TheoryData<bool, float, int> Phases => new()
    {
        { true, 0f, 0 }, { true, 0.124f, 0 }, { true, 0.125f, 1 }, { true, 0.5f, 4 }, { true, 0.876f, 7 }, { true, 0.999f, 7 },
        { false, 0f, 0 }, { false, 0.24f, 0 }, { false, 0.26f, 1 }, { false, 0.5f, 2 }, { false, 0.74f, 2 }, { false, 0.76f, 1 },
    };

    [Theory]
    [MemberData(nameof(Phases))]
    public void TheBodyPictureFollowsThePhaseOfTheWalkOrIdleCycle(bool walking, float phase, int frame)
    {
        var h = Street.Quiet();
        var c = Street.Place(h, 0, -1.5f, false, buys: false);
        c.isChild = false;
        c.anim.SetBool("Child", false);
        c.anim.SetBool("Walk", walking);
        c.anim.Play(walking ? "Walk" : "Idle");
        // Play comes first, so the duration is that of the state under test. LateUpdate is then
        // called by hand, as no scene step runs here to put the phase on the body.
        c.anim.Update(phase * c.anim.Current!.Clip!.Duration);
        c.LateUpdate();
        Assert.Equal(phase, c.animationTime, 3);
        Assert.Same(walking ? c.walkStateSprite[frame] : c.idleStateSprite[frame], c.body.Picture);
    }
}

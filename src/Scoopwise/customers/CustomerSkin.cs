/*
 * Takes the character pictures out of the scene's art once, in the constructor, and afterwards
 * only looks them up. Customer looks are asked for by age and a number counted from 1, the
 * vendor's by an outfit name. Head accessories also depend on gender, and some of them are drawn
 * at random, so the same request can give different pictures. The other lookups depend on their
 * arguments and the stored arrays alone.
 */
using Scoopwise.Engine;

namespace Scoopwise.Customers;

/// <summary>The shared store of character pictures: the customers' parts by age, gender, tone and outfit, and the vendor's outfits.</summary>
public sealed class CustomerSkin : Component
{
    public Picture[] playerNormal = null!, playerFestNormal = null!, playerFestChoco = null!, playerFestStrawberry = null!,
        playerFestDurian = null!, playerChef = null!;
    public Picture[] childHead = null!, adultHead = null!;
    public Picture[] childMaleHeadAcc = null!, childFemaleHeadAcc = null!, adultMaleHeadAcc = null!, adultFemaleHeadAcc = null!;
    public Picture[] childIdle1 = null!, childIdle2 = null!, childIdle3 = null!, childIdle4 = null!, childIdle5 = null!;
    public Picture[] adultIdle1 = null!, adultIdle2 = null!, adultIdle3 = null!, adultIdle4 = null!, adultIdle5 = null!;
    public Picture[] childWalk1 = null!, childWalk2 = null!, childWalk3 = null!, childWalk4 = null!, childWalk5 = null!;
    public Picture[] adultWalk1 = null!, adultWalk2 = null!, adultWalk3 = null!, adultWalk4 = null!, adultWalk5 = null!;
    public Picture[] hand = null!;

    /// <summary>
    /// The scene's art must be in place before this runs. The idle and walk sets are read at
    /// indexes 0 to 4, so a set with fewer than five entries fails here, not at a later fetch.
    /// </summary>
    public CustomerSkin(Scene scene) : base(scene)
    {
        var c = scene.Art.Customers;
        var v = scene.Art.Vendor;
        (playerNormal, playerFestNormal, playerFestChoco, playerFestStrawberry, playerFestDurian, playerChef) =
            (v.Normal, v.FestNormal, v.FestChoco, v.FestStrawberry, v.FestDurian, v.Chef);
        (childHead, adultHead, hand) = (c.ChildHead, c.AdultHead, c.Hand);
        (childMaleHeadAcc, childFemaleHeadAcc, adultMaleHeadAcc, adultFemaleHeadAcc) =
            (c.ChildMaleHeadAcc, c.ChildFemaleHeadAcc, c.AdultMaleHeadAcc, c.AdultFemaleHeadAcc);
        (childIdle1, childIdle2, childIdle3, childIdle4, childIdle5) = (c.ChildIdle[0], c.ChildIdle[1], c.ChildIdle[2], c.ChildIdle[3], c.ChildIdle[4]);
        (adultIdle1, adultIdle2, adultIdle3, adultIdle4, adultIdle5) = (c.AdultIdle[0], c.AdultIdle[1], c.AdultIdle[2], c.AdultIdle[3], c.AdultIdle[4]);
        (childWalk1, childWalk2, childWalk3, childWalk4, childWalk5) = (c.ChildWalk[0], c.ChildWalk[1], c.ChildWalk[2], c.ChildWalk[3], c.ChildWalk[4]);
        (adultWalk1, adultWalk2, adultWalk3, adultWalk4, adultWalk5) = (c.AdultWalk[0], c.AdultWalk[1], c.AdultWalk[2], c.AdultWalk[3], c.AdultWalk[4]);
    }

    /// <summary>
    /// Numbers start at 1 while the array starts at 0: head 1 is element 0, and 0 or a number past
    /// the length throws.
    /// </summary>
    public Picture FetchHead(bool isChild, int i) => (isChild ? childHead : adultHead)[i - 1];

    public Picture FetchHand(int i) => hand[i - 1];

    /// <summary>
    /// The number matters for children only; for adults it is ignored and each call draws again, so
    /// a caller that wants a lasting look must keep the result.
    /// </summary>
    public Picture FetchHeadAcc(bool isMale, bool isChild, int i)
    {
        var list = isChild ? (isMale ? childMaleHeadAcc : childFemaleHeadAcc) : (isMale ? adultMaleHeadAcc : adultFemaleHeadAcc);
        int n = list.Length;
        if (!isChild) return list[Rng.Range(0, n - 1)];
        // Numbers 1 and 2 are crossed over: 2 takes element 0 and 1 takes element 1.
        if (i == 2) return list[0];
        if (i == 1) return list[1];
        // Any other child number draws from element 3 onwards, so the list must be longer than
        // that.
        return list[Rng.Range(3, n - 1)];
    }

    /// <summary>
    /// Unlike the heads, a number outside 1 to 4 does not throw: 0 or 9 gives the fifth set, just
    /// as 5 does.
    /// </summary>
    public Picture[] FetchIdle(bool isChild, int i) => isChild
        ? i switch { 1 => childIdle1, 2 => childIdle2, 3 => childIdle3, 4 => childIdle4, _ => childIdle5 }
        : i switch { 1 => adultIdle1, 2 => adultIdle2, 3 => adultIdle3, 4 => adultIdle4, _ => adultIdle5 };

    public Picture[] FetchWalk(bool isChild, int i) => isChild
        ? i switch { 1 => childWalk1, 2 => childWalk2, 3 => childWalk3, 4 => childWalk4, _ => childWalk5 }
        : i switch { 1 => adultWalk1, 2 => adultWalk2, 3 => adultWalk3, 4 => adultWalk4, _ => adultWalk5 };

    /// <summary>
    /// Names must match exactly, case included; an unknown name or null gives the normal outfit.
    /// </summary>
    public Picture[] FetchPlayerIdle(string s) => s switch
    {
        "chef" => playerChef,
        "fest normal" => playerFestNormal,
        "fest choco" => playerFestChoco,
        "fest straw" => playerFestStrawberry,
        "fest durian" => playerFestDurian,
        _ => playerNormal,
    };
}

/*
 * Draws the ice vendor by stamping one of four front arms over a shared body, so a pose differs
 * from the others only in its arm. DrawVendor picks the arm and its offset, then for frame 1
 * lowers the upper body by one unit. The palette and sprites are static and shared by all the
 * drawings.
 */
using Scoopwise.Engine;

namespace Scoopwise.Art;

public sealed partial class ArtLibrary
{
    enum VendorPose { Idle, RingUp, RingHit, Serve }

    /// <summary>
    /// Must stay above the sprites in this same file: static initializers run in textual order, so
    /// a sprite declared earlier would receive a null palette. Letters are case-sensitive (c and C
    /// are different colours), and the space ending each piece keeps its last entry apart from the
    /// next.
    /// </summary>
    static readonly SpritePalette VendorPalette = new(
        "k=2C1A12 h=3A2A24 s=DB9A66 S=B0703F " +
        "c=EEC46A C=B98A3A l=FAE3A2 " +
        "w=F7F3EA W=CFC6B6 r=D9413A R=9C2A2E " +
        "b=3E4C7E B=2A3458 f=8A5230 t=B8743A T=7E4A24 g=E0A060 " +
        "p=F58AAE P=C9567E q=FFC8D6 o=F5C274 O=C98440");

    /// <summary>Head, torso and legs without the front arm, facing right in three-quarter view.</summary>
    static readonly Sprite VendorBody = new(VendorPalette,
        "....................",
        "......kkk...........",
        ".....kllck..........",
        "....kcllcCk.........",
        "..kkcclcccCkk.......",
        ".kcccccccccCCCk.....",
        "kCCCCCCCCCCCCCCk....",
        ".kkhhhhSSSSSkkk.....",
        "..khhhhssshssk......",
        "..khhhSssskssk......",
        "..khhSSssssssk......",
        "..kSssssssSSsk......",
        "...kSsssssssk.......",
        "....kkSssskk........",
        "..kkwrrrrrrwkk......",
        ".kwwwrRrrRrwwwk.....",
        "kWkwwwwRrwwwwwk.....",
        "kWkWwwwwRwwwwWk.....",
        "kWkWwwwwwwwwwWk.....",
        "kSkWWwwwwwwwWWk.....",
        "kSkBBBBBBBBBBBk.....",
        "kSkkbbbbbbbbbk......",
        ".kk.kbbbbbbbbk......",
        "....kbbbBkbbbk......",
        "....kbbBkkbbBk......",
        "....kbbBk.kbBk......",
        "....kbbBk.kbBk......",
        "....ksSk..kssk......",
        "...kffffk.kffffk....",
        "...kkkkkk.kkkkkk....");

    /// <summary>The front arm hanging at the side.</summary>
    static readonly Sprite ArmDown = new(VendorPalette,
        "kkk.",
        "wwwk",
        "wWWk",
        "kssk",
        "kssk",
        "kssk",
        "kSsk",
        ".kk.");

    /// <summary>Stick raised behind the shoulder, ready to strike.</summary>
    static readonly Sprite ArmRaised = new(VendorPalette,
        "......kk",
        ".....kgk",
        ".....kTk",
        "....kTk.",
        "...kTk..",
        "..kTkk..",
        "..kssk..",
        "..kssk..",
        "..kSsk..",
        ".kwSk...",
        "kwwWk...",
        "wwwk....",
        "wWk.....");

    /// <summary>Arm swung forward, the stick's knob striking to the right.</summary>
    static readonly Sprite ArmStrike = new(VendorPalette,
        "..........kk",
        ".........kgk",
        "........kTTk",
        ".....kkkTk..",
        "....kssskk..",
        "..kkssSk....",
        "kwwwSSk.....",
        "wwWwkk......",
        "wWWk........");

    /// <summary>Arm held out with an ice on a cone.</summary>
    static readonly Sprite ArmServe = new(VendorPalette,
        ".....kkk..",
        "....kqppk.",
        "...kqpppPk",
        "...kpppPPk",
        "...kkPkPkk",
        "....koOk..",
        "....koOk..",
        "..kkksk...",
        "kwwwssk...",
        "wwWkkk....",
        "wWWk......");

    Picture DrawVendor(VendorPose pose, int frame)
    {
        var c = new Canvas($"Vendor {pose} {frame}", VendorWidth, VendorHeight);
        c.Stamp(VendorBody, 0, 0);
        // The arm goes on after the body so it covers the torso. Each offset brings the sleeve to
        // the shoulder, around rows 12 to 16; a redrawn arm of another size needs a new offset.
        switch (pose)
        {
            case VendorPose.Idle: c.Stamp(ArmDown, 12, 14); break;
            case VendorPose.RingUp: c.Stamp(ArmRaised, 11, 3); break;
            case VendorPose.RingHit: c.Stamp(ArmStrike, 8, 8); break;
            case VendorPose.Serve: c.Stamp(ArmServe, 11, 6); break;
        }
        // Any frame other than 1 keeps the upright drawing.
        if (frame == 1)
        {
            // Breathing out: head and shoulders settle one unit; the belt row is what gets covered.
            var upper = new Picture("upper", VendorWidth, 20);
            // Copies rows 0 to 19 in one run, which works only while both pictures have the same
            // width.
            Array.Copy(c.Picture.Pixels, upper.Pixels, upper.Pixels.Length);
            // Clears one row more than was copied: row 19 lands on row 20, and the old belt would
            // otherwise show through its transparent pixels. Row 0 ends up empty, and the legs
            // from row 21 down do not move.
            c.Erase(0, 0, VendorWidth, 21);
            c.Blit(upper, 0, 1);
        }
        return c.Picture;
    }
}

/*
 * Draws the pixel pictures that customers are put together from, and works out where the pieces
 * go. The constructor paints the heads, hands, accessories, body frames and emojis up front on
 * Canvas objects and stores them as Pictures, while speech bubbles are drawn on demand and cached
 * under a lock. One Build table per age group holds the joint positions, and both DrawBody and
 * BuildRig read it, so the head and hands placed by a FigurePose meet the collar and sleeves of
 * the body frame with the same index. Hair and hats go through HeadPen, which lets them use
 * head-picture coordinates on a larger canvas.
 */
using Scoopwise.Engine;

namespace Scoopwise.Art;

/// <summary>Where a figure's parts go in one frame: top-left corners in layout units from the feet, y up.</summary>
public readonly record struct FigurePose(int HeadX, int HeadY, int NearHandX, int NearHandY, int FarHandX, int FarHandY);

/// <summary>The fixed geometry of one age group, shared by all its outfits.</summary>
public sealed class FigureRig
{
    /// <summary>
    /// Size of the body picture in pixels. Poses count x from half this width and y up from the
    /// picture's bottom edge.
    /// </summary>
    public required int BodyWidth { get; init; }
    public required int BodyHeight { get; init; }
    /// <summary>Head accessory's top-left relative to the head's top-left.</summary>
    public required int AccessoryDx { get; init; }
    /// <summary>
    /// Measured y up like the poses, so a positive value raises the accessory above the head's top
    /// edge.
    /// </summary>
    public required int AccessoryDy { get; init; }
    /// <summary>
    /// Indexed by the same frame number as the idle body pictures, because both are computed from
    /// IdleBob and IdleSwing.
    /// </summary>
    public required FigurePose[] Idle { get; init; }
    public required FigurePose[] Walk { get; init; }
    /// <summary>Height of the top of the head above the feet, for the speech bubble.</summary>
    public required int Height { get; init; }
}

/// <summary>
/// Every picture of the customers, drawn in code once per library: bodies by age and outfit with their idle
/// and walk frames, heads and hands by skin tone, hair and hats, the reaction emojis and the speech bubble.
/// All figures face right; the scene mirrors them.
/// </summary>
public sealed class CustomerArt
{
    /// <summary>
    /// These counts drive the loops over the tables below. SkinTones needs a row per tone, both
    /// outfit tables a row per outfit, and the bob, swing and lift arrays an entry per frame;
    /// raising a count alone makes the constructor index past an array's end.
    /// </summary>
    public const int Tones = 4, Outfits = 5, IdleFrames = 3, WalkFrames = 8;
    /// <summary>
    /// Doubles as a marker: Accessory recognises outline pixels inside a veil by comparing with
    /// exactly this value, so no veil colour may equal it.
    /// </summary>
    public const uint Ink = 0xFF3B2416;
    const uint Cream = 0xFFFFF6DE, CreamShade = 0xFFF0DDB4;

    /// <summary>
    /// Indexed by skin tone from 0, the lightest. Head and hand must be picked with the same index
    /// to match, and the picture names count from 1.
    /// </summary>
    public Picture[] ChildHead { get; }
    public Picture[] AdultHead { get; }
    public Picture[] Hand { get; }
    public Picture[] ChildMaleHeadAcc { get; }
    public Picture[] ChildFemaleHeadAcc { get; }
    public Picture[] AdultMaleHeadAcc { get; }
    public Picture[] AdultFemaleHeadAcc { get; }
    /// <summary>[outfit 0..4][frame]</summary>
    public Picture[][] ChildIdle { get; }
    public Picture[][] ChildWalk { get; }
    public Picture[][] AdultIdle { get; }
    public Picture[][] AdultWalk { get; }
    /// <summary>attention, like, dislike, expensive, waiting.</summary>
    public Picture[] Emoji { get; }
    /// <summary>The bubble's tail, pointing down and back towards the speaker's head.</summary>
    public Picture BubbleTail { get; }

    public FigureRig AdultRig { get; }
    public FigureRig ChildRig { get; }

    /// <summary>
    /// Keyed by width and height after Bubble has clamped them. Read and written only under its
    /// lock, and entries stay as long as this object does.
    /// </summary>
    readonly Dictionary<(int, int), Picture> bubbles = new();

    // Light to deep: skin, shade.
    static readonly (uint Skin, uint Shade)[] SkinTones =
    {
        (0xFFF7D3B0, 0xFFE0AC84),
        (0xFFE8B083, 0xFFC98C5E),
        (0xFFC6885A, 0xFFA46A40),
        (0xFF97603C, 0xFF774828),
    };

    internal CustomerArt()
    {
        ChildHead = new Picture[Tones];
        AdultHead = new Picture[Tones];
        Hand = new Picture[Tones];
        for (int t = 0; t < Tones; t++)
        {
            ChildHead[t] = DrawHead(true, t);
            AdultHead[t] = DrawHead(false, t);
            Hand[t] = DrawHand(t);
        }

        // Within an entry the order of calls is the paint order: hair comes first and a hat or
        // glasses after it, so the later piece covers the earlier one.
        AdultMaleHeadAcc = new[]
        {
            Accessory("adult male short hair", false, AdultShortHair(0xFF2B2120, 0xFF4A3A34)),
            Accessory("adult male peci", false, Peci),
            Accessory("adult male cap", false, c => Cap(c, false, 0xFFD8383A, 0xFFA02428, 0xFF2B2120)),
            Accessory("adult male grey hair", false, c => { AdultShortHair(0xFF9C9A98, 0xFFC8C6C2)(c); Glasses(c, false); }),
            Accessory("adult male straw hat", false, StrawHat),
        };
        // The two hijabs pass openFace, which makes Accessory remove the outline that would
        // otherwise be left inside the face opening.
        AdultFemaleHeadAcc = new[]
        {
            Accessory("adult female long hair", false, c => LongHair(c, false, 0xFF2B2120, 0xFF4E3B33)),
            Accessory("adult female hijab teal", false, c => Hijab(c, false, 0xFF2A9D8F, 0xFF1D7469, 0xFF6CCBBE), openFace: true),
            Accessory("adult female hijab rose", false, c => Hijab(c, false, 0xFFE0607E, 0xFFB2435F, 0xFFF6A0B4), openFace: true),
            Accessory("adult female bun", false, c => Bun(c, 0xFF6B3F22, 0xFF8E5A34)),
            Accessory("adult female sun hat", false, StrawHat),
        };
        // The position here is not an outfit number: entry 0 is the scout beret, while outfit 0 of
        // ChildOutfits is the school uniform. The boys' and girls' lists do agree on entries 0 and
        // 1, the beret and the school cap.
        ChildMaleHeadAcc = new[]
        {
            Accessory("child male scout beret", true, c => { ChildShortHair(c, 0xFF2B2120, 0xFF4A3A34, spiky: false); Beret(c); }),
            Accessory("child male school cap", true, c => { ChildShortHair(c, 0xFF2B2120, 0xFF4A3A34, spiky: false); Cap(c, true, 0xFFD32F2F, 0xFFF4F1EA, 0xFF2B2120); }),
            Accessory("child male backwards cap", true, c => Cap(c, true, 0xFF3C7DD9, 0xFF2A5AA8, 0xFF2B2120, backwards: true)),
            Accessory("child male spiky hair", true, c => ChildShortHair(c, 0xFF2B2120, 0xFF4A3A34, spiky: true)),
            Accessory("child male bowl cut", true, c => BowlCut(c, 0xFF7A4A26, 0xFFA06A3A)),
            Accessory("child male beanie", true, Beanie),
        };
        ChildFemaleHeadAcc = new[]
        {
            Accessory("child female scout beret", true, c => { LongHair(c, true, 0xFF2B2120, 0xFF4E3B33); Beret(c); }),
            Accessory("child female school cap", true, c => { Pigtails(c, 0xFF2B2120, 0xFF4E3B33, 0xFFF4F1EA); Cap(c, true, 0xFFD32F2F, 0xFFF4F1EA, 0xFF2B2120); }),
            Accessory("child female flower band", true, c => { LongHair(c, true, 0xFF6B3F22, 0xFF8E5A34); Flower(c); }),
            Accessory("child female pigtails", true, c => Pigtails(c, 0xFF2B2120, 0xFF4E3B33, 0xFFE53935)),
            Accessory("child female ponytail", true, c => Ponytail(c, 0xFF7A4A26, 0xFFA06A3A, 0xFFFFC928)),
            Accessory("child female white hijab", true, c => Hijab(c, true, 0xFFF4F1EA, 0xFFCFC8BC, 0xFFFFFFFF), openFace: true),
        };

        // The rigs come from the same Build tables that Frames uses below, so a change to a table
        // moves the painted limbs and the attached parts together.
        AdultRig = BuildRig(false);
        ChildRig = BuildRig(true);
        ChildIdle = new Picture[Outfits][];
        ChildWalk = new Picture[Outfits][];
        AdultIdle = new Picture[Outfits][];
        AdultWalk = new Picture[Outfits][];
        for (int o = 0; o < Outfits; o++)
        {
            ChildIdle[o] = Frames(true, o, false);
            ChildWalk[o] = Frames(true, o, true);
            AdultIdle[o] = Frames(false, o, false);
            AdultWalk[o] = Frames(false, o, true);
        }

        // The order is a contract with whoever indexes Emoji, as nothing but the position tells
        // the reactions apart in the array.
        Emoji = new[] { DrawAttention(), DrawHeart(), DrawYuck(), DrawExpensive(), DrawHourglass() };
        BubbleTail = DrawTail();
    }

    // ---- Geometry of the two age groups -------------------------------------------------------------

    /// <summary>Body canvas and joint positions, y down from the top-left of the body picture.</summary>
    sealed class Build
    {
        /// <summary>
        /// TorsoL and TorsoR are both inclusive columns. FootRow is the upper of the shoe's two
        /// rows for a foot on the ground, and HeadDx is the head picture's left edge on the body
        /// canvas.
        /// </summary>
        public int W, H, TorsoL, TorsoR, TorsoH, HipX, ShoulderX, ArmLen, LegSpread, ArmSwing, FootRow, HeadW, HeadH, HeadDx;
        public int LegWidth;
        /// <summary>
        /// A positive bob lifts the body: rows count downwards, so bob 1 gives row 1 and bob -1
        /// gives row 3.
        /// </summary>
        public int Top(int bob) => 2 - bob;
        /// <summary>
        /// Last torso row, where the waistband goes; the legs start on the row below. For an adult
        /// at rest it is 2 + 11 - 1 = 12.
        /// </summary>
        public int Hip(int bob) => Top(bob) + TorsoH - 1;
    }

    /// <summary>
    /// The shoes fill rows 19 and 20 of 22, which leaves row 21 free for the outline. At full
    /// stride the front toe reaches column 13 of 16, so a larger LegSpread needs a wider canvas.
    /// </summary>
    static readonly Build AdultBuild = new()
    {
        W = 16, H = 22, TorsoL = 4, TorsoR = 11, TorsoH = 11, HipX = 7, ShoulderX = 6, ArmLen = 6, LegSpread = 3, ArmSwing = 2,
        FootRow = 19, HeadW = 12, HeadH = 12, HeadDx = 3, LegWidth = 3,
    };

    /// <summary>
    /// Follows the same scheme as the adult: shoes on rows 13 and 14, with row 15 left for the
    /// outline.
    /// </summary>
    static readonly Build ChildBuild = new()
    {
        W = 14, H = 16, TorsoL = 4, TorsoR = 10, TorsoH = 7, HipX = 7, ShoulderX = 5, ArmLen = 4, LegSpread = 2, ArmSwing = 1,
        FootRow = 13, HeadW = 12, HeadH = 11, HeadDx = 2, LegWidth = 2,
    };

    static Build Of(bool child) => child ? ChildBuild : AdultBuild;

    // Walk phase k of 8: feet offset, arm swing, body lift, which foot is off the ground (1 near, -1 far).
    static int Foot(Build b, int k) => (int)MathF.Round(b.LegSpread * MathF.Sin(k * MathF.Tau / WalkFrames));
    /// <summary>
    /// The minus sign sets the near arm against the near leg. For an adult, frames 0 to 7 give foot
    /// offsets 0, 2, 3, 2, 0, -2, -3, -2 and arm swings 0, -1, -2, -1, 0, 1, 2, 1.
    /// </summary>
    static int Swing(Build b, int k) => -(int)MathF.Round(b.ArmSwing * MathF.Sin(k * MathF.Tau / WalkFrames));
    /// <summary>
    /// The body is highest in frames 0 and 4, when the foot offset is zero and the legs pass each
    /// other.
    /// </summary>
    static readonly int[] WalkBob = { 1, 0, 0, 0, 1, 0, 0, 0 };
    // The leg swinging forward is off the ground, which also tells the way there from the way back.
    static readonly int[] WalkLift = { 1, 1, 0, -1, -1, -1, 0, 1 };
    // Breathing: the cycle runs 0, 1, 2, 1.
    static readonly int[] IdleBob = { 0, 0, -1 };
    /// <summary>
    /// The arms hang still while idle, so frames 0 and 1 look alike and only frame 2 sinks the body
    /// by a pixel.
    /// </summary>
    static readonly int[] IdleSwing = { 0, 0, 0 };

    /// <summary>
    /// Turns the joint positions into poses for placing the head and hands. It must repeat the
    /// arithmetic of DrawBody and DrawArm; if one side changes alone, the hands come off the
    /// sleeves.
    /// </summary>
    static FigureRig BuildRig(bool child)
    {
        var b = Of(child);
        FigurePose Pose(int bob, int swing)
        {
            int top = b.Top(bob);
            // The head overlaps the torso by two rows: the neck's last row lands on the torso's
            // top row, and the cleared bottom row of the head picture on the one below.
            int headX = b.HeadDx, headY = top - (b.HeadH - 2);
            // DrawArm paints rows top + 1 to top + ArmLen, so the hand begins on the very next
            // row.
            int handY = top + b.ArmLen + 1;
            // These are the endX values DrawBody passes for the near and far arm. A hand is three
            // pixels wide, like a sleeve, so the left edges line up. For an adult at rest the pose
            // comes out as head (-5, 30), near hand (-2, 13), far hand (-4, 13).
            int nearX = b.ShoulderX + swing, farX = b.ShoulderX - 2 - swing;
            // Canvas (x, y down) to layout (x from the feet centre, y up).
            return new FigurePose(headX - b.W / 2, b.H - headY, nearX - b.W / 2, b.H - handY, farX - b.W / 2, b.H - handY);
        }
        var idle = new FigurePose[IdleFrames];
        for (int i = 0; i < IdleFrames; i++) idle[i] = Pose(IdleBob[i], IdleSwing[i]);
        var walk = new FigurePose[WalkFrames];
        for (int k = 0; k < WalkFrames; k++) walk[k] = Pose(WalkBob[k], Swing(b, k));
        // The accessory offsets mirror AccOx and AccOy, with x negated and y kept because layout y
        // runs up. Height uses bob 1, the highest lift in the walk, so one value clears every
        // frame: 22 - (1 - 10) = 31 for an adult and 24 for a child.
        return new FigureRig
        {
            BodyWidth = b.W,
            BodyHeight = b.H,
            AccessoryDx = -1,
            AccessoryDy = 3,
            Idle = idle,
            Walk = walk,
            Height = b.H - (b.Top(1) - (b.HeadH - 2)),
        };
    }

    // ---- Outfits ----------------------------------------------------------------------------------

    sealed record Outfit(string Name, uint Shirt, uint ShirtShade, uint ShirtLight, uint Legs, uint LegsShade, uint Shoes,
        Action<Canvas, Build, int>? Pattern = null);

    /// <summary>
    /// The row position is the outfit index. Colours run shirt, shirt shade, shirt light, legs,
    /// legs shade, shoes, and the pattern is painted over the plain torso.
    /// </summary>
    static readonly Outfit[] AdultOutfits =
    {
        new("batik", 0xFFC0661E, 0xFF8E4514, 0xFFE08A3A, 0xFF3A2E2A, 0xFF2A201C, 0xFF1E1614, BatikPattern),
        new("office", 0xFFF2F0EA, 0xFFC9C4BA, 0xFFFFFFFF, 0xFF596273, 0xFF424A58, 0xFF4A2E1E, TiePattern),
        new("red tee", 0xFFE0413A, 0xFFAA2A2A, 0xFFF26A5E, 0xFF3F5FA8, 0xFF2E4784, 0xFFF4F1EA, ChestStripe(0xFFF4F1EA)),
        new("green jacket", 0xFF3E9B5A, 0xFF2B7242, 0xFF5DBE78, 0xFFC8A86A, 0xFFA4884E, 0xFF6A4024, ZipPattern(0xFFB9E8C6)),
        new("yellow hoodie", 0xFFF2C230, 0xFFC9951C, 0xFFFFDD6A, 0xFF2E2E3A, 0xFF22222C, 0xFFD8383A, HoodPattern),
    };

    static readonly Outfit[] ChildOutfits =
    {
        new("school uniform", 0xFFF4F2EC, 0xFFCCC6BA, 0xFFFFFFFF, 0xFFD22B2B, 0xFFA01E22, 0xFF1E1614, SchoolPattern),
        new("scout", 0xFFB58E4C, 0xFF8A6A34, 0xFFD0AA66, 0xFF6A4A2A, 0xFF503620, 0xFF1E1614, ScoutPattern),
        new("blue tee", 0xFF3C8DE0, 0xFF2A66AC, 0xFF6AB0F2, 0xFF34508E, 0xFF263C6C, 0xFFF4F1EA, StarPattern),
        new("pink tee", 0xFFF06EAA, 0xFFC24A84, 0xFFFF9CC8, 0xFF9A7AD0, 0xFF7A5AAE, 0xFFF4F1EA, HeartPattern),
        new("striped tee", 0xFFF28C28, 0xFFC2661A, 0xFFFFB25A, 0xFF3E8E4A, 0xFF2C6A36, 0xFF3A2E2A, StripePattern),
    };

    /// <summary>
    /// Paints one body picture per frame, without head or hands, which the rig's poses place
    /// separately.
    /// </summary>
    Picture[] Frames(bool child, int outfit, bool walking)
    {
        var b = Of(child);
        var o = (child ? ChildOutfits : AdultOutfits)[outfit];
        int n = walking ? WalkFrames : IdleFrames;
        var frames = new Picture[n];
        for (int k = 0; k < n; k++)
        {
            int bob = walking ? WalkBob[k] : IdleBob[k];
            // An idle figure stands with its near foot one pixel forward and the far one a pixel
            // back, so both legs can be seen.
            int foot = walking ? Foot(b, k) : 1;
            int swing = walking ? Swing(b, k) : IdleSwing[k];
            int lift = walking ? WalkLift[k] : 0;
            var name = $"{(child ? "child" : "adult")} {o.Name} {(walking ? "walk" : "idle")} {k}";
            frames[k] = DrawBody(b, o, bob, foot, swing, lift, name);
        }
        return frames;
    }

    /// <summary>
    /// Paints from back to front, since each later part covers what is under it: far arm, far leg,
    /// near leg, torso, pattern, waistband, near arm. The far limbs mirror the near ones by
    /// negating foot and swing.
    /// </summary>
    static Picture DrawBody(Build b, Outfit o, int bob, int foot, int swing, int lift, string name)
    {
        var c = new Canvas(b.W, b.H);
        int top = b.Top(bob), hip = b.Hip(bob);

        // Far arm, behind everything
        DrawArm(c, b, o, top, b.ShoulderX - 2 - swing, o.ShirtShade, o.ShirtShade);
        // Far leg, a shade darker, then the near one
        DrawLeg(c, b, o, hip, b.HipX - 1, -foot, lift == -1, o.LegsShade);
        DrawLeg(c, b, o, hip, b.HipX, foot, lift == 1, o.Legs);

        // Torso with round shoulders and a shaded back
        for (int y = top; y <= hip; y++)
        {
            int l = b.TorsoL, r = b.TorsoR;
            // The top row is a pixel narrower at each end, which rounds the shoulders: an adult's
            // covers columns 5 to 10 instead of 4 to 11.
            if (y == top) { l++; r--; }
            c.HLine(l, y, r - l + 1, o.Shirt);
            c.Plot(l, y, o.ShirtShade);
            if (y > top) c.Plot(l + 1, y, o.ShirtShade);
            c.Plot(r, y, o.ShirtLight);
        }
        // The pattern gets the bobbed top row so it can move with the body. The waistband is
        // painted afterwards and wins on the hip row.
        o.Pattern?.Invoke(c, b, top);
        // Waistband
        c.HLine(b.TorsoL, hip, b.TorsoR - b.TorsoL + 1, o.LegsShade);

        DrawArm(c, b, o, top, b.ShoulderX + swing, o.Shirt, o.ShirtLight);
        // The outline has to come last, so that it runs round the finished silhouette instead of
        // round each part.
        c.AddOutline(Ink);
        return c.ToPicture(name);
    }

    /// <summary>
    /// Joins a hip that moves with the bob to a foot row that doesn't, so the leg changes length
    /// and the planted foot stays on the ground while the body rises and sinks.
    /// </summary>
    static void DrawLeg(Canvas c, Build b, Outfit o, int hip, int hipX, int foot, bool lifted, uint colour)
    {
        int footRow = b.FootRow - (lifted ? 1 : 0);
        int fx = hipX + foot;
        for (int y = hip + 1; y < footRow; y++)
        {
            // Runs from just above 0 below the hip towards 1 at the shoe, so the leg slants
            // evenly. An adult near leg with foot 3 starts at column 6 on row 13 and reaches
            // column 9 on row 18, right above the shoe's first column.
            float t = (y - hip) / (float)(footRow - hip);
            int x = (int)MathF.Round(hipX + (fx - hipX) * t) - b.LegWidth / 2;
            c.HLine(x, y, b.LegWidth, colour);
        }
        // Shoe, toe forward
        int sx = fx - b.LegWidth / 2;
        // The shoe is one pixel longer than the leg is wide, and its lower row one longer again,
        // which makes the toe point right, the way the figure faces.
        c.HLine(sx, footRow, b.LegWidth + 1, o.Shoes);
        c.HLine(sx, footRow + 1, b.LegWidth + 1, o.Shoes);
        c.Plot(sx + b.LegWidth + 1, footRow + 1, o.Shoes);
    }

    /// <summary>
    /// Slants from the shoulder to endX on the last row, where the hand attaches. Each row carries
    /// its own ink pixel on the left, because the near arm lies over the torso, inside the
    /// silhouette.
    /// </summary>
    static void DrawArm(Canvas c, Build b, Outfit o, int top, int endX, uint colour, uint light)
    {
        int sx = b.ShoulderX;
        for (int i = 0; i < b.ArmLen; i++)
        {
            int y = top + 1 + i;
            // Dividing by ArmLen - 1 makes the last row land exactly on endX, and requires an
            // ArmLen of at least 2. An adult near arm with swing -2 takes columns 6, 6, 5, 5, 4,
            // 4.
            int x = (int)MathF.Round(sx + (endX - sx) * (i / (float)(b.ArmLen - 1)));
            c.Plot(x, y, Ink);
            c.Plot(x + 1, y, colour);
            c.Plot(x + 2, y, light);
        }
    }

    static void BatikPattern(Canvas c, Build b, int top)
    {
        const uint dot = 0xFFF4D9A0, dark = 0xFF6A3210;
        // Stays inside the torso's edge columns and above the waistband, so the shading at the
        // sides survives.
        for (int y = top + 1; y < top + b.TorsoH - 1; y++)
            for (int x = b.TorsoL + 1; x < b.TorsoR; x++)
            {
                // Light dots sit on even rows and dark ones on odd rows, along opposite diagonals.
                // Row 4 gets a light dot at column 8, row 5 dark ones at 5 and 9, row 6 light ones
                // at 6 and 10. Adding 40, a multiple of four, doesn't move the dark diagonal.
                if ((x + y) % 4 == 0 && y % 2 == 0) c.Plot(x, y, dot);
                else if ((x - y + 40) % 4 == 0 && y % 2 == 1) c.Plot(x, y, dark);
            }
    }

    static void TiePattern(Canvas c, Build b, int top)
    {
        c.Plot(b.TorsoR - 2, top, 0xFF9C9890);
        c.Plot(b.TorsoR - 1, top, 0xFF9C9890);
        // The tie goes down first and its darker knot then replaces the topmost pixel.
        c.VLine(b.TorsoR - 1, top + 1, 6, 0xFF2F5FBF);
        c.Plot(b.TorsoR - 1, top + 1, 0xFF1E3F88);
    }

    /// <summary>
    /// Returns a painter with the colour bound in, so it fits the Pattern signature and other
    /// outfits can reuse the stripe in their own colour.
    /// </summary>
    static Action<Canvas, Build, int> ChestStripe(uint colour) => (c, b, top) =>
        c.HLine(b.TorsoL, top + 3, b.TorsoR - b.TorsoL + 1, colour);

    static Action<Canvas, Build, int> ZipPattern(uint colour) => (c, b, top) =>
    {
        // Starts on the collar row and ends one row above the waistband, as TorsoH - 1 rows from
        // top stop just short of the hip.
        c.VLine(b.TorsoR - 1, top, b.TorsoH - 1, colour);
        c.Plot(b.TorsoR - 3, top + 6, 0xFF2B7242);
        c.Plot(b.TorsoR - 4, top + 6, 0xFF2B7242);
    };

    static void HoodPattern(Canvas c, Build b, int top)
    {
        // The hood sticks out a pixel behind and above the torso. With bob 1 it reaches row 0, the
        // canvas's first row, so it has no room to grow upwards.
        c.Fill(b.TorsoL - 1, top - 1, 3, 3, 0xFFC9951C);
        c.Plot(b.TorsoR - 1, top + 1, 0xFFF4F1EA);
        c.Plot(b.TorsoR - 1, top + 2, 0xFFF4F1EA);
        c.HLine(b.TorsoL + 2, top + 7, 5, 0xFFC9951C);
    }

    static void SchoolPattern(Canvas c, Build b, int top)
    {
        // The red-and-white primary uniform: a red badge on the pocket
        c.Plot(b.TorsoR - 2, top + 2, 0xFFD22B2B);
        c.Plot(b.TorsoR - 1, top, 0xFFB0AA9E);
    }

    /// <summary>
    /// The scarf line spans exactly the narrowed top row, columns 5 to 9 on a child, so it doesn't
    /// square off the round shoulders.
    /// </summary>
    static void ScoutPattern(Canvas c, Build b, int top)
    {
        // Red-and-white neckerchief with its knot at the chest
        c.HLine(b.TorsoL + 1, top, b.TorsoR - b.TorsoL - 1, 0xFFD32F2F);
        c.Plot(b.TorsoR - 1, top + 1, 0xFFF4F1EA);
        c.Plot(b.TorsoR - 2, top + 2, 0xFFD32F2F);
    }

    static void StarPattern(Canvas c, Build b, int top)
    {
        // Centre of a three-by-three motif, placed towards the chest side. It fills rows top + 1
        // to top + 3, well above the child's waistband at top + 6.
        int x = b.TorsoR - 3, y = top + 2;
        const uint s = 0xFFFFD34D;
        c.Plot(x, y - 1, s); c.HLine(x - 1, y, 3, s); c.Plot(x - 1, y + 1, s); c.Plot(x + 1, y + 1, s);
    }

    static void HeartPattern(Canvas c, Build b, int top)
    {
        int x = b.TorsoR - 3, y = top + 2;
        const uint h = 0xFFFFFFFF;
        c.Plot(x - 1, y - 1, h); c.Plot(x + 1, y - 1, h); c.HLine(x - 1, y, 3, h); c.Plot(x, y + 1, h);
    }

    static void StripePattern(Canvas c, Build b, int top)
    {
        // Counted from top, so the stripes travel with the body: a child gets them at top + 1, + 3
        // and + 5, just above the waistband.
        for (int y = top + 1; y < top + b.TorsoH - 1; y += 2) c.HLine(b.TorsoL, y, b.TorsoR - b.TorsoL + 1, 0xFFFFF1DA);
    }

    // ---- Heads and hands --------------------------------------------------------------------------

    /// <summary>The skull as a shape, so hair can follow it: centre and radii in head-picture pixels.</summary>
    static (float Cx, float Cy, float Rx, float Ry) Skull(bool child) => child ? (5.5f, 5.0f, 5.0f, 4.5f) : (5.5f, 5.0f, 4.5f, 4.6f);

    /// <summary>
    /// Tests the pixel's centre, hence the added halves. On row 4 of a child's head column 1 gives
    /// 0.64 + 0.01 and is inside, while column 0 gives 1 + 0.01 and is outside, so the skull spans
    /// columns 1 to 9 there.
    /// </summary>
    static bool InSkull(bool child, int x, int y)
    {
        var (cx, cy, rx, ry) = Skull(child);
        float dx = (x + 0.5f - cx) / rx, dy = (y + 0.5f - cy) / ry;
        return dx * dx + dy * dy <= 1f;
    }

    /// <summary>
    /// Builds a bald head facing right; hair is a separate picture laid over it. Shading goes only
    /// on the leftmost skull pixel of a row, at the back, and features are plotted after it so they
    /// stay on top.
    /// </summary>
    static Picture DrawHead(bool child, int tone)
    {
        var (skin, shade) = SkinTones[tone];
        var b = Of(child);
        var c = new Canvas(b.HeadW, b.HeadH);
        var (cx, cy, rx, ry) = Skull(child);
        c.Ellipse(cx, cy, rx, ry, skin);
        // Neck
        int neckTop = (int)(cy + ry) - 1;
        // The neck runs down to the second-last row, leaving the last for the outline: rows 8 to
        // 10 for an adult, 8 and 9 for a child.
        c.Fill(4, neckTop, 3, b.HeadH - 1 - neckTop, shade);
        // Jaw shade at the back, ear
        for (int y = 0; y < b.HeadH; y++)
            for (int x = 0; x < 3; x++)
                if (c.Get(x, y) == skin && InSkull(child, x, y) && !InSkull(child, x - 1, y)) c.Plot(x, y, shade);
        if (child)
        {
            c.Plot(4, 5, shade);
            c.Plot(8, 4, Ink); c.Plot(8, 5, Ink);
            c.Plot(9, 4, 0xFFFFFFFF);
            c.Plot(9, 7, 0xFFF08A8A);
            c.Plot(7, 7, 0xFFB5544A); c.Plot(8, 8, 0xFFB5544A);
            // Button nose
            c.Plot(10, 6, skin);
        }
        else
        {
            c.Plot(4, 5, shade); c.Plot(4, 6, shade);
            c.Plot(8, 4, Ink);
            c.Plot(8, 3, shade); c.Plot(9, 3, shade);
            // The nose sticks out one column past the skull, leaving column 11, the picture's
            // last, for the outline.
            c.Plot(10, 5, skin); c.Plot(10, 6, skin);
            c.Plot(8, 8, 0xFF9E4A40); c.Plot(9, 8, 0xFF9E4A40);
        }
        // Must follow the nose and neck so that both are outlined. The row cleared next holds
        // nothing but outline, as the neck stops above it, and without that step a dark line would
        // cut the head from the body.
        c.AddOutline(Ink);
        // Leave the neck open at the collar
        for (int x = 0; x < b.HeadW; x++) c.Set(x, b.HeadH - 1, Col.Clear);
        return c.ToPicture($"{(child ? "child" : "adult")} head {tone + 1}");
    }

    /// <summary>A fist under the sleeve: its left column and bottom row continue the arm's outline.</summary>
    static Picture DrawHand(int tone)
    {
        var (skin, shade) = SkinTones[tone];
        var c = new Canvas(3, 3);
        c.Pattern(0, 0, new Dictionary<char, uint> { ['o'] = Ink, ['s'] = skin, ['S'] = shade },
            "oss",
            "osS",
            ".oo");
        return c.ToPicture($"hand {tone + 1}");
    }

    // ---- Hair and hats, drawn in head coordinates on a larger canvas ---------------------------------

    const int AccW = 15, AccH = 16, AccOx = 1, AccOy = 3;

    /// <summary>Paints an accessory's canvas in head-picture coordinates; the canvas is larger, so hair and hats may overhang.</summary>
    sealed class HeadPen
    {
        /// <summary>
        /// With the offsets applied, head columns -1 to 13 and head rows -3 to 12 fall on this
        /// canvas.
        /// </summary>
        public readonly Canvas P = new(AccW, AccH);
        public readonly bool Child;
        public HeadPen(bool child) { Child = child; }
        public void Plot(int x, int y, uint c) => P.Plot(x + AccOx, y + AccOy, c);
        public void Fill(int x, int y, int w, int h, uint c) => P.Fill(x + AccOx, y + AccOy, w, h, c);
        public bool Skull(int x, int y) => InSkull(Child, x, y);
        /// <summary>Paints the skull's pixels where the rule holds.</summary>
        public void Over(Func<int, int, bool> rule, uint c)
        {
            // Covers the whole head picture and a pixel around it. The skull test does the real
            // limiting, so a rule like y <= 2 can be written without caring about the head's
            // curve.
            for (int y = -1; y < 13; y++)
                for (int x = -1; x < 13; x++)
                    if (Skull(x, y) && rule(x, y)) Plot(x, y, c);
        }
    }

    static Picture Accessory(string name, bool child, Action<HeadPen> draw, bool openFace = false)
    {
        // Paints in head coordinates, outlines the result, then opens the veil's face if asked.
        // Clearing has to wait until after the outline, because it is the outline that puts ink in
        // the opening; only ink pixels are cleared, so cloth and shading stay.
        var a = new HeadPen(child);
        draw(a);
        a.P.AddOutline(Ink);
        // A veil frames the face: no dark ring inside it, the head's own colours show.
        if (openFace)
            for (int y = FaceTop; y <= FaceBottom(child); y++)
                for (int x = FaceLeft; x < 12; x++)
                    if (InSkull(child, x, y) && a.P.Get(x + AccOx, y + AccOy) == Ink) a.P.Set(x + AccOx, y + AccOy, Col.Clear);
        return a.P.ToPicture(name);
    }

    const int FaceLeft = 6, FaceTop = 3;
    /// <summary>
    /// Last row of the face opening, one lower for an adult. Hijab leaves this window free and
    /// Accessory clears the ink in it, so both must use the same bounds.
    /// </summary>
    static int FaceBottom(bool child) => child ? 8 : 9;

    /// <summary>
    /// Returns a painter, so it can be handed straight to Accessory or called by another style as
    /// its base layer. The rule covers the crown, the back of the head down to row 6 and a short
    /// fringe on row 3.
    /// </summary>
    static Action<HeadPen> AdultShortHair(uint hair, uint light) => a =>
    {
        a.Over((x, y) => y <= 2 || (x <= 4 && y <= 6) || (x <= 6 && y <= 3), hair);
        a.Plot(3, 0, light); a.Plot(4, 0, light); a.Plot(5, 1, light);
        a.Plot(7, 3, hair);
    };

    static void Peci(HeadPen a)
    {
        AdultShortHair(0xFF2B2120, 0xFF4A3A34)(a);
        const uint velvet = 0xFF1C1A22, sheen = 0xFF3C3848;
        a.Fill(1, -1, 9, 3, velvet);
        a.Fill(2, -2, 7, 1, velvet);
        a.Fill(2, -1, 6, 1, sheen);
    }

    /// <summary>
    /// Paints back hair first and lets the crown cover its top rows, so hair shows only on rows 3
    /// to 6. Styles that want more hair paint it before calling this.
    /// </summary>
    static void Cap(HeadPen a, bool child, uint crown, uint front, uint hair, bool backwards = false)
    {
        a.Over((x, y) => x <= 3 && y <= 6, hair);
        a.Over((x, y) => y <= 2, crown);
        a.Fill(2, -1, child ? 7 : 6, 1, crown);
        // A forward bill covers columns 8 to 11 and a backward one columns -2 to 0, on the crown's
        // lowest row.
        int billRow = 2;
        if (backwards) a.Fill(-2, billRow, 3, 1, crown);
        else a.Fill(8, billRow, 4, 1, crown);
        // The front panel (white on the school cap) and a badge
        a.Plot(7, 0, front); a.Plot(8, 1, front); a.Plot(7, 1, front);
        // The badge replaces the panel's top pixel, so it has to come after the panel. Adult caps
        // and caps with a panel in the crown's colour go without it.
        if (child && front != crown) a.Plot(7, 0, 0xFFFFC928);
    }

    /// <summary>
    /// Rings the pixel at column 8, row 4 without painting it: that is where DrawHead puts the
    /// adult eye, which must stay visible.
    /// </summary>
    static void Glasses(HeadPen a, bool child)
    {
        a.Plot(7, 4, 0xFF6A6A72); a.Plot(9, 4, 0xFF6A6A72); a.Plot(8, 3, 0xFF6A6A72); a.Plot(8, 5, 0xFF6A6A72);
        a.Plot(6, 4, 0xFF6A6A72);
    }

    /// <summary>
    /// Crown, brim and band overlap, so order matters: the red band replaces the crown's lowest row
    /// and the dark brim lies on the row under it. Men's and women's lists share this hat.
    /// </summary>
    static void StrawHat(HeadPen a)
    {
        const uint straw = 0xFFE8C46A, dark = 0xFFB8923C;
        a.Over((x, y) => x <= 4 && y <= 6, 0xFF2B2120);
        a.Fill(-2, 1, 15, 1, straw);
        a.Fill(1, -1, 9, 2, straw);
        a.Fill(3, -2, 5, 1, straw);
        a.Fill(-2, 1, 15, 1, dark);
        a.Fill(1, 0, 9, 1, 0xFFD84A3A);
    }

    static void LongHair(HeadPen a, bool child, uint hair, uint light)
    {
        a.Over((x, y) => y <= 2 || x <= 5 || (x <= 7 && y <= 3), hair);
        // Row at which the hair ends, counted in head pixels: the main lock fills rows 4 to 8 on a
        // child and 4 to 10 on an adult, and the strip behind it is shorter at both ends, for a
        // rounded edge.
        int len = child ? 9 : 11;
        a.Fill(0, 4, 4, len - 4, hair);
        a.Fill(-1, 5, 1, len - 6, hair);
        a.Plot(3, 0, light); a.Plot(4, 0, light); a.Plot(2, 1, light);
    }

    static void Hijab(HeadPen a, bool child, uint cloth, uint shade, uint light)
    {
        // Covers the head and neck and falls to the shoulders, leaving the face open
        int chin = FaceBottom(child);
        // Covers the skull except for the face window. The fills that follow add what hangs
        // outside the skull, and the shades come last because they lie on the cloth.
        a.Over((x, y) => !(x >= FaceLeft && y >= FaceTop && y <= chin), cloth);
        // Lowest cloth row: 10 for a child, 11 for an adult. With the canvas offset of 3 the
        // adult's lands on row 14 of 16, which still leaves a row for the outline.
        int bottom = chin + 2;
        a.Fill(-1, 3, 6, bottom - 2, cloth);
        a.Fill(-1, chin, 9, bottom - chin + 1, cloth);
        a.Fill(-1, 5, 2, bottom - 5, shade);
        for (int y = FaceTop; y <= chin; y++) a.Plot(FaceLeft - 1, y, shade);
        a.Plot(3, 0, light); a.Plot(4, 0, light); a.Plot(2, 1, light);
    }

    /// <summary>
    /// The knot's highest row, -2, becomes canvas row 1, so the outline still fits above it.
    /// </summary>
    static void Bun(HeadPen a, uint hair, uint light)
    {
        AdultShortHair(hair, light)(a);
        a.Fill(-1, -1, 4, 4, hair);
        a.Fill(0, -2, 2, 1, hair);
        a.Plot(0, -1, light);
    }

    /// <summary>
    /// Also the base layer for pigtails, the ponytail and some hats, which paint over it.
    /// </summary>
    static void ChildShortHair(HeadPen a, uint hair, uint light, bool spiky)
    {
        a.Over((x, y) => y <= 2 || (x <= 4 && y <= 5) || (x <= 7 && y <= 3), hair);
        if (spiky)
        {
            // Every other column from 1 to 9 gets a pixel above the crown, and the gaps between
            // them make the spikes.
            for (int x = 1; x <= 9; x += 2) a.Plot(x, -1, hair);
            a.Plot(0, 0, hair);
        }
        a.Plot(3, 0, light); a.Plot(4, 1, light);
    }

    /// <summary>
    /// The dark band replaces the lowest of the three felt rows, so it has to follow the felt.
    /// </summary>
    static void Beret(HeadPen a)
    {
        const uint felt = 0xFF5C3A1E, dark = 0xFF40280F;
        a.Fill(0, -1, 10, 3, felt);
        a.Fill(1, -2, 7, 1, felt);
        a.Fill(0, 1, 10, 1, dark);
        a.Plot(7, 0, 0xFFFFC928);
    }

    static void BowlCut(HeadPen a, uint hair, uint light)
    {
        a.Over((x, y) => y <= 3 || (x <= 4 && y <= 6), hair);
        // Squares off the top: the child's skull is just one pixel wide on row 0, so this row
        // gives the cut its flat, wide shape.
        a.Fill(0, 0, 11, 1, hair);
        a.Plot(3, 0, light); a.Plot(5, 0, light); a.Plot(4, 1, light);
    }

    static void Beanie(HeadPen a)
    {
        const uint wool = 0xFF3E9B5A, rib = 0xFF2B7242;
        a.Over((x, y) => y <= 3, wool);
        // Replaces the lowest wool row and reaches one column past the skull on each side, so the
        // rib looks thicker than the cap.
        a.Fill(0, 3, 11, 1, rib);
        a.Fill(4, -2, 2, 1, 0xFFF4F1EA);
    }

    /// <summary>
    /// The near tail hangs behind the head with its tie right above it, and a single pixel past the
    /// face hints at the far one.
    /// </summary>
    static void Pigtails(HeadPen a, uint hair, uint light, uint ties)
    {
        ChildShortHair(a, hair, light, spiky: false);
        a.Fill(-2, 4, 2, 4, hair);
        a.Plot(-1, 3, ties); a.Plot(-2, 3, ties);
        a.Fill(11, 5, 1, 1, hair);
    }

    static void Ponytail(HeadPen a, uint hair, uint light, uint bow)
    {
        ChildShortHair(a, hair, light, spiky: false);
        a.Fill(-2, 2, 2, 6, hair);
        a.Plot(-3, 3, hair); a.Plot(-3, 4, hair);
        a.Plot(-1, 1, bow); a.Plot(-2, 1, bow); a.Plot(0, 1, bow); a.Plot(-1, 0, bow);
    }

    /// <summary>
    /// The band goes down before the flower, whose side petals and yellow centre replace three of
    /// its pixels.
    /// </summary>
    static void Flower(HeadPen a)
    {
        a.Fill(1, 0, 9, 1, 0xFF3E9B5A);
        a.Plot(7, -1, 0xFFFF8FB8); a.Plot(8, 0, 0xFFFF8FB8); a.Plot(6, 0, 0xFFFF8FB8); a.Plot(7, 1, 0xFFFF8FB8);
        a.Plot(7, 0, 0xFFFFC928);
    }

    // ---- Emojis and the bubble ----------------------------------------------------------------------

    static readonly Dictionary<char, uint> EmojiPalette = new()
    {
        ['o'] = Ink, ['r'] = 0xFFE53935, ['R'] = 0xFFB71C1C, ['w'] = 0xFFFFFFFF, ['y'] = 0xFFFFC928, ['Y'] = 0xFFE09A1A,
        ['g'] = 0xFF9CCC65, ['G'] = 0xFF689F38, ['b'] = 0xFF8D6E63, ['s'] = 0xFFF2D48A, ['c'] = 0xFFBFE6FF, ['p'] = 0xFFFF8FB8,
    };

    /// <summary>
    /// Takes twelve rows of twelve characters, top row first. Each letter must be a key of
    /// EmojiPalette; the dot has no entry there and marks the empty pixels.
    /// </summary>
    static Picture Emojis(string name, params string[] rows)
    {
        var c = new Canvas(12, 12);
        c.Pattern(0, 0, EmojiPalette, rows);
        return c.ToPicture(name);
    }

    static Picture DrawAttention() => Emojis("emoji attention",
        ".....oo.....",
        "....orro....",
        "....orro....",
        "....orro....",
        "....orro....",
        "....oRRo....",
        ".....oo.....",
        "............",
        ".....oo.....",
        "....orro....",
        "....oRRo....",
        ".....oo.....");

    static Picture DrawHeart() => Emojis("emoji like",
        "............",
        "..ooo..ooo..",
        ".orrro.orro.",
        "orwrrrorrrro",
        "orwrrrrrrrro",
        "orrrrrrrrrro",
        ".orrrrrrrRo.",
        "..orrrrrRo..",
        "...orrrRo...",
        "....orRo....",
        ".....oo.....",
        "............");

    static Picture DrawYuck() => Emojis("emoji dislike",
        "...oooooo...",
        "..oggggggo..",
        ".oggggggggo.",
        "oggoggggoggo",
        "oggggoogggGo",
        "oggggggggggo",
        "oggoooooogGo",
        "ogoggggggoGo",
        "oggggggggGGo",
        ".oggggggGGo.",
        "..oGGGGGGo..",
        "...oooooo...");

    static Picture DrawExpensive() => Emojis("emoji expensive",
        ".........o..",
        "..oooo..oro.",
        ".oyyyyo.oro.",
        "oyyYYyyooro.",
        "oyYyyyyo.ro.",
        "oyYyyyyo.ro.",
        "oyYyyyyo.ro.",
        "oyyYYyyo.ro.",
        ".oyyyyo..ro.",
        "..oooo...o..",
        "oyyyyyyo....",
        ".oooooo.....");

    static Picture DrawHourglass() => Emojis("emoji waiting",
        ".oooooooooo.",
        ".obbbbbbbbo.",
        "..occcccco..",
        "..osssssso..",
        "...osssso...",
        "....osso....",
        "....ocso....",
        "...occsco...",
        "..occsssco..",
        "..osssssso..",
        ".obbbbbbbbo.",
        ".oooooooooo.");

    /// <summary>
    /// The top row has cream between its ink ends, so when it overlaps the bubble's bottom line it
    /// opens the outline and the two shapes join. It uses the same Cream as Bubble for that reason.
    /// </summary>
    static Picture DrawTail()
    {
        var c = new Canvas(5, 4);
        c.Pattern(0, 0, new Dictionary<char, uint> { ['o'] = Ink, ['c'] = Cream },
            "occco",
            "occo.",
            "oco..",
            "oo...");
        return c.ToPicture("bubble tail");
    }

    /// <summary>The speech bubble at a size, drawn once per size: cream, rounded, with a dark outline.</summary>
    public Picture Bubble(int w, int h)
    {
        // Below 6 the edge lines, which are w - 4 and h - 4 long, would shrink to almost nothing
        // or go negative. Clamping before the lookup also means that 0 by 0 and 6 by 6 share one
        // cached picture.
        w = Math.Max(w, 6);
        h = Math.Max(h, 6);
        lock (bubbles)
        {
            // Drawing happens inside the lock too, so two threads asking for the same new size get
            // the same picture and it is drawn once.
            if (bubbles.TryGetValue((w, h), out var p)) return p;
            var c = new Canvas(w, h);
            c.Fill(1, 1, w - 2, h - 2, Cream);
            c.HLine(2, h - 2, w - 4, CreamShade);
            c.HLine(2, 0, w - 4, Ink);
            c.HLine(2, h - 1, w - 4, Ink);
            c.VLine(0, 2, h - 4, Ink);
            c.VLine(w - 1, 2, h - 4, Ink);
            // The edge lines stop two pixels short of the corners and these diagonal pixels close
            // the gap, which rounds the shape. At 10 by 8 the top line covers columns 2 to 7 and
            // the corners sit at columns 1 and 8 of row 1. They must follow the cream fill, which
            // covers the same spots.
            c.Plot(1, 1, Ink); c.Plot(w - 2, 1, Ink); c.Plot(1, h - 2, Ink); c.Plot(w - 2, h - 2, Ink);
            p = c.ToPicture($"bubble {w}x{h}");
            bubbles[(w, h)] = p;
            return p;
        }
    }

    /// <summary>Every fixed picture, for checks and contact sheets.</summary>
    public IEnumerable<Picture> All()
    {
        // Bubbles are left out because their sizes depend on the callers. The rest comes to 150
        // pictures: 39 heads, hands, accessories and emojis, 110 body frames and the tail. A new
        // picture array has to be added here to be listed.
        foreach (var l in new[] { ChildHead, AdultHead, Hand, ChildMaleHeadAcc, ChildFemaleHeadAcc, AdultMaleHeadAcc, AdultFemaleHeadAcc, Emoji })
            foreach (var p in l) yield return p;
        foreach (var set in new[] { ChildIdle, ChildWalk, AdultIdle, AdultWalk })
            foreach (var l in set)
                foreach (var p in l) yield return p;
        yield return BubbleTail;
    }
}

/*
 * Builds small item icons, flavour pictures and ice creams from two sources: rows of palette
 * letters, and shapes painted pixel by pixel on a Canvas. Icon turns the row art held in Icons
 * into pictures and refuses art of the wrong size, while Gear is a bare mask that DrawGear colours
 * itself. DrawDurianFruit computes the durian for both a large and a small picture, and DrawIce
 * lays a scoop over the cone from DrawCone. Parts that need their own ink outline are painted on a
 * scratch canvas, outlined, then blitted over the rest, so the order of drawing matters.
 */
using Scoopwise.Engine;

namespace Scoopwise.Art;

public sealed partial class ArtLibrary
{
    /// <summary>One palette for every small item, so the icons sit together as a set.</summary>
    static readonly SpritePalette ItemPalette = new(
        "k=2C1A12 w=FFFFFF W=D7DEE8 v=FBF1DC V=E2CFA8 " +
        "b=8A5230 B=5E341C n=B47A45 " +
        "c=DE9A4A C=A9662A l=F5C274 " +
        "r=D9413A R=9C2A2E p=F58A6E " +
        "y=FFD447 Y=FFF3A0 o=E3A528 O=A8701A " +
        "g=5DB845 G=2F7F3C e=A5E36A " +
        "h=A8673E m=7A4226 M=4E2816 " +
        "s=B4BFCA S=76808F t=E6EDF2 " +
        "i=A9DDF7 I=5FA3D6 j=E2F6FF " +
        "f=F3E3C3 F=CFB389 " +
        "x=E4EBF3 X=AEBBCB " +
        "q=C9B79C Q=9C8A70");

    /// <summary>
    /// The name ends up on the picture and in the error text, so a bad drawing can be found from
    /// the message alone.
    /// </summary>
    static Picture Icon(string name, string[] rows)
    {
        var sprite = new Sprite(ItemPalette, rows);
        // Both sides are checked because a dropped row or a missing letter is easy to overlook in
        // the art; throwing here stops a misshapen icon before it becomes a picture.
        if (sprite.Width != IconSize || sprite.Height != IconSize)
            throw new InvalidOperationException($"{name} is {sprite.Width} x {sprite.Height}, icons are {IconSize} x {IconSize}");
        return sprite.ToPicture(name);
    }

    /// <summary>
    /// Row art, ten rows of ten letters each. Letters are ItemPalette keys and case matters: R is
    /// darker than r, but Y is lighter than y, so look the colour up before swapping one. Gear uses
    /// '#', which is not a palette key, so it cannot take the same route as the others.
    /// </summary>
    static class Icons
    {
        public static readonly string[] CoconutMilk =
        {
            "......kk..",
            ".....kwvk.",
            "......kk..",
            ".kkkkkkkk.",
            "kvwwwwwwvk",
            "knvvvvvVbk",
            "knbbbbbbBk",
            "knbBbbbBBk",
            ".kbbbbBBk.",
            "..kkkkkk..",
        };

        public static readonly string[] Sugar =
        {
            "..kkkkk...",
            "..kwwwkk..",
            "..kxxxkXk.",
            "kkkkkkkXk.",
            "kwwwkwwwkk",
            "kxxxkxxxkX",
            "kxxxkxxxkX",
            "kxxxkxxxkX",
            "kXXXkXXXkk",
            "kkkkkkkkk.",
        };

        public static readonly string[] Flour =
        {
            "..kk..kk..",
            "..kfkkfk..",
            "...kbbk...",
            "..kffffk..",
            ".kffoffFk.",
            "kffooofFFk",
            "kfffoffFFk",
            "kffooofFFk",
            "kFffoffFFk",
            ".kkkkkkkk.",
        };

        public static readonly string[] Cone =
        {
            "kkkkkkkkkk",
            "kllllllllk",
            "kCcCcCcCck",
            ".kcCcCcCk.",
            ".kCcCcCck.",
            "..kcCcCk..",
            "..kCcCck..",
            "...kcCk...",
            "...kCck...",
            "....kk....",
        };

        public static readonly string[] Portion =
        {
            "...kkkk...",
            "..kwwvvk..",
            ".kwwvvvvk.",
            ".kwvvvvVk.",
            "kvvvvvvVVk",
            "kkVkkkVkkk",
            ".kcCcCcCk.",
            "..kCcCck..",
            "...kcCk...",
            "....kk....",
        };

        public static readonly string[] Chocolate =
        {
            ".kkkkkkkk.",
            ".khhmkhhmk",
            ".khmmkhmmk",
            ".kkkkkkkkk",
            ".khhmkhhmk",
            ".khmmkhmmk",
            "kttsststsk",
            "krrrrrrrRk",
            "kryyyyyyRk",
            "kkkkkkkkkk",
        };

        /// <summary>
        /// The larger strawberry in DrawStrawberry is separate art, so a change of shape or colour
        /// letters here has to be repeated there by hand.
        /// </summary>
        public static readonly string[] Strawberry =
        {
            "....kk....",
            "..kkgGkk..",
            ".keggGgGk.",
            "kprgGgGrrk",
            "kprryrrryk",
            "krrrrrryRk",
            ".kryrrrRk.",
            ".krrryRRk.",
            "..krRRRk..",
            "...kkkk...",
        };



        public static readonly string[] Ice =
        {
            "...kkkkkkk",
            "..kjjjjjkk",
            ".kjjjjjkIk",
            "kkkkkkkIIk",
            "kwwiiikIIk",
            "kwiiiikIIk",
            "kiiiiikIIk",
            "kiiiiikIk.",
            "kiiiiIkk..",
            "kkkkkkk...",
        };

        public static readonly string[] Money =
        {
            "..kkkkkk..",
            ".kYYYYyok.",
            "kYyOOOOyok",
            "kYOyYyyOok",
            "kyOyyyyOok",
            "kyOyyyyOok",
            "kyyOOOOook",
            "kOyyyyyoOk",
            ".kOOOOOOk.",
            "..kkkkkk..",
        };

        public static readonly string[] Star =
        {
            "....kk....",
            "...kYyk...",
            "kkkkYyykkk",
            "kYYYyyyyok",
            ".kyyyyyok.",
            "..kyyyyk..",
            "..kyyyook.",
            ".kyyookok.",
            ".kyokkkok.",
            ".kkk..kkk.",
        };

        /// <summary>
        /// Every k sits in the same cell as in Star, with only the yellows swapped for greys, so a
        /// filled star and an empty one line up exactly. Edit the two outlines together.
        /// </summary>
        public static readonly string[] StarEmpty =
        {
            "....kk....",
            "...kqqk...",
            "kkkkqqqkkk",
            "kqqqqqqqQk",
            ".kqqqqqQk.",
            "..kqqqqk..",
            "..kqqqQQk.",
            ".kqqQQkQk.",
            ".kqQkkkQk.",
            ".kkk..kkk.",
        };

        /// <summary>
        /// The hands are the k cells inside the white face: one runs up column 5 from row 5, the
        /// other is the single cell to its right, which reads as three o'clock.
        /// </summary>
        public static readonly string[] Clock =
        {
            "...kkkk...",
            ".kkrrrrkk.",
            "krrwwkwwRk",
            "krwwwkwwRk",
            "krwwwkwwRk",
            "krwwwkkwRk",
            "krwwwwwwRk",
            "krRwwwwRRk",
            ".kkRRRRkk.",
            "...kkkk...",
        };

        public static readonly string[] Play =
        {
            ".kk.......",
            ".kwkk.....",
            ".kwwwkk...",
            ".kwwwwwkk.",
            ".kwwwwwwwk",
            ".kWwwwwWWk",
            ".kWWWWWkk.",
            ".kWWWkk...",
            ".kWkk.....",
            ".kk.......",
        };

        /// <summary>The gear's silhouette: eight teeth round an axle hole.</summary>
        public static readonly string[] Gear =
        {
            "....##....",
            ".##.##.##.",
            ".########.",
            "..######..",
            "####..####",
            "####..####",
            "..######..",
            ".########.",
            ".##.##.##.",
            "....##....",
        };

        public static readonly string[] Plus =
        {
            "...kkkk...",
            "...kwwk...",
            "...kwwk...",
            "kkkkwwkkkk",
            "kwwwwwwwwk",
            "kWWWwwWWWk",
            "kkkkwWkkkk",
            "...kWWk...",
            "...kWWk...",
            "...kkkk...",
        };

        /// <summary>
        /// The bar takes rows 3 to 6, the same rows as the crossbar of Plus, so the two signs stay
        /// level when shown side by side.
        /// </summary>
        public static readonly string[] Minus =
        {
            "..........",
            "..........",
            "..........",
            "kkkkkkkkkk",
            "kwwwwwwwwk",
            "kWWWWWWWWk",
            "kkkkkkkkkk",
            "..........",
            "..........",
            "..........",
        };

        public static readonly string[] ArrowRight =
        {
            "....kk....",
            "....kwk...",
            "....kwwk..",
            "kkkkkwwwk.",
            "kwwwwwwwwk",
            "kWWWWWWWWk",
            "kkkkkWWWk.",
            "....kWWk..",
            "....kWk...",
            "....kk....",
        };

        /// <summary>
        /// Reversing the letters of each row mirrors the arrow, so "....kwk..." becomes
        /// "...kwk....", and the shading from top to bottom is kept. Static fields are set in the
        /// order they are written, so this must stay below ArrowRight or it would read a null
        /// array.
        /// </summary>
        public static readonly string[] ArrowLeft = ArrowRight.Select(r => new string(r.Reverse().ToArray())).ToArray();
    }

    /// <summary>
    /// Teeth this fine would drown in an ink outline, so the gear is rimmed in dark steel instead,
    /// lit from the top left like the other icons, with an inked axle hole.
    /// </summary>
    static Picture DrawGear()
    {
        var c = new Canvas("IconSettings", IconSize, IconSize);
        // Cells off the grid count as empty, which lets the rim test look past the edges without
        // indexing out of range. The cast to uint covers both ends in one comparison: -1 becomes
        // 4294967295 and fails it.
        bool Solid(int x, int y) => (uint)x < IconSize && (uint)y < IconSize && Icons.Gear[y][x] == '#';
        for (int y = 0; y < IconSize; y++)
            for (int x = 0; x < IconSize; x++)
            {
                if (!Solid(x, y)) continue;
                // A tooth cell is rim when any of its four direct neighbours is empty. The axle
                // hole is empty in the mask too, so the cells beside it also get the rim colours.
                bool rim = !Solid(x - 1, y) || !Solid(x + 1, y) || !Solid(x, y - 1) || !Solid(x, y + 1);
                // Splits the square along its diagonal: (4, 4) sums to 8 and is lit, (5, 4) sums
                // to 9 and is shaded.
                bool lit = x + y < 9;
                c.Set(x, y, rim ? (lit ? Pal.SteelDark : Pal.SteelDeep) : lit ? Pal.SteelLight : Pal.Steel);
            }
        // The loop skips the hole, so it is inked here. The position repeats the empty cells at
        // columns 4 and 5, rows 4 and 5 of the mask, and has to move with them.
        c.Fill(4, 4, 2, 2, Pal.Ink);
        return c.Picture;
    }

    /// <summary>Chocolate bar, half out of its wrapper.</summary>
    Picture DrawChocolateBar()
    {
        // This art is 16 by 16 and does not pass through Icon, so no size check guards it; keep
        // the rows equal in length when editing.
        var s = new Sprite(ItemPalette,
            "................",
            "..kkkkkkkkkkk...",
            "..khhhmkhhhmk...",
            "..khmmmkhmmmk...",
            "..khmmMkhmmMk...",
            "..kkkkkkkkkkk...",
            "..khhhmkhhhmk...",
            "..khmmmkhmmmk...",
            "..khmmMkhmmMk...",
            ".kkkkkkkkkkkkk..",
            ".ktttststtstsk..",
            ".krrrrrrrrrrRk..",
            ".kryyyyyyyyyRk..",
            ".krrrrrrrrrRRk..",
            ".kRRRRRRRRRRRk..",
            ".kkkkkkkkkkkkk..");
        return s.ToPicture("Flavor chocolate");
    }

    Picture DrawStrawberry()
    {
        var s = new Sprite(ItemPalette,
            "......kk........",
            ".....kGk........",
            "...kkkgkkkk.....",
            "..kegggGggGk....",
            ".kkeggGGgGGkk...",
            "kpprgGgGGgrrRk..",
            "kprrrryrrrryRk..",
            "kprYrrrrryrrRk..",
            "krrrrrYrrrrRRk..",
            ".krrYrrrrYrRk...",
            ".krrrrrYrrRRk...",
            "..krrYrrrRRk....",
            "..krrrrrRRRk....",
            "...krRrRRRk.....",
            "....kRRRRk......",
            ".....kkkk.......");
        var c = new Canvas("Flavor strawberry", FlavorSize, FlavorSize);
        // The drawing fills columns 0 to 13 of its 16, so moving it one column right leaves one
        // empty column on either side.
        c.Stamp(s, 1, 0);
        return c.Picture;
    }

    /// <summary>
    /// DurianRind and DurianRindDark must stay different colours, because DrawDurianFruit reads a
    /// pixel back and compares it with the dark one to learn which side of the fruit it is on.
    /// </summary>
    const uint DurianRind = 0xFFAEB44A, DurianRindDark = 0xFF737E2E, DurianThorn = 0xFFE6DE8A;

    Picture DrawDurian()
    {
        var c = new Canvas("Flavor durian", FlavorSize, FlavorSize);
        // The stem starts two rows above the box, so a top of 2 puts it exactly at row 0.
        DrawDurianFruit(c, 1, 2, 12, 12);
        // A pod of the pale flesh in front, the part that goes into the ice
        var pod = new Canvas("pod", FlavorSize, FlavorSize);
        pod.FillEllipse(9, 10, 6, 5, Pal.Durian);
        pod.Set(10, 11, Pal.DurianLight);
        pod.Set(11, 11, Pal.DurianLight);
        pod.Set(10, 12, Pal.DurianLight);
        pod.HLine(11, 14, 3, Pal.DurianDark);
        pod.Set(14, 13, Pal.DurianDark);
        // The pod has a canvas to itself so that this outline follows the pod alone and shows as a
        // dark line where it crosses the fruit.
        pod.AddOutline(Pal.Ink);
        c.Blit(pod.Picture, 0, 0);
        return c.Picture;
    }

    static Picture DrawDurianIcon()
    {
        var c = new Canvas("IconDurian", IconSize, IconSize);
        // A width of 8 is below the limit of 12 in DrawDurianFruit, so this small fruit gets 10
        // thorns instead of 14.
        DrawDurianFruit(c, 1, 2, 8, 7);
        return c.Picture;
    }

    /// <summary>
    /// A durian in the box (x, y, w, h): thorns stand out of the rim so the outline turns jagged, and
    /// rows of little pyramids (a lit tip over a shaded foot) cover the rind.
    /// </summary>
    static void DrawDurianFruit(Canvas target, int x, int y, int w, int h)
    {
        // The scratch canvas has the target's size, so the same coordinates serve both and the
        // final blit goes to (0, 0). Shading and outlining here cannot touch what the target
        // already holds.
        var c = new Canvas("durian", target.Width, target.Height);
        c.FillEllipse(x, y, w, h, DurianRind);
        float cx = x + w / 2f, cy = y + h / 2f;
        int spikes = w >= 12 ? 14 : 10;
        for (int k = 0; k < spikes; k++)
        {
            // Thorns are spread evenly round the ellipse, turned by 0.2 radians and pushed 0.6
            // pixels past its radius. For the box (1, 2, 12, 12) the first lands on (13, 9), one
            // column outside the box, which is what breaks up the smooth edge.
            double a = k * 2 * Math.PI / spikes + 0.2;
            int sx = (int)MathF.Floor(cx + (float)Math.Cos(a) * (w / 2f + 0.6f));
            int sy = (int)MathF.Floor(cy + (float)Math.Sin(a) * (h / 2f + 0.6f));
            // Thorns that fall in the top row or above it are dropped, which leaves that spot to
            // the stem.
            if (sy > y) c.Set(sx, sy, DurianRind);
        }
        // Darkens the lower right, measured from pixel centres as a share of the box. In the 12
        // wide fruit, (7, 8) scores about 0.08 and keeps its colour, while (10, 10) scores 0.5 and
        // turns dark. It runs after the thorns so they are shaded too, and before the pyramids,
        // which read the result.
        c.Recolor((px, py, col) =>
            (px + 0.5f - cx) / w + (py + 0.5f - cy) / h > 0.3f ? DurianRindDark : col);
        // Pyramid rows are three apart and start by turns at x and x + 2, so the tips are
        // staggered instead of standing in columns.
        for (int ty = y + 1; ty < y + h - 1; ty += 3)
            for (int tx = x + 1 + ((ty - y) / 3 % 2) * 2 - 1; tx < x + w; tx += 3)
            {
                // Skips a pyramid when its tip or its lower right foot would fall outside the
                // fruit, which keeps the pattern from spilling over the rim.
                if (!c.IsOpaque(tx, ty) || !c.IsOpaque(tx + 1, ty + 1)) continue;
                // The shade has to be read before the tip is painted over. On the dark side the
                // whole pyramid drops to darker colours: plain rind for the tip and ink for the
                // foot.
                bool shaded = c.Get(tx, ty) == DurianRindDark;
                c.Set(tx, ty, shaded ? DurianRind : DurianThorn);
                c.Set(tx, ty + 1, shaded ? Pal.Ink : DurianRindDark);
                c.Set(tx + 1, ty + 1, shaded ? Pal.Ink : DurianRindDark);
            }
        c.AddOutline(Pal.Ink);
        int stem = x + w / 2 - 1;
        // The stem goes on after the outline and covers part of it. Only the left column is then
        // recoloured as wood, so the right column and the top stay ink.
        c.Fill(stem, y - 2, 2, 3, Pal.Ink);
        c.Set(stem, y - 1, Pal.Wood);
        c.Set(stem, y, Pal.WoodDark);
        target.Blit(c.Picture, 0, 0);
    }

    /// <summary>A scoop on a waffle cone; flavour code 0 plain, 1 chocolate, 2 strawberry, 3 durian.</summary>
    Picture DrawIce(int code)
    {
        // Any code other than 1, 2 or 3 falls through to vanilla colours, and the name below falls
        // back to "plain" in the same way, so an unknown code draws a plain ice and does not
        // throw.
        var (hi, mid, lo) = code switch
        {
            1 => (Pal.ChocoLight, Pal.Choco, Pal.ChocoDark),
            2 => (Pal.PinkLight, Pal.Pink, Pal.PinkDark),
            3 => (Pal.DurianLight, Pal.Durian, Pal.DurianDark),
            _ => (Pal.VanillaLight, Pal.Vanilla, Pal.VanillaDark),
        };
        string name = code switch { 1 => "chocolate", 2 => "strawberry", 3 => "durian", _ => "plain" };
        var c = new Canvas($"Ice {name}", IceWidth, IceHeight);
        DrawCone(c, 1, 7, 10, 9);

        var scoop = new Canvas("scoop", IceWidth, IceHeight);
        scoop.FillEllipse(1, 1, 10, 8, mid);
        // Lower rim bulges over the cone edge, a little lower at the sides like a soft scoop.
        scoop.Fill(1, 7, 10, 2, mid);
        scoop.Set(3, 9, mid); scoop.Set(8, 9, mid);
        // Shades the whole lower band from row 7 and the right side, with a step at x 8 from row 5
        // that rounds the shadow's corner. The highlights and flavour specks come later so that
        // they lie on top.
        scoop.Recolor((x, y, col) => y >= 7 || x >= 9 || (x >= 8 && y >= 5) ? lo : col);
        scoop.Set(3, 9, lo); scoop.Set(8, 9, lo);
        scoop.Fill(3, 2, 2, 1, hi);
        scoop.Set(2, 3, hi); scoop.Set(3, 3, hi);
        scoop.Set(6, 2, hi);
        if (code == 1) { scoop.Set(5, 4, Pal.ChocoDark); scoop.Set(7, 3, Pal.ChocoDark); }
        if (code == 2) { scoop.Set(5, 4, Pal.Red); scoop.Set(7, 3, Pal.RedDark); scoop.Set(4, 6, Pal.Red); }
        if (code == 3) { scoop.Set(5, 4, Pal.DurianDark); scoop.Set(7, 5, Pal.Gold); }
        // The outline waits until the two drips at row 9 are in place, so it runs round them as
        // well, and the blit then lays the scoop over the cone's rim.
        scoop.AddOutline(Pal.Ink);
        c.Blit(scoop.Picture, 0, 0);
        return c.Picture;
    }

    /// <summary>An outlined waffle cone whose rim is w wide at (x, y), pointing down over h rows.</summary>
    static void DrawCone(Canvas c, int x, int y, int w, int h)
    {
        float cx = x + w / 2f;
        for (int j = 0; j < h; j++)
        {
            // The half width shrinks in a straight line from w / 2 at the rim. With x 1, w 10 and
            // h 9, row 0 covers columns 1 to 10, row 4 covers 3 to 8 and row 8 covers 5 and 6. The
            // cast to float matters: whole number division would give 0 in every row and no taper.
            float half = (w / 2f) * (1 - j / (float)h);
            int l = (int)MathF.Round(cx - half), r = (int)MathF.Round(cx + half) - 1;
            // Near the tip of a narrow cone both ends can round past each other and leave nothing
            // to draw, so the row falls back to the two pixels either side of the centre.
            if (r < l) { l = (int)cx - 1; r = (int)cx; }
            for (int i = l; i <= r; i++)
            {
                bool edge = i == l || i == r || j == h - 1;
                // Two sets of diagonals, each three pixels apart, cross to form the waffle. 99 is
                // a multiple of 3, so adding it does not shift the lines.
                bool hatch = ((i + j) % 3 == 0) || ((i - j + 99) % 3 == 0);
                // The first match wins: ink edge, then the light rim row, then the hatch, and only
                // then the plain wafer, which is lighter on the left.
                uint col = edge ? Pal.Ink : j == 0 ? Pal.ConeLight : hatch ? Pal.ConeDark : i < cx - 1 ? Pal.ConeLight : Pal.Cone;
                c.Set(i, y + j, col);
            }
        }
    }
}

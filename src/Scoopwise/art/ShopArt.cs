/*
 * Turns character grids and simple canvas shapes into the shop's small pictures. The constructor
 * makes the fixed set at once: FromGrid reads a grid into a canvas, Package lays copies of a
 * supply item side by side, the place methods paint over a common Scenery and end in Framed, and
 * EquipmentItems centres its grids on equal squares. Selection frames come in sizes known only to
 * the caller, so SelectFrame draws them on demand and keeps them through Cached. The cache
 * dictionary is the one piece of state that changes after construction, and it is touched only
 * under its own lock.
 */
using Scoopwise.Engine;


namespace Scoopwise.Art;

/// <summary>
/// The shop's pictures, drawn once per library: the 21 supply packages, the flavour buttons,
/// the lock cover, the five places, the fourteen equipment items and the small icons of the shop pages.
/// </summary>
public sealed class ShopArt
{
    /// <summary>Index = the package's picture number: five categories, three rows each, the flavours three times.</summary>
    public Picture[] Packages { get; }
    /// <summary>One per flavour index: chocolate, strawberry, durian.</summary>
    public Picture[] FlavorButtons { get; }
    /// <summary>The day's ice in the stock bar, one per flavour code (plain first).</summary>
    public Picture[] DayIce { get; }
    /// <summary>
    /// The grid is 7 by 8 and the outline adds a pixel on each side, so the picture is 9 x 10.
    /// </summary>
    public Picture Lock { get; }
    /// <summary>School, Park, Mall, Amusement park, Hotel.</summary>
    public Picture[] Places { get; }
    /// <summary>By item key: Scoop, Chef, Cash, Speaker1, Speaker2, Maker1..3, Machine1..3, Cart, Stand, Van.</summary>
    public IReadOnlyDictionary<string, Picture> Items { get; }
    /// <summary>
    /// A 5 x 5 grid plus the outline ring: 7 x 7.
    /// </summary>
    public Picture Tick { get; }
    /// <summary>
    /// An 8 x 8 grid plus the outline ring: 10 x 10.
    /// </summary>
    public Picture TabRent { get; }
    /// <summary>
    /// A 7 x 7 grid plus the outline ring: 9 x 9.
    /// </summary>
    public Picture TabEquipment { get; }
    /// <summary>
    /// Drawn without an outline, so it keeps its grid size of 7 x 7.
    /// </summary>
    public Picture IconReset { get; }
    /// <summary>
    /// Drawn without an outline, so it keeps its grid size of 9 x 6.
    /// </summary>
    public Picture IconVideo { get; }

    /// <summary>
    /// Holds pictures made on demand, by a key that includes their size. Go through Cached to reach
    /// it, since that is where the lock is taken.
    /// </summary>
    readonly Dictionary<string, Picture> cache = new();

    /// <summary>
    /// Runs the drawing code for the whole fixed set, so these properties never change afterwards
    /// and can be read without the lock.
    /// </summary>
    internal ShopArt()
    {
        // Seven canvases whose order is relied on twice below: by the names in cat and by the
        // fixed indexes 4, 5 and 6 of the flavour buttons.
        var items = SupplyItems();
        // Seven items in three sizes make 21.
        var packages = new Picture[21];
        // These names go only into the picture names, but they must stay in the order of
        // SupplyItems or a package would carry another item's name.
        string[] cat = { "coconutMilk", "sugar", "flour", "cone", "chocolate", "strawberry", "durian" };
        // The picture number is item * 3 + row. The small strawberry package is 5 * 3 + 0 = 15 and
        // the large durian one is 6 * 3 + 2 = 20, the last slot.
        for (int c = 0; c < cat.Length; c++)
            for (int row = 0; row < 3; row++)
                packages[c * 3 + row] = Package(items[c], row).ToPicture($"package-{cat[c]}-{row}");
        Packages = packages;
        // The buttons show the bare item without the package canvas, so their sizes differ: 9 x
        // 13, 10 x 12 and 11 x 12.
        FlavorButtons = new[] { items[4].ToPicture("flavorButton-0"), items[5].ToPicture("flavorButton-1"), items[6].ToPicture("flavorButton-2") };
        // The position in this colour list is the flavour code: cream for plain at 0, then
        // chocolate, strawberry and durian. A new flavour must be added at the place of its code.
        DayIce = new[] { 0xFFFFF3D6u, 0xFF8B5030u, 0xFFFF8FB5u, 0xFFE6D94Au }.Select((c, i) => DayIceIcon(c).ToPicture($"dayIce-{i}")).ToArray();
        Lock = FromGrid(LockGrid, LockPalette).ToPicture("lock");
        Places = new[] { School(), Park(), Mall(), Amusement(), Hotel() };
        // Built separately from the supplies; its dictionary keys are what other code looks the
        // pictures up by.
        Items = EquipmentItems();
        Tick = FromGrid(new[] { "....g", "...gg", "g.gg.", "ggg..", ".g..." }, new Dictionary<char, uint> { ['g'] = 0xFF49C25Au }).ToPicture("tick");
        TabRent = FromGrid(new[] { "...RR...", "..RRRR..", ".RRRRRR.", "RRRRRRRR", ".wwwwww.", ".wbwwdw.", ".wbwwdw.", ".wwwwdw." },
            new Dictionary<char, uint> { ['R'] = 0xFFE24A3Bu, ['w'] = 0xFFFFF3D6u, ['b'] = 0xFF5FA8E8u, ['d'] = 0xFF8B5A2Bu }).ToPicture("tabRent");
        TabEquipment = FromGrid(new[] { "....mmm", "...mwmm", "...mmmm", "..bmm..", ".bB....", "bB.....", "B......" },
            new Dictionary<char, uint> { ['m'] = 0xFFC9D3DCu, ['w'] = 0xFFFFFFFFu, ['b'] = 0xFF3FA9F5u, ['B'] = 0xFF1F6FB8u }).ToPicture("tabEquipment");
        IconReset = FromGrid(new[] { "..www..", ".w...w.", "w.....w", "w......", "w...w..", ".w.ww..", "..www.." },
            new Dictionary<char, uint> { ['w'] = 0xFFFFFFFFu }, outline: false).ToPicture("iconReset");
        IconVideo = FromGrid(new[] { "wwwwww...", "wwwwww.ww", "wwwwwwwww", "wwwwwwwww", "wwwwww.ww", "wwwwww..." },
            new Dictionary<char, uint> { ['w'] = 0xFFFFFFFFu }, outline: false).ToPicture("iconVideo");
    }

    /// <summary>
    /// Returns the stored picture for the key or makes and stores it. The key must name everything
    /// the drawing depends on, or two different pictures would share one entry. Callers receive the
    /// same instance, so changing its pixels would change it for everyone who holds it.
    /// </summary>
    Picture Cached(string key, Func<Picture> make)
    {
        // Scenes on one library may be built on many threads (the tests do), and all share this one set.
        lock (cache)
        {
            // The drawing runs inside the lock, so two threads that ask for the same key cannot
            // both make it. If make throws, nothing is stored and the next call tries again.
            if (!cache.TryGetValue(key, out var p)) cache[key] = p = make();
            return p;
        }
    }

    /// <summary>A gold frame that marks the selected tile or category.</summary>
    public Picture SelectFrame(int w, int h) => Cached($"select{w}x{h}", () =>
    {
        // Replace mode matters here: the last fill writes colour 0 to clear the middle, not to
        // blend with the gold below it.
        var c = new Canvas(w, h, Blend.Replace);
        // Three nested fills, outermost first: a gold ring, a paler ring, then the clear hole. A
        // 24 x 24 frame has a 20 x 20 hole, and a 34 x 13 frame one of 30 x 9. Both sides must be
        // at least 5 for a hole to remain.
        c.Fill(0, 0, w, h, 0xFFFFD34D).Fill(1, 1, w - 2, h - 2, 0xFFFFE9A0).Fill(2, 2, w - 4, h - 4, 0);
        // Clearing the four corner pixels makes the frame look rounded.
        c[0, 0] = c[w - 1, 0] = c[0, h - 1] = c[w - 1, h - 1] = 0;
        return c.ToPicture("selectFrame");
    });

    // ---- supplies ----

    static readonly string[] LockGrid = { "..ggg..", ".g...g.", ".g...g.", "YYYYYYY", "YYYkYYY", "YYYkYYY", "YYYYYYY", "yyyyyyy" };
    static readonly Dictionary<char, uint> LockPalette = new() { ['g'] = 0xFF9AA8B5, ['Y'] = 0xFFFFC83D, ['y'] = 0xFFC9932A, ['k'] = 0xFF3B2416 };

    /// <summary>
    /// Each canvas includes the outline ring, so its size is the grid's plus 2: the carton's 8 x 11
    /// becomes 10 x 13. Package places items by these outer sizes.
    /// </summary>
    static Canvas[] SupplyItems()
    {
        var carton = FromGrid(new[]
        {
            "..cccc..", ".cccccc.", "cccccccC", "GGGGGGGg", "GGbbbbGg", "GbbwwbbG", "GbbwwbbG", "GGbbbbGg", "GGGGGGGg", "cccccccC", "CCCCCCCC",
        }, new Dictionary<char, uint> { ['c'] = 0xFFFFF7E6, ['C'] = 0xFFD9CDB4, ['G'] = 0xFF3FAE5A, ['g'] = 0xFF2B7E3F, ['b'] = 0xFF8B5A2B, ['w'] = 0xFFFFFFFF });
        // Sugar and flour share this shape and differ only in their palettes, so a change here
        // alters both, and both palettes must define w, W, b and B.
        string[] sack = { "...www...", "..wwwww..", "...bbb...", ".wwwwwww.", "wwwwwwwwW", "wBBBBBBBW", "wBBBBBBBW", "wwwwwwwwW", "wwwwwwwwW", "WwwwwwwWW", ".WWWWWWW." };
        var sugar = FromGrid(sack, new Dictionary<char, uint> { ['w'] = 0xFFF7F3EA, ['W'] = 0xFFCFC6B8, ['b'] = 0xFF3A7BD5, ['B'] = 0xFF4F8FE8 });
        var flour = FromGrid(sack, new Dictionary<char, uint> { ['w'] = 0xFFEAD7A8, ['W'] = 0xFFC4A870, ['b'] = 0xFF8B5A2B, ['B'] = 0xFFE8882E });
        var cone = FromGrid(new[] { ".yyyyyy.", ".YYYYYY.", ".yyyyyy.", ".YYYYYY.", "..yxyx..", "..xyxy..", "...yx...", "...xy...", "...yx...", "....x..." },
            new Dictionary<char, uint> { ['y'] = 0xFFF0C070, ['Y'] = 0xFFC98A3A, ['x'] = 0xFFB5762E });
        var chocolate = FromGrid(new[] { "cccDccc", "cccDccc", "cccDccc", "DDDDDDD", "cccDccc", "cccDccc", "RRRRRRR", "RYYYYYR", "RRRRRRR", "RRRRRRR", "rrrrrrr" },
            new Dictionary<char, uint> { ['c'] = 0xFF8B5030, ['D'] = 0xFF5A2E17, ['R'] = 0xFFD23C3C, ['Y'] = 0xFFFFD34D, ['r'] = 0xFFA02828 });
        var strawberry = FromGrid(new[] { "..gggg..", ".gGggGg.", "RRRRRRRR", "RRsRRsRR", "RRRRRRRr", ".RsRRsR.", ".RRRRRr.", "..RsRr..", "..RRRr..", "...Rr..." },
            new Dictionary<char, uint> { ['R'] = 0xFFE8333F, ['r'] = 0xFFB3202C, ['s'] = 0xFFFFE9A0, ['g'] = 0xFF5CBF60, ['G'] = 0xFF2E7D32 });
        var durian = FromGrid(new[] { "....b....", "..s.b.s..", ".sDDDDDs.", "sDdDdDdDs", ".DDDDDDD.", "sDdDdDdDs", ".DDDDDDD.", "sDdDdDdDs", ".DDDDDDd.", "..DDDDd.." },
            new Dictionary<char, uint> { ['D'] = 0xFFB8C93A, ['d'] = 0xFF7F8F1F, ['s'] = 0xFF8A9A2A, ['b'] = 0xFF6B4A32 });
        return new[] { carton, sugar, flour, cone, chocolate, strawberry, durian };
    }

    /// <summary>Small holds one item, medium two, large three: the size reads at a glance.</summary>
    static Canvas Package(Canvas item, int row)
    {
        // The same canvas size for the three rows lets packages replace one another in a layout
        // without shifting it.
        var c = new Canvas(24, 18, Blend.Replace);
        // The y at which an item stands on the canvas floor: a 13 high carton gives 18 - 13 = 5.
        int baseY = c.Height - item.Height;
        switch (row)
        {
            case 0:
                // A 10 wide carton starts at (24 - 10) / 2 = 7.
                c.Blit(item, (c.Width - item.Width) / 2, baseY);
                break;
            case 1:
                // The back item stands 2 pixels higher and is drawn first, so the front one
                // overlaps it. For a 10 wide carton it covers columns 3 to 12 and the front one 11
                // to 20.
                c.Blit(item, c.Width / 2 - item.Width + 1, baseY - 2);
                c.Blit(item, c.Width / 2 - 1, baseY);
                break;
            default:
                // The two back items stand 3 pixels higher, which puts a 13 high item at y 2. An
                // item more than 15 high would start above the canvas.
                c.Blit(item, 1, baseY - 3);
                // Mirrors the left item's one pixel margin: a 10 wide carton starts at 24 - 10 - 1
                // = 13.
                c.Blit(item, c.Width - item.Width - 1, baseY - 3);
                // Drawn last so that it stands in front of the other two.
                c.Blit(item, (c.Width - item.Width) / 2, baseY);
                break;
        }
        return c;
    }

    static Canvas DayIceIcon(uint scoop)
    {
        // The shade is derived from the scoop colour at 78 percent brightness, so a flavour needs
        // just one colour. It serves both shade characters, l and S.
        uint lo = Col.Scale(scoop, 0.78f);
        return FromGrid(new[] { "..ssss..", ".sHsssl.", "ssssssls", "sssssllS", "yyyyyyyy", ".yYyYyY.", "..YyYy..", "..yYyY..", "...Yy...", "...yY..." },
            new Dictionary<char, uint> { ['s'] = scoop, ['H'] = 0xFFFFFFFF, ['l'] = lo, ['S'] = lo, ['y'] = 0xFFF0C070, ['Y'] = 0xFFC98A3A });
    }

    // ---- places ----

    const int PlaceW = 30, PlaceH = 18;

    /// <summary>
    /// The common background of the places: a sky gradient with a four pixel strip of ground. The
    /// caller paints over it and finishes with Framed.
    /// </summary>
    static Canvas Scenery(uint skyTop, uint skyLow, uint ground)
    {
        var c = new Canvas(PlaceW, PlaceH, Blend.Replace);
        for (int y = 0; y < PlaceH; y++)
        {
            // Dividing by PlaceH - 1 makes t run from 0 in the top row to 1 in the bottom one. The
            // cast is needed, as whole-number division would give 0 for all rows but the last.
            float t = y / (float)(PlaceH - 1);
            uint col = Col.LerpDown(skyTop, skyLow, t);
            c.HLine(0, y, PlaceW, col);
        }
        // The ground hides rows 14 to 17, so the visible sky stops at row 13, where t is 13 / 17,
        // about 0.76. Its first row is 15 percent brighter as an edge, and the OR makes that
        // colour opaque.
        c.Fill(0, PlaceH - 4, PlaceW, 4, ground).HLine(0, PlaceH - 4, PlaceW, Col.Scale(ground, 1.15f) | 0xFF000000);
        return c;
    }

    /// <summary>
    /// Must come after the rest of the drawing, because it overwrites the outermost pixels on all
    /// four sides. In a 30 x 18 place that leaves columns 1 to 28 and rows 1 to 16 for the scene.
    /// </summary>
    static Picture Framed(Canvas c, string name)
    {
        for (int x = 0; x < c.Width; x++) { c[x, 0] = Pal.Outline; c[x, c.Height - 1] = Pal.Outline; }
        for (int y = 0; y < c.Height; y++) { c[0, y] = Pal.Outline; c[c.Width - 1, y] = Pal.Outline; }
        return c.ToPicture(name);
    }

    /// <summary>
    /// The outline lies inside the given size: a box of 17 x 8 has a fill of 15 x 6. Width and
    /// height must be at least 3 for any fill to show.
    /// </summary>
    static void Box(Canvas c, int x, int y, int w, int h, uint fill)
    {
        c.Fill(x, y, w, h, Pal.Outline).Fill(x + 1, y + 1, w - 2, h - 2, fill);
    }

    static Picture School()
    {
        var c = Scenery(0xFF7EC8F5, 0xFFCDEBFA, 0xFF9A9A9A);
        // the flag of the schoolyard
        c.VLine(4, 2, 12, Pal.Outline).Fill(5, 2, 5, 2, 0xFFE8333F).Fill(5, 4, 5, 2, 0xFFFFFFFF);
        // Covers rows 7 to 14, so the wall ends on the first row of the ground.
        Box(c, 11, 7, 17, 8, 0xFFFFF3D6);
        for (int i = 0; i < 3; i++) c.Fill(13 + i * 5, 9, 3, 3, 0xFF5FA8E8);
        // red tiled roof
        for (int r = 0; r < 4; r++) c.HLine(10 + 3 - r, 3 + r, 19 - 2 * (3 - r) + 2, r == 3 ? Pal.Outline : 0xFFD2452E);
        // Covers the roof's top row with outline. The loop before it draws rows 15, 17, 19 and 21
        // wide and already ends in an outline row, so red remains on the two middle ones.
        c.HLine(13, 3, 15, Pal.Outline);
        // Drawn after the windows, because the door's top row, 11, takes the place of the middle
        // window's last row.
        c.Fill(18, 11, 3, 4, 0xFF8B5A2B);
        return Framed(c, "placeSchool");
    }

    static Picture Park()
    {
        var c = Scenery(0xFF8FD3FF, 0xFFD8F2FF, 0xFF5DBB4A);
        c.Ellipse(25.5f, 3.5f, 2.5f, 2.5f, 0xFFFFD34D);
        foreach (var (x, r) in new[] { (7, 5f), (19, 4f) })
        {
            // The trunk goes first, so the crown covers its top.
            c.Fill(x - 1, 9, 2, 5, 0xFF8B5A2B);
            // The outline ellipse is 0.8 larger than the crown in both radii, which leaves an even
            // rim: 5.8 by 4.8 round 5 by 4 for the left tree.
            c.Ellipse(x, 7, r + 0.8f, r - 0.2f, Pal.Outline);
            c.Ellipse(x, 7, r, r - 1, 0xFF3FAE5A);
            // The highlight scales with the crown and sits up and to the left of its centre.
            c.Ellipse(x - 1.2f, 5.8f, r * 0.45f, (r - 1) * 0.45f, 0xFF6CD06A);
        }
        // a bench on the lawn
        c.HLine(11, 12, 6, 0xFF8B5A2B).HLine(11, 11, 6, 0xFFB07A45).VLine(11, 13, 1, Pal.Outline).VLine(16, 13, 1, Pal.Outline);
        return Framed(c, "placePark");
    }

    static Picture Mall()
    {
        var c = Scenery(0xFF9AC7FF, 0xFFE6F0FF, 0xFFB0A090);
        Box(c, 3, 3, 24, 12, 0xFFE6E0D6);
        c.Fill(4, 4, 22, 3, 0xFFE8702A).HLine(6, 5, 18, 0xFFFFD34D);
        for (int i = 0; i < 5; i++) c.Fill(5 + i * 4, 8, 3, 4, 0xFF6FC3D8).VLine(5 + i * 4, 8, 4, 0xFFB8EAF5);
        // The entrance comes after the windows and covers the bottom row of the middle one.
        c.Fill(13, 11, 4, 4, 0xFF3D5A80);
        return Framed(c, "placeMall");
    }

    static Picture Amusement()
    {
        var c = Scenery(0xFFB49CFF, 0xFFFFD1E8, 0xFF5DBB4A);
        // the ferris wheel
        c.Ellipse(10, 7.5f, 6.5f, 6.5f, Pal.Outline);
        // The wheel is made of filled ellipses from large to small, dark and sky by turns, which
        // leaves two thin rings. The sky colours are repeated by hand here, so a change in the
        // Scenery call must be made here too.
        c.Ellipse(10, 7.5f, 5.5f, 5.5f, 0xFFB49CFF);
        c.Ellipse(10, 7.5f, 4.5f, 4.5f, Pal.Outline);
        // The 0.4 blend approximates the gradient near the wheel's centre: row 7 has t = 7 / 17,
        // about 0.41.
        c.Ellipse(10, 7.5f, 3.5f, 3.5f, Col.LerpDown(0xFFB49CFF, 0xFFFFD1E8, 0.4f));
        c.HLine(4, 7, 13, 0xFF6B4A32).VLine(9, 1, 13, 0xFF6B4A32);
        // The cabins are painted over the ends of the spokes, so they must follow them.
        foreach (var (x, y, col) in new[] { (9, 1, 0xFFE8333Fu), (3, 7, 0xFFFFD34Du), (15, 7, 0xFF3FA9F5u), (9, 13, 0xFF49C25Au) })
            c.Fill(x, y, 2, 2, col);
        // a striped tent
        for (int r = 0; r < 5; r++)
            for (int x = 22 - r; x <= 24 + r; x++)
                c[x, 9 + r] = r == 0 ? Pal.Outline : (x % 2 == 0 ? 0xFFE8333F : 0xFFFFF3D6);
        // The tent's rows run from 22 - r to 24 + r, which makes column 23 its middle; this pixel
        // sits right on top of it.
        c[23, 8] = 0xFFFFD34D;
        return Framed(c, "placeAmusement");
    }

    static Picture Hotel()
    {
        var c = Scenery(0xFF5E7CE2, 0xFFF7B28A, 0xFFB0A090);
        Box(c, 8, 1, 14, 14, 0xFFFFF3D6);
        for (int row = 0; row < 4; row++)
            for (int col = 0; col < 4; col++)
                c.Fill(10 + col * 3, 3 + row * 3, 2, 2, row == 0 ? 0xFFFFD34D : 0xFF5FA8E8);
        // Replaces part of the bottom window row, so it has to be drawn after the loop.
        c.Fill(14, 12, 2, 3, 0xFF8B5A2B);
        // a palm beside the entrance
        c.VLine(25, 6, 8, 0xFF8B5A2B);
        c.HLine(22, 5, 7, 0xFF3FAE5A).HLine(23, 4, 5, 0xFF2B7E3F).Fill(22, 6, 2, 1, 0xFF3FAE5A).Fill(27, 6, 2, 1, 0xFF3FAE5A);
        return Framed(c, "placeHotel");
    }

    // ---- equipment ----

    static Dictionary<char, uint> P(params (char k, uint v)[] e) => e.ToDictionary(x => x.k, x => x.v);

    /// <summary>
    /// Draws each item from its own grid and palette, then puts it on a common square. A grid may
    /// be at most 14 x 14, as the outline brings it to 16. P builds each palette and throws if a
    /// character is listed twice.
    /// </summary>
    static IReadOnlyDictionary<string, Picture> EquipmentItems()
    {
        const uint grey = 0xFF555555;
        var d = new Dictionary<string, Canvas>
        {
            ["Scoop"] = FromGrid(new[]
            {
                ".........mmmm.", "........mwwmmm", "........mwmmmM", "........mmmmMM", ".........mMMM.", "........bb....", ".......bBb....",
                "......bBb.....", ".....bBb......", "....bBb.......", "...bBb........", "..bBb.........", ".bBb..........", ".bb...........",
            }, P(('m', 0xFFC9D3DC), ('w', 0xFFFFFFFF), ('M', 0xFF8C98A4), ('b', 0xFF3FA9F5), ('B', 0xFF1F6FB8))),
            ["Chef"] = FromGrid(new[]
            {
                "...ww.ww.ww...", "..wwwwwwwwww..", "..wwwwwwwwwW..", "...wwwwwwwW...", "...WWWWWWWW...", "..............",
                "..wwwRRRRwww..", ".wwwwwRRwwwww.", "wwwwwwwwwwwwwW", "wwwwowwwwowwwW", "wwwwwwwwwwwwwW", "wwwwowwwwowwwW", "WWWWWWWWWWWWWW",
            }, P(('w', 0xFFFFFFFF), ('W', 0xFFCFD6DD), ('R', 0xFFE24A3B), ('o', 0xFF7A5A3A))),
            ["Cash"] = FromGrid(new[]
            {
                ".......DDDDD..", ".......DgggD..", ".......DDDDD..", "........PP....", "..PPPPPPPPPP..", ".PpkpkpkpkpPP.", ".PpppppppppPP.",
                ".PpkpkpkpkpPP.", "PPPPPPPPPPPPPP", "PYYYYYYYYYYYYP", "PYYYYYHHYYYYYP", "PPPPPPPPPPPPPP",
            }, P(('D', 0xFF4A4A4A), ('g', 0xFF7CFC7C), ('P', 0xFF3E8E9A), ('p', 0xFF5FB6C2), ('k', 0xFFFFFFFF), ('Y', 0xFFFFD34D), ('H', 0xFF3B2416))),
            ["Speaker1"] = FromGrid(new[]
            {
                "...HHHHHHHH...", "...H......H...", "RRRRRRRRRRRRRR", "RsssRyyyyRsssR", "RsSsRyccyRsSsR", "RsssRyyyyRsssR", "RRRRRRRRRRRRRR", "rrrrrrrrrrrrrr",
            }, P(('H', grey), ('R', 0xFFE24A3B), ('r', 0xFFA83428), ('s', 0xFF3A3A3A), ('S', 0xFF9A9A9A), ('y', 0xFFFFD34D), ('c', 0xFF6B4A32))),
            ["Speaker2"] = FromGrid(new[]
            {
                "..........Y...", ".........YY...", "..GGG...YyY...", ".GgggGGYyyY...", ".GgggGGYyyY...", "..GGG...YyY...", ".........YY...",
                "..........Y...", ".....PP.......", ".....PP.......", "...BBBBBB.....", "...BrBBBB.....", "...BBBBBB.....", "...bbbbbb.....",
            }, P(('Y', 0xFFFFC83D), ('y', 0xFFFFE58A), ('G', 0xFF4A6B8A), ('g', 0xFF6F94B8), ('P', 0xFF7A7A7A), ('B', 0xFF3D5A80), ('b', 0xFF2A3F5C), ('r', 0xFFFF4040))),
            ["Maker1"] = FromGrid(new[]
            {
                "..........KK..", "......MMMMKK..", "......M.......", "....SSSSSSS...", "...WWWWWWWWW..", "...WwWwWwWwW..", "...WwWwWwWwW..",
                "...LLLLLLLLL..", "....WwWwWwW...", "....WwWwWwW...", "....LLLLLLL...", ".....WwWwW....",
            }, P(('K', 0xFFD23C3C), ('M', 0xFF8C98A4), ('S', 0xFFC9D3DC), ('W', 0xFFB07A45), ('w', 0xFF8A5A30), ('L', 0xFF6B6B6B))),
            ["Maker2"] = FromGrid(new[]
            {
                "......KK......", "......MM......", "...MMMMMMMM...", "......MM......", "...BBBBBBBB...", "..BbbbbbbbbB..", "..SsssssssSS..",
                "..SsssssssSS..", "..SsswsssSSS..", "..SsssssssSS..", "..BBBBBBBBBB..", "..BbbbbbbbbB..", "...B......B...",
            }, P(('K', 0xFFD23C3C), ('M', 0xFF8C98A4), ('B', 0xFF2F6FB0), ('b', 0xFF4F8FD0), ('S', 0xFFB9C4CE), ('s', 0xFFE3EAF0), ('w', 0xFFFFFFFF))),
            ["Maker3"] = FromGrid(new[]
            {
                "..RRRRRRRRRR..", ".RrrrrrrrrrrR.", ".RrYYrrrrGGrR.", ".RrrrrrrrrrrR.", ".WWWWWWWWWWWW.", ".WwwwwwwwwwwW.", ".WwSSSSSSSSwW.",
                ".WwSppppppSwW.", ".WwSppppppSwW.", ".WwSSSSSSSSwW.", ".WwwwwwwwwwwW.", ".WWWWWWWWWWWW.", ".KK........KK.",
            }, P(('R', 0xFFE24A3B), ('r', 0xFFF06B5B), ('Y', 0xFFFFD34D), ('G', 0xFF7CFC7C), ('W', 0xFFCBD5DD), ('w', 0xFFF2F6F9), ('S', 0xFF8C98A4), ('p', 0xFFFF9EC4), ('K', grey))),
            ["Machine1"] = FromGrid(new[]
            {
                "..OOOOOOOOOO..", "..OooooooooO..", "..OoRoooooRO..", "..OoooooooRO..", "..OOOOOOOOOO..", "..OoooooooHO..", "..OoooRoooHO..",
                "..OoooooooHO..", "..OoRooooooO..", "..OooooRoooO..", "..OOOOOOOOOO..", "...K......K...",
            }, P(('O', 0xFF7E948F), ('o', 0xFFA9BDB9), ('R', 0xFFB5652E), ('H', grey), ('K', grey))),
            ["Machine2"] = FromGrid(new[]
            {
                ".WWWWWWWWWWWW.", ".WwwwwwwwwwwW.", ".WwGwwwwwwwwW.", ".WBBBBBBBBBBW.", ".WBiiBiiBiiBW.", ".WBiiBiiBiiBW.", ".WBBBiiBBBBBW.",
                ".WBBBiiBBBBBW.", ".WBBBBBBBBBBW.", ".WwwwwwwwwwwW.", ".WWWWWWWWWWWW.", ".KK........KK.",
            }, P(('W', 0xFFC9D5DE), ('w', 0xFFF2F6F9), ('G', 0xFF49C25A), ('B', 0xFF3A7BD5), ('i', 0xFFBFF0FF), ('K', grey))),
            ["Machine3"] = FromGrid(new[]
            {
                "BBBBBBBBBBBBBB", "BbbbbbbbbbbbbB", "BbbbbiibbbbYYB", "BbbiiiiiibbYYB", "BbbbiiiibbbbbB", "BbbiiiiiibbbbB", "BbbbbiibbbbbbB",
                "BBBBBBBBBBBBBB", "BSSSSSSSSSSSSB", "BSiiiiiiiiiiSB", "BSiIiIiIiIiiSB", "BSSSSSSSSSSSSB", "BBBBBBBBBBBBBB", "KK..........KK",
            }, P(('B', 0xFF1F4E9A), ('b', 0xFF2F6FC8), ('i', 0xFFE6F7FF), ('I', 0xFFA8DDF0), ('Y', 0xFFFFD34D), ('S', 0xFF9AA8B5), ('K', grey))),
            ["Cart"] = FromGrid(new[]
            {
                "..RRRRRRRRRR..", ".RrRrRrRrRrRR.", "..P........P..", "..P........P..", "WWWWWWWWWWWWWW", "WwwwwwwwwwwwwW", "WwSSwwwwwSSwwW",
                "WwwwwwwwwwwwwW", "WWWWWWWWWWWWWW", "..KK......KK..", ".KkkK....KkkK.", "..KK......KK..",
            }, P(('R', 0xFFE24A3B), ('r', 0xFFFFF3D6), ('P', 0xFF6B4A32), ('W', 0xFF9A6535), ('w', 0xFFC98F55), ('S', 0xFFC9D3DC), ('K', 0xFF3A3A3A), ('k', 0xFF9A9A9A))),
            ["Stand"] = FromGrid(new[]
            {
                "GGGGGGGGGGGGGG", "GwGwGwGwGwGwGw", "GwGwGwGwGwGwGw", "gggggggggggggg", ".P..........P.", ".P..........P.", ".P..........P.",
                "CCCCCCCCCCCCCC", "MMMMMMMMMMMMMM", "MmmmYmmmmYmmmM", "MmmmmmmmmmmmmM", "MMMMMMMMMMMMMM",
            }, P(('G', 0xFF2E9E5B), ('w', 0xFFFFF3D6), ('g', 0xFF1F7A44), ('P', 0xFF6B4A32), ('C', 0xFFF5DDB0), ('M', 0xFF8E3B46), ('m', 0xFFB0505E), ('Y', 0xFFFFD34D))),
            ["Van"] = FromGrid(new[]
            {
                ".......pp.....", ".......yy.....", "WWWWWWWWWW....", "WPPPPPPPPWWW..", "WwbbbbbbwWbbW.", "WwbbbbbbwWbbWW", "WwwwwwwwwWwwWW",
                "WPPPPPPPPPPPPW", "WWWWWWWWWWWWWW", ".KkK.....KkK..", "..K.......K...",
            }, P(('W', 0xFFDDE5EC), ('w', 0xFFFFFFFF), ('P', 0xFFFF7BAC), ('b', 0xFF3D5A80), ('p', 0xFFFF9EC4), ('y', 0xFFE9B262), ('K', 0xFF3A3A3A), ('k', 0xFF9A9A9A))),
        };
        // Every item sits centred on the same 16 x 16 square, so the tiles line up.
        var result = new Dictionary<string, Picture>();
        foreach (var (key, item) in d)
        {
            var c = new Canvas(16, 16, Blend.Replace);
            // When the spare height is odd, the extra pixel goes above the item. The van has 11
            // rows and is 13 high with its outline: 16 - 13 - 1 = 2 pixels above and 1 below.
            c.Blit(item, (16 - item.Width) / 2, 16 - item.Height - (16 - item.Height) / 2);
            result[key] = c.ToPicture("item-" + key);
        }
        return result;
    }

    /// <summary>A picture from rows of palette characters, ringed with the house outline unless told not to.</summary>
    internal static Canvas FromGrid(string[] rows, IReadOnlyDictionary<char, uint> palette, bool outline = true)
    {
        // The longest row sets the width, and the outline adds one pixel on each side: a 5 x 5
        // grid gives a 7 x 7 canvas. At least one row is needed, because Max throws on an empty
        // array.
        int w = rows.Max(r => r.Length) + (outline ? 2 : 0), h = rows.Length + (outline ? 2 : 0);
        // The grid starts at 1, 1 when an outline follows, which keeps a free margin for the ring.
        var c = new Canvas(w, h, Blend.Replace).Pattern(outline ? 1 : 0, outline ? 1 : 0, palette, rows);
        return outline ? c.AddOutline(Pal.Outline) : c;
    }
}

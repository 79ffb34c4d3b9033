/*
 * Builds still copies of the game's screens as node trees and rasterises them into small pictures
 * for the tutorial. The constructor pairs a screen with the rectangle to light up, and Render
 * draws the tree, halves it, dims the rest and frames the lit part. Screens begin with NewScreen
 * and gain panels in back-to-front order, since Draw paints children in the order they were added.
 * Layout coordinates have their origin in the middle of the scene with y upwards; Pixels,
 * DrawLabel and Render convert them to canvas pixels, which count from the top left.
 */
using Scoopwise.Customers;
using Scoopwise.Engine;
using Scoopwise.Shell;
using Scoopwise.Shop;

namespace Scoopwise.Art;

/// <summary>
/// The twenty tutorial pictures: half-size pictures of our own screens, composed from the same art and the
/// same spots as the real layout, with the part that the page talks about lit and the rest dimmed.
/// </summary>
public sealed class TutorialArt
{
    /// <summary>
    /// Render reads a block of 2 x 2 scene pixels for each pixel here, so these must stay half of
    /// Scene.Width and Scene.Height.
    /// </summary>
    public const int Width = 160, Height = 90;

    readonly ArtLibrary art;
    readonly MenuArt menuArt;
    /// <summary>
    /// Builds the panels, buttons and texts of the copied screens; made from the same art library
    /// as the pictures.
    /// </summary>
    readonly Ui ui;

    /// <summary>The page pictures, by page.</summary>
    public Picture[] Pages { get; }
    /// <summary>The lit part of each page, in layout units of the full screen (x, y of the lower-left corner).</summary>
    public Rect[] Highlights { get; }

    /// <summary>
    /// Builds and renders all pages at once. The art library's members used by the screen methods
    /// must be ready before this runs.
    /// </summary>
    internal TutorialArt(ArtLibrary art)
    {
        this.art = art;
        menuArt = art.Menu;
        ui = new Ui(art);
        // Has to come before the list below, because DayPanel puts this picture into the screens
        // while they are being built.
        Sun = DrawSun();
        // The position in this list is the page number. Each entry gets a new tree, even where two
        // pages show the same screen. Several rectangles repeat a panel's geometry by hand: the
        // festival box is 200 x 100 centred at (0, 4), so its light starts at -100, -46. Move the
        // two together.
        var pages = new List<(Node Screen, Rect Light)>
        {
            (MenuScreen(career: true), ModeArea),
            (MenuScreen(career: true), PictureArea),
            (MenuScreen(career: false), ModeArea),
            (MenuScreen(career: true, settings: true),
                new Rect(Setting.BoxSpot.X - Setting.BoxWidth / 2f, Setting.BoxSpot.Y - Setting.BoxHeight / 2f, Setting.BoxWidth, Setting.BoxHeight)),
            (MenuScreen(career: true, social: true), new Rect(38, 29, 120, 61)),
            (GameScreen(), Around(GameScreenLayout.StockBarSpot, Shop.Stock.BarWidth, Shop.Stock.BarHeight)),
            (GameScreen(), new Rect(86, 36, 72, 33)),
            (GameScreen(gift: true), Around(GameScreenLayout.GiftSpot, GameScreenLayout.GiftButtonW + 4, GameScreenLayout.GiftButtonH + 4)),
            (GameScreen(stars: 3), StarArea(3)),
            (GameScreen(), Around(GameScreenLayout.OptionButtonSpot, 36, 22)),
            (GameScreen(page: 0), PageArea),
            (GameScreen(page: 1), PageArea),
            (GameScreen(page: 2), PageArea),
            (GameScreen(page: 3), PageArea),
            (GameScreen(), Around(GameScreenLayout.PlaySpot, 48, 24)),
            (DayScreen(), Around(GameScreenLayout.StockBarSpot, Shop.Stock.BarWidth, Shop.Stock.BarHeight)),
            (DayScreen(), Around(GameScreenLayout.KenongSpot, 36, 28)),
            (DayScreen(chat: true), ChatArea),
            (GameScreen(result: true), new Rect(-118, -70, 236, 140)),
            (GameScreen(festival: true), new Rect(-100, -46, 200, 100)),
        };
        Pages = new Picture[pages.Count];
        Highlights = new Rect[pages.Count];
        for (int i = 0; i < pages.Count; i++)
        {
            // Kept in layout units, while Render turns the same rectangle into picture pixels for
            // the frame.
            Highlights[i] = pages[i].Light;
            Pages[i] = Render(pages[i].Screen, pages[i].Light, "tutorial" + i);
        }
    }

    Picture Sun { get; }

    /// <summary>
    /// Turns a centre and a size into a rectangle given by its lower-left corner: centre (10, 20)
    /// with size 36 x 22 gives (-8, 9, 36, 22).
    /// </summary>
    static Rect Around(Vec2 c, float w, float h) => new(c.X - w / 2, c.Y - h / 2, w, h);

    /// <summary>
    /// Exactly the mode panel of MenuScreen, which is 132 x 78 with its centre 5 below ModeSpot: 5
    /// + 78 / 2 = 44.
    /// </summary>
    static readonly Rect ModeArea = new(Menu.ModeSpot.X - 66, Menu.ModeSpot.Y - 44, 132, 78);
    /// <summary>The mode picture and its arrows: touching them switches the mode.</summary>
    static readonly Rect PictureArea = new(Menu.ModeSpot.X - 64, Menu.ModeSpot.Y - 25, 128, 54);
    /// <summary>
    /// The same centre and size as the page panel built in Options.
    /// </summary>
    static readonly Rect PageArea = Around(GameScreenLayout.PageSpot, 136, 134);
    // Where the passers-by stand: the live walking line.
    const float CustomerFeetY = -54;
    /// <summary>
    /// The x must match the second entry of xs in DayScreen, so that the bubble hangs over that
    /// passer-by.
    /// </summary>
    static readonly Vec2 ChatCustomer = new(-40, -48);
    /// <summary>
    /// Two units larger on each side than the 68 x 18 bubble that DayScreen centres 25 above
    /// ChatCustomer. Static fields are set in written order, so this must stay below ChatCustomer.
    /// </summary>
    static readonly Rect ChatArea = new(ChatCustomer.X - 36, ChatCustomer.Y + 14, 72, 22);

    /// <summary>
    /// The box around the star centres with 7 units to spare on each side; a single star gives 14 x
    /// 14. The count starts at 1, and 0 would index before the start of the table. Pass the same
    /// count as to GameScreen, or the light will not fit the stars.
    /// </summary>
    static Rect StarArea(int count)
    {
        var cart = GameScreenLayout.CartSpot;
        var row = Star.starPos[count - 1];
        float minX = row.Min(p => p.X), maxX = row.Max(p => p.X), minY = row.Min(p => p.Y), maxY = row.Max(p => p.Y);
        return new Rect(cart.X + minX - 7, cart.Y + minY - 7, maxX - minX + 14, maxY - minY + 14);
    }

    // ---------------------------------------------------------------- the screens

    Node NewScreen(out Node street)
    {
        var root = new Node("tutorialScreen") { Size = new Vec2(Scene.Width, Scene.Height) };
        // The street is the first child and so lies behind whatever is added to the root later.
        // Stars, passers-by and the chat bubble go into it, not into the root.
        street = root.Add(new Node("street") { Size = root.Size });
        GameScreenLayout.BuildStreet(street, art, out _);
        return root;
    }

    /// <summary>
    /// The menu with either mode showing. The social and settings panels are optional and are added
    /// at the end, so that they cover the menu.
    /// </summary>
    Node MenuScreen(bool career, bool settings = false, bool social = false)
    {
        var root = NewScreen(out _);
        root.Add(new Image("title", menuArt.Title) { Position = Menu.TitleSpot });
        var modeBack = ui.Panel(root, "gameModePanel", Menu.ModeSpot.X, Menu.ModeSpot.Y - 5, 132, 78);
        // Index 0 is the career picture and 1 the challenge one; the captions below choose by the
        // same flag.
        modeBack.Add(new Image("gameModeImage", menuArt.GameModeSprite[career ? 0 : 1]) { Position = new Vec2(0, 7) });
        ui.IconButton(modeBack, "l", -56, 7, 14, 20, ButtonStyle.Cream, art.IconArrowLeft, Nothing);
        ui.IconButton(modeBack, "r", 56, 7, 14, 20, ButtonStyle.Cream, art.IconArrowRight, Nothing);
        ui.Text(modeBack, "t", 0, -28, 120, 11, career ? "CAREER MODE" : "CHALLENGE MODE", 8).Bold = true;
        var play = ui.IconButton(root, "p", Menu.MenuPlaySpot.X, Menu.MenuPlaySpot.Y, 76, 24, ButtonStyle.Green, art.IconPlay, Nothing);
        // Moves the icon left to make room for the caption. This relies on the icon being the
        // button's first child.
        play.Children[0].Position = new Vec2(-22, 0.5f);
        play.Add(new Label("pt", "Play", 9) { Position = new Vec2(8, 0.5f), Size = new Vec2(50, 18), Color = Rgba.White });
        ui.IconButton(root, "s", 148, 80, 18, 16, ButtonStyle.Cream, art.IconSettings, Nothing);
        ui.IconButton(root, "sm", Menu.SocialButtonSpot.X, Menu.SocialButtonSpot.Y, 24, 16, ButtonStyle.Orange, menuArt.IconShare, Nothing);
        var quit = ui.IconButton(root, "q", Menu.QuitSpot.X, Menu.QuitSpot.Y, 44, 16, ButtonStyle.Red, menuArt.IconQuit, Nothing);
        // As with the play button, the first child is the icon, moved aside for the caption.
        quit.Children[0].Position = new Vec2(-14, 0.5f);
        quit.Add(new Label("qt", "Quit", 7) { Position = new Vec2(6, 0.5f), Size = new Vec2(28, 12), Color = Rgba.White });
        // The vendor's speech bubble with the mode and its record.
        var bubble = ui.Panel(root, "bubble", GameScreenLayout.CartSpot.X - 26, 8, 64, 28);
        ui.Text(bubble, "b1", 0, 6, 56, 8, career ? "CAREER MODE" : "CHALLENGE MODE", 6);
        ui.Text(bubble, "b2", 0, -5, 56, 8, "No record yet", 6, TextAlign.Center, Ui.SoftInk);
        if (social)
        {
            var panel = ui.Panel(root, "sp", Menu.SocialPanelSpot.X, Menu.SocialPanelSpot.Y, 116, 42);
            ui.Text(panel, "f", 0, 11, 108, 10, "Find Tirvel Games on", 7);
            // Four icons 26 apart from -39 to 39, which centres the row in the panel.
            for (int i = 0; i < 4; i++) ui.IconButton(panel, "i" + i, -39 + i * 26, -7, 20, 20, ButtonStyle.Cream, menuArt.SocialIcons[i], Nothing);
        }
        if (settings) SettingsPanel(root);
        return root;
    }

    /// <summary>
    /// Copies the settings box with the positions and sizes of Setting, so most changes to the real
    /// layout carry over. The heights of the rows and the captions are written out here.
    /// </summary>
    void SettingsPanel(Node root)
    {
        // Must precede the box, or the box would be darkened along with the menu.
        Backdrop(root);
        var sa = art.Settings;
        var box = ui.Panel(root, "settingBox", Setting.BoxSpot.X, Setting.BoxSpot.Y, Setting.BoxWidth, Setting.BoxHeight);
        box.Add(new Image("title", art.SettingTitleSprite[1]) { Position = new Vec2(0, 70) });
        ui.Text(box, "music", -76, 50, 60, 10, "Music", 7, TextAlign.Left);
        ui.Text(box, "sfx", -76, 32, 60, 10, "Sound effects", 7, TextAlign.Left);
        // Pairs a row's y with a sample value. The two heights, 50 and 32, are those of the
        // captions above, so each slider lines up with its text.
        foreach (var (y, v) in new[] { (50f, 0.8f), (32f, 0.6f) })
            box.Add(new Slider("slider" + y, sa.SliderTrack(Setting.SliderTravel), sa.SliderKnob, Setting.SliderFill, Setting.SliderMinimum, 1f)
            {
                Position = new Vec2(32, y),
            }).SetValueWithoutNotify(v);
        // One width for the four switch captions, which are centred over their switches by sharing
        // the x values in SwitchX.
        float w = Setting.SwitchCaptionWidth;
        ui.Text(box, "shake", Setting.SwitchX[0], 14, w, 10, "Screen shake", 7);
        ui.Text(box, "thunder", Setting.SwitchX[1], 14, w, 10, "Thunder", 7);
        ui.Text(box, "stock", Setting.SwitchX[2], 14, w, 10, "Lower stock bar", 7);
        ui.Text(box, "fullscreen", Setting.SwitchX[3], 14, w, 10, "Fullscreen", 7);
        box.Add(new Image("shakeSwitch", sa.OnOffSwitch[0]) { Position = new Vec2(Setting.SwitchX[0], 0) });
        box.Add(new Image("thunderSwitch", sa.ThunderSwitch[0]) { Position = new Vec2(Setting.SwitchX[1], 0) });
        box.Add(new Image("stockSwitch", sa.OnOffSwitch[2]) { Position = new Vec2(Setting.SwitchX[2], 0) });
        box.Add(new Image("fullscreenSwitch", sa.OnOffSwitch[2]) { Position = new Vec2(Setting.SwitchX[3], 0) });
        ui.Text(box, "lang", -76, -22, 60, 10, "Language", 7, TextAlign.Left);
        var id = box.Add(new Image("id", sa.Language[0]) { Position = new Vec2(2, -22) });
        ui.Text(id, "idText", 7, 0.5f, SettingsArt.LanguageWidth - 20, SettingsArt.LanguageHeight - 4, "Indonesia", 7);
        var en = box.Add(new Image("en", sa.Language[3]) { Position = new Vec2(72, -22) });
        // White text marks English as the chosen language in this picture.
        ui.Text(en, "enText", 7, 0.5f, SettingsArt.LanguageWidth - 20, SettingsArt.LanguageHeight - 4, "English", 7, TextAlign.Center, Rgba.White);
        int bw = Setting.ButtonWidth;
        ui.Button(box, "tut", Setting.ButtonX[0], -54, bw, 18, ButtonStyle.Blue, Nothing, "Tutorial");
        ui.Button(box, "controls", Setting.ButtonX[1], -54, bw, 18, ButtonStyle.Blue, Nothing, "Controls");
        ui.Button(box, "menu", Setting.ButtonX[2], -54, bw, 18, ButtonStyle.Orange, Nothing, "Main menu");
        ui.Button(box, "close", Setting.ButtonX[3], -54, bw, 18, ButtonStyle.Green, Nothing, "Close");
    }

    /// <summary>
    /// A translucent sheet over the whole scene. It darkens just what was added before it, so call
    /// it right before adding a dialog.
    /// </summary>
    void Backdrop(Node root) => ui.Fill(root, "backdrop", 0, 0, Scene.Width, Scene.Height, Rgba.FromHex(0x1A0F08, 0.55f));

    /// <summary>
    /// The shop screen between days. A page of -1 means no options page is open; 0 to 3 opens
    /// recipe, supplies, rent or equipment. The star count must be at least 1, because Stars
    /// subtracts 1 to find its row.
    /// </summary>
    Node GameScreen(int page = -1, bool gift = false, int stars = 1, bool result = false, bool festival = false)
    {
        var root = NewScreen(out var street);
        Stars(street, stars);
        if (gift) ui.IconButton(root, "gift", GameScreenLayout.GiftSpot.X, GameScreenLayout.GiftSpot.Y, GameScreenLayout.GiftButtonW, GameScreenLayout.GiftButtonH,
            ButtonStyle.Orange, art.Gift.ButtonIcon, Nothing);
        // Outside day mode the bar shows the ingredients and leaves the slot for served ice empty.
        StockBar(root, dayMode: false);
        DayPanel(root);
        ui.IconButton(root, "set", GameScreenLayout.SettingButtonSpot.X, GameScreenLayout.SettingButtonSpot.Y, 18, 16, ButtonStyle.Cream, art.IconSettings, Nothing);
        // The options button gives way to the tabs and the back button when a page is open.
        if (page < 0) ui.IconButton(root, "opt", GameScreenLayout.OptionButtonSpot.X, GameScreenLayout.OptionButtonSpot.Y, 36, 22, ButtonStyle.Orange, menuArt.IconOptions, Nothing);
        var play = ui.IconButton(root, "play", GameScreenLayout.PlaySpot.X, GameScreenLayout.PlaySpot.Y, 48, 24, ButtonStyle.Green, art.IconPlay, Nothing);
        // Enlarges only the icon; Draw multiplies scales on the way down, so the button itself
        // keeps its size.
        play.Children[0].Scale = new Vec2(1.5f, 1.5f);
        // Pages and dialogs come last, so they lie above the bar and the buttons.
        if (page >= 0) Options(root, page);
        if (result) ResultPanel(root);
        if (festival) FestivalDialog(root);
        return root;
    }

    /// <summary>
    /// The screen of a running day: passers-by in the street, and the kenong button in place of the
    /// play button.
    /// </summary>
    Node DayScreen(bool chat = false)
    {
        var root = NewScreen(out var street);
        Stars(street, 1);
        // Passers-by on the live walking line: a child, two adults and one more walking in from the right.
        float[] xs = { -120, -40, 4, 112 };
        for (int i = 0; i < xs.Length; i++)
            Customers.Customer.BuildStill(street, "customer" + i, new Vec2(xs[i], CustomerFeetY), child: i % 3 == 0, male: i % 2 == 0,
                tone: i % 4, outfit: (i * 2) % 5, facingLeft: i == 3, art: art.Customers);
        if (chat)
        {
            // Added to the street after the passers-by, so it is drawn over them.
            var bubble = ui.Panel(street, "chat", ChatCustomer.X, ChatCustomer.Y + 25, 68, 18);
            ui.Text(bubble, "t", 0, 0, 62, 8, "What a nostalgic flavor!", 6);
        }
        StockBar(root, dayMode: true);
        DayPanel(root);
        ui.IconButton(root, "set", GameScreenLayout.SettingButtonSpot.X, GameScreenLayout.SettingButtonSpot.Y, 18, 16, ButtonStyle.Cream, art.IconSettings, Nothing);
        var v = art.Vendor;
        var kenong = root.Add(new Image("kenong", v.KenongButton[0]) { Position = GameScreenLayout.KenongSpot });
        kenong.Add(new Image("kenongIcon", v.KenongIcon) { Position = new Vec2(0, 0.5f) });
        return root;
    }

    /// <summary>
    /// The table row for a count holds offsets from the cart, which StarArea reads in the same way
    /// to find the lit part.
    /// </summary>
    void Stars(Node street, int count)
    {
        var row = Star.starPos[count - 1];
        foreach (var p in row) street.Add(new Image("star", art.IconStar) { Position = GameScreenLayout.CartSpot + p });
    }

    /// <summary>
    /// Lays the slots out from left to right with a running x that Slot moves on. Only icons and
    /// sample texts are placed; no stock is read.
    /// </summary>
    void StockBar(Node root, bool dayMode)
    {
        var bar = ui.Panel(root, "stockBar", GameScreenLayout.StockBarSpot.X, GameScreenLayout.StockBarSpot.Y, Shop.Stock.BarWidth, Shop.Stock.BarHeight);
        // The left edge of the first slot, measured from the bar's centre. The local function
        // changes this variable, so the order of the Slot calls is the order on the bar.
        float x = -136;
        void Slot(Picture icon, string text, float width, bool shown)
        {
            if (shown)
            {
                bar.Add(new Image("i", icon) { Position = new Vec2(x + 5, 0), Size = new Vec2(10, 10) });
                ui.Text(bar, "t", x + 12 + width / 2, 0, width, 12, text, 7, TextAlign.Left);
            }
            // A hidden slot still takes its space, so the remaining ones stand in the same place
            // in both modes. A width of 22 advances x by 12 + 22 + 4 = 38.
            x += 12 + width + 4;
        }
        Slot(art.IconCoconutMilk, "12", 22, !dayMode);
        Slot(art.IconSugar, "6", 22, !dayMode);
        Slot(art.IconFlour, "9", 22, !dayMode);
        Slot(art.IconCone, "50", 22, true);
        // Filled only in day mode. Otherwise its 38 units stay empty and the slots after it do not
        // move.
        Slot(dayMode ? art.IceSprite[0] : art.IconChocolate, dayMode ? "49" : "", 22, dayMode);
        Slot(art.IconIce, "7/8", 30, !dayMode);
        // After five slots of 38 and one of 46, x is -136 + 236 = 100, so the money icon is
        // centred at 105.
        bar.Add(new Image("m", art.IconMoney) { Position = new Vec2(x + 5, 0) });
        ui.Text(bar, "money", x + 42, 0, 60, 12, "Rp75,00K", 7, TextAlign.Left);
    }

    void DayPanel(Node root)
    {
        var tag = ui.Panel(root, "day", GameScreenLayout.DayPanelSpot.X, GameScreenLayout.DayPanelSpot.Y, 72, 14);
        ui.Text(tag, "t", 0, 0, 66, 12, "D 1 - M 1 - Y 1", 7);
        // With a 14 high tag and a 14 high sun, a distance of 16 leaves a gap of 2 between them.
        root.Add(new Image("weather", Sun) { Position = GameScreenLayout.DayPanelSpot + new Vec2(0, -16) });
    }

    /// <summary>
    /// Draws the chosen page, the column of tabs, the position bar and the back button. The page
    /// number also picks the enlarged tab and the place of the handle, so these agree.
    /// </summary>
    void Options(Node root, int page)
    {
        var slot = root.Add(new Node("page") { Position = GameScreenLayout.PageSpot, Size = new Vec2(136, 134) });
        var panel = ui.Panel(slot, "panel", 0, 0, 136, 134);
        switch (page)
        {
            case 0: RecipePage(panel); break;
            case 1: SuppliesPage(panel); break;
            case 2: RentPage(panel); break;
            // Page 3, and also any larger number, since this is the default case.
            default: EquipmentPage(panel); break;
        }
        for (int k = 0; k < 4; k++)
        {
            bool chosen = k == page;
            // The chosen tab is larger than the others; its picture is made for the exact size,
            // hence the casts to whole numbers.
            var size = chosen ? new Vec2(26, 22) : Swipe.SmallTab;
            var t = root.Add(new Image("tab", menuArt.Tab((int)size.X, (int)size.Y, chosen)) { Position = new Vec2(GameScreenLayout.TabColumnX, GameScreenLayout.TabY[k]) });
            t.Add(new Image("icon", menuArt.TabIcons[k]) { Position = new Vec2(0, 0.5f) });
        }
        var track = ui.Fill(root, "bar", GameScreenLayout.PageSpot.X, GameScreenLayout.PageSpot.Y - 71, 136, 3, Rgba.FromHex(0x3B2416, 0.35f));
        // Four handles of 34 fill the 136 wide track. Page 0 puts the centre at -51, covering -68
        // to -34, and page 3 at 51, covering 34 to 68.
        ui.Fill(track, "handle", -51 + page * 34, 0, 34, 3, Ui.Gold);
        ui.IconButton(root, "back", GameScreenLayout.BackButtonSpot.X, GameScreenLayout.BackButtonSpot.Y, 24, 16, ButtonStyle.Red, art.IconArrowLeft, Nothing);
    }

    /// <summary>
    /// The panel is 134 high, so y 67 is its top edge and the title plate sits half above it.
    /// </summary>
    void Title(Node panel, string text)
    {
        var t = ui.Panel(panel, "title", 0, 67, 60, 12);
        ui.Text(t, "t", 0, 0, 54, 10, text, 7).Bold = true;
    }

    /// <summary>
    /// Most lines come from Row, which fixes the columns so that the buttons and counts line up.
    /// Flavour is written out because it has an expand button instead of an icon, on the same 14
    /// unit grid: 44, 30, 16, 2.
    /// </summary>
    void RecipePage(Node panel)
    {
        panel.Add(new Image("title", art.RecipeTitleSprite[1]) { Position = new Vec2(0, 67) });
        void Row(float y, Picture icon, string name, string count)
        {
            ui.Icon(panel, "i", -56, y, icon);
            ui.Text(panel, "n", -23, y, 50, 10, name, 7, TextAlign.Left);
            ui.Round(panel, "m", 18, y, ButtonStyle.Red, art.IconMinus, Nothing);
            ui.Text(panel, "c", 34, y, 20, 10, count, 8);
            ui.Round(panel, "p", 50, y, ButtonStyle.Green, art.IconPlus, Nothing);
        }
        Row(44, art.IconCoconutMilk, "Coconut milk", "4");
        Row(30, art.IconSugar, "Sugar", "2");
        Row(16, art.IconFlour, "Flour", "1");
        panel.Add(new Image("e", art.ExpandButtonSprite[0]) { Position = new Vec2(-56, 2) });
        ui.Text(panel, "f", -23, 2, 50, 10, "Flavour", 7, TextAlign.Left);
        ui.Round(panel, "fm", 18, 2, ButtonStyle.Red, art.IconMinus, Nothing);
        ui.Text(panel, "fc", 34, 2, 18, 10, "0", 8);
        ui.Round(panel, "fp", 50, 2, ButtonStyle.Green, art.IconPlus, Nothing);
        Row(-26, art.IconMoney, "Price", "2.6");
        ui.Fill(panel, "rule", 0, -35, 124, 1, Ui.SoftInk.WithAlpha(0.4f));
        ui.Icon(panel, "o", -56, -43, art.IconPortion);
        ui.Text(panel, "oc", -20, -43, 58, 10, "49", 8, TextAlign.Left);
        // The sample figures agree with the price of 2.6 above: 2,60 - 0,26 = 2,34. Change them
        // together.
        ui.Text(panel, "cost", 0, -53, 124, 9, "Cost/product: Rp0,26K", 7, TextAlign.Left);
        ui.Text(panel, "profit", 0, -62, 124, 9, "Profit/product: Rp2,34K", 7, TextAlign.Left);
    }

    /// <summary>
    /// Shows the first category as chosen, with its three package sizes below. The icons and prices
    /// are samples, not taken from the shop's catalogue.
    /// </summary>
    void SuppliesPage(Node panel)
    {
        Title(panel, "Supplies");
        Picture[] cats = { art.IconCoconutMilk, art.IconSugar, art.IconFlour, art.IconCone, art.IconChocolate };
        for (int i = 0; i < cats.Length; i++)
        {
            var b = ui.Button(panel, "cat", -48 + i * 24, 46, 20, 18, i == 0 ? ButtonStyle.Orange : ButtonStyle.Cream, Nothing);
            b.Add(new Image("i", cats[i]));
        }
        for (int row = 0; row < 3; row++)
        {
            // The rows lie at 20, -6 and -32.
            float y = 20 - row * 26;
            ui.Fill(panel, "slot", -40, y, 40, 22, Rgba.FromHex(0xF5DDB0));
            // One icon stands for the three sizes by growing from 10 to 13 to 16. It also moves
            // right by 2 a row, which keeps its left edge nearly level.
            panel.Add(new Image("pack", art.IconCoconutMilk) { Position = new Vec2(-48 + row * 2, y), Size = new Vec2(10 + row * 3, 10 + row * 3) });
            // Gives Rp20K, Rp38K and Rp56K.
            ui.Text(panel, "price", -20, y, 30, 9, "Rp" + (20 + row * 18) + "K", 7, TextAlign.Left);
            ui.Round(panel, "m", 16, y, ButtonStyle.Red, art.IconMinus, Nothing);
            ui.Text(panel, "c", 32, y, 14, 10, "0", 8);
            ui.Round(panel, "p", 48, y, ButtonStyle.Green, art.IconPlus, Nothing);
            // The medium and large packages wait for popularity: the dark part of the page.
            if (row > 0) ui.Fill(panel, "lock", 0, y, 128, 24, Rgba.FromHex(0x2B1A10, 0.62f));
        }
        ui.Button(panel, "buy", 0, -56, 60, 16, ButtonStyle.Green, Nothing, "Buy");
    }

    // The rent page as the shop lays it out: a row per place, the School rented and chosen.
    void RentPage(Node panel)
    {
        Title(panel, "Rent");
        var shop = art.Shop;
        string[] names = { "The School", "The Park", "The Mall", "Amusement Park", "The Hotel" };
        string[] prices = { "Free", "10K/day", "20K/day", "30K/day", "40K/day" };
        // The names and prices go by the order of shop.Places, from School to Hotel, so the three
        // lists must keep the same order and length.
        for (int i = 0; i < names.Length; i++)
        {
            float y = RentPanel.RowY0 - i * RentPanel.RowStep;
            var row = ui.Button(panel, "row" + i, 0, y, 128, 19, ButtonStyle.Cream, Nothing);
            row.Add(new Image("p", shop.Places[i]) { Position = new Vec2(-47, 0) });
            row.Add(new Label("n", names[i], 7) { Position = new Vec2(1, 4), Size = new Vec2(60, 9), Align = TextAlign.Left, Color = Ui.Ink, Bold = true, MinFontSize = 6 });
            row.Add(new Label("c", prices[i], 6) { Position = new Vec2(1, -4), Size = new Vec2(60, 8), Align = TextAlign.Left, Color = Ui.SoftInk, MinFontSize = 6 });
            if (i == 0)
            {
                // The rented tag is a 34 x 13 frame with a clear 30 x 9 hole. The plain image
                // added next fills that hole, and the label lies on top.
                var tag = row.Add(new Image("rented", shop.SelectFrame(34, 13)) { Position = new Vec2(46, 0) });
                tag.Add(new Image("f") { Size = new Vec2(30, 9), Color = Rgba.FromHex(0xFFE9A0) });
                tag.Add(new Label("t", "Rented", 6) { Size = new Vec2(30, 9), Color = Ui.Ink, Bold = true, MinFontSize = 6 });
            }
            else ui.Button(row, "rent", 46, 0, 32, 13, ButtonStyle.Green, Nothing, "Rent", 6);
        }
        // Added after the rows, so the frame is drawn over the first one. It is 2 units wider on
        // each side than the 128 wide row.
        panel.Add(new Image("chosen", shop.SelectFrame(132, 22)) { Position = new Vec2(0, RentPanel.RowY0) });
        ui.Fill(panel, "back", 0, -54, 128, 21, Rgba.FromHex(0xF5DDB0));
        ui.Text(panel, "d", 0, -54, 124, 18, "Learning doesn't always mean counting 1+1", 7).Wrap = true;
    }

    // The equipment page as the shop lays it out: the catalogue's tiles, the first chosen, and its card.
    void EquipmentPage(Node panel)
    {
        Title(panel, "Equipment");
        var shop = art.Shop;
        // A list of item keys for each column, which may differ in length. Each key must exist in
        // shop.Items, or the lookup throws.
        var columns = EquipmentPanel.Columns;
        for (int col = 0; col < columns.Length; col++)
            for (int row = 0; row < columns[col].Length; row++)
                ui.IconButton(panel, "tile", -52 + col * EquipmentPanel.ColumnStep, EquipmentPanel.TileY0 - row * EquipmentPanel.TileStep, 20, 20, ButtonStyle.Cream,
                    shop.Items[columns[col][row]], Nothing);
        // Surrounds the tile in column 0, row 0: the 24 x 24 frame has a 20 x 20 hole, the size of
        // a tile.
        panel.Add(new Image("chosen", shop.SelectFrame(24, 24)) { Position = new Vec2(-52, EquipmentPanel.TileY0) });
        ui.Fill(panel, "rule", 0, -9, 124, 1, Ui.SoftInk.WithAlpha(0.4f));
        // The card is written for the Scoop, while the frame above marks whichever item comes
        // first in the catalogue. If that order changes, the name, picture, text and price here
        // need to follow.
        ui.Text(panel, "name", 0, -16, 126, 10, "Antifreeze Scoop", 7).Bold = true;
        ui.Fill(panel, "pictureBack", -52, -31, 22, 20, Rgba.FromHex(0xF5DDB0));
        panel.Add(new Image("picture", shop.Items["Scoop"]) { Position = new Vec2(-52, -31) });
        panel.Add(new Label("info", "Your hands are no longer frozen and stiff as wood", 7)
        {
            Position = new Vec2(13, -31), Size = new Vec2(102, 22), Wrap = true, Align = TextAlign.Left, Color = Ui.Ink, MinFontSize = 6,
        });
        ui.Text(panel, "price", -36, -50, 56, 10, "Rp74,99K", 7, TextAlign.Left).Bold = true;
        ui.Button(panel, "buy", 14, -50, 32, 14, ButtonStyle.Green, Nothing, "Buy");
    }

    /// <summary>
    /// The day's result as a dialog over the darkened shop screen. The constructor lights the same
    /// 236 x 140 box, centred on the scene.
    /// </summary>
    void ResultPanel(Node root)
    {
        Backdrop(root);
        var box = ui.Panel(root, "resultBox", 0, 0, 236, 140);
        var captions = box.Add(new Label("c", "Product Sold\nProduct Price\nRevenue\nExpenses\nProfit", 7)
        {
            Position = new Vec2(-74, 28), Size = new Vec2(76, 62), Align = TextAlign.Left, Color = Ui.SoftInk, LineSpacing = 1.3f,
        });
        _ = captions;
        // The samples add up: 18 sold at 2,60 make 46,80, and less 24,30 of expenses that leaves
        // 22,50.
        string[] figures = { "18", "Rp2,60K", "Rp46,80K", "Rp24,30K", "Rp22,50K" };
        // Repeats the font size and line spacing of the caption label, which is a single text of
        // five lines. Both must change together or the figures drift away from their captions.
        float rowH = 7 * 1.3f;
        // The third of five lines falls on the label's centre at y 28, so the first lies two rows
        // of 9.1 above it, at 46.2.
        for (int r = 0; r < 5; r++) ui.Text(box, "f", 4, 28 + rowH * 2 - rowH * r, 80, rowH, figures[r], 7, TextAlign.Left);
        for (int r = 0; r < 4; r++)
        {
            ui.Icon(box, "ri", 70, 46 - r * 14, art.ReactionIcons[r]);
            // Gives 9, 7, 5 and 3 for the four reactions.
            ui.Text(box, "rt", 92, 46 - r * 14, 26, 10, (9 - r * 2).ToString(System.Globalization.CultureInfo.InvariantCulture), 8, TextAlign.Left);
        }
        ui.Fill(box, "rule", 0, -12, 220, 1, Ui.SoftInk.WithAlpha(0.4f));
        Picture[] used = { art.IconCoconutMilk, art.IconSugar, art.IconFlour };
        for (int i = 0; i < 3; i++)
        {
            ui.Icon(box, "u", -96 + i * 44, -24, used[i]);
            ui.Text(box, "ut", -80 + i * 44, -24, 18, 10, (4 - i).ToString(System.Globalization.CultureInfo.InvariantCulture), 8, TextAlign.Left);
        }
        ui.Button(box, "dm", -35, -56, 64, 18, ButtonStyle.Orange, Nothing, "Money x2");
        ui.Button(box, "ok", 35, -56, 64, 18, ButtonStyle.Green, Nothing, "Confirm");
    }

    /// <summary>
    /// The box is centred 4 above the middle of the scene, which the festival entry in the
    /// constructor repeats by hand.
    /// </summary>
    void FestivalDialog(Node root)
    {
        Backdrop(root);
        var box = ui.Panel(root, "dialogBox", 0, 4, 200, 100);
        var msg = box.Add(new Label("m", "The Monthly Ice Cream Fest has started! Would you like to take part in it?\nTheme: chocolate", 8)
        {
            Position = new Vec2(0, 12), Size = new Vec2(184, 62), Wrap = true, Color = Ui.Ink,
        });
        _ = msg;
        ui.Button(box, "yes", 36, -36, 68, 18, ButtonStyle.Green, Nothing, "Participate");
        ui.Button(box, "no", -36, -36, 68, 18, ButtonStyle.Cream, Nothing, "Skip");
    }

    /// <summary>
    /// The buttons ask for an action, but these trees are only drawn and then dropped, so it has
    /// nothing to do.
    /// </summary>
    static void Nothing() { }

    // ---------------------------------------------------------------- small pictures of other panels

    static Picture DrawSun()
    {
        var c = new Canvas(14, 14, Blend.OverRounded);
        // The larger disc goes first and leaves an orange rim round the gold one.
        c.Disc(7, 7, 3.8f, MenuArt.Orange);
        c.Disc(7, 7, 3, MenuArt.Gold);
        for (int k = 0; k < 8; k++)
        {
            double a = k * Math.PI / 4;
            // Eight rays, 45 degrees apart, 6 pixels from (6, 6). The first lands on (12, 6); the
            // second has 6 * 0.707 = 4.24, rounded to 4, and lands on (10, 10).
            c.Set(6 + (int)Math.Round(Math.Cos(a) * 6), 6 + (int)Math.Round(Math.Sin(a) * 6), MenuArt.Orange);
        }
        return c.ToPicture("sun");
    }

    // ---------------------------------------------------------------- rasterising a node tree

    /// <summary>Draws the screen at full size, halves it, then dims everything but the lit part and frames it.</summary>
    static Picture Render(Node screen, Rect light, string name)
    {
        // Drawn at full size first, so that positions are rounded on the finer grid before
        // halving.
        var full = new Canvas((int)Scene.Width, (int)Scene.Height, Blend.OverRounded);
        // The root takes part like any other node: its rectangle is worked out from the origin at
        // scale 1, and its own alpha starts the chain.
        Draw(full, screen, screen.RectFrom(Vec2.Zero, Vec2.One), Vec2.One, screen.Color.A);
        var half = new Canvas(Width, Height, Blend.OverRounded);
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                half.Set(x, y, Average(full.Get(2 * x, 2 * y), full.Get(2 * x + 1, 2 * y), full.Get(2 * x, 2 * y + 1), full.Get(2 * x + 1, 2 * y + 1)));

        // Moves the origin to the left edge, halves, and adds a pixel of margin. In a 320 x 180
        // scene the result box at x -118 gives (-118 + 160) / 2 - 1 = 20.
        int lx = (int)MathF.Floor((light.X + Scene.Width / 2f) / 2) - 1;
        // The y axis is turned over here, so the top of the lit part is what counts. The result
        // box has its top at 70, which gives (90 - 70) / 2 - 1 = 9.
        int ly = (int)MathF.Floor((Scene.Height / 2f - light.Top) / 2) - 1;
        // Rounding up and adding 2 makes room for the margin on both sides: 236 x 140 becomes 120
        // x 72.
        int lw = (int)MathF.Ceiling(light.W / 2) + 2, lh = (int)MathF.Ceiling(light.H / 2) + 2;
        // The frame stays inside the picture, even round a part at the screen's edge.
        lx = Math.Clamp(lx, 1, Width - 2);
        // At least 1, because the frame is drawn one pixel outside the lit part.
        ly = Math.Clamp(ly, 1, Height - 2);
        // Leaves the last column for the frame. The social panel starts at 98 and would be 62
        // wide, but it is cut to 160 - 1 - 98 = 61.
        lw = Math.Min(lw, Width - 1 - lx);
        lh = Math.Min(lh, Height - 1 - ly);
        // Dimming comes before the frame, so that the gold stays bright.
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                if (x >= lx && x < lx + lw && y >= ly && y < ly + lh) continue;
                half.Set(x, y, Dim(half.Get(x, y)));
            }
        // The frame surrounds the lit part without covering it, hence 1 less at the start and 2
        // more in size.
        half.OutlineRounded(lx - 1, ly - 1, lw + 2, lh + 2, MenuArt.Gold);
        // The four corners of the frame get white pixels, after the outline so that it cannot
        // overwrite them.
        half.Set(lx - 1, ly - 1, MenuArt.White);
        half.Set(lx + lw, ly - 1, MenuArt.White);
        half.Set(lx - 1, ly + lh, MenuArt.White);
        half.Set(lx + lw, ly + lh, MenuArt.White);
        return half.ToPicture(name);
    }

    /// <summary>
    /// Mixes 60 percent of the colour with 40 percent of its grey, then keeps 55 percent of the
    /// brightness. White becomes 140 in each channel; pure red has grey 76 and becomes (100, 16,
    /// 16). The result is opaque whatever alpha came in.
    /// </summary>
    static uint Dim(uint c)
    {
        uint r = (c >> 16) & 0xFF, g = (c >> 8) & 0xFF, b = c & 0xFF;
        uint grey = (r * 3 + g * 5 + b * 2) / 10;
        uint Mix(uint ch) => (uint)((ch * 0.6f + grey * 0.4f) * 0.55f);
        return 0xFF000000 | (Mix(r) << 16) | (Mix(g) << 8) | Mix(b);
    }

    /// <summary>
    /// The mean of four pixels, channel by channel. Adding 2 before dividing by 4 rounds to the
    /// nearest: 10, 10, 11, 11 gives 44 / 4 = 11. Alpha is ignored and the result is opaque.
    /// </summary>
    static uint Average(uint a, uint b, uint c, uint d)
    {
        uint Ch(int s) => ((((a >> s) & 0xFF) + ((b >> s) & 0xFF) + ((c >> s) & 0xFF) + ((d >> s) & 0xFF)) + 2) / 4;
        return 0xFF000000 | (Ch(16) << 16) | (Ch(8) << 8) | Ch(0);
    }

    /// <summary>
    /// Paints a node and then its children over it, in list order. The caller passes the final
    /// rectangle, scale and alpha; the alpha already includes the node's own.
    /// </summary>
    static void Draw(Canvas c, Node n, Rect r, Vec2 scale, float alpha)
    {
        // A node that is practically invisible is skipped with its whole subtree, as its children
        // could only be fainter. Written this way round, the test also rejects NaN.
        if (!(alpha > 0.002f)) return;
        switch (n)
        {
            case Label label: DrawLabel(c, label, r, alpha); break;
            case Image image: DrawImage(c, image, r, scale, alpha); break;
        }
        // Children are placed from the centre of their parent, not from a corner.
        var centre = new Vec2(r.X + r.W / 2, r.Y + r.H / 2);
        foreach (var child in n.Children)
        {
            if (!child.Active) continue;
            // Scale and alpha multiply down the tree, so a faded or enlarged parent affects
            // everything inside it.
            var cs = new Vec2(scale.X * child.Scale.X, scale.Y * child.Scale.Y);
            Draw(c, child, child.RectFrom(centre, scale), cs, alpha * child.Color.A);
        }
    }

    /// <summary>
    /// Turns a layout rectangle into canvas pixels. In a 320 x 180 scene (-118, -70, 236, 140)
    /// becomes x 42, y 90 - 70 = 20, with the size unchanged.
    /// </summary>
    static (int X, int Y, int W, int H) Pixels(Rect r)
    {
        // Floor of the value plus 0.5 rounds halves upwards on both sides of zero, so -2.5 becomes
        // -2. Size is rounded apart from position, so an image has the same size wherever it
        // stands.
        int x = (int)MathF.Floor(r.X + 0.5f), y = (int)MathF.Floor(r.Y + 0.5f), w = (int)MathF.Floor(r.W + 0.5f), h = (int)MathF.Floor(r.H + 0.5f);
        return (x + (int)(Scene.Width / 2), (int)(Scene.Height / 2) - (y + h), w, h);
    }

    /// <summary>
    /// Multiplies each colour channel by the tint and the pixel's alpha by the given one; a white
    /// tint leaves the colour as it is. The tint's own alpha is not read, because Draw has already
    /// worked it into the alpha passed here.
    /// </summary>
    static uint Tint(uint px, Rgba tint, float alpha)
    {
        float a = (px >> 24) / 255f * alpha;
        uint Ch(int s, float k) => (uint)Math.Clamp(MathF.Round(((px >> s) & 0xFF) * k), 0, 255);
        return ((uint)MathF.Round(Math.Clamp(a, 0, 1) * 255) << 24) | (Ch(16, tint.R) << 16) | (Ch(8, tint.G) << 8) | Ch(0, tint.B);
    }

    /// <summary>
    /// Packs a colour of 0 to 1 fractions into ARGB bytes. As in Tint, the colour's own alpha is
    /// left out, since multiplying it in again would fade the node twice.
    /// </summary>
    static uint Flat(Rgba col, float alpha) =>
        ((uint)MathF.Round(Math.Clamp(alpha, 0, 1) * 255) << 24) | ((uint)MathF.Round(Math.Clamp(col.R, 0, 1) * 255) << 16)
        | ((uint)MathF.Round(Math.Clamp(col.G, 0, 1) * 255) << 8) | (uint)MathF.Round(Math.Clamp(col.B, 0, 1) * 255);

    static void DrawImage(Canvas c, Image img, Rect r, Vec2 scale, float alpha)
    {
        var (x0, y0, w, h) = Pixels(r);
        // A size that rounds to nothing is skipped; this also keeps the divisions below away from
        // zero.
        if (w <= 0 || h <= 0) return;
        // A button shows the picture of its current state, other images their own.
        var pic = img is Button b ? b.CurrentPicture : img.Picture;
        // Without a picture the image is either a plain rectangle of its colour or draws nothing
        // itself. Its children are still drawn by Draw.
        if (pic == null)
        {
            if (img.FillWhenEmpty) c.Fill(x0, y0, w, h, Flat(img.Color, alpha));
            return;
        }
        for (int j = 0; j < h; j++)
            for (int i = 0; i < w; i++)
            {
                // Takes the nearest source pixel, measured at the centre of the target pixel.
                // Shrinking 10 columns to 5 reads columns 1, 3, 5, 7 and 9; enlarging 4 to 8 reads
                // each one twice.
                int u = (int)((i + 0.5f) * pic.Width / w), v = (int)((j + 0.5f) * pic.Height / h);
                // A negative horizontal scale mirrors the picture. There is no such step for the
                // vertical.
                if (scale.X < 0) u = pic.Width - 1 - u;
                uint px = pic[Math.Clamp(u, 0, pic.Width - 1), Math.Clamp(v, 0, pic.Height - 1)];
                if ((px >> 24) == 0) continue;
                // A silhouette takes only the shape, through the pixel's alpha, and paints it in
                // the image's colour; other pictures keep their colours and are tinted.
                uint col = img.Silhouette ? Flat(img.Color, (px >> 24) / 255f * alpha) : Tint(px, img.Color, alpha);
                c.Plot(x0 + i, y0 + j, col);
            }
    }

    /// <summary>Text is far too small to read at half size, so each word becomes a short bar of its colour.</summary>
    static void DrawLabel(Canvas c, Label label, Rect r, float alpha)
    {
        var lines = label.Lines;
        float size = label.UsedFontSize;
        if (lines.Count == 0 || size <= 0) return;
        // Gives the width of a whole line, which is needed to align it; the single words are
        // placed by the fixed advance below.
        var m = ApproximateTextMeasurer.Instance;
        float lineHeight = size * label.LineSpacing;
        float block = lines.Count * lineHeight;
        float centreY = r.Y + r.H / 2;
        uint colour = Flat(label.Color, alpha);
        // An estimated width per character, a little more for bold. At size 7 it is 4.06 for
        // regular text.
        float advance = size * (label.Bold ? 0.62f : 0.58f);
        for (int li = 0; li < lines.Count; li++)
        {
            var line = lines[li];
            if (line.Length == 0) continue;
            float w = m.Measure(line, size, label.Bold).X;
            float left = label.Align switch
            {
                TextAlign.Left => r.X,
                TextAlign.Right => r.Right - w,
                _ => r.X + (r.W - w) / 2,
            };
            float lineTop = centreY + block / 2 - li * lineHeight - (lineHeight - size) / 2;
            // The bar starts 30 percent of the font size below the top of the line, converted to
            // canvas rows that count downwards.
            int barTop = (int)MathF.Round(Scene.Height / 2f - (lineTop - size * 0.3f));
            // At size 7 this is 2.94, so 3 pixels. The minimum of 1 keeps tiny text visible.
            int barHeight = Math.Max(1, (int)MathF.Round(size * 0.42f));
            // The index where the current word began, or -1 between words.
            int start = -1;
            for (int k = 0; k <= line.Length; k++)
            {
                // The end of the line counts as a space, so that the last word is closed too. The
                // length test must come first, or line[k] would read past the end.
                bool space = k == line.Length || line[k] == ' ';
                if (!space && start < 0) start = k;
                if (space && start >= 0)
                {
                    int x0 = (int)MathF.Round(left + start * advance + Scene.Width / 2f);
                    // One pixel shorter than the word, to keep a gap before the next. At size 7 a
                    // four letter word is 16.24 wide; from x 160 it ends at 176 - 1 = 175, a bar
                    // of 15.
                    int x1 = (int)MathF.Round(left + k * advance + Scene.Width / 2f) - 1;
                    c.Fill(x0, barTop, Math.Max(1, x1 - x0), barHeight, colour);
                    start = -1;
                }
            }
        }
    }
}

using Scoopwise.Art;
using Scoopwise.Engine;
using Scoopwise.Reports;

namespace Scoopwise.Shell;

/// <summary>Places the street, the cart and the game screen's controls, and the overlays above them.</summary>
public static class GameScreenLayout
{
    // Spots shared by the screens and by the tutorial's pictures of them.
    public static readonly Vec2 CartSpot = new(62, -36);
    public static readonly Vec2 StockBarSpot = new(-11, 80);
    public static readonly Vec2 DayPanelSpot = new(122, 62);
    public static readonly Vec2 SettingButtonSpot = new(148, 80);
    public static readonly Vec2 PlaySpot = new(126, -70);
    public static readonly Vec2 OptionButtonSpot = new(-136, -72);
    /// <summary>Centre of the page view of the options panel; the pages are 136 x 134.</summary>
    public static readonly Vec2 PageSpot = new(-59, -12);
    public const float TabColumnX = -145;
    public static readonly float[] TabY = { 34, 6, -22, -50 };
    public static readonly Vec2 BackButtonSpot = new(-145, -78);
    /// <summary>Where the kenong button stands during a working day.</summary>
    public static readonly Vec2 KenongSpot = new(126, -70);
    /// <summary>The daily gift's button, under the forecast.</summary>
    public static readonly Vec2 GiftSpot = new(146, 22);
    public const int GiftButtonW = 22, GiftButtonH = 20;
    /// <summary>The day-speed button, on the road where the options button stands between days.</summary>
    public static readonly Vec2 DaySpeedSpot = new(-136, -72);

    public static readonly string[] TabNames = { "tabRecipe", "tabSupplies", "tabRent", "tabEquipment" };
    public static readonly string[] OptionTriggers = { "Show Option", "Unshow Option", "Idle", "Play", "Null" };

    /// <summary>The forecast, under the day panel as the tutorial shows it.</summary>
    public static readonly Vec2 ForecastSpot = new(122, 46);
    /// <summary>Where the ground strip begins, and the height the clouds and the bolt hang from.</summary>
    public const float GroundTop = -40, SkyY = 50;

    /// <summary>The street under the middle of the vendor's stall.</summary>
    public static readonly Vec2 StallSpot = new(62, -48);

    /// <summary>
    /// The School's street with the cart and its vendor, for still pictures of the screens; the game screen
    /// itself builds its street from the scenery's live layers.
    /// </summary>
    public static Node BuildStreet(Node street, ArtLibrary art, out Image sky)
    {
        sky = Weathers.Background.BuildStill(street, GroundTop, art.Scenery);
        return Customers.Player.BuildStill(street, StallSpot, art);
    }

    public static void Build(Scene scene, Node street, Node customerHolder)
    {
        var ui = scene.Ui;
        var art = scene.Art;
        var menuArt = scene.Art.Menu;
        var game = scene.GamePanel;
        var loc = scene.Texts;
        var sound = scene.Sound;

        // The live street belongs to the scenery and the weather: sky, clouds, the place's street, building and
        // ground, then the vendor with the passers-by and the queue in front, then rain, the darkening panel,
        // the bolt and the flash over all of it.
        scene.Background.BuildSky(street);
        scene.Weather.BuildSky(street, SkyY);
        scene.Background.BuildStreet(street, GroundTop);
        scene.Player.Build(street, StallSpot, art);
        street.Add(customerHolder);
        var stall = scene.Player.Node;
        // The queue stands in front of the passers-by, and the stars' arc over the stall.
        street.Add(scene.SpawnManager.Node);
        scene.Weather.BuildOverlay(street, scene.Background);
        scene.Star.Build(street, stall.Position + new Vec2(0, 16));

        var ui1 = game.Add(new Node("GameUi") { Size = game.Size });
        scene.Setting.extendRect = scene.Stock.Build(ui1, ui, StockBarSpot.Y);
        scene.IceManager.Build(scene.Stock.iceTimerAnchor, ui);
        var dayTag = ui.Panel(ui1, "dayPanel", DayPanelSpot.X, DayPanelSpot.Y, 72, 14);
        scene.Game.TimeText = ui.Text(dayTag, "timeText", 0, 0, 66, 12, "", 7);
        scene.Weather.BuildForecast(ui1, ui, ForecastSpot.X, ForecastSpot.Y);
        scene.DayClockPanel.Build(ui1, ui);
        scene.ScreenShake.canvas.Add(street);
        scene.ScreenShake.canvas.Add(ui1);
        ui.IconButton(ui1, "settingButton", SettingButtonSpot.X, SettingButtonSpot.Y, 18, 16, ButtonStyle.Cream, art.IconSettings, () =>
        {
            if (!scene.Setting.settingPanel.Active) scene.Setting.SetAnimState(PanelState.Popup);
        });

        var anim = game.AddAnimator();
        scene.Game.GameAnimator = anim;

        var optionButton = ui.IconButton(ui1, "optionButton", OptionButtonSpot.X, OptionButtonSpot.Y, 36, 22, ButtonStyle.Orange, menuArt.IconOptions, () =>
        {
            anim.SetTrigger("Show Option");
            sound.PlayMainSFX("Option show");
        });

        var play = ui.IconButton(ui1, "playButton", PlaySpot.X, PlaySpot.Y, 48, 24, ButtonStyle.Green, art.IconPlay, scene.WorkingDay.PlayButton);
        play.Children[0].Scale = new Vec2(1.5f, 1.5f);
        scene.Player.BuildKenong(ui1, KenongSpot);
        scene.DaySpeed.Build(ui1, ui, DaySpeedSpot);

        // The options panel: four management pages under their tabs, with its own back button.
        var options = ui1.Add(new Node("optionsPanel") { Size = game.Size });
        var body = options.Add(new Node("optionsBody") { Size = game.Size });
        var view = body.Add(new Node("managementPages") { Position = PageSpot, Size = new Vec2(136, 134) });
        var slots = new Node[4];
        for (int k = 0; k < 4; k++) slots[k] = view.Add(new Node("page" + k) { Size = view.Size });
        scene.Recipe.page.BuildPanel(slots[0], ui, loc);
        scene.Supplies.page.BuildPanel(slots[1], ui, loc);
        scene.Rent.page.BuildPanel(slots[2], ui, loc);
        scene.Equipment.page.BuildPanel(slots[3], ui, loc);

        var tabs = new Button[4];
        for (int k = 0; k < 4; k++)
        {
            int page = k;
            var t = body.Add(new Button(TabNames[k], menuArt.Tab(22, 18, false)) { Position = new Vec2(TabColumnX, TabY[k]) });
            t.Add(new Image(TabNames[k] + "Icon", menuArt.TabIcons[k]) { Position = new Vec2(0, 0.5f) });
            t.Click += () => scene.Swipe.ButtonClicked(page);
            tabs[k] = t;
        }

        var track = ui.Fill(body, "scrollbar", PageSpot.X, PageSpot.Y - 71, 136, 3, Rgba.FromHex(0x3B2416, 0.35f));
        var handle = ui.Fill(track, "scrollbarHandle", 0, 0, 34, 3, Ui.Gold);
        float top = TabY[0] + 11, bottom = TabY[^1] - 11;
        var track2 = ui.Fill(body, "scrollbar2", TabColumnX + 15.5f, (top + bottom) / 2, 2, top - bottom, Rgba.FromHex(0x3B2416, 0.35f));
        var handle2 = ui.Fill(track2, "scrollbar2Handle", 0, 0, 2, (top - bottom) / 4, Ui.Gold);
        scene.Swipe.Setup(menuArt, tabs, slots, new ScrollBar(track, handle, vertical: false), new ScrollBar(track2, handle2, vertical: true));

        var back = ui.IconButton(body, "backButton", BackButtonSpot.X, BackButtonSpot.Y, 24, 16, ButtonStyle.Red, art.IconArrowLeft, () =>
        {
            anim.SetTrigger("Unshow Option");
            sound.PlayMainSFX("Option unshow");
        });
        scene.Game.BackButton = back;

        BuildGameAnimation(anim, ui1, options, body, optionButton, play);

        scene.Menu.Build(game, ui, menuArt, loc);
        scene.Result.Build(game, ui, loc);
        // The history's button stands in the gift's column, above the play button; its panel under the dialogs.
        scene.HistoryPanel.Build(ui1, game, ui, HistoryPanel.ButtonSpot);
        scene.RunSummary.Build(game, ui);
        // The gift's button stands under the forecast, which has the spot under the day panel.
        scene.Gift.page.Build(ui1, game, ui, loc, GiftSpot);
        scene.Dialog.Build(game, ui, loc);
        scene.Setting.Build(game, ui, loc);
        scene.DayClockPanel.BuildPaused(game, ui, loc);
        scene.Controls.BuildInSettings(scene.Setting, scene.Setting.settingBox, ui, loc, new Vec2(Setting.SwitchX[3], 0),
            new Vec2(Setting.ButtonX[1], -54), Setting.ButtonWidth);
        scene.Controls.Build(game, ui, loc);
        scene.Game.SettingBackButton = scene.Setting.settingBackButton;
        scene.Setting.tutorialButton.Click += () => scene.Tutorial.SetAnimState(PanelState.Popup);
        scene.Tutorial.Build(game, ui, scene.Art, loc);
        scene.Menu.BuildChooser(game, ui);
        scene.Loading.Build(game, ui);
        scene.Menu.BuildLogo(game, menuArt);
    }

    /// <summary>
    /// The game screen's states: hidden in the menu, the controls sliding in, the options panel opening and
    /// closing, and the controls leaving for a working day. Every state starts by dropping stale triggers.
    /// </summary>
    static void BuildGameAnimation(Animator anim, Node ui1, Node options, Node body, Node optionButton, Node play)
    {
        void ResetTrigger()
        {
            foreach (var t in OptionTriggers) anim.ResetTrigger(t);
        }
        float ox = OptionButtonSpot.X, py = PlaySpot.Y;
        const float d = 0.2f, o = PanelClips.Duration;
        var none = new Clip("Null", 0.01f).Key(ui1, AnimProp.Active, (0, 0)).Event(0, ResetTrigger);
        var idle = new Clip("Idle", d).Key(ui1, AnimProp.Active, (0, 1)).Key(options, AnimProp.Active, (0, 0))
            .Key(optionButton, AnimProp.Active, (0, 1)).Key(optionButton, AnimProp.X, (0, ox - 60), (d, ox))
            .Key(play, AnimProp.Y, (0, py - 40), (d, py)).Event(0, ResetTrigger);
        var ready = new Clip("Ready", 0.01f).Key(ui1, AnimProp.Active, (0, 1)).Key(options, AnimProp.Active, (0, 0))
            .Key(optionButton, AnimProp.Active, (0, 1)).Key(optionButton, AnimProp.X, (0, ox)).Key(play, AnimProp.Y, (0, py))
            .Event(0, ResetTrigger);
        var show = new Clip("ShowOption", o).Key(options, AnimProp.Active, (0, 1)).Key(optionButton, AnimProp.Active, (0, 0))
            .Key(body, AnimProp.X, (0, -170), (o * 0.7f, 6), (o, 0)).Event(0, ResetTrigger);
        var shown = new Clip("OptionShown", 0.01f).Key(options, AnimProp.Active, (0, 1)).Key(optionButton, AnimProp.Active, (0, 0))
            .Key(body, AnimProp.X, (0, 0));
        var hide = new Clip("UnshowOption", d).Key(options, AnimProp.Active, (0, 1), (d, 0)).Key(body, AnimProp.X, (0, 0), (d, -170))
            .Key(optionButton, AnimProp.Active, (0, 0), (d, 1)).Event(0, ResetTrigger);
        var playing = new Clip("Play", d).Key(options, AnimProp.Active, (0, 0)).Key(optionButton, AnimProp.X, (0, ox), (d, ox - 60))
            .Key(play, AnimProp.Y, (0, py), (d, py - 40)).Event(0, ResetTrigger);
        anim.AddState("Null", none);
        anim.AddState("Idle", idle);
        anim.AddState("Ready", ready);
        anim.AddState("ShowOption", show);
        anim.AddState("OptionShown", shown);
        anim.AddState("UnshowOption", hide);
        anim.AddState("Play", playing);
        anim.AddAnyTransition(new Transition { To = "Idle", Trigger = "Idle" });
        anim.AddAnyTransition(new Transition { To = "Play", Trigger = "Play" });
        anim.AddAnyTransition(new Transition { To = "Null", Trigger = "Null" });
        foreach (var from in new[] { "Idle", "Ready" }) anim.AddTransition(from, new Transition { To = "ShowOption", Trigger = "Show Option" });
        anim.AddTransition("ShowOption", new Transition { To = "OptionShown", AtEnd = true });
        foreach (var from in new[] { "ShowOption", "OptionShown" }) anim.AddTransition(from, new Transition { To = "UnshowOption", Trigger = "Unshow Option" });
        anim.AddTransition("UnshowOption", new Transition { To = "Ready", AtEnd = true });
        ui1.SetActive(false);
        options.SetActive(false);
    }

}

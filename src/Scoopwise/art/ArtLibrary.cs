using System.Collections.Concurrent;
using Scoopwise.Engine;

namespace Scoopwise.Art;

/// <summary>Colour families for buttons.</summary>
public enum ButtonStyle { Green, Red, Cream, Orange, Blue }

/// <summary>The three looks of a button; pressed sits one unit lower, like its content.</summary>
public enum ButtonLook { Normal, Hover, Pressed }

/// <summary>
/// Every picture of the game, drawn in code. One picture pixel is one layout unit. The widgets' pictures are
/// built by the constructor; parametric ones (panels, buttons, tabs, titles) are drawn on first request and cached
/// by their parameters; each family of the screens' pictures (menu, shop, customers, scenery...) is drawn the first
/// time it is asked for. Pictures never change once drawn, so one library may serve any number of scenes: the
/// scene is given it, and hands it on to what draws.
/// </summary>
public sealed partial class ArtLibrary
{
    readonly Lazy<MenuArt> menu = new(() => new MenuArt());
    readonly Lazy<TutorialArt> tutorial;
    readonly Lazy<CustomerArt> customers = new(() => new CustomerArt());
    readonly Lazy<VendorArt> vendor = new(() => new VendorArt());
    readonly Lazy<ShopArt> shop = new(() => new ShopArt());
    readonly Lazy<SettingsArt> settings = new(() => new SettingsArt());
    readonly Lazy<GiftArt> gift;
    readonly Lazy<SceneryArt> scenery = new(() => new SceneryArt());
    readonly Lazy<WeatherArt> weather = new(() => new WeatherArt());
    readonly Lazy<HistoryArt> history;
    readonly Lazy<AdArt> ads = new(() => new AdArt());

    /// <summary>The shell's pictures: splash, title, modes, social icons, the pager's tabs.</summary>
    public MenuArt Menu => menu.Value;
    /// <summary>The tutorial's pages, small pictures of our own screens.</summary>
    public TutorialArt Tutorial => tutorial.Value;
    /// <summary>Whether the tutorial's pages have been drawn yet.</summary>
    public bool TutorialDrawn => tutorial.IsValueCreated;
    public CustomerArt Customers => customers.Value;
    public VendorArt Vendor => vendor.Value;
    public ShopArt Shop => shop.Value;
    public SettingsArt Settings => settings.Value;
    public GiftArt Gift => gift.Value;
    public SceneryArt Scenery => scenery.Value;
    public WeatherArt Weather => weather.Value;
    public HistoryArt History => history.Value;
    /// <summary>Our own rewarded video and the ad loading overlay.</summary>
    public AdArt Ads => ads.Value;

    public const int IconSize = 10;
    public const int CartWidth = 64, CartHeight = 48;
    public const int FlavorSize = 16;
    public const int IceWidth = 12, IceHeight = 16;
    public const int SmallButtonSize = 12;
    /// <summary>Panels and their shadow share one picture: the body is (w - 2) x (h - 2) at the top left.</summary>
    public const int PanelShadow = 2;

    readonly ConcurrentDictionary<(int, int), Picture> panels = new();
    readonly ConcurrentDictionary<(int, int, ButtonStyle, ButtonLook), Picture> buttons = new();
    readonly ConcurrentDictionary<(ButtonStyle, ButtonLook), Picture> smallRounds = new();
    readonly ConcurrentDictionary<(int, int, bool), Picture> tabs = new();
    readonly ConcurrentDictionary<string, Picture> titles = new();

    /// <summary>A 1 x 1 white picture for flat, tinted fills.</summary>
    public Picture White { get; }

    // Cart
    /// <summary>The tung-tung cart, 64 x 48, facing right, wheels on the bottom row; the kenong hangs at its left.</summary>
    public Picture Cart { get; }

    // Icons, 10 x 10
    public Picture IconCoconutMilk { get; }
    public Picture IconSugar { get; }
    public Picture IconFlour { get; }
    public Picture IconCone { get; }
    public Picture IconChocolate { get; }
    public Picture IconStrawberry { get; }
    public Picture IconDurian { get; }
    public Picture IconIce { get; }
    public Picture IconMoney { get; }
    public Picture IconStar { get; }
    public Picture IconStarEmpty { get; }
    public Picture IconClock { get; }
    public Picture IconPlay { get; }
    public Picture IconSettings { get; }
    public Picture IconPlus { get; }
    public Picture IconMinus { get; }
    public Picture IconArrowLeft { get; }
    public Picture IconArrowRight { get; }
    public Picture IconPortion { get; }

    /// <summary>16 x 16 by flavour index: 0 chocolate, 1 strawberry, 2 durian.</summary>
    public Picture[] FlavorSprite { get; }
    /// <summary>12 x 12: 0 closed, 1 closed pressed, 2 open, 3 open pressed.</summary>
    public Picture[] ExpandButtonSprite { get; }
    /// <summary>12 x 16 by flavour code: 0 plain, 1 chocolate, 2 strawberry, 3 durian.</summary>
    public Picture[] IceSprite { get; }

    // Panel titles, [Indonesian, English]
    public Picture[] RecipeTitleSprite { get; }
    public Picture[] SuppliesTitleSprite { get; }
    public Picture[] RentTitleSprite { get; }
    public Picture[] EquipmentTitleSprite { get; }
    public Picture[] SettingTitleSprite { get; }

    public ArtLibrary()
    {
        tutorial = new(() => new TutorialArt(this));
        gift = new(() => new GiftArt(this, Shop));
        history = new(() => new HistoryArt(this));
        White = new Picture("White", 1, 1, new[] { Pal.White });

        Cart = DrawCart();

        IconCoconutMilk = Icon("IconCoconutMilk", Icons.CoconutMilk);
        IconSugar = Icon("IconSugar", Icons.Sugar);
        IconFlour = Icon("IconFlour", Icons.Flour);
        IconCone = Icon("IconCone", Icons.Cone);
        IconChocolate = Icon("IconChocolate", Icons.Chocolate);
        IconStrawberry = Icon("IconStrawberry", Icons.Strawberry);
        IconDurian = DrawDurianIcon();
        IconIce = Icon("IconIce", Icons.Ice);
        IconMoney = Icon("IconMoney", Icons.Money);
        IconStar = Icon("IconStar", Icons.Star);
        IconStarEmpty = Icon("IconStarEmpty", Icons.StarEmpty);
        IconClock = Icon("IconClock", Icons.Clock);
        IconPlay = Icon("IconPlay", Icons.Play);
        IconSettings = DrawGear();
        IconPlus = Icon("IconPlus", Icons.Plus);
        IconMinus = Icon("IconMinus", Icons.Minus);
        IconArrowLeft = Icon("IconArrowLeft", Icons.ArrowLeft);
        IconArrowRight = Icon("IconArrowRight", Icons.ArrowRight);
        IconPortion = Icon("IconPortion", Icons.Portion);

        FlavorSprite = new[] { DrawChocolateBar(), DrawStrawberry(), DrawDurian() };
        ExpandButtonSprite = new[]
        {
            DrawExpandButton(open: false, pressed: false), DrawExpandButton(open: false, pressed: true),
            DrawExpandButton(open: true, pressed: false), DrawExpandButton(open: true, pressed: true),
        };
        IceSprite = new[] { DrawIce(0), DrawIce(1), DrawIce(2), DrawIce(3) };

        RecipeTitleSprite = TitleSprites("recipeTitle");
        SuppliesTitleSprite = TitleSprites("suppliesTitle");
        RentTitleSprite = TitleSprites("rentTitle");
        EquipmentTitleSprite = TitleSprites("equipmentTitle");
        SettingTitleSprite = TitleSprites("settingTitle");
    }

    /// <summary>
    /// Draws now every family that the screens show from the start, all but the tutorial's pages, so that a host
    /// can have them drawn on another thread while it opens its window.
    /// </summary>
    public ArtLibrary DrawScreens()
    {
        _ = Menu; _ = Customers; _ = Vendor; _ = Shop; _ = Settings; _ = Gift; _ = Scenery; _ = Weather; _ = History; _ = Ads;
        return this;
    }

    /// <summary>Every fixed picture, and one of each parametric kind, in a stable order.</summary>
    public IReadOnlyList<Picture> AllPictures()
    {
        var list = new List<Picture>
        {
            White, Cart,
        };
        list.AddRange(new[]
        {
            IconCoconutMilk, IconSugar, IconFlour, IconCone, IconChocolate, IconStrawberry, IconDurian,
            IconIce, IconMoney, IconStar, IconStarEmpty, IconClock, IconPlay, IconSettings, IconPlus,
            IconMinus, IconArrowLeft, IconArrowRight, IconPortion,
        });
        list.AddRange(FlavorSprite);
        list.AddRange(ExpandButtonSprite);
        list.AddRange(IceSprite);
        foreach (var pair in new[] { RecipeTitleSprite, SuppliesTitleSprite, RentTitleSprite, EquipmentTitleSprite, SettingTitleSprite })
            list.AddRange(pair);
        list.Add(Panel(96, 64));
        foreach (var style in Enum.GetValues<ButtonStyle>())
            foreach (var look in Enum.GetValues<ButtonLook>())
                list.Add(Button(40, 16, style, look));
        foreach (var style in Enum.GetValues<ButtonStyle>())
            foreach (var look in Enum.GetValues<ButtonLook>())
                list.Add(SmallRound(style, look));
        list.Add(Tab(36, 14, true));
        list.Add(Tab(36, 14, false));
        return list;
    }
}

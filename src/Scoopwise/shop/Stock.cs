/*
 * Shows supplies, ice and money in a row of icon and text slots. Build lays the slots out once and
 * has to run before the rest. UpdateStock then copies the figures from the pantry, the books and
 * the batch, and picks one of two views: all supplies, or only cones, money and the day's ice
 * while the spawn manager is still active. ShowFlavor repaints the flavour slot alone, which lets
 * the supplies shop show the flavour it is selling.
 */
using Scoopwise.Core;
using Scoopwise.Customers;
using Scoopwise.Engine;
using Scoopwise.Shell;

namespace Scoopwise.Shop;

/// <summary>The stock bar at the top of the game screen.</summary>
public sealed class Stock : Component
{
    readonly Books books;
    readonly Pantry pantry;
    readonly RecipeCard card;
    readonly Batch batch;
    SpawnManager spawnManager = null!;

    public Label coconutMilkStock = null!, sugarStock = null!, flourStock = null!, coneStock = null!, flavorStock = null!, iceStock = null!, money = null!;
    public Image coconutMilkImage = null!, sugarImage = null!, flourImage = null!, coneImage = null!, flavorImage = null!, iceImage = null!;
    public Picture[] flavorSprite = null!;
    public Picture[] tungtungSprite = null!;

    public Stock(Scene scene, RunState run, SpawnManager spawnManager) : base(scene)
    {
        books = run.Books;
        pantry = run.Pantry;
        card = run.Card;
        batch = run.Batch;
        this.spawnManager = spawnManager;
    }

    /// <summary>Where the ice timer hangs, under the ice slot.</summary>
    public Node iceTimerAnchor = null!;

    public const int BarWidth = 294, BarHeight = 16;

    public Node Build(Node parent, Ui ui, float y)
    {
        var art = ui.Art;
        var bar = ui.Panel(parent, "stockBar", Shell.GameScreenLayout.StockBarSpot.X, y, BarWidth, BarHeight);
        // Index order is the flavour number used by the card and by Pantry.Flavor: 0 chocolate, 1
        // strawberry, 2 durian.
        flavorSprite = new[] { art.IconChocolate, art.IconStrawberry, art.IconDurian };
        // Drawn to the bar's icon size, so the day's ice sits in line with the other icons.
        tungtungSprite = ui.Art.Shop.DayIce;
        // x is the left edge of the next slot, measured from the bar's centre. It starts at -143,
        // five slots of 12 + 19 + 3 = 34 bring it to 27, and the ice slot's 41 to 68. The money
        // text then spans 80 to 144, just inside the bar's right edge at 147, so a wider slot
        // would push it out.
        float x = -BarWidth / 2f + 4;
        (coconutMilkImage, coconutMilkStock) = Slot(ui, bar, "coconutMilk", ref x, art.IconCoconutMilk, 19);
        (sugarImage, sugarStock) = Slot(ui, bar, "sugar", ref x, art.IconSugar, 19);
        (flourImage, flourStock) = Slot(ui, bar, "flour", ref x, art.IconFlour, 19);
        (coneImage, coneStock) = Slot(ui, bar, "cone", ref x, art.IconCone, 19);
        (flavorImage, flavorStock) = Slot(ui, bar, "flavor", ref x, flavorSprite[0], 19);
        // Kept because Slot moves x on. The 40 wide timer anchor is centred at 27 + 20 = 47 and so
        // spans 27 to 67, under the ice slot.
        float iceX = x;
        (iceImage, iceStock) = Slot(ui, bar, "ice", ref x, art.IconIce, 26);
        iceTimerAnchor = bar.Add(new Node("iceTimerAnchor") { Position = new Vec2(iceX + 20, -16), Size = new Vec2(40, 13) });
        ui.Icon(bar, "moneyImage", x + 5, 0, art.IconMoney);
        money = ui.Text(bar, "money", x + 12 + 32, 0, 64, 12, "", 7, TextAlign.Left);
        money.Bold = true;
        return bar;
    }

    /// <summary>
    /// Places an icon and its text from the left edge x, converting to centre positions, and moves
    /// x past the slot plus a gap of 3.
    /// </summary>
    static (Image, Label) Slot(Ui ui, Node bar, string key, ref float x, Picture icon, float textWidth)
    {
        var img = bar.Add(new Image(key + "Image", icon) { Position = new Vec2(x + 5, 0) });
        var label = ui.Text(bar, key + "Stock", x + 12 + textWidth / 2, 0, textWidth, 12, "", 7, TextAlign.Left);
        x += 12 + textWidth + 3;
        return (img, label);
    }

    /// <summary>
    /// Hides a picture by making it transparent; the node stays active and keeps its place.
    /// </summary>
    static void Show(Image i, bool on) => i.Color = on ? Rgba.White : Rgba.Clear;
    // The bar changes at every sale of a working day: its figures are written as characters, allocating nothing.
    static void Put(Label l, int v)
    {
        // The longest int, -2147483648, takes 11 characters, so 16 always suffice and the result
        // of TryFormat needs no check.
        Span<char> b = stackalloc char[16];
        v.TryFormat(b, out int n, default, System.Globalization.CultureInfo.InvariantCulture);
        l.SetText(b[..n]);
    }

    static void PutIce(Label l, int ice, int max)
    {
        // Two ints and the slash need at most 23 characters.
        Span<char> b = stackalloc char[40];
        ice.TryFormat(b, out int n, default, System.Globalization.CultureInfo.InvariantCulture);
        b[n++] = '/';
        max.TryFormat(b[n..], out int m, default, System.Globalization.CultureInfo.InvariantCulture);
        l.SetText(b[..(n + m)]);
    }

    static void PutMoney(Label l, float amount)
    {
        Span<char> b = stackalloc char[128];
        // The slice holds back the last character so that the K still fits after the longest
        // figure. A negative result takes the slower path, which builds a string.
        int n = Money.Format(b[..^1], amount, 2);
        if (n < 0)
        {
            l.Text = Money.C2(amount) + "K";
            return;
        }
        b[n++] = 'K';
        l.SetText(b[..n]);
    }

    public void UpdateStock()
    {
        Put(coconutMilkStock, pantry.CoconutMilk);
        Put(sugarStock, pantry.Sugar);
        Put(flourStock, pantry.Flour);
        Put(coneStock, pantry.Cones);
        // This refresh also changes the pantry: ice above the maximum is cut down for good, so 12
        // with a maximum of 10 becomes 10 and reads 10/10.
        if (pantry.Ice > pantry.MaxIce) pantry.Ice = pantry.MaxIce;
        PutIce(iceStock, pantry.Ice, pantry.MaxIce);
        PutMoney(money, books.Money);
        // In this view the figures just written for coconut milk, sugar, flour and ice are blanked
        // again, and the flavour slot is borrowed for the day's ice with the batch's portions as
        // its number. The cone slot stays.
        if (spawnManager.stillActive)
        {
            Show(coconutMilkImage, false); coconutMilkStock.Text = "";
            Show(sugarImage, false); sugarStock.Text = "";
            Show(flourImage, false); flourStock.Text = "";
            Show(iceImage, false); iceStock.Text = "";
            // The clamp keeps the code within 0 to 3, so tungtungSprite needs at least four
            // pictures.
            flavorImage.Picture = tungtungSprite[Math.Clamp(RecipeCard.FlavorCode(card.FlavorAmount, card.Flavor), 0, 3)];
            flavorImage.SetNativeSize();
            Show(flavorImage, true);
            Put(flavorStock, batch.Portions);
            return;
        }
        // Only the pictures need restoring, because the figures were already written above.
        Show(coconutMilkImage, true);
        Show(sugarImage, true);
        Show(flourImage, true);
        Show(coneImage, true);
        Show(iceImage, true);
        if (card.FlavorAmount != 0) ShowFlavor();
        else
        {
            Show(flavorImage, false);
            flavorStock.Text = "";
        }
    }

    public void ShowFlavor() => ShowFlavor(card.Flavor);

    public void ShowFlavor(int i)
    {
        // Another index keeps the old picture and figure, but the slot still becomes visible.
        if (i is >= 0 and <= 2)
        {
            flavorImage.Picture = flavorSprite[i];
            Put(flavorStock, pantry.Flavor(i));
        }
        flavorImage.SetNativeSize();
        Show(flavorImage, true);
    }
}

/*
 * Keeps the shop's buy list and turns it into a purchase. The plus and minus handlers change the
 * package counters of the open category, and the page is then redrawn from them. BuyConfirmation
 * totals the whole list, stores the price and hands Buy to the dialog as its yes; Buy charges that
 * price, adds the units to the pantry, saves and clears the list. Counters, package tables and
 * pantry are tied together by the category names, and everything about flavours depends on
 * currentFlavor.
 */
using System.Globalization;
using Scoopwise.Audio;
using Scoopwise.Core;
using Scoopwise.Engine;
using Scoopwise.Localization;
using Scoopwise.Shell;

namespace Scoopwise.Shop;

/// <summary>The supplies shop's rules: packages of each supply, a buy list of up to four of each, and the purchase.</summary>
public sealed class Supplies : Component
{
    /// <summary>
    /// The number in each name is the package's units. Within a supply the unit price falls with
    /// size: coconut milk costs 20 / 16 = 1.25 in the small package and 72 / 64 = 1.125 in the
    /// large one.
    /// </summary>
    public const float coconutMilk16Price = 20, coconutMilk32Price = 38, coconutMilk64Price = 72;
    public const float sugar12Price = 12.6f, sugar24Price = 23.9f, sugar48Price = 45.4f;
    public const float flour9Price = 8.8f, flour18Price = 16.8f, flour36Price = 31.8f;
    public const float cone50Price = 5, cone150Price = 14.3f, cone450Price = 40.5f;
    public const float chocolate12Price = 10.8f, chocolate24Price = 20.5f, chocolate48Price = 29.2f;
    public const float strawberry8Price = 6.2f, strawberry16Price = 11.9f, strawberry32Price = 22.5f;
    public const float durian6Price = 6.8f, durian12Price = 12.9f, durian24Price = 24.4f;

    /// <summary>Rows 2 and 3 open only above these popularities.</summary>
    public const float MEDIUM_GATE = Popularity.TwoStarTop, LARGE_GATE = Popularity.FourStarTop;
    /// <summary>
    /// Limit per counter, not per category: four small, four medium and four large packages can be
    /// listed together. Only the plus handler enforces it.
    /// </summary>
    public const int MAX_PACKAGES = 4;

    /// <summary>
    /// The order matters: a category's position times three is the index of its first counter in
    /// Counter, so both have to change together.
    /// </summary>
    public static readonly string[] Categories = { "Coconut Milk", "Sugar", "Flour", "Cone", "Flavor" };

    /// <summary>One row of the package table. Decimals is the price label's format: 0 for "C", 1 for "C1".</summary>
    public readonly record struct Package(int Units, float Price, int Decimals, int Picture);

    /// <summary>
    /// Each table holds small, medium and large in that order, matching counter rows 0 to 2.
    /// CategoryTotal and GetStock read all three entries.
    /// </summary>
    static readonly Package[] CoconutMilkPackages = { new(16, coconutMilk16Price, 0, 0), new(32, coconutMilk32Price, 0, 1), new(64, coconutMilk64Price, 0, 2) };
    static readonly Package[] SugarPackages = { new(12, sugar12Price, 1, 3), new(24, sugar24Price, 1, 4), new(48, sugar48Price, 1, 5) };
    static readonly Package[] FlourPackages = { new(9, flour9Price, 1, 6), new(18, flour18Price, 1, 7), new(36, flour36Price, 1, 8) };
    static readonly Package[] ConePackages = { new(50, cone50Price, 0, 9), new(150, cone150Price, 1, 10), new(450, cone450Price, 1, 11) };
    static readonly Package[] ChocolatePackages = { new(12, chocolate12Price, 1, 12), new(24, chocolate24Price, 1, 13), new(48, chocolate48Price, 1, 14) };
    static readonly Package[] StrawberryPackages = { new(8, strawberry8Price, 1, 15), new(16, strawberry16Price, 1, 16), new(32, strawberry32Price, 1, 17) };
    static readonly Package[] DurianPackages = { new(6, durian6Price, 1, 18), new(12, durian12Price, 1, 19), new(24, durian24Price, 1, 20) };

    readonly Books books;
    readonly Pantry pantry;
    readonly Reputation reputation;
    readonly Session session;
    readonly RecipeCard card;
    GameManager gameManager = null!;
    Stock stock = null!;
    Dialog dialog = null!;
    SoundManager soundManager = null!;
    Texts texts = null!;

    /// <summary>The supplies page, which the pager builds.</summary>
    public readonly SuppliesPanel page;

    public string currentSupplies = "Coconut Milk";
    /// <summary>
    /// The flavour on sale, 0 to 2. It is separate from the recipe's flavour, and stepping it here
    /// leaves the card alone.
    /// </summary>
    public int currentFlavor;
    /// <summary>
    /// Set by BuyConfirmation, charged by Buy and zeroed by ResetBuyList.
    /// </summary>
    public float totalPrice;

    // The buy list; the flavour counters count packages of whichever flavour is selected.
    public int coconutMilk16, coconutMilk32, coconutMilk64;
    public int sugar12, sugar24, sugar48;
    public int flour9, flour18, flour36;
    public int cone50, cone150, cone450;
    public int flavor1, flavor2, flavor3;

    public Supplies(Scene scene, RunState run, GameManager gameManager, Stock stock, Dialog dialog, SoundManager soundManager) : base(scene)
    {
        books = run.Books;
        pantry = run.Pantry;
        reputation = run.Reputation;
        session = run.Session;
        card = run.Card;
        this.gameManager = gameManager;
        this.stock = stock;
        this.dialog = dialog;
        this.soundManager = soundManager;
        page = new SuppliesPanel(this);
    }

    public override void Start()
    {
        texts = Scene.Texts;
    }

    /// <summary>The packages of a category, for the given flavour in the flavour category; null for anything else.</summary>
    public static Package[]? PackagesOf(string key, int flavor) => key switch
    {
        "Coconut Milk" => CoconutMilkPackages,
        "Sugar" => SugarPackages,
        "Flour" => FlourPackages,
        "Cone" => ConePackages,
        "Flavor" => flavor switch { 0 => ChocolatePackages, 1 => StrawberryPackages, 2 => DurianPackages, _ => null },
        _ => null,
    };

    /// <summary>
    /// Counter has to return a reference to something, so an index without a counter gets this
    /// spare cell.
    /// </summary>
    static readonly int[] Dummy = new int[1];

    /// <summary>The counter of a row (0 small, 1 medium, 2 large) of a category; false for an unknown category.</summary>
    bool TryCounter(string key, int row, out int index)
    {
        // Flour, row 1 gives 2 * 3 + 1 = 7, which is flour18. An unknown key gives c = -1 and a
        // negative index, so the index may be used only when the result is true.
        int c = Array.IndexOf(Categories, key);
        index = c * 3 + row;
        return c >= 0 && row is >= 0 and <= 2;
    }

    /// <summary>
    /// Returns the field by reference, so that Counter(c)++ changes the buy list itself and not a
    /// copy.
    /// </summary>
    ref int Counter(int index)
    {
        switch (index)
        {
            case 0: return ref coconutMilk16;
            case 1: return ref coconutMilk32;
            case 2: return ref coconutMilk64;
            case 3: return ref sugar12;
            case 4: return ref sugar24;
            case 5: return ref sugar48;
            case 6: return ref flour9;
            case 7: return ref flour18;
            case 8: return ref flour36;
            case 9: return ref cone50;
            case 10: return ref cone150;
            case 11: return ref cone450;
            case 12: return ref flavor1;
            case 13: return ref flavor2;
            case 14: return ref flavor3;
            default: return ref Dummy[0];
        }
    }

    /// <summary>
    /// An unknown category or row counts as 0, so callers need no check of their own.
    /// </summary>
    public int CountOf(string key, int row) => TryCounter(key, row, out int i) ? Counter(i) : 0;

    public static string PriceLabel(Package p) => (p.Decimals == 0 ? Money.C(p.Price) : Money.C1(p.Price)) + "K";

    /// <summary>Opens a category of the shop: its packages, the buy list's counts of them and the total.</summary>
    public void ChangeSupplies(string key)
    {
        currentSupplies = key;
        page.ShowCategory(key);
    }

    /// <summary>
    /// Rows are numbered from 1 here, as in the button handlers. Only 2 and 3 have a gate, and any
    /// number but 2 gets the large one, so row 1 must not be passed.
    /// </summary>
    static float GateOf(int row) => row == 2 ? MEDIUM_GATE : LARGE_GATE;

    /// <summary>Whether the popularity keeps a row (2 medium, 3 large) locked.</summary>
    public bool Locked(int row) => reputation.Popularity <= GateOf(row);

    /// <summary>
    /// Takes the row as 1 to 3, while counters use 0 to 2, hence the i - 1 below. Row 1 has no
    /// popularity gate and plays its sound even when the counter is full.
    /// </summary>
    public void PlusButtonClicked(int i)
    {
        if (i == 1)
        {
            soundManager.PlayMainSFX("Plus button");
            if (TryCounter(currentSupplies, 0, out int c) && Counter(c) < MAX_PACKAGES) Counter(c)++;
        }
        else if (i is 2 or 3)
        {
            // A full counter skips both the change and the sound. A locked row answers with the
            // other sound. In an unknown category the gate and sounds still work, but nothing is
            // counted.
            bool known = TryCounter(currentSupplies, i - 1, out int c);
            if (!known || Counter(c) < MAX_PACKAGES)
            {
                if (reputation.Popularity > GateOf(i))
                {
                    if (known) Counter(c)++;
                    soundManager.PlayMainSFX("Plus button");
                }
                else soundManager.PlayMainSFX("Minus button");
            }
        }
        UpdateCounter();
    }

    /// <summary>
    /// Mirrors the plus handler with a floor of 0. Rows 2 and 3 are gated here too, so their counts
    /// can't be lowered while the popularity is at or below the gate. An open row plays its sound
    /// even when nothing is left to remove.
    /// </summary>
    public void MinusButtonClicked(int i)
    {
        if (i == 1)
        {
            soundManager.PlayMainSFX("Plus button");
            if (TryCounter(currentSupplies, 0, out int c) && Counter(c) > 0) Counter(c)--;
        }
        else if (i is 2 or 3)
        {
            if (reputation.Popularity > GateOf(i))
            {
                if (TryCounter(currentSupplies, i - 1, out int c) && Counter(c) > 0) Counter(c)--;
                soundManager.PlayMainSFX("Plus button");
            }
            else soundManager.PlayMainSFX("Minus button");
        }
        UpdateCounter();
    }

    /// <summary>Whether the open category is one of the shop's.</summary>
    public bool KnownCategory => TryCounter(currentSupplies, 0, out _);

    public void UpdateCounter() => page.ShowCounts();

    /// <summary>
    /// Price of one category's listed packages. Two small and one large sugar come to 2 * 12.6 +
    /// 45.4 = 70.6. An unknown key or flavour adds 0.
    /// </summary>
    float CategoryTotal(string key)
    {
        var packs = PackagesOf(key, currentFlavor);
        if (packs == null) return 0;
        float t = CountOf(key, 0) * packs[0].Price + CountOf(key, 1) * packs[1].Price;
        return t + CountOf(key, 2) * packs[2].Price;
    }

    /// <summary>
    /// Covers the whole buy list, not just the open category.
    /// </summary>
    public float CountTotalPrice()
    {
        float t = CategoryTotal("Coconut Milk") + CategoryTotal("Sugar");
        t += CategoryTotal("Flour");
        t += CategoryTotal("Cone");
        return t + CategoryTotal("Flavor");
    }

    /// <summary>
    /// Units the listed packages would add to the pantry, not what it holds now. Two small and one
    /// large sugar give 2 * 12 + 48 = 72.
    /// </summary>
    public int GetStock(string key)
    {
        var packs = PackagesOf(key, currentFlavor);
        if (packs == null) return 0;
        return CountOf(key, 0) * packs[0].Units + CountOf(key, 1) * packs[1].Units + CountOf(key, 2) * packs[2].Units;
    }

    public void BuyConfirmation()
    {
        // Money equal to the total is enough to be asked. With too little, the player gets a
        // message and the whole list is cleared. A total of 0 opens no dialog.
        totalPrice = CountTotalPrice();
        if (books.Money >= totalPrice && totalPrice > 0)
        {
            dialog.ShowBuyDialog(string.Format(CultureInfo.InvariantCulture, texts["supplies.buyQuestion"], Money.C2(totalPrice)), Buy);
        }
        else if (books.Money < totalPrice && totalPrice > 0)
        {
            dialog.ShowConfirmation(texts["supplies.notEnoughMoney"]);
            ResetBuyList();
        }
    }

    /// <summary>
    /// Runs as the dialog's yes. The price is the one BuyConfirmation stored, while the units are
    /// counted from the list now, so the list and the flavour must not change in between.
    /// </summary>
    public void Buy()
    {
        books.Money -= totalPrice;
        pantry.CoconutMilk += GetStock("Coconut Milk");
        pantry.Sugar += GetStock("Sugar");
        pantry.Flour += GetStock("Flour");
        pantry.Cones += GetStock("Cone");
        // The flavour packages go to the flavour selected now. The range check guards the pantry's
        // lookup.
        if (currentFlavor is >= 0 and <= 2) pantry.Flavor(currentFlavor) += GetStock("Flavor");
        // UpdateStock paints the flavour slot from the recipe, or hides it when the recipe has
        // none, so the shop's flavour has to be shown after it.
        stock.UpdateStock();
        stock.ShowFlavor(currentFlavor);
        gameManager.SaveSaveFile();
        // Comes last because GetStock reads the counters that this clears.
        ResetBuyList();
    }

    /// <summary>
    /// Clears every category at once and redraws the page; the open category and the selected
    /// flavour stay.
    /// </summary>
    public void ResetBuyList()
    {
        totalPrice = 0;
        coconutMilk16 = coconutMilk32 = coconutMilk64 = 0;
        sugar12 = sugar24 = sugar48 = 0;
        flour9 = flour18 = flour36 = 0;
        cone50 = cone150 = cone450 = 0;
        flavor1 = flavor2 = flavor3 = 0;
        UpdateCounter();
    }

    public void ChangeFlavor(int i)
    {
        // 0 steps back and anything else steps forward, wrapping at both ends: 0 - 1 becomes 2 and
        // 2 + 1 becomes 0. The flavour counters are kept, so two small chocolate packages at 21.6
        // turn into two small strawberry ones at 12.4.
        currentFlavor += i == 0 ? -1 : 1;
        if (currentFlavor < 0) currentFlavor = 2;
        if (currentFlavor > 2) currentFlavor = 0;
        page.ChangeFlavorButton(currentFlavor);
        // Stepping the flavour also opens the flavour category, whichever one was open.
        ChangeSupplies("Flavor");
        stock.ShowFlavor(currentFlavor);
    }

    /// <summary>Entering the supplies page: the shop follows the recipe's flavour when the recipe has one.</summary>
    public void ChangeFlavor()
    {
        if (session.LastPage != 1) return;
        // A recipe without flavour leaves the shop on the flavour it last sold.
        if (card.FlavorAmount > 0) currentFlavor = card.Flavor;
        page.ChangeFlavorButton(currentFlavor);
        // Only the flavour category's packages depend on the flavour, so another open category
        // needs no redraw.
        if (currentSupplies == "Flavor") ChangeSupplies("Flavor");
        stock.ShowFlavor(currentFlavor);
    }
}

using System.Globalization;
using Scoopwise.Audio;
using Scoopwise.Core;
using Scoopwise.Customers;
using Scoopwise.Localization;
using Scoopwise.Shell;

namespace Scoopwise.Shop;

/// <summary>The fourteen items, in the panel's order; the first of the makers, the machines and the stalls is the cart's own.</summary>
public enum EquipmentItem { Scoop, Chef, Cash, Speaker1, Speaker2, Maker1, Maker2, Maker3, Machine1, Machine2, Machine3, Cart, Stand, Van }

/// <summary>The cart's equipment rules: ownership, the equipped item of each group, the purchases and their effects.</summary>
public sealed class Equipment : Component
{
    public const float BUY_SCOOP = 74.99f, SELL_SCOOP = 29.996f;
    public const float BUY_CHEFOUTFIT = 299.99f, SELL_CHEFOUTFIT = 119.996f;
    public const float BUY_CASHREGISTER = 749.99f, SELL_CASHREGISTER = 299.996f;
    public const float BUY_SPEAKER1 = 1499.99f, SELL_SPEAKER1 = 599.996f;
    public const float BUY_SPEAKER2 = 34499.99f, SELL_SPEAKER2 = 13799.995f;
    public const float BUY_MAKER2 = 3249.99f, SELL_MAKER2 = 1299.996f;
    public const float BUY_MAKER3 = 27549.99f, SELL_MAKER3 = 11019.996f;
    public const float BUY_MACHINE2 = 7749.99f, SELL_MACHINE2 = 3099.996f;
    public const float BUY_MACHINE3 = 49499.99f, SELL_MACHINE3 = 19799.996f;
    public const float BUY_STAND = 16999.99f, SELL_STAND = 6799.996f;
    public const float BUY_VAN = 184999.99f, SELL_VAN = 73999.996f;

    public const int MAX_BOOMBOX = 10;

    /// <summary>One item of the catalogue. Base items have no prices; the language table holds its name under <see cref="NameKey"/>.</summary>
    public sealed record Item(EquipmentItem Id, string Prefix, float Buy, float Sell)
    {
        /// <summary>The item's name in the slots (and the save's slot members) and among the pictures.</summary>
        public string Key { get; } = Id.ToString();
        public bool Purchasable => Buy > 0;
        public string NameKey => Prefix + "NameText";
    }

    /// <summary>In the panel's order: the three small tools, the speakers, the makers, the machines, the stalls.</summary>
    public static readonly Item[] Catalogue =
    {
        new(EquipmentItem.Scoop, "scoop", BUY_SCOOP, SELL_SCOOP),
        new(EquipmentItem.Chef, "chef", BUY_CHEFOUTFIT, SELL_CHEFOUTFIT),
        new(EquipmentItem.Cash, "cash", BUY_CASHREGISTER, SELL_CASHREGISTER),
        new(EquipmentItem.Speaker1, "speaker1", BUY_SPEAKER1, SELL_SPEAKER1),
        new(EquipmentItem.Speaker2, "speaker2", BUY_SPEAKER2, SELL_SPEAKER2),
        new(EquipmentItem.Maker1, "maker1", 0, 0),
        new(EquipmentItem.Maker2, "maker2", BUY_MAKER2, SELL_MAKER2),
        new(EquipmentItem.Maker3, "maker3", BUY_MAKER3, SELL_MAKER3),
        new(EquipmentItem.Machine1, "machine1", 0, 0),
        new(EquipmentItem.Machine2, "machine2", BUY_MACHINE2, SELL_MACHINE2),
        new(EquipmentItem.Machine3, "machine3", BUY_MACHINE3, SELL_MACHINE3),
        new(EquipmentItem.Cart, "cart", 0, 0),
        new(EquipmentItem.Stand, "stand", BUY_STAND, SELL_STAND),
        new(EquipmentItem.Van, "van", BUY_VAN, SELL_VAN),
    };

    public static Item? ItemOf(string key) => Array.Find(Catalogue, i => i.Key == key);

    readonly Books books;
    readonly Pantry pantry;
    readonly Reputation reputation;
    readonly Street street;
    readonly GameManager gameManager;
    readonly Dialog dialog;
    readonly SoundManager soundManager;
    readonly Stock stock;
    Player player = null!;
    Texts texts = null!;

    /// <summary>The equipment page, which the pager builds.</summary>
    public readonly EquipmentPanel page;

    /// <summary>The purchasable items owned; the cart's own items are never in it.</summary>
    readonly HashSet<EquipmentItem> owned = new();

    // The item in use in each group, by key; empty for none, or for the group's base item.
    const int ScoopSlot = 0, ChefSlot = 1, CashSlot = 2, SpeakerSlot = 3, MakerSlot = 4, MachineSlot = 5, StallSlot = 6;
    readonly string[] slots = { "", "", "", "", "", "", "" };

    // The slots under the names that the save and scripts use.
    [Automation.StateView] public string scoop { get => slots[ScoopSlot]; set => slots[ScoopSlot] = value; }
    [Automation.StateView] public string chef { get => slots[ChefSlot]; set => slots[ChefSlot] = value; }
    [Automation.StateView] public string cash { get => slots[CashSlot]; set => slots[CashSlot] = value; }
    [Automation.StateView] public string speaker { get => slots[SpeakerSlot]; set => slots[SpeakerSlot] = value; }
    [Automation.StateView] public string maker { get => slots[MakerSlot]; set => slots[MakerSlot] = value; }
    [Automation.StateView] public string machine { get => slots[MachineSlot]; set => slots[MachineSlot] = value; }
    [Automation.StateView] public string stall { get => slots[StallSlot]; set => slots[StallSlot] = value; }

    /// <summary>Passers-by within reach needed before the automatic loudspeaker rings; 0 switches it off.</summary>
    [Automation.StateView] public int boombox2Privilege { get; set; }
    /// <summary>The threshold under the name that the save and scripts use.</summary>
    [Automation.StateView]
    public int boombox2Privilage { get => boombox2Privilege; set => boombox2Privilege = value; }
    [Automation.StateView] public float totalServiceSpeed { get; set; }
    [Automation.StateView] public float totalSatisfaction { get; set; }
    /// <summary>The price of the item waiting in the buy or sell dialog.</summary>
    [Automation.StateView] public float equPrice { get; set; }
    /// <summary>The item waiting in the buy or sell dialog; empty for none.</summary>
    [Automation.StateView] public string equName { get; set; } = "";
    [Automation.StateView] public bool isSelling { get; set; }
    /// <summary>Half the game view's width, in layout units.</summary>
    [Automation.StateView] public float currentWidth { get; set; }

    /// <summary>The item whose card the page shows, under the name scripts have always set.</summary>
    [Automation.StateView]
    public string selectedItem { get => page.selectedItem; set => page.selectedItem = value; }

    public Equipment(Scene scene, RunState run, GameManager gameManager, Dialog dialog, SoundManager soundManager, Stock stock) : base(scene)
    {
        books = run.Books;
        pantry = run.Pantry;
        reputation = run.Reputation;
        street = run.Street;
        this.gameManager = gameManager;
        this.dialog = dialog;
        this.soundManager = soundManager;
        this.stock = stock;
        page = new EquipmentPanel(this);
    }

    /// <summary>Takes the collaborators that are built after this one.</summary>
    internal void Wire(Player player)
    {
        this.player = player;
    }

    public override void Start()
    {
        texts = Scene.Texts;
        currentWidth = Scene.GamePanel.Size.X / 2;
    }

    public bool OwnsAnything => owned.Count > 0;

    /// <summary>The purchasable items owned.</summary>
    public IReadOnlySet<EquipmentItem> Owned => owned;

    public void ResetOwnership()
    {
        owned.Clear();
        scoop = chef = cash = maker = machine = stall = "";
    }

    /// <summary>Whether the item is the cart's: its own items always are.</summary>
    public bool Owns(EquipmentItem item) => item is EquipmentItem.Maker1 or EquipmentItem.Machine1 or EquipmentItem.Cart || owned.Contains(item);

    /// <summary>Marks a purchasable item owned or not; the cart's own items stay owned.</summary>
    public void SetOwned(EquipmentItem item, bool isOwned)
    {
        if (item is EquipmentItem.Maker1 or EquipmentItem.Machine1 or EquipmentItem.Cart) return;
        if (isOwned) owned.Add(item);
        else owned.Remove(item);
    }

    bool Has(EquipmentItem item) => owned.Contains(item);

    public bool IsOwned(string key) => ItemOf(key) is { } item && Owns(item.Id);

    ref string Slot(string key) => ref slots[key switch
    {
        "Scoop" => ScoopSlot,
        "Chef" => ChefSlot,
        "Cash" => CashSlot,
        "Speaker1" or "Speaker2" => SpeakerSlot,
        "Maker1" or "Maker2" or "Maker3" => MakerSlot,
        "Machine1" or "Machine2" or "Machine3" => MachineSlot,
        _ => StallSlot,
    }];

    /// <summary>Whether the item is the one in use in its group (an empty slot means the group's base item).</summary>
    public bool IsEquipped(string key)
    {
        string s = Slot(key);
        return s == key || (s == "" && key is "Maker1" or "Machine1" or "Cart");
    }

    public void GetPrice(string s)
    {
        var item = ItemOf(s);
        if (item is not { Purchasable: true }) return;
        isSelling = Has(item.Id);
        equPrice = isSelling ? item.Sell : item.Buy;
    }

    /// <summary>The buy or sell question; the price rounds to 7 significant digits before it is written.</summary>
    public string ConfirmationMessage(string s, bool selling, int lang)
    {
        var item = ItemOf(s)!;
        var question = TextTable.Text(selling ? "equipment.sellQuestion" : "equipment.buyQuestion", lang);
        return string.Format(CultureInfo.InvariantCulture, question, TextTable.Text(item.NameKey, lang), Money.C2(selling ? item.Sell : item.Buy));
    }

    public void BuyEquConfirmation(string s)
    {
        // Only the purchasable items open a dialog; anything else changes nothing.
        if (ItemOf(s) is not { Purchasable: true }) return;
        GetPrice(s);
        equName = s;
        if (!isSelling && books.Money < equPrice)
        {
            dialog.ShowConfirmation(texts["equipment.notEnoughMoney"]);
            return;
        }
        var question = ConfirmationMessage(s, isSelling, texts.CurrentLanguage);
        if (isSelling) dialog.ShowSellDialog(question, Sell);
        else dialog.ShowBuyDialog(question, Buy);
    }

    public void Buy()
    {
        // A second press while the dialog closes finds no item waiting and must not touch the stall.
        if (ItemOf(equName) is not { Purchasable: true }) return;
        books.Money -= equPrice;
        SetOwned(ItemOf(equName)!.Id, true);
        equPrice = 0;
        Equip(equName);
        UpdateEquipment();
        equName = "";
        stock.UpdateStock();
        gameManager.SaveSaveFile();
    }

    public void Sell()
    {
        if (ItemOf(equName) is not { Purchasable: true }) return;
        books.Money += equPrice;
        SetOwned(ItemOf(equName)!.Id, false);
        equPrice = 0;
        UpdateEquipment();
        equName = "";
        stock.UpdateStock();
        gameManager.SaveSaveFile();
    }

    public void Equip(string s)
    {
        Slot(s) = s;
        soundManager.PlayMainSFX("Equip button");
        UpdateEquipment();
    }

    /// <summary>Puts every slot in order, redraws the page and recounts the effects.</summary>
    public void UpdateEquipment()
    {
        // The small tools have no choice: owned means in use.
        Single("Scoop", ref slots[ScoopSlot], Has(EquipmentItem.Scoop));
        Single("Chef", ref slots[ChefSlot], Has(EquipmentItem.Chef));
        Single("Cash", ref slots[CashSlot], Has(EquipmentItem.Cash));
        // The vendor's outfit follows the chef's outfit both ways, so a sold outfit comes off at once.
        player.ChangePlayerSkin();

        Pair(ref slots[SpeakerSlot], null, "Speaker1", Has(EquipmentItem.Speaker1), "Speaker2", Has(EquipmentItem.Speaker2));
        Pair(ref slots[MakerSlot], "Maker1", "Maker2", Has(EquipmentItem.Maker2), "Maker3", Has(EquipmentItem.Maker3));
        Pair(ref slots[StallSlot], "Cart", "Stand", Has(EquipmentItem.Stand), "Van", Has(EquipmentItem.Van));
        page.ShowTrigger(Has(EquipmentItem.Speaker2) && speaker == "Speaker2", boombox2Privilege);

        bool machine2 = Has(EquipmentItem.Machine2), machine3 = Has(EquipmentItem.Machine3);
        machine = machine3 ? "Machine3" : machine2 ? "Machine2" : "Machine1";
        page.Show("Machine1", equipped: machine == "Machine1");
        page.ShowPurchasable("Machine2", machine2, equip: false, equipped: machine == "Machine2");
        page.ShowPurchasable("Machine3", machine3, equip: false, equipped: machine == "Machine3");

        CountEquAdvantages();
        page.RefreshTiles();
    }

    void Single(string key, ref string slot, bool owned)
    {
        if (owned) slot = key;
        else slot = "";
        page.ShowPurchasable(key, owned, equip: false, equipped: owned);
    }

    void Pair(ref string slot, string? baseKey, string a, bool hasA, string b, bool hasB)
    {
        if (slot == a && !hasA) slot = hasB ? b : "";
        else if (slot == b && !hasB) slot = hasA ? a : "";
        if (!hasA && !hasB) slot = "";
        if (baseKey != null)
        {
            bool baseInUse = slot == baseKey || slot == "";
            page.Show(baseKey, equipped: baseInUse, equip: !baseInUse);
        }
        page.ShowPurchasable(a, hasA, equip: hasA && slot != a, equipped: hasA && slot == a);
        page.ShowPurchasable(b, hasB, equip: hasB && slot != b, equipped: hasB && slot == b);
    }

    public void CountEquAdvantages()
    {
        float scoopSpeed = scoop == "Scoop" ? 0.25f : 0, scoopSat = scoop == "Scoop" ? 0.025f : 0;
        float chefSpeed = chef == "Chef" ? 0.25f : 0, chefSat = chef == "Chef" ? 0.025f : 0;
        float cashSpeed = cash == "Cash" ? 0.25f : 0, cashSat = cash == "Cash" ? 0.025f : 0;
        (float speakerSat, float reach) = speaker switch
        {
            "Speaker1" => (0.0125f, 0.3625f),
            "Speaker2" => (0.025f, 0.5f),
            _ => (0f, 0.225f),
        };
        float makerSat = maker switch { "Maker2" => 0.016f, "Maker3" => 0.025f, _ => 0.008f };
        float stallSat = stall switch { "Stand" => 0.05f, "Van" => 0.075f, _ => 0.025f };
        int capacity = machine switch { "Machine2" => 20, "Machine3" => 50, _ => 8 };

        float sat = scoopSat + chefSat;
        sat += cashSat;
        sat += speakerSat;
        sat += makerSat;
        totalSatisfaction = sat + stallSat;
        float speed = scoopSpeed + chefSpeed;
        totalServiceSpeed = speed + cashSpeed;

        reputation.Satisfaction = totalSatisfaction;
        street.ServicePace = 2.5f - totalServiceSpeed;
        street.SpeakerReach = currentWidth * reach;
        pantry.MaxIce = capacity;
        player.UpdatePos();
    }

    public void ChangeBoomboxPrivilege(int i)
    {
        if (i == 0 && boombox2Privilege > 0) boombox2Privilege -= 1;
        else if (i == 1 && boombox2Privilege < MAX_BOOMBOX) boombox2Privilege += 1;
        page.ShowTriggerCount(boombox2Privilege);
    }
}

using Scoopwise.Art;
using Scoopwise.Core;
using Scoopwise.Engine;
using Scoopwise.Localization;
using Scoopwise.Shell;

namespace Scoopwise.Shop;

/// <summary>
/// The equipment page: a grid of the fourteen items, one column per kind, and the card of the selected item below.
/// Node names follow the items' prefixes, so scripts and tests can click and read them.
/// </summary>
public sealed class EquipmentPanel
{
    static readonly string[] ExplaKeys =
    {
        "scoopExplaText", "chefExplaText", "cashExplaText", "boombox1ExplaText", "boombox2ExplaText", "maker1ExplaText", "maker2ExplaText",
        "maker3ExplaText", "machine1ExplaText", "machine2ExplaText", "machine3ExplaText", "cartExplaText", "standExplaText", "vanExplaText",
    };

    /// <summary>The catalogue as the page lays it out, column by column: small tools, speakers, makers, machines, stalls.</summary>
    public static readonly string[][] Columns =
    {
        new[] { "Scoop", "Chef", "Cash" }, new[] { "Speaker1", "Speaker2" }, new[] { "Maker1", "Maker2", "Maker3" },
        new[] { "Machine1", "Machine2", "Machine3" }, new[] { "Cart", "Stand", "Van" },
    };

    /// <summary>The nodes of one item, named by its prefix: scoopEquipButton, scoopEquipText, scoopEquipBuy and so on.</summary>
    public sealed class ItemNodes
    {
        public Button Tile = null!;
        public Image TileIcon = null!, TileTick = null!;
        public Node Card = null!;
        public Button EquipButton = null!;
        public Node EquipText = null!;
        public Button? EquipBuy, EquipSell;
        public Label? EquipPrice;
    }

    public Node panel = null!;
    public readonly Dictionary<string, ItemNodes> items = new();
    public Button minusButton = null!, plusButton = null!;
    public Label boomboxPrivilageText = null!, boomboxPrivilageCaption = null!;
    public Image tileSelected = null!;
    /// <summary>The item whose card shows.</summary>
    public string selectedItem = "Scoop";

    const float ButtonRowY = -50;
    public const float TileY0 = 48, TileStep = 22, ColumnStep = 26;

    readonly Equipment rules;

    public EquipmentPanel(Equipment rules) { this.rules = rules; }

    public Node BuildPanel(Node parent, Ui ui, Texts loc)
    {
        var shop = ui.Art.Shop;
        panel = ui.Panel(parent, "equipmentPage", 0, 0, 136, 134);
        SuppliesPanel.PageTitle(panel, loc, ui.Art.EquipmentTitleSprite, "equipmentTitleImage");
        tileSelected = panel.Add(new Image("tileSelected", shop.SelectFrame(24, 24)) { Position = new Vec2(-52, TileY0) });
        ui.Fill(panel, "equipmentRule", 0, -9, 124, 1, Ui.SoftInk.WithAlpha(0.4f));

        for (int col = 0; col < Columns.Length; col++)
            for (int row = 0; row < Columns[col].Length; row++)
            {
                var item = Equipment.ItemOf(Columns[col][row])!;
                var n = new ItemNodes();
                items[item.Key] = n;
                string key = item.Key;
                n.Tile = ui.IconButton(panel, item.Prefix + "Tile", -52 + col * ColumnStep, TileY0 - row * TileStep, 20, 20, ButtonStyle.Cream,
                    shop.Items[key], () => SelectItem(key));
                n.TileIcon = (Image)n.Tile.Children[0];
                n.TileTick = n.Tile.Add(new Image(item.Prefix + "Tick", shop.Tick) { Position = new Vec2(7, 7) });
                BuildCard(ui, loc, item, n, Array.IndexOf(Equipment.Catalogue, item));
            }

        // The automatic loudspeaker's trigger count sits where its price would be, shown only while it is in use.
        var card2 = items["Speaker2"].Card;
        minusButton = ui.Round(card2, "minusButton", -57, ButtonRowY, ButtonStyle.Red, ui.Art.IconMinus, () => rules.ChangeBoomboxPrivilege(0));
        boomboxPrivilageText = ui.Text(card2, "boomboxPrivilageText", -44, ButtonRowY, 14, 10, "0", 8);
        plusButton = ui.Round(card2, "plusButton", -31, ButtonRowY, ButtonStyle.Green, ui.Art.IconPlus, () => rules.ChangeBoomboxPrivilege(1));
        boomboxPrivilageCaption = ui.Text(card2, "boomboxPrivilageCaption", -40, ButtonRowY - 10, 50, 8, "", 6, TextAlign.Center, Ui.SoftInk);
        loc.Register("boomboxPrivilageCaptionText", boomboxPrivilageCaption);

        SelectItem("Scoop");
        return panel;
    }

    void BuildCard(Ui ui, Texts loc, Equipment.Item item, ItemNodes n, int index)
    {
        var card = n.Card = panel.Add(new Node(item.Prefix + "Card") { Size = new Vec2(128, 56) });
        var name = ui.Text(card, item.Prefix + "Name", 0, -16, 126, 10, "", 7);
        name.Bold = true;
        loc.Register(item.Prefix + "NameText", name);
        ui.Fill(card, item.Prefix + "PictureBack", -52, -31, 22, 20, Rgba.FromHex(0xF5DDB0));
        card.Add(new Image(item.Prefix + "Picture", ui.Art.Shop.Items[item.Key]) { Position = new Vec2(-52, -31) });
        var expla = card.Add(new Label(item.Prefix + "Expla", "", 7)
        {
            Position = new Vec2(13, -31), Size = new Vec2(102, 22), Wrap = true, Align = TextAlign.Left, Color = Ui.Ink, MinFontSize = 6,
        });
        loc.Register(ExplaKeys[index], expla);

        const float by = ButtonRowY;
        if (item.Purchasable)
        {
            n.EquipPrice = ui.Text(card, item.Prefix + "EquipPrice", -36, by, 56, 10, Money.C2(item.Buy) + "K", 7, TextAlign.Left);
            n.EquipPrice.Bold = true;
            n.EquipBuy = ui.Button(card, item.Prefix + "EquipBuy", 14, by, 32, 14, ButtonStyle.Green, () => rules.BuyEquConfirmation(item.Key), "");
            loc.Register("buyText", (Label)n.EquipBuy.Children[0]);
            n.EquipSell = ui.Button(card, item.Prefix + "EquipSell", 14, by, 32, 14, ButtonStyle.Orange, () => rules.BuyEquConfirmation(item.Key), "");
            loc.Register("sellText", (Label)n.EquipSell.Children[0]);
        }
        n.EquipButton = ui.Button(card, item.Prefix + "EquipButton", 48, by, 30, 14, ButtonStyle.Blue, () => rules.Equip(item.Key), "", 6);
        loc.Register("equipText", (Label)n.EquipButton.Children[0]);
        var tag = card.Add(new Image(item.Prefix + "EquipText", ui.Art.Shop.SelectFrame(32, 14)) { Position = new Vec2(48, by) });
        tag.Add(new Image(item.Prefix + "EquipTagFill") { Size = new Vec2(28, 10), Color = Rgba.FromHex(0xFFE9A0) });
        var equipped = tag.Add(new Label(item.Prefix + "EquipLabel", "", 6) { Size = new Vec2(28, 10), Color = Ui.Ink, Bold = true, MinFontSize = 6 });
        loc.Register("equippedText", equipped);
        n.EquipText = tag;
    }

    public void SelectItem(string key)
    {
        if (!items.TryGetValue(key, out var sel)) return;
        selectedItem = key;
        foreach (var (k, n) in items) n.Card.SetActive(k == key);
        tileSelected.Position = sel.Tile.Position;
    }

    /// <summary>A base item: owned from the start, with its equipped label or its equip button.</summary>
    public void Show(string key, bool equipped, bool equip = false)
    {
        if (!items.TryGetValue(key, out var n)) return;
        n.EquipText.SetActive(equipped);
        n.EquipButton.SetActive(equip && !equipped);
    }

    /// <summary>A purchasable item: its price and buy button, or its sell button with its equip button or equipped label.</summary>
    public void ShowPurchasable(string key, bool owned, bool equip, bool equipped)
    {
        if (!items.TryGetValue(key, out var n)) return;
        n.EquipBuy!.SetActive(!owned);
        n.EquipPrice!.SetActive(!owned);
        n.EquipSell!.SetActive(owned);
        n.EquipButton.SetActive(owned && equip);
        n.EquipText.SetActive(owned && equipped);
    }

    /// <summary>Owned items show in full colour, the ones in use carry a tick.</summary>
    public void RefreshTiles()
    {
        foreach (var (key, n) in items)
        {
            n.TileIcon.Color = rules.IsOwned(key) ? Rgba.White : Rgba.White.WithAlpha(0.45f);
            n.TileTick.SetActive(rules.IsEquipped(key));
        }
    }

    /// <summary>The automatic loudspeaker's trigger count, shown only while that speaker is in use.</summary>
    public void ShowTrigger(bool inUse, int count)
    {
        // Without a page built there is nothing to show.
        if (minusButton == null) return;
        minusButton.SetActive(inUse);
        plusButton.SetActive(inUse);
        boomboxPrivilageText.SetActive(inUse);
        boomboxPrivilageCaption.SetActive(inUse);
        ShowTriggerCount(count);
    }

    public void ShowTriggerCount(int count)
    {
        if (boomboxPrivilageText != null) boomboxPrivilageText.Text = Money.Plain(count);
    }
}

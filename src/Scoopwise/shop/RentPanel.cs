/*
 * Builds and updates the page on which a selling place is picked. BuildPanel creates five rows
 * indexed by place number, and the other methods only switch and move the nodes it made. A tap on
 * a row goes to SelectPlace, while a rent button goes to Rent.RentConfirmation, which selects the
 * row and asks through a dialog. Once a place is taken, Rent calls ShowRented to swap that row's
 * button for its tag. BuildPanel has to run before ShowRented.
 */
using Scoopwise.Art;
using Scoopwise.Engine;
using Scoopwise.Localization;
using Scoopwise.Shell;

namespace Scoopwise.Shop;

/// <summary>The rent page: one row per place, and the description of the selected place below them.</summary>
public sealed class RentPanel
{
    const int PLACES = Rent.PLACES;
    /// <summary>
    /// The three key arrays run parallel by place index, in the same order as Rent.RentOf. The
    /// prices are separate texts, so a changed rent constant does not reach the page without its
    /// key or text.
    /// </summary>
    static readonly string[] HeaderKeys = { "schoolHeaderText", "parkHeaderText", "mallHeaderText", "amusementEHeaderText", "hotelHeaderText" };
    static readonly string[] ExplaKeys = { "schoolExplaText", "parkExplaText", "mallExplaText", "amusementExplaText", "hotelExplaText" };
    static readonly string[] PriceKeys = { "freeText", "dayPer10Text", "dayPer20Text", "dayPer30Text", "dayPer40Text" };

    public Node panel = null!;
    public Node[] rentButton = null!;
    public Node[] rentedText = null!;
    public Button[] placeRow = null!;
    public Label[] placeExpla = null!;
    public Image placeSelected = null!;
    /// <summary>The place whose description shows; follows a tap on a row, starts at the rented place.</summary>
    public int selectedPlace;

    /// <summary>
    /// Row i sits at 47 - 20 * i, so the five rows stand at 47, 27, 7, -13 and -33. The selection
    /// frame uses the same formula.
    /// </summary>
    public const float RowY0 = 47, RowStep = 20;

    readonly Rent rules;

    public RentPanel(Rent rules) { this.rules = rules; }

    public Node BuildPanel(Node parent, Ui ui, Texts loc)
    {
        var shop = ui.Art.Shop;
        panel = ui.Panel(parent, "rentPage", 0, 0, 136, 134);
        SuppliesPanel.PageTitle(panel, loc, ui.Art.RentTitleSprite, "rentTitleImage");
        rentButton = new Node[PLACES];
        rentedText = new Node[PLACES];
        placeRow = new Button[PLACES];
        placeExpla = new Label[PLACES];
        for (int i = 0; i < PLACES; i++)
        {
            // The click handlers capture this copy. They would share the loop variable itself,
            // which is 5 by the time a button can be clicked.
            int place = i;
            float y = RowY0 - i * RowStep;
            var row = placeRow[i] = ui.Button(panel, "placeRow" + i, 0, y, 128, 19, ButtonStyle.Cream, () => SelectPlace(place));
            row.Add(new Image("placePicture" + i, shop.Places[i]) { Position = new Vec2(-47, 0) });
            var name = row.Add(new Label("placeName" + i, "", 7) { Position = new Vec2(1, 4), Size = new Vec2(60, 9), Align = TextAlign.Left, Color = Ui.Ink, Bold = true, MinFontSize = 6 });
            loc.Register(HeaderKeys[i], name);
            var price = row.Add(new Label("placePrice" + i, "", 6) { Position = new Vec2(1, -4), Size = new Vec2(60, 8), Align = TextAlign.Left, Color = Ui.SoftInk, MinFontSize = 6 });
            loc.Register(PriceKeys[i], price);
            var button = ui.Button(row, "rentButton" + i, 46, 0, 32, 13, ButtonStyle.Green, () => rules.RentConfirmation(place), "", 6);
            // Relies on the button's first child being its label, since the cast throws on
            // anything else.
            loc.Register("rentText", (Label)button.Children[0]);
            rentButton[i] = button;
            // Tag and rent button share one spot in the row, so just one of them may be active.
            // Every tag starts hidden.
            var tag = row.Add(new Image("rentedText" + i, shop.SelectFrame(34, 13)) { Position = new Vec2(46, 0) });
            tag.Add(new Image("rentedTagFill" + i) { Size = new Vec2(30, 9), Color = Rgba.FromHex(0xFFE9A0) });
            var rented = tag.Add(new Label("rentedLabel" + i, "", 6) { Size = new Vec2(30, 9), Color = Ui.Ink, Bold = true, MinFontSize = 6 });
            loc.Register("rentedText", rented);
            rentedText[i] = tag;
            tag.SetActive(false);
        }
        placeSelected = panel.Add(new Image("placeSelected", shop.SelectFrame(132, 22)) { Position = new Vec2(0, RowY0) });

        ui.Fill(panel, "placeExplaBack", 0, -54, 128, 21, Rgba.FromHex(0xF5DDB0));
        for (int i = 0; i < PLACES; i++)
        {
            placeExpla[i] = panel.Add(new Label("placeExpla" + i, "", 7)
            {
                Position = new Vec2(0, -54), Size = new Vec2(122, 19), Wrap = true, Color = Ui.Ink, MinFontSize = 6,
            });
            loc.Register(ExplaKeys[i], placeExpla[i]);
        }
        // All descriptions lie on top of each other, so one has to be selected here to hide the
        // other four.
        SelectPlace(0);
        return panel;
    }

    /// <summary>Offers every place but the rented one, which shows as rented and selected.</summary>
    public void ShowRented(int i)
    {
        // Resetting every row first means the previously rented place needs no tracking. An index
        // outside 0 to 4 leaves all places on offer and the selection unchanged.
        foreach (var b in rentButton) b.SetActive(true);
        foreach (var t in rentedText) t.SetActive(false);
        if (i is >= 0 and < PLACES)
        {
            rentButton[i].SetActive(false);
            rentedText[i].SetActive(true);
            SelectPlace(i);
        }
    }

    /// <summary>Marks a row and shows its description.</summary>
    public void SelectPlace(int i)
    {
        // The null test makes a call before BuildPanel do nothing, and a bad index keeps the old
        // selection.
        if (i is < 0 or >= PLACES || placeExpla == null) return;
        selectedPlace = i;
        for (int k = 0; k < PLACES; k++) placeExpla[k].SetActive(k == i);
        placeSelected.Position = new Vec2(0, RowY0 - i * RowStep);
    }
}

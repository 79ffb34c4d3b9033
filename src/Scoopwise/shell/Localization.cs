/*
 * Keeps the fixed captions of the interface by key, in Indonesian at index 0 and English at index
 * 1, and rewrites the labels on screen when the language changes. The constructor merges the
 * shared table with the panel captions, so texts can be looked up and labels registered from then
 * on. Registering a label fills it at once and remembers it under its key; ChangeLanguage later
 * walks those lists, swaps the title pictures and tells its listeners. Start must have run before
 * ChangeLanguage, which needs the recipe and the player found there.
 */
using Scoopwise.Customers;
using Scoopwise.Engine;
using Scoopwise.Shop;

namespace Scoopwise.Shell;

/// <summary>Writes the texts of the chosen language into every static label and title picture.</summary>
public sealed class Localization : Component
{
    // Captions our own panels add beside the shared table; same shape: Indonesian, English.
    public static readonly (string Key, string[] Pair)[] PanelEntries =
    {
        ("recipeCoconutMilkText", new[] { "Santan", "Coconut milk" }),
        ("recipeSugarText", new[] { "Gula", "Sugar" }),
        ("recipeFlourText", new[] { "Tepung", "Flour" }),
        ("recipeFlavorText", new[] { "Perisa", "Flavour" }),
        ("recipePriceText", new[] { "Harga", "Price" }),
        ("recipeYieldText", new[] { "porsi", "portions" }),
        ("settingLanguageText", new[] { "Bahasa", "Language" }),
        ("settingCloseText", new[] { "Tutup", "Close" }),
        ("settingMusicText", new[] { "Musik", "Music" }),
        ("settingSfxText", new[] { "Efek suara", "Sound effects" }),
        ("settingShakeText", new[] { "Getar layar", "Screen shake" }),
        ("settingThunderText", new[] { "Efek petir", "Thunder" }),
        ("settingStockText", new[] { "Geser bar stok", "Lower stock bar" }),
        ("settingTutorialText", new[] { "Tutorial", "Tutorial" }),
        ("settingMenuText", new[] { "Menu utama", "Main menu" }),
        ("hotelHeaderText", new[] { "Hotel", "The Hotel" }),
        ("scoopNameText", new[] { "Antifreeze Scoop", "Antifreeze Scoop" }),
        ("chefNameText", new[] { "Chef Outfit", "Chef Outfit" }),
        ("cashNameText", new[] { "Smart Cash Register", "Smart Cash Register" }),
        ("speaker1NameText", new[] { "Boom Box", "Boom Box" }),
        ("speaker2NameText", new[] { "Automatic Loudspeaker", "Automatic Loudspeaker" }),
        ("maker1NameText", new[] { "Pemutar Toeng-Toeng Kayu", "Wooden Toeng-Toeng Churn" }),
        ("maker2NameText", new[] { "Manual Toeng-Toeng Maker", "Manual Toeng-Toeng Maker" }),
        ("maker3NameText", new[] { "Pembuat Toeng-Toeng Elektrik", "Electric Toeng-Toeng Maker" }),
        ("machine1NameText", new[] { "Mesin Es Rongsokan", "Scrapyard Ice Machine" }),
        ("machine2NameText", new[] { "Nonbrand Ice Cube Machine", "Nonbrand Ice Cube Machine" }),
        ("machine3NameText", new[] { "Certified Ice Block Machine", "Certified Ice Block Machine" }),
        ("cartNameText", new[] { "Gerobak Kayu", "Wooden Cart" }),
        ("standNameText", new[] { "Elegant Stand", "Elegant Stand" }),
        ("vanNameText", new[] { "Toeng-toeng Van", "Toeng-toeng Van" }),
        ("boomboxPrivilageCaptionText", new[] { "min. orang", "min. people" }),
        ("giftOddsText", new[] { Shop.Gift.OddsColumn("Peluang"), Shop.Gift.OddsColumn("Odds") }),
        ("giftNormalText", new[] { Shop.Gift.AmountColumn("Biasa", false), Shop.Gift.AmountColumn("Normal", false) }),
        ("giftLargeText", new[] { Shop.Gift.AmountColumn("Besar", true), Shop.Gift.AmountColumn("Large", true) }),
        ("menuPlayText", new[] { "Main", "Play" }),
        ("menuCareerText", new[] { "MODE KARIER", "CAREER MODE" }),
        ("menuChallengeText", new[] { "MODE TANTANGAN", "CHALLENGE MODE" }),
        ("menuQuitText", new[] { "Keluar", "Quit" }),
    };

    readonly Dictionary<string, string[]> pairs = new();
    /// <summary>
    /// Holds a key only once a label has been registered for it. Nothing here removes a label, so a
    /// registered one stays referenced as long as this component does.
    /// </summary>
    readonly Dictionary<string, List<Label>> targets = new();
    /// <summary>
    /// The keys as they were added, shared table first, then the panel captions. A label registered
    /// under two keys therefore ends a language switch with the text of the later key.
    /// </summary>
    readonly List<string> order = new();
    readonly List<(Image Image, Picture[] Pictures)> titles = new();

    Setting setting = null!;
    Recipe recipe = null!;
    Player player = null!;

    public string[,] customerChat => LanguageTable.customerChat;
    public string[,] tips => LanguageTable.tips;

    public Localization(Scene scene) : base(scene)
    {
        foreach (var (key, pair) in LanguageTable.Entries) Add(key, pair);
        foreach (var (key, pair) in PanelEntries) Add(key, pair);
    }

    void Add(string key, string[] pair)
    {
        // Throws on a key that is already there, so a panel caption cannot silently replace one of
        // the shared table: a duplicate stops the construction.
        pairs.Add(key, pair);
        order.Add(key);
    }

    public override void Start()
    {
        setting = Find<Setting>("Setting");
        recipe = Find<Recipe>("Recipe");
        player = Find<Player>("Player");
    }

    /// <summary>
    /// For example, "recipeSugarText" with 1 gives "Sugar". An unknown key or an index outside the
    /// pair throws; HasKey tests the key beforehand.
    /// </summary>
    public string Text(string key, int lang) => pairs[key][lang];
    public bool HasKey(string key) => pairs.ContainsKey(key);

    /// <summary>Adds a label to the list of a key; every label of a list gets the same text.</summary>
    public void Register(string key, Label label)
    {
        // Checked before anything is stored, so a mistyped key fails here and leaves no list
        // behind.
        if (!pairs.ContainsKey(key)) throw new KeyNotFoundException($"no text for '{key}'");
        if (!targets.TryGetValue(key, out var list)) targets[key] = list = new List<Label>();
        list.Add(label);
        // Before Start the setting is still null, and the label takes index 0, Indonesian, until
        // ChangeLanguage rewrites it.
        label.Text = pairs[key][setting?.iLang ?? 0];
    }

    /// <summary>
    /// Only stores the pair: the image keeps its present picture until the next ChangeLanguage. The
    /// array is indexed by language, so it needs a picture for every index passed there.
    /// </summary>
    public void RegisterTitle(Image image, Picture[] pictures) => titles.Add((image, pictures));

    /// <summary>
    /// Hands out the live list, which grows with later registrations; an unknown key or one without
    /// labels gives an empty array instead of throwing.
    /// </summary>
    public IReadOnlyList<Label> LabelsOf(string key) => targets.TryGetValue(key, out var l) ? l : Array.Empty<Label>();

    /// <summary>After a switch, for texts composed at the moment they are shown that stay on screen.</summary>
    public event Action<int>? LanguageChanged;

    /// <summary>
    /// The index is not stored here: labels registered afterwards read the setting's own iLang, so
    /// the two must agree.
    /// </summary>
    public void ChangeLanguage(int iLang)
    {
        foreach (var (image, pictures) in titles) image.Picture = pictures[iLang];
        foreach (var (image, _) in titles) image.SetNativeSize();
        recipe.UpdateCanvas();
        foreach (var key in order)
        {
            if (!targets.TryGetValue(key, out var list)) continue;
            var text = pairs[key][iLang];
            foreach (var label in list) label.Text = text;
        }
        player.ShowChatBox();
        // Comes last, so listeners find the registered labels already in the new language and what
        // they write is not overwritten by the loop above.
        LanguageChanged?.Invoke(iLang);
    }
}

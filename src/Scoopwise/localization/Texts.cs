using Scoopwise.Customers;
using Scoopwise.Engine;
using Scoopwise.Shell;
using Scoopwise.Shop;

namespace Scoopwise.Localization;

/// <summary>
/// The scene's way to the language table: a text by key in the language of the moment. Labels that keep one text
/// register here, and a language switch rewrites them and the title pictures.
/// </summary>
public sealed class Texts : Component
{
    readonly Dictionary<string, List<(Label Label, Func<string, string>? Compose)>> targets = new();
    readonly List<(Image Image, Picture[] Pictures)> titles = new();

    Setting? setting;
    Recipe recipe = null!;
    Player player = null!;

    public Texts(Scene scene, Setting setting, Recipe recipe, Player player) : base(scene)
    {
        this.setting = setting;
        this.recipe = recipe;
        this.player = player;
    }

    /// <summary>The language of the moment; Indonesian until the settings are read.</summary>
    public int CurrentLanguage => setting?.iLang ?? Language.Indonesian;

    public string this[string key] => TextTable.Text(key, CurrentLanguage);
    public string Text(string key, int lang) => TextTable.Text(key, lang);

    /// <summary>Row <paramref name="row"/> of a list in the language of the moment.</summary>
    public string Line(string list, int row) => TextTable.Line(list, row, CurrentLanguage);
    public int Count(string list) => TextTable.List(list).Count;

    /// <summary>Adds a label to the list of a key; every label of a list gets the same text.</summary>
    public void Register(string key, Label label) => Register(key, label, null);

    /// <summary>A label whose text is made from the key's text, as a column under its header.</summary>
    public void Register(string key, Label label, Func<string, string>? compose)
    {
        var text = TextTable.Text(key, CurrentLanguage);
        if (!targets.TryGetValue(key, out var list)) targets[key] = list = new();
        list.Add((label, compose));
        label.Text = compose == null ? text : compose(text);
    }

    public void RegisterTitle(Image image, Picture[] pictures) => titles.Add((image, pictures));

    public IReadOnlyList<Label> LabelsOf(string key) =>
        targets.TryGetValue(key, out var l) ? l.Select(t => t.Label).ToList() : Array.Empty<Label>();

    /// <summary>After a switch, for texts composed at the moment they are shown that stay on screen.</summary>
    public event Action<int>? LanguageChanged;

    public void ChangeLanguage(int lang)
    {
        foreach (var (image, pictures) in titles) image.Picture = pictures[lang];
        foreach (var (image, _) in titles) image.SetNativeSize();
        recipe.UpdateCanvas();
        foreach (var entry in TextTable.Entries)
        {
            if (!targets.TryGetValue(entry.Key, out var list)) continue;
            var text = entry.In(lang);
            foreach (var (label, compose) in list) label.Text = compose == null ? text : compose(text);
        }
        player.ShowChatBox();
        LanguageChanged?.Invoke(lang);
    }
}

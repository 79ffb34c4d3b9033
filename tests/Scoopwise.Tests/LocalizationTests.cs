using Scoopwise.Engine;

namespace Scoopwise.Tests;

public class LocalizationTests
{
    [Fact]
    public void SwitchingLanguageRewritesEveryLabelOfAListTheTitlesAndTheDayLabel()
    {
        var h = new Harness();
        var loc = h.Scene.Localization;
        var confirms = loc.LabelsOf("confirmText");
        Assert.True(confirms.Count >= 4);
        Assert.All(confirms, l => Assert.Equal("Konfirmasi", l.Text));
        Assert.Equal("H 1 - B 1 - T 1", h.Label("timeText").Text);
        var title = (Image)h.World.FindNode("recipeTitleImage")!;
        Assert.Same(h.Scene.Art.RecipeTitleSprite[0], title.Picture);

        h.Scene.Setting.ChangeLanguage("en");
        Assert.All(confirms, l => Assert.Equal("Confirm", l.Text));
        Assert.Equal("D 1 - M 1 - Y 1", h.Label("timeText").Text);
        Assert.Same(h.Scene.Art.RecipeTitleSprite[1], title.Picture);
        Assert.Equal(h.Scene.Art.RecipeTitleSprite[1].Width, title.Size.X);
        Assert.StartsWith("Cost/product:", h.Label("costPerProduct").Text);

        // The same language again changes nothing.
        var before = Snapshot(h);
        h.Scene.Setting.ChangeLanguage("en");
        Assert.Equal(before, Snapshot(h));
    }

    static string Snapshot(Harness h)
    {
        var parts = new List<string>();
        h.World.Root.Walk(n => { if (n is Label l) parts.Add(l.Name + "=" + l.Text); });
        return string.Join("|", parts);
    }

    [Fact]
    public void EveryRegisteredKeyHasBothLanguages()
    {
        var h = new Harness();
        foreach (var (key, pair) in Scoopwise.Shell.Localization.PanelEntries)
        {
            Assert.Equal(2, pair.Length);
            Assert.True(h.Scene.Localization.HasKey(key));
        }
    }
}

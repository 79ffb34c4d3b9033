/*
 * Walks the node tree of a whole scene and gathers each picture that it can show, then does the
 * same for a second scene and compares the two sets. Shown works by reference, so two equal
 * pictures from different libraries still count as different.
 */
using Scoopwise.Engine;

namespace Scoopwise.Tests;

/// <summary>The art reaches the game one way: each scene draws with the library it was given, or with its own.</summary>
public class ArtWiringTests
{
    static HashSet<Picture> Shown(Scene scene)
    {
        var found = new HashSet<Picture>(ReferenceEqualityComparer.Instance);
        void Walk(Node n)
        {
            if (n is Image { Picture: { } p }) found.Add(p);
            if (n is Button b)
            {
                // Hover and pressed pictures hang on the button and not on a child node, so the
                // walk must fetch them here.
                if (b.HoverPicture != null) found.Add(b.HoverPicture);
                if (b.PressedPicture != null) found.Add(b.PressedPicture);
            }
            foreach (var c in n.Children) Walk(c);
        }
        Walk(scene.World.Root);
        return found;
    }

    static Scene Build() => new(new ScenePlatform { Clock = new FakePlatformClock(), Files = new MemoryFileStore(), Seed = 3 });

    [Fact]
    public void ScenesOnTheirOwnLibrariesShowNoPictureInCommon()
    {
        var a = Shown(Build());
        var b = Shown(Build());
        // Two empty sets would have nothing in common either, so the count guards against passing
        // on an unbuilt scene.
        Assert.True(a.Count > 100, $"only {a.Count} pictures shown");
        var common = a.Where(b.Contains).Select(p => p.Name).Distinct().OrderBy(n => n, StringComparer.Ordinal).ToList();
        Assert.True(common.Count == 0, "reached outside the scene's library: " + string.Join(", ", common.Take(20)));
    }
}

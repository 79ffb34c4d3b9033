/*
 * Checks the drawn shop and gift pictures through one helper, which wants a known count, at least
 * one opaque pixel in each picture, no two alike and, where given, a fixed size. The last test
 * builds a library of its own and calls it from parallel threads, to see that callers get the same
 * picture objects and not equal copies.
 */
using Scoopwise.Art;
using Scoopwise.Engine;

namespace Scoopwise.Tests;

public class ShopArtTests
{
    /// <summary>
    /// Pixels carry alpha in their top byte, so 0xFF there means fully opaque; a picture of
    /// half-clear pixels alone would fail.
    /// </summary>
    static bool HasOpaque(Picture p) => p.Pixels.Any(c => (c >> 24) == 0xFF);

    /// <summary>
    /// Give width and height together: height is read whenever width is set. Comparing each pair
    /// once means 210 comparisons for 21 packages.
    /// </summary>
    static void AllDrawnAndDistinct(IReadOnlyList<Picture> list, int count, int? width = null, int? height = null)
    {
        Assert.Equal(count, list.Count);
        foreach (var p in list)
        {
            Assert.True(HasOpaque(p), $"{p.Name} has no opaque pixel");
            if (width != null) Assert.Equal((width.Value, height!.Value), (p.Width, p.Height));
        }
        for (int i = 0; i < list.Count; i++)
            for (int j = i + 1; j < list.Count; j++)
                Assert.False(list[i].Pixels.SequenceEqual(list[j].Pixels), $"{list[i].Name} and {list[j].Name} are the same picture");
    }

    [Fact]
    public void EveryPackageHasItsOwnPicture() => AllDrawnAndDistinct(Harness.Art.Shop.Packages, 21, 24, 18);

    [Fact]
    public void EveryItemOfTheCatalogueHasItsOwnPictureOnOneSquare()
    {
        var items = Harness.Art.Shop.Items;
        Assert.All(Shop.Equipment.Catalogue, i => Assert.True(items.ContainsKey(i.Key), i.Key));
        AllDrawnAndDistinct(items.Values.ToList(), 14, 16, 16);
    }

    [Fact]
    public void PlacesFlavourButtonsDayIcesAndPrizes()
    {
        AllDrawnAndDistinct(Harness.Art.Shop.Places, 5, 30, 18);
        AllDrawnAndDistinct(Harness.Art.Shop.FlavorButtons, 3);
        AllDrawnAndDistinct(Harness.Art.Shop.DayIce, 4);
        AllDrawnAndDistinct(Harness.Art.Gift.Prizes, 9);
        AllDrawnAndDistinct(new[] { Harness.Art.Gift.BoxClosed, Harness.Art.Gift.BoxOpen, Harness.Art.Gift.ButtonIcon, Harness.Art.Shop.Lock }, 4);
    }

    [Fact]
    public void ScenesBuiltAtOnceOnOneLibraryShareOnePictureSet()
    {
        // A library none has asked yet, so the scenes race to draw its families and its caches.
        var art = new ArtLibrary();
        var frames = new Picture[8];
        // The remainder gives widths 30 and 31, so four calls compete for each of two frames.
        Parallel.For(0, frames.Length, i => frames[i] = art.Shop.SelectFrame(30 + i % 2, 20));
        Assert.All(frames, f => Assert.Same(f, art.Shop.SelectFrame(f.Width, 20)));
        var scenes = new Scene[2];
        Parallel.For(0, scenes.Length, i => scenes[i] = new Scene(new ScenePlatform { Clock = new FakePlatformClock(), Files = new MemoryFileStore(), Art = art }));
        Assert.Same(scenes[0].Supplies.page.itemOnSaleSprites, scenes[1].Supplies.page.itemOnSaleSprites);
        Assert.Same(art.Shop.Packages, scenes[0].Supplies.page.itemOnSaleSprites);
    }
}

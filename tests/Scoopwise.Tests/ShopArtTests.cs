using Scoopwise.Art;
using Scoopwise.Engine;

namespace Scoopwise.Tests;

public class ShopArtTests
{
    static bool HasOpaque(Picture p) => p.Pixels.Any(c => (c >> 24) == 0xFF);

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
    public void EveryPackageHasItsOwnPicture() => AllDrawnAndDistinct(ShopArt.Shared.Packages, 21, 24, 18);

    [Fact]
    public void EveryItemOfTheCatalogueHasItsOwnPictureOnOneSquare()
    {
        var items = ShopArt.Shared.Items;
        Assert.All(Shop.Equipment.Catalogue, i => Assert.True(items.ContainsKey(i.Key), i.Key));
        AllDrawnAndDistinct(items.Values.ToList(), 14, 16, 16);
    }

    [Fact]
    public void PlacesFlavourButtonsDayIcesAndPrizes()
    {
        AllDrawnAndDistinct(ShopArt.Shared.Places, 5, 30, 18);
        AllDrawnAndDistinct(ShopArt.Shared.FlavorButtons, 3);
        AllDrawnAndDistinct(ShopArt.Shared.DayIce, 4);
        AllDrawnAndDistinct(GiftArt.Shared.Prizes, 9);
        AllDrawnAndDistinct(new[] { GiftArt.Shared.BoxClosed, GiftArt.Shared.BoxOpen, GiftArt.Shared.ButtonIcon, ShopArt.Shared.Lock }, 4);
    }

    [Fact]
    public void ScenesBuiltAtOnceShareOnePictureSet()
    {
        var frames = new Picture[8];
        Parallel.For(0, frames.Length, i => frames[i] = ShopArt.Shared.SelectFrame(30 + i % 2, 20));
        Assert.All(frames, f => Assert.Same(f, ShopArt.Shared.SelectFrame(f.Width, 20)));
        var a = new Harness().Scene.Supplies.itemOnSaleSprites;
        var b = new Harness().Scene.Supplies.itemOnSaleSprites;
        Assert.Same(a, b);
    }
}

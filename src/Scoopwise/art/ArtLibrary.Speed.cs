using Scoopwise.Engine;

namespace Scoopwise.Art;

public sealed partial class ArtLibrary
{
    /// <summary>The day-speed button's fast-forward glyph: two gold arrows outlined in ink, lit from above.</summary>
    public Picture IconFastForward { get; } = new Sprite(ItemPalette,
        "k....k....",
        "kk...kk...",
        "kYk..kYk..",
        "kYYk.kYYk.",
        "kyyykkyyyk",
        "kyyk.kyyk.",
        "kok..kok..",
        "kk...kk...",
        "k....k....").ToPicture("IconFastForward");
}

using Scoopwise.Art;
using Scoopwise.Engine;
using Scoopwise.Localization;
using Scoopwise.Shell;

namespace Scoopwise.Shop;

/// <summary>
/// The recipe page's taste meter: a bar as full as the taste is good, coloured by how customers take it, and "?"
/// where no taste can be told (no coconut milk with no sugar or no flour: the ratios are nothing over nothing).
/// </summary>
public sealed class TasteMeter
{
    /// <summary>The bar's inside, in layout units; the frame adds one on each side.</summary>
    public const int BarWidth = 22, BarHeight = 3;

    public Node tasteMeter = null!;
    public Label tasteName = null!, tasteUnknown = null!;
    public Image tasteMeterBack = null!, tasteMeterFill = null!;

    // From the worst to the best: the customers dislike, shrug, mostly like, nearly all like.
    static readonly uint[] TierColors = { Pal.Red, Pal.Orange, Pal.Yellow, Pal.Green };

    /// <summary>Whether customers can judge the taste at all.</summary>
    public static bool IsJudged(float taste) => float.IsFinite(taste);

    /// <summary>How much of the bar a taste fills, whole units, 0 to <see cref="BarWidth"/>.</summary>
    public static int FillOf(float taste) => IsJudged(taste) ? (int)MathF.Round(Math.Clamp(taste, 0, 1) * BarWidth) : 0;

    /// <summary>The customers' own bands of a taste: 0 up to 0.4, 1 up to 0.6, 2 up to 0.85, 3 above.</summary>
    public static int TierOf(float taste) => taste > 0.85f ? 3 : taste > 0.6f ? 2 : taste > 0.4f ? 1 : 0;

    /// <summary>The caption at <paramref name="captionAt"/>, the bar (and its "?") at <paramref name="barAt"/>.</summary>
    public Node Build(Node parent, Ui ui, Texts loc, Vec2 captionAt, Vec2 barAt, float captionWidth)
    {
        tasteMeter = parent.Add(new Node("tasteMeter") { Size = parent.Size });
        tasteName = ui.Text(tasteMeter, "tasteName", captionAt.X, captionAt.Y, captionWidth, 9, "", 6, TextAlign.Right, Ui.SoftInk);
        loc.Register("recipeTasteText", tasteName);
        tasteMeterBack = ui.Fill(tasteMeter, "tasteMeterBack", barAt.X, barAt.Y, BarWidth + 2, BarHeight + 2, Ui.Ink);
        ui.Fill(tasteMeterBack, "tasteMeterTrack", 0, 0, BarWidth, BarHeight, Rgba.FromHex(0xD9C6A0));
        // Grows from the bar's left end.
        tasteMeterFill = ui.Fill(tasteMeterBack, "tasteMeterFill", -BarWidth / 2f, 0, 0, BarHeight, Rgba.White);
        tasteMeterFill.Pivot = new Vec2(0, 0.5f);
        tasteUnknown = ui.Text(tasteMeter, "tasteUnknown", barAt.X, barAt.Y, BarWidth + 2, 9, "?", 8);
        tasteUnknown.Bold = true;
        return tasteMeter;
    }

    public void Show(float taste)
    {
        bool judged = IsJudged(taste);
        tasteMeterBack.SetActive(judged);
        tasteUnknown.SetActive(!judged);
        if (!judged) return;
        int w = FillOf(taste);
        tasteMeterFill.Size = new Vec2(w, BarHeight);
        tasteMeterFill.SetActive(w > 0);
        tasteMeterFill.Color = HistoryArt.ToRgba(TierColors[TierOf(taste)]);
    }
}

/*
 * Supplies plain one-colour rectangles in place of drawn art, so callers get pictures with a size
 * but no detail. Fixed pictures are built once by property initialisers when an ArtLibrary is
 * constructed. Panels and buttons, whose size or look the caller picks, go through Cached on first
 * request and are then reused. The namespace also holds a drawn ArtLibrary with the same type
 * names, so the two cannot be compiled into one assembly.
 */
using Scoopwise.Engine;

namespace Scoopwise.Art;

public enum ButtonStyle { Green, Red, Cream, Orange, Blue }
public enum ButtonLook { Normal, Hover, Pressed }

public sealed class ArtLibrary
{
    /// <summary>
    /// Canvas.Fill reads the top byte of a colour as alpha, so 0xFF40A040 fills opaque while a fill
    /// of 1 has alpha 0.
    /// </summary>
    static Picture Solid(string n, int w, int h, uint c) { var p = new Picture(n, w, h); Array.Fill(p.Pixels, c); return p; }
    readonly Dictionary<string, Picture> cache = new();
    /// <summary>
    /// The lock is held while make runs, so threads asking for the same key get one instance. If
    /// make throws, nothing is stored and the next call tries again.
    /// </summary>
    Picture Cached(string key, Func<Picture> make) { lock (cache) { if (!cache.TryGetValue(key, out var p)) cache[key] = p = make(); return p; } }
    public Picture Panel(int w, int h) => Cached($"panel{w}x{h}", () => Solid("panel", w, h, 0xFFFFF3D6));
    /// <summary>
    /// Style and look only choose the cache entry: Green Normal and Red Pressed are separate
    /// instances with identical pixels.
    /// </summary>
    public Picture Button(int w, int h, ButtonStyle s, ButtonLook l) => Cached($"b{w}{h}{s}{l}", () => Solid("button", w, h, 0xFF40A040));
    public Picture SmallRound(ButtonStyle s, ButtonLook l) => Cached($"r{s}{l}", () => Solid("round", 12, 12, 0xFF40A040));
    public Picture IconCoconutMilk { get; } = Solid("i", 10, 10, 0xFFFFFFFF);
    public Picture IconSugar { get; } = Solid("i", 10, 10, 0xFFFFFFFF);
    public Picture IconFlour { get; } = Solid("i", 10, 10, 0xFFFFFFFF);
    public Picture IconCone { get; } = Solid("i", 10, 10, 0xFFFFFFFF);
    public Picture IconChocolate { get; } = Solid("i", 10, 10, 0xFFFFFFFF);
    public Picture IconStrawberry { get; } = Solid("i", 10, 10, 0xFFFFFFFF);
    public Picture IconDurian { get; } = Solid("i", 10, 10, 0xFFFFFFFF);
    public Picture IconIce { get; } = Solid("i", 10, 10, 0xFFFFFFFF);
    public Picture IconMoney { get; } = Solid("i", 10, 10, 0xFFFFFFFF);
    public Picture IconPortion { get; } = Solid("i", 10, 10, 0xFFFFFFFF);
    public Picture IconPlus { get; } = Solid("i", 10, 10, 0xFFFFFFFF);
    public Picture IconMinus { get; } = Solid("i", 10, 10, 0xFFFFFFFF);
    public Picture IconArrowLeft { get; } = Solid("i", 10, 10, 0xFFFFFFFF);
    public Picture IconArrowRight { get; } = Solid("i", 10, 10, 0xFFFFFFFF);
    public Picture IconPlay { get; } = Solid("i", 10, 10, 0xFFFFFFFF);
    public Picture IconSettings { get; } = Solid("i", 10, 10, 0xFFFFFFFF);
    public Picture[] FlavorSprite { get; } = { Solid("f", 16, 16, 0xFF603010), Solid("f", 16, 16, 0xFFFF4060), Solid("f", 16, 16, 0xFFD0C040) };
    public Picture[] ExpandButtonSprite { get; } = { Solid("e", 12, 12, 1), Solid("e", 12, 12, 2), Solid("e", 12, 12, 3), Solid("e", 12, 12, 4) };
    public Picture[] IceSprite { get; } = { Solid("c", 12, 16, 1), Solid("c", 12, 16, 2), Solid("c", 12, 16, 3), Solid("c", 12, 16, 4) };
    /// <summary>
    /// The two entries differ in width, 30 and 36, so layout has to read the width from the chosen
    /// picture.
    /// </summary>
    public Picture[] RecipeTitleSprite { get; } = { Solid("t", 30, 9, 1), Solid("t", 36, 9, 1) };
    public Picture[] SettingTitleSprite { get; } = { Solid("t", 50, 9, 1), Solid("t", 40, 9, 1) };
    public Picture[] ReactionIcons { get; } = { Solid("r", 12, 12, 1), Solid("r", 12, 12, 2), Solid("r", 12, 12, 3), Solid("r", 12, 12, 4) };
    public Picture IconStar { get; } = Solid("i", 10, 10, 0xFFFFFFFF);
    public Picture IconStarEmpty { get; } = Solid("i", 10, 10, 0xFFFFFFFF);
    /// <summary>
    /// One flat white, with no change from top to bottom.
    /// </summary>
    public Picture SkyGradient { get; } = Solid("sky", 320, 180, 0xFFFFFFFF);
    public Picture SchoolBuilding { get; } = Solid("school", 150, 80, 0xFFC08060);
    public Picture Tree { get; } = Solid("tree", 20, 40, 0xFF208020);
    public Picture Lamp { get; } = Solid("lamp", 6, 40, 0xFF404040);
    public Picture Street { get; } = Solid("street", 320, 56, 0xFF606060);
    public Picture Cart { get; } = Solid("cart", 64, 44, 0xFF8B5A2B);
    /// <summary>
    /// Both frames have equal pixels, so switching between them shows no change.
    /// </summary>
    public Picture[] VendorIdle { get; } = { Solid("v", 20, 30, 0xFF3050A0), Solid("v", 20, 30, 0xFF3050A0) };
}

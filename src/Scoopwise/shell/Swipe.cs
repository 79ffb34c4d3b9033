using Scoopwise.Art;
using Scoopwise.Core;
using Scoopwise.Engine;
using Scoopwise.Shop;

namespace Scoopwise.Shell;

/// <summary>A value from 0 to 1 shown as a handle on a track; horizontal or vertical.</summary>
public sealed class ScrollBar
{
    float value;

    public ScrollBar(Node track, Node handle, bool vertical)
    {
        Track = track;
        Handle = handle;
        Vertical = vertical;
        Place();
    }

    public Node Track { get; }
    public Node Handle { get; }
    public bool Vertical { get; }

    public float Value
    {
        get => value;
        set
        {
            this.value = Math.Clamp(float.IsFinite(value) ? value : 0, 0, 1);
            Place();
        }
    }

    void Place()
    {
        // A vertical bar reads from the top down, like the tab column beside it.
        if (Vertical)
        {
            float travel = Track.Size.Y - Handle.Size.Y;
            Handle.Position = new Vec2(0, travel / 2 - value * travel);
        }
        else
        {
            float travel = Track.Size.X - Handle.Size.X;
            Handle.Position = new Vec2(-travel / 2 + value * travel, 0);
        }
    }
}

/// <summary>
/// The pager of the game screen's management pages: four tabs choose a page, the view glides to it,
/// the chosen tab grows and the others shrink.
/// </summary>
public sealed class Swipe : Component, IUpdatable
{
    public static readonly Vec2 SmallTab = new(22, 18);
    public static readonly Vec2 BigTab = new(30, 26);
    /// <summary>How far a neighbouring page sits in the strip; pages fade as they leave the view.</summary>
    public const float PageTravel = 48;

    readonly Session session;
    readonly RecipeCard card;
    Stock stock = null!;
    Recipe recipe = null!;
    Supplies supplies = null!;
    MenuArt menuArt = null!;

    public Animator recipeAnimator = null!;
    public ScrollBar scrollbar = null!;
    public ScrollBar scrollbar2 = null!;
    /// <summary>The tab icons, in page order.</summary>
    public readonly List<Button> tabs = new();
    /// <summary>The page slots, in page order.</summary>
    public readonly List<Node> pages = new();
    public float[] pos = Array.Empty<float>();
    public float distance;
    public int x;
    public bool instantClick;

    public Swipe(Scene scene, RunState run, Stock stock, Recipe recipe, Supplies supplies) : base(scene)
    {
        session = run.Session;
        card = run.Card;
        this.stock = stock;
        this.recipe = recipe;
        this.supplies = supplies;
    }

    /// <summary>Takes the tabs, the page slots and the two bars once the layout has made them.</summary>
    public void Setup(MenuArt art, IEnumerable<Button> tabButtons, IEnumerable<Node> pageSlots, ScrollBar bar, ScrollBar mirror)
    {
        menuArt = art;
        tabs.AddRange(tabButtons);
        pages.AddRange(pageSlots);
        scrollbar = bar;
        scrollbar2 = mirror;
        recipeAnimator = recipe.page.recipeAnim;
        int n = tabs.Count;
        distance = n > 1 ? 1f / (n - 1) : 0;
        pos = new float[n];
        for (int k = 0; k < n; k++) pos[k] = distance * k;
        foreach (var t in tabs) t.Size = SmallTab;
        if (n > 0) tabs[0].Size = new Vec2(26, 22);
        RefreshTabs();
        ApplyView();
    }

    public void ButtonClicked(int i)
    {
        session.LastPage = i;
        if (i != 0)
        {
            stock.UpdateStock();
            if (card.FlavorAmount == 0) recipeAnimator.SetBool("Expand", false);
            if (i == 1)
            {
                if (card.FlavorAmount > 0)
                {
                    stock.ShowFlavor();
                    supplies.currentFlavor = card.Flavor;
                    supplies.page.ChangeFlavorButton(supplies.currentFlavor);
                }
                else stock.ShowFlavor(supplies.currentFlavor);
                if (supplies.currentSupplies == "Flavor") supplies.ChangeFlavor();
            }
        }
        else if (x != 0) stock.UpdateStock();
        x = i;
        instantClick = true;
    }

    public void Update()
    {
        if (tabs.Count == 0) return;
        if (instantClick)
        {
            int k = Math.Clamp(x, 0, pos.Length - 1);
            scrollbar.Value += 0.33f * (pos[k] - scrollbar.Value);
            ConfigureTheSize(k);
        }
        scrollbar2.Value = scrollbar.Value;
        ApplyView();
    }

    /// <summary>Every tab moves a tenth toward the small size, then the chosen one a tenth toward the big size.</summary>
    public void ConfigureTheSize(int selected)
    {
        foreach (var t in tabs) t.Size += (SmallTab - t.Size) * 0.1f;
        var s = tabs[selected];
        s.Size += (BigTab - s.Size) * 0.1f;
        RefreshTabs();
    }

    void RefreshTabs()
    {
        if (menuArt == null) return;
        for (int k = 0; k < tabs.Count; k++)
        {
            var t = tabs[k];
            int w = (int)MathF.Round(t.Size.X), h = (int)MathF.Round(t.Size.Y);
            bool chosen = k == x;
            // Pictures at the whole size the tab is drawn at, so it stays crisp while it grows.
            var pic = menuArt.Tab(w, h, chosen);
            if (t.Picture != pic)
            {
                t.Picture = pic;
                t.HoverPicture = menuArt.Tab(w, h, true);
                t.PressedPicture = t.HoverPicture;
            }
        }
    }

    /// <summary>The scroll view: the strip of pages follows the first bar; pages out of view fade and leave the pointer alone.</summary>
    void ApplyView()
    {
        int n = pages.Count;
        if (n == 0) return;
        float at = scrollbar.Value * (n - 1);
        for (int k = 0; k < n; k++)
        {
            float offset = k - at;
            float alpha = Math.Clamp(1 - MathF.Abs(offset), 0, 1);
            var p = pages[k];
            p.Position = new Vec2(offset * PageTravel, 0);
            p.Color = p.Color.WithAlpha(alpha);
            bool visible = alpha > 0.02f;
            if (p.Active != visible) p.SetActive(visible);
        }
    }

    public int PageCount => pages.Count;
}

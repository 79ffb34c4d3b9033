/*
 * Fills and opens the popup that closes a working day: figures, reactions, the recipe used, a loss
 * hint and a second page with the day's customers. Build makes the nodes, while Wire and Start
 * supply the ads manager and texts that ShowResult relies on, so all three come before the first
 * ShowResult. DoubleResult raises the books and the day's history entry, then calls ShowResult
 * again to redraw from them. Closing goes through UnshowResult, and ResetBool then clears the
 * doubling state and hands over to the star and days-left checks. Dismiss clears the same state
 * without that hand-over.
 */
using Scoopwise.Ads;
using Scoopwise.Art;
using Scoopwise.Audio;
using Scoopwise.Core;
using Scoopwise.Customers;
using Scoopwise.Engine;
using Scoopwise.Localization;
using Scoopwise.Shell;
using Scoopwise.Shop;

namespace Scoopwise.Reports;

/// <summary>The result panel after a working day, with the one-time doubling of the revenue.</summary>
public sealed class Result : Component
{
    readonly Place place;
    readonly Batch batch;
    readonly Books books;
    readonly DayFunnel funnel;
    readonly DayClock dayClock;
    readonly RecipeCard card;
    GameManager gameManager = null!;
    SoundManager soundManager = null!;
    Star star = null!;
    Stock stock = null!;
    /// <summary>
    /// Null until Wire runs; showing a day without a loss, doubling, closing and dismissing use it.
    /// </summary>
    AdsManager adsManager = null!;
    History history = null!;

    public Animator animator = null!;
    public Node resultPanel = null!;
    public Label productSold = null!, productPrice = null!, revenue = null!, expenses = null!, profit = null!;
    public Label like = null!, dislike = null!, notServed = null!, expensive = null!;
    public Label coconutMilkRecipe = null!, sugarRecipe = null!, flourRecipe = null!, flavorRecipe = null!;
    public Label lossHint = null!;
    /// <summary>The loss the hint names, kept so a language switch can rewrite it.</summary>
    public DayLoss dayLoss;
    public Image flavorImage = null!;
    public Button dmButton = null!, confirmButton = null!;
    /// <summary>Turn to the day's customers, and back to its figures.</summary>
    public Button funnelPageButton = null!, figuresPageButton = null!;
    /// <summary>The first page: the day's figures, reactions, recipe and loss hint.</summary>
    public Node figuresPage = null!;
    public ResultFunnelPage funnelPage = null!;
    public Picture[] flavorSprite = null!;

    /// <summary>
    /// True from DoubleResult until ResetBool or Dismiss. While it is set ShowResult hides
    /// dmButton, which keeps the offer to one doubling a day.
    /// </summary>
    public bool isDoubleMoney;
    /// <summary>
    /// Copied from the settlement on each ShowResult.
    /// </summary>
    public float rentCost, recipeCost;
    /// <summary>
    /// Markers written after the amounts: index 0 follows the revenue, index 1 the profit. Both are
    /// empty until the revenue is doubled.
    /// </summary>
    public readonly string[] watchedAd = { "", "" };
    /// <summary>Times the panel was filled and opened (tests).</summary>
    public int shownCount;

    Texts texts = null!;

    public Result(Scene scene, RunState run, GameManager gameManager, SoundManager soundManager, Star star, Stock stock, History history) : base(scene)
    {
        place = run.Place;
        batch = run.Batch;
        books = run.Books;
        funnel = run.Funnel;
        dayClock = run.Day;
        card = run.Card;
        this.gameManager = gameManager;
        this.soundManager = soundManager;
        this.star = star;
        this.stock = stock;
        this.history = history;
    }

    /// <summary>Takes the collaborators that are built after this one.</summary>
    internal void Wire(AdsManager adsManager)
    {
        this.adsManager = adsManager;
    }

    public override void Start()
    {
        // ShowLossHint reads this field, so it must be set before a result is shown or the
        // language changes; Build uses the loc passed to it instead.
        texts = Scene.Texts;
    }

    static string Amount(float a) => Money.C2(a) + "K";
    static string Count(int n) => Money.Plain(n);

    /// <summary>
    /// Can run twice for one day, because DoubleResult ends by calling it. It rewrites the labels
    /// from the current books and card, so a second run needs no clearing first.
    /// </summary>
    public void ShowResult()
    {
        shownCount++;
        productSold.Text = Count(books.Sold);
        productPrice.Text = Amount(card.Price);
        revenue.Text = Amount(books.Revenue) + " " + watchedAd[0];
        // Worked out afresh on each call, so after a doubling the settlement is given books that
        // already hold the raised revenue.
        var settled = DaySettlement.Of(batch, books, place);
        rentCost = settled.RentCost;
        recipeCost = settled.RecipeCost;
        float dayProfit = settled.Profit;
        expenses.Text = Amount(settled.Expenses);
        profit.Text = Amount(dayProfit) + " " + watchedAd[1];
        like.Text = Count(books.Like);
        dislike.Text = Count(books.Dislike);
        notServed.Text = Count(books.NotServed);
        expensive.Text = Count(books.Expensive);
        // Must be set before ShowLossHint, which takes the loss from the field and not from a
        // parameter.
        dayLoss = DayLossHint.Of(books, dayClock);
        ShowLossHint();
        coconutMilkRecipe.Text = Count(card.CoconutMilk);
        sugarRecipe.Text = Count(card.Sugar);
        flourRecipe.Text = Count(card.Flour);
        // A recipe without flavor blanks the amount and makes the icon transparent; its node stays
        // active and keeps its last picture, so the other branch has to restore the white tint.
        if (card.FlavorAmount == 0)
        {
            flavorRecipe.Text = "";
            flavorImage.Color = Rgba.Clear;
        }
        else
        {
            flavorRecipe.Text = Count(card.FlavorAmount);
            flavorImage.Color = Rgba.White;
            // The clamp keeps the index inside the three pictures: a Flavor of -1 shows the first,
            // 5 shows the last.
            flavorImage.Picture = flavorSprite[Math.Clamp(card.Flavor, 0, 2)];
        }
        // Doubling is offered on a day that broke even or better and was not doubled yet; a profit
        // of exactly 0 still qualifies. With the offer, confirm sits at X 35 beside dmButton at
        // -35; without it, confirm moves to the centre.
        if (dayProfit >= 0 && !isDoubleMoney)
        {
            adsManager.ShowTextStatus(true);
            dmButton.SetActive(true);
            confirmButton.Position = confirmButton.Position with { X = 35 };
        }
        else
        {
            dmButton.SetActive(false);
            confirmButton.Position = confirmButton.Position with { X = 0 };
        }
        // Filled even while the figures page is in front, so turning the page only has to switch
        // visibility.
        funnelPage.Show(funnel, books);
        soundManager.PlayMainSFX("Dialog show");
        animator.SetBool(PanelClips.Popup, true);
    }

    /// <summary>The day's customers (true) or its figures.</summary>
    public bool ShowingFunnel => funnelPage.page.Active;

    /// <summary>
    /// Keeps one page visible together with the button that leads to the other. ResetBool and
    /// Dismiss call it directly to return to the figures silently; TurnPage adds the click sound.
    /// </summary>
    public void ShowPage(bool customers)
    {
        figuresPage.SetActive(!customers);
        funnelPage.page.SetActive(customers);
        funnelPageButton.SetActive(!customers);
        figuresPageButton.SetActive(customers);
    }

    void TurnPage(bool customers)
    {
        soundManager.PlayMainSFX("Positive button");
        ShowPage(customers);
    }

    void ShowLossHint()
    {
        // A language change may come before any day was shown, in which case the hint is written
        // from the field's default value.
        if (lossHint != null) lossHint.Text = DayLossHint.Text(dayLoss, texts.CurrentLanguage);
    }

    /// <summary>
    /// Adds the day's revenue a second time without charging costs again. With Revenue 40, Money
    /// 100 and TotalProfit 60, the result is Revenue 80, Money 140 and TotalProfit 100.
    /// </summary>
    public void DoubleResult()
    {
        // Set before ShowResult at the end, which reads the flag to hide dmButton and the markers
        // to tag the amounts.
        isDoubleMoney = true;
        watchedAd[0] = "(2x)";
        watchedAd[1] = "**";
        float r = books.Revenue;
        books.Money += r;
        books.TotalProfit += r;
        books.Revenue += r;
        // The books and the last history day are both changed before the save, so saving runs on
        // the doubled figures.
        history.ReviseLastDay(books.Revenue);
        gameManager.SaveSaveFile();
        adsManager.ShowTextStatus(false);
        stock.UpdateStock();
        ShowResult();
    }

    /// <summary>
    /// Only starts the closing animation; the state is cleared in ResetBool, which Build hands to
    /// the panel's clips.
    /// </summary>
    public void UnshowResult()
    {
        soundManager.PlayMainSFX("Positive button");
        animator.SetBool(PanelClips.Depopup, true);
    }

    /// <summary>
    /// Ends the day's result. Doubling state and page go back to their starting values so the next
    /// day opens on its figures with the offer available; the star and days-left checks run last,
    /// once the panel's own state is clear.
    /// </summary>
    public void ResetBool()
    {
        animator.SetBool(PanelClips.Popup, false);
        animator.SetBool(PanelClips.Depopup, false);
        isDoubleMoney = false;
        watchedAd[0] = watchedAd[1] = "";
        adsManager.ShowTextStatus(false);
        ShowPage(false);
        star.CheckPopularity();
        gameManager.CheckDaysLeft();
    }

    /// <summary>Takes the panel down at once, without the stars and the end-of-run test that its closing hands over to.</summary>
    public void Dismiss()
    {
        // Testing Popup as well as the node catches a panel that was told to open but is not
        // active yet.
        if (!resultPanel.Active && !animator.GetBool(PanelClips.Popup)) return;
        animator.SetBool(PanelClips.Popup, false);
        animator.SetBool(PanelClips.Depopup, false);
        // Jumps straight to the hidden state instead of raising Depopup as UnshowResult does.
        animator.Play("Hidden");
        isDoubleMoney = false;
        watchedAd[0] = watchedAd[1] = "";
        adsManager.ShowTextStatus(false);
        ShowPage(false);
    }

    public Node Build(Node parent, Ui ui, Texts loc)
    {
        var art = ui.Art;
        var holder = parent.Add(new Node("Result") { Size = parent.Size });
        resultPanel = holder.Add(new Node("resultPanel") { Size = parent.Size });
        ui.Backdrop(resultPanel, "resultBackdrop", Rgba.FromHex(0x1A0F08, 0.55f));
        var box = ui.Panel(resultPanel, "resultBox", 0, -2, 236, 136);
        var titles = art.TitleSprites("resultTitle");
        var title = box.Add(new Image("resultTitleImage", titles[0]) { Position = new Vec2(0, 68) });
        loc.RegisterTitle(title, titles);

        // The first page; the second, the day's customers, takes its place when turned to.
        var figures = figuresPage = box.Add(new Node("resultFigures") { Size = box.Size });
        // Figures: captions on the left, amounts beside them.
        var captions = figures.Add(new Label("resultTMP", "", 7)
        {
            Position = new Vec2(-74, 28), Size = new Vec2(76, 62), Align = TextAlign.Left, Color = Ui.SoftInk, LineSpacing = 1.3f, MinFontSize = 6,
        });
        loc.Register("resultText", captions);
        // Equals the captions' font size times their line spacing, 9.1, so each amount lines up
        // with its caption line. Row 2 sits at the captions' centre, 28; row 0 is at 46.2 and row
        // 4 at 9.8. Change the three together.
        float rowH = 7 * 1.3f;
        Label Figure(string name, int row) => ui.Text(figures, name, 4, 28 + rowH * 2 - rowH * row, 80, rowH, "", 7, TextAlign.Left);
        productSold = Figure("productSold", 0);
        productPrice = Figure("productPrice", 1);
        revenue = Figure("revenue", 2);
        expenses = Figure("expenses", 3);
        profit = Figure("profit", 4);
        profit.Bold = true;

        // Reactions on the right.
        var reactions = art.ReactionIcons;
        float rx = 70;
        // The row number picks both the height (46, 32, 18, 4) and the icon, so these calls must
        // follow the order of ReactionIcons.
        Label Reaction(string name, int row)
        {
            ui.Icon(figures, name + "Icon", rx, 46 - row * 14, reactions[row]);
            return ui.Text(figures, name, rx + 22, 46 - row * 14, 26, 10, "0", 8, TextAlign.Left);
        }
        like = Reaction("like", 0);
        dislike = Reaction("dislike", 1);
        notServed = Reaction("notServed", 2);
        expensive = Reaction("expensive", 3);

        // The recipe that was used.
        ui.Fill(figures, "resultRule", 0, -12, 220, 1, Ui.SoftInk.WithAlpha(0.4f));
        Label Ingredient(string name, float x, Picture icon)
        {
            ui.Icon(figures, name + "Icon", x, -24, icon);
            return ui.Text(figures, name, x + 16, -24, 18, 10, "", 8, TextAlign.Left);
        }
        coconutMilkRecipe = Ingredient("resultCoconutMilk", -96, art.IconCoconutMilk);
        sugarRecipe = Ingredient("resultSugar", -52, art.IconSugar);
        flourRecipe = Ingredient("resultFlour", -8, art.IconFlour);
        // The order is the meaning of card.Flavor: 0 chocolate, 1 strawberry, 2 durian.
        flavorSprite = new[] { art.IconChocolate, art.IconStrawberry, art.IconDurian };
        // Built apart from the other ingredients because ShowResult changes this icon's picture
        // and tint, so a reference to it is kept.
        flavorImage = ui.Icon(figures, "resultFlavorImage", 36, -24, flavorSprite[0]);
        flavorRecipe = ui.Text(figures, "resultFlavor", 52, -24, 18, 10, "", 8, TextAlign.Left);

        lossHint = ui.Text(figures, "lossHint", 0, -38, 220, 10, "", 7, TextAlign.Center, Rgba.FromHex(0xA8321E));
        loc.LanguageChanged += _ => ShowLossHint();

        // The lambda looks up adsManager when clicked, so Build may run before Wire.
        dmButton = ui.IconButton(box, "dmButton", -35, -56, 64, 18, ButtonStyle.Orange, art.IconPlay, () => adsManager.ShowDoubleMoneyAd());
        dmButton.Children[0].Position = new Vec2(-22, 0.5f);
        var dmText = dmButton.Add(new Label("doubleMoneyTMP", "", 7) { Position = new Vec2(6, 0.5f), Size = new Vec2(44, 14), Color = Rgba.White, Outline = Ui.Ink, Bold = true, MinFontSize = 6 });
        loc.Register("doubleMoneyText", dmText);
        confirmButton = ui.Button(box, "resultConfirmButton", 35, -56, 64, 18, ButtonStyle.Green, UnshowResult, "");
        // Relies on the caption label being the button's first child; the cast fails if that
        // changes.
        loc.Register("confirmText", (Label)confirmButton.Children[0]);

        funnelPage = new ResultFunnelPage(loc, art.Weather.ForecastIcons);
        funnelPage.Build(box, ui);
        // Both in the top corner, clear of the buttons at the bottom, so turning back and forth stays under the pointer.
        funnelPageButton = PageButton(box, ui, loc, "funnelPageButton", true, art.IconArrowRight, "funnelPageText", () => TurnPage(true));
        figuresPageButton = PageButton(box, ui, loc, "figuresPageButton", false, art.IconArrowLeft, "figuresPageText", () => TurnPage(false));
        // The customers' page starts hidden, so the button leading back from it must too.
        figuresPageButton.SetActive(false);

        animator = PanelClips.Build(holder, resultPanel, ResetBool);
        return holder;
    }

    /// <summary>A small cream button in the panel's top corner: its caption, with an arrow on the side it turns to.</summary>
    static Button PageButton(Node box, Ui ui, Texts loc, string name, bool right, Picture arrow, string key, Action turn)
    {
        // Arrow and caption shift to opposite sides: turning right puts the arrow at 19 and the
        // caption's centre at -5, so the 40-wide caption ends at 15, short of the arrow's centre.
        var b = ui.Button(box, name, 84, 60, 54, 12, ButtonStyle.Cream, turn);
        b.Add(new Image(name + "Icon", arrow) { Position = new Vec2(right ? 19 : -19, 0.5f) });
        var caption = b.Add(new Label(name + "Text", "", 6)
        {
            Position = new Vec2(right ? -5 : 5, 0.5f), Size = new Vec2(40, 10), Color = Ui.Ink, Bold = true, MinFontSize = 6,
        });
        loc.Register(key, caption);
        return b;
    }
}

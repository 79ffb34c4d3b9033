using System.Globalization;
using Scoopwise.Ads;
using Scoopwise.Audio;
using Scoopwise.Core;
using Scoopwise.Localization;

namespace Scoopwise.Shop;

/// <summary>The daily gift tied to the player's calendar: when it is due, the draw, the payment and the one re-draw.</summary>
public sealed class Gift : Component
{
    /// <summary>A prize key with both amount ranges (ends included) and where it is paid into.</summary>
    public readonly record struct Prize(string Key, int Low, int High, int LargeLow, int LargeHigh);

    public static readonly Prize[] Prizes =
    {
        new("money", 5, 23, 25, 49),
        new("coconut milk", 4, 7, 9, 11),
        new("sugar", 3, 6, 8, 10),
        new("flour", 3, 7, 9, 11),
        new("cone", 5, 23, 25, 39),
        new("chocolate", 3, 5, 7, 10),
        new("strawberry", 3, 5, 7, 10),
        new("durian", 3, 5, 7, 9),
        new("ice", 2, 3, 5, 7),
    };

    /// <summary>A first draw above this takes the large range.</summary>
    public const float LARGE_CHANCE = 0.85f;

    public readonly string[] prize = Prizes.Select(p => p.Key).ToArray();

    // The prizes' names: the supplies' and the flavours' own, and two of the gift's.
    static readonly string[] PrizeKeys =
    {
        "gift.prize.money", "supply.0", "supply.1", "supply.2", "supply.3", "flavor.0", "flavor.1", "flavor.2", "gift.prize.iceBlock",
    };

    readonly RunCalendar calendar;
    readonly Books books;
    readonly Pantry pantry;
    readonly Session session;
    readonly GameManager gameManager;
    readonly Stock stock;
    readonly SoundManager soundManager;
    AdsManager adsManager = null!;
    Texts texts = null!;

    /// <summary>The gift's button, its panel and the explanation page, which the layout builds.</summary>
    public readonly GiftPanel page;

    /// <summary>The prize of the last draw, by key.</summary>
    [Automation.StateView] public string result { get; set; } = "";
    [Automation.StateView] public int totalGift { get; set; }
    /// <summary>The day of the year and the year from which the next gift is due (saved).</summary>
    [Automation.StateView] public int nextGiftDay { get; set; }
    [Automation.StateView] public int nextGiftYear { get; set; }
    [Automation.StateView] public int thisDay { get; set; }
    [Automation.StateView] public int thisYear { get; set; }
    [Automation.StateView] public bool isLeapYear { get; set; }
    /// <summary>Whether this run's one re-draw is used (saved).</summary>
    [Automation.StateView] public bool hasChangedGift { get; set; }
    /// <summary>Whether the drawn prize is paid in.</summary>
    [Automation.StateView] public bool hasClaimGift { get; set; }
    /// <summary>Draws made this scene (tests).</summary>
    [Automation.StateView] public int drawCount { get; set; }

    public Gift(Scene scene, RunState run, GameManager gameManager, Stock stock, SoundManager soundManager) : base(scene)
    {
        calendar = run.Calendar;
        books = run.Books;
        pantry = run.Pantry;
        session = run.Session;
        this.gameManager = gameManager;
        this.stock = stock;
        this.soundManager = soundManager;
        page = new GiftPanel(this, soundManager);
    }

    /// <summary>Takes the collaborators that are built after this one.</summary>
    internal void Wire(AdsManager adsManager)
    {
        this.adsManager = adsManager;
    }

    public override void Start()
    {
        texts = Scene.Texts;
    }

    /// <summary>Whether the gift's panel is up.</summary>
    public bool IsOpen => page.IsOpen;

    public void CheckGift()
    {
        var today = Scene.Platform.Clock.LocalToday;
        thisDay = today.DayOfYear;
        thisYear = today.Year;
        isLeapYear = DateTime.IsLeapYear(thisYear);
        bool due = thisYear > nextGiftYear || (thisYear == nextGiftYear && thisDay >= nextGiftDay);
        if (due)
        {
            calendar.IsDailyGifted = false;
            SetChildActive(true);
        }
        else SetChildActive(false);
    }

    /// <summary>Hides the panel, and shows the gift's button when asked to and no gift was taken today.</summary>
    public void SetChildActive(bool b) => page.ShowButton(b && !calendar.IsDailyGifted);

    public void GiftClicked()
    {
        // A tap on the box as it closes would mark a gift as being opened with no panel left to finish it,
        // and the back key waits for that forever.
        if (page.Closing) return;
        session.IsOpeningGift = true;
        if (page.Up) page.OpenBox(offerChange: !hasChangedGift);
        else
        {
            page.PopUp();
            adsManager.ShowTextStatus(true);
        }
        soundManager.PlayMainSFX("Positive button");
    }

    /// <summary>The re-draw button: the video whose reward is <see cref="ReGift"/>.</summary>
    public void ShowChangeGiftAd() => adsManager.ShowChangeGiftAd();

    /// <summary>Draws one of the nine prizes and pays it in; run once each time the box opens.</summary>
    public void RandomGift()
    {
        drawCount++;
        float v = Rng.Value;
        int k = Rng.Range(0, Prizes.Length);
        var p = Prizes[k];
        result = prize[k];
        soundManager.PlayMainSFX("Gift get");
        page.ShowPrizePicture(k);
        totalGift = v > LARGE_CHANCE ? Rng.Range(p.LargeLow, p.LargeHigh + 1) : Rng.Range(p.Low, p.High + 1);
        page.ShowPrize(texts[PrizeKeys[k]],
            result == "money" ? Money.C2(totalGift) + "K" : string.Format(CultureInfo.InvariantCulture, "x{0}", totalGift));
        hasClaimGift = false;
        calendar.IsDailyGifted = true;
        GiftThePlayer(1);
        page.PlacePrize(centred: hasChangedGift);

        int lastDay = isLeapYear ? 366 : 365;
        if (thisDay == lastDay)
        {
            nextGiftDay = 1;
            nextGiftYear = thisYear + 1;
        }
        else if (thisDay < lastDay)
        {
            nextGiftDay = thisDay + 1;
            nextGiftYear = thisYear;
        }
        gameManager.SaveSaveFile();
    }

    /// <summary>Pays the current prize in (1) or takes it back (-1), once per draw.</summary>
    public void GiftThePlayer(int i)
    {
        if (hasClaimGift) return;
        hasClaimGift = true;
        int n = i * totalGift;
        switch (result)
        {
            case "money": books.Money += n; break;
            case "coconut milk": pantry.CoconutMilk += n; break;
            case "sugar": pantry.Sugar += n; break;
            case "flour": pantry.Flour += n; break;
            case "cone": pantry.Cones += n; break;
            case "chocolate": pantry.Chocolate += n; break;
            case "strawberry": pantry.Strawberry += n; break;
            case "durian": pantry.Durian += n; break;
            case "ice": pantry.Ice += n; break;
        }
    }

    public void ConfirmGift()
    {
        hasChangedGift = false;
        page.Close();
        soundManager.PlayMainSFX("Gift claim");
        adsManager.ShowTextStatus(false);
        stock.UpdateStock();
        session.IsOpeningGift = false;
        gameManager.SaveSaveFile();
    }

    /// <summary>The reward of the change-gift video: the prize goes back and the box closes to be opened anew.</summary>
    public void ReGift()
    {
        if (hasChangedGift) return;
        // A reward that arrives once the panel has closed would take back a prize the player may have spent.
        if (!session.IsOpeningGift || !page.Opened) return;
        if (nextGiftYear > thisYear) nextGiftYear = thisYear;
        nextGiftDay = thisDay;
        calendar.IsDailyGifted = false;
        hasChangedGift = true;
        hasClaimGift = false;
        GiftThePlayer(-1);
        page.HideShine();
        soundManager.PlayMainSFX("Positive button");
        page.ShutBox();
        gameManager.SaveSaveFile();
    }

    /// <summary>The back key, while a gift is opened: it confirms the prize.</summary>
    public void Back()
    {
        if (session.IsOpeningGift && page.Opened) ConfirmGift();
    }

    /// <summary>
    /// The way back to the menu while the box is up (its save refused by the clock check): the box goes with the game
    /// screen, and the back key, which waits while a gift is opened, works again.
    /// </summary>
    public void PutAway()
    {
        if (!session.IsOpeningGift && page.Hidden) return;
        page.PutAway();
        session.IsOpeningGift = false;
        adsManager.ShowTextStatus(false);
    }
}

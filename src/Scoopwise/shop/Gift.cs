using System.Globalization;
using Scoopwise.Ads;
using Scoopwise.Audio;
using Scoopwise.Core;
using Scoopwise.Engine;
using Scoopwise.Localization;

namespace Scoopwise.Shop;

/// <summary>The daily gift tied to the player's calendar: when it is due, the draw, the payment and the one re-draw.</summary>
public sealed partial class Gift : Component, ILateUpdatable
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
    GameManager gameManager = null!;
    Stock stock = null!;
    SoundManager soundManager = null!;
    AdsManager adsManager = null!;
    Texts texts = null!;

    public string result = "";
    public int totalGift;
    /// <summary>The day of the year and the year from which the next gift is due (saved).</summary>
    public int nextGiftDay, nextGiftYear;
    public int thisDay, thisYear;
    public bool isLeapYear;
    public bool hasChangedGift;
    public bool hasClaimGift;
    /// <summary>Draws made this scene (tests).</summary>
    public int drawCount;

    public Gift(Scene scene, RunState run, GameManager gameManager, Stock stock, SoundManager soundManager) : base(scene)
    {
        calendar = run.Calendar;
        books = run.Books;
        pantry = run.Pantry;
        session = run.Session;
        this.gameManager = gameManager;
        this.stock = stock;
        this.soundManager = soundManager;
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

    public void SetChildActive(bool b)
    {
        if (panelChild == null) return;
        panelChild.SetActive(false);
        shineChild.SetActive(false);
        giftButtonChild.SetActive(b && !calendar.IsDailyGifted);
    }

    public void GiftClicked()
    {
        // A tap on the box as it closes would mark a gift as being opened with no panel left to finish it,
        // and the back key waits for that forever.
        if (animator.GetBool("Closed")) return;
        session.IsOpeningGift = true;
        if (animator.GetBool("Clicked"))
        {
            changeGift.SetActive(!hasChangedGift);
            animator.SetBool("Opened", true);
        }
        else
        {
            animator.SetBool("Clicked", true);
            adsManager.ShowTextStatus(true);
        }
        soundManager.PlayMainSFX("Positive button");
    }

    /// <summary>Draws one of the nine prizes and pays it in; run once each time the box opens.</summary>
    public void RandomGift()
    {
        drawCount++;
        float v = Rng.Value;
        int k = Rng.Range(0, Prizes.Length);
        var p = Prizes[k];
        result = prize[k];
        soundManager.PlayMainSFX("Gift get");
        foreach (var image in giftImage) image.Picture = giftSprite[k];
        totalGift = v > LARGE_CHANCE ? Rng.Range(p.LargeLow, p.LargeHigh + 1) : Rng.Range(p.Low, p.High + 1);
        giftName.Text = texts[PrizeKeys[k]];
        giftText.Text = result == "money" ? Money.C2(totalGift) + "K" : string.Format(CultureInfo.InvariantCulture, "x{0}", totalGift);
        hasClaimGift = false;
        calendar.IsDailyGifted = true;
        GiftThePlayer(1);
        giftResult.Position = hasChangedGift ? new Vec2(0, -15) : new Vec2(10, -15);
        shineChild.Position = shineChild.Position with { X = giftResult.Position.X };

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
        animator.SetBool("Closed", true);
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
        if (!session.IsOpeningGift || !animator.GetBool("Opened")) return;
        if (nextGiftYear > thisYear) nextGiftYear = thisYear;
        nextGiftDay = thisDay;
        calendar.IsDailyGifted = false;
        hasChangedGift = true;
        hasClaimGift = false;
        GiftThePlayer(-1);
        shineChild.SetActive(false);
        soundManager.PlayMainSFX("Positive button");
        animator.SetBool("Opened", false);
        gameManager.SaveSaveFile();
    }

    /// <summary>The back key: it confirms an opened gift and closes the explanation page.</summary>
    public void LateUpdate()
    {
        if (!World.Input.Pressed(GameKeys.Back)) return;
        if (session.IsOpeningGift && animator.GetBool("Opened")) ConfirmGift();
        if (readAnimator.GetBool("Read")) SetReadAnimation();
    }

    public void SetReadAnimation()
    {
        if (!readAnimator.GetBool("Read"))
        {
            giftExpla.SetActive(true);
            readAnimator.SetBool("Read", true);
            soundManager.PlayMainSFX("Positive button");
        }
        else
        {
            readAnimator.SetBool("Unread", true);
            soundManager.PlayMainSFX("Negative button");
        }
    }

    public void ResetReadBool()
    {
        readAnimator.SetBool("Read", false);
        readAnimator.SetBool("Unread", false);
        giftExpla.SetActive(false);
    }

    public void ResetBool(string s) => animator.SetBool(s, false);

    /// <summary>The box at rest and hidden: its clips' flags cleared.</summary>
    public void ResetAndHide()
    {
        animator.SetBool("Clicked", false);
        animator.SetBool("Opened", false);
        animator.SetBool("Closed", false);
        SetChildActive(false);
    }

    /// <summary>
    /// The way back to the menu while the box is up (its save refused by the clock check): the box goes with the game
    /// screen, and the back key, which waits while a gift is opened, works again.
    /// </summary>
    public void PutAway()
    {
        if (!session.IsOpeningGift && animator.IsIn("Hidden")) return;
        ResetAndHide();
        animator.Play("Hidden");
        session.IsOpeningGift = false;
        adsManager.ShowTextStatus(false);
    }

    public void SetChildActiveTrue(string s) => NodeOf(s)?.SetActive(true);
    public void SetChildActiveFalse(string s) => NodeOf(s)?.SetActive(false);

    Node? NodeOf(string s) => s switch
    {
        "panel" => panelChild,
        "button" => giftButtonChild,
        "shine" => shineChild,
        "text" => giftText,
        _ => null,
    };

    public void PlaySound(string s)
    {
        if (s == "Gift jump")
        {
            if (animator.GetBool("Clicked") && giftButtonChild.Scale.X == 3) soundManager.PlayMainSFX("Gift jump");
        }
        else if (s == "Gift open") soundManager.PlayMainSFX("Gift open");
    }
}

using Scoopwise.Core;
using Scoopwise.Engine;
using Scoopwise.Localization;
using Scoopwise.Reports;
using Scoopwise.Shell;
using Scoopwise.Shop;

namespace Scoopwise.Ads;

/// <summary>One rewarded-video place: its ad object and its three flags.</summary>
public sealed class AdSlot
{
    public readonly string name;
    public string adUnitId = "";
    /// <summary>Replaced by a new one for every load.</summary>
    public IRewardedAd ad = null!;
    /// <summary>A show request of the player waits for this slot's ad.</summary>
    public bool reconnectAndLoad;
    /// <summary>The 4-second time-out of a waiting show request is armed.</summary>
    public bool wayToTimeOut;
    /// <summary>The last request was not made (offline), or its ad failed to load or to show.</summary>
    public bool failedRequest;
    /// <summary>This slot's video is on screen now.</summary>
    public bool showing;

    internal AdSlot(string name) { this.name = name; }
}

/// <summary>
/// The three rewarded-video slots: preloading, showing on request with a bounded wait, the reward, the
/// connectivity probe before every request, the status line and the guard against rapid taps.
/// </summary>
public sealed class AdsManager : Component, IUpdatable, ILateUpdatable
{
    public const string DAILY_GIFT = "daily gift";
    public const string DOUBLE_MONEY = "double money";
    public const string REFILL_ICE_BLOCK = "refill ice block";
    public const float TIME_OUT = 4f;

    public const string online = "Status: online";
    public const string offline = "Status: offline";

    readonly Session session;
    Gift gift = null!;
    Result result = null!;
    Setting setting = null!;
    Texts texts = null!;
    Dialog dialog = null!;
    readonly IRewardedVideoService videos;
    readonly IConnectivityProbe probe;
    readonly AdSettings settings;

    public readonly AdSlot dg = new(DAILY_GIFT), dm = new(DOUBLE_MONEY), rib = new(REFILL_ICE_BLOCK);

    // The slots' fields under their own names.
    public string dgRewardedAd_ID => dg.adUnitId;
    public string dmRewardedAd_ID => dm.adUnitId;
    public string ribRewardedAd_ID => rib.adUnitId;

    /// <summary>The slot name of the show request waiting at present.</summary>
    public string whatAd = "";
    public Label adStatus = null!;
    public Node adLoadingBg = null!;
    Image adStatusPill = null!;
    /// <summary>The watch buttons; the layout sets them, or they are found by name.</summary>
    public Node? dgButton, dmButton, ribButton;

    public int click;
    public float timeLastClicked = -1;
    public float maxTimeInterval = 0.5f;
    public bool spamClickDetected;
    /// <summary>The penalty level; 0 when there is none. The settings file keeps half of it.</summary>
    public int sp;

    int statusWrites;
    // The key the line was written from, so a change of language rewrites it.
    string? statusKey;
    int statusLang;
    string? pillText;
    // The question the line was shown for; the line stays while it is up, whatever the ad says meanwhile.
    Node? statusFor;
    bool statusForSeen;
    // Each waiting routine has a number; a newer wait makes older ones and their time-outs stand down.
    int waitSerial;
    bool started;

    public AdsManager(Scene scene, RunState run, Gift gift, Result result, Dialog dialog) : base(scene)
    {
        session = run.Session;
        this.gift = gift;
        this.result = result;
        this.dialog = dialog;
        settings = scene.Platform.AdSettings;
        probe = scene.Platform.Probe;
        videos = scene.Videos;
    }

    /// <summary>Takes the collaborators that are built after this one.</summary>
    internal void Wire(Setting setting)
    {
        this.setting = setting;
    }

    public override void Start()
    {
        texts = Scene.Texts;
    }

    int Lang => texts.CurrentLanguage;

    IEnumerable<AdSlot> Slots
    {
        get { yield return dg; yield return dm; yield return rib; }
    }

    AdSlot? SlotNamed(string s) => s switch { DAILY_GIFT => dg, DOUBLE_MONEY => dm, REFILL_ICE_BLOCK => rib, _ => null };

    /// <summary>The loading overlay and the status line, above every panel of the game screen.</summary>
    public void Build(Node parent, Ui ui)
    {
        var art = ui.Art.Ads;
        adLoadingBg = parent.Add(new Node("adLoadingBg") { Size = parent.Size });
        ui.Backdrop(adLoadingBg, "adLoadingBackdrop", Rgba.FromHex(0x1A0F08, 0.6f));
        var box = ui.Panel(adLoadingBg, "adLoadingBox", 0, 6, 56, 44);
        var cone = box.Add(new Image("adLoadingCone", art.LoadingCone) { Position = new Vec2(0, 6) });
        var dots = new Image[3];
        for (int i = 0; i < 3; i++) dots[i] = box.Add(new Image("adLoadingDot" + i, art.LoadingDots[i]) { Position = new Vec2(-9 + i * 9, -12) });
        // The overlay moves on real time: it waits on the platform, not on the game.
        var anim = adLoadingBg.AddAnimator();
        anim.UnscaledTime = true;
        var clip = new Clip("Wait", 0.9f, loop: true)
            .Key(cone, AnimProp.Y, (0, 6), (0.225f, 9), (0.45f, 6), (0.675f, 9), (0.9f, 6));
        for (int i = 0; i < 3; i++)
        {
            float t0 = i * 0.3f;
            clip.Key(dots[i], AnimProp.Y, (0, -12), (t0, -12), (t0 + 0.15f, -9), (t0 + 0.3f, -12), (0.9f, -12));
        }
        anim.AddState("Wait", clip);
        adLoadingBg.SetActive(false);

        var bar = parent.Add(new Node("adStatusBar") { Position = new Vec2(0, -82), Size = new Vec2(Scene.Width, 12) });
        adStatusPill = ui.Fill(bar, "adStatusPill", 0, 0, 10, 11, Rgba.FromHex(0x2B1A10, 0.8f));
        adStatus = bar.Add(new Label("adStatus", "", 7)
        {
            Size = new Vec2(300, 10), Color = Rgba.White.WithAlpha(0), Outline = Ui.Ink, MinFontSize = 6,
        });
        dmButton ??= result.dmButton;
        ribButton ??= World.FindNode("refillButton") ?? World.FindNode("ribButton");
    }

    Node? WatchButton(AdSlot x)
    {
        if (x == dg) return dgButton ??= World.FindNode("changeGift") ?? World.FindNode("dgButton");
        return x == dm ? dmButton : ribButton;
    }

    bool ButtonShown(AdSlot x) => WatchButton(x)?.ActiveInHierarchy == true;

    /// <summary>Start-up: the identifiers, one unloaded ad per slot, the service, and the first three requests.</summary>
    public void StartUp()
    {
        if (started) return;
        started = true;
        dg.adUnitId = settings.dgRewardedAd_ID;
        dm.adUnitId = settings.dmRewardedAd_ID;
        rib.adUnitId = settings.ribRewardedAd_ID;
        foreach (var x in Slots) x.ad = videos.CreateAd(x.adUnitId);
        videos.Initialize(() => { });
        RequestDGRewardedAd();
        RequestDMRewardedAd();
        RequestRIBRewardedAd();
    }

    // ---- Status line ----

    public void ShowTextStatus(bool b)
    {
        adStatus.Color = Rgba.White.WithAlpha(b ? 1 : 0);
        if (!b) statusFor = null;
    }

    /// <summary>Shows the line for as long as <paramref name="question"/> is on screen; it goes when the question does.</summary>
    public void ShowTextStatusWhile(Node question)
    {
        ShowTextStatus(true);
        statusFor = question;
        statusForSeen = false;
    }

    public bool statusVisible => adStatus.Color.A > 0;

    void SetStatus(string text)
    {
        adStatus.Text = text;
        statusKey = null;
        statusWrites++;
    }

    void SetStatusOf(string key)
    {
        SetStatus(texts[key]);
        statusKey = key;
        statusLang = Lang;
    }

    public void LateUpdate()
    {
        if (statusFor != null)
        {
            // Seen first: a question asked this frame may not be open yet.
            if (statusFor.ActiveInHierarchy) statusForSeen = true;
            else if (statusForSeen) ShowTextStatus(false);
        }
        // The pill behind the text follows the text, so an empty or hidden line leaves nothing behind.
        if (statusKey != null && statusLang != Lang)
        {
            statusLang = Lang;
            adStatus.Text = texts[statusKey];
        }
        bool on = statusVisible && adStatus.Text.Length > 0;
        adStatusPill.SetActive(on);
        if (on && !ReferenceEquals(pillText, adStatus.Text))
        {
            pillText = adStatus.Text;
            adStatusPill.Size = new Vec2(MathF.Ceiling(adStatus.MeasuredSize.X) + 8, 11);
        }
    }

    // ---- Probe ----

    /// <summary>Probes the internet and reports to <paramref name="callback"/> on the main loop.</summary>
    public void CheckConnection(Action<bool> callback)
    {
        SetStatusOf("ads.connecting");
        Task<bool> task;
        try { task = probe.CheckAsync(settings.probeAddress); }
        catch (Exception e) when (e is not OutOfMemoryException) { task = Task.FromResult(false); }
        World.Routines.Start(ProbeReply(task, callback));
    }

    IEnumerator<Wait> ProbeReply(Task<bool> task, Action<bool> callback)
    {
        yield return Wait.Until(() => task.IsCompleted);
        bool ok = task.Status == TaskStatus.RanToCompletion && task.Result;
        if (!ok)
        {
            callback(false);
            SetStatus(offline);
            yield break;
        }
        int before = statusWrites;
        callback(true);
        // What the caller just wrote is the news; the general line only fills a silence.
        if (statusWrites != before) yield break;
        if (Slots.Any(x => x.reconnectAndLoad && ButtonShown(x))) SetStatusOf("ads.loading");
        else if (Slots.Any(x => !x.reconnectAndLoad && ButtonShown(x))) SetStatus(online);
    }

    // ---- Requests ----

    public void RequestDGRewardedAd() => Request(dg);
    public void RequestDMRewardedAd() => Request(dm);
    public void RequestRIBRewardedAd() => Request(rib);

    void Request(AdSlot x) => CheckConnection(ok =>
    {
        if (!ok)
        {
            SetStatus(offline);
            x.failedRequest = true;
            return;
        }
        if (x.ad.IsLoaded) return;
        var ad = videos.CreateAd(x.adUnitId);
        x.ad = ad;
        Attach(x, ad);
        SetStatusOf("ads.loading");
        ad.Load();
        x.failedRequest = false;
    });

    void Rerequest(AdSlot x)
    {
        session.IsReloadingAd = false;
        x.reconnectAndLoad = false;
        adLoadingBg.SetActive(false);
        CheckConnection(ok =>
        {
            if (ok) Request(x);
            else
            {
                SetStatus(offline);
                x.failedRequest = true;
            }
        });
    }

    void Attach(AdSlot x, IRewardedAd ad)
    {
        // A replaced ad that finishes loading late says nothing about the slot's current one.
        ad.Loaded += () => { if (ad == x.ad) OnLoaded(x); };
        ad.FailedToLoad += _ => { if (ad == x.ad) OnFailed(x); };
        ad.FailedToShow += _ => { x.showing = false; OnFailed(x); };
        ad.Closed += () => { x.showing = false; OnClosed(x); };
        // Whatever ad the player watched, the reward is theirs.
        ad.RewardEarned += () => OnRewardEarned(x);
    }

    void OnLoaded(AdSlot x)
    {
        x.wayToTimeOut = false;
        x.reconnectAndLoad = false;
        x.failedRequest = false;
        SetStatusOf("ads.loaded");
    }

    void OnRewardEarned(AdSlot x)
    {
        if (x == dg) gift.ReGift();
        else if (x == dm) result.DoubleResult();
        else dialog.RefillIceBlock();
        SetStatus("");
    }

    void OnClosed(AdSlot x)
    {
        ShowTextStatus(false);
        Rerequest(x);
    }

    void OnFailed(AdSlot x)
    {
        x.failedRequest = true;
        SetStatusOf("ads.notAvailable");
        Rerequest(x);
    }

    void ShowAd(AdSlot x)
    {
        x.showing = true;
        x.ad.Show();
    }

    // ---- Show requests ----

    public void ShowRewardedAd(string s)
    {
        // A closed video hid the line; a new tap must be able to tell the player what happens to it.
        ShowTextStatus(true);
        if (spamClickDetected)
        {
            CheckConnection(ok =>
            {
                if (ok) SetStatusOf("ads.notAvailable");
                else SetStatus(offline);
            });
            return;
        }
        click += 1;
        timeLastClicked = (float)Clock.RunningTime;
        CheckConnection(ok =>
        {
            if (!ok)
            {
                SetStatus(offline);
                return;
            }
            var name = s.ToLowerInvariant();
            var x = SlotNamed(name);
            // A second tap answered while the first one's video already plays has nothing to add.
            if (x == null || x.showing) return;
            if (x.ad.IsLoaded)
            {
                ShowAd(x);
                SetStatusOf("ads.loaded");
            }
            else if (x.failedRequest || !x.reconnectAndLoad) World.Routines.Start(ReloadingAd(name));
            else SetStatusOf("ads.loading");
        });
    }

    /// <summary>The buttons' entry points.</summary>
    public void ShowChangeGiftAd() => ShowRewardedAd(DAILY_GIFT);
    public void ShowDoubleMoneyAd() => ShowRewardedAd(DOUBLE_MONEY);
    public void ShowRefillAd() => ShowRewardedAd(REFILL_ICE_BLOCK);

    bool Abandoned(int serial) => serial != waitSerial || !session.IsReloadingAd;

    /// <summary>Waits, with the overlay up, for the slot's ad; the time-out or the back key may abandon the wait.</summary>
    public IEnumerator<Wait> ReloadingAd(string s)
    {
        var x = SlotNamed(s.ToLowerInvariant());
        if (x == null) yield break;
        whatAd = x.name;
        session.IsReloadingAd = true;
        adLoadingBg.SetActive(true);
        SetStatusOf("ads.loading");
        int serial = ++waitSerial;
        World.Routines.Start(TimeOut(serial));
        if (x.failedRequest) Request(x);
        x.wayToTimeOut = true;
        x.reconnectAndLoad = true;

        // An abandoned wait ends at once instead of lingering until some later load, when it would show an
        // ad nobody is waiting for.
        yield return Wait.Until(() => x.ad.IsLoaded || Abandoned(serial));

        if (Abandoned(serial))
        {
            if (!session.IsReloadingAd) adLoadingBg.SetActive(false);
            yield break;
        }
        CheckConnection(ok =>
        {
            // Cancelled while the probe ran: the player no longer wants the video.
            if (Abandoned(serial)) return;
            if (ok && x.ad.IsLoaded)
            {
                SetStatusOf("ads.loaded");
                ShowAd(x);
                return;
            }
            if (ok)
            {
                x.reconnectAndLoad = false;
                SetStatusOf("ads.failed");
            }
            else SetStatus(offline);
            // Nothing will come to close this wait, so it ends here rather than leave the overlay up.
            EndWait();
        });
    }

    void EndWait()
    {
        session.IsReloadingAd = false;
        foreach (var x in Slots) x.reconnectAndLoad = false;
        adLoadingBg.SetActive(false);
    }

    IEnumerator<Wait> TimeOut(int serial)
    {
        yield return Wait.RunningSeconds(TIME_OUT);
        // A newer wait for the player is running with its own time-out; this one must not cut it short.
        if (serial != waitSerial) yield break;
        var x = SlotNamed(whatAd);
        if (x == null || !x.wayToTimeOut) yield break;
        CancelAd();
        x.wayToTimeOut = false;
        SetStatusOf("ads.notAvailable");
    }

    /// <summary>Abandons the waiting show request.</summary>
    public void CancelAd()
    {
        session.IsReloadingAd = false;
        foreach (var x in Slots) x.reconnectAndLoad = false;
        adLoadingBg.SetActive(false);
    }

    // ---- Every frame: the back key and the tap guard ----

    public void Update()
    {
        if (World.Input.Pressed(GameKeys.Back) && session.IsReloadingAd)
        {
            CancelAd();
            SetStatusOf("ads.canceled");
        }
        if (Clock.RunningTime > timeLastClicked + (double)maxTimeInterval) click = 0;
        if (click > 10)
        {
            click = 0;
            spamClickDetected = true;
            sp += 1;
            SetStatusOf("ads.spamClick");
            World.Routines.Start(WaitAfterSpamClick());
            World.Routines.Start(FreeFromSpamClick());
            setting.SaveSaveFile();
        }
    }

    /// <summary>Blocks the watch buttons for <c>sp</c> x 5 s of play (real seconds, stopped by a pause).</summary>
    public IEnumerator<Wait> WaitAfterSpamClick()
    {
        spamClickDetected = true;
        yield return Wait.RunningSeconds(sp * 5f);
        spamClickDetected = false;
    }

    /// <summary>Forgets the penalty after <c>sp</c> x 60 s of play; a faster day does not shorten it.</summary>
    public IEnumerator<Wait> FreeFromSpamClick()
    {
        yield return Wait.RunningSeconds(sp * 60f);
        sp = 0;
        setting.SaveSaveFile();
    }

    /// <summary>The level as the settings file keeps it: half, rounded down.</summary>
    public int SpamLevelToStore => sp / 2;

    /// <summary>For the settings loader: takes the stored level and, if there is one, resumes both penalty routines.</summary>
    public void RestoreSpamLevel(int stored)
    {
        sp = stored;
        if (sp <= 0) return;
        World.Routines.Start(WaitAfterSpamClick());
        World.Routines.Start(FreeFromSpamClick());
    }
}

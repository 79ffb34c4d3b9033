/*
 * Simulates an ad platform inside the game's own node tree and routine scheduler. Attach builds
 * the video layer and stores the world, so it has to run before Initialize and before an ad is
 * loaded or shown. Each ad from CreateAd holds its own state and events, while the service does
 * the timing: Load leads to the Loading routine, and Show leads to Play, which claims the screen
 * through showing and starts Playback. Playback calls Compose every frame and raises the reward;
 * Close clears showing, which ends that loop.
 */
using Scoopwise.Art;
using Scoopwise.Engine;
using Scoopwise.Localization;
using Scoopwise.Shell;

namespace Scoopwise.Ads;

/// <summary>
/// Our own rewarded-video service for the desktop, which has no advertising platform: a load succeeds (or fails,
/// as scripted) after a short real-time delay, and a show plays a full-screen house advertisement of about five
/// seconds, drawn with our own nodes. The reward comes only when the countdown has run out; closing earlier
/// grants nothing. Everything runs on the main loop.
/// </summary>
public sealed class HouseVideoService : IRewardedVideoService
{
    /// <summary>
    /// Read at the moment of use, so a changed duration applies at once. The two failure counters
    /// in it are also counted down from here.
    /// </summary>
    readonly AdSettings settings;
    World world = null!;
    Func<int> language = () => 0;
    /// <summary>
    /// The ad that holds the screen, or null. Play refuses a second video while it is set, and
    /// Playback runs only as long as it still names its own ad.
    /// </summary>
    HouseAd? showing;
    /// <summary>
    /// Set once the reward has been raised for the current show; Compose uses it to switch to the
    /// end card. Play resets it, Close does not.
    /// </summary>
    bool finished;
    double startedAt;

    // The video's nodes, named for scripts and tests.
    public Node videoLayer = null!;
    Image cart = null!;
    readonly Image[] cones = new Image[3];
    readonly Label[] coneNames = new Label[3];
    readonly Image[] sparkles = new Image[3];
    Label title = null!, slogan = null!, countdown = null!, tagText = null!, hint = null!, rewardText = null!;
    Image progressFill = null!, endShade = null!, endPanel = null!, hintPill = null!;
    Button close = null!, endClose = null!;
    const float ProgressWidth = 300;

    public HouseVideoService(AdSettings settings) { this.settings = settings; }

    public bool IsShowing => showing != null;
    public int ShowsStarted { get; private set; }

    /// <summary>Builds the video's nodes on top of everything under <paramref name="parent"/>.</summary>
    public void Attach(World world, Node parent, Ui ui, Func<int> language)
    {
        this.world = world;
        this.language = language;
        var art = ui.Art.Ads;
        videoLayer = parent.Add(new Node("adVideo") { Size = new Vec2(Scene.Width, Scene.Height), BlocksPointer = true });
        videoLayer.Add(new Image("adVideoBackdrop", art.Backdrop) { BlocksPointer = true });
        cart = videoLayer.Add(new Image("adVideoCart", art.Cart) { Position = new Vec2(-70, -26) });
        for (int i = 0; i < 3; i++)
        {
            cones[i] = videoLayer.Add(new Image("adVideoCone" + i, art.Cones[i]) { Position = new Vec2(26 + i * 46, -14) });
            coneNames[i] = videoLayer.Add(new Label("adVideoConeName" + i, "", 7)
            {
                Position = new Vec2(26 + i * 46, -44), Size = new Vec2(46, 9), Color = Rgba.White, Outline = Ui.Ink, Bold = true, MinFontSize = 6,
            });
            sparkles[i] = videoLayer.Add(new Image("adVideoSparkle" + i, art.Sparkle));
        }
        title = videoLayer.Add(new Label("adVideoTitle", "ES TUNG-TUNG", 18)
        {
            Position = new Vec2(-60, 52), Size = new Vec2(180, 20), Color = Ui.Cream, Outline = Ui.Ink, Bold = true,
        });
        slogan = videoLayer.Add(new Label("adVideoSlogan", "", 9)
        {
            Position = new Vec2(-60, 34), Size = new Vec2(190, 12), Color = Rgba.White, Outline = Ui.Ink, Bold = true, MinFontSize = 6,
        });

        // The platform's own furniture: the ad tag, the countdown, the close button and the progress bar.
        var tag = videoLayer.Add(new Image("adVideoTag", art.Tag) { Position = new Vec2(-140, 78) });
        tagText = tag.Add(new Label("adVideoTagText", "", 7) { Size = new Vec2(28, 10), Position = new Vec2(0, 0.5f), Color = Ui.Ink, Bold = true, MinFontSize = 6 });
        var badge = videoLayer.Add(new Image("adVideoBadge", art.CountdownBadge) { Position = new Vec2(-114, 78) });
        // Child of the badge, so Compose can hide both by switching off the label's parent.
        countdown = badge.Add(new Label("adVideoCountdown", "5", 8) { Size = new Vec2(14, 12), Position = new Vec2(0, 0.5f), Color = Rgba.White, Bold = true });
        // The hint sits on a dark strip of its own: small text needs no outline to read over the sky.
        hintPill = ui.Fill(videoLayer, "adVideoHintPill", 0, 78, 10, 10, Rgba.FromHex(0x2B1A10, 0.75f));
        // Pinned by its right edge, so the strip grows leftwards with the length of the translated
        // hint.
        hintPill.Pivot = new Vec2(1, 0.5f);
        hint = videoLayer.Add(new Label("adVideoHint", "", 6)
        {
            Position = new Vec2(90, 78), Size = new Vec2(96, 8), Align = TextAlign.Right, Color = Rgba.White, MinFontSize = 6,
        });
        close = videoLayer.Add(new Button("adVideoClose", art.CloseButton[0])
        {
            Position = new Vec2(150, 78), HoverPicture = art.CloseButton[1], PressedPicture = art.CloseButton[2],
        });
        close.Click += Close;
        ui.Fill(videoLayer, "adVideoProgressTrack", 0, -84, ProgressWidth, 3, Rgba.FromHex(0x2B1A10, 0.7f));
        progressFill = ui.Fill(videoLayer, "adVideoProgress", -ProgressWidth / 2, -84, 0, 3, Ui.Gold);
        // With the pivot on the left edge, widening the bar in Compose fills it from left to
        // right.
        progressFill.Pivot = new Vec2(0, 0.5f);

        // The end card: the scene dims and a house panel says the reward is in.
        endShade = ui.Fill(videoLayer, "adVideoEndShade", 0, 0, Scene.Width, Scene.Height, Rgba.FromHex(0x1A0F08, 0.45f));
        endPanel = ui.Panel(videoLayer, "adVideoEndPanel", 0, 4, 156, 62);
        rewardText = endPanel.Add(new Label("adVideoReward", "", 13)
        {
            Position = new Vec2(0, 12), Size = new Vec2(144, 18), Color = Ui.Gold, Outline = Ui.Ink, Bold = true, MinFontSize = 8,
        });
        // Created without text; Play writes the caption into its first child, in the language of
        // that show.
        endClose = ui.Button(endPanel, "adVideoEndClose", 0, -14, 64, 18, ButtonStyle.Green, Close, "");
        videoLayer.SetActive(false);
    }

    /// <summary>
    /// Nothing needs starting up, but the callback still comes a frame later, so callers can't rely
    /// on it having run when this returns.
    /// </summary>
    public void Initialize(Action onComplete) => Post(onComplete);

    public IRewardedAd CreateAd(string adUnitId) => new HouseAd(this, adUnitId);

    /// <summary>The keys of a frame while the video holds the screen: the back key closes it.</summary>
    public void TakeKeys(GameKeys keys)
    {
        if (showing != null && (keys & GameKeys.Back) != 0) Close();
    }

    void Post(Action action) => world.Routines.Start(Posted(action));

    static IEnumerator<Wait> Posted(Action action)
    {
        yield return Wait.NextFrame;
        action();
    }

    /// <summary>
    /// Raising the ad's serial makes any load of it that is still waiting out of date.
    /// </summary>
    void StartLoad(HouseAd ad) => world.Routines.Start(Loading(ad, ++ad.loadSerial));

    IEnumerator<Wait> Loading(HouseAd ad, int serial)
    {
        // A negative setting counts as no delay.
        yield return Wait.SecondsRealtime(Math.Max(0, settings.houseLoadSeconds));
        // If Load is called twice during the delay, the first routine wakes with serial 1 while
        // the ad holds 2. It ends without an event and without using up a scripted failure, so the
        // caller gets one answer.
        if (serial != ad.loadSerial) yield break; // a newer load of the same ad took over
        if (settings.houseLoadFailures > 0)
        {
            // A count of 2 makes the next two completed loads fail and the third succeed.
            settings.houseLoadFailures--;
            // The state changes before the event is raised, so a handler can call Load again
            // straight away.
            ad.state = HouseAd.State.Empty;
            ad.RaiseFailedToLoad("no fill");
            yield break;
        }
        ad.state = HouseAd.State.Loaded;
        ad.RaiseLoaded();
    }

    void Play(HouseAd ad)
    {
        // A refusal here leaves the ad's state alone: a loaded ad turned away because another is
        // playing can still be shown later.
        if (ad.state != HouseAd.State.Loaded || showing != null)
        {
            Post(() => ad.RaiseFailedToShow(showing != null ? "another video is playing" : "not loaded"));
            return;
        }
        // Spent even if the scripted failure below stops the show, so a new try needs a new ad
        // from CreateAd.
        ad.state = HouseAd.State.Spent;
        if (settings.houseShowFailures > 0)
        {
            settings.houseShowFailures--;
            Post(() => ad.RaiseFailedToShow("the player could not start"));
            return;
        }
        // Must be set before Playback starts, because its loop runs only while showing is this ad.
        showing = ad;
        finished = false;
        ShowsStarted++;
        startedAt = world.Clock.UnscaledTime;
        videoLayer.SetActive(true);
        videoLayer.BringToFront();
        int lang = language();
        tagText.Text = TextTable.Text("video.tag", lang);
        hint.Text = TextTable.Text("video.earlyCloseHint", lang);
        rewardText.Text = TextTable.Text("video.reward", lang);
        ((Label)endClose.Children[0]).Text = TextTable.Text("settingCloseText", lang);
        for (int i = 0; i < 3; i++) coneNames[i].Text = TextTable.Line("flavor", i, lang);
        // Lays out the first frame at once, so the end card of an earlier show is not left
        // visible.
        Compose(0);
        world.Routines.Start(Playback(ad), videoLayer);
    }

    IEnumerator<Wait> Playback(HouseAd ad)
    {
        // The loop goes on after the reward, which keeps the end card up until Close is called.
        while (showing == ad)
        {
            float t = (float)(world.Clock.UnscaledTime - startedAt);
            // The finished flag limits the reward to one per show, since t stays past the limit on
            // every later frame.
            if (!finished && t >= settings.houseVideoSeconds)
            {
                finished = true;
                ad.RaiseRewardEarned();
            }
            Compose(t);
            yield return Wait.NextFrame;
        }
    }

    void Close()
    {
        // Shared by both close buttons and the back key. With nothing showing it returns, so
        // Closed is raised once per show.
        var ad = showing;
        if (ad == null) return;
        // Cleared before Closed is raised, so a handler already sees IsShowing as false and can
        // show another loaded ad.
        showing = null;
        videoLayer.SetActive(false);
        ad.RaiseClosed();
    }

    /// <summary>Lays the advertisement out for the time since it started.</summary>
    void Compose(float t)
    {
        // The lower bound keeps the divisions by length valid when the setting is zero.
        float length = MathF.Max(0.1f, settings.houseVideoSeconds);
        float left = MathF.Max(0, length - t);
        int lang = language();
        // Rounded up, so 0 appears only when the time is out: 1.2 s into a 5 s video leaves 3.8
        // and shows 4, with the bar at 72 of 300.
        countdown.Text = ((int)MathF.Ceiling(left)).ToString(System.Globalization.CultureInfo.InvariantCulture);
        progressFill.Size = new Vec2(MathF.Round(ProgressWidth * MathF.Min(1, t / length)), 3);

        // First the cart rolls in with the name; then the three flavours pop up one after another.
        float u = t / length;
        // The cart takes the first 35% of the video to go from x -230 to -80, hopping by up to one
        // pixel until it stops.
        float roll = Ease(Math.Clamp(u / 0.35f, 0, 1));
        cart.Position = new Vec2(MathF.Round(-230 + 150 * roll), -26 + (roll < 1 ? MathF.Round(MathF.Abs(MathF.Sin(t * 14)) * 1) : 0));
        title.Position = new Vec2(-60, MathF.Round(52 + 40 * (1 - Ease(Math.Clamp(u / 0.25f, 0, 1)))));
        slogan.Text = TextTable.Text(u < 0.45f ? "video.sloganCart" : "video.sloganFlavours", lang);
        for (int i = 0; i < 3; i++)
        {
            // Cone i starts at 45% plus 12% per place and needs 12% to grow. The last one starts
            // at 69% and is full at 81%, or 4.05 s of 5.
            float p = Math.Clamp((u - 0.45f - i * 0.12f) / 0.12f, 0, 1);
            bool on = p > 0;
            cones[i].SetActive(on);
            coneNames[i].SetActive(p >= 1);
            // Grows past full size and settles back: scale 1.15 at p = 0.7, then down to 1 at p =
            // 1.
            float s = p < 0.7f ? p / 0.7f * 1.15f : 1.15f - (p - 0.7f) / 0.3f * 0.15f;
            cones[i].Scale = new Vec2(MathF.Max(0.01f, s), MathF.Max(0.01f, s));
            // The offset of 1.3 per cone keeps the three from bobbing in step.
            float bob = p >= 1 ? MathF.Round(MathF.Sin(t * 5 + i * 1.3f) * 1.5f) : 0;
            cones[i].Position = new Vec2(26 + i * 46, -14 + bob);
            // A sparkle blinks beside each cone once it is up.
            bool blink = p >= 1 && ((int)(t * 4 + i) % 3) == 0;
            // Once all cones are up, one sparkle is lit at a time, for a quarter second each. At t
            // = 4.25 the sums are 17, 18 and 19, and only 18 divides by 3, so cone 1 sparkles.
            sparkles[i].SetActive(blink);
            sparkles[i].Position = new Vec2(40 + i * 46, 8 - (i % 2) * 8);
        }
        // Taken from the flag rather than from t, so the end card can't appear before the reward
        // is raised.
        bool end = finished;
        endShade.SetActive(end);
        endPanel.SetActive(end);
        hint.SetActive(!end);
        hintPill.SetActive(!end);
        hintPill.Position = new Vec2(hint.Position.X + hint.Size.X / 2 + 2, hint.Position.Y);
        // The 4 extra units leave a margin of 2 on each side of the text, matching the 2 added to
        // the position.
        hintPill.Size = new Vec2(MathF.Ceiling(hint.MeasuredSize.X) + 4, 9);
        countdown.Parent!.SetActive(!end);
    }

    /// <summary>
    /// Cubic ease-out for x from 0 to 1: fast at first, then slowing, with 0.5 giving 0.875.
    /// </summary>
    static float Ease(float x) => 1 - (1 - x) * (1 - x) * (1 - x);

    sealed class HouseAd : IRewardedAd
    {
        /// <summary>
        /// Load moves Empty to Loading, and the service moves it on to Loaded, or back to Empty on
        /// failure. Play turns Loaded into Spent, which is final.
        /// </summary>
        internal enum State { Empty, Loading, Loaded, Spent }
        readonly HouseVideoService service;
        internal State state;
        internal int loadSerial;

        public HouseAd(HouseVideoService service, string adUnitId) { this.service = service; AdUnitId = adUnitId; }

        public string AdUnitId { get; }
        public bool IsLoaded => state == State.Loaded;
        public event Action? Loaded;
        public event Action<string>? FailedToLoad;
        public event Action<string>? FailedToShow;
        public event Action? Closed;
        public event Action? RewardEarned;

        public void Load()
        {
            // An ad is good for one video; asking again answers without a new load.
            if (state == State.Loaded) { service.Post(RaiseLoaded); return; }
            // Posted like the other answers, so the event arrives after Load has returned.
            if (state == State.Spent) { service.Post(() => RaiseFailedToLoad("already used")); return; }
            // Also reached while a load is under way; the delay then starts over and the earlier
            // routine drops out by its serial.
            state = State.Loading;
            service.StartLoad(this);
        }

        public void Show() => service.Play(this);

        internal void RaiseLoaded() => Loaded?.Invoke();
        internal void RaiseFailedToLoad(string why) => FailedToLoad?.Invoke(why);
        internal void RaiseFailedToShow(string why) => FailedToShow?.Invoke(why);
        internal void RaiseClosed() => Closed?.Invoke();
        internal void RaiseRewardEarned() => RewardEarned?.Invoke();
    }
}

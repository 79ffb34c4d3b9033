/*
 * Holds the player's settings as plain fields, builds the panel that edits them, and reads and
 * writes their file. Build creates the controls and the animator; LoadSaveFile then fills the
 * fields from the file or from defaults and pushes them to the sliders, mixer, pictures and texts.
 * Build, Start and Wire therefore have to come before LoadSaveFile. Controls change the fields and
 * take effect at once, but the file is written only when SaveSaveFile runs, as it does on the
 * close button and on the way back to the menu. SetAnimState drives the panel's four animator
 * states, and through the shared day clock the panel can hold a working day still while it is
 * open.
 */
using Scoopwise.Ads;
using Scoopwise.Art;
using Scoopwise.Audio;
using Scoopwise.Core;
using Scoopwise.Customers;
using Scoopwise.Engine;
using Scoopwise.Localization;
using Scoopwise.Persist;
using Scoopwise.Weathers;

namespace Scoopwise.Shell;

/// <summary>The player's settings, their panel, and their file.</summary>
public sealed class Setting : Component
{
    public const string SettingFile = "/setting.tvs";
    /// <summary>A settings file of an older format; removed whenever the settings path is worked out.</summary>
    public const string OlderSettingFile = "/setting.nyr";
    /// <summary>The sliders stop above 0, where the decibel formula has no value; -80 dB is silence to the mixer.</summary>
    public const float SliderMinimum = 0.0001f;
    public const float SilenceDb = -80f;
    /// <summary>Where the panel's box sits and how large it is (the tutorial's picture of it shares these).</summary>
    public static readonly Vec2 BoxSpot = new(0, 0);
    public const int BoxWidth = 232, BoxHeight = 164;
    /// <summary>
    /// Goes to the art as the track's length; Slider then takes its own travel from the width of
    /// the picture it is given.
    /// </summary>
    public const int SliderTravel = 130;
    public static readonly Rgba SliderFill = Rgba.FromHex(0x4FB043);
    /// <summary>The row of switches (shake, thunder, stock bar, fullscreen) and the row of buttons at the bottom.</summary>
    public static readonly float[] SwitchX = { -81, -27, 27, 81 };
    /// <summary>
    /// Neighbours stand 56 apart and a button is 52 wide, which leaves a gap of 4. Widening a
    /// button by more than that makes the row overlap.
    /// </summary>
    public static readonly float[] ButtonX = { -84, -28, 28, 84 };
    /// <summary>
    /// One less than the 54 between neighbouring switches, so captions in the row never touch.
    /// </summary>
    public const float SwitchCaptionWidth = 53;
    public const int ButtonWidth = 52;

    /// <summary>
    /// Shared with the rest of the run. This class reads Working and Paused and clears Paused on
    /// closing; it never sets Paused to true, so whoever opens the panel over a day must do that
    /// first.
    /// </summary>
    readonly DayClock dayClock;
    readonly Session session;
    GameManager gameManager = null!;
    /// <summary>
    /// Assigned in Start rather than the constructor, so ChangeLanguage, and LoadSaveFile through
    /// it, fails before Start has run.
    /// </summary>
    Texts texts = null!;
    SoundManager soundManager = null!;
    ScreenShake scShake = null!;
    /// <summary>
    /// Null until Wire is called; BackToMenu needs it.
    /// </summary>
    Loading loading = null!;
    SpawnManager spawnManager = null!;
    AdsManager adsManager = null!;
    Tutorial tutorial = null!;
    DaySpeed daySpeed = null!;
    SetAsideNotice notice = null!;

    /// <summary>The exposed volumes "MusicVol", "AmbienceVol" and "SFXVol", in decibels: the scene's mixer.</summary>
    public Mixer mixer;

    public string lang = Language.IndonesianCode;
    /// <summary>
    /// The index form of lang, worked out again by ChangeLanguage and not stored in the file.
    /// Change the language through that method, or the two drift apart.
    /// </summary>
    public int iLang;
    /// <summary>
    /// Linear shares from 0 to 1, not decibels; Decibels converts them on the way to the mixer.
    /// </summary>
    public float musicSliderValue = 1, sfxSliderValue = 1;
    public bool isScreenShakeActive = true;
    /// <summary>
    /// Ranges over 0, 1 and 2. The switch steps 1, 2, 0 and round again, and ThunderIndex turns the
    /// value into a picture.
    /// </summary>
    public int thunderType = 1;
    public bool extendStock;
    public bool firstGame = true;
    /// <summary>
    /// Only loaded, reset and stored here; the settings file doubles as the record of the best
    /// scores.
    /// </summary>
    public float highScoreCareer, highScoreChallenge;
    public int longWorking;
    /// <summary>The last clock check at a mode's entry found the clock set back.</summary>
    public bool cheatDetected;
    /// <summary>The latest UTC time the game has seen.</summary>
    public DateTime lastTime;

    public Animator animator = null!;
    public Node settingPanel = null!;
    public Button settingBackButton = null!;
    public Button backSceneButton = null!;
    public Button tutorialButton = null!;
    public Image settingTitleImage = null!;
    public Image settingBox = null!;
    public Button screenShake = null!;
    public Button thunder = null!;
    public Button extendSwitch = null!;
    /// <summary>The stock panel that the extend switch moves.</summary>
    public Node? extendRect;
    /// <summary>
    /// Order matters: 0 on, 1 on and pressed, 2 off, 3 off and pressed. The shake switch and the
    /// stock switch share these four.
    /// </summary>
    public Picture[] shSprite = null!;
    /// <summary>
    /// Three pairs of normal and pressed: 0 and 1 for thunder type 1, 2 and 3 for type 2, 4 and 5
    /// for type 0.
    /// </summary>
    public Picture[] thunderSprite = null!;
    /// <summary>
    /// Two pairs, one for each button: 0 plain and 1 chosen for Indonesian, 2 plain and 3 chosen
    /// for English.
    /// </summary>
    public Picture[] langSprite = null!;
    public Button[] langImage = null!;
    /// <summary>Element 0 music, element 1 effects.</summary>
    public Slider[] slider = null!;

    /// <summary>
    /// Set once ExtendStock has moved the stock panel's position to its bottom edge; repeating that
    /// step with a changed pivot would make the panel creep.
    /// </summary>
    bool extendAnchored;
    /// <summary>The sample shake the switch started last, if any.</summary>
    public Routine? sampleShake;

    public Setting(Scene scene, RunState run, GameManager gameManager, SoundManager soundManager, ScreenShake scShake, SpawnManager spawnManager, AdsManager adsManager, Tutorial tutorial, DaySpeed daySpeed) : base(scene)
    {
        dayClock = run.Day;
        session = run.Session;
        this.daySpeed = daySpeed;
        this.gameManager = gameManager;
        this.soundManager = soundManager;
        this.scShake = scShake;
        this.spawnManager = spawnManager;
        this.adsManager = adsManager;
        this.tutorial = tutorial;
        mixer = scene.Mixer;
    }

    /// <summary>Takes the collaborators that are built after this one.</summary>
    internal void Wire(Loading loading, SetAsideNotice notice)
    {
        this.loading = loading;
        this.notice = notice;
    }

    public override void Start()
    {
        texts = Scene.Texts;
    }

    GameData Data => Scene.Data;
    /// <summary>
    /// Converts only times marked Local. A time of unspecified kind is taken as UTC already,
    /// because ToUniversalTime would treat it as local and shift it by the zone's offset.
    /// </summary>
    DateTime UtcNow
    {
        get
        {
            var now = Scene.Platform.Clock.UtcNow;
            return now.Kind == DateTimeKind.Local ? now.ToUniversalTime() : now;
        }
    }

    /// <summary>
    /// Returns the holder, which carries the animator, while the clips switch its child
    /// settingPanel on and off. The controls show provisional pictures and empty captions until
    /// LoadSaveFile applies the real settings.
    /// </summary>
    public Node Build(Node parent, Ui ui, Texts loc)
    {
        var art = Scene.Art.Settings;
        // The three picture sets are fetched before any control is made, since the switches and
        // language buttons take their first picture from them.
        shSprite = art.OnOffSwitch;
        thunderSprite = art.ThunderSwitch;
        langSprite = art.Language;

        var holder = parent.Add(new Node("Setting") { Size = parent.Size });
        settingPanel = holder.Add(new Node("settingPanel") { Size = parent.Size });
        ui.Backdrop(settingPanel, "settingBackdrop", Rgba.FromHex(0x1A0F08, 0.55f));
        var box = settingBox = ui.Panel(settingPanel, "settingBox", BoxSpot.X, BoxSpot.Y, BoxWidth, BoxHeight);
        settingTitleImage = box.Add(new Image("settingTitleImage", ui.Art.SettingTitleSprite[0]) { Position = new Vec2(0, 70) });
        loc.RegisterTitle(settingTitleImage, ui.Art.SettingTitleSprite);

        // Volumes: a caption on the left, the slider on the right.
        const float captionX = -76, captionW = 60;
        Caption(ui, loc, box, "settingMusicText", "settingMusicName", captionX, 50, captionW, TextAlign.Left);
        Caption(ui, loc, box, "settingSfxText", "settingSfxName", captionX, 32, captionW, TextAlign.Left);
        slider = new[]
        {
            MakeSlider(box, "musicSlider", 32, 50, SetMusicVol),
            MakeSlider(box, "sfxSlider", 32, 32, SetSFXVol),
        };

        // The three switches, each under its caption.
        Caption(ui, loc, box, "settingShakeText", "settingShakeName", SwitchX[0], 14, SwitchCaptionWidth, TextAlign.Center);
        Caption(ui, loc, box, "settingThunderText", "settingThunderName", SwitchX[1], 14, SwitchCaptionWidth, TextAlign.Center);
        Caption(ui, loc, box, "settingStockText", "settingStockName", SwitchX[2], 14, SwitchCaptionWidth, TextAlign.Center);
        screenShake = Switch(box, "screenShake", SwitchX[0], 0, shSprite[0], ScreenShakeSwitcher, UpdateScreenShakeSprite);
        thunder = Switch(box, "thunder", SwitchX[1], 0, thunderSprite[0], ThunderTypeSwitcher, UpdateThunderTypeSprite);
        extendSwitch = Switch(box, "extendSwitch", SwitchX[2], 0, shSprite[2], ToggleExtendStock, UpdateExtendSprite);

        Caption(ui, loc, box, "settingLanguageText", "settingLanguageName", captionX, -22, captionW, TextAlign.Left);
        langImage = new[]
        {
            LanguageButton(box, "languageIndonesian", 2, -22, "Indonesia", () => ChangeLanguage(Language.IndonesianCode)),
            LanguageButton(box, "languageEnglish", 72, -22, "English", () => ChangeLanguage(Language.EnglishCode)),
        };

        // The controls' button joins this row second (see ControlsPanel).
        tutorialButton = ui.Button(box, "tutorialButton", ButtonX[0], -54, ButtonWidth, 18, ButtonStyle.Blue, () => tutorial.SetAnimState(PanelState.Popup), "");
        // The button is made with an empty caption and its label, the first child, is registered
        // under a key, so the text follows the language. The two buttons below do the same.
        loc.Register("settingTutorialText", (Label)tutorialButton.Children[0]);
        backSceneButton = ui.Button(box, "backSceneButton", ButtonX[2], -54, ButtonWidth, 18, ButtonStyle.Orange, BackToMenu, "");
        loc.Register("settingMenuText", (Label)backSceneButton.Children[0]);
        settingBackButton = ui.Button(box, "settingBackButton", ButtonX[3], -54, ButtonWidth, 18, ButtonStyle.Green, CloseFromButton, "");
        loc.Register("settingCloseText", (Label)settingBackButton.Children[0]);

        animator = holder.AddAnimator();
        // The panel keeps its pace on a faster day; it also stops that day's clock when it is open.
        animator.UnscaledTime = true;
        const float d = PanelClips.Duration;
        var hidden = new Clip("Hidden", 0.01f).Key(settingPanel, AnimProp.Active, (0, 0));
        // Grows from 0.85 to slightly over full size at 70% of the clip and settles at 1, fully
        // opaque from 60%. The event at the end calls ResetTrigger, which is where a paused day's
        // clock stops.
        var open = new Clip("Open", d).Key(settingPanel, AnimProp.Active, (0, 1))
            .Key(settingPanel, AnimProp.Scale, (0, 0.85f), (d * 0.7f, 1.04f), (d, 1f))
            .Key(settingPanel, AnimProp.Alpha, (0, 0f), (d * 0.6f, 1f))
            .Event(d, ResetTrigger);
        var shown = new Clip("Shown", 0.01f).Key(settingPanel, AnimProp.Active, (0, 1)).Key(settingPanel, AnimProp.Scale, (0, 1f)).Key(settingPanel, AnimProp.Alpha, (0, 1f));
        // Active stays 1 until the last key, so the panel remains visible while it shrinks and
        // fades.
        var close = new Clip("Close", d).Key(settingPanel, AnimProp.Active, (0, 1), (d, 0))
            .Key(settingPanel, AnimProp.Scale, (0, 1f), (d, 0.85f))
            .Key(settingPanel, AnimProp.Alpha, (0, 1f), (d, 0f))
            .Event(0, playUnshowSound)
            .Event(d, ResetDepopupTrigger);
        animator.AddState("Hidden", hidden);
        animator.AddState("Opening", open);
        animator.AddState("Shown", shown);
        animator.AddState("Closing", close);
        // Idle cuts to Hidden from any state without playing the closing clip. Popup is answered
        // only in Hidden and Depopup only in Shown; the other two steps follow by themselves when
        // their clip ends.
        animator.AddAnyTransition(new Transition { To = "Hidden", Trigger = PanelClips.Idle });
        animator.AddTransition("Hidden", new Transition { To = "Opening", Trigger = PanelClips.Popup });
        animator.AddTransition("Opening", new Transition { To = "Shown", AtEnd = true });
        animator.AddTransition("Shown", new Transition { To = "Closing", Trigger = PanelClips.Depopup });
        animator.AddTransition("Closing", new Transition { To = "Hidden", AtEnd = true });
        // Hides the panel right away instead of leaving it to the animator's first step.
        settingPanel.SetActive(false);
        return holder;
    }

    /// <summary>
    /// Creates the label empty and registers it, so the words come from the text table for the
    /// current language.
    /// </summary>
    static void Caption(Ui ui, Texts loc, Node box, string key, string name, float x, float y, float w, TextAlign align) =>
        loc.Register(key, ui.Text(box, name, x, y, w, 10, "", 7, align));

    Slider MakeSlider(Node box, string name, float x, float y, Action<float> onChange)
    {
        var art = Scene.Art.Settings;
        var s = box.Add(new Slider(name, art.SliderTrack(SliderTravel), art.SliderKnob, SliderFill, SliderMinimum, 1f)
        {
            Position = new Vec2(x, y),
        });
        s.ValueChanged += onChange;
        // Registers the slider as its own behaviour so that its Update runs each frame. Without
        // this a press would still move the knob, but dragging would not.
        World.AddBehaviour(s, s);
        return s;
    }

    static Button Switch(Node box, string name, float x, float y, Picture picture, Action onClick, Action<bool> pressedLook)
    {
        var b = box.Add(new Button(name, picture) { Position = new Vec2(x, y) });
        b.PointerDown += () => pressedLook(true);
        b.PointerUp += () => pressedLook(false);
        // Sliding off the switch while pressed restores the normal picture, which would otherwise
        // stay pressed.
        b.PointerExit += () => pressedLook(false);
        b.Click += onClick;
        return b;
    }

    /// <summary>
    /// The caption is fixed rather than registered, so each language keeps its own name whichever
    /// one is chosen.
    /// </summary>
    Button LanguageButton(Node box, string name, float x, float y, string caption, Action onClick)
    {
        var b = box.Add(new Button(name, langSprite[0]) { Position = new Vec2(x, y) });
        b.Add(new Label(name + "Text", caption, 7)
        {
            Position = new Vec2(7, 0.5f),
            Size = new Vec2(SettingsArt.LanguageWidth - 20, SettingsArt.LanguageHeight - 4),
            Bold = true,
            MinFontSize = 6,
            Color = Ui.Ink,
        });
        b.Click += onClick;
        return b;
    }

    void CloseFromButton()
    {
        // The close button does what the back key does while the panel is open.
        if (dayClock.Working)
        {
            dayClock.Paused = false;
            World.Clock.TimeScale = daySpeed.Scale;
        }
        // Until this point slider moves and switch presses have changed only the fields, not the
        // file.
        SaveSaveFile();
        SetAnimState(PanelState.Depopup);
    }

    string GetSaveDataPath()
    {
        if (Data.IsDataFileExist(OlderSettingFile)) Data.DeleteDataFile(OlderSettingFile, UtcNow);
        return SettingFile;
    }

    /// <summary>Loads the settings (or the defaults, written at once) and applies them. Run once when the scene starts.</summary>
    public void LoadSaveFile()
    {
        var path = GetSaveDataPath();
        var now = UtcNow;
        bool loaded = false;
        if (Data.IsDataFileExist(path))
        {
            var fresh = new SettingData();
            var record = Data.LoadData(fresh, path, true);
            // Getting back the very object that was passed in means the read failed. The test is
            // on identity, so a different object counts as loaded even when its values equal the
            // defaults.
            if (!ReferenceEquals(record, fresh))
            {
                FromRecord(record, now);
                loaded = true;
            }
            else
            {
                // The records in it are the player's: keep the file beside, then start from the defaults.
                notice.SettingsSetAside(Data.MoveAside(path, "unreadable", now));
            }
        }
        // Reached with false when there was no file or when an unreadable one has just been moved
        // aside, so saving the defaults does not overwrite the player's old records.
        if (!loaded)
        {
            SetDefaults(now);
            SaveSaveFile();
        }
        // Sets the knobs without raising ValueChanged; the mixer gets its levels from the explicit
        // calls below. A stored 0 puts the knob at SliderMinimum, while the field stays 0.
        slider[0].SetValueWithoutNotify(musicSliderValue);
        slider[1].SetValueWithoutNotify(sfxSliderValue);
        // The same path as a press on a language button, so it also plays the button's cue and
        // calls UpdateDay; both collaborators must be usable by now.
        ChangeLanguage(lang);
        UpdateLanguageSprite();
        SetMusicVol(musicSliderValue);
        SetSFXVol(sfxSliderValue);
        UpdateScreenShakeSprite(false);
        UpdateThunderTypeSprite(false);
        UpdateExtendSprite(false);
        // FromRecord has put the stored level in sp. SetDefaults leaves sp alone, so without a
        // readable file this passes on the value AdsManager already had.
        adsManager.RestoreSpamLevel(adsManager.sp);
        ExtendStock();
    }

    void SetDefaults(DateTime now)
    {
        firstGame = true;
        lang = Language.IndonesianCode;
        musicSliderValue = sfxSliderValue = 1;
        isScreenShakeActive = true;
        thunderType = 1;
        extendStock = false;
        highScoreCareer = highScoreChallenge = 0;
        longWorking = 0;
        cheatDetected = false;
        lastTime = now;
    }

    /// <summary>
    /// Copies a loaded record into the fields, replacing what the game could not use: volumes are
    /// clamped, a thunder type such as 7 becomes 1, and a time that does not parse becomes now.
    /// </summary>
    void FromRecord(SettingData r, DateTime now)
    {
        firstGame = r.firstGame;
        // Never an empty language or a missing time, whatever the file held.
        lang = Language.CodeOrDefault(r.lang);
        musicSliderValue = Volume(r.musicSliderValue);
        sfxSliderValue = Volume(r.sfxSliderValue);
        isScreenShakeActive = r.isScreenShakeActive;
        thunderType = r.thunderType is >= 0 and <= 2 ? r.thunderType : 1;
        cheatDetected = r.cheatDetected;
        lastTime = TimeText.TryParse(r.lastTime, out var t) ? t : now;
        longWorking = r.longWorking;
        highScoreCareer = r.highScoreCareer;
        highScoreChallenge = r.highScoreChallenge;
        extendStock = r.extendStock;
        adsManager.sp = r.sp;
    }

    public void SaveSaveFile()
    {
        var now = UtcNow;
        // Moves only forward. If the latest time was 12:00 and the clock now says 10:00, 12:00 is
        // kept and written, so setting the clock back does not erase the evidence.
        if (now > lastTime) lastTime = now;
        // The record is built anew at each save, so a new setting needs a line here as well as in
        // FromRecord and SetDefaults, or it is lost between runs.
        var record = new SettingData
        {
            lang = lang,
            lastTime = TimeText.Format(lastTime),
            longWorking = longWorking,
            thunderType = thunderType,
            sp = adsManager.SpamLevelToStore,
            musicSliderValue = musicSliderValue,
            sfxSliderValue = sfxSliderValue,
            highScoreCareer = highScoreCareer,
            highScoreChallenge = highScoreChallenge,
            isScreenShakeActive = isScreenShakeActive,
            cheatDetected = cheatDetected,
            firstGame = firstGame,
            extendStock = extendStock,
        };
        Data.SaveData(record, GetSaveDataPath(), true);
    }

    /// <summary>
    /// NaN is caught first because Math.Clamp would let it through; it becomes full volume.
    /// Infinities clamp to an end of the range.
    /// </summary>
    static float Volume(float v) => float.IsNaN(v) ? 1 : Math.Clamp(v, 0, 1);

    /// <summary>20 x log10(v) decibels; 0 (and anything below the sliders' end) is silence.</summary>
    public static float Decibels(float v) => v > 0 ? MathF.Max(SilenceDb, 20 * MathF.Log10(v)) : SilenceDb;

    public void SetMusicVol(float sliderValue)
    {
        musicSliderValue = Volume(sliderValue);
        // A slider at 1 gives 0 dB, 0.5 gives about -6 dB, and 0.0001 gives -80 dB.
        float db = Decibels(musicSliderValue);
        mixer.SetFloat("MusicVol", db);
        // Ambience follows the music slider 2 dB lower, for example -8 beside -6. The floor
        // matters at the bottom, where -80 less 2 would fall below SilenceDb.
        mixer.SetFloat("AmbienceVol", MathF.Max(SilenceDb, db - 2));
    }

    public void SetSFXVol(float sliderValue)
    {
        sfxSliderValue = Volume(sliderValue);
        mixer.SetFloat("SFXVol", Decibels(sfxSliderValue));
    }

    /// <summary>
    /// An empty code falls back to the default. The index is set before the texts switch, and
    /// UpdateDay comes last so that it runs with the new language in place.
    /// </summary>
    public void ChangeLanguage(string s)
    {
        lang = Language.CodeOrDefault(s);
        iLang = Language.IndexOf(lang);
        soundManager.PlayMainSFX("Positive button");
        UpdateLanguageSprite();
        texts.ChangeLanguage(iLang);
        gameManager.UpdateDay();
    }

    void UpdateLanguageSprite()
    {
        // The buttons do not exist before Build.
        if (langImage == null) return;
        bool id = Language.IndexOf(lang) == Language.Indonesian;
        langImage[0].Picture = id ? langSprite[1] : langSprite[0];
        langImage[1].Picture = id ? langSprite[2] : langSprite[3];
        LanguageCaption(langImage[0], id);
        LanguageCaption(langImage[1], !id);
    }

    static void LanguageCaption(Button b, bool chosen)
    {
        // Relies on the label being the button's first child, as LanguageButton adds it.
        var l = (Label)b.Children[0];
        l.Color = chosen ? Rgba.White : Ui.Ink;
        l.Outline = chosen ? Ui.Ink.WithAlpha(0.85f) : null;
    }

    public void ScreenShakeSwitcher()
    {
        soundManager.PlayMainSFX("Positive button");
        isScreenShakeActive = !isScreenShakeActive;
        if (isScreenShakeActive)
        {
            // A sample of what it does, unless a paused day is waiting behind the panel.
            if (!dayClock.Paused) sampleShake = scShake.Shake(0.6f, 1, 2);
            screenShake.Picture = shSprite[0];
        }
        else screenShake.Picture = shSprite[2];
    }

    public void UpdateScreenShakeSprite(bool isPressed) =>
        screenShake.Picture = isScreenShakeActive ? shSprite[isPressed ? 1 : 0] : shSprite[isPressed ? 3 : 2];

    public void ThunderTypeSwitcher()
    {
        thunderType += 1;
        soundManager.PlayMainSFX("Positive button");
        if (thunderType >= 3) thunderType = 0;
        thunder.Picture = thunderSprite[ThunderIndex];
    }

    public void UpdateThunderTypeSprite(bool isPressed) => thunder.Picture = thunderSprite[ThunderIndex + (isPressed ? 1 : 0)];

    /// <summary>
    /// Index of the normal picture for the current type; the pressed one follows it. Type 2 gives
    /// 2, or 3 while pressed, and type 0 falls to the last case, 4.
    /// </summary>
    int ThunderIndex => thunderType switch { 1 => 0, 2 => 2, _ => 4 };

    public void ToggleExtendStock()
    {
        extendStock = !extendStock;
        ExtendStock();
        UpdateExtendSprite(false);
    }

    void UpdateExtendSprite(bool isPressed) =>
        extendSwitch.Picture = extendStock ? shSprite[isPressed ? 1 : 0] : shSprite[isPressed ? 3 : 2];

    /// <summary>Lowers the stock panel by a tenth of its height while the switch is on.</summary>
    public void ExtendStock()
    {
        // With no stock panel attached there is nothing to move, but the setting itself is still
        // kept and saved.
        if (extendRect is not { } r) return;
        if (!extendAnchored)
        {
            // Anchor the panel at its bottom edge once, where the layout put it, so that only the switch moves it.
            var rect = r.RectFrom(Vec2.Zero, Vec2.One);
            r.Position = new Vec2(rect.X + rect.W * 0.5f, rect.Y);
            extendAnchored = true;
        }
        // The pivot is the point of the panel held at its position. At 0.1 a panel 100 high
        // reaches 10 below the anchor; at 0 its bottom edge rests on it.
        r.Pivot = new Vec2(0.5f, extendStock ? 0.1f : 0f);
    }

    /// <summary>
    /// The enum name is used as the trigger name, so the PanelState names must match the PanelClips
    /// triggers. Popup also decides which buttons fit the moment, and Depopup also lets the day run
    /// on; other states only fire their trigger.
    /// </summary>
    public void SetAnimState(PanelState s)
    {
        animator.SetTrigger(s.ToString());
        if (s == PanelState.Popup)
        {
            soundManager.PlayMainSFX("Option show");
            // Leaving for the menu is offered only outside the main menu and once the spawn
            // manager is no longer active.
            backSceneButton.SetActive(!session.IsInMainMenu && !spawnManager.stillActive);
            tutorialButton.SetActive(!spawnManager.stillActive);
        }
        else if (s == PanelState.Depopup)
        {
            dayClock.Paused = false;
            // A day resumes at the speed chosen for it (always x1 between days).
            World.Clock.TimeScale = daySpeed.Scale;
        }
    }

    /// <summary>The end of the opening: a paused day stops the game clock now that the panel covers it.</summary>
    public void ResetTrigger()
    {
        if (dayClock.Paused) World.Clock.TimeScale = 0;
        // Clears all three triggers, so none raised during the opening lingers to move the panel
        // later.
        animator.ResetTrigger(PanelClips.Idle);
        animator.ResetTrigger(PanelClips.Popup);
        animator.ResetTrigger(PanelClips.Depopup);
    }

    public void ResetDepopupTrigger() => animator.ResetTrigger(PanelClips.Depopup);
    public void playUnshowSound() => soundManager.PlayMainSFX("Option unshow");

    /// <summary>
    /// Writes both the settings and the game before loading the menu, so progress is on file when
    /// the scene is left. Idle then hides the panel at once, without the closing clip and its
    /// sound.
    /// </summary>
    public void BackToMenu()
    {
        SaveSaveFile();
        gameManager.SaveSaveFile();
        soundManager.PlayMainSFX("Tungtung");
        SetAnimState(PanelState.Idle);
        loading.LoadingTo(Screen.Menu);
    }
}

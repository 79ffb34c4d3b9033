using Scoopwise.Art;
using Scoopwise.Engine;

namespace Scoopwise.Shell;

/// <summary>The tutorial pages and the first-game question.</summary>
public sealed class Tutorial : Component
{
    public const int Pages = 20;

    public static readonly string[,] tutorText =
    {
        {
            "Hai, selamat datang di dalam tutorial!<br><br>Scoopwise memiliki dua mode permainan: Mode Karier dan Mode Tantangan.",
            "Hi, welcome to the tutorial!<br><br>Scoopwise has two game modes: Career Mode and Challenge Mode.",
        },
        {
            "Ini adalah Mode Karier. Di mode ini kau bisa bermain sepuasnya selama kau tidak bangkrut. Tunjukkan padaku seberapa lama kau bisa bermain!<br><br>*Sentuh area yang disorot*",
            "This is Career Mode. In this mode you can play as much as you want as long as you don't go broke. Show me how long you can play!<br><br>*Touch the highlighted area*",
        },
        {
            "Ini adalah Mode Tantangan. Kau diberi waktu 30 hari untuk bermain. Setelah 30 hari atau kau bangkrut, permainan berakhir dan rekor akan terisi. Tunjukkan seberapa hebat kau bermain!",
            "This is called Challenge Mode. You are given 30 days to play. After 30 days or when you are broke, the game is over and the record will be filled. Show me how well you play!",
        },
        {
            "Di pengaturan kau bisa mengatur banyak hal. Sebagai info, ada efek flash/kilatan di game ini. Pastikan kau mengaturnya dengan benar.",
            "In settings you can set many things. For your information, there is a flash effect in this game. Make sure you set it right.",
        },
        {
            "Untuk info terbaru, kau bisa mengikuti akun media sosial Tirvel Games :)",
            "For the latest news, you can follow Tirvel Games social media accounts :)",
        },
        {
            "Selanjutnya kita beralih ke game. Seperti yang disorot, itu adalah informasi berapa banyak stok/suplai yang kau punya.",
            "Next, we move on to the game. As highlighted, it is information on how much stock/supply you have.",
        },
        {
            "Itu adalah informasi tentang seberapa lama kau bermain (Mode Karier) atau sisa hari yang kau punya (Mode Tantangan). Ada juga perkiraan cuaca yang bisa membantumu mengatur strategi.",
            "It is information about how long you have played (Career Mode) or the remaining days you have (Challenge Mode). There is also a weather forecast that can help you strategize.",
        },
        {
            "Hadiah Harian! Pastikan kau bermain tiap hari untuk mendapat hadiah cuma-cuma. Hadiah Harian ini ada di semua mode. Penjelasan lebih rinci bisa kau lihat nanti.",
            "Daily Rewards! Make sure you play every day to get free gifts. This Daily Reward is available in all modes. You can see a more detailed explanation later.",
        },
        {
            "Kau lihat bintang itu? Bintang-bintang itu melambangkan popularitasmu dan berpengaruh besar terhadap alur permainan. Namun, tak seru apabila kau langsung terkenal, bukan? Jadi, raihlah bintang dan jangan biarkan hilang!",
            "You see that star? The stars symbolize your popularity and have a big impact on gameplay. However, it's not fun when you get famous right away, right? So get the stars and don't let them get lost!",
        },
        {
            "Itu adalah tombol menu. Mari kita lihat bersama.",
            "It's a menu button. Let's see together.",
        },
        {
            "Di bagian ini, kau bisa menentukan resep dan harga. Ada pula jumlah produk yang dihasilkan dari resepmu, biaya serta profit per produk. Gunakan sebaik-baiknya!",
            "In this section, you can determine the recipe and price. There's also the amount of product your recipe makes, the cost and profit per ice. Make the most of it!",
        },
        {
            "Kau bisa membeli suplai di sini. Pastikan kau punya cukup uang untuk berbelanja. Dan kau lihat bagian yang gelap itu? Bagian itu akan terbuka jika kau telah mencapai popularitas tertentu. Ada diskon khusus untukmu.",
            "You can buy supplies here. Make sure you have enough money to shop. And you see that dark part? That section will be unlocked if you have reached a certain popularity. There is a special discount for you.",
        },
        {
            "Kau pun bisa menyewa lokasi bekerja sesukamu. Frekuensi orang lalu-lalang dan persentase anak-anak-dewasa berbeda tiap tempatnya. Jika kau pemula, ada baiknya kau menghemat uangmu.",
            "You can also rent a location to work as you like. The frequency of people passing by and the percentage of adult-children vary from place to place. If you're a beginner, it's a good idea to save your money.",
        },
        {
            "Beli dan tingkatkan perlengkapanmu! Perlengkapan yang bagus dapat mempercepat pelayanan, meningkatkan kepuasan pelanggan, dan beragam keuntungan lainnya!",
            "Buy and upgrade your equipment! Good equipment can speed up service, increase customer satisfaction, and bring many other benefits!",
        },
        {
            "Tekan tombol yang disorot itu untuk mulai bekerja. Penting! Resepmu setidaknya harus menghasilkan 1 es tung-tung dan stok contong tidak habis.",
            "Press that highlighted button to start working. Important! Your recipe should yield at least 1 tung-tung ice and the cone stock must not be depleted.",
        },
        {
            "Lagi, kau bisa mengecek stok contong, stok es tung-tung, serta perkiraan cuaca. Jika stokmu habis, kau bakal pulang lebih awal.",
            "Again, you can check the cone stock, tung-tung ice stock, and the weather forecast. If your stock runs out, you'll be home early.",
        },
        {
            "Tarik perhatian pelanggan dengan tombol kenong itu. Ada interval waktu, gunakan dengan bijak.",
            "Grab the customer's attention with that kenong button. There are time intervals, use it wisely.",
        },
        {
            "Kadang pelanggan memberimu ulasan, pastikan kau mendengar ulasan mereka :)",
            "Sometimes customers leave you a review, make sure you give ear to their reviews :)",
        },
        {
            "Tiap kau selesai bekerja, kau bisa meninjau perkembangan bisnismu.",
            "Every time you finish work, you can review the progress of your business.",
        },
        {
            "Terakhir, kau bisa mendongkrak popularitasmu dengan mengikuti Festival Es Krim yang diadakan tiap akhir bulan. Pastikan kau mengikuti tema festival.<br><br>Selamat bermain!",
            "Last, you can boost your popularity by participating in the Ice Cream Fest that is held at the end of every month. Make sure you follow the festival theme.<br><br>Have fun playing!",
        },
    };

    static readonly string[] FirstGameHint =
    {
        "Kau bisa menemukan tutorial di pengaturan.\nPeringatan: ada efek flash/kilatan, kau bisa mematikannya di pengaturan.",
        "You can find tutorials in settings.\nWarning: there is a flash effect, you can turn it off in settings.",
    };

    public static readonly string[] NewPlayerQuestion =
    {
        "Sepertinya kau pemain baru, kau ingin membaca tutorial?",
        "Looks like you're a new player, do you want to read the tutorial?",
    };

    Setting setting = null!;
    Dialog dialog = null!;
    Menu menu = null!;
    SoundManager soundManager = null!;

    public Animator animator = null!;
    public Node tutorialPanel = null!;
    public Label tutorTMP = null!;
    public Image tutorImage = null!;
    public Label tutorPageNumber = null!;
    public Picture[] tutorSprite = null!;
    /// <summary>The page shown; it survives closing, so the panel reopens where the player left it.</summary>
    public int iTutor;
    public bool tutorialForNewPlayer;

    public Tutorial(Scene scene) : base(scene) { }

    public override void Start()
    {
        setting = Find<Setting>("Setting");
        dialog = Find<Dialog>("Dialog");
        menu = Find<Menu>("Menu");
        soundManager = Find<SoundManager>("Sound Manager");
    }

    /// <summary>The panel is up from its opening until its closing animation has ended.</summary>
    public bool IsUp => animator.GetBool(PanelClips.Popup);

    public Node Build(Node parent, Ui ui, TutorialArt art, Localization loc)
    {
        var holder = parent.Add(new Node("Tutorial") { Size = parent.Size });
        tutorialPanel = holder.Add(new Node("tutorialPanel") { Size = parent.Size });
        ui.Backdrop(tutorialPanel, "tutorialBackdrop", Rgba.FromHex(0x1A0F08, 0.6f));
        var box = ui.Panel(tutorialPanel, "tutorialBox", 0, 0, 304, 156);
        ui.Text(box, "tutorialTitle", -62, 68, 120, 11, "Tutorial", 9).Bold = true;
        tutorSprite = art.Pages;
        ui.Fill(box, "tutorImageFrame", -62, 8, 164, 94, Ui.Ink);
        tutorImage = box.Add(new Image("tutorImage", tutorSprite[0]) { Position = new Vec2(-62, 8) });
        tutorTMP = box.Add(new Label("tutorTMP", "", 7)
        {
            Position = new Vec2(84, 8),
            Size = new Vec2(120, 112),
            Wrap = true,
            MinFontSize = 6,
            Align = TextAlign.Left,
            Color = Ui.Ink,
        });
        ui.IconButton(box, "tutorialPrevButton", -120, -60, 32, 18, ButtonStyle.Cream, ui.Art.IconArrowLeft, () => NextPrevTutorial(false));
        tutorPageNumber = ui.Text(box, "tutorPageNumber", -62, -60, 40, 12, "", 8);
        ui.IconButton(box, "tutorialNextButton", -4, -60, 32, 18, ButtonStyle.Green, ui.Art.IconArrowRight, () => NextPrevTutorial(true));
        var close = ui.Button(box, "tutorialCloseButton", 104, -60, 64, 18, ButtonStyle.Orange, () => SetAnimState(PanelState.Depopup), "");
        loc.Register("settingCloseText", (Label)close.Children[0]);
        animator = PanelClips.Build(holder, tutorialPanel, ResetBool);
        ShowPage();
        return holder;
    }

    /// <summary>The first-game language buttons: sets and saves the language, then asks whether to read the tutorial.</summary>
    public void SetGameLangFirst(string str)
    {
        setting.ChangeLanguage(str);
        setting.SaveSaveFile();
        menu.gameLang.SetActive(false);
        if (setting.firstGame) AskWhetherToRead();
    }

    /// <summary>The first game's question; once it has closed, however, the tutorial or a hint follows.</summary>
    public void AskWhetherToRead() => dialog.ShowTutorial(NewPlayerQuestion[setting.iLang], AskNewPlayer, AfterTheQuestion);

    /// <summary>The answer to the first-game question; it is acted on once the dialog has closed.</summary>
    public void AskNewPlayer(bool read)
    {
        tutorialForNewPlayer = read;
        soundManager.PlayMainSFX(read ? "Positive button" : "Negative button");
        dialog.UnshowDialog();
    }

    void AfterTheQuestion()
    {
        if (!setting.firstGame) return;
        if (tutorialForNewPlayer) SetAnimState(PanelState.Popup);
        else dialog.ShowConfirmation(FirstGameHint[setting.iLang]);
        setting.firstGame = false;
        setting.SaveSaveFile();
    }

    public void SetAnimState(PanelState s)
    {
        if (s == PanelState.Idle) return;
        animator.SetBool(s.ToString(), true);
        if (s == PanelState.Popup)
        {
            soundManager.PlayMainSFX("Option show");
            ShowPage();
        }
        else soundManager.PlayMainSFX("Option unshow");
    }

    public void NextPrevTutorial(bool isNext)
    {
        string cue;
        if (isNext)
        {
            if (iTutor <= Pages - 2) { iTutor++; cue = "Positive button"; }
            else { iTutor = Pages - 1; cue = "Negative button"; }
        }
        else
        {
            if (iTutor > 0) { iTutor--; cue = "Positive button"; }
            else { iTutor = 0; cue = "Negative button"; }
        }
        soundManager.PlayMainSFX(cue);
        ShowPage();
    }

    /// <summary>The page's picture and its text in the language of the moment; line-break tags become line breaks.</summary>
    public void ShowPage()
    {
        int page = Math.Clamp(iTutor, 0, Pages - 1);
        tutorImage.Picture = tutorSprite[page];
        tutorTMP.Text = tutorText[page, setting.iLang].Replace("<br>", "\n");
        tutorPageNumber.Text = (page + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + "/" + Pages.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void ResetBool()
    {
        animator.SetBool(PanelClips.Popup, false);
        animator.SetBool(PanelClips.Depopup, false);
    }
}

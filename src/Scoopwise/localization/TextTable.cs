// The one language table of the game and its accessor. Every text that a player reads in one of the two
// languages lives in TextTable under a key; components ask Texts for a key and get it in the language of the
// moment, and the labels that keep one text register with Texts, which rewrites them when the language changes.
// Language knows the two languages' codes and indices; nothing outside this folder branches on them.
namespace Scoopwise.Localization;

/// <summary>One text of the game in both languages.</summary>
public sealed record TextEntry(string Key, string Indonesian, string English)
{
    /// <summary>
    /// Tests for the Indonesian index alone, so every other number reads as English: In(0) on the
    /// buyText entry gives "Beli", In(1) gives "Buy", and In(7) gives "Buy" as well, with no
    /// exception. That is the same rule Language.IndexOf follows for codes, so the two agree on
    /// what an unknown language means. The string comes back exactly as the table holds it:
    /// placeholders such as {0} stay unfilled, and spaces at the ends, like the one that opens "
    /// days", are kept for the caller that joins the pieces.
    /// </summary>
    public string In(int lang) => lang == Language.Indonesian ? Indonesian : English;
}

/// <summary>
/// Every text of the game under its key. A list (the chat lines, the tips, the tutorial's pages) is a run of keys
/// <c>name.0</c>, <c>name.1</c> and on, read by row.
/// </summary>
public static class TextTable
{
    /// <summary>
    /// Must stay the first static field: initializers run from top to bottom, and both dictionaries
    /// below are built from this array. Keys have to be unique, because byKey refuses a second one
    /// while the class is being initialized. Both texts of an entry carry the same placeholders,
    /// though their places may differ, as in "isi {0}" and "{0} units". List rows are numbered from
    /// 0 without a gap: taking out chat.30 would end the chat list at 30 rows, and chat.31 onward
    /// could then be reached only by full key. The controls.row, controls.keys and controls.pad
    /// lists run in parallel, nine rows each, so a new row needs a key in all three.
    /// </summary>
    static readonly TextEntry[] entries =
    {
        // Labels of the panels, in the order a language switch writes them.
        new("findTirvelGamesText", "Temukan Tirvel Games di", "Find Tirvel Games on"),
        new("buyText", "Beli", "Buy"),
        new("sellText", "Jual", "Sell"),
        new("rentText", "Sewa", "Rent"),
        new("rentedText", "Tersewa", "Rented"),
        new("equipText", "Pakai", "Equip"),
        new("equippedText", "Terpakai", "Equipped"),
        new("schoolHeaderText", "Sekolah", "The School"),
        new("schoolExplaText", "Belajar tidak selalu berarti menghitung 1+1", "Learning doesn't always mean counting 1+1"),
        new("parkHeaderText", "Taman", "The Park"),
        new("parkExplaText", "Udara segar di tengah kebisingan kota", "Fresh air amid the noise of the city"),
        new("mallHeaderText", "Mal", "The Mall"),
        new("mallExplaText", "Diam-diam melihat label harga", "Secretly look at the price tag"),
        new("amusementEHeaderText", "Taman Bermain", "Amusement Park"),
        new("amusementExplaText", "Rileks, ayo bersenang-senang!", "Relax, let's have fun!"),
        new("hotelExplaText", "Pemandangan luar biasa tampak dari sini", "Incredible view seen from here"),
        new("freeText", "Gratis", "Free"),

        // Fixed captions, not formatted from the rents.
        new("dayPer10Text", "10K/hari", "10K/day"),
        new("dayPer20Text", "20K/hari", "20K/day"),
        new("dayPer30Text", "30K/hari", "30K/day"),
        new("dayPer40Text", "40K/hari", "40K/day"),
        new("scoopExplaText", "Tanganmu tidak lagi beku dan kaku seperti kayu", "Your hands are no longer frozen and stiff as wood"),
        new("cashExplaText", "Kau jadi lupa cara menghitung uang kembalian", "So smart that you forget how to count change"),
        new("chefExplaText", "Kau terlihat seperti seorang profesional", "You look like a pro"),
        new("maker1ExplaText", "Alat yang sungguh melelahkan", "It's a really tiring tool"),
        new("maker2ExplaText", "Setidaknya pekerjaanmu lebih mudah dengan alat ini", "At least your work is easier with this tool"),
        new("maker3ExplaText", "Kau bahkan lupa lelahnya bekerja", "You even forget the tiredness of working"),
        new("machine1ExplaText", "Diambil dari tempat sampah, tapi masih berfungsi!", "Picked up from a pile of trash, but it still works!"),
        new("machine2ExplaText", "Bukan tipe yang berbeda, tapi berfungsi sangat baik", "Not a different type, but works really well"),
        new("machine3ExplaText", "Kau bahkan bisa membuat iglo dari mesin ini", "You can even make an igloo out of this machine"),
        new("cartExplaText", "Kau bekerja keras membuat gerobak ini", "You worked hard to make this cart"),
        new("standExplaText", "Siang hari berasa sejuk dan teduh", "Daytime feels cool and shady"),
        new("vanExplaText", "Sekarang kau bisa melihat mereka dari atas", "Now you can see them from above"),
        new("boombox1ExplaText", "Bergema dan menarik perhatian orang-orang", "Reverberates and attracts people's attention."),
        new("boombox2ExplaText", "Lebih canggih dari yang kau bayangkan", "More sophisticated than you might think"),
        new("confirmText", "Konfirmasi", "Confirm"),
        new("cancelText", "Batal", "Cancel"),
        new("participateText", "Partisipasi", "Participate"),

        // The festival dialog's decline; the tutorial question's decline is skip2Text.
        new("skipText", "Lewat", "Skip"),
        new("waitText", "Tunggu!", "Wait!"),

        // The button of the notice shown when the device clock was set back.
        new("cheatText", "Kembali ke menu", "Back to menu"),

        // Captions of the day result, one line per figure: sold, price, revenue, expenses, profit.
        new("resultText", "Produk Terjual\nHarga Produk\nPenghasilan\nPengeluaran\nKeuntungan", "Product Sold\nProduct Price\nRevenue\nExpenses\nProfit"),
        new("doubleMoneyText", "Uang x2", "Money x2"),

        // The result's one-line hint about the day's biggest loss; the result writes the one that applies.
        new("lossSoldOutText", "Dagangan habis sebelum waktunya. Tambah stokmu!", "Sold out early. Stock up or make a bigger batch."),
        new("lossExpensiveText", "Banyak yang merasa terlalu mahal. Coba turunkan harga.", "Many found the price too high. Try a lower one."),
        new("lossNotServedText", "Banyak yang batal mengantre. Tingkatkan peralatanmu.", "Many left the queue. Better equipment serves faster."),
        new("lossDislikeText", "Banyak yang tidak suka rasanya. Coba ubah resepmu.", "Many disliked the taste. Try changing the recipe."),
        new("changeGiftText", "Ganti Hadiah", "Change Gift"),
        new("giftAboutText", "Tentang Hadiah Harian", "About daily gift"),
        new("giftExplaText", "Terdapat 9 hadiah berbeda dengan peluang yang sama (11.11%). Hadiah dan jumlahnya bersifat acak dan tidak dapat diprediksi. Kau punya peluang 15% untuk mendapat jumlah hadiah yang besar. Berikut persentase tiap hadiah.", "There are 9 different prizes with the same odds (11.11%). Prizes and amounts are random and unpredictable. You have a 15% chance of getting a large amount of prizes. Here are the percentages for each prize."),

        // The first line is left empty: the nine names fill lines 2 to 10, beside their odds.
        new("giftListText", "\nUang\nSantan\nGula\nTepung\nContong\nCokelat\nStroberi\nDurian\nEs", "\nMoney\nCoconut Milk\nSugar\nFlour\nCone\nChocolate\nStrawberry\nDurian\nIce block"),
        new("giftWarningText", "Menonton video tidak memastikan kau dapat hadiah yang lebih bagus. Jangan tamak!", "Watching videos does not guarantee you a better reward. Do not be greedy!"),
        new("refillText", "Isi ulang!", "Refill now!"),
        new("skip2Text", "Nanti", "Skip"),
        new("readText", "Baca", "Read"),

        // Panel titles drawn as pictures; the picture for each language is made from these.
        new("recipeTitle", "Resep", "Recipe"),
        new("suppliesTitle", "Suplai", "Supplies"),
        new("rentTitle", "Sewa", "Rent"),
        new("equipmentTitle", "Peralatan", "Equipment"),
        new("settingTitle", "Pengaturan", "Settings"),
        new("resultTitle", "Hasil Hari Ini", "Today's Result"),
        new("giftTitle", "Hadiah Harian", "Daily Gift"),

        // The result's second page and the history's detail: what became of the day's passers-by.
        new("funnelPageText", "Pelanggan", "Customers"),
        new("figuresPageText", "Hasil", "Figures"),
        new("funnelPassersByText", "Orang yang lewat", "Passers-by"),
        new("funnelWalkedPastText", "Tidak tertarik", "Not interested"),
        new("funnelWantedText", "Ingin membeli", "Wanted to buy"),
        new("funnelPriceText", "Harga terlalu mahal", "Price too high"),
        new("funnelQueueText", "Antrean terlalu panjang", "Queue too long"),
        new("funnelSlowText", "Pelayanan terlalu lambat", "Service too slow"),
        new("funnelStockText", "Stok tidak cukup", "Stock ran out"),
        new("funnelBoughtText", "Membeli", "Bought"),
        new("funnelKenongText", "Karena kenong", "Called by the kenong"),
        new("funnelDislikedText", "Tidak suka rasanya", "Disliked the taste"),
        new("funnelUnknownText", "Hari ini dicatat sebelum ada catatan pembeli.", "This day was kept before customers were counted."),

        // The business history panel.
        new("historyTitle", "Riwayat Usaha", "Business History"),
        new("historyProfitText", "Keuntungan", "Profit"),
        new("historyRevenueText", "Penghasilan", "Revenue"),
        new("historyExpensesText", "Pengeluaran", "Expenses"),
        new("historyPopularityText", "Popularitas", "Popularity"),
        new("historySoldText", "Terjual", "Sold"),
        new("historyEmptyText", "Belum ada hari yang dimainkan.\nSetiap hari kerjamu akan tercatat di sini.", "No day has been played yet.\nEvery working day will be recorded here."),

        // Composed when shown: the days of the page and the day labels.
        new("historyPageText", "Hari {0}-{1} dari {2}", "Days {0}-{1} of {2}"),
        new("historyPageOneText", "Hari {0} dari {1}", "Day {0} of {1}"),
        new("historyCareerDayText", "H {0} - B {1} - T {2}", "D {0} - M {1} - Y {2}"),
        new("historyChallengeDayText", "Hari ke-{0}", "Day {0}"),
        // The unit after the money axis's amounts: thousands, millions, billions of rupiah.
        new("historyAxisThousands", "K", "K"),
        new("historyAxisMillions", "jt", "M"),
        new("historyAxisBillions", "M", "B"),

        // Captions of the recipe, settings, rent, equipment, gift and menu panels.
        new("recipeCoconutMilkText", "Santan", "Coconut milk"),
        new("recipeSugarText", "Gula", "Sugar"),
        new("recipeFlourText", "Tepung", "Flour"),
        new("recipeFlavorText", "Perisa", "Flavour"),
        new("recipePriceText", "Harga", "Price"),
        new("recipeYieldText", "porsi", "portions"),
        new("recipeTasteText", "Rasa", "Taste"),
        new("dayPausedText", "Jeda", "Paused"),
        new("settingLanguageText", "Bahasa", "Language"),
        new("settingCloseText", "Tutup", "Close"),
        new("settingMusicText", "Musik", "Music"),
        new("settingSfxText", "Efek suara", "Sound effects"),
        new("settingShakeText", "Getar layar", "Screen shake"),
        new("settingThunderText", "Efek petir", "Thunder"),
        new("settingStockText", "Geser bar stok", "Lower stock bar"),
        new("settingTutorialText", "Tutorial", "Tutorial"),
        new("settingMenuText", "Menu utama", "Main menu"),
        new("settingFullscreenText", "Layar penuh", "Fullscreen"),
        new("settingControlsText", "Kontrol", "Controls"),

        // The settings' list of keys: what each does, the keyboard's keys and a gamepad's buttons, row by row.
        new("controls.title", "Kontrol", "Controls"),
        new("controls.keyboard", "Papan ketik", "Keyboard"),
        new("controls.gamepad", "Gamepad", "Gamepad"),
        new("controls.row.0", "Pindah antartombol", "Move between buttons"),
        new("controls.row.1", "Tekan tombol berbingkai", "Press the ringed button"),
        new("controls.row.2", "Kembali, jeda hari kerja", "Back, pause a working day"),
        new("controls.row.3", "Halaman pengelolaan", "Management pages"),
        new("controls.row.4", "Mulai hari kerja", "Start the working day"),
        new("controls.row.5", "Bunyikan kenong", "Ring the kenong"),
        new("controls.row.6", "Kecepatan hari kerja", "Speed of the day"),
        new("controls.row.7", "Riwayat bisnis", "Business history"),
        new("controls.row.8", "Layar penuh", "Fullscreen"),
        new("controls.keys.0", "Tombol panah", "Arrow keys"),
        new("controls.keys.1", "Enter, Spasi", "Enter, Space"),
        new("controls.keys.2", "Esc", "Escape"),
        new("controls.keys.3", "1-4, PgUp, PgDn", "1-4, PgUp, PgDn"),
        new("controls.keys.4", "Enter", "Enter"),
        new("controls.keys.5", "Spasi", "Space"),
        new("controls.keys.6", "Tab", "Tab"),
        new("controls.keys.7", "H", "H"),
        new("controls.keys.8", "F11, Alt+Enter", "F11, Alt+Enter"),
        new("controls.pad.0", "D-pad, stik kiri", "D-pad, left stick"),
        new("controls.pad.1", "A", "A"),
        new("controls.pad.2", "B", "B"),
        new("controls.pad.3", "LB, RB", "LB, RB"),
        new("controls.pad.4", "-", "-"),
        new("controls.pad.5", "-", "-"),
        new("controls.pad.6", "-", "-"),
        new("controls.pad.7", "-", "-"),
        new("controls.pad.8", "-", "-"),
        new("hotelHeaderText", "Hotel", "The Hotel"),

        // The equipment's names, also written into the buy and sell questions.
        new("scoopNameText", "Antifreeze Scoop", "Antifreeze Scoop"),
        new("chefNameText", "Chef Outfit", "Chef Outfit"),
        new("cashNameText", "Smart Cash Register", "Smart Cash Register"),
        new("speaker1NameText", "Boom Box", "Boom Box"),
        new("speaker2NameText", "Automatic Loudspeaker", "Automatic Loudspeaker"),
        new("maker1NameText", "Pemutar Toeng-Toeng Kayu", "Wooden Toeng-Toeng Churn"),
        new("maker2NameText", "Manual Toeng-Toeng Maker", "Manual Toeng-Toeng Maker"),
        new("maker3NameText", "Pembuat Toeng-Toeng Elektrik", "Electric Toeng-Toeng Maker"),
        new("machine1NameText", "Mesin Es Rongsokan", "Scrapyard Ice Machine"),
        new("machine2NameText", "Nonbrand Ice Cube Machine", "Nonbrand Ice Cube Machine"),
        new("machine3NameText", "Certified Ice Block Machine", "Certified Ice Block Machine"),
        new("cartNameText", "Gerobak Kayu", "Wooden Cart"),
        new("standNameText", "Elegant Stand", "Elegant Stand"),
        new("vanNameText", "Toeng-toeng Van", "Toeng-toeng Van"),
        new("boomboxPrivilageCaptionText", "min. orang", "min. people"),

        // Headers of the gift table's columns; the panel writes each prize's figures under them.
        new("giftOddsText", "Peluang", "Odds"),
        new("giftNormalText", "Biasa", "Normal"),
        new("giftLargeText", "Besar", "Large"),

        // The main menu.
        new("menuPlayText", "Main", "Play"),
        new("menuCareerText", "MODE KARIER", "CAREER MODE"),
        new("menuChallengeText", "MODE TANTANGAN", "CHALLENGE MODE"),
        new("menuQuitText", "Keluar", "Quit"),
        // A mode with a save goes on from it, or ends it for a new run.
        new("menu.continue", "Lanjutkan", "Continue"),
        new("menu.newRun", "Mulai baru", "New run"),
        new("menu.newRunQuestion", "Mulai usaha baru? Usaha yang tersimpan ({0}) berakhir sekarang, seperti saat bangkrut: simpanan dan riwayatnya dihapus. Rekormu tetap tersimpan.",
            "Start a new run? The saved run ({0}) ends now, as a bankruptcy would end it: its save and its history are removed. Your records are kept."),
        // Closing the window during a working day.
        new("leave.question", "Keluar sekarang? Penjualan hari yang sedang berjalan akan hilang.", "Leave now? The sales of the day in progress will be lost."),
        new("leave.leaveText", "Keluar", "Leave"),
        new("leave.stayText", "Lanjut main", "Keep playing"),

        // The summary of a run that has ended.
        new("summaryTitle", "Ringkasan Usaha", "Run Summary"),
        new("summary.bankrupt", "Bangkrut", "Bankrupt"),
        new("summary.challengeEnded", "Tantangan selesai", "Challenge complete"),
        new("summary.endedByPlayer", "Diakhiri untuk usaha baru", "Ended for a new run"),
        new("summary.days", "Hari dimainkan", "Days played"),
        new("summary.revenue", "Total penghasilan", "Total revenue"),
        new("summary.profit", "Total keuntungan", "Total profit"),
        new("summary.bestDay", "Hari terbaik", "Best day"),
        new("summary.worstDay", "Hari terburuk", "Worst day"),
        new("summary.popularityEnd", "Popularitas akhir", "Popularity at the end"),
        new("summary.popularityBest", "Popularitas terbaik", "Best popularity"),
        new("summary.newRecord", "Rekor baru!", "New record!"),
        new("summary.noRecord", "Rekor tetap {0}", "The record stays at {0}"),
        new("summary.continue", "Ke menu", "To the menu"),
        new("summary.noDays", "Tidak ada hari yang dimainkan.", "No day was played."),

        // The menu's speech box over the vendor.
        new("menu.noRecord", "Belum ada rekor", "No record yet"),
        new("menu.workingTime", "Lama bekerja: ", "Working time: "),
        new("menu.daysUnit", " hari", " days"),
        new("record.bestProfit", "Profit terbaik: ", "Best profit earned: "),

        // The calendar, the end of a run, and what the play button refuses.
        new("calendar.daysLeft", "Sisa hari: {0}", "Days left: {0}"),
        new("calendar.bankrupt", "Ups! Kau bangkrut!", "Oops! You are bankrupt!"),
        new("challenge.ended", "Mode Tantangan sudah berakhir", "Challenge Mode has ended"),
        new("challenge.newRecord", "Selamat, rekor baru!", "Congratulations, new record!"),
        new("challenge.recordUnbeaten", "Rekor terbaik masih belum terkalahkan!", "Best record still unbeaten!"),
        new("play.changeRecipe", "Tolong ganti resep atau sediakan lebih banyak suplai", "Please change your recipe or stock more supplies"),
        new("play.iceOut", "Ups! Stok esmu sudah habis. Kau bisa menunggu beberapa menit atau menonton video untuk langsung mengisi ulang 8 stok es", "Oops! Your ice stock is out. You can wait a few minutes or watch a video to instantly refill 8 ice stocks"),
        new("rent.notEnoughMoney", "Kau tidak punya cukup uang untuk menyewa tempat ini", "You don't have enough money to rent this place"),
        new("festival.question", "Festival Es Krim Bulanan dimulai! Apa kau ingin ikut merayakan?\nTema: ", "The Monthly Ice Cream Fest has started! Would you like to take part in it?\nTheme: "),

        // Dialog messages.
        new("save.clockSetBack", "Jam perangkatmu dimundurkan. Permainan mode ini tidak bisa dilanjutkan, jadi kau akan mulai dari awal.", "Your device's clock was set back. This mode's game can't be continued, so you will start over."),
        new("dialog.firstGameHint", "Kau bisa menemukan tutorial di pengaturan.\nPeringatan: ada efek flash/kilatan, kau bisa mematikannya di pengaturan.", "You can find tutorials in settings.\nWarning: there is a flash effect, you can turn it off in settings."),
        new("tutorial.newPlayerQuestion", "Sepertinya kau pemain baru, kau ingin membaca tutorial?", "Looks like you're a new player, do you want to read the tutorial?"),

        // Texts composed by the shop pages; {0} and {1} are filled in when shown.
        new("recipe.costPerProduct", "Biaya/produk: ", "Cost/product: "),
        new("recipe.profitPerProduct", "Untung/produk: ", "Profit/product: "),
        new("supplies.notEnoughMoney", "Uang tidak cukup!", "Not enough money!"),
        new("supplies.buyQuestion", "Apa kau yakin ingin menghabiskan {0}K untuk barang-barang ini?", "Are you sure you want to spend {0}K for goods?"),
        new("supplies.units", "isi {0}", "{0} units"),
        new("supplies.total", "Total {0}", "Total {0}"),
        new("rent.question", "Apa kau yakin ingin menyewa tempat ini seharga {0}K/hari?", "Are you sure you want to rent this place for {0}K/day?"),
        new("equipment.notEnoughMoney", "Kau tidak punya cukup uang untuk membeli alat ini", "You don't have enough money to buy this equipment"),
        new("equipment.buyQuestion", "Apa kau yakin ingin membeli {0} seharga {1}K?", "Are you sure you want to buy {0} for {1}K?"),
        new("equipment.sellQuestion", "Kau hanya dapat 40% dari harga beli. Kau yakin ingin menjual {0} seharga {1}K?", "You only get 40% of the purchase price. Are you sure you want to sell {0} for {1}K?"),

        // The daily gift's prizes besides the supplies and the flavours.
        new("gift.prize.money", "Uang", "Money"),
        new("gift.prize.iceBlock", "Es balok", "Ice block"),

        // The ads' status line.
        new("ads.connecting", "Menyambungkan dengan internet", "Connecting to the internet"),
        new("ads.loading", "Memuat iklan", "Loading an ad"),
        new("ads.loaded", "Iklan telah dimuat", "Ad has loaded"),
        new("ads.failed", "Gagal memuat iklan", "Failed to load an ad"),
        new("ads.canceled", "Penayangan iklan dibatalkan", "Ad serving canceled"),
        new("ads.notAvailable", "Iklan belum tersedia. Coba lagi nanti", "The ad is not available yet. Try again later"),
        new("ads.spamClick", "Spam klik terdeteksi!", "Click spam detected!"),

        // Our own rewarded video.
        new("video.tag", "IKLAN", "AD"),
        new("video.earlyCloseHint", "Tutup = tanpa hadiah", "Close = no reward"),
        new("video.reward", "Hadiah didapat!", "Reward earned!"),
        new("video.sloganCart", "Dingin, manis, asli Indonesia!", "Cold, sweet, truly Indonesian!"),
        new("video.sloganFlavours", "Tiga rasa, satu gerobak!", "Three flavours, one cart!"),

        // Lists, read by row: the basic supplies, the flavours, the festival themes, the loading dots.
        new("supply.0", "Santan", "Coconut Milk"),
        new("supply.1", "Gula", "Sugar"),
        new("supply.2", "Tepung", "Flour"),
        new("supply.3", "Contong", "Cone"),
        new("flavor.0", "Cokelat", "Chocolate"),
        new("flavor.1", "Stroberi", "Strawberry"),
        new("flavor.2", "Durian", "Durian"),
        new("festival.theme.0", "natural", "natural"),
        new("festival.theme.1", "cokelat", "chocolate"),
        new("festival.theme.2", "stroberi", "strawberry"),
        new("festival.theme.3", "durian", "durian"),
        new("festival.theme.4", "bebas", "no theme"),
        new("loading.dots.0", "Memuat ", "Loading "),
        new("loading.dots.1", "Memuat .", "Loading ."),
        new("loading.dots.2", "Memuat ..", "Loading .."),
        new("loading.dots.3", "Memuat ...", "Loading ..."),

        // The tutorial's pages; <br> is a line break.
        new("tutorial.page.0", "Hai, selamat datang di dalam tutorial!<br><br>Scoopwise memiliki dua mode permainan: Mode Karier dan Mode Tantangan.", "Hi, welcome to the tutorial!<br><br>Scoopwise has two game modes: Career Mode and Challenge Mode."),
        new("tutorial.page.1", "Ini adalah Mode Karier. Di mode ini kau bisa bermain sepuasnya selama kau tidak bangkrut. Tunjukkan padaku seberapa lama kau bisa bermain!<br><br>*Sentuh area yang disorot*", "This is Career Mode. In this mode you can play as much as you want as long as you don't go broke. Show me how long you can play!<br><br>*Touch the highlighted area*"),
        new("tutorial.page.2", "Ini adalah Mode Tantangan. Kau diberi waktu 30 hari untuk bermain. Setelah 30 hari atau kau bangkrut, permainan berakhir dan rekor akan terisi. Tunjukkan seberapa hebat kau bermain!", "This is called Challenge Mode. You are given 30 days to play. After 30 days or when you are broke, the game is over and the record will be filled. Show me how well you play!"),
        new("tutorial.page.3", "Di pengaturan kau bisa mengatur banyak hal. Sebagai info, ada efek flash/kilatan di game ini. Pastikan kau mengaturnya dengan benar.<br><br>Tanpa tetikus? Tombol panah atau gamepad memindahkan bingkai antartombol, Enter atau A menekan, Esc atau B kembali. Semua tombol tercantum di Kontrol.", "In settings you can set many things. For your information, there is a flash effect in this game. Make sure you set it right.<br><br>No mouse? The arrow keys or a gamepad move a ring between the buttons, Enter or A presses, Escape or B goes back. Controls lists every key."),
        new("tutorial.page.4", "Untuk info terbaru, kau bisa mengikuti akun media sosial Tirvel Games :)", "For the latest news, you can follow Tirvel Games social media accounts :)"),
        new("tutorial.page.5", "Selanjutnya kita beralih ke game. Seperti yang disorot, itu adalah informasi berapa banyak stok/suplai yang kau punya.", "Next, we move on to the game. As highlighted, it is information on how much stock/supply you have."),
        new("tutorial.page.6", "Itu adalah informasi tentang seberapa lama kau bermain (Mode Karier) atau sisa hari yang kau punya (Mode Tantangan). Ada juga perkiraan cuaca yang bisa membantumu mengatur strategi.", "It is information about how long you have played (Career Mode) or the remaining days you have (Challenge Mode). There is also a weather forecast that can help you strategize."),
        new("tutorial.page.7", "Hadiah Harian! Pastikan kau bermain tiap hari untuk mendapat hadiah cuma-cuma. Hadiah Harian ini ada di semua mode. Penjelasan lebih rinci bisa kau lihat nanti.", "Daily Rewards! Make sure you play every day to get free gifts. This Daily Reward is available in all modes. You can see a more detailed explanation later."),
        new("tutorial.page.8", "Kau lihat bintang itu? Bintang-bintang itu melambangkan popularitasmu dan berpengaruh besar terhadap alur permainan. Namun, tak seru apabila kau langsung terkenal, bukan? Jadi, raihlah bintang dan jangan biarkan hilang!", "You see that star? The stars symbolize your popularity and have a big impact on gameplay. However, it's not fun when you get famous right away, right? So get the stars and don't let them get lost!"),
        new("tutorial.page.9", "Itu adalah tombol menu. Mari kita lihat bersama.", "It's a menu button. Let's see together."),
        new("tutorial.page.10", "Di bagian ini, kau bisa menentukan resep dan harga. Ada pula jumlah produk yang dihasilkan dari resepmu, biaya serta profit per produk. Gunakan sebaik-baiknya!", "In this section, you can determine the recipe and price. There's also the amount of product your recipe makes, the cost and profit per ice. Make the most of it!"),
        new("tutorial.page.11", "Kau bisa membeli suplai di sini. Pastikan kau punya cukup uang untuk berbelanja. Dan kau lihat bagian yang gelap itu? Bagian itu akan terbuka jika kau telah mencapai popularitas tertentu. Ada diskon khusus untukmu.", "You can buy supplies here. Make sure you have enough money to shop. And you see that dark part? That section will be unlocked if you have reached a certain popularity. There is a special discount for you."),
        new("tutorial.page.12", "Kau pun bisa menyewa lokasi bekerja sesukamu. Frekuensi orang lalu-lalang dan persentase anak-anak-dewasa berbeda tiap tempatnya. Jika kau pemula, ada baiknya kau menghemat uangmu.", "You can also rent a location to work as you like. The frequency of people passing by and the percentage of adult-children vary from place to place. If you're a beginner, it's a good idea to save your money."),
        new("tutorial.page.13", "Beli dan tingkatkan perlengkapanmu! Perlengkapan yang bagus dapat mempercepat pelayanan, meningkatkan kepuasan pelanggan, dan beragam keuntungan lainnya!", "Buy and upgrade your equipment! Good equipment can speed up service, increase customer satisfaction, and bring many other benefits!"),
        new("tutorial.page.14", "Tekan tombol yang disorot itu untuk mulai bekerja. Penting! Resepmu setidaknya harus menghasilkan 1 es tung-tung dan stok contong tidak habis.", "Press that highlighted button to start working. Important! Your recipe should yield at least 1 tung-tung ice and the cone stock must not be depleted."),
        new("tutorial.page.15", "Lagi, kau bisa mengecek stok contong, stok es tung-tung, serta perkiraan cuaca. Jika stokmu habis, kau bakal pulang lebih awal.", "Again, you can check the cone stock, tung-tung ice stock, and the weather forecast. If your stock runs out, you'll be home early."),
        new("tutorial.page.16", "Tarik perhatian pelanggan dengan tombol kenong itu. Ada interval waktu, gunakan dengan bijak.", "Grab the customer's attention with that kenong button. There are time intervals, use it wisely."),
        new("tutorial.page.17", "Kadang pelanggan memberimu ulasan, pastikan kau mendengar ulasan mereka :)", "Sometimes customers leave you a review, make sure you give ear to their reviews :)"),
        new("tutorial.page.18", "Tiap kau selesai bekerja, kau bisa meninjau perkembangan bisnismu.", "Every time you finish work, you can review the progress of your business."),
        new("tutorial.page.19", "Terakhir, kau bisa mendongkrak popularitasmu dengan mengikuti Festival Es Krim yang diadakan tiap akhir bulan. Pastikan kau mengikuti tema festival.<br><br>Selamat bermain!", "Last, you can boost your popularity by participating in the Ice Cream Fest that is held at the end of every month. Make sure you follow the festival theme.<br><br>Have fun playing!"),

        // Loading-screen tips. The last one is never drawn (the draw leaves out the top row).
        new("tip.0", "Es tung-tung tercipta karena keterbatasan orang Indonesia (dulu) menikmati es krim", "Tung-tung ice was created because of the limitations of Indonesians (in the past) enjoying ice cream"),
        new("tip.1", "Nama es tung-tung diambil dari onomatope kenong yang dipukul-pukul", "The name tung-tung ice is taken from the onomatopoeia of kenong being beaten"),
        new("tip.2", "Es tung-tung berbahan dasar santan sebagai pengganti susu", "Tung-tung ice is made from coconut milk as a substitute for milk"),
        new("tip.3", "Es tung-tung disebut juga es puter karena proses pembuatannya diputar-putar", "Tung-tung ice is also called \"es puter\" because the process of making it is rotated"),
        new("tip.4", "Beri tahu kami apakah kau menyukai game ini dengan memberi rating", "Let us know if you are enjoying this game by rating it"),
        new("tip.5", "Cobalah bereksperimen dengan rasa", "Try experimenting with flavors"),
        new("tip.6", "Festival Es Krim hanya datang di akhir bulan", "Ice Cream Festival only comes at the end of the month"),
        new("tip.7", "Kecepatan servismu bergantung dari peralatan yang kau pakai", "Your service speed depends on the equipment you use"),
        new("tip.8", "Makin besar popularitasmu, makin banyak manfaat yang kau dapat", "The bigger your popularity, the more benefits you get"),
        new("tip.9", "Kau bisa mendapat diskon suplai dari popularitasmu", "You can get a supply discount based on your popularity"),
        new("tip.10", "Pelanggan akan rela mengantre lama jika kau populer!", "Customers will be willing to queue for hours if you are popular"),
        new("tip.11", "Popularitas meningkatkan harga jual produkmu", "Popularity increases the selling price of your product"),
        new("tip.12", "Tak apa-apa melakukan eksperimen resep", "It's okay to do a recipe experiment"),
        new("tip.13", "Jika kau berpartisipasi dalam festival, pastikan mengikuti temanya!", "If you're participating in a festival, be sure to follow the theme!"),
        new("tip.14", "Jangan kecewakan pelanggan dengan resep yang buruk", "Don't disappoint customers with bad recipes"),
        new("tip.15", "Festival bisa membuat popularitasmu meningkat dengan cepat!", "Festivals can make your popularity rise fast!"),
        new("tip.16", "Jangan sampai dikomplain pelanggan", "Don't be complained about by customers"),
        new("tip.17", "Kenapa kau tidak mencoba lokasi yang berbeda?", "Why don't you try a different location?"),
        new("tip.18", "Lokasi dan cuaca menentukan frekuensi orang lalu-lalang", "Location and weather determine the frequency of people passing by"),
        new("tip.19", "Lokasi menentukan persentase anak-anak dan orang dewasa", "Location determines the percentage of children and adults"),
        new("tip.20", "Anak-anak lebih menoleransi resep yang kurang pas", "Children are more tolerant of less tasty recipes"),
        new("tip.21", "Ingat, anak-anak tidak punya banyak uang", "Keep in mind that kids don't have a lot of money"),
        new("tip.22", "Peralatan yang bagus meningkatkan kepuasan pelanggan", "Good equipment increases customer satisfaction"),
        new("tip.23", "Kau bisa menonaktifkan efek getar di pengaturan", "You can disable screen shake in settings"),
        new("tip.24", "1 hari kerja membutuhkan 1 es balok", "1 working day requires an ice block"),
        new("tip.25", "Menonton video tidak memastikan kau dapat Hadiah Harian yang lebih bagus. Jangan tamak!", "Watching videos does not guarantee you a better Daily Gift. Do not be greedy!"),
        new("tip.26", "Pastikan stok contongmu tidak kosong", "Make sure your cone stock isn't empty"),
        new("tip.27", "Nantikan pembaruan yang akan datang!", "Look forward to the upcoming updates!"),

        // Customers' small talk. The last line is never drawn (the draw leaves out the top row).
        new("chat.0", "Bagaimana pendapatmu tentang game ini?", "What do you think of this game?"),
        new("chat.1", "Jangan pernah berpikir untuk curang", "Don't even think about cheating"),
        new("chat.2", "Anak-anak sangat suka es krim", "Kids really like ice cream"),
        new("chat.3", "Sudah lama aku tidak mendengar suara unik itu!", "I haven't heard that unique sound in a long time!"),
        new("chat.4", "Aku tidak punya waktu untuk makan es krim", "I don't have time to eat ice cream"),
        new("chat.5", "Rasa yang bikin nostalgia!", "What a nostalgic flavor!"),
        new("chat.6", "Tidak ada rasa lain?", "No other flavors?"),
        new("chat.7", "Aku bokek ...", "I'm broke ..."),
        new("chat.8", "Kau harus mengurangi gula", "You have to cut down on sugar"),
        new("chat.9", "Semua ini milikku, milikku!", "All of this is mine, mine!"),
        new("chat.10", "Uang untuk perut dan perut untuk uang!", "Money for belly and belly for money!"),
        new("chat.11", "Kalau kau menelan biji, biji itu akan tumbuh di tubuhmu!", "If you swallow a seed, it will grow on your body!"),
        new("chat.12", "Huh, bulan ini tidak ada tanggal merah", "Huh, there are no public holidays this month"),
        new("chat.13", "Ayo hujan, ayo hujan!", "Let's rain, let's rain!"),
        new("chat.14", "Seseorang sedang mengawasimu dalam gelap", "Someone is watching you in the dark"),
        new("chat.15", "*Eror* = mc²", "*Error* = mc²"),
        new("chat.16", "Yang gendut jadi kiper", "The fat one is the goalkeeper"),
        new("chat.17", "Yang terakhir gila", "The last one is crazy"),
        new("chat.18", "Tahukah kau kenapa penyu suka makan plastik?", "Do you know why turtles like to eat plastic?"),
        new("chat.19", "2,5% air tawar untuk 7 miliar orang", "2.5% fresh water for 7 billion people"),
        new("chat.20", "Rasanya bumi makin panas", "It feels like the earth is getting hotter"),
        new("chat.21", "Makan, main, tidur.", "Eat, play, sleep."),
        new("chat.22", "Kapan aku kaya?", "When will I be rich?"),
        new("chat.23", "Aku lelah", "I'm tired"),
        new("chat.24", "Aku lapar", "I'm hungry"),
        new("chat.25", "Aku haus", "I'm thirsty"),
        new("chat.26", "Tirvel adalah salah satu tokoh punakawan dalam wayang", "Tirvel is one of the punakawan figures in wayang"),
        new("chat.27", "Pernahkah kau makan es tung-tung?", "Have you ever eaten tung-tung ice?"),
        new("chat.28", "Tidak ada hak tanpa kewajiban", "Rights don't come without obligations"),
        new("chat.29", "Aku rindu masakan ibuku.", "I miss my mom's cooking."),
        new("chat.30", "Bisnis bukan hanya untuk mencari untung", "Business is not just for profit"),
        new("chat.31", "Ayo berdiri, mulai berolahraga!", "Stand up, start exercising!"),
        new("chat.32", "Dan jangan lupa bernapas", "And don't forget to breathe"),
        new("chat.33", "Bisakah kau membeli van itu?", "Can you buy that van?"),
        new("chat.34", "Es krim macam apa itu?", "What kind of ice cream is that?"),
        new("chat.35", "Aku gagal, tapi aku tidak menyerah", "I failed, but I didn't give up"),
        new("chat.36", "Kenapa Indonesia tidak punya fosil dinosaurus?", "Why doesn't Indonesia have dinosaur fossils?"),
        new("chat.37", "Aku benci es krim...", "I hate ice cream..."),
        new("chat.38", "Aku suka melihatmu tersenyum", "I love seeing you smile"),
        new("chat.39", "Aku adalah diriku sendiri", "I am myself"),
        new("chat.40", "Kenapa aku harus bayar untuk es krim?", "Why should I pay for an ice cream?"),
        new("chat.41", "Selamat ulang tahun untuk diriku sendiri!", "Happy birthday to myself!"),
        new("chat.42", "Halo?", "Hello?"),
        new("chat.43", "Tersenyum membuat harimu lebih baik", "Smiling makes your day better"),
        new("chat.44", "Aku akan hidup bebas", "I will live free"),
        new("chat.45", "Oh tidak, aku terlambat!", "Oh no, I'm late!"),
        new("chat.46", "Pagi-pagi buta, bangun untuk kerja", "Early morning, wake up for work"),
        new("chat.47", "Jangan lihat aku!", "Don't look at me!"),
        new("chat.48", "Tung-tung ... tung-tung ...", "Tung-tung ... tung-tung ..."),
        new("chat.49", "Aku tidak yakin ini enak", "I'm not sure if it's delicious"),

        // Indonesian "dia" is both she and he.
        new("chat.50", "Kenapa dia begitu jahat?", "Why is she so mean?"),
        new("chat.51", "Kenapa dia begitu jahat?", "Why is he so mean?"),
        new("chat.52", "Tidak ada gunanya menyangkal kenyataan", "It's no use denying the fact"),
        new("chat.53", "Memangnya kau siapa, menceramahiku?", "Who are you to lecture me?"),
        new("chat.54", "Sekarang atau tidak sama sekali", "It's now or never"),
        new("chat.55", "Kau benar-benar kena tipu", "You got ripped off big time"),
        new("chat.56", "Jangan cuma di-read doang", "Don't leave me on read"),
        new("chat.57", "Kepalaku mau meledak!", "My head's gonna explode!"),
        new("chat.58", "Jangan mengejekku!", "Don't make fun of me!"),
        new("chat.59", "Aku sedang jeda di antara pekerjaan ...", "I'm in between jobs ..."),
        new("chat.60", "Orang utan bukan hama perkebunan kelapa sawit!", "Orangutans are no pests of oil palm plantations!"),
        new("chat.61", "Kenapa mereka suka menebang pohon?", " Why do they like cutting down trees?"),

        // A file the game could not read was set aside: {0} the mode's name, {1} the name it was kept as.
        new("setAside.mode.career", "Karier", "Career"),
        new("setAside.mode.challenge", "Tantangan", "Challenge"),
        new("setAside.save.kept", "Simpanan {0}-mu tidak bisa dibaca. Berkasnya tetap disimpan dengan nama {1}, dan permainan baru dimulai.",
            "Your {0} save could not be read. It was kept as {1}, and a new run starts."),
        new("setAside.save.notKept", "Simpanan {0}-mu tidak bisa dibaca, jadi permainan baru dimulai.",
            "Your {0} save could not be read, so a new run starts."),
        new("setAside.history.kept", "Riwayat Usaha {0}-mu tidak bisa dibaca. Berkasnya tetap disimpan dengan nama {1}. Permainanmu berlanjut, dan riwayatnya dicatat lagi dari awal.",
            "Your {0} business history could not be read. It was kept as {1}. Your run goes on, and its history starts again."),
        new("setAside.history.notKept", "Riwayat Usaha {0}-mu tidak bisa dibaca. Permainanmu berlanjut, dan riwayatnya dicatat lagi dari awal.",
            "Your {0} business history could not be read. Your run goes on, and its history starts again."),
        // The run ended (bankrupt, or forfeit to the clock) before the notice could be shown.
        new("setAside.endedRunHistory.kept", "Riwayat Usaha {0}-mu tidak bisa dibaca. Berkasnya tetap disimpan dengan nama {1}.",
            "Your {0} business history could not be read. It was kept as {1}."),
        new("setAside.endedRunHistory.notKept", "Riwayat Usaha {0}-mu tidak bisa dibaca.", "Your {0} business history could not be read."),
    };

    /// <summary>
    /// Index from key to entry, behind all the single lookups and the building of the lists. It
    /// uses the default string comparer, so case counts: "buyText" is found and "BuyText" is not.
    /// ToDictionary throws on a repeated key; as this happens in a static initializer, the error
    /// reaches callers as a TypeInitializationException at the first use of the class, and again at
    /// later uses, so one duplicate takes down the whole table and not just its own text. The
    /// values are the same entry objects the array holds, not copies.
    /// </summary>
    static readonly Dictionary<string, TextEntry> byKey = entries.ToDictionary(e => e.Key);
    /// <summary>
    /// Has to come after byKey, since Lists() looks its rows up there; placed above it, the method
    /// would meet a null dictionary and the class would fail to initialize. The result is keyed by
    /// the list's name without the row number, such as "tip", "chat", "supply" or "festival.theme".
    /// It is worked out once, so reading a row later costs one dictionary lookup and one array
    /// index instead of building a key string. Adding the next numbered entry to the table is
    /// enough to lengthen a list; no count is kept anywhere in this class.
    /// </summary>
    static readonly Dictionary<string, TextEntry[]> lists = Lists();

    /// <summary>In the order a language switch writes the labels.</summary>
    public static IReadOnlyList<TextEntry> Entries => entries;

    /// <summary>
    /// Lets a caller test a key without meeting the exception that Entry throws. It knows full keys
    /// only: Has("tip.0") is true, while Has("tip") is false although List("tip") works, because
    /// list names are kept in the other dictionary. The match is case-sensitive, and a null key
    /// throws an ArgumentNullException instead of giving false.
    /// </summary>
    public static bool Has(string key) => byKey.ContainsKey(key);

    /// <summary>
    /// An unknown key is an error here, not an empty or substitute text, so a misspelled key shows
    /// up the first time it is asked for, with the key named in the message. Callers that can't be
    /// sure of a key should ask Has first. A null key fails earlier, inside TryGetValue, with an
    /// ArgumentNullException. Rows of a list can be fetched too, by their full key:
    /// Entry("flavor.2") is the same object as the third row of List("flavor").
    /// </summary>
    public static TextEntry Entry(string key) =>
        byKey.TryGetValue(key, out var e) ? e : throw new KeyNotFoundException($"no text for '{key}'");

    /// <summary>
    /// Looks the key up through Entry and lets In choose the language, so it takes over the rules
    /// of both: an unknown key throws whatever the language, and a language other than Indonesian's
    /// index reads as English. Nothing is formatted on the way: Text("historyPageText", 1) gives
    /// "Days {0}-{1} of {2}", and the caller has to put in the three numbers. Text("buyText", 0)
    /// gives "Beli", which can be shown as it is.
    /// </summary>
    public static string Text(string key, int lang) => Entry(key).In(lang);

    /// <summary>The rows of a list, <c>name.0</c> first.</summary>
    public static IReadOnlyList<TextEntry> List(string name) =>
        lists.TryGetValue(name, out var rows) ? rows : throw new KeyNotFoundException($"no list '{name}'");

    /// <summary>
    /// Rows count from 0 and match the number at the end of the key: Line("festival.theme", 4, 1)
    /// reads festival.theme.4 and gives "no theme". The row must lie between 0 and the list's count
    /// less one; it is neither clamped nor wrapped, so Line("flavor", 3, 1) throws, as the flavors
    /// stop at row 2. An unknown name throws in List before the row is looked at. When a row is
    /// picked by chance or by arithmetic, take the bound from List(name).Count so that it follows
    /// the table as it grows.
    /// </summary>
    public static string Line(string name, int row, int lang) => List(name)[row].In(lang);

    /// <summary>The rows of a list as [row, language].</summary>
    public static string[,] Grid(string name)
    {
        // Goes through List, so an unknown name throws here, before an array is made. What comes
        // back has at least one row, since a list exists only where a key ending in .0 does, and
        // its rows already stand in number order, so no sorting is needed below.
        var rows = List(name);
        // The 2 is the number of languages, and the columns are addressed by Language's constants
        // 0 and 1; a further language index would need a wider array here, another text in
        // TextEntry and another case in its In method. The "flavor" list gives an array of 3 by 2,
        // the "supply" list one of 4 by 2. A new array is made at each call, so a caller that
        // needs the grid often does better to keep it than to ask again.
        var grid = new string[rows.Count, 2];
        // One index serves both sides, so row r of the grid is the entry whose key ends in r. For
        // "supply" it runs from 0 to 3, and the last pass takes supply.3, putting "Contong" in [3,
        // 0] and "Cone" in [3, 1].
        for (int r = 0; r < rows.Count; r++)
        {
            // Written through the named constant and not a bare 0, so the column stays tied to the
            // index that Language.IndexOf returns. A reader can therefore use grid[row,
            // Language.IndexOf(code)] directly.
            grid[r, Language.Indonesian] = rows[r].Indonesian;
            // The two columns are filled from the two properties without calling In, as both
            // languages are wanted at once. Unlike In, which takes any other number as English, a
            // grid read with a language index outside 0 and 1 throws, so the index has to be a
            // proper one here.
            grid[r, Language.English] = rows[r].English;
        }
        // Each cell has been set by now, two for each row, so no null is left from the array's
        // creation. The caller owns the result: writing into it changes neither the table nor the
        // grid another call returns.
        return grid;
    }

    // A list is the keys name.0 up to the first row number missing.
    static Dictionary<string, TextEntry[]> Lists()
    {
        // Collects name to rows while the table is scanned. It is a local until the scan ends and
        // is only then stored in the static field, so nothing in this method may call List, Line
        // or Grid, which would read that field while it is still null.
        var found = new Dictionary<string, TextEntry[]>();
        // Scans the whole table in search of the entries that open a list, those whose last part
        // is 0. As keys are unique, each list has one such entry and is built once. The other rows
        // are fetched by key and not by position, so the rows of a list may stand anywhere in the
        // table, in any order, and even before their row 0, with the same result.
        foreach (var e in entries)
        {
            // Takes the last dot because a list's name may hold dots of its own. In
            // "controls.row.0" the dots are at 8 and 12: cutting at 12 leaves the name
            // "controls.row" and the row "0", while cutting at 8 would leave "row.0", which is no
            // row number, and the list would not be found. The result is -1 for a key without a
            // dot, such as "buyText".
            int dot = e.Key.LastIndexOf('.');
            // Passes over everything that does not open a list. The test for a dot comes first:
            // with -1 the slice would begin at 0 and compare the whole key, and a key that was
            // just "0" would get through and break the cut on the next line. The last part is
            // compared as a whole, so "tip.10", though it ends in the character 0, gives "10" and
            // is skipped, as are "tip.1" and "menu.continue". A numbered run that began at 1 would
            // not become a list at all.
            if (dot < 0 || e.Key[(dot + 1)..] != "0") continue;
            // The range stops before the dot, so "tip.0", with its dot at 3, gives "tip". This is
            // the name that List, Line and Grid expect, without a dot at its end; the loop below
            // puts the dot back when it makes each row's key.
            var name = e.Key[..dot];
            // The count of this list doubles as the number of the next row, which is why no
            // separate counter is kept. For "supply" the loop asks for supply.0 to supply.3 while
            // the count goes from 0 to 4, then misses supply.4 and stops with four rows. The first
            // lookup finds the entry the scan is standing on, so the list can't end up empty. A
            // found row always goes to the index its key names, and the loop must end because each
            // pass needs a further key from a finite table.
            var rows = new List<TextEntry>();
            while (byKey.TryGetValue(name + "." + rows.Count, out var row)) rows.Add(row);
            // Fixes the rows as an array of their final length. This same array is what List hands
            // out at every call, seen through a read-only interface, so callers share it; Grid is
            // the way to get something of one's own to change. The assignment would replace a list
            // of the same name without complaint, but with unique keys a name can't come up twice.
            found[name] = rows.ToArray();
        }
        // Becomes the lists field, and with that the class is ready: no method here adds to or
        // changes either dictionary afterwards. Text is therefore added in the entries array and
        // nowhere else, and both lookups pick it up the next time the program starts.
        return found;
    }
}

/*
 * Holds the game's fixed wording in Indonesian and English and offers it in two ways: by named
 * field, and as a list in Entries that a language switch can walk. Each Entries row joins a
 * field's own name to the very same array, so a changed element shows through both, and a renamed
 * field also changes its key. Static initialisers run from top to bottom, so Entries must stay
 * below the pairs: one declared after it would be listed as null. A new pair therefore needs its
 * field above Entries and a row inside it. The customers' chat and the loading tips are
 * two-dimensional tables outside Entries, so a walk over the list does not reach them.
 */
namespace Scoopwise.Shell;

/// <summary>
/// Every fixed text of the screens, as pairs { Indonesian, English } indexed by the language index.
/// The pairs are listed in the order in which a language switch writes them into the labels.
/// </summary>
public static class LanguageTable
{
    /// <summary>
    /// Both languages end on a preposition ("di", "on"), so the caption is only half a sentence and
    /// needs a name or picture after it. A reworded version has to keep that open end.
    /// </summary>
    public static readonly string[] findTirvelGamesText = { "Temukan Tirvel Games di", "Find Tirvel Games on" };
    /// <summary>
    /// The position in the array is the language: buyText[0] gives "Beli" and buyText[1] gives
    /// "Buy". Swapping the two strings would still compile and would show the wrong language, as
    /// nothing in the table marks which is which. The readonly keyword guards the array reference,
    /// not the strings in it, so a write to an element would change the caption for all its
    /// readers.
    /// </summary>
    public static readonly string[] buyText = { "Beli", "Buy" };
    public static readonly string[] sellText = { "Jual", "Sell" };
    /// <summary>
    /// The offer, as against rentedText, which is the state once it is taken. The words are the
    /// same as in rentTitle, but the arrays and keys are separate, so rewording one leaves the
    /// other as it was.
    /// </summary>
    public static readonly string[] rentText = { "Sewa", "Rent" };
    public static readonly string[] rentedText = { "Tersewa", "Rented" };
    /// <summary>
    /// "Pakai" is the action and "Terpakai" in equippedText the finished state, the same pattern as
    /// "Sewa" and "Tersewa" for renting. Keep the prefix when rewording, since it is what tells the
    /// two states apart in Indonesian.
    /// </summary>
    public static readonly string[] equipText = { "Pakai", "Equip" };
    public static readonly string[] equippedText = { "Terpakai", "Equipped" };
    /// <summary>
    /// A place's header and explanation are tied only by the start of their names and by standing
    /// next to each other; no structure joins them. A new place needs its own fields and its own
    /// rows in Entries.
    /// </summary>
    public static readonly string[] schoolHeaderText = { "Sekolah", "The School" };
    public static readonly string[] schoolExplaText = { "Belajar tidak selalu berarti menghitung 1+1", "Learning doesn't always mean counting 1+1" };
    public static readonly string[] parkHeaderText = { "Taman", "The Park" };
    public static readonly string[] parkExplaText = { "Udara segar di tengah kebisingan kota", "Fresh air amid the noise of the city" };
    public static readonly string[] mallHeaderText = { "Mal", "The Mall" };
    public static readonly string[] mallExplaText = { "Diam-diam melihat label harga", "Secretly look at the price tag" };
    /// <summary>
    /// The name has an extra E that amusementExplaText lacks, and nameof carries it into the key.
    /// Code that looks the header up by text must spell it "amusementEHeaderText"; a key built from
    /// the explanation's prefix would not match.
    /// </summary>
    public static readonly string[] amusementEHeaderText = { "Taman Bermain", "Amusement Park" };
    public static readonly string[] amusementExplaText = { "Rileks, ayo bersenang-senang!", "Relax, let's have fun!" };
    /// <summary>
    /// The hotel has an explanation but no header pair in this table, unlike the four places above
    /// it. Code that goes through the places expecting two keys for each must allow for that.
    /// </summary>
    public static readonly string[] hotelExplaText = { "Pemandangan luar biasa tampak dari sini", "Incredible view seen from here" };
    public static readonly string[] freeText = { "Gratis", "Free" };
    // Fixed captions, not formatted from the rents.
    public static readonly string[] dayPer10Text = { "10K/hari", "10K/day" };
    /// <summary>
    /// The amount stands in three spots: the field's name, and so its key, and both strings.
    /// Changing the strings alone leaves a key that still says 20, and renaming the field changes
    /// the key for whoever looks it up by text.
    /// </summary>
    public static readonly string[] dayPer20Text = { "20K/hari", "20K/day" };
    public static readonly string[] dayPer30Text = { "30K/hari", "30K/day" };
    public static readonly string[] dayPer40Text = { "40K/hari", "40K/day" };
    public static readonly string[] scoopExplaText = { "Tanganmu tidak lagi beku dan kaku seperti kayu", "Your hands are no longer frozen and stiff as wood" };
    /// <summary>
    /// The two languages agree in sense, not word for word: the Indonesian says only that you end
    /// up forgetting how to count change, and the English adds the "so smart". Do not treat one as
    /// a literal source for the other.
    /// </summary>
    public static readonly string[] cashExplaText = { "Kau jadi lupa cara menghitung uang kembalian", "So smart that you forget how to count change" };
    public static readonly string[] chefExplaText = { "Kau terlihat seperti seorang profesional", "You look like a pro" };
    /// <summary>
    /// The number in the name is part of the meaning: the three maker texts climb from exhausting
    /// work (1), through easier work (2), to forgetting what tiredness is (3). Reordering the
    /// makers without moving their texts would praise the worst one.
    /// </summary>
    public static readonly string[] maker1ExplaText = { "Alat yang sungguh melelahkan", "It's a really tiring tool" };
    public static readonly string[] maker2ExplaText = { "Setidaknya pekerjaanmu lebih mudah dengan alat ini", "At least your work is easier with this tool" };
    public static readonly string[] maker3ExplaText = { "Kau bahkan lupa lelahnya bekerja", "You even forget the tiredness of working" };
    /// <summary>
    /// The machine texts climb in the same way, from one found in the rubbish (1) to one that could
    /// build an igloo (3), so each text has to stay with its number.
    /// </summary>
    public static readonly string[] machine1ExplaText = { "Diambil dari tempat sampah, tapi masih berfungsi!", "Picked up from a pile of trash, but it still works!" };
    public static readonly string[] machine2ExplaText = { "Bukan tipe yang berbeda, tapi berfungsi sangat baik", "Not a different type, but works really well" };
    public static readonly string[] machine3ExplaText = { "Kau bahkan bisa membuat iglo dari mesin ini", "You can even make an igloo out of this machine" };
    /// <summary>
    /// Cart, stand and van carry names where the makers, machines and boomboxes carry numbers, so
    /// their keys cannot be built from a prefix and an index.
    /// </summary>
    public static readonly string[] cartExplaText = { "Kau bekerja keras membuat gerobak ini", "You worked hard to make this cart" };
    public static readonly string[] standExplaText = { "Siang hari berasa sejuk dan teduh", "Daytime feels cool and shady" };
    public static readonly string[] vanExplaText = { "Sekarang kau bisa melihat mereka dari atas", "Now you can see them from above" };
    /// <summary>
    /// Only two boomboxes have a text, against three makers and three machines; a loop over
    /// numbered keys must not assume the same count for each kind.
    /// </summary>
    public static readonly string[] boombox1ExplaText = { "Bergema dan menarik perhatian orang-orang", "Reverberates and attracts people's attention." };
    public static readonly string[] boombox2ExplaText = { "Lebih canggih dari yang kau bayangkan", "More sophisticated than you might think" };
    public static readonly string[] confirmText = { "Konfirmasi", "Confirm" };
    public static readonly string[] cancelText = { "Batal", "Cancel" };
    /// <summary>
    /// The accepting answer that goes with the decline in skipText. Read the two together when
    /// rewording, so that they still answer the same question.
    /// </summary>
    public static readonly string[] participateText = { "Partisipasi", "Participate" };
    // The festival dialog's decline; the tutorial question's decline is skip2Text.
    public static readonly string[] skipText = { "Lewat", "Skip" };
    public static readonly string[] waitText = { "Tunggu!", "Wait!" };
    // The button of the notice shown when the device clock was set back.
    public static readonly string[] cheatText = { "Kembali ke menu", "Back to menu" };
    // Captions of the day result, one line per figure: sold, price, revenue, expenses, profit.
    public static readonly string[] resultText =
    {
        "Produk Terjual\nHarga Produk\nPenghasilan\nPengeluaran\nKeuntungan",
        "Product Sold\nProduct Price\nRevenue\nExpenses\nProfit",
    };
    /// <summary>
    /// The "x2" is plain text in both languages and is not worked out from a multiplier, so a
    /// different factor needs both strings edited by hand.
    /// </summary>
    public static readonly string[] doubleMoneyText = { "Uang x2", "Money x2" };
    // The result's one-line hint about the day's biggest loss; the result writes the one that applies.
    public static readonly string[] lossSoldOutText = { "Dagangan habis sebelum waktunya. Tambah stokmu!", "Sold out early. Stock up or make a bigger batch." };
    /// <summary>
    /// Like the other loss hints, this one gives the cause in its first sentence and the remedy in
    /// its second. Keep both halves: the cause alone would tell the player what went wrong but not
    /// what to change.
    /// </summary>
    public static readonly string[] lossExpensiveText = { "Banyak yang merasa terlalu mahal. Coba turunkan harga.", "Many found the price too high. Try a lower one." };
    /// <summary>
    /// The remedy rests on the rule that equipment sets the speed of service, which a row of tips
    /// also tells the player. If that rule changes, both texts have to change.
    /// </summary>
    public static readonly string[] lossNotServedText = { "Banyak yang batal mengantre. Tingkatkan peralatanmu.", "Many left the queue. Better equipment serves faster." };
    /// <summary>
    /// Blames the taste and points to the recipe, while lossExpensiveText blames the price. Both
    /// are about customers turned away by the product, so the wording must keep the two causes
    /// distinct.
    /// </summary>
    public static readonly string[] lossDislikeText = { "Banyak yang tidak suka rasanya. Coba ubah resepmu.", "Many disliked the taste. Try changing the recipe." };
    public static readonly string[] changeGiftText = { "Ganti Hadiah", "Change Gift" };
    /// <summary>
    /// "Hadiah Harian" is the set Indonesian term for the daily gift, and tips uses it as well.
    /// Renaming the gift means changing it in both places.
    /// </summary>
    public static readonly string[] giftAboutText = { "Tentang Hadiah Harian", "About daily gift" };
    /// <summary>
    /// The figures are typed in, not computed: nine equal chances give 100 / 9 = 11.11 percent
    /// each, and giftListText names exactly nine prizes. Adding a tenth would mean writing 10 and
    /// 10% here in both languages and adding a name to each list. The last sentence announces the
    /// percentages, so the text relies on the list being shown with it.
    /// </summary>
    public static readonly string[] giftExplaText =
    {
        "Terdapat 9 hadiah berbeda dengan peluang yang sama (11.11%). Hadiah dan jumlahnya bersifat acak dan tidak dapat diprediksi. Kau punya peluang 15% untuk mendapat jumlah hadiah yang besar. Berikut persentase tiap hadiah.",
        "There are 9 different prizes with the same odds (11.11%). Prizes and amounts are random and unpredictable. You have a 15% chance of getting a large amount of prizes. Here are the percentages for each prize.",
    };
    // The first line is left empty: the nine names fill lines 2 to 10, beside their odds.
    public static readonly string[] giftListText =
    {
        "\nUang\nSantan\nGula\nTepung\nContong\nCokelat\nStroberi\nDurian\nEs",
        "\nMoney\nCoconut Milk\nSugar\nFlour\nCone\nChocolate\nStrawberry\nDurian\nIce block",
    };
    /// <summary>
    /// A row of tips gives the same warning in nearly the same words, but as a separate string. A
    /// change to what the videos promise has to be made in both.
    /// </summary>
    public static readonly string[] giftWarningText =
    {
        "Menonton video tidak memastikan kau dapat hadiah yang lebih bagus. Jangan tamak!",
        "Watching videos does not guarantee you a better reward. Do not be greedy!",
    };
    public static readonly string[] refillText = { "Isi ulang!", "Refill now!" };
    /// <summary>
    /// The English equals that of skipText, but the Indonesian differs: "Nanti" means "later",
    /// while "Lewat" means passing it by. Merging the two because the English matches would change
    /// what Indonesian players read.
    /// </summary>
    public static readonly string[] skip2Text = { "Nanti", "Skip" };
    public static readonly string[] readText = { "Baca", "Read" };

    // Panel titles drawn as pictures; the picture for each language is made from these.
    public static readonly string[] recipeTitle = { "Resep", "Recipe" };
    /// <summary>
    /// The four titles from recipeTitle to equipmentTitle follow the order of
    /// GameScreenLayout.TabNames, but nothing links the two lists. A new management page needs an
    /// entry in each.
    /// </summary>
    public static readonly string[] suppliesTitle = { "Suplai", "Supplies" };
    /// <summary>
    /// Has the same words as rentText under a key of its own, because this one becomes a picture
    /// and the other stays a caption.
    /// </summary>
    public static readonly string[] rentTitle = { "Sewa", "Rent" };
    public static readonly string[] equipmentTitle = { "Peralatan", "Equipment" };
    /// <summary>
    /// Belongs to the settings panel, not to one of the four management pages, so it has no
    /// counterpart in GameScreenLayout.TabNames.
    /// </summary>
    public static readonly string[] settingTitle = { "Pengaturan", "Settings" };

    // The business history panel.
    public static readonly string[] historyTitle = { "Riwayat Usaha", "Business History" };
    /// <summary>
    /// Profit, revenue and expenses repeat words that resultText holds as lines of one long string.
    /// The copies are independent, so a renamed figure must be changed in both to keep the day
    /// result and the history in agreement.
    /// </summary>
    public static readonly string[] historyProfitText = { "Keuntungan", "Profit" };
    public static readonly string[] historyRevenueText = { "Penghasilan", "Revenue" };
    public static readonly string[] historyExpensesText = { "Pengeluaran", "Expenses" };
    /// <summary>
    /// Popularity is the one history figure without a line in resultText, so there is no second
    /// wording to keep in step.
    /// </summary>
    public static readonly string[] historyPopularityText = { "Popularitas", "Popularity" };
    /// <summary>
    /// Shorter than the matching line of resultText, which says "Produk Terjual" and "Product
    /// Sold".
    /// </summary>
    public static readonly string[] historySoldText = { "Terjual", "Sold" };
    /// <summary>
    /// Each language has one line break, between its two sentences, so the message takes two lines
    /// in either. A translation with more breaks would make its height depend on the language.
    /// </summary>
    public static readonly string[] historyEmptyText =
    {
        "Belum ada hari yang dimainkan.\nSetiap hari kerjamu akan tercatat di sini.",
        "No day has been played yet.\nEvery working day will be recorded here.",
    };
    // Composed when shown: the days of the page and the day labels.
    public static readonly string[] historyPageText = { "Hari {0}-{1} dari {2}", "Days {0}-{1} of {2}" };
    /// <summary>
    /// The total is {1} here but {2} in historyPageText, because a single day needs no range. With
    /// 8 and 30 it reads "Day 8 of 30"; the longer form takes 1, 7 and 30 for "Days 1-7 of 30".
    /// Passing the three range values to this pattern would show the end of the range as the total,
    /// "Day 1 of 7".
    /// </summary>
    public static readonly string[] historyPageOneText = { "Hari {0} dari {1}", "Day {0} of {1}" };
    /// <summary>
    /// The letters are the first letters of day, month and year in each language: Hari, Bulan,
    /// Tahun. The values go in that order, so 3, 2, 1 reads "D 3 - M 2 - Y 1" in English and "H 3 -
    /// B 2 - T 1" in Indonesian. Both strings must keep the same numbering, since the same values
    /// fill whichever one is chosen.
    /// </summary>
    public static readonly string[] historyCareerDayText = { "H {0} - B {1} - T {2}", "D {0} - M {1} - Y {2}" };
    /// <summary>
    /// Takes one running day number instead of day, month and year: 5 gives "Day 5". The Indonesian
    /// "ke-" makes it an ordinal, so its hyphen belongs to the word and is not a minus sign before
    /// the number.
    /// </summary>
    public static readonly string[] historyChallengeDayText = { "Hari ke-{0}", "Day {0}" };

    /// <summary>Customers' small talk, [row, language].</summary>
    public static readonly string[,] customerChat =
    {
        { "Bagaimana pendapatmu tentang game ini?", "What do you think of this game?" },
        { "Jangan pernah berpikir untuk curang", "Don't even think about cheating" },
        { "Anak-anak sangat suka es krim", "Kids really like ice cream" },
        { "Sudah lama aku tidak mendengar suara unik itu!", "I haven't heard that unique sound in a long time!" },
        { "Aku tidak punya waktu untuk makan es krim", "I don't have time to eat ice cream" },
        { "Rasa yang bikin nostalgia!", "What a nostalgic flavor!" },
        { "Tidak ada rasa lain?", "No other flavors?" },
        { "Aku bokek ...", "I'm broke ..." },
        { "Kau harus mengurangi gula", "You have to cut down on sugar" },
        { "Semua ini milikku, milikku!", "All of this is mine, mine!" },
        { "Uang untuk perut dan perut untuk uang!", "Money for belly and belly for money!" },
        { "Kalau kau menelan biji, biji itu akan tumbuh di tubuhmu!", "If you swallow a seed, it will grow on your body!" },
        { "Huh, bulan ini tidak ada tanggal merah", "Huh, there are no public holidays this month" },
        { "Ayo hujan, ayo hujan!", "Let's rain, let's rain!" },
        { "Seseorang sedang mengawasimu dalam gelap", "Someone is watching you in the dark" },
        { "*Eror* = mc²", "*Error* = mc²" },
        { "Yang gendut jadi kiper", "The fat one is the goalkeeper" },
        { "Yang terakhir gila", "The last one is crazy" },
        { "Tahukah kau kenapa penyu suka makan plastik?", "Do you know why turtles like to eat plastic?" },
        { "2,5% air tawar untuk 7 miliar orang", "2.5% fresh water for 7 billion people" },
        { "Rasanya bumi makin panas", "It feels like the earth is getting hotter" },
        { "Makan, main, tidur.", "Eat, play, sleep." },
        { "Kapan aku kaya?", "When will I be rich?" },
        { "Aku lelah", "I'm tired" },
        { "Aku lapar", "I'm hungry" },
        { "Aku haus", "I'm thirsty" },
        { "Tirvel adalah salah satu tokoh punakawan dalam wayang", "Tirvel is one of the punakawan figures in wayang" },
        { "Pernahkah kau makan es tung-tung?", "Have you ever eaten tung-tung ice?" },
        { "Tidak ada hak tanpa kewajiban", "Rights don't come without obligations" },
        { "Aku rindu masakan ibuku.", "I miss my mom's cooking." },
        { "Bisnis bukan hanya untuk mencari untung", "Business is not just for profit" },
        { "Ayo berdiri, mulai berolahraga!", "Stand up, start exercising!" },
        { "Dan jangan lupa bernapas", "And don't forget to breathe" },
        { "Bisakah kau membeli van itu?", "Can you buy that van?" },
        { "Es krim macam apa itu?", "What kind of ice cream is that?" },
        { "Aku gagal, tapi aku tidak menyerah", "I failed, but I didn't give up" },
        { "Kenapa Indonesia tidak punya fosil dinosaurus?", "Why doesn't Indonesia have dinosaur fossils?" },
        { "Aku benci es krim...", "I hate ice cream..." },
        { "Aku suka melihatmu tersenyum", "I love seeing you smile" },
        { "Aku adalah diriku sendiri", "I am myself" },
        { "Kenapa aku harus bayar untuk es krim?", "Why should I pay for an ice cream?" },
        { "Selamat ulang tahun untuk diriku sendiri!", "Happy birthday to myself!" },
        { "Halo?", "Hello?" },
        { "Tersenyum membuat harimu lebih baik", "Smiling makes your day better" },
        { "Aku akan hidup bebas", "I will live free" },
        { "Oh tidak, aku terlambat!", "Oh no, I'm late!" },
        { "Pagi-pagi buta, bangun untuk kerja", "Early morning, wake up for work" },
        { "Jangan lihat aku!", "Don't look at me!" },
        { "Tung-tung ... tung-tung ...", "Tung-tung ... tung-tung ..." },
        { "Aku tidak yakin ini enak", "I'm not sure if it's delicious" },
        // Indonesian "dia" is both she and he.
        { "Kenapa dia begitu jahat?", "Why is she so mean?" },
        { "Kenapa dia begitu jahat?", "Why is he so mean?" },
        { "Tidak ada gunanya menyangkal kenyataan", "It's no use denying the fact" },
        { "Memangnya kau siapa, menceramahiku?", "Who are you to lecture me?" },
        { "Sekarang atau tidak sama sekali", "It's now or never" },
        { "Kau benar-benar kena tipu", "You got ripped off big time" },
        { "Jangan cuma di-read doang", "Don't leave me on read" },
        { "Kepalaku mau meledak!", "My head's gonna explode!" },
        { "Jangan mengejekku!", "Don't make fun of me!" },
        { "Aku sedang jeda di antara pekerjaan ...", "I'm in between jobs ..." },
        { "Orang utan bukan hama perkebunan kelapa sawit!", "Orangutans are no pests of oil palm plantations!" },
        { "Kenapa mereka suka menebang pohon?", " Why do they like cutting down trees?" },
    };

    /// <summary>Loading-screen tips, [row, language].</summary>
    public static readonly string[,] tips =
    {
        { "Es tung-tung tercipta karena keterbatasan orang Indonesia (dulu) menikmati es krim", "Tung-tung ice was created because of the limitations of Indonesians (in the past) enjoying ice cream" },
        { "Nama es tung-tung diambil dari onomatope kenong yang dipukul-pukul", "The name tung-tung ice is taken from the onomatopoeia of kenong being beaten" },
        { "Es tung-tung berbahan dasar santan sebagai pengganti susu", "Tung-tung ice is made from coconut milk as a substitute for milk" },
        { "Es tung-tung disebut juga es puter karena proses pembuatannya diputar-putar", "Tung-tung ice is also called \"es puter\" because the process of making it is rotated" },
        { "Beri tahu kami apakah kau menyukai game ini dengan memberi rating", "Let us know if you are enjoying this game by rating it" },
        { "Cobalah bereksperimen dengan rasa", "Try experimenting with flavors" },
        { "Festival Es Krim hanya datang di akhir bulan", "Ice Cream Festival only comes at the end of the month" },
        { "Kecepatan servismu bergantung dari peralatan yang kau pakai", "Your service speed depends on the equipment you use" },
        { "Makin besar popularitasmu, makin banyak manfaat yang kau dapat", "The bigger your popularity, the more benefits you get" },
        { "Kau bisa mendapat diskon suplai dari popularitasmu", "You can get a supply discount based on your popularity" },
        { "Pelanggan akan rela mengantre lama jika kau populer!", "Customers will be willing to queue for hours if you are popular" },
        { "Popularitas meningkatkan harga jual produkmu", "Popularity increases the selling price of your product" },
        { "Tak apa-apa melakukan eksperimen resep", "It's okay to do a recipe experiment" },
        { "Jika kau berpartisipasi dalam festival, pastikan mengikuti temanya!", "If you're participating in a festival, be sure to follow the theme!" },
        { "Jangan kecewakan pelanggan dengan resep yang buruk", "Don't disappoint customers with bad recipes" },
        { "Festival bisa membuat popularitasmu meningkat dengan cepat!", "Festivals can make your popularity rise fast!" },
        { "Jangan sampai dikomplain pelanggan", "Don't be complained about by customers" },
        { "Kenapa kau tidak mencoba lokasi yang berbeda?", "Why don't you try a different location?" },
        { "Lokasi dan cuaca menentukan frekuensi orang lalu-lalang", "Location and weather determine the frequency of people passing by" },
        { "Lokasi menentukan persentase anak-anak dan orang dewasa", "Location determines the percentage of children and adults" },
        { "Anak-anak lebih menoleransi resep yang kurang pas", "Children are more tolerant of less tasty recipes" },
        { "Ingat, anak-anak tidak punya banyak uang", "Keep in mind that kids don't have a lot of money" },
        { "Peralatan yang bagus meningkatkan kepuasan pelanggan", "Good equipment increases customer satisfaction" },
        { "Kau bisa menonaktifkan efek getar di pengaturan", "You can disable screen shake in settings" },
        { "1 hari kerja membutuhkan 1 es balok", "1 working day requires an ice block" },
        { "Menonton video tidak memastikan kau dapat Hadiah Harian yang lebih bagus. Jangan tamak!", "Watching videos does not guarantee you a better Daily Gift. Do not be greedy!" },
        { "Pastikan stok contongmu tidak kosong", "Make sure your cone stock isn't empty" },
        { "Nantikan pembaruan yang akan datang!", "Look forward to the upcoming updates!" },
    };

    /// <summary>Every label pair under its key, in the order a language switch applies them.</summary>
    public static readonly (string Key, string[] Pair)[] Entries =
    {
        (nameof(findTirvelGamesText), findTirvelGamesText),
        (nameof(buyText), buyText),
        (nameof(sellText), sellText),
        (nameof(rentText), rentText),
        (nameof(rentedText), rentedText),
        (nameof(equipText), equipText),
        (nameof(equippedText), equippedText),
        (nameof(schoolHeaderText), schoolHeaderText),
        (nameof(schoolExplaText), schoolExplaText),
        (nameof(parkHeaderText), parkHeaderText),
        (nameof(parkExplaText), parkExplaText),
        (nameof(mallHeaderText), mallHeaderText),
        (nameof(mallExplaText), mallExplaText),
        (nameof(amusementEHeaderText), amusementEHeaderText),
        (nameof(amusementExplaText), amusementExplaText),
        (nameof(hotelExplaText), hotelExplaText),
        (nameof(freeText), freeText),
        (nameof(dayPer10Text), dayPer10Text),
        (nameof(dayPer20Text), dayPer20Text),
        (nameof(dayPer30Text), dayPer30Text),
        (nameof(dayPer40Text), dayPer40Text),
        (nameof(scoopExplaText), scoopExplaText),
        (nameof(cashExplaText), cashExplaText),
        (nameof(chefExplaText), chefExplaText),
        (nameof(maker1ExplaText), maker1ExplaText),
        (nameof(maker2ExplaText), maker2ExplaText),
        (nameof(maker3ExplaText), maker3ExplaText),
        (nameof(machine1ExplaText), machine1ExplaText),
        (nameof(machine2ExplaText), machine2ExplaText),
        (nameof(machine3ExplaText), machine3ExplaText),
        (nameof(cartExplaText), cartExplaText),
        (nameof(standExplaText), standExplaText),
        (nameof(vanExplaText), vanExplaText),
        (nameof(boombox1ExplaText), boombox1ExplaText),
        (nameof(boombox2ExplaText), boombox2ExplaText),
        (nameof(confirmText), confirmText),
        (nameof(cancelText), cancelText),
        (nameof(participateText), participateText),
        (nameof(skipText), skipText),
        (nameof(waitText), waitText),
        (nameof(cheatText), cheatText),
        (nameof(resultText), resultText),
        (nameof(doubleMoneyText), doubleMoneyText),
        (nameof(lossSoldOutText), lossSoldOutText),
        (nameof(lossExpensiveText), lossExpensiveText),
        (nameof(lossNotServedText), lossNotServedText),
        (nameof(lossDislikeText), lossDislikeText),
        (nameof(changeGiftText), changeGiftText),
        (nameof(giftAboutText), giftAboutText),
        (nameof(giftExplaText), giftExplaText),
        (nameof(giftListText), giftListText),
        (nameof(giftWarningText), giftWarningText),
        (nameof(refillText), refillText),
        (nameof(skip2Text), skip2Text),
        (nameof(readText), readText),
        (nameof(recipeTitle), recipeTitle),
        (nameof(suppliesTitle), suppliesTitle),
        (nameof(rentTitle), rentTitle),
        (nameof(equipmentTitle), equipmentTitle),
        (nameof(settingTitle), settingTitle),
        (nameof(historyTitle), historyTitle),
        (nameof(historyProfitText), historyProfitText),
        (nameof(historyRevenueText), historyRevenueText),
        (nameof(historyExpensesText), historyExpensesText),
        (nameof(historyPopularityText), historyPopularityText),
        (nameof(historySoldText), historySoldText),
        (nameof(historyEmptyText), historyEmptyText),
        (nameof(historyPageText), historyPageText),
        (nameof(historyPageOneText), historyPageOneText),
        (nameof(historyCareerDayText), historyCareerDayText),
        (nameof(historyChallengeDayText), historyChallengeDayText),
    };
}

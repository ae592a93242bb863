/*
 * Looks up the menus' texts by key and language in one fixed table held in memory. A caller passes
 * one of the constants to the one-argument Get, which reads VariblesGlobalText.FilledLanguage on
 * that call and hands over to the two-argument Get; that turns the language's name into a position
 * in Order and reads the same position in the key's row of Table. Order and the rows are therefore
 * parallel and have to change together. ChapterNumber formats a number into a text from Get, and
 * AllTexts walks the whole table by the same positions. A returned string does not follow a later
 * change of language, so a label already built has to ask again.
 */
namespace Creakhouse;

/// <summary>
/// The menus' own texts beyond the game's text table (the desktop's settings, the pause panel,
/// the consent screen's panels, the chapter screen), in all six languages. They follow the
/// language the text table was last filled in, so they always match the table's texts beside them.
/// </summary>
public static class MenuTexts
{
    /// <summary>
    /// Each constant holds its own name, and that value is the key in Table. Values must stay
    /// distinct: Table is filled through the indexer, so a second entry under the same value would
    /// silently replace the first instead of throwing. A constant without a row in Table still
    /// compiles and fails only when Get is asked for it.
    /// </summary>
    public const string ChapterUnavailable = "ChapterUnavailable";
    /// <summary>
    /// Headings and button words such as this one are stored in capitals in the table itself,
    /// because Get returns the text exactly as written and changes no case. A new translation has
    /// to be typed in the same case as its row.
    /// </summary>
    public const string Language = "Language";
    public const string Achievements = "Achievements";
    public const string Characters = "Characters";
    public const string Privacy = "Privacy";
    /// <summary>
    /// The keys panel puts this on the button that closes it, which is also the button that panel
    /// hands to Layer.
    /// </summary>
    public const string Back = "Back";
    public const string ChaptersTitle = "ChaptersTitle";
    /// <summary>
    /// A format string, not a finished text: every language holds {0} where the number goes, and
    /// Japanese has it in the middle (第{0}章). Take it through ChapterNumber, since plain Get would
    /// show the braces. A translation that lost its {0} would not throw; the number would just be
    /// missing.
    /// </summary>
    public const string Chapter = "Chapter";
    public const string Chapter1Name = "Chapter1Name";
    public const string Chapter2Name = "Chapter2Name";
    /// <summary>
    /// The text under this key is a notice ("Coming later" in English), not a name like those of
    /// chapters 1 and 2.
    /// </summary>
    public const string Chapter3Name = "Chapter3Name";
    public const string Escaped = "Escaped";
    /// <summary>
    /// Each translation carries one line break, between the statement that the game shows adverts
    /// and the question itself, so the label needs room for at least two lines.
    /// </summary>
    public const string PolicyQuestion = "PolicyQuestion";
    /// <summary>
    /// Yes and No are answers in capitals, kept apart from On and Off, which name the state of a
    /// setting. The words differ by language: Russian has ДА here but Вкл. for On, so one pair
    /// cannot stand in for the other.
    /// </summary>
    public const string Yes = "Yes";
    public const string No = "No";
    /// <summary>
    /// The short heading; the paragraph that explains it is PartnersText.
    /// </summary>
    public const string Partners = "Partners";
    public const string PartnersText = "PartnersText";
    public const string PolicyRefused = "PolicyRefused";
    public const string Agree = "Agree";
    public const string PolicyPage = "PolicyPage";
    /// <summary>
    /// The pause panel takes only its title and the resume button from here. Its settings and main
    /// menu buttons use Text26 and Text31 of VariblesGlobalText, which is why they have no keys in
    /// this class.
    /// </summary>
    public const string Paused = "Paused";
    public const string Resume = "Resume";
    public const string Brightness = "Brightness";
    /// <summary>
    /// Shown right under the calibration squares in the settings and refers to the darkest of them,
    /// so it makes sense only beside that strip.
    /// </summary>
    public const string BrightnessHint = "BrightnessHint";
    public const string Volume = "Volume";
    /// <summary>
    /// The title of the window mode row; Windowed and Fullscreen are the words for the two modes.
    /// </summary>
    public const string Window = "Window";
    public const string Windowed = "Windowed";
    public const string Fullscreen = "Fullscreen";
    /// <summary>
    /// The text reads "Resolution" in English, although the key speaks of a window size. It titles
    /// the stepper below the window mode row.
    /// </summary>
    public const string WindowSize = "WindowSize";
    public const string FieldOfView = "FieldOfView";
    public const string InvertLook = "InvertLook";
    /// <summary>
    /// The title of the sound captions switch; the keys starting with Caption below are the words
    /// of the captions. The touch controls row under this switch takes its title from
    /// VariblesGlobalText, so it has no key here.
    /// </summary>
    public const string Captions = "Captions";
    /// <summary>
    /// The sources of sounds start with a capital in the languages that have them, while the places
    /// and movements from CaptionAbove on are fragments in lower case, such as "above", that do not
    /// stand as sentences of their own.
    /// </summary>
    public const string CaptionGrandmother = "CaptionGrandmother", CaptionGrandfather = "CaptionGrandfather", CaptionDogSteps = "CaptionDogSteps";
    public const string CaptionDoor = "CaptionDoor", CaptionBark = "CaptionBark", CaptionBreak = "CaptionBreak", CaptionCar = "CaptionCar", CaptionBoat = "CaptionBoat";
    public const string CaptionAbove = "CaptionAbove", CaptionBelow = "CaptionBelow", CaptionStairs = "CaptionStairs";
    /// <summary>
    /// Coming and going are told apart by whether the steps approach the listener, not only by up
    /// or down. Spanish shows it: "sube la escalera hacia aquí" for coming up, plain "sube la
    /// escalera" for going up. Swapping them would tell the player the opposite of what is
    /// happening.
    /// </summary>
    public const string CaptionComingUp = "CaptionComingUp", CaptionComingDown = "CaptionComingDown", CaptionGoingUp = "CaptionGoingUp", CaptionGoingDown = "CaptionGoingDown";
    public const string Graphics = "Graphics";
    public const string On = "On";
    public const string Off = "Off";
    /// <summary>
    /// Serves twice: on the settings button that opens the list of keys and as the title of that
    /// list.
    /// </summary>
    public const string Keys = "Keys";
    /// <summary>
    /// The whole list in one string: a line break ends a row and a tab parts the key from its
    /// action. MenuTemplates.BuildKeys splits on both, so a row without a tab gets an empty action
    /// and anything after a second tab is dropped. The 11 rows give a row height of min(40, 400 /
    /// 11), about 36.4; further rows make each one lower, and the label height is that less 4.
    /// </summary>
    public const string KeysList = "KeysList";
    public const string Granny = "Granny";
    public const string Grandpa = "Grandpa";
    public const string Dog = "Dog";
    /// <summary>
    /// Holds no {0}, unlike Chapter, so a count has to be joined on by the caller.
    /// </summary>
    public const string Progress = "Progress";
    /// <summary>
    /// Heads the left column of the settings, and ScreenSection the right one, which holds the
    /// volume as well as the picture.
    /// </summary>
    public const string GameSection = "GameSection";
    public const string ScreenSection = "ScreenSection";

    /// <summary>
    /// The position of a name here is the position of its text in every row of Table. English must
    /// stay first, because Get falls back to position 0. To add a language, append its name here
    /// and a text to each row; a row left short makes Get throw IndexOutOfRangeException for that
    /// language, and AllTexts too when it reaches the row.
    /// </summary>
    static readonly string[] Order = { "English", "Russian", "German", "Turkish", "Spanish", "Japanese" };

    /// <summary>Each key with its text in English, Russian, German, Turkish, Spanish and Japanese, in that order.</summary>
    static readonly Dictionary<string, string[]> Table = new(StringComparer.Ordinal)
    {
        [ChapterUnavailable] = new[]
        {
            "This chapter is not available yet.",
            "Эта глава пока недоступна.",
            "Dieses Kapitel ist noch nicht verfügbar.",
            "Bu bölüm henüz mevcut değil.",
            "Este capítulo aún no está disponible.",
            "この章はまだ遊べません。",
        },
        [Language] = new[] { "LANGUAGE", "ЯЗЫК", "SPRACHE", "DİL", "IDIOMA", "言語" },
        [Achievements] = new[] { "ACHIEVEMENTS", "ДОСТИЖЕНИЯ", "ERFOLGE", "BAŞARILAR", "LOGROS", "実績" },
        [Characters] = new[] { "CHARACTERS", "ПЕРСОНАЖИ", "FIGUREN", "KARAKTERLER", "PERSONAJES", "キャラクター" },
        [Privacy] = new[] { "PRIVACY", "КОНФИДЕНЦИАЛЬНОСТЬ", "DATENSCHUTZ", "GİZLİLİK", "PRIVACIDAD", "プライバシー" },
        [Back] = new[] { "BACK", "НАЗАД", "ZURÜCK", "GERİ", "ATRÁS", "戻る" },
        [ChaptersTitle] = new[] { "Choose a chapter.", "Выберите главу.", "Wähle ein Kapitel.", "Bir bölüm seçin.", "Elige un capítulo.", "章を選んでください。" },
        [Chapter] = new[] { "CHAPTER {0}", "ГЛАВА {0}", "KAPITEL {0}", "BÖLÜM {0}", "CAPÍTULO {0}", "第{0}章" },
        [Chapter1Name] = new[] { "The house", "Дом", "Das Haus", "Ev", "La casa", "家" },
        [Chapter2Name] = new[] { "The yard", "Двор", "Der Hof", "Avlu", "El patio", "庭" },
        [Chapter3Name] = new[] { "Coming later", "Скоро", "Folgt später", "Yakında", "Próximamente", "近日公開" },
        [Escaped] = new[] { "Escaped", "Пройдено", "Entkommen", "Kaçıldı", "Escapado", "脱出済み" },
        [PolicyQuestion] = new[]
        {
            "The game is free and shows adverts.\nMay our advertising partners choose adverts for you from how you use the game?",
            "Игра бесплатна и показывает рекламу.\nМогут ли наши рекламные партнёры подбирать рекламу для вас по тому, как вы играете?",
            "Das Spiel ist kostenlos und zeigt Werbung.\nDürfen unsere Werbepartner die Werbung danach auswählen, wie du das Spiel nutzt?",
            "Oyun ücretsizdir ve reklam gösterir.\nReklam ortaklarımız, oyunu nasıl kullandığınıza göre size reklam seçebilir mi?",
            "El juego es gratuito y muestra anuncios.\n¿Pueden nuestros socios publicitarios elegir anuncios para ti según cómo usas el juego?",
            "このゲームは無料で、広告が表示されます。\n遊び方に合わせて、広告パートナーが広告を選んでもよいですか？",
        },
        [Yes] = new[] { "YES", "ДА", "JA", "EVET", "SÍ", "はい" },
        [No] = new[] { "NO", "НЕТ", "NEIN", "HAYIR", "NO", "いいえ" },
        [Partners] = new[] { "PARTNERS", "ПАРТНЁРЫ", "PARTNER", "ORTAKLAR", "SOCIOS", "パートナー" },
        [PartnersText] = new[]
        {
            "Adverts are shown through an advert mediation service and the advert networks it works with. They may use an advertising identifier of this device to choose and count adverts.",
            "Реклама показывается через сервис рекламной медиации и рекламные сети, с которыми он работает. Они могут использовать рекламный идентификатор устройства, чтобы подбирать и учитывать рекламу.",
            "Werbung wird über einen Vermittlungsdienst und die Werbenetzwerke gezeigt, mit denen er arbeitet. Sie können eine Werbe-ID dieses Geräts nutzen, um Werbung auszuwählen und zu zählen.",
            "Reklamlar bir reklam aracılık hizmeti ve onun çalıştığı reklam ağları üzerinden gösterilir. Reklam seçmek ve saymak için bu cihazın reklam kimliğini kullanabilirler.",
            "Los anuncios se muestran a través de un servicio de mediación y las redes publicitarias con las que trabaja. Pueden usar un identificador publicitario de este dispositivo para elegir y contar anuncios.",
            "広告は広告仲介サービスと、それが提携する広告ネットワークを通じて表示されます。広告の選択と集計のため、この端末の広告IDが使われることがあります。",
        },
        [PolicyRefused] = new[]
        {
            "You will still see adverts, but they will not be chosen for you.",
            "Реклама останется, но не будет подбираться для вас.",
            "Du siehst weiter Werbung, aber sie wird nicht für dich ausgewählt.",
            "Reklam görmeye devam edeceksiniz, ancak size göre seçilmeyecek.",
            "Seguirás viendo anuncios, pero no se elegirán para ti.",
            "広告は引き続き表示されますが、あなた向けには選ばれません。",
        },
        [Agree] = new[] { "AGREE", "СОГЛАСЕН", "EINVERSTANDEN", "KABUL", "ACEPTAR", "同意する" },
        [PolicyPage] = new[] { "PRIVACY POLICY", "ПОЛИТИКА КОНФИДЕНЦИАЛЬНОСТИ", "DATENSCHUTZERKLÄRUNG", "GİZLİLİK POLİTİKASI", "POLÍTICA DE PRIVACIDAD", "プライバシーポリシー" },
        [Paused] = new[] { "PAUSED", "ПАУЗА", "PAUSE", "DURAKLATILDI", "PAUSA", "一時停止" },
        [Resume] = new[] { "RESUME", "ПРОДОЛЖИТЬ", "WEITER", "DEVAM", "CONTINUAR", "再開" },
        [Brightness] = new[] { "Brightness", "Яркость", "Helligkeit", "Parlaklık", "Brillo", "明るさ" },
        [BrightnessHint] = new[]
        {
            "Raise it until the darkest square is only just visible.",
            "Поднимайте, пока самый тёмный квадрат не станет едва виден.",
            "Erhöhe sie, bis das dunkelste Feld gerade noch sichtbar ist.",
            "En koyu kare zar zor görünene kadar artırın.",
            "Súbelo hasta que el cuadro más oscuro apenas se vea.",
            "一番暗い四角がかろうじて見えるまで上げてください。",
        },
        [Volume] = new[] { "Volume", "Громкость", "Lautstärke", "Ses", "Volumen", "音量" },
        [Window] = new[] { "Window", "Окно", "Fenster", "Pencere", "Ventana", "ウィンドウ" },
        [Windowed] = new[] { "Windowed", "В окне", "Im Fenster", "Pencereli", "En ventana", "ウィンドウ表示" },
        [Fullscreen] = new[] { "Full screen", "Во весь экран", "Vollbild", "Tam ekran", "Pantalla completa", "全画面" },
        [WindowSize] = new[] { "Resolution", "Разрешение", "Auflösung", "Çözünürlük", "Resolución", "解像度" },
        [FieldOfView] = new[] { "Field of view", "Поле зрения", "Sichtfeld", "Görüş alanı", "Campo de visión", "視野角" },
        [InvertLook] = new[] { "Invert look", "Инверсия обзора", "Blick umkehren", "Bakışı ters çevir", "Invertir vista", "視点の上下反転" },
        [Captions] = new[] { "Sound captions", "Субтитры звуков", "Geräusch-Untertitel", "Ses altyazıları", "Subtítulos de sonido", "効果音の字幕" },
        [CaptionGrandmother] = new[] { "Grandmother's footsteps", "Шаги бабушки", "Schritte der Großmutter", "Büyükannenin ayak sesleri", "Pasos de la abuela", "おばあさんの足音" },
        [CaptionGrandfather] = new[] { "Grandfather's footsteps", "Шаги дедушки", "Schritte des Großvaters", "Büyükbabanın ayak sesleri", "Pasos del abuelo", "おじいさんの足音" },
        [CaptionDogSteps] = new[] { "The dog running", "Бег собаки", "Der Hund rennt", "Köpek koşuyor", "El perro corre", "犬が走る音" },
        [CaptionDoor] = new[] { "A door", "Дверь", "Eine Tür", "Bir kapı", "Una puerta", "ドアの音" },
        [CaptionBark] = new[] { "The dog barks", "Лай собаки", "Der Hund bellt", "Köpek havlıyor", "El perro ladra", "犬の鳴き声" },
        [CaptionBreak] = new[] { "Something breaks", "Что-то ломается", "Etwas zerbricht", "Bir şey kırılıyor", "Algo se rompe", "何かが壊れる音" },
        [CaptionCar] = new[] { "The car's engine", "Мотор машины", "Der Motor des Autos", "Arabanın motoru", "El motor del coche", "車のエンジン音" },
        [CaptionAbove] = new[] { "above", "сверху", "oben", "yukarıda", "arriba", "上から" },
        [CaptionBelow] = new[] { "below", "снизу", "unten", "aşağıda", "abajo", "下から" },
        [CaptionStairs] = new[] { "on the stairs", "на лестнице", "auf der Treppe", "merdivende", "en la escalera", "階段で" },
        [CaptionComingUp] = new[] { "coming up the stairs", "поднимается по лестнице", "kommt die Treppe herauf", "merdivenden yukarı geliyor", "sube la escalera hacia aquí", "階段を上ってくる" },
        [CaptionComingDown] = new[] { "coming down the stairs", "спускается по лестнице", "kommt die Treppe herunter", "merdivenden aşağı geliyor", "baja la escalera hacia aquí", "階段を下りてくる" },
        [CaptionGoingUp] = new[] { "going up the stairs", "уходит вверх по лестнице", "geht die Treppe hinauf", "merdivenden yukarı çıkıyor", "sube la escalera", "階段を上っていく" },
        [CaptionGoingDown] = new[] { "going down the stairs", "уходит вниз по лестнице", "geht die Treppe hinunter", "merdivenden aşağı iniyor", "baja la escalera", "階段を下りていく" },
        [CaptionBoat] = new[] { "The boat's motor", "Мотор лодки", "Der Bootsmotor", "Teknenin motoru", "El motor de la barca", "ボートのモーター音" },
        [Graphics] = new[] { "Graphics", "Графика", "Grafik", "Grafik", "Gráficos", "グラフィック" },
        [On] = new[] { "On", "Вкл.", "An", "Açık", "Sí", "オン" },
        [Off] = new[] { "Off", "Выкл.", "Aus", "Kapalı", "No", "オフ" },
        [Keys] = new[] { "KEYS", "КЛАВИШИ", "TASTEN", "TUŞLAR", "TECLAS", "キー操作" },
        [KeysList] = new[]
        {
            "Mouse\tLook\nW A S D, arrows\tWalk\nLeft button\tTake, use\nC\tCrouch, stand\nG\tDrop\nF, right button\tFire\nE\tDrink\nEsc\tPause\nF11, Alt+Enter\tFull screen\nArrows, Enter, Esc\tMenus\nGamepad: D-pad, A, B\tMenus",
            "Мышь\tОбзор\nW A S D, стрелки\tХодьба\nЛевая кнопка\tВзять, применить\nC\tПрисесть, встать\nG\tБросить\nF, правая кнопка\tВыстрел\nE\tВыпить\nEsc\tПауза\nF11, Alt+Enter\tВо весь экран\nСтрелки, Enter, Esc\tМеню\nГеймпад: крестовина, A, B\tМеню",
            "Maus\tUmsehen\nW A S D, Pfeile\tGehen\nLinke Taste\tNehmen, benutzen\nC\tDucken, aufstehen\nG\tFallen lassen\nF, rechte Taste\tSchießen\nE\tTrinken\nEsc\tPause\nF11, Alt+Enter\tVollbild\nPfeile, Enter, Esc\tMenüs\nGamepad: Steuerkreuz, A, B\tMenüs",
            "Fare\tBakış\nW A S D, oklar\tYürü\nSol tuş\tAl, kullan\nC\tÇömel, kalk\nG\tBırak\nF, sağ tuş\tAteş\nE\tİç\nEsc\tDuraklat\nF11, Alt+Enter\tTam ekran\nOklar, Enter, Esc\tMenüler\nOyun kolu: yön tuşları, A, B\tMenüler",
            "Ratón\tMirar\nW A S D, flechas\tCaminar\nBotón izquierdo\tCoger, usar\nC\tAgacharse, levantarse\nG\tSoltar\nF, botón derecho\tDisparar\nE\tBeber\nEsc\tPausa\nF11, Alt+Enter\tPantalla completa\nFlechas, Enter, Esc\tMenús\nMando: cruceta, A, B\tMenús",
            "マウス\t見回す\nW A S D、矢印キー\t歩く\n左ボタン\t取る、使う\nC\tしゃがむ、立つ\nG\t捨てる\nF、右ボタン\t撃つ\nE\t飲む\nEsc\t一時停止\nF11、Alt+Enter\t全画面\n矢印、Enter、Esc\tメニュー\nゲームパッド：十字キー、A、B\tメニュー",
        },
        [Granny] = new[] { "GRANNY", "БАБКА", "OMA", "NİNE", "ABUELA", "おばあさん" },
        [Grandpa] = new[] { "GRANDPA", "ДЕД", "OPA", "DEDE", "ABUELO", "おじいさん" },
        [Dog] = new[] { "DOG", "ПЁС", "HUND", "KÖPEK", "PERRO", "犬" },
        [Progress] = new[] { "Chapters escaped", "Пройдено глав", "Entkommene Kapitel", "Kaçılan bölümler", "Capítulos superados", "脱出した章" },
        [GameSection] = new[] { "GAME", "ИГРА", "SPIEL", "OYUN", "JUEGO", "ゲーム" },
        [ScreenSection] = new[] { "PICTURE AND SOUND", "ИЗОБРАЖЕНИЕ И ЗВУК", "BILD UND TON", "GÖRÜNTÜ VE SES", "IMAGEN Y SONIDO", "画面と音" },
    };

    /// <summary>"CHAPTER 2" in the current language.</summary>
    public static string ChapterNumber(int n) => string.Format(System.Globalization.CultureInfo.InvariantCulture, Get(Chapter), n);

    /// <summary>The keys of the menus' texts.</summary>
    public static IEnumerable<string> AllKeys => Table.Keys;

    /// <summary>The text of a key in the language the text table was last filled in (English for any other language).</summary>
    public static string Get(string key) => Get(key, VariblesGlobalText.FilledLanguage);

    /// <summary>
    /// Gives the text for a language named by the caller, whatever the text table was filled in.
    /// For example, Back with "German" finds position 2 and returns "ZURÜCK"; with "French" it
    /// finds nothing and returns the English "BACK".
    /// </summary>
    public static string Get(string key, string language)
    {
        // A missing key is a mistake in the code, so it stops here with the key in the message,
        // while an unknown language only falls back. Keys compare ordinally: "back" does not find
        // "Back". A null key throws ArgumentNullException from the dictionary itself.
        if (!Table.TryGetValue(key, out var texts)) throw new ArgumentException($"No menu text \"{key}\".", nameof(key));
        // The match is exact, including case, so "german" counts as unknown. A null language is
        // not found either and gives -1.
        int i = Array.IndexOf(Order, language);
        // Turns the -1 of an unknown language into 0, the English text; used directly, it would be
        // out of range.
        return texts[i < 0 ? 0 : i];
    }

    /// <summary>Every menu text in every language (the desktop checks its fonts against them).</summary>
    public static IEnumerable<LocalizedText> AllTexts()
    {
        // Runs only as the caller enumerates, so a row with too few texts throws there, partway
        // through, and not at the call. The inner loop goes by the length of Order, so a text
        // beyond the last language would be passed over unseen. Back, for one, yields six items,
        // from English "BACK" to Japanese "戻る".
        foreach (var kv in Table)
            for (int i = 0; i < Order.Length; i++) yield return new LocalizedText(Order[i], kv.Key, kv.Value[i]);
    }
}

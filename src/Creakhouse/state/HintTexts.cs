/*
 * Keeps a fixed table of hints, one row per key with its six translations, and serves one language
 * of it at a time. When the class is first used, BuildIndex checks the shape of the table and maps
 * each key to its row number. Fill then copies one column into Current, and Get goes from key to
 * row number to the text in that slot. Current is shared static state, so a Fill changes what
 * later Get calls return, and Reset empties it until the next Fill. Texts come back exactly as
 * written in the table, so the {0} in "HintTaken" is still there for the caller to replace.
 */
namespace Creakhouse;

/// <summary>
/// The game's short hints in its six languages, beside the text table: the names the crosshair's
/// prompt gives to what it rests on, the line that names what was just taken, and the actions of
/// the keys list. They fill with the table (<see cref="VariblesGlobalText.Fill"/>) and are read
/// through <see cref="VariblesGlobalText.Get"/> by their keys, which begin "Hint".
/// </summary>
public static class HintTexts
{
    // Key, then English, Russian, German, Turkish, Spanish, Japanese.
    static readonly string[][] Rows =
    {
        // ---- what can be taken
        new[] { "HintAxe", "Axe", "Топор", "Axt", "Balta", "Hacha", "斧" },
        new[] { "HintCrowbar", "Crowbar", "Лом", "Brecheisen", "Levye", "Palanca", "バール" },
        new[] { "HintCode", "Note with the code", "Записка с кодом", "Zettel mit dem Code", "Şifreli not", "Nota con el código", "暗証番号のメモ" },
        new[] { "HintKeyDark", "Dark key", "Тёмный ключ", "Dunkler Schlüssel", "Koyu anahtar", "Llave oscura", "黒い鍵" },
        new[] { "HintKeyGreen", "Green key", "Зелёный ключ", "Grüner Schlüssel", "Yeşil anahtar", "Llave verde", "緑の鍵" },
        new[] { "HintKeyRed", "Red key", "Красный ключ", "Roter Schlüssel", "Kırmızı anahtar", "Llave roja", "赤い鍵" },
        new[] { "Hintkeycar", "Car key", "Ключ от машины", "Autoschlüssel", "Araba anahtarı", "Llave del coche", "車の鍵" },
        new[] { "HintKnife", "Knife", "Нож", "Messer", "Bıçak", "Cuchillo", "ナイフ" },
        new[] { "HintKusachki", "Wire cutters", "Кусачки", "Seitenschneider", "Yan keski", "Alicates de corte", "ニッパー" },
        new[] { "Hintmap", "Map", "Карта", "Karte", "Harita", "Mapa", "地図" },
        new[] { "Hintmeat", "Meat", "Мясо", "Fleisch", "Et", "Carne", "肉" },
        new[] { "HintMolotok", "Hammer", "Молоток", "Hammer", "Çekiç", "Martillo", "ハンマー" },
        new[] { "HintSaw", "Saw", "Пила", "Säge", "Testere", "Sierra", "のこぎり" },
        new[] { "HintScrewdriver", "Screwdriver", "Отвёртка", "Schraubenzieher", "Tornavida", "Destornillador", "ドライバー" },
        new[] { "Hintwheel", "Wheel", "Колесо", "Rad", "Tekerlek", "Rueda", "タイヤ" },
        new[] { "Hintjerrycan", "Petrol can", "Канистра с бензином", "Benzinkanister", "Benzin bidonu", "Bidón de gasolina", "ガソリン缶" },
        new[] { "HintWood", "Board", "Доска", "Brett", "Tahta", "Tabla", "板" },
        new[] { "Hintwrench01", "Spanner", "Гаечный ключ", "Schraubenschlüssel", "İngiliz anahtarı", "Llave inglesa", "スパナ" },
        new[] { "HintPistol", "Stun gun", "Электрошокер", "Elektroschocker", "Şok tabancası", "Pistola eléctrica", "スタンガン" },
        new[] { "HintcanoePaddle", "Paddle", "Весло", "Paddel", "Kürek", "Remo", "パドル" },
        new[] { "HintNails", "Nails", "Гвозди", "Nägel", "Çiviler", "Clavos", "釘" },
        new[] { "HintPistolPart", "Stun gun part", "Часть электрошокера", "Teil des Elektroschockers", "Şok tabancası parçası", "Pieza de la pistola eléctrica", "スタンガンの部品" },
        new[] { "HintBattery", "Stun gun ammunition", "Патроны для электрошокера", "Munition für den Elektroschocker", "Şok tabancası mühimmatı", "Cartuchos para la pistola eléctrica", "スタンガンの弾薬" },
        new[] { "HintEnergy", "Energy drink", "Энергетик", "Energydrink", "Enerji içeceği", "Bebida energética", "エナジードリンク" },
        // ---- what can be used
        new[] { "HintDoor", "Door", "Дверь", "Tür", "Kapı", "Puerta", "ドア" },
        new[] { "HintSteelDoor", "Steel door", "Стальная дверь", "Stahltür", "Çelik kapı", "Puerta de acero", "鉄の扉" },
        new[] { "HintFlap", "Duct flap", "Заслонка", "Schachtklappe", "Kanal kapağı", "Trampilla", "ダクトのふた" },
        new[] { "HintGrate", "Grate", "Решётка", "Gitter", "Izgara", "Reja", "格子" },
        new[] { "HintSafe", "Safe", "Сейф", "Safe", "Kasa", "Caja fuerte", "金庫" },
        new[] { "HintKeypad", "Keypad", "Кодовый замок", "Tastenfeld", "Tuş takımı", "Teclado", "テンキー" },
        new[] { "HintCable", "Cable", "Кабель", "Kabel", "Kablo", "Cable", "ケーブル" },
        new[] { "HintWall", "Brick wall", "Кирпичная стена", "Ziegelwand", "Tuğla duvar", "Muro de ladrillo", "レンガの壁" },
        new[] { "HintScrews", "Screws", "Винты", "Schrauben", "Vidalar", "Tornillos", "ネジ" },
        new[] { "HintNailedBoard", "Nailed board", "Прибитая доска", "Angenageltes Brett", "Çakılı tahta", "Tabla clavada", "打ち付けられた板" },
        new[] { "HintHole", "Hole in the floor", "Дыра в полу", "Loch im Boden", "Zemindeki delik", "Agujero en el suelo", "床の穴" },
        new[] { "HintBrokenLadder", "Broken ladder", "Сломанная лестница", "Kaputte Leiter", "Kırık merdiven", "Escalera rota", "壊れたはしご" },
        new[] { "HintLadder", "Ladder", "Лестница", "Leiter", "Merdiven", "Escalera", "はしご" },
        new[] { "HintBigMeat", "Big piece of meat", "Большой кусок мяса", "Großes Stück Fleisch", "Büyük et parçası", "Trozo grande de carne", "大きな肉" },
        new[] { "HintWorkbench", "Workbench", "Верстак", "Werkbank", "Tezgâh", "Mesa de trabajo", "作業台" },
        new[] { "HintBarrel", "Barrel", "Бочка", "Fass", "Varil", "Barril", "樽" },
        new[] { "HintCrate", "Crate", "Ящик", "Kiste", "Sandık", "Caja", "木箱" },
        new[] { "HintHide", "Hide", "Спрятаться", "Verstecken", "Saklan", "Esconderse", "隠れる" },
        new[] { "HintCar", "Car", "Машина", "Auto", "Araba", "Coche", "車" },
        new[] { "HintBoat", "Boat", "Лодка", "Boot", "Kayık", "Barca", "ボート" },
        new[] { "HintRadio", "Radio", "Радио", "Radio", "Radyo", "Radio", "ラジオ" },
        // ---- what was taken; {0} is the thing's name
        new[] { "HintTaken", "Taken: {0}", "Взято: {0}", "Genommen: {0}", "Alındı: {0}", "Cogido: {0}", "{0}を手に入れた" },
        // ---- the keys list: what each key does
        new[] { "HintKeyWalk", "Walk", "Идти", "Gehen", "Yürü", "Caminar", "歩く" },
        new[] { "HintKeyLook", "Look around", "Осмотреться", "Umsehen", "Etrafa bak", "Mirar", "見回す" },
        new[] { "HintKeyUse", "Take or use what the crosshair shows", "Взять или использовать то, что под прицелом", "Nehmen oder benutzen, worauf das Fadenkreuz zeigt", "Nişangâhtakini al ya da kullan", "Coger o usar lo que marca la mira", "照準の先の物を取る・使う" },
        new[] { "HintKeyCrouch", "Crouch or stand up", "Присесть или встать", "Ducken oder aufstehen", "Eğil ya da kalk", "Agacharse o levantarse", "しゃがむ・立つ" },
        new[] { "HintKeyDrop", "Drop what you hold", "Бросить то, что в руке", "Fallen lassen, was du hältst", "Elindekini bırak", "Soltar lo que llevas", "持っている物を置く" },
        new[] { "HintKeyFire", "Fire the stun gun", "Выстрелить из электрошокера", "Mit dem Elektroschocker schießen", "Şok tabancasını ateşle", "Disparar la pistola eléctrica", "スタンガンを撃つ" },
        new[] { "HintKeyDrink", "Drink an energy drink", "Выпить энергетик", "Einen Energydrink trinken", "Enerji içeceği iç", "Beber una bebida energética", "エナジードリンクを飲む" },
        new[] { "HintKeyComeOut", "Come out of a hiding place", "Выйти из укрытия", "Aus dem Versteck kommen", "Saklandığın yerden çık", "Salir del escondite", "隠れ場所から出る" },
        new[] { "HintKeyCursor", "Pause and free the cursor", "Пауза, курсор свободен", "Pause, Mauszeiger frei", "Duraklat ve imleci bırak", "Pausa y cursor libre", "一時停止・カーソル解放" },
        new[] { "HintKeyFullscreen", "Full screen", "Полный экран", "Vollbild", "Tam ekran", "Pantalla completa", "全画面" },
        new[] { "HintTouchControls", "Touch controls", "Сенсорное управление", "Touch-Steuerung", "Dokunmatik kontroller", "Controles táctiles", "タッチ操作" },
    };

    /// <summary>The languages of the columns, in order after the key.</summary>
    static readonly string[] Columns = { "English", "Russian", "German", "Turkish", "Spanish", "Japanese" };

    /// <summary>
    /// Maps a key to its row number, which is also its slot in Current. Static fields are
    /// initialised in the order they are written, and BuildIndex reads both Rows and Columns, so
    /// this field has to stay below them; above either one it would meet a null array and the class
    /// would fail to initialise.
    /// </summary>
    static readonly Dictionary<string, int> RowOf = BuildIndex();
    /// <summary>
    /// The texts of the chosen language, one slot per row and in the same order as Rows. Its length
    /// is taken from Rows, so a new row needs no change here. The slots are null until the first
    /// Fill.
    /// </summary>
    static readonly string?[] Current = new string?[Rows.Length];

    /// <summary>
    /// Runs once, as part of the class's static initialisation. An exception thrown here surfaces
    /// as a TypeInitializationException at the first use of the class, and later uses fail in the
    /// same way, so a malformed table shows up at once and not only when the bad row is read.
    /// </summary>
    static Dictionary<string, int> BuildIndex()
    {
        // Ordinal comparison makes keys case-sensitive. The table mixes "HintKeyRed" with
        // "Hintkeycar", so a caller has to spell a key exactly as its row does: "HintKeycar" would
        // not be found.
        var d = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < Rows.Length; i++)
        {
            // A row holds its key plus one text per language, so with six languages it must have
            // exactly 7 entries. A shorter row would make Fill or All read past its end; a longer
            // one would carry a text that no column reaches.
            if (Rows[i].Length != Columns.Length + 1) throw new InvalidOperationException($"The hint \"{Rows[i][0]}\" does not have a text for each of the {Columns.Length} languages.");
            // Add throws on a key that is already present, where assigning through the indexer
            // would let the later row silently replace the earlier one. Keys are therefore unique.
            d.Add(Rows[i][0], i);
        }
        return d;
    }

    /// <summary>Every hint's key.</summary>
    public static IEnumerable<string> Keys { get { foreach (var r in Rows) yield return r[0]; } }

    /// <summary>
    /// Looks only at the table, not at what has been filled: it is true for a known key even while
    /// Get still returns null for it. A null key throws.
    /// </summary>
    public static bool Has(string key) => RowOf.ContainsKey(key);

    /// <summary>Fills every hint in the language (English when the game has no texts in it).</summary>
    internal static void Fill(string language)
    {
        // The name has to match an entry of Columns exactly, including case. "German" gives 2,
        // while "german" or null gives -1.
        int col = Array.IndexOf(Columns, language);
        // Column 0 is English, so the fallback depends on English staying first in Columns and
        // directly after the key in each row.
        if (col < 0) col = 0;
        // The + 1 steps over the key at index 0. For "German", col is 2, so "HintAxe" takes entry
        // 3 of its row, "Axt". Each slot is overwritten, so no text of the previous language
        // remains.
        for (int i = 0; i < Rows.Length; i++) Current[i] = Rows[i][col + 1];
    }

    /// <summary>
    /// Sets the slots back to null, so Get returns null even for known keys until Fill runs again.
    /// The table and its index are left alone.
    /// </summary>
    internal static void Reset() => Array.Clear(Current);

    /// <summary>The hint in the language filled last, or null (unknown key, or nothing filled yet).</summary>
    internal static string? Get(string key) => RowOf.TryGetValue(key, out int i) ? Current[i] : null;

    /// <summary>Every hint in every language, for the font check.</summary>
    public static IEnumerable<LocalizedText> All()
    {
        // Reads the table directly, so the result depends on neither Fill nor Reset. The texts
        // come row by row, six for each key: first "HintAxe" in English, "Axe", then the same key
        // in Russian.
        foreach (var r in Rows)
            for (int c = 0; c < Columns.Length; c++) yield return new LocalizedText(Columns[c], r[0], r[c + 1]);
    }
}

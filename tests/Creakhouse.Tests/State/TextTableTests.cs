/*
 * Guards the table of translated texts: which language has which keys, what falls back to English,
 * and how the texts reach signs and labels. Some tests load a scene, whose table component picks
 * the language and fills the table before other objects read it; others call Fill directly and
 * need no host. The table is static and keeps its last language, so each test either creates a
 * host, which empties it, or fills it before reading. The language buttons store the choice and
 * reload the main scene, so signs and panels must be looked up again afterwards.
 */
using Creakhouse.Platform;
using Xunit;

namespace Creakhouse.Tests.State;

public class TextTableTests
{
    /// <summary>
    /// The current table in the order of Keys, with null for a text not yet filled.
    /// </summary>
    static string?[] Table() => VariblesGlobalText.Keys.Select(VariblesGlobalText.Get).ToArray();

    /// <summary>
    /// Compared position by position with Table, so the English rows must stand in the same order
    /// as Keys.
    /// </summary>
    static string[] EnglishTable() => VariblesGlobalText.AllTexts().Where(t => t.Language == "English").Select(t => t.Text).ToArray();

    /// <summary>
    /// Looks the sign up by name on each call. After a reload the earlier object is gone, so a
    /// stored reference would be of no use.
    /// </summary>
    static string Sign(HeadlessHost host, int n) => host.Get("Sign" + n).GetComponent<TextMesh>()!.text;

    /// <summary>
    /// Both ends are included: Range(1, 3) gives Text1, Text2 and Text3, hence the + 1 in the
    /// count.
    /// </summary>
    static IEnumerable<string> Range(int from, int to) => Enumerable.Range(from, to - from + 1).Select(i => "Text" + i);

    [Fact]
    public void Before_any_scene_fills_it_every_text_is_absent()
    {
        using var host = StateFixture.Host();
        Assert.All(Table(), Assert.Null);
    }

    /// <summary>
    /// The first three languages have no rows at all, so the whole table must fall back. English is
    /// included as the plain case with the same result.
    /// </summary>
    [Theory]
    [InlineData("French")]
    [InlineData("Italian")]
    [InlineData("Unknown")]
    [InlineData("English")]
    public void A_system_language_without_texts_of_its_own_shows_every_text_in_English(string systemLanguage)
    {
        using var host = StateFixture.Host(systemLanguage);
        host.LoadScene(StateFixture.Main).Step();
        Assert.Equal(EnglishTable(), Table());
        // Both sides of the comparison above come from the same source, so a lost text could go
        // unseen. The fixed count, 61 numbered texts plus the two quotes, catches it.
        Assert.Equal(63, EnglishTable().Length);
        Assert.Equal(VariblesGlobalText.NO_translate1, Sign(host, 1));
        Assert.Equal("Workbench", Sign(host, 3));
    }

    [Fact]
    public void Japanese_leaves_the_final_panel_in_English_but_names_the_modes_in_Japanese()
    {
        // Japanese has no rows for Text29 to Text35, nor for Text43, so these stay English. The
        // mode names, Text37 to Text39 and Text55, have rows and are translated. The fallback
        // works key by key, not for a whole language.
        using var host = StateFixture.Host("Japanese");
        host.LoadScene(StateFixture.Main).Step();
        Assert.Equal("WIN!", VariblesGlobalText.Text29);
        Assert.Equal("RATE IT!", VariblesGlobalText.Text30);
        Assert.Equal("MAIN MENU", VariblesGlobalText.Text31);
        Assert.Equal("幽霊", VariblesGlobalText.Text37);
        Assert.Equal("クラシック", VariblesGlobalText.Text38);
        Assert.Equal("ハード", VariblesGlobalText.Text39);
        Assert.Equal("イージー", VariblesGlobalText.Text55);
        Assert.Equal("Game mode.", VariblesGlobalText.Text43);
    }

    [Fact]
    public void Spanish_after_Russian_shows_the_English_quotes_on_the_first_two_signs()
    {
        using var host = StateFixture.Host();
        host.LoadScene(StateFixture.Main).Step();
        // Russian fills all 63 keys, including the two quotes on signs 1 and 2 and Text61. Spanish
        // has none of those, so a fill that wrote only its own keys would leave Russian text
        // behind.
        host.Get("LanguagePanel").GetComponent<ChangeLanguage>()!.aRussian();
        host.Step(2);
        Assert.StartsWith("Мир", Sign(host, 1));
        Assert.StartsWith("Помните", Sign(host, 2));

        // The panel is fetched again because the Russian button reloaded the scene and with it the
        // panel.
        host.Get("LanguagePanel").GetComponent<ChangeLanguage>()!.aSpanish();
        host.Step(2);
        Assert.Equal("Spanish", VariblesGlobal.SelectLanguage);
        Assert.StartsWith("The world is a dangerous place", Sign(host, 1));
        Assert.StartsWith("Remember that all through history", Sign(host, 2));
        Assert.Equal("Mesa de trabajo", Sign(host, 3));
        Assert.Equal("Pueblo \nPANSELHILL", Sign(host, 5));
        // The keys Spanish leaves alone are English again, not Russian.
        Assert.Equal("Turn on the radio.", VariblesGlobalText.Text61);
    }

    [Fact]
    public void A_language_button_reloads_the_main_menu_even_when_that_language_is_active()
    {
        using var host = StateFixture.Host("German");
        host.LoadScene(StateFixture.Main).Step();
        Assert.Equal("Werkbank", Sign(host, 3));
        // Counts are compared with this starting number, so it does not matter how many loads came
        // before.
        int loads = host.World.Scenes.LoadCount;

        // German is already active through the system language, yet the button must not skip the
        // reload.
        host.Get("LanguagePanel").GetComponent<ChangeLanguage>()!.aGerman();
        host.Step();
        Assert.Equal(loads + 1, host.World.Scenes.LoadCount);
        Assert.Equal(StateFixture.Main, host.World.Scenes.ActiveSceneName);
        Assert.Contains(host.Log.Lines, l => l.Contains("show reward ad"));

        host.Get("LanguagePanel").GetComponent<ChangeLanguage>()!.BackButon();
        host.Step();
        Assert.Equal(loads + 2, host.World.Scenes.LoadCount);
    }

    [Theory]
    [InlineData("English", "Workbench", "START")]
    [InlineData("Russian", "Верстак", "СТАРТ")]
    [InlineData("Turkish", "Tezgâh", "BAŞLANGIÇ")]
    [InlineData("Japanese", "作業台", "スタート")]
    public void A_language_chosen_in_the_run_wins_over_the_system_language(string chosen, string sign3, string start)
    {
        using var host = StateFixture.Host("German");
        // Must come after the host, which resets the record, and before the load, which reads the
        // choice. The German system language makes a mix-up visible: it would put "Werkbank" on
        // sign 3, which no row expects.
        VariblesGlobal.SelectLanguage = chosen;
        host.LoadScene(StateFixture.Main).Step();
        Assert.Equal(sign3, Sign(host, 3));
        Assert.Equal(start, VariblesGlobalText.Text25);
        Assert.Equal(chosen, host.Get("Texts").GetComponent<VariblesGlobalText>()!.AppliedLanguage);
    }

    [Fact]
    public void A_label_created_with_the_scene_reads_the_table_already_filled()
    {
        using var host = StateFixture.Host("Russian");
        // There is no step here on purpose. The label reads its text in Awake, while the scene is
        // still loading, so the table has to be filled by then; this rests on the table component
        // being added first.
        host.LoadScene(StateFixture.Main);
        Assert.Equal("СТАРТ", host.Get("StartLabel").GetComponent<TextProbe>()!.Seen);
    }

    [Fact]
    public void Signs_with_other_numbers_keep_their_own_text_and_canvas_signs_are_written_too()
    {
        using var host = StateFixture.Host(install: w => w.Scenes.Register("signs", _ =>
        {
            new GameObject("Texts").AddComponent<VariblesGlobalText>();
            var canvas = new GameObject("Canvas");
            canvas.AddComponent<Canvas>();
            var label = new GameObject("Photo");
            label.transform.SetParent(canvas.transform, false);
            label.AddComponent<RectTransform>();
            label.AddComponent<Text>().text = "as built";
            // The main scene's signs are TextMesh objects in the world. This one has a Text on a
            // canvas instead, and the same component must find and write it.
            label.AddComponent<Pictures>().Number = 7;
        }));
        host.LoadScene(StateFixture.Main).Step();
        // Numbers 1 to 7 have a text. 0 and 8 lie just outside that range at either end and keep
        // what they were built with.
        Assert.Equal("as built", Sign(host, 0));
        Assert.Equal("as built", Sign(host, 8));
        Assert.Equal("Went\n fishing", Sign(host, 4));
        Assert.Equal("We are not waiting for you!", Sign(host, 6));

        host.LoadScene("signs").Step();
        Assert.Equal("MY MOM\n AND DAD", host.Get("Photo").GetComponent<Text>()!.text);
    }

    /// <summary>
    /// The exact keys each language provides, in table order; adding or removing a translation
    /// means changing its row here. German and Turkish stop at Text56 but have both quotes, Spanish
    /// lacks the quotes, and Japanese also skips Text29 to Text35 and Text43.
    /// </summary>
    public static TheoryData<string, string[]> Coverage() => new()
    {
        { "English", Range(1, 61).Append("NO_translate1").Append("NO_translate2").ToArray() },
        { "Russian", Range(1, 61).Append("NO_translate1").Append("NO_translate2").ToArray() },
        { "German", Range(1, 56).Append("NO_translate1").Append("NO_translate2").ToArray() },
        { "Turkish", Range(1, 56).Append("NO_translate1").Append("NO_translate2").ToArray() },
        { "Spanish", Range(1, 56).ToArray() },
        { "Japanese", Range(1, 28).Concat(Range(36, 42)).Concat(Range(44, 56)).ToArray() },
    };

    [Theory]
    [MemberData(nameof(Coverage))]
    public void Each_language_translates_exactly_its_keys_with_real_texts(string language, string[] keys)
    {
        var texts = VariblesGlobalText.AllTexts().Where(t => t.Language == language).ToList();
        // Compares order as well as content, so a missing, extra or misplaced key fails.
        Assert.Equal(keys, texts.Select(t => t.Key));
        Assert.All(texts, t => Assert.False(string.IsNullOrWhiteSpace(t.Text), $"{language} {t.Key} is empty"));

        // Filled in that language, the table holds those texts and English everywhere else.
        using var host = StateFixture.Host(language);
        host.LoadScene(StateFixture.Main);
        // The index is shared: english[i] belongs to Keys[i] only because both lists have the same
        // order.
        var english = EnglishTable();
        for (int i = 0; i < VariblesGlobalText.Keys.Count; i++)
        {
            string key = VariblesGlobalText.Keys[i];
            // When the language has no row for the key, this is a default value whose Text is
            // null, and the next line then expects English. For Spanish, Text61 has no row, so
            // "Turn on the radio." is expected.
            var own = texts.FirstOrDefault(t => t.Key == key);
            Assert.Equal(own.Text ?? english[i], VariblesGlobalText.Get(key));
        }
    }

    [Fact]
    public void Translations_are_the_languages_own_and_not_copies_of_English()
    {
        // Serves as the reference for each translated key, so a translation whose key has no
        // English row would throw here instead of passing.
        var english = VariblesGlobalText.AllTexts().Where(t => t.Language == "English").ToDictionary(t => t.Key, t => t.Text);
        // Words that read the same in both languages.
        var same = new HashSet<(string, string)> { ("German", "Text25"), ("German", "Text47"), ("Turkish", "Text47") };
        // The comparison is exact, so only an identical text counts as a copy. German Text25 is
        // exempt because "START" is the word in both languages.
        foreach (var t in VariblesGlobalText.AllTexts().Where(t => t.Language != "English"))
            if (!same.Contains((t.Language, t.Key)))
                Assert.True(t.Text != english[t.Key], $"{t.Language} {t.Key} is the English text");
    }

    [Theory]
    [InlineData("Text1", "Закончились патроны.", "Keine Munition mehr.", "Daha fazla mühimmat yok.", "Los cartuchos han acabado.", "弾薬が終わりました。")]
    [InlineData("Text24", "Чувствительность", "Empfindlichkeit", "duyarlılık", "Sensibilidad", "感度")]
    [InlineData("Text25", "СТАРТ", "START", "BAŞLANGIÇ", "ARRANQUE", "スタート")]
    [InlineData("Text26", "НАСТРОЙКИ", "EISTELLUNGEN", "AYARLAR", "CONFIGURACÍON", "設定")]
    [InlineData("Text27", "ВЫХОД", "AUSGANG", "CUSTOM", "SALIDA", "終了")]
    [InlineData("Text31", "НА ГЛАВНУЮ", "HAUPTSEITE", "ANA", "A la página PRINCIPAL.", "MAIN MENU")]
    [InlineData("Text37", "Призрак", "Geist", "Ruh", "Un fantasma", "幽霊")]
    [InlineData("Text38", "Классика", "Klassisch", "Klasik", "Clásico", "クラシック")]
    [InlineData("Text39", "Тяжелый", "Schwer", "Zor", "Dificíl", "ハード")]
    [InlineData("Text55", "Легко", "Leicht", "Kolay", "Fácil", "イージー")]
    [InlineData("Text19", "Верстак", "Werkbank", "Tezgâh", "Mesa de trabajo", "作業台")]
    [InlineData("Text47", "Деревня\n PANSELHILL", "Dorf\n PANSELHILL", "Köy\n PANSELHILL", "Pueblo \nPANSELHILL", "村\nパンセルヒル")]
    public void The_fixed_rows_read_as_they_stand(string key, string ru, string de, string tr, string es, string ja)
    {
        // Pairs each column with the language name that Fill expects, so the order of the
        // parameters matters.
        var expected = new[] { ("Russian", ru), ("German", de), ("Turkish", tr), ("Spanish", es), ("Japanese", ja) };
        foreach (var (language, text) in expected)
        {
            // Refills the table for each language in turn, which also shows that one fill fully
            // replaces the row left by the one before. Japanese has no Text31 of its own, so that
            // row expects the English "MAIN MENU".
            VariblesGlobalText.Fill(language);
            Assert.Equal(text, VariblesGlobalText.Get(key));
        }
    }

    // The same thing keeps its name in every line of a language: the stun gun, its charges, the
    // workbench, the safe, the old couple. A player told to find "the gun" must know it is the stun gun.
    [Theory]
    [InlineData("Russian", "электрошокер", "Text2 Text3 Text9 Text10 Text11")]
    [InlineData("German", "Elektroschocker", "Text2 Text3 Text9 Text10 Text11")]
    [InlineData("Turkish", "şok tabanca", "Text2 Text3 Text9 Text10 Text11")]
    [InlineData("Spanish", "pistola eléctrica", "Text2 Text3 Text9 Text10 Text11")]
    [InlineData("Japanese", "スタンガン", "Text2 Text3 Text9 Text10 Text11")]
    [InlineData("Russian", "патрон", "Text1 Text2")]
    [InlineData("German", "Munition", "Text1 Text2")]
    [InlineData("Turkish", "mühimmat", "Text1 Text2")]
    [InlineData("Spanish", "cartucho", "Text1 Text2")]
    [InlineData("Japanese", "弾薬", "Text1 Text2")]
    [InlineData("Russian", "верстак", "Text10 Text11 Text19")]
    [InlineData("German", "Werkbank", "Text10 Text11 Text19")]
    [InlineData("Turkish", "tezgâh", "Text10 Text11 Text19")]
    [InlineData("Spanish", "mesa de trabajo", "Text10 Text11 Text19")]
    [InlineData("Japanese", "作業台", "Text10 Text11 Text19")]
    [InlineData("Russian", "сейф", "Text12 Text21")]
    [InlineData("German", "Safe", "Text12 Text21")]
    [InlineData("Turkish", "kasa", "Text12 Text21")]
    [InlineData("Spanish", "caja fuerte", "Text12 Text21")]
    [InlineData("Japanese", "金庫", "Text12 Text21")]
    [InlineData("Russian", "бабк", "Text28 Text42 Text56")]
    [InlineData("Russian", "дед", "Text28 Text42 Text56")]
    [InlineData("German", "Oma", "Text28 Text42 Text56")]
    [InlineData("German", "Opa", "Text28 Text42 Text56")]
    [InlineData("Turkish", "nine", "Text28 Text42 Text56")]
    [InlineData("Turkish", "dede", "Text28 Text42 Text56")]
    [InlineData("Spanish", "abuela", "Text28 Text42 Text56")]
    [InlineData("Spanish", "abuelo", "Text28 Text42 Text56")]
    [InlineData("Japanese", "おばあさん", "Text28 Text42 Text56")]
    [InlineData("Japanese", "おじいさん", "Text28 Text42 Text56")]
    [InlineData("Russian", "старик", "Text4 Text53")]
    [InlineData("German", "Alten", "Text4 Text53")]
    [InlineData("Turkish", "yaşlı", "Text4 Text53")]
    [InlineData("Spanish", "viejos", "Text4 Text53")]
    [InlineData("Japanese", "老人", "Text4 Text53")]
    // The safe-zone question and its two answers turn on one verb.
    [InlineData("Russian", "нрав", "Text33 Text34 Text35")]
    [InlineData("Turkish", "beğen", "Text33 Text34 Text35")]
    [InlineData("Spanish", "gust", "Text33 Text34 Text35")]
    public void A_language_calls_the_same_thing_by_the_same_word(string language, string word, string keys)
    {
        // Works on the static table alone, so no scene or host is needed.
        VariblesGlobalText.Fill(language);
        // Looks for a piece of text, not a whole word, so stems such as "нрав" or "gust" match
        // inflected forms. Case is ignored because a word may open a line: "верстак" must match
        // "Верстак" in Text19. The ordinal comparison keeps the result the same under any system
        // culture.
        foreach (var key in keys.Split(' '))
            Assert.True(VariblesGlobalText.Get(key)!.Contains(word, StringComparison.OrdinalIgnoreCase),
                $"{language} {key} \"{VariblesGlobalText.Get(key)}\" does not say \"{word}\"");
    }

    // Turkish and Spanish put no comma between a purpose and its main clause, nor before "and".
    [Theory]
    [InlineData("Turkish", "Text44", "için,")]
    [InlineData("Turkish", "Text53", ", ve")]
    [InlineData("Spanish", "Text44", "clavos,")]
    public void A_translation_keeps_none_of_the_English_slips_in_punctuation(string language, string key, string slip)
    {
        // Each row names one key and the comma pattern that would come from following the English
        // line too closely. English Text44, for example, has a comma after "nails", and the
        // Spanish row forbids one after "clavos".
        VariblesGlobalText.Fill(language);
        Assert.DoesNotContain(slip, VariblesGlobalText.Get(key));
    }

    // The English lines are the game's own, slips included: nobody tidies them up.
    [Theory]
    [InlineData("Text4", "You can not hide when you are within the olds' eyesight.")]
    [InlineData("Text10", "You found the second part of the stun gun. Assemble it it on the workbench.")]
    [InlineData("Text12", "You need something sharp to break the safe. \nA screwdriver will do.")]
    [InlineData("Text17", "You need a turnscrew.")]
    [InlineData("Text21", "I can break the safe with a help of it.")]
    [InlineData("Text24", "Sensibility")]
    [InlineData("Text33", "You are in a safe area. \nPlease give 1 minute. \nDo you like to play?")]
    [InlineData("Text36", "Went\n fishing")]
    [InlineData("Text39", "Heavy")]
    [InlineData("Text42", "You have only one attempt. \n Granny and grandpa are faster.")]
    [InlineData("Text44", "You need a hammer and nails ,\n to retair the ladder.")]
    [InlineData("Text47", "Village\n PANSELHILL")]
    [InlineData("Text52", "MY MOM\n AND DAD")]
    [InlineData("Text54", "A small town is up ahead. I hope, there are police to help me.")]
    [InlineData("NO_translate1", "The world is a dangerous place to live, \nnot because of the people who are evil,\n but because of the people who don't \ndo anything about it.")]
    [InlineData("NO_translate2", "Remember that all through history, \nthere have been tyrants and \nmurderers, and for a time, they \nseem invincible.But in the end, \nthey always fall.Always.")]
    public void The_English_lines_read_exactly_as_written(string key, string english)
    {
        // Sets the language explicitly, since an earlier test may have left another one in the
        // static table. The comparison is exact, down to doubled words, spaces before commas and
        // the blanks after line breaks, so a tidied line fails.
        VariblesGlobalText.Fill("English");
        Assert.Equal(english, VariblesGlobalText.Get(key));
    }
}

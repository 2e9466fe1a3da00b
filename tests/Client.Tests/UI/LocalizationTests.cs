/*
 * Checks I18N from compiled catalog bytes to the text on screen: lookups, plural rules, damaged
 * input, language changes and fonts. Compile turns the .po constants into .mo bytes with the real
 * msgfmt, which must be installed, and I18N.LoadMO makes them the active catalog. TranslatedText
 * builds a label that shows the translation of "Start". I18N is static and keeps its language,
 * catalog and listeners between tests, so it is reset both before and after each one.
 */
using System.Diagnostics;
using Engine;
using Engine.UI;

namespace Quorvel.Tests.UI;

/// <summary>Message catalogs compiled by msgfmt from .po fixtures, the language switch and translated texts.</summary>
public sealed class LocalizationTests : UITest
{
    private const string Russian = """
        msgid ""
        msgstr ""
        "Content-Type: text/plain; charset=UTF-8\n"
        "Plural-Forms: nplurals=3; plural=(n%10==1 && n%100!=11 ? 0 : n%10>=2 && n%10<=4 && (n%100<10 || n%100>=20) ? 1 : 2);\n"

        msgid "Start"
        msgstr "Старт"

        msgctxt "menu"
        msgid "Start"
        msgstr "Начать"

        msgid "{0} coin"
        msgid_plural "{0} coins"
        msgstr[0] "{0} монета"
        msgstr[1] "{0} монеты"
        msgstr[2] "{0} монет"

        msgctxt "shop"
        msgid "item"
        msgid_plural "items"
        msgstr[0] "предмет"
        msgstr[1] "предмета"
        msgstr[2] "предметов"

        msgid "Untranslated"
        msgstr ""
        """;

    private const string Chinese = """
        msgid ""
        msgstr ""
        "Content-Type: text/plain; charset=UTF-8\n"
        "Plural-Forms: nplurals=1; plural=0;\n"

        msgid "Start"
        msgstr "开始"
        """;

    public LocalizationTests()
    {
        I18N.Reset();
        Install(new FontPool(Bundles));
    }

    public override void Dispose()
    {
        I18N.Reset();
        base.Dispose();
    }

    /// <summary>Compiles a .po text with msgfmt.</summary>
    private static byte[] Compile(string po, string endianness = "little")
    {
        // A fresh folder per call keeps compilations that run side by side from overwriting each
        // other's messages.po and messages.mo.
        string folder = Directory.CreateTempSubdirectory("catalog").FullName;
        try
        {
            string source = Path.Combine(folder, "messages.po");
            string target = Path.Combine(folder, "messages.mo");
            File.WriteAllText(source, po);
            var start = new ProcessStartInfo("msgfmt", ["--endianness=" + endianness, "-o", target, source]) { RedirectStandardError = true };
            using Process msgfmt = Process.Start(start)!;
            // The error stream is read to its end before waiting. In the other order msgfmt could
            // block on a full pipe while this process waits for it to exit.
            string errors = msgfmt.StandardError.ReadToEnd();
            msgfmt.WaitForExit();
            // A rejected fixture fails here with msgfmt's own message, not later as a wrong
            // translation.
            Assert.True(msgfmt.ExitCode == 0, errors);
            return File.ReadAllBytes(target);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData("little")]
    [InlineData("big")]
    public void A_catalog_gives_plain_context_and_plural_translations_in_either_byte_order(string endianness)
    {
        I18N.LoadMO(Compile(Russian, endianness));
        // "Start" has two entries that differ only in their context, so the context must be part
        // of the key. A missing text comes back as it was asked for.
        Assert.Equal(("Старт", "Начать", "Missing"), (I18N.GetString("Start"), I18N.GetParticularString("menu", "Start"), I18N.GetString("Missing")));
        // msgfmt leaves out entries with an empty msgstr, so this lookup falls back to the source
        // text like a missing one.
        Assert.Equal("Untranslated", I18N.GetString("Untranslated"));
        // 11 ends in 1 but is excluded by n%100!=11 and takes form 2, while 21 takes form 0. The
        // last count does not fit 32 bits: cut to 705032705 it would end in 5 and pick the wrong
        // form. The count is passed twice, once to choose the form and once to fill {0}.
        Assert.Equal(
            ["1 монета", "3 монеты", "11 монет", "21 монета", "5000000001 монета"],
            new long[] { 1, 3, 11, 21, 5_000_000_001 }.Select(n => I18N.GetPluralString("{0} coin", "{0} coins", n, n)));
        Assert.Equal(("предмета", "предметов"), (I18N.GetParticularPluralString("shop", "item", "items", 2), I18N.GetParticularPluralString("shop", "item", "items", 7)));
        // Not in the catalog: gettext's own choice between the two source texts.
        Assert.Equal(("apple", "apples"), (I18N.GetPluralString("apple", "apples", 1), I18N.GetPluralString("apple", "apples", 2)));
    }

    /// <summary>
    /// Each row holds a rule, counts, and the form expected for the count at the same place. 12 and
    /// 22 both end in 2, but 12 fails n%100&lt;10 || n%100&gt;=20 and gets form 2, while 22 gets
    /// form 1. The last two rows have no usable result: a division by zero, and 1 + 5 = 6 where
    /// only forms 0 and 1 exist. Both must give form 0 and not throw.
    /// </summary>
    public static TheoryData<string, long[], int[]> Rules => new()
    {
        { "nplurals=1; plural=0;", [0, 1, 100], [0, 0, 0] },
        { "nplurals=2; plural=(n > 1);", [0, 1, 2], [0, 0, 1] },
        { "nplurals=3; plural=(n==1 ? 0 : n%10>=2 && n%10<=4 && (n%100<10 || n%100>=20) ? 1 : 2);", [1, 2, 5, 12, 22, 25], [0, 1, 2, 2, 1, 2] },
        { "nplurals=6; plural=(n==0 ? 0 : n==1 ? 1 : n==2 ? 2 : n%100>=3 && n%100<=10 ? 3 : n%100>=11 ? 4 : 5);", [0, 1, 2, 3, 11, 100, 102], [0, 1, 2, 3, 4, 5, 5] },
        { "nplurals=2; plural=!(n != 1);", [1, 2], [1, 0] },
        { "nplurals=2; plural=n/0;", [5], [0] },
        { "nplurals=2; plural=n+5;", [1], [0] },
    };

    [Theory]
    [MemberData(nameof(Rules))]
    public void Plural_rules_of_several_languages_pick_their_forms(string forms, long[] counts, int[] expected)
    {
        PluralRule rule = PluralRule.Parse(forms);
        Assert.Equal(expected, counts.Select(rule.FormFor));
    }

    /// <summary>
    /// In turn: a parenthesis left open, no plural expression, and a conditional without its second
    /// branch.
    /// </summary>
    [Theory]
    [InlineData("nplurals=2; plural=(n > 1;")]
    [InlineData("nplurals=2;")]
    [InlineData("nplurals=2; plural=n ? 1;")]
    public void A_malformed_rule_is_refused(string forms) => Assert.Throws<FormatException>(() => PluralRule.Parse(forms));

    [Fact]
    public void A_damaged_catalog_is_refused_and_the_active_one_stays()
    {
        byte[] good = Compile(Russian);
        // The Chinese catalog is the active one, so the last assertion can tell that no failed
        // load replaced or cleared it.
        I18N.LoadMO(Compile(Chinese));
        byte[] truncated = good[..(good.Length / 2)];
        // A copy is changed because good is cut once more in the loop below.
        byte[] wrongMagic = (byte[])good.Clone();
        // Flipping the first byte spoils the magic number for both byte orders, so the data cannot
        // pass as a big-endian catalog.
        wrongMagic[0] ^= 0xff;
        // Ten bytes are fewer than the 28 of the .mo header, so reading has to fail before an
        // offset table is reached.
        foreach (byte[] bad in new[] { truncated, wrongMagic, good[..10] })
        {
            var error = Assert.Throws<InvalidDataException>(() => I18N.LoadMO(bad));
            Assert.StartsWith("The message catalog is damaged", error.Message);
        }
        Assert.Equal("开始", I18N.GetString("Start"));
    }

    [Fact]
    public void Without_a_catalog_lookups_give_their_source_text()
    {
        // With no catalog loaded a plural lookup gives the first text whatever the count, even for
        // 5. That differs from a text missing in a loaded catalog, where the count still chooses.
        // Arguments are filled in all the same.
        Assert.Equal(("one", "one", "a 1 b"), (I18N.GetPluralString("one", "many", 5), I18N.GetParticularPluralString("c", "one", "many", 5), I18N.GetString("a {0} b", 1)));
    }

    [Fact]
    public void The_language_starts_as_the_device_language_and_a_source_language_clears_the_catalog()
    {
        Assert.Equal(Application.SystemLanguage, I18N.Language);
        var catalog = ScriptableObject.CreateInstance<I18NCatalog>();
        catalog.entries = [new LanguageAsset { Language = SystemLanguage.ChineseSimplified, Asset = AssetID.Empty }];
        I18N.Catalog = catalog;
        I18N.LoadMO(Compile(Russian));
        // The first listener adds 1 and the third adds 10, so the sum shows which of them ran. The
        // one between them throws and must not keep the third from being called.
        int told = 0;
        LinkedListNode<Action> node = I18N.ListenLanguageChanged(() => told++);
        I18N.ListenLanguageChanged(() => throw new InvalidOperationException("listener broke"));
        I18N.ListenLanguageChanged(() => told += 10);

        // Setting the language that is already active notifies nobody.
        I18N.Language = Application.SystemLanguage;
        Assert.Equal(0, told);
        I18N.Language = SystemLanguage.ChineseSimplified;
        // 11 means both counting listeners ran once. "Start" comes back untranslated, so the
        // Russian catalog is gone.
        Assert.Equal(("Start", 11), (I18N.GetString("Start"), told));
        Assert.Contains(Logged("I18N"), m => m.Contains("listener broke"));

        // The node returned on listening is the handle for removal.
        I18N.UnlistenLanguageChanged(node);
        I18N.Language = SystemLanguage.Korean;
        // Korean is not in the table, which is logged, yet the change is still announced: only the
        // third listener adds its 10 to the 11.
        Assert.Equal(21, told);
        Assert.Contains("Can not find the language Korean in catalog table.", Logged("I18N"));
    }

    /// <summary>
    /// The binder text is spliced into the component array right after the Text, so it must begin
    /// with a comma when it is not empty.
    /// </summary>
    private Text TranslatedText(string binder = "")
    {
        GameObject screen = Screen($$$"""
            {"id": 1, "name": "Screen", "components": [{"type": "RectTransform"}, {"type": "Canvas"}, {"type": "Quorvel.UIVariableTable"}]},
            {"id": 2, "name": "Label", "parent": 1, "components": [{"type": "RectTransform"}, {"type": "Engine.UI.Text"}{{{binder}}},
              {"type": "Quorvel.TextI18N", "fields": {"text": "Start"}}]}
            """);
        return screen.GetComponentInChildren<Text>()!;
    }

    [Fact]
    public void A_translated_text_follows_the_language_also_through_a_binder_without_parameters()
    {
        I18N.Catalog = ScriptableObject.CreateInstance<I18NCatalog>();
        I18N.Catalog.entries = [new LanguageAsset { Language = SystemLanguage.Afrikaans, Asset = AssetID.Empty }];
        I18N.LoadMO(Compile(Chinese));
        Text plain = TranslatedText();
        Text bound = TranslatedText(""", {"type": "Quorvel.UIVariableBindText"}""");
        Assert.Equal(("开始", "开始"), (plain.TextValue, bound.TextValue));
        // The binder receives the translation as its format. Having no parameters, it shows that
        // format unchanged.
        Assert.Equal("开始", bound.GetComponent<UIVariableBindText>()!.Format);

        I18N.Language = SystemLanguage.Afrikaans;
        Assert.Equal(("Start", "Start"), (plain.TextValue, bound.TextValue));
    }

    [Fact]
    public void A_font_per_language_is_held_once_and_a_failed_load_keeps_the_text_font()
    {
        var fonts = ScriptableObject.CreateInstance<I18NFont>();
        fonts.entries =
        [
            new LanguageAsset { Language = SystemLanguage.Chinese, Asset = new AssetID("fonts", "cjk") },
            new LanguageAsset { Language = SystemLanguage.German, Asset = new AssetID("fonts", "missing") },
        ];
        I18N.Catalog = ScriptableObject.CreateInstance<I18NCatalog>();
        I18N.Catalog.entries = [new LanguageAsset { Language = SystemLanguage.Chinese }, new LanguageAsset { Language = SystemLanguage.German }];
        // Only the identity of the Font object is compared, so a Latin font file serves as well.
        // It must exist on the machine that runs the tests.
        Font cjk = Bundles.Add("fonts", "cjk", new Font("cjk", File.ReadAllBytes("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf")));
        Bundles.FailBundle("fonts-missing", "gone");
        Text text = TranslatedText();
        text.GetComponent<TextI18N>()!.FontTable = fonts;

        I18N.Language = SystemLanguage.Chinese;
        // The first frame lets the font request start, CompleteAll then finishes or fails it, and
        // two more frames let the result reach the text.
        Frames(1);
        Bundles.CompleteAll();
        Frames(2);
        Assert.Same(cjk, text.Font);
        I18N.Language = SystemLanguage.German;
        Frames(1);
        Bundles.CompleteAll();
        Frames(2);
        // German's font does not load: the text keeps the font it shows.
        Assert.Same(cjk, text.Font);
        I18N.Language = SystemLanguage.Chinese;
        Frames(1);
        Bundles.CompleteAll();
        Frames(2);
        // Chinese was chosen twice with a failed load in between. A count of 2 would mean that the
        // second switch took a reference without giving the first one back.
        Assert.Equal(1, Bundles.References("fonts"));

        // The one reference goes back with the component; the pool lets the font go after its delay.
        Engine.Object.DestroyImmediate(text.GameObject);
        Frames(31, 1f);
        Assert.Equal(0, Bundles.References("fonts"));
    }
}

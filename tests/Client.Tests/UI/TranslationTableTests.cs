/*
 * Tests the reading of CSV translation tables and the language configuration that loads and uses
 * them. The configuration reaches its tables through two static hooks, which the constructor
 * replaces: loading looks in a dictionary filled by AddTable, unloading notes the bundle's name.
 * Setting Language on a configuration loads the matching table, gives the bundle back and tells
 * the listeners. Hooks and instance are static, so Dispose puts the old hooks back and resets the
 * instance.
 */
using System.Text;
using Engine;
using Vrel;

namespace Quorvel.Tests.UI;

/// <summary>The key-to-text tables per language read from CSV, and the language configuration over them.</summary>
public sealed class TranslationTableTests : UITest
{
    private readonly Dictionary<string, TextAsset> tables = new();
    private readonly List<string> unloaded = new();
    /// <summary>
    /// Field initializers run before the constructor body, so these two hold the hooks as they were
    /// before being replaced.
    /// </summary>
    private readonly Func<string, string, TextAsset?> loadBefore = I18NConfig.LoadLocalText;
    private readonly Func<string, bool> unloadBefore = I18NConfig.UnloadBundle;

    /// <summary>
    /// The reset comes first so that the configuration a test creates becomes the shared instance,
    /// not one left from an earlier test.
    /// </summary>
    public TranslationTableTests()
    {
        I18NConfig.ResetInstance();
        I18NConfig.LoadLocalText = (bundle, asset) => tables.GetValueOrDefault(bundle + ":" + asset);
        I18NConfig.UnloadBundle = bundle =>
        {
            unloaded.Add(bundle);
            return true;
        };
    }

    public override void Dispose()
    {
        I18NConfig.LoadLocalText = loadBefore;
        I18NConfig.UnloadBundle = unloadBefore;
        I18NConfig.ResetInstance();
        base.Dispose();
    }

    /// <summary>
    /// In the first case "hello,bonjour" would be a valid record, yet it is dropped: the first line
    /// counts as the header whatever it holds. In the second, the line break inside quotes stays
    /// \r\n and is not normalised.
    /// </summary>
    public static TheoryData<string, string, string[]> Tables => new()
    {
        { "the header line is skipped, even when it looks like a record", "hello,bonjour\nyes,oui\n", ["yes=oui"] },
        { "quoted fields keep commas, doubled quotes and line breaks", "key,text\n\"a,b\",\"say \"\"hi\"\"\"\nlong,\"one\r\ntwo\"\n", ["a,b=say \"hi\"", "long=one\r\ntwo"] },
        { "a repeated key replaces the earlier text", "key,text\nk,first\nk,second\n", ["k=second"] },
        { "an empty table", "", [] },
    };

    [Theory]
    [MemberData(nameof(Tables))]
    public void Records_become_key_and_text(string name, string csv, string[] expected)
    {
        _ = name;
        var read = new Dictionary<string, string>();
        TranslationTable.Read(csv, read);
        Assert.Equal(expected, read.Select(p => p.Key + "=" + p.Value));
    }

    /// <summary>
    /// The reader adds records as it goes and undoes nothing: "ok" stays in the dictionary,
    /// "broken" has no second field and throws, and "later" is not reached.
    /// </summary>
    [Fact]
    public void A_malformed_record_throws_after_the_records_before_it()
    {
        var read = new Dictionary<string, string>();
        Assert.Throws<InvalidDataException>(() => TranslationTable.Read("key,text\nok,fine\nbroken\nlater,never\n", read));
        Assert.Equal(["ok=fine"], read.Select(p => p.Key + "=" + p.Value));
    }

    /// <summary>
    /// The code is lower case in the bundle and unchanged in the asset name: EN gives
    /// "en/translate:translate_EN". The bytes start with a UTF-8 byte order mark, which must not
    /// upset the reading of the table.
    /// </summary>
    private void AddTable(string code, string csv) =>
        tables[code.ToLowerInvariant() + "/translate:translate_" + code] = new TextAsset([.. Encoding.UTF8.GetPreamble(), .. Encoding.UTF8.GetBytes(csv)]);

    [Fact]
    public void The_source_language_translates_nothing_and_another_reads_its_table_and_folder()
    {
        AddTable("EN", "key,text\n开始,Start\n");
        var config = ScriptableObject.CreateInstance<I18NConfig>();
        Assert.Same(config, I18NConfig.Instance);
        // With no language set, text and bundle path come back as they went in, and no bundle is
        // touched.
        Assert.Equal(("开始", "ui/main"), (config.TranslateText("开始"), config.TranslateABPath("ui/main")));
        Assert.Empty(unloaded);

        int told = 0;
        config.ListenLanguageChanged(() => told++);
        config.Language = "EN";
        // A key missing from the table, such as "other", comes back as itself, while a path gets
        // the lower-case language as its folder.
        Assert.Equal(("Start", "other", "en/ui/main", 1), (config.TranslateText("开始"), config.TranslateText("other"), config.TranslateABPath("ui/main"), told));
        Assert.Equal(["en/translate"], unloaded);
        // Setting the language it already has must not tell the listeners again.
        config.Language = "EN";
        Assert.Equal(1, told);
    }

    [Fact]
    public void A_first_translation_before_any_table_loads_the_table_and_translates()
    {
        AddTable("EN", "key,text\nhi,hello\n");
        // As authored data makes it: the language set, no table loaded yet.
        var authored = ScriptableObject.CreateInstance<I18NConfig>();
        // The private field is set by reflection because the property would load the table at
        // once, and this test needs it not loaded. TranslateText must then load it by itself and
        // log a message about it.
        typeof(I18NConfig).GetField("language", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.SetValue(authored, "EN");
        Assert.Equal("hello", authored.TranslateText("hi"));
        Assert.Contains("I18NConfig must be inited before translate", Console.Select(c => c.Text));
    }

    /// <summary>
    /// The parse error reaches the caller, but the bundle is still unloaded and the records read
    /// before the error stay usable. A missing table is logged without an exception, and the French
    /// text is gone afterwards, so "ok" translates to itself.
    /// </summary>
    [Fact]
    public void A_broken_table_gives_its_bundle_back_and_a_missing_one_is_reported()
    {
        AddTable("FR", "key,text\nok,bien\nbroken\n");
        var config = ScriptableObject.CreateInstance<I18NConfig>();
        Assert.Throws<InvalidDataException>(() => config.Language = "FR");
        Assert.Equal(["fr/translate"], unloaded);
        Assert.Equal("bien", config.TranslateText("ok"));

        config.Language = "DE";
        Assert.Contains("load language config failed, name = de/translate,translate_DE", ConsoleErrors());
        Assert.Equal("ok", config.TranslateText("ok"));
    }

    /// <summary>
    /// Each UTF-16 unit becomes "u" and four lower-case hex digits, without a backslash: A is 0x41,
    /// hence u0041. The number form leaves out the "u", which is no hex digit, so removing it from
    /// the expected text harms nothing else.
    /// </summary>
    [Theory]
    [InlineData("AB", "u0041u0042")]
    [InlineData("开", "u5f00")]
    public void Texts_go_to_unicode_escapes_and_back(string text, string escaped)
    {
        Assert.Equal(escaped, StringUtility.StringToUnicode(text));
        Assert.Equal(escaped.Replace("u", ""), StringUtility.StringToUnicodeNumber(text));
        Assert.Equal(text, StringUtility.UnicodeToString(escaped));
    }
}

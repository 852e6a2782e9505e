/*
 * Tests the translation service without a scene: the choice of language from locale variables, the
 * reading of a damaged catalogue, texts made again after a switch, and names that carry their own
 * translations. The last theory gathers the keys from the source code and the names from the
 * content files, then asks the catalogue of each language other than English for them. It reads
 * the repository's own folders, so it has to run from the usual build output.
 */
using System.Text.RegularExpressions;
using Pelliwick.Content;
using Pelliwick.Platform.Services;
using Xunit;

namespace Pelliwick.Tests.Text;

public class TranslationsTests
{
    /// <summary>
    /// Five levels up from the output folder, as from
    /// tests/Pelliwick.Tests/bin/Debug/&lt;framework&gt; to the root. A different output depth
    /// breaks both paths.
    /// </summary>
    private static readonly string Source = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "../../../../../src"));
    private static readonly string Content = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "../../../../../content/catalogue"));

    /// <summary>
    /// LC_ALL goes before LANG, and the list in LANGUAGE before both: with "xx:es" the unknown xx
    /// is passed over and es is taken. The locale C turns LANGUAGE off, so "C" with "de" stays
    /// English. pt_PT gets pt-BR, the Portuguese there is.
    /// </summary>
    [Theory]
    [InlineData("de_DE.UTF-8", null, null, "de")]
    [InlineData("en_US.UTF-8", "ja_JP.UTF-8", null, "ja")]
    [InlineData("fr_FR.UTF-8", null, "pt_BR:es", "pt-BR")]
    [InlineData("de_DE.UTF-8", null, "xx:es", "es")]
    [InlineData("C", null, "de", "en")]
    [InlineData("tlh_QO.UTF-8", null, null, "en")]
    [InlineData(null, null, null, "en")]
    [InlineData("pt_PT.UTF-8", null, null, "pt-BR")]
    public void TheLanguageFollowsTheLocaleVariablesAndUnknownOnesFallBackToEnglish(string? lang, string? lcAll, string? language, string expected)
    {
        // The variables are handed in through a lookup, so the process's real environment plays no
        // part; null stands for an unset one.
        var env = new Dictionary<string, string?> { ["LANG"] = lang, ["LC_ALL"] = lcAll, ["LANGUAGE"] = language };
        Assert.Equal(expected, SystemLocale.Resolve(v => env.GetValueOrDefault(v)).Language.Code);
    }

    [Fact]
    public void ADamagedCatalogueKeepsWhatItCanReadNamesTheFileAndTheRestShowsInEnglish()
    {
        var dir = Directory.CreateTempSubdirectory("pelliwick-po-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(dir, "de"));
            File.WriteAllText(Path.Combine(dir, "de", "interface.po"),
                "msgid \"\"\nmsgstr \"Plural-Forms: nplurals=2; plural=(n != 1);\\n\"\n\n" +
                "msgid \"Yes\"\nmsgstr \"Ja\"\n\n" +
                "msgid \"No\"\nmsgstr \"Nein\n\n" +          // no closing quote
                "msgid \"{0} file\"\nmsgid_plural \"{0} files\"\nmsgstr[0] \"{0} Datei\"\nmsgstr[1] \"{0} Dateien\"\n\n" +
                "msgid \"Close {0}\"\nmsgstr \"Schließen {3}\"\n");
            var log = new DebugLog(null, toStandardError: false);
            var tr = new Translations(dir, log, Language.ByCode("de"));
            Assert.Equal("Ja", tr.Get(new Message("Yes")));
            Assert.Equal("No", tr.Get(new Message("No")));
            Assert.Equal("Reset?", tr.Get(new Message("Reset?")));
            // The plural rule n != 1 picks form 0 for 1 and form 1 for 3; the count itself fills
            // {0}.
            Assert.Equal("1 Datei", tr.Get(new Message("{0} file", "{0} files", 1)));
            Assert.Equal("3 Dateien", tr.Get(new Message("{0} file", "{0} files", 3)));
            // The translation with the unknown placeholder is given up for the English text, which
            // is still filled in.
            Assert.Equal("Close x", tr.Get(new Message("Close {0}", Args: ["x"])));
            var lines = string.Join("\n", log.Recent.Select(e => e.Message));
            Assert.Contains(Path.Combine(dir, "de", "interface.po") + ": line 8", lines);
            Assert.Contains("no translation of \"Reset?\"", lines);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void AMadeTextRemembersItsSourceSoItCanBeMadeAgainInAnotherLanguage()
    {
        var tr = new Translations(Translations.DefaultFolder, null);
        var shown = tr.Get(new Message("Reset?"));
        // A new string object with the same letters, like one typed by a user. It has no source,
        // so user text that happens to match a key is not translated.
        var typed = new string("Reset?".AsSpan());
        tr.Use(Language.ByCode("ja")!);
        Assert.Equal("リセットしますか？", tr.Get(Translations.SourceOf(shown)!));
        Assert.Null(Translations.SourceOf(typed));
        // One call of Use moves the version by one; making texts leaves it alone.
        Assert.Equal(1, tr.Version);
    }

    [Fact]
    public void ANameWithItsOwnTranslationsShowsThemInsteadOfTheCataloguesAndEnglishWhereTheyLackTheLanguage()
    {
        var log = new DebugLog(null, toStandardError: false);
        var tr = new Translations(Translations.DefaultFolder, log, Language.ByCode("de"));
        // "Crown" is in the app's catalogues too: a pack's own name wins, and its silence means English.
        var shown = tr.Get(new Message("Crown", Names: new Dictionary<string, string> { ["de"] = "Zackenkrone" }));
        Assert.Equal("Zackenkrone", shown);
        tr.Use(Language.ByCode("ja")!);
        Assert.Equal("Crown", tr.Get(Translations.SourceOf(shown)!));
        // A name that lacks a language falls back to English quietly; it is not logged as a gap in
        // the catalogue.
        Assert.DoesNotContain(log.Recent, e => e.Message.Contains("no translation", StringComparison.Ordinal));
    }

    /// <summary>
    /// The order must agree too, and English must stay first in Language.All, since Skip(1) is what
    /// leaves it out.
    /// </summary>
    [Fact]
    public void PacksNameEntriesInEveryLanguageTheAppSpeaksBesidesEnglish() =>
        Assert.Equal(Language.All.Skip(1).Select(l => l.Code), EntryNames.Languages);

    /// <summary>
    /// Yields the first literal of each T or N call, which for plurals is the singular. Files are
    /// read line by line, so the call and its literal must share a line to be found.
    /// </summary>
    private static IEnumerable<string> KeysInSource()
    {
        // The group accepts escaped characters, so a \" inside the text does not end it;
        // Regex.Unescape below turns the source spelling back into the real text.
        var call = new Regex(@"\b(?:T|N)\(\s*""((?:[^""\\]|\\.)*)""(?:\s*,\s*""((?:[^""\\]|\\.)*)"")?");
        foreach (var file in Directory.EnumerateFiles(Source, "*.cs", SearchOption.AllDirectories))
        {
            if (file.Contains("/obj/") || file.Contains("/bin/")) continue;
            foreach (var line in File.ReadLines(file))
            {
                if (line.TrimStart().StartsWith("//")) continue;
                // Runs while the keys are being enumerated, so an interpolated text fails the
                // catalogue test itself, with the file and line content named.
                Assert.False(Regex.IsMatch(line, @"\b(T|N)\(\s*\$"""), $"{file}: an interpolated text cannot be a catalogue key: {line.Trim()}");
                foreach (Match m in call.Matches(line)) yield return Regex.Unescape(m.Groups[1].Value);
            }
        }
    }

    /// <summary>
    /// Title and name may be absent and an empty name is skipped, but a file without "entries"
    /// throws.
    /// </summary>
    private static IEnumerable<string> ContentNames()
    {
        foreach (var file in Directory.EnumerateFiles(Content, "*.json"))
        {
            using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(file));
            if (doc.RootElement.TryGetProperty("title", out var title)) yield return title.GetString()!;
            foreach (var entry in doc.RootElement.GetProperty("entries").EnumerateArray())
                if (entry.TryGetProperty("name", out var name) && name.GetString() is { Length: > 0 } n) yield return n;
        }
    }

    public static TheoryData<string> Languages() => new(Language.All.Skip(1).Select(l => l.Code));

    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryCatalogueTranslatesEveryTextOfTheCodeAndOfTheContent(string code)
    {
        var catalogue = new Translations(Translations.DefaultFolder, null).CatalogueOf(Language.ByCode(code)!);
        // Keys of code and content are pooled and each is asked for once; the list of missing ones
        // goes whole into the message.
        var missing = KeysInSource().Concat(ContentNames()).Distinct().Where(k => !catalogue.Has(k)).ToList();
        Assert.True(missing.Count == 0, $"{code} lacks: " + string.Join(" | ", missing));
    }
}

/*
 * Tests when a fallback font is added for Japanese text. Each test wires a cover to a lookup with
 * a canned answer and to two lists that collect added fonts and warnings, then passes text to
 * Cover and inspects the lists.
 */
using Pelliwick.Desktop.Rendering;

namespace Pelliwick.Desktop.Tests;

/// <summary>The font for Japanese text, looked up through a stand-in for fontconfig, with no graphics device.</summary>
public sealed class WideFontCoverTests : IDisposable
{
    /// <summary>
    /// Stays empty and plays the sans-serif; the other file gets three known bytes, so an added
    /// font can be recognised by its content.
    /// </summary>
    private readonly string plain = Path.GetTempFileName();
    private readonly string kana = Path.GetTempFileName();

    public WideFontCoverTests() => File.WriteAllBytes(kana, new byte[] { 1, 2, 3 });

    public void Dispose()
    {
        File.Delete(plain);
        File.Delete(kana);
    }

    public static TheoryData<string, bool, bool> Answers() => new()
    {
        // What fontconfig answers for Japanese, and whether a font is added behind the sans-serif.
        { "none", false, false },
        { "plain", false, false }, // its best guess, which has no kana
        { "missing", true, false }, // a file gone since the cache was made
        { "kana", true, true },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void WithoutAFontForKanaTheLogNamesThePackageAndTheTextStaysWithTheSansSerif(string answer, bool covers, bool added)
    {
        // The "missing" path is never created, so that case fails although the answer claims
        // coverage.
        string? file = answer switch { "plain" => plain, "kana" => kana, "missing" => kana + ".gone", _ => null };
        int asked = 0;
        var fonts = new List<byte[]>();
        var warnings = new List<string>();
        // The lookup is passed as a delegate and counted, which shows when it runs and how often.
        var cover = new WideFontCover(() => FontLocator.FindWide(plain, (pattern, language) =>
        {
            asked++;
            Assert.Equal(("sans-serif:lang=ja", "ja"), (pattern, language));
            return (file, covers);
        }), fonts.Add, warnings.Add);

        cover.Cover("Latin text asks for nothing");
        Assert.Equal(0, asked);
        // Two Japanese texts must cause one lookup and, on failure, one warning: the outcome is
        // remembered either way.
        cover.Cover("セーブ");
        cover.Cover("リセット");
        Assert.Equal(1, asked);
        Assert.Equal(added, cover.Added);
        if (added)
        {
            Assert.Equal(new byte[] { 1, 2, 3 }, Assert.Single(fonts));
            Assert.Empty(warnings);
        }
        else
        {
            Assert.Empty(fonts);
            Assert.Contains("fonts-ipafont-gothic", Assert.Single(warnings));
        }
    }

    [Fact]
    public void ASansSerifThatHasKanaItselfNeedsNothingAdded()
    {
        var warnings = new List<string>();
        var fonts = new List<byte[]>();
        // The answer is the very file already in use as the sans-serif, so there is neither a font
        // to add nor a reason to warn.
        var cover = new WideFontCover(() => FontLocator.FindWide(kana, (_, _) => (kana, true)), fonts.Add, warnings.Add);
        cover.Cover("王冠");
        Assert.False(cover.Added);
        Assert.Empty(fonts);
        Assert.Empty(warnings);
    }
}

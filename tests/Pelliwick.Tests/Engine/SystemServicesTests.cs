/*
 * Checks small platform services: seeded random draws, culture-aware comparison and date
 * formatting, the local clock, and the version string. Each test builds its own objects, so no
 * state passes between tests. Fixed seeds make the draws repeatable, and named cultures keep the
 * expected texts from following the machine's own culture.
 */
using System.Globalization;
using System.Reflection;
using Pelliwick.Platform.Services;

namespace Pelliwick.Tests.Engine;

/// <summary>Random source, culture, local clock and app version.</summary>
public class SystemServicesTests
{
    [Fact]
    public void RandomDrawsStayInTheirRangesAndReachTheirEnds()
    {
        // The fixed seed gives the same 20,000 draws on each run, so the checks below that both
        // ends are reached cannot fail by chance.
        var random = new RandomSource(7);
        var ints = new HashSet<int>();
        // The extremes start inverted so that the first draw replaces both.
        float minValue = 1, maxValue = 0;
        for (int i = 0; i < 20000; i++)
        {
            // The upper bound of the integer overload is exclusive: Range(-2, 3) gives -2 to 2.
            int n = random.Range(-2, 3);
            Assert.InRange(n, -2, 2);
            ints.Add(n);
            var v = random.Value;
            Assert.InRange(v, 0f, 1f);
            minValue = Math.Min(minValue, v);
            maxValue = Math.Max(maxValue, v);
            Assert.InRange(random.Range(0.25f, 0.75f), 0.25f, 0.75f);
            // Reversed float bounds are accepted, and the draw still lies between them.
            Assert.InRange(random.Range(5f, -5f), -5f, 5f);
        }
        Assert.Equal(new[] { -2, -1, 0, 1, 2 }, ints.Order());
        Assert.True(minValue < 0.001f && maxValue > 0.999f);
        Assert.Equal(4, random.Range(4, 4));
        // An empty or reversed integer range returns its first argument instead of throwing.
        Assert.Equal(4, random.Range(4, 1));
        Assert.Equal(2.5f, random.Range(2.5f, 2.5f));
    }

    [Fact]
    public void SeededSourcesRepeatTheirSequence()
    {
        var a = new RandomSource(42);
        var b = new RandomSource(42);
        for (int i = 0; i < 50; i++)
        {
            Assert.Equal(a.Value, b.Value);
            Assert.Equal(a.Range(0, 1000), b.Range(0, 1000));
        }
    }

    [Fact]
    public void CultureComparisonSortsLinguisticallyNotByCodeUnits()
    {
        var culture = new TextCulture(CultureInfo.GetCultureInfo("en-US"));
        var names = new List<string> { "bob", "Slot 2", "Alice", "slot 10", "Émile", "Zed" };
        names.Sort(culture.Compare);
        // Case and accents only break ties, so Émile sorts as an E between bob and the slots.
        // Digits compare one by one, so "slot 10" precedes "Slot 2".
        Assert.Equal(new[] { "Alice", "bob", "Émile", "slot 10", "Slot 2", "Zed" }, names);
        Assert.True(culture.Compare("a", "B") < 0);
        // By code unit 'a' is 97 and 'B' is 66, the opposite order to the culture's.
        Assert.True(string.CompareOrdinal("a", "B") > 0);
        Assert.Equal(0, culture.Compare("x", "x"));
    }

    [Fact]
    public void DatesFormatWithTheAutosavePattern()
    {
        var culture = new TextCulture(CultureInfo.GetCultureInfo("de-DE"));
        var when = new DateTime(2024, 3, 15, 14, 30, 5, DateTimeKind.Local);
        // Each '' is an empty quoted literal that prints nothing and only separates the
        // specifiers.
        Assert.Equal("20240315T143005", culture.FormatDate(when, "yyyy''MM''dd'T'HH''mm''ss"));
        Assert.Equal("15.03.2024", culture.FormatDate(when, "d"));
        Assert.Same(CultureInfo.CurrentCulture, new TextCulture().Culture);
        Assert.Equal(DateTimeKind.Local, new SystemLocalClock().Now.Kind);
    }

    [Theory]
    [InlineData("1.4.0+0123abcd", "1.4.0")]
    [InlineData("2.0.0-beta.3+build.7", "2.0.0-beta.3")]
    [InlineData("0.1.0", "0.1.0")]
    public void TheVersionDropsBuildMetadata(string informational, string expected)
    {
        Assert.Equal(expected, new AppInfo(informational).Version);
    }

    [Fact]
    public void TheVersionComesFromTheAssemblyAttribute()
    {
        var asm = typeof(Pelliwick.Platform.Engine).Assembly;
        var attr = asm.GetCustomAttribute<AssemblyInformationalVersionAttribute>()!.InformationalVersion;
        var version = AppInfo.FromAssembly(asm).Version;
        Assert.False(string.IsNullOrEmpty(version));
        Assert.DoesNotContain('+', version);
        // The version must be a prefix of the attribute's text, so only a tail may be cut off.
        Assert.StartsWith(version, attr);
    }
}

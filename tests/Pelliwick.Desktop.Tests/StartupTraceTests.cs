/*
 * Pins the exact text of a startup trace line under cultures with different number formats; German
 * would otherwise write 1234,5.
 */
using System.Globalization;
using Pelliwick.Desktop.Diagnostics;

namespace Pelliwick.Desktop.Tests;

public class StartupTraceTests
{
    [Theory]
    [InlineData("de-DE")]
    [InlineData("fr-FR")]
    [InlineData("ja-JP")]
    public void AMarkReadsTheSameUnderEveryLocaleSoTheBenchCanReadIt(string culture)
    {
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo(culture);
        try
        {
            // The JIT time is rounded to whole milliseconds, so 1234.6 reads 1235.
            Assert.Equal("[startup]  1234.5 ms  scene 'main' built (jit 1235 ms, 873 methods)", StartupTrace.Line(1234.5, "scene 'main' built", 1234.6, 873));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }
}

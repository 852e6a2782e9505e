namespace Pelliwick.Desktop.Tests;

/// <summary>Window tests need an X display; run them under xvfb-run.</summary>
internal static class Display
{
    public static void Require()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            throw new InvalidOperationException("These tests open a window and need an X display: run them as 'xvfb-run -a dotnet test tests/Pelliwick.Desktop.Tests'.");
    }
}

namespace Pelliwick.Desktop.Tests;

/// <summary>What the window, the back buffer, the engine and the screen showed after one resize; pixels bottom row first.</summary>
internal sealed record ResizeResult(
    (int W, int H) Window, (int W, int H) BackBuffer, (int W, int H) EngineScreen, (int W, int H) Canvas, byte[] Screen);

namespace Pelliwick.Desktop.Tests;

/// <summary>The engine's state once a window change (focus, minimise) had arrived, and the pause calls components got by then.</summary>
internal sealed record StateResult(bool Arrived, bool Paused, bool Minimised, bool Drawn, IReadOnlyList<bool> PauseCalls);

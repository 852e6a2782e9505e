namespace Pelliwick.Platform.Services;

/// <summary>
/// Writes to standard error and, when a folder is given, appends to log.txt there; lines below the
/// minimum level are dropped everywhere, so a normal log keeps only what a reader needs.
/// </summary>
public sealed class DebugLog : IDebugLog
{
    private const int KeepInMemory = 500;
    private readonly string? filePath;
    private readonly bool toStandardError;
    private readonly Queue<(LogLevel Level, string Message)> recent = new();
    private readonly object gate = new();
    private bool fileFailed;
    private int written;

    /// <summary>The name of the environment variable that asks for debug lines: <c>PELLIWICK_LOG=debug</c>.</summary>
    public const string LevelVariable = "PELLIWICK_LOG";

    public DebugLog(string? folder, bool toStandardError = true, LogLevel minimum = LogLevel.Info)
    {
        this.toStandardError = toStandardError;
        Minimum = minimum;
        if (folder != null) filePath = Path.Combine(folder, "log.txt");
    }

    public string? FilePath => filePath;

    /// <summary>The least important level written.</summary>
    public LogLevel Minimum { get; }

    /// <summary>The level the environment asks for: debug when <see cref="LevelVariable"/> says so, else info.</summary>
    public static LogLevel LevelFromEnvironment() => LevelFrom(Environment.GetEnvironmentVariable(LevelVariable));

    internal static LogLevel LevelFrom(string? value) => string.Equals(value?.Trim(), "debug", StringComparison.OrdinalIgnoreCase) ? LogLevel.Debug : LogLevel.Info;

    /// <summary>Entries written since the log was made, so a reader can tell which of <see cref="Recent"/> are new.</summary>
    public int Written
    {
        // Unlike Recent this count doesn't stop at 500: if it goes from 10 to 13, the last three
        // entries of Recent are new.
        get { lock (gate) return written; }
    }

    /// <summary>The latest entries, oldest first.</summary>
    public IReadOnlyList<(LogLevel Level, string Message)> Recent
    {
        get { lock (gate) return recent.ToArray(); }
    }

    public bool Contains(LogLevel level, string text)
    {
        // Searches only the entries still in memory; older ones have dropped out of the queue.
        lock (gate)
            foreach (var e in recent)
                if (e.Level == level && e.Message.Contains(text, StringComparison.Ordinal)) return true;
        return false;
    }

    public void Write(LogLevel level, string message)
    {
        if (level < Minimum) return;
        var line = $"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} [{level.ToString().ToLowerInvariant()}] {message}";
        lock (gate)
        {
            recent.Enqueue((level, message));
            written++;
            while (recent.Count > KeepInMemory) recent.Dequeue();
            if (toStandardError) Console.Error.WriteLine(line);
            if (filePath == null || fileFailed) return;
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(filePath)!);
                File.AppendAllText(filePath, line + Environment.NewLine);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                fileFailed = true;
                Console.Error.WriteLine($"[warning] cannot write the log file {filePath}: {e.Message}");
            }
        }
    }
}

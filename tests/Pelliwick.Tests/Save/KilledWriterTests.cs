using System.Diagnostics;
using Pelliwick.Platform.Services;
using Pelliwick.Save;
using Pelliwick.SaveKillChild;

namespace Pelliwick.Tests.Save;

/// <summary>A process writing saves in a loop, killed at random moments: the slot always holds one whole character.</summary>
public sealed class KilledWriterTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "pelliwick-kill-" + Guid.NewGuid().ToString("N"));

    public KilledWriterTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, true);

    private static string Expected(bool b) =>
        SaveLoadSystem.ArrayToJson(Enumerable.Range(0, 12).Select(i => new SaveData("Cat" + i, Program.Character.Text(b, i), 3)).ToArray(), false);

    [Fact]
    public void EveryKillLeavesTheOldOrTheNewCharacter()
    {
        var path = Path.Combine(folder, "Slot 1.json");
        var a = Expected(false);
        var b = Expected(true);
        var random = new Random(7);
        string last = "";
        for (int i = 0; i < 50; i++)
        {
            var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
            // A killed runtime cannot remove its diagnostics pipes from the temporary folder: it makes none.
            info.Environment["DOTNET_EnableDiagnostics"] = "0";
            info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Pelliwick.SaveKillChild.dll"));
            info.ArgumentList.Add(path);
            info.ArgumentList.Add(last == a ? "B" : "A");
            using var child = Process.Start(info)!;
            Assert.Equal("ready", child.StandardOutput.ReadLine());
            // A random moment within the next 15 ms of writing (spinning: the kill should land mid-write, not after a nap).
            var until = Stopwatch.GetTimestamp() + (long)(random.NextDouble() * 0.015 * Stopwatch.Frequency);
            while (Stopwatch.GetTimestamp() < until) Thread.SpinWait(20);
            child.Kill(); // SIGKILL
            child.WaitForExit();
            last = File.ReadAllText(path);
            Assert.True(last == a || last == b, $"kill {i} left {last.Length} characters");
            Assert.Equal(12, SaveLoadSystem.DeserializeSaveData(last).Length);
        }
        // What a kill can leave is a hidden temporary file, never a second slot; the next start clears those away.
        Assert.Equal(new[] { "Slot 1.json" }, Directory.GetFiles(folder, "*.json").Select(Path.GetFileName));
        foreach (var leftover in Directory.GetFiles(folder, ".*.tmp")) File.SetLastWriteTime(leftover, DateTime.Now.AddMinutes(-5));
        StaleSaveTempFiles.Remove(new DataFolder(folder, new DebugLog(null, toStandardError: false)), new DebugLog(null, toStandardError: false));
        Assert.Equal(new[] { "Slot 1.json" }, Directory.GetFiles(folder).Select(Path.GetFileName));
    }

    [Fact]
    public void TheTemporaryFilesOfExtrasAndTheContinueFileGoToo()
    {
        var hex = new string('a', 32);
        var ours = new[] { $".Slot 1.json{SlotExtras.EXTENSION}.{hex}.tmp", $".{ContinueFile.FILE_NAME}.{hex}.tmp" };
        var theirs = new[] { $".notes.txt.{hex}.tmp", $".Slot 1.json{SlotExtras.EXTENSION}.tmp" };
        foreach (var name in ours.Concat(theirs))
        {
            File.WriteAllText(Path.Combine(folder, name), "half");
            File.SetLastWriteTime(Path.Combine(folder, name), DateTime.Now.AddMinutes(-5));
        }
        var log = new DebugLog(null, toStandardError: false);
        Assert.Equal(ours.Length, StaleSaveTempFiles.Remove(new DataFolder(folder, log), log));
        Assert.Equal(theirs.Order(StringComparer.Ordinal), Directory.GetFiles(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }
}

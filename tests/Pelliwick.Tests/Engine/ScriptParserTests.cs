/*
 * Runs short scripts through ScriptParser.Parse and compares the steps, or the exception, that
 * come back. One long script covers most step kinds and the fields they fill, a shorter one the
 * remaining pointer steps, and a table of bad lines the error reports. The scripts are plain
 * strings, so no file, window or running program takes part.
 */
using Pelliwick.Platform.Input;
using Pelliwick.Platform.Scripting;

namespace Pelliwick.Tests.Engine;

public class ScriptParserTests
{
    [Fact]
    public void ReadsEveryStepAndSkipsCommentsAndBlankLines()
    {
        var steps = ScriptParser.Parse("# demo\n\ntap 10 20\ndrag 1 2 3 4 250\nkey Enter\ntype hello world\nwait 100\nframes 3\nscreenshot out/a b.png\nuntil shown Main Menu\nASSERT Hidden Toast\nquit\nmove 7 8\nkey ctrl+Shift+z\nuntil Loaded\n");
        Assert.Equal(new[] { ScriptStepKind.Tap, ScriptStepKind.Drag, ScriptStepKind.Key, ScriptStepKind.Type, ScriptStepKind.Wait, ScriptStepKind.Frames, ScriptStepKind.Screenshot, ScriptStepKind.Until, ScriptStepKind.Assert, ScriptStepKind.Quit, ScriptStepKind.Move, ScriptStepKind.Key, ScriptStepKind.Until },
            steps.Select(s => s.Kind));
        Assert.Equal(ScriptConditionKind.Loaded, steps[12].Condition!.Kind);
        // What follows the condition word is its text, inner spaces kept, as with type and
        // screenshot.
        Assert.Equal(new ScriptCondition(ScriptConditionKind.Shown, "Main Menu"), steps[7].Condition);
        Assert.Equal(new ScriptCondition(ScriptConditionKind.Hidden, "Toast"), steps[8].Condition);
        Assert.Equal((3, 10, 20), (steps[0].Line, steps[0].X1, steps[0].Y1));
        Assert.Equal((1, 2, 3, 4, 250), (steps[1].X1, steps[1].Y1, steps[1].X2, steps[1].Y2, steps[1].Amount));
        Assert.Equal(Key.Enter, steps[2].Key);
        Assert.Equal("hello world", steps[3].Text);
        Assert.Equal("out/a b.png", steps[6].Text);
        Assert.Equal((7, 8), (steps[10].X1, steps[10].Y1));
        // A key without modifiers has an empty Held list, not null.
        Assert.Empty(steps[2].Held);
        Assert.Equal(Key.Z, steps[11].Key);
        // Modifiers become the left-hand keys, in the order written.
        Assert.Equal(new[] { Key.LeftControl, Key.LeftShift }, steps[11].Held);
    }

    [Fact]
    public void PointerStepsBeyondTheTapKeepTheirPoint()
    {
        var steps = ScriptParser.Parse("rightclick 5 6\npress 7 8\nrelease 9 10\n");
        Assert.Equal(new[] { (ScriptStepKind.RightClick, 5, 6), (ScriptStepKind.Press, 7, 8), (ScriptStepKind.Release, 9, 10) },
            steps.Select(s => (s.Kind, s.X1, s.Y1)));
    }

    [Theory]
    [InlineData("rightclick 4", 1)]
    [InlineData("press 1 2 3", 1)]
    [InlineData("frames 1\ntap 10\n", 2)]
    [InlineData("tap -1 5", 1)]
    [InlineData("move 4", 1)]
    [InlineData("key Hyper+A", 1)]
    [InlineData("key Ctrl+", 1)]
    [InlineData("wait soon", 1)]
    [InlineData("\n\nkey Hyper", 3)]
    [InlineData("jump 1 2", 1)]
    [InlineData("quit now", 1)]
    [InlineData("screenshot", 1)]
    [InlineData("until shown", 1)]
    [InlineData("until loaded Menu", 1)]
    [InlineData("frames 2\nassert visible Menu", 2)]
    [InlineData("assert text fit", 1)]
    public void AMalformedLineIsReportedWithItsNumber(string script, int line)
    {
        var e = Assert.Throws<ScriptFormatException>(() => ScriptParser.Parse(script));
        Assert.Equal(line, e.Line);
        Assert.StartsWith($"line {line}:", e.Message);
    }

    /// <summary>
    /// This condition is two words and needs both in full: "assert text fit" is refused in the
    /// table above.
    /// </summary>
    [Fact]
    public void AssertTextFitsChecksTheShownText() =>
        Assert.Equal(new ScriptCondition(ScriptConditionKind.TextFits, ""), ScriptParser.Parse("assert text fits").Single().Condition);
}

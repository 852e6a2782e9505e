/*
 * Turns script text into a list of ScriptStep records without playing any of them. Parse walks the
 * lines and hands each one that is neither blank nor a comment to ParseLine, which picks the step
 * by its first word and sends key chords to KeyStep and until/assert tails to Condition. The
 * helpers share no state; the line number is passed down so that a ScriptFormatException can name
 * the line. The first malformed line ends the whole parse, so a caller gets either the complete
 * list or an exception.
 */
using System.Globalization;
using Pelliwick.Platform.Input;

namespace Pelliwick.Platform.Scripting;

/// <summary>
/// Reads a script: one step a line (tap X Y, rightclick X Y, move X Y, drag X1 Y1 X2 Y2 MS, key NAME or key Ctrl+NAME, type TEXT, wait MS,
/// frames N, until shown|hidden NAME, until loaded, assert shown|hidden NAME, assert text fits, screenshot PATH, drop PATH, quit); blank lines
/// and lines starting with # are skipped. The desktop window and the headless tests play the same steps.
/// </summary>
public static class ScriptParser
{
    public static List<ScriptStep> Parse(string text)
    {
        var steps = new List<ScriptStep>();
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            // Trimming comes before the tests below, so an indented "# note" is skipped too.
            var line = lines[i].TrimEnd('\r').Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            // Skipped lines still count: in "# a", an empty line, then "tap 1 2", the tap gets
            // number 3, as an editor shows it.
            steps.Add(ParseLine(line, i + 1));
        }
        return steps;
    }

    private static ScriptStep ParseLine(string line, int number)
    {
        // Cuts at the first blank or tab. The rest keeps its inner spacing for steps that take
        // free text, while args splits it on any run of whitespace: "type a  b" keeps both spaces,
        // "tap 10   20" yields two arguments.
        int space = line.IndexOfAny(new[] { ' ', '\t' });
        var command = (space < 0 ? line : line[..space]).ToLowerInvariant();
        var rest = space < 0 ? "" : line[(space + 1)..].Trim();
        var args = rest.Length == 0 ? Array.Empty<string>() : rest.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        switch (command)
        {
            case "tap":
                // The count is checked before args is indexed; without this a short line would
                // fail with an index error instead of the usage message.
                Expect(args, 2, "tap X Y", number);
                return new ScriptStep(number, ScriptStepKind.Tap, Int(args[0], "X", number), Int(args[1], "Y", number));
            case "rightclick":
                Expect(args, 2, "rightclick X Y", number);
                return new ScriptStep(number, ScriptStepKind.RightClick, Int(args[0], "X", number), Int(args[1], "Y", number));
            case "move":
                Expect(args, 2, "move X Y", number);
                return new ScriptStep(number, ScriptStepKind.Move, Int(args[0], "X", number), Int(args[1], "Y", number));
            case "drag":
                Expect(args, 5, "drag X1 Y1 X2 Y2 MS", number);
                return new ScriptStep(number, ScriptStepKind.Drag, Int(args[0], "X1", number), Int(args[1], "Y1", number),
                    Int(args[2], "X2", number), Int(args[3], "Y2", number), Int(args[4], "MS", number));
            case "key":
                Expect(args, 1, "key NAME", number);
                return KeyStep(args[0], number);
            case "type":
                if (rest.Length == 0) throw new ScriptFormatException(number, "expected: type TEXT");
                return new ScriptStep(number, ScriptStepKind.Type, Text: rest);
            case "wait":
                Expect(args, 1, "wait MS", number);
                return new ScriptStep(number, ScriptStepKind.Wait, Amount: Int(args[0], "MS", number));
            case "frames":
                Expect(args, 1, "frames N", number);
                return new ScriptStep(number, ScriptStepKind.Frames, Amount: Int(args[0], "N", number));
            case "until":
                return new ScriptStep(number, ScriptStepKind.Until, Condition: Condition(rest, "until", number));
            case "assert":
                return new ScriptStep(number, ScriptStepKind.Assert, Condition: Condition(rest, "assert", number));
            case "screenshot":
                if (rest.Length == 0) throw new ScriptFormatException(number, "expected: screenshot PATH");
                return new ScriptStep(number, ScriptStepKind.Screenshot, Text: rest);
            case "drop":
                if (rest.Length == 0) throw new ScriptFormatException(number, "expected: drop PATH");
                return new ScriptStep(number, ScriptStepKind.Drop, Text: rest);
            case "quit":
                Expect(args, 0, "quit", number);
                return new ScriptStep(number, ScriptStepKind.Quit);
            default:
                throw new ScriptFormatException(number, $"unknown step '{command}'");
        }
    }

    // "Enter", "Ctrl+A", "Ctrl+Shift+Z": modifiers first, the key last.
    private static ScriptStep KeyStep(string chord, int number)
    {
        // "Ctrl+Shift+Z" gives three names: the loop takes the first two as modifiers and the last
        // is the key. "Ctrl+" leaves an empty last name, which is rejected as an unknown key.
        var names = chord.Split('+');
        var modifiers = new List<Key>();
        for (int i = 0; i < names.Length - 1; i++)
        {
            var m = names[i].ToLowerInvariant() switch
            {
                "ctrl" or "control" => Key.LeftControl,
                "shift" => Key.LeftShift,
                _ => throw new ScriptFormatException(number, $"unknown modifier '{names[i]}' (Ctrl, Shift)"),
            };
            // A repeated modifier is kept once, so "Ctrl+Control+A" holds a single LeftControl.
            if (!modifiers.Contains(m)) modifiers.Add(m);
        }
        if (!TryParseKey(names[^1], out var key)) throw new ScriptFormatException(number, $"unknown key '{names[^1]}'");
        return new ScriptStep(number, ScriptStepKind.Key, Key: key, Text: chord, Modifiers: modifiers.Count > 0 ? modifiers : null);
    }

    /// <summary>
    /// Splits the tail as ParseLine splits a line. The first word ignores case, but an object name
    /// keeps its case and inner spaces, because ScriptCondition compares it exactly: "Shown Main
    /// Menu" looks for "Main Menu". Extra words after "loaded" fall through to the exception.
    /// </summary>
    private static ScriptCondition Condition(string rest, string command, int number)
    {
        int space = rest.IndexOfAny(new[] { ' ', '\t' });
        var kind = (space < 0 ? rest : rest[..space]).ToLowerInvariant();
        var name = space < 0 ? "" : rest[(space + 1)..].Trim();
        if (kind == "loaded" && name.Length == 0) return new ScriptCondition(ScriptConditionKind.Loaded, "");
        if (kind == "text" && name == "fits") return new ScriptCondition(ScriptConditionKind.TextFits, "");
        if (name.Length == 0 || kind is not ("shown" or "hidden"))
            throw new ScriptFormatException(number, $"expected: {command} shown|hidden NAME, or {command} loaded");
        return new ScriptCondition(kind == "shown" ? ScriptConditionKind.Shown : ScriptConditionKind.Hidden, name);
    }

    /// <summary>A key named as in <see cref="Key"/>, case-insensitive ("Enter", "escape"); never a number.</summary>
    public static bool TryParseKey(string name, out Key key) =>
        Enum.TryParse(name, true, out key) && key != Key.None && Enum.IsDefined(key) && !int.TryParse(name, out _);

    private static void Expect(string[] args, int count, string usage, int number)
    {
        if (args.Length != count) throw new ScriptFormatException(number, $"expected: {usage}");
    }

    private static int Int(string s, string what, int number)
    {
        // TryParse also returns false on overflow, so "3000000000" gets the same message as "-1"
        // or "1.5". The invariant culture makes a script read alike on every machine.
        if (!int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) || v < 0)
            throw new ScriptFormatException(number, $"{what} must be a whole number of at least 0, not '{s}'");
        return v;
    }
}

/*
 * Turns script text into a list of ScriptStep values, checking the form of each line before
 * anything runs. Parse strips and filters lines, ParseLine picks the step by its first word, and
 * Expect and Int check argument count and values. The first bad line throws a
 * ScriptFormatException with its line number, so no partial list is returned.
 */
using System.Globalization;
using Pelliwick.Desktop.Input;

namespace Pelliwick.Desktop.Scripting;

/// <summary>
/// Reads a script: one step a line (tap X Y, drag X1 Y1 X2 Y2 MS, key NAME, type TEXT, wait MS,
/// frames N, screenshot PATH, quit); blank lines and lines starting with # are skipped.
/// </summary>
internal static class ScriptParser
{
    public static List<ScriptStep> Parse(string text)
    {
        var steps = new List<ScriptStep>();
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i].TrimEnd('\r').Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            // Numbers start at 1 and count skipped lines too, so they match what a text editor
            // shows.
            steps.Add(ParseLine(line, i + 1));
        }
        return steps;
    }

    private static ScriptStep ParseLine(string line, int number)
    {
        // The line arrives trimmed and not empty, so a separator can't be at position 0 and the
        // command has at least one character.
        int space = line.IndexOfAny(new[] { ' ', '\t' });
        var command = (space < 0 ? line : line[..space]).ToLowerInvariant();
        var rest = space < 0 ? "" : line[(space + 1)..].Trim();
        // Numeric steps use args, split on any run of whitespace; type and screenshot use rest, so
        // "type a  b" keeps both inner spaces and a path may contain spaces.
        var args = rest.Length == 0 ? Array.Empty<string>() : rest.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        switch (command)
        {
            case "tap":
                Expect(args, 2, "tap X Y", number);
                return new ScriptStep(number, ScriptStepKind.Tap, Int(args[0], "X", number), Int(args[1], "Y", number));
            case "drag":
                Expect(args, 5, "drag X1 Y1 X2 Y2 MS", number);
                return new ScriptStep(number, ScriptStepKind.Drag, Int(args[0], "X1", number), Int(args[1], "Y1", number),
                    Int(args[2], "X2", number), Int(args[3], "Y2", number), Int(args[4], "MS", number));
            case "key":
                Expect(args, 1, "key NAME", number);
                // Looking the name up here makes a misspelt key fail at parse time instead of
                // midway through a run.
                if (!SdlKeyMap.TryParse(args[0], out _, out int code)) throw new ScriptFormatException(number, $"unknown key '{args[0]}'");
                return new ScriptStep(number, ScriptStepKind.Key, KeyCode: code, Text: args[0]);
            case "type":
                if (rest.Length == 0) throw new ScriptFormatException(number, "expected: type TEXT");
                return new ScriptStep(number, ScriptStepKind.Type, Text: rest);
            case "wait":
                Expect(args, 1, "wait MS", number);
                return new ScriptStep(number, ScriptStepKind.Wait, Amount: Int(args[0], "MS", number));
            case "frames":
                Expect(args, 1, "frames N", number);
                return new ScriptStep(number, ScriptStepKind.Frames, Amount: Int(args[0], "N", number));
            case "screenshot":
                if (rest.Length == 0) throw new ScriptFormatException(number, "expected: screenshot PATH");
                return new ScriptStep(number, ScriptStepKind.Screenshot, Text: rest);
            case "quit":
                Expect(args, 0, "quit", number);
                return new ScriptStep(number, ScriptStepKind.Quit);
            default:
                throw new ScriptFormatException(number, $"unknown step '{command}'");
        }
    }

    private static void Expect(string[] args, int count, string usage, int number)
    {
        if (args.Length != count) throw new ScriptFormatException(number, $"expected: {usage}");
    }

    /// <summary>
    /// Refuses "-1" and "1.5", and also "3000000000", which overflows an int and makes TryParse
    /// return false; "+5" passes as 5.
    /// </summary>
    private static int Int(string s, string what, int number)
    {
        if (!int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) || v < 0)
            throw new ScriptFormatException(number, $"{what} must be a whole number of at least 0, not '{s}'");
        return v;
    }
}

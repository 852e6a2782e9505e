/*
 * Turns gettext catalogue text into header fields and messages, line by line. Parse trims each
 * line and hands it to a private reader that holds the state of one message. A blank line makes
 * the reader check that state and store it as an entry, or as the header when the id is empty and
 * there is no context. Mistakes travel as FormatException from the reader to Parse, which records
 * them as problems, so bad syntax does not reach the caller as an exception.
 */
namespace Pelliwick.Platform.Services;

/// <summary>
/// A gettext catalogue as read from its text: the header's fields, the messages, and the problems
/// met on the way. A broken message is skipped and named; the rest of the file still counts.
/// </summary>
public sealed class PoFile
{
    private PoFile(IReadOnlyDictionary<string, string> header, IReadOnlyList<PoEntry> entries, IReadOnlyList<string> problems)
    {
        Header = header;
        Entries = entries;
        Problems = problems;
    }

    public IReadOnlyDictionary<string, string> Header { get; }
    public IReadOnlyList<PoEntry> Entries { get; }

    /// <summary>"line N: what is wrong" for every message that could not be read.</summary>
    public IReadOnlyList<string> Problems { get; }

    /// <summary>
    /// The raw header value, not parsed here; null when the header lacks the field.
    /// </summary>
    public string? PluralForms => Header.TryGetValue("Plural-Forms", out var p) ? p : null;

    public static PoFile Parse(string text)
    {
        var entries = new List<PoEntry>();
        var problems = new List<string>();
        // Field names match whatever their case, so "plural-forms" is found as "Plural-Forms".
        var header = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        var reader = new EntryReader();
        var lines = text.Replace("\r\n", "\n").Split('\n');
        // Runs one round past the last line: that round counts as blank, so a final message
        // without a blank line after it is still finished.
        for (int i = 0; i <= lines.Length; i++)
        {
            var line = i < lines.Length ? lines[i].Trim() : "";
            try
            {
                if (line.Length == 0) { reader.Finish(entries, header); continue; }
                reader.Take(line, i + 1);
            }
            catch (FormatException e)
            {
                problems.Add($"line {i + 1}: {e.Message}");
                // After a mistake inside a message, the reader ignores that message's remaining
                // lines, so one mistake does not set off a string of follow-up problems.
                reader.Drop();
            }
        }
        return new PoFile(header, entries, problems);
    }

    /// <summary>Collects the keywords of one message up to the blank line that ends it.</summary>
    private sealed class EntryReader
    {
        private string? context, id, idPlural;
        /// <summary>
        /// Sorted by form number, so the values come out in plural order even when the file lists
        /// them out of order.
        /// </summary>
        private readonly SortedDictionary<int, string> forms = new();
        private string? current; // keyword the next continuation line extends
        private int currentIndex, startLine;
        private bool fuzzy, broken;

        public void Take(string line, int number)
        {
            if (broken) return;
            if (line.StartsWith('#'))
            {
                if (line.StartsWith("#,") && line.Contains("fuzzy", StringComparison.Ordinal)) fuzzy = true;
                return;
            }
            // Comment lines have returned by now, so the entry's line is that of its first
            // keyword; numbers start at 1, which leaves 0 free to mean unset.
            if (startLine == 0) startLine = number;
            if (line.StartsWith('"')) { Append(Quoted(line)); return; }
            int space = line.IndexOf(' ');
            if (space < 0) throw new FormatException($"no text after {line}");
            var keyword = line[..space];
            var value = Quoted(line[(space + 1)..].Trim());
            switch (keyword)
            {
                case "msgctxt": Set(ref context, value, keyword); current = "msgctxt"; break;
                case "msgid": Set(ref id, value, keyword); current = "msgid"; break;
                case "msgid_plural": Set(ref idPlural, value, keyword); current = "msgid_plural"; break;
                case "msgstr": AddForm(0, value); current = "msgstr"; currentIndex = 0; break;
                default:
                    // The number sits between "msgstr[" (7 characters) and "]": "msgstr[2]" has 9
                    // characters, so 1 is parsed from position 7 and gives 2. Empty brackets or a
                    // number above 9 end as an unknown keyword.
                    if (keyword.StartsWith("msgstr[", StringComparison.Ordinal) && keyword.EndsWith(']')
                        && int.TryParse(keyword.AsSpan(7, keyword.Length - 8), out int n) && n is >= 0 and < 10)
                    {
                        AddForm(n, value);
                        current = "msgstr";
                        currentIndex = n;
                        break;
                    }
                    throw new FormatException($"unknown keyword {keyword}");
            }
        }

        private void Set(ref string? field, string value, string keyword)
        {
            // Null means not seen yet, so an empty text counts as given and a second one is still
            // refused.
            if (field != null) throw new FormatException($"{keyword} twice in one message");
            field = value;
        }

        private void AddForm(int n, string value)
        {
            if (id == null) throw new FormatException("msgstr before its msgid");
            // A plain msgstr is stored as form 0, so it clashes with msgstr[0] in the same
            // message.
            if (!forms.TryAdd(n, value)) throw new FormatException($"form {n} twice in one message");
        }

        private void Append(string value)
        {
            switch (current)
            {
                case "msgctxt": context += value; break;
                case "msgid": id += value; break;
                case "msgid_plural": idPlural += value; break;
                // The form exists here, because current becomes "msgstr" only after AddForm has
                // stored it.
                case "msgstr": forms[currentIndex] += value; break;
                default: throw new FormatException("text outside a message");
            }
        }

        public void Finish(List<PoEntry> entries, Dictionary<string, string> header)
        {
            try
            {
                // Repeated blank lines and blocks of comments alone end here without a problem;
                // the finally block still clears a fuzzy mark they left.
                if (broken || id == null) return;
                if (forms.Count == 0) throw new FormatException($"\"{id}\" has no msgstr");
                // Keys are distinct and not negative, so the highest equals the count less one
                // only when none is missing: forms 0 and 2 give 2 against 1 and are refused.
                if (forms.Keys.Max() != forms.Count - 1) throw new FormatException($"\"{id}\" skips a plural form");
                if (id.Length == 0 && context == null) ReadHeader(forms[0], header);
                else entries.Add(new PoEntry(context, id, idPlural, forms.Values.ToArray(), startLine) { Fuzzy = fuzzy });
            }
            finally
            {
                // Drop clears the fields but also sets broken, so broken has to be reset after it,
                // not before.
                Drop();
                broken = false;
            }
        }

        /// <summary>Forgets the message being read; lines up to the next blank line are ignored.</summary>
        public void Drop()
        {
            context = id = idPlural = current = null;
            forms.Clear();
            fuzzy = false;
            startLine = 0;
            broken = true;
        }

        private static void ReadHeader(string text, Dictionary<string, string> header)
        {
            foreach (var field in text.Split('\n'))
            {
                int colon = field.IndexOf(':');
                // Splits at the first colon only, so a value may hold colons itself; lines with no
                // name before a colon are passed over, and a repeated field keeps its last value.
                if (colon > 0) header[field[..colon].Trim()] = field[(colon + 1)..].Trim();
            }
        }

        private static string Quoted(string s)
        {
            // The length test refuses a lone quote, which would otherwise pass as both the opening
            // and the closing one.
            if (s.Length < 2 || s[0] != '"' || s[^1] != '"') throw new FormatException($"text not in quotes: {s}");
            var sb = new System.Text.StringBuilder(s.Length);
            for (int i = 1; i < s.Length - 1; i++)
            {
                char c = s[i];
                if (c == '"') throw new FormatException($"a quote inside text needs a backslash: {s}");
                if (c != '\\') { sb.Append(c); continue; }
                // Steps to the escaped character; reaching the closing quote means the backslash
                // had nothing to escape, as in "a\".
                if (++i >= s.Length - 1) throw new FormatException($"text ends in a backslash: {s}");
                sb.Append(s[i] switch
                {
                    'n' => '\n',
                    't' => '\t',
                    'r' => '\r',
                    '"' => '"',
                    '\\' => '\\',
                    _ => throw new FormatException($"unknown escape \\{s[i]}"),
                });
            }
            return sb.ToString();
        }
    }
}

using System.Buffers.Text;
using System.IO.Compression;
using System.Text;

namespace Pelliwick.Save;

/// <summary>
/// A character as one line of text for the clipboard: a prefix naming the app and the line's
/// version, then the save file's text compressed and in URL-safe base64. Reading refuses anything
/// that would grow past a save file's size, however small the line.
/// </summary>
public static class CharacterLine
{
    public const string PREFIX = "pelliwick1:";

    // A full character's save text is a few kilobytes; a line or text beyond these is not one.
    public const int MAX_LINE_CHARS = 64 * 1024;
    public const int MAX_TEXT_BYTES = 1024 * 1024;

    public static string Encode(string saveText)
    {
        using var packed = new MemoryStream();
        using (var brotli = new BrotliStream(packed, CompressionLevel.SmallestSize, leaveOpen: true))
            brotli.Write(Encoding.UTF8.GetBytes(saveText));
        return PREFIX + Base64Url.EncodeToString(packed.ToArray());
    }

    public static bool LooksLikeOne(string text) => text.TrimStart().StartsWith(PREFIX, StringComparison.Ordinal);

    /// <summary>The save text in a line; none, with the reason, when the line is not a character.</summary>
    public static string? Decode(string line, out string? problem)
    {
        problem = null;
        line = line.Trim();
        if (!line.StartsWith(PREFIX, StringComparison.Ordinal))
        {
            problem = T("it is not a Pelliwick character");
            return null;
        }
        if (line.Length > MAX_LINE_CHARS)
        {
            problem = T("it is far too long for a character");
            return null;
        }
        byte[] packed;
        try
        {
            packed = Base64Url.DecodeFromChars(line.AsSpan(PREFIX.Length));
        }
        catch (FormatException)
        {
            problem = T("its text is damaged");
            return null;
        }
        try
        {
            using var brotli = new BrotliStream(new MemoryStream(packed), CompressionMode.Decompress);
            using var text = new MemoryStream();
            var buffer = new byte[16 * 1024];
            int read;
            while ((read = brotli.Read(buffer)) > 0)
            {
                if (text.Length + read > MAX_TEXT_BYTES)
                {
                    problem = T("it unpacks to far more than a character");
                    return null;
                }
                text.Write(buffer, 0, read);
            }
            if (text.Length == 0)
            {
                problem = T("its text is damaged");
                return null;
            }
            return new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(text.GetBuffer(), 0, (int)text.Length);
        }
        // Brotli reports damaged data as an invalid operation.
        catch (Exception e) when (e is InvalidDataException or InvalidOperationException or DecoderFallbackException or IOException)
        {
            problem = T("its text is damaged");
            return null;
        }
    }
}

using System.Text;

namespace Pelliwick.Save;

/// <summary>Reads a save file's bytes as text: strict UTF-8, a leading byte-order mark tolerated, a size cap.</summary>
public static class SaveFileText
{
    /// <summary>A save holds one short record per category; anything near this size is not one of ours.</summary>
    public const int MaxBytes = 4 * 1024 * 1024;

    private static readonly UTF8Encoding Strict = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>The file's text, or none with the reason when it cannot be a save file. IO failures throw.</summary>
    public static string? Read(string path, out string? problem)
    {
        problem = null;
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        if (stream.Length > MaxBytes)
        {
            problem = N("the file is {0} byte, more than a save can be", "the file is {0} bytes, more than a save can be", stream.Length);
            return null;
        }
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return Decode(bytes, out problem);
    }

    private static ReadOnlySpan<byte> ByteOrderMark => new byte[] { 0xEF, 0xBB, 0xBF };

    public static string? Decode(ReadOnlySpan<byte> bytes, out string? problem)
    {
        problem = null;
        if (bytes.StartsWith(ByteOrderMark)) bytes = bytes[ByteOrderMark.Length..];
        try
        {
            return Strict.GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            problem = T("the file is not UTF-8 text");
            return null;
        }
    }
}

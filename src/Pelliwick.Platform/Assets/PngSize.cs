using System.Buffers.Binary;

namespace Pelliwick.Platform.Assets;

/// <summary>The pixel size a PNG file declares in its header, read without decoding it.</summary>
public static class PngSize
{
    /// <summary>Width times height, or 0 when the file is missing or is no PNG (its decode reports why).</summary>
    public static long Pixels(string path)
    {
        Span<byte> header = stackalloc byte[24];
        try
        {
            using var stream = File.OpenRead(path);
            if (stream.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) < header.Length) return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return 0;
        }
        return TryRead(header, out var width, out var height) ? width * height : 0;
    }

    /// <summary>The size in a PNG's first bytes; false when they are no PNG header.</summary>
    public static bool TryRead(ReadOnlySpan<byte> header, out long width, out long height)
    {
        width = height = 0;
        // The signature, then the first chunk, which must be IHDR: width and height, big-endian.
        if (header.Length < 24 || header[0] != 0x89 || header[1] != (byte)'P' || header[12] != (byte)'I' || header[13] != (byte)'H' || header[14] != (byte)'D' || header[15] != (byte)'R') return false;
        width = BinaryPrimitives.ReadUInt32BigEndian(header[16..]);
        height = BinaryPrimitives.ReadUInt32BigEndian(header[20..]);
        return true;
    }

    /// <summary>The files' keys, the largest picture first; equal sizes keep their order.</summary>
    public static List<string> LargestFirst(IEnumerable<string> keys, Func<string, string> pathOf) =>
        keys.Distinct(StringComparer.Ordinal).Select(k => (Key: k, Pixels: Pixels(pathOf(k)))).OrderByDescending(p => p.Pixels).Select(p => p.Key).ToList();
}

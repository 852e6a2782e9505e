/*
 * Encodes raw pixels as a PNG: signature, IHDR, one IDAT holding all the compressed rows, then
 * IEND. WriteBottomUp wraps Write with a temporary file, and Write passes each chunk to
 * WriteChunk, which frames it with its length and a CRC taken from a table built once for the
 * type.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Pelliwick.Desktop.Imaging;

/// <summary>Writes 8-bit RGBA PNG files with fast zlib compression.</summary>
internal static class PngWriter
{
    private static readonly uint[] CrcTable = BuildCrcTable();

    /// <summary>Writes rows given bottom row first, as the renderer reads them; the file is written whole or not at all.</summary>
    public static void WriteBottomUp(string path, ReadOnlySpan<byte> rgba, int width, int height)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        // The move replaces the target only after the stream is closed, so a failed write leaves
        // an existing file as it was.
        var temporary = full + ".part";
        using (var file = File.Create(temporary)) Write(file, rgba, width, height, bottomUp: true);
        File.Move(temporary, full, overwrite: true);
    }

    public static void Write(Stream output, ReadOnlySpan<byte> rgba, int width, int height, bool bottomUp)
    {
        int stride = width * 4;
        if (rgba.Length < stride * height) throw new ArgumentException("Not enough pixels for the image size.", nameof(rgba));
        output.Write(stackalloc byte[] { 137, 80, 78, 71, 13, 10, 26, 10 });

        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        WriteChunk(output, "IHDR"u8, header);

        using (var compressed = new MemoryStream())
        {
            using (var z = new ZLibStream(compressed, CompressionLevel.Fastest, leaveOpen: true))
            {
                // Each PNG row starts with a filter byte; zero means the row is stored unfiltered.
                Span<byte> filter = stackalloc byte[1];
                for (int y = 0; y < height; y++)
                {
                    // PNG stores the top row first, so with height 3 a bottom-up image is read as
                    // rows 2, 1, 0.
                    int row = bottomUp ? height - 1 - y : y;
                    z.Write(filter);
                    z.Write(rgba.Slice(row * stride, stride));
                }
            }
            // Disposing z has flushed the last compressed bytes; the buffer can be longer than the
            // data, so it is cut to Length.
            WriteChunk(output, "IDAT"u8, compressed.GetBuffer().AsSpan(0, (int)compressed.Length));
        }
        WriteChunk(output, "IEND"u8, ReadOnlySpan<byte>.Empty);
    }

    private static void WriteChunk(Stream output, ReadOnlySpan<byte> type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        output.Write(type);
        output.Write(data);
        // The CRC covers the type and data but not the length; it starts at all ones and is
        // inverted at the end.
        uint crc = Crc(0xFFFFFFFFu, type);
        crc = Crc(crc, data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        output.Write(word);
    }

    private static uint Crc(uint crc, ReadOnlySpan<byte> data)
    {
        foreach (var b in data) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}

/*
 * Decides whether a stream holds a usable PNG, answering null or the reason it does not. Problem
 * walks the chunks in file order: it checks each checksum with Crc, takes size, pixel format and
 * interlacing from the first chunk, and gathers the IDAT bytes until IEND. Inflates then unpacks
 * those bytes only to count them against the size worked out from the header, so no pixels are
 * kept. The stream is read from its current position and must support Length.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Pelliwick.Content.Packs;

/// <summary>
/// Checks a PNG before any decoder sees it: the signature, the header's size (refused above the limit
/// before a pixel is unpacked), every chunk's checksum, and that its image data unpacks to exactly
/// the rows the header promises.
/// </summary>
public static class PngCheck
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];
    private static readonly uint[] CrcTable = BuildCrcTable();

    /// <summary>Why the image cannot be used, or none; <paramref name="width"/> and <paramref name="height"/> are its size when the header reads.</summary>
    public static string? Problem(Stream png, out int width, out int height)
    {
        // Both sizes stay 0 on every return before the header is read; a refusal after that leaves
        // the header's values in them.
        width = height = 0;
        using var data = new MemoryStream();
        var head = new byte[8];
        if (!Fill(png, head)) return "is damaged: too short for a PNG";
        if (!head.AsSpan().SequenceEqual(Signature)) return "is not a PNG (its signature is wrong)";
        int bitsPerPixel = 0;
        bool interlaced = false, first = true;
        while (true)
        {
            if (!Fill(png, head)) return "is damaged: it ends before its IEND chunk";
            uint length = BinaryPrimitives.ReadUInt32BigEndian(head);
            var type = System.Text.Encoding.ASCII.GetString(head, 4, 4);
            // The claimed length is held against the whole stream before the array below is made,
            // so a false length cannot ask for more memory than about the file's own size.
            if (length > int.MaxValue || length > png.Length) return $"is damaged: chunk {type} claims {length} bytes";
            // The four extra bytes hold the checksum that follows the chunk's data.
            var body = new byte[length + 4];
            if (!Fill(png, body)) return $"is damaged: chunk {type} is cut short";
            // The checksum covers the type and the data, not the length field.
            uint crc = Crc(head.AsSpan(4, 4), body.AsSpan(0, (int)length));
            if (crc != BinaryPrimitives.ReadUInt32BigEndian(body.AsSpan((int)length))) return $"is damaged: chunk {type} fails its checksum";
            if (first)
            {
                if (type != "IHDR" || length != 13) return "is damaged: it does not start with its header";
                // Sizes are unsigned 32-bit in the file. Without the clamp 4294967295 would cast
                // to -1 and pass the limit below; with it, it becomes 2147483647 and is refused.
                width = (int)Math.Min(BinaryPrimitives.ReadUInt32BigEndian(body), int.MaxValue);
                height = (int)Math.Min(BinaryPrimitives.ReadUInt32BigEndian(body.AsSpan(4)), int.MaxValue);
                if (width == 0 || height == 0) return "is damaged: it has no pixels";
                if (width > PackLimits.MaxImageSide || height > PackLimits.MaxImageSide)
                    return $"is {width} × {height}; images up to {PackLimits.MaxImageSide} × {PackLimits.MaxImageSide} are taken";
                bitsPerPixel = BitsPerPixel(body[9], body[8]);
                if (bitsPerPixel == 0) return $"is damaged: colour type {body[9]} with {body[8]} bits is not a PNG format";
                interlaced = body[12] == 1;
                first = false;
            }
            else if (type == "IDAT") data.Write(body, 0, (int)length);
            else if (type == "IEND") break;
        }
        return Inflates(data, width, height, bitsPerPixel, interlaced);
    }

    private static string? Inflates(MemoryStream data, int width, int height, int bitsPerPixel, bool interlaced)
    {
        // Each row is one filter byte plus its pixels rounded up to whole bytes: 10 pixels of 1
        // bit take 1 + (10 + 7) / 8 = 3 bytes, so 4 rows take 12. The cast to long keeps the
        // product from overflowing.
        long expected = interlaced ? InterlacedSize(width, height, bitsPerPixel) : height * (1 + ((long)width * bitsPerPixel + 7) / 8);
        // Writing left the position at the end; without the rewind there would be nothing to
        // unpack.
        data.Position = 0;
        long total = 0;
        try
        {
            using var inflate = new ZLibStream(data, CompressionMode.Decompress);
            var buffer = new byte[65536];
            int read;
            while ((read = inflate.Read(buffer, 0, buffer.Length)) > 0)
            {
                total += read;
                // Stopping here bounds the work when a small file unpacks to far more than its
                // header promises.
                if (total > expected) return "is damaged: its image data is longer than its size";
            }
        }
        catch (InvalidDataException)
        {
            return "is damaged: its image data does not unpack";
        }
        return total == expected ? null : $"is damaged: its image data ends after {total} of {expected} bytes";
    }

    /// <summary>
    /// Adds up the seven interlace passes, each a smaller image with its own filter bytes. A tuple
    /// gives a pass's first column and row and its steps.
    /// </summary>
    private static long InterlacedSize(int width, int height, int bitsPerPixel)
    {
        (int x0, int y0, int dx, int dy)[] passes = [(0, 0, 8, 8), (4, 0, 8, 8), (0, 4, 4, 8), (2, 0, 4, 4), (0, 2, 2, 4), (1, 0, 2, 2), (0, 1, 1, 2)];
        long total = 0;
        foreach (var (x0, y0, dx, dy) in passes)
        {
            long w = (width - x0 + dx - 1) / dx, h = (height - y0 + dy - 1) / dy;
            // A pass without columns or rows has no filter bytes either. At 1 × 1 with 8 bits the
            // second pass has (1 - 4 + 7) / 8 = 0 columns, and only the first counts: 2 bytes.
            if (w > 0 && h > 0) total += h * (1 + (w * bitsPerPixel + 7) / 8);
        }
        return total;
    }

    /// <summary>
    /// Samples per pixel times depth, so colour type 6 at 8 bits gives 32. The 0 for any other pair
    /// is what Problem tests for.
    /// </summary>
    private static int BitsPerPixel(byte colourType, byte depth) => (colourType, depth) switch
    {
        (0, 1 or 2 or 4 or 8 or 16) => depth,
        (3, 1 or 2 or 4 or 8) => depth,
        (2, 8 or 16) => 3 * depth,
        (4, 8 or 16) => 2 * depth,
        (6, 8 or 16) => 4 * depth,
        _ => 0,
    };

    /// <summary>
    /// ReadExactly keeps reading through short reads, so false means the stream really ended; other
    /// read errors pass to the caller.
    /// </summary>
    private static bool Fill(Stream stream, byte[] buffer)
    {
        try
        {
            stream.ReadExactly(buffer);
            return true;
        }
        catch (EndOfStreamException)
        {
            return false;
        }
    }

    /// <summary>
    /// CRC-32 as PNG defines it: start from all ones, run the type and then the data through the
    /// table, and invert at the end.
    /// </summary>
    private static uint Crc(ReadOnlySpan<byte> type, ReadOnlySpan<byte> body)
    {
        uint c = 0xFFFFFFFF;
        foreach (var b in type) c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        foreach (var b in body) c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFF;
    }

    /// <summary>
    /// Entry n is the remainder of byte n after eight single-bit steps, which lets Crc take a whole
    /// byte per lookup.
    /// </summary>
    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}

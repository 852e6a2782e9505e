using System.Buffers.Binary;
using System.IO.Compression;

namespace Pelliwick.Platform.Services;

/// <summary>
/// Writes 8-bit RGB or RGBA PNG files. Rows are stored unfiltered and deflated at the fastest
/// level. A large picture is cut into bands of rows that are packed and deflated side by side,
/// each band its own IDAT chunk: the bands' deflate streams end on a byte boundary without a final
/// block, so together they are one zlib stream, and its checksum is combined from theirs. A full
/// 1080×1920 frame then encodes in a few milliseconds instead of a few tens.
/// </summary>
public static class PngEncoder
{
    private const uint AdlerBase = 65521;
    private const int MaxBands = 8;
    private const int MinBandBytes = 256 * 1024;

    private static readonly byte[] Signature = { 137, 80, 78, 71, 13, 10, 26, 10 };
    private static readonly uint[] CrcTable = BuildCrcTable();

    public static byte[] Encode(PixelImage image) => Encode(image.Pixels, image.Width, image.Height, image.HasAlpha, bottomUp: true);

    /// <param name="rgba">Straight RGBA, 4 bytes a pixel.</param>
    /// <param name="withAlpha">False drops the alpha and writes RGB.</param>
    /// <param name="bottomUp">True when the first row of the input is the bottom of the picture.</param>
    public static byte[] Encode(ReadOnlyMemory<byte> rgba, int width, int height, bool withAlpha, bool bottomUp)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        if (rgba.Length < (long)width * height * 4) throw new ArgumentException($"{rgba.Length} bytes are too few for {width}x{height} RGBA", nameof(rgba));

        int channels = withAlpha ? 4 : 3;
        long rawBytes = (long)(width * channels + 1) * height;
        int bands = (int)Math.Clamp(rawBytes / MinBandBytes, 1, Math.Min(MaxBands, Math.Min(height, Environment.ProcessorCount)));
        var encoded = new Band[bands];
        Parallel.For(0, bands, new ParallelOptions { MaxDegreeOfParallelism = bands }, b =>
        {
            int y0 = (int)((long)height * b / bands), y1 = (int)((long)height * (b + 1) / bands);
            encoded[b] = EncodeBand(rgba.Span, width, height, withAlpha, bottomUp, y0, y1, first: b == 0, last: b == bands - 1);
        });

        uint adler = encoded[0].Adler;
        for (int b = 1; b < bands; b++) adler = CombineAdler(adler, encoded[b].Adler, encoded[b].RawLength);
        Span<byte> checksum = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(checksum, adler);

        long size = Signature.Length + 12 + 13 + 12 + 4 + 12;
        foreach (var band in encoded) size += band.Chunk.Length;
        var output = new byte[size];
        var at = output.AsSpan();
        Signature.CopyTo(at);
        at = at[Signature.Length..];
        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8; // bit depth
        header[9] = (byte)(withAlpha ? 6 : 2); // colour type: RGBA or RGB
        header[10] = 0; // deflate
        header[11] = 0; // adaptive filtering
        header[12] = 0; // no interlace
        at = WriteChunk(at, "IHDR", header);
        foreach (var band in encoded)
        {
            band.Chunk.CopyTo(at);
            at = at[band.Chunk.Length..];
        }
        // The zlib stream's checksum closes it in a chunk of its own, since it is known only once every band is done.
        at = WriteChunk(at, "IDAT", checksum);
        WriteChunk(at, "IEND", ReadOnlySpan<byte>.Empty);
        return output;
    }

    /// <summary>One band of rows as a whole IDAT chunk; the first band carries the zlib header, the last the final block.</summary>
    private static Band EncodeBand(ReadOnlySpan<byte> rgba, int width, int height, bool withAlpha, bool bottomUp, int y0, int y1, bool first, bool last)
    {
        int channels = withAlpha ? 4 : 3;
        int rowBytes = width * channels + 1;
        var raw = new byte[(long)rowBytes * (y1 - y0)];
        for (int y = y0; y < y1; y++)
        {
            int srcRow = bottomUp ? height - 1 - y : y;
            var src = rgba.Slice(srcRow * width * 4, width * 4);
            var dst = raw.AsSpan((y - y0) * rowBytes, rowBytes);
            dst[0] = 0; // filter: none
            if (withAlpha) src.CopyTo(dst[1..]);
            else
                for (int x = 0, d = 1; x < width; x++, d += 3)
                {
                    dst[d] = src[x * 4];
                    dst[d + 1] = src[x * 4 + 1];
                    dst[d + 2] = src[x * 4 + 2];
                }
        }

        // Room for the chunk's length and type in front, so the chunk is built in place.
        using var compressed = new MemoryStream(raw.Length / 2 + 1024);
        compressed.Write(stackalloc byte[8]);
        long end;
        using (var zlib = new ZLibStream(compressed, CompressionLevel.Fastest, leaveOpen: true))
        {
            zlib.Write(raw);
            // A sync flush ends the band on a byte boundary without a final block, so the next band's blocks can follow.
            zlib.Flush();
            end = compressed.Length;
        }
        // Closing wrote the final block, then the band's own checksum.
        var bytes = compressed.GetBuffer();
        uint adler = BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan((int)compressed.Length - 4, 4));
        int start = first ? 8 : 10;
        int stop = last ? (int)compressed.Length - 4 : (int)end;
        int dataLength = stop - start;
        // The chunk goes round the data where it lies: length and type before it, the CRC over what followed it.
        var chunk = bytes.AsSpan(start - 8, dataLength + 12);
        BinaryPrimitives.WriteInt32BigEndian(chunk, dataLength);
        "IDAT"u8.CopyTo(chunk[4..]);
        BinaryPrimitives.WriteUInt32BigEndian(chunk[(dataLength + 8)..], Crc(0xFFFFFFFFu, chunk.Slice(4, dataLength + 4)) ^ 0xFFFFFFFFu);
        return new Band(bytes, start - 8, dataLength + 12, adler, raw.Length);
    }

    /// <summary>The Adler-32 of two pieces of data end to end, from the checksum of each and the length of the second.</summary>
    internal static uint CombineAdler(uint first, uint second, long secondLength)
    {
        uint rem = (uint)(secondLength % AdlerBase);
        uint sum1 = first & 0xFFFF;
        uint sum2 = (uint)((ulong)rem * sum1 % AdlerBase);
        sum1 += (second & 0xFFFF) + AdlerBase - 1;
        sum2 += (first >> 16) + (second >> 16) + AdlerBase - rem;
        if (sum1 >= AdlerBase) sum1 -= AdlerBase;
        if (sum1 >= AdlerBase) sum1 -= AdlerBase;
        if (sum2 >= AdlerBase << 1) sum2 -= AdlerBase << 1;
        if (sum2 >= AdlerBase) sum2 -= AdlerBase;
        return sum1 | (sum2 << 16);
    }

    private static Span<byte> WriteChunk(Span<byte> output, string type, scoped ReadOnlySpan<byte> data)
    {
        BinaryPrimitives.WriteInt32BigEndian(output, data.Length);
        for (int i = 0; i < 4; i++) output[4 + i] = (byte)type[i];
        data.CopyTo(output[8..]);
        uint crc = Crc(0xFFFFFFFFu, output.Slice(4, data.Length + 4)) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(output[(8 + data.Length)..], crc);
        return output[(12 + data.Length)..];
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

    private readonly record struct Band(byte[] Buffer, int Offset, int Length, uint Adler, long RawLength)
    {
        public ReadOnlySpan<byte> Chunk => Buffer.AsSpan(Offset, Length);
    }
}

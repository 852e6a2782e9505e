using System.Buffers.Binary;
using System.IO.Compression;

namespace Pelliwick.Platform.Services;

/// <summary>
/// Writes 8-bit RGB or RGBA PNG files. Rows are stored unfiltered and deflated at the fastest
/// level: a full 1080×1920 frame must encode in a few tens of milliseconds, not hundreds.
/// </summary>
public static class PngEncoder
{
    private static readonly byte[] Signature = { 137, 80, 78, 71, 13, 10, 26, 10 };
    private static readonly uint[] CrcTable = BuildCrcTable();

    public static byte[] Encode(PixelImage image) => Encode(image.Pixels, image.Width, image.Height, image.HasAlpha, bottomUp: true);

    /// <param name="rgba">Straight RGBA, 4 bytes a pixel.</param>
    /// <param name="withAlpha">False drops the alpha and writes RGB.</param>
    /// <param name="bottomUp">True when the first row of the input is the bottom of the picture.</param>
    public static byte[] Encode(ReadOnlySpan<byte> rgba, int width, int height, bool withAlpha, bool bottomUp)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        if (rgba.Length < (long)width * height * 4) throw new ArgumentException($"{rgba.Length} bytes are too few for {width}x{height} RGBA", nameof(rgba));

        int channels = withAlpha ? 4 : 3;
        int rowBytes = width * channels;
        var raw = new byte[(long)(rowBytes + 1) * height];
        for (int y = 0; y < height; y++)
        {
            int srcRow = bottomUp ? height - 1 - y : y;
            var src = rgba.Slice(srcRow * width * 4, width * 4);
            var dst = raw.AsSpan(y * (rowBytes + 1), rowBytes + 1);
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

        using var output = new MemoryStream(raw.Length / 2 + 1024);
        output.Write(Signature);
        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8; // bit depth
        header[9] = (byte)(withAlpha ? 6 : 2); // colour type: RGBA or RGB
        header[10] = 0; // deflate
        header[11] = 0; // adaptive filtering
        header[12] = 0; // no interlace
        WriteChunk(output, "IHDR", header);

        using (var compressed = new MemoryStream(raw.Length / 2 + 1024))
        {
            using (var zlib = new ZLibStream(compressed, CompressionLevel.Fastest, leaveOpen: true)) zlib.Write(raw);
            WriteChunk(output, "IDAT", compressed.GetBuffer().AsSpan(0, (int)compressed.Length));
        }
        WriteChunk(output, "IEND", ReadOnlySpan<byte>.Empty);
        return output.ToArray();
    }

    private static void WriteChunk(Stream output, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> buffer = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(buffer, data.Length);
        output.Write(buffer);
        Span<byte> typeBytes = stackalloc byte[4];
        for (int i = 0; i < 4; i++) typeBytes[i] = (byte)type[i];
        output.Write(typeBytes);
        output.Write(data);
        uint crc = Crc(Crc(0xFFFFFFFFu, typeBytes), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(buffer, crc);
        output.Write(buffer);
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

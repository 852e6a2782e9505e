/*
 * Encodes generated pictures and takes the PNG apart again with code of its own. Chunks splits the
 * file and checks the signature and CRCs, the joined IDAT data is inflated, and Rows builds the
 * bytes that must come out. A second decode through StbImageSharp confirms that an independent
 * reader sees the same pixels. A separate test checks that a large picture is spread over several
 * IDAT chunks.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Pelliwick.Platform.Services;
using StbImageSharp;

namespace Pelliwick.Tests.Engine;

/// <summary>
/// The encoder's files read strictly: every chunk's CRC, the zlib stream across all IDAT chunks
/// with its checksum (the inflater rejects a wrong one), and the pixels in PNG row order.
/// </summary>
public class PngEncoderTests
{
    [Theory]
    [InlineData(1, 1, false, false)]
    [InlineData(3, 2, true, true)]
    [InlineData(541, 957, false, true)]
    [InlineData(1080, 1920, false, true)]
    [InlineData(1080, 1920, true, false)]
    [InlineData(4096, 7, true, false)]
    public void TheFileIsOneValidZlibStreamOfTheRowsWhateverTheBands(int width, int height, bool alpha, bool bottomUp)
    {
        var rgba = new byte[width * height * 4];
        // Long flat runs with some noise, like drawn art, so the bands compress to different lengths.
        var random = new Random(width * 31 + height);
        // Without noise, the four bytes of a pixel share a value that steps by 40 every 37
        // columns: column 80 gives 80 / 37 * 40 = 80. The cast wraps larger sums, so column 259
        // gives 280 - 256 = 24. About one byte in eight gets a random addition. The seed depends
        // on the size, so a failing case repeats exactly.
        for (int i = 0; i < rgba.Length; i++) rgba[i] = (byte)((i / 4 % width) / 37 * 40 + (random.Next(8) == 0 ? random.Next(256) : 0));

        var png = PngEncoder.Encode(rgba, width, height, alpha, bottomUp);

        var chunks = Chunks(png);
        Assert.Equal("IHDR", chunks[0].Type);
        Assert.Equal("IEND", chunks[^1].Type);
        Assert.All(chunks.Skip(1).SkipLast(1), c => Assert.Equal("IDAT", c.Type));
        var ihdr = chunks[0].Data;
        // IHDR holds width and height as big-endian integers, then the bit depth at byte 8 and the
        // colour type at byte 9, where 6 is RGBA and 2 is RGB.
        Assert.Equal((width, height, 8, alpha ? 6 : 2), (BinaryPrimitives.ReadInt32BigEndian(ihdr), BinaryPrimitives.ReadInt32BigEndian(ihdr.AsSpan(4)), (int)ihdr[8], (int)ihdr[9]));

        // PNG lets the zlib stream break at any byte between IDAT chunks, so the chunks are joined
        // before inflating.
        using var zlib = new ZLibStream(new MemoryStream(chunks.Where(c => c.Type == "IDAT").SelectMany(c => c.Data).ToArray()), CompressionMode.Decompress);
        var inflated = new MemoryStream();
        zlib.CopyTo(inflated);
        var rows = Rows(rgba, width, height, alpha, bottomUp);
        Assert.Equal(rows, inflated.ToArray());

        var decoded = ImageResult.FromMemory(png, alpha ? ColorComponents.RedGreenBlueAlpha : ColorComponents.RedGreenBlue);
        // Arrays, not sequences: the assertion then compares megabytes at once rather than byte by byte.
        Assert.Equal(rows.Where((_, i) => i % (width * (alpha ? 4 : 3) + 1) != 0).ToArray(), decoded.Data);
    }

    [Fact]
    public void ALargePictureIsDeflatedInSeveralBands()
    {
        var png = PngEncoder.Encode(new byte[1080 * 1920 * 4], 1080, 1920, withAlpha: false, bottomUp: true);
        // On a single processor the chunk count is not required to exceed two.
        Assert.True(Chunks(png).Count(c => c.Type == "IDAT") > 2 || Environment.ProcessorCount < 2);
    }

    /// <summary>The rows a PNG stores: top first, each behind filter byte 0.</summary>
    private static byte[] Rows(byte[] rgba, int width, int height, bool alpha, bool bottomUp)
    {
        int channels = alpha ? 4 : 3;
        var rows = new List<byte>();
        for (int y = 0; y < height; y++)
        {
            rows.Add(0);
            // With bottom-up input of height 2, stored row 0 comes from source row 1.
            int source = bottomUp ? height - 1 - y : y;
            for (int x = 0; x < width; x++)
                for (int c = 0; c < channels; c++)
                    rows.Add(rgba[(source * width + x) * 4 + c]);
        }
        return rows.ToArray();
    }

    private static List<(string Type, byte[] Data)> Chunks(byte[] png)
    {
        Assert.Equal(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }, png[..8]);
        var chunks = new List<(string, byte[])>();
        int at = 8;
        while (at < png.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            // The CRC covers the four type bytes and the data, but not the length field.
            var typed = png.AsSpan(at + 4, length + 4);
            Assert.Equal(BitwiseCrc(typed), BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length)));
            chunks.Add((System.Text.Encoding.ASCII.GetString(typed[..4]), typed[4..].ToArray()));
            // The 12 extra bytes are length, type and CRC, four each.
            at += length + 12;
        }
        Assert.Equal(png.Length, at);
        return chunks;
    }

    private static uint BitwiseCrc(ReadOnlySpan<byte> data)
    {
        uint crc = 0xFFFFFFFFu;
        foreach (var b in data)
        {
            crc ^= b;
            // The negated low bit is a mask of all ones or all zeros, so the polynomial is applied
            // just when the bit shifted out was 1.
            for (int k = 0; k < 8; k++) crc = (crc >> 1) ^ (0xEDB88320u & (uint)-(int)(crc & 1));
        }
        return ~crc;
    }
}

/*
 * Builds a complete PNG in memory from a raw RGB buffer. Encode checks the buffer's size, then
 * appends the signature and three chunks in the order a reader expects: the header, the compressed
 * pixels and the end mark. WriteChunk gives each of them the same framing of length, type, data
 * and checksum.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Tilebloom.LevelForge.Preview;

/// <summary>Writes an 8-bit RGB image as a PNG: one IHDR, one zlib-compressed IDAT, IEND.</summary>
public static class PngEncoder
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    /// <param name="rgb">Rows top to bottom, three bytes per pixel.</param>
    public static byte[] Encode(int width, int height, ReadOnlySpan<byte> rgb)
    {
        // The buffer must match exactly: a 2 × 3 image takes 18 bytes, with no padding between
        // rows. A zero side is refused too.
        if (width <= 0 || height <= 0 || rgb.Length != width * height * 3)
        {
            throw new ArgumentException($"an image of {width} × {height} needs {width * height * 3} bytes, not {rgb.Length}");
        }

        using var png = new MemoryStream();
        png.Write(Signature);

        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; // bits per channel
        header[9] = 2; // truecolour
        WriteChunk(png, "IHDR", header);

        using (var pixels = new MemoryStream())
        {
            // Disposing this stream writes out the last compressed data, so its block must end
            // before the pixels are read for IDAT.
            using (var zlib = new ZLibStream(pixels, CompressionLevel.Optimal, leaveOpen: true))
            {
                var stride = width * 3;
                for (var y = 0; y < height; y++)
                {
                    // Each row carries its own filter byte, so the uncompressed data is height ×
                    // (stride + 1) bytes long.
                    zlib.WriteByte(0); // no filter
                    zlib.Write(rgb.Slice(y * stride, stride));
                }
            }

            WriteChunk(png, "IDAT", pixels.ToArray());
        }

        WriteChunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void WriteChunk(Stream png, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        png.Write(word);

        Span<byte> typeBytes = stackalloc byte[4];
        for (var i = 0; i < 4; i++)
        {
            typeBytes[i] = (byte)type[i];
        }

        png.Write(typeBytes);
        png.Write(data);
        // The checksum covers type and data but not the length, so the type's result is passed on
        // as the start for the data.
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32.Compute(data, Crc32.Compute(typeBytes)));
        png.Write(word);
    }
}

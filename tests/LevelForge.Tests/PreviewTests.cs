/*
 * Checks the level preview in two stages: LevelPreview.Build turning a level into placed, tinted
 * tiles, and LevelPainter.Paint turning one into PNG bytes. The picture test reads those bytes
 * back with its own small PNG reader, Decode, and then samples single pixels by board position.
 * Decode verifies chunks with Crc32.Compute, so the checksum test against known values is what
 * gives that check its worth.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Numerics;
using System.Text;
using Tilebloom.Game.Board;
using Tilebloom.LevelForge.Preview;

namespace Tilebloom.LevelForge.Tests;

public class PreviewTests
{
    [Theory]
    [InlineData("123456789", 0xCBF43926u)]
    [InlineData("IEND", 0xAE426082u)]
    [InlineData("", 0u)]
    public void Checksums_match_the_published_values(string text, uint crc) =>
        Assert.Equal(crc, Crc32.Compute(Encoding.ASCII.GetBytes(text)));

    [Fact]
    public void Layers_rest_at_their_cells_with_odd_layers_shifted_and_their_own_tints()
    {
        var list = LevelList.FromLevel(TestLevels.Of(1, [0], [0], [15], [87], [1]));
        var tiles = LevelPreview.Build(list);

        // Cells run eight to a row, 0.6 apart, from (-2.1, 3.0). Cell 87 is row 10, column 7, so
        // (2.1, -3.0); layer 3 is odd and moves it by (0.31, -0.31) to (2.41, -3.31).
        Assert.Equal(new Vector2(-2.1f, 3.0f), tiles[0].Position);
        Assert.Equal(new Vector2(-1.79f, 2.69f), tiles[1].Position, new ToleranceComparer());
        Assert.Equal(new Vector2(2.1f, 2.4f), tiles[2].Position, new ToleranceComparer());
        Assert.Equal(new Vector2(2.41f, -3.31f), tiles[3].Position, new ToleranceComparer());
        Assert.Equal(
            [new Rgb(255, 255, 255), new Rgb(0, 255, 0), new Rgb(255, 235, 4), new Rgb(255, 0, 0), new Rgb(60, 120, 255)],
            tiles.Select(t => t.Tint));
    }

    [Fact]
    public void A_mask_of_the_wrong_size_is_refused_by_name()
    {
        // Layers are counted from 0 in the message: the 80-entry mask sits second in the list,
        // hence layer 1.
        var list = new LevelList { listLevel = [new LevelObject(), new LevelObject { mt = new int[80] }] };
        var e = Assert.Throws<ArgumentException>(() => LevelPreview.Build(list));
        Assert.Contains("layer 1", e.Message);
    }

    [Fact]
    public void The_picture_is_a_png_showing_upper_layers_over_lower_ones()
    {
        var png = LevelPainter.Paint(LevelList.FromLevel(TestLevels.Of(1, [0], [0])));
        var (width, height, rgb) = Decode(png);
        Assert.Equal((580, 760), (width, height));

        Rgb At(float x, float y)
        {
            // 100 pixels to a unit, with y flipped because image rows run downwards: (-2.0, 2.9)
            // lands near pixel (75, 75), whose red byte is at (75 * 580 + 75) * 3 = 130725.
            var px = (int)((x + 2.75f) * 100);
            var py = (int)((3.65f - y) * 100);
            var i = (py * width + px) * 3;
            return new Rgb(rgb[i], rgb[i + 1], rgb[i + 2]);
        }

        Assert.Equal(new Rgb(255, 255, 255), At(-2.1f - 0.2f, 3.0f + 0.2f)); // layer 0 where layer 1 leaves it bare
        Assert.Equal(new Rgb(0, 255, 0), At(-1.79f, 2.69f));
        Assert.Equal(new Rgb(0, 255, 0), At(-2.0f, 2.9f)); // the overlap shows the upper layer
        Assert.Equal(new Rgb(38, 44, 58), At(1.5f, -2.0f));
    }

    /// <summary>Reads the chunks back, checking every checksum, and inflates the pixels.</summary>
    private static (int Width, int Height, byte[] Rgb) Decode(byte[] png)
    {
        Assert.Equal(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }, png[..8]);
        int width = 0, height = 0;
        var data = new MemoryStream();
        var at = 8;
        var types = new List<string>();
        while (at < png.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            var type = Encoding.ASCII.GetString(png, at + 4, 4);
            var body = png.AsSpan(at + 8, length);
            // A chunk's checksum covers its four type bytes and its body but not its length, hence
            // the start at + 4 and the length + 4.
            Assert.Equal(BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length)), Crc32.Compute(png.AsSpan(at + 4, length + 4)));
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                // Eight bits a channel, RGB without alpha, not interlaced: the three bytes a pixel
                // assumed below hold only for this header.
                Assert.Equal(new byte[] { 8, 2, 0, 0, 0 }, body[8..].ToArray());
            }
            else if (type == "IDAT")
            {
                data.Write(body);
            }

            types.Add(type);
            at += 12 + length;
        }

        Assert.Equal(["IHDR", "IDAT", "IEND"], types);
        data.Position = 0;
        using var inflated = new MemoryStream();
        using (var zlib = new ZLibStream(data, CompressionMode.Decompress))
        {
            zlib.CopyTo(inflated);
        }

        var raw = inflated.ToArray();
        Assert.Equal(height * (1 + width * 3), raw.Length);
        var rgb = new byte[width * height * 3];
        for (var y = 0; y < height; y++)
        {
            // A row starts with its filter byte, and 0 means unfiltered, so the pixels can be
            // copied as they are: 1741 raw bytes at width 580, of which 1740 are kept.
            Assert.Equal(0, raw[y * (1 + width * 3)]);
            Array.Copy(raw, y * (1 + width * 3) + 1, rgb, y * width * 3, width * 3);
        }

        return (width, height, rgb);
    }

    private sealed class ToleranceComparer : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 1e-4f;

        /// <summary>
        /// Vectors within the tolerance are equal yet differ in their bits, so only a constant hash
        /// is sure to agree with Equals.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}

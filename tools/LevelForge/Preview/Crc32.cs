/*
 * Folds data into a checksum bytewise through a precomputed 256-entry table.
 */
namespace Tilebloom.LevelForge.Preview;

/// <summary>The CRC-32 that PNG chunks carry (polynomial 0xEDB88320).</summary>
public static class Crc32
{
    private static readonly uint[] Table = Enumerable.Range(0, 256).Select(n =>
    {
        var c = (uint)n;
        for (var k = 0; k < 8; k++)
        {
            // Entry 128 reaches 1 after seven shifts, then becomes the polynomial.
            c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
        }

        return c;
    }).ToArray();

    public static uint Compute(ReadOnlySpan<byte> data, uint crc = 0)
    {
        // Undoes the closing inversion, so passing an earlier result continues its checksum.
        crc = ~crc;
        foreach (var b in data)
        {
            crc = Table[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }

        return ~crc;
    }
}

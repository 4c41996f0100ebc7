using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tilebloom.Desktop.Rendering;

/// <summary>
/// Reads back the mip levels the driver made for a grey-and-alpha texture, so they can be kept and uploaded
/// whole next time: a software renderer spends far longer making mipmaps for the first time than uploading them.
/// Uses OpenGL's own read-back, found in the system's OpenGL library; where there is none, nothing is read.
/// </summary>
internal static unsafe class MipChain
{
    private const uint Texture2D = 0x0DE1;
    private const uint Rg = 0x8227;
    private const uint UnsignedByte = 0x1401;

    private static readonly delegate* unmanaged<uint, int, uint, uint, void*, void> GetTexImage = Resolve();

    /// <summary>Bytes of every level, largest first and tightly packed, two bytes a pixel; null when they cannot be read.</summary>
    public static byte[]? Read(Raylib_cs.Texture2D texture)
    {
        if (GetTexImage == null || texture.Mipmaps <= 1 || texture.Format != PixelFormat.UncompressedGrayAlpha)
        {
            return null;
        }

        var chain = new byte[Bytes(texture.Width, texture.Height, texture.Mipmaps)];
        Rlgl.EnableTexture(texture.Id);
        try
        {
            var at = 0;
            for (var level = 0; level < texture.Mipmaps; level++)
            {
                var (width, height) = Size(texture.Width, texture.Height, level);
                // Rows are read four-byte aligned; only a one-pixel-wide level has any padding.
                var stride = (width * 2 + 3) & ~3;
                var rows = new byte[stride * height];
                fixed (byte* pixels = rows)
                {
                    GetTexImage(Texture2D, level, Rg, UnsignedByte, pixels);
                }

                for (var y = 0; y < height; y++)
                {
                    rows.AsSpan(y * stride, width * 2).CopyTo(chain.AsSpan(at));
                    at += width * 2;
                }
            }
        }
        finally
        {
            Rlgl.DisableTexture();
        }

        return chain;
    }

    public static int Bytes(int width, int height, int levels)
    {
        var total = 0;
        for (var level = 0; level < levels; level++)
        {
            var (w, h) = Size(width, height, level);
            total += w * h * 2;
        }

        return total;
    }

    private static (int width, int height) Size(int width, int height, int level) => (Math.Max(1, width >> level), Math.Max(1, height >> level));

    private static delegate* unmanaged<uint, int, uint, uint, void*, void> Resolve()
    {
        var library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        return NativeLibrary.TryLoad(library, out var handle) && NativeLibrary.TryGetExport(handle, "glGetTexImage", out var function)
            ? (delegate* unmanaged<uint, int, uint, uint, void*, void>)function
            : null;
    }
}

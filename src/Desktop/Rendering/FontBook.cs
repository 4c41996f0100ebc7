/*
 * Prepare settles on a regular and a bold path and gets their baked faces; the constructor takes
 * that result and uploads each face as a font. Equal paths share one face and one font throughout.
 * A face that has no mip levels yet gets them during the upload and is written back to the cache.
 * Uploaded fonts are owned here until Dispose, while raylib's built-in font may stand in for
 * either and is not.
 */
using System.Diagnostics;
using Raylib_cs;
using Tilebloom.Desktop.Caching;
using Tilebloom.Engine.Core;

namespace Tilebloom.Desktop.Rendering;

/// <summary>The game's regular and bold TrueType faces, found on the system; raylib's own font when none is found.</summary>
public sealed class FontBook : IDisposable
{
    private const int BakeSize = 96;
    private readonly List<Font> loaded = [];

    /// <summary>The faces found and baked (from the disk cache when they were baked before); needs no window, so any thread.</summary>
    public sealed record Faces(string? RegularPath, BakedFont? Regular, string? BoldPath, BakedFont? Bold);

    public static Faces Prepare(string? overridePath, DiskCache cache)
    {
        var regular = overridePath ?? Locate("sans-serif:style=Regular", RegularCandidates);
        // An override serves both weights, and a missing bold falls back to the regular path. Bold
        // is therefore null only when regular is too, and the equality test below catches that
        // case before bold! is reached.
        var bold = overridePath ?? Locate("sans-serif:style=Bold", BoldCandidates) ?? regular;
        var regularFace = regular == null ? null : BakedFont.Load(regular, BakeSize, cache);
        var boldFace = bold == regular ? regularFace : BakedFont.Load(bold!, BakeSize, cache);
        return new Faces(regular, regularFace, bold, boldFace);
    }

    private readonly DiskCache cache;

    /// <summary>Uploads the prepared faces; needs raylib's window.</summary>
    public FontBook(Faces faces, DiskCache cache)
    {
        this.cache = cache;
        Regular = Load(faces.RegularPath, faces.Regular);
        // Sharing the font puts it in the loaded list once, so Dispose does not unload the same
        // texture twice.
        Bold = faces.BoldPath == faces.RegularPath ? Regular : Load(faces.BoldPath, faces.Bold);
    }

    public Font Regular { get; }

    public Font Bold { get; }

    private static readonly string[] RegularCandidates =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "C:/Windows/Fonts/segoeui.ttf",
        "C:/Windows/Fonts/arial.ttf",
    ];

    private static readonly string[] BoldCandidates =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        "C:/Windows/Fonts/segoeuib.ttf",
        "C:/Windows/Fonts/arialbd.ttf",
    ];

    private Font Load(string? path, BakedFont? face)
    {
        if (path == null || !File.Exists(path))
        {
            if (path != null)
            {
                Log.Warning($"font '{path}' not found; using the built-in font");
            }

            return Raylib.GetFontDefault();
        }

        var font = face?.ToFont() ?? default;
        if (face == null || !Raylib.IsFontValid(font))
        {
            Log.Warning($"font '{path}' could not be loaded; using the built-in font");
            return Raylib.GetFontDefault();
        }

        // One level means a fresh bake, or a cached one whose mip levels could not be read back
        // before. The ref call updates the texture's Mipmaps, which MipChain.Read depends on. The
        // write uses the face's own key, so a later start can load the full chain and skip this
        // block.
        if (face.Levels == 1)
        {
            Raylib.GenTextureMipmaps(ref font.Texture);
            if (MipChain.Read(font.Texture) is { } levels)
            {
                cache.Write(face.CacheKey, new BakedFont
                {
                    Size = face.Size,
                    Levels = font.Texture.Mipmaps,
                    AtlasWidth = face.AtlasWidth,
                    AtlasHeight = face.AtlasHeight,
                    Recs = face.Recs,
                    Glyphs = face.Glyphs,
                    Atlas = levels,
                }.Encode());
            }
        }

        // Trilinear filtering blends between mip levels, so it is set once the texture has them.
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        loaded.Add(font);
        return font;
    }

    private static string? Locate(string pattern, string[] candidates)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo("fc-match", ["-f", "%{file}", pattern])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            });
            if (process != null)
            {
                var file = process.StandardOutput.ReadToEnd().Trim();
                process.WaitForExit(2000);
                // fc-match names its nearest font even without an exact match, so the answer is
                // checked: a .ttc collection, for instance, is passed over for the candidate
                // paths.
                if (file.Length > 0 && File.Exists(file) && (file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || file.EndsWith(".otf", StringComparison.OrdinalIgnoreCase)))
                {
                    return file;
                }
            }
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            // no fontconfig here: fall through to the well-known paths
        }

        return candidates.FirstOrDefault(File.Exists);
    }

    public void Dispose()
    {
        foreach (var font in loaded)
        {
            Raylib.UnloadFont(font);
        }

        // Emptying the list makes a second Dispose do nothing.
        loaded.Clear();
    }
}

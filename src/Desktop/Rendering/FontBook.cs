using System.Diagnostics;
using Raylib_cs;
using Tilebloom.Engine.Core;

namespace Tilebloom.Desktop.Rendering;

/// <summary>The game's regular and bold TrueType faces, found on the system; raylib's own font when none is found.</summary>
public sealed class FontBook : IDisposable
{
    private const int BakeSize = 96;
    private readonly List<Font> loaded = [];

    public FontBook(string? overridePath)
    {
        var regular = overridePath ?? Locate("sans-serif:style=Regular", RegularCandidates);
        var bold = overridePath ?? Locate("sans-serif:style=Bold", BoldCandidates) ?? regular;
        Regular = Load(regular);
        Bold = bold == regular ? Regular : Load(bold);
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

    private Font Load(string? path)
    {
        if (path == null || !File.Exists(path))
        {
            if (path != null)
            {
                Log.Warning($"font '{path}' not found; using the built-in font");
            }

            return Raylib.GetFontDefault();
        }

        var font = Raylib.LoadFontEx(path, BakeSize, null!, 0);
        if (!Raylib.IsFontValid(font))
        {
            Log.Warning($"font '{path}' could not be loaded; using the built-in font");
            return Raylib.GetFontDefault();
        }

        Raylib.GenTextureMipmaps(ref font.Texture);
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

        loaded.Clear();
    }
}

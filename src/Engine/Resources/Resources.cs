using System.Reflection;
using Tilebloom.Engine.Core;
using Tilebloom.Engine.UI;

namespace Tilebloom.Engine.Resources;

/// <summary>Raised when an asset is missing or broken; the message names its path.</summary>
public sealed class AssetException(string path, string problem, Exception? inner = null)
    : Exception($"Asset \"{path}\": {problem}", inner)
{
    public string path { get; } = path;
}

/// <summary>
/// Assets by path: text (JSON) embedded in the game's assemblies, object templates, sprite sheets and clips
/// registered by the game's layout code.
/// </summary>
public static class Resources
{
    private static readonly List<Assembly> assemblies = [];

    // Logical names always use '/' (Windows builds name embedded files with a backslash) → the assembly and its own name.
    private static readonly Dictionary<string, (Assembly assembly, string name)> files = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Template> templates = [];
    private static readonly Dictionary<string, string[]> sheets = [];
    private static readonly Dictionary<string, AnimationClip> clips = [];

    /// <summary>Makes an assembly's embedded files loadable by their logical names ("LevelGame/Level12").</summary>
    public static void AddAssembly(Assembly assembly)
    {
        if (assemblies.Contains(assembly))
        {
            return;
        }

        assemblies.Add(assembly);
        foreach (var name in assembly.GetManifestResourceNames())
        {
            files.TryAdd(name.Replace('\\', '/'), (assembly, name));
        }
    }

    public static void RegisterTemplate(string path, Func<SceneObject> build) => templates[path] = new Template(path, build);

    public static void RegisterSpriteSheet(string path, int count) =>
        sheets[path] = Enumerable.Range(0, count).Select(i => $"{path}/{i}").ToArray();

    public static void RegisterClip(string path, AnimationClip clip) => clips[path] = clip;

    /// <summary>The text of an embedded file; throws <see cref="AssetException"/> when there is none.</summary>
    public static string LoadText(string path)
    {
        if (!TryOpen(path, out var stream))
        {
            throw new AssetException(path, "no such resource");
        }

        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>Opens an embedded file by its path (with or without ".json" or ".txt"); false when there is none.</summary>
    public static bool TryOpen(string path, out Stream stream)
    {
        if (files.TryGetValue(path, out var found) || files.TryGetValue(path + ".json", out found) || files.TryGetValue(path + ".txt", out found))
        {
            stream = found.assembly.GetManifestResourceStream(found.name)!;
            return true;
        }

        stream = Stream.Null;
        return false;
    }

    public static Template LoadTemplate(string path) =>
        templates.TryGetValue(path, out var template) ? template : throw new AssetException(path, "no such template");

    public static string[] LoadSprites(string path) =>
        sheets.TryGetValue(path, out var keys) ? keys : throw new AssetException(path, "no such sprite sheet");

    public static AnimationClip LoadClip(string path) =>
        clips.TryGetValue(path, out var clip) ? clip : throw new AssetException(path, "no such clip");
}

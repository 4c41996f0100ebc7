using System.Collections.Concurrent;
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
/// Assets by path: text (JSON) embedded in the game's assemblies, which every world shares, and the object
/// templates, sprite sheets and clips the game's layout code registers in the current world (registering is
/// ordered, a later registration wrapping an earlier one, so each world keeps its own).
/// </summary>
public static class Resources
{
    private static readonly ConcurrentDictionary<Assembly, bool> assemblies = new();

    // Logical names always use '/' (Windows builds name embedded files with a backslash) → the assembly and its own name.
    private static readonly ConcurrentDictionary<string, (Assembly assembly, string name)> files = new(StringComparer.Ordinal);

    private static WorldAssets registered => GameWorld.Current.assets;

    /// <summary>Makes an assembly's embedded files loadable by their logical names ("LevelGame/Level12").</summary>
    public static void AddAssembly(Assembly assembly)
    {
        if (assemblies.ContainsKey(assembly))
        {
            return;
        }

        // The files first: another thread that finds the assembly marked finds its files too.
        foreach (var name in assembly.GetManifestResourceNames())
        {
            files.TryAdd(name.Replace('\\', '/'), (assembly, name));
        }

        assemblies.TryAdd(assembly, true);
    }

    public static void RegisterTemplate(string path, Func<SceneObject> build) => registered.templates[path] = new Template(path, build);

    public static void RegisterSpriteSheet(string path, int count) =>
        registered.sheets[path] = Enumerable.Range(0, count).Select(i => $"{path}/{i}").ToArray();

    public static void RegisterClip(string path, AnimationClip clip) => registered.clips[path] = clip;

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
        registered.templates.TryGetValue(path, out var template) ? template : throw new AssetException(path, "no such template");

    public static string[] LoadSprites(string path) =>
        registered.sheets.TryGetValue(path, out var keys) ? keys : throw new AssetException(path, "no such sprite sheet");

    public static AnimationClip LoadClip(string path) =>
        registered.clips.TryGetValue(path, out var clip) ? clip : throw new AssetException(path, "no such clip");
}

/// <summary>The templates, sprite sheets, clips and inline icons registered in one world.</summary>
internal sealed class WorldAssets
{
    public readonly Dictionary<string, Template> templates = [];
    public readonly Dictionary<string, string[]> sheets = [];
    public readonly Dictionary<string, AnimationClip> clips = [];
    public readonly Dictionary<int, string> inlineSprites = [];
}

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
    private static readonly Dictionary<string, Template> templates = [];
    private static readonly Dictionary<string, string[]> sheets = [];
    private static readonly Dictionary<string, AnimationClip> clips = [];

    /// <summary>Makes an assembly's embedded files loadable by their logical names ("LevelGame/Level12").</summary>
    public static void AddAssembly(Assembly assembly)
    {
        if (!assemblies.Contains(assembly))
        {
            assemblies.Add(assembly);
        }
    }

    public static void RegisterTemplate(string path, Func<SceneObject> build) => templates[path] = new Template(path, build);

    public static void RegisterSpriteSheet(string path, int count) =>
        sheets[path] = Enumerable.Range(0, count).Select(i => $"{path}/{i}").ToArray();

    public static void RegisterClip(string path, AnimationClip clip) => clips[path] = clip;

    /// <summary>The text of an embedded file; throws <see cref="AssetException"/> when there is none.</summary>
    public static string LoadText(string path)
    {
        var found = FindText(path) ?? throw new AssetException(path, "no such resource");
        using var reader = new StreamReader(found.assembly.GetManifestResourceStream(found.name)!);
        return reader.ReadToEnd();
    }

    public static Template LoadTemplate(string path) =>
        templates.TryGetValue(path, out var template) ? template : throw new AssetException(path, "no such template");

    public static string[] LoadSprites(string path) =>
        sheets.TryGetValue(path, out var keys) ? keys : throw new AssetException(path, "no such sprite sheet");

    public static AnimationClip LoadClip(string path) =>
        clips.TryGetValue(path, out var clip) ? clip : throw new AssetException(path, "no such clip");

    private static (Assembly assembly, string name)? FindText(string path)
    {
        foreach (var assembly in assemblies)
        {
            foreach (var name in assembly.GetManifestResourceNames())
            {
                var normal = name.Replace('\\', '/');
                if (normal == path || normal == path + ".json" || normal == path + ".txt")
                {
                    return (assembly, name);
                }
            }
        }

        return null;
    }
}

/*
 * Checks the layer order twice, once on the compiled assembly through TypeReferences and once on
 * the text of the source files. Both turn a namespace into its index in Layers with LayerOf and
 * report a use whose index is higher than the user's own. The source check also ties each file's
 * namespace to its top folder, so the two views speak of the same layers.
 */
using System.Text.RegularExpressions;
using Tilebloom.Game.State;

namespace Tilebloom.Game.Tests.Architecture;

/// <summary>
/// The game's top folders sit in layers, and each imports only the ones below it: saved state, platform
/// services, the shared screen layer, the features, and the scene builders that put them together.
/// </summary>
public sealed partial class LayerTests
{
    private const string Root = "Tilebloom.Game";

    // Lowest first. A folder may use its own layer and those listed before it.
    private static readonly string[] Layers = ["state", "platform", "ui", "online", "board", "bar", "rounds", "quests", "menu", "scenes"];

    /// <summary>
    /// Found while the class initializes, so a missing solution file surfaces as a type
    /// initialization error.
    /// </summary>
    private static readonly string GameSource = Path.Combine(RepositoryRoot(), "src", "Game");

    [Fact]
    public void Compiled_types_use_only_their_own_layer_and_those_below()
    {
        var violations =
            from type in typeof(Config).Assembly.GetTypes()
            let layer = LayerOf(Outermost(type).Namespace)
            where layer >= 0
            from used in TypeReferences.Of(type)
            where used.Assembly == type.Assembly && LayerOf(Outermost(used).Namespace) > layer
            select $"{Outermost(type).FullName} uses {Outermost(used).FullName}";

        // The query runs only here. Distinct is needed because several nested types can report the
        // same pair of outermost types.
        Assert.Empty(violations.Distinct());
    }

    [Fact]
    public void Source_files_declare_the_namespace_of_their_folder_and_import_only_downward()
    {
        var problems = new List<string>();
        foreach (var file in Directory.EnumerateFiles(GameSource, "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(GameSource, file).Replace('\\', '/');
            if (relative.StartsWith("obj/", StringComparison.Ordinal) || relative.StartsWith("bin/", StringComparison.Ordinal))
            {
                continue;
            }

            // For a file directly in src/Game this is the file's own name, which matches no layer,
            // so such a file is reported.
            var folder = relative.Split('/')[0];
            var text = File.ReadAllText(file);
            // Without a match the group is empty, LayerOf gives -1 and the file is reported.
            var declared = NamespaceLine().Match(text).Groups[1].Value;
            // ui/Rating/A.cs with namespace Tilebloom.Game.Ui.Rating gets index 2 and folder "ui",
            // so it passes; importing Tilebloom.Game.Board, index 4, would then be reported. The
            // folder comparison is case-sensitive, the one in LayerOf is not.
            if (LayerOf(declared) is var layer && (layer < 0 || Layers[layer] != folder))
            {
                problems.Add($"{relative} declares namespace {declared}");
                continue;
            }

            foreach (Match import in ImportLine().Matches(text))
            {
                if (LayerOf(import.Groups[1].Value) > layer)
                {
                    problems.Add($"{relative} imports {import.Groups[1].Value}");
                }
            }
        }

        Assert.Empty(problems);
    }

    /// <summary>
    /// Folds closures and other nested types into the named type that holds them, so messages point
    /// at something found in the source.
    /// </summary>
    private static Type Outermost(Type type)
    {
        while (type.DeclaringType is { } outer)
        {
            type = outer;
        }

        return type;
    }

    /// <summary>The layer of a namespace below the game's root (Tilebloom.Game.Ui.Rating is "ui"), or -1.</summary>
    private static int LayerOf(string? ns)
    {
        if (ns == null || !ns.StartsWith(Root + ".", StringComparison.Ordinal))
        {
            return -1;
        }

        var top = ns[(Root.Length + 1)..].Split('.')[0];
        // An unlisted folder also gives -1: the compiled check then passes over its types, both as
        // user and as used, so a new folder must be added to Layers.
        return Array.FindIndex(Layers, layer => string.Equals(layer, top, StringComparison.OrdinalIgnoreCase));
    }

    private static string RepositoryRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(dir.FullName, "Tilebloom.sln")))
        {
            dir = dir.Parent ?? throw new DirectoryNotFoundException("no Tilebloom.sln above " + AppContext.BaseDirectory);
        }

        return dir.FullName;
    }

    /// <summary>
    /// Matches file-scoped declarations at the start of a line only.
    /// </summary>
    [GeneratedRegex(@"^namespace ([\w.]+);", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();

    [GeneratedRegex(@"^using (Tilebloom\.Game\.[\w.]+);", RegexOptions.Multiline)]
    private static partial Regex ImportLine();
}

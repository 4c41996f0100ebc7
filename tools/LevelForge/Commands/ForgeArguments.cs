namespace Tilebloom.LevelForge.Commands;

/// <summary>The command line: a verb, positional values and --name value options.</summary>
public sealed class ForgeArguments
{
    private readonly Dictionary<string, string> options = new(StringComparer.Ordinal);

    public ForgeArguments(IReadOnlyList<string> args)
    {
        var positional = new List<string>();
        for (var i = 0; i < args.Count; i++)
        {
            if (args[i].StartsWith("--", StringComparison.Ordinal))
            {
                if (i + 1 >= args.Count)
                {
                    throw new UsageException($"{args[i]} needs a value");
                }

                options[args[i][2..]] = args[++i];
            }
            else
            {
                positional.Add(args[i]);
            }
        }

        Verb = positional.Count > 0 ? positional[0] : "";
        Positional = positional.Skip(1).ToList();
    }

    public string Verb { get; }

    public IReadOnlyList<string> Positional { get; }

    public string? Option(string name) => options.GetValueOrDefault(name);

    /// <summary>The --dir folder to read levels from, or null for the game's embedded levels.</summary>
    public string? LevelFolder() =>
        Option("dir") is { } dir && !Directory.Exists(dir) ? throw new UsageException($"there is no folder {dir}") : Option("dir");

    public int IntOption(string name, int fallback) => Option(name) is { } text ? Whole(text, "--" + name) : fallback;

    public static int Whole(string text, string what) =>
        int.TryParse(text, out var value) && value >= 0 ? value : throw new UsageException($"{what} must be a whole number, not \"{text}\"");

    /// <summary>The repository's level folder, found from the working directory upwards.</summary>
    public static string DefaultLevelFolder()
    {
        for (var dir = new DirectoryInfo(Environment.CurrentDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Tilebloom.sln")))
            {
                return Path.Combine(dir.FullName, "src", "Game", "levels");
            }
        }

        throw new UsageException("not inside the Tilebloom repository; name the level folder with --dir");
    }
}

/// <summary>A command line the forge cannot act on; the message says why.</summary>
public sealed class UsageException(string message) : Exception(message);

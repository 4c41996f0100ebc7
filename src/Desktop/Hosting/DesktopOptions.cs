/*
 * Turns the argument list into an immutable record that GameWindow and GameStartup read. Parse
 * walks the arguments once, replacing the record with a changed copy for each option and throwing
 * on the first bad one. It doesn't check combinations; GameWindow settles those by testing Gallery
 * first, then Automate, Script and Frames, and plays normally when none is set.
 */
namespace Tilebloom.Desktop.Hosting;

/// <summary>The command line of the desktop game.</summary>
public sealed record DesktopOptions
{
    public bool Automate { get; init; }

    /// <summary>
    /// Null means no limit was given; 0 is accepted and runs no frames before the final screenshot.
    /// </summary>
    public int? Frames { get; init; }

    /// <summary>
    /// Written only at the end of a --script or --frames run; --automate takes precedence and
    /// returns without it.
    /// </summary>
    public string? Screenshot { get; init; }

    public string? Script { get; init; }

    /// <summary>
    /// When null, the start-up seeds from the system tick count, so 0 is a real seed and not the
    /// same as leaving it out.
    /// </summary>
    public int? Seed { get; init; }

    public string? DataDir { get; init; }

    public string? FontPath { get; init; }

    public bool Offline { get; init; }

    public string? Server { get; init; }

    public string Ads { get; init; } = "house";

    /// <summary>
    /// With this set GameWindow skips the normal boot, so the seed, data folder, server and ads
    /// options have no effect.
    /// </summary>
    public string? Gallery { get; init; }

    /// <summary>
    /// Only a flag: Parse reads on after it, so a bad option later in the line still throws.
    /// </summary>
    public bool Help { get; init; }

    /// <summary>Stepped frames are drawn as fast as the machine can instead of 60 a second; game time is the same.</summary>
    public bool Unpaced { get; init; }

    /// <summary>Where baked pictures and sounds are kept between runs; the user's cache folder when not given.</summary>
    public string? CacheDir { get; init; }

    /// <summary>
    /// Written by hand beside the switch in Parse, so a new option has to be added in both.
    /// </summary>
    public const string Usage = """
        usage: Tilebloom.Desktop [options]   (from the repository: dotnet run --project src/Desktop -- [options])
          --automate                read commands on standard input, answer each with one JSON line (docs/automation.md)
          --script FILE             run the automation commands in FILE, then exit
          --frames N                run N frames, then exit
          --screenshot FILE         with --frames or --script: save the last frame as a PNG
          --seed S                  seed the game's randomness, for a run that can be repeated
          --data-dir DIR            keep the saved game in DIR instead of the user's data folder
          --font PATH               draw text with this TrueType font
          --offline                 play as if there were no network
          --server URL              use the game server at URL instead of the built-in one
          --ads instant|house|off   house ads (the default), ads that finish at once, or none
          --gallery DIR             save a picture of every screen state in DIR, then exit
          --cache-dir DIR           keep baked pictures and sounds in DIR instead of the user's cache folder
          --unpaced                 with --automate, --script or --frames: draw frames as fast as the machine can
          --help                    print this and exit
        Without a display, run it under Xvfb: xvfb-run -a dotnet run --project src/Desktop
        """;

    /// <summary>Reads the options; throws <see cref="ArgumentException"/> with a clear message on a bad one.</summary>
    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        var options = new DesktopOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Moves the loop's own index on, so the value isn't read as an option next. For
            // "--frames 10 --offline", i goes from 0 to 1 here and the loop then takes it to 2.
            string Value()
            {
                if (i + 1 >= args.Count)
                {
                    throw new ArgumentException($"{arg} needs a value");
                }

                return args[++i];
            }

            // Zero passes; "-1", "1.5" and numbers too large for an int are refused.
            int Number()
            {
                var text = Value();
                return int.TryParse(text, out var n) && n >= 0 ? n : throw new ArgumentException($"{arg} needs a whole number, not '{text}'");
            }

            // Options are applied from left to right, so a repeated one keeps its last value.
            options = arg switch
            {
                "--automate" => options with { Automate = true },
                "--frames" => options with { Frames = Number() },
                "--screenshot" => options with { Screenshot = Value() },
                "--script" => options with { Script = Value() },
                "--seed" => options with { Seed = Number() },
                "--data-dir" => options with { DataDir = Value() },
                "--font" => options with { FontPath = Value() },
                "--offline" => options with { Offline = true },
                "--server" => options with { Server = Value() },
                "--ads" => options with { Ads = AdsMode(Value()) },
                "--gallery" => options with { Gallery = Value() },
                "--help" or "-h" => options with { Help = true },
                "--cache-dir" => options with { CacheDir = Value() },
                "--unpaced" => options with { Unpaced = true },
                _ => throw new ArgumentException($"unknown option '{arg}'"),
            };
        }

        return options;
    }

    /// <summary>
    /// The match is case-sensitive: "House" is refused.
    /// </summary>
    private static string AdsMode(string mode) =>
        mode is "instant" or "house" or "off" ? mode : throw new ArgumentException($"--ads takes instant, house or off, not '{mode}'");
}

/*
 * Runs one command chosen by the verb on the command line and turns its outcome into the process
 * exit code. A command that finishes supplies its own code. Wrong usage gives 2, and a level that
 * fails to load or a file error gives 1. Reports go to standard output and errors to standard
 * error, so redirected output stays free of error text.
 */
using Tilebloom.Game.Board;
using Tilebloom.LevelForge.Commands;

const string Usage = """
    LevelForge — makes and checks Tilebloom's levels.
      generate [--dir DIR] [--deals N] [--seed S]    make the 210 levels and 3 race layouts (default DIR: src/Game/levels)
      validate [--dir DIR] [--table FILE]            check every level, and the win-rate table against its aims
                                                     (default: the game's embedded levels and table)
      simulate N [--dir DIR] [--levels A-B] [--out FILE.md] [--seed S]
                                                     play each level N times with both players, print win rates
      preview N out.png [--dir DIR]                  draw level N (1 … 210, or t0 … t2 for a race layout);
                                                     N = sheet: all 210 levels on one contact sheet;
                                                     N = outlines: every picture at six sizes
    """;

try
{
    // Parsed inside the try, so a UsageException raised here is also answered with the usage text.
    var arguments = new ForgeArguments(args);
    return arguments.Verb switch
    {
        "generate" => GenerateCommand.Run(arguments, Console.Out),
        "validate" => ValidateCommand.Run(arguments, Console.Out),
        "simulate" => SimulateCommand.Run(arguments, Console.Out),
        "preview" => PreviewCommand.Run(arguments, Console.Out),
        _ => throw new UsageException(arguments.Verb.Length == 0 ? "no command given" : $"unknown command \"{arguments.Verb}\""),
    };
}
catch (UsageException e)
{
    Console.Error.WriteLine(e.Message);
    Console.Error.WriteLine(Usage);
    return 2;
}
catch (LevelLoadException e)
{
    Console.Error.WriteLine(e.Message);
    return 1;
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException)
{
    // Only the message is shown for file trouble; exceptions of other types pass the filter by and
    // end the program unhandled.
    Console.Error.WriteLine(e.Message);
    return 1;
}

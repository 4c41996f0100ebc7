using Microsoft.Extensions.Logging.Console;

namespace Tilebloom.Server.Hosting;

internal static class ServerLogging
{
    public static void Configure(ILoggingBuilder logging, ILoggerProvider? provider, bool standalone)
    {
        logging.ClearProviders();
        // Standard error only: the game's automation answers on standard output.
        if (provider is not null)
        {
            logging.AddProvider(provider);
        }
        else if (standalone)
        {
            AddConsole(logging);
        }
        else
        {
            logging.AddProvider(new StandardErrorLog());
        }

        // The framework's request lines carry the full path and with it the access token.
        logging.AddFilter("Microsoft", LogLevel.Warning);
        // Hosting logs nothing above Information about requests, yet while it may log at all it gives every
        // request an activity and a logging scope; an application error is still logged by Kestrel.
        logging.AddFilter("Microsoft.AspNetCore.Hosting.Diagnostics", LogLevel.None);
    }

    // Apart, so a server inside the game never loads the console logger's assembly.
    private static void AddConsole(ILoggingBuilder logging)
    {
        logging.AddSimpleConsole(o => o.SingleLine = true);
        logging.Services.Configure<ConsoleLoggerOptions>(o => o.LogToStandardErrorThreshold = LogLevel.Trace);
    }
}

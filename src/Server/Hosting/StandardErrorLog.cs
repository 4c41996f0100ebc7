namespace Tilebloom.Server.Hosting;

/// <summary>
/// The log of a server inside the game: a line a message on standard error, as the console logger writes them
/// with one line each, without its queue thread, options and formatters in the game's process.
/// </summary>
internal sealed class StandardErrorLog : ILoggerProvider
{
    public ILogger CreateLogger(string categoryName) => new Category(categoryName);

    public void Dispose()
    {
    }

    private static string Label(LogLevel level) => level switch
    {
        LogLevel.Trace => "trce",
        LogLevel.Debug => "dbug",
        LogLevel.Information => "info",
        LogLevel.Warning => "warn",
        LogLevel.Error => "fail",
        _ => "crit",
    };

    private sealed class Category(string name) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state)
            where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => logLevel != LogLevel.None;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            if (!IsEnabled(logLevel))
            {
                return;
            }

            string line = $"{Label(logLevel)}: {name}[{eventId.Id}] {formatter(state, exception)}";
            if (exception is not null)
            {
                line += " " + exception;
            }

            Console.Error.WriteLine(line.ReplaceLineEndings(" "));
        }
    }
}

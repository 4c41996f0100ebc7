namespace Tilebloom.Engine.Core;

/// <summary>The current world's log sink; standard error outside every world or unless a host redirects it.</summary>
public static class Log
{
    public static readonly Action<string> StandardError = static line => Console.Error.WriteLine(line);

    public static Action<string> Sink
    {
        get => GameWorld.CurrentOrNull?.logSink ?? StandardError;
        set => GameWorld.Current.logSink = value;
    }

    public static void Info(string message) => Sink(message);

    public static void Warning(string message) => Sink("warning: " + message);

    public static void Error(string message) => Sink("error: " + message);
}

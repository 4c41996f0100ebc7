namespace Tilebloom.Engine.Core;

/// <summary>One log sink for the whole game; standard error unless a host or test redirects it.</summary>
public static class Log
{
    public static Action<string> Sink { get; set; } = line => Console.Error.WriteLine(line);

    public static void Info(string message) => Sink(message);

    public static void Warning(string message) => Sink("warning: " + message);

    public static void Error(string message) => Sink("error: " + message);
}

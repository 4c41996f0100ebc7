using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tilebloom.Desktop.Native;

/// <summary>
/// Raylib's own log lines, warnings and worse, on standard error as raylib prints them. A step can listen to its
/// detail lines instead (what the audio device said while it opened, from the thread that opened it), and a
/// watcher sees every line first.
/// </summary>
internal static unsafe class NativeLog
{
    private static List<string>? heard;

    // Lines are heard only from the thread that listens: the main thread may be drawing meanwhile.
    private static int hearer;

    /// <summary>Sees each line before it is printed (the window's opening watches for a fatal one).</summary>
    public static Action<TraceLogLevel, string>? watcher { get; set; }

    public static void Install()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnLine);
    }

    /// <summary>Runs a step and returns every line raylib logged during it, detail lines too, instead of printing them.</summary>
    public static List<string> Hear(Action step)
    {
        hearer = Environment.CurrentManagedThreadId;
        Volatile.Write(ref heard, []);
        Raylib.SetTraceLogLevel(TraceLogLevel.Info);
        try
        {
            step();
            return heard;
        }
        finally
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            heard = null;
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnLine(int level, sbyte* text, sbyte* args)
    {
        var line = Logging.GetLogMessage((nint)text, (nint)args);
        var kind = (TraceLogLevel)level;
        watcher?.Invoke(kind, line);
        if (Volatile.Read(ref heard) is { } listening && Environment.CurrentManagedThreadId == hearer)
        {
            listening.Add(line);
        }
        else if (kind >= TraceLogLevel.Warning)
        {
            Console.Error.WriteLine((kind >= TraceLogLevel.Error ? "ERROR: " : "WARNING: ") + line);
        }
    }
}

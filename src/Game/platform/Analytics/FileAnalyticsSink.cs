using System.Text.Json;
using Tilebloom.Engine.Core;

namespace Tilebloom.Game.Platform;

/// <summary>
/// Appends each event as one JSON line ({"time", "event", "params"}) to a file in the data folder.
/// A write that fails is reported once in the log and play goes on; the next event tries again.
/// </summary>
public sealed class FileAnalyticsSink(string path) : IAnalyticsSink
{
    public const string FileName = "analytics.jsonl";

    private bool failureReported;

    public string path { get; } = path;

    public void Write(AnalyticsEvent entry)
    {
        try
        {
            File.AppendAllText(path, ToJsonLine(entry));
            failureReported = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!failureReported)
            {
                failureReported = true;
                Log.Warning($"analytics: cannot write {FileName}: {e.Message}");
            }
        }
    }

    internal static string ToJsonLine(AnalyticsEvent entry)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", DateTimeOffset.UtcNow);
            json.WriteString("event", entry.name);
            json.WriteStartObject("params");
            foreach (var (key, value) in entry.parameters)
            {
                json.WriteString(key, value);
            }

            json.WriteEndObject();
            json.WriteEndObject();
        }

        return System.Text.Encoding.UTF8.GetString(buffer.ToArray()) + "\n";
    }
}

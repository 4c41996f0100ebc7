using System.Text.Json;

namespace Tilebloom.Server.RemoteConfig;

/// <summary>
/// The tuning values, kept in a JSON file beside the database so an operator can edit them while
/// the server runs. A missing file is written with the defaults; a broken file is left as it is,
/// reported once, and the defaults are served until it is fixed.
/// </summary>
internal sealed class RemoteConfigFile
{
    public const string FileName = "remote_config.json";

    private readonly string path;
    private readonly ILogger log;
    private readonly Lock gate = new();
    private (DateTime WrittenUtc, long Length) loadedVersion;
    private byte[] reply = [];

    public RemoteConfigFile(string dataDir, ILogger<RemoteConfigFile> log)
    {
        this.log = log;
        path = Path.Combine(dataDir, FileName);
        if (!File.Exists(path))
        {
            File.WriteAllBytes(path, Serialize(RemoteConfigKeys.Defaults, indented: true));
        }
    }

    /// <summary>The 18 keys and their values as compact JSON, re-read whenever the file changes.</summary>
    public byte[] Reply()
    {
        lock (gate)
        {
            var version = CurrentVersion();
            if (reply.Length == 0 || version != loadedVersion)
            {
                loadedVersion = version;
                reply = Serialize(Load(), indented: false);
            }
            return reply;
        }
    }

    private (DateTime, long) CurrentVersion()
    {
        var info = new FileInfo(path);
        return info.Exists ? (info.LastWriteTimeUtc, info.Length) : default;
    }

    private List<KeyValuePair<string, int>> Load()
    {
        JsonElement root;
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(path));
            root = document.RootElement.Clone();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            log.LogError("{File} could not be read ({Reason}); serving the default values.", FileName, e.Message);
            return [.. RemoteConfigKeys.Defaults];
        }
        if (root.ValueKind != JsonValueKind.Object)
        {
            log.LogError("{File} does not hold a JSON object; serving the default values.", FileName);
            return [.. RemoteConfigKeys.Defaults];
        }
        return RemoteConfigKeys.Defaults.Select(d => new KeyValuePair<string, int>(d.Key, ValueOf(root, d))).ToList();
    }

    private int ValueOf(JsonElement root, KeyValuePair<string, int> key)
    {
        if (!root.TryGetProperty(key.Key, out var value))
        {
            return key.Value;
        }

        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int number) && number >= 0)
        {
            return number;
        }

        log.LogError("{File}: \"{Key}\" is not a whole number from 0 to {Max}; serving its default {Default}.", FileName, key.Key, int.MaxValue, key.Value);
        return key.Value;
    }

    private static byte[] Serialize(IEnumerable<KeyValuePair<string, int>> values, bool indented)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = indented }))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in values)
            {
                writer.WriteNumber(key, value);
            }

            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }
}

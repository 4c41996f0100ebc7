using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Npgsql;

namespace Tilebloom.Server.Tests.Support;

/// <summary>
/// A throwaway PostgreSQL cluster on loopback for one test run: a temporary data folder, a free port,
/// stopped and removed at the end. PostgreSQL refuses to run as root, so as root it runs as the
/// postgres user. Each test asks it for a fresh database.
/// </summary>
public sealed class PostgresCluster : IAsyncLifetime
{
    private static readonly Lazy<string?> BinDir = new(FindBinDir);
    private string folder = "";
    private int port;
    private int databases;

    /// <summary>Why PostgreSQL cannot be had here, or null when it can.</summary>
    public static string? Missing =>
        BinDir.Value is null ? "PostgreSQL is not installed (no initdb in /usr/lib/postgresql/*/bin or on PATH); .ci/run installs Debian's postgresql"
        : IsRoot && !(File.Exists("/usr/sbin/runuser") && File.ReadLines("/etc/passwd").Any(l => l.StartsWith("postgres:", StringComparison.Ordinal)))
            ? "running as root without runuser or a postgres user, so PostgreSQL cannot be started (it refuses to run as root)"
        : null;

    private static bool IsRoot => Environment.UserName == "root";

    public async Task InitializeAsync()
    {
        if (Missing is not null)
        {
            return;
        }

        folder = Directory.CreateTempSubdirectory("tilebloom-pg-").FullName;
        if (IsRoot)
        {
            await RunAsync("/bin/chown", "postgres:postgres", folder);
        }

        string data = Path.Combine(folder, "data");
        await RunAsPostgresAsync("initdb", "-D", data, "-U", "postgres", "--auth=trust", "-E", "UTF8", "--no-sync");
        // Other test runs on the machine pick free ports too, and one may take ours between the pick and the start.
        for (int attempt = 1; ; attempt++)
        {
            port = FreePort();
            try
            {
                // A cluster that is thrown away needs no crash safety; its tests run faster without it.
                await RunAsPostgresAsync("pg_ctl", "-D", data, "-l", Path.Combine(folder, "log"), "-w", "-t", "60", "-o",
                    $"-p {port} -k {folder} -c listen_addresses=127.0.0.1 -c fsync=off -c synchronous_commit=off -c full_page_writes=off -c max_connections=300",
                    "start");
                return;
            }
            catch (InvalidOperationException) when (attempt < 3 && File.ReadAllText(Path.Combine(folder, "log")).Contains("could not bind", StringComparison.Ordinal))
            {
            }
        }
    }

    /// <summary>Where a store test on <paramref name="backend"/> keeps its players: null for SQLite in the data folder.</summary>
    public async Task<string?> DatabaseFor(Backend backend) => backend == Backend.Postgres ? await NewDatabaseAsync() : null;

    /// <summary>A postgres:// address of a new, empty database.</summary>
    public async Task<string> NewDatabaseAsync()
    {
        if (Missing is not null)
        {
            throw new InvalidOperationException(Missing);
        }

        string name = $"tb{Interlocked.Increment(ref databases)}";
        await using var connection = new NpgsqlConnection($"Host=127.0.0.1;Port={port};Username=postgres;Database=postgres;Pooling=false");
        await connection.OpenAsync();
        await using var create = new NpgsqlCommand($"CREATE DATABASE {name}", connection);
        await create.ExecuteNonQueryAsync();
        return $"postgres://postgres@127.0.0.1:{port}/{name}";
    }

    /// <summary>Runs one query against a database made by <see cref="NewDatabaseAsync"/>, for checks on what the servers stored.</summary>
    public static async Task<List<object?[]>> QueryAsync(string database, string sql)
    {
        var uri = new Uri(database);
        await using var connection = new NpgsqlConnection($"Host={uri.Host};Port={uri.Port};Username=postgres;Database={uri.AbsolutePath.Trim('/')};Pooling=false");
        await connection.OpenAsync();
        await using var command = new NpgsqlCommand(sql, connection);
        await using var reader = await command.ExecuteReaderAsync();
        var rows = new List<object?[]>();
        while (await reader.ReadAsync())
        {
            var row = new object?[reader.FieldCount];
            for (int i = 0; i < row.Length; i++)
            {
                row[i] = reader.IsDBNull(i) ? null : reader.GetValue(i);
            }

            rows.Add(row);
        }
        return rows;
    }

    public async Task DisposeAsync()
    {
        if (folder.Length == 0)
        {
            return;
        }

        NpgsqlConnection.ClearAllPools();
        await RunAsPostgresAsync("pg_ctl", "-D", Path.Combine(folder, "data"), "-m", "immediate", "-w", "stop");
        Directory.Delete(folder, recursive: true);
    }

    private static string? FindBinDir()
    {
        var installed = Directory.Exists("/usr/lib/postgresql")
            ? Directory.GetDirectories("/usr/lib/postgresql").Select(d => Path.Combine(d, "bin")).Where(d => File.Exists(Path.Combine(d, "initdb")))
                .OrderByDescending(d => int.TryParse(Path.GetFileName(Path.GetDirectoryName(d)), out int v) ? v : 0).FirstOrDefault()
            : null;
        return installed ?? (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').FirstOrDefault(d => d.Length > 0 && File.Exists(Path.Combine(d, "initdb")));
    }

    private static int FreePort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }

    private static Task RunAsPostgresAsync(string tool, params string[] args)
    {
        string path = Path.Combine(BinDir.Value!, tool);
        return IsRoot ? RunAsync("/usr/sbin/runuser", ["-u", "postgres", "--", path, .. args]) : RunAsync(path, args);
    }

    private static async Task RunAsync(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{program} did not start");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        await process.WaitForExitAsync();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"{Path.GetFileName(program)} {string.Join(' ', args)} failed ({process.ExitCode}): {await output}{await errors}");
        }
    }
}

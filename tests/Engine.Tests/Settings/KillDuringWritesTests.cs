/*
 * Checks that a settings write is on disk once it has returned. A separate probe process writes to
 * a database and prints a number for each write; the test kills it in mid-burst, then opens the
 * same file and looks for each printed number n under the key burst.n.
 */
using System.Diagnostics;
using Tilebloom.Engine.Settings;

namespace Tilebloom.Engine.Tests.Settings;

public sealed class KillDuringWritesTests : IDisposable
{
    private const int WritesBeforeKill = 500;

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Every_write_that_returned_survives_a_SIGKILL_in_the_middle_of_a_burst()
    {
        var path = _folder.File("settings.db");
        using var probe = StartProbe(path);

        var committed = new List<int>();
        while (committed.Count < WritesBeforeKill)
        {
            // A null line means the output was closed, so the probe ended before reaching the
            // kill; its error text explains why.
            var line = probe.StandardOutput.ReadLine()
                ?? throw new InvalidOperationException("the probe stopped early: " + probe.StandardError.ReadToEnd());
            committed.Add(int.Parse(line));
        }
        probe.Kill(); // SIGKILL on Unix: no chance to flush or close anything
        probe.WaitForExit();

        // Lines already in the pipe were committed too; a cut-off last line is not counted.
        var rest = probe.StandardOutput.ReadToEnd().Split('\n');
        // The piece after the last newline is either empty or a cut-off number, so it is dropped:
        // "500\n501\n50" adds 500 and 501.
        committed.AddRange(rest[..^1].Select(int.Parse));
        Assert.Equal("", probe.StandardError.ReadToEnd());
        // The numbers must run from 0 without a gap, or a missing write could go unnoticed below.
        Assert.Equal(Enumerable.Range(0, committed.Count), committed);

        var log = new List<string>();
        using var store = new SqliteSettingsBackend(path, log.Add);
        Assert.True(store.IsPersistent);
        Assert.Empty(log);
        foreach (var n in committed)
        {
            Assert.True(store.TryGetInt($"burst.{n}", out var value), $"write {n} was lost");
            Assert.Equal(n, value);
        }
    }

    private static Process StartProbe(string databasePath)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var start = new ProcessStartInfo(dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Tilebloom.SettingsKillProbe.dll"));
        start.ArgumentList.Add(databasePath);
        return Process.Start(start) ?? throw new InvalidOperationException("could not start the probe");
    }
}

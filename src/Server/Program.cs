using Tilebloom.Server;
using Tilebloom.Server.Hosting;
using Tilebloom.Server.Players.Sqlite;

SqlitePlayerStore.TuneForServerProcess();

try
{
    var options = CommandLine.Parse(args, Environment.GetEnvironmentVariable, out string? error);
    if (options is null)
    {
        if (error is not null)
        {
            Console.Error.WriteLine(error);
        }

        Console.Error.WriteLine(CommandLine.Usage);
        return error is null ? 0 : 2;
    }
    await using var server = await CompanionServer.StartAsync(options);
    await server.WaitForShutdownAsync();
    return 0;
}
catch (Exception e) when (e is IOException or ArgumentException or InvalidOperationException or UnauthorizedAccessException or System.Data.Common.DbException)
{
    Console.Error.WriteLine($"Tilebloom server could not start: {e.Message}");
    return 1;
}

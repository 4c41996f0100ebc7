// Writes "burst.N" = N for N = 0, 1, 2, … into the settings database named by the first
// argument, printing each N once its write has returned, until it is killed.
using Tilebloom.Engine.Settings;

if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Tilebloom.SettingsKillProbe DATABASE");
    return 2;
}

using var store = new SqliteSettingsBackend(args[0]);
if (!store.IsPersistent)
{
    return 1;
}

var stdout = Console.Out;
for (var n = 0; ; n++)
{
    store.SetInt($"burst.{n}", n);
    stdout.WriteLine(n);
    stdout.Flush();
}

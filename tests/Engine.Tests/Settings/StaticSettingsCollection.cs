namespace Tilebloom.Engine.Tests.Settings;

/// <summary>
/// Tests that change what belongs to the process rather than to a world (environment variables, the program's
/// sorting order) run alone.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class StaticSettingsCollection
{
    public const string Name = "Process-wide settings";
}

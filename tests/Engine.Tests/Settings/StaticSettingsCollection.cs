namespace Tilebloom.Engine.Tests.Settings;

/// <summary>Tests that change process-wide state (the settings facade, environment variables) run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class StaticSettingsCollection
{
    public const string Name = "Process-wide settings";
}

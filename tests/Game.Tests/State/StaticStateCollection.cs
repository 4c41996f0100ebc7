namespace Tilebloom.Game.Tests.State;

/// <summary>
/// Tests that read or write process-wide state (<c>Config</c>, the settings store) run alone,
/// one after another.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class StaticStateCollection
{
    public const string Name = "Static game state";
}

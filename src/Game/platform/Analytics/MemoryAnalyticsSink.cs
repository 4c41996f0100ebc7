namespace Tilebloom.Game.Platform;

/// <summary>Keeps the events in memory, for tests and for the automation's view of a run.</summary>
public sealed class MemoryAnalyticsSink : IAnalyticsSink
{
    private readonly List<AnalyticsEvent> events = [];

    public IReadOnlyList<AnalyticsEvent> Events => events;

    public void Write(AnalyticsEvent entry) => events.Add(entry);

    public void Clear() => events.Clear();
}

namespace Tilebloom.Game.Platform;

/// <summary>One logged event: its name and its parameters as (name, text value), in the order given.</summary>
public sealed record AnalyticsEvent(string name, IReadOnlyList<KeyValuePair<string, string>> parameters)
{
    public string? this[string parameter] => parameters.FirstOrDefault(p => p.Key == parameter).Value;
}

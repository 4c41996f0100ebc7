namespace Tilebloom.Game.Platform;

/// <summary>Where analytics events go. A sink never throws towards the game.</summary>
public interface IAnalyticsSink
{
    void Write(AnalyticsEvent entry);
}

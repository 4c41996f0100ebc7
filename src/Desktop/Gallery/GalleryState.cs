using Tilebloom.Game.Platform;

namespace Tilebloom.Desktop.Gallery;

/// <summary>One picture of the gallery: the scene to load, what is saved beforehand, and how to drive it there.</summary>
public sealed record GalleryState(string Name, int Scene, Action<GalleryDriver> Drive)
{
    public int Seed { get; init; } = 1;

    public AdsMode Ads { get; init; } = AdsMode.Instant;

    /// <summary>Saved values written before the scene loads; a returning player unless told otherwise.</summary>
    public IReadOnlyList<(string key, int value)> Saved { get; init; } = [];
}

/// <summary>A state that could not be driven to its picture; the message says which step failed.</summary>
public sealed class GalleryStateException(string message) : Exception(message);

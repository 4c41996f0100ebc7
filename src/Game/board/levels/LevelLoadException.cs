namespace Tilebloom.Game.Board;

/// <summary>A level resource that is missing, unreadable or not a playable level.</summary>
public sealed class LevelLoadException : Exception
{
    public LevelLoadException(string path, string reason, Exception? inner = null)
        : base($"Level resource \"{path}\": {reason}", inner)
    {
        Path = path;
    }

    public string Path { get; }
}

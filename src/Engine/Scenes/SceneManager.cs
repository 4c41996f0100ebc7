using Tilebloom.Engine.Core;

namespace Tilebloom.Engine.Scenes;

/// <summary>Scenes by index. Each index has a builder that creates the scene's named objects and behaviours.</summary>
public static class SceneManager
{
    private static readonly Dictionary<int, (string name, Action build)> builders = [];
    private static int? pendingLoad;

    /// <summary>Raised after a scene has been built and its behaviours woken.</summary>
    public static event Action<Scene>? sceneLoaded;

    public static Scene activeScene => World.ActiveScene;

    public static void Register(int index, string name, Action build) => builders[index] = (name, build);

    public static void ClearRegistrations()
    {
        builders.Clear();
        pendingLoad = null;
        sceneLoaded = null;
    }

    /// <summary>Loads the scene at the end of the current frame, as the engine does.</summary>
    public static void LoadScene(int index)
    {
        if (!builders.ContainsKey(index))
        {
            throw new ArgumentOutOfRangeException(nameof(index), $"No scene is registered at index {index}.");
        }

        pendingLoad = index;
    }

    internal static void RunPendingLoad()
    {
        if (pendingLoad is { } index)
        {
            pendingLoad = null;
            LoadNow(index);
        }
    }

    /// <summary>Unloads the active scene (kept objects survive) and builds the scene at once.</summary>
    public static Scene LoadNow(int index)
    {
        if (!builders.TryGetValue(index, out var entry))
        {
            throw new ArgumentOutOfRangeException(nameof(index), $"No scene is registered at index {index}.");
        }

        return World.ReplaceActiveScene(new Scene(index, entry.name), entry.build, scene => sceneLoaded?.Invoke(scene));
    }

    /// <summary>Builds an unregistered scene (tests and tools).</summary>
    public static Scene LoadAdHoc(string name, Action build) =>
        World.ReplaceActiveScene(new Scene(-1, name), build, scene => sceneLoaded?.Invoke(scene));
}

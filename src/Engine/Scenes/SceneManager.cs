using Tilebloom.Engine.Core;

namespace Tilebloom.Engine.Scenes;

/// <summary>A world's scenes by index. Each index has a builder that creates the scene's named objects and behaviours.</summary>
internal sealed class SceneRegistry
{
    private readonly Dictionary<int, (string name, Action build)> builders = [];
    private int? pendingLoad;

    /// <summary>Raised after a scene has been built and its behaviours woken.</summary>
    public event Action<Scene>? sceneLoaded;

    public void Register(int index, string name, Action build) => builders[index] = (name, build);

    public void ClearRegistrations()
    {
        builders.Clear();
        pendingLoad = null;
        sceneLoaded = null;
    }

    public void LoadScene(int index)
    {
        if (!builders.ContainsKey(index))
        {
            throw new ArgumentOutOfRangeException(nameof(index), $"No scene is registered at index {index}.");
        }

        pendingLoad = index;
    }

    public void RunPendingLoad(GameWorld world)
    {
        if (pendingLoad is { } index)
        {
            pendingLoad = null;
            LoadNow(world, index);
        }
    }

    public Scene LoadNow(GameWorld world, int index)
    {
        if (!builders.TryGetValue(index, out var entry))
        {
            throw new ArgumentOutOfRangeException(nameof(index), $"No scene is registered at index {index}.");
        }

        return world.ReplaceActiveScene(new Scene(index, entry.name), entry.build, scene => sceneLoaded?.Invoke(scene));
    }

    public Scene LoadAdHoc(GameWorld world, string name, Action build) =>
        world.ReplaceActiveScene(new Scene(-1, name), build, scene => sceneLoaded?.Invoke(scene));
}

/// <summary>The current world's scenes by index, by the names the game uses.</summary>
public static class SceneManager
{
    private static GameWorld world => GameWorld.Current;

    /// <summary>Raised after a scene has been built and its behaviours woken.</summary>
    public static event Action<Scene>? sceneLoaded
    {
        add => world.scenes.sceneLoaded += value;
        remove => world.scenes.sceneLoaded -= value;
    }

    public static Scene activeScene => world.ActiveScene;

    public static void Register(int index, string name, Action build) => world.scenes.Register(index, name, build);

    public static void ClearRegistrations() => world.scenes.ClearRegistrations();

    /// <summary>Loads the scene at the end of the current frame, as the engine does.</summary>
    public static void LoadScene(int index) => world.scenes.LoadScene(index);

    /// <summary>Unloads the active scene (kept objects survive) and builds the scene at once.</summary>
    public static Scene LoadNow(int index) => world.scenes.LoadNow(world, index);

    /// <summary>Builds an unregistered scene (tests and tools).</summary>
    public static Scene LoadAdHoc(string name, Action build) => world.scenes.LoadAdHoc(world, name, build);
}

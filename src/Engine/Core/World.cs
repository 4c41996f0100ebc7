using Tilebloom.Engine.Scenes;

namespace Tilebloom.Engine.Core;

/// <summary>The current <see cref="GameWorld"/>'s scenes and finds, by the names the game uses.</summary>
public static class World
{
    public static GameWorld current => GameWorld.Current;

    public static Scene Persistent => current.Persistent;

    public static Scene ActiveScene => current.ActiveScene;

    public static IEnumerable<SceneObject> AllRoots() => current.AllRoots();

    /// <summary>One whole frame of the current world.</summary>
    public static void Step() => current.Step();

    public static void ApplicationFocus(bool hasFocus) => current.ApplicationFocus(hasFocus);

    public static T? FindObjectOfType<T>(bool includeInactive = false)
        where T : class => current.FindObjectOfType<T>(includeInactive);

    public static SceneObject? Find(string name) => current.Find(name);

    public static SceneObject? FindWithTag(string tag) => current.FindWithTag(tag);
}

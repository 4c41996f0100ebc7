using Tilebloom.Engine.Core;

namespace Tilebloom.Game.State;

/// <summary>
/// The scene-wide single instance of a behaviour: looked up in the loaded scenes on every access (so a new
/// scene's object wins over a dead one), and created on an object named after the class when there is none.
/// </summary>
public abstract class Singleton<T> : Behaviour
    where T : Behaviour, new()
{
    public static T Instance =>
        World.FindObjectOfType<T>() ?? new SceneObject(typeof(T).FullName ?? typeof(T).Name).AddComponent<T>();
}

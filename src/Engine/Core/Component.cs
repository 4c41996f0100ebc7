namespace Tilebloom.Engine.Core;

/// <summary>A piece attached to a scene object.</summary>
public abstract class Component
{
    private SceneObject? owner;

    public SceneObject gameObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    public SceneObject transform => gameObject;

    public string name => gameObject.name;

    public string tag => gameObject.tag;

    public bool isDestroyed { get; internal set; }

    /// <summary>True while the component and its object exist in a loaded scene.</summary>
    public bool IsAlive => !isDestroyed && owner is { IsAlive: true };

    internal bool isAttached => owner != null;

    internal void Attach(SceneObject target) => owner = target;

    public T? GetComponent<T>()
        where T : class => gameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => gameObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Removes this component at the end of the frame.</summary>
    public static void Destroy(Component? target)
    {
        if (target != null && !target.isDestroyed)
        {
            target.gameObject.world.QueueDestroy(target);
        }
    }

    /// <summary>The component when it is alive, otherwise null: a dead scene's objects count as none.</summary>
    public static T? Live<T>(T? component)
        where T : Component => component is { IsAlive: true } ? component : null;

    internal virtual void OnRemoved()
    {
    }
}

using Tilebloom.Engine.Input;
using Tilebloom.Engine.Physics;
using Tilebloom.Engine.Scenes;
using Tilebloom.Engine.Sequences;

namespace Tilebloom.Engine.Core;

/// <summary>
/// The live state of the engine: loaded scenes, behaviours and their lifecycle, the destroy queue and the frame.
/// One frame: main-thread work → input → Start → Update → sequences → LateUpdate → (render) → end-of-frame
/// sequences → destroys → a pending scene load.
/// </summary>
public static class World
{
    private static readonly List<Behaviour> behaviours = [];
    private static readonly List<Behaviour> pendingWake = [];
    private static readonly List<SceneObject> destroyObjects = [];
    private static readonly List<Component> destroyComponents = [];
    private static int buildDepth;
    private static bool behavioursRemoved;

    public static Scene Persistent { get; private set; } = new(-2, "DontDestroyOnLoad");

    public static Scene ActiveScene { get; private set; } = new(-1, "Untitled");

    /// <summary>The scene that a new root object joins: the scene being built, or the active one.</summary>
    internal static Scene SceneForNewObjects { get; private set; } = ActiveScene;

    /// <summary>Forgets every scene and object (a fresh start for hosts and tests).</summary>
    public static void Reset()
    {
        ActiveScene.isLoaded = false;
        Persistent.isLoaded = false;
        behaviours.Clear();
        pendingWake.Clear();
        destroyObjects.Clear();
        destroyComponents.Clear();
        buildDepth = 0;
        Sequencer.Clear();
        Physics2D.Clear();
        PointerInput.Reset();
        Keyboard.Reset();
        MainThread.Clear();
        Time.Reset();
        Persistent = new Scene(-2, "DontDestroyOnLoad");
        ActiveScene = new Scene(-1, "Untitled");
        SceneForNewObjects = ActiveScene;
    }

    /// <summary>The roots of every loaded scene: the active scene's, then the kept ones.</summary>
    public static IEnumerable<SceneObject> AllRoots()
    {
        foreach (var root in ActiveScene.Roots)
        {
            yield return root;
        }

        foreach (var root in Persistent.Roots)
        {
            yield return root;
        }
    }

    internal static Scene ReplaceActiveScene(Scene next, Action build, Action<Scene> loaded)
    {
        var old = ActiveScene;
        DestroyNow(old.Roots.ToArray());

        old.isLoaded = false;
        ActiveScene = next;
        SceneForNewObjects = next;
        BeginBuild();
        try
        {
            build();
        }
        finally
        {
            EndBuild();
        }

        loaded(next);
        return next;
    }

    // ---- building: a whole scene or copy is created before any of its behaviours wakes ----

    internal static void BeginBuild() => buildDepth++;

    internal static void EndBuild()
    {
        buildDepth--;
        if (buildDepth > 0)
        {
            return;
        }

        while (pendingWake.Count > 0)
        {
            var waking = RentList();
            waking.AddRange(pendingWake);
            pendingWake.Clear();
            foreach (var behaviour in waking)
            {
                TryWake(behaviour);
            }

            ReturnList(waking);
        }
    }

    internal static void ComponentAdded(Component component)
    {
        if (component is Physics.Collider2D collider)
        {
            Physics2D.Register(collider);
        }

        if (component is not Behaviour behaviour)
        {
            return;
        }

        behaviour.HasUpdate = OverridesUpdate(behaviour.GetType());
        behaviours.Add(behaviour);
        if (buildDepth > 0)
        {
            pendingWake.Add(behaviour);
        }
        else
        {
            TryWake(behaviour);
        }
    }

    private static readonly Dictionary<Type, bool> updateOverrides = [];

    private static bool OverridesUpdate(Type type)
    {
        if (!updateOverrides.TryGetValue(type, out var overrides))
        {
            var flags = System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public;
            overrides = type.GetMethod(nameof(Behaviour.Update), flags, Type.EmptyTypes)?.DeclaringType != typeof(Behaviour)
                || type.GetMethod(nameof(Behaviour.LateUpdate), flags, Type.EmptyTypes)?.DeclaringType != typeof(Behaviour);
            updateOverrides[type] = overrides;
        }

        return overrides;
    }

    // Awake happens the first time the object is active; OnEnable each time it becomes active and enabled.
    private static void TryWake(Behaviour behaviour)
    {
        if (behaviour.isDestroyed || !behaviour.gameObject.activeInHierarchy)
        {
            return;
        }

        if (behaviour.State == LifeState.Created)
        {
            behaviour.State = LifeState.Awake;
            behaviour.Awake();
        }

        if (behaviour.enabled && !behaviour.IsEnabledCallbackDone && !behaviour.isDestroyed && behaviour.gameObject.activeInHierarchy)
        {
            behaviour.IsEnabledCallbackDone = true;
            behaviour.OnEnable();
        }
    }

    private static void Disable(Behaviour behaviour)
    {
        if (!behaviour.IsEnabledCallbackDone)
        {
            return;
        }

        behaviour.IsEnabledCallbackDone = false;
        behaviour.OnDisable();
    }

    internal static void ActiveChanged(SceneObject root, bool isActive)
    {
        var list = RentList();
        CollectBehaviours(root, list, activeOnly: true);
        foreach (var behaviour in list)
        {
            if (isActive)
            {
                if (buildDepth > 0)
                {
                    if (!pendingWake.Contains(behaviour))
                    {
                        pendingWake.Add(behaviour);
                    }
                }
                else
                {
                    TryWake(behaviour);
                }
            }
            else
            {
                Disable(behaviour);
                Sequencer.StopAll(behaviour);
            }
        }

        ReturnList(list);
    }

    // Lifecycle callbacks can show or hide more objects while a walk is under way, so each walk gets its own list.
    private static readonly Stack<List<Behaviour>> spareLists = new();

    private static List<Behaviour> RentList() => spareLists.Count > 0 ? spareLists.Pop() : [];

    private static void ReturnList(List<Behaviour> list)
    {
        list.Clear();
        spareLists.Push(list);
    }

    internal static void EnabledChanged(Behaviour behaviour)
    {
        if (behaviour.enabled)
        {
            if (buildDepth > 0)
            {
                pendingWake.Add(behaviour);
            }
            else
            {
                TryWake(behaviour);
            }
        }
        else
        {
            Disable(behaviour);
        }
    }

    private static void CollectBehaviours(SceneObject node, List<Behaviour> into, bool activeOnly)
    {
        node.GetComponents(into);
        for (var i = 0; i < node.childCount; i++)
        {
            var child = node.GetChild(i);
            if (!activeOnly || child.activeSelf)
            {
                CollectBehaviours(child, into, activeOnly);
            }
        }
    }

    // ---- frame ----

    /// <summary>Runs the logic part of one frame: everything before rendering.</summary>
    public static void StepLogic()
    {
        Time.Advance();
        MainThread.Drain();
        PointerInput.Process();
        Keyboard.Process();

        var count = behaviours.Count;
        for (var i = 0; i < count; i++)
        {
            var behaviour = behaviours[i];
            if (behaviour.State == LifeState.Awake && behaviour.isActiveAndEnabled)
            {
                behaviour.State = LifeState.Started;
                behaviour.Start();
            }
        }

        count = behaviours.Count;
        for (var i = 0; i < count; i++)
        {
            var behaviour = behaviours[i];
            if (behaviour.HasUpdate && behaviour.State == LifeState.Started && behaviour.isActiveAndEnabled)
            {
                behaviour.Update();
            }
        }

        Sequencer.ResumeFrame();

        count = behaviours.Count;
        for (var i = 0; i < count; i++)
        {
            var behaviour = behaviours[i];
            if (behaviour.HasUpdate && behaviour.State == LifeState.Started && behaviour.isActiveAndEnabled)
            {
                behaviour.LateUpdate();
            }
        }
    }

    /// <summary>Runs what comes after rendering: end-of-frame sequences, destroys, then a pending scene load.</summary>
    public static void EndFrame()
    {
        Sequencer.ResumeEndOfFrame();
        FlushDestroys();
        SceneManager.RunPendingLoad();
        if (behavioursRemoved)
        {
            behaviours.RemoveAll(b => b.isDestroyed);
            behavioursRemoved = false;
        }
    }

    /// <summary>A whole frame with no renderer (tests, headless play).</summary>
    public static void Step()
    {
        StepLogic();
        EndFrame();
    }

    /// <summary>Tells every live behaviour that the window gained or lost focus.</summary>
    public static void ApplicationFocus(bool hasFocus)
    {
        Application.isFocused = hasFocus;
        foreach (var behaviour in behaviours.ToArray())
        {
            if (behaviour.isActiveAndEnabled)
            {
                behaviour.OnApplicationFocus(hasFocus);
            }
        }
    }

    // ---- destroying ----

    internal static void QueueDestroy(SceneObject target)
    {
        if (!target.destroyPending)
        {
            target.destroyPending = true;
            destroyObjects.Add(target);
        }
    }

    internal static void QueueDestroy(Component target) => destroyComponents.Add(target);

    private static void FlushDestroys()
    {
        while (destroyObjects.Count > 0 || destroyComponents.Count > 0)
        {
            var objects = destroyObjects.ToArray();
            destroyObjects.Clear();
            foreach (var target in objects)
            {
                if (!target.isDestroyed)
                {
                    DestroyNow([target]);
                }
            }

            var components = destroyComponents.ToArray();
            destroyComponents.Clear();
            foreach (var component in components)
            {
                DestroyComponentNow(component);
            }
        }
    }

    // Every object of the batch is disabled before any is destroyed, as a scene unload does.
    private static void DestroyNow(SceneObject[] targets)
    {
        var list = RentList();
        foreach (var target in targets)
        {
            CollectBehaviours(target, list, activeOnly: false);
        }

        foreach (var behaviour in list)
        {
            Disable(behaviour);
        }

        foreach (var behaviour in list)
        {
            EndBehaviour(behaviour);
        }

        foreach (var target in targets)
        {
            RemoveColliders(target);
            target.DetachFromHierarchy();
            target.MarkDestroyed();
        }

        ReturnList(list);
    }

    private static void DestroyComponentNow(Component component)
    {
        if (component.isDestroyed)
        {
            return;
        }

        if (component is Behaviour behaviour)
        {
            Disable(behaviour);
            EndBehaviour(behaviour);
        }

        component.isDestroyed = true;
        component.OnRemoved();
        component.gameObject.RemoveComponent(component);
    }

    private static void EndBehaviour(Behaviour behaviour)
    {
        Sequencer.StopAll(behaviour);
        var wasAwake = behaviour.State != LifeState.Created;
        behaviour.State = LifeState.Destroyed;
        behaviour.isDestroyed = true;
        behavioursRemoved = true;
        if (wasAwake)
        {
            behaviour.OnDestroy();
        }
    }

    private static void RemoveColliders(SceneObject node)
    {
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Physics.Collider2D collider)
            {
                collider.isDestroyed = true;
                collider.OnRemoved();
            }
        }

        for (var i = 0; i < node.childCount; i++)
        {
            RemoveColliders(node.GetChild(i));
        }
    }

    // ---- finding ----

    /// <summary>The first live behaviour of a kind in the loaded scenes (active objects only unless asked).</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false)
        where T : class
    {
        foreach (var behaviour in behaviours)
        {
            if (behaviour is T match && behaviour.IsAlive && (includeInactive || behaviour.gameObject.activeInHierarchy))
            {
                return match;
            }
        }

        return null;
    }

    /// <summary>The first active object with this name in the loaded scenes, searched depth first.</summary>
    public static SceneObject? Find(string name) => FindInLoaded(name, static (node, name) => node.name == name);

    public static SceneObject? FindWithTag(string tag) => FindInLoaded(tag, static (node, tag) => node.tag == tag);

    // The key travels beside a static match so that a lookup allocates nothing.
    private static SceneObject? FindInLoaded(string key, Func<SceneObject, string, bool> match) =>
        FindInRoots(ActiveScene.Roots, key, match) ?? FindInRoots(Persistent.Roots, key, match);

    private static SceneObject? FindInRoots(IReadOnlyList<SceneObject> roots, string key, Func<SceneObject, string, bool> match)
    {
        for (var i = 0; i < roots.Count; i++)
        {
            var found = FindIn(roots[i], key, match);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    private static SceneObject? FindIn(SceneObject node, string key, Func<SceneObject, string, bool> match)
    {
        if (!node.activeSelf)
        {
            return null;
        }

        if (match(node, key))
        {
            return node;
        }

        for (var i = 0; i < node.childCount; i++)
        {
            var found = FindIn(node.GetChild(i), key, match);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }
}

/*
 * Drives behaviours from creation to destruction and replaces the scene they live in.
 * ComponentAdded registers a behaviour in one flat list; TryWake, StepLogic and EndBehaviour then
 * move its state from Created through Awake and Started to Destroyed. While buildDepth is above
 * zero, waking is put off in pendingWake until the outermost EndBuild. Destroy requests wait in
 * two queues that EndFrame flushes, and dead behaviours leave the flat list as the last act of
 * EndFrame, so the index loops of a frame walk a list that can grow but not shrink.
 */
using System.Collections.Concurrent;
using Tilebloom.Engine.Scenes;

namespace Tilebloom.Engine.Core;

// The scene graph: loaded scenes, behaviours and their lifecycle, the destroy queue and the frame.
// One frame: main-thread work → input → Start → Update → sequences → LateUpdate → end-of-frame sequences →
// destroys → a pending scene load. The host draws the state a frame leaves, between frames.
public sealed partial class GameWorld
{
    /// <summary>
    /// Kept in the order of registration, which is therefore the order of Start, Update and
    /// LateUpdate and of the search in FindObjectOfType, whatever the hierarchy looks like.
    /// </summary>
    private readonly List<Behaviour> behaviours = [];
    /// <summary>
    /// May hold the same behaviour twice, since EnabledChanged adds without looking; TryWake does
    /// nothing the second time.
    /// </summary>
    private readonly List<Behaviour> pendingWake = [];
    private readonly List<SceneObject> destroyObjects = [];
    private readonly List<Component> destroyComponents = [];
    /// <summary>
    /// A depth rather than a flag, because an Instantiate can run inside a scene build: 1, 2, back
    /// to 1, and waking starts only at 0.
    /// </summary>
    private int buildDepth;
    /// <summary>
    /// Set by EndBehaviour and cleared by EndFrame, so frames without a destroyed behaviour skip
    /// the sweep of the list.
    /// </summary>
    private bool behavioursRemoved;

    /// <summary>
    /// ReplaceActiveScene destroys the roots of the old active scene only, so objects moved here
    /// outlive a load.
    /// </summary>
    public Scene Persistent { get; } = new(-2, "DontDestroyOnLoad");

    public Scene ActiveScene { get; private set; }

    /// <summary>The scene that a new root object joins: the scene being built, or the active one.</summary>
    internal Scene SceneForNewObjects { get; private set; }

    /// <summary>The roots of every loaded scene: the active scene's, then the kept ones.</summary>
    public IEnumerable<SceneObject> AllRoots()
    {
        // The walk is lazy: ActiveScene is read when enumeration begins, and Persistent only after
        // the first loop has finished.
        foreach (var root in ActiveScene.Roots)
        {
            yield return root;
        }

        foreach (var root in Persistent.Roots)
        {
            yield return root;
        }
    }

    internal Scene ReplaceActiveScene(Scene next, Action build, Action<Scene> loaded)
    {
        var old = ActiveScene;
        // The roots are copied because DestroyNow detaches each one from the scene's root list.
        // This runs before the switch, so OnDisable and OnDestroy still see the old scene as
        // active and loaded.
        DestroyNow(old.Roots.ToArray());

        old.isLoaded = false;
        ActiveScene = next;
        // Must be set before build runs, since the SceneObject constructor reads it to choose the
        // scene of a new root.
        SceneForNewObjects = next;
        BeginBuild();
        try
        {
            build();
        }
        finally
        {
            // In a finally so that a failing build still brings the depth back down; otherwise
            // later behaviours would stay in pendingWake.
            EndBuild();
        }

        // By now Awake and OnEnable have run for the active behaviours of the new scene, but Start
        // waits for the next StepLogic.
        loaded(next);
        return next;
    }

    // ---- building: a whole scene or copy is created before any of its behaviours wakes ----

    internal void BeginBuild() => buildDepth++;

    internal void EndBuild()
    {
        buildDepth--;
        if (buildDepth > 0)
        {
            return;
        }

        while (pendingWake.Count > 0)
        {
            // The batch is copied and pendingWake cleared before any callback, because an Awake
            // that instantiates starts a build of its own and flushes pendingWake from inside this
            // loop.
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

    internal void ComponentAdded(Component component)
    {
        if (component is Physics.Collider2D collider)
        {
            colliders.Register(collider);
        }

        if (component is not Behaviour behaviour)
        {
            return;
        }

        // Cached here so that the frame loops test a flag instead of making an empty virtual call
        // for each behaviour.
        behaviour.HasUpdate = OverridesUpdate(behaviour.GetType());
        behaviours.Add(behaviour);
        if (buildDepth > 0)
        {
            pendingWake.Add(behaviour);
        }
        else
        {
            // On an inactive object this does nothing; the behaviour stays Created until
            // ActiveChanged reaches it.
            TryWake(behaviour);
        }
    }

    /// <summary>
    /// Static, hence shared by worlds that may be stepped on different threads. Two threads may
    /// both compute a missing entry, but they store the same answer.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, bool> updateOverrides = new();

    private static bool OverridesUpdate(Type type)
    {
        if (!updateOverrides.TryGetValue(type, out var overrides))
        {
            var flags = System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public;
            // An override is recognised by its declaring type no longer being Behaviour. One flag
            // covers both methods, so a type that overrides only LateUpdate also gets its Update
            // called.
            overrides = type.GetMethod(nameof(Behaviour.Update), flags, Type.EmptyTypes)?.DeclaringType != typeof(Behaviour)
                || type.GetMethod(nameof(Behaviour.LateUpdate), flags, Type.EmptyTypes)?.DeclaringType != typeof(Behaviour);
            updateOverrides[type] = overrides;
        }

        return overrides;
    }

    // Awake happens the first time the object is active; OnEnable each time it becomes active and enabled.
    private void TryWake(Behaviour behaviour)
    {
        if (behaviour.isDestroyed || !behaviour.gameObject.activeInHierarchy)
        {
            return;
        }

        if (behaviour.State == LifeState.Created)
        {
            // The state moves on before the callback, so that an Awake which leads back here, for
            // example by toggling its own object, does not run twice.
            behaviour.State = LifeState.Awake;
            behaviour.Awake();
        }

        // Everything is tested again because Awake may have disabled, hidden or destroyed the
        // behaviour. A disabled behaviour on an active object thus gets Awake now and OnEnable
        // only once it is enabled.
        if (behaviour.enabled && !behaviour.IsEnabledCallbackDone && !behaviour.isDestroyed && behaviour.gameObject.activeInHierarchy)
        {
            behaviour.IsEnabledCallbackDone = true;
            behaviour.OnEnable();
        }
    }

    private static void Disable(Behaviour behaviour)
    {
        // Pairs each OnDisable with an earlier OnEnable, so callers can pass behaviours that never
        // woke or are already disabled.
        if (!behaviour.IsEnabledCallbackDone)
        {
            return;
        }

        behaviour.IsEnabledCallbackDone = false;
        behaviour.OnDisable();
    }

    internal void ActiveChanged(SceneObject root, bool isActive)
    {
        var list = RentList();
        // Children switched off themselves are skipped with all below them: they were inactive
        // before the change and remain so after it.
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
                // Hiding an object stops its sequences, whereas EnabledChanged only calls Disable
                // and leaves them running.
                sequences.StopAll(behaviour);
            }
        }

        ReturnList(list);
    }

    // Lifecycle callbacks can show or hide more objects while a walk is under way, so each walk gets its own list.
    private readonly Stack<List<Behaviour>> spareLists = new();

    private List<Behaviour> RentList() => spareLists.Count > 0 ? spareLists.Pop() : [];

    private void ReturnList(List<Behaviour> list)
    {
        // Cleared on return because CollectBehaviours appends, so the next renter must get an
        // empty list.
        list.Clear();
        spareLists.Push(list);
    }

    internal void EnabledChanged(Behaviour behaviour)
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
        // Parents are added before their children, which makes callbacks run from the top of the
        // tree down.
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

    /// <summary>
    /// One whole frame. Every host runs frames only through here, and draws (if it draws) the state a frame
    /// leaves, so the window, the scripted runs and the headless tests see the same frames.
    /// </summary>
    public void Step()
    {
        // Makes this world current for the callbacks of the frame, which reach it through the
        // static names, and restores the previous one afterwards.
        using var _ = Enter();
        StepLogic();
        EndFrame();
    }

    private void StepLogic()
    {
        clock.Advance();
        mainThread.Drain();
        pointer.Process();
        keyboard.Process();

        // The count is fixed before the loop, so behaviours added by a Start wait. With three
        // behaviours, a fourth created by the second is woken at once, skipped by both update
        // loops because it is not Started, and started next frame.
        var count = behaviours.Count;
        for (var i = 0; i < count; i++)
        {
            var behaviour = behaviours[i];
            if (behaviour.State == LifeState.Awake && behaviour.isActiveAndEnabled)
            {
                // Set before the call so that Start runs once. A behaviour that is disabled now
                // keeps the state Awake and is started in a later frame.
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

        sequences.ResumeFrame();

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

    // The frame's end: end-of-frame sequences, destroys, then a pending scene load.
    private void EndFrame()
    {
        sequences.ResumeEndOfFrame();
        FlushDestroys();
        scenes.RunPendingLoad(this);
        // Last, so that one sweep drops both the behaviours destroyed by the queues and those of a
        // scene unloaded just above.
        if (behavioursRemoved)
        {
            behaviours.RemoveAll(b => b.isDestroyed);
            behavioursRemoved = false;
        }
    }

    /// <summary>Tells every live behaviour that the window gained or lost focus.</summary>
    public void ApplicationFocus(bool hasFocus)
    {
        application.isFocused = hasFocus;
        // A copy, because a callback may add behaviours and change the list during the walk.
        foreach (var behaviour in behaviours.ToArray())
        {
            if (behaviour.isActiveAndEnabled)
            {
                behaviour.OnApplicationFocus(hasFocus);
            }
        }
    }

    // ---- destroying ----

    internal void QueueDestroy(SceneObject target)
    {
        // The flag keeps an object from being queued twice; it stays fully usable until
        // FlushDestroys.
        if (!target.destroyPending)
        {
            target.destroyPending = true;
            destroyObjects.Add(target);
        }
    }

    /// <summary>
    /// Needs no such flag: DestroyComponentNow ignores a component that is already destroyed.
    /// </summary>
    internal void QueueDestroy(Component target) => destroyComponents.Add(target);

    private void FlushDestroys()
    {
        // Repeats until both queues are empty, so whatever OnDisable or OnDestroy queues goes in
        // the same frame.
        while (destroyObjects.Count > 0 || destroyComponents.Count > 0)
        {
            var objects = destroyObjects.ToArray();
            destroyObjects.Clear();
            foreach (var target in objects)
            {
                // A child queued together with its parent may already have been marked when the
                // parent was destroyed.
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
    private void DestroyNow(SceneObject[] targets)
    {
        var list = RentList();
        foreach (var target in targets)
        {
            // Inactive branches are included, since a behaviour that woke earlier and was then
            // hidden is still owed its OnDestroy.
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
            // Comes after all callbacks, so OnDestroy still finds the hierarchy in place. Only the
            // target leaves its parent; the nodes below stay linked to it, which lets
            // MarkDestroyed reach them.
            RemoveColliders(target);
            target.DetachFromHierarchy();
            target.MarkDestroyed();
        }

        ReturnList(list);
    }

    private void DestroyComponentNow(Component component)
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

    private void EndBehaviour(Behaviour behaviour)
    {
        sequences.StopAll(behaviour);
        // Read before the state is overwritten: a behaviour whose object was never active had no
        // Awake and gets no OnDestroy.
        var wasAwake = behaviour.State != LifeState.Created;
        behaviour.State = LifeState.Destroyed;
        behaviour.isDestroyed = true;
        behavioursRemoved = true;
        if (wasAwake)
        {
            behaviour.OnDestroy();
        }
    }

    private void RemoveColliders(SceneObject node)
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
    public T? FindObjectOfType<T>(bool includeInactive = false)
        where T : class
    {
        // Looks through behaviours only, so a component of another kind is not found here.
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
    public SceneObject? Find(string name) => FindInLoaded(name, static (node, name) => node.name == name);

    public SceneObject? FindWithTag(string tag) => FindInLoaded(tag, static (node, tag) => node.tag == tag);

    // The key travels beside a static match so that a lookup allocates nothing.
    private SceneObject? FindInLoaded(string key, Func<SceneObject, string, bool> match) =>
        FindInRoots(ActiveScene.Roots, key, match) ?? FindInRoots(Persistent.Roots, key, match);

    private static SceneObject? FindInRoots(IReadOnlyList<SceneObject> roots, string key, Func<SceneObject, string, bool> match)
    {
        for (var i = 0; i < roots.Count; i++)
        {
            // Each root's whole tree is searched before the next root, and FindInLoaded turns to
            // the persistent roots only when the active scene has no match.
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
        // The search starts at a root, so testing activeSelf at each level amounts to
        // activeInHierarchy without walking back up.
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

/*
 * Keeps a tree of objects whose links are stored on both sides: a child sits either in its
 * parent's list or, without a parent, in its scene's root list. World placement is a cache:
 * setters change local values and mark the branch dirty, and readers call UpdateWorld to recompute
 * from the parent down. Components are stored here but handed to the world, which runs their
 * lifecycle. Changes in effective activity go to the world's ActiveChanged, and Destroy only
 * queues; the world later calls DetachFromHierarchy and MarkDestroyed.
 */
using System.Numerics;
using Tilebloom.Engine.Scenes;

namespace Tilebloom.Engine.Core;

/// <summary>
/// A node of a scene: name, tag, parent and ordered children, active flag, local and world placement
/// (position, uniform-friendly scale, rotation about z in degrees) and its components.
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> children = [];
    private readonly List<Component> components = [];
    private SceneObject? parentObject;
    private Vector3 localPositionValue;
    private Vector3 localScaleValue = Vector3.One;
    private float localRotationValue;
    private bool activeSelfValue = true;

    /// <summary>
    /// Starts true so that the first read computes the cache. A clean node always has clean
    /// ancestors, because UpdateWorld refreshes the parent first.
    /// </summary>
    private bool worldDirty = true;
    private Vector3 worldPosition;
    private Vector3 worldScale = Vector3.One;
    private float worldRotation;

    public SceneObject(string name = "GameObject", SceneObject? parent = null)
    {
        this.name = name;
        // Without a parent this needs a current world, and GameWorld.Current throws when there is
        // none.
        world = parent?.world ?? GameWorld.Current;
        scene = world.SceneForNewObjects;
        if (parent != null)
        {
            parentObject = parent;
            parent.children.Add(this);
            // A child takes its parent's scene even while another scene is being built.
            scene = parent.scene;
        }
        else
        {
            scene.AddRoot(this);
        }
    }

    public string name { get; set; }

    /// <summary>The world the object lives in: the parent's, or the one current when it was made.</summary>
    internal GameWorld world { get; }

    public string tag { get; set; } = "Untagged";

    /// <summary>The scene this object belongs to (the scene of its root).</summary>
    public Scene scene { get; private set; }

    public SceneObject? parent => parentObject;

    /// <summary>
    /// Placement and components live on this one class, so transform and gameObject both lead back
    /// to the same object.
    /// </summary>
    public SceneObject transform => this;

    public SceneObject gameObject => this;

    public int childCount => children.Count;

    public IReadOnlyList<SceneObject> Children => children;

    public IReadOnlyList<Component> Components => components;

    public bool isDestroyed { get; private set; }

    /// <summary>
    /// Set when the world queues the object, to ignore repeated requests; isDestroyed stays false
    /// until the queue is flushed.
    /// </summary>
    internal bool destroyPending { get; set; }

    /// <summary>True while the object exists in a loaded scene: objects of an unloaded scene count as none.</summary>
    public bool IsAlive => !isDestroyed && scene.isLoaded;

    public bool activeSelf => activeSelfValue;

    public bool activeInHierarchy
    {
        get
        {
            // Walks up to the root on each call, so the cost grows with depth. A destroyed object
            // counts as inactive whatever its flags say.
            for (var node = this; node != null; node = node.parentObject)
            {
                if (!node.activeSelfValue)
                {
                    return false;
                }
            }

            return !isDestroyed;
        }
    }

    public SceneObject GetChild(int index) => children[index];

    public void SetActive(bool value)
    {
        if (activeSelfValue == value || isDestroyed)
        {
            return;
        }

        var wasActive = activeInHierarchy;
        activeSelfValue = value;
        var isActive = activeInHierarchy;
        // Under a hidden parent the flag changes but nothing is reported; when the parent is
        // shown, the world's walk reads activeSelf and takes this branch in or leaves it out.
        if (wasActive != isActive)
        {
            world.ActiveChanged(this, isActive);
        }
    }

    // ---- placement ----

    public Vector3 localPosition
    {
        get => localPositionValue;
        set
        {
            localPositionValue = value;
            MarkDirty();
        }
    }

    public Vector3 localScale
    {
        get => localScaleValue;
        set
        {
            localScaleValue = value;
            MarkDirty();
        }
    }

    /// <summary>Rotation about the z axis in degrees, counter-clockwise.</summary>
    public float localRotation
    {
        get => localRotationValue;
        set
        {
            localRotationValue = value;
            MarkDirty();
        }
    }

    public Vector3 position
    {
        get
        {
            UpdateWorld();
            return worldPosition;
        }
        // Converts to local space and goes through localPosition, which marks the branch dirty.
        set => localPosition = parentObject == null ? value : parentObject.InverseTransformPoint(value);
    }

    public Vector3 lossyScale
    {
        get
        {
            UpdateWorld();
            return worldScale;
        }
    }

    public float rotation
    {
        get
        {
            UpdateWorld();
            return worldRotation;
        }
        // Angles are added and subtracted without wrapping, so 350 under a parent at 20 reads back
        // as 370 in the world.
        set => localRotation = parentObject == null ? value : value - parentObject.rotation;
    }

    /// <summary>Maps a point from this object's local space into the world.</summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        UpdateWorld();
        // Scale, then rotate, then move. With the object at (10, 0, 0), scale 2 and rotation 90,
        // local (1, 0, 0) becomes (2, 0, 0), then about (0, 2, 0), then (10, 2, 0).
        var scaled = local * worldScale;
        return worldPosition + Rotate(scaled, worldRotation);
    }

    /// <summary>Maps a world point into this object's local space.</summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        UpdateWorld();
        // Undoes TransformPoint in reverse order: (10, 2, 0) in the same example gives (0, 2, 0),
        // then (2, 0, 0), then (1, 0, 0).
        var delta = Rotate(world - worldPosition, -worldRotation);
        // An axis with zero scale has no inverse; it yields 0 instead of an infinite or undefined
        // number.
        return new Vector3(
            worldScale.X == 0 ? 0 : delta.X / worldScale.X,
            worldScale.Y == 0 ? 0 : delta.Y / worldScale.Y,
            worldScale.Z == 0 ? 0 : delta.Z / worldScale.Z);
    }

    private static Vector3 Rotate(Vector3 v, float degrees)
    {
        // Skips the trigonometry for unrotated objects and returns their coordinates exactly.
        if (degrees == 0)
        {
            return v;
        }

        var radians = degrees * (MathF.PI / 180f);
        var (sin, cos) = MathF.SinCos(radians);
        return new Vector3(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos, v.Z);
    }

    // A dirty node's descendants are dirty too, so marking can stop at the first dirty one.
    private void MarkDirty()
    {
        if (worldDirty)
        {
            return;
        }

        worldDirty = true;
        foreach (var child in children)
        {
            child.MarkDirty();
        }
    }

    private void UpdateWorld()
    {
        if (!worldDirty)
        {
            return;
        }

        if (parentObject == null)
        {
            worldPosition = localPositionValue;
            worldScale = localScaleValue;
            worldRotation = localRotationValue;
        }
        else
        {
            // Must come first: TransformPoint refreshes the parent's cache, and the next two lines
            // read the parent's fields directly.
            worldPosition = parentObject.TransformPoint(localPositionValue);
            worldScale = parentObject.worldScale * localScaleValue;
            worldRotation = parentObject.worldRotation + localRotationValue;
        }

        worldDirty = false;
    }

    // ---- hierarchy ----

    /// <summary>Moves the object under a new parent (null: a root of its scene), optionally keeping its world placement.</summary>
    public void SetParent(SceneObject? newParent, bool worldPositionStays = true)
    {
        if (newParent == parentObject)
        {
            return;
        }

        if (newParent != null && newParent.world != world)
        {
            throw new InvalidOperationException($"'{name}' cannot move under '{newParent.name}' of another world.");
        }

        // Starts at the new parent itself, so an object cannot be put under itself either. These
        // checks come before any change, so a refused move leaves the tree as it was.
        for (var node = newParent; node != null; node = node.parentObject)
        {
            if (node == this)
            {
                throw new InvalidOperationException($"'{name}' cannot become a child of its own descendant '{newParent!.name}'.");
            }
        }

        var wasActive = activeInHierarchy;
        // Read while the old parent is still linked, since the world placement cannot be recovered
        // from the local values afterwards.
        var keepPosition = position;
        var keepScale = lossyScale;
        var keepRotation = rotation;

        if (parentObject != null)
        {
            parentObject.children.Remove(this);
        }
        else
        {
            scene.RemoveRoot(this);
        }

        parentObject = newParent;
        if (newParent != null)
        {
            // The object becomes the last child of its new parent.
            newParent.children.Add(this);
            MoveToScene(newParent.scene);
        }
        else
        {
            // With no new parent it stays in the scene it was in, as one of its roots.
            scene.AddRoot(this);
        }

        if (worldPositionStays)
        {
            var parentScale = newParent?.lossyScale ?? Vector3.One;
            // The local scale is what the parent's scale must multiply to give the kept one: kept
            // 2 under a parent at 4 becomes 0.5. A parent axis of zero gives 0, and the kept size
            // on that axis is lost.
            localScaleValue = new Vector3(
                parentScale.X == 0 ? 0 : keepScale.X / parentScale.X,
                parentScale.Y == 0 ? 0 : keepScale.Y / parentScale.Y,
                parentScale.Z == 0 ? 0 : keepScale.Z / parentScale.Z);
            localRotationValue = keepRotation - (newParent?.rotation ?? 0);
            localPositionValue = newParent == null ? keepPosition : newParent.InverseTransformPoint(keepPosition);
        }

        // The lines above write the fields directly and skip the setters, and without
        // worldPositionStays the unchanged local values now mean another place, so the cache must
        // be dropped either way.
        ForceDirty();

        // Reported last, so callbacks see the finished links and placement. Moving a visible
        // object under a hidden parent disables its behaviours here.
        var isActive = activeInHierarchy;
        if (wasActive != isActive)
        {
            world.ActiveChanged(this, isActive);
        }
    }

    private void ForceDirty()
    {
        // Clears the flag first, since MarkDirty returns at once on a node that is already dirty.
        worldDirty = false;
        MarkDirty();
    }

    internal void MoveToScene(Scene target)
    {
        // Each node stores its scene, so the whole branch is updated. Root lists are not touched;
        // the callers move the object between them.
        scene = target;
        foreach (var child in children)
        {
            child.MoveToScene(target);
        }
    }

    public int GetSiblingIndex()
    {
        var siblings = parentObject?.children ?? scene.RootList;
        return siblings.IndexOf(this);
    }

    public void SetSiblingIndex(int index)
    {
        var siblings = parentObject?.children ?? scene.RootList;
        siblings.Remove(this);
        // The range is taken after removal, so the index is the final position: A in [A, B, C] set
        // to 2 leaves [B, C], then [B, C, A]. Larger values end up last, which SetAsLastSibling
        // uses.
        siblings.Insert(Math.Clamp(index, 0, siblings.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>A direct child by name, or a path of names separated by '/'.</summary>
    public SceneObject? Find(string path)
    {
        var node = this;
        foreach (var part in path.Split('/'))
        {
            SceneObject? next = null;
            foreach (var child in node.children)
            {
                // The first child with the name is followed and never reconsidered: if two are
                // called A and only the second has a B, "A/B" gives null. Inactive children are
                // found too.
                if (child.name == part)
                {
                    next = child;
                    break;
                }
            }

            if (next == null)
            {
                return null;
            }

            node = next;
        }

        return node;
    }

    // ---- components ----

    public T AddComponent<T>()
        where T : Component, new()
    {
        var component = new T();
        // On an active object outside a build, Awake and OnEnable run inside this call, so values
        // the caller sets on the result come too late for them.
        AttachComponent(component);
        return component;
    }

    public Component AddComponent(Component component)
    {
        // Takes an instance made by the caller, who can thus fill it in before Awake runs.
        AttachComponent(component);
        return component;
    }

    private void AttachComponent(Component component)
    {
        // The order matters: the world reads the component's gameObject to decide on waking, and
        // an Awake that calls GetComponent must find the component in the list.
        component.Attach(this);
        components.Add(component);
        world.ComponentAdded(component);
    }

    internal void RemoveComponent(Component component) => components.Remove(component);

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var component in components)
        {
            // The first match in the order of attachment wins. Destroyed components are skipped
            // because they are marked before they leave the list.
            if (component is T match && !component.isDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        // The result is null when this returns false, although the type does not say so.
        component = GetComponent<T>()!;
        return component != null;
    }

    public void GetComponents<T>(List<T> results)
        where T : class
    {
        foreach (var component in components)
        {
            if (component is T match && !component.isDestroyed)
            {
                // Appends without clearing, which lets the recursive collectors gather a whole
                // tree into one list.
                results.Add(match);
            }
        }
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !activeInHierarchy)
        {
            return null;
        }

        // The object itself comes before its children, and each child's branch is searched to the
        // bottom before the next child.
        var own = GetComponent<T>();
        if (own != null)
        {
            return own;
        }

        foreach (var child in children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var results = new List<T>();
        CollectInChildren(results, includeInactive);
        return results;
    }

    private void CollectInChildren<T>(List<T> results, bool includeInactive)
        where T : class
    {
        if (!includeInactive && !activeInHierarchy)
        {
            return;
        }

        GetComponents(results);
        foreach (var child in children)
        {
            child.CollectInChildren(results, includeInactive);
        }
    }

    public T? GetComponentInParent<T>()
        where T : class
    {
        // Starts at this object and ignores active flags, so components on hidden ancestors are
        // found.
        for (var node = this; node != null; node = node.parentObject)
        {
            var found = node.GetComponent<T>();
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    // ---- life ----

    /// <summary>Destroys the object and its children at the end of the frame.</summary>
    public static void Destroy(SceneObject? target)
    {
        // Null and already destroyed targets are ignored, so callers need not check.
        if (target != null && !target.isDestroyed)
        {
            target.world.QueueDestroy(target);
        }
    }

    /// <summary>Keeps a root object (and its children) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(SceneObject target)
    {
        // Scenes hold whole trees, so calling this on a child keeps its root and everything below
        // that root.
        var root = target;
        while (root.parentObject != null)
        {
            root = root.parentObject;
        }

        // Must precede MoveToScene, which overwrites the scene whose root list still holds the
        // object.
        root.scene.RemoveRoot(root);
        root.world.Persistent.AddRoot(root);
        root.MoveToScene(root.world.Persistent);
    }

    /// <summary>Makes a new object from a template; its behaviours wake once the whole copy exists.</summary>
    public static SceneObject Instantiate(Template template, Vector3? position = null, SceneObject? parent = null, bool worldPositionStays = false)
    {
        var world = parent?.world ?? GameWorld.Current;
        world.BeginBuild();
        try
        {
            var made = template.Build();
            if (parent != null)
            {
                // By default the copy keeps its local values under the new parent, the opposite of
                // SetParent's own default.
                made.SetParent(parent, worldPositionStays);
            }

            if (position is { } at)
            {
                // Applied after the parent is set, so the given position is a world position even
                // for a child.
                made.position = at;
            }

            return made;
        }
        finally
        {
            // Unless an outer build is open, the copy's behaviours wake here, before the caller
            // gets the object but with parent and position in place. The finally keeps the depth
            // balanced if building fails.
            world.EndBuild();
        }
    }

    internal void MarkDestroyed()
    {
        // Turns IsAlive and activeInHierarchy false for the whole branch, so references still held
        // elsewhere can tell that the object is gone.
        isDestroyed = true;
        foreach (var child in children)
        {
            child.MarkDestroyed();
        }
    }

    internal void DetachFromHierarchy()
    {
        if (parentObject != null)
        {
            parentObject.children.Remove(this);
            // The scene reference is kept; only the link to the parent or the entry in the root
            // list goes.
            parentObject = null;
        }
        else
        {
            scene.RemoveRoot(this);
        }
    }

    public override string ToString() => name;
}

/*
 * Holds a scene's root objects in the order they were added; the internal members change the list,
 * public callers read it.
 */
using Tilebloom.Engine.Core;

namespace Tilebloom.Engine.Scenes;

/// <summary>A loaded scene: its index, name and root objects in order.</summary>
public sealed class Scene(int buildIndex, string name)
{
    private readonly List<SceneObject> roots = [];

    public int buildIndex { get; } = buildIndex;

    public string name { get; } = name;

    public bool isLoaded { get; internal set; } = true;

    /// <summary>
    /// The live list, not a copy: adding or removing a root during a foreach makes its next step
    /// throw.
    /// </summary>
    public IReadOnlyList<SceneObject> Roots => roots;

    internal List<SceneObject> RootList => roots;

    internal void AddRoot(SceneObject root) => roots.Add(root);

    internal void RemoveRoot(SceneObject root) => roots.Remove(root);

    public override string ToString() => $"{buildIndex}:{name}";
}

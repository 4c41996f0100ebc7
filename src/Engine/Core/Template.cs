namespace Tilebloom.Engine.Core;

/// <summary>A named recipe for a scene object and its children, copied with <see cref="SceneObject.Instantiate"/>.</summary>
public sealed class Template(string name, Func<SceneObject> build)
{
    public string name { get; } = name;

    internal SceneObject Build() => build();

    public override string ToString() => name;
}

using Tilebloom.Engine.Core;
using Tilebloom.Engine.UI;

namespace Tilebloom.Game.State;

/// <summary>Finds descendants by name, shallow matches first (direct children, then grandchildren, then deeper).</summary>
public static class TransformUtils
{
    public static SceneObject? GetTransformRecursive(SceneObject parent, string name) => NameSearch.Below(parent, name);

    /// <summary>Each name is searched below the match of the one before; nothing as soon as one is missing.</summary>
    public static SceneObject? GetTransformRecursive(SceneObject root, params string[] names)
    {
        SceneObject? found = root;
        foreach (var name in names)
        {
            found = NameSearch.Below(found, name);
            if (found == null)
            {
                return null;
            }
        }

        return found;
    }

    public static SceneObject? GetObjectRecursive(SceneObject parent, string name) => NameSearch.Below(parent, name);

    public static T? GetRecursive<T>(SceneObject parent, string name)
        where T : class => NameSearch.Below(parent, name)?.GetComponent<T>();

    public static Label? GetTextRecursive(SceneObject parent, string name) => GetRecursive<Label>(parent, name);

    public static Button? GetButtonRecursive(SceneObject parent, string name) => GetRecursive<Button>(parent, name);

    public static Image? GetImageRecursive(SceneObject parent, string name) => GetRecursive<Image>(parent, name);

    /// <summary>As <see cref="GetTransformRecursive(SceneObject, string)"/>, with nothing below a missing parent.</summary>
    public static SceneObject? Below(SceneObject? parent, string name) => parent == null ? null : NameSearch.Below(parent, name);

    /// <summary>The component on the descendant found by name; nothing below a missing parent.</summary>
    public static T? Below<T>(SceneObject? parent, string name)
        where T : Component => Below(parent, name)?.GetComponent<T>();

    /// <summary>The first child of the scene object named <paramref name="holder"/> (panels sit inside their holders).</summary>
    public static SceneObject? FirstChildOf(string holder) => FirstChild(World.Find(holder));

    public static SceneObject? FirstChild(SceneObject? holder) => holder is { childCount: > 0 } ? holder.GetChild(0) : null;
}

namespace Tilebloom.Engine.Core;

/// <summary>
/// Finds a descendant by name, shallow matches first: direct children, then grandchildren, then deeper
/// below each grandchild in order.
/// </summary>
public static class NameSearch
{
    public static SceneObject? Below(SceneObject parent, string name)
    {
        foreach (var child in parent.Children)
        {
            if (child.name == name)
            {
                return child;
            }
        }

        foreach (var child in parent.Children)
        {
            foreach (var grandchild in child.Children)
            {
                if (grandchild.name == name)
                {
                    return grandchild;
                }
            }
        }

        foreach (var child in parent.Children)
        {
            foreach (var grandchild in child.Children)
            {
                var found = Below(grandchild, name);
                if (found != null)
                {
                    return found;
                }
            }
        }

        return null;
    }
}

/*
 * Makes a fresh pooled object from the template at the kind's path, and throws when the copy has
 * no PoolObject, since the pool reads the kind from it.
 */
using Tilebloom.Engine.Core;
using Tilebloom.Engine.Resources;

namespace Tilebloom.Game.State;

public static class PoolObjectLoader
{
    /// <summary>A new parentless copy of the kind's template.</summary>
    public static PoolObject InstantiateTemplate(PoolObjectType objType)
    {
        var path = objType.TemplatePath();
        var made = SceneObject.Instantiate(Resources.LoadTemplate(path));
        return made.GetComponent<PoolObject>()
            ?? throw new AssetException(path, "the template carries no PoolObject");
    }
}

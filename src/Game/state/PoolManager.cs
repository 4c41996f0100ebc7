using Tilebloom.Engine.Core;

namespace Tilebloom.Game.State;

/// <summary>
/// Idle effect objects by kind, oldest first. Effects are taken from here and given back when done, so a kind
/// only grows when more of it are alive at once than ever before.
/// </summary>
public sealed class PoolManager : Singleton<PoolManager>
{
    public Dictionary<PoolObjectType, List<SceneObject>> PoolDictionary { get; } = [];

    /// <summary>An object of the kind, still hidden when it was idle; the caller shows and places it.</summary>
    public SceneObject GetObject(PoolObjectType objType)
    {
        var idle = ListOf(objType);
        while (idle.Count > 0)
        {
            var oldest = idle[0];
            idle.RemoveAt(0);

            // An idle object parented under something since destroyed is gone; skip it rather than hand it out.
            if (oldest.IsAlive)
            {
                return oldest;
            }
        }

        return ObjectLoader(objType);
    }

    /// <summary>Gives an object back: hidden and appended to its kind's list.</summary>
    public void AddObject(SceneObject obj)
    {
        var pooled = obj.GetComponent<PoolObject>();
        if (pooled == null)
        {
            Log.Warning($"'{obj.name}' is not a pooled object; destroyed instead of pooled.");
            SceneObject.Destroy(obj);
            return;
        }

        obj.SetActive(false);
        var idle = ListOf(pooled.poolObjectType);

        // Given back twice (a timer and an effect's end both firing) must not hand it to two callers later.
        if (!idle.Contains(obj))
        {
            idle.Add(obj);
        }
    }

    /// <summary>A fresh object of the kind, bypassing the idle list.</summary>
    public SceneObject ObjectLoader(PoolObjectType objType)
    {
        EnsureDictionary();
        return PoolObjectLoader.InstantiateTemplate(objType).gameObject;
    }

    public void SetUpDictionary()
    {
        foreach (var type in PoolObjectTypes.All)
        {
            PoolDictionary[type] = [];
        }
    }

    private void EnsureDictionary()
    {
        if (PoolDictionary.Count == 0)
        {
            SetUpDictionary();
        }
    }

    private List<SceneObject> ListOf(PoolObjectType objType)
    {
        EnsureDictionary();
        return PoolDictionary[objType];
    }
}

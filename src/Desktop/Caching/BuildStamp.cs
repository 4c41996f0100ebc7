using System.Reflection;

namespace Tilebloom.Desktop.Caching;

/// <summary>
/// Names the build that baked a cache entry: the module ids of the assemblies whose code makes the pictures and
/// sounds. A deterministic build of the same code keeps them; any change to that code gives a new stamp, so an
/// entry from another build is never mistaken for this one's.
/// </summary>
public static class BuildStamp
{
    public static ulong Of(params Assembly[] makers)
    {
        // FNV-1a: stable across processes and machines, unlike string.GetHashCode.
        var hash = 14695981039346656037UL;
        foreach (var maker in makers)
        {
            foreach (var b in maker.ManifestModule.ModuleVersionId.ToByteArray())
            {
                hash = (hash ^ b) * 1099511628211UL;
            }
        }

        return hash;
    }

    /// <summary>The stamp of this game's art and sound: the desktop host, the engine and the raylib binding.</summary>
    public static ulong OfGame() => Of(typeof(BuildStamp).Assembly, typeof(Engine.Core.Color).Assembly, typeof(Raylib_cs.Raylib).Assembly);
}

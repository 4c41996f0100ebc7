using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;
using Tilebloom.Engine.Core;
using Tilebloom.Game.State;

namespace Tilebloom.Game.Tests.Architecture;

/// <summary>
/// Nothing the engine or the game changes while it runs is kept in a static: it lives in a world, and statics
/// hold only constants, per-world keys (<see cref="WorldValue{T}"/>, <see cref="PerWorld{T}"/>) and thread-safe
/// caches of what every world shares. That is what lets two worlds run side by side, and the tests in parallel.
/// </summary>
public sealed class StaticStateTests
{
    // The counter that numbers per-world keys, and the program's sorting order the game declares once: the same
    // in every world and safe to read from any thread, never one world's state.
    private static readonly string[] Allowed = ["Tilebloom.Engine.Core.GameWorld.slotCount", "Tilebloom.Engine.Drawing.SortingLayers.order"];

    private static readonly Type[] MutableCollections =
        [typeof(List<>), typeof(Dictionary<,>), typeof(HashSet<>), typeof(Queue<>), typeof(Stack<>), typeof(SortedDictionary<,>)];

    [Fact]
    public void Engine_and_game_keep_no_state_in_statics()
    {
        var problems =
            from assembly in new[] { typeof(GameWorld).Assembly, typeof(Config).Assembly }
            from type in assembly.GetTypes()
            where !IsCompilerMade(type)
            from field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
            where !field.IsLiteral && !Allowed.Contains(type.FullName + "." + field.Name)
            let why = !field.IsInitOnly ? "can be reassigned" : IsMutableCollection(field.FieldType) ? "is a collection that can change" : null
            where why != null
            select $"{type.FullName}.{field.Name} {why}";

        Assert.Empty(problems);
    }

    private static bool IsCompilerMade(Type type)
    {
        for (var t = type; t != null; t = t.DeclaringType)
        {
            if (t.IsDefined(typeof(CompilerGeneratedAttribute)))
            {
                return true;
            }
        }

        return false;
    }

    private static bool IsMutableCollection(Type type) =>
        type.IsGenericType && MutableCollections.Contains(type.GetGenericTypeDefinition()) && !typeof(ConcurrentDictionary<,>).IsAssignableFrom(type);
}

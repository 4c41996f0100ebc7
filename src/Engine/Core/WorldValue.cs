using System.Runtime.CompilerServices;

namespace Tilebloom.Engine.Core;

/// <summary>
/// A value kept per world, held in a static field of its owner: what would otherwise be a static of the
/// game (a manager's single live instance, a mode, a test hook) lives in the current world instead. Every
/// world starts with <paramref name="initial"/>.
/// </summary>
public sealed class WorldValue<T>(T initial)
{
    private readonly int index = GameWorld.ReserveSlot();

    /// <summary>The current world's value.</summary>
    public T value
    {
        get => GameWorld.Current.GetSlot(index) is StrongBox<T> box ? box.Value! : initial;
        set
        {
            var world = GameWorld.Current;
            if (world.GetSlot(index) is StrongBox<T> box)
            {
                box.Value = value;
            }
            else
            {
                world.SetSlot(index, new StrongBox<T>(value));
            }
        }
    }
}

/// <summary>State kept per world, made fresh in each world the first time it is asked for.</summary>
public sealed class PerWorld<T>
    where T : class, new()
{
    private readonly int index = GameWorld.ReserveSlot();

    /// <summary>The current world's instance.</summary>
    public T value => In(GameWorld.Current);

    /// <summary>Gives the current world a fresh instance.</summary>
    public void Reset() => GameWorld.Current.SetSlot(index, new T());

    /// <summary>The instance of the given world.</summary>
    public T In(GameWorld world)
    {
        if (world.GetSlot(index) is T made)
        {
            return made;
        }

        made = new T();
        world.SetSlot(index, made);
        return made;
    }
}

public sealed partial class GameWorld
{
    // Numbers the slots of all worlds alike; the values themselves live in each world.
    private static int slotCount;
    private object?[] slots = new object?[64];

    internal static int ReserveSlot() => Interlocked.Increment(ref slotCount) - 1;

    internal object? GetSlot(int index) => index < slots.Length ? slots[index] : null;

    internal void SetSlot(int index, object? value)
    {
        if (index >= slots.Length)
        {
            Array.Resize(ref slots, Math.Max(index + 1, slots.Length * 2));
        }

        slots[index] = value;
    }
}

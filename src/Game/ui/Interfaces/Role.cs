using Tilebloom.Engine.Core;

namespace Tilebloom.Game.Ui;

/// <summary>
/// The single live behaviour that fills a role the lower layers ask for by its interface (the round's bar, the
/// menu screen). The first live one to claim it wins, and a dead scene's object counts as none.
/// </summary>
public static class Role<T>
    where T : class
{
    private static readonly WorldValue<Behaviour?> current = new(null);

    public static T? instance => Component.Live(current.value) as T;

    public static void Claim<TBehaviour>(TBehaviour behaviour)
        where TBehaviour : Behaviour, T
    {
        if (instance == null)
        {
            current.value = behaviour;
        }
    }
}

using Tilebloom.Server.Wire;

namespace Tilebloom.Server.Players.Writes;

/// <summary>One write statement waiting for its batch, and the request that waits for its row.</summary>
/// <param name="Uid">The player the statement changes, 0 for a new one: batches lock their rows in this order.</param>
internal sealed record PendingWrite(int Uid, string Statement, (string Name, object Value)[] Parameters)
{
    public TaskCompletionSource<Datas?> Done { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
}

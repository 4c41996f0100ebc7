using Tilebloom.Server.Wire;

namespace Tilebloom.Server.Players.Writes;

/// <summary>One write statement waiting for its batch, and the request that waits for its row.</summary>
/// <param name="Uid">The player the statement changes, 0 for a new one: batches lock their rows in this order.</param>
internal sealed record PendingWrite(int Uid, string Statement, (string Name, object Value)[] Parameters)
{
    public TaskCompletionSource<Datas?> Done { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

    /// <summary>Answers each write of a batch with the row its statement returned.</summary>
    public static void AnswerAll(IReadOnlyList<PendingWrite> writes, IReadOnlyList<Datas?> rows)
    {
        for (int i = 0; i < writes.Count; i++)
        {
            writes[i].Done.TrySetResult(rows[i]);
        }
    }

    /// <summary>Fails each write of a batch with the error that undid it.</summary>
    public static void FailAll(IEnumerable<PendingWrite> writes, Exception e)
    {
        foreach (var write in writes)
        {
            write.Done.TrySetException(e);
        }
    }
}

/*
 * Keeps a world's sequences in a list and steps them in two passes, one for end-of-frame waits and
 * one for the others. Start runs a new sequence to its first wait at once, and later passes carry
 * it on. Stopping only clears a flag, so ended entries stay listed until a pass removes them.
 */
using System.Collections;
using Tilebloom.Engine.Core;

namespace Tilebloom.Engine.Sequences;

/// <summary>Resumes every running sequence of a world once per frame, in the order they were started.</summary>
internal sealed class Sequencer
{
    private readonly List<Sequence> running = [];
    private bool resuming;

    public Sequence Start(Behaviour owner, IEnumerator routine)
    {
        var sequence = new Sequence(owner, routine);
        if (owner.isDestroyed || !owner.gameObject.activeInHierarchy)
        {
            Log.Warning($"a sequence of {owner.GetType().Name} cannot start on an inactive object '{owner.name}'.");
            sequence.Stop();
            return sequence;
        }

        // Listed before its first step, so that a StopAll called from within that step finds it.
        running.Add(sequence);
        sequence.Advance(endOfFrame: false);
        return sequence;
    }

    public void StopAll(Behaviour owner)
    {
        foreach (var sequence in running)
        {
            if (sequence.owner == owner)
            {
                sequence.Stop();
            }
        }
    }

    public int RunningCount
    {
        get
        {
            var count = 0;
            foreach (var sequence in running)
            {
                if (sequence.isRunning)
                {
                    count++;
                }
            }

            return count;
        }
    }

    public void ResumeFrame() => Resume(endOfFrame: false);

    public void ResumeEndOfFrame() => Resume(endOfFrame: true);

    private void Resume(bool endOfFrame)
    {
        if (resuming)
        {
            return;
        }

        resuming = true;
        try
        {
            // Sequences started while resuming already ran to their first wait; they resume next frame.
            var count = running.Count;
            // Goes by index because a step may start a sequence and so append to the list, which
            // would break a foreach.
            for (var i = 0; i < count; i++)
            {
                var sequence = running[i];
                // Running without a wait means the sequence is still inside its own step, which
                // must not be entered again.
                if (sequence.isRunning && sequence.Waiting != null)
                {
                    sequence.Advance(endOfFrame);
                }
            }

            running.RemoveAll(static s => !s.isRunning);
        }
        finally
        {
            resuming = false;
        }
    }
}

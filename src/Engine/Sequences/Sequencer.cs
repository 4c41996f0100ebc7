using System.Collections;
using Tilebloom.Engine.Core;

namespace Tilebloom.Engine.Sequences;

/// <summary>Resumes every running sequence once per frame, in the order they were started.</summary>
internal static class Sequencer
{
    private static readonly List<Sequence> running = [];
    private static bool resuming;

    public static Sequence Start(Behaviour owner, IEnumerator routine)
    {
        var sequence = new Sequence(owner, routine);
        if (owner.isDestroyed || !owner.gameObject.activeInHierarchy)
        {
            Log.Warning($"a sequence of {owner.GetType().Name} cannot start on an inactive object '{owner.name}'.");
            sequence.Stop();
            return sequence;
        }

        running.Add(sequence);
        sequence.Advance(endOfFrame: false);
        return sequence;
    }

    public static void StopAll(Behaviour owner)
    {
        foreach (var sequence in running)
        {
            if (sequence.owner == owner)
            {
                sequence.Stop();
            }
        }
    }

    public static void Clear() => running.Clear();

    public static int RunningCount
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

    public static void ResumeFrame() => Resume(endOfFrame: false);

    public static void ResumeEndOfFrame() => Resume(endOfFrame: true);

    private static void Resume(bool endOfFrame)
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
            for (var i = 0; i < count; i++)
            {
                var sequence = running[i];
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

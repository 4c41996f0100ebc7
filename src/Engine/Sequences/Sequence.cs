/*
 * Drives an iterator from wait to wait. Sequencer calls Advance in two phases of a frame; Advance
 * checks whether the stored wait still holds, then runs the iterators on the stack until one
 * yields a new wait or fails, or the bottom one ends. Once isRunning turns false it stays false,
 * which also releases any sequence that yielded this one.
 */
using System.Collections;
using Tilebloom.Engine.Core;

namespace Tilebloom.Engine.Sequences;

/// <summary>A running timed sequence, owned by the behaviour that started it. Yield it to wait for its end.</summary>
public sealed class Sequence : IWait
{
    private readonly Stack<IEnumerator> stack = new();

    internal Sequence(Behaviour owner, IEnumerator routine)
    {
        this.owner = owner;
        stack.Push(routine);
    }

    public Behaviour owner { get; }

    public bool isRunning { get; private set; } = true;

    internal object? Waiting { get; private set; }

    // Where the current wait began, so a wait never ends in the same phase that started it.
    private int yieldFrame;
    private bool yieldedAtEnd;

    public void Stop() => isRunning = false;

    bool IWait.KeepWaiting() => isRunning;

    /// <summary>Runs the sequence until its next wait; false once it has ended.</summary>
    internal bool Advance(bool endOfFrame)
    {
        if (!isRunning)
        {
            return false;
        }

        if (Waiting != null)
        {
            if (KeepsWaiting(endOfFrame))
            {
                return true;
            }

            Waiting = null;
        }

        yieldFrame = Frame;
        yieldedAtEnd = endOfFrame;
        return RunToNextWait();
    }

    /// <summary>
    /// An end-of-frame wait resumes only in the end phase, other waits only in the frame phase. A
    /// null yielded in the frame phase of frame 5 holds until that phase of frame 6, while an
    /// end-of-frame wait yielded there can resume at the end of frame 5.
    /// </summary>
    private bool KeepsWaiting(bool endOfFrame) =>
        Waiting is Wait.EndOfFrameWait != endOfFrame
        || (yieldFrame == Frame && yieldedAtEnd == endOfFrame)
        || (Waiting is IWait wait && wait.KeepWaiting());

    private int Frame => owner.gameObject.world.clock.frameCount;

    private bool RunToNextWait()
    {
        while (isRunning && stack.Count > 0)
        {
            var top = stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                // A failure in a nested iterator ends the whole stack; it is logged, not rethrown,
                // so the other sequences still get their turn.
                isRunning = false;
                Log.Error($"sequence of {owner.GetType().Name} on '{SafeName()}' failed: {e}");
                return false;
            }

            // The step itself may have called Stop; whatever it yielded is then dropped.
            if (!isRunning)
            {
                return false;
            }

            if (!moved)
            {
                stack.Pop();
                continue;
            }

            switch (top.Current)
            {
                case null:
                    Waiting = NextFrame.Instance;
                    return true;
                // A nested iterator starts within this call, and its parent goes on in the call
                // that finishes it, so nesting adds no frame.
                case IEnumerator nested:
                    stack.Push(nested);
                    continue;
                case Wait.EndOfFrameWait:
                    Waiting = top.Current;
                    return true;
                // A wait that is already over, such as an ended Sequence, costs no frame.
                case IWait wait:
                    if (wait.KeepWaiting())
                    {
                        Waiting = wait;
                        return true;
                    }

                    continue;
                default:
                    Waiting = NextFrame.Instance;
                    return true;
            }
        }

        isRunning = false;
        return false;
    }

    private string SafeName() => owner.isDestroyed ? "(destroyed)" : owner.name;

    private sealed class NextFrame : IWait
    {
        public static readonly NextFrame Instance = new();

        public bool KeepWaiting() => false;
    }
}

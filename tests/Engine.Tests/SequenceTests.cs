/*
 * Checks when sequences started on a Behaviour resume and what ends them, by stepping a GameHost
 * by hand. Setup builds a scene with two owners; the tests start sequences on them, step a chosen
 * number of frames and compare what was recorded. The expected numbers rest on 60 frames to the
 * second, so 0.5 seconds ends on frame 30 and 0.1 seconds on frame 6.
 */
using System.Collections;
using Tilebloom.Engine.Core;
using Tilebloom.Engine.Hosting;
using Tilebloom.Engine.Sequences;

namespace Tilebloom.Engine.Tests;

public sealed class SequenceTests
{
    private sealed class Owner : Behaviour;

    /// <summary>
    /// Records the frame on which the wait ended, so an empty list means the sequence never got
    /// past its wait.
    /// </summary>
    private static IEnumerator RecordAfter(object wait, List<int> frames)
    {
        yield return wait;
        frames.Add(Time.frameCount);
    }

    private static (GameHost host, Owner a, Owner b) Setup()
    {
        var host = new GameHost();
        Owner a = null!, b = null!;
        // The callback has to run before BuildScene returns, because both owners are handed out
        // straight after it.
        host.BuildScene(() =>
        {
            a = new SceneObject("A").AddComponent<Owner>();
            b = new SceneObject("B").AddComponent<Owner>();
        });
        return (host, a, b);
    }

    [Fact]
    public void WaitsResumeOnTheRightFrame()
    {
        var (host, a, _) = Setup();
        var seconds = new List<int>();
        var next = new List<int>();
        var until = new List<int>();
        var flag = false;
        a.StartSequence(RecordAfter(Wait.Seconds(0.5f), seconds));
        a.StartSequence(RecordAfter(null!, next));
        a.StartSequence(RecordAfter(Wait.Until(() => flag), until));

        // Frame 29 is one short of half a second and the flag is still down, so only the null wait
        // has ended, on frame 1. Step 30 then ends both others.
        host.Step(29);
        Assert.Empty(seconds);
        Assert.Equal([1], next);
        flag = true;
        host.Step();
        Assert.Equal([30], seconds);
        Assert.Equal([30], until);
    }

    [Fact]
    public void NestedSequenceRunsInsideItsParent()
    {
        var (host, a, _) = Setup();
        var log = new List<string>();

        IEnumerator Inner()
        {
            log.Add("inner start");
            yield return Wait.Seconds(0.1f);
            log.Add("inner end");
        }

        IEnumerator Outer()
        {
            // The parent resumes in the frame its child ends: six frames for 0.1 seconds, with
            // none lost in between.
            yield return Inner();
            log.Add("outer end " + Time.frameCount);
        }

        a.StartSequence(Outer());
        host.Step(6);
        Assert.Equal(["inner start", "inner end", "outer end 6"], log);
    }

    [Fact]
    public void StoppingOneOwnerLeavesTheOthersRunning()
    {
        var (host, a, b) = Setup();
        var ofA = new List<int>();
        var ofB = new List<int>();
        a.StartSequence(RecordAfter(Wait.Seconds(0.1f), ofA));
        b.StartSequence(RecordAfter(Wait.Seconds(0.1f), ofB));

        a.StopAllSequences();
        host.Step(10);
        Assert.Empty(ofA);
        Assert.Equal([6], ofB);
    }

    [Fact]
    public void HidingOrDestroyingTheOwnerStopsItsSequences()
    {
        var (host, a, b) = Setup();
        var ofA = new List<int>();
        var ofB = new List<int>();
        a.StartSequence(RecordAfter(Wait.Seconds(0.1f), ofA));
        b.StartSequence(RecordAfter(Wait.Seconds(0.1f), ofB));

        a.gameObject.SetActive(false);
        SceneObject.Destroy(b.gameObject);
        host.Step(10);
        // Showing the owner again must not revive the sequence, which tells a stopped one from a
        // paused one.
        a.gameObject.SetActive(true);
        host.Step(10);
        Assert.Empty(ofA);
        Assert.Empty(ofB);
    }

    [Fact]
    public void EndOfFrameResumesAfterTheFrameNotBefore()
    {
        var (host, a, _) = Setup();
        var frames = new List<int>();
        a.StartSequence(RecordAfter(Wait.EndOfFrame, frames));
        Assert.Empty(frames);
        host.Step();
        Assert.Equal([1], frames);
    }
}

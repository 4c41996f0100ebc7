using Tilebloom.Engine.Core;

namespace Tilebloom.Engine.UI;

/// <summary>
/// A piece of motion: a function of time applied to an object, a length, looping or not, and events at given
/// times (the way an animation calls back into the game).
/// </summary>
public sealed class AnimationClip(string name, float length, Action<SceneObject, float> sample, bool loop = false)
{
    private readonly List<(float time, Action<SceneObject> action)> events = [];

    public string name { get; } = name;

    public float length { get; } = Math.Max(length, 0f);

    public bool loop { get; } = loop;

    public IReadOnlyList<(float time, Action<SceneObject> action)> Events => events;

    public AnimationClip AddEvent(float time, Action<SceneObject> action)
    {
        events.Add((time, action));
        events.Sort((a, b) => a.time.CompareTo(b.time));
        return this;
    }

    /// <summary>Applies the clip at a time in seconds from its start.</summary>
    public void Sample(SceneObject target, float seconds) => sample(target, seconds);
}

/// <summary>Plays one clip at a time on an object: advances it per frame, fires its events, holds or loops at the end.</summary>
internal sealed class ClipCursor
{
    private float elapsed;

    public AnimationClip? clip { get; private set; }

    public bool isPlaying { get; private set; }

    public void Play(AnimationClip next, SceneObject target)
    {
        clip = next;
        elapsed = 0;
        isPlaying = true;
        next.Sample(target, 0);
    }

    public void Stop() => isPlaying = false;

    public void Advance(SceneObject target, float dt)
    {
        if (!isPlaying || clip == null)
        {
            return;
        }

        var current = clip;
        var before = elapsed;
        elapsed += dt;
        var length = current.length;
        if (current.loop && length > 0)
        {
            FireEvents(current, target, before, Math.Min(elapsed, length));
            if (elapsed >= length)
            {
                elapsed %= length;
                FireEvents(current, target, -1, elapsed);
            }

            current.Sample(target, elapsed);
            return;
        }

        var at = Math.Min(elapsed, length);
        current.Sample(target, at);
        if (elapsed >= length)
        {
            isPlaying = false;
        }

        FireEvents(current, target, before, at);
    }

    private void FireEvents(AnimationClip current, SceneObject target, float after, float upTo)
    {
        // Runs every frame of a playing clip: an index loop, since a foreach over the read-only view allocates.
        var events = current.Events;
        for (var i = 0; i < events.Count; i++)
        {
            var (time, action) = events[i];
            if (time > after && time <= upTo && clip == current)
            {
                action(target);
            }
        }
    }
}

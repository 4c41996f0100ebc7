/*
 * Two behaviours that start clips on their own object, each through a private ClipCursor that
 * holds the playback position. Animator looks clips up in an AnimatorController, by trigger, by
 * changed bool or by state name; ClipPlayer looks them up in its own dictionary. Starting a clip
 * poses the object at time 0 at once, and Update then advances the cursor each frame. A new clip
 * replaces the running one without blending.
 */
using Tilebloom.Engine.Core;

namespace Tilebloom.Engine.UI;

/// <summary>What an animator plays for each trigger and bool; built by the scene's layout code.</summary>
public sealed class AnimatorController
{
    internal Dictionary<string, AnimationClip> Triggers { get; } = [];

    internal Dictionary<string, (AnimationClip? whenTrue, AnimationClip? whenFalse)> Bools { get; } = [];

    internal Dictionary<string, AnimationClip> States { get; } = [];

    public AnimatorController OnTrigger(string trigger, AnimationClip clip)
    {
        Triggers[trigger] = clip;
        // Also listed under the clip's own name for Animator.Play; a later clip with the same name
        // replaces it there, but not in Triggers.
        States[clip.name] = clip;
        return this;
    }

    public AnimatorController OnBool(string parameter, AnimationClip? whenTrue, AnimationClip? whenFalse = null)
    {
        Bools[parameter] = (whenTrue, whenFalse);
        if (whenTrue != null)
        {
            States[whenTrue.name] = whenTrue;
        }

        if (whenFalse != null)
        {
            States[whenFalse.name] = whenFalse;
        }

        return this;
    }

    public AnimatorController State(AnimationClip clip)
    {
        States[clip.name] = clip;
        return this;
    }
}

/// <summary>Triggers and bools mapped to clips: setting one plays its clip on this object.</summary>
public sealed class Animator : Behaviour
{
    private readonly ClipCursor cursor = new();
    private readonly Dictionary<string, bool> bools = [];

    public AnimatorController controller { get; set; } = new();

    public float speed { get; set; } = 1f;

    public bool isPlaying => cursor.isPlaying;

    /// <summary>
    /// Still names the last clip after it has ended or been stopped; null only before the first
    /// play.
    /// </summary>
    public string? currentClip => cursor.clip?.name;

    /// <summary>
    /// An unmapped trigger does nothing; a repeated one restarts its clip from 0.
    /// </summary>
    public void SetTrigger(string trigger)
    {
        if (controller.Triggers.TryGetValue(trigger, out var clip))
        {
            cursor.Play(clip, gameObject);
        }
    }

    public bool GetBool(string parameter) => bools.GetValueOrDefault(parameter);

    public void SetBool(string parameter, bool value)
    {
        // An unset bool counts as false, so a first SetBool(false) plays nothing, and repeating
        // true does not restart the clip.
        var changed = bools.GetValueOrDefault(parameter) != value;
        bools[parameter] = value;
        if (!changed || !controller.Bools.TryGetValue(parameter, out var clips))
        {
            return;
        }

        var next = value ? clips.whenTrue : clips.whenFalse;
        if (next != null)
        {
            cursor.Play(next, gameObject);
        }
        else
        {
            // No clip for this value: playback halts and the object keeps its last sampled pose.
            cursor.Stop();
        }
    }

    public void Play(string stateName)
    {
        if (controller.States.TryGetValue(stateName, out var clip))
        {
            cursor.Play(clip, gameObject);
        }
    }

    protected internal override void Update() => cursor.Advance(gameObject, Time.deltaTime * speed);
}

/// <summary>Plays named clips on its object (the simple, legacy kind of animation player).</summary>
public sealed class ClipPlayer : Behaviour
{
    private readonly ClipCursor cursor = new();
    private readonly Dictionary<string, AnimationClip> clips = [];

    public AnimationClip? clip { get; set; }

    public bool isPlaying => cursor.isPlaying;

    public void AddClip(AnimationClip added, string clipName)
    {
        clips[clipName] = added;
        // The first clip added becomes the default for Play() unless one was set already.
        clip ??= added;
    }

    public AnimationClip? GetClip(string clipName) => clips.GetValueOrDefault(clipName);

    public bool Play()
    {
        if (clip == null)
        {
            return false;
        }

        cursor.Play(clip, gameObject);
        return true;
    }

    /// <summary>
    /// Leaves the default clip as it is, so a later Play() still starts that one.
    /// </summary>
    public bool Play(string clipName)
    {
        if (!clips.TryGetValue(clipName, out var named))
        {
            return false;
        }

        cursor.Play(named, gameObject);
        return true;
    }

    public void Stop() => cursor.Stop();

    protected internal override void Update() => cursor.Advance(gameObject, Time.deltaTime);
}

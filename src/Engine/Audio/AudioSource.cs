using Tilebloom.Engine.Core;

namespace Tilebloom.Engine.Audio;

/// <summary>A sound by name; the host synthesizes the samples for each name.</summary>
public sealed record AudioClip(string name)
{
    public override string ToString() => name;
}

/// <summary>What a source asked the speakers to do; hosts play these, tests read them.</summary>
public readonly record struct AudioCommand(AudioSource source, AudioCommandKind kind, AudioClip? clip, float pitch, float volume);

public enum AudioCommandKind
{
    Play,
    PlayOneShot,
    Stop,
    Pause,
    Resume,
}

/// <summary>
/// A sound emitter. Play replaces the source's clip and cuts the one playing; PlayOneShot layers a clip on top.
/// The pitch stays on the source until it is set again.
/// </summary>
public sealed class AudioSource : Component
{
    public AudioClip? clip { get; set; }

    public float pitch { get; set; } = 1f;

    public float volume { get; set; } = 1f;

    public bool loop { get; set; }

    public bool mute { get; set; }

    public bool enabled { get; set; } = true;

    public bool isPlaying { get; private set; }

    public void Play()
    {
        if (clip == null || !Audible)
        {
            return;
        }

        isPlaying = true;
        gameObject.world.audio.Send(new AudioCommand(this, AudioCommandKind.Play, clip, pitch, volume));
    }

    public void PlayOneShot(AudioClip oneShot)
    {
        if (Audible)
        {
            gameObject.world.audio.Send(new AudioCommand(this, AudioCommandKind.PlayOneShot, oneShot, pitch, volume));
        }
    }

    public void Stop()
    {
        isPlaying = false;
        gameObject.world.audio.Send(new AudioCommand(this, AudioCommandKind.Stop, clip, pitch, volume));
    }

    public void Pause()
    {
        if (isPlaying)
        {
            gameObject.world.audio.Send(new AudioCommand(this, AudioCommandKind.Pause, clip, pitch, volume));
        }
    }

    public void UnPause()
    {
        if (isPlaying && Audible)
        {
            gameObject.world.audio.Send(new AudioCommand(this, AudioCommandKind.Resume, clip, pitch, volume));
        }
    }

    private bool Audible => enabled && !mute && !isDestroyed;
}

/// <summary>A world's queue between its sources and the host's speakers; keeps the last commands for tests.</summary>
public sealed class AudioLog
{
    private const int Kept = 64;
    private readonly Queue<AudioCommand> recent = new();

    /// <summary>The host's player; null when headless.</summary>
    public Action<AudioCommand>? Output { get; set; }

    public IReadOnlyCollection<AudioCommand> Recent => recent;

    public AudioCommand? Last => recent.Count == 0 ? null : recent.Last();

    internal void Send(AudioCommand command)
    {
        if (recent.Count == Kept)
        {
            recent.Dequeue();
        }

        recent.Enqueue(command);
        Output?.Invoke(command);
    }

    public void Clear() => recent.Clear();
}

/// <summary>The current world's <see cref="AudioLog"/>, by the names the game and hosts use.</summary>
public static class AudioBus
{
    private static AudioLog log => GameWorld.Current.audio;

    public static Action<AudioCommand>? Output { get => log.Output; set => log.Output = value; }

    public static IReadOnlyCollection<AudioCommand> Recent => log.Recent;

    public static AudioCommand? Last => log.Last;

    public static void Clear() => log.Clear();
}

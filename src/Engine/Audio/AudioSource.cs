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
        AudioBus.Send(new AudioCommand(this, AudioCommandKind.Play, clip, pitch, volume));
    }

    public void PlayOneShot(AudioClip oneShot)
    {
        if (Audible)
        {
            AudioBus.Send(new AudioCommand(this, AudioCommandKind.PlayOneShot, oneShot, pitch, volume));
        }
    }

    public void Stop()
    {
        isPlaying = false;
        AudioBus.Send(new AudioCommand(this, AudioCommandKind.Stop, clip, pitch, volume));
    }

    public void Pause()
    {
        if (isPlaying)
        {
            AudioBus.Send(new AudioCommand(this, AudioCommandKind.Pause, clip, pitch, volume));
        }
    }

    public void UnPause()
    {
        if (isPlaying && Audible)
        {
            AudioBus.Send(new AudioCommand(this, AudioCommandKind.Resume, clip, pitch, volume));
        }
    }

    private bool Audible => enabled && !mute && !isDestroyed;
}

/// <summary>The queue between sources and the host's speakers; keeps the last commands for tests.</summary>
public static class AudioBus
{
    private const int Kept = 64;
    private static readonly Queue<AudioCommand> recent = new();

    /// <summary>The host's player; null when headless.</summary>
    public static Action<AudioCommand>? Output { get; set; }

    public static IReadOnlyCollection<AudioCommand> Recent => recent;

    public static AudioCommand? Last => recent.Count == 0 ? null : recent.Last();

    internal static void Send(AudioCommand command)
    {
        if (recent.Count == Kept)
        {
            recent.Dequeue();
        }

        recent.Enqueue(command);
        Output?.Invoke(command);
    }

    public static void Clear() => recent.Clear();
}

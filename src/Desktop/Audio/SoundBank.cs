using System.Runtime.InteropServices;
using Raylib_cs;
using Tilebloom.Desktop.Caching;
using Tilebloom.Engine.Audio;
using Tilebloom.Engine.Core;

namespace Tilebloom.Desktop.Audio;

/// <summary>
/// The game's speakers: synthesizes every clip (on workers, from the start) and music track (on a worker, once
/// the first frame is drawn), or reads them back from the disk cache, and plays the commands the game's audio
/// sources send. A clip waits as 16-bit mono until it is first played and only then goes into raylib, which keeps
/// every sound at the device's format (float stereo, four times the bytes): most sessions never play half the
/// clips. A clip asked for before the workers have made it is not heard.
/// Without an audio device it stays silent, says so once in the log, and accepts every command as a no-op.
/// </summary>
public sealed class SoundBank : IDisposable
{
    private const int VoicesPerClip = 4;

    private readonly Dictionary<string, Sound[]> clips = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> nextVoice = new(StringComparer.Ordinal);
    private readonly MusicShelf? music;
    private readonly Dictionary<AudioSource, Playing> playing = [];
    private readonly List<AudioSource> gone = [];
    private readonly bool ownsDevice;
    private readonly Task? clipSamples;
    private (string name, short[] samples)[] madeClips = [];
    private Dictionary<string, short[]>? unplayed;

    private AudioCommand? pendingMusic;
    private bool pendingPaused;

    private SoundBank(bool ownsDevice, bool silent, DiskCache cache)
    {
        this.ownsDevice = ownsDevice;
        IsSilent = silent;
        if (!silent)
        {
            music = new MusicShelf(cache);
            clipSamples = Task.Run(() =>
            {
                var clock = System.Diagnostics.Stopwatch.StartNew();
                madeClips = ClipSynth.Names.AsParallel().Select(name => (name, samples: Synth.ToPcm16(ClipSamples(name, cache)))).ToArray();
                SynthesisTime = clock.Elapsed;
            });
        }
    }

    public bool IsSilent { get; }

    /// <summary>How long making (or reading back) the sound effects took on the workers; zero until they are done.</summary>
    public TimeSpan SynthesisTime { get; private set; }

    /// <summary>How many clips have been played, and so are held by raylib.</summary>
    public int ClipCount => clips.Count;

    /// <summary>How long rendering the music took on its worker; zero until it is done.</summary>
    public TimeSpan MusicRenderTime => music?.RenderTime ?? TimeSpan.Zero;

    public int TrackCount => music?.Count ?? 0;

    /// <summary>True once the music tracks are loaded; a track asked for before then starts as soon as it is.</summary>
    public bool MusicReady => music?.IsLoaded ?? false;

    internal enum Device
    {
        Missing,
        AlreadyOpen,
        OpenedHere,
    }

    /// <summary>
    /// Opens the audio device (if none is open yet) and starts making every sound; silent when there is no device.
    /// Needs no window, so it may run beside the window's opening; every later call belongs to one thread.
    /// </summary>
    public static SoundBank Open(DiskCache cache) => Open(OpenDevice, cache);

    internal static SoundBank Open(Func<(Device device, string name)> openDevice, DiskCache? cache = null)
    {
        var (device, name) = openDevice();
        if (device == Device.Missing)
        {
            Log.Warning("no audio device could be opened; the game runs without sound");
            return new SoundBank(false, true, DiskCache.None);
        }

        if (device == Device.OpenedHere)
        {
            Log.Info("audio: playing through " + name);
        }

        return new SoundBank(device == Device.OpenedHere, false, cache ?? DiskCache.None);
    }

    private static (Device, string) OpenDevice()
    {
        if (Raylib.IsAudioDeviceReady())
        {
            return (Device.AlreadyOpen, "");
        }

        AlsaMessages.Quiet();
        var said = Native.NativeLog.Hear(Raylib.InitAudioDevice);
        return Raylib.IsAudioDeviceReady() ? (Device.OpenedHere, DeviceName(said)) : (Device.Missing, "");
    }

    // Raylib names the backend and the format as it opens the device: "> Backend: miniaudio | ALSA", "> Sample rate: 48000 -> 48000".
    internal static string DeviceName(IReadOnlyList<string> said)
    {
        string? Detail(string field) =>
            said.Select(l => l.Trim().TrimStart('>').Trim()).FirstOrDefault(l => l.StartsWith(field + ":", StringComparison.Ordinal)) is { } line
                ? line[(field.Length + 1)..].Split("->")[^1].Trim()
                : null;

        var system = Detail("Backend")?.Split('|', '/')[^1].Trim();
        var name = system is { Length: > 0 } ? $"the default {system} output" : "the default output";
        return Detail("Sample rate") is { } rate ? $"{name} ({rate} Hz, {Detail("Channels") ?? "?"} channels)" : name;
    }

    /// <summary>Plays one command of the game's audio bus (hand this to <c>AudioBus.Output</c>).</summary>
    public void Handle(AudioCommand command)
    {
        if (IsSilent || command.source == null)
        {
            return;
        }

        switch (command.kind)
        {
            case AudioCommandKind.Play:
                StopSource(command.source);
                Start(command, replacing: true);
                break;
            case AudioCommandKind.PlayOneShot:
                Start(command, replacing: false);
                break;
            case AudioCommandKind.Stop:
                StopSource(command.source);
                break;
            case AudioCommandKind.Pause:
                Pause(command.source, true);
                break;
            case AudioCommandKind.Resume:
                Pause(command.source, false);
                break;
        }
    }

    /// <summary>Whether the sound or music last started by the source is audible now.</summary>
    public bool IsPlaying(AudioSource source)
    {
        if (IsSilent || !playing.TryGetValue(source, out var current))
        {
            return false;
        }

        return current.sound is { } sound ? Raylib.IsSoundPlaying(sound) : current.track!.IsPlaying;
    }

    /// <summary>Feeds the music streams and silences sources whose object is gone; call once per rendered frame.</summary>
    public void Update()
    {
        foreach (var source in playing.Keys)
        {
            if (!source.IsAlive)
            {
                gone.Add(source);
            }
        }

        foreach (var source in gone)
        {
            StopSource(source);
        }

        gone.Clear();
        if (music == null)
        {
            return;
        }

        music.BeginPreparing();
        if (music.TryFinishLoading() && pendingMusic is { } waiting)
        {
            pendingMusic = null;
            Start(waiting, replacing: true);
            Pause(waiting.source, pendingPaused);
        }

        music.Feed();
    }

    public void Dispose()
    {
        foreach (var voices in clips.Values)
        {
            for (var i = 1; i < voices.Length; i++)
            {
                Raylib.UnloadSoundAlias(voices[i]);
            }

            Raylib.UnloadSound(voices[0]);
        }

        music?.Dispose();
        clips.Clear();
        playing.Clear();
        if (ownsDevice && Raylib.IsAudioDeviceReady())
        {
            Raylib.CloseAudioDevice();
        }
    }

    private static float[] ClipSamples(string name, DiskCache cache)
    {
        var key = "clip " + name;
        if (cache.TryRead(key, out var stored) && stored.Length % sizeof(float) == 0)
        {
            return MemoryMarshal.Cast<byte, float>(stored).ToArray();
        }

        var samples = ClipSynth.Synthesize(name);
        cache.Write(key, MemoryMarshal.AsBytes(samples.AsSpan()).ToArray());
        return samples;
    }

    /// <summary>True once the workers have made every clip (or have failed to, which is logged once).</summary>
    public bool ClipsMade()
    {
        if (unplayed != null)
        {
            return true;
        }

        if (clipSamples is not { IsCompleted: true } made)
        {
            return false;
        }

        if (!made.IsCompletedSuccessfully)
        {
            Log.Error("the sound effects could not be made: " + made.Exception?.GetBaseException().Message);
        }

        unplayed = madeClips.ToDictionary(clip => clip.name, clip => clip.samples, StringComparer.Ordinal);
        madeClips = [];
        return true;
    }

    private void LoadClip(string name)
    {
        if (!ClipsMade() || !unplayed!.Remove(name, out var samples))
        {
            return;
        }

        var sound = LoadSound(samples);
        var voices = new Sound[VoicesPerClip];
        voices[0] = sound;
        for (var i = 1; i < voices.Length; i++)
        {
            voices[i] = Raylib.LoadSoundAlias(sound);
        }

        clips[name] = voices;
        nextVoice[name] = 0;
    }

    private void Start(AudioCommand command, bool replacing)
    {
        var name = command.clip?.name;
        if (name == null)
        {
            return;
        }

        if (MusicSequencer.IsTrack(name))
        {
            StopOtherMusic(command.source);
            music?.BeginPreparing();
            if (music?.TryFinishLoading() != true || music.Find(name) is not { } track)
            {
                pendingMusic = command;
                pendingPaused = false;
                return;
            }

            track.Play(command.pitch, command.volume, command.source.loop);
            playing[command.source] = new Playing(null, track);
            return;
        }

        LoadClip(name);
        if (!clips.TryGetValue(name, out var voices))
        {
            return;
        }

        var index = nextVoice[name];
        nextVoice[name] = (index + 1) % voices.Length;
        var voice = voices[index];
        Raylib.SetSoundPitch(voice, command.pitch);
        Raylib.SetSoundVolume(voice, command.volume);
        Raylib.PlaySound(voice);
        if (replacing)
        {
            playing[command.source] = new Playing(voice, null);
        }
    }

    /// <summary>One song at a time: a new scene's camera starting its track ends the one still running.</summary>
    private void StopOtherMusic(AudioSource starting)
    {
        foreach (var (source, current) in playing)
        {
            if (source != starting && current.track != null)
            {
                gone.Add(source);
            }
        }

        foreach (var source in gone)
        {
            StopSource(source);
        }

        gone.Clear();
    }

    private void StopSource(AudioSource source)
    {
        if (pendingMusic?.source == source)
        {
            pendingMusic = null;
        }

        if (!playing.Remove(source, out var current))
        {
            return;
        }

        if (current.sound is { } sound)
        {
            Raylib.StopSound(sound);
        }

        current.track?.Stop();
    }

    private void Pause(AudioSource source, bool pause)
    {
        if (pendingMusic?.source == source)
        {
            pendingPaused = pause;
        }

        if (!playing.TryGetValue(source, out var current))
        {
            return;
        }

        if (current.sound is { } sound)
        {
            if (pause)
            {
                Raylib.PauseSound(sound);
            }
            else
            {
                Raylib.ResumeSound(sound);
            }
        }

        current.track?.Pause(pause);
    }

    private static unsafe Sound LoadSound(short[] samples)
    {
        fixed (short* data = samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)samples.Length,
                SampleRate = Synth.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    private readonly record struct Playing(Sound? sound, MusicTrack? track);
}

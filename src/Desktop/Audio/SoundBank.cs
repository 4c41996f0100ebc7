using System.Runtime.InteropServices;
using Raylib_cs;
using Tilebloom.Engine.Audio;
using Tilebloom.Engine.Core;

namespace Tilebloom.Desktop.Audio;

/// <summary>
/// The game's speakers: synthesizes every clip and music track at start-up, loads them into raylib and
/// plays the commands the game's audio sources send. Without an audio device it stays silent, says so
/// once in the log, and accepts every command as a no-op.
/// </summary>
public sealed class SoundBank : IDisposable
{
    private const int VoicesPerClip = 4;

    private readonly Dictionary<string, Sound[]> clips = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> nextVoice = new(StringComparer.Ordinal);
    private readonly Dictionary<string, MusicTrack> music = new(StringComparer.Ordinal);
    private readonly Dictionary<AudioSource, Playing> playing = [];
    private readonly List<AudioSource> gone = [];
    private readonly bool ownsDevice;

    private SoundBank(bool ownsDevice, bool silent)
    {
        this.ownsDevice = ownsDevice;
        IsSilent = silent;
    }

    public bool IsSilent { get; }

    /// <summary>How long synthesizing everything took at start-up.</summary>
    public TimeSpan SynthesisTime { get; private set; }

    public int ClipCount => clips.Count;

    public int TrackCount => music.Count;

    internal enum Device
    {
        Missing,
        AlreadyOpen,
        OpenedHere,
    }

    /// <summary>Opens the audio device (if none is open yet) and loads every sound; silent when there is no device.</summary>
    public static SoundBank Open() => Open(OpenDevice);

    internal static SoundBank Open(Func<Device> openDevice)
    {
        var device = openDevice();
        if (device == Device.Missing)
        {
            Log.Warning("no audio device could be opened; the game runs without sound");
            return new SoundBank(false, true);
        }

        var bank = new SoundBank(device == Device.OpenedHere, false);
        bank.LoadAll();
        return bank;
    }

    private static Device OpenDevice()
    {
        if (Raylib.IsAudioDeviceReady())
        {
            return Device.AlreadyOpen;
        }

        Raylib.InitAudioDevice();
        return Raylib.IsAudioDeviceReady() ? Device.OpenedHere : Device.Missing;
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

        return current.sound is { } sound ? Raylib.IsSoundPlaying(sound) : Raylib.IsMusicStreamPlaying(current.track!.music);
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
        foreach (var track in music.Values)
        {
            if (track.isPlaying)
            {
                Raylib.UpdateMusicStream(track.music);
            }
        }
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

        foreach (var track in music.Values)
        {
            track.Dispose();
        }

        clips.Clear();
        music.Clear();
        playing.Clear();
        if (ownsDevice && Raylib.IsAudioDeviceReady())
        {
            Raylib.CloseAudioDevice();
        }
    }

    private void LoadAll()
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var clipSamples = ClipSynth.Names.AsParallel().Select(name => (name, samples: ClipSynth.Synthesize(name))).ToList();
        var trackSamples = MusicSequencer.Tracks.AsParallel().Select(name => (name, samples: MusicSequencer.Render(name))).ToList();
        SynthesisTime = clock.Elapsed;
        foreach (var (name, samples) in clipSamples)
        {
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

        foreach (var (name, samples) in trackSamples)
        {
            music[name] = new MusicTrack(WaveFile.Encode(samples));
        }
    }

    private void Start(AudioCommand command, bool replacing)
    {
        var name = command.clip?.name;
        if (name == null)
        {
            return;
        }

        if (music.TryGetValue(name, out var track))
        {
            StopOtherMusic(command.source);
            track.music.Looping = command.source.loop;
            Raylib.SetMusicPitch(track.music, command.pitch);
            Raylib.SetMusicVolume(track.music, command.volume);
            Raylib.PlayMusicStream(track.music);
            track.isPlaying = true;
            playing[command.source] = new Playing(null, track);
            return;
        }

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
        if (!playing.Remove(source, out var current))
        {
            return;
        }

        if (current.sound is { } sound)
        {
            Raylib.StopSound(sound);
        }

        if (current.track is { } track)
        {
            Raylib.StopMusicStream(track.music);
            track.isPlaying = false;
        }
    }

    private void Pause(AudioSource source, bool pause)
    {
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

        if (current.track is { } track)
        {
            if (pause)
            {
                Raylib.PauseMusicStream(track.music);
            }
            else
            {
                Raylib.ResumeMusicStream(track.music);
            }

            track.isPlaying = !pause;
        }
    }

    private static unsafe Sound LoadSound(float[] samples)
    {
        fixed (float* data = samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)samples.Length,
                SampleRate = Synth.SampleRate,
                SampleSize = 32,
                Channels = 1,
                Data = data,
            };
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    private readonly record struct Playing(Sound? sound, MusicTrack? track);

    /// <summary>A looping music stream decoded from a WAV image kept in native memory for the stream's life.</summary>
    private sealed unsafe class MusicTrack : IDisposable
    {
        private readonly byte* data;

        public MusicTrack(byte[] wav)
        {
            data = (byte*)NativeMemory.Alloc((nuint)wav.Length);
            wav.CopyTo(new Span<byte>(data, wav.Length));
            fixed (byte* type = ".wav\0"u8)
            {
                music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, data, wav.Length);
            }
        }

        public Music music;

        public bool isPlaying;

        public void Dispose()
        {
            Raylib.UnloadMusicStream(music);
            NativeMemory.Free(data);
        }
    }
}

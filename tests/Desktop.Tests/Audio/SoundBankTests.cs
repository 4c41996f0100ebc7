using System.Runtime.InteropServices;
using Tilebloom.Desktop.Audio;
using Tilebloom.Desktop.Caching;
using Tilebloom.Engine.Audio;
using Tilebloom.Engine.Core;
using Tilebloom.Engine.Hosting;

namespace Tilebloom.Desktop.Tests.Audio;

public class SoundBankTests
{
    private readonly GameHost host = new();

    [Fact]
    public void Without_a_device_the_bank_is_silent_says_so_once_and_takes_every_command()
    {
        var lines = new List<string>();
        Log.Sink = lines.Add;
        using (var bank = SoundBank.Open(() => (SoundBank.Device.Missing, "")))
        {
            Assert.True(bank.IsSilent);
            foreach (var kind in Enum.GetValues<AudioCommandKind>())
            {
                bank.Handle(new AudioCommand(new AudioSource(), kind, new AudioClip("getCoin"), 1, 1));
            }

            bank.Update();
            Assert.Equal(0, bank.ClipCount);
        }

        Assert.Single(lines, line => line.Contains("audio", StringComparison.Ordinal));
    }

    /// <summary>
    /// The real device path, on ALSA's null device so it runs on machines without a sound card. The null device
    /// swallows short effects at once, so only the streamed music is checked for its playing state: one song at
    /// a time, one asked for before the music is ready starts once it is, and none plays for a source whose object is gone.
    /// A clip goes into raylib when it is first played, once.
    /// </summary>
    [Fact]
    public void With_a_device_every_clip_and_track_loads_and_plays()
    {
        using var bank = OpenOnNullDevice();
        Assert.True(SpinWait.SpinUntil(bank.ClipsMade, TimeSpan.FromSeconds(60)), "the clips were never made");
        bank.Update();
        Assert.Equal(0, bank.ClipCount);
        var player = new SceneObject("Player").AddComponent<AudioSource>();
        for (var pass = 0; pass < 2; pass++)
        {
            foreach (var name in ClipSynth.Names)
            {
                bank.Handle(new AudioCommand(player, AudioCommandKind.PlayOneShot, new AudioClip(name), 1, 0.5f));
            }

            Assert.Equal(ClipSynth.Names.Count, bank.ClipCount);
        }

        // the music renders on a worker: a track asked for at once starts when it is ready
        var music = new SceneObject("Camera").AddComponent<AudioSource>();
        music.loop = true;
        bank.Handle(new AudioCommand(music, AudioCommandKind.Play, new AudioClip("bgm0"), 1, 0.7f));
        UpdateUntilMusicIsReady(bank);
        Assert.True(bank.IsPlaying(music));
        Assert.True(bank.MusicRenderTime > TimeSpan.Zero);

        var effects = new SceneObject("Effects").AddComponent<AudioSource>();
        bank.Handle(new AudioCommand(effects, AudioCommandKind.Play, new AudioClip("clickButton"), 1.3f, 1));
        bank.Handle(new AudioCommand(effects, AudioCommandKind.PlayOneShot, new AudioClip("getCoin"), 1, 0.5f));
        bank.Handle(new AudioCommand(effects, AudioCommandKind.PlayOneShot, new AudioClip("noSuchClip"), 1, 1));
        bank.Handle(new AudioCommand(music, AudioCommandKind.Play, new AudioClip("bgm1"), 1, 0.7f));
        bank.Update();
        Assert.True(bank.IsPlaying(music));
        bank.Handle(new AudioCommand(music, AudioCommandKind.Pause, new AudioClip("bgm1"), 1, 0.7f));
        Assert.False(bank.IsPlaying(music));
        bank.Handle(new AudioCommand(music, AudioCommandKind.Resume, new AudioClip("bgm1"), 1, 0.7f));
        bank.Update();
        Assert.True(bank.IsPlaying(music));
        bank.Handle(new AudioCommand(music, AudioCommandKind.Stop, new AudioClip("bgm1"), 1, 0.7f));
        bank.Handle(new AudioCommand(effects, AudioCommandKind.Stop, new AudioClip("clickButton"), 1, 1));
        Assert.False(bank.IsPlaying(music));
        Assert.False(bank.IsPlaying(effects));
        Assert.True(bank.SynthesisTime > TimeSpan.Zero);

        bank.Handle(new AudioCommand(music, AudioCommandKind.Play, new AudioClip("bgm0"), 1, 0.7f));
        var nextCamera = new SceneObject("NextCamera").AddComponent<AudioSource>();
        bank.Handle(new AudioCommand(nextCamera, AudioCommandKind.Play, new AudioClip("bgm1"), 1, 0.7f));
        Assert.False(bank.IsPlaying(music));
        Assert.True(bank.IsPlaying(nextCamera));

        SceneObject.Destroy(nextCamera.gameObject);
        host.Step();
        bank.Update();
        Assert.False(bank.IsPlaying(nextCamera));
    }

    /// <summary>
    /// The null device plays faster than real time, as a device may while it catches up: a frame must still not be
    /// held. One feed fills at most the stream's two buffers, so a song of forty chunks takes twenty feeds to be heard
    /// out. High pitch drains the buffers faster still; three songs, since one feed that loops on is a matter of luck.
    /// </summary>
    [Fact]
    public void One_feed_fills_at_most_the_two_buffers_however_fast_the_device_plays()
    {
        using var bank = OpenOnNullDevice();
        const int chunks = 40;
        var song = new float[chunks * MusicTrack.ChunkFrames];
        for (var i = 0; i < song.Length; i++)
        {
            song[i] = 0.3f * MathF.Sin(i * 0.05f);
        }

        using var track = new MusicTrack(QoaEncoder.EncodeLoop(song));
        for (var round = 0; round < 3; round++)
        {
            track.Play(8, 1, looping: false);
            var feeds = 0;
            Assert.True(SpinWait.SpinUntil(() =>
            {
                track.Feed();
                feeds++;
                return !track.IsPlaying;
            }, TimeSpan.FromSeconds(60)), "the song was never heard out");
            Assert.True(feeds >= chunks / 2, $"{chunks} chunks went through {feeds} feeds");
        }
    }

    [Fact]
    public void The_music_loads_while_nothing_asks_for_it()
    {
        using var bank = OpenOnNullDevice();
        UpdateUntilMusicIsReady(bank);
    }

    private static void UpdateUntilMusicIsReady(SoundBank bank)
    {
        Assert.True(SpinWait.SpinUntil(() =>
        {
            bank.Update();
            return bank.MusicReady;
        }, TimeSpan.FromSeconds(60)), "the music never became ready");
        Assert.Equal(MusicSequencer.Tracks.Count(), bank.TrackCount);
    }

    private static SoundBank OpenOnNullDevice()
    {
        if (OperatingSystem.IsLinux())
        {
            var config = Path.Combine(Path.GetTempPath(), "tilebloom-alsa-null.conf");
            File.WriteAllText(config, "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
            Assert.Equal(0, setenv("ALSA_CONFIG_PATH", config, 1));
        }

        var bank = SoundBank.Open(DiskCache.None);
        Assert.False(bank.IsSilent);
        return bank;
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int setenv(string name, string value, int overwrite);
}

/*
 * Checks SoundManager and LevelLoaderSound by the commands they leave on AudioBus, without
 * listening to any output. The constructor builds a scene with one SoundManager, the tests call
 * it, and Last shows the newest command with its clip and pitch. As only that newest command is
 * read, a call that should do nothing is recognised by the earlier command still being there.
 */
using Tilebloom.Engine.Audio;
using Tilebloom.Engine.Core;
using Tilebloom.Engine.Hosting;
using Tilebloom.Game.State;

namespace Tilebloom.Game.Tests.State;

public sealed class SoundTests
{
    private readonly GameHost host = new();
    private SoundManager sound = null!;

    public SoundTests() => host.BuildScene(() => sound = new SceneObject("SoundManager").AddComponent<SoundManager>());

    private static AudioCommand Last => AudioBus.Last ?? throw new InvalidOperationException("nothing was played");

    [Fact]
    public void A_pitch_raised_by_a_combo_stays_for_the_next_button_click()
    {
        sound.PlaySound(sound.getItemSound, 1.4f);
        // No pitch is passed, so the source keeps the 1.4 set by the sound before; only the
        // explicit 1 further down brings it back.
        sound.PlaySoundOneShot(sound.clickButton);

        Assert.Equal((AudioCommandKind.PlayOneShot, "clickButton", 1.4f), (Last.kind, Last.clip?.name, Last.pitch));

        sound.PlaySoundOneShot(sound.clickButton, 1f);
        Assert.Equal(1f, Last.pitch);
    }

    [Fact]
    public void Play_replaces_the_sources_clip_and_one_shot_layers_on_top()
    {
        sound.PlaySound(sound.layerSound);
        Assert.Equal((AudioCommandKind.Play, "layerSound"), (Last.kind, Last.clip?.name));

        sound.PlaySoundOneShot(sound.breakIce);
        Assert.Equal((AudioCommandKind.PlayOneShot, "breakIce"), (Last.kind, Last.clip?.name));
        // The one-shot must not displace the clip that Play put on the source.
        Assert.Same(sound.layerSound, sound.audioSource.clip);
    }

    [Fact]
    public void One_player_survives_scene_loads_and_later_copies_remove_themselves()
    {
        SoundManager? copy = null;
        host.BuildScene(() => copy = new SceneObject("SoundManager").AddComponent<SoundManager>());
        // The copy's removal takes effect during a step, so it is checked only afterwards.
        host.Step();

        Assert.Same(sound, SoundManager.instance);
        Assert.True(sound.IsAlive);
        Assert.False(copy!.gameObject.IsAlive);
    }

    [Fact]
    public void Random_music_covers_every_track()
    {
        // Scripts the next two random numbers: the bottom of the range must pick the first track
        // and a value near the top the last.
        GameRandom.Script(0f, 0.99f);

        Assert.Equal(["bgm0", "bgm1"], new[] { sound.RandomAudio().name, sound.RandomAudio().name });
    }

    /// <summary>
    /// With music off the loader sends nothing, so both expectations are the Play command from the
    /// test's own music.Play call.
    /// </summary>
    [Theory]
    [InlineData(true, AudioCommandKind.Pause, AudioCommandKind.Resume)]
    [InlineData(false, AudioCommandKind.Play, AudioCommandKind.Play)]
    public void Transition_pauses_and_resumes_the_music_only_while_music_is_on(bool musicOn, AudioCommandKind afterStop, AudioCommandKind afterPlay)
    {
        AudioSource music = null!;
        LevelLoaderSound loader = null!;
        host.BuildScene(() =>
        {
            var camera = new SceneObject("Main Camera") { tag = "MainCamera" };
            camera.AddComponent<Tilebloom.Engine.Drawing.Camera>();
            music = camera.AddComponent<AudioSource>();
            loader = new SceneObject("LevelLoader").AddComponent<LevelLoaderSound>();
        });
        music.clip = new AudioClip("bgm0");
        music.Play();
        // Set after Play, so that a Play command is on the bus in both cases.
        music.enabled = musicOn;

        loader.StopSound();
        Assert.Equal(afterStop, Last.kind);
        loader.PlaySound();
        Assert.Equal(afterPlay, Last.kind);
    }
}

/*
 * Checks that a flip of an audio switch reaches the stored setting, the audio sources and the pair
 * of on and off objects together. Music drives the camera's source; sound drives the clock's
 * source and the mute of SoundManager.
 */
using Tilebloom.Engine.Settings;
using Tilebloom.Game.State;
using Tilebloom.Game.Ui;

namespace Tilebloom.Game.Tests.Rounds.ScreenBase;

public sealed class AudioSwitchTests
{
    [Fact]
    public void The_switches_start_from_the_saved_values_and_save_every_flip()
    {
        using var f = new ScreenFixture();
        Assert.True(f.screen.isMusic);
        Assert.True(f.screen.isSound);

        f.screen.ToggleMusic();
        f.screen.ToggleSound();

        Assert.Equal((0, 0), (SettingsStore.GetInt(UIBase.IS_MUSIC), SettingsStore.GetInt(UIBase.IS_SOUND)));
        Assert.False(f.screen.audioCamera!.enabled);
        Assert.False(f.screen.audioClock!.enabled);
        Assert.True(SoundManager.instance!.audioSource.mute);
        // The on object is active while the switch is off, and the off object while it is on.
        Assert.Equal((true, false), (f.screen.onMusicUI!.activeSelf, f.screen.offMusicUI!.activeSelf));
        Assert.Equal((true, false), (f.screen.onSoundUI!.activeSelf, f.screen.offSoundUI!.activeSelf));

        f.screen.ToggleMusic();
        Assert.True(f.screen.audioCamera.enabled);
        Assert.Equal(1, SettingsStore.GetInt(UIBase.IS_MUSIC));
        Assert.Equal((false, true), (f.screen.onMusicUI.activeSelf, f.screen.offMusicUI.activeSelf));
    }
}

using Tilebloom.Engine.Audio;
using Tilebloom.Engine.Settings;
using Tilebloom.Game.State;

namespace Tilebloom.Game.Ui;

// The music and sound switches, saved under "isMusic" and "isSound".
public abstract partial class UIBase
{
    /// <summary>Reads the saved switches (on unless saved as off) and applies them; each screen does so at its start.</summary>
    protected void ApplySavedAudioSwitches()
    {
        isMusic = SettingsStore.GetInt(IS_MUSIC, 1) == 1;
        isSound = SettingsStore.GetInt(IS_SOUND, 1) == 1;
        MusicButton(false);
        SoundButton();
    }

    /// <summary>Finds the switches' sides, icons and buttons below the settings or pause panel.</summary>
    protected void FindAudioSwitches(Engine.Core.SceneObject? panel)
    {
        onSoundUI = TransformUtils.Below(panel, SwitchNames.OnSoundBG);
        offSoundUI = TransformUtils.Below(panel, SwitchNames.OffSoundBG);
        onMusicUI = TransformUtils.Below(panel, SwitchNames.OnMusicBG);
        offMusicUI = TransformUtils.Below(panel, SwitchNames.OffMusicBG);
        onSoundImg = TransformUtils.Below(panel, SwitchNames.OnSoundImg);
        onMusicImg = TransformUtils.Below(panel, SwitchNames.MusicOnImg);
        offMusicImg = TransformUtils.Below(panel, SwitchNames.MusicOffImg);
        onSound = TransformUtils.Below<Engine.UI.Button>(offSoundUI, SwitchNames.ButtonOnSound);
        offSound = TransformUtils.Below<Engine.UI.Button>(onSoundUI, SwitchNames.ButtonOffSound);
        onMusic = TransformUtils.Below<Engine.UI.Button>(offMusicUI, SwitchNames.ButtonOnMusic);
        offMusic = TransformUtils.Below<Engine.UI.Button>(onMusicUI, SwitchNames.ButtonOffMusic);
    }

    /// <summary>Attaches the four switch buttons: click sound, then flip music or sound.</summary>
    protected void WireAudioSwitches()
    {
        UiSound.Wire(onMusic, ToggleMusic);
        UiSound.Wire(offMusic, ToggleMusic);
        UiSound.Wire(onSound, ToggleSound);
        UiSound.Wire(offSound, ToggleSound);
    }

    /// <summary>
    /// Applies <see cref="isMusic"/> to the music sources, the switch and the setting; with
    /// <paramref name="_isPlay"/> the music starts again from its beginning.
    /// </summary>
    public void MusicButton(bool _isPlay)
    {
        SetEnabled(audioClock, isMusic);
        SetEnabled(audioCamera, isMusic);
        SettingsStore.SetInt(IS_MUSIC, isMusic ? 1 : 0);
        offMusicUI?.SetActive(isMusic);
        onMusicImg?.SetActive(isMusic);
        onMusicUI?.SetActive(!isMusic);
        offMusicImg?.SetActive(!isMusic);
        if (_isPlay)
        {
            audioCamera?.Play();
        }
    }

    /// <summary>Applies <see cref="isSound"/> to the effects source, the switch and the setting.</summary>
    public void SoundButton()
    {
        var effects = SoundManager.instance?.audioSource;
        if (effects != null)
        {
            effects.mute = !isSound;
        }

        SettingsStore.SetInt(IS_SOUND, isSound ? 1 : 0);
        offSoundUI?.SetActive(isSound);
        onSoundImg?.SetActive(isSound);
        onSoundUI?.SetActive(!isSound);
    }

    /// <summary>The music switch's buttons: flip, then apply (music that comes back on starts again).</summary>
    public void ToggleMusic()
    {
        isMusic = !isMusic;
        MusicButton(isMusic);
    }

    /// <summary>The sound switch's buttons: flip, then apply.</summary>
    public void ToggleSound()
    {
        isSound = !isSound;
        SoundButton();
    }

    private static void SetEnabled(AudioSource? source, bool on)
    {
        if (source != null)
        {
            source.enabled = on;
        }
    }
}

using Tilebloom.Engine.Audio;
using Tilebloom.Engine.Core;

namespace Tilebloom.Game.State;

/// <summary>
/// The one sound-effect player of the run. Every effect goes through one source, so a pitch set by one call
/// (a combo's rising clear sound) stays for every later sound until another call sets it.
/// </summary>
public sealed class SoundManager : Behaviour
{
    private static readonly WorldValue<SoundManager?> current = new(null);
    private AudioSource? source;

    public static SoundManager? instance => Live(current.value);

    public AudioSource audioSource => source ??= GetComponent<AudioSource>() ?? gameObject.AddComponent<AudioSource>();

    public AudioClip clickButton = new(nameof(clickButton));
    public AudioClip clickItemBlock = new(nameof(clickItemBlock));
    public AudioClip getItemSound = new(nameof(getItemSound));
    public AudioClip breakIce = new(nameof(breakIce));
    public AudioClip getCoin = new(nameof(getCoin));
    public AudioClip collectKey = new(nameof(collectKey));
    public AudioClip collectPiggy = new(nameof(collectPiggy));
    public AudioClip hintSound = new(nameof(hintSound));
    public AudioClip undoSound = new(nameof(undoSound));
    public AudioClip swapSound = new(nameof(swapSound));
    public AudioClip victorySound = new(nameof(victorySound));
    public AudioClip gameOverSound = new(nameof(gameOverSound));
    public AudioClip luckyWheelSound = new(nameof(luckyWheelSound));
    public AudioClip takeRewardSound = new(nameof(takeRewardSound));
    public AudioClip layerSound = new(nameof(layerSound));
    public AudioClip warningSound = new(nameof(warningSound));
    public AudioClip tiktokClockSound = new(nameof(tiktokClockSound));
    public AudioClip[] bgmSound = [new("bgm0"), new("bgm1")];

    protected override void Awake()
    {
        if (instance != null && instance != this)
        {
            SceneObject.Destroy(gameObject);
            return;
        }

        current.value = this;
        _ = audioSource; // take (or add) the source now, before any scene plays through it
        SceneObject.DontDestroyOnLoad(gameObject);
    }

    /// <summary>Plays the clip from the start, cutting off what the source was playing.</summary>
    public void PlaySound(AudioClip _clip)
    {
        audioSource.clip = _clip;
        audioSource.Play();
    }

    public void PlaySound(AudioClip _clip, float _pitch)
    {
        audioSource.pitch = _pitch;
        PlaySound(_clip);
    }

    /// <summary>Plays the clip on top of whatever the source plays.</summary>
    public void PlaySoundOneShot(AudioClip _clip) => audioSource.PlayOneShot(_clip);

    public void PlaySoundOneShot(AudioClip _clip, float _pitch)
    {
        audioSource.pitch = _pitch;
        PlaySoundOneShot(_clip);
    }

    /// <summary>A music track chosen uniformly at random.</summary>
    public AudioClip RandomAudio() => bgmSound[GameRandom.Range(0, bgmSound.Length)];
}

using Tilebloom.Engine.Audio;
using Tilebloom.Engine.Core;
using Tilebloom.Game.Rounds.LevelMode;

namespace Tilebloom.Game.Rounds.Helpers;

/// <summary>The gift box's own sound, for its animation to play while sound is on.</summary>
public sealed class GiftSound : Behaviour
{
    public AudioSource? _audio;

    protected override void Start() => _audio = GetComponent<AudioSource>();

    public void OnOffSound()
    {
        if (UILevelMode.instance is { isSound: true })
        {
            _audio?.Play();
        }
    }
}

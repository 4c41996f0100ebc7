using Tilebloom.Engine.Audio;
using Tilebloom.Engine.Core;
using Tilebloom.Engine.Drawing;

namespace Tilebloom.Game.State;

/// <summary>Pauses and resumes the music on the main camera for the scene-transition animations.</summary>
public sealed class LevelLoaderSound : Behaviour
{
    public Camera? cam;

    protected override void Awake() => cam = World.FindWithTag("MainCamera")?.GetComponent<Camera>();

    public void PlaySound() => EnabledMusic()?.UnPause();

    public void StopSound() => EnabledMusic()?.Pause();

    // The music switch turns the source off; then the transition leaves it alone.
    private AudioSource? EnabledMusic() => Live(cam)?.GetComponent<AudioSource>() is { enabled: true } music ? music : null;
}

using Tilebloom.Engine.Core;
using Tilebloom.Game.State;

namespace Tilebloom.Game.Menu.LuckyWheel;

/// <summary>The pointer flicks and ticks each time a segment border passes under it, and settles back.</summary>
public sealed class WheelPointer : Behaviour
{
    private const float KickDegrees = 16f;
    private const float Settle = 0.8f;

    public SceneObject? wheel;
    public float segmentAngle = 45f;

    private int lastSegment = -1;
    private float kick;

    /// <summary>Segment borders passed so far; each one ticked.</summary>
    public int ticks { get; private set; }

    protected override void LateUpdate()
    {
        if (wheel == null || segmentAngle <= 0)
        {
            return;
        }

        var segment = (int)(LuckyWheel.Normalize(wheel.localRotation + segmentAngle * 0.5f) / segmentAngle);
        if (lastSegment >= 0 && segment != lastSegment)
        {
            ticks++;
            kick = KickDegrees;
            var sound = SoundManager.instance;
            sound?.PlaySoundOneShot(sound.clickItemBlock);
        }

        lastSegment = segment;
        kick *= Settle;
        gameObject.localRotation = kick;
    }
}

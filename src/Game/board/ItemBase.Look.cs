using System.Collections;
using System.Numerics;
using Tilebloom.Game.State;

namespace Tilebloom.Game.Board;

// How a tile moves on screen beyond the rules: a pop when its group clears and a squash when the bar closes a
// gap. Only the drawn frame and picture change size; the tile's scale, collider and position stay the rules'.
public partial class ItemBase
{
    private const int PopFrames = 9;
    private const float PopDepth = 0.24f;
    private const float CalmPopDepth = 0.08f;
    private const int BounceFrames = 14;
    private const float BounceDepth = 0.16f;

    private Vector2 frameSize;
    private Vector2 pictureSize;
    private bool lookSized;

    /// <summary>Draws the frame and the picture at this factor of their own size (x and y apart, for a squash).</summary>
    public void ScaleLook(Vector2 factor)
    {
        if (!lookSized)
        {
            (frameSize, pictureSize, lookSized) = (frame.size, picture.size, true);
        }

        frame.size = frameSize * factor;
        picture.size = pictureSize * factor;
    }

    /// <summary>The tile swells and settles as its group starts to merge; calm motion keeps it small.</summary>
    public void PopForClear() => StartSequence(Pop(PlayerOptions.reducedMotion ? CalmPopDepth : PopDepth));

    /// <summary>Once the tile stands in its slot again it squashes and springs back; calm motion leaves it still.</summary>
    public void BounceOnLanding()
    {
        if (!PlayerOptions.reducedMotion)
        {
            StartSequence(LandingBounce());
        }
    }

    private IEnumerator Pop(float depth)
    {
        for (var f = 1; f <= PopFrames; f++)
        {
            // quick to grow, slower to settle
            var t = f / (float)PopFrames;
            var k = 1 + depth * MathF.Sin(MathF.PI * MathF.Sqrt(t));
            ScaleLook(new Vector2(k));
            yield return null;
        }

        ScaleLook(Vector2.One);
    }

    private IEnumerator LandingBounce()
    {
        // The move that brings it into its slot starts on the next frame.
        yield return null;
        while (!isDoneMove)
        {
            yield return null;
        }

        for (var f = 1; f <= BounceFrames; f++)
        {
            var t = f / (float)BounceFrames;
            var k = BounceDepth * MathF.Sin(MathF.Tau * t) * (1 - t);
            ScaleLook(new Vector2(1 + k, 1 - k));
            yield return null;
        }

        ScaleLook(Vector2.One);
    }
}

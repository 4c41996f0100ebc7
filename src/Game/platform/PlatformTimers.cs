/*
 * Calls an action back after a delay, using a sequence on a persistent object that is created when
 * first needed.
 */
using System.Collections;
using Tilebloom.Engine.Core;
using Tilebloom.Engine.Sequences;

namespace Tilebloom.Game.Platform;

/// <summary>Runs the platform services' delays; kept across scene loads so a load started before one finishes.</summary>
public sealed class PlatformTimers : Behaviour
{
    public const string ObjectName = "PlatformTimers";

    private static readonly WorldValue<PlatformTimers?> current = new(null);

    private static PlatformTimers instance => Live(current.value) ?? Create();

    public static void After(float seconds, Action then)
    {
        // Zero or less runs the action before After returns, as instant ads do, so callers must
        // finish their own setup first.
        if (seconds <= 0)
        {
            then();
            return;
        }

        instance.StartSequence(Delay(seconds, then));
    }

    private static PlatformTimers Create()
    {
        var root = new SceneObject(ObjectName);
        SceneObject.DontDestroyOnLoad(root);
        var made = root.AddComponent<PlatformTimers>();
        // Stored so that later delays share this object.
        current.value = made;
        return made;
    }

    private static IEnumerator Delay(float seconds, Action then)
    {
        yield return Wait.Seconds(seconds);
        then();
    }
}

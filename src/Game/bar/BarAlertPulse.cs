using System.Numerics;
using Tilebloom.Engine.Core;

namespace Tilebloom.Game.Bar;

/// <summary>Makes an alert frame breathe while it is shown, so a nearly full bar catches the eye.</summary>
public sealed class BarAlertPulse : Behaviour
{
    private const float Amplitude = 0.06f;
    private const float PerSecond = 1.5f;

    private float shownAt;

    protected override void OnEnable() => shownAt = Time.time;

    protected override void Update()
    {
        var s = 1f + Amplitude * MathF.Sin((Time.time - shownAt) * PerSecond * MathF.Tau);
        transform.localScale = new Vector3(s, s, 1);
    }
}

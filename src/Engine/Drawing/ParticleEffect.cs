using System.Numerics;
using Tilebloom.Engine.Core;

namespace Tilebloom.Engine.Drawing;

public enum EmitShape
{
    /// <summary>Outwards in every direction.</summary>
    Burst,

    /// <summary>Upwards in a cone.</summary>
    Fountain,

    /// <summary>Outwards from a ring, slowly.</summary>
    Ring,
}

/// <summary>
/// A self-ending effect: particles whose motion is a pure function of time (so the host only draws them).
/// When it ends, <see cref="stopped"/> is raised (pooled effects give themselves back then).
/// </summary>
public sealed class ParticleEffect : Behaviour
{
    private SortingLayer layer = new(SortingLayers.Default);

    public string sprite { get; set; } = "Fx/Spark";

    public int count { get; set; } = 12;

    public float duration { get; set; } = 0.8f;

    public float speed { get; set; } = 2.5f;

    public float gravity { get; set; } = -3f;

    public float startSize { get; set; } = 0.25f;

    public float endSize { get; set; } = 0.05f;

    public Color startColor { get; set; } = Color.white;

    public Color endColor { get; set; } = Color.white.WithAlpha(0);

    /// <summary>When set, particle i starts in colour i of these (in turn) instead of <see cref="startColor"/>, and fades to <see cref="endColor"/>'s alpha.</summary>
    public Color[]? palette { get; set; }

    public EmitShape shape { get; set; } = EmitShape.Burst;

    public bool loop { get; set; }

    public bool playOnEnable { get; set; } = true;

    public string sortingLayerName { get => layer.name; set => layer = new SortingLayer(value); }

    public int sortingLayerRank => layer.rank;

    public int sortingOrder { get; set; }

    public int seed { get; set; }

    public float elapsed { get; private set; }

    public bool isPlaying { get; private set; }

    public event Action? stopped;

    public void Play()
    {
        elapsed = 0;
        isPlaying = true;
        seed = unchecked(seed * 31 + 17);
    }

    public void Stop()
    {
        if (!isPlaying)
        {
            return;
        }

        isPlaying = false;
        stopped?.Invoke();
    }

    protected internal override void OnEnable()
    {
        if (playOnEnable)
        {
            Play();
        }
    }

    protected internal override void Update()
    {
        if (!isPlaying)
        {
            return;
        }

        elapsed += Time.deltaTime;
        if (elapsed < duration)
        {
            return;
        }

        if (loop)
        {
            elapsed %= duration;
        }
        else
        {
            Stop();
        }
    }

    /// <summary>Where particle i is now, its size and colour; false when it is not visible.</summary>
    public bool GetParticle(int i, out Vector2 at, out float size, out Color tint)
    {
        at = default;
        size = 0;
        tint = default;
        if (!isPlaying || duration <= 0)
        {
            return false;
        }

        var t = elapsed / duration;
        var h1 = Hash(i, 1);
        var h2 = Hash(i, 2);
        var angle = shape switch
        {
            EmitShape.Fountain => MathF.PI * (0.5f + (h1 - 0.5f) * 0.6f),
            _ => (i + h1 * 0.6f) / count * MathF.Tau,
        };
        var velocity = speed * (0.55f + 0.45f * h2);
        var origin = gameObject.position;
        var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var start = shape == EmitShape.Ring ? dir * 0.3f : Vector2.Zero;
        var s = elapsed;
        at = new Vector2(origin.X, origin.Y) + start + dir * velocity * s + new Vector2(0, 0.5f * gravity * s * s);
        var scale = gameObject.lossyScale.X;
        size = (startSize + (endSize - startSize) * t) * scale;
        if (palette is { Length: > 0 } colours)
        {
            var own = colours[i % colours.Length];
            tint = Color.Lerp(own, own.WithAlpha(endColor.a), t);
            return true;
        }

        tint = Color.Lerp(startColor, endColor, t);
        return true;
    }

    private float Hash(int i, int salt)
    {
        var x = unchecked((uint)(seed * 73856093) ^ (uint)(i * 19349663) ^ (uint)(salt * 83492791));
        x ^= x >> 13;
        x *= 0x5bd1e995;
        x ^= x >> 15;
        return (x & 0xFFFFFF) / (float)0x1000000;
    }
}

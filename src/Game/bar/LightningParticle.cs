using System.Numerics;
using Tilebloom.Engine.Core;
using Tilebloom.Engine.Drawing;
using Tilebloom.Game.State;

namespace Tilebloom.Game.Bar;

/// <summary>Lightning that rides on a tile of a magnet-completed group, with a bolt reaching to its neighbour.</summary>
public sealed class LightningParticle : Behaviour
{
    /// <summary>The bolt, child "LightningBolt".</summary>
    public SpriteRenderer? psRenderer;

    /// <summary>The tile the effect follows.</summary>
    public SceneObject? m_target;

    /// <summary>The tile the bolt points at; none for the first tile of a group.</summary>
    public SceneObject? m_targetLihgtning;

    protected override void Awake() =>
        psRenderer = TransformUtils.GetRecursive<SpriteRenderer>(gameObject, "LightningBolt");

    public void SetTarget(SceneObject target, SceneObject? targetLightning, float scale)
    {
        m_target = target;
        m_targetLihgtning = targetLightning;
        transform.localScale = new Vector3(scale, scale, 1);
        if (targetLightning != null && psRenderer != null)
        {
            psRenderer.gameObject.SetActive(true);
        }

        Follow();
    }

    protected override void Update() => Follow();

    protected override void OnDisable()
    {
        psRenderer?.gameObject.SetActive(false);
        m_target = null;
        m_targetLihgtning = null;
    }

    private void Follow()
    {
        if (m_target is { IsAlive: true })
        {
            transform.position = m_target.position;
        }

        if (m_targetLihgtning is not { IsAlive: true } || psRenderer == null)
        {
            return;
        }

        // The bolt is an upright sprite centred between the two tiles, turned so it runs from one to the other.
        var from = transform.position;
        var to = m_targetLihgtning.position;
        var span = new Vector2(to.X - from.X, to.Y - from.Y);
        var bolt = psRenderer.gameObject;
        bolt.position = new Vector3((from.X + to.X) * 0.5f, (from.Y + to.Y) * 0.5f, from.Z);
        bolt.rotation = MathF.Atan2(span.Y, span.X) * 180f / MathF.PI - 90f;
        var scale = MathF.Max(transform.lossyScale.X, 1e-4f);
        psRenderer.size = new Vector2(psRenderer.size.X, span.Length() / scale);
    }
}

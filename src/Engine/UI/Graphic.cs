using Tilebloom.Engine.Drawing;

namespace Tilebloom.Engine.UI;

/// <summary>A drawn UI element that can catch the pointer.</summary>
public abstract class Graphic : Renderer
{
    public bool raycastTarget { get; set; } = true;

    public RectBox Rect => GetComponent<RectBox>() ?? gameObject.AddComponent<RectBox>();
}

public enum FillMethod
{
    Horizontal,
    Vertical,
    Radial360,
}

/// <summary>A sprite stretched over its box, optionally filled part way (progress bars, clocks).</summary>
public sealed class Image : Graphic
{
    public string? sprite { get; set; }

    public bool filled { get; set; }

    public FillMethod fillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>0..1 of the sprite shown when filled.</summary>
    public float fillAmount
    {
        get => fill;
        set => fill = Math.Clamp(value, 0f, 1f);
    }

    private float fill = 1f;

    public bool preserveAspect { get; set; }
}
